/*
 * Gathers the string keys by which separate pieces of the game find each other: activity events,
 * panel method names, saved records, timers and configuration tables. Both sides of such a link
 * must use the same text, and the compiler does not verify that they do, so sharing a constant is
 * what keeps them in step. Values that name saved data or files also have to match what is already
 * stored, which makes them riskier to edit than the constant names. The class holds no state and
 * runs no code.
 */
namespace Twinfront.Game.Framework.Constants;

public static partial class StrConstants
{
    /// <summary>Player-activity keys, fired with a count as text.</summary>
    public static class ActivitiesEvents
    {
        /// <summary>
        /// Each value in this group equals its constant's name. An event fired under a different
        /// text does not equal the key a listener compares with, and nothing fails at compile time.
        /// </summary>
        public const string OnPlayerWatchAd = "OnPlayerWatchAd";
        public const string OnPlayerUpgradeAbility = "OnPlayerUpgradeAbility";
        public const string OnPlayerMergeEquipment = "OnPlayerMergeEquipment";
        public const string OnPlayerCraftEquipment = "OnPlayerCraftEquipment";
        public const string OnPlayerOpenAbilityChest = "OnPlayerOpenAbilityChest";
        public const string OnPlayerOpenHeroChest = "OnPlayerOpenHeroChest";
        public const string OnPlayerStartChapterGame = "OnPlayerStartChapterGame";
        public const string OnPlayerSweepChapterGame = "OnPlayerSweepChapterGame";
        public const string OnPlayerClaimIdleReward = "OnPlayerClaimIdleReward";
        public const string OnPlayerLogin = "OnPlayerLogin";
    }

    /// <summary>Method names passed to a panel's InvokeMethod.</summary>
    public static class PanelsMethods
    {
        /// <summary>
        /// The target is chosen by text, so renaming the panel's method with a refactoring tool
        /// leaves this string behind. Change the two together, and search for the text as well as
        /// the symbol before removing a method that seems to have no callers.
        /// </summary>
        public const string UpdateLoadingProgress = "UpdateLoadingProgress";
        public const string UpdatePlayerResourcesPanelCoin = "UpdatePlayerResourcesPanelCoin";
        public const string UpdatePlayerResourcesPanelDiamond = "UpdatePlayerResourcesPanelDiamond";
        public const string UpdatePlayerResourcesPanelStamina = "UpdatePlayerResourcesPanelStamina";
        /// <summary>
        /// Begins with the whole of UpdatePlayerResourcesPanelStamina, so the two are distinguished
        /// only by an exact comparison, not by a prefix test.
        /// </summary>
        public const string UpdatePlayerResourcesPanelStaminaCount = "UpdatePlayerResourcesPanelStaminaCount";
        public const string UpdateCardAbilitiesPanel = "UpdateCardAbilitiesPanel";
        public const string UpdateChoosingCardInfo = "UpdateChoosingCardInfo";
        public const string UpdateHeroCardNotMove = "UpdateHeroCardNotMove";
        public const string SendChoosePanelInfo = "SendChoosePanelInfo";
        public const string SendChoosePanelRewards = "SendChoosePanelRewards";
        public const string UpdateIdleRewardTime = "UpdateIdleRewardTime";
        public const string UpdateDailyTaskPanelInfo = "UpdateDailyTaskPanelInfo";
        public const string UpdateBattlePanelProps = "UpdateBattlePanelProps";
        public const string ShowBattleRewardBezierTween = "ShowBattleRewardBezierTween";
        public const string UpdateBattleSpeedTxt = "UpdateBattleSpeedTxt";
        public const string UpdatePrestigeTxt = "UpdatePrestigeTxt";
        public const string UpdateLevelTreasureBox = "UpdateLevelTreasureBox";
        public const string UnlockMetaBtn = "UnlockMetaBtn";
        public const string UpdateMergePanelInfo = "UpdateMergePanelInfo";
        public const string UpdatePower = "UpdatePower";
    }

    /// <summary>Preferences keys of the player records and the one-time loading flags.</summary>
    public static class DataKeys
    {
        /// <summary>
        /// A key is the only link to a value that was saved under it. Changing the text makes
        /// existing players' data look absent, as the old entry stays under the old key. Renaming
        /// the constant alone is harmless to saved data.
        /// </summary>
        public const string FirstLoadingString = "FirstLoadingString";
        public const string PlayerAbilitiesJsonKey = "PlayerAbilitiesJsonKey";
        public const string PlayerAbilityTypeAdvanceJsonKey = "PlayerAbilityTypeAdvanceJsonKey";
        public const string PlayerHeroesJsonKey = "PlayerHeroesJsonKey";
        public const string PlayerEquipmentsJsonKey = "PlayerEquipmentsJsonKey";
        public const string PlayerUpgradeDatasJsonKey = "PlayerUpgradeDatasJsonKey";
        public const string PlayerDailyRewardsJsonKey = "PlayerDailyRewardsJsonKey";
        public const string PlayerTasksJsonKey = "PlayerTasksJsonKey";
        public const string PlayerPrefJsonKey = "PlayerPrefJsonKey";
        public const string PlayerResourcesJsonKey = "PlayerResourcesJsonKey";
        public const string PlayerPassRewardDataJsonKey = "PlayerPassRewardDataJsonKey";
        public const string PlayerAdsRewardDataJsonKey = "PlayerAdsRewardDataJsonKey";
        /// <summary>
        /// This key and the chest key below start with "Game" and not "Player", so a sweep over
        /// keys that begin with "Player" would pass over them.
        /// </summary>
        public const string GameMysteriousShopItemJsonKey = "GameMysteriousShopItemJsonKey";
        public const string GameMainShopChestItemDataJsonKey = "GameMainShopChestItemDataJsonKey";
        public const string LoadingShow = "LoadingShow";
        /// <summary>
        /// The stored key has exactly this spelling, so a change to the string reads as a flag that
        /// was not set before.
        /// </summary>
        public const string GotNewworkTime = "GotNewworkTime";
        public const string LoadABCompleted = "LoadABCompleted";
        public const string LoadingClose = "LoadingClose";
        /// <summary>
        /// The stored key is "TreasureBox", spelled differently from the constant. Using nameof
        /// here would yield another key.
        /// </summary>
        public const string TreausreBox = "TreasureBox";
    }

