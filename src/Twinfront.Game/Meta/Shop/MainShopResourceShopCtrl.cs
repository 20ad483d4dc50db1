using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>The resource-pack tab: diamond and ticket packs sold through the store.</summary>
public sealed class MainShopResourceShopCtrl : StorePackShopCtrl
{
    private bool _showing;

    protected override bool Owns(GameIAPShopItemInfo row) => row.shopName == StrConstants.ShopName.ResourcesShop;

    public void ShowShopPanel()
    {
        _showing = true;
        UIManager.Instance.ShowPanel(StrConstants.Panels.MainShopResourcesPanel, _iapShopItemInfos, _shopItemDataListDict);
    }

    public void HideShowPanel()
    {
        _showing = false;
        UIManager.Instance.HidePanel(StrConstants.Panels.MainShopResourcesPanel);
    }

    // A pack delivered at start-up, with the tab closed, must not open the tab.
    protected override void AfterReward(GameIAPShopItemInfo iapShopItemInfo)
    {
        if (_showing)
        {
            ShowShopPanel();
        }
    }
}
