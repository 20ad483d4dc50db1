using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta;

/// <summary>Coins for time away, and the economy's coin unit: the idle coins of a number of minutes.</summary>
/// <remarks>Holds the coin unit only until the idle reward feature is built.</remarks>
public sealed class IdleRewardManager : ManagerBase<IdleRewardManager>
{
    public override void Init()
    {
        PlayerDataServices.GetIdleCoinsByMinutes = GetIdleCoinsByMinutes;
    }

    /// <summary>Minutes times the idle coins per minute of the chapter shown on the main screen; zero without its row.</summary>
    public static BigInteger GetIdleCoinsByMinutes(int minutes)
    {
        var chapter = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;
        var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(
            StrConstants.InfoName.GameChapterInfo, chapter.ToString(CultureInfo.InvariantCulture));
        return minutes * ConfigParse.ToBigInteger(info?.goldHanging);
    }
}
