using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta.Shop;

/// <summary>A store-pack tab of the shop page: shows its panel, and after a delivery refreshes it only while it is open.</summary>
public abstract class StorePackTabCtrl : StorePackShopCtrl
{
    private bool _showing;

    protected abstract string PanelPath { get; }

    /// <summary>The arguments the tab's panel is shown with.</summary>
    protected virtual object[] PanelArgs() => [_iapShopItemInfos, _shopItemDataListDict];

    public void ShowShopPanel()
    {
        _showing = true;
        UIManager.Instance.ShowPanel(PanelPath, PanelArgs());
    }

    public void HideShowPanel()
    {
        _showing = false;
        UIManager.Instance.HidePanel(PanelPath);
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
