/*
 * Keeps one character's battle state: its attribute entity, its health bar and the records behind
 * one-time hit effects. A hit runs through TakeDamage on the defender, which lets the defender's
 * entity work out the result, redraws the bar, shows a floating number and passes any recovered
 * health back to the attacker's own component. Until UpdateBattleAbilityEntity has made the
 * entity, hits, healing and bar updates do nothing. Number texts come from per-thread caches
 * shared by all characters on that thread.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Hud;

namespace Twinfront.Game.Battle.Characters;

/// <summary>A character's battle numbers, its health bar, taking hits and healing.</summary>
public sealed class BattleEntityComponent
{
    /// <summary>Bars and numbers sit just above the drawn figure (about a unit tall).</summary>
    public const float HealthBarOffset = 1.05f;
    /// <summary>Where a hit's number starts: clear above the health bar, so the bar's HP stays readable.</summary>
    public const float NumberHeight = 1.6f;

    public static readonly Color PlayerBarColor = new(0f, 1f, 0f, 1f);
    public static readonly Color EnemyBarColor = new(1f, 0f, 0f, 1f);
    public static readonly Color MissColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color HealColor = new(0f, 1f, 0f, 1f);

    public const string MissText = "MISS";

    /// <summary>
    /// Set this before the entity and the bar are made: it decides the enemy health reduction and
    /// the bar's colour, and neither is worked out again when it changes.
    /// </summary>
    public BattleGroup group;

    /// <summary>Attackers whose first attack on this character was spent as a forced miss.</summary>
    public readonly List<BattleAttributeEntity> senders = [];

    /// <summary>Defenders this character has already hit with its first-hit critical bonus.</summary>
    public readonly List<BattleAttributeEntity> recivers = [];

    // Per thread: games on other threads fill their own.
    [ThreadStatic]
    private static Dictionary<BigInteger, string>? _shortTexts;

    [ThreadStatic]
    private static Dictionary<BigInteger, string>? _criticalTexts;

    /// <summary>
    /// Made on first use in each thread, because an initializer on a ThreadStatic field runs on one
    /// thread only.
    /// </summary>
    private static Dictionary<BigInteger, string> ShortTexts => _shortTexts ??= new(2048);

    private static Dictionary<BigInteger, string> CriticalTexts => _criticalTexts ??= new(256);

    private readonly CharacterAuthoring _owner;

    public BattleEntityComponent(CharacterAuthoring owner)
    {
        _owner = owner;
    }

    public BattleAttributeEntity? Entity { get; private set; }

    public HealthBarHUDElement? HealthBar { get; private set; }

    /// <summary>
    /// Zero also stands for having no entity, so it does not by itself mean dead.
    /// </summary>
    public BigInteger Hp => Entity?.dynamicAttribute.hp ?? BigInteger.Zero;

    public void UpdateBattleAbilityEntity(AttributeEntity entity)
    {
        Entity = new BattleAttributeEntity(entity);
        if (group == BattleGroup.Enemy)
        {
            // The reduction is a fraction taken from the player's entity, so that entity must
            // exist first or the enemy starts unreduced. With 0.2 and a maxHp of 1000 the enemy
            // starts at about 800; only hp is written here, not the maximum.
            var reduce = BattleManager.Instance?.CharacterController?.GetPlayer()?.BattleEntityComponent.Entity?.enemyMaxHpReducePercent ?? 0f;
            Entity.dynamicAttribute.hp = BigIntegerTool.MultiplyWithFloat(entity.maxHp, 1f - reduce);
        }
    }

    public void EnableHealthBar(SceneObject render)
    {
        // An existing bar is kept and only refreshed; if none could be created, the next call
        // tries again.
        if (HealthBar == null)
        {
            HealthBar = HUDManager.Instance.CreateHealthBarHUD(render, HealthBarOffset);
            if (HealthBar == null)
            {
                return;
            }
            HealthBar.SetBarColor(group == BattleGroup.Player ? PlayerBarColor : EnemyBarColor);
        }
        UpdateHealthBarInfo();
    }

    public void UpdateHealthBarInfo()
    {
        if (HealthBar == null || Entity == null)
        {
            return;
        }
        var d = Entity.dynamicAttribute;
        HealthBar.UpdateInfo(HealthPercent() / 100f, ShortText(d.hp));
    }

    public void DisableHealthBar()
    {
        if (HealthBar == null)
        {
            return;
        }
        HUDManager.Instance.RecycleHealthBatHUD(HealthBar);
        // Dropping the reference makes a second call harmless, as when a character dies and is
        // then hidden, and lets EnableHealthBar create a new bar.
        HealthBar = null;
    }

    /// <summary>
    /// Compares whole percents rounded down: 599 of 1000 counts as 59, so a check for 60 fails.
    /// </summary>
    public bool CheckHealth(int value) => HealthPercent() >= value;

    /// <summary>One hit of <paramref name="sender"/> on this character; true when it leaves this character at or below 0 health.</summary>
    public bool TakeDamage(Vector3 position, CharacterAuthoring sender, bool isBack)
    {
        var a = sender.BattleEntityComponent.Entity;
        var d = Entity;
        if (a == null || d == null)
        {
            return false;
        }
        var extraCritical = 0f;
        // The bonus is used up here, before the outcome is known, so a hit that ends as a miss
        // still spends it.
        if (a.isCanCriticalByFirstAttackEnemy && !sender.BattleEntityComponent.recivers.Contains(d))
        {
            sender.BattleEntityComponent.recivers.Add(d);
            extraCritical = 2f;
        }
        var evasion = false;
        if (d.isCanMissFirstAttackByEnemy && !senders.Contains(a))
        {
            senders.Add(a);
            evasion = true;
        }
        var critical = false;
        var recover = BigInteger.Zero;
        // The three ref values are read again below, so it is evasion as TakeAttack leaves it that
        // picks the miss branch.
        var damage = d.TakeAttack(a, ref evasion, ref critical, ref recover, sender.AnimaBehaviour?.CurUsedSkill, extraCritical, isBack);

        var world = _owner.World;
        var at = position + (NumberHeight * Vector3.UnitY) + (world.CosmeticRandom.Range(-0.25f, 0.25f) * Vector3.UnitX);
        var effects = UIEffectsManager.Instance;
        if (evasion)
        {
            effects?.ShowDamageEffect(at, MissText, MissColor, 1f, false);
        }
        else
        {
            UpdateHealthBarInfo();
            var text = critical ? CriticalText(damage) : ShortText(damage);
            effects?.ShowDamageEffect(at, text, group == BattleGroup.Player ? EnemyBarColor : Color.White, critical ? 1.1f : 1f, critical);
            // A dead attacker gets nothing back: healing would lift its hp above 0 and IsDie would
            // turn false again.
            if (!sender.IsDie)
            {
                sender.BattleEntityComponent.RecoverHealth(sender.Movement.Position + (NumberHeight * Vector3.UnitY), recover);
            }
        }
        return d.dynamicAttribute.hp <= 0;
    }

    /// <summary>
    /// Health stops at the maximum, but the number shows the full amount: 950 of 1000 healed by 100
    /// ends at 1000 and displays 100.
    /// </summary>
    public void RecoverHealth(Vector3 position, BigInteger recover)
    {
        if (recover <= 0 || Entity == null)
        {
            return;
        }
        var d = Entity.dynamicAttribute;
        d.hp = BigInteger.Min(d.hp + recover, d.maxHp);
        UpdateHealthBarInfo();
        UIEffectsManager.Instance?.ShowDamageEffect(position, ShortText(recover), HealColor, 1f, false);
    }

    public void ReCalculateAttribute()
    {
        if (Entity == null)
        {
            return;
        }
        Entity.ReCalculateAttribute();
        // The bar is drawn full with the maximum as its text, without reading the current hp.
        HealthBar?.UpdateInfo(1f, BigIntegerTool.ToShortString(Entity.dynamicAttribute.maxHp));
        // Emptying both lists makes the forced first miss and the first-hit critical bonus
        // available again against the same opponents.
        senders.Clear();
        recivers.Clear();
    }

    /// <summary>The short form of a number; the last ones made are kept, as a fight shows the same few again and again.</summary>
    public static string ShortText(BigInteger value)
    {
        if (ShortTexts.TryGetValue(value, out var text))
        {
            return text;
        }
        // Clearing everything at 2048 entries bounds the memory; texts still in use are simply
        // made again.
        if (ShortTexts.Count >= 2048)
        {
            ShortTexts.Clear();
        }
        text = BigIntegerTool.ToShortString(value);
        ShortTexts[value] = text;
        return text;
    }

    /// <summary>
    /// Caches the marked-up text separately, and on a miss goes through ShortText, which may fill
    /// that cache too.
    /// </summary>
    public static string CriticalText(BigInteger value)
    {
        if (CriticalTexts.TryGetValue(value, out var text))
        {
            return text;
        }
        if (CriticalTexts.Count >= 2048)
        {
            CriticalTexts.Clear();
        }
        text = "<b><size=40>" + ShortText(value) + "</b>";
        CriticalTexts[value] = text;
        return text;
    }

    /// <summary>
    /// Multiplies before dividing because the division is whole-numbered: 5 of 8 gives 500 / 8 =
    /// 62, while 5 / 8 first would give 0. A living character below one percent therefore also
    /// reads 0. The clamp keeps the cast to int from throwing on huge ratios.
    /// </summary>
    private int HealthPercent()
    {
        if (Entity == null)
        {
            return 0;
        }
        var d = Entity.dynamicAttribute;
        // A row without health would divide by zero; such a character simply shows an empty bar.
        return d.maxHp <= 0 ? 0 : (int)BigInteger.Clamp(d.hp * 100 / d.maxHp, int.MinValue, int.MaxValue);
    }
}
