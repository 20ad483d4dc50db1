/*
 * Checks that each function name in a fixed list is unlocked by a single row, then that the row
 * ids and the growth pack level are positive numbers.
 */
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Every function the game unlocks is in exactly one chapter row, and the growth pack shows from a chapter.</summary>
public sealed class FunctionUnlockRule : TableRule
{
    public FunctionUnlockRule()
        : base("GameFunctionUnlockInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var unlocks = Rows<GameFunctionUnlockInfo>(store, "GameFunctionUnlockInfo.json");
        foreach (var name in new[] { "Achievement", "AdsReward", "TicketsShop", "SpecialStore", "DailyTask", "BattleSpeed", "DungeonRush", "DungeonRankedArena" })
        {
            // Rows with no function list count as not holding the name. A count of 0 and a count
            // of 2 both fail, so a function moved to another chapter must leave its old row.
            report.Check(unlocks.Count(u => u.unlockFunctions?.Contains(name) == true) == 1, "GameFunctionUnlockInfo.json", "*", "unlockFunction", $"\"{name}\" must be in exactly one row");
        }
        foreach (var u in unlocks)
        {
            report.Check(PositiveInt(u.id), "GameFunctionUnlockInfo.json", u.id, "id", "is a chapter number");
        }
        // Reads the first settings row, so that table must not be empty.
        report.Check(PositiveInt(Rows<GameConfigInfo>(store, "GameConfigInfo.json")[0].growthPackShowLevel), "GameConfigInfo.json", "1", "growthPackShowLevel", "is a chapter number");
    
    }
}
