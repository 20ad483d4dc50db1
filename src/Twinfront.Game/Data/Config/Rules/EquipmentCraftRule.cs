/*
 * Checks the packed strings of the crafting settings row, then the equipment pieces against the
 * level bands read from it. The bands come first because the cost list must match their count and
 * each band's level must have a piece for each slot. Most strings are weights or fractions whose
 * position carries the meaning, so both the length and the values are tested.
 */
using System.Globalization;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>The crafting settings hold a band per ten levels with one cost each, sell fractions, rarity and refinement weights; every band has a piece for every slot.</summary>
public sealed class EquipmentCraftRule : TableRule
{
    /// <summary>
    /// Used in both directions: each band needs a piece of each slot, and each piece must have a
    /// type from this list, in the same spelling.
    /// </summary>
    private static readonly string[] Slots = ["Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    public EquipmentCraftRule()
        : base("GameEquipmentsConfigInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var config = store.GetInfoByInfoNameAndId<GameEquipmentsConfigInfo>("GameEquipmentsConfigInfo.json", "1");
        const string file = "GameEquipmentsConfigInfo.json";
        // Everything below reads this row, so the method reports the gap and stops.
        if (config is null)
        {
            report.Check(false, file, "1", "id", "the settings row is missing");
            return;
        }
        // "1,1|3,10" becomes [1,1] and [3,10], the chapter first and the equipment level second.
        var bands = config.unlockLv.Split('|').Select(b => b.Split(',').Select(int.Parse).ToArray()).ToList();
        report.Check(bands.Select(b => b[1]).SequenceEqual(new[] { 1, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }), file, "1", "unlockLv", "bands must be levels 1, 10 ... 100");
        // Equal neighbours pass, so two bands may open in the same chapter.
        report.Check(bands.Zip(bands.Skip(1)).All(p => p.First[0] <= p.Second[0]), file, "1", "unlockLv", "band chapters must ascend");
        report.Check(bands[^1][0] >= Rows<ChapterInfo>(store, "GameChapterInfo.json").Count, file, "1", "unlockLv", "the last band's chapter must be at least the chapter count");
        var costs = config.lotteryCost.Split(',');
        // Each cost belongs to the band at the same position, so eleven bands need eleven costs in
        // one comma list.
        report.Check(!config.lotteryCost.Contains('|') && costs.Length == bands.Count && costs.All(NonNegativeInt), file, "1", "lotteryCost", "needs one non-negative cost per band and no \"|\"");
        var sell = config.equipSell.Split(',');
        // The position is the number of affixes, 0 to 8, hence nine entries. Parsing comes last,
        // after the entries are known to be numbers.
        report.Check(sell.Length == 9 && sell.All(NonNegativeDec) && sell.All(s => double.Parse(s, CultureInfo.InvariantCulture) <= 1), file, "1", "equipSell", "needs nine fractions for 0 to 8 affixes");
        var rarity = config.affixNum.Split(',');
        report.Check(rarity.Length == 5 && rarity.All(NonNegativeInt) && rarity.Sum(int.Parse) == 100, file, "1", "affixNum", "needs five rarity weights summing to 100");
        var percentSteps = config.affixProbability.Split(',');
        // EquipmentAffixRule uses the length of this list for its limit of 30, so adding steps
        // here also raises the highest roll there.
        report.Check(percentSteps.Length >= 11 && percentSteps.All(PositiveInt), file, "1", "affixProbability", "needs at least 11 positive weights");
        report.Check(config.affixValue.Split(',').All(PositiveInt) && config.equipAttribute.Split(',').All(PositiveInt), file, "1", "affixValue", "weights must be positive");
        // The third item is the value the largest band must reach; 0.0 leaves only the format to
        // be tested.
        foreach (var (field, text, reach) in new[] { ("attributeRefinement", config.attributeRefinement, 0.0), ("affixProbabilityRefinement", config.affixProbabilityRefinement, 0.3),
            ("affixValueRefinement", config.affixValueRefinement, 0.2) })
        {
            var parts = text.Split('|').Select(b => b.Split(',')).ToList();
            report.Check(parts.All(p => p.Length == 2 && NonNegativeDec(p[0]) && NonNegativeInt(p[1])), file, "1", field, "bands must be a fraction and an ore price");
            // The largest fraction decides, so "0.1,5|0.3,20" satisfies a reach of 0.3 whatever
            // the order of its bands.
            report.Check(parts.Max(p => double.Parse(p[0], CultureInfo.InvariantCulture)) >= reach, file, "1", field, $"bands must cover values up to {reach}");
        }

        var kinds = Rows<GameEquipmentInfo>(store, "GameEquipmentsInfo.json");
        foreach (var band in bands)
        {
            foreach (var slot in Slots)
            {
                // Eleven bands and six slots make 66 combinations, each of which needs at least
                // one piece.
                report.Check(kinds.Any(k => k.lv == band[1].ToString(CultureInfo.InvariantCulture) && k.type == slot), "GameEquipmentsInfo.json", "*", "lv", $"no {slot} of level {band[1]}");
            }
        }
        foreach (var k in kinds)
        {
            report.Check(Slots.Contains(k.type), "GameEquipmentsInfo.json", k.id, "type", $"\"{k.type}\" is no slot");
            report.Check(k.valueRange[0] > 0 && k.valueRange[0] < k.valueRange[1], "GameEquipmentsInfo.json", k.id, "value", "needs 0 < lowest < highest");
            // 2L makes the product 64-bit, so the test itself cannot overflow. int.MaxValue / 4 is
            // 536870911, which allows a highest value of up to 268435455.
            report.Check(2L * k.valueRange[1] < int.MaxValue / 4, "GameEquipmentsInfo.json", k.id, "value", "refined and raised values must stay within 32 bits");
        }
    }
}
