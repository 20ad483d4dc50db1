/*
 * Holds the golden and free claim flags of one pass level, keeping only the level's id from its
 * config row and looking that row up again through DataManager whenever GetInfo is called.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The claimed rewards of one pass level.</summary>
public sealed class PlayerPassRewardData : PlayerActivityData
{
    public bool goldenRewardClaimed;
    public bool freeRewardClaimed;

    public PlayerPassRewardData()
    {
    }

    public PlayerPassRewardData(GamePassLevelInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        id = info.id;
    }

    public GamePassLevelInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GamePassLevelInfo>(StrConstants.InfoName.GamePassLevelInfo, id);
}
