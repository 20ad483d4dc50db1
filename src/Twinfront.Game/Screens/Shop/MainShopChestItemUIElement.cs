using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Shop;

/// <summary>One chest of the chest tab: its name, count and price, or the ads left today for a free chest.</summary>
public sealed class MainShopChestItemUIElement : MainShopChestItemUIElementComponents
{
    public string shopItemDataId = "";

    public override void BindButtonEvent() => BuyBtnBtn.OnClick.AddListener(OnBuyClick);

    /// <summary>Whether the chest's price is more than the player holds (its button then looks switched off).</summary>
    public bool IsShort { get; private set; }

    /// <param name="balance">The player's amount of a resource; without it every price reads as payable.</param>
    public void UpdateInfo(GameShopItemData shopItemData, Func<string, BigInteger>? balance = null)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        shopItemDataId = shopItemData.id;
        var row = shopItemData.GetShopItemInfo();
        TitleTextText.Value = row?.itemName ?? shopItemData.name;
        RewardCountText.Value = "X" + (row?.count ?? "");
        var ad = row?.priceResourceId == ShopManager.AdPrice;
        IsShort = false;
        PriceTextText.Color = Color.White;
        AdIconImg.SceneObject.SetActive(ad);
        ResourceIconImg.SceneObject.SetActive(!ad);
        if (ad)
        {
            var limit = ConfigParse.ToInt(row!.limitClaimTimes);
            var left = Math.Max(0, limit - shopItemData.claimCount);
            PriceTextText.Value = left + "/" + row.limitClaimTimes;
            BuyBtnBtn.Interactable = left > 0;
            ShopScreenStyle.SetSprite(BuyBtnImg, left > 0 ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite);
            return;
        }
        PriceTextText.Value = "X" + (row?.price ?? "");
        ShopScreenStyle.SetSprite(ResourceIconImg, ShopScreenStyle.ResourceIconOf(row?.priceResourceId ?? StrConstants.ResourcesId.Diamond));
        // Still pressable: the press is answered in the log, the price in red says why it buys nothing.
        BuyBtnBtn.Interactable = true;
        IsShort = row != null && balance != null && balance(row.priceResourceId) < ConfigParse.ToBigInteger(row.price);
        PriceTextText.Color = IsShort ? ShopScreenStyle.ShortPrice : Color.White;
        ShopScreenStyle.SetSprite(BuyBtnImg, IsShort ? UIBuilder.DisabledButtonSprite : UIBuilder.GreenButtonSprite);
    }

    private void OnBuyClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopPanelChestItemClick, shopItemDataId);
}
