using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Fills a pack's icon views with its offers; views beyond the offers are hidden.</summary>
internal static class ShopPackViews
{
    public static void Fill(List<ShopItemIconUIElement> views, List<GameShopItemData> offers)
    {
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
    }
}
