/*
 * Lays out the popup in code when it awakes, sizing the box from the number of offer rows in the
 * config table. The derived panel then reaches the parts through the properties set here, and
 * later shortens the box from FullHeight by NoAdsRoom.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>
/// Builds the ad-reward popup: "BlackBack" and "PopContent" with the title, the close button, "DesText",
/// one offer row per row of the offer table and the no-ads button.
/// </summary>
public abstract class AdsRewardPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Distance from one row's anchor offset to the next; offsets run downwards from the top edge,
    /// so they are negative.
    /// </summary>
    public const float RowStep = 124f;
    public const float FirstRowTop = -170f;

    /// <summary>The room of the no-ads button at the foot of the box, given back once no-ads is owned.</summary>
    public const float NoAdsRoom = 150f;

    public float FullHeight { get; private set; }

    public Image PopContentImg { get; private set; } = null!;

    public Text TitleTextText { get; private set; } = null!;

    public Button CloseBtnBtn { get; private set; } = null!;

    public Text DesTextText { get; private set; } = null!;

    public Button GetNoAdsBtnBtn { get; private set; } = null!;

    public Text GetNoAdsBtnTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // Falls back to one row when the table is empty or the info manager is not there yet.
        var rows = Math.Max(1, DataManager.GameInfoManager?.GetInfoListByInfoName<GameAdsRewardInfo>(StrConstants.InfoName.GameAdsRewardInfo).Count ?? 1);
        // Space above the first row, one step per row, and 190 at the foot, which includes
        // NoAdsRoom. Three rows give 170 + 372 + 190 = 732, or 582 once no-ads is owned.
        var height = -FirstRowTop + rows * RowStep + 190f;
        FullHeight = height;
        var frame = PopupFrame.Build(SceneObject, new PopupFrameLayout("PopContent", new Vector2(690f, height), "Ad Rewards") { Position = new Vector2(0f, 10f) });
        PopContentImg = frame.Sheet;
        var pop = PopContentImg.SceneObject;
        TitleTextText = frame.Title;
        CloseBtnBtn = frame.Close;
        DesTextText = UIBuilder.Label(pop, "DesText", "Watch a short ad for a reward. Offers renew every day.", 26, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(DesTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 60f));

        for (var i = 0; i < rows; i++)
        {
            var row = UIBuilder.Node(pop, "AdsRewardUIElement" + (i + 1).ToString(CultureInfo.InvariantCulture));
            // Three rows sit at -170, -294 and -418.
            UIBuilder.PlaceOnAnchor(row.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, FirstRowTop - i * RowStep), AdsRewardUIElementComponents.RowSize);
            row.AddComponent<AdsRewardUIElement>();
        }

        GetNoAdsBtnBtn = UIBuilder.CaptionButton(pop, "GetNoAdsBtn", UIBuilder.OrangeButtonSprite, new Vector2(380f, 112f), "GetNoAdsBtnText", "Remove Ads", 40, out var noAds);
        UIBuilder.Place(GetNoAdsBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(380f, 112f));
        GetNoAdsBtnTextText = noAds;
        // Must stay last: the override adds listeners to the close and no-ads buttons, which have
        // to exist by then.
        BindButtonEvent();
    }
}
