/*
 * Builds a small showcase scene in an engine world and counts the clicks on its button, so a test
 * can drive it in a window. Create opens the asset bundle, then, inside the world's Build
 * callback, makes the root object, adds the component and runs BuildWorld and BuildCanvas. Button,
 * ClickLabel and Title are null until BuildCanvas has run. A click reaches OnButtonClicked through
 * the button's listener, which updates Clicks and ClickLabel together. The sky texture is made
 * here rather than loaded as an asset, and OnDestroy releases it.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Smoke;

/// <summary>
/// The scene shown until the game's launcher runs: a sky gradient, hills, a hero and a few icons in the
/// world, a title, and a button that counts clicks into a label. Something always tweens.
/// </summary>
public sealed class DemoScene : Component
{
    public const string MainBundle = "mainbundle";
    public const string SpritesRoot = "Assets/_Res/AssetsBundle/MainBundle/Sprites/";
    public const string TitleFontPath = "Assets/_Res/AssetsBundle/MainBundle/Fonts/LilitaOne-Regular.ttf";
    public const string BodyFontPath = "Assets/_Res/AssetsBundle/MainBundle/Fonts/Nunito-ExtraBold.ttf";
    public const string ButtonText = "Tap me!";
    public const string IdleLabel = "Nobody has tapped yet";

    /// <summary>
    /// The texture height, the pixel buffer and the sprite's source rect all derive from this, so
    /// they stay in agreement when it changes.
    /// </summary>
    private const int SkyRows = 128;

    private static readonly string[] Icons =
    [
        "Elements/Element1001.png", "Elements/Element1002.png", "Elements/Element1003.png",
        "Elements/Element1004.png", "Elements/Element1005.png",
    ];

    private TextureHandle _skyTexture;

    public Button Button { get; private set; } = null!;

    public Text ClickLabel { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public int Clicks { get; private set; }

    /// <summary>Builds the demo into the world and returns it.</summary>
    public static DemoScene Create(World world)
    {
        // The bundle has to be open before the build below, which loads sprites and fonts by their
        // paths.
        world.Assets.OpenBundle(MainBundle);
        return world.Build(() =>
        {
            var root = world.CreateObject("Demo");
            var demo = root.AddComponent<DemoScene>();
            demo.BuildWorld(world, root);
            demo.BuildCanvas(world);
            return demo;
        });
    }

    private void BuildWorld(World world, SceneObject root)
    {
        var camera = world.CreateObject("DemoCamera", root).AddComponent<Camera2D>();
        camera.OrthographicSize = 5f;
        world.Renderer.MainCamera = camera;

        _skyTexture = world.Graphics.CreateTexture(1, SkyRows, SkyPixels());
        var sky = world.CreateObject("Sky", root).AddComponent<SpriteRenderer>();
        // The source rect is inset by half a texel at both ends: with 128 rows it runs from 0.5 to
        // 127.5, the centre of the first row to the centre of the last, so sampling at the edges
        // stays within the gradient.
        sky.Sprite = new Sprite("demo/sky", _skyTexture, new Rect(0f, 0.5f, 1f, SkyRows - 1f));
        sky.Size = new Vector2(12f, 10.2f);
        sky.SortingOrder = -100;

        var hills = world.CreateObject("Hills", root);
        hills.LocalPosition = new Vector3(0f, -3.4f, 0f);
        var hillsRenderer = hills.AddComponent<SpriteRenderer>();
        hillsRenderer.Sprite = world.Assets.LoadSprite(SpritesRoot + "Background/Ground.png");
        hillsRenderer.Size = new Vector2(7f, 3.2f);
        hillsRenderer.SortingOrder = -50;

        var hero = world.CreateObject("Hero", root);
        hero.LocalPosition = new Vector3(0f, -0.75f, 0f);
        var heroRenderer = hero.AddComponent<SpriteRenderer>();
        heroRenderer.Sprite = world.Assets.LoadSprite(SpritesRoot + "Heroes/Hero01_Battle.png");
        heroRenderer.Size = new Vector2(2.4f, 2.4f);
        hero.MoveLocalYTo(-0.5f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);

        for (var i = 0; i < Icons.Length; i++)
        {
            var icon = world.CreateObject("Icon" + i, root);
            // The row is centred on zero: i from 0 to 4 gives x of -1.8, -0.9, 0, 0.9 and 1.8. Odd
            // icons sit 0.35 higher, at 2.1 instead of 1.75.
            var x = -1.8f + (i * 0.9f);
            icon.LocalPosition = new Vector3(x, 1.75f + (i % 2 * 0.35f), 0f);
            var r = icon.AddComponent<SpriteRenderer>();
            r.Sprite = world.Assets.LoadSprite(SpritesRoot + Icons[i]);
            r.Size = new Vector2(0.75f, 0.75f);
            // The target is read from the position set above, so that has to come first. Durations
            // grow from 0.7 s to 1.22 s along the row, which lets the icons drift out of step.
            icon.MoveLocalYTo(icon.LocalPosition.Y + 0.25f, 0.7f + (i * 0.13f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            if (i == 2)
            {
                // Linear easing keeps the speed even where one 3 s turn runs into the next.
                icon.RotateBy(360f, 3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            }
        }
    }

    private void BuildCanvas(World world)
    {
        var titleFont = LoadFontOrDefault(world, TitleFontPath);
        var bodyFont = LoadFontOrDefault(world, BodyFontPath);
        // A default font that is already set is kept; if the body font is missing, this assigns
        // null.
        world.Ui.DefaultFont ??= bodyFont;

        var canvasObject = world.CreateObject("DemoCanvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>();

        Title = AddText(canvasObject, "Title", "Twinfront", titleFont, 96, new Vector2(0f, 470f), new Vector2(700f, 140f));
        Title.Color = new Color(1f, 0.97f, 0.88f);
        AddOutline(Title.SceneObject);
        Title.SceneObject.ScaleTo(1.06f, 1.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);

        var subtitle = AddText(canvasObject, "Subtitle", "Heroes, cards and a long road", bodyFont, 34, new Vector2(0f, 380f), new Vector2(700f, 60f));
        subtitle.Color = new Color(0.16f, 0.24f, 0.42f);

        var buttonRect = AddRect(canvasObject, "TapButton", new Vector2(0f, -330f), new Vector2(360f, 120f));
        var plate = buttonRect.SceneObject.AddComponent<Image>();
        var plateSprite = world.Assets.LoadSprite(SpritesRoot + "UI/Button_Big_Orange.png");
        if (plateSprite.IsPlaceholder)
        {
            // Without the art, a flat orange plate still reads as the call to action.
            plate.Color = new Color(1f, 0.55f, 0.1f);
        }
        else
        {
            plate.Sprite = plateSprite;
            // Slicing needs a border to cut along, so a sprite without one is drawn plain.
            plate.Type = plateSprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        Button = buttonRect.SceneObject.AddComponent<Button>();
        Button.TargetGraphic = plate;
        var buttonLabel = AddText(buttonRect.SceneObject, "Label", ButtonText, titleFont, 52, Vector2.Zero, new Vector2(340f, 110f));
        // The label lies over the plate, so it must let the pointer through to the button's target
        // graphic.
        buttonLabel.RaycastTarget = false;
        AddOutline(buttonLabel.SceneObject);
        Button.OnClick.AddListener(OnButtonClicked);

        ClickLabel = AddText(canvasObject, "ClickLabel", IdleLabel, bodyFont, 38, new Vector2(0f, -460f), new Vector2(700f, 70f));
        ClickLabel.Color = Color.White;
        ClickLabel.RaycastTarget = false;
        AddOutline(ClickLabel.SceneObject);
    }

    private void OnButtonClicked()
    {
        Clicks++;
        // The count is raised first so the text includes this click: the first gives "Tapped
        // once", the second "Tapped 2 times".
        ClickLabel.Value = Clicks == 1 ? "Tapped once" : "Tapped " + Clicks + " times";
        // Finishes a punch still running from the last click, so the new one starts from the rest
        // scale instead of from a half-scaled button.
        Button.SceneObject.KillTweens(complete: true);
        Button.SceneObject.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.35f);
    }

    private static FontAsset? LoadFontOrDefault(World world, string path)
    {
        // A missing font is a warning, not a failure: the null goes on to Text.Font through
        // AddText.
        if (!world.Assets.Exists(path))
        {
            Log.Warning("Font " + path + " is not in the bundles; texts use raylib's default font.");
            return null;
        }
        return world.Assets.LoadFont(path);
    }

    private static RectTransform AddRect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.World, name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Text AddText(SceneObject parent, string name, string value, FontAsset? font, int size, Vector2 position, Vector2 box)
    {
        var rt = AddRect(parent, name, position, box);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = value;
        return text;
    }

    private static void AddOutline(SceneObject target)
    {
        var outline = target.AddComponent<Outline>();
        outline.EffectColor = new Color(0.1f, 0.12f, 0.25f, 0.9f);
        outline.EffectDistance = new Vector2(2f, -2f);
    }

    private static byte[] SkyPixels()
    {
        // Deep blue at the top fading to a warm pale horizon.
        var top = new Color(0.22f, 0.52f, 0.92f);
        var bottom = new Color(0.98f, 0.9f, 0.72f);
        // Four bytes a row in red, green, blue, alpha order, for a texture one texel wide.
        var px = new byte[SkyRows * 4];
        for (var y = 0; y < SkyRows; y++)
        {
            // Dividing by 127 as a float makes row 0 exactly the top colour and row 127 exactly
            // the bottom one; integer division would give 0 for all rows but the last.
            var c = Color.Lerp(top, bottom, y / (SkyRows - 1f));
            px[(y * 4) + 0] = c.R8;
            px[(y * 4) + 1] = c.G8;
            px[(y * 4) + 2] = c.B8;
            px[(y * 4) + 3] = 255;
        }
        return px;
    }

    protected override void OnDestroy()
    {
        // Clearing the handle after the unload keeps the component from holding on to a texture
        // that is gone.
        if (_skyTexture.IsValid)
        {
            World.Graphics.UnloadTexture(_skyTexture);
            _skyTexture = default;
        }
    }
}
