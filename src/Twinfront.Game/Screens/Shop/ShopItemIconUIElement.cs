/*
 * Fills one offer icon of a pack from its saved offer and, where there is one, the offer's config
 * row, whose name and idle coins come first.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One offer of a store pack: its icon, amount and name.</summary>
public sealed class ShopItemIconUIElement : ShopItemIconUIElementComponents
{
    public const string IdleCoinKind = "1007";

    public void UpdateInfo(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        var row = shopItemData.GetShopItemInfo();
        ShopScreenStyle.SetSprite(ItemIconImg, shopItemData.iconPath);
        var amount = row?.rewardInfoId == IdleCoinKind
            ? ConfigParse.ToInt(row.count) * IdleRewardManager.GetIdleCoinsByMinutes(30)
            : shopItemData.count;
        // For kind "1007" the row's count multiplies the coins of 30 idle minutes: a count of 4
        // shows four times that.
        ItemCountText.Value = "x" + BigIntegerTool.ToShortString(amount);
        NameText.Value = row?.itemName ?? shopItemData.name;
    }
}
