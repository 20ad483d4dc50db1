/*
 * Walks the abilities once and confirms that what each row names can be resolved: its type,
 * faction, rarity, base attribute and second star. All five checks run for each ability, so one
 * bad row can yield several problems. The ability and skill tables must have loaded, since reading
 * a missing one throws.
 */
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Every ability names a real type, faction and rarity, raises attack or health, and its second star teaches a real skill or scales health.</summary>
public sealed class AbilityReferenceRule : TableRule
{
    public AbilityReferenceRule()
        : base(StrConstants.InfoName.GameAbilitiesInfo)
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        const string file = StrConstants.InfoName.GameAbilitiesInfo;
        // Collected once as a set, so each skill star is a quick case-sensitive id test.
        var skills = store.GetInfoListByInfoName<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo).Select(s => s.id).ToHashSet(StringComparer.Ordinal);
        foreach (var a in store.GetInfoListByInfoName<GameAbilityInfo>(file))
        {
            report.Check(a.GetTypeInfo() is not null, file, a.id, "typeId", $"no type row \"{a.typeId}\"");
            report.Check(a.GetFactionInfo() is not null, file, a.id, "factionId", $"no faction row \"{a.factionId}\"");
            report.Check(Rarities.Contains(a.rareLevel), file, a.id, "rareLevel", $"\"{a.rareLevel}\" is not N to UR");
            report.Check(a.baseAttributeType is "BaseAttack" or "BaseHealth", file, a.id, "baseAttributeType", $"\"{a.baseAttributeType}\" raises nothing");
            // The kind decides how star2Attribute is read: "Skill" needs an existing skill id,
            // "BaseHealth" a non-negative number, and any other kind fails.
            report.Check(a.star2AttributeType switch
            {
                "Skill" => skills.Contains(a.star2Attribute),
                "BaseHealth" => NonNegativeDec(a.star2Attribute),
                _ => false,
            }, file, a.id, "star2Attribute", $"{a.star2AttributeType} \"{a.star2Attribute}\" is no skill row or factor");
        }
    
    }
}
