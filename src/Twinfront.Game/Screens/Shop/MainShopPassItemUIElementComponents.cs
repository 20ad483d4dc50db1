/*
 * Builds one pass card in Awake and keeps references to the texts, the button and the offer icons
 * that the derived card fills. Parts are placed from the card's corners, with figures that suit
 * the height of 300 given by MainShopPassPanelComponents. The button listener is attached last,
 * once the button exists.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one pass card: "Title", "RemainingDays", "Des", two offer icons and "PurchaseBtn" with its price.</summary>
public abstract class MainShopPassItemUIElementComponents : UIPanel, IUIPanelComponents
{
    public const int IconViews = 2;

    public Text TitleText { get; private set; } = null!;

    public Text RemainingDaysText { get; private set; } = null!;

    public Text DesText { get; private set; } = null!;

    public Button PurchaseBtnBtn { get; private set; } = null!;

    public Text PurchaseBtnTextText { get; private set; } = null!;

    /// <summary>
    /// Created with the object, so it is ready when Awake passes it to IconRow, and the derived
    /// card later hands the same list to ShopPackViews.Show.
    /// </summary>
    public List<ShopItemIconUIElement> itemIconUIElements { get; } = [];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // Takes over an Image already on the object and adds one only if there is none.
        UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        // Name and days on the top line, the description under them, then the offers at the left and the price at the right.
        TitleText = UIBuilder.Label(root, "Title", "", 40, color: UIBuilder.Ink, outline: 0f);
        TitleText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(TitleText.RectTransform, new Vector2(0f, 1f), new Vector2(34f, -20f), new Vector2(400f, 54f));
        RemainingDaysText = UIBuilder.Label(root, "RemainingDays", "", 28, color: new Color(0.1f, 0.55f, 0.16f), outline: 0f);
        RemainingDaysText.Alignment = TextAnchor.MiddleRight;
        UIBuilder.PlaceOnAnchor(RemainingDaysText.RectTransform, new Vector2(1f, 1f), new Vector2(-34f, -24f), new Vector2(220f, 44f));
        DesText = UIBuilder.Label(root, "Des", "", 24, display: false, color: UIBuilder.Ink, outline: 0f);
        DesText.Alignment = TextAnchor.MiddleLeft;
        // A long description shrinks from size 24 down to 16 to stay within its 624 by 40 box.
        DesText.BestFit = true;
        DesText.BestFitMinSize = 16;
        DesText.BestFitMaxSize = 24;
        UIBuilder.PlaceOnAnchor(DesText.RectTransform, new Vector2(0f, 1f), new Vector2(34f, -76f), new Vector2(624f, 40f));
        var icons = ShopScreenStyle.IconRow(root, IconViews, new Vector2(120f, 164f), 10f, TextAnchor.MiddleLeft, itemIconUIElements);
        // Two icons of 120 with a gap of 10 need 250 of the 340 width. With 164 of height above a
        // margin of 14, the row ends 178 from the bottom, which is 122 from the top of a 300 card,
        // just under the description's end at 116.
        UIBuilder.PlaceOnAnchor(icons, new Vector2(0f, 0f), new Vector2(30f, 14f), new Vector2(340f, 164f));
        PurchaseBtnBtn = UIBuilder.CaptionButton(root, "PurchaseBtn", UIBuilder.GreenButtonSprite, new Vector2(200f, 84f), "PurchaseBtnText", "", 38, out var price);
        // An out argument cannot be declared as a property, so the label goes through a local
        // first.
        PurchaseBtnTextText = price;
        UIBuilder.PlaceOnAnchor(PurchaseBtnBtn.RectTransform, new Vector2(1f, 0f), new Vector2(-34f, 44f), new Vector2(200f, 84f));
        // Calls the derived card's override, which needs PurchaseBtnBtn to be set.
        BindButtonEvent();
    }
}
