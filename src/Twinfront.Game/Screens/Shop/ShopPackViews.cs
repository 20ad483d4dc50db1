using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Shop;

/// <summary>What the store pack views (resource packs, pass cards, the growth pack) share: their offers, price and buy press.</summary>
internal static class ShopPackViews
{
    /// <summary>Fills the icon views with the pack's offers (views beyond them are hidden) and the price with "$" + its price; returns the pack's id.</summary>
    public static string Show(GameIAPShopItemInfo row, List<GameShopItemData> offers, List<ShopItemIconUIElement> views, Text price)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(offers);
        for (var i = 0; i < views.Count; i++)
        {
            if (i < offers.Count)
            {
                views[i].UpdateInfo(offers[i]);
            }
            else
            {
                views[i].SceneObject.SetActive(false);
            }
        }
        price.Value = "$" + row.price;
        return row.id;
    }

    /// <summary>Asks the pack controllers to start the store purchase of this pack.</summary>
    public static void Purchase(string packId) =>
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopIAPPurchasedBtnCLick, packId);
}
