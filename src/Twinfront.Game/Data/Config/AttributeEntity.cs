using System.Numerics;

namespace Twinfront.Game.Data.Config;

/// <summary>
/// Combat attribute record: attack and health as big integers plus the rates the damage
/// resolution reads. Enemy rows, arena opponents, the player and battle entities each own one.
/// </summary>
public sealed class AttributeEntity
{
    public BigInteger attack;
    public BigInteger maxHp;
    public BigInteger hp;
    public float criticalRate;
    public float criticalMultiplier;
    public float evasionRate;
    public float damageReductionRate;
    public float ignoreEvasionRate;
    public float ignoreDamageReductionRate;
    public float ignoreRecoveryRate;
    public float ignoreCriticalRate;
    public float attackLifeStealRate;
    public float attackRecoveryRate;
    public float attackSpeedAddPercent;

    public void CopyData(AttributeEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        attack = entity.attack;
        maxHp = entity.maxHp;
        hp = entity.hp;
        criticalRate = entity.criticalRate;
        criticalMultiplier = entity.criticalMultiplier;
        evasionRate = entity.evasionRate;
        damageReductionRate = entity.damageReductionRate;
        ignoreEvasionRate = entity.ignoreEvasionRate;
        ignoreDamageReductionRate = entity.ignoreDamageReductionRate;
        ignoreRecoveryRate = entity.ignoreRecoveryRate;
        ignoreCriticalRate = entity.ignoreCriticalRate;
        attackLifeStealRate = entity.attackLifeStealRate;
        attackRecoveryRate = entity.attackRecoveryRate;
        attackSpeedAddPercent = entity.attackSpeedAddPercent;
    }
}
