using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// The shared art and the small factories the panels' bindings classes build their widget trees with:
/// rounded plates, outlined labels in the two faces, buttons.
/// </summary>
public static class UIBuilder
{
    public const string MainBundleRoot = "Assets/_Res/AssetsBundle/MainBundle/";
    public const string UISprites = MainBundleRoot + "Sprites/UI/";
    public const string TitleFont = MainBundleRoot + "Fonts/LilitaOne-Regular.ttf";
    public const string BodyFont = MainBundleRoot + "Fonts/Nunito-ExtraBold.ttf";

    public const string PopupSprite = UISprites + "Panel_Popup.png";
    public const string PanelLightSprite = UISprites + "Panel_Light.png";
    public const string PanelDarkSprite = UISprites + "Panel_Dark.png";
    public const string InsetSprite = UISprites + "Panel_Inset.png";
    public const string InsetDarkSprite = UISprites + "Panel_InsetDark.png";
    public const string PillSprite = UISprites + "InfoPill.png";
    public const string RibbonSprite = UISprites + "Ribbon.png";
    public const string BadgeSprite = UISprites + "Badge_Count.png";
    public const string CloseSprite = UISprites + "CloseButton.png";
    public const string OrangeButtonSprite = UISprites + "Button_Orange.png";
    public const string BlueButtonSprite = UISprites + "Button_Blue.png";
    public const string GreenButtonSprite = UISprites + "Button_Green.png";
    public const string RedButtonSprite = UISprites + "Button_Red.png";
    public const string PurpleButtonSprite = UISprites + "Button_Purple.png";
    public const string DisabledButtonSprite = UISprites + "Button_Disabled.png";
    public const string StarEmptySprite = UISprites + "Star_Empty.png";
    public const string StarFilledSprite = UISprites + "Star_Filled.png";
    public const string LockSprite = UISprites + "Lock.png";
    public const string SpinnerSprite = UISprites + "Spinner.png";
    public const string ShineSprite = UISprites + "Shine.png";
    public const string GlowSprite = UISprites + "Glow.png";
    public const string ConfettiSprite = MainBundleRoot + "Sprites/FX/Confetti.png";

    // The launcher's own screens (loading, start-up failure, the interim first screen) must draw before the
    // main bundle opens, or when it cannot, so their art comes from the loading bundle.
    public const string LoadingBundleRoot = "Assets/_Res/AssetsBundle/LoadingBundle/";
    public const string LoadingTitleFont = LoadingBundleRoot + "Fonts/LilitaOne-Regular.ttf";
    public const string LoadingBodyFont = LoadingBundleRoot + "Fonts/Nunito-ExtraBold.ttf";
    public const string LoadingBackgroundSprite = LoadingBundleRoot + "Sprites/LoadingBackground.png";
    public const string LogoSprite = LoadingBundleRoot + "Sprites/Logo.png";

    /// <summary>The dark purple of outlines and plate borders.</summary>
    public static readonly Color Ink = new(0.17f, 0.12f, 0.33f);

