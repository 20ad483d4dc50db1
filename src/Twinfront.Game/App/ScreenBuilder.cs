/*
 * Builds the basic pieces of a plain launcher screen in code: a root canvas, images, outlined
 * labels and their placement. A screen starts from Canvas, hangs Image and Text objects under the
 * root it returns, then positions their rectangles with Place. The helpers keep no state of their
 * own; each new object joins the world of the parent it is given.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.App;

/// <summary>Small helpers for the launcher's own screens (the start-up failure notice, the interim first screen).</summary>
internal static class ScreenBuilder
{
    /// <summary>
    /// Prefix of the sprite and font paths below, so changing it moves all four at once.
    /// </summary>
    public const string LoadingRoot = "Assets/_Res/AssetsBundle/LoadingBundle/";
    public const string BackgroundSprite = LoadingRoot + "Sprites/LoadingBackground.png";
    public const string LogoSprite = LoadingRoot + "Sprites/Logo.png";
    public const string TitleFont = LoadingRoot + "Fonts/LilitaOne-Regular.ttf";
    public const string BodyFont = LoadingRoot + "Fonts/Nunito-ExtraBold.ttf";

    public static readonly Color Ink = new(0.17f, 0.12f, 0.33f);

    /// <summary>A full-screen root canvas.</summary>
    public static SceneObject Canvas(World world, string name, int order)
    {
        var root = new SceneObject(world, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = order;
        world.MarkPersistent(root);
        return root;
    }

    /// <summary>
    /// The sprite may be null, leaving only the colour set. The new rectangle has no placement yet,
    /// so the caller must position or stretch it.
    /// </summary>
    public static Image Image(SceneObject parent, string name, Sprite? sprite, Color color)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The font is loaded through the parent's world, and the label comes back unplaced, like an
    /// image.
    /// </summary>
    public static Text Text(SceneObject parent, string name, string fontPath, int size, string value)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Font = parent.World.Assets.LoadFont(fontPath);
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Color = Color.White;
        text.Value = value;
        var outline = go.AddComponent<Outline>();
        outline.EffectColor = Ink;
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }

    /// <summary>Places a rectangle by one anchor point, with the pivot on the same point.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Both anchors share one point, so the size is absolute rather than a margin against the
        // parent.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
