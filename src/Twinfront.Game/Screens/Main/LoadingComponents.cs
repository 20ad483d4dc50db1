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
    public const string GroundSprite = UIBuilder.LoadingBundleRoot + "Sprites/LoadingGround.png";
    public const string HeroesSprite = UIBuilder.LoadingBundleRoot + "Sprites/LoadingHeroes.png";

    /// <summary>Height of the ground strip along the bottom, in canvas units (its grass top 347 up).</summary>
    public const float GroundHeight = 364f;

    /// <summary>Where the heroes' shadows end, in canvas units from the bottom: above the bar's top (248).</summary>
    public const float HeroesBottom = 283f;

    /// <summary>Inset of the fill inside the bar's frame, in canvas units.</summary>
    protected const float BarInset = 7f;

    public Image Background { get; private set; } = null!;

    /// <summary>The grass and soil along the bottom, under the heroes.</summary>
    public Image Ground { get; private set; } = null!;

    /// <summary>The two heroes facing off, whole at every window size.</summary>
    public Image Heroes { get; private set; } = null!;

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

        // The sky fills the window whatever its shape; the ground keeps its height along the bottom and the
        // heroes keep their size on it, above the bar, so a wide or a tall window crops sky and ground only.
        Background = UIBuilder.Image(root, "Background", UIBuilder.LoadingBackgroundSprite);
        Background.CoverAspect = true;
        Background.RectTransform.Stretch();

        Ground = UIBuilder.Image(root, "Ground", GroundSprite);
        Ground.CoverAspect = true;
        var ground = Ground.RectTransform;
        ground.AnchorMin = Vector2.Zero;
        ground.AnchorMax = new Vector2(1f, 0f);
        ground.Pivot = new Vector2(0.5f, 0f);
        ground.SizeDelta = new Vector2(0f, GroundHeight);
        ground.AnchoredPosition = new Vector2(0f, -17f);

        Heroes = UIBuilder.Image(root, "Heroes", HeroesSprite);
        Heroes.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(Heroes.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, HeroesBottom), new Vector2(583f, 300f));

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

    // The screen's large pictures are shown by nothing else: their textures go with it rather than staying
    // for the rest of the run (about 20 MB with a software renderer).
    protected override void OnDestroy()
    {
        base.OnDestroy();
        var assets = World.Assets;
        assets.UnloadSprite(UIBuilder.LoadingBackgroundSprite);
        assets.UnloadSprite(GroundSprite);
        assets.UnloadSprite(HeroesSprite);
        assets.UnloadSprite(UIBuilder.LogoSprite);
    }

    /// <summary>Width the fill reaches at full progress.</summary>
    protected float FullFillWidth => ProgressBackImage.RectTransform.SizeDelta.X - (2f * BarInset);
}
