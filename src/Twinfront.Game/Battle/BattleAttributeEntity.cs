using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Battle;

/// <summary>
/// One battle character's combat numbers: the base record kept by reference and a working copy that the
/// fight changes; <see cref="TakeAttack"/> resolves one hit on it.
/// </summary>
public sealed class BattleAttributeEntity
{
    public AttributeEntity dynamicAttribute = new();

    public float additionalAttackByEnemyMaxHpPercent;
    public float finalDamageReductionRate;
    public float finalAttackPercent;
    public bool isCanMissFirstAttackByEnemy;
    public float attackRecoveryBySelfMaxHpPercent;
    public float enemyMaxHpReducePercent;
    public int abilitiesAdditionalSlotCount;
    public bool isCanCriticalByFirstAttackEnemy;
    public float allSkillAdditionalTriggerProbability;
    public float allSkillAdditionalAttackPercent;
    public float enemyAttackSpeedReducePercent;
    public float enemyRecoveryReducePercent;
    public float enemyFinalAttackReducePercent;
    public float enemyFinalCriticalRateReducePercent;
    public float attackRecoveryByDamagePercent;
    public float damageIncreasePercent;
    public float backAttackPercent;

    private readonly AttributeEntity _baseAttribute;

    public BattleAttributeEntity(AttributeEntity baseAttribute)
    {
        ArgumentNullException.ThrowIfNull(baseAttribute);
        _baseAttribute = baseAttribute;
        ReCalculateAttribute();
    }

    public AttributeEntity BaseAttribute => _baseAttribute;

    public void ReCalculateAttribute()
    {
        dynamicAttribute.CopyData(_baseAttribute);
        dynamicAttribute.hp = dynamicAttribute.maxHp;
    }

    public BigInteger TakeAttack(BattleAttributeEntity enemyAttributeEntity, ref bool evasion, ref bool critical, ref BigInteger recover, SkillEntity? skill, float extraCritical, bool isBack)
    {
        var d = dynamicAttribute;
        var e = enemyAttributeEntity.dynamicAttribute;
        var random = World.Current?.Random;
        if (evasion || (random?.Value ?? 1f) <= d.evasionRate - e.ignoreEvasionRate)
        {
            evasion = true;
            critical = false;
            return BigInteger.Zero;
        }
        critical = (random?.Value ?? 1f) <= e.criticalRate - enemyFinalCriticalRateReducePercent - d.ignoreCriticalRate + extraCritical;
        var a = critical ? e.criticalMultiplier + 2f : 1f;
        var b = a * (enemyAttributeEntity.damageIncreasePercent + 1f + enemyAttributeEntity.finalAttackPercent);
        var s = skill != null ? skill.GetFinalMultiplierValue() * (enemyAttributeEntity.allSkillAdditionalAttackPercent + 1f) : 1f;
        var raw = BigIntegerTool.MultiplyWithFloat(e.attack, b * s) + BigIntegerTool.MultiplyWithFloat(d.maxHp, enemyAttributeEntity.additionalAttackByEnemyMaxHpPercent);
        var f = Math.Clamp(1f - MathF.Max(d.damageReductionRate - e.ignoreDamageReductionRate, 0f), 0f, 1f)
            * (isBack ? enemyAttributeEntity.backAttackPercent : 1f)
            * Math.Clamp(1f - finalDamageReductionRate, 0f, 1f)
            * Math.Clamp(1f - enemyFinalAttackReducePercent, 0f, 1f);
        var damage = BigInteger.Max(BigInteger.Zero, BigIntegerTool.MultiplyWithFloat(raw, f));
        d.hp -= damage;
        recover = BigIntegerTool.MultiplyWithFloat(damage, enemyAttributeEntity.attackRecoveryByDamagePercent)
            + BigIntegerTool.MultiplyWithFloat(e.maxHp, enemyAttributeEntity.attackRecoveryBySelfMaxHpPercent * (enemyAttributeEntity.enemyRecoveryReducePercent + 1f) * (1f - d.ignoreRecoveryRate - enemyRecoveryReducePercent));
        return damage;
    }
}
