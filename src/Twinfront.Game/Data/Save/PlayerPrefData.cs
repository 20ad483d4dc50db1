using System.Globalization;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The player's settings, one-time flags, game-changing purchases and the counters of limited actions,
/// saved whole under "PlayerPrefJsonKey". A field missing from an older save keeps its new-player value.
/// </summary>
public sealed class PlayerPrefData
{
    /// <summary>The fastest battle speed level a record may hold.</summary>
    public const int MaxGameSpeed = 4;

    public int gameSpeed = 1;
    public string language = SystemLanguageName();
    public bool isFirstLogin = true;
    public bool isBuyGoldenPass;
    public int resetMysteriousShopTimes = 3;
    public bool isBoughtNoAds;
    public int getMainShopPanelFreeDiamondsCount;
    public int quickEarnIdleRewardCount = 3;
    public int craftMysticCount;
    public int dungeonRankedArenaCount = 10;
    public bool isClaimedRankedArenaReward;
    public bool isFirstRandomToHero = true;
    public bool isAudioBgmEnable = true;
    public bool isAudioSfxEnable = true;
    public bool giveWeeklyPassRewardToday;
    public bool giveMonthlyPassRewardToday;
    public bool giveSeasonPassRewardToday;

    /// <summary>The English name of the device's language ("English", "German" ...), "Unknown" when it has none.</summary>
    private static string SystemLanguageName()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && culture.Parent.Name.Length > 0)
        {
            culture = culture.Parent;
        }
        return culture.Name.Length == 0 ? "Unknown" : culture.EnglishName;
    }
}
