using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One resource pack: its name, offers and store price; buying sends the pack to the store.</summary>
public sealed class MainShopResourcesItemUIElement : MainShopResourcesItemUIElementComponents
{
    public string iapItemInfoId = "";

    public override void BindButtonEvent() =>
        PurchaseBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopIAPPurchasedBtnCLick, iapItemInfoId));

    public void UpdateInfo(GameIAPShopItemInfo iapShopItemInfo, List<GameShopItemData> shopItemDataList)
    {
        ArgumentNullException.ThrowIfNull(iapShopItemInfo);
        ArgumentNullException.ThrowIfNull(shopItemDataList);
        iapItemInfoId = iapShopItemInfo.id;
        TitleText.Value = iapShopItemInfo.name;
        ShopPackViews.Fill(itemIconUIElements, shopItemDataList);
        PurchaseBtnTextText.Value = "$" + iapShopItemInfo.price;
    }
}
