using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Rewards;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Meta;

/// <summary>
/// A reward bundle: resource amounts (one entry per id, in the order each id first came in), asset records in
/// the order added, the popup's title and whether the popup offers the ad-doubled claim. The asset records
/// become the player's own when the bundle is credited, so sources put fresh or copied records in.
/// </summary>
public sealed class RewardConfig
{
    public const string DefaultTitle = "You've Got!";
    public const string ResourceBackPath = RareLevelTool.RewardBackFolder + "NRewardItemBack.png";

    // The growth pieces of reward kinds 1010 to 1015, by the kind's last digit.
    private static readonly string[] GrowthSlots = ["Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    public List<PlayerResourceData> resourcesDataList = [];
    public List<PlayerAssetDataBase> assetsDataList = [];
    public string titleText = DefaultTitle;
    public bool isCanClaimX2;

    /// <summary>
    /// Adds to the entry of that id, or appends one. Only the bundle's own entry changes: nothing is saved or
    /// reported until the bundle is credited.
    /// </summary>
    public void AddResources(string resourcesId, BigInteger rewardValue)
    {
        ArgumentNullException.ThrowIfNull(resourcesId);
        for (var i = 0; i < resourcesDataList.Count; i++)
        {
            var entry = resourcesDataList[i];
            if (entry.id == resourcesId)
            {
                entry.value = (entry.GetValue() + rewardValue).ToString(CultureInfo.InvariantCulture);
                return;
            }
        }
        resourcesDataList.Add(new PlayerResourceData { id = resourcesId, value = rewardValue.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>Adds the reward of one shop offer, by the kind of its reward row; an unknown kind adds nothing.</summary>
    public void AddShopItemDataRewards(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        var info = shopItemData.GetShopItemInfo();
        var kind = shopItemData.GetRewardConfigInfo();
        if (info == null || kind == null)
        {
            return;
        }
        var count = int.TryParse(info.count, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var rarity = info.rareLevel;
        var cards = PlayerCardManager.Instance?.PlayerCardAbilitiesController;
        var heroes = PlayerProfileManager.Instance?.PlayerHeroesController;
        switch (kind.id)
        {
            case "1001":
                AddResources(info.itemResourceId, ConfigParse.ToBigInteger(info.count));
                break;
            case "1002":
                if (DataManager.PlayerAssetDataManager.GetAssetDataById(shopItemData.assetDataId)?.CopyData() is { } copy)
                {
                    assetsDataList.Add(copy);
                }
                break;
            case "1003":
            case "1004":
                AddAll(cards?.GetRandomAbilitiesReward(rarity, count));
                break;
            case "1005":
            case "1006":
                AddAll(heroes?.GetRandomHeroesData(rarity, count));
                break;
            case "1007":
                AddResources(StrConstants.ResourcesId.Coin, count * IdleRewardManager.GetIdleCoinsByMinutes(30));
                break;
            case "1008":
                AddAll(heroes?.GetRandomHeroesData(count));
                break;
            case "1009":
                AddAll(cards?.GetRandomAbilitiesReward(count));
                break;
            case "1010":
            case "1011":
            case "1012":
            case "1013":
            case "1014":
            case "1015":
                if (PlayerDataServices.GetGrowthEquipData is { } grow)
                {
                    assetsDataList.Add(grow(GrowthSlots[kind.id[^1] - '0']));
                }
                break;
        }
    }

    public bool IsEmpty() => resourcesDataList.Count == 0 && assetsDataList.Count == 0;

    /// <summary>The amount of one resource in the bundle, zero when it has none.</summary>
    public BigInteger GetResourceValue(string resourcesId)
    {
        for (var i = 0; i < resourcesDataList.Count; i++)
        {
            if (resourcesDataList[i].id == resourcesId)
            {
                return resourcesDataList[i].GetValue();
            }
        }
        return BigInteger.Zero;
    }

    /// <summary>
    /// Adds <paramref name="value2"/>'s resources and assets into <paramref name="value1"/> and returns it;
    /// <paramref name="value2"/> is left as it was.
    /// </summary>
    public static RewardConfig? operator +(RewardConfig? value1, RewardConfig? value2)
    {
        if (value1 == null || value2 == null || value2.IsEmpty())
        {
            return value1;
        }
        for (var i = 0; i < value2.resourcesDataList.Count; i++)
        {
            var entry = value2.resourcesDataList[i];
            value1.AddResources(entry.id, entry.GetValue());
        }
        value1.assetsDataList.AddRange(value2.assetsDataList);
        return value1;
    }

    /// <summary>
    /// A second bundle of the same rewards over fresh records: equipment copies get ids of their own, so crediting
    /// both bundles gives two pieces.
    /// </summary>
    public RewardConfig Copy()
    {
        var copy = new RewardConfig { titleText = titleText, isCanClaimX2 = isCanClaimX2 };
        for (var i = 0; i < resourcesDataList.Count; i++)
        {
            copy.resourcesDataList.Add(new PlayerResourceData { id = resourcesDataList[i].id, value = resourcesDataList[i].value });
        }
        for (var i = 0; i < assetsDataList.Count; i++)
        {
            var asset = assetsDataList[i];
            var twin = asset.CopyData();
            if (twin == null)
            {
                continue;
            }
            twin.count = asset.count;
            copy.assetsDataList.Add(twin);
        }
        return copy;
    }

    private void AddAll<T>(List<T>? assets)
        where T : PlayerAssetDataBase
    {
        if (assets != null)
        {
            assetsDataList.AddRange(assets);
        }
    }

    /// <summary>One display line per resource entry, then one per asset item.</summary>
    public List<string> GetRewardStringList()
    {
        var lines = new List<string>(resourcesDataList.Count + assetsDataList.Count);
        for (var i = 0; i < resourcesDataList.Count; i++)
        {
            var entry = resourcesDataList[i];
            var icon = entry.GetInfo()?.iconPath ?? "";
            lines.Add(new RewardText(icon, ResourceBackPath, "x" + BigIntegerTool.ToShortString(entry.GetValue()), "", "").Format());
        }
        for (var i = 0; i < assetsDataList.Count; i++)
        {
            var asset = assetsDataList[i];
            var back = RareLevelTool.GetRewardBackPath(asset.rareLevel) ?? "";
            var rare = RareLevelTool.GetColorRareLevel(asset.rareLevel) ?? "";
            lines.Add(new RewardText(asset.iconPath, back, asset.name, "x" + asset.count.ToString(CultureInfo.InvariantCulture), rare).Format());
        }
        return lines;
    }
}
