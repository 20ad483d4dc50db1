/*
 * Builds the fixed tree of one task row in Awake and exposes the parts that change with the task.
 * TaskUIElement derives from it, fills those parts and decides which of the three right-hand parts
 * is visible. Texts and icons start empty, so a row shows nothing useful until its first
 * UpdateInfo. The properties are null until Awake has run.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.Task;

/// <summary>
/// Builds one task row: the icon with the reward, the description over the progress bar, and at the right
/// the claim button, the "not reached" plate or the "claimed" plate.
/// </summary>
public abstract class TaskUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The list's column layout reads this through the LayoutElement, so a change here also changes
    /// the scroll length.
    /// </summary>
    public const float RowHeight = 168f;
    public const string ClaimCaption = "Claim";
    public const string NotReachedCaption = "In Progress";
    public const string ClaimedCaption = "Claimed";

    public Image TaskIconImg { get; private set; } = null!;

    public Image RowPlateImg { get; private set; } = null!;

    /// <summary>A claimable task framed in gold, a claimed one greyed; its own button says "claim".</summary>
    public Framework.UI.Widgets.ClaimStateMarks Marks { get; private set; } = null!;

    public Image RewardIconImg { get; private set; } = null!;

    public Text RewardCountText { get; private set; } = null!;

    public Text TaskDesText { get; private set; } = null!;

    public Image ProgressBarImg { get; private set; } = null!;

    public Text TaskProgressText { get; private set; } = null!;

    public Button ClaimBtn { get; private set; } = null!;

    public Image NotReachedBackImg { get; private set; } = null!;

    public Image ClaimedBackImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // The plate is an image on the row's root itself, not a child, so it covers the whole row,
        // and TaskUIElement hands it to Marks together with the two icons.
        RowPlateImg = UIBuilder.SetupImage(root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredHeight = RowHeight;
        // Minimum and preferred height are equal, so the column has no range in which to shrink
        // the row when many tasks are listed.
        layout.MinHeight = RowHeight;

        var iconBack = UIBuilder.Image(root, "TaskIconBack", UIBuilder.InsetDarkSprite);
        UIBuilder.Place(iconBack.RectTransform, new Vector2(0f, 0.5f), new Vector2(86f, 0f), new Vector2(136f, 136f));
        TaskIconImg = UIBuilder.Image(iconBack.SceneObject, "TaskIcon", null);
        TaskIconImg.PreserveAspect = true;
        UIBuilder.Center(TaskIconImg.RectTransform, new Vector2(0f, 8f), new Vector2(100f, 100f));
        // A sibling made after the task icon and placed at the lower left corner of the same
        // plate, so both icons belong to one block.
        RewardIconImg = UIBuilder.Image(iconBack.SceneObject, "RewardIcon", null);
        RewardIconImg.PreserveAspect = true;
        UIBuilder.Place(RewardIconImg.RectTransform, new Vector2(0f, 0f), new Vector2(26f, 24f), new Vector2(50f, 50f));
        RewardCountText = UIBuilder.Label(iconBack.SceneObject, "RewardCount", "", 32);
        UIBuilder.Place(RewardCountText.RectTransform, new Vector2(0.5f, 0f), new Vector2(24f, 22f), new Vector2(96f, 44f));
        RewardCountText.Alignment = TextAnchor.MiddleRight;

        TaskDesText = UIBuilder.Label(root, "TaskDesText", "", 30, display: false, color: UIBuilder.Ink, outline: 0f);
        // The description and the progress bar share the horizontal offset 172 and the width 250;
        // change them together or the middle column no longer lines up.
        UIBuilder.PlaceOnAnchor(TaskDesText.RectTransform, new Vector2(0f, 1f), new Vector2(172f, -18f), new Vector2(250f, 72f));
        TaskDesText.Alignment = TextAnchor.MiddleLeft;
        TaskDesText.BestFit = true;
        TaskDesText.BestFitMinSize = 20;
        // Long descriptions shrink from 30 down to 20 at the least to fit the 250 by 72 box.
        TaskDesText.BestFitMaxSize = 30;
        ProgressBarImg = PassScreenArt.Bar(root, "ProgressBack", "ProgressBar", Vector2.Zero, new Vector2(250f, 44f), MainScreenArt.BarFillYellow, out var barBack);
        // Bar returns the fill image and gives the background through the out parameter. The
        // background is what gets positioned here, which replaces the zero position passed above.
        UIBuilder.PlaceOnAnchor(barBack.RectTransform, new Vector2(0f, 0f), new Vector2(172f, 26f), new Vector2(250f, 44f));
        TaskProgressText = UIBuilder.Label(ProgressBarImg.SceneObject, "TaskProgressText", "", 26, outline: 2f);
        TaskProgressText.RectTransform.Stretch();

        // The claim button, the "not reached" plate and the "claimed" plate share this position
        // because they stand in for one another; UpdateClaimState activates the one that fits.
        var right = new Vector2(-100f, 0f);
        var plate = new Vector2(170f, 92f);
        ClaimBtn = UIBuilder.CaptionButton(root, "ClaimBtn", UIBuilder.GreenButtonSprite, plate, "ClaimBtnText", ClaimCaption, 36, out _);
        UIBuilder.Place(ClaimBtn.RectTransform, new Vector2(1f, 0.5f), right, plate);
        NotReachedBackImg = UIBuilder.Image(root, "NotReachedBack", UIBuilder.DisabledButtonSprite);
        UIBuilder.Place(NotReachedBackImg.RectTransform, new Vector2(1f, 0.5f), right, plate);
        var notReached = UIBuilder.Label(NotReachedBackImg.SceneObject, "NotReachedText", NotReachedCaption, 28);
        notReached.RectTransform.Stretch();
        notReached.RectTransform.OffsetMin = new Vector2(10f, 8f);
        // The insets leave the caption 170 - 20 = 150 by 92 - 8 = 84 units, and best fit may
        // reduce it from 28 to 16.
        notReached.RectTransform.OffsetMax = new Vector2(-10f, 0f);
        notReached.BestFit = true;
        notReached.BestFitMinSize = 16;
        notReached.BestFitMaxSize = 28;
        ClaimedBackImg = UIBuilder.Image(root, "ClaimedBack", UIBuilder.PillSprite);
        UIBuilder.Place(ClaimedBackImg.RectTransform, new Vector2(1f, 0.5f), right, new Vector2(170f, 70f));
        var check = UIBuilder.Image(ClaimedBackImg.SceneObject, "ClaimedCheck", PassScreenArt.CheckGlyph, new Color(0.45f, 0.95f, 0.45f));
        check.PreserveAspect = true;
        UIBuilder.Place(check.RectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
        var claimed = UIBuilder.Label(ClaimedBackImg.SceneObject, "ClaimedText", ClaimedCaption, 28);
        claimed.RectTransform.Stretch();
        // Moves the caption's left edge 48 units in, beside the check mark, leaving 170 - 48 = 122
        // units for the text.
        claimed.RectTransform.OffsetMin = new Vector2(48f, 0f);
        // Attached without a frame or badge of its own; TaskUIElement passes the images to be
        // marked with each state change.
        Marks = Framework.UI.Widgets.ClaimStateMarks.Attach(root, frame: false, badge: false);
        // Has to come after the button is built: the override in TaskUIElement adds a listener to
        // ClaimBtn, which would still be null earlier.
        BindButtonEvent();
    }
}
