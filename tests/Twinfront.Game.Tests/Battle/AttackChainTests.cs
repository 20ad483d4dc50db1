/*
 * Runs real fighters in a hosted battle and checks the attack chain, the cutting off of an attack
 * and the removal of the dead. Each test starts its own game, enters with a hero, spawns enemies
 * of id 101 and then steps frames or seconds before it looks at the state. Health and attack are
 * chosen so that nobody dies unless the test sets hp to 0 itself.
 */
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Battle;

public sealed class AttackChainTests
{
    [Fact]
    public void The_player_chains_four_attacks_and_an_enemy_two_each_starting_over()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 1, hp: 1_000_000);
        var enemy = b.Spawn("101", Forword.Right, attack: 1, hp: 1_000_000);
        var playerStates = new List<string>();
        var enemyStates = new List<string>();
        b.Host.RunUntil(() =>
        {
            // Both fighters are sampled in the same frame; the run goes on until each has shown
            // its full chain and started over, within 1800 frames.
            Record(playerStates, b.Player);
            Record(enemyStates, enemy);
            return playerStates.Count >= 6 && enemyStates.Count >= 4;
        }, 60 * 30);

        Assert.Equal(["Attack1", "Attack2", "Attack3", "Attack4", "Attack1", "Attack2"], playerStates.Take(6));
        Assert.Equal(["Attack1", "Attack2", "Attack1", "Attack2"], enemyStates.Take(4));
    }

    [Fact]
    public void An_attack_cut_off_before_its_strike_does_no_harm_and_a_dead_fighter_starts_none()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 0, hp: 1000);
        var enemy = b.Spawn("101", Forword.Right, attack: 100, hp: 1_000_000);
        b.Host.RunUntil(() => enemy.target != null, 600);
        // The hero steps out of reach before the strike: the enemy goes back to walking.
        b.Player.Movement.Position = enemy.Movement.Position + new System.Numerics.Vector3(3f, 0f, 0f);
        b.Host.RunFrames(2);
        Assert.Null(enemy.target);
        Assert.Equal(1000, (int)b.Player.BattleEntityComponent.Hp);

        // Setting hp alone does not run Die, so this checks that Attack itself refuses a fighter
        // without health: the animator stays in Idle and no skill is taken up.
        b.Player.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        b.Player.AnimaBehaviour!.Idle();
        b.Player.AnimaBehaviour.Attack();
        Assert.Equal("Idle", b.Player.AnimaBehaviour.Animator!.CurrentStateName);
        Assert.Null(b.Player.AnimaBehaviour.CurUsedSkill);
    }

    [Fact]
    public void A_body_is_taken_away_one_and_a_half_seconds_after_its_death_and_a_pause_holds_it()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 0, hp: 1000);
        var enemy = b.Spawn("101", Forword.Right, attack: 0, hp: 1_000_000);
        var other = b.Spawn("101", Forword.Right, attack: 0, hp: 1_000_000);
        enemy.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        enemy.Die();
        // 1.4 s falls just short of the 1.5 s wait, and the further 0.2 s brings the total to 1.6
        // s, just past it.
        b.Host.RunSeconds(1.4f);
        Assert.Contains(enemy, b.Characters.characters);
        b.Host.RunSeconds(0.2f);
        Assert.DoesNotContain(enemy, b.Characters.characters);

        other.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        other.Die();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePause);
        b.Host.RunSeconds(4f);
        Assert.Contains(other, b.Characters.characters);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleResume);
        // The body must be gone 1.05 s after the resume, which is less than 1.5 s, so resuming
        // must not begin a whole new wait.
        b.Host.RunSeconds(1.05f);
        Assert.DoesNotContain(other, b.Characters.characters);
    }

    /// <summary>
    /// Notes an attack state only when it differs from the last one noted, so the many frames of
    /// one attack give one entry. Other states are skipped and do not separate entries: Attack1,
    /// Idle, Attack1 is noted once.
    /// </summary>
    private static void Record(List<string> states, CharacterAuthoring c)
    {
        var name = c.AnimaBehaviour?.Animator?.CurrentStateName;
        if (name != null && name.StartsWith("Attack", StringComparison.Ordinal) && (states.Count == 0 || states[^1] != name))
        {
            states.Add(name);
        }
    }
}
