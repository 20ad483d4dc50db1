using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One resource pack: its name, offers and store price; buying sends the pack to the store.</summary>
public sealed class MainShopResourcesItemUIElement : MainShopResourcesItemUIElementComponents
{
    public string iapItemInfoId = "";

    public override void BindButtonEvent() => PurchaseBtnBtn.OnClick.AddListener(() => ShopPackViews.Purchase(iapItemInfoId));

    public void UpdateInfo(GameIAPShopItemInfo iapShopItemInfo, List<GameShopItemData> shopItemDataList)
    {
        iapItemInfoId = ShopPackViews.Show(iapShopItemInfo, shopItemDataList, itemIconUIElements, PurchaseBtnTextText);
        TitleText.Value = iapShopItemInfo.name;
    }
}
