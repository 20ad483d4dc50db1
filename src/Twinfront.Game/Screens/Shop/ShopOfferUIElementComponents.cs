/*
 * Base of an offer card that is a panel in its own right. Awake builds the shared parts, a
 * subclass's Awake then adds its own and calls BindButtonEvent, and ShowOffer later stores the
 * offer's id and name. The id links the two halves: the buy press sends whichever id is stored at
 * that moment, and the purchase itself is up to the event's listeners.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>
/// Builds what the mysterious and ticket shops' offer cards share: "NameText", "ItemBack", "ShopItem" and
/// "BuyBtn" with "ResourcesValueText" and its "ResourcesIcon"; a press on the button buys the offer shown.
/// Each card adds its own parts and then binds.
/// </summary>
public abstract class ShopOfferUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Empty until the first ShowOffer, and replaced by each later one.
    /// </summary>
    private string _id = "";

    public string Id => _id;

    public Text NameText { get; private set; } = null!;

    public Image ItemBackImg { get; private set; } = null!;

    public Image ShopItemImg { get; private set; } = null!;

    public Button BuyBtnBtn { get; private set; } = null!;

    public Text ResourcesValueTextText { get; private set; } = null!;

    public Image ResourcesIconImg { get; private set; } = null!;

    /// <summary>
    /// The lambda reads the field at press time, so binding before any offer is shown works and a
    /// reused card sends its newest id. Each call adds another listener, so a second call would
    /// make one press fire the event twice.
    /// </summary>
    public override void BindButtonEvent() =>
        BuyBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnShopItemBuyBtnClick, _id));

    /// <summary>Keeps the offer's id for the buy press and shows its name; returns the offer's row, if any.</summary>
    protected GameShopItemInfo? ShowOffer(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        _id = shopItemData.id;
        NameText.Value = shopItemData.name;
        // Null when the offer has no config row, so callers need a fallback for what they read
        // from it.
        return shopItemData.GetShopItemInfo();
    }

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelLightSprite);
        NameText = UIBuilder.Label(root, "NameText", "", 24, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(NameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(190f, 36f));
        NameText.BestFit = true;
        NameText.BestFitMinSize = 14;
        NameText.BestFitMaxSize = 24;
        ItemBackImg = UIBuilder.Image(root, "ItemBack", null);
        UIBuilder.Place(ItemBackImg.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(140f, 140f));
        ShopItemImg = ShopScreenStyle.Icon(root, "ShopItem", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(116f, 116f));
        BuyBtnBtn = UIBuilder.Button(root, "BuyBtn", UIBuilder.GreenButtonSprite, new Vector2(176f, 70f));
        UIBuilder.Place(BuyBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(176f, 70f));
        ResourcesValueTextText = UIBuilder.Label(BuyBtnBtn.SceneObject, "ResourcesValueText", "", 30);
        UIBuilder.Place(ResourcesValueTextText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 4f), new Vector2(110f, 50f));
        // A child of the price text, anchored to its left edge, so the icon moves with the price.
        ResourcesIconImg = ShopScreenStyle.Icon(ResourcesValueTextText.SceneObject, "ResourcesIcon", null, new Vector2(0f, 0.5f), new Vector2(-24f, 0f), new Vector2(44f, 44f));
    }
}
