using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One pass card: its name, days left, description, offers and store price.</summary>
public sealed class MainShopPassItemUIElement : MainShopPassItemUIElementComponents
{
    public string iapItemInfoId = "";

    public override void BindButtonEvent() =>
        PurchaseBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopIAPPurchasedBtnCLick, iapItemInfoId));

    public void UpdateInfo(GameIAPShopItemInfo iapShopItemInfo, List<GameShopItemData> shopItemDataList, string remainDay)
    {
        ArgumentNullException.ThrowIfNull(iapShopItemInfo);
        ArgumentNullException.ThrowIfNull(shopItemDataList);
        iapItemInfoId = iapShopItemInfo.id;
        TitleText.Value = iapShopItemInfo.name;
        ShopPackViews.Fill(itemIconUIElements, shopItemDataList);
        RemainingDaysText.Value = remainDay ?? "";
        DesText.Value = iapShopItemInfo.description;
        PurchaseBtnTextText.Value = "$" + iapShopItemInfo.price;
    }
}
