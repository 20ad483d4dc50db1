using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta;

/// <summary>The dungeon hub tab and the ranked arena.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class DungeonManager : ManagerBase<DungeonManager>
{
    public override void Init()
    {
    }

    public void ShowDugeonPanel()
    {
    }

    public void HideDugenonPanel()
    {
    }
}
