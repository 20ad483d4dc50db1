/*
 * Gives the shop tests short access to the running game's live shop state: manager, table rows,
 * current offers and resource balances. The members read the game's singletons on use, so a game
 * must have been started first, and a list should be read again after a shop reset.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Tests.Meta.Shops;

/// <summary>Shortcuts of the shop tests over the real game.</summary>
internal static class ShopGame
{
    public static ShopManager Shop => ShopManager.Instance;

    public static GameShopItemInfo Row(string id) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo, id)!;

    public static List<GameShopItemData> Mysterious => DataManager.PlayerAssetDataManager.GameMysteriousShopItemDataManager.GetInGameAllAssetDataList();

    public static List<GameShopItemData> Chests => DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager.GetInGameAllAssetDataList();

    public static BigInteger Value(string id) => MetaGame.Resource(id).GetValue();

    /// <summary>Sets a resource to an exact amount.</summary>
    public static void Set(string id, BigInteger value) => MetaGame.Resource(id).AddValue(value - Value(id));

    /// <summary>
    /// Offers are matched by table row, not by offer id; First throws when no live offer came from
    /// that row.
    /// </summary>
    public static GameShopItemData OfferOfRow(IEnumerable<GameShopItemData> offers, string rowId) => offers.First(o => o.infoId == rowId);
}
