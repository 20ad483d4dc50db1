using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The art and the small builders the equipment screens share: piece cards, popups, toggles, icon buttons.</summary>
public static class EquipmentArt
{
    public const string Sprites = UIBuilder.MainBundleRoot + "Sprites/";
    public const string Glyphs = UIBuilder.UISprites + "Icons/Glyph/";
    public const string CoinIcon = Sprites + "Resources/Res1001.png";
    public const string TicketIcon = Sprites + "Resources/Res1004.png";
    public const string RareOreIcon = Sprites + "Resources/Res1007.png";
    public const string CheckboxOff = UIBuilder.UISprites + "Checkbox_Off.png";
    public const string CheckboxOn = UIBuilder.UISprites + "Checkbox_On.png";
    public const string DropdownSprite = UIBuilder.UISprites + "Dropdown.png";
    public const string HaloSprite = UIBuilder.UISprites + "Halo.png";
    public const string DividerSprite = UIBuilder.UISprites + "Divider.png";

    // Draw order: the page and its craft and merge screens with the profile frame's pages, under the bars;
    // the popups above the bars, each later step above the one that opens it.
    public const int EquipmentPanelOrder = 6;
    public const int SubScreenOrder = 7;
    public const int PopupOrder = 22;
    public const int AutoMergeOrder = 23;
    public const int ResultOrder = 24;
    public const int EnhanceOrder = 25;

    /// <summary>The gold outline of a growth piece's icon.</summary>
    public static readonly Color GrowthOutline = new(1f, 0.843f, 0f, 1f);

    public static readonly Color Cream = new(1f, 0.97f, 0.88f);

    public static string EmptySlotIcon(string slot) => Sprites + "Equipment/Empty_" + slot + ".png";

    public static string ElementIcon(int index) => Sprites + "Elements/Element" + (1001 + index).ToString(CultureInfo.InvariantCulture) + ".png";

    public static string RewardBack(string rare) => RareLevelTool.GetRewardBackPath(rare) ?? StrConstants.AssetsPaths.EquipmentSlotBack;

    /// <summary>The full-screen dim layer of a popup; it catches every touch below the popup.</summary>
    public static Image Dim(SceneObject root)
    {
        var dim = UIBuilder.Image(root, "Dim", null, UIBuilder.Dim, raycast: true);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>A popup plate with a title on a ribbon at its top edge.</summary>
    public static Image Plate(SceneObject parent, string name, Vector2 position, Vector2 size, string title, out Text titleText)
    {
        var plate = UIBuilder.Image(parent, name, UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(plate.RectTransform, position, size);
        var ribbon = UIBuilder.Image(plate.SceneObject, "TitleBack", UIBuilder.RibbonSprite);
        UIBuilder.PlaceOnAnchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(Math.Min(size.X - 40f, 460f), 92f));
        titleText = UIBuilder.Label(ribbon.SceneObject, "TitleText", title, 42);
        var t = titleText.RectTransform;
        t.Stretch();
        t.OffsetMin = new Vector2(40f, 18f);
        t.OffsetMax = new Vector2(-40f, -6f);
        titleText.BestFit = true;
        titleText.BestFitMinSize = 22;
        titleText.BestFitMaxSize = 42;
        return plate;
    }

    /// <summary>A round close button at the plate's top right corner.</summary>
    public static Button CloseButton(SceneObject plate, string name)
    {
        var close = UIBuilder.Button(plate, name, UIBuilder.CloseSprite, new Vector2(76f, 76f));
        UIBuilder.Place(close.RectTransform, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(76f, 76f));
        return close;
    }

    /// <summary>A dark-ink label for text on light plates.</summary>
    public static Text InkLabel(SceneObject parent, string name, string value, int size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var text = UIBuilder.Label(parent, name, value, size, display: false, color: UIBuilder.Ink, outline: 0f);
        text.Alignment = anchor;
        return text;
    }

    /// <summary>A button with a caption and, when given, an icon left of it.</summary>
    public static Button CaptionButton(SceneObject parent, string name, string sprite, Vector2 position, Vector2 size, string caption, int fontSize, out Text label, string? icon = null)
    {
        var button = UIBuilder.CaptionButton(parent, name, sprite, size, name + "Text", caption, fontSize, out label);
        button.RectTransform.AnchoredPosition = position;
        if (icon != null)
        {
            var image = UIBuilder.Image(button.SceneObject, name + "Icon", icon);
            image.PreserveAspect = true;
            UIBuilder.Place(image.RectTransform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.42f + 6f, 3f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            label.RectTransform.OffsetMin = new Vector2(size.Y * 0.78f, 10f);
        }
        return button;
    }

    /// <summary>A check box with a label right of it; the check mark shows while on.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 position, float width, int fontSize = 30, Color? color = null, float box = 56f)
    {
        var node = UIBuilder.Node(parent, name);
        UIBuilder.Center(node.GetComponent<RectTransform>()!, position, new Vector2(width, 64f));
        var back = UIBuilder.Image(node, name + "Back", CheckboxOff, raycast: true);
        UIBuilder.Place(back.RectTransform, new Vector2(0f, 0.5f), new Vector2((box / 2f) + 4f, 0f), new Vector2(box, box));
        var check = UIBuilder.Image(back.SceneObject, name + "Checkmark", CheckboxOn);
        check.RectTransform.Stretch();
        var label = UIBuilder.Label(node, name + "Label", caption, fontSize, display: false, color: color ?? UIBuilder.Ink, outline: color == null ? 0f : 2f);
        label.Alignment = TextAnchor.MiddleLeft;
        var rect = label.RectTransform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(box + 14f, 0f);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>Sets an image's sprite, or hides it for a missing path.</summary>
    public static void SetSprite(Image image, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            image.SceneObject.SetActive(false);
            return;
        }
        image.Sprite = image.World.Assets.LoadSprite(path);
        image.Type = image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.SceneObject.SetActive(true);
    }

    /// <summary>Gives a growth piece's icon its gold outline and takes it off any other.</summary>
    public static void SetGrowthLook(Image icon, bool isGrow)
    {
        var outline = icon.SceneObject.GetComponent<Outline>();
        if (isGrow && outline == null)
        {
            outline = icon.SceneObject.AddComponent<Outline>();
            outline.EffectColor = GrowthOutline;
            outline.EffectDistance = new Vector2(3f, -3f);
        }
        if (outline != null)
        {
            outline.Enabled = isGrow;
        }
    }

    /// <summary>The slot type of a piece's row, or "".</summary>
    public static string SlotOf(PlayerEquipmentData piece) => piece.GetInfo()?.type ?? "";

    /// <summary>Affix name with its value written in; a name without a place for it gets the value after it.</summary>
    public static string AffixText(Affixes affix)
    {
        var value = affix.affixValue.ToString(CultureInfo.InvariantCulture);
        var name = string.IsNullOrEmpty(affix.affixName) ? affix.affixId : affix.affixName;
        return name.Contains("{0}", StringComparison.Ordinal) ? name.Replace("{0}", value, StringComparison.Ordinal) : name + " " + value;
    }

    public static void Fire(string key) => EventManager.Instance.TriggerEvent(key);

    public static void Fire(string key, string value) => EventManager.Instance.TriggerEvent(key, value);
}
