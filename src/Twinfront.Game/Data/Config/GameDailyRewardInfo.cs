/*
 * Links a sign-in day to a shop item id, both kept as unparsed text.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One sign-in day ("GameDailyRewardsInfo.json").</summary>
public sealed class GameDailyRewardInfo : GameInfoBase
{
    public string day = "";
    public string shopItemInfoId = "";

    public override void InitInfo()
    {
    }
}
