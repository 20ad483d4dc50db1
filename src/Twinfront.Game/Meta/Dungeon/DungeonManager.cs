using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>The Dungeon tab: its hub page, and the ranked arena behind it.</summary>
public sealed class DungeonManager : ManagerBase<DungeonManager>
{
    public DungeonRankedArenaManager DungeonRankedArenaManager { get; private set; } = null!;

    public override void Init()
    {
        // A root object of its own, beside the meta managers.
        var go = new SceneObject(World, nameof(DungeonRankedArenaManager));
        World.MarkPersistent(go);
        DungeonRankedArenaManager = go.AddComponent<DungeonRankedArenaManager>();
        DungeonRankedArenaManager.Init();
    }

    public void ShowDugeonPanel() => UIManager.Instance.ShowPanel(StrConstants.Panels.DungeonPanel);

    public void HideDugenonPanel() => UIManager.Instance.GetPanel(StrConstants.Panels.DungeonPanel)?.Hide();
}
