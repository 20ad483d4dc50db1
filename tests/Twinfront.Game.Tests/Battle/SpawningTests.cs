/*
 * Checks when a stage's enemies appear and what completes the stage. Stage hands a list of enemies
 * with their waits to the character controller, and the tests advance the host while watching the
 * enemy list, the world's clock and the recorded bus. Waits run one after another in game time, so
 * pausing and time scale both shift the spawns.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Battle;

public sealed class SpawningTests
{
    [Fact]
    public void Enemies_appear_at_their_intervals_of_game_time_and_a_pause_holds_the_next_until_the_resume()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        var times = new List<float>();
        var start = (float)b.Game.World.Time.TotalTime;
        b.Stage(
            BattleBodiesGame.Enemy("101", 1f, Forword.Left, hp: 1_000_000),
            BattleBodiesGame.Enemy("101", 0.5f, Forword.Left, hp: 1_000_000),
            BattleBodiesGame.Enemy("101", 2f, Forword.Left, hp: 1_000_000));
        // The condition doubles as a recorder: whenever a check finds more enemies than recorded
        // times, it notes the current time. It ends the run at 1.2 seconds, after the first spawn
        // and before the second is due at 1.5.
        void Track() => b.Host.RunUntil(() =>
        {
            if (b.Enemies.Count > times.Count)
            {
                times.Add((float)b.Game.World.Time.TotalTime - start);
            }
            return (float)b.Game.World.Time.TotalTime - start >= 1.2f;
        }, 600);

        Track();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePause);
        // Takes the clock from 1.2 to 5 seconds, well beyond the second enemy's due time.
        b.Host.RunSeconds(5f - 1.2f);
        Assert.Single(times);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleResume);
        b.Host.RunUntil(() => b.Enemies.Count == 2, 5);
        times.Add((float)b.Game.World.Time.TotalTime - start);
        b.Host.RunUntil(() => b.Enemies.Count == 3, 400);
        times.Add((float)b.Game.World.Time.TotalTime - start);

        Assert.Equal(1f, times[0], 0.05f);
        // The half second ran during the pause; the spawn waited for the resume.
        Assert.Equal(5f, times[1], 0.05f);
        // The third wait of 2 seconds starts at the delayed second spawn, so 5 + 2 = 7.
        Assert.Equal(7f, times[2], 0.05f);
        b.Host.RunFrames(2);
        Assert.Null(b.Characters.CreateRoutine);
    }

    [Fact]
    public void Slow_motion_stretches_the_waits_and_a_stage_without_enemies_completes_at_its_start()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        b.Stage();
        Assert.Single(b.Bus, StrConstants.Events.OnBattleLevelCompleted);

        // At this scale a wait of 1 second lasts 1 / 0.3, about 3.33 seconds of running. After 3
        // seconds just 0.9 have passed in the game; after 3.4 it is 1.02 and the enemy is there.
        b.Game.World.Time.TimeScale = 0.3f;
        b.Stage(BattleBodiesGame.Enemy("101", 1f, Forword.Left));
        b.Host.RunSeconds(3f);
        Assert.Empty(b.Enemies);
        b.Host.RunSeconds(0.4f);
        Assert.Single(b.Enemies);
        b.Game.World.Time.TimeScale = 1f;
    }

    [Fact]
    public void With_a_boss_only_the_boss_ends_the_stage_and_its_death_takes_the_others_with_it()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 1);
        var boss = DataManager().GetInfoListByInfoName<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo).First(e => e.IsBoss());
        var rowAttack = boss.entity.attack;
        b.Stage(
            BattleBodiesGame.Enemy("101", 0f, Forword.Left, attack: 0, hp: 50),
            BattleBodiesGame.Enemy(boss.id, 0f, Forword.Right, attack: 0, hp: 1_000_000),
            BattleBodiesGame.Enemy("101", 0f, Forword.Right, attack: 0, hp: 1_000_000));
        b.Host.RunUntil(() => b.Enemies.Count == 3, 30);
        var bossBody = Assert.IsType<EnemyBehaviour>(b.Characters.Boss);
        Assert.True(bossBody.IsBoss);
        Assert.Equal("Boss", bossBody.BattleEntityComponent.HealthBar!.NameText.Value);
        // Each spawn has its own record: the shared row is never written.
        Assert.Equal(rowAttack, boss.entity.attack);

        var small = b.Enemies[0];
        small.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        small.Die();
        // Waits until the dead enemy has been removed, so that a completion set off by its removal
        // would already be on the bus.
        b.Host.RunUntil(() => !b.Characters.characters.Contains(small), 200);
        Assert.DoesNotContain(StrConstants.Events.OnBattleLevelCompleted, b.Bus);

        bossBody.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        bossBody.Die();
        // Checked before another frame runs, so the remaining enemies must die within the boss's
        // own Die call.
        Assert.All(b.Enemies, e => Assert.True(e.IsDie));
        Assert.True(b.RunUntil(() => b.Bus.Contains(StrConstants.Events.OnBattleLevelCompleted), 10));
        Assert.Single(b.Bus, StrConstants.Events.OnBattleLevelCompleted);
    }

    private static GameInfoManager DataManager() => Twinfront.Game.Data.DataManager.GameInfoManager;
}
