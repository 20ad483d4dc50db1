using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Builds one mysterious offer: "NameText", "ItemBack", "ShopItem", "BuyBtn" with its price and the bought mark "Purchased".</summary>
public abstract class MysteriousShopItemUIElementComponents : UIPanel, IUIPanelComponents
{
    public const string PurchasedCaption = "Sold Out";

    public Text NameText { get; private set; } = null!;

    public Image ItemBackImg { get; private set; } = null!;

    public Image ShopItemImg { get; private set; } = null!;

    public Button BuyBtnBtn { get; private set; } = null!;

    public Text ResourcesValueTextText { get; private set; } = null!;

    public Image ResourcesIconImg { get; private set; } = null!;

    public Image PurchasedImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var card = ShopOfferCardComponents.Build(SceneObject);
        NameText = card.NameText;
        ItemBackImg = card.ItemBackImg;
        ShopItemImg = card.ShopItemImg;
        BuyBtnBtn = card.BuyBtnBtn;
        ResourcesValueTextText = card.ResourcesValueTextText;
        ResourcesIconImg = card.ResourcesIconImg;
        PurchasedImg = UIBuilder.Image(SceneObject, "Purchased", UIBuilder.PillSprite, new Color(0.55f, 0.55f, 0.6f));
        UIBuilder.Place(PurchasedImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(176f, 64f));
        var text = UIBuilder.Label(PurchasedImg.SceneObject, "PurchasedText", PurchasedCaption, 28);
        text.RectTransform.Stretch();
        BindButtonEvent();
    }
}
