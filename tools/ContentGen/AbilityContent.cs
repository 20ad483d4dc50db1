/*
 * Fills a ContentSet with the rows of the card tables, each added under the name of its JSON file.
 * Build runs one step per subject, and the steps read only the constant arrays here, Curves,
 * Assets and Seeds, not rows added earlier. Rows refer to each other by id, so the id helpers and
 * the array positions hold the tables together. Card i belongs to type i % 10 and takes name i /
 * 10 of that type, while its rarity and faction come from shuffled pools with one entry per card.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>Cards, skills, types, factions, card levels and the global card settings.</summary>
internal static class AbilityContent
{
    /// <summary>
    /// Ten types with six names each. The rarity counts in Rarities and the card counts in Factions
    /// must also add up to 60, since BuildAbilities reads both pools by card index.
    /// </summary>
    public const int AbilityCount = 60;

    /// <summary>
    /// Position is the type's index throughout: TypeNames, TypeKeys, TypeTiers and AbilityNames
    /// must keep this order. Card and faction ids also start at "1001", so an id means something
    /// only within its own table.
    /// </summary>
    public static readonly string[] TypeIds = ["1001", "1002", "1003", "1004", "1005", "1006", "1007", "1008", "1009", "1010"];

    private static readonly string[] TypeNames =
    [
        "Psychic Powers", "Ninjutsu", "Magic", "Mechanical Control", "Healing",
        "Tactics", "Martial Arts", "Witchcraft", "Elemental Control", "Assassination Techniques",
    ];

    /// <summary>The battle's names of the types, as its "Add...Star" effects spell them.</summary>
    private static readonly string[] TypeKeys =
    [
        "PsychicPowers", "Ninjutsu", "Magic", "MechanicalControl", "Healing",
        "Tactics", "MartialArts", "Witchcraft", "ElementalControl", "AssassinationTechniques",
    ];

    /// <summary>Tier texts "unused,addition,count" and the description of each type; counts 2, 4, 6.</summary>
    private static readonly (double A1, double A2, double A3, string Description)[] TypeTiers =
    [
        (10, 25, 50, "Max health +{0}%"),
        (5, 10, 20, "Evasion +{0}%"),
        (5, 10, 20, "Pierce evasion and armour and critical resistance by {0}%"),
        (5, 10, 20, "Damage reduction +{0}%"),
        (5, 10, 15, "Heal {0}% of the damage you deal"),
        (1, 1, 1, "Kills then critical hits grow your base stats by {0}% each"),
        (10, 25, 50, "Damage +{0}%"),
        (30, 60, 100, "Strike the enemy behind you for {0}% damage"),
        (10, 20, 35, "Attack speed +{0}%"),
        (5, 10, 20, "Critical rate +{0}%"),
    ];

    /// <summary>
    /// One row per type, six names each: the row is i % 10 and the column i / 10, so card 27 is row
    /// 7, column 2, "Curse Doll".
    /// </summary>
    private static readonly string[][] AbilityNames =
    [
        ["Mind Spike", "Thought Shield", "Psychic Lance", "Inner Eye", "Will Breaker", "Dream Weave"],
        ["Shadow Step", "Smoke Veil", "Kunai Rain", "Silent Blade", "Mist Clone", "Night Dash"],
        ["Arcane Bolt", "Mana Surge", "Rune Ward", "Spell Echo", "Prism Ray", "Astral Orb"],
        ["Gear Fist", "Steam Piston", "Clockwork Guard", "Rivet Gun", "Iron Frame", "Turbine Heart"],
        ["Mending Light", "Vital Spring", "Soothing Rain", "Life Bloom", "Herbal Draught", "Second Wind"],
        ["Battle Plan", "Flank Order", "War Drum", "Shield Wall", "Rally Cry", "Ambush"],
        ["Iron Palm", "Tiger Kick", "Dragon Fist", "Crane Stance", "Stone Body", "Hundred Blows"],
        ["Hex Mark", "Bone Charm", "Curse Doll", "Moon Ritual", "Raven Omen", "Witch Brew"],
        ["Flame Wheel", "Frost Bite", "Storm Coil", "Earth Pillar", "Wind Edge", "Magma Core"],
        ["Poison Edge", "Backstab", "Throat Cut", "Silent Kill", "Blood Trail", "Death Mark"],
    ];

    /// <summary>
    /// Factions: id, name, card count and the shown numbers of tiers 1 to 3 (count 0: no tier). The battle's
    /// faction effects are fixed per id; the tiers here only describe them, and the counts follow how many
    /// cards each faction has (a tier no faction can reach is left out).
    /// </summary>
    private static readonly (string Id, string Name, int Cards, (int Count, double Value)[] Tiers, string Description)[] Factions =
    [
        ("1001", "Ember Covenant", 6, [(2, 1), (4, 2), (6, 5)], "Hits add {0}% of the target's max health"),
        ("1002", "Iron Legion", 6, [(2, 20), (4, 50), (6, 100)], "Final damage +{0}%"),
        ("1003", "Stone Wardens", 3, [(2, 20)], "Damage taken -{0}%"),
        ("1004", "Mist Walkers", 3, [(1, 0)], "The first attack of every enemy misses you"),
        ("1005", "Verdant Circle", 4, [(2, 1), (4, 2)], "Heal {0}% of max health with every hit"),
        ("1006", "Sun Guard", 6, [(2, 20), (4, 50), (6, 100)], "Max health +{0}%"),
        ("1007", "Grave Hounds", 3, [(2, 20)], "Enemies arrive with {0}% of their health gone"),
        ("1008", "Hollow Court", 5, [(2, 1), (4, 2)], "Ability slots +{0}"),
        ("1009", "Storm Riders", 3, [(1, 0)], "Your first hit on every enemy is critical"),
        ("1010", "Arcane Order", 6, [(2, 20), (4, 50), (6, 100)], "Skill trigger chance and skill damage +{0}%"),
        ("1011", "Frost Clan", 4, [(2, 20), (4, 40)], "Enemy attack speed -{0}%"),
        ("1012", "Blood Oath", 4, [(2, 1), (4, 2)], "Critical damage multiplier +{0}"),
        ("1013", "Thorn Kin", 4, [(2, 20), (4, 50)], "Your healing +{0}% and enemy healing -{0}%"),
        ("1014", "Silent Tide", 3, [(2, 20)], "Enemy damage -{0}%"),
    ];

    /// <summary>Skills: name, range, damage multiplier, trigger probability. Skill k is taught by the first card of type k.</summary>
    public static readonly (string Name, string Range, double Multiplier, double Probability)[] Skills =
    [
        ("Flame Burst", "ForwardAll", 2.0, 0.08),
        ("Frost Nova", "All", 1.5, 0.06),
        ("Storm Call", "All", 1.8, 0.05),
        ("Shadow Strike", "Single", 3.5, 0.10),
        ("Earth Shatter", "ForwardAll", 2.5, 0.06),
        ("Holy Light", "All", 1.6, 0.07),
        ("Venom Cloud", "ForwardAll", 1.8, 0.08),
        ("Blade Dance", "ForwardAll", 2.2, 0.09),
        ("Thunder Fang", "Single", 4.0, 0.07),
        ("Star Fall", "All", 2.0, 0.05),
    ];

    /// <summary>
    /// Index 0 gives "101" and index 9 gives "110". BuildSkills and the second star in
    /// BuildAbilities both go through here, which keeps a card's skill reference valid.
    /// </summary>
    public static string SkillId(int index) => Fmt.I(101 + index);

    /// <summary>
    /// Zero-based index to id: 0 gives "1001", 59 gives "1060".
    /// </summary>
    public static string AbilityId(int index) => Fmt.I(1001 + index);

    /// <summary>
    /// Puts the digit in front as text, it does not add: "1001" becomes "21001".
    /// </summary>
    public static string AbilityResid(string abilityId) => "2" + abilityId;

    public static void Build(ContentSet set)
    {
        BuildTypes(set);
        BuildFactions(set);
        BuildSkills(set);
        BuildAbilities(set);
        BuildLevels(set);
        BuildConfig(set);
    }

    private static void BuildTypes(ContentSet set)
    {
        for (var i = 0; i < TypeIds.Length; i++)
        {
            var (a1, a2, a3, description) = TypeTiers[i];
            // The three tier texts differ in addition and count: type "1001" gets 10 at 2 cards,
            // 25 at 4 and 50 at 6.
            set.Add("GameAbilitiesTypesInfo.json", new GameAbilityTypeInfo
            {
                id = TypeIds[i],
                name = TypeNames[i],
                iconPath = Assets.Type(TypeIds[i]),
                typesValue1 = Fmt.Join(0, a1, 2),
                typesValue2 = Fmt.Join(0, a2, 4),
                typesValue3 = Fmt.Join(0, a3, 6),
                typesDescription = description,
            });
            // One row per type under the same id, with equal values for all types. The last cost,
            // 3000000000, is above int.MaxValue, so whatever parses it needs a wider type than
            // int.
            set.Add("GameAbilitiesTypesAdvanceInfo.json", new GameAbilityTypeAdvanceInfo
            {
                id = TypeIds[i],
                abilitiesTypesID = TypeIds[i],
                advanceNeed1 = "2",
                advanceCost2 = "2",
                advanceCost3 = "3000000000",
            });
        }
    }

    private static void BuildFactions(ContentSet set)
    {
        foreach (var faction in Factions)
        {
            // k counts from 0, and a tier the faction lacks becomes "0,0,0", whose count of 0
            // means no tier. The tuple holds the count first but the text wants the value first:
            // Stone Wardens' (2, 20) is written as value 20, count 2, followed by two empty tiers.
            string Tier(int k) => k < faction.Tiers.Length ? Fmt.Join(0, faction.Tiers[k].Value, faction.Tiers[k].Count) : "0,0,0";
            set.Add("GameAbilitiesFactionsInfos.json", new GameAbilityFactionInfo
            {
                id = faction.Id,
                name = faction.Name,
                iconPath = Assets.Faction(faction.Id),
                factionsValue1 = Tier(0),
                factionsValue2 = Tier(1),
                factionsValue3 = Tier(2),
                factionsDescription = faction.Description,
            });
            // Each faction gets a row here too, with all its values at "0"; only the ids, name and
            // icon differ.
            set.Add("GameAbilitiesFactionsAdvanceInfo.json", new GameAbilityFactionAdvanceInfo
            {
                id = faction.Id,
                name = faction.Name,
                factionsId = faction.Id,
                iconPath = Assets.Faction(faction.Id),
                value1 = "0",
                value2 = "0",
                value3 = "0",
                awaken = "0",
                additionalValue1 = "0",
                additionalValue2 = "0",
                godValue = "0",
            });
        }
    }

    private static void BuildSkills(ContentSet set)
    {
        for (var i = 0; i < Skills.Length; i++)
        {
            var skill = Skills[i];
            // The id comes from the zero-based index but the effect template is numbered from 1:
            // the first skill is "101" with template 1.
            set.Add("GameAbilitiesSkillsInfo.json", new GameAbilitySkillInfo
            {
                id = SkillId(i),
                name = skill.Name,
                rangeType = skill.Range,
                attackMultiplier = Fmt.D(skill.Multiplier),
                probability = Fmt.D(skill.Probability),
                fxPath = Assets.SkillTemplate(i + 1),
            });
        }
    }

    /// <summary>Rarity of every card: 15 N, 15 R, 14 SR, 10 SSR, 6 UR; the first chapter's two cards are fixed.</summary>
    private static string[] Rarities()
    {
        var pool = new List<string>();
        // The counts add up to 60, one per card; a change to one needs an opposite change to
        // another.
        foreach (var (rarity, count) in new[] { ("N", 15), ("R", 15), ("SR", 14), ("SSR", 10), ("UR", 6) })
        {
            pool.AddRange(Enumerable.Repeat(rarity, count));
        }
        // One N and one R are set aside before the shuffle and put back at fixed places, so the
        // totals stay at 15 each.
        pool.Remove("N");
        pool.Remove("R");
        Seeds.For("ability-rarity").Shuffle(pool);
        // Index 9 is card "1010" and index 59 is card "1060". The order matters: the shuffled pool
        // holds 58 entries, so only after the first insert are there 59, which makes 59 a valid
        // position at the end.
        pool.Insert(9, "R");
        pool.Insert(59, "N");
        return [.. pool];
    }

    /// <summary>
    /// Repeats each faction id as often as it has cards, then shuffles, so the sizes are exact
    /// while the card that gets each one is left to the shuffle.
    /// </summary>
    private static string[] FactionOfEach()
    {
        var pool = Factions.SelectMany(f => Enumerable.Repeat(f.Id, f.Cards)).ToList();
        Seeds.For("ability-faction").Shuffle(pool);
        return [.. pool];
    }

    /// <summary>
    /// Builds one row per card. For i = 27: id "1028", type index 7, name "Curse Doll", first
    /// attribute BaseAttack because block 2 is even, and as its second star a health bonus set by
    /// its rarity.
    /// </summary>
    private static void BuildAbilities(ContentSet set)
    {
        var rarities = Rarities();
        var factions = FactionOfEach();
        string[] rates = ["CriticalRate", "EvasionRate", "AttackSpeed", "DamageReductionRate"];
        // Matched by position with rates: 0.05 belongs to CriticalRate, 0.1 to AttackSpeed.
        double[] rateBase = [0.05, 0.04, 0.1, 0.04];
        for (var i = 0; i < AbilityCount; i++)
        {
            var id = AbilityId(i);
            var type = i % 10;
            var rarity = rarities[i];
            // Scales the star values below. Curves.Rarities must hold each rarity used here: a
            // missing one gives -1, which lowers the bonuses without any error.
            var rarityIndex = Array.IndexOf(Curves.Rarities, rarity);
            // Blocks of ten alternate: cards 0-9, 20-29 and 40-49 raise attack, the others health.
            // Card "1060" lies in block 5 and would raise health but for the exception; "1010" is
            // already an attack card by its block.
            var attack = (i / 10) % 2 == 0 || id is "1010" or "1060";
            string star2Type;
            string star2Value;
            // The first ten cards cover each type once, so here i equals type and each of the ten
            // skills is taught by exactly one card.
            if (i < 10)
            {
                star2Type = "Skill";
                star2Value = SkillId(type);
            }
            else
            {
                star2Type = "BaseHealth";
                // Grows by 0.05 per rarity step: index 0 gives 0.1, index 2 gives 0.2.
                star2Value = Fmt.D(0.1 + (0.05 * rarityIndex));
            }
            string star3Type;
            string star3Value;
            // The two top rarities strengthen a faction or a type instead of a rate, and carry "0"
            // as their value.
            if (rarity == "UR")
            {
                star3Type = "AddSameFactionStar";
                star3Value = "0";
            }
            else if (rarity == "SSR")
            {
                // Uses the battle's spelling, not the shown name: an SSR card of Mechanical
                // Control gets "AddMechanicalControlStar".
                star3Type = "Add" + TypeKeys[type] + "Star";
                star3Value = "0";
            }
            else
            {
                // Adding i / 10 spreads the four rates within a type. Type 0 has cards 0, 10, 20,
                // 30, 40 and 50, which give 0, 3, 2, 1, 0, 3; i alone would give only 0 and 2.
                var rate = (i + (i / 10)) % rates.Length;
                star3Type = rates[rate];
                // Each rarity step adds a quarter of the base: AttackSpeed at index 2 is 0.1 * 1.5
                // = 0.15.
                star3Value = Fmt.D(rateBase[rate] * (1 + (0.25 * rarityIndex)));
            }
            set.Add("GameAbilitiesInfo.json", new GameAbilityInfo
            {
                id = id,
                resid = AbilityResid(id),
                name = AbilityNames[type][i / 10],
                typeId = TypeIds[type],
                factionId = factions[i],
                rareLevel = rarity,
                baseAttributeType = attack ? "BaseAttack" : "BaseHealth",
                iconPath = Assets.Ability(i + 1),
                backImagePath = Assets.CardBack(rarity),
                levelAttributes = "",
                star2AttributeType = star2Type,
                star2Attribute = star2Value,
                star3AttributeType = star3Type,
                star3Attribute = star3Value,
            });
        }
    }

    private static void BuildLevels(ContentSet set)
    {
        // Levels start at 1 and include the last one, and the level doubles as the row's id.
        for (var level = 1; level <= Curves.AbilityLevels; level++)
        {
            // Joins five values, for rarity indexes 0 to 4, into one comma-separated text, so a
            // reader finds its value by the rarity's position.
            string PerRarity(Func<int, string> value) => string.Join(",", Enumerable.Range(0, 5).Select(value));
            // The card cost ignores the rarity, so its five entries are equal; the coin cost and
            // the three star values are worked out for each rarity.
            set.Add("GameAbilitiesLevelInfo.json", new GameAbilityLevelInfo
            {
                id = Fmt.I(level),
                level = Fmt.I(level),
                abilitiesCardCost = PerRarity(_ => Fmt.I(Curves.AbilityCardCost(level))),
                abilitiesCoinCost = PerRarity(r => Fmt.I(Curves.AbilityCoinCost(level, r))),
                abilitiesStar1Value = PerRarity(r => Fmt.D(Curves.StarValue(level, r, 1))),
                abilitiesStar2Value = PerRarity(r => Fmt.D(Curves.StarValue(level, r, 2))),
                abilitiesStar3Value = PerRarity(r => Fmt.D(Curves.StarValue(level, r, 3))),
            });
        }
    }

    /// <summary>Card rarity percentages N, R, SR, SSR, UR offered for stages 5k to 5k+4; N and R never vanish, so a starter deck always has a candidate.</summary>
    public static string RewardPercentages(int bucket)
    {
        // Each row adds up to 100, which an edit should keep. Stage 12 falls in bucket 2 and gets
        // "42,32,18,6,2".
        int[][] table =
        [
            [60, 30, 10, 0, 0],
            [50, 32, 15, 3, 0],
            [42, 32, 18, 6, 2],
            [36, 31, 20, 9, 4],
            [30, 30, 22, 12, 6],
            [26, 28, 23, 15, 8],
            [22, 27, 24, 17, 10],
            [18, 26, 25, 19, 12],
            [15, 25, 26, 20, 14],
            [12, 24, 27, 21, 16],
            [10, 22, 28, 22, 18],
        ];
        // A bucket outside 0 to 10 throws, as the table has eleven rows and the index is not
        // clamped.
        return string.Join(",", table[bucket]);
    }

    private static void BuildConfig(ContentSet set)
    {
        // The range of 11 must match the rows of RewardPercentages: a longer one throws, a shorter
        // one drops the late stages. Lists use two separators, "|" between entries and "," inside
        // one, so battleAbilitiesLimitCount holds pairs of chapter and limit.
        set.Add("GameAbilitiesConfigInfo.json", new GameAbilityConfigInfo
        {
            id = "1",
            rewardSkill = string.Join("|", Enumerable.Range(0, 11).Select(RewardPercentages)),
            qualityWeight = "4500,3000,1700,600,200",
            typesAdvanceValue = "5",
            battleAbilitiesLimitCount = string.Join("|", Curves.AbilityLimits.Select(p => Fmt.Join(p.Chapter, p.Limit))),
        });
    }
}
