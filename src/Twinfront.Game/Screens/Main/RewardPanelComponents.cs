/*
 * Constructs the reward popup's hierarchy once and exposes the parts that RewardPanel animates and
 * fills. Awake works from back to front: dim background, frame with the reward list, title ribbon,
 * then the row of claim buttons. Title text, tiles, button scale and button positions are left to
 * RewardPanel.Show, which sets them anew for each reward. BindButtonEvent closes the build because
 * the derived override attaches listeners to both claim buttons.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Rewards;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// Builds the reward popup: the dim "Background", the title ribbon "TitleBack" with its "Rewards" line, the
/// reward list on its plate, and "ClaimButtons" with the claim and the ad-doubled claim.
/// </summary>
public abstract class RewardPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Shared by both claim buttons. RewardPanel places them at -158 and 158, so at 270 wide they
    /// leave a gap of 316 - 270 = 46; a wider button needs those places moved too.
    /// </summary>
    public static readonly Vector2 ClaimSize = new(270f, 112f);

    public Image BackgroundImg { get; private set; } = null!;

    public Image TitleBackImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text RewardsLableText { get; private set; } = null!;

    public Image FrameImg { get; private set; } = null!;

    public RectTransform ClaimButtonsRect { get; private set; } = null!;

    public Button ClaimButtonBtn { get; private set; } = null!;

    public Text ClaimButtonText { get; private set; } = null!;

    public Button MultiClaimButtonBtn { get; private set; } = null!;

    public Text MultiClaimButtonText { get; private set; } = null!;

    public Image AdsIconImg { get; private set; } = null!;

    /// <summary>
    /// Protected here; RewardPanel offers it to others through rewardsContentPanel.
    /// </summary>
    protected RewardsContentPanel RewardsList { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // Raycasts are on so that the stretched backdrop catches presses meant for what lies
        // behind the popup.
        BackgroundImg = UIBuilder.Image(root, "Background", null, UIBuilder.Dim, raycast: true);
        BackgroundImg.RectTransform.Stretch();

        FrameImg = UIBuilder.Image(root, "Frame", UIBuilder.PopupSprite, raycast: true);
        // Spans Y from -125 to 205 around the screen's centre. The ribbon below starts at 187 and
        // so overlaps the frame by 18, while the claim row ends at -165, 40 under it.
        UIBuilder.Center(FrameImg.RectTransform, new Vector2(0f, 40f), new Vector2(680f, 330f));
        var list = UIBuilder.Node(FrameImg.SceneObject, "RewardsContentPanel");
        // The height follows the tile size, with 20 units to spare, so taller tiles also need a
        // taller frame.
        UIBuilder.Center(list.GetComponent<RectTransform>()!, new Vector2(0f, -20f), new Vector2(630f, RewardUIElementComponents.TileSize.Y + 20f));
        RewardsList = list.AddComponent<RewardsContentPanel>();

        TitleBackImg = UIBuilder.Image(root, "TitleBack", UIBuilder.RibbonSprite);
        UIBuilder.Center(TitleBackImg.RectTransform, new Vector2(0f, 250f), new Vector2(620f, 126f));
        TitleText = UIBuilder.Label(TitleBackImg.SceneObject, "TitleText", "", 58);
        var title = TitleText.RectTransform;
        title.Stretch();
        title.OffsetMin = new Vector2(90f, 30f);
        title.OffsetMax = new Vector2(-90f, -10f);
        // The title arrives with each Show and can be of any length, so it shrinks from 58 to 28
        // to fit the ribbon.
        TitleText.BestFit = true;
        TitleText.BestFitMinSize = 28;
        TitleText.BestFitMaxSize = 58;

        // Hung on the ribbon although it appears over the frame, so it scales together with the
        // title when RewardPanel pops TitleBackImg.
        var lable = UIBuilder.Node(TitleBackImg.SceneObject, "RewardsLable");
        UIBuilder.Place(lable.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, -62f), new Vector2(520f, 44f));
        var left = UIBuilder.Image(lable, "RewardsLableLeft", UIBuilder.UISprites + "Divider.png");
        // In the 520-wide row this divider covers 5 to 155 and the centred 200-wide caption starts
        // at 160; the right side mirrors it.
        UIBuilder.Place(left.RectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(150f, 12f));
        var right = UIBuilder.Image(lable, "RewardsLableRight", UIBuilder.UISprites + "Divider.png");
        UIBuilder.Place(right.RectTransform, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 12f));
        RewardsLableText = UIBuilder.Label(lable, "RewardsLableText", "Rewards", 34, display: false, outline: 2f);
        UIBuilder.Center(RewardsLableText.RectTransform, Vector2.Zero, new Vector2(200f, 44f));

        var buttons = UIBuilder.Node(root, "ClaimButtons");
        ClaimButtonsRect = buttons.GetComponent<RectTransform>()!;
        UIBuilder.Center(ClaimButtonsRect, new Vector2(0f, -230f), new Vector2(660f, 130f));
        ClaimButtonBtn = UIBuilder.CaptionButton(buttons, "ClaimButton", UIBuilder.OrangeButtonSprite, ClaimSize, "ClaimButtonText", "Claim", 50, out var claim);
        ClaimButtonText = claim;
        MultiClaimButtonBtn = UIBuilder.CaptionButton(buttons, "MultiClaimButton", UIBuilder.GreenButtonSprite, ClaimSize, "MultiClaimButtonText", "Claim x2", 46, out var multi);
        MultiClaimButtonText = multi;
        // Only the left inset changes, to make room for the ad icon, which covers about 20 to 76
        // from the button's left edge.
        MultiClaimButtonText.RectTransform.OffsetMin = new Vector2(74f, 10f);
        AdsIconImg = UIBuilder.Image(MultiClaimButtonBtn.SceneObject, "AdsIconImg", UIBuilder.UISprites + "Icons/Glyph/Ad.png");
        AdsIconImg.PreserveAspect = true;
        UIBuilder.Place(AdsIconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(48f, 5f), new Vector2(56f, 56f));
        BindButtonEvent();
    }
}
