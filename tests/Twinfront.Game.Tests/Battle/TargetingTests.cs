/*
 * Checks how fighters choose targets, queue up, and move the camera when they die. The tests start
 * a battle through BattleBodiesGame, enter it, and only then spawn enemies and set their
 * positions, attack and health by hand. Simulated time moves only when a test steps the host, so
 * each assertion reads the state left by a known stretch of frames. Kill ends a fighter in the
 * camera test.
 */
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Tests.Battle;

public sealed class TargetingTests
{
    [Fact]
    public void The_hero_takes_the_nearest_enemy_on_its_side_the_first_in_the_list_on_a_tie_and_none_on_the_empty_side()
    {
        // Attack 0 on both sides keeps health out of the test, so distance and list order alone
        // decide the target.
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 0);
        var first = b.Spawn("101", Forword.Left, attack: 0, hp: 1000);
        var second = b.Spawn("101", Forword.Left, attack: 0, hp: 1000);
        var far = b.Spawn("101", Forword.Left, attack: 0, hp: 1000);
        first.Movement.Position = new Vector3(2f, 0f, 0f);
        second.Movement.Position = new Vector3(2f, 0f, 0f);
        far.Movement.Position = new Vector3(3f, 0f, 0f);
        b.Player.Movement.Position = Vector3.Zero;

        // The enemies are spawned with Left but stand at X 2 and 3, right of the hero at 0, so the
        // Right check finds them. First and second tie at 2, and the earlier spawn wins.
        Assert.True(b.Player.CheckHasEnemies(Forword.Right));
        Assert.Same(first, b.Player.target);
        // A failed check returns false but does not clear the target, so the hero still holds
        // first from the Right check.
        Assert.False(b.Player.CheckHasEnemies(Forword.Left));
        Assert.Same(first, b.Player.target);
    }

    [Fact]
    public void A_queue_steps_once_a_frame_and_the_second_in_line_waits_behind_the_first_until_it_falls()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 0, hp: 1_000_000);
        var front = b.Spawn("101", Forword.Left, attack: 5, hp: 1_000_000);
        var back = b.Spawn("101", Forword.Left, attack: 5, hp: 1_000_000);
        var third = b.Spawn("101", Forword.Left, attack: 5, hp: 1_000_000);
        // With the hero 50 units away nobody is in range, so the frame that follows holds pure
        // walking.
        b.Player.Movement.Position = new Vector3(-50f, 0f, 0f);
        var x = front.Movement.Position.X;
        b.Host.Step();
        // One step a frame for the whole crowd: 2 units a second, over 1.6 for melee, times the speed of 0.8.
        Assert.Equal(2f * 0.8f / 1.6f / 60f, x - front.Movement.Position.X, 4);

        b.Player.Movement.Position = new Vector3(0f, 0f, 0f);
        var playerHp = b.Player.BattleEntityComponent.Hp;
        Assert.True(b.RunUntil(() => front.target != null, 30));
        // Three seconds give the second in line time to close up; it must still have no target,
        // because the front one stands between it and the hero.
        b.Host.RunSeconds(3f);
        Assert.Null(back.target);
        Assert.True(back.Movement.Position.X - front.Movement.Position.X <= back.attackRange + 0.05f);

        // Health goes to 0 before Die, as in Kill, so the entity's data and the fallen body agree.
        front.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        front.Die();
        Assert.True(b.RunUntil(() => back.target == b.Player, 30));
        Assert.True(b.Player.BattleEntityComponent.Hp < playerHp);
    }

    [Fact]
    public void Deaths_shake_or_zoom_the_view_by_who_fell_and_a_second_zoom_waits_for_the_first()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 0);
        var scene = b.Battle.SceneController;
        var one = b.Spawn("101", Forword.Left, attack: 0, hp: 10);
        var two = b.Spawn("101", Forword.Left, attack: 0, hp: 10);
        b.Host.RunFrames(3);

        Kill(one);
        Assert.True(scene.IsShaking);
        Assert.False(scene.IsZooming);
        b.Host.RunSeconds(0.5f);
        // The first death, with another enemy still up, only shook the view; this one, with both
        // spawned enemies down, zooms and slows time.
        Kill(two);
        Assert.True(scene.IsZooming);
        Assert.Equal(SceneController.SlowMotionScale, b.Game.World.Time.TimeScale);
        var fov = scene.FieldOfView;
        // A second view change is asked for while the zoom runs. A view of 45 or more after 0.3
        // seconds shows that the 10 has not taken over.
        scene.LerpView(10f);
        b.Host.RunSeconds(0.3f);
        Assert.True(scene.FieldOfView >= 45f);

        // Leaving in mid-zoom must put back time scale and field of view at once, with no further
        // frames run.
        b.Battle.OnLevelExit();
        Assert.Equal(1f, b.Game.World.Time.TimeScale);
        Assert.Equal(SceneController.BaseFieldOfView, scene.FieldOfView);
        Assert.False(scene.IsZooming);
        Assert.True(fov <= SceneController.BaseFieldOfView);
    }

    private static void Kill(CharacterAuthoring c)
    {
        c.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        c.Die();
    }
}
