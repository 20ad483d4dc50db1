using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>The shared pieces of the card screens: draw orders, the page area, bars and inline resource icons.</summary>
internal static class CardScreenStyle
{
    // The frame and its pages draw with the other tab pages, under the resource and navigation bars (10);
    // the guide and the detail popups above them.
    public const int FrameOrder = 5;
    public const int PageOrder = 6;
    public const int SynergyInfoOrder = 15;
    public const int DetailOrder = 24;

    /// <summary>The tab strip's top: below the resource bar and its stamina countdown, level with the Profile tabs.</summary>
    public const float TabStripTop = 158f;

    /// <summary>
    /// The page area below the tab strip and above the navigation bar, as insets from the top and bottom; the
    /// bottom clears the selected tab's icon, which rises over the navigation bar.
    /// </summary>
    public const float PageTop = 270f;
    public const float PageBottom = Twinfront.Game.Screens.Main.BottomSwitchPanelComponents.BarHeight + 64f;

    /// <summary>Blocks move down this far on tall screens (height at least twice the width).</summary>
    public const float TallShift = 30f;

    public const string InlineSpritesPath = UIBuilder.UISprites + "InlineSprites.png";
    public const int InlineSpriteCells = 9;
    public const string BarBackSprite = UIBuilder.UISprites + "Bar_Back.png";
    public const string BarGreenSprite = UIBuilder.UISprites + "Bar_Fill_Green.png";
    public const string BarYellowSprite = UIBuilder.UISprites + "Bar_Fill_Yellow.png";
    public const string BarBlueSprite = UIBuilder.UISprites + "Bar_Fill_Blue.png";
    public const string UpgradeArrowSprite = UIBuilder.UISprites + "Arrow_Upgrade.png";
    public const string ArrowRightSprite = UIBuilder.UISprites + "Arrow_Right.png";
    public const string DividerSprite = UIBuilder.UISprites + "Divider.png";
    public const string HelpGlyph = UIBuilder.UISprites + "Icons/Glyph/Help.png";
    public const string BackdropSprite = UIBuilder.MainBundleRoot + "Sprites/Background/Backdrop_Cards.png";

    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    /// <summary>Values of the next level, readable on the light plates.</summary>
    public static readonly Color NextGreen = new(0.1f, 0.55f, 0.16f);

    public static readonly Color Shade = new(0.12f, 0.09f, 0.3f, 0.55f);

    public static bool IsTallScreen => UITool.ScreenRatio >= 2f;

    /// <summary>Moves each block down by <see cref="TallShift"/> when the screen is tall.</summary>
    public static void ShiftForTallScreen(params RectTransform[] blocks) => TallScreenShift.Lower(TallShift, blocks);

    /// <summary>A rectangle stretched across the page area.</summary>
    public static RectTransform PageArea(SceneObject root, string name)
    {
        var rect = UIBuilder.StretchedNode(root, name);
        rect.OffsetMin = new Vector2(0f, PageBottom);
        rect.OffsetMax = new Vector2(0f, -PageTop);
        return rect;
    }

    /// <summary>A rounded bar: its back is <paramref name="back"/>, its fill the child image <paramref name="fillName"/>.</summary>
    public static Image Bar(SceneObject parent, string name, string fillName, string fillSprite, out Image fill)
    {
        var back = UIBuilder.Image(parent, name, BarBackSprite);
        fill = UIBuilder.Image(back.SceneObject, fillName, fillSprite);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        var r = fill.RectTransform;
        r.Stretch();
        r.OffsetMin = new Vector2(5f, 5f);
        r.OffsetMax = new Vector2(-5f, -5f);
        return back;
    }

    /// <summary>The sheet of inline resource icons behind "&lt;sprite=N&gt;" tags.</summary>
    public static SpriteSheet? InlineSprites(World world)
    {
        var sheet = world.Assets.LoadSprite(InlineSpritesPath);
        return sheet.IsPlaceholder ? world.Ui.DefaultSpriteSheet : new SpriteSheet(sheet, InlineSpriteCells, 1);
    }

    /// <summary>A child that stacks its children top to bottom, sizing them to their preferred heights.</summary>
    public static SceneObject Column(SceneObject parent, string name, float spacing, RectOffset? padding = null, string? sprite = null)
    {
        var go = sprite == null ? UIBuilder.Node(parent, name) : UIBuilder.Image(parent, name, sprite).SceneObject;
        Stack(go, spacing).Padding = padding ?? new RectOffset(0f, 0f, 0f, 0f);
        return go;
    }

    /// <summary>Makes <paramref name="go"/> stack its children top to bottom, full width, at their preferred heights.</summary>
    public static VerticalLayoutGroup Stack(SceneObject go, float spacing)
    {
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>The level line and copies bar at the top of a detail block: "CurLevelTxt" and "CurProgress" with its fill and count.</summary>
    public static Text LevelBar(SceneObject block, out Image bar, out Image fill, out Text count)
    {
        var level = LineAt(block, "CurLevelTxt", 12f, 40f, 30);
        bar = Bar(block, "CurProgress", "CurProgressFill", BarGreenSprite, out fill);
        TopStrip(bar.RectTransform, 58f, 36f);
        count = UIBuilder.Label(bar.SceneObject, "CurProgressTxt", "", 24, outline: 2f);
        count.RectTransform.Stretch();
        return level;
    }

    /// <summary>Lays a rectangle across its parent, <paramref name="top"/> below the parent's top edge.</summary>
    public static RectTransform TopStrip(RectTransform rect, float top, float height, float left = 18f, float right = 18f)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.OffsetMin = new Vector2(left, -(top + height));
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>A line of values laid across its parent at <paramref name="top"/>; long texts shrink to fit.</summary>
    public static Text LineAt(SceneObject parent, string name, float top, float height, int size, Color? color = null)
    {
        var text = Line(parent, name, size, color);
        TopStrip(text.RectTransform, top, height);
        text.BestFit = true;
        text.BestFitMinSize = Math.Max(12, size * 2 / 3);
        text.BestFitMaxSize = size;
        return text;
    }

    /// <summary>Gives a layout child a fixed preferred height.</summary>
    public static T Tall<T>(T component, float height)
        where T : Component
    {
        component.SceneObject.GetOrAddComponent<LayoutElement>().PreferredHeight = height;
        return component;
    }

    /// <summary>A left-aligned body-face line for lists of values.</summary>
    public static Text Line(SceneObject parent, string name, int size, Color? color = null, float outline = 0f)
    {
        var text = UIBuilder.Label(parent, name, "", size, display: false, color: color ?? UIBuilder.Ink, outline: outline);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RichText = true;
        return text;
    }
}
