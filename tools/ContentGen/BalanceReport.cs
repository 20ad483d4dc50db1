/*
 * Turns the finished tables back into a Markdown table, one line per chapter, that shows pacing
 * and cost. Build takes enemy-group averages from BattleContent.Summaries, replays every stage row
 * against the reference player, sums time and coins over the chapter, and asks StepCost for the
 * price of reaching the next one. It only reads the ContentSet, so the enemy-group and stage rows
 * must already have been added.
 */
using System.Globalization;
using System.Text;
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>
/// Reads the generated rows back as the reference player meets them and prints the pacing: how long a
/// chapter takes, how dangerous its stages are, what it pays and what the next step costs.
/// </summary>
internal static class BalanceReport
{
    private static double P(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    public static string Build(ContentSet set)
    {
        var groups = BattleContent.Summaries(set);
        var stages = set.Rows<StageInfo>("GameChapterStageInfo.json").ToList();
        var text = new StringBuilder();
        text.AppendLine("| chapter | stages | idle coins/min | player attack / health | danger first / last / last boss | minutes per clear | coins per clear | next step costs (idle minutes) |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        for (var chapter = 1; chapter <= Curves.ChapterCount; chapter++)
        {
            var (attack, health) = Curves.RefPlayer(chapter);
            var gold = Curves.GoldHanging(chapter);
            double seconds = 0, coins = 0, first = 0, last = 0, boss = 0;
            var rows = stages.Where(s => s.chapter == Fmt.I(chapter)).ToList();
            foreach (var stage in rows)
            {
                var s = int.Parse(stage.stage, CultureInfo.InvariantCulture);
                var bonus = 1 + Curves.ChapterBattleBonus(chapter, s);
                var g = groups[stage.groupId];
                // This is how many player hits an enemy with an hp factor of 1 takes. The next
                // line multiplies it by the share of health one such enemy hit removes, then by
                // the group's summed hp times attack, undoing the division in
                // BattleContent.BuildStages.
                var hitsPerHp = P(stage.hp) / (attack * bonus);
                var danger = hitsPerHp * P(stage.attack) / (health * bonus) * g.Danger;
                // A stage cannot end before its enemies have appeared, so the longer of killing
                // time and spawn time counts.
                seconds += Math.Max(g.Hits * hitsPerHp * Curves.AttackSeconds, g.SpawnSeconds) + Curves.StageOverheadSeconds;
                coins += (g.Gold * gold) + (gold * (s % 5 == 0 ? Curves.BossStageGold(chapter) : Curves.NormalStageGold(chapter)));
                if (s == 1)
                {
                    first = danger;
                }
                // Stage counts are multiples of five, so the final stage is a boss and the one
                // before it is normal: 9 and 10 in chapter 1.
                if (s == rows.Count - 1)
                {
                    last = danger;
                }
                if (s == rows.Count)
                {
                    boss = danger;
                }
            }
            var nextCost = chapter < Curves.ChapterCount ? StepCost(chapter) : 0;
            text.AppendLine(string.Join(" | ",
                $"| {chapter}",
                rows.Count,
                Fmt.I(gold),
                $"{Fmt.I(Fmt.Nice(attack))} / {Fmt.I(Fmt.Nice(health))}",
                $"{Fmt.D(first, 2)} / {Fmt.D(last, 2)} / {Fmt.D(boss, 2)}",
                Fmt.D(seconds / 60, 1),
                Fmt.I(Fmt.Nice(coins)),
                chapter < Curves.ChapterCount ? $"{Fmt.I(Fmt.Nice(nextCost))} ({Fmt.D(nextCost / gold, 0)})" : "-") + " |");
        }
        return text.ToString();
    }

    /// <summary>Coins from the reference player of one chapter to that of the next: hero levels, twelve crafts, three levels on six cards.</summary>
    public static double StepCost(int chapter)
    {
        double cost = 0;
        var next = chapter + 1;
        var rarity = Curves.RefHeroRarity(next);
        // A change of rarity means a different hero, whose levels are paid for from 1 again.
        var from = Curves.RefHeroRarity(chapter) == rarity ? Curves.RefHeroLevel(chapter) : 1;
        for (var level = from; level < Curves.RefHeroLevel(next); level++)
        {
            cost += Curves.HeroCoinCost(level, rarity);
        }
        cost += 12 * Curves.CraftCost(Curves.CraftBand(next));
        // RefCardLevel moves only from 1 to 2 between chapters 5 and 6, so this loop adds six
        // level-2 upgrades there and nothing for other chapters.
        for (var level = Curves.RefCardLevel(chapter) + 1; level <= Curves.RefCardLevel(next); level++)
        {
            cost += 6 * Curves.AbilityCoinCost(level, 1);
        }
        return cost;
    }
}
