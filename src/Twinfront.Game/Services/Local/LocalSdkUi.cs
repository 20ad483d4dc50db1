/*
 * Builds the canvases, images, texts and buttons that the local SDK screens are made of, so they
 * share fonts, sprites and outline colour. Each builder creates a new scene object under the given
 * parent and returns the component the caller goes on to configure. Button is built from Image and
 * Text; position and size are left to the caller, usually through Place.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Services.Local;

/// <summary>Widget helpers for the local SDKs' own screens (sponsored break, banner, store dialog).</summary>
internal static class LocalSdkUi
{
    public const string Root = "Assets/_Res/AssetsBundle/MainBundle/";
    public const string TitleFont = Root + "Fonts/LilitaOne-Regular.ttf";
    public const string BodyFont = Root + "Fonts/Nunito-ExtraBold.ttf";
    public const string PopupSprite = Root + "Sprites/UI/Panel_Popup.png";
    public const string DarkPanelSprite = Root + "Sprites/UI/Panel_Dark.png";
    public const string CloseSprite = Root + "Sprites/UI/CloseButton.png";
    public const string GreenButtonSprite = Root + "Sprites/UI/Button_Green.png";
    public const string RedButtonSprite = Root + "Sprites/UI/Button_Red.png";
    public const string BlueButtonSprite = Root + "Sprites/UI/Button_Blue.png";
    public const string OrangeButtonSprite = Root + "Sprites/UI/Button_Orange.png";

    /// <summary>
    /// The dark outline colour that Text puts behind its white letters.
    /// </summary>
    public static readonly Color Ink = new(0.17f, 0.12f, 0.33f);

    /// <summary>A full-screen root canvas that survives scene clears.</summary>
    public static SceneObject Canvas(World world, string name, int order)
    {
        var root = new SceneObject(world, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = order;
        // Without this mark a scene clear would remove the canvas with the rest of the scene, so
        // whoever creates it must also destroy it.
        world.MarkPersistent(root);
        return root;
    }

    public static Image Image(SceneObject parent, string name, string? spritePath, Color color, bool sliced = false)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        // A null path gives an image with no sprite, leaving just the colour; otherwise the sprite
        // is loaded through the parent's world.
        image.Sprite = spritePath == null ? null : parent.World.Assets.LoadSprite(spritePath);
        image.Color = color;
        if (sliced)
        {
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    public static Text Text(SceneObject parent, string name, string fontPath, int size, string value, bool outline = true)
    {
        var go = new SceneObject(parent.World, name, parent);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Font = parent.World.Assets.LoadFont(fontPath);
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Color = Color.White;
        // Texts do not take touches, so a label lying over a button lets the press reach the
        // button's image.
        text.RaycastTarget = false;
        text.Value = value;
        if (outline)
        {
            var effect = go.AddComponent<Outline>();
            effect.EffectColor = Ink;
            effect.EffectDistance = new Vector2(2f, -2f);
        }
        return text;
    }

    /// <summary>A sliced button with a centred label, named "Label".</summary>
    public static Button Button(SceneObject parent, string name, string spritePath, string label, int fontSize)
    {
        // White is the neutral tint, so the sprite keeps its own colours. Slicing keeps the
        // corners from being distorted when the button is resized.
        var image = Image(parent, name, spritePath, Color.White, sliced: true);
        var button = image.SceneObject.AddComponent<Button>();
        var text = Text(image.SceneObject, "Label", TitleFont, fontSize, label);
        // The label fills the whole button, so its centred text follows whatever size the caller
        // later gives the button.
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>Places a rectangle by one anchor point, with the pivot on the same point.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
