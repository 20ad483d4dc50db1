using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds the loading screen's widgets (backdrop, logo, bar, texts) and holds them.</summary>
public abstract class LoadingComponents : UIPanel
{
    public const string BarBackSprite = UIBuilder.LoadingBundleRoot + "Sprites/LoadingBar_Back.png";
    public const string BarFillSprite = UIBuilder.LoadingBundleRoot + "Sprites/LoadingBar_Fill.png";

    /// <summary>Inset of the fill inside the bar's frame, in canvas units.</summary>
    protected const float BarInset = 7f;

    public Image Background { get; private set; } = null!;

    public Image Logo { get; private set; } = null!;

    public Image ProgressBackImage { get; private set; } = null!;

    /// <summary>The bar's fill ("ProgressBackImage/ProgressImage").</summary>
    public Image ProgressImage { get; private set; } = null!;

    public Text ProgressText { get; private set; } = null!;

    /// <summary>Backing of <see cref="StatusText"/>, hidden while there is nothing to say.</summary>
    public Image StatusPlate { get; private set; } = null!;

    /// <summary>Says what loading waits for when it has waited long; empty otherwise.</summary>
    public Text StatusText { get; private set; } = null!;

    protected override void Awake()
    {
        // The panel base schedules the narrow-screen switch of the scaler added below.
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>().Stretch();
        root.GetOrAddComponent<Canvas>().SortingOrder = 100;
        root.GetOrAddComponent<CanvasScaler>();

        Background = UIBuilder.Image(root, "Background", UIBuilder.LoadingBackgroundSprite);
        Background.CoverAspect = true;
        Background.RectTransform.Stretch();

        Logo = UIBuilder.Image(root, "Logo", UIBuilder.LogoSprite);
        UIBuilder.PlaceOnAnchor(Logo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(600f, 300f));
        Logo.PreserveAspect = true;

        ProgressBackImage = UIBuilder.Image(root, "ProgressBackImage", BarBackSprite);
        UIBuilder.PlaceOnAnchor(ProgressBackImage.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(580f, 48f));

        ProgressImage = UIBuilder.Image(ProgressBackImage.SceneObject, "ProgressImage", BarFillSprite);
        var fill = ProgressImage.RectTransform;
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(BarInset, 0f);
        fill.SizeDelta = new Vector2(0f, -2f * BarInset);

        ProgressText = UIBuilder.Label(root, "ProgressText", UIBuilder.LoadingTitleFont, "", 40);
        UIBuilder.PlaceOnAnchor(ProgressText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(600f, 110f));

        StatusPlate = UIBuilder.Image(root, "StatusPlate", BarBackSprite, new Color(1f, 1f, 1f, 0.85f));
        UIBuilder.PlaceOnAnchor(StatusPlate.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(680f, 170f));
        StatusText = UIBuilder.Label(StatusPlate.SceneObject, "StatusText", UIBuilder.LoadingBodyFont, "", 34);
        StatusText.RectTransform.Stretch();
        StatusText.RectTransform.OffsetMin = new Vector2(24f, 16f);
        StatusText.RectTransform.OffsetMax = new Vector2(-24f, -16f);
        StatusPlate.SceneObject.SetActive(false);

        BindButtonEvent();
    }

    /// <summary>Width the fill reaches at full progress.</summary>
    protected float FullFillWidth => ProgressBackImage.RectTransform.SizeDelta.X - (2f * BarInset);
}
