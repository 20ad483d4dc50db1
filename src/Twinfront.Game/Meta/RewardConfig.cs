using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Meta;

/// <summary>A reward bundle: resource amounts (one entry per id) and asset records, with the popup's title.</summary>
public sealed class RewardConfig
{
    public const string DefaultTitle = "You've Got!";
    public const string ResourceBackPath = "Assets/_Res/AssetsBundle/MainBundle/Sprites/RewardPanel/RareLevelBack/NRewardItemBack.png";

    public List<PlayerResourceData> resourcesDataList = [];
    public List<PlayerAssetDataBase> assetsDataList = [];
    public string titleText = DefaultTitle;
    public bool isCanClaimX2;

    /// <summary>Adds to the entry of that id, or appends one; nothing is credited until the bundle is.</summary>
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

    /// <summary>Adds <paramref name="value2"/>'s items into <paramref name="value1"/> and returns it; <paramref name="value2"/> is left as it was.</summary>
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

    /// <summary>One display text per resource entry, then one per asset item: icon, back, description, count, rarity.</summary>
    public List<string> GetRewardStringList()
    {
        var lines = new List<string>(resourcesDataList.Count + assetsDataList.Count);
        for (var i = 0; i < resourcesDataList.Count; i++)
        {
            var entry = resourcesDataList[i];
            lines.Add((entry.GetInfo()?.iconPath ?? "") + "," + ResourceBackPath + ",x" + BigIntegerTool.ToShortString(entry.GetValue()) + ",,");
        }
        for (var i = 0; i < assetsDataList.Count; i++)
        {
            var asset = assetsDataList[i];
            lines.Add(asset.iconPath + ",," + asset.name + ",x" + asset.count.ToString(CultureInfo.InvariantCulture) + "," + asset.rareLevel);
        }
        return lines;
    }
}
