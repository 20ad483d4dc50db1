/*
 * Hands a pass level's limits and bonuses over as unparsed text; InitInfo derives nothing, so
 * readers convert the values themselves and a malformed number does not stop the table from
 * loading.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One pass level and its privileges ("GamePassLevelInfo.json").</summary>
public sealed class GamePassLevelInfo : GameInfoBase
{
    public string level = "";
    public string fragment = "";
    public string bagCount = "";
    public string extraTickets = "";
    public string stamina = "";
    public string maxIdleRewardTime = "";
    public string extraLevelCoinPercent = "";
    public string extraIdleCoinPercent = "";
    public string levelAbilitiesLimit = "";
    public string gameMaxSpeed = "";
    public string goldenRewardCount = "";
    public string freeRewardCount = "";

    public override void InitInfo()
    {
    }
}
