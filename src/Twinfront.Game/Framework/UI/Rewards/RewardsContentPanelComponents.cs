using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Rewards;

/// <summary>
/// Builds the reward list: a clipped horizontal scroll view whose "RewardContent" holds the tiles, and the
/// marks "MoreLeft" and "MoreRight" that show on an edge past which more tiles lie.
/// </summary>
public abstract class RewardsContentPanelComponents : UIPanel, IUIPanelComponents
{
    public ScrollRect view { get; private set; } = null!;

    public RectTransform RewardContentRect { get; private set; } = null!;

    public HorizontalLayoutGroup Row { get; private set; } = null!;

    public Image MoreLeftImg { get; private set; } = null!;

    public Image MoreRightImg { get; private set; } = null!;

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

        MoreLeftImg = MoreMark(root, "MoreLeft", UIBuilder.UISprites + "Arrow_Left.png", 0f);
        MoreRightImg = MoreMark(root, "MoreRight", UIBuilder.UISprites + "Arrow_Right.png", 1f);

        view = root.GetOrAddComponent<ScrollRect>();
        view.Horizontal = true;
        view.Vertical = false;
        view.Content = RewardContentRect;
        view.Viewport = rect;
        BindButtonEvent();
    }

    // A mark on the list's edge, over the tiles: an arrow on a dark plate. It takes no taps, so a drag that
    // starts on it still scrolls.
    private static Image MoreMark(Engine.Scene.SceneObject root, string name, string sprite, float edge)
    {
        var plate = UIBuilder.Image(root, name, UIBuilder.PillSprite, UIBuilder.Ink with { A = 0.7f });
        plate.RaycastTarget = false;
        var rt = plate.RectTransform;
        rt.AnchorMin = new Vector2(edge, 0.5f);
        rt.AnchorMax = new Vector2(edge, 0.5f);
        rt.Pivot = new Vector2(edge, 0.5f);
        rt.SizeDelta = new Vector2(52f, 96f);
        rt.AnchoredPosition = Vector2.Zero;
        var arrow = UIBuilder.Image(plate.SceneObject, "Arrow", sprite);
        arrow.PreserveAspect = true;
        arrow.RaycastTarget = false;
        UIBuilder.Center(arrow.RectTransform, Vector2.Zero, new Vector2(40f, 48f));
        plate.SceneObject.SetActive(false);
        return plate;
    }
}
