/*
 * Gives panels their string identity, which serves both as the address of the layout and as the
 * key in the panel registry. Because one string does both jobs, registration and opening must use
 * the same constant, and an edited path changes the key along with the address. Most entries are
 * compile-time constants built on a private folder prefix, while a few are read-only fields filled
 * in at run time. Nothing here is mutable and no call order applies.
 */
namespace Twinfront.Game.Framework.Constants;

public static partial class StrConstants
{
    /// <summary>Panel layout paths; also the keys of the panel registry.</summary>
    public static class Panels
    {
        /// <summary>
        /// Reaches two folders deeper than the prefix in AssetsPaths, down to Prefabs/UIPanels/. A
        /// tail therefore starts at the panel's own folder: "MainPanel/MainPanel.prefab" becomes
        /// "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/MainPanel/MainPanel.prefab". The
        /// two prefixes share a name without clashing, since each is private to its own nested
        /// class.
        /// </summary>
        private const string Root = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/";

        /// <summary>
        /// As a const it can serve as a case label or an attribute argument, which suits a key that
        /// code may switch on.
        /// </summary>
        public const string BottomSwitchPanel = Root + "BottomSwitchPanel/BottomSwitchPanel.prefab";
        public const string MainPanel = Root + "MainPanel/MainPanel.prefab";
        public const string MetaButtonsPanel = Root + "MetaButtonsPanel/MetaButtonsPanel.prefab";
        public const string RewardPanel = Root + "RewardPanel/RewardPanel.prefab";
        public const string PlayerResourcesPanel = Root + "PlayerResourcesPanel/PlayerResourcesPanel.prefab";
        public const string NetworkConnectingMaskPanel = Root + "NetworkConnectingMaskPanel/NetworkConnectingMaskPanel.prefab";
        public const string CardPanel = Root + "CardPanel/CardPanel.prefab";
        /// <summary>
        /// Shares the CardPanel folder with its parent panel, so the folder alone does not identify
        /// a panel. The registry key has to be the whole path.
        /// </summary>
        public const string CardAbilitiesPanel = Root + "CardPanel/CardAbilitiesPanel.prefab";
        public const string CardAdvancePanel = Root + "CardPanel/CardAdvancePanel.prefab";
        public const string CardFactionsPanel = Root + "CardPanel/CardFactionsPanel.prefab";
        public const string CardSynergyInfoPanel = Root + "CardPanel/CardSynergyInfoPanel/CardSynergyInfoPanel.prefab";
        public const string ProfilePanel = Root + "ProfilePanel/ProfilePanel.prefab";
        public const string ProfileEquipmentPanel = Root + "ProfilePanel/EquipmentPanel/ProfileEquipmentPanel.prefab";
        public const string ProfileHeroesPanel = Root + "ProfilePanel/HeroPanel/ProfileHeroesPanel.prefab";
        public const string HeroesUpgradePanel = Root + "ProfilePanel/HeroPanel/HeroesUpgradePanel.prefab";
        public const string ProfileEquipmentCraftPanel = Root + "ProfilePanel/EquipmentPanel/ProfileEquipmentCraftPanel.prefab";
        public const string ProfileEquipmentMergePanel = Root + "ProfilePanel/EquipmentPanel/ProfileEquipmentMergePanel.prefab";
        public const string ProfileEquipmentDetailPanel = Root + "ProfilePanel/EquipmentPanel/ProfileEquipmentDetailPanel.prefab";
        public const string ProfileEquipmentQuickSellPanel = Root + "ProfilePanel/EquipmentPanel/ProfileEquipmentQuickSellPanel.prefab";
        /// <summary>
        /// The layout file is ElementTextPanel, so the registry key does not contain the name of
        /// this constant. Deriving a key from the constant's name would miss this panel.
        /// </summary>
        public const string ProfileElementDetailPanel = Root + "ProfilePanel/EquipmentPanel/ElementTextPanel.prefab";
        public const string EquipSingleCraftCompletePanel = Root + "ProfilePanel/EquipmentPanel/EquipSingleCraftCompletePanel.prefab";
        public const string EquipMultiCraftCompletePanel = Root + "ProfilePanel/Equipment/EquipMultiCraftCompletePanel.prefab";
        public const string EquipAutoMergePanel = Root + "ProfilePanel/EquipmentPanel/EquipAutoMergePanel.prefab";
        public const string EquipAttributePanel = Root + "ProfilePanel/EquipmentPanel/EquipAttributePanel.prefab";
        public const string ChoosePanel = Root + "ChoosePanel/ChoosePanel.prefab";
        public const string BattlePanel = Root + "BattlePanel/BattlePanel.prefab";
        public const string BattleCardChoosePanel = Root + "BattlePanel/BattleCardChoosePanel/BattleCardChoosePanel.prefab";
        /// <summary>
        /// Stored in the folder of the card choosing panel instead of one named after itself.
        /// </summary>
        public const string BattleCardVipRefreshPanel = Root + "BattlePanel/BattleCardChoosePanel/BattleCardVipRefreshPanel.prefab";
        /// <summary>
        /// The folder is CardInfoPanel but the file is CardElementInfoPanel, so the path cannot be
        /// formed by doubling the panel name as it can for MainPanel.
        /// </summary>
        public const string CardElementInfoPanel = Root + "CardPanel/CardInfoPanel/CardElementInfoPanel.prefab";
        public const string BattleSynergyDetailPanel = Root + "BattlePanel/BattleSynergyDetailPanel/BattleSynergyDetailPanel.prefab";
        public const string BattleAttributeDetailPanel = Root + "BattlePanel/BattleAttributeDetailPanel/BattleAttributeDetailPanel.prefab";
        public const string BattleSkillDetailPanel = Root + "BattlePanel/BattleSkillDetailPanel/BattleSkillDetailPanel.prefab";
        public const string DailyTaskPanel = Root + "TaskPanel/DailyTaskPanel.prefab";
        public const string AchievementTaskPanel = Root + "TaskPanel/AchievementTaskPanel.prefab";
        public const string DailyRewardPanel = Root + "DailyRewardPanel/DailyRewardPanel.prefab";
        /// <summary>
        /// Lies in CommonPanels, not in a folder of its own.
        /// </summary>
        public const string IdleRewardPanel = Root + "CommonPanels/IdleRewardPanel.prefab";
        public const string PassPanel = Root + "PassPanel/PassPanel.prefab";
        public const string PassLevelHelpPanel = Root + "PassPanel/PassLevelHelpPanel.prefab";
        /// <summary>
        /// Nested below MainPanel, so moving the main panel's folder also changes this key and the
        /// one for QuickSweepPanel.
        /// </summary>
        public const string PrestigePanel = Root + "MainPanel/PrestigePanel/PrestigePanel.prefab";
        public const string DungeonPanel = Root + "DungeonPanel/DungeonPanel.prefab";
        public const string DungeonRushPanel = Root + "DungeonPanel/DungeonRushPanel/DungeonRushPanel.prefab";
        public const string DungeonRankedArenaPanel = Root + "DungeonPanel/DungeonRankedArenaPanel/DungeonRankedArenaPanel.prefab";
        public const string DungeonRankedArena_ArenaPanel = Root + "DungeonPanel/DungeonRankedArenaPanel/DungeonRankedArena_ArenaPanel.prefab";
        /// <summary>
        /// The spelling inside the string is part of the address and of the key. It has to change
        /// together with the asset or not at all.
        /// </summary>
        public const string DungeonRankedArena_GolbalPanel = Root + "DungeonPanel/DungeonRankedArenaPanel/DungeonRankedArena_GolbalPanel.prefab";
        public const string DungeonRankedArena_RecordPanel = Root + "DungeonPanel/DungeonRankedArenaPanel/DungeonRankedArena_RecordPanel.prefab";
        public const string MysteriousShopPanel = Root + "ShopPanel/MysteriousShopPanel/MysteriousShopPanel.prefab";
        public const string UniversalTicketsShopPanel = Root + "ShopPanel/UniversalTicketsShopPanel/UniversalTicketsShopPanel.prefab";
        public const string AdsRewardPanel = Root + "AdsRewardPanel/AdsRewardPanel.prefab";
        /// <summary>
        /// Shares the folder of AdsRewardPanel, so only the file name separates the two keys.
        /// </summary>
        public const string TicketsRewardPanel = Root + "AdsRewardPanel/TicketsRewardPanel.prefab";
        public const string MainShopChestPanel = Root + "ShopPanel/MainShopPanel/MainShopChestPanel.prefab";
        public const string MainShopResourcesPanel = Root + "ShopPanel/MainShopPanel/MainShopResourcesPanel.prefab";
        public const string MainShopPanel = Root + "ShopPanel/MainShopPanel/MainShopPanel.prefab";
        public const string MainShopPassPanel = Root + "ShopPanel/MainShopPanel/MainShopPassPanel.prefab";
        public const string GrowthPackPanel = Root + "ShopPanel/GrowthPackPanel/GrowthPackPanel.prefab";
        public const string QuickSweepPanel = Root + "MainPanel/QuickSweepPanel.prefab";
        /// <summary>
        /// From here on the entries with a trailing underscore are static readonly, not const.
        /// Callers read the field at run time, so a changed value reaches other assemblies without
        /// compiling them again. In return these fields cannot be used as case labels, attribute
        /// arguments or default parameter values, so a switch over panel keys needs an if
        /// comparison for them.
        /// </summary>
        public static readonly string SettingsPanel_ = Root + "SettingsPanel/SettingsPanel.prefab";
        public static readonly string GuidePanel_ = Root + "GuidePanel/GuidePanel.prefab";
        public static readonly string CheatPanel_ = Root + "CheatPanel/CheatPanel.prefab";
        public static readonly string PaymentProcessingPanel_ = Root + "ShopPanel/PaymentProcessingPanel.prefab";
        public static readonly string ItemsCollectTweenPanel_ = Root + "CollectTweens/ItemsCollectTweenPanel.prefab";

        /// <summary>
        /// Lives in LoadingBundle, not MainBundle, which is why the address is written in full and
        /// not built on Root. Prefixing it with Root would point into the wrong bundle.
        /// </summary>
        public const string LoadingPanel = "Assets/_Res/AssetsBundle/LoadingBundle/Prefabs/UIPanels/LoadingPanel.prefab";
        public const string ProfileRelicPanel = "ProfileEquipmentPanel";
        public const string ProfileCompanionPanel = "ProfileCompanionPanel";
    }
}
