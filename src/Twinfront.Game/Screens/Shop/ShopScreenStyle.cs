using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The shared pieces of the shop screens: draw orders, the page area, scroll lists, popup windows and price icons.</summary>
internal static class ShopScreenStyle
{
    // The frame and its tabs draw with the other tab pages, under the bars; the shop popups over the bars
    // and under the reward popup, which opens on top of them after a purchase.
    public const int FrameOrder = 5;
    public const int PageOrder = 6;
    public const int PopupOrder = 18;

    // The tab strip sits level with the card and profile frames' tabs; the page starts under it.
    public const float TabStripTop = 158f;
    public const float PageTop = TabStripTop + TabStrip.Height;

    // The lists end above the selected tab's icon, which rises over the navigation bar.
    public const float PageBottom = BottomSwitchPanelComponents.BarHeight + 64f;
    public const float TallShift = 30f;

    public const string ShopSprites = UIBuilder.MainBundleRoot + "Sprites/Shop/";
    public const string ResourceSprites = UIBuilder.MainBundleRoot + "Sprites/Resources/";
    public const string BackdropSprite = UIBuilder.MainBundleRoot + "Sprites/Background/Backdrop_Shop.png";
    public const string AdGlyph = UIBuilder.UISprites + "Icons/Glyph/Ad.png";
    public const string DiamondIcon = ResourceSprites + "Res1002.png";
    public const string TicketIcon = ResourceSprites + "Res1004.png";
    public const string DividerSprite = UIBuilder.UISprites + "Divider.png";

    public static readonly Color Cream = new(1f, 0.97f, 0.9f);

    /// <summary>A price the player cannot pay.</summary>
    public static readonly Color ShortPrice = new(1f, 0.42f, 0.38f);

    public static bool IsTallScreen => Framework.Tools.UITool.ScreenRatio >= 2f;

    public static void ShiftForTallScreen(params RectTransform[] blocks) => TallScreenShift.Lower(TallShift, blocks);

    /// <summary>The chest art by the chest's place in its group.</summary>
    public static string ChestSprite(int index) => ShopSprites + "Chest" + (index % 4 + 1) + "_Closed.png";

    /// <summary>The icon of a resource by its id, from the resource table.</summary>
    public static string? ResourceIconOf(string resourceId) =>
        DataManager.PlayerResourceDataManager?.GetPlayerResourceDataById(resourceId)?.GetInfo()?.iconPath;

    /// <summary>
    /// A vertical scroll list stretched over the page area: "ScrollRect" with its content "ScrollContent",
    /// which grows with its children.
    /// </summary>
    public static Image ScrollList(SceneObject root, string scrollName, string contentName, out ScrollRect scroll, float top, float bottom, float width)
    {
        var frame = UIBuilder.Image(root, scrollName, null, Color.Clear, raycast: true);
        var rect = frame.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(width, -(top + bottom));
        rect.AnchoredPosition = new Vector2(0f, -top);
        var content = UIBuilder.Image(frame.SceneObject, contentName, null, Color.Clear);
        var c = content.RectTransform;
        c.AnchorMin = new Vector2(0f, 1f);
        c.AnchorMax = new Vector2(1f, 1f);
        c.Pivot = new Vector2(0.5f, 1f);
        c.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10f, 10f, 10f, 24f);
        column.Spacing = 18f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll = frame.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = c;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>A grid of fixed cells that takes the height its rows need inside a layout column.</summary>
    public static GridLayoutGroup Grid(SceneObject parent, string name, Vector2 cell, int columns, float spacing)
    {
        var go = UIBuilder.Node(parent, name);
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return grid;
    }

    /// <summary>
    /// A row "Icons" of <paramref name="count"/> offer icon views of one size, added to <paramref name="views"/>
    /// in order; the caller places the row.
    /// </summary>
    public static RectTransform IconRow(SceneObject parent, int count, Vector2 cell, float spacing, TextAnchor alignment, List<ShopItemIconUIElement> views)
    {
        var icons = UIBuilder.Node(parent, "Icons");
        var row = icons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        for (var i = 0; i < count; i++)
        {
            var go = UIBuilder.Node(icons, "ShopItemIconUIElement" + (i + 1));
            go.GetComponent<RectTransform>()!.SizeDelta = cell;
            views.Add(go.AddComponent<ShopItemIconUIElement>());
        }
        return icons.GetComponent<RectTransform>()!;
    }

    /// <summary>A ribbon with a title, as the head of a group in a list.</summary>
    public static Text GroupTitle(SceneObject parent, string backName, string textName, string caption)
    {
        var back = UIBuilder.Image(parent, backName, UIBuilder.RibbonSprite);
        back.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 84f;
        back.PreserveAspect = true;
        var text = UIBuilder.Label(back.SceneObject, textName, caption, 40);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(0f, 14f);
        return text;
    }

    /// <summary>The dim layer and the window of a popup; the window is returned.</summary>
    public static Image PopupWindow(SceneObject root, string dimName, string windowName, Vector2 size, string title, out Text titleText, out Button close)
    {
        var frame = PopupFrame.Build(root, new PopupFrameLayout(windowName, size, title)
        {
            Position = new Vector2(0f, 10f),
            Ribbon = true,
            TitleWidth = 560f,
            TitleSize = 50,
            DimName = dimName,
        });
        titleText = frame.Title;
        close = frame.Close;
        return frame.Sheet;
    }

    /// <summary>An icon that keeps its proportions inside the given box.</summary>
    public static Image Icon(SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var icon = UIBuilder.Image(parent, name, sprite);
        icon.PreserveAspect = true;
        UIBuilder.Place(icon.RectTransform, anchor, position, size);
        return icon;
    }

    public static void SetSprite(Image image, string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            image.Sprite = image.World.Assets.LoadSprite(path);
        }
    }
}
