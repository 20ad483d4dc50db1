using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>How often one rewarded-ad offer has been watched since the last reset.</summary>
public sealed class PlayerAdsRewardData : PlayerActivityData
{
    public int watchAdsCount;

    public PlayerAdsRewardData()
    {
    }

    public PlayerAdsRewardData(GameAdsRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        id = info.id;
    }

    public GameAdsRewardInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameAdsRewardInfo>(StrConstants.InfoName.GameAdsRewardInfo, id);
}
