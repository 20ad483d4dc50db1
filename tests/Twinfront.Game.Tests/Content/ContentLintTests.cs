using System.Globalization;
using System.Numerics;
using System.Reflection;
using Xunit.Abstractions;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Assets;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Tests.Framework.UI;
using static Twinfront.Game.Tests.Content.ShippedContent;

namespace Twinfront.Game.Tests.Content;

/// <summary>
/// Lint over the shipped configuration tables: they load through the real store, every reference
/// resolves, the ids and values the game code relies on hold, and every asset path exists.
/// </summary>
public sealed class ContentLintTests(ITestOutputHelper output)
{
    private readonly ITestOutputHelper _output = output;

    private static readonly string[] Rarities = ["N", "R", "SR", "SSR", "UR"];
    private static readonly string[] Slots = ["Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    private static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Big(string text, out BigInteger value) => BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Dec(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);

    private static bool NonNegativeInt(string text) => Int(text, out var v) && v >= 0;

    private static bool PositiveInt(string text) => Int(text, out var v) && v > 0;

    private static bool NonNegativeDec(string text) => Dec(text, out var v) && v >= 0;

    private static HashSet<string> Ids<T>(string file)
        where T : GameInfoBase => [.. Rows<T>(file).Select(r => r.id)];

    [Fact]
    public void EveryTableLoadsThroughTheRealStore()
    {
        Assert.True(Store.LoadCompleted, Store.LoadError);
        Assert.All(GameInfoManager.Tables, t => Assert.True(Rows<GameInfoBase>(t.FileName).Count > 0, t.FileName + " is empty"));
    }

    [Fact]
    public void AbilitiesReferenceTheirTypesFactionsAndSkills()
    {
        var lint = new LintReport();
        const string file = "GameAbilitiesInfo.json";
        var abilities = Rows<GameAbilityInfo>(file);
        var skills = Ids<GameAbilitySkillInfo>("GameAbilitiesSkillsInfo.json");
        string[] typeKeys = ["PsychicPowers", "Ninjutsu", "Magic", "MechanicalControl", "Healing", "Tactics", "MartialArts", "Witchcraft", "ElementalControl", "AssassinationTechniques"];
        var specialStars = typeKeys.Select(k => "Add" + k + "Star").Append("AddSameFactionStar").ToHashSet();
        string[] rateStars = ["CriticalRate", "EvasionRate", "AttackSpeed", "DamageReductionRate"];
        foreach (var a in abilities)
        {
            lint.Check(a.resid.StartsWith('2'), file, a.id, "resid", "an ability reward id starts with 2");
            lint.Check(specialStars.Contains(a.star3AttributeType) || (rateStars.Contains(a.star3AttributeType) && NonNegativeDec(a.star3Attribute)),
                file, a.id, "star3AttributeType", $"\"{a.star3AttributeType}\" / \"{a.star3Attribute}\" is no star-3 effect");
        }
        lint.Check(abilities.Select(a => a.resid).Distinct().Count() == abilities.Count, file, "*", "resid", "reward ids repeat");
        foreach (var rarity in Rarities)
        {
            lint.Check(abilities.Any(a => a.rareLevel == rarity), file, "*", "rareLevel", $"no {rarity} ability to draw");
        }
        var first = abilities.SingleOrDefault(a => a.id == "1060");
        var taught = abilities.SingleOrDefault(a => a.id == "1010");
        lint.Check(first is not null, file, "1060", "id", "the first chapter's first offer is missing");
        lint.Check(taught?.star2AttributeType == "Skill", file, "1010", "star2AttributeType", "the first chapter's repeated offer must teach a skill");
        var initial = Rows<GameConfigInfo>("GameConfigInfo.json")[0].initialAbilities.Split(',');
        foreach (var resid in initial)
        {
            lint.Check(abilities.Count(a => a.resid == resid) == 1, "GameConfigInfo.json", "1", "initialAbilities", $"\"{resid}\" must match exactly one ability");
        }
        lint.Check(initial.Order().SequenceEqual(new[] { first?.resid, taught?.resid }.Order()), "GameConfigInfo.json", "1", "initialAbilities", "must grant 1060 and 1010");

        var types = Rows<GameAbilityTypeInfo>("GameAbilitiesTypesInfo.json");
        lint.Check(types.Select(t => t.id).SequenceEqual(Enumerable.Range(1001, 10).Select(i => i.ToString(CultureInfo.InvariantCulture))),
            "GameAbilitiesTypesInfo.json", "*", "id", "types must be 1001 to 1010");
        foreach (var t in types)
        {
            lint.Check(t.levelCountList.SequenceEqual([2f, 4f, 6f]), "GameAbilitiesTypesInfo.json", t.id, "typesValue1..3", "type tiers need 2, 4 and 6 cards");
        }
        var factions = Rows<GameAbilityFactionInfo>("GameAbilitiesFactionsInfos.json");
        lint.Check(factions.Select(f => f.id).SequenceEqual(Enumerable.Range(1001, 14).Select(i => i.ToString(CultureInfo.InvariantCulture))),
            "GameAbilitiesFactionsInfos.json", "*", "id", "factions must be 1001 to 1014");
        foreach (var f in factions)
        {
            var counts = f.levelCountList;
            var cards = abilities.Count(a => a.factionId == f.id);
            lint.Check(counts[0] > 0, "GameAbilitiesFactionsInfos.json", f.id, "factionsValue1", "tier 1 must exist");
            for (var level = 1; level <= 3; level++)
            {
                lint.Check(!f.IsExistLevel(level) || counts[level - 1] <= cards, "GameAbilitiesFactionsInfos.json", f.id, $"factionsValue{level}",
                    $"tier {level} needs {counts[level - 1]} cards but the faction has {cards}");
                lint.Check(level == 1 || !f.IsExistLevel(level) || (f.IsExistLevel(level - 1) && counts[level - 1] > counts[level - 2]), "GameAbilitiesFactionsInfos.json", f.id,
                    $"factionsValue{level}", "a tier follows an existing tier and needs more cards (levels stop at the first missing tier)");
            }
        }
        foreach (var t in types)
        {
            lint.Check(Rows<GameAbilityTypeAdvanceInfo>("GameAbilitiesTypesAdvanceInfo.json").Count(r => r.abilitiesTypesID == t.id) == 1,
                "GameAbilitiesTypesAdvanceInfo.json", t.id, "abilitiesTypesID", "each type needs exactly one advance row");
        }
        foreach (var s in Rows<GameAbilitySkillInfo>("GameAbilitiesSkillsInfo.json"))
        {
            lint.Check(s.probabilityValue >= 0.01f, "GameAbilitiesSkillsInfo.json", s.id, "probability", "below 0.01 a skill never gets a draw weight");
            lint.Check(s.attackMultiplierValue > 0, "GameAbilitiesSkillsInfo.json", s.id, "attackMultiplier", "must be positive");
            lint.Check(s.rangeType is "Single" or "ForwardAll" or "All", "GameAbilitiesSkillsInfo.json", s.id, "rangeType", $"\"{s.rangeType}\"");
        }
        lint.AssertClean();
    }

    [Fact]
    public void CardLevelsAndCardSettingsHoldFiveEntriesPerRarity()
    {
        var lint = new LintReport();
        var levels = Rows<GameAbilityLevelInfo>("GameAbilitiesLevelInfo.json");
        for (var i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            lint.Check(row.id == (i + 1).ToString(CultureInfo.InvariantCulture) && row.level == row.id, "GameAbilitiesLevelInfo.json", row.id, "id", "levels must run 1, 2, 3 ...");
            foreach (var (field, text) in new[] { ("abilitiesCardCost", row.abilitiesCardCost), ("abilitiesCoinCost", row.abilitiesCoinCost),
                ("abilitiesStar1Value", row.abilitiesStar1Value), ("abilitiesStar2Value", row.abilitiesStar2Value), ("abilitiesStar3Value", row.abilitiesStar3Value) })
            {
                lint.Check(text.Split(',').Length == 5, "GameAbilitiesLevelInfo.json", row.id, field, "needs five entries, N to UR");
            }
            lint.Check(row.abilitiesCardCostList.All(c => c >= 0) && row.abilitiesCoinCostList.All(c => c >= 0), "GameAbilitiesLevelInfo.json", row.id, "abilitiesCoinCost", "costs must not be negative");
        }
        var config = Rows<GameAbilityConfigInfo>("GameAbilitiesConfigInfo.json")[0];
        foreach (var entry in config.rewardSkill.Split('|'))
        {
            var parts = entry.Split(',');
            lint.Check(parts.Length == 5 && parts.All(NonNegativeInt) && parts.Sum(int.Parse) == 100, "GameAbilitiesConfigInfo.json", config.id, "rewardSkill", $"\"{entry}\" must be five percentages summing to 100");
            lint.Check(parts.Length == 5 && parts.Take(2).Any(PositiveInt), "GameAbilitiesConfigInfo.json", config.id, "rewardSkill", $"\"{entry}\" offers no N or R card, so a starter deck has no candidate");
        }
        var weights = config.qualityWeight.Split(',');
        lint.Check(weights.Length == 5 && weights.All(PositiveInt), "GameAbilitiesConfigInfo.json", config.id, "qualityWeight", "needs five positive weights");
        var pairs = config.battleAbilitiesLimitCount.Split('|').Select(p => p.Split(',').Select(int.Parse).ToArray()).ToList();
        lint.Check(pairs[0][0] == 1, "GameAbilitiesConfigInfo.json", config.id, "battleAbilitiesLimitCount", "must start at chapter 1");
        lint.Check(pairs.Zip(pairs.Skip(1)).All(p => p.First[0] < p.Second[0] && p.First[1] <= p.Second[1] && p.First[1] > 0),
            "GameAbilitiesConfigInfo.json", config.id, "battleAbilitiesLimitCount", "chapters must ascend with positive limits");
        lint.AssertClean();
    }

    [Fact]
    public void ChaptersStagesAndEnemiesFitTogether()
    {
        var lint = new LintReport();
        var chapters = Rows<ChapterInfo>("GameChapterInfo.json");
        var stages = Rows<StageInfo>("GameChapterStageInfo.json");
        var groups = Rows<EnemyGroupInfo>("GameChapterEnemyGroupInfo.json");
        var enemies = Rows<EnemyInfo>("GameChapterEnemyInfo.json").ToDictionary(e => e.id);
        var abilityResids = Rows<GameAbilityInfo>("GameAbilitiesInfo.json").Select(a => a.resid).ToHashSet();
        var heroResids = Rows<GameHeroInfo>("GameHeroesInfo.json").Select(h => h.resid).ToHashSet();
        string[] bossDrops = ["1001", "1002", "1003", "1004", "9200006", "9400006"];
        BigInteger previousGold = 0;
        for (var i = 0; i < chapters.Count; i++)
        {
            var c = chapters[i];
            const string file = "GameChapterInfo.json";
            lint.Check(c.id == (i + 1).ToString(CultureInfo.InvariantCulture) && c.chapter == c.id, file, c.id, "id", "chapter ids must be 1, 2, 3 ... and equal the chapter");
            lint.Check(Big(c.goldHanging, out var gold) && gold > previousGold, file, c.id, "goldHanging", "idle coins must grow every chapter");
            previousGold = gold;
            var stageCount = stages.Count(s => s.chapter == c.id);
            var boxes = c.treasureInfos!;
            lint.Check(boxes.Count >= 2, file, c.id, "firstPrize", "the main screen shows two boxes");
            var lastStage = 0;
            foreach (var box in boxes)
            {
                var parts = box.Split(',');
                lint.Check(Int(parts[0], out var at) && at > lastStage && at <= stageCount, file, c.id, "firstPrize", $"box \"{box}\" must open at a later stage of the chapter");
                lastStage = at;
                lint.Check(parts.Length >= 3 && parts.Length % 2 == 1, file, c.id, "firstPrize", $"box \"{box}\" needs pairs of reward id and count");
                for (var p = 1; p + 1 < parts.Length; p += 2)
                {
                    var id = parts[p];
                    var resolves = id[0] switch
                    {
                        '1' => id is "1001" or "1002" or "1003" or "1004",
                        '2' => abilityResids.Contains(id),
                        '3' => heroResids.Contains(id),
                        _ => false,
                    };
                    lint.Check(resolves, file, c.id, "firstPrize", $"reward id \"{id}\" resolves to nothing");
                    lint.Check(PositiveInt(parts[p + 1]), file, c.id, "firstPrize", $"count \"{parts[p + 1]}\" must be a positive 32-bit integer");
                }
            }
            double chance = 0;
            foreach (var drop in c.bossFallings)
            {
                var parts = drop.Split(',');
                lint.Check(parts.Length == 3 && bossDrops.Contains(parts[0]), file, c.id, "BossFalling", $"drop \"{drop}\" must name a coin-to-ticket resource or a random box");
                lint.Check(parts.Length == 3 && PositiveInt(parts[1]) && Dec(parts[2], out var w) && w > 0, file, c.id, "BossFalling", $"drop \"{drop}\" needs a positive count and chance");
                chance += parts.Length == 3 && Dec(parts[2], out var weight) ? weight : 0;
            }
            lint.Check(chance <= 100, file, c.id, "BossFalling", "chances add up past 100");
            lint.Check(c.normalStageGoldWeight >= 0 && c.bossStageGoldWeight >= 0, file, c.id, "goldPrize", "must not be negative");
        }
        var lastGold = BigInteger.Parse(chapters[^1].goldHanging, CultureInfo.InvariantCulture);
        lint.Check(lastGold >= 100_000 && lastGold <= 1_000_000, "GameChapterInfo.json", chapters[^1].id, "goldHanging", "the last chapter should pay 1e5 to 1e6 coins a minute");

        CheckStages(lint, "GameChapterStageInfo.json", stages, chapters.Select(c => c.id).ToList(), groups, enemies, factors: false);
        CheckStages(lint, "GameDungeonRushStageInfo.json", Rows<StageInfo>("GameDungeonRushStageInfo.json"),
            Rows<GameDungeonRushChapterInfo>("GameDungeonRushChapterInfo.json").Select(c => c.id).ToList(), groups, enemies, factors: true);
        lint.AssertClean();
    }

    private static void CheckStages(LintReport lint, string file, List<StageInfo> stages, List<string> chapters,
        List<EnemyGroupInfo> groups, Dictionary<string, EnemyInfo> enemies, bool factors)
    {
        foreach (var chapter in chapters)
        {
            var numbers = stages.Where(s => s.chapter == chapter).Select(s => int.TryParse(s.stage, CultureInfo.InvariantCulture, out var n) ? n : -1).Order().ToList();
            lint.Check(numbers.Count > 0 && numbers.SequenceEqual(Enumerable.Range(1, numbers.Count)), file, chapter, "stage", "stages must be 1 to n, each once");
        }
        foreach (var s in stages)
        {
            var rows = groups.Where(g => g.groupId == s.groupId).ToList();
            var boss = int.TryParse(s.stage, CultureInfo.InvariantCulture, out var n) && n % 5 == 0;
            foreach (var sub in rows.GroupBy(g => g.group))
            {
                var hasBoss = sub.Any(g => enemies.TryGetValue(g.enemyId, out var e) && e.IsBoss());
                lint.Check(hasBoss == boss, file, s.id, "groupId", boss ? $"sub-group {sub.Key} of boss stage has no boss" : $"sub-group {sub.Key} brings a boss to a normal stage");
            }
        }
    }

    [Fact]
    public void TheArenaCoversEveryRankWithRealEquipment()
    {
        var lint = new LintReport();
        const string file = "GameDungeonRankedArenaInfo.json";
        var equipment = Rows<GameEquipmentInfo>("GameEquipmentsInfo.json").ToDictionary(e => e.id);
        var next = 1;
        foreach (var b in Rows<GameDungeonRankedArenaInfo>(file))
        {
            var range = b.rank.Split(',').Select(int.Parse).ToArray();
            lint.Check(range[0] == next && range[1] >= range[0], file, b.id, "rank", $"brackets must follow each other from rank 1 (expected {next})");
            lint.Check(b.IsInRankRange(range[0]) && b.IsInRankRange(range[1]), file, b.id, "rank", "both ends belong to the bracket");
            next = range[1] + 1;
            lint.Check(PositiveInt(b.maxFreshRankCount), file, b.id, "maxFreshRankCount", "must be positive");
            lint.Check(NonNegativeInt(b.equipAffixesCount) && NonNegativeDec(b.equipAffixesValue), file, b.id, "equipAffixesCount", "must not be negative");
            var percent = float.Parse(b.equipBaseValuePrecent, CultureInfo.InvariantCulture);
            foreach (var id in b.equips.Split(','))
            {
                var found = equipment.TryGetValue(id, out var piece);
                lint.Check(found, file, b.id, "equips", $"no equipment \"{id}\"");
                // The opponent's base value is written as text and must stay a whole number.
                var value = found ? percent * piece!.valueRange[1] : 0;
                lint.Check(value == MathF.Round(value) && value > 0, file, b.id, "equipBaseValuePrecent", $"{percent} x {piece?.valueRange[1]} is not a whole base value");
            }
            foreach (var pair in b.golbalRankRewardValues)
            {
                lint.Check(pair.Key is "1001" or "1002" or "1003" or "1004" && PositiveInt(pair.Value), file, b.id, "golbalRankReward", $"\"{pair.Key},{pair.Value}\" pays nothing");
            }
        }
        lint.Check(next > 10010, file, "*", "rank", "brackets must reach rank 10010");
        lint.AssertClean();
    }

    [Fact]
    public void EquipmentTablesMeetTheCraftRules()
    {
        var lint = new LintReport();
        var config = Store.GetInfoByInfoNameAndId<GameEquipmentsConfigInfo>("GameEquipmentsConfigInfo.json", "1");
        Assert.NotNull(config);
        const string file = "GameEquipmentsConfigInfo.json";
        var bands = config.unlockLv.Split('|').Select(b => b.Split(',').Select(int.Parse).ToArray()).ToList();
        lint.Check(bands.Select(b => b[1]).SequenceEqual(new[] { 1, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }), file, "1", "unlockLv", "bands must be levels 1, 10 ... 100");
        lint.Check(bands.Zip(bands.Skip(1)).All(p => p.First[0] <= p.Second[0]), file, "1", "unlockLv", "band chapters must ascend");
        lint.Check(bands[^1][0] >= Rows<ChapterInfo>("GameChapterInfo.json").Count, file, "1", "unlockLv", "the last band's chapter must be at least the chapter count");
        var costs = config.lotteryCost.Split(',');
        lint.Check(!config.lotteryCost.Contains('|') && costs.Length == bands.Count && costs.All(NonNegativeInt), file, "1", "lotteryCost", "needs one non-negative cost per band and no \"|\"");
        var sell = config.equipSell.Split(',');
        lint.Check(sell.Length == 9 && sell.All(NonNegativeDec) && sell.All(s => double.Parse(s, CultureInfo.InvariantCulture) <= 1), file, "1", "equipSell", "needs nine fractions for 0 to 8 affixes");
        var rarity = config.affixNum.Split(',');
        lint.Check(rarity.Length == 5 && rarity.All(NonNegativeInt) && rarity.Sum(int.Parse) == 100, file, "1", "affixNum", "needs five rarity weights summing to 100");
        var percentSteps = config.affixProbability.Split(',');
        lint.Check(percentSteps.Length >= 11 && percentSteps.All(PositiveInt), file, "1", "affixProbability", "needs at least 11 positive weights");
        lint.Check(config.affixValue.Split(',').All(PositiveInt) && config.equipAttribute.Split(',').All(PositiveInt), file, "1", "affixValue", "weights must be positive");
        foreach (var (field, text, reach) in new[] { ("attributeRefinement", config.attributeRefinement, 0.0), ("affixProbabilityRefinement", config.affixProbabilityRefinement, 0.3),
            ("affixValueRefinement", config.affixValueRefinement, 0.2) })
        {
            var parts = text.Split('|').Select(b => b.Split(',')).ToList();
            lint.Check(parts.All(p => p.Length == 2 && NonNegativeDec(p[0]) && NonNegativeInt(p[1])), file, "1", field, "bands must be a fraction and an ore price");
            lint.Check(parts.Max(p => double.Parse(p[0], CultureInfo.InvariantCulture)) >= reach, file, "1", field, $"bands must cover values up to {reach}");
        }

        var kinds = Rows<GameEquipmentInfo>("GameEquipmentsInfo.json");
        foreach (var band in bands)
        {
            foreach (var slot in Slots)
            {
                lint.Check(kinds.Any(k => k.lv == band[1].ToString(CultureInfo.InvariantCulture) && k.type == slot), "GameEquipmentsInfo.json", "*", "lv", $"no {slot} of level {band[1]}");
            }
        }
        foreach (var k in kinds)
        {
            lint.Check(Slots.Contains(k.type), "GameEquipmentsInfo.json", k.id, "type", $"\"{k.type}\" is no slot");
            lint.Check(k.valueRange[0] > 0 && k.valueRange[0] < k.valueRange[1], "GameEquipmentsInfo.json", k.id, "value", "needs 0 < lowest < highest");
            lint.Check(2L * k.valueRange[1] < int.MaxValue / 4, "GameEquipmentsInfo.json", k.id, "value", "refined and raised values must stay within 32 bits");
        }

        var affixes = Rows<GameEquipmentAffixInfo>("GameEquipmentAffixesInfo.json");
        var skills = Rows<GameAbilitySkillInfo>("GameAbilitiesSkillsInfo.json").Select(s => s.name).ToList();
        lint.Check(affixes[0].id == "1001", "GameEquipmentAffixesInfo.json", affixes[0].id, "id", "the first row must be 1001 (growth pieces copy it)");
        foreach (var id in new[] { "1003", "1004", "3001", "3002" })
        {
            lint.Check(affixes.Any(a => a.id == id), "GameEquipmentAffixesInfo.json", id, "id", "missing");
        }
        foreach (var a in affixes)
        {
            lint.Check(PositiveInt(a.weight), "GameEquipmentAffixesInfo.json", a.id, "weight", "must be positive");
            lint.Check(Dec(a.attributeRange.Split(',')[0], out var low) && low > 0, "GameEquipmentAffixesInfo.json", a.id, "attributeRange", "needs a positive first number");
            lint.Check(a.name.Contains("{0}") && string.Format(CultureInfo.InvariantCulture, a.name, 1).Length > 0, "GameEquipmentAffixesInfo.json", a.id, "name", "must show the value as {0}");
            if (a.id is not "3001" and not "3002")
            {
                lint.Check(low + percentSteps.Length - 1 <= 30, "GameEquipmentAffixesInfo.json", a.id, "attributeRange", "a percent roll must stay at or below 30");
            }
            if (a.id is not "1001" and not "1003" and not "1004" and not "3001" and not "3002")
            {
                lint.Check(skills.Any(s => a.name.StartsWith(s, StringComparison.Ordinal)) && (a.name.Contains("trigger") || a.name.Contains("damage")),
                    "GameEquipmentAffixesInfo.json", a.id, "name", "a skill affix starts with the skill name and says trigger or damage");
            }
        }
        var elements = Rows<GameEquipmentElementInfo>("GameEquipmentElementsInfo.json");
        lint.Check(elements.Select(e => (e.id, e.attributeType)).SequenceEqual([("1001", "Attack"), ("1002", "AttackSpeed"), ("1003", "CriticalRate"), ("1004", "CriticalMultiplier"), ("1005", "Health")]),
            "GameEquipmentElementsInfo.json", "*", "attributeType", "elements must be 1001 to 1005: Attack, AttackSpeed, CriticalRate, CriticalMultiplier, Health");
        foreach (var e in elements)
        {
            var values = e.attributeValues.Split(',');
            lint.Check(values.Length == 3 && values.All(NonNegativeDec), "GameEquipmentElementsInfo.json", e.id, "attributeValues", "needs three set tiers");
        }
        lint.AssertClean();
    }

    [Fact]
    public void HeroesAndTitlesMeetTheirRules()
    {
        var lint = new LintReport();
        var heroes = Rows<GameHeroInfo>("GameHeroesInfo.json");
        var abilityIds = Ids<GameAbilityInfo>("GameAbilitiesInfo.json");
        foreach (var h in heroes)
        {
            lint.Check(!abilityIds.Contains(h.id), "GameHeroesInfo.json", h.id, "id", "hero ids must differ from ability ids");
            lint.Check(h.resid.StartsWith('3'), "GameHeroesInfo.json", h.id, "resid", "a hero reward id starts with 3");
            lint.Check(Rarities.Contains(h.rareLevel), "GameHeroesInfo.json", h.id, "rareLevel", $"\"{h.rareLevel}\" is not N to UR");
        }
        foreach (var rarity in Rarities)
        {
            lint.Check(heroes.Any(h => h.rareLevel == rarity), "GameHeroesInfo.json", "*", "rareLevel", $"no {rarity} hero to draw");
        }
        var levels = Rows<GameHeroesLevelInfo>("GameHeroesLevelInfo.json");
        for (var i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            lint.Check(row.id == i.ToString(CultureInfo.InvariantCulture) && row.level == row.id, "GameHeroesLevelInfo.json", row.id, "id", "levels must run 0, 1, 2 ...");
            foreach (var (field, text) in new[] { ("heroesCardCost", row.heroesCardCost), ("heroesCoinCost", row.heroesCoinCost), ("heroesAttackValue", row.heroesAttackValue), ("heroesHpValue", row.heroesHpValue) })
            {
                var parts = text.Split(',');
                lint.Check(parts.Length == 5 && parts.All(p => Big(p, out var v) && v >= 0), "GameHeroesLevelInfo.json", row.id, field, "needs five non-negative entries, N to UR");
            }
            lint.Check(row.heroesCardCost.Split(',').All(PositiveInt), "GameHeroesLevelInfo.json", row.id, "heroesCardCost", "a level needs at least one copy");
        }
        var titles = Rows<GameHeroPrestigeInfo>("GameHeroPrestigeInfo.json");
        for (var i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            lint.Check(t.id == (i + 1).ToString(CultureInfo.InvariantCulture), "GameHeroPrestigeInfo.json", t.id, "id", "titles must run 1, 2, 3 ...");
            lint.Check(t.reputationDemondValue1List.Count >= 4 && t.reputationDemondValue2List.Count >= 2 && t.reputationDemondValue3List.Count >= 3,
                "GameHeroPrestigeInfo.json", t.id, "reputationDemondValue1..3", "needs four, two and three numbers");
            lint.Check(NonNegativeDec(t.reputationIncomevalue1) && NonNegativeDec(t.reputationIncomevalue2), "GameHeroPrestigeInfo.json", t.id, "reputationIncomevalue1", "must be a percent");
        }
        lint.AssertClean();
    }

    [Fact]
    public void EconomyTablesMeetTheirPins()
    {
        var lint = new LintReport();
        var resources = Ids<GameResourcesInfo>("GameResourcesInfo.json");
        lint.Check(resources.SetEquals(Enumerable.Range(1000, 9).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameResourcesInfo.json", "*", "id", "resources must be 1000 to 1008");

        var pass = Rows<GamePassLevelInfo>("GamePassLevelInfo.json");
        for (var i = 0; i < pass.Count; i++)
        {
            var p = pass[i];
            const string file = "GamePassLevelInfo.json";
            lint.Check(p.level == i.ToString(CultureInfo.InvariantCulture) && p.id == p.level, file, p.id, "level", "levels must run 0 to 30");
            lint.Check(Int(p.fragment, out var f) && (i == 0 ? f == 0 : f > int.Parse(pass[i - 1].fragment, CultureInfo.InvariantCulture)), file, p.id, "fragment", "thresholds must rise from 0");
            lint.Check(Dec(p.extraLevelCoinPercent, out var level) && level is >= 0 and < 1, file, p.id, "extraLevelCoinPercent", "is a fraction added to the coin factor");
            lint.Check(Dec(p.extraIdleCoinPercent, out var idle) && idle is >= 0 and <= 100, file, p.id, "extraIdleCoinPercent", "is a percent");
            lint.Check(Int(p.gameMaxSpeed, out var speed) && speed is >= 1 and <= 4, file, p.id, "gameMaxSpeed", "speeds are 1 to 4");
            foreach (var (field, text) in new[] { ("bagCount", p.bagCount), ("stamina", p.stamina), ("maxIdleRewardTime", p.maxIdleRewardTime), ("extraTickets", p.extraTickets),
                ("levelAbilitiesLimit", p.levelAbilitiesLimit), ("goldenRewardCount", p.goldenRewardCount), ("freeRewardCount", p.freeRewardCount) })
            {
                lint.Check(NonNegativeInt(text), file, p.id, field, "must be a non-negative integer");
            }
        }
        lint.Check(pass.Count == 31, "GamePassLevelInfo.json", "*", "level", "needs levels 0 to 30");
        lint.Check(int.Parse(pass[0].stamina, CultureInfo.InvariantCulture) >= 5, "GamePassLevelInfo.json", "0", "stamina", "a new player must afford a battle");
        foreach (var speed in new[] { "2", "3", "4" })
        {
            lint.Check(pass.Any(p => p.gameMaxSpeed == speed), "GamePassLevelInfo.json", "*", "gameMaxSpeed", $"speed {speed} must be some level's maximum");
        }

        foreach (var t in Rows<GameTaskInfo>("GameTasksInfo.json"))
        {
            const string file = "GameTasksInfo.json";
            lint.Check(t.taskType is "DailyTask" or "AchievementTask" or "MainTask", file, t.id, "taskType", $"\"{t.taskType}\"");
            lint.Check(t.taskConditionType == "Null" || Enum.GetNames<PlayerActivityType>().Contains(t.taskConditionType), file, t.id, "taskConditionType", $"\"{t.taskConditionType}\" names no activity");
            lint.Check(t.rewardItem is "Coin" or "Diamond" or "UniversalTickets", file, t.id, "rewardItem", $"\"{t.rewardItem}\" pays nothing");
            lint.Check(PositiveInt(t.targetProgressCountListStr) && Big(t.rewardCountListStr, out var count) && count >= 0, file, t.id, "targetProgressCountListStr", "needs a positive target and a non-negative reward");
        }
        lint.Check(Rows<GameTaskInfo>("GameTasksInfo.json").Any(t => t.taskType == "DailyTask" && t.taskConditionType == "Login"), "GameTasksInfo.json", "*", "taskConditionType", "needs a daily Login task");

        var shop = Rows<GameShopItemInfo>("GameShopItemsInfo.json").ToDictionary(s => s.id);
        var kinds = Ids<GameRewardItemConfigInfo>("GameRewardItemConfigInfo.json");
        lint.Check(kinds.SetEquals(Enumerable.Range(1001, 15).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameRewardItemConfigInfo.json", "*", "id", "reward kinds must be 1001 to 1015");
        var abilities = Rows<GameAbilityInfo>("GameAbilitiesInfo.json");
        var heroes = Rows<GameHeroInfo>("GameHeroesInfo.json");
        foreach (var s in shop.Values)
        {
            const string file = "GameShopItemsInfo.json";
            lint.Check(kinds.Contains(s.rewardInfoId), file, s.id, "rewardInfoId", $"no reward kind \"{s.rewardInfoId}\"");
            lint.Check(s.rewardInfoId != "1002" || s.shopName == "MysteriousShop", file, s.id, "rewardInfoId", "only the mysterious shop keeps a pre-drawn asset");
            lint.Check(s.rewardInfoId != "1002" || s.assetDataType is "Ability" or "Equipment" or "Hero", file, s.id, "assetDataType", $"\"{s.assetDataType}\"");
            lint.Check(s.rewardInfoId != "1001" || resources.Contains(s.itemResourceId), file, s.id, "itemResourceId", $"no resource \"{s.itemResourceId}\"");
            lint.Check(resources.Contains(s.priceResourceId), file, s.id, "priceResourceId", $"no resource \"{s.priceResourceId}\"");
            lint.Check(Big(s.price, out var price) && price >= 0, file, s.id, "price", "must not be negative");
            lint.Check(PositiveInt(s.count) && NonNegativeInt(s.limitClaimTimes), file, s.id, "count", "needs a positive count and a limit");
            lint.Check(Rarities.Contains(s.rareLevel) || s.rareLevel == "Mythic", file, s.id, "rareLevel", $"\"{s.rareLevel}\"");
            var equipment = s.rewardInfoId is "1010" or "1011" or "1012" or "1013" or "1014" or "1015" || (s.rewardInfoId == "1002" && s.assetDataType == "Equipment");
            lint.Check(s.rareLevel != "Mythic" || equipment, file, s.id, "rareLevel", "only equipment comes as Mythic");
            if (s.rewardInfoId is "1003" or "1004" || (s.rewardInfoId == "1002" && s.assetDataType == "Ability"))
            {
                lint.Check(abilities.Any(a => a.rareLevel == s.rareLevel), file, s.id, "rareLevel", "no ability of that rarity to draw");
            }
            if (s.rewardInfoId is "1005" or "1006" || (s.rewardInfoId == "1002" && s.assetDataType == "Hero"))
            {
                lint.Check(heroes.Any(h => h.rareLevel == s.rareLevel), file, s.id, "rareLevel", "no hero of that rarity to draw");
            }
        }
        var chests = shop.Values.Where(s => s.shopName == "ChestShop").ToList();
        lint.Check(chests.Select(c => c.id).SequenceEqual(Enumerable.Range(1046, 8).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameShopItemsInfo.json", "*", "shopName", "chest rows must be 1046 to 1053");
        foreach (var c in chests)
        {
            var ability = string.CompareOrdinal(c.id, "1050") < 0;
            lint.Check(c.rewardInfoId == (ability ? "1009" : "1008"), "GameShopItemsInfo.json", c.id, "rewardInfoId", ability ? "an ability chest draws abilities" : "a hero chest draws heroes");
        }

        var days = Rows<GameDailyRewardInfo>("GameDailyRewardsInfo.json");
        lint.Check(days.Select(d => d.day).SequenceEqual(["1", "2", "3", "4", "5", "6", "7"]), "GameDailyRewardsInfo.json", "*", "day", "needs days 1 to 7");
        foreach (var d in days)
        {
            lint.Check(shop.ContainsKey(d.shopItemInfoId), "GameDailyRewardsInfo.json", d.id, "shopItemInfoId", $"no shop row \"{d.shopItemInfoId}\"");
        }

        var ads = Rows<GameAdsRewardInfo>("GameAdsRewardInfo.json");
        lint.Check(ads[0].resourcedId == "1004", "GameAdsRewardInfo.json", ads[0].id, "resourcedId", "the first offer is the universal-ticket offer");
        lint.Check(ads.Any(a => a.resourcedId == "-1"), "GameAdsRewardInfo.json", "*", "resourcedId", "needs the sweep entry");
        foreach (var a in ads)
        {
            lint.Check(a.resourcedId == "-1" || resources.Contains(a.resourcedId), "GameAdsRewardInfo.json", a.id, "resourcedId", $"no resource \"{a.resourcedId}\"");
            lint.Check(NonNegativeInt(a.resourceCount) && NonNegativeInt(a.watchAdsLimit), "GameAdsRewardInfo.json", a.id, "resourceCount", "must not be negative");
        }

        var products = Rows<GameIAPProductInfo>("GameIAPProductsInfo.json");
        lint.Check(products[0].id == "1001" && products[0].productType == "NonConsumable", "GameIAPProductsInfo.json", products[0].id, "id", "the first product is the golden pass");
        lint.Check(products.Any(p => p.id == "1002" && p.productType == "NonConsumable"), "GameIAPProductsInfo.json", "1002", "productType", "the no-ads product must be NonConsumable");
        foreach (var p in products)
        {
            lint.Check(p.productType is "Consumable" or "NonConsumable" or "Subscription", "GameIAPProductsInfo.json", p.id, "productType", $"\"{p.productType}\"");
            lint.Check(p.googlePlayId.Length > 0 && p.appStoreId.Length > 0, "GameIAPProductsInfo.json", p.id, "googlePlayId", "needs store ids");
        }
        lint.Check(products.Select(p => p.googlePlayId).Distinct().Count() == products.Count, "GameIAPProductsInfo.json", "*", "googlePlayId", "store ids repeat");
        var packs = Rows<GameIAPShopItemInfo>("GameIAPShopItemsInfo.json");
        foreach (var pack in packs)
        {
            const string file = "GameIAPShopItemsInfo.json";
            var items = pack.GetShopItemInfos();
            lint.Check(items.All(i => i is not null), file, pack.id, "shopItemIds", $"\"{pack.shopItemIds}\" names a missing shop row");
            lint.Check(items.All(i => i?.rewardInfoId != "1002"), file, pack.id, "shopItemIds", "packs cannot hold a pre-drawn asset");
            lint.Check(products.Any(p => p.id == pack.iapId), file, pack.id, "iapId", $"no product \"{pack.iapId}\"");
            lint.Check(pack.shopName is "PassShop" or "ResourcesShop" || pack.shopName.Contains("GrowthPack"), file, pack.id, "shopName", $"\"{pack.shopName}\"");
            lint.Check(Dec(pack.price, out var price) && price > 0, file, pack.id, "price", "needs a display price");
        }
        lint.Check(packs.Where(p => p.shopName == "PassShop").Select(p => p.id).SequenceEqual(["1009", "1010", "1011", "1012"]), "GameIAPShopItemsInfo.json", "*", "shopName", "pass cards must be 1009 to 1012 in order");
        lint.Check(packs.Where(p => p.shopName.Contains("GrowthPack")).Select(p => p.shopName).SequenceEqual(["GrowthPack1", "GrowthPack2", "GrowthPack3", "GrowthPack4"]), "GameIAPShopItemsInfo.json", "*", "shopName", "needs four growth packs in order");

        var unlocks = Rows<GameFunctionUnlockInfo>("GameFunctionUnlockInfo.json");
        foreach (var name in new[] { "Achievement", "AdsReward", "TicketsShop", "SpecialStore", "DailyTask", "BattleSpeed", "DungeonRush", "DungeonRankedArena" })
        {
            lint.Check(unlocks.Count(u => u.unlockFunctions?.Contains(name) == true) == 1, "GameFunctionUnlockInfo.json", "*", "unlockFunction", $"\"{name}\" must be in exactly one row");
        }
        foreach (var u in unlocks)
        {
            lint.Check(PositiveInt(u.id), "GameFunctionUnlockInfo.json", u.id, "id", "is a chapter number");
        }
        lint.Check(PositiveInt(Rows<GameConfigInfo>("GameConfigInfo.json")[0].growthPackShowLevel), "GameConfigInfo.json", "1", "growthPackShowLevel", "is a chapter number");
        lint.AssertClean();
    }

    [Fact]
    public void TheTutorialChainsHoldTheStepsTheGameNames()
    {
        var lint = new LintReport();
        const string file = "GameGuideInfo.json";
        var steps = Rows<GameGuideInfo>(file).ToDictionary(s => s.id);
        foreach (var s in steps.Values)
        {
            lint.Check(s.nextId.Length == 0 || steps.ContainsKey(s.nextId), file, s.id, "nextId", $"no step \"{s.nextId}\"");
            lint.Check(s.nextId.Length == 0 || int.Parse(s.nextId, CultureInfo.InvariantCulture) / 1000 == int.Parse(s.id, CultureInfo.InvariantCulture) / 1000, file, s.id, "nextId", "a chain stays in its thousand");
            lint.Check(s.guideTypeValue != GuideType.None, file, s.id, "guideType", "must be Rect or Circle");
        }
        List<string> Chain(string start)
        {
            var chain = new List<string>();
            for (var id = start; steps.ContainsKey(id) && chain.Count < 100; id = steps[id].nextId)
            {
                chain.Add(id);
                if (steps[id].nextId.Length == 0)
                {
                    break;
                }
            }
            return chain;
        }
        lint.Check(Chain("1000").SequenceEqual(["1000"]), file, "1000", "nextId", "step 1000 is a single step");
        foreach (var (start, pinned) in new[] { ("2000", new[] { "2001", "2002", "2005", "2007" }), ("3000", new[] { "3001", "3003", "3006", "3008" }), ("4000", Array.Empty<string>()) })
        {
            var chain = Chain(start);
            lint.Check(chain.Count > 0 && steps[chain[^1]].nextId.Length == 0, file, start, "nextId", "the chain must end");
            foreach (var id in pinned)
            {
                lint.Check(chain.Contains(id), file, start, "nextId", $"the chain must pass step {id}");
            }
        }
        lint.Check(Chain("2000")[^1] == "2007" && Chain("3000")[^1] == "3008", file, "*", "nextId", "groups 2000 and 3000 end at 2007 and 3008");
        lint.AssertClean();
    }

    /// <summary>
    /// A step's key is one the bus knows, and its target is a panel's instance name followed by a child path.
    /// Targets of screens that register their layouts must resolve to an object of that screen (a target need
    /// not be a button; a last "#N" segment needs its list); the others are checked by their panel name and listed until their screens land.
    /// </summary>
    [Fact]
    public void TutorialTargetsAndKeysExist()
    {
        var unbuilt = new List<string>();
        var lint = new LintReport();
        const string file = "GameGuideInfo.json";
        var keys = typeof(StrConstants.Events).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).ToHashSet(StringComparer.Ordinal);
        var panels = typeof(StrConstants.Panels).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).Where(p => p.EndsWith(".prefab", StringComparison.Ordinal))
            .GroupBy(Prefab.NameOf).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        using var ui = new UiWorld();
        foreach (var s in Rows<GameGuideInfo>(file))
        {
            lint.Check(s.triggerEvent.Length == 0 || keys.Contains(s.triggerEvent), file, s.id, "triggerEvent", $"\"{s.triggerEvent}\" is no bus key");
            if (s.targetRect.Length == 0)
            {
                continue;
            }
            var panel = s.targetRect.Split('/')[0];
            var known = panels.TryGetValue(panel, out var layout);
            lint.Check(known && s.targetRect.Length > panel.Length + 1, file, s.id, "targetRect", $"\"{s.targetRect}\" does not start with a panel's instance name and a child path");
            if (known && ui.World.Templates.Contains(layout!))
            {
                ui.Panels.GetPanel(layout!);
                // A last "#N" names an entry of a list filled at run time: the list itself must exist.
                var path = UIManager.PanelsRootName + "/" + s.targetRect;
                var entry = path.LastIndexOf("/#", StringComparison.Ordinal);
                var target = ui.World.Find(entry > 0 ? path[..entry] : path);
                lint.Check(target?.GetComponent<RectTransform>() is not null, file, s.id, "targetRect", $"\"{s.targetRect}\" is no object of {panel}");
            }
            else if (known)
            {
                unbuilt.Add(s.id + " " + s.targetRect);
            }
        }
        _output.WriteLine(unbuilt.Count == 0 ? "Every tutorial target is on a built screen." : "Tutorial targets on screens not built yet: " + string.Join(", ", unbuilt));
        lint.AssertClean();
    }

    [Fact]
    public void TheStartUpChecksFindNothingInTheShippedTables()
    {
        // No table empty, every reference resolves, every number field holds a number, no cost is negative:
        // the checks the game itself runs on the tables when it starts.
        var problems = ConfigCrossCheck.Run(Store);
        Assert.True(problems.Count == 0, problems.Describe());
    }

    private static readonly string[] TextFields =
    [
        "name", "itemName", "description", "guideText", "resDescribe", "typesDescription", "factionsDescription",
        "reputationIncomeDescription1", "reputationIncomeDescription2",
        "reputationDemondDescription1", "reputationDemondDescription2", "reputationDemondDescription3",
    ];

    [Fact]
    public void NamesAndDescriptionsAreEnglishWithoutCommas()
    {
        var lint = new LintReport();
        foreach (var table in GameInfoManager.Tables)
        {
            foreach (var row in Rows<GameInfoBase>(table.FileName))
            {
                foreach (var field in row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => TextFields.Contains(f.Name) && f.FieldType == typeof(string)))
                {
                    var text = (string)field.GetValue(row)!;
                    lint.Check(!text.Contains(','), table.FileName, row.id, field.Name, $"\"{text}\" holds a comma (reward texts are split at \",\")");
                    lint.Check(text.All(c => c is >= ' ' and <= '~'), table.FileName, row.id, field.Name, $"\"{text}\" is not plain English text");
                }
            }
        }
        lint.AssertClean();
    }

    private const string MainBundle = "Assets/_Res/AssetsBundle/MainBundle/";

    /// <summary>Columns the battle loads as templates (bodies and skill effects), never as pictures.</summary>
    private static readonly string[] TemplateFields = ["prefabPath", "assetPath", "fxPath"];

    /// <summary>The code-built templates rows may name, each with the shipped picture it is built around.</summary>
    private static readonly (string Folder, string Prefix, string Picture)[] Templates =
    [
        ("Prefabs/Characters/Heroes/", "Hero", "Sprites/Heroes/Hero{0}_Battle.png"),
        ("Prefabs/Characters/Enemies/", "Enemy", "Sprites/Enemies/Enemy{0}.png"),
        ("Prefabs/FX/Skills/", "SkillFx", "Sprites/FX/SkillFx{0}.png"),
    ];

    /// <summary>The picture a template path is built around, or null when the path names no such template.</summary>
    private static string? TemplatePicture(string path)
    {
        foreach (var (folder, prefix, picture) in Templates)
        {
            var start = MainBundle + folder + prefix;
            if (path.StartsWith(start, StringComparison.Ordinal) && path.EndsWith(".prefab", StringComparison.Ordinal))
            {
                var number = path[start.Length..^".prefab".Length];
                if (number.Length == 2 && number.All(char.IsAsciiDigit))
                {
                    return MainBundle + string.Format(CultureInfo.InvariantCulture, picture, number);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Every asset path a row names exists in the bundle sources; a template path (bodies, skill effects)
    /// names a known template whose picture is shipped (the art may still be arriving: this test stands alone).
    /// </summary>
    [Fact]
    public void EveryAssetPathExistsInTheBundles()
    {
        var lint = new LintReport();
        var bundles = Path.Combine(RepositoryRoot, "content", "bundles");
        foreach (var table in GameInfoManager.Tables)
        {
            foreach (var row in Rows<GameInfoBase>(table.FileName))
            {
                foreach (var field in row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(f => f.FieldType == typeof(string) && f.Name.EndsWith("Path", StringComparison.OrdinalIgnoreCase)))
                {
                    var path = (string)field.GetValue(row)!;
                    if (path.Length == 0)
                    {
                        continue;
                    }
                    var template = TemplateFields.Contains(field.Name);
                    lint.Check(template == path.EndsWith(".prefab", StringComparison.Ordinal), table.FileName, row.id, field.Name,
                        template ? $"\"{path}\" must name a template (.prefab), not a picture" : $"\"{path}\" must name a shipped file, not a template");
                    var file = template ? TemplatePicture(path) : path;
                    lint.Check(file is not null, table.FileName, row.id, field.Name, $"\"{path}\" is no character or skill template the battle builds");
                    if (file is null)
                    {
                        continue;
                    }
                    var bundle = file.StartsWith("Assets/_Res/AssetsBundle/LoadingBundle/", StringComparison.Ordinal) ? "loadingbundle" : "mainbundle";
                    lint.Check(file.StartsWith("Assets/_Res/AssetsBundle/", StringComparison.Ordinal) && File.Exists(Path.Combine(bundles, bundle, file)),
                        table.FileName, row.id, field.Name, $"\"{file}\" is not in content/bundles/{bundle}");
                }
            }
        }
        lint.AssertClean();
    }
}
