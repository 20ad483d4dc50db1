/*
 * Builds the fixed parts of the pass screen once, in Awake, and exposes those that PassPanel
 * fills. PassPanel.Show writes the texts and bars and puts the rows under RewardsGridLayoutRect;
 * the layout group and size fitter there turn the rows into a content height, which the scroll
 * uses. The level strip is a sibling of that grid, and PassPanel.LateUpdate copies the grid's
 * height and scroll offset to it. The two therefore share a top anchor and a top pivot, and
 * changing one without the other sets the strip adrift from the rows. Listeners are bound last,
 * when the buttons exist.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Pass;

/// <summary>
/// Builds the pass screen: "TopContent" (title, help, close, tickets), "ProgressContent" (level, fragment bar),
/// "RewardsContents" with the golden and free column heads over the scrolling rows, and "GoldenPassPurchaseBtn".
/// </summary>
public abstract class PassPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Every row takes this as both its minimum and its preferred height, so the length of the list
    /// follows from it.
    /// </summary>
    public const float RowHeight = 150f;

    public Button HelpBtn { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Text UniversalTicktsCountText { get; private set; } = null!;

    public Text CurrentPassLevelText { get; private set; } = null!;

    public Text NextPassLevelText { get; private set; } = null!;

    public Text PassLevelProgressText { get; private set; } = null!;

    public Image PassLevelProgressBarImg { get; private set; } = null!;

    /// <summary>
    /// Parent of the level rows. PassPanel clears its children on every Show and Hide, so nothing
    /// lasting may be put under it.
    /// </summary>
    public RectTransform RewardsGridLayoutRect { get; private set; } = null!;

    public ScrollRect RewardsScroll { get; private set; } = null!;

    public Button GoldenPassPurchaseBtn { get; private set; } = null!;

    /// <summary>
    /// Used when the strip is built and again in PassPanel.LateUpdate, which sets width and height
    /// together; a width set only in Awake would be overwritten.
    /// </summary>
    public const float StripWidth = 26f;

    /// <summary>On a tall screen the top blocks sit this much lower.</summary>
    public const float TallScreenDrop = 70f;

    /// <summary>
    /// Kept beside the rows' grid and not inside it: there the layout group would place it like a
    /// row, and clearing the rows would remove it.
    /// </summary>
    public Image RewardsProgressBackImg { get; private set; } = null!;

    /// <summary>
    /// PassPanel.Show first sets the fill from its argument, then PlaceFill replaces it with a
    /// share measured on the rows whenever it can.
    /// </summary>
    public Image RewardProgressBarImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // Taking pointer hits over the whole screen keeps taps that miss a control from reaching
        // what lies beneath.
        var back = UIBuilder.Image(root, "BackGround", MainScreenArt.MenuBackdrop, raycast: true);
        back.CoverAspect = true;
        back.RectTransform.Stretch();
        var shade = UIBuilder.Image(back.SceneObject, "Shade", null, new Color(0.08f, 0.05f, 0.2f, 0.55f));
        shade.RectTransform.Stretch();

        var top = UIBuilder.Node(root, "TopContent");
        UIBuilder.PlaceOnAnchor(top.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(750f, 150f));
        var lable = UIBuilder.Image(top, "PassLable", MainScreenArt.TitlePlatePurple);
        UIBuilder.Center(lable.RectTransform, new Vector2(0f, 0f), new Vector2(380f, 110f));
        var title = UIBuilder.Label(lable.SceneObject, "Title", "Privilege Pass", 46);
        title.RectTransform.Stretch();
        // Insetting only the left and bottom moves the middle of the text area 10 right and 7 up
        // from the middle of the plate.
        title.RectTransform.OffsetMin = new Vector2(20f, 14f);
        // The caption shrinks to fit the plate, but not below 24, and does not grow beyond 46.
        title.BestFit = true;
        title.BestFitMinSize = 24;
        title.BestFitMaxSize = 46;
        HelpBtn = UIBuilder.Button(top, "HelpBtn", MainScreenArt.RoundBlueButton, new Vector2(80f, 80f));
        UIBuilder.Place(HelpBtn.RectTransform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        var help = UIBuilder.Image(HelpBtn.SceneObject, "HelpIcon", PassScreenArt.HelpGlyph);
        help.PreserveAspect = true;
        UIBuilder.Center(help.RectTransform, new Vector2(0f, 4f), new Vector2(52f, 52f));
        CloseBtn = PassScreenArt.Close(top, "CloseBtn", new Vector2(1f, 0.5f), new Vector2(-60f, 0f));
        UIBuilder.Node(CloseBtn.SceneObject, "CloseBtnIcon");

        var tickets = UIBuilder.Node(top, "UniversalTickets");
        UIBuilder.Place(tickets.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(220f, 56f));
        var countBack = UIBuilder.Image(tickets, "UniversalTicktsCountBack", MainScreenArt.ResourcePill);
        countBack.RectTransform.Stretch();
        UniversalTicktsCountText = UIBuilder.Label(countBack.SceneObject, "UniversalTicktsCount", "0", 30, outline: 2f);
        UniversalTicktsCountText.RectTransform.Stretch();
        // The left 50 of the pill are kept free for the ticket icon, so a long count is not drawn
        // under it.
        UniversalTicktsCountText.RectTransform.OffsetMin = new Vector2(50f, 0f);
        var ticketIcon = UIBuilder.Image(tickets, "UniversalTicketsIcon", PassScreenArt.TicketIcon);
        ticketIcon.PreserveAspect = true;
        UIBuilder.Place(ticketIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f));

        var progress = UIBuilder.Image(root, "ProgressContent", UIBuilder.PanelLightSprite);
        UIBuilder.PlaceOnAnchor(progress.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(690f, 150f));
        // The texts given here and below are only starting values; PassPanel.Show overwrites them.
        CurrentPassLevelText = UIBuilder.Label(progress.SceneObject, "CurrentPassLevel", "Level 0", 44, color: UIBuilder.Gold);
        UIBuilder.PlaceOnAnchor(CurrentPassLevelText.RectTransform, new Vector2(0f, 1f), new Vector2(130f, -14f), new Vector2(260f, 56f));
        CurrentPassLevelText.Alignment = TextAnchor.MiddleLeft;
        var fragmentIcon = UIBuilder.Image(progress.SceneObject, "PassFragmentIcon", PassScreenArt.FragmentIcon);
        fragmentIcon.PreserveAspect = true;
        UIBuilder.Place(fragmentIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(104f, 104f));
        var spark = UIBuilder.Image(fragmentIcon.SceneObject, "PassFragmentSpark", UIBuilder.GlowSprite, new Color(1f, 0.9f, 0.5f, 0.5f));
        spark.RectTransform.Stretch();
        spark.SceneObject.SetAsFirstSibling();
        // The fill comes back as the result and the plate through the out parameter, since the
        // text below needs the plate as its parent.
        PassLevelProgressBarImg = PassScreenArt.Bar(progress.SceneObject, "PassLevelProgressBack", "PassLevelProgressBar", new Vector2(40f, -30f), new Vector2(420f, 50f), PassScreenArt.BarFillPurple, out var barBack);
        // Added to the plate after the fill, so the numbers are drawn over the coloured part.
        PassLevelProgressText = UIBuilder.Label(barBack.SceneObject, "PassLevelProgressText", "0/0", 28, outline: 2f);
        PassLevelProgressText.RectTransform.Stretch();
        var levelBack = UIBuilder.Image(progress.SceneObject, "PassLevelBack", UIBuilder.BadgeSprite);
        UIBuilder.Place(levelBack.RectTransform, new Vector2(1f, 0.5f), new Vector2(-60f, -30f), new Vector2(80f, 80f));
        NextPassLevelText = UIBuilder.Label(levelBack.SceneObject, "NextPassLevel", "1", 34);
        NextPassLevelText.RectTransform.Stretch();

        var rewards = UIBuilder.Node(root, "RewardsContents");
        var rewardsRect = rewards.GetComponent<RectTransform>()!;
        // As wide as the reference, centred: a wide window does not pull the golden and free columns apart.
        rewardsRect.AnchorMin = new Vector2(0.5f, 0f);
        rewardsRect.AnchorMax = new Vector2(0.5f, 1f);
        // With both anchors at the centre, the offsets fix the width at 690, the same as the
        // progress block. Vertically the anchors span the screen, so the list takes the height
        // left between 170 above the bottom and 400 below the top.
        rewardsRect.OffsetMin = new Vector2(-345f, 170f);
        rewardsRect.OffsetMax = new Vector2(345f, -400f);
        var golden = UIBuilder.Image(rewards, "GoldenPass", MainScreenArt.UI + "Button_Yellow.png");
        UIBuilder.PlaceOnAnchor(golden.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(300f, 70f));
        var goldenText = UIBuilder.Label(golden.SceneObject, "Text", "Golden", 34);
        goldenText.RectTransform.Stretch();
        goldenText.RectTransform.OffsetMin = new Vector2(0f, 8f);
        var free = UIBuilder.Image(rewards, "FreePass", UIBuilder.BlueButtonSprite);
        UIBuilder.PlaceOnAnchor(free.RectTransform, new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(300f, 70f));
        var freeText = UIBuilder.Label(free.SceneObject, "Text", "Free", 34);
        freeText.RectTransform.Stretch();
        freeText.RectTransform.OffsetMin = new Vector2(0f, 8f);

        var scroll = UIBuilder.Image(rewards, "RewardsScrollRect", UIBuilder.InsetDarkSprite, raycast: true);
        scroll.RectTransform.Stretch();
        // Leaves 80 at the top for the column heads, which are 70 high.
        scroll.RectTransform.OffsetMax = new Vector2(0f, -80f);
        // The colourless image still takes pointer hits, so a drag can begin in the gaps between
        // cells.
        var viewport = UIBuilder.Image(scroll.SceneObject, "Viewport", null, Color.Clear, raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMin = new Vector2(6f, 6f);
        viewport.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        // Clips the rows and the strip alike, as both are children of the viewport.
        viewport.SceneObject.AddComponent<RectMask>();
        // The level strip runs down behind the rows' level numbers and scrolls with them; its fill shows how
        // far the pass has come over all its levels.
        RewardsProgressBackImg = UIBuilder.Image(viewport.SceneObject, "RewardsProgressBack", MainScreenArt.BarBack);
        var strip = RewardsProgressBackImg.RectTransform;
        strip.AnchorMin = new Vector2(0.5f, 1f);
        strip.AnchorMax = new Vector2(0.5f, 1f);
        // With the pivot on the top edge a growing height extends the strip downward only, as it
        // does for the rows' grid.
        strip.Pivot = new Vector2(0.5f, 1f);
        // The height stays zero until PassPanel.LateUpdate has run on a showing panel and copied
        // the grid's height.
        strip.SizeDelta = new Vector2(StripWidth, 0f);
        RewardProgressBarImg = UIBuilder.Image(RewardsProgressBackImg.SceneObject, "RewardProgressBar", PassScreenArt.BarFillPurple);
        RewardProgressBarImg.RectTransform.Stretch();
        // An inset of 5 on each side leaves a fill 16 wide in the strip of 26. PlaceFill measures
        // along this inset rectangle, not along the strip.
        RewardProgressBarImg.RectTransform.OffsetMin = new Vector2(5f, 5f);
        RewardProgressBarImg.RectTransform.OffsetMax = new Vector2(-5f, -5f);
        // FillAmount crops the image only in the filled type.
        RewardProgressBarImg.Type = ImageType.Filled;
        RewardProgressBarImg.FillMethod = FillMethod.Vertical;
        // PlaceFill counts its share from the top edge, 0 at the top and 1 at the bottom, so the
        // fill has to start at the top.
        RewardProgressBarImg.FillOrigin = 1;
        var grid = UIBuilder.Node(viewport.SceneObject, "RewardsGridLayout");
        RewardsGridLayoutRect = grid.GetComponent<RectTransform>()!;
        RewardsGridLayoutRect.AnchorMin = new Vector2(0f, 1f);
        RewardsGridLayoutRect.AnchorMax = new Vector2(1f, 1f);
        RewardsGridLayoutRect.Pivot = new Vector2(0.5f, 1f);
        // With the horizontal anchors at both edges, a zero delta means exactly the viewport's
        // width: 690 less two insets of 6, or 678. The cells with their margins take 278 on each
        // side, which leaves 122 for the level badge of 96.
        RewardsGridLayoutRect.SizeDelta = Vector2.Zero;
        var column = grid.AddComponent<VerticalLayoutGroup>();
        // Padding and spacing count towards the content height: three rows need 8 + 3 × 150 + 2 ×
        // 6 + 8 = 478.
        column.Padding = new RectOffset(0f, 0f, 8f, 8f);
        column.Spacing = 6f;
        column.ChildControlWidth = true;
        // Lets the group set the rows' heights from their LayoutElement, while the disabled
        // expansion below keeps spare space from stretching them.
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Gives the grid the height its rows add up to. Without it the height would stay at zero,
        // leaving nothing to scroll and a strip without length.
        grid.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        RewardsScroll = scroll.SceneObject.AddComponent<ScrollRect>();
        RewardsScroll.Content = RewardsGridLayoutRect;
        RewardsScroll.Viewport = viewport.RectTransform;
        RewardsScroll.Horizontal = false;

        var bottom = UIBuilder.Node(root, "BottomBar");
        UIBuilder.PlaceOnAnchor(bottom.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(750f, 140f));
        // A child of the root and made after the list, so it is drawn over it. PassPanel hides it
        // once the golden pass is owned.
        GoldenPassPurchaseBtn = UIBuilder.CaptionButton(root, "GoldenPassPurchaseBtn", MainScreenArt.BigOrangeButton, new Vector2(440f, 120f), "GoldenPassPurchaseBtnText", "Unlock Golden Pass", 36, out _);
        UIBuilder.Place(GoldenPassPurchaseBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(440f, 120f));
        var gpIcon = UIBuilder.Image(GoldenPassPurchaseBtn.SceneObject, "GoldenPassPurchaseBtnIcon", PassScreenArt.PassIcon);
        gpIcon.PreserveAspect = true;
        UIBuilder.Place(gpIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(10f, 8f), new Vector2(90f, 90f));
        // Both calls take the same drop; differing values would change the gap between the
        // progress block and the list.
        TallScreenShift.Lower(TallScreenDrop, top.GetComponent<RectTransform>()!, progress.RectTransform);
        // The list reaches down to the purchase button; only its top follows the blocks above.
        TallScreenShift.LowerTop(TallScreenDrop, rewardsRect);
        // PassPanel's override adds listeners to the help, close and purchase buttons, which would
        // still be null any earlier.
        BindButtonEvent();
    }
}
