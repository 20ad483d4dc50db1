/*
 * Fills the shared ContentSet with the equipment tables: a row per slot and level band, the affix
 * pool, the elements and a single settings row. Build runs the four steps, which only add rows
 * under their table's file name and read nothing back from the set. Figures that scale by band
 * come from Curves, while the affix, element and odds figures are written out here. Row fields are
 * text, so numbers pass through Fmt or are typed as strings.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>Equipment kinds per slot and level, affixes, elements and the global equipment settings.</summary>
internal static class EquipmentContent
{
    /// <summary>
    /// Indexed by tier, so it needs at least as many entries as Curves.BandLevel; a longer band
    /// list would make BuildKinds throw.
    /// </summary>
    private static readonly string[] Materials =
        ["Rusty", "Iron", "Steel", "Silver", "Golden", "Crystal", "Mithril", "Dragon", "Astral", "Void", "Eternal"];

    /// <summary>
    /// Runs parallel to Assets.Slots: the noun at position s names the slot at position s, so
    /// reorder both together.
    /// </summary>
    private static readonly string[] Nouns = ["Blade", "Mail", "Greaves", "Boots", "Ring", "Talisman"];

    /// <summary>
    /// Joins 7, the slot's one-based position and the tier in two digits, so the second slot at
    /// tier 3 gives 7203. The slot must be in Assets.Slots: IndexOf returns -1 for any other text,
    /// which turns that digit into 0. Reordering the slots changes the ids.
    /// </summary>
    public static string Id(string slot, int tier) => $"7{Array.IndexOf(Assets.Slots, slot) + 1}{tier:00}";

    public static void Build(ContentSet set)
    {
        BuildKinds(set);
        BuildAffixes(set);
        BuildElements(set);
        BuildConfig(set);
    }

    private static void BuildKinds(ContentSet set)
    {
        for (var s = 0; s < Assets.Slots.Length; s++)
        {
            var slot = Assets.Slots[s];
            for (var tier = 0; tier < Curves.BandLevel.Length; tier++)
            {
                var (min, max) = Curves.EquipValue(slot, tier);
                // The id carries the tier index, while lv carries the level that Curves.BandLevel
                // holds for that tier.
                set.Add("GameEquipmentsInfo.json", new GameEquipmentInfo
                {
                    id = Id(slot, tier),
                    name = Materials[tier] + " " + Nouns[s],
                    type = slot,
                    lv = Fmt.I(Curves.BandLevel[tier]),
                    value = Fmt.Join(min, max),
                    iconPath = Assets.Equipment(slot, tier),
                });
            }
        }
    }

    /// <summary>
    /// Affixes. 1001 (first row: growth pieces copy it) raises the base value, 1003 coins from battles,
    /// 1004 idle coins, 3001 and 3002 are flat attack and health (the first range number scales the roll),
    /// and the skill affixes strengthen the skill whose name they start with. Percent rolls stay at or below
    /// 30: the first range number plus at most 15 steps.
    /// </summary>
    private static void BuildAffixes(ContentSet set)
    {
        void Affix(string id, string name, string range, int weight) => set.Add("GameEquipmentAffixesInfo.json", new GameEquipmentAffixInfo
        {
            id = id,
            name = name,
            attributeRange = range,
            isCheckMythic = "0",
            weight = Fmt.I(weight),
        });

        Affix("1001", "Base value +{0}%", "5,20", 30);
        Affix("1003", "Battle coins +{0}%", "3,18", 12);
        Affix("1004", "Idle coins +{0}%", "3,18", 12);
        Affix("3001", "Attack +{0}", "0.25,0.5", 18);
        Affix("3002", "Health +{0}", "0.25,0.5", 18);
        // Each skill takes two neighbouring ids, odd for trigger and even for damage: i = 0 gives
        // 2001 and 2002, i = 5 gives 2011 and 2012. The ids follow the position in
        // AbilityContent.Skills, so reordering its first six entries moves these affixes to other
        // skills.
        for (var i = 0; i < 6; i++)
        {
            var skill = AbilityContent.Skills[i].Name;
            Affix(Fmt.I(2001 + (2 * i)), skill + " trigger +{0}%", "2,17", 3);
            Affix(Fmt.I(2002 + (2 * i)), skill + " damage +{0}%", "5,20", 3);
        }
    }

    /// <summary>Elements in the order the attribute code indexes them; three set tiers each (2, 4 and 6 Mythic pieces).</summary>
    private static void BuildElements(ContentSet set)
    {
        (string Id, string Name, string Type, string Values)[] elements =
        [
            ("1001", "Fury", "Attack", "0.05,0.1,0.2"),
            ("1002", "Gale", "AttackSpeed", "0.1,0.2,0.3"),
            ("1003", "Precision", "CriticalRate", "0.1,0.2,0.3"),
            ("1004", "Ruin", "CriticalMultiplier", "0.5,1,2"),
            ("1005", "Vigor", "Health", "0.05,0.1,0.2"),
        ];
        foreach (var element in elements)
        {
            set.Add("GameEquipmentElementsInfo.json", new GameEquipmentElementInfo
            {
                id = element.Id,
                name = element.Name,
                attributeValues = element.Values,
                attributeType = element.Type,
                iconPath = Assets.Element(element.Id),
            });
        }
    }

    private static void BuildConfig(ContentSet set)
    {
        // The two computed lists follow the level bands. lotteryCost has one cost per band, split
        // by commas; unlockLv has one chapter,level pair per band, split by "|", so chapter 4 with
        // level 30 would read 4,30. BandChapter must not be longer than BandLevel, which is read
        // at the same index.
        set.Add("GameEquipmentsConfigInfo.json", new GameEquipmentsConfigInfo
        {
            id = "1",
            equipAttribute = "25,20,15,12,10,7,5,3,2,1",
            attributeRefinement = "0.1,1|0.08,2|0.06,3|0.05,4|0.04,5|0.03,6|0.02,8",
            affixProbabilityRefinement = "0.1,1|0.2,2|0.3,4",
            affixValueRefinement = "0.05,1|0.1,2|0.15,3|0.2,5",
            equipSell = "0.05,0.08,0.12,0.16,0.2,0.25,0.3,0.35,0.4",
            affixProbability = "28,20,14,10,8,6,4,3,2,1,1,1,1,1,1,1",
            affixValue = "25,20,15,12,10,7,5,3,2,1",
            affixNum = "40,30,18,9,3",
            compositeInheritance = "0",
            god = "0",
            lotteryCost = string.Join(",", Enumerable.Range(0, Curves.BandLevel.Length).Select(b => Fmt.I(Curves.CraftCost(b)))),
            unlockLv = string.Join("|", Curves.BandChapter.Select((c, i) => Fmt.Join(c, Curves.BandLevel[i]))),
        });
    }
}
