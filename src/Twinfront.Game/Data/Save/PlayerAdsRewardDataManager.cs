using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The rewarded-ad offers, one record per offer row ("PlayerAdsRewardDataJsonKey").</summary>
public sealed class PlayerAdsRewardDataManager : PlayerActivitiesDataLoader<PlayerAdsRewardData>
{
    /// <summary>Sets every offer's watch count back to 0 and saves the list.</summary>
    public void ResetAdsRewardsData()
    {
        foreach (var record in _playerActivitiesData)
        {
            record.watchAdsCount = 0;
        }
        SavePlayerDataToJson();
    }

    protected override List<PlayerAdsRewardData> CreateRecordsForRows()
    {
        var records = DataManager.GameInfoManager.GetInfoListByInfoName<GameAdsRewardInfo>(StrConstants.InfoName.GameAdsRewardInfo)
            .ConvertAll(row => new PlayerAdsRewardData(row));
        foreach (var record in records)
        {
            DebugTool.Log(record.id);
        }
        return records;
    }

    protected override void OnInitCompleted()
    {
        base.OnInitCompleted();
        foreach (var record in _playerActivitiesData)
        {
            DebugTool.Log(record.id);
        }
    }
}
