/*
 * Checks each chapter's id, idle coins, treasure boxes and boss drops, then the pay of the last
 * chapter. The rows are read in order, because ids follow the position and coins are compared with
 * the previous chapter. Reward ids are resolved against ability and hero resids collected up
 * front, and box stages against the number of stage rows the chapter has.
 */
using System.Globalization;
using System.Numerics;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Chapters run 1, 2, 3 ..., pay more every chapter, open their boxes at real stages, drop real rewards, and the last pays 1e5 to 1e6 coins a minute.</summary>
public sealed class ChapterRule : TableRule
{
    public ChapterRule()
        : base("GameChapterInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var chapters = Rows<ChapterInfo>(store, "GameChapterInfo.json");
        var stages = Rows<StageInfo>(store, "GameChapterStageInfo.json");
        var abilityResids = Rows<GameAbilityInfo>(store, "GameAbilitiesInfo.json").Select(a => a.resid).ToHashSet();
        var heroResids = Rows<GameHeroInfo>(store, "GameHeroesInfo.json").Select(h => h.resid).ToHashSet();
        // The only ids a boss may drop; the comparison is on exact text.
        string[] bossDrops = ["1001", "1002", "1003", "1004", "9200006", "9400006"];
        // Starting from 0 forces the first chapter to pay more than nothing.
        BigInteger previousGold = 0;
        for (var i = 0; i < chapters.Count; i++)
        {
            var c = chapters[i];
            const string file = "GameChapterInfo.json";
            report.Check(c.id == (i + 1).ToString(CultureInfo.InvariantCulture) && c.chapter == c.id, file, c.id, "id", "chapter ids must be 1, 2, 3 ... and equal the chapter");
            report.Check(Big(c.goldHanging, out var gold) && gold > previousGold, file, c.id, "goldHanging", "idle coins must grow every chapter");
            previousGold = gold;
            // Counts the stage rows of this chapter, which is the upper limit for the stage a box
            // opens at.
            var stageCount = stages.Count(s => s.chapter == c.id);
            var boxes = c.treasureInfos!;
            report.Check(boxes.Count >= 2, file, c.id, "firstPrize", "the main screen shows two boxes");
            // Reset for each chapter, so the first box may open at stage 1 or later, and each
            // further box strictly after the one before it.
            var lastStage = 0;
            foreach (var box in boxes)
            {
                var parts = box.Split(',');
                report.Check(Int(parts[0], out var at) && at > lastStage && at <= stageCount, file, c.id, "firstPrize", $"box \"{box}\" must open at a later stage of the chapter");
                lastStage = at;
                // A box is a stage followed by id and count pairs, so its length is odd.
                // "5,1001,10" has three parts: stage 5, then 10 of resource 1001.
                report.Check(parts.Length >= 3 && parts.Length % 2 == 1, file, c.id, "firstPrize", $"box \"{box}\" needs pairs of reward id and count");
                // The p + 1 bound skips a trailing id without a count, which the length test above
                // has already reported.
                for (var p = 1; p + 1 < parts.Length; p += 2)
                {
                    var id = parts[p];
                    // The first character selects the table: 1 for resources, 2 for abilities, 3
                    // for heroes. An id must not be empty, because id[0] would throw.
                    var resolves = id[0] switch
                    {
                        '1' => id is "1001" or "1002" or "1003" or "1004",
                        '2' => abilityResids.Contains(id),
                        '3' => heroResids.Contains(id),
                        _ => false,
                    };
                    report.Check(resolves, file, c.id, "firstPrize", $"reward id \"{id}\" resolves to nothing");
                    report.Check(PositiveInt(parts[p + 1]), file, c.id, "firstPrize", $"count \"{parts[p + 1]}\" must be a positive 32-bit integer");
                }
            }
            double chance = 0;
            foreach (var drop in c.bossFallings)
            {
                var parts = drop.Split(',');
                report.Check(parts.Length == 3 && bossDrops.Contains(parts[0]), file, c.id, "BossFalling", $"drop \"{drop}\" must name a coin-to-ticket resource or a random box");
                // The length test comes first so that parts[1] and parts[2] are read only when
                // they exist.
                report.Check(parts.Length == 3 && PositiveInt(parts[1]) && Dec(parts[2], out var w) && w > 0, file, c.id, "BossFalling", $"drop \"{drop}\" needs a positive count and chance");
                // The whole && expression is the condition, so a malformed drop adds 0 to the sum.
                // Two drops of 60 and 30 give 90, within the limit of 100.
                chance += parts.Length == 3 && Dec(parts[2], out var weight) ? weight : 0;
            }
            report.Check(chance <= 100, file, c.id, "BossFalling", "chances add up past 100");
            report.Check(c.normalStageGoldWeight >= 0 && c.bossStageGoldWeight >= 0, file, c.id, "goldPrize", "must not be negative");
        }
        // Needs at least one chapter and a numeric goldHanging in the last one, since both the
        // index and Parse throw otherwise. Both ends of the range are allowed.
        var lastGold = BigInteger.Parse(chapters[^1].goldHanging, CultureInfo.InvariantCulture);
        report.Check(lastGold >= 100_000 && lastGold <= 1_000_000, "GameChapterInfo.json", chapters[^1].id, "goldHanging", "the last chapter should pay 1e5 to 1e6 coins a minute");
    }
}
