/*
 * Names the progress counters; member names begin the store keys, so renaming one loses sight of
 * its saved value.
 */
namespace Twinfront.Game.Data.Save;

/// <summary>The player's progress counters.</summary>
public enum PlayerProgressDataType
{
    MainLevel = 0,
    BattleLevel = 1,
    DungeonRushMainLevel = 2,
    DungeonRushBattleLevel = 3,
    GrowthProgress = 4,
    DugeonRankedArenaProgress = 5,
    OnceBattleLevel = 6,
    GuideProgress = 7,
}
