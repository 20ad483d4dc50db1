/*
 * Carries the global settings as the raw text of their columns; InitInfo is empty, so whoever
 * reads a setting must parse it and decide what a blank or malformed value means.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>Global game settings ("GameConfigInfo.json"); the first row is read.</summary>
public sealed class GameConfigInfo : GameInfoBase
{
    public string staminaRecoverPre5Min = "";
    public string ticketsShopShowLevel = "";
    public string adsRewardShowLevel = "";
    public string mysteriousShopShowLevel = "";
    public string passShowLevel = "";
    public string idleRewardShowLevel = "";
    public string achievementShowLevel = "";
    public string dailyTaskShowLevel = "";
    public string dailyRewardShowLevel = "";
    public string growthPackShowLevel = "";
    public string initialAbilities = "";

    public override void InitInfo()
    {
    }
}
