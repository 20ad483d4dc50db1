using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Progression;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Rewards;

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

    /// <summary>
    /// Adds what one shop offer grants, by its row's reward kind. Random kinds are drawn now; a kind whose
    /// source is missing, or that names nothing, adds nothing and says so in the log rather than throw.
    /// </summary>
    public void AddShopItemDataRewards(GameShopItemData shopItemData)
    {
        ArgumentNullException.ThrowIfNull(shopItemData);
        var row = shopItemData.GetShopItemInfo();
        var kind = shopItemData.GetRewardConfigInfo()?.id ?? row?.rewardInfoId;
        if (row == null || kind == null)
        {
            DebugTool.LogError("Shop offer " + shopItemData.id + " (row \"" + shopItemData.infoId + "\") has no row or reward kind; it grants nothing");
            return;
        }
        var count = ConfigParse.ToInt(row.count);
        try
        {
            switch (kind)
            {
                case "1001":
                    AddResources(row.itemResourceId, ConfigParse.ToBigInteger(row.count));
                    break;
                case "1002":
                    var asset = DataManager.PlayerAssetDataManager?.GetAssetDataById(shopItemData.assetDataId)?.CopyData();
                    if (asset != null)
                    {
                        assetsDataList.Add(asset);
                    }
                    else
                    {
                        DebugTool.LogError("Shop offer " + shopItemData.id + ": its piece " + shopItemData.assetDataId + " is gone; it grants nothing");
                    }
                    break;
                case "1003":
                case "1004":
                    AddDrawn(PlayerDataServices.GetRandomAbilitiesReward?.Invoke(row.rareLevel, count), kind);
                    break;
                case "1005":
                case "1006":
                    AddDrawn(PlayerDataServices.GetRandomHeroesData?.Invoke(row.rareLevel, count), kind);
                    break;
                case "1007":
                    AddResources(StrConstants.ResourcesId.Coin, count * IdleRewardManager.GetIdleCoinsByMinutes(30));
                    break;
                case "1008":
                    AddDrawn(PlayerProfileManager.Instance is { IsDestroyed: false } profile ? profile.PlayerHeroesController?.GetRandomHeroesData(count) : null, kind);
                    break;
                case "1009":
                    AddDrawn(PlayerCardManager.Instance is { IsDestroyed: false } cards ? cards.PlayerCardAbilitiesController?.GetRandomAbilitiesReward(count) : null, kind);
                    break;
                case "1010":
                case "1011":
                case "1012":
                case "1013":
                case "1014":
                case "1015":
                    var growth = PlayerDataServices.GetGrowthEquipData?.Invoke(GrowthSlots[kind[3] - '0']);
                    AddDrawn<PlayerEquipmentData>(growth == null ? null : [growth], kind);
                    break;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            DebugTool.LogError("Shop offer " + shopItemData.id + " (row \"" + row.id + "\") could not be granted: " + e.Message);
        }
    }

    private static readonly string[] GrowthSlots = ["Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    private void AddDrawn<T>(List<T>? drawn, string kind)
        where T : PlayerAssetDataBase
    {
        if (drawn == null)
        {
            DebugTool.LogError("Nothing draws the shop reward kind " + kind + " now; it adds nothing");
            return;
        }
        assetsDataList.AddRange(drawn);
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
