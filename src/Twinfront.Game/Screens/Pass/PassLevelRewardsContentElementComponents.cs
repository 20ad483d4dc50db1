/*
 * Lays out a pass row with a reward cell at each side and an empty slot between them, into which
 * PassPanel puts the level number. The golden cell must be created before the free one, because
 * the row's UpdateInfo picks them by order.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Pass;

/// <summary>Builds one pass level row: the golden cell, the slot of the level number, the free cell.</summary>
public abstract class PassLevelRewardsContentElementComponents : UIPanel, IUIPanelComponents
{
    public SceneObject LevelSlot { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        var layout = root.AddComponent<LayoutElement>();
        // The rows' layout group reads these heights; 150 leaves 14 spare around a cell 136 high.
        layout.PreferredHeight = PassPanelComponents.RowHeight;
        layout.MinHeight = PassPanelComponents.RowHeight;
        // Half the cell's width plus a margin of 8 puts it 143 in from the left edge; the free
        // cell mirrors this from the right.
        Cell(root, "GoldenReward", new Vector2(0f, 0.5f), new Vector2(PassLevelRewardElementComponents.Size.X / 2f + 8f, 0f));
        Cell(root, "FreeReward", new Vector2(1f, 0.5f), new Vector2(-PassLevelRewardElementComponents.Size.X / 2f - 8f, 0f));
        LevelSlot = UIBuilder.Node(root, "LevelSlot");
        UIBuilder.Center(LevelSlot.GetComponent<RectTransform>()!, Vector2.Zero, PassPanelRewardProgressLevelElementComponents.Size);
        BindButtonEvent();
    }

    private static void Cell(SceneObject root, string name, Vector2 anchor, Vector2 position)
    {
        var go = UIBuilder.Node(root, name);
        UIBuilder.Place(go.GetComponent<RectTransform>()!, anchor, position, PassLevelRewardElementComponents.Size);
        go.AddComponent<PassLevelRewardElement>();
    }
}
