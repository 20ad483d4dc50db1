/*
 * Walks the arena brackets in table order and reports those that break the chain of ranks, name
 * unknown equipment or give a fractional base value. The one state carried between rows is the
 * rank the next bracket must start at, so row order matters. Ranks and percents are parsed
 * directly, so they must already be numeric text.
 */
using System.Globalization;
using System.Numerics;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>The arena brackets cover every rank from 1 with real equipment and whole base values.</summary>
public sealed class ArenaRankRule : TableRule
{
    public ArenaRankRule()
        : base("GameDungeonRankedArenaInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        const string file = "GameDungeonRankedArenaInfo.json";
        // ToDictionary throws on a repeated key, so equipment ids must be unique before this rule
        // runs.
        var equipment = Rows<GameEquipmentInfo>(store, "GameEquipmentsInfo.json").ToDictionary(e => e.id);
        var next = 1;
        foreach (var b in Rows<GameDungeonRankedArenaInfo>(store, file))
        {
            var range = b.rank.Split(',').Select(int.Parse).ToArray();
            // With next at 11, "11,20" passes; "12,20" would leave a gap and "10,20" an overlap,
            // so both are reported.
            report.Check(range[0] == next && range[1] >= range[0], file, b.id, "rank", $"brackets must follow each other from rank 1 (expected {next})");
            report.Check(b.IsInRankRange(range[0]) && b.IsInRankRange(range[1]), file, b.id, "rank", "both ends belong to the bracket");
            next = range[1] + 1;
            report.Check(PositiveInt(b.maxFreshRankCount), file, b.id, "maxFreshRankCount", "must be positive");
            report.Check(NonNegativeInt(b.equipAffixesCount) && NonNegativeDec(b.equipAffixesValue), file, b.id, "equipAffixesCount", "must not be negative");
            var percent = float.Parse(b.equipBaseValuePrecent, CultureInfo.InvariantCulture);
            foreach (var id in b.equips.Split(','))
            {
                var found = equipment.TryGetValue(id, out var piece);
                report.Check(found, file, b.id, "equips", $"no equipment \"{id}\"");
                // The opponent's base value is written as text and must stay a whole number.
                var value = found ? percent * piece!.valueRange[1] : 0;
                // A percent of 0.5 with a top value of 300 gives 150 and passes, while 301 gives
                // 150.5 and fails. An unknown id yields 0, so it is reported here as well.
                report.Check(value == MathF.Round(value) && value > 0, file, b.id, "equipBaseValuePrecent", $"{percent} x {piece?.valueRange[1]} is not a whole base value");
            }
            foreach (var pair in b.golbalRankRewardValues)
            {
                report.Check(pair.Key is "1001" or "1002" or "1003" or "1004" && PositiveInt(pair.Value), file, b.id, "golbalRankReward", $"\"{pair.Key},{pair.Value}\" pays nothing");
            }
        }
        // After the loop next is one past the last bracket's end, so an end of 10010 gives 10011
        // and passes.
        report.Check(next > 10010, file, "*", "rank", "brackets must reach rank 10010");
    }
}
