/*
 * Checks single rules of combat by calling the character components directly instead of letting a
 * fight play out. One test sends hits and heals through BattleEntityComponent and follows the
 * health after each call, so its steps build on one another. The other covers movement, attack
 * range and the side a press stands for, with PressAt making one full press and release for each
 * reading.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.Battle;

public sealed class CombatTests
{
    [Fact]
    public void First_hits_miss_or_crit_once_an_exact_hit_kills_and_a_heal_stops_at_full_health()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 40, hp: 1000);
        var enemy = b.Spawn("101", Forword.Left, attack: 10, hp: 100);
        var player = b.Player;

        // The flag is used up by one hit: the first leaves health at 100, the second takes 40 and
        // leaves 60. TakeDamage returns false for both, as it reports a kill and not a hit.
        enemy.BattleEntityComponent.Entity!.isCanMissFirstAttackByEnemy = true;
        Assert.False(enemy.BattleEntityComponent.TakeDamage(enemy.Movement.Position, player, false));
        Assert.Equal(100, (int)enemy.BattleEntityComponent.Hp);
        Assert.False(enemy.BattleEntityComponent.TakeDamage(enemy.Movement.Position, player, false));
        Assert.Equal(60, (int)enemy.BattleEntityComponent.Hp);

        player.BattleEntityComponent.Entity!.isCanCriticalByFirstAttackEnemy = true;
        var target = player.BattleEntityComponent.Entity!;
        var enemyEntity = enemy.BattleEntityComponent.Entity!;
        // Raised well above the 100 it was spawned with, so that the enemy outlives the critical
        // hit of 40 x 2.5 = 100.
        enemyEntity.dynamicAttribute.hp = 1000;
        enemy.BattleEntityComponent.TakeDamage(enemy.Movement.Position, player, false);
        // A critical hit of multiplier 0.5 + 2 on 40 attack.
        Assert.Equal(1000 - 100, (int)enemy.BattleEntityComponent.Hp);
        enemy.BattleEntityComponent.TakeDamage(enemy.Movement.Position, player, false);
        Assert.Equal(900 - 40, (int)enemy.BattleEntityComponent.Hp);
        Assert.Same(target, player.BattleEntityComponent.Entity);

        enemyEntity.dynamicAttribute.hp = 40;
        // Health equal to the damage is enough to kill: 40 - 40 = 0 counts as dead.
        Assert.True(enemy.BattleEntityComponent.TakeDamage(enemy.Movement.Position, player, false));
        Assert.True(enemy.IsDie);

        player.BattleEntityComponent.Entity!.dynamicAttribute.hp = 990;
        // 990 + 50 would be 1040, so the heal has to stop at the maximum of 1000.
        player.BattleEntityComponent.RecoverHealth(player.Movement.Position, 50);
        Assert.Equal(1000, (int)player.BattleEntityComponent.Hp);
        player.BattleEntityComponent.RecoverHealth(player.Movement.Position, 0);
        Assert.Equal(1000, (int)player.BattleEntityComponent.Hp);
    }

    [Fact]
    public void A_long_frame_moves_a_walker_one_unit_a_target_behind_is_in_range_and_a_press_turns_by_its_half()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        var player = b.Player;
        player.Movement.Forword = Forword.Right;
        player.Movement.realSpeed = 8f;
        // At speed 8 a frame of 0.3 seconds would cover 2.4 units, but one move is held to 1.
        b.Host.Step(0.3f);
        var before = player.Movement.Position;
        player.Movement.Move();
        Assert.Equal(1f, player.Movement.Position.X - before.X, 4);

        player.attackRange = 1.2f;
        // The player faces right, so a target 5 units to the left is behind and counts as in range
        // despite the distance. Ahead, 1.3 is just past the range of 1.2.
        Assert.True(player.IsInAttackRange(player.Movement.Position - new Vector3(5f, 0f, 0f)));
        Assert.False(player.IsInAttackRange(player.Movement.Position + new Vector3(1.3f, 0f, 0f)));

        var input = new InputComponent(b.Game.World);
        var center = b.Game.World.Graphics.ScreenWidth / 2;
        // The centre pixel itself belongs to the left half; the right half begins one pixel on.
        Assert.Equal(Forword.Left, PressAt(b, input, center));
        Assert.Equal(Forword.Right, PressAt(b, input, center + 1));
        Assert.Equal(Forword.None, input.GameUpdate());

        // An image that takes raycasts covers the whole screen, so a press at x = 10, otherwise a
        // left turn, is kept from the game.
        var canvas = UIBuilder.RootCanvas(b.Game.World, "ButtonProbe", 5);
        UIBuilder.Image(canvas, "Button", null, raycast: true).RectTransform.Stretch();
        b.Host.Step();
        Assert.Equal(Forword.None, PressAt(b, input, 10));
    }

    /// <summary>
    /// The step after pressing lets the input see the press before it is read. The release and
    /// second step return the button to rest, so that the next call makes a new press.
    /// </summary>
    private static Forword PressAt(BattleBodiesGame b, InputComponent input, float x)
    {
        b.Host.Input.MovePointer(new Vector2(x, 600f));
        b.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, true);
        b.Host.Step();
        var side = input.GameUpdate();
        b.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, false);
        b.Host.Step();
        return side;
    }
}
