/*
 * Turns one enemy row of text columns into values the battle can use. InitInfo parses the rate
 * columns once into a new AttributeEntity and fails on bad text, while IsBoss, GetAttackType and
 * GetMoveSpeed read their own columns on demand and never throw on bad text. InitInfo has to run
 * before entity holds the row's rates.
 */
using System.Globalization;
namespace Twinfront.Game.Data.Config;

/// <summary>One enemy kind ("GameChapterEnemyInfo.json"). Attack and health come from the stage and group.</summary>
public sealed class EnemyInfo : GameInfoBase
{
    public string name = "";
    public string monsterType = "";
    public string attackType = "";
    public string range = "";
    public string battleRange = "";
    public string moveSpeed = "";
    public string attackSpeedAddPercent = "";
    public string criticalRate = "";
    public string criticalMultiplier = "";
    public string evasionRate = "";
    public string damageReductionRate = "";
    public string attackRecoveryRate = "";
    public string ignoreCriticalRate = "";
    public string ignoreEvasionRate = "";
    public string ignoreDamageReductionRate = "";
    public string ignoreRecoveryRate = "";
    public string collision = "";
    public string penetrate = "";
    public string iconPath = "";
    public string assetPath = "";

    /// <summary>The enemy's combat rates; the battle writes each spawn's attack and health into it.</summary>
    public AttributeEntity entity = new();

    public override void InitInfo()
    {
        // Numbers are stored as written, without scaling. A blank or non-finite text raises a
        // FormatException naming the column, and entity then keeps its previous object because the
        // assignment comes last. The attack, maxHp and hp members are left at zero here.
        entity = new AttributeEntity
        {
            criticalRate = ConfigParse.Float(criticalRate, nameof(criticalRate)),
            criticalMultiplier = ConfigParse.Float(criticalMultiplier, nameof(criticalMultiplier)),
            evasionRate = ConfigParse.Float(evasionRate, nameof(evasionRate)),
            ignoreCriticalRate = ConfigParse.Float(ignoreCriticalRate, nameof(ignoreCriticalRate)),
            ignoreEvasionRate = ConfigParse.Float(ignoreEvasionRate, nameof(ignoreEvasionRate)),
            ignoreDamageReductionRate = ConfigParse.Float(ignoreDamageReductionRate, nameof(ignoreDamageReductionRate)),
            ignoreRecoveryRate = ConfigParse.Float(ignoreRecoveryRate, nameof(ignoreRecoveryRate)),
            attackRecoveryRate = ConfigParse.Float(attackRecoveryRate, nameof(attackRecoveryRate)),
            attackSpeedAddPercent = ConfigParse.Float(attackSpeedAddPercent, nameof(attackSpeedAddPercent)),
        };
    }

    /// <summary>
    /// Compares the exact text, so "03" or " 3" does not count as a boss.
    /// </summary>
    public bool IsBoss() => monsterType == "3";

    /// <summary>
    /// Text that is not a whole number, such as "1.5" or a blank, gives 0.
    /// </summary>
    public int GetAttackType() => ConfigParse.ToInt(attackType);

    /// <summary>
    /// Accepts "," as a thousands separator, so "1,200" reads as 1200; unreadable text gives 0.
    /// </summary>
    public float GetMoveSpeed() => ConfigParse.ToFloat(moveSpeed);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "怪物ID {0}, 怪物名称 {1}, 怪物类型 {2}, 攻击类型 {3}, 攻速 {4} Boss {5}",
        id,
        name,
        monsterType,
        attackType,
        attackSpeedAddPercent,
        IsBoss());
}
