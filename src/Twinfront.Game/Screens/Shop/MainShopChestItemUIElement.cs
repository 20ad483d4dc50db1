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

    public void UpdateInfo(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        shopItemDataId = shopItemData.id;
        var row = shopItemData.GetShopItemInfo();
        TitleTextText.Value = row?.itemName ?? shopItemData.name;
        RewardCountText.Value = "X" + (row?.count ?? "");
        var ad = row?.priceResourceId == ShopManager.AdPrice;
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
        BuyBtnBtn.Interactable = true;
        ShopScreenStyle.SetSprite(BuyBtnImg, UIBuilder.GreenButtonSprite);
    }

    private void OnBuyClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopPanelChestItemClick, shopItemDataId);
}
