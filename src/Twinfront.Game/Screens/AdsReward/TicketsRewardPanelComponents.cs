/*
 * Builds the tickets popup once in Awake: PopupFrame supplies the sheet, the title and the close
 * button, and the content under them is added by hand. The deriving panel reaches most parts
 * through the properties, but finds the offer row by searching the sheet for its component.
 * BindButtonEvent comes last because it attaches handlers to buttons that the earlier steps
 * create.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>
/// Builds the tickets popup: "BlackBack" and "PopContent" with the title, the close button and "Content"
/// holding "DesText", the one offer row and the no-ads button.
/// </summary>
public abstract class TicketsRewardPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The sheet's height with the no-ads button present. The deriving panel sets the height again
    /// from this value on each Show.
    /// </summary>
    public const float FullHeight = 540f;

    public Image PopContentImg { get; private set; } = null!;

    public Text TitleTextText { get; private set; } = null!;

    public Button CloseBtnBtn { get; private set; } = null!;

    public Text DesTextText { get; private set; } = null!;

    public Button GetNoAdsBtnBtn { get; private set; } = null!;

    public Text GetNoAdsBtnTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var frame = PopupFrame.Build(SceneObject, new PopupFrameLayout("PopContent", new Vector2(690f, FullHeight), "More Tickets")
        {
            Position = new Vector2(0f, 20f),
            TitleWidth = 440f,
        });
        PopContentImg = frame.Sheet;
        var pop = PopContentImg.SceneObject;
        TitleTextText = frame.Title;
        CloseBtnBtn = frame.Close;

        var content = UIBuilder.StretchedNode(pop, "Content");
        // Keeps the top 70 units of the sheet free for the title.
        content.OffsetMax = new Vector2(0f, -70f);
        var c = content.SceneObject;
        DesTextText = UIBuilder.Label(c, "DesText", "Universal tickets refresh ability cards and re-roll crafted equipment.", 26, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(DesTextText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 70f));
        var row = UIBuilder.Node(c, "AdsRewardUIElement");
        UIBuilder.PlaceOnAnchor(row.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -110f), AdsRewardUIElementComponents.RowSize);
        // The deriving panel takes the first AdsRewardUIElement under the sheet, so another one
        // placed ahead of this would be picked instead.
        row.AddComponent<AdsRewardUIElement>();
        GetNoAdsBtnBtn = UIBuilder.CaptionButton(c, "GetNoAdsBtn", UIBuilder.OrangeButtonSprite, new Vector2(380f, 112f), "GetNoAdsBtnText", "Remove Ads", 40, out var noAds);
        // Anchored to the bottom edge, unlike the text and the row, which hang from the top; a
        // change of the sheet's height therefore closes or opens the gap between them.
        UIBuilder.Place(GetNoAdsBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(380f, 112f));
        GetNoAdsBtnTextText = noAds;
        BindButtonEvent();
    }
}
