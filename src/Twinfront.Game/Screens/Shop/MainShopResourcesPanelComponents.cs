/*
 * Builds the resource-pack tab once in Awake: a scroll list holding a title and, under it, a grid
 * of pack cards. The derived panel finds the cards through the list's content and fills or hides
 * them.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds the resource-pack tab: the list "ScrollRect/ScrollContent" holding six pack cards, two a row.</summary>
public abstract class MainShopResourcesPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Upper limit on the packs the tab can show, since Show adds no cards.
    /// </summary>
    public const int PackViews = 6;

    public ScrollRect Scroll { get; private set; } = null!;

    public Image ScrollContentImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        ScrollContentImg = ShopScreenStyle.ScrollList(root, "ScrollRect", "ScrollContent", out var scroll, ShopScreenStyle.PageTop, ShopScreenStyle.PageBottom, MainShopChestPanelComponents.Width);
        Scroll = scroll;
        ShopScreenStyle.GroupTitle(ScrollContentImg.SceneObject, "TitleBack", "TitleText", "Diamond Packs");
        // Two columns of 340 and a gap of 16 take 696 of the list's 712 width. Six cards make
        // three rows, 3 * 330 + 2 * 16 = 1022 high.
        var grid = ShopScreenStyle.Grid(ScrollContentImg.SceneObject, "Packs", new Vector2(340f, 330f), 2, 16f);
        for (var i = 0; i < PackViews; i++)
        {
            UIBuilder.Node(grid.SceneObject, "Pack" + (i + 1)).AddComponent<MainShopResourcesItemUIElement>();
        }
        BindButtonEvent();
    }
}
