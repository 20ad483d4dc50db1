namespace Twinfront.Game.Battle.Animation;

/// <summary>What the attack clips call by name through their events.</summary>
public interface IAnimatorSingalBehaviour
{
    void OnAttackStart();

    void OnAttacking();

    void OnAttackEnd();

    void OnDie();
}
