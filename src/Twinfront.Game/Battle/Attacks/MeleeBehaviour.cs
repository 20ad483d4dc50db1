/*
 * Lands a close fighter's hits at the strike event; the start, end and teardown calls do nothing
 * here. OnAttacking copies the battle's characters into a reused list, chooses whom to hit from
 * the current skill's rangeType, or takes the given target when there is no skill, and passes each
 * one to the inherited Attack, which skips null and dead targets. BackAttack then walks the same
 * copy for at most one extra hit.
 */
using System.Numerics;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle.Attacks;

/// <summary>A close fighter: hits at the strike event, several enemies with a skill, and one behind with a back-attack bonus.</summary>
public sealed class MeleeBehaviour : AttackBehaviourBase
{
    /// <summary>
    /// Inclusive limit: an enemy exactly 4 units away is still hit.
    /// </summary>
    public const float BackAttackReach = 4f;

    // A kill can take a body off the list while a skill walks it, so the walk goes over a copy.
    // A scratch list per thread, so games stepped on other threads never share it.
    [ThreadStatic]
    private static List<CharacterAuthoring>? _targets;

    /// <summary>
    /// Created on first use because a ThreadStatic initializer would run on one thread only and
    /// leave null on the others.
    /// </summary>
    private static List<CharacterAuthoring> Targets => _targets ??= [];

    public MeleeBehaviour(CharacterAuthoring self)
        : base(self)
    {
    }

    public override void OnAttackStart(CharacterAuthoring? target)
    {
    }

    public override void OnAttacking(CharacterAuthoring? target)
    {
        var battle = BattleManager.Instance;
        var enemies = Targets;
        enemies.Clear();
        enemies.AddRange(battle.CharacterController.characters);
        // Null when there is no animation behaviour or no skill in use; both lead to the plain
        // single hit.
        var skill = self.AnimaBehaviour?.CurUsedSkill?.Row;
        if (skill != null)
        {
            var facing = self.Movement.Forword;
            switch (skill.rangeType)
            {
                case "ForwardAll":
                    for (var i = 0; i < enemies.Count; i++)
                    {
                        // Side is judged by facing alone, not position: an enemy turned the
                        // opposite way counts as in front.
                        if (enemies[i] is EnemyBehaviour e && e.Movement.Forword != facing)
                        {
                            Attack(e, false);
                        }
                    }
                    break;
                case "All":
                    for (var i = 0; i < enemies.Count; i++)
                    {
                        if (enemies[i] is EnemyBehaviour e)
                        {
                            Attack(e, false);
                        }
                    }
                    break;
                default:
                    Attack(target, false);
                    break;
            }
        }
        else
        {
            Attack(target, false);
            battle.BattleFXController.PlayFX(StrConstants.AssetsPaths.SwordHitMiniYellowPath, self.GetLimbPosition(self.GetIKGoal()));
        }
        // Runs after the main hits, so an enemy struck by "All" can take a second, back hit in the
        // same strike.
        BackAttack(enemies);
    }

    public override void OnAttackEnd(CharacterAuthoring? target)
    {
    }

    public override void Destory()
    {
    }

    private void BackAttack(List<CharacterAuthoring> characters)
    {
        var entity = self.BattleEntityComponent.Entity;
        if (entity == null || entity.backAttackPercent == 0f)
        {
            return;
        }
        var facing = self.Movement.Forword;
        var own = self.Movement.Position;
        for (var i = 0; i < characters.Count; i++)
        {
            // An enemy facing the same way as the attacker counts as behind. The first match in
            // list order is taken, not the nearest.
            if (characters[i] is not EnemyBehaviour e || e.Movement.Forword != facing || e.IsDie || Vector3.Distance(own, e.Movement.Position) > BackAttackReach)
            {
                continue;
            }
            if (e != self)
            {
                Attack(e, true);
                BattleManager.Instance.BattleFXController.PlayFX(StrConstants.AssetsPaths.SwordHitMiniYellowPath, e.Movement.Position + Vector3.UnitY);
            }
            return;
        }
    }
}
