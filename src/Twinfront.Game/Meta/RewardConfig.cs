using System.Numerics;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Meta;

/// <summary>A reward bundle: resource amounts (one entry per id) and asset records, in order.</summary>
public sealed class RewardConfig
{
    public List<PlayerResourceData> resourcesDataList = [];
    public List<PlayerAssetDataBase> assetsDataList = [];
    public string titleText = "You've Got!";
    public bool isCanClaimX2;

    public void AddResources(string resourcesId, BigInteger rewardValue)
    {
        foreach (var entry in resourcesDataList)
        {
            if (entry.id == resourcesId)
            {
                entry.value = (entry.GetValue() + rewardValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return;
            }
        }
        resourcesDataList.Add(new PlayerResourceData { id = resourcesId, value = rewardValue.ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    public bool IsEmpty() => resourcesDataList.Count == 0 && assetsDataList.Count == 0;
}
