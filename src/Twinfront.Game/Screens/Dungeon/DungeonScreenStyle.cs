using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>The art, colours and draw orders of the dungeon screens.</summary>
internal static class DungeonScreenStyle
{
    // The hub is a tab page under the bars; the arena covers the bars so that only its Return button leaves
    // it; the rush popup opens over the hub and the bars; reward popups and dialogs stay above all of them.
    public const int HubOrder = MainScreenTemplates.TabPageOrder;
    public const int ArenaFrameOrder = 16;
    public const int ArenaPageOrder = 17;
    public const int RushOrder = 18;

    public const string Sprites = UIBuilder.MainBundleRoot + "Sprites/";
    public const string Backdrop = Sprites + "Background/Backdrop_Dungeon.png";
    public const string RushIcon = Sprites + "Enemies/Enemy04.png";
    public const string ArenaIcon = Sprites + "DungeonPanel/DungeonRankedArenaPanel/26 (4).png";
    public const string TitlePlateOrange = UIBuilder.UISprites + "TitlePlate_Orange.png";
    public const string TitlePlatePurple = UIBuilder.UISprites + "TitlePlate_Purple.png";
    public const string TabOn = UIBuilder.UISprites + "Tab_On.png";
    public const string TabOff = UIBuilder.UISprites + "Tab_Off.png";
    public const string RoundBlue = UIBuilder.UISprites + "ButtonRound_Blue.png";
    public const string RoundPurple = UIBuilder.UISprites + "ButtonRound_Purple.png";
    public const string RoundDisabled = UIBuilder.UISprites + "ButtonRound_Disabled.png";
    public const string ArrowLeft = UIBuilder.UISprites + "Arrow_Left.png";
    public const string ArrowRight = UIBuilder.UISprites + "Arrow_Right.png";
    public const string ArrowUp = UIBuilder.UISprites + "Arrow_Up.png";
    public const string Halo = UIBuilder.UISprites + "Halo.png";
    public const string Divider = UIBuilder.UISprites + "Divider.png";
    public const string Glyphs = UIBuilder.UISprites + "Icons/Glyph/";
    public const string RefreshGlyph = Glyphs + "Refresh.png";
    public const string HelpGlyph = Glyphs + "Help.png";
    public const string PowerGlyph = Glyphs + "Power.png";
    public const string SweepGlyph = Glyphs + "Sweep.png";
    public const string InlineSprites = UIBuilder.UISprites + "InlineSprites.png";
    public const int InlineSpriteCells = 9;

    public static readonly Color RushTint = new(1f, 0.62f, 0.45f);
    public static readonly Color ArenaTint = new(0.62f, 0.7f, 1f);
    public static readonly Color RowPlate = new(1f, 0.98f, 0.94f);
    public static readonly Color PlayerRowPlate = new(1f, 0.9f, 0.55f);
    public static readonly Color Victory = new(0f, 1f, 0f, 1f);
    public static readonly Color Failure = new(1f, 0f, 0f, 1f);
    public static readonly Color VictoryPlate = new(0.9f, 1f, 0.86f);
    public static readonly Color FailurePlate = new(1f, 0.88f, 0.88f);
    public static readonly Color PowerGold = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Shade = new(0.08f, 0.06f, 0.22f, 0.55f);

    /// <summary>The sheet behind "&lt;sprite=N&gt;" resource tags.</summary>
    public static SpriteSheet? InlineSheet(World world)
    {
        var sheet = world.Assets.LoadSprite(InlineSprites);
        return sheet.IsPlaceholder ? world.Ui.DefaultSpriteSheet : new SpriteSheet(sheet, InlineSpriteCells, 1);
    }

    /// <summary>A vertical scroll view "name" with "Viewport" (clipping) and "Viewport/Content" (a column of rows).</summary>
    public static RectTransform ScrollView(SceneObject parent, string name, float spacing, out Image view, out Image viewport)
    {
        view = UIBuilder.Image(parent, name, UIBuilder.InsetDarkSprite, new Color(1f, 1f, 1f, 0.45f), raycast: true);
        viewport = UIBuilder.Image(view.SceneObject, "Viewport", null, Color.Clear, raycast: true);
        var port = viewport.RectTransform;
        port.Stretch();
        port.OffsetMin = new Vector2(8f, 8f);
        port.OffsetMax = new Vector2(-8f, -8f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIBuilder.Node(viewport.SceneObject, "Content").GetComponent<RectTransform>()!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6f, 6f, 8f, 8f);
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = port;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>A full-height column of a list row, <paramref name="width"/> wide from <paramref name="left"/>.</summary>
    public static RectTransform Column(SceneObject root, string name, float left, float width)
    {
        var rect = UIBuilder.Node(root, name).GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.OffsetMin = new Vector2(left, 0f);
        rect.OffsetMax = new Vector2(left + width, 0f);
        return rect;
    }

    /// <summary>Lays a rectangle between insets from the top and the bottom, as wide as the reference canvas less the sides.</summary>
    public static RectTransform Band(RectTransform rect, float top, float bottom, float sides = 20f)
    {
        // A column as wide as the reference canvas leaves it, centred: a wide window does not stretch it.
        var half = (UiSystem.ReferenceResolution.X / 2f) - sides;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(-half, bottom);
        rect.OffsetMax = new Vector2(half, -top);
        return rect;
    }
}
