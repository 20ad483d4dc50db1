using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>The resource-pack tab: diamond and ticket packs sold through the store.</summary>
public sealed class MainShopResourceShopCtrl : StorePackTabCtrl
{
    protected override string PanelPath => StrConstants.Panels.MainShopResourcesPanel;

    protected override bool Owns(GameIAPShopItemInfo row) => row.shopName == StrConstants.ShopName.ResourcesShop;
}
