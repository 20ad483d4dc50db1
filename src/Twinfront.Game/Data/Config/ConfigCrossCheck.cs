using System.Globalization;
using System.Numerics;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Config;

/// <summary>
/// The checks that tie the loaded tables together: no table is empty, every reference names a row that
/// exists, and every number field holds a number in its range. Run at start-up on the tables as shipped
/// or edited by hand, and by the content lint, so both hold the tables to one set of rules.
/// </summary>
public static class ConfigCrossCheck
{
    public static readonly string[] Rarities = ["N", "R", "SR", "SSR", "UR"];

    public static ConfigProblems Run(GameInfoManager store)
    {
        var report = new ConfigProblems();
        foreach (var table in GameInfoManager.Tables)
        {
            report.Check(store.IsTableLoaded(table.FileName) && store.GetInfoListByInfoName<GameInfoBase>(table.FileName).Count > 0, table.FileName, "*", "*", "the table has no rows");
        }
        if (report.Count > 0)
        {
            return report;
        }
        Abilities(store, report);
        Battle(store, report);
        Costs(store, report);
        return report;
    }

    public static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool Big(string text, out BigInteger value) => BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool Dec(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);

    public static bool NonNegativeInt(string text) => Int(text, out var v) && v >= 0;

    public static bool PositiveInt(string text) => Int(text, out var v) && v > 0;

    public static bool NonNegativeDec(string text) => Dec(text, out var v) && v >= 0;

    private static void Abilities(GameInfoManager store, ConfigProblems report)
    {
        const string file = StrConstants.InfoName.GameAbilitiesInfo;
        var skills = store.GetInfoListByInfoName<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo).Select(s => s.id).ToHashSet(StringComparer.Ordinal);
        foreach (var a in store.GetInfoListByInfoName<GameAbilityInfo>(file))
        {
            report.Check(a.GetTypeInfo() is not null, file, a.id, "typeId", $"no type row \"{a.typeId}\"");
            report.Check(a.GetFactionInfo() is not null, file, a.id, "factionId", $"no faction row \"{a.factionId}\"");
            report.Check(Rarities.Contains(a.rareLevel), file, a.id, "rareLevel", $"\"{a.rareLevel}\" is not N to UR");
            report.Check(a.baseAttributeType is "BaseAttack" or "BaseHealth", file, a.id, "baseAttributeType", $"\"{a.baseAttributeType}\" raises nothing");
            report.Check(a.star2AttributeType switch
            {
                "Skill" => skills.Contains(a.star2Attribute),
                "BaseHealth" => NonNegativeDec(a.star2Attribute),
                _ => false,
            }, file, a.id, "star2Attribute", $"{a.star2AttributeType} \"{a.star2Attribute}\" is no skill row or factor");
        }
    }

    private static void Battle(GameInfoManager store, ConfigProblems report)
    {
        var chapters = store.GetInfoListByInfoName<ChapterInfo>(StrConstants.InfoName.GameChapterInfo);
        var groups = store.GetInfoListByInfoName<EnemyGroupInfo>(StrConstants.InfoName.GameChapterEnemyGroupInfo);
        var enemies = new Dictionary<string, EnemyInfo>(StringComparer.Ordinal);
        foreach (var e in store.GetInfoListByInfoName<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo))
        {
            enemies[e.id] = e;
        }
        foreach (var c in chapters)
        {
            report.Check(Big(c.goldHanging, out var gold) && gold >= 0, StrConstants.InfoName.GameChapterInfo, c.id, "goldHanging", $"\"{c.goldHanging}\" is not a whole number of coins");
        }
        var groupIds = groups.Select(g => g.groupId).ToHashSet(StringComparer.Ordinal);
        Stages(report, StrConstants.InfoName.GameChapterStageInfo, store.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo),
            chapters.Select(c => c.id).ToHashSet(StringComparer.Ordinal), groupIds, factors: false);
        Stages(report, StrConstants.InfoName.GameDungeonRushStageInfo, store.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameDungeonRushStageInfo),
            store.GetInfoListByInfoName<GameDungeonRushChapterInfo>(StrConstants.InfoName.GameDungeonRushChapterInfo).Select(c => c.id).ToHashSet(StringComparer.Ordinal), groupIds, factors: true);
        foreach (var g in groups)
        {
            const string file = StrConstants.InfoName.GameChapterEnemyGroupInfo;
            report.Check(enemies.ContainsKey(g.enemyId), file, g.id, "enemyId", $"no enemy \"{g.enemyId}\"");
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
                report.Check(factors ? Dec(text, out var f) && f > 0 : Big(text, out var b) && b > 0, file, s.id, field,
                    factors ? $"\"{text}\" is not a positive factor" : $"\"{text}\" is not a positive whole number");
            }
        }
    }

    private static void Costs(GameInfoManager store, ConfigProblems report)
    {
        foreach (var row in store.GetInfoListByInfoName<GameEquipmentsConfigInfo>(StrConstants.InfoName.GameEquipmentsConfigInfo))
        {
            report.Check(row.lotteryCost.Split(',').All(c => Big(c, out var v) && v >= 0), StrConstants.InfoName.GameEquipmentsConfigInfo, row.id, "lotteryCost", "must be whole numbers, not negative");
        }
        foreach (var row in store.GetInfoListByInfoName<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo))
        {
            report.Check(row.abilitiesCoinCostList.All(c => c >= 0), StrConstants.InfoName.GameAbilitiesLevelInfo, row.id, "abilitiesCoinCost", "must not be negative");
        }
        foreach (var row in store.GetInfoListByInfoName<GameHeroesLevelInfo>(StrConstants.InfoName.GameHeroesLevelInfo))
        {
            report.Check(row.heroesCoinCost.Split(',').All(c => Big(c, out var v) && v >= 0), StrConstants.InfoName.GameHeroesLevelInfo, row.id, "heroesCoinCost", "must be whole numbers, not negative");
        }
        foreach (var row in store.GetInfoListByInfoName<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo))
        {
            report.Check(Big(row.price, out var v) && v >= 0, StrConstants.InfoName.GameShopItemsInfo, row.id, "price", $"\"{row.price}\" is not a whole number, not negative");
        }
    }
}
