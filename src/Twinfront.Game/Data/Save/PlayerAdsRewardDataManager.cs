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

    protected override List<PlayerAdsRewardData> CreateRecordsForRows() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameAdsRewardInfo>(StrConstants.InfoName.GameAdsRewardInfo)
            .ConvertAll(row => new PlayerAdsRewardData(row));

    protected override void OnInitCompleted()
    {
        var kept = _playerActivitiesData.Count;
        base.OnInitCompleted();
        // The ids of the offers just seeded, then of every offer indexed.
        for (var i = kept; i < _playerActivitiesData.Count; i++)
        {
            DebugTool.Log(_playerActivitiesData[i].id);
        }
        foreach (var record in _playerActivitiesData)
        {
            DebugTool.Log(record.id);
        }
    }
}
