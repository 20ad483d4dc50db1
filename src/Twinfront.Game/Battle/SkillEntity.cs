using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>
/// A skill learnt in this battle. Equipped items whose affix names start with the skill's name raise its
/// trigger chance or its damage; those bonuses are taken once, when the skill is learnt.
/// </summary>
public sealed class SkillEntity : BattleSynergyEntity
{
    public const string ProbabilityName = "trigger";
    public const string DamageName = "damage";

    /// <summary>Trigger bonus from equipped items.</summary>
    public float equipProbabilityValue;

    /// <summary>Damage bonus from equipped items.</summary>
    public float equipMultiplierValue;

    public SkillEntity(string id, string iconPath)
        : base(id)
    {
        this.iconPath = iconPath ?? "";
        Count = 1;
        var equipments = DataManager.PlayerAssetDataManager?.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();
        if (equipments is null)
        {
            return;
        }
        string? name = null;
        foreach (var equipment in equipments)
        {
            if (!equipment.isEquipped)
            {
                continue;
            }
            foreach (var affix in equipment.affixes)
            {
                name ??= Row.name;
                var affixName = affix.affixName ?? "";
                if (!affixName.StartsWith(name, StringComparison.Ordinal))
                {
                    continue;
                }
                if (affixName.Contains(ProbabilityName, StringComparison.Ordinal))
                {
                    equipProbabilityValue += (float)(affix.affixValue / 100);
                }
                if (affixName.Contains(DamageName, StringComparison.Ordinal))
                {
                    equipMultiplierValue += (float)(affix.affixValue / 100);
                }
            }
        }
    }

    /// <summary>The icon of the ability that taught the skill.</summary>
    public string iconPath { get; }

    public GameAbilitySkillInfo Row => (GameAbilitySkillInfo?)GetInfo()
        ?? throw new InvalidOperationException($"The skill \"{Id}\" has no row in {StrConstants.InfoName.GameAbilitiesSkillsInfo}.");

    public override GameInfoBase? GetInfo() => GetInfo<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo);

    public override IEnumerable<PlayerAbilityData>? GetConnectAbilityList() => null;

    public override bool IsUnlockSynergyAbility() => false;

    /// <summary>The row's trigger chance raised by the battle's bonus and the equipped items' bonus.</summary>
    public float GetFinalProbabilityValue(float entityAdditionValue) =>
        Row.probabilityValue * (entityAdditionValue + 1 + equipProbabilityValue);

    public float GetFinalMultiplierValue() => Row.attackMultiplierValue * (equipMultiplierValue + 1);
}
