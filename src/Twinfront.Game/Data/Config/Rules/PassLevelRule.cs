/*
 * Checks the battle-pass table in one walk over its rows, comparing each row with its position and
 * its fragment with the row before, so the rows must be stored in level order. Whole-table checks
 * follow the walk: the row count, the first level's stamina and the speeds on offer. Text that a
 * plain int.Parse cannot read throws, which ends this rule; TableRules.Run turns that into one
 * problem for the table.
 */
using System.Globalization;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>The pass runs levels 0 to 30 with rising thresholds, fractions, speeds 1 to 4 and non-negative counts; a new player affords a battle.</summary>
public sealed class PassLevelRule : TableRule
{
    public PassLevelRule()
        : base("GamePassLevelInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var pass = Rows<GamePassLevelInfo>(store, "GamePassLevelInfo.json");
        for (var i = 0; i < pass.Count; i++)
        {
            var p = pass[i];
            const string file = "GamePassLevelInfo.json";
            report.Check(p.level == i.ToString(CultureInfo.InvariantCulture) && p.id == p.level, file, p.id, "level", "levels must run 0 to 30");
            // The previous row is parsed only when this one parsed and i > 0. Equal thresholds
            // fail too: 0, 10, 10 is reported at the third row.
            report.Check(Int(p.fragment, out var f) && (i == 0 ? f == 0 : f > int.Parse(pass[i - 1].fragment, CultureInfo.InvariantCulture)), file, p.id, "fragment", "thresholds must rise from 0");
            // The two bonuses use different scales: 0.15 here means 15 percent, while the idle
            // bonus below is written as 15.
            report.Check(Dec(p.extraLevelCoinPercent, out var level) && level is >= 0 and < 1, file, p.id, "extraLevelCoinPercent", "is a fraction added to the coin factor");
            report.Check(Dec(p.extraIdleCoinPercent, out var idle) && idle is >= 0 and <= 100, file, p.id, "extraIdleCoinPercent", "is a percent");
            report.Check(Int(p.gameMaxSpeed, out var speed) && speed is >= 1 and <= 4, file, p.id, "gameMaxSpeed", "speeds are 1 to 4");
            foreach (var (field, text) in new[] { ("bagCount", p.bagCount), ("stamina", p.stamina), ("maxIdleRewardTime", p.maxIdleRewardTime), ("extraTickets", p.extraTickets),
                ("levelAbilitiesLimit", p.levelAbilitiesLimit), ("goldenRewardCount", p.goldenRewardCount), ("freeRewardCount", p.freeRewardCount) })
            {
                report.Check(NonNegativeInt(text), file, p.id, field, "must be a non-negative integer");
            }
        }
        // Reported before pass[0] is read, because an empty table makes that read throw and ends
        // the rule.
        report.Check(pass.Count == 31, "GamePassLevelInfo.json", "*", "level", "needs levels 0 to 30");
        report.Check(int.Parse(pass[0].stamina, CultureInfo.InvariantCulture) >= 5, "GamePassLevelInfo.json", "0", "stamina", "a new player must afford a battle");
        // Compares text, not numbers: "+2" passes the range check above but does not count as
        // speed 2 here.
        foreach (var speed in new[] { "2", "3", "4" })
        {
            report.Check(pass.Any(p => p.gameMaxSpeed == speed), "GamePassLevelInfo.json", "*", "gameMaxSpeed", $"speed {speed} must be some level's maximum");
        }
    }
}
