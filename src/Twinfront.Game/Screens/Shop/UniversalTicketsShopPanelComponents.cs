/*
 * Lays out the ticket shop popup in code when the panel wakes: the window first, then the ticket
 * pill with its get-more button, the scrolling offer grid and the description line. The parts a
 * subclass needs are kept in properties that are null until Awake reaches them. The grid starts
 * empty; offer cards are added under ScrollContentsRect, which grows with its rows while the frame
 * around it stays fixed.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// Builds the universal-ticket shop popup: "BlackBack", the window "PopBack" with its title, close button,
/// the offer list "ScrollTemplate/ScrollContents", the tickets owned with the get-more button, and "DesText".
/// </summary>
public abstract class UniversalTicketsShopPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Tickets Shop";
    public const string GetMoreCaption = "Get More";
    public const string DesCaption = "Spend universal tickets on anything you like, as often as you like.";

    public Image PopBackImg { get; private set; } = null!;

    public Button CloseBtnBtn { get; private set; } = null!;

    public RectTransform ScrollContentsRect { get; private set; } = null!;

    public Text UniversalTicketsTextText { get; private set; } = null!;

    public Button GetMoreTicketsBtnBtn { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        PopBackImg = ShopScreenStyle.PopupWindow(root, "BlackBack", "PopBack", new Vector2(700f, 1120f), TitleCaption, out _, out var close);
        CloseBtnBtn = close;
        var pop = PopBackImg.SceneObject;

        var tickets = UIBuilder.Image(pop, "UniversalTickets", UIBuilder.PillSprite);
        UIBuilder.Place(tickets.RectTransform, new Vector2(0.5f, 1f), new Vector2(-110f, -130f), new Vector2(260f, 62f));
        ShopScreenStyle.Icon(tickets.SceneObject, "UniversalTicketsIcon", ShopScreenStyle.TicketIcon, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(62f, 62f));
        UniversalTicketsTextText = UIBuilder.Label(tickets.SceneObject, "UniversalTicketsText", "", 30);
        UIBuilder.Place(UniversalTicketsTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(180f, 50f));
        GetMoreTicketsBtnBtn = UIBuilder.CaptionButton(tickets.SceneObject, "GetMoreTicketsBtn", UIBuilder.OrangeButtonSprite, new Vector2(200f, 74f), "GetMoreTicketsBtnText", GetMoreCaption, 30, out _);
        UIBuilder.Place(GetMoreTicketsBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(130f, 0f), new Vector2(200f, 74f));

        var scroll = UIBuilder.Image(pop, "ScrollTemplate", UIBuilder.InsetSprite, raycast: true);
        UIBuilder.Place(scroll.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(640f, 820f));
        // Three cells fit the 640 wide frame: 3 * 196 + 2 * 14 + 20 of side padding = 636, so a
        // wider cell or gap would need a wider frame.
        var grid = ShopScreenStyle.Grid(scroll.SceneObject, "ScrollContents", new Vector2(196f, 290f), 3, 14f);
        grid.Padding = new RectOffset(10f, 10f, 24f, 24f);
        ScrollContentsRect = grid.SceneObject.GetComponent<RectTransform>()!;
        // Hangs the content from the top edge at the frame's full width, so that added rows extend
        // it downwards.
        ScrollContentsRect.AnchorMin = new Vector2(0f, 1f);
        ScrollContentsRect.AnchorMax = new Vector2(1f, 1f);
        ScrollContentsRect.Pivot = new Vector2(0.5f, 1f);
        ScrollContentsRect.SizeDelta = Vector2.Zero;
        // Takes the height from the rows: 7 offers fill 3 rows, 3 * 290 + 2 * 14 + 48 of padding =
        // 946, more than the frame's 820, so the list scrolls.
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var list = scroll.SceneObject.AddComponent<ScrollRect>();
        list.Content = ScrollContentsRect;
        list.Horizontal = false;

        var des = UIBuilder.Label(pop, "DesText", DesCaption, 24, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(des.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(620f, 60f));
        // Must follow the buttons' creation, as the override adds listeners to both of them.
        BindButtonEvent();
    }
}
