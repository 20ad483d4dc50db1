/*
 * Checks the main and the rush stage tables with the same CheckStages, each against its own
 * chapter list but with shared enemy groups and enemies. CheckStages first tests the numbering
 * chapter by chapter, then tests for each stage whether its enemy sub-groups hold a boss exactly
 * when the stage number is a multiple of five.
 */
using System.Globalization;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>The stages of every chapter, main and rush, run 1 to n, and a boss comes every fifth stage and only then.</summary>
public sealed class StageRule : TableRule
{
    public StageRule()
        : base("GameChapterStageInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        // A lookup gives an empty sequence for an unknown groupId, so such a stage gets no boss
        // checks below instead of an exception.
        var groups = Rows<EnemyGroupInfo>(store, "GameChapterEnemyGroupInfo.json").ToLookup(g => g.groupId, StringComparer.Ordinal);
        var enemies = Rows<EnemyInfo>(store, "GameChapterEnemyInfo.json").ToDictionary(e => e.id);
        CheckStages(report, "GameChapterStageInfo.json", Rows<StageInfo>(store, "GameChapterStageInfo.json"),
            Rows<ChapterInfo>(store, "GameChapterInfo.json").Select(c => c.id).ToList(), groups, enemies);
        CheckStages(report, "GameDungeonRushStageInfo.json", Rows<StageInfo>(store, "GameDungeonRushStageInfo.json"),
            Rows<GameDungeonRushChapterInfo>(store, "GameDungeonRushChapterInfo.json").Select(c => c.id).ToList(), groups, enemies);
    }

    private static void CheckStages(ConfigProblems report, string file, List<StageInfo> stages, List<string> chapters,
        ILookup<string, EnemyGroupInfo> groups, Dictionary<string, EnemyInfo> enemies)
    {
        foreach (var chapter in chapters)
        {
            // Unreadable numbers become -1, which sorts first and breaks the sequence. Sorting
            // makes the order of rows in the table irrelevant.
            var numbers = stages.Where(s => s.chapter == chapter).Select(s => int.TryParse(s.stage, CultureInfo.InvariantCulture, out var n) ? n : -1).Order().ToList();
            // Stages 1, 2, 4 are compared with 1, 2, 3 and fail, as do 1, 2, 2. The count test is
            // needed because a chapter without stages would equal the empty range.
            report.Check(numbers.Count > 0 && numbers.SequenceEqual(Enumerable.Range(1, numbers.Count)), file, chapter, "stage", "stages must be 1 to n, each once");
        }
        foreach (var s in stages)
        {
            var boss = int.TryParse(s.stage, CultureInfo.InvariantCulture, out var n) && n % 5 == 0;
            // Sub-groups are judged one by one: on stage 10 a boss in sub-group 1 does not make up
            // for sub-group 2 having none.
            foreach (var sub in groups[s.groupId].GroupBy(g => g.group))
            {
                // An enemyId missing from the enemy table counts as no boss.
                var hasBoss = sub.Any(g => enemies.TryGetValue(g.enemyId, out var e) && e.IsBoss());
                report.Check(hasBoss == boss, file, s.id, "groupId", boss ? $"sub-group {sub.Key} of boss stage has no boss" : $"sub-group {sub.Key} brings a boss to a normal stage");
            }
        }
    }
}
