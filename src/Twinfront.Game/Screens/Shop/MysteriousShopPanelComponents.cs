/*
 * Builds the mysterious shop popup in Awake: the window, a header with tickets and countdown, an
 * empty offer grid, and the reset button below it. The offer views are not made here; the derived
 * panel instantiates them under ScrollContentsRect. The listeners for the close and reset buttons
 * are attached last, once both exist.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// Builds the mysterious shop popup: "BlackBack", the window "PopBack" with its title, close button, the
/// offer grid "ScrollTemplate/ScrollContents", the paid-reset button "ResetBtn", the countdown
/// "ResetCountdownText" and the tickets owned "UniversalTickets".
/// </summary>
public abstract class MysteriousShopPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Mysterious Shop";

    public Image PopBackImg { get; private set; } = null!;

    public Button CloseBtnBtn { get; private set; } = null!;

    public RectTransform ScrollContentsRect { get; private set; } = null!;

    public Button ResetBtnBtn { get; private set; } = null!;

    public Image ResetBtnImg { get; private set; } = null!;

    public Text UTCountText { get; private set; } = null!;

    public Text ResetCountLimitText { get; private set; } = null!;

    public Text ResetCountdownTextText { get; private set; } = null!;

    public Text UniversalTicketsTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        PopBackImg = ShopScreenStyle.PopupWindow(root, "BlackBack", "PopBack", new Vector2(700f, 1040f), TitleCaption, out _, out var close);
        CloseBtnBtn = close;
        var pop = PopBackImg.SceneObject;

        var tickets = UIBuilder.Image(pop, "UniversalTickets", UIBuilder.PillSprite);
        // The pill spans -265 to -35 from the window's centre and the countdown 60 to 280, so the
        // two share one line without touching.
        UIBuilder.Place(tickets.RectTransform, new Vector2(0.5f, 1f), new Vector2(-150f, -130f), new Vector2(230f, 62f));
        ShopScreenStyle.Icon(tickets.SceneObject, "UniversalTicketsIcon", ShopScreenStyle.TicketIcon, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(62f, 62f));
        UniversalTicketsTextText = UIBuilder.Label(tickets.SceneObject, "UniversalTicketsText", "", 30);
        UIBuilder.Place(UniversalTicketsTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(160f, 50f));

        ResetCountdownTextText = UIBuilder.Label(pop, "ResetCountdownText", "", 32, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(ResetCountdownTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(170f, -130f), new Vector2(220f, 56f));
        // A child of the countdown label, so the glyph moves with it.
        ShopScreenStyle.Icon(ResetCountdownTextText.SceneObject, "ResetCountDownIcon", UIBuilder.UISprites + "Icons/Glyph/Timer.png", new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(46f, 46f));

        var scroll = UIBuilder.Image(pop, "ScrollTemplate", UIBuilder.InsetSprite, raycast: true);
        // In the 1040 high window the grid's back ends 520 - 8 - 350 = 162 above the bottom edge,
        // which leaves that strip for the reset button and its text.
        UIBuilder.Place(scroll.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(640f, 700f));
        // Three columns of 196 with two gaps of 14 take 616 of the 640 width, leaving 24 for the
        // side padding. Two rows take 614 of the 700 height.
        var grid = ShopScreenStyle.Grid(scroll.SceneObject, "ScrollContents", new Vector2(196f, 300f), 3, 14f);
        ScrollContentsRect = grid.SceneObject.GetComponent<RectTransform>()!;
        // Fills the inset image, so the grid follows its size.
        ScrollContentsRect.Stretch();
        grid.Padding = new RectOffset(10f, 10f, 24f, 10f);

        // The button and the resets-left line under it share the strip below the grid.
        ResetBtnBtn = UIBuilder.Button(pop, "ResetBtn", UIBuilder.BlueButtonSprite, new Vector2(280f, 88f));
        // Kept so that the panel can swap the sprite when a reset is not possible.
        ResetBtnImg = ResetBtnBtn.GetComponent<Image>()!;
        // Centred 106 above the bottom edge, the 88 high button covers 62 to 150, which is 12
        // below the grid.
        UIBuilder.Place(ResetBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(280f, 88f));
        var button = ResetBtnBtn.SceneObject;
        ShopScreenStyle.Icon(button, "ResetIcon", UIBuilder.UISprites + "Icons/Glyph/Refresh.png", new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(50f, 50f));
        ShopScreenStyle.Icon(button, "UTIcon", ShopScreenStyle.TicketIcon, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(52f, 52f));
        // A fixed caption. The panel checks the tickets against
        // GameMysteriousShopCtrl.ResetTicketPrice, so a change of price has to be made in both
        // places.
        UTCountText = UIBuilder.Label(button, "UTCount", "50", 36);
        UIBuilder.Place(UTCountText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-66f, 6f), new Vector2(90f, 56f));
        ResetCountLimitText = UIBuilder.Label(button, "ResetCountLimit", "", 26, display: false, color: UIBuilder.Ink, outline: 0f);
        // Hangs below the button: centred 26 under its lower edge at 62, it covers 19 to 53 above
        // the window's bottom.
        UIBuilder.Place(ResetCountLimitText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(280f, 34f));
        // Runs the derived panel's override, which needs CloseBtnBtn and ResetBtnBtn to be set.
        BindButtonEvent();
    }
}
