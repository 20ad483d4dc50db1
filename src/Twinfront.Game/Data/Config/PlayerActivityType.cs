namespace Twinfront.Game.Data.Config;

/// <summary>The player activities that advance tasks; a task row names one by its text.</summary>
public enum PlayerActivityType
{
    WatchAd = 0,
    UpgradeAbility = 1,
    MergeEquipment = 2,
    CraftEquipment = 3,
    OpenAbilityChest = 4,
    OpenHeroChest = 5,
    StartChapterGame = 6,
    SweepChapterGame = 7,
    ClaimIdleReward = 8,
    Login = 9,
}
