using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// Builds the lock overlay stretched over the control it locks: a dark plate that catches the taps, the
/// padlock "Icon" with the chapter that opens the feature under it ("LockText"), and two straps
/// "Lines/Image1" and "Lines/Image2" across it.
/// </summary>
public abstract class LockEffectComponents : UIPanel, IUIPanelComponents
{
    private static readonly Color Plate = new(0.1f, 0.07f, 0.2f, 0.72f);
    private static readonly Color Strap = new(0.55f, 0.5f, 0.68f, 0.9f);

    public Button LockEffectBtn { get; private set; } = null!;

    public Image LockEffectImg { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public RectTransform LinesRect { get; private set; } = null!;

    public Image Image1Img { get; private set; } = null!;

    public Image Image2Img { get; private set; } = null!;

    /// <summary>"LockText" under the padlock: when the feature opens.</summary>
    public Text LockText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().Stretch();
        LockEffectImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), UIBuilder.InsetDarkSprite, Plate, raycast: true);

        LinesRect = UIBuilder.StretchedNode(root, "Lines");
        Image1Img = StrapImage("Image1", 18f);
        Image2Img = StrapImage("Image2", -18f);

        IconImg = UIBuilder.Image(root, "Icon", UIBuilder.LockSprite);
        IconImg.PreserveAspect = true;
        UIBuilder.Center(IconImg.RectTransform, Vector2.Zero, new Vector2(72f, 72f));

        LockText = UIBuilder.Label(root, "LockText", "", 34, outline: 3f);
        UIBuilder.Center(LockText.RectTransform, new Vector2(0f, -72f), new Vector2(520f, 56f));

        LockEffectBtn = root.GetOrAddComponent<Button>();
        LockEffectBtn.Transition = SelectableTransition.None;
        BindButtonEvent();
    }

    private Image StrapImage(string name, float angle)
    {
        var strap = UIBuilder.Image(LinesRect.SceneObject, name, null, Strap);
        var rect = strap.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(-16f, 10f);
        strap.SceneObject.LocalRotation = angle;
        return strap;
    }
}
