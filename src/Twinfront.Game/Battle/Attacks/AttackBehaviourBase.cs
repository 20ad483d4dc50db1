using System.Numerics;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle.Attacks;

/// <summary>Turns the three events of an attack clip (start, strike, end) into hits.</summary>
public abstract class AttackBehaviourBase
{
    public readonly CharacterAuthoring self;

    protected AttackBehaviourBase(CharacterAuthoring self)
    {
        this.self = self;
    }

    public abstract void OnAttackStart(CharacterAuthoring? target);

    public abstract void OnAttacking(CharacterAuthoring? target);

    public abstract void OnAttackEnd(CharacterAuthoring? target);

    /// <summary>Called when the attacker dies or its behaviour is replaced.</summary>
    public abstract void Destory();

    /// <summary>One hit on <paramref name="target"/>: the damage, then its death or its hurt reaction.</summary>
    public virtual void Attack(CharacterAuthoring? target, bool isBack)
    {
        if (target == null || target.IsDie || target.BattleEntityComponent.Entity == null)
        {
            return;
        }
        var killed = target.BattleEntityComponent.TakeDamage(target.Movement.Position, self, isBack);
        if (killed)
        {
            BattleManager.Instance.BattleFXController.PlayFX(StrConstants.AssetsPaths.BloodExplosionPath, target.Movement.Position + Vector3.UnitY);
            target.Die();
        }
        else
        {
            target.OnHurt();
        }
    }
}
