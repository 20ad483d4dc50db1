/*
 * Fills one pass card from its pack row and sends a press of its button to the store under the id
 * shown last.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One pass card: its name, days left, description, offers and store price.</summary>
public sealed class MainShopPassItemUIElement : MainShopPassItemUIElementComponents
{
    /// <summary>
    /// Empty until the first UpdateInfo. The listener reads it at the moment of the press, so a
    /// card refilled with another pack buys that one without being bound again.
    /// </summary>
    public string iapItemInfoId = "";

    public override void BindButtonEvent() => PurchaseBtnBtn.OnClick.AddListener(() => ShopPackViews.Purchase(iapItemInfoId));

    public void UpdateInfo(GameIAPShopItemInfo iapShopItemInfo, List<GameShopItemData> shopItemDataList, string remainDay)
    {
        iapItemInfoId = ShopPackViews.Show(iapShopItemInfo, shopItemDataList, itemIconUIElements, PurchaseBtnTextText);
        TitleText.Value = iapShopItemInfo.name;
        RemainingDaysText.Value = remainDay ?? "";
        DesText.Value = iapShopItemInfo.description;
    }
}
