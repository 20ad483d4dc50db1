using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One mysterious offer: its piece on its rarity's back, its price, or the sold-out mark once bought.</summary>
public sealed class MysteriousShopItemUIElement : MysteriousShopItemUIElementComponents
{
    private string _id = "";

    public string Id => _id;

    public override void BindButtonEvent() =>
        BuyBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnShopItemBuyBtnClick, _id));

    public void UpdateInfo(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        _id = shopItemData.id;
        NameText.Value = shopItemData.name;
        var row = shopItemData.GetShopItemInfo();
        if (row != null)
        {
            ResourcesValueTextText.Value = BigIntegerTool.ToShortString(ShopManager.PriceOf(row));
            ShopScreenStyle.SetSprite(ResourcesIconImg, ShopScreenStyle.ResourceIconOf(row.priceResourceId));
        }
        ShopScreenStyle.SetSprite(ItemBackImg, RareLevelTool.GetRewardBackPath(shopItemData.rareLevel));
        ShopScreenStyle.SetSprite(ShopItemImg, shopItemData.iconPath);
        BuyBtnBtn.SceneObject.SetActive(!shopItemData.isPurchased);
        PurchasedImg.SceneObject.SetActive(shopItemData.isPurchased);
    }
}
