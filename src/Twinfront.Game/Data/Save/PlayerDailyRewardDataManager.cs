using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The seven sign-in days ("PlayerDailyRewardsJsonKey").</summary>
public sealed class PlayerDailyRewardDataManager : PlayerActivitiesDataLoader<PlayerDailyRewardData>
{
    /// <summary>Marks the day signed at <paramref name="time"/> (a <see cref="SaveDateTime"/> text) and saves the list.</summary>
    public void Sign(string id, string time)
    {
        var record = GetPlayerActivityDataById<PlayerDailyRewardData>(id)
            ?? throw new KeyNotFoundException($"No sign-in day \"{id}\".");
        record.signTime = time;
        SavePlayerDataToJson();
    }

    public void Sign(string id, DateTime time) => Sign(id, SaveDateTime.ToText(time));

    /// <summary>Clears every day in memory only; the next <see cref="Sign(string, string)"/> saves the reset.</summary>
    public void ResetDailyRewardsData()
    {
        foreach (var record in _playerActivitiesData)
        {
            record.signTime = "";
        }
    }

    protected override List<PlayerDailyRewardData> CreateRecordsForRows() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameDailyRewardInfo>(StrConstants.InfoName.GameDailyRewardsInfo)
            .ConvertAll(row => new PlayerDailyRewardData(row));
}
