using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Framework.Tools.BigIntegerTool;

namespace Twinfront.Game.Battle;

/// <summary>
/// One battle character's combat numbers for a level: a working copy of its base record raised by the
/// abilities held in this battle, their faction and type synergies, and what kills and critical hits have
/// earned. <see cref="TakeAttack"/> resolves one hit of another entity on this one.
/// </summary>
/// <remarks>
/// Synergy modifiers are only ever assigned by the synergy steps and are not reset by a recalculation:
/// held abilities only grow within a battle, so a modifier never has to fall back.
/// </remarks>
public sealed class BattleAttributeEntity
{
    private const float BaseCriticalFactor = 2f;

    private OrderedDictionary<string, int> _factionSynergyDict = new(StringComparer.Ordinal);
    private OrderedDictionary<string, int> _abilityTypeSynergyDict = new(StringComparer.Ordinal);

    /// <summary>The abilities held in this battle, in the order they were gained.</summary>
    public readonly List<BattleAbilityEntity> abilitiesData = [];

    private readonly AttributeEntity _baseAttribute;

    /// <summary>The working record every hit reads and writes.</summary>
    public readonly AttributeEntity dynamicAttribute = new();

    public float additionalAttackByEnemyMaxHpPercent;
    public float finalDamageReductionRate;
    public float finalAttackPercent;
    public bool isCanMissFirstAttackByEnemy;
    public float attackRecoveryBySelfMaxHpPercent;
    public float maxHpAddition;
    public float enemyMaxHpReducePercent;
    public int abilitiesAdditionalSlotCount;
    public bool isCanCriticalByFirstAttackEnemy;
    public float allSkillAdditionalTriggerProbability;
    public float allSkillAdditionalAttackPercent;
    public float enemyAttackSpeedReducePercent;
    public float enemyRecoveryReducePercent;
    public float selfRecoveryIncreasePercent;
    public float enemyFinalAttackReducePercent;
    public float enemyFinalCriticalRateReducePercent;
    public float attackRecoveryByDamagePercent;
    public float addBaseAttackWhenKillEnemy;
    public float addBaseHealthWhenKillEnemy;
    public float addBaseAttackWhenCriticalAttack;
    public float damageIncreasePercent;

    /// <summary>Multiplier of back attacks; 0 means the holder makes none.</summary>
    public float backAttackPercent;

    public int killedEnemyCountForAttackAddition;
    public int killedEnemyCountForHealthAddition;
    public int cirticalCountForAttackAddition;

    public BattleAttributeEntity(AttributeEntity baseAttribute)
    {
        ArgumentNullException.ThrowIfNull(baseAttribute);
        _baseAttribute = baseAttribute;
        ReCalculateAttribute();
    }

    /// <summary>The base record, kept by reference and never written.</summary>
    public AttributeEntity BaseAttribute => _baseAttribute;

    /// <summary>Held abilities per faction id, in the order the factions first appear.</summary>
    public IReadOnlyDictionary<string, int> FactionSynergyCounts => _factionSynergyDict;

    /// <summary>Held abilities per type id, in the order the types first appear.</summary>
    public IReadOnlyDictionary<string, int> AbilityTypeSynergyCounts => _abilityTypeSynergyDict;

    /// <summary>Rebuilds the working record from the base; health ends full.</summary>
    public void ReCalculateAttribute()
    {
        _factionSynergyDict = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        _abilityTypeSynergyDict = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        dynamicAttribute.CopyData(_baseAttribute);
        ReCalculateAttribute_SpecialAbilities();
        ReCalculateAttribute_NormalAttribute();
        ReCalculateAttribute_FactionSynergy();
        ReCalculateAttribute_AbilityTypeSynergy();
        ReCalculateAttribute_Array(killedEnemyCountForAttackAddition, cirticalCountForAttackAddition, killedEnemyCountForHealthAddition);
        dynamicAttribute.hp = dynamicAttribute.maxHp;
    }

    /// <summary>Counts the held abilities by faction and type and fires each star-3 special effect once.</summary>
    public void ReCalculateAttribute_SpecialAbilities()
    {
        for (var i = 0; i < abilitiesData.Count; i++)
        {
            var ability = abilitiesData[i];
            var row = RowOf(ability);
            Increment(_factionSynergyDict, row.factionId);
            Increment(_abilityTypeSynergyDict, row.typeId);
            if (ability.AbilitiesCount < 7 || ability.isSpecialAbilityEffected)
            {
                continue;
            }
            var liftedType = LiftedType(row.star3AttributeType);
            var sameFaction = row.star3AttributeType == StrConstants.AttributeType.AddSameFactionStar;
            for (var j = 0; j < abilitiesData.Count; j++)
            {
                var other = abilitiesData[j];
                var otherRow = RowOf(other);
                if ((liftedType != null && otherRow.typeId == liftedType) || (sameFaction && otherRow.factionId == row.factionId))
                {
                    other.AddStar();
                }
            }
            ability.isSpecialAbilityEffected = true;
            BattleAbilityController.Instance?.UpdateBattlePanelProps();
        }
    }

