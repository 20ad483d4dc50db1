using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Guide;

/// <summary>
/// Builds the tutorial overlay: the root catches every press, "CircleMask" and "RectMask" are the two dark
/// layers with their holes, "Hand" points at the target.
/// </summary>
public abstract class GuidePanelComponents : UIPanel, IUIPanelComponents
{
    public const string HandSprite = UIBuilder.UISprites + "GuideHand.png";

    public static readonly Vector2 HandSize = new(128f, 128f);

    /// <summary>The dark layer around the hole.</summary>
    public static readonly Color Shade = new(0.02f, 0.01f, 0.06f, 0.72f);

    public RectTransform GuidePanelRect { get; private set; } = null!;

    public Image BlockerImg { get; private set; } = null!;

    public GuideMask CircleMaskMask { get; private set; } = null!;

    public GuideMask RectMaskMask { get; private set; } = null!;

    public Image HandImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        GuidePanelRect = root.GetOrAddComponent<RectTransform>();
        // Presses never reach the screens below; the overlay itself presses the target.
        BlockerImg = UIBuilder.SetupImage(root.AddComponent<Image>(), null, Color.Clear, raycast: true);

        CircleMaskMask = Mask("CircleMask", GuideType.Circle);
        RectMaskMask = Mask("RectMask", GuideType.Rect);

        HandImg = UIBuilder.Image(root, "Hand", HandSprite);
        HandImg.PreserveAspect = true;
        // The fingertip is the hand's pivot, so placing the hand places the tip.
        var hand = HandImg.RectTransform;
        hand.AnchorMin = hand.AnchorMax = new Vector2(0.5f, 0.5f);
        hand.Pivot = new Vector2(0.4f, 0.97f);
        hand.SizeDelta = HandSize;
        BindButtonEvent();
    }

    private GuideMask Mask(string name, GuideType type)
    {
        var rect = UIBuilder.StretchedNode(SceneObject, name);
        var shade = rect.SceneObject.AddComponent<CutoutMask>();
        shade.Color = Shade;
        shade.RaycastTarget = false;
        var mask = rect.SceneObject.AddComponent<GuideMask>();
        mask.type = type;
        return mask;
    }
}
