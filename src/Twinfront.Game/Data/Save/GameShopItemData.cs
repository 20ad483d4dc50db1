/*
 * Turns a shop row into an item that can be shown and saved. The constructor stores the row's id
 * and calls InitRewardData, which finds the row again through GetShopItemInfo and branches on its
 * rewardInfoId: a player resource, a randomly drawn asset, a growth piece for one slot, or a plain
 * entry of the reward table. Both asset branches end in SetAssetData, which copies the display
 * fields from the asset, while the other two fill them in directly. The drawing functions come
 * from PlayerDataServices, so they must be set before such a row is initialised.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// An item on sale (or a sign-in day's reward) made from a shop row. When it is made it resolves what
/// the row's reward kind stands for and copies the name, icon, rarity and amount to show.
/// </summary>
public sealed class GameShopItemData : PlayerAssetDataBase
{
    public const string ResourceKind = "1001";
    public const string RandomAssetKind = "1002";

    /// <summary>Reward kinds "1010" to "1015": a growth piece for these slot types, in order.</summary>
    private static readonly string[] GrowthSlotTypes = ["Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    public ShopItemType shopItemType;
    public string assetDataId = "";
    public string price = "";
    public int claimCount;
    public bool isPurchased;

    /// <summary>
    /// Private, so the JSON options do not write it: a record read back from a save has null here
    /// and depends on the table lookup by infoId.
    /// </summary>
    private readonly GameShopItemInfo? _shopItemInfo;

    public GameShopItemData()
    {
    }

    public GameShopItemData(GameShopItemInfo shopItemInfo, bool saveAssetData)
    {
        ArgumentNullException.ThrowIfNull(shopItemInfo);
        _shopItemInfo = shopItemInfo;
        id = NewId();
        // Must be set before InitRewardData, which looks the row up by this id.
        infoId = shopItemInfo.id;
        InitRewardData(saveAssetData);
    }

    /// <summary>
    /// The loaded table wins; the row given to the constructor serves only when the table has no
    /// match.
    /// </summary>
    public GameShopItemInfo? GetShopItemInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo, infoId)
        ?? _shopItemInfo;

    public GameRewardItemConfigInfo? GetRewardConfigInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameRewardItemConfigInfo>(
            StrConstants.InfoName.GameRewardItemConfigInfo, GetShopItemInfo()?.rewardInfoId);

    public void InitRewardData(bool saveAssetData)
    {
        var shopInfo = GetShopItemInfo()
            ?? throw new InvalidOperationException($"Shop item \"{infoId}\" is not a row of {StrConstants.InfoName.GameShopItemsInfo}.");
        var rewardInfo = GetRewardConfigInfo();
        price = shopInfo.price;
        // The row's rarity is provisional: for a drawn asset or growth piece, SetAssetData
        // replaces it with the asset's own.
        rareLevel = shopInfo.rareLevel;
        var kind = shopInfo.rewardInfoId;
        if (kind == ResourceKind)
        {
            var resourceInfo = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(shopInfo.itemResourceId).GetInfo();
            name = resourceInfo?.name ?? "";
            iconPath = resourceInfo?.iconPath ?? "";
            rareLevel = shopInfo.rareLevel;
            count = ConfigParse.ToInt(shopInfo.count);
            return;
        }
        if (kind == RandomAssetKind)
        {
            // The draw asks for one asset of the row's rarity. The count shown is then the asset's
            // own, not the row's count.
            PlayerAssetDataBase? asset = ParseAssetDataType(shopInfo) switch
            {
                AssetDataType.Hero => First(PlayerDataServices.Require(PlayerDataServices.GetRandomHeroesData, "GetRandomHeroesData")(shopInfo.rareLevel, 1), shopInfo),
                AssetDataType.Equipment => First(PlayerDataServices.Require(PlayerDataServices.GetRandomEquipmentDatas, "GetRandomEquipmentDatas")(shopInfo.rareLevel, 1), shopInfo),
                AssetDataType.Ability => First(PlayerDataServices.Require(PlayerDataServices.GetRandomAbilitiesReward, "GetRandomAbilitiesReward")(shopInfo.rareLevel, 1), shopInfo),
                _ => null,
            };
            if (asset != null)
            {
                SetAssetData(asset, saveAssetData);
            }
            return;
        }
        // Tested after the two fixed kinds; null means the kind is no growth piece and falls
        // through to the reward table entry below.
        var slot = GrowthSlotOf(kind);
        if (slot != null)
        {
            SetAssetData(PlayerDataServices.Require(PlayerDataServices.GetGrowthEquipData, "GetGrowthEquipData")(slot), saveAssetData);
            return;
        }
        // A kind without a reward table entry shows an empty name and icon, but still takes its
        // amount from the shop row.
        name = rewardInfo?.name ?? "";
        iconPath = rewardInfo?.iconPath ?? "";
        count = ConfigParse.ToInt(shopInfo.count);
    }

    /// <summary>Shows <paramref name="assetData"/> as this item's reward; with <paramref name="saveAssetData"/> the game keeps it, not owned.</summary>
    public void SetAssetData(PlayerAssetDataBase assetData, bool saveAssetData)
    {
        ArgumentNullException.ThrowIfNull(assetData);
        assetDataId = assetData.id;
        // When false, assetDataId still holds the asset's id, but this method does not add the
        // asset to the game's list.
        if (saveAssetData)
        {
            DataManager.PlayerAssetDataManager.AddAssetToGameDataList(assetData);
        }
        name = assetData.name;
        iconPath = assetData.iconPath;
        rareLevel = assetData.rareLevel;
        count = assetData.count;
    }

    /// <summary>The row's asset kind by name ("Hero") or number ("2"); any other text is an error naming the row.</summary>
    private static AssetDataType ParseAssetDataType(GameShopItemInfo shopInfo)
    {
        try
        {
            return StringTool.ToEnum<AssetDataType>(shopInfo.assetDataType);
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException($"Shop item \"{shopInfo.id}\": assetDataType \"{shopInfo.assetDataType}\" is not an asset kind.", e);
        }
    }

    private static T First<T>(List<T> drawn, GameShopItemInfo shopInfo)
        where T : PlayerAssetDataBase
    {
        // An empty draw stops here with the row's id and rarity in the message, rather than as an
        // index error.
        return drawn.Count > 0
            ? drawn[0]
            : throw new InvalidOperationException($"Shop item \"{shopInfo.id}\": nothing of rarity \"{shopInfo.rareLevel}\" can be drawn.");
    }

    private static string? GrowthSlotOf(string kind)
    {
        if (kind.Length == 4 && kind.StartsWith("101", StringComparison.Ordinal))
        {
            // The last digit is the index: "1012" gives 2, so "Pants", while "1016" gives 6, which
            // is past the end, so null. The lower bound rejects characters that sort before '0'.
            var index = kind[3] - '0';
            if (index >= 0 && index < GrowthSlotTypes.Length)
            {
                return GrowthSlotTypes[index];
            }
        }
        return null;
    }
}
