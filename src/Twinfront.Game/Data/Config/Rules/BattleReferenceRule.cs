/*
 * Cross-checks chapters, stages, enemy groups and enemies against one another by id. Check first
 * builds lookups of enemies, chapter ids and group ids, then tests the rows against them. Stages
 * serves both the chapter stages and the dungeon rush stages, which share the enemy groups but
 * point to different chapter tables and write attack and hp differently.
 */
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Chapters pay whole coins, stages name real chapters and enemy groups with positive numbers, groups name real enemies with positive factors, enemies fight melee or ranged.</summary>
public sealed class BattleReferenceRule : TableRule
{
    public BattleReferenceRule()
        : base(StrConstants.InfoName.GameChapterInfo)
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var chapters = store.GetInfoListByInfoName<ChapterInfo>(StrConstants.InfoName.GameChapterInfo);
        var groups = store.GetInfoListByInfoName<EnemyGroupInfo>(StrConstants.InfoName.GameChapterEnemyGroupInfo);
        var enemies = new Dictionary<string, EnemyInfo>(StringComparer.Ordinal);
        foreach (var e in store.GetInfoListByInfoName<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo))
        {
            // The indexer overwrites, so a repeated enemy id does not throw: the last row wins,
            // and the attack type loop below sees only that row.
            enemies[e.id] = e;
        }
        foreach (var c in chapters)
        {
            // Zero passes here; ChapterRule is stricter and wants the first chapter above zero and
            // growth after it.
            report.Check(Big(c.goldHanging, out var gold) && gold >= 0, StrConstants.InfoName.GameChapterInfo, c.id, "goldHanging", $"\"{c.goldHanging}\" is not a whole number of coins");
        }
        // A group is made of the rows that share a groupId, so the set folds them into one entry.
        // Stages refer to this column and not to the row's own id.
        var groupIds = groups.Select(g => g.groupId).ToHashSet(StringComparer.Ordinal);
        // Chapter stages write attack and hp as whole numbers, hence factors is false.
        Stages(report, StrConstants.InfoName.GameChapterStageInfo, store.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo),
            chapters.Select(c => c.id).ToHashSet(StringComparer.Ordinal), groupIds, factors: false);
        // Rush stages look up their chapter in the rush chapter table and write attack and hp as
        // factors, which may be fractions.
        Stages(report, StrConstants.InfoName.GameDungeonRushStageInfo, store.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameDungeonRushStageInfo),
            store.GetInfoListByInfoName<GameDungeonRushChapterInfo>(StrConstants.InfoName.GameDungeonRushChapterInfo).Select(c => c.id).ToHashSet(StringComparer.Ordinal), groupIds, factors: true);
        foreach (var g in groups)
        {
            const string file = StrConstants.InfoName.GameChapterEnemyGroupInfo;
            report.Check(enemies.ContainsKey(g.enemyId), file, g.id, "enemyId", $"no enemy \"{g.enemyId}\"");
            // A time of 0 is valid, unlike the three factors below, which must be above zero.
            report.Check(NonNegativeInt(g.time), file, g.id, "time", $"\"{g.time}\" is not a whole number of milliseconds");
            foreach (var (field, text) in new[] { ("goldWeight", g.goldWeight), ("attack", g.attack), ("hp", g.hp) })
            {
                report.Check(Dec(text, out var v) && v > 0, file, g.id, field, $"\"{text}\" is not a positive factor");
            }
        }
        foreach (var e in enemies.Values)
        {
            report.Check(e.GetAttackType() is 1 or 2, StrConstants.InfoName.GameChapterEnemyInfo, e.id, "attackType", "must be 1 (melee) or 2 (ranged)");
        }
    
    }

    private static void Stages(ConfigProblems report, string file, List<StageInfo> stages, HashSet<string> chapters, HashSet<string> groups, bool factors)
    {
        foreach (var s in stages)
        {
            report.Check(chapters.Contains(s.chapter), file, s.id, "chapter", $"no chapter \"{s.chapter}\"");
            report.Check(groups.Contains(s.groupId), file, s.id, "groupId", $"no enemy group \"{s.groupId}\"");
            report.Check(PositiveInt(s.stage), file, s.id, "stage", $"\"{s.stage}\" is not a stage number");
            foreach (var (field, text) in new[] { ("attack", s.attack), ("hp", s.hp) })
            {
                // The conditional binds last, so each branch is a complete parse and sign test.
                // "1.5" passes as a factor but fails as a whole number, and "0" fails in both
                // modes.
                report.Check(factors ? Dec(text, out var f) && f > 0 : Big(text, out var b) && b > 0, file, s.id, field,
                    factors ? $"\"{text}\" is not a positive factor" : $"\"{text}\" is not a positive whole number");
            }
        }
    }
}
