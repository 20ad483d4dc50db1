using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Rewards;

/// <summary>Builds the reward list: a clipped horizontal scroll view whose "RewardContent" holds the tiles.</summary>
public abstract class RewardsContentPanelComponents : UIPanel, IUIPanelComponents
{
    public ScrollRect view { get; private set; } = null!;

    public RectTransform RewardContentRect { get; private set; } = null!;

    public HorizontalLayoutGroup Row { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        var rect = root.GetOrAddComponent<RectTransform>();
        root.GetOrAddComponent<LayoutElement>().PreferredHeight = RewardUIElementComponents.TileSize.Y + 16f;

        var content = UIBuilder.Node(root, "RewardContent");
        RewardContentRect = content.GetComponent<RectTransform>()!;
        // Pinned to the left edge and scrolled, so a long reward starts at its first tile; a short one is centred
        // by the row's padding.
        RewardContentRect.AnchorMin = new Vector2(0f, 0f);
        RewardContentRect.AnchorMax = new Vector2(0f, 1f);
        RewardContentRect.Pivot = new Vector2(0f, 0.5f);
        RewardContentRect.SizeDelta = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        Row = row;
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        view = root.GetOrAddComponent<ScrollRect>();
        view.Horizontal = true;
        view.Vertical = false;
        view.Content = RewardContentRect;
        view.Viewport = rect;
        BindButtonEvent();
    }
}
