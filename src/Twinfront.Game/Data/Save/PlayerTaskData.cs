using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The player's progress in one task. A daily task runs until <see cref="limitDateTime"/>; an achievement
/// moves on to the next multiple of its target each time it is claimed.
/// </summary>
public sealed class PlayerTaskData : PlayerActivityData
{
    public const string DailyTaskType = "DailyTask";
    public const string AchievementTaskType = "AchievementTask";
    public const string CoinReward = "Coin";
    public const int CoinRewardMinutes = 30;

    public bool isClaimed;
    public int currentProgressCount;
    public int targetProgressCount;
    public int progressIndex;
    public string limitDateTime = "";

    internal override string? StoredProblem() =>
        StoredBounds.Check("the progress", currentProgressCount) ?? StoredBounds.Check("the target", targetProgressCount) ?? StoredBounds.Check("the step of its chain", progressIndex);

    public PlayerTaskData()
    {
    }

    public PlayerTaskData(GameTaskInfo taskInfo)
    {
        ArgumentNullException.ThrowIfNull(taskInfo);
        id = taskInfo.id;
        currentProgressCount = 0;
        progressIndex = 0;
        targetProgressCount = ConfigParse.ToInt(taskInfo.targetProgressCountListStr);
        // A new daily task has no day yet: the start-up reset opens it, so a fresh save's first start counts as a login.
    }

    public bool IsCompleted() => currentProgressCount >= targetProgressCount;

    public GameTaskInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameTaskInfo>(StrConstants.InfoName.GameTasksInfo, id);

    /// <summary>The row's reward amount; a coin task pays the idle coins of 30 minutes at the current chapter instead.</summary>
    public BigInteger GetRewardCount()
    {
        var info = GetInfo();
        if (info?.rewardItem == CoinReward)
        {
            return PlayerDataServices.Require(PlayerDataServices.GetIdleCoinsByMinutes, "GetIdleCoinsByMinutes")(CoinRewardMinutes);
        }
        return ConfigParse.ToBigInteger(info?.rewardCountListStr);
    }

    /// <summary>An achievement's next target: the row's target times the new index + 1. Does not save.</summary>
    public bool MoveToNextProgressIndex()
    {
        var info = GetInfo();
        if (info?.taskType != AchievementTaskType)
        {
            return false;
        }
        progressIndex++;
        targetProgressCount = ConfigParse.ToInt(info.targetProgressCountListStr) * (progressIndex + 1);
        return true;
    }
}
