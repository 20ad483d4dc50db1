/*
 * Builds the pass-card tab as a scroll list with a fixed set of cards, created once in Awake and
 * later shown or hidden by the derived panel.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds the pass-card tab: the list "ScrollRect/ScrollContent" holding four pass cards.</summary>
public abstract class MainShopPassPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Upper limit on the passes the tab can show, since Show adds no cards.
    /// </summary>
    public const int PassViews = 4;

    public ScrollRect Scroll { get; private set; } = null!;

    public Image ScrollContentImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        ScrollContentImg = ShopScreenStyle.ScrollList(root, "ScrollRect", "ScrollContent", out var scroll, ShopScreenStyle.PageTop, ShopScreenStyle.PageBottom, MainShopChestPanelComponents.Width);
        Scroll = scroll;
        for (var i = 0; i < PassViews; i++)
        {
            var go = UIBuilder.Node(ScrollContentImg.SceneObject, "Pass" + (i + 1));
            // States the height for the list's layout; the card's own placements are tuned to 300,
            // so change them together.
            go.AddComponent<LayoutElement>().PreferredHeight = 300f;
            // Adding the component is enough, as the card builds its own contents in its Awake.
            go.AddComponent<MainShopPassItemUIElement>();
        }
        BindButtonEvent();
    }
}
