/*
 * Builds the idle reward popup in Awake, from top to bottom of the sheet: the time away, the
 * rewards heading, the reward box, then the quick-earning and claim buttons. PopupFrame supplies
 * the sheet and the close button, and the rest hangs under that sheet. IdleRewardPanel fills the
 * widgets afterwards, so the time and count written here are only placeholders. BindButtonEvent
 * runs last because its override reads the three buttons.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Rewards;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.Daily;

/// <summary>
/// Builds the idle reward popup: the dim "BlackBack" and "PopUpBack" with its title, the idle time, the
/// reward list, the quick-earning and claim buttons and the close button.
/// </summary>
public abstract class IdleRewardPanelComponents : UIPanel, IUIPanelComponents
{
    public const string NothingYetCaption = "Nothing earned yet. Come back in a while!";

    public Image PopUpBackImg { get; private set; } = null!;

    /// <summary>
    /// Holds "00:00:00" until IdleRewardPanel.InvokeMethod puts the first time text into it.
    /// </summary>
    public Text IdleTimeText { get; private set; } = null!;

    public Button QuickEarningBtn { get; private set; } = null!;

    public Text QuickEarningBtnTimesText { get; private set; } = null!;

    public Button CliamBtn { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Says the box is empty when nothing has been earned yet.</summary>
    public Text NothingYetText { get; private set; } = null!;

    /// <summary>
    /// Protected, so outside code changes the list only through the panel's Show and Hide.
    /// </summary>
    protected RewardsContentPanel RewardsList { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var frame = PopupFrame.Build(SceneObject, new PopupFrameLayout("PopUpBack", new Vector2(680f, 760f), "Idle Rewards")
        {
            TitleWidth = 400f,
            CloseName = "CloseButton",
        });
        PopUpBackImg = frame.Sheet;
        // Parent of the widgets below; offsets given with it are relative to the sheet, not to the
        // screen.
        var pop = PopUpBackImg.SceneObject;
        var lable = UIBuilder.Label(pop, "IdleTimeLable", "Time away", 28, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(lable.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(400f, 40f));
        var timeBack = UIBuilder.Image(pop, "IdleTimeBack", UIBuilder.PillSprite);
        UIBuilder.PlaceOnAnchor(timeBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(320f, 70f));
        var timeIcon = UIBuilder.Image(pop, "IdleTimeIcon", MainScreenArt.TimerGlyph);
        timeIcon.PreserveAspect = true;
        // The icon goes to the left part of the pill, and the time text below is moved 20 to the
        // right to make room for it.
        UIBuilder.PlaceOnAnchor(timeIcon.RectTransform, new Vector2(0.5f, 1f), new Vector2(-130f, -132f), new Vector2(66f, 66f));
        IdleTimeText = UIBuilder.Label(pop, "IdleTimeText", "00:00:00", 40);
        UIBuilder.PlaceOnAnchor(IdleTimeText.RectTransform, new Vector2(0.5f, 1f), new Vector2(20f, -130f), new Vector2(240f, 70f));

        // Groups the heading and its two dividers, so that the three move together when the row is
        // moved.
        var rewardLable = UIBuilder.Node(pop, "RewardLable");
        UIBuilder.PlaceOnAnchor(rewardLable.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(560f, 44f));
        var left = UIBuilder.Image(rewardLable, "TipLeft", UIBuilder.UISprites + "Divider.png");
        UIBuilder.Place(left.RectTransform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(160f, 12f));
        var right = UIBuilder.Image(rewardLable, "TipRight", UIBuilder.UISprites + "Divider.png");
        // Mirrors the left divider: 90 in from the right edge, where the other is 90 in from the
        // left, with the heading centred between them.
        UIBuilder.Place(right.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(160f, 12f));
        var rewardText = UIBuilder.Label(rewardLable, "RewardText", "Rewards", 32, outline: 2f, color: UIBuilder.Ink);
        UIBuilder.Center(rewardText.RectTransform, Vector2.Zero, new Vector2(200f, 44f));
        // Turns off the outline the label was created with. The label must carry an Outline
        // component, as the ! does not check for null at run time.
        rewardText.SceneObject.GetComponent<Outline>()!.Enabled = false;

        var contentBack = UIBuilder.Image(pop, "RewardContentBack", UIBuilder.InsetSprite);
        // The height follows the reward tile, so a change to TileSize resizes the box by itself.
        // The list inside is 40 lower and 20 narrower, which leaves margins of 20 above and below
        // and 10 at each side.
        UIBuilder.PlaceOnAnchor(contentBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(620f, RewardUIElementComponents.TileSize.Y + 60f));
        var list = UIBuilder.Node(contentBack.SceneObject, "RewardsContentPanel");
        UIBuilder.Center(list.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(600f, RewardUIElementComponents.TileSize.Y + 20f));
        RewardsList = list.AddComponent<RewardsContentPanel>();
        NothingYetText = UIBuilder.Label(contentBack.SceneObject, "NothingYet", NothingYetCaption, 30, display: false, color: UIBuilder.Ink, outline: 0f);
        // The message fills the same box as the list, so the two must not show content together;
        // Show turns the message on only when no reward is waiting.
        NothingYetText.RectTransform.Stretch();
        // Starts hidden so that the message does not appear before Show knows whether there is a
        // reward.
        NothingYetText.SceneObject.SetActive(false);
        var des = UIBuilder.Label(pop, "Des", "Your hero keeps fighting while you are away.", 24, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(des.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 234f), new Vector2(600f, 40f));

        QuickEarningBtn = UIBuilder.CaptionButton(pop, "QuickEarningBtn", UIBuilder.GreenButtonSprite, new Vector2(280f, 120f), "QuickEarningBtnText", "Quick", 38, out var quick);
        // Paired with the claim button at x = 155: the centres are 310 apart and each is 280 wide,
        // which leaves a gap of 30.
        UIBuilder.Place(QuickEarningBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(-155f, 140f), new Vector2(280f, 120f));
        // Moves the caption's lower left corner to (70, 40), which keeps the left side free for
        // the ad icon and the bottom for the "60 min" line.
        quick.RectTransform.OffsetMin = new Vector2(70f, 40f);
        var ad = UIBuilder.Image(QuickEarningBtn.SceneObject, "QuickEarningBtnAdsIcon", MainScreenArt.AdGlyph);
        ad.PreserveAspect = true;
        UIBuilder.Place(ad.RectTransform, new Vector2(0f, 0.5f), new Vector2(44f, 8f), new Vector2(56f, 56f));
        var quickDes = UIBuilder.Label(QuickEarningBtn.SceneObject, "QuickEarningBtnDes", "60 min", 24, outline: 2f);
        UIBuilder.Place(quickDes.RectTransform, new Vector2(0.5f, 0f), new Vector2(30f, 30f), new Vector2(160f, 30f));
        // A child of the sheet rather than of the button, as it sits below the button's area;
        // SetCount replaces the "3" with the full line.
        QuickEarningBtnTimesText = UIBuilder.Label(pop, "QuickEarningBtnTimes", "3", 24, display: false, color: UIBuilder.Ink, outline: 0f);
        // Under the button, clear of the box's bottom border.
        UIBuilder.Place(QuickEarningBtnTimesText.RectTransform, new Vector2(0.5f, 0f), new Vector2(-155f, 56f), new Vector2(280f, 34f));

        CliamBtn = UIBuilder.CaptionButton(pop, "CliamBtn", UIBuilder.OrangeButtonSprite, new Vector2(280f, 120f), "CliamBtnText", "Claim", 46, out _);
        UIBuilder.Place(CliamBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(155f, 140f), new Vector2(280f, 120f));
        CloseButton = frame.Close;
        // Must stay after the last button is assigned, because IdleRewardPanel's override adds
        // listeners to CliamBtn, CloseButton and QuickEarningBtn.
        BindButtonEvent();
    }
}
