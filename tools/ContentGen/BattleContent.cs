/*
 * Generates the battle tables: enemies, enemy groups, chapters, stages, dungeon rush and arena.
 * Build runs the steps in a fixed order, because Summaries reads back the group rows that
 * BuildGroups has just added, and BuildStages and BuildRush divide their target danger by those
 * summaries. Groups hold only relative factors, while stage rows carry the strength, so one group
 * can serve many stages and the rush as well. BuildChapters draws treasure-box cards from the
 * ability table, so the ability rows must be in the ContentSet before Build is called.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>Chapters, stages, enemies, enemy groups, the dungeon rush and the ranked arena.</summary>
internal static class BattleContent
{
    /// <summary>
    /// Indexed by chapter - 1, so it needs at least Curves.ChapterCount names.
    /// </summary>
    private static readonly string[] ChapterNames =
    [
        "Ashen Fields", "Rotwood", "Cinder Pass", "Drowned Keep", "Glass Dunes",
        "Frostvein", "Thunder Steppe", "Obsidian Hall", "Starfall Ruins", "The Last Gate",
    ];

    /// <summary>
    /// Indexed by difficulty - 1, so it needs at least Curves.RushDifficulties names.
    /// </summary>
    private static readonly string[] RushNames = ["Trial of Embers", "Trial of Tides", "Trial of Stone", "Trial of Night", "Trial of Stars"];

    /// <summary>Enemy kinds: id, name, monster type (1 melee, 2 ranged, 3 boss), attack type, art index, group factors.</summary>
    private static readonly (string Id, string Name, string Kind, string Attack, int Art)[] Enemies =
    [
        ("101", "Ash Ghoul", "1", "1", 1),
        ("102", "Bone Brute", "1", "1", 2),
        ("103", "Mire Crawler", "1", "1", 3),
        ("104", "Iron Grunt", "1", "1", 4),
        ("105", "Thorn Beast", "1", "1", 5),
        ("106", "Frost Ogre", "1", "1", 6),
        ("107", "Dune Stalker", "1", "1", 7),
        ("108", "Ember Imp", "2", "2", 8),
        ("109", "Bog Spitter", "2", "2", 9),
        ("110", "Rune Archer", "2", "2", 10),
        ("111", "Hex Caster", "2", "2", 11),
        ("112", "Storm Wisp", "2", "2", 12),
        ("113", "Shard Slinger", "2", "2", 13),
        ("114", "Void Eye", "2", "2", 14),
        ("115", "Molten King", "3", "1", 17),
        ("116", "Tide Queen", "3", "2", 18),
        ("117", "Gravel Titan", "3", "1", 19),
        ("118", "Night Sovereign", "3", "1", 20),
    ];

    /// <summary>
    /// Multipliers on the stage's own hp, attack and idle-coin rate. A boss counts 6 x 4 = 24
    /// towards a group's danger where a melee enemy counts 1 and a ranged one 0.7 x 0.8 = 0.56.
    /// </summary>
    private static (double Hp, double Attack, double Gold) Factors(string kind) => kind switch
    {
        "2" => (0.7, 0.8, Curves.NormalEnemyGold),
        "3" => (6, 4, Curves.BossEnemyGold),
        _ => (1, 1, Curves.NormalEnemyGold),
    };

    /// <summary>
    /// Three ids per chapter: chapter 1 has 1 to 3, chapter 2 has 4 to 6, and chapter 10 ends at
    /// 30. BossGroup starts at 31, so more than ten chapters would make the two ranges collide.
    /// </summary>
    public static string NormalGroup(int chapter, int index) => Fmt.I((3 * (chapter - 1)) + 1 + index);

    public static string BossGroup(int chapter) => Fmt.I(30 + chapter);

    /// <summary>
    /// Every fifth stage is a boss. The others cycle through the chapter's three normal groups by
    /// stage number, and the cycle keeps counting over boss stages: stages 1 to 4 use indexes 0, 1,
    /// 2, 0, and stage 6 goes on with 2.
    /// </summary>
    public static string StageGroup(int chapter, int stage) =>
        stage % 5 == 0 ? BossGroup(chapter) : NormalGroup(chapter, (stage - 1) % 3);

    /// <summary>What one stage's group means for the reference player, averaged over its sub-groups as the stage picks one.</summary>
    public sealed record GroupStats(double Danger, double Hits, double Gold, double SpawnSeconds, int Enemies);

    public static void Build(ContentSet set)
    {
        BuildEnemies(set);
        BuildGroups(set);
        var groups = Summaries(set);
        BuildChapters(set);
        BuildStages(set, groups);
        BuildRush(set, groups);
        BuildArena(set);
    }

    /// <summary>
    /// These rows are the same for every chapter. They hold no hp or attack, which come from the
    /// group factors and the stage rows. Range follows the attack type rather than the kind, so a
    /// boss with attack type 2 reaches 3 like a ranged enemy.
    /// </summary>
    private static void BuildEnemies(ContentSet set)
    {
        foreach (var enemy in Enemies)
        {
            var boss = enemy.Kind == "3";
            set.Add("GameChapterEnemyInfo.json", new EnemyInfo
            {
                id = enemy.Id,
                name = enemy.Name,
                monsterType = enemy.Kind,
                attackType = enemy.Attack,
                range = enemy.Attack == "2" ? "3" : "1.2",
                battleRange = enemy.Attack == "2" ? "3" : "1.2",
                moveSpeed = "2",
                attackSpeedAddPercent = boss ? "0.1" : "0",
                criticalRate = boss ? "0.15" : "0.05",
                criticalMultiplier = boss ? "1" : "0.5",
                evasionRate = enemy.Kind == "2" ? "0.05" : boss ? "0.05" : "0",
                damageReductionRate = "0",
                attackRecoveryRate = "0",
                ignoreCriticalRate = boss ? "0.05" : "0",
                ignoreEvasionRate = boss ? "0.05" : "0",
                ignoreDamageReductionRate = "0",
                ignoreRecoveryRate = "0",
                collision = "1",
                penetrate = "0",
                iconPath = Assets.Enemy(enemy.Art),
                assetPath = Assets.EnemyTemplate(enemy.Art),
            });
        }
    }

    /// <summary>
    /// Melee, Ranged and Boss pick by position: entries 0 to 6 of Enemies are melee, 7 to 13 ranged
    /// and 14 to 17 bosses. Inserting or reordering entries changes which enemies appear unless
    /// these offsets change too. Each chapter starts one entry further and wraps, so Melee(7, 1)
    /// returns to entry 0.
    /// </summary>
    private static string Melee(int chapter, int k) => Enemies[(chapter - 1 + k) % 7].Id;

    private static string Ranged(int chapter, int k) => Enemies[7 + ((chapter - 1 + k) % 7)].Id;

    /// <summary>
    /// Four bosses rotate, so chapter 5 meets the boss of chapter 1 again.
    /// </summary>
    private static string Boss(int chapter) => Enemies[14 + ((chapter - 1) % 4)].Id;

    private static void BuildGroups(ContentSet set)
    {
        // Captured by Spawn and shared by both loops below, so ids run on without repeating across
        // normal and boss groups.
        var rowId = 0;
        void Spawn(string groupId, string subGroup, string enemyId, int time, int side)
        {
            // Looks the kind up by id. Single throws if the id is unknown or listed twice.
            var factors = Factors(Enemies.Single(e => e.Id == enemyId).Kind);
            set.Add("GameChapterEnemyGroupInfo.json", new EnemyGroupInfo
            {
                id = Fmt.I(++rowId),
                groupId = groupId,
                group = subGroup,
                enemyId = enemyId,
                time = Fmt.I(time),
                location = Fmt.I(side),
                goldWeight = Fmt.D(factors.Gold),
                attack = Fmt.D(factors.Attack),
                hp = Fmt.D(factors.Hp),
            });
        }

        for (var chapter = 1; chapter <= Curves.ChapterCount; chapter++)
        {
            var time = chapter == 1 ? 1200 : 900;
            for (var j = 0; j < 3; j++)
            {
                for (var sub = 1; sub <= 2; sub++)
                {
                    // The second sub-group has one enemy more than the first. Chapter 1 keeps to 3
                    // or 4 enemies in all its groups. Later chapters add one per group index and
                    // one more from chapter 4, so the largest is 3 + 2 + 1 + 1 = 7.
                    var count = chapter == 1 ? 3 + (sub - 1) : 3 + j + (sub - 1) + (chapter >= 4 ? 1 : 0);
                    // Zero means no ranged enemies, which holds for chapter 1 and for the first
                    // group of each chapter. The second group makes every third enemy ranged and
                    // the third group every second one.
                    var rangedEvery = chapter == 1 ? 0 : j == 0 ? 0 : j == 1 ? 3 : 2;
                    for (var n = 0; n < count; n++)
                    {
                        // The test for zero must come first, since the remainder by zero would
                        // throw. With 3, the enemies at n = 2 and n = 5 are ranged, so a group
                        // opens with melee.
                        var ranged = rangedEvery > 0 && n % rangedEvery == rangedEvery - 1;
                        var enemy = ranged ? Ranged(chapter, n % 2) : Melee(chapter, (n + sub) % 2);
                        // Only the second sub-group, from chapter 2 on, sends its odd-numbered
                        // enemies from the other side.
                        var side = chapter >= 2 && sub == 2 && n % 2 == 1 ? -1 : 1;
                        Spawn(NormalGroup(chapter, j), Fmt.I(sub), enemy, time, side);
                    }
                }
            }
        }
        for (var chapter = 1; chapter <= Curves.ChapterCount; chapter++)
        {
            // Integer division: 2 minions in chapters 1 and 2, 3 from chapter 3, 4 from chapter 6
            // and 5 from chapter 9. All share sub-group 1 with the boss, which is added after
            // them, so a boss group has a single line-up.
            var minions = 2 + (chapter / 3);
            for (var n = 0; n < minions; n++)
            {
                var enemy = n % 2 == 0 ? Melee(chapter, 0) : Ranged(chapter, 0);
                Spawn(BossGroup(chapter), "1", enemy, 800, chapter >= 3 && n % 2 == 1 ? -1 : 1);
            }
            Spawn(BossGroup(chapter), "1", Boss(chapter), 1500, 1);
        }
    }

    /// <summary>
    /// Works from the rows rather than from the loops above, so it reflects whatever the table
    /// holds. BuildStages and BuildRush use it to set strength and BalanceReport to measure it,
    /// which keeps both on the same definition of danger.
    /// </summary>
    public static Dictionary<string, GroupStats> Summaries(ContentSet set)
    {
        var result = new Dictionary<string, GroupStats>(StringComparer.Ordinal);
        foreach (var byGroup in set.Rows<EnemyGroupInfo>("GameChapterEnemyGroupInfo.json").GroupBy(r => r.groupId))
        {
            var rows = byGroup.ToList();
            double danger = 0, hits = 0, gold = 0, seconds = 0, enemies = 0;
            foreach (var sub in rows.GroupBy(r => r.group))
            {
                // A sub-group weighs as much as its share of the group's rows, so larger ones
                // count for more. With sub-groups of 3 and 4 plain melee enemies the weights are
                // 3/7 and 4/7, and danger and hits both come to 25/7, about 3.57, instead of 3.5.
                var weight = sub.Count() / (double)rows.Count;
                // An enemy's hp factor stands for how long it lasts and its attack factor for how
                // hard it strikes, so the product is its share of the damage when enemies are
                // killed one at a time.
                danger += weight * sub.Sum(r => double.Parse(r.hp, System.Globalization.CultureInfo.InvariantCulture) * double.Parse(r.attack, System.Globalization.CultureInfo.InvariantCulture));
                hits += weight * sub.Sum(r => double.Parse(r.hp, System.Globalization.CultureInfo.InvariantCulture));
                gold += weight * sub.Sum(r => double.Parse(r.goldWeight, System.Globalization.CultureInfo.InvariantCulture));
                // The delays are added up as if enemies come one after another, and are turned
                // from thousandths into seconds.
                seconds += weight * sub.Sum(r => int.Parse(r.time, System.Globalization.CultureInfo.InvariantCulture) / 1000.0);
                enemies += weight * sub.Count();
            }
            result[byGroup.Key] = new GroupStats(danger, hits, gold, seconds, (int)Math.Round(enemies));
        }
        return result;
    }

    /// <summary>Reward ids handed out by treasure boxes: cards that widen the deck, by rarity, and three heroes.</summary>
    private static Queue<string> BoxCards(ContentSet set) => new(set.Rows<GameAbilityInfo>("GameAbilitiesInfo.json")
        .Where(a => a.id is not "1010" and not "1060")
        .OrderBy(a => Array.IndexOf(Curves.Rarities, a.rareLevel))
        .ThenBy(a => a.id, StringComparer.Ordinal)
        .Select(a => a.resid));

    /// <summary>
    /// One box per listed stage, the last of them on the chapter's final stage. A stage count not
    /// listed here falls through to the five boxes up to stage 50, so a new count needs its own
    /// case.
    /// </summary>
    public static int[] BoxStages(int chapter) => Curves.StageCount(chapter) switch
    {
        10 => [5, 10],
        20 => [10, 20],
        30 => [10, 20, 30],
        _ => [10, 20, 30, 40, 50],
    };

    private const string UrHero = "33010";

    private static void BuildChapters(ContentSet set)
    {
        // One queue serves all chapters, so each ability row is handed out at most once and the
        // rarer cards come later. The first three chapters take 2 + 2 + 3 cards and the other
        // seven take two each, 21 in total. With fewer in the queue, Dequeue throws.
        var cards = BoxCards(set);
        var heroes = new Dictionary<int, string> { [4] = "33004", [6] = "33006", [8] = "33008" };
        for (var chapter = 1; chapter <= Curves.ChapterCount; chapter++)
        {
            var gold = Curves.GoldHanging(chapter);
            var stages = BoxStages(chapter);
            var boxes = new List<string>();
            for (var k = 0; k < stages.Length; k++)
            {
                // The stage comes first, then pairs of resource id and amount. For the second box
                // of chapter 1 that is stage 10, five times the idle rate doubled of 1001, and 20
                // + 5 + 10 = 35 of 1002.
                var parts = new List<object> { stages[k], "1001", Fmt.Nice(5 * gold * (k + 1)), "1002", 20 + (5 * chapter) + (10 * k) };
                // Chapters 1 to 3 put a card in every box. From chapter 4 only the second and
                // fourth boxes, at stages 20 and 40, hold one.
                var givesCard = chapter <= 3 || k == 1 || k == 3;
                if (givesCard)
                {
                    parts.Add(cards.Dequeue());
                    parts.Add(1);
                }
                // The heroes of chapters 4, 6 and 8 wait in the chapter's last box.
                if (k == stages.Length - 1 && heroes.TryGetValue(chapter, out var hero))
                {
                    parts.Add(hero);
                    parts.Add(1);
                }
                if (chapter >= 3)
                {
                    // A copy of the UR hero every player holds from the tutorial's first ten-summon, so the hero in use can rise.
                    parts.Add(UrHero);
                    parts.Add(1);
                }
                boxes.Add(Fmt.Join([.. parts]));
            }
            set.Add("GameChapterInfo.json", new ChapterInfo
            {
                id = Fmt.I(chapter),
                chapter = Fmt.I(chapter),
                name = ChapterNames[chapter - 1],
                firstPrize = string.Join("|", boxes),
                goldHanging = Fmt.I(gold),
                goldPrize = Fmt.Join(Curves.NormalStageGold(chapter), Curves.BossStageGold(chapter)),
                BossFalling = BossDrops(chapter),
                god = "0",
            });
        }
    }

    /// <summary>
    /// Boss drops (resource, count, chance %): coins, diamonds, tickets, a random card, rarely a random piece.
    /// The first chapter's bosses always drop a card and the second's often, so a player who has opened no
    /// box yet still meets varied card offers from chapter 2.
    /// </summary>
    private static string BossDrops(int chapter) => chapter switch
    {
        1 => Fmt.Join("9200006", 1, 100),
        2 => string.Join("|",
            Fmt.Join("1001", Fmt.Nice(5 * Curves.GoldHanging(chapter)), 15),
            Fmt.Join("1002", 10 + (2 * chapter), 15),
            Fmt.Join("1004", 1 + (chapter / 3), 10),
            Fmt.Join("9200006", 1, 50),
            Fmt.Join("9400006", 1, 3)),
        _ => string.Join("|",
            Fmt.Join("1001", Fmt.Nice(5 * Curves.GoldHanging(chapter)), 20),
            Fmt.Join("1002", 10 + (2 * chapter), 20),
            Fmt.Join("1004", 1 + (chapter / 3), 15),
            Fmt.Join("9200006", 3, 35),
            Fmt.Join("9400006", 1, 3)),
    };

    /// <summary>
    /// Solves for the stage's hp and attack that produce the hits and danger Curves asks for. Both
    /// are raised by the player's expected in-battle bonus, so picking cards keeps pace with the
    /// stages instead of outrunning them.
    /// </summary>
    private static void BuildStages(ContentSet set, Dictionary<string, GroupStats> groups)
    {
        for (var chapter = 1; chapter <= Curves.ChapterCount; chapter++)
        {
            var (attack, health) = Curves.PlayerOnEntering(chapter);
            for (var stage = 1; stage <= Curves.StageCount(chapter); stage++)
            {
                var groupId = StageGroup(chapter, stage);
                var hits = Curves.HitsToKill(chapter, stage);
                var bonus = 1 + Curves.ChapterBattleBonus(chapter, stage);
                // Share of the player's health that one hit of factor 1 takes. In chapter 1, stage
                // 1, danger 0.08 over 3 hits and group danger 3.57 gives about 0.0075. With bonus
                // 1.022, hp is 137 x 1.022 x 3, about 420, and attack is 1850 x 1.022 x 0.0075,
                // about 14, before rounding. The floor of 1 on both keeps rounding from yielding a
                // zero.
                var hitShare = Curves.Danger(chapter, stage) / (hits * groups[groupId].Danger);
                set.Add("GameChapterStageInfo.json", new StageInfo
                {
                    id = Fmt.I((chapter * 1000) + stage),
                    chapter = Fmt.I(chapter),
                    stage = Fmt.I(stage),
                    groupId = groupId,
                    attack = Fmt.I(Math.Max(1, Fmt.Nice(health * bonus * hitShare))),
                    hp = Fmt.I(Math.Max(1, Fmt.Nice(attack * bonus * hits))),
                });
            }
        }
    }

    private static void BuildRush(ContentSet set, Dictionary<string, GroupStats> groups)
    {
        for (var difficulty = 1; difficulty <= Curves.RushDifficulties; difficulty++)
        {
            // Difficulties 1 to 5 borrow the groups of chapters 2, 4, 6, 8 and 10. A sixth would
            // ask for chapter 12, which has no groups, and the lookup in groups would throw.
            var poolChapter = 2 * difficulty;
            set.Add("GameDungeonRushChapterInfo.json", new GameDungeonRushChapterInfo
            {
                id = Fmt.I(difficulty),
                chapter = Fmt.I(difficulty),
                name = RushNames[difficulty - 1],
                firstPrize = "",
                goldHanging = Fmt.I(Curves.GoldHanging(poolChapter)),
                goldPrize = Fmt.Join(1, 3),
                BossFalling = string.Join("|", Fmt.Join("1002", 20 * difficulty, 30), Fmt.Join("1004", 2 * difficulty, 30), Fmt.Join("9200006", 1, 10)),
                god = "0",
                dungeonRushReplace = "",
                appointBossFalling = "",
            });
            for (var stage = 1; stage <= Curves.RushStages; stage++)
            {
                var groupId = StageGroup(poolChapter, stage);
                var hits = Curves.RushHitsToKill(difficulty, stage);
                var bonus = 1 + Curves.RushBattleBonus(difficulty, stage);
                // Same sum as in BuildStages, but no player attack or health is multiplied in, so
                // the rows hold fractions and are written with decimals. Difficulty 1, stage 1 has
                // danger 0.35, 2 hits and bonus 1.0406, giving an attack of about 0.051 and hp of
                // about 2.081.
                var hitShare = Curves.RushDanger(difficulty, stage) / (hits * groups[groupId].Danger);
                set.Add("GameDungeonRushStageInfo.json", new StageInfo
                {
                    id = Fmt.I((difficulty * 1000) + stage),
                    chapter = Fmt.I(difficulty),
                    stage = Fmt.I(stage),
                    groupId = groupId,
                    attack = Fmt.D(hitShare * bonus, 5),
                    hp = Fmt.D(hits * bonus, 3),
                });
            }
        }
    }

    /// <summary>Arena brackets: ranks, draw width, equipment tier and strength, daily diamonds and tickets.</summary>
    private static readonly (int From, int To, int Fresh, int Tier, double Percent, int Affixes, int AffixValue, int Diamonds, int Tickets)[] Brackets =
    [
        (1, 1, 1, 10, 2.0, 4, 20, 1000, 100),
        (2, 2, 2, 10, 2.0, 4, 18, 800, 80),
        (3, 3, 3, 10, 1.75, 4, 16, 700, 70),
        (4, 10, 5, 10, 1.75, 4, 14, 600, 60),
        (11, 50, 10, 10, 1.5, 3, 12, 500, 50),
        (51, 100, 20, 9, 1.5, 3, 10, 400, 40),
        (101, 200, 30, 8, 1.5, 2, 10, 300, 30),
        (201, 500, 50, 7, 1.25, 2, 8, 250, 25),
        (501, 1000, 80, 6, 1.25, 1, 8, 200, 20),
        (1001, 2000, 120, 5, 1.0, 1, 5, 150, 15),
        (2001, 5000, 200, 4, 1.0, 0, 0, 100, 10),
        (5001, 10010, 300, 3, 1.0, 0, 0, 50, 5),
    ];

    /// <summary>
    /// Writes one row per bracket, with ids following the order of Brackets. The tier chooses both
    /// the equipment level, through Curves.BandLevel, and the piece for each slot, so it must stay
    /// within 0 to 10.
    /// </summary>
    private static void BuildArena(ContentSet set)
    {
        for (var i = 0; i < Brackets.Length; i++)
        {
            var b = Brackets[i];
            set.Add("GameDungeonRankedArenaInfo.json", new GameDungeonRankedArenaInfo
            {
                id = Fmt.I(i + 1),
                rank = Fmt.Join(b.From, b.To),
                maxFreshRankCount = Fmt.I(b.Fresh),
                rankReward = "",
                golbalRankReward = Fmt.Join("1002", b.Diamonds, "1004", b.Tickets),
                heroId = "",
                heroLevel = "",
                prestigeLevel = "",
                equipLevel = Fmt.I(Curves.BandLevel[b.Tier]),
                equips = string.Join(",", Assets.Slots.Select(s => EquipmentContent.Id(s, b.Tier))),
                equipBaseValuePrecent = Fmt.D(b.Percent),
                equipAffixesCount = Fmt.I(b.Affixes),
                equipAffixesValue = Fmt.I(b.AffixValue),
                equipAttribute = "",
                equipUpgrade = "",
                abilityLevel = "",
                magicLevel = "",
                magicUpgrade = "",
                magic = "",
            });
        }
    }
}