    /// <summary>The dim layer behind a modal popup.</summary>
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.62f);

    public static readonly Color Gold = new(1f, 0.86f, 0.25f);

    /// <summary>The scene layer of UI objects.</summary>
    public const int UILayer = 5;

    /// <summary>A child object with a rectangle.</summary>
    public static SceneObject Node(SceneObject parent, string name)
    {
        var go = new SceneObject(parent.World, name, parent) { Layer = UILayer };
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A child rectangle stretched over its parent.</summary>
    public static RectTransform StretchedNode(SceneObject parent, string name)
    {
        var rect = Node(parent, name).GetComponent<RectTransform>()!;
        rect.Stretch();
        return rect;
    }

    /// <summary>Places a rectangle by one anchor point, with the pivot in the middle.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place(rect, anchor, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>
    /// Places a rectangle by one anchor point with the pivot on the same point, so the position is an inset
    /// from that edge or corner.
    /// </summary>
    public static RectTransform PlaceOnAnchor(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place(rect, anchor, anchor, position, size);

    private static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Places a rectangle around its parent's centre.</summary>
    public static RectTransform Center(RectTransform rect, Vector2 position, Vector2 size) =>
        Place(rect, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An image; nine-sliced when its sprite has borders. Images catch no pointer unless asked.</summary>
    public static Image Image(SceneObject parent, string name, string? spritePath, Color? color = null, bool raycast = false)
    {
        var go = Node(parent, name);
        return SetupImage(go.AddComponent<Image>(), spritePath, color, raycast);
    }

    /// <summary>Gives an image its sprite, tint and pointer setting.</summary>
    public static Image SetupImage(Image image, string? spritePath, Color? color = null, bool raycast = false)
    {
        if (spritePath != null)
        {
            var sprite = image.World.Assets.LoadSprite(spritePath);
            image.Sprite = sprite;
            image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>An outlined label: the display face for titles and numbers, the body face otherwise.</summary>
    public static Text Label(SceneObject parent, string name, string value, int size, bool display = true, Color? color = null, float outline = 3f) =>
        Label(parent, name, display ? TitleFont : BodyFont, value, size, color, outline);

    /// <summary>An outlined label in the face at <paramref name="fontPath"/>; no outline when it is zero.</summary>
    public static Text Label(SceneObject parent, string name, string fontPath, string value, int size, Color? color = null, float outline = 3f)
    {
        var go = Node(parent, name);
        var text = go.AddComponent<Text>();
        text.Font = parent.World.Assets.LoadFont(fontPath);
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        text.Value = value;
        if (outline > 0f)
        {
            var o = go.AddComponent<Outline>();
            o.EffectColor = Ink;
            o.EffectDistance = new Vector2(outline, -outline);
        }
        return text;
    }

    /// <summary>A button whose own image is its plate; the caller adds its label or icon.</summary>
    public static Button Button(SceneObject parent, string name, string spritePath, Vector2 size)
    {
        var go = Node(parent, name);
        Center(go.GetComponent<RectTransform>()!, Vector2.Zero, size);
        SetupImage(go.AddComponent<Image>(), spritePath, raycast: true);
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// A button with a caption named "Label" stretched over the whole plate; the caller places it. Without a
    /// sprite the plate is a flat tint.
    /// </summary>
    public static Button LabelButton(SceneObject parent, string name, string? spritePath, string fontPath, string caption, int fontSize, float outline = 3f)
    {
        var go = Node(parent, name);
        SetupImage(go.AddComponent<Image>(), spritePath, raycast: true);
        var button = go.AddComponent<Button>();
        Label(go, "Label", fontPath, caption, fontSize, outline: outline).RectTransform.Stretch();
        return button;
    }

    /// <summary>A button with an outlined caption stretched over it, shifted up off the plate's lower lip.</summary>
    public static Button CaptionButton(SceneObject parent, string name, string spritePath, Vector2 size, string captionName, string caption, int fontSize, out Text label)
    {
        var button = Button(parent, name, spritePath, size);
        label = Label(button.SceneObject, captionName, caption, fontSize);
        var rect = label.RectTransform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(12f, 10f);
        rect.OffsetMax = new Vector2(-12f, -4f);
        label.BestFit = true;
        label.BestFitMinSize = Math.Max(12, fontSize / 2);
        label.BestFitMaxSize = fontSize;
        return button;
    }

    /// <summary>
    /// A full-screen root canvas drawn at <paramref name="sortingOrder"/> that survives scene clears, for the
    /// screens built outside the panels (start-up notices, the local services' own overlays).
    /// </summary>
    public static SceneObject RootCanvas(World world, string name, int sortingOrder)
    {
        var root = new SceneObject(world, name) { Layer = UILayer };
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        world.MarkPersistent(root);
        return root;
    }

    /// <summary>
    /// Makes an object a full-screen canvas of its own on the UI layer, drawn at <paramref name="sortingOrder"/>,
    /// with a scaler for the reference resolution.
    /// </summary>
    public static Canvas MakeCanvas(SceneObject go, int sortingOrder)
    {
        go.Layer = UILayer;
        var rect = go.GetOrAddComponent<RectTransform>();
        rect.Stretch();
        go.LocalPosition = Vector3.Zero;
        go.LocalScale = Vector3.One;
        var canvas = go.GetOrAddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.GetOrAddComponent<CanvasScaler>();
        return canvas;
    }
}
