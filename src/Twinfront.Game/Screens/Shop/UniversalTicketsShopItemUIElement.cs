/*
 * Fills a ticket-shop card from a saved offer, taking the price icon and count from the config row
 * and falling back to the ticket icon and the offer's own count when the row gives none.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One ticket-shop offer: it has no bought state, so its buy button always stays.</summary>
public sealed class UniversalTicketsShopItemUIElement : UniversalTicketsShopItemUIElementComponents
{
    /// <summary>
    /// The count of an idle-coin row is in half hours: "4" shows the coins of 4 * 30 = 120 minutes.
    /// </summary>
    public void UpdateInfo(GameShopItemData shopItemData)
    {
        // Goes first, as it rejects a null offer and stores the id for the buy press.
        var row = ShowOffer(shopItemData);
        ResourcesValueTextText.Value = BigIntegerTool.ToShortString(ConfigParse.ToBigInteger(shopItemData.price));
        ShopScreenStyle.SetSprite(ResourcesIconImg, ShopScreenStyle.ResourceIconOf(row?.priceResourceId ?? StrConstants.ResourcesId.UniversalTicket));
        ShopScreenStyle.SetSprite(ItemBackImg, RareLevelTool.GetCardBackPath(shopItemData.rareLevel));
        // Falls back to the raw level text when the tool gives no coloured one.
        RareLevelTextText.Value = RareLevelTool.GetColorRareLevel(shopItemData.rareLevel) ?? shopItemData.rareLevel;
        ShopScreenStyle.SetSprite(ShopItemImg, shopItemData.iconPath);
        CountTextText.Value = "x" + (row?.rewardInfoId == ShopItemIconUIElement.IdleCoinKind
            ? BigIntegerTool.ToShortString(IdleRewardManager.GetIdleCoinsByMinutes(ConfigParse.ToInt(row.count) * 30))
            : row?.count ?? shopItemData.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
