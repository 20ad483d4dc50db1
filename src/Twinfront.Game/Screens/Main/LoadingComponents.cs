using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds the loading screen's widgets (backdrop, logo, bar, texts) and holds them.</summary>
public abstract class LoadingComponents : UIPanel
{
    public const string Root = "Assets/_Res/AssetsBundle/LoadingBundle/";
    public const string BackgroundSprite = Root + "Sprites/LoadingBackground.png";
    public const string LogoSprite = Root + "Sprites/Logo.png";
    public const string BarBackSprite = Root + "Sprites/LoadingBar_Back.png";
    public const string BarFillSprite = Root + "Sprites/LoadingBar_Fill.png";
    public const string TitleFont = Root + "Fonts/LilitaOne-Regular.ttf";
    public const string BodyFont = Root + "Fonts/Nunito-ExtraBold.ttf";

    /// <summary>Inset of the fill inside the bar's frame, in canvas units.</summary>
    protected const float BarInset = 7f;

    private static readonly Color Ink = new(0.17f, 0.12f, 0.33f);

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
        var assets = World.Assets;
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>().Stretch();
        root.GetOrAddComponent<Canvas>().SortingOrder = 100;
        root.GetOrAddComponent<CanvasScaler>();

        Background = AddImage(root, "Background", assets.LoadSprite(BackgroundSprite));
        Background.RectTransform.Stretch();

        Logo = AddImage(root, "Logo", assets.LoadSprite(LogoSprite));
        Place(Logo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(600f, 300f));
        Logo.PreserveAspect = true;

        ProgressBackImage = AddImage(root, "ProgressBackImage", assets.LoadSprite(BarBackSprite));
        ProgressBackImage.Type = ImageType.Sliced;
        Place(ProgressBackImage.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(580f, 48f));

        ProgressImage = AddImage(ProgressBackImage.SceneObject, "ProgressImage", assets.LoadSprite(BarFillSprite));
        ProgressImage.Type = ImageType.Sliced;
        var fill = ProgressImage.RectTransform;
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(BarInset, 0f);
        fill.SizeDelta = new Vector2(0f, -2f * BarInset);

        var title = assets.LoadFont(TitleFont);
        ProgressText = AddText(root, "ProgressText", title, 40);
        Place(ProgressText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(600f, 110f));

        StatusPlate = AddImage(root, "StatusPlate", assets.LoadSprite(BarBackSprite));
        StatusPlate.Type = ImageType.Sliced;
        StatusPlate.Color = new Color(1f, 1f, 1f, 0.85f);
        Place(StatusPlate.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(680f, 170f));
        StatusText = AddText(StatusPlate.SceneObject, "StatusText", assets.LoadFont(BodyFont), 34);
        StatusText.RectTransform.Stretch();
        StatusText.RectTransform.OffsetMin = new Vector2(24f, 16f);
        StatusText.RectTransform.OffsetMax = new Vector2(-24f, -16f);
        StatusText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        StatusPlate.SceneObject.SetActive(false);

        BindButtonEvent();
    }

    /// <summary>Width the fill reaches at full progress.</summary>
    protected float FullFillWidth => ProgressBackImage.RectTransform.SizeDelta.X - (2f * BarInset);

    private static Image AddImage(SceneObject parent, string name, Engine.Assets.Sprite sprite)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Text AddText(SceneObject parent, string name, Engine.Assets.FontAsset font, int size)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        var outline = go.AddComponent<Outline>();
        outline.EffectColor = Ink;
        outline.EffectDistance = new Vector2(3f, -3f);
        return text;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, anchor.Y);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
