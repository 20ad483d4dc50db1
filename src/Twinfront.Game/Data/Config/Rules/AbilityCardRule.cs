/*
 * Checks the ability tables against fixed expectations and against each other, passing each
 * condition that must hold to the report with its file, row and column. It starts with the
 * abilities themselves, then the two abilities the first chapter and the initial grant depend on,
 * then types, factions, advance rows and skills. The faction tiers are measured against the number
 * of abilities loaded for that faction, so editing one table can break a check on another.
 */
using System.Globalization;
using System.Numerics;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Abilities keep their reward ids, star effects and the pinned first offers; types, factions, advances and skills hold their ranges.</summary>
public sealed class AbilityCardRule : TableRule
{
    public AbilityCardRule()
        : base("GameAbilitiesInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        const string file = "GameAbilitiesInfo.json";
        var abilities = Rows<GameAbilityInfo>(store, file);
        var skills = Ids<GameAbilitySkillInfo>(store, "GameAbilitiesSkillsInfo.json");
        string[] typeKeys = ["PsychicPowers", "Ninjutsu", "Magic", "MechanicalControl", "Healing", "Tactics", "MartialArts", "Witchcraft", "ElementalControl", "AssassinationTechniques"];
        // Gives names such as "AddMagicStar", one per type key, plus "AddSameFactionStar".
        var specialStars = typeKeys.Select(k => "Add" + k + "Star").Append("AddSameFactionStar").ToHashSet();
        string[] rateStars = ["CriticalRate", "EvasionRate", "AttackSpeed", "DamageReductionRate"];
        foreach (var a in abilities)
        {
            report.Check(a.resid.StartsWith('2'), file, a.id, "resid", "an ability reward id starts with 2");
            // The Add...Star effects pass by name alone; the four rates must also carry a
            // non-negative number in star3Attribute.
            report.Check(specialStars.Contains(a.star3AttributeType) || (rateStars.Contains(a.star3AttributeType) && NonNegativeDec(a.star3Attribute)),
                file, a.id, "star3AttributeType", $"\"{a.star3AttributeType}\" / \"{a.star3Attribute}\" is no star-3 effect");
        }
        report.Check(abilities.Select(a => a.resid).Distinct().Count() == abilities.Count, file, "*", "resid", "reward ids repeat");
        foreach (var rarity in Rarities)
        {
            report.Check(abilities.Any(a => a.rareLevel == rarity), file, "*", "rareLevel", $"no {rarity} ability to draw");
        }
        // Loading refuses repeated ids, so SingleOrDefault meets at most one match here and gives
        // null when the row is missing.
        var first = abilities.SingleOrDefault(a => a.id == "1060");
        var taught = abilities.SingleOrDefault(a => a.id == "1010");
        report.Check(first is not null, file, "1060", "id", "the first chapter's first offer is missing");
        // A missing row 1010 makes the comparison false, so it is reported here too.
        report.Check(taught?.star2AttributeType == "Skill", file, "1010", "star2AttributeType", "the first chapter's repeated offer must teach a skill");
        var initial = Rows<GameConfigInfo>(store, "GameConfigInfo.json")[0].initialAbilities.Split(',');
        foreach (var resid in initial)
        {
            // The setting lists reward ids (resid), not row ids, so each must lead to a single
            // ability.
            report.Check(abilities.Count(a => a.resid == resid) == 1, "GameConfigInfo.json", "1", "initialAbilities", $"\"{resid}\" must match exactly one ability");
        }
        // Both sides are sorted, so the order in the setting is free, but an extra or repeated
        // entry fails. A missing ability puts a null on the right, which equals no piece of the
        // split text.
        report.Check(initial.Order().SequenceEqual(new[] { first?.resid, taught?.resid }.Order()), "GameConfigInfo.json", "1", "initialAbilities", "must grant 1060 and 1010");

        var types = Rows<GameAbilityTypeInfo>(store, "GameAbilitiesTypesInfo.json");
        // The second argument of Range is a count, so this runs from 1001 to 1010. SequenceEqual
        // also demands that file order.
        report.Check(types.Select(t => t.id).SequenceEqual(Enumerable.Range(1001, 10).Select(i => i.ToString(CultureInfo.InvariantCulture))),
            "GameAbilitiesTypesInfo.json", "*", "id", "types must be 1001 to 1010");
        foreach (var t in types)
        {
            // These whole numbers are exact as floats, so plain equality works.
            report.Check(t.levelCountList.SequenceEqual([2f, 4f, 6f]), "GameAbilitiesTypesInfo.json", t.id, "typesValue1..3", "type tiers need 2, 4 and 6 cards");
        }
        var factions = Rows<GameAbilityFactionInfo>(store, "GameAbilitiesFactionsInfos.json");
        report.Check(factions.Select(f => f.id).SequenceEqual(Enumerable.Range(1001, 14).Select(i => i.ToString(CultureInfo.InvariantCulture))),
            "GameAbilitiesFactionsInfos.json", "*", "id", "factions must be 1001 to 1014");
        foreach (var f in factions)
        {
            // The list starts at zero while tiers start at one: tier 2 is counts[1].
            var counts = f.levelCountList;
            var cards = abilities.Count(a => a.factionId == f.id);
            report.Check(counts[0] > 0, "GameAbilitiesFactionsInfos.json", f.id, "factionsValue1", "tier 1 must exist");
            for (var level = 1; level <= 3; level++)
            {
                // With tiers of 2, 4 and 6 and five cards in the faction, tier 3 is reported
                // because it could never be reached.
                report.Check(!f.IsExistLevel(level) || counts[level - 1] <= cards, "GameAbilitiesFactionsInfos.json", f.id, $"factionsValue{level}",
                    $"tier {level} needs {counts[level - 1]} cards but the faction has {cards}");
                // Testing level 1 first keeps counts[level - 2] from reading index -1. Tiers of 3
                // and 3 fail at level 2, as does a tier 3 without a tier 2.
                report.Check(level == 1 || !f.IsExistLevel(level) || (f.IsExistLevel(level - 1) && counts[level - 1] > counts[level - 2]), "GameAbilitiesFactionsInfos.json", f.id,
                    $"factionsValue{level}", "a tier follows an existing tier and needs more cards (levels stop at the first missing tier)");
            }
        }
        foreach (var t in types)
        {
            // Both no advance row and a second one for the same type are reported.
            report.Check(Rows<GameAbilityTypeAdvanceInfo>(store, "GameAbilitiesTypesAdvanceInfo.json").Count(r => r.abilitiesTypesID == t.id) == 1,
                "GameAbilitiesTypesAdvanceInfo.json", t.id, "abilitiesTypesID", "each type needs exactly one advance row");
        }
        foreach (var s in Rows<GameAbilitySkillInfo>(store, "GameAbilitiesSkillsInfo.json"))
        {
            report.Check(s.probabilityValue >= 0.01f, "GameAbilitiesSkillsInfo.json", s.id, "probability", "below 0.01 a skill never gets a draw weight");
            report.Check(s.attackMultiplierValue > 0, "GameAbilitiesSkillsInfo.json", s.id, "attackMultiplier", "must be positive");
            // The names match case-sensitively, so "single" is reported.
            report.Check(s.rangeType is "Single" or "ForwardAll" or "All", "GameAbilitiesSkillsInfo.json", s.id, "rangeType", $"\"{s.rangeType}\"");
        }
    }
}