    /// <summary>Adds each held ability's star value and its star-2 and star-3 attributes.</summary>
    public void ReCalculateAttribute_NormalAttribute()
    {
        for (var i = 0; i < abilitiesData.Count; i++)
        {
            var ability = abilitiesData[i];
            var row = RowOf(ability);
            var copies = ability.AbilitiesCount;
            var value = row.GetBaseAttributeByLevelAndStar(ability.PlayerAbilityData.level, BattleAbilityEntity.StarOf(copies));
            if (row.baseAttributeType == StrConstants.AttributeType.BaseHealth)
            {
                dynamicAttribute.maxHp += MultiplyWithFloat(_baseAttribute.maxHp, value);
            }
            else if (row.baseAttributeType == StrConstants.AttributeType.BaseAttack)
            {
                dynamicAttribute.attack += MultiplyWithFloat(_baseAttribute.attack, value);
            }

            if (copies >= 7)
            {
                switch (row.star3AttributeType)
                {
                    case StrConstants.AttributeType.EvasionRate:
                        dynamicAttribute.evasionRate += Star3Value(row);
                        break;
                    case StrConstants.AttributeType.DamageReductionRate:
                        dynamicAttribute.damageReductionRate += Star3Value(row);
                        break;
                    case StrConstants.AttributeType.CriticalRate:
                        dynamicAttribute.criticalRate += Star3Value(row);
                        break;
                    case StrConstants.AttributeType.AttackSpeed:
                        dynamicAttribute.attackSpeedAddPercent += Star3Value(row);
                        break;
                }
            }
            else if (copies >= 3 && row.star2AttributeType == StrConstants.AttributeType.BaseHealth)
            {
                var star2 = ConfigParse.Float(row.star2Attribute, $"ability {row.id} {nameof(row.star2Attribute)}");
                dynamicAttribute.maxHp += MultiplyWithFloat(_baseAttribute.maxHp, star2);
            }
        }
    }

    /// <summary>Faction effects by fixed brackets of held abilities: 2-3, 4-5 and 6-7.</summary>
    public void ReCalculateAttribute_FactionSynergy()
    {
        foreach (var (faction, count) in _factionSynergyDict)
        {
            var (m, t) = count switch
            {
                2 or 3 => (0.2f, 0.01f),
                4 or 5 => (0.5f, 0.02f),
                6 or 7 => (1.0f, 0.05f),
                _ => (0f, 0f),
            };
            var half = count / 2;
            switch (faction)
            {
                case "1001":
                    additionalAttackByEnemyMaxHpPercent = t;
                    break;
                case "1002":
                    finalAttackPercent = m;
                    break;
                case "1003":
                    if (count >= 2)
                    {
                        finalDamageReductionRate = 0.2f;
                    }
                    break;
                case "1004":
                    if (count >= 1)
                    {
                        isCanMissFirstAttackByEnemy = true;
                    }
                    break;
                case "1005":
                    attackRecoveryBySelfMaxHpPercent = t;
                    break;
                case "1006":
                    dynamicAttribute.maxHp += MultiplyWithFloat(dynamicAttribute.maxHp, m);
                    break;
                case "1007":
                    if (count >= 2)
                    {
                        enemyMaxHpReducePercent = 0.2f;
                    }
                    break;
                case "1008":
                    abilitiesAdditionalSlotCount = half;
                    BattleAbilityController.Instance?.UpdateBattlePanelProps();
                    break;
                case "1009":
                    if (count >= 1)
                    {
                        isCanCriticalByFirstAttackEnemy = true;
                    }
                    break;
                case "1010":
                    allSkillAdditionalTriggerProbability = m;
                    allSkillAdditionalAttackPercent = m;
                    break;
                case "1011":
                    enemyAttackSpeedReducePercent = half * 0.2f;
                    break;
                case "1012":
                    dynamicAttribute.criticalMultiplier += count is 6 or 7 ? 4 : half;
                    break;
                case "1013":
                    enemyRecoveryReducePercent = m;
                    break;
                case "1014":
                    enemyFinalAttackReducePercent = half * 0.2f;
                    break;
            }
        }
    }

