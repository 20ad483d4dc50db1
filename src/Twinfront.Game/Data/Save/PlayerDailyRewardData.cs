/*
 * Derives a sign-in day's state on demand: a stored sign time alone means signed, and the provider
 * in PlayerDataServices decides which unsigned day is open.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>One day of the seven-day sign-in; <see cref="signTime"/> is empty until the day is signed.</summary>
public sealed class PlayerDailyRewardData : PlayerActivityData
{
    public string day = "";
    public string signTime = "";

    public PlayerDailyRewardData()
    {
    }

    public PlayerDailyRewardData(GameDailyRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The row's id becomes the record's id, which is what GetInfo looks the row up by.
        id = info.id;
        day = info.day;
        signTime = "";
    }

    public GameDailyRewardInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameDailyRewardInfo>(StrConstants.InfoName.GameDailyRewardsInfo, id);

    public DailyRewardType GetDailyRewardType()
    {
        if (!string.IsNullOrEmpty(signTime))
        {
            return DailyRewardType.Signed;
        }
        // Throws InvalidOperationException while no provider is set; signed days have already
        // returned. If the provider returns day 3, unsigned days 2 and 4 are both Locked.
        var signable = PlayerDataServices.Require(PlayerDataServices.GetCanSignData, "GetCanSignData")();
        return signable != null && string.Equals(signable.id, id, StringComparison.Ordinal)
            ? DailyRewardType.CanSign
            : DailyRewardType.Locked;
    }
}
