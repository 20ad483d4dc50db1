/*
 * Fills one mysterious offer card. The shared ShowOffer step runs first and returns the offer's
 * row, from which price and currency icon are taken; the rest comes from the offer itself.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One mysterious offer: its piece on its rarity's back, its price, or the sold-out mark once bought.</summary>
public sealed class MysteriousShopItemUIElement : MysteriousShopItemUIElementComponents
{
    public void UpdateInfo(GameShopItemData shopItemData)
    {
        var row = ShowOffer(shopItemData);
        // Without a row, the price text and the currency icon keep what they showed before.
        if (row != null)
        {
            ResourcesValueTextText.Value = BigIntegerTool.ToShortString(ShopManager.PriceOf(row));
            ShopScreenStyle.SetSprite(ResourcesIconImg, ShopScreenStyle.ResourceIconOf(row.priceResourceId));
        }
        ShopScreenStyle.SetSprite(ItemBackImg, RareLevelTool.GetRewardBackPath(shopItemData.rareLevel));
        ShopScreenStyle.SetSprite(ShopItemImg, shopItemData.iconPath);
        // The button and the sold-out mark share the foot of the card, so the same flag shows one
        // and hides the other.
        BuyBtnBtn.SceneObject.SetActive(!shopItemData.isPurchased);
        PurchasedImg.SceneObject.SetActive(shopItemData.isPurchased);
    }
}
