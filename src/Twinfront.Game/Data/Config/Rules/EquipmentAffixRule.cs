/*
 * Checks the affix table and then the element table. Affix rolls depend on the number of steps in
 * the equipment settings, and skill affixes are matched to skills by the wording of their names,
 * so changes to either table can make affix rows fail here. A few affix ids are pinned and treated
 * apart from the skill affixes.
 */
using System.Globalization;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Affixes keep their pinned rows, positive weights and rolls within 30 percent, skill affixes name their skill; the five elements keep their order and three set tiers.</summary>
public sealed class EquipmentAffixRule : TableRule
{
    public EquipmentAffixRule()
        : base("GameEquipmentAffixesInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var config = store.GetInfoByInfoNameAndId<GameEquipmentsConfigInfo>("GameEquipmentsConfigInfo.json", "1");
        // Without a settings row the step list is empty; EquipmentCraftRule reports the missing
        // row.
        var percentSteps = config?.affixProbability.Split(',') ?? [];
        var affixes = Rows<GameEquipmentAffixInfo>(store, "GameEquipmentAffixesInfo.json");
        var skills = Rows<GameAbilitySkillInfo>(store, "GameAbilitiesSkillsInfo.json").Select(s => s.name).ToList();
        report.Check(affixes[0].id == "1001", "GameEquipmentAffixesInfo.json", affixes[0].id, "id", "the first row must be 1001 (growth pieces copy it)");
        // 1001 is not listed because the check above already requires it as the first row.
        foreach (var id in new[] { "1003", "1004", "3001", "3002" })
        {
            report.Check(affixes.Any(a => a.id == id), "GameEquipmentAffixesInfo.json", id, "id", "missing");
        }
        foreach (var a in affixes)
        {
            report.Check(PositiveInt(a.weight), "GameEquipmentAffixesInfo.json", a.id, "weight", "must be positive");
            // Only the number before the first comma is read; low is kept for the limit on the
            // roll below.
            report.Check(Dec(a.attributeRange.Split(',')[0], out var low) && low > 0, "GameEquipmentAffixesInfo.json", a.id, "attributeRange", "needs a positive first number");
            // Formatting with a sample value also exercises the rest of the text: a stray brace
            // makes string.Format throw.
            report.Check(a.name.Contains("{0}") && string.Format(CultureInfo.InvariantCulture, a.name, 1).Length > 0, "GameEquipmentAffixesInfo.json", a.id, "name", "must show the value as {0}");
            if (a.id is not "3001" and not "3002")
            {
                // Step n adds n to the low value, counting from 0, so the highest roll is low plus
                // the step count minus 1. With 11 steps, a low of 20 reaches 30 and passes, and 21
                // reaches 31 and fails. 3001 and 3002 are exempt from this limit.
                report.Check(low + percentSteps.Length - 1 <= 30, "GameEquipmentAffixesInfo.json", a.id, "attributeRange", "a percent roll must stay at or below 30");
            }
            if (a.id is not "1001" and not "1003" and not "1004" and not "3001" and not "3002")
            {
                // The match is case-sensitive and on the skill's name, so renaming a skill means
                // renaming its affixes too.
                report.Check(skills.Any(s => a.name.StartsWith(s, StringComparison.Ordinal)) && (a.name.Contains("trigger") || a.name.Contains("damage")),
                    "GameEquipmentAffixesInfo.json", a.id, "name", "a skill affix starts with the skill name and says trigger or damage");
            }
        }
        var elements = Rows<GameEquipmentElementInfo>(store, "GameEquipmentElementsInfo.json");
        // Id and attribute are compared as pairs in sequence, so reordering rows fails even when
        // each pair is right.
        report.Check(elements.Select(e => (e.id, e.attributeType)).SequenceEqual([("1001", "Attack"), ("1002", "AttackSpeed"), ("1003", "CriticalRate"), ("1004", "CriticalMultiplier"), ("1005", "Health")]),
            "GameEquipmentElementsInfo.json", "*", "attributeType", "elements must be 1001 to 1005: Attack, AttackSpeed, CriticalRate, CriticalMultiplier, Health");
        foreach (var e in elements)
        {
            var values = e.attributeValues.Split(',');
            report.Check(values.Length == 3 && values.All(NonNegativeDec), "GameEquipmentElementsInfo.json", e.id, "attributeValues", "needs three set tiers");
        }
    
    }
}
