/*
 * Checks the hero, hero level and title tables one after another. Heroes are compared with the
 * ability ids and with the shared list of rarities, while levels and titles must have ids that
 * follow their position. Number lists are tested for length, since their entries are told apart by
 * position.
 */
using System.Globalization;
using System.Numerics;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Heroes, hero levels and titles keep their ids, rarities and number lists.</summary>
public sealed class HeroRule : TableRule
{
    public HeroRule()
        : base("GameHeroesInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var heroes = Rows<GameHeroInfo>(store, "GameHeroesInfo.json");
        var abilityIds = Ids<GameAbilityInfo>(store, "GameAbilitiesInfo.json");
        foreach (var h in heroes)
        {
            report.Check(!abilityIds.Contains(h.id), "GameHeroesInfo.json", h.id, "id", "hero ids must differ from ability ids");
            // ChapterRule picks the table for a reward by the first character of its id, and looks
            // up 3 among the heroes' resids.
            report.Check(h.resid.StartsWith('3'), "GameHeroesInfo.json", h.id, "resid", "a hero reward id starts with 3");
            report.Check(Rarities.Contains(h.rareLevel), "GameHeroesInfo.json", h.id, "rareLevel", $"\"{h.rareLevel}\" is not N to UR");
        }
        foreach (var rarity in Rarities)
        {
            // The reverse of the rarity test above: each rarity must be used by at least one hero.
            report.Check(heroes.Any(h => h.rareLevel == rarity), "GameHeroesInfo.json", "*", "rareLevel", $"no {rarity} hero to draw");
        }
        var levels = Rows<GameHeroesLevelInfo>(store, "GameHeroesLevelInfo.json");
        for (var i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            // Hero levels start at 0, so the id equals the index, whereas card levels and titles
            // start at 1.
            report.Check(row.id == i.ToString(CultureInfo.InvariantCulture) && row.level == row.id, "GameHeroesLevelInfo.json", row.id, "id", "levels must run 0, 1, 2 ...");
            foreach (var (field, text) in new[] { ("heroesCardCost", row.heroesCardCost), ("heroesCoinCost", row.heroesCoinCost), ("heroesAttackValue", row.heroesAttackValue), ("heroesHpValue", row.heroesHpValue) })
            {
                var parts = text.Split(',');
                // One entry for each rarity; zero is accepted in all four columns at this point.
                report.Check(parts.Length == 5 && parts.All(p => Big(p, out var v) && v >= 0), "GameHeroesLevelInfo.json", row.id, field, "needs five non-negative entries, N to UR");
            }
            // Stricter than the loop above for this one column: "1,1,1,1,0" passes there and fails
            // here.
            report.Check(row.heroesCardCost.Split(',').All(PositiveInt), "GameHeroesLevelInfo.json", row.id, "heroesCardCost", "a level needs at least one copy");
        }
        var titles = Rows<GameHeroPrestigeInfo>(store, "GameHeroPrestigeInfo.json");
        for (var i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            report.Check(t.id == (i + 1).ToString(CultureInfo.InvariantCulture), "GameHeroPrestigeInfo.json", t.id, "id", "titles must run 1, 2, 3 ...");
            // These are minimum lengths, so longer lists pass.
            report.Check(t.reputationDemondValue1List.Count >= 4 && t.reputationDemondValue2List.Count >= 2 && t.reputationDemondValue3List.Count >= 3,
                "GameHeroPrestigeInfo.json", t.id, "reputationDemondValue1..3", "needs four, two and three numbers");
            report.Check(NonNegativeDec(t.reputationIncomevalue1) && NonNegativeDec(t.reputationIncomevalue2), "GameHeroPrestigeInfo.json", t.id, "reputationIncomevalue1", "must be a percent");
        }
    }
}
