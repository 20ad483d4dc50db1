/*
 * Turns each GameTaskInfo row into an unclaimed task record with no progress for the inherited
 * loader; DataManager.GameInfoManager must be set before this runs.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The tasks, one record per task row ("PlayerTasksJsonKey").</summary>
public sealed class PlayerTaskDataManager : PlayerActivitiesDataLoader<PlayerTaskData>
{
    protected override List<PlayerTaskData> CreateRecordsForRows() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameTaskInfo>(StrConstants.InfoName.GameTasksInfo)
            .ConvertAll(row => new PlayerTaskData(row));
}
