/*
 * Creates the four activity loaders and starts each one's load from the constructor, which does
 * not wait for them. Load counts each request and its callback counts each completion, so
 * LoadDataCompleted compares the two; check it before using the records.
 */
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The four activity loaders, created and loaded at data start-up in a fixed order.</summary>
public sealed class PlayerActivityDataManager
{
    private int _loadTargetCount;
    private int _loadCompleteCount;

    public PlayerActivityDataManager()
    {
        _loadTargetCount = 0;
        _loadCompleteCount = 0;
        PlayerDailyRewardDataManager = new PlayerDailyRewardDataManager();
        Load(PlayerDailyRewardDataManager, StrConstants.DataKeys.PlayerDailyRewardsJsonKey);
        PlayerTaskDataManager = new PlayerTaskDataManager();
        Load(PlayerTaskDataManager, StrConstants.DataKeys.PlayerTasksJsonKey);
        PlayerPassRewardDataManager = new PlayerPassRewardDataManager();
        Load(PlayerPassRewardDataManager, StrConstants.DataKeys.PlayerPassRewardDataJsonKey);
        PlayerAdsRewardDataManager = new PlayerAdsRewardDataManager();
        Load(PlayerAdsRewardDataManager, StrConstants.DataKeys.PlayerAdsRewardDataJsonKey);
    }

    /// <summary>
    /// Stays false while any loader's callback has yet to run, for example at 3 of 4.
    /// </summary>
    public bool LoadDataCompleted => _loadCompleteCount >= _loadTargetCount;

    public PlayerDailyRewardDataManager PlayerDailyRewardDataManager { get; set; }

    public PlayerTaskDataManager PlayerTaskDataManager { get; set; }

    public PlayerPassRewardDataManager PlayerPassRewardDataManager { get; set; }

    public PlayerAdsRewardDataManager PlayerAdsRewardDataManager { get; set; }

    private void Load<T>(PlayerActivitiesDataLoader<T> loader, string key)
        where T : PlayerActivityData
    {
        // Raised before the request, so a callback that runs during InitData cannot put
        // completions ahead of targets.
        _loadTargetCount++;
        loader.InitData(key, () => _loadCompleteCount++);
    }
}
