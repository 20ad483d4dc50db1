/*
 * Builds one record with both rewards unclaimed for each GamePassLevelInfo row and returns the
 * list to the inherited loader; DataManager.GameInfoManager must be set before this runs.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The pass rewards, one record per pass level ("PlayerPassRewardDataJsonKey").</summary>
public sealed class PlayerPassRewardDataManager : PlayerActivitiesDataLoader<PlayerPassRewardData>
{
    protected override List<PlayerPassRewardData> CreateRecordsForRows() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GamePassLevelInfo>(StrConstants.InfoName.GamePassLevelInfo)
            .ConvertAll(row => new PlayerPassRewardData(row));
}