    /// <summary>Keys of the persistent timers.</summary>
    public static class TimerKeys
    {
        /// <summary>
        /// Timers outlive a session, so the same care applies as for saved records: with a new
        /// text, a running timer is no longer found under its key.
        /// </summary>
        public const string ResetMysteriousShopTimerKey = "ResetMysteriousShopTimerKey";
        public const string TimeToZeroKey = "TimeToZeroKey";
        public const string GetStaminaKey = "GetStaminaKey";
        /// <summary>
        /// The four pass timers have separate keys, so the golden, weekly, monthly and season
        /// passes can run side by side without overwriting one another.
        /// </summary>
        public const string GoldenPassTimerKey = "GoldenPassTimerKey";
        public const string WeeklyPassTimerKey = "WeeklyPassTimerKey";
        public const string MonthlyPassTimerKey = "MonthlyPassTimerKey";
        public const string SeasonPassTimerKey = "SeasonPassTimerKey";
        public const string IdleTimerKey = "IdleTimerKey";
    }

    /// <summary>File names of the configuration tables.</summary>
    public static class InfoName
    {
        /// <summary>
        /// Each value in this group is the constant's name plus ".json", with no folder. The caller
        /// has to supply the location, and the name without its extension is not a match for the
        /// file.
        /// </summary>
        public const string GameConfigInfo = "GameConfigInfo.json";
        public const string GameResourcesInfo = "GameResourcesInfo.json";
        public const string GameAbilitiesInfo = "GameAbilitiesInfo.json";
        public const string GameAbilitiesTypesInfo = "GameAbilitiesTypesInfo.json";
        public const string GameAbilitiesSkillsInfo = "GameAbilitiesSkillsInfo.json";
        /// <summary>
        /// Ends in "Infos", unlike its neighbours, so a file name assembled from a common "Info"
        /// ending would miss this table.
        /// </summary>
        public const string GameAbilitiesFactionsInfos = "GameAbilitiesFactionsInfos.json";
        public const string GameAbilitiesConfigInfo = "GameAbilitiesConfigInfo.json";
        public const string GameAbilitiesLevelInfo = "GameAbilitiesLevelInfo.json";
        public const string GameAbilitiesTypesAdvanceInfo = "GameAbilitiesTypesAdvanceInfo.json";
        public const string GameAbilitiesFactionsAdvanceInfo = "GameAbilitiesFactionsAdvanceInfo.json";
        public const string GameChapterInfo = "GameChapterInfo.json";
        public const string GameChapterEnemyInfo = "GameChapterEnemyInfo.json";
        public const string GameChapterEnemyGroupInfo = "GameChapterEnemyGroupInfo.json";
        public const string GameChapterStageInfo = "GameChapterStageInfo.json";
        public const string GameEquipmentsInfo = "GameEquipmentsInfo.json";
        public const string GameEquipmentAffixesInfo = "GameEquipmentAffixesInfo.json";
        public const string GameEquipmentElementsInfo = "GameEquipmentElementsInfo.json";
        public const string GameEquipmentsConfigInfo = "GameEquipmentsConfigInfo.json";
        public const string GameHeroesInfo = "GameHeroesInfo.json";
        public const string GameHeroesLevelInfo = "GameHeroesLevelInfo.json";
        /// <summary>
        /// Uses the singular "Hero" where the two tables above use "Heroes", so the three names do
        /// not share one stem.
        /// </summary>
        public const string GameHeroPrestigeInfo = "GameHeroPrestigeInfo.json";
        public const string GamePassLevelInfo = "GamePassLevelInfo.json";
        public const string GameTasksInfo = "GameTasksInfo.json";
        public const string GameDailyRewardsInfo = "GameDailyRewardsInfo.json";
        public const string GameVideoRewardsInfo = "GameVideoRewardsInfo.json";
        public const string GameRewardItemConfigInfo = "GameRewardItemConfigInfo.json";
        public const string GameDungeonRushChapterInfo = "GameDungeonRushChapterInfo.json";
        public const string GameDungeonRushStageInfo = "GameDungeonRushStageInfo.json";
        public const string GameDungeonRankedArenaInfo = "GameDungeonRankedArenaInfo.json";
        public const string GameAdsRewardInfo = "GameAdsRewardInfo.json";
        public const string GameShopItemsInfo = "GameShopItemsInfo.json";
        /// <summary>
        /// "IAP" is in capitals here, while the id classes write "Iap". The casing matters wherever
        /// file names are case-sensitive.
        /// </summary>
        public const string GameIAPShopItemsInfo = "GameIAPShopItemsInfo.json";
        public const string GameIAPProductsInfo = "GameIAPProductsInfo.json";
        public const string GameFunctionUnlockInfo = "GameFunctionUnlockInfo.json";
        public const string GameGuideInfo = "GameGuideInfo.json";
    }

    /// <summary>Pool names; none are named yet.</summary>
    public static class Pools
    {
    }
}
