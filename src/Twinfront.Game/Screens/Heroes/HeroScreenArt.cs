/*
 * Holds sprite paths and builds the images, bars and labels that the hero cards, the upgrade popup
 * and the prestige rows are made from. The builders create objects under the parent they are
 * given, keep no state and hand the widgets back, so the caller stores them and sets their
 * content.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>The art and the small builders the hero, profile and prestige screens share.</summary>
public static class HeroScreenArt
{
    public const string Sprites = UIBuilder.MainBundleRoot + "Sprites/";
    public const string Backdrop = Sprites + "Background/Backdrop_Menu.png";
    public const string BarBack = UIBuilder.UISprites + "Bar_Back.png";
    public const string BarFillGreen = UIBuilder.UISprites + "Bar_Fill_Green.png";
    public const string BarFillYellow = UIBuilder.UISprites + "Bar_Fill_Yellow.png";
    public const string BarFillPurple = UIBuilder.UISprites + "Bar_Fill_Purple.png";
    public const string Divider = UIBuilder.UISprites + "Divider.png";
    public const string UpgradeArrow = UIBuilder.UISprites + "Arrow_Upgrade.png";
    public const string RoundGreenButton = UIBuilder.UISprites + "ButtonRound_Green.png";
    public const string TitlePlatePurple = UIBuilder.UISprites + "TitlePlate_Purple.png";
    public const string TitlePlateOrange = UIBuilder.UISprites + "TitlePlate_Orange.png";
    public const string CheckboxOff = UIBuilder.UISprites + "Checkbox_Off.png";
    public const string CheckboxOn = UIBuilder.UISprites + "Checkbox_On.png";
    public const string Shadow = UIBuilder.UISprites + "Shadow_Ellipse.png";
    public const string AttackGlyph = UIBuilder.UISprites + "Icons/Glyph/Attack.png";
    public const string HealthGlyph = UIBuilder.UISprites + "Icons/Glyph/Health.png";
    public const string CoinIcon = Sprites + "Resources/Res1001.png";
    /// <summary>
    /// A prefix, not a whole path: PrestigePanel appends the title's id padded to two digits and
    /// ".png", so id "3" ends in "Prestige03.png".
    /// </summary>
    public const string PrestigeEmblems = Sprites + "Prestige/Prestige";

    /// <summary>The rarity badges of the hero page and cards; none for an unknown code.</summary>
    public static string? RareBadgePath(string? rareLevel) => rareLevel switch
    {
        "N" => Sprites + "ProfileEquipmentPanelUI/3 (1).png",
        "R" => Sprites + "ProfileEquipmentPanelUI/3 (5).png",
        "SR" => Sprites + "ProfileEquipmentPanelUI/3 (4).png",
        "SSR" => Sprites + "ProfileEquipmentPanelUI/3 (71).png",
        "UR" => Sprites + "ProfileEquipmentPanelUI/3 (73).png",
        _ => null,
    };

    /// <summary>Fills a rectangle with an image sized in the parent's corner-relative units.</summary>
    public static Image Fill(SceneObject parent, string name, string? sprite, Color? color = null, bool raycast = false)
    {
        // The sprite may be null when a colour is enough, as for the dim background of the upgrade
        // popup.
        var image = UIBuilder.Image(parent, name, sprite, color, raycast);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A horizontal bar: its back, a filled fill inset in it, and a centred caption.</summary>
    public static (Image Back, Image Fill, Text Label) Bar(SceneObject parent, string backName, string fillName, string labelName, string fillSprite, Vector2 size, int fontSize)
    {
        // Fill and label are children of the back, so placing the back moves the whole bar. A size
        // is set here but no position; that is left to the caller.
        var back = UIBuilder.Image(parent, backName, BarBack);
        back.RectTransform.SizeDelta = size;
        var fill = UIBuilder.Image(back.SceneObject, fillName, fillSprite);
        // The filled type lets FillAmount, from 0 to 1, reveal the sprite sideways without
        // resizing it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var rect = fill.RectTransform;
        rect.Stretch();
        // Offsets count from the stretched edges, so those of the upper corner are negative: a bar
        // of 136 by 30 gets a fill of 126 by 20.
        rect.OffsetMin = new Vector2(5f, 5f);
        rect.OffsetMax = new Vector2(-5f, -5f);
        // Made after the fill, so the caption is the later sibling and draws over it.
        var label = UIBuilder.Label(back.SceneObject, labelName, "", fontSize);
        label.RectTransform.Stretch();
        label.RichText = true;
        return (back, fill, label);
    }

    /// <summary>A rich-text label that shrinks to fit its rectangle.</summary>
    public static Text FitLabel(SceneObject parent, string name, int size, bool display = true, Color? color = null, float outline = 3f)
    {
        var label = UIBuilder.Label(parent, name, "", size, display, color, outline);
        label.RichText = true;
        label.BestFit = true;
        // Shrinking stops at half the size but not below 12: size 36 may go down to 18, size 20 to
        // 12 instead of 10. Pass at least 12, or the minimum exceeds the maximum.
        label.BestFitMinSize = Math.Max(12, size / 2);
        label.BestFitMaxSize = size;
        return label;
    }
}
