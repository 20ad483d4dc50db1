/*
 * Builds the growth pack popup in code and exposes the views that depend on the pack. Awake makes
 * the window, the main reward, the fixed description, a row of offer icons and the buy button,
 * then calls BindButtonEvent for the derived class to attach its handlers. Reward name and price
 * start empty, and GrowthPackPanel.UpdateInfo fills them in.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// Builds the growth pack popup: "BlackBack", the window "PopContent" with its title, a spark behind the
/// main reward's name and icon, a line of text, the pack's offer icons, the buy button and the close button.
/// </summary>
public abstract class GrowthPackPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Growth Pack";
    public const string DesCaption = "Gear that grows stronger with every chapter you clear.";
    public const int IconViews = 3;

    public Image PopContentImg { get; private set; } = null!;

    public Text MainRewardNameText { get; private set; } = null!;

    public Image MainRewardIconImg { get; private set; } = null!;

    public Button PurchaseBtnBtn { get; private set; } = null!;

    public Text PurchaseBtnTextText { get; private set; } = null!;

    public Button CloseBtnBtn { get; private set; } = null!;

    /// <summary>
    /// Handed to ShopScreenStyle.IconRow in Awake to collect the icon views, and later to
    /// ShopPackViews.Show to fill them. It has no setter, so both work on the same list.
    /// </summary>
    public List<ShopItemIconUIElement> itemIconUIElements { get; } = [];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        PopContentImg = ShopScreenStyle.PopupWindow(root, "BlackBack", "PopContent", new Vector2(660f, 900f), TitleCaption, out _, out var close);
        CloseBtnBtn = close;
        var pop = PopContentImg.SceneObject;
        var spark = UIBuilder.Image(pop, "BackSpark", UIBuilder.ShineSprite, new Color(1f, 0.9f, 0.5f, 0.8f));
        UIBuilder.Place(spark.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(360f, 360f));
        // Same anchor and offset as the spark, and made after it so that it is drawn in front. The
        // spark is 360 wide and the icon 200, so 80 of the shine shows on each side.
        MainRewardIconImg = ShopScreenStyle.Icon(pop, "MainRewardIcon", null, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(200f, 200f));
        MainRewardNameText = UIBuilder.Label(pop, "MainRewardName", "", 44);
        UIBuilder.Place(MainRewardNameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(560f, 60f));
        var des = UIBuilder.Label(pop, "Des", DesCaption, 26, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(des.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(560f, 70f));
        // Three icons of 130 take 390 of the row's 560 before any gaps; check this sum when
        // raising IconViews.
        var icons = ShopScreenStyle.IconRow(pop, IconViews, new Vector2(130f, 164f), 16f, TextAnchor.MiddleCenter, itemIconUIElements);
        UIBuilder.Place(icons, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(560f, 170f));
        PurchaseBtnBtn = UIBuilder.CaptionButton(pop, "PurchaseBtn", UIBuilder.GreenButtonSprite, new Vector2(300f, 100f), "PurchaseBtnText", "", 44, out var price);
        // The label inside the buy button, kept because UpdateInfo passes it to ShopPackViews.Show
        // for the price.
        PurchaseBtnTextText = price;
        UIBuilder.Place(PurchaseBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(300f, 100f));
        // Last, since the override adds listeners to the buy and close buttons made above.
        BindButtonEvent();
    }
}
