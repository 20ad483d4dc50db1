/*
 * Creates the parts of one ad offer row in code and hands them to the deriving class through
 * properties that only this class sets. Awake runs the base first, then adds the background, the
 * icon with its count, the description and the two buttons, and calls BindButtonEvent last, so
 * that handlers bound there find their buttons in place. The description and the count start empty
 * and the reward icon has no sprite, so the row shows no offer until it is filled in after the
 * build.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>Builds one ad offer row: "DesText", "RewardIcon" with its count, the Get button with its ad icon and the Claimed button.</summary>
public abstract class AdsRewardUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The row does not size itself; the popup that places it passes this value, so a change here
    /// reaches the layout through that caller.
    /// </summary>
    public static readonly Vector2 RowSize = new(620f, 112f);
    public static readonly Vector2 ButtonSize = new(190f, 88f);

    public Image BackImg { get; private set; } = null!;

    public Text DesTextText { get; private set; } = null!;

    public Image RewardIconImg { get; private set; } = null!;

    public Text RewardCountText { get; private set; } = null!;

    public Button GetBtnBtn { get; private set; } = null!;

    public Text GetBtnTextText { get; private set; } = null!;

    public Image AdsIconImg { get; private set; } = null!;

    public Button ClaimedBtnBtn { get; private set; } = null!;

    public Text ClaimedBtnTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // Reuses an Image that is already on the row's own object and adds one if there is none,
        // so the background sits on the root and is not a child.
        BackImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);

        var iconBack = UIBuilder.Image(root, "RewardIconBack", UIBuilder.InsetSprite);
        UIBuilder.Place(iconBack.RectTransform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(92f, 92f));
        RewardIconImg = UIBuilder.Image(root, "RewardIcon", null);
        RewardIconImg.PreserveAspect = true;
        // The amount sits on the foot of the icon's plate, inside the row.
        UIBuilder.Place(RewardIconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(62f, 10f), new Vector2(62f, 62f));
        // A child of the icon and not of the row, so the count moves and hides together with the
        // icon.
        RewardCountText = UIBuilder.Label(RewardIconImg.SceneObject, "RewardCount", "", 24);
        UIBuilder.Place(RewardCountText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(96f, 28f));
        RewardCountText.BestFit = true;
        RewardCountText.BestFitMinSize = 14;
        RewardCountText.BestFitMaxSize = 24;

        DesTextText = UIBuilder.Label(root, "DesText", "", 28, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(DesTextText.RectTransform, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(250f, 96f));
        DesTextText.Alignment = TextAnchor.MiddleLeft;
        DesTextText.BestFit = true;
        DesTextText.BestFitMinSize = 16;
        DesTextText.BestFitMaxSize = 28;

        GetBtnBtn = UIBuilder.CaptionButton(root, "GetBtn", UIBuilder.GreenButtonSprite, ButtonSize, "GetBtnText", "Get", 36, out var get);
        UIBuilder.Place(GetBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-108f, 0f), ButtonSize);
        GetBtnTextText = get;
        AdsIconImg = UIBuilder.Image(GetBtnBtn.SceneObject, "AdsIcon", MainScreenArt.AdGlyph);
        AdsIconImg.PreserveAspect = true;
        UIBuilder.Place(AdsIconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(36f, 6f), new Vector2(46f, 46f));

        ClaimedBtnBtn = UIBuilder.CaptionButton(root, "ClaimedBtn", UIBuilder.DisabledButtonSprite, ButtonSize, "ClaimedBtnText", "Claimed", 32, out var claimed);
        // Same anchor, offset and size as the Get button, so the two share one spot. Neither is
        // hidden here; whoever fills the row has to choose which one shows.
        UIBuilder.Place(ClaimedBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-108f, 0f), ButtonSize);
        ClaimedBtnTextText = claimed;
        BindButtonEvent();
    }
}