    /// <summary>Type effects by the type row's tier for 2-3, 4-5 and 6-7 held abilities, raised 5 % per advance level.</summary>
    public void ReCalculateAttribute_AbilityTypeSynergy()
    {
        if (_abilityTypeSynergyDict.Count == 0)
        {
            return;
        }
        var infos = DataManager.GameInfoManager;
        var advanceRows = infos.GetInfoListByInfoName<GameAbilityTypeAdvanceInfo>(StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo);
        var typeRows = infos.GetInfoListByInfoName<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo);
        var advances = DataManager.PlayerAssetDataManager.PlayerAbilityTypeAdvanceDataManager.GetInGameAllAssetDataList();
        foreach (var (type, count) in _abilityTypeSynergyDict)
        {
            var advanceRow = Single(advanceRows, row => row.abilitiesTypesID == type, "type advance row", type);
            var advance = Single(advances, record => record.infoId == advanceRow.id, "type advance record", type);
            var typeRow = Single(typeRows, row => row.id == type, "type row", type);
            var v = ((float)(advance.level * 5) / 100 + 1) * (typeRow.GetAdditionValue(count / 2) / 100);
            switch (type)
            {
                case "1001":
                    dynamicAttribute.maxHp += MultiplyWithFloat(dynamicAttribute.maxHp, v);
                    break;
                case "1002":
                    dynamicAttribute.evasionRate += v;
                    break;
                case "1003":
                    dynamicAttribute.ignoreEvasionRate += v;
                    dynamicAttribute.ignoreDamageReductionRate += v;
                    dynamicAttribute.ignoreCriticalRate += v;
                    break;
                case "1004":
                    dynamicAttribute.damageReductionRate += v;
                    break;
                case "1005":
                    attackRecoveryByDamagePercent = v;
                    break;
                case "1006":
                    addBaseAttackWhenKillEnemy = count >= 2 ? 0.01f : 0f;
                    addBaseHealthWhenKillEnemy = count >= 4 ? 0.01f : 0f;
                    addBaseAttackWhenCriticalAttack = count >= 6 ? 0.01f : 0f;
                    break;
                case "1007":
                    damageIncreasePercent = v;
                    break;
                case "1008":
                    backAttackPercent = v;
                    break;
                case "1009":
                    dynamicAttribute.attackSpeedAddPercent += v;
                    break;
                case "1010":
                    dynamicAttribute.criticalRate += v;
                    break;
            }
        }
    }

    /// <summary>Growth from counted kills and critical hits, as shares of the base attack and health.</summary>
    public void ReCalculateAttribute_Array(int killedEnemyCountForAttackAddition, int cirticalCountForAttackAddition, int killedEnemyCountForHealthAddition)
    {
        dynamicAttribute.attack += MultiplyWithFloat(_baseAttribute.attack,
            addBaseAttackWhenKillEnemy * killedEnemyCountForAttackAddition + addBaseAttackWhenCriticalAttack * cirticalCountForAttackAddition);
        var health = MultiplyWithFloat(_baseAttribute.maxHp, addBaseHealthWhenKillEnemy * killedEnemyCountForHealthAddition);
        dynamicAttribute.maxHp += health;
        dynamicAttribute.hp += health;
    }

    /// <summary>
    /// Counts a kill and a critical hit of this entity and grows it at once by what the next full
    /// recalculation will count for them. Every critical hit is counted, also while its bonus is 0, so it
    /// is paid once the bonus arrives.
    /// </summary>
    public void AddArrayValue(bool killed, bool critical)
    {
        var killAttack = killed && addBaseAttackWhenKillEnemy > 0 ? 1 : 0;
        if (killAttack > 0)
        {
            killedEnemyCountForAttackAddition++;
        }
        var killHealth = killed && addBaseHealthWhenKillEnemy > 0 ? 1 : 0;
        if (killHealth > 0)
        {
            killedEnemyCountForHealthAddition++;
        }
        var crit = critical && addBaseAttackWhenCriticalAttack >= 0 ? 1 : 0;
        if (crit > 0)
        {
            cirticalCountForAttackAddition++;
        }
        ReCalculateAttribute_Array(killAttack, crit, killHealth);
    }

    /// <summary>
    /// Resolves one hit of <paramref name="enemyAttributeEntity"/> on this entity and returns the damage.
    /// A true <paramref name="evasion"/> on entry forces a miss; on exit it reports one. A miss changes
    /// nothing and leaves <paramref name="recover"/> as it was.
    /// </summary>
    public BigInteger TakeAttack(BattleAttributeEntity enemyAttributeEntity, ref bool evasion, ref bool critical, ref BigInteger recover,
        SkillEntity? skill, float extraCritical, bool isBack, GameRandom? random = null)
    {
        ArgumentNullException.ThrowIfNull(enemyAttributeEntity);
        var attacker = enemyAttributeEntity;
        var own = dynamicAttribute;
        var theirs = attacker.dynamicAttribute;
        if (evasion)
        {
            critical = false;
            return BigInteger.Zero;
        }
        random ??= World.Current?.Random ?? throw new InvalidOperationException("A hit needs the game's random source: no world is running.");

        // A chance of 0 or less never happens, even on a draw of exactly 0.
        var dodge = own.evasionRate - theirs.ignoreEvasionRate;
        if (Happens(random.Value, dodge))
        {
            evasion = true;
            critical = false;
            return BigInteger.Zero;
        }
        var criticalChance = theirs.criticalRate - enemyFinalCriticalRateReducePercent - own.ignoreCriticalRate + extraCritical;
        critical = Happens(random.Value, criticalChance);

        var a = critical ? theirs.criticalMultiplier + BaseCriticalFactor : 1f;
        var b = a * (attacker.damageIncreasePercent + 1 + attacker.finalAttackPercent);
        var s = skill != null ? skill.GetFinalMultiplierValue() * (attacker.allSkillAdditionalAttackPercent + 1) : 1f;
        var raw = MultiplyWithFloat(theirs.attack, b * s) + MultiplyWithFloat(own.maxHp, attacker.additionalAttackByEnemyMaxHpPercent);

        // Each reduction removes at most the whole hit and never adds to it, so stacked reductions cannot heal.
        var f = (1 - Math.Clamp(own.damageReductionRate - theirs.ignoreDamageReductionRate, 0f, 1f))
            * (isBack ? attacker.backAttackPercent : 1f)
            * (1 - Math.Clamp(finalDamageReductionRate, 0f, 1f))
            * (1 - Math.Clamp(enemyFinalAttackReducePercent, 0f, 1f));
        var damage = MultiplyWithFloat(raw, f);
        if (damage.Sign < 0)
        {
            damage = BigInteger.Zero;
        }
        own.hp -= damage;

        var selfShare = attacker.attackRecoveryBySelfMaxHpPercent * (attacker.enemyRecoveryReducePercent + 1)
            * (1 - own.ignoreRecoveryRate - enemyRecoveryReducePercent);
        var heal = MultiplyWithFloat(damage, attacker.attackRecoveryByDamagePercent) + MultiplyWithFloat(theirs.maxHp, selfShare);
        // A defender's recovery cuts can stop the attacker's heal, not turn it into damage.
        recover = heal.Sign < 0 ? BigInteger.Zero : heal;

        attacker.AddArrayValue(own.hp.Sign <= 0, critical);
        return damage;
    }

    private static bool Happens(float draw, float chance) => chance > 0f && draw <= chance;

    private static float Star3Value(GameAbilityInfo row) =>
        ConfigParse.Float(row.star3Attribute, $"ability {row.id} {nameof(row.star3Attribute)}");

    private static void Increment(OrderedDictionary<string, int> counts, string key)
    {
        counts.TryGetValue(key, out var count);
        counts[key] = count + 1;
    }

    /// <summary>The type id a star-3 "Add...Star" effect lifts; null for every other kind.</summary>
    private static string? LiftedType(string star3AttributeType) => star3AttributeType switch
    {
        StrConstants.AttributeType.AddPsychicPowersStar => "1001",
        StrConstants.AttributeType.AddNinjutsuStar => "1002",
        StrConstants.AttributeType.AddMagicStar => "1003",
        StrConstants.AttributeType.AddMechanicalControlStar => "1004",
        StrConstants.AttributeType.AddHealingStar => "1005",
        StrConstants.AttributeType.AddTacticsStar => "1006",
        StrConstants.AttributeType.AddMartialArtsStar => "1007",
        StrConstants.AttributeType.AddWitchcraftStar => "1008",
        StrConstants.AttributeType.AddElementalControlStar => "1009",
        StrConstants.AttributeType.AddAssassinationTechniquesStar => "1010",
        _ => null,
    };

    private static GameAbilityInfo RowOf(BattleAbilityEntity ability) =>
        ability.PlayerAbilityData.GetInfo()
        ?? throw new InvalidOperationException($"The held ability \"{ability.PlayerAbilityData.infoId}\" has no row in {StrConstants.InfoName.GameAbilitiesInfo}.");

    private static T Single<T>(List<T> items, Func<T, bool> match, string what, string type)
    {
        T? found = default;
        var matches = 0;
        foreach (var item in items)
        {
            if (match(item))
            {
                found = item;
                matches++;
            }
        }
        return matches == 1
            ? found!
            : throw new InvalidOperationException($"The ability type \"{type}\" needs exactly one {what}; there are {matches}.");
    }
}
