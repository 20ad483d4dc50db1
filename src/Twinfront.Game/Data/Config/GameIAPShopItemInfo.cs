using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Config;

/// <summary>One bundle sold for real money ("GameIAPShopItemsInfo.json").</summary>
public sealed class GameIAPShopItemInfo : GameInfoBase
{
    public string name = "";
    public string description = "";
    public string shopItemIds = "";
    public string price = "";
    public string iapId = "";
    public string limitTimes = "";
    public string limitPeriod = "";
    public string shopName = "";

    public override void InitInfo()
    {
    }

    /// <summary>The shop rows of <see cref="shopItemIds"/> in order, duplicates kept; null for an id with no row.</summary>
    public List<GameShopItemInfo?> GetShopItemInfos()
    {
        var ids = shopItemIds.Split(',');
        var rows = new List<GameShopItemInfo?>(ids.Length);
        foreach (var shopItemId in ids)
        {
            rows.Add(Lookup<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo, shopItemId));
        }
        return rows;
    }
}
