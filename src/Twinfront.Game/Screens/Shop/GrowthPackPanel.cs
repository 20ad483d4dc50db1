/*
 * Shows one growth pack and starts its purchase. Show takes the pack's row and offers from its
 * arguments and passes them to UpdateInfo, which fills the views and remembers the pack's id; the
 * buy button later purchases by that id. Closing only raises an event.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Shop;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The growth pack due: its main reward, its offers and its store price.</summary>
public sealed class GrowthPackPanel : GrowthPackPanelComponents
{
    /// <summary>
    /// Empty until the first UpdateInfo; set from what ShopPackViews.Show returns.
    /// </summary>
    private string _iapItemInfoId = "";

    public string PackId => _iapItemInfoId;

    public override void BindButtonEvent()
    {
        PurchaseBtnBtn.OnClick.AddListener(OnPurchaseClick);
        CloseBtnBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnGrowthPackCloseBtnClick));
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        // Arguments that are null, too few or of other types are ignored, and the panel keeps the
        // pack it showed before.
        if (args is { Length: > 1 } && args[0] is GameIAPShopItemInfo row && args[1] is List<GameShopItemData> offers)
        {
            UpdateInfo(row, offers);
        }
    }

    public void UpdateInfo(GameIAPShopItemInfo iapShopItemInfo, List<GameShopItemData> shopItemDataList)
    {
        _iapItemInfoId = ShopPackViews.Show(iapShopItemInfo, shopItemDataList, itemIconUIElements, PurchaseBtnTextText);
        // The first offer is the main reward, so the order of the list matters. With an empty list
        // the earlier name and icon stay.
        if (shopItemDataList.Count > 0)
        {
            MainRewardNameText.Value = shopItemDataList[0].name;
            ShopScreenStyle.SetSprite(MainRewardIconImg, shopItemDataList[0].iconPath);
        }
    }

    private void OnPurchaseClick()
    {
        ShopPackViews.Purchase(_iapItemInfoId);
        UIManager.Instance.GetPanel(StrConstants.Panels.MetaButtonsPanel)?.InvokeMethod(StrConstants.PanelsMethods.UnlockMetaBtn, [GrowthPackCtrl.SideButtonName, false, false]);
    }
}
