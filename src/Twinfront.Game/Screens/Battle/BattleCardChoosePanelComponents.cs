/*
 * Builds the ability choice in Awake: a button on the root for coming back from the battlefield,
 * and the sheet "Bg" that carries everything else. BuildTop, BuildCenter and BuildBottom each fill
 * their share of the properties, BuildCenter calls BuildTicketGroup, and BindButtonEvent follows
 * once the buttons exist. The deriving panel sets texts and visibility through the properties, but
 * collects the cards and the odds labels by searching under CardBtnsRect and ProbabilityRect, so
 * what is placed there, and in which order, matters to it.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Cards;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the ability choice: "ActiveBtn" (back to the cards from the battlefield) and the sheet "Bg" with its
/// glow "ShinBG", the title "Top", the centre "Center" (the odds "Probability", the three "CardBtns", the
/// refresh buttons, the battlefield button and the ticket group "UniversalTicket") and the lines of "Bottom".
/// </summary>
public abstract class BattleCardChoosePanelComponents : UIPanel, IUIPanelComponents
{
    public const int CardCount = 3;
    /// <summary>
    /// The order is a contract: the odds labels built here, and the percentages and running totals
    /// in the deriving panel, are matched to these names by index.
    /// </summary>
    public static readonly string[] RarityNames = ["N", "R", "SR", "SSR", "UR"];
    /// <summary>
    /// The normal refresh button's place. The VIP button takes the same y with x mirrored, and the
    /// ticket group is placed from it as well, so the three move together.
    /// </summary>
    public static readonly Vector2 RefreshButtonPlace = new(160f, -282f);
    /// <summary>
    /// Shared by the two refresh buttons. Their centres are 2 x 160 = 320 apart, so a width of 290
    /// leaves a gap of 30.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(290f, 112f);

    public RectTransform BattleCardChoosePanelRect { get; private set; } = null!;

    public Button ActiveBtnBtn { get; private set; } = null!;

    public Text ActiveNameText { get; private set; } = null!;

    public Image BgImg { get; private set; } = null!;

    public Image ShinBGImg { get; private set; } = null!;

    public Image TopImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text CompleteInfoText { get; private set; } = null!;

    public RectTransform CenterRect { get; private set; } = null!;

    public Text InfoTxtText { get; private set; } = null!;

    public RectTransform CardBtnsRect { get; private set; } = null!;

    public RectTransform ProbabilityRect { get; private set; } = null!;

    public Button CheckCardBtnBtn { get; private set; } = null!;

    public Text CheckCardBtnNameText { get; private set; } = null!;

    public Button RefreshBtnBtn { get; private set; } = null!;

    public Text RefreshNameText { get; private set; } = null!;

    public Button VIPRefreshBtnBtn { get; private set; } = null!;

    public Text VIPRefreshNameText { get; private set; } = null!;

    public RectTransform UniversalTicketRect { get; private set; } = null!;

    public Image UniversalTicketBgImg { get; private set; } = null!;

    public Text UniversalTicketCountText { get; private set; } = null!;

    public Button UniversalTicketBtnBtn { get; private set; } = null!;

    public Text CardHoldInfoText { get; private set; } = null!;

    public Text RefreshInfoText { get; private set; } = null!;

    public Image UniversalTicketSpriteImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattleCardChoosePanelRect = root.GetOrAddComponent<RectTransform>();

        // A child of the root and not of "Bg", so it can stay visible while the sheet is hidden to
        // show the battlefield.
        ActiveBtnBtn = UIBuilder.CaptionButton(root, "ActiveBtn", UIBuilder.OrangeButtonSprite, new Vector2(380f, 118f), "ActiveName", "Back to the cards", 40, out var active);
        ActiveNameText = active;
        UIBuilder.Place(ActiveBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(380f, 118f));
        // Starts hidden, because the sheet is up first. The deriving panel shows one of the two
        // and hides the other.
        ActiveBtnBtn.SceneObject.SetActive(false);

        // No sprite, just the dim colour. Taking raycasts keeps taps beside the cards from
        // reaching what lies behind the sheet.
        BgImg = UIBuilder.Image(root, "Bg", null, UIBuilder.Dim, raycast: true);
        BgImg.RectTransform.Stretch();
        var bg = BgImg.SceneObject;
        ShinBGImg = UIBuilder.Image(bg, "ShinBG", UIBuilder.ShineSprite, new Color(1f, 0.93f, 0.6f, 0.28f));
        UIBuilder.Center(ShinBGImg.RectTransform, new Vector2(0f, 60f), new Vector2(1100f, 1100f));
        ShinBGImg.SceneObject.AddComponent<RotateShinningComponent>();

        BuildTop(bg);
        BuildCenter(bg);
        BuildBottom(bg);
        // Has to follow the three build steps, since the handlers go onto buttons from the centre
        // and the ticket group as well as the one on the root.
        BindButtonEvent();
    }

    private void BuildTop(SceneObject bg)
    {
        TopImg = UIBuilder.Image(bg, "Top", UIBuilder.RibbonSprite);
        UIBuilder.Center(TopImg.RectTransform, new Vector2(0f, 500f), new Vector2(620f, 130f));
        TitleText = UIBuilder.Label(TopImg.SceneObject, "Title", "Choose an Ability", 52);
        TitleText.RectTransform.Stretch();
        // Insets the title within the 620 x 130 ribbon, leaving 620 - 140 = 480 by 130 - 28 = 102.
        // The larger inset at the bottom lifts the text by 8.
        TitleText.RectTransform.OffsetMin = new Vector2(70f, 22f);
        TitleText.RectTransform.OffsetMax = new Vector2(-70f, -6f);
        TitleText.BestFit = true;
        TitleText.BestFitMinSize = 28;
        TitleText.BestFitMaxSize = 52;
        // The deriving panel shows this line for a flawless stage. The "+1" is plain text and must
        // agree with the bonus added in its Show.
        CompleteInfoText = UIBuilder.Label(TopImg.SceneObject, "CompleteInfo", "Flawless stage! +1 free refresh", 30, display: false, color: new Color(0.55f, 1f, 0.45f), outline: 3f);
        UIBuilder.Place(CompleteInfoText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(620f, 44f));
    }

    private void BuildCenter(SceneObject bg)
    {
        CenterRect = UIBuilder.Node(bg, "Center").GetComponent<RectTransform>()!;
        UIBuilder.Center(CenterRect, new Vector2(0f, 0f), new Vector2(750f, 900f));
        var center = CenterRect.SceneObject;

        var info = UIBuilder.Node(center, "Info");
        UIBuilder.Center(info.GetComponent<RectTransform>()!, new Vector2(0f, 370f), new Vector2(660f, 44f));
        var left = UIBuilder.Image(info, "InfoLeft", CardScreenStyle.DividerSprite);
        UIBuilder.Place(left.RectTransform, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(180f, 12f));
        var right = UIBuilder.Image(info, "InfoRight", CardScreenStyle.DividerSprite);
        UIBuilder.Place(right.RectTransform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(180f, 12f));
        InfoTxtText = UIBuilder.Label(info, "InfoTxt", "Card odds", 30, display: false, outline: 3f);
        InfoTxtText.RectTransform.Stretch();

        ProbabilityRect = UIBuilder.Image(center, "Probability", UIBuilder.PillSprite, new Color(0.12f, 0.09f, 0.3f, 0.7f)).RectTransform;
        UIBuilder.Center(ProbabilityRect, new Vector2(0f, 316f), new Vector2(680f, 56f));
        for (var i = 0; i < RarityNames.Length; i++)
        {
            // Five slots, 136 apart and centred on 0: -272, -136, 0, 136 and 272.
            var x = -272f + (i * 136f);
            var icon = UIBuilder.Image(ProbabilityRect.SceneObject, RarityNames[i] + "Icon", Framework.Tools.RareLevelTool.GetIconPath(RarityNames[i]));
            icon.PreserveAspect = true;
            // The icon stands left of the slot's centre and its label right of it. In the first
            // slot the icon covers -335 to -273 and the label -273 to -203, so they meet without
            // overlapping.
            UIBuilder.Center(icon.RectTransform, new Vector2(x - 32f, 0f), new Vector2(62f, 40f));
        }
        for (var i = 0; i < RarityNames.Length; i++)
        {
            var x = -272f + (i * 136f);
            // The deriving panel takes the Text components under this rect, in order, as the odds
            // labels. Another Text added ahead of them would shift the percentages to the wrong
            // rarities.
            var text = UIBuilder.Label(ProbabilityRect.SceneObject, RarityNames[i], "0%", 26, outline: 2.5f);
            text.Alignment = TextAnchor.MiddleLeft;
            UIBuilder.Center(text.RectTransform, new Vector2(x + 34f, 0f), new Vector2(70f, 44f));
            text.BestFit = true;
            text.BestFitMinSize = 16;
            text.BestFitMaxSize = 26;
        }

        CardBtnsRect = UIBuilder.Node(center, "CardBtns").GetComponent<RectTransform>()!;
        UIBuilder.Center(CardBtnsRect, new Vector2(0f, 56f), new Vector2(720f, CardChooseBtnComponents.CardSize.Y));
        for (var i = 0; i < CardCount; i++)
        {
            var card = UIBuilder.Node(CardBtnsRect.SceneObject, "CardChooseBtn" + (i + 1));
            // Subtracting 1 centres three cards, at x = -240, 0 and 240. Another CardCount would
            // need another offset here, and the 720 wide parent would have to change too.
            UIBuilder.Center(card.GetComponent<RectTransform>()!, new Vector2((i - 1) * 240f, 0f), CardChooseBtnComponents.CardSize);
            // The deriving panel finds the cards by this component, and its automatic pick counts
            // on the second one being in the middle.
            card.AddComponent<CardChooseBtn>();
        }

        // The price in the caption is plain text and is not taken from VipTicketCost in the
        // deriving panel, so the two have to be changed together.
        VIPRefreshBtnBtn = UIBuilder.CaptionButton(center, "VIPRefreshBtn", UIBuilder.PurpleButtonSprite, ButtonSize, "VIPRefreshName", "VIP refresh\n<sprite=6> x 10", 34, out var vip);
        VIPRefreshNameText = vip;
        // The sheet supplies the picture for the sprite tag in the caption.
        vip.SpriteSheet = CardScreenStyle.InlineSprites(World);
        VIPRefreshBtnBtn.RectTransform.AnchoredPosition = new Vector2(-RefreshButtonPlace.X, RefreshButtonPlace.Y);

        // The caption stays empty here because it depends on the refreshes left; UpdateRefreshText
        // in the deriving panel writes it.
        RefreshBtnBtn = UIBuilder.CaptionButton(center, "RefreshBtn", UIBuilder.GreenButtonSprite, ButtonSize, "RefreshName", "", 34, out var refresh);
        RefreshNameText = refresh;
        refresh.SpriteSheet = CardScreenStyle.InlineSprites(World);
        // Must be set before this Awake returns: the deriving panel then reads the position back
        // as the button's place beside the VIP button.
        RefreshBtnBtn.RectTransform.AnchoredPosition = RefreshButtonPlace;

        CheckCardBtnBtn = UIBuilder.CaptionButton(center, "CheckCardBtn", UIBuilder.BlueButtonSprite, new Vector2(300f, 88f), "CheckCardBtnName", "View battle", 32, out var check);
        CheckCardBtnNameText = check;
        // With a height of 88 its top edge lies at -380, just below the ticket group, which ends
        // at -282 - 66 - 23 = -371.
        CheckCardBtnBtn.RectTransform.AnchoredPosition = new Vector2(0f, -424f);

        BuildTicketGroup(center);
    }

    private void BuildTicketGroup(SceneObject center)
    {
        // One parent for the ticket parts, so the deriving panel can move them or hide them
        // through this rect alone.
        UniversalTicketRect = UIBuilder.Node(center, "UniversalTicket").GetComponent<RectTransform>()!;
        // Hangs under the refresh button it pays for, clear of the cards' footers above.
        UIBuilder.Center(UniversalTicketRect, new Vector2(RefreshButtonPlace.X, RefreshButtonPlace.Y - 66f), new Vector2(210f, 46f));
        var group = UniversalTicketRect.SceneObject;
        UniversalTicketBgImg = UIBuilder.Image(group, "UniversalTicketBg", UIBuilder.PillSprite, new Color(0.12f, 0.09f, 0.3f, 0.85f));
        UniversalTicketBgImg.RectTransform.Stretch();
        // Has no picture yet; the deriving panel loads the ticket's icon in its own Awake, after
        // this build.
        var sprite = UIBuilder.Image(group, "UniversalTicketSprite", null);
        sprite.PreserveAspect = true;
        UniversalTicketSpriteImg = sprite;
        UIBuilder.Place(sprite.RectTransform, new Vector2(0f, 0.5f), new Vector2(28f, 2f), new Vector2(50f, 50f));
        UniversalTicketCountText = UIBuilder.Label(group, "UniversalTicketCount", "0", 32, outline: 3f);
        UIBuilder.Place(UniversalTicketCountText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-6f, 0f), new Vector2(96f, 44f));
        // The balance can grow long, so the text may shrink from 32 down to 18 to stay within its
        // 96 wide box.
        UniversalTicketCountText.BestFit = true;
        UniversalTicketCountText.BestFitMinSize = 18;
        UniversalTicketCountText.BestFitMaxSize = 32;
        // The "+" caption is fixed, so its label is discarded and gets no property.
        UniversalTicketBtnBtn = UIBuilder.CaptionButton(group, "UniversalTicketBtn", UIBuilder.UISprites + "ButtonRound_Green.png", new Vector2(60f, 60f), "UniversalTicketBtnName", "+", 40, out _);
        UIBuilder.Place(UniversalTicketBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 1f), new Vector2(50f, 50f));
    }

    private void BuildBottom(SceneObject bg)
    {
        // On the window's bottom edge over the battle panel's skill row, on a plate of its own, so its lines
        // never lie over the battle panel's.
        var bottom = UIBuilder.Image(bg, "Bottom", UIBuilder.PanelDarkSprite).SceneObject;
        UIBuilder.PlaceOnAnchor(bottom.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(720f, 122f));
        CardHoldInfoText = UIBuilder.Label(bottom, "CardHoldInfo", "", 28, display: false, outline: 3f);
        UIBuilder.Place(CardHoldInfoText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(700f, 44f));
        // The line comes in as an argument of Show and its length varies; it may shrink from 28
        // down to 18.
        CardHoldInfoText.BestFit = true;
        CardHoldInfoText.BestFitMinSize = 18;
        CardHoldInfoText.BestFitMaxSize = 28;
        // Fixed text: the 1 and the 2 repeat the bonuses that the deriving panel adds in Show and
        // have to be kept in step with them.
        RefreshInfoText = UIBuilder.Label(bottom, "RefreshInfo", "A flawless stage adds 1 free refresh, a boss stage 2", 22, display: false, color: new Color(0.85f, 0.85f, 1f), outline: 2f);
        UIBuilder.Place(RefreshInfoText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(700f, 36f));
    }
}
