/*
 * Checks the card level table row by row, then the first row of the card settings. Level rows are
 * tied to their position, while the settings are packed strings split on "|" into entries and on
 * "," into numbers. Both use five columns in the order N to UR, so a changed column count has to
 * be made in both places.
 */
using System.Globalization;
using System.Numerics;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Card levels and card settings hold five entries per rarity, N to UR.</summary>
public sealed class CardLevelRule : TableRule
{
    public CardLevelRule()
        : base("GameAbilitiesLevelInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var levels = Rows<GameAbilityLevelInfo>(store, "GameAbilitiesLevelInfo.json");
        for (var i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            // The row at index 2 must have id and level "3". A missing row shifts the ones after
            // it, so those are reported too.
            report.Check(row.id == (i + 1).ToString(CultureInfo.InvariantCulture) && row.level == row.id, "GameAbilitiesLevelInfo.json", row.id, "id", "levels must run 1, 2, 3 ...");
            foreach (var (field, text) in new[] { ("abilitiesCardCost", row.abilitiesCardCost), ("abilitiesCoinCost", row.abilitiesCoinCost),
                ("abilitiesStar1Value", row.abilitiesStar1Value), ("abilitiesStar2Value", row.abilitiesStar2Value), ("abilitiesStar3Value", row.abilitiesStar3Value) })
            {
                report.Check(text.Split(',').Length == 5, "GameAbilitiesLevelInfo.json", row.id, field, "needs five entries, N to UR");
            }
            report.Check(row.abilitiesCardCostList.All(c => c >= 0) && row.abilitiesCoinCostList.All(c => c >= 0), "GameAbilitiesLevelInfo.json", row.id, "abilitiesCoinCost", "costs must not be negative");
        }
        // The settings table must hold at least one row, because the index throws on an empty
        // list.
        var config = Rows<GameAbilityConfigInfo>(store, "GameAbilitiesConfigInfo.json")[0];
        foreach (var entry in config.rewardSkill.Split('|'))
        {
            var parts = entry.Split(',');
            // The order of the tests matters: int.Parse runs only once each part is known to be a
            // whole number. "60,30,8,2,0" sums to 100 and passes.
            report.Check(parts.Length == 5 && parts.All(NonNegativeInt) && parts.Sum(int.Parse) == 100, "GameAbilitiesConfigInfo.json", config.id, "rewardSkill", $"\"{entry}\" must be five percentages summing to 100");
            // The first two columns are N and R, so "0,0,50,30,20" sums to 100 and is still
            // reported.
            report.Check(parts.Length == 5 && parts.Take(2).Any(PositiveInt), "GameAbilitiesConfigInfo.json", config.id, "rewardSkill", $"\"{entry}\" offers no N or R card, so a starter deck has no candidate");
        }
        var weights = config.qualityWeight.Split(',');
        report.Check(weights.Length == 5 && weights.All(PositiveInt), "GameAbilitiesConfigInfo.json", config.id, "qualityWeight", "needs five positive weights");
        // "1,3|5,4" becomes [1,3] and [5,4]: a chapter, then the limit that goes with it.
        var pairs = config.battleAbilitiesLimitCount.Split('|').Select(p => p.Split(',').Select(int.Parse).ToArray()).ToList();
        report.Check(pairs[0][0] == 1, "GameAbilitiesConfigInfo.json", config.id, "battleAbilitiesLimitCount", "must start at chapter 1");
        // Zip sets each pair beside its successor. Chapters must rise strictly but limits may
        // repeat, and the last limit is positive because it is no smaller than the one before it.
        report.Check(pairs.Zip(pairs.Skip(1)).All(p => p.First[0] < p.Second[0] && p.First[1] <= p.Second[1] && p.First[1] > 0),
            "GameAbilitiesConfigInfo.json", config.id, "battleAbilitiesLimitCount", "chapters must ascend with positive limits");
    }
}
