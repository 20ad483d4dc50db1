/*
 * Plays whole battles through events to check that the hero's death ends a level once, even when
 * an exit or the boss's death falls into the same moment. Each test starts a game, writes the
 * hero's numbers with Weaken and only then triggers OnLevelEnter, because a later change would
 * miss the copy taken at entry. Outcomes are read from the recorded bus, the log, the coin balance
 * and the pending reward.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Tests.Battle;

public sealed class DeathAndExitTests
{
    [Fact]
    public void The_heros_death_ends_the_level_once_before_the_failure_is_reported_and_the_fatal_stage_pays_nothing()
    {
        using var b = BattleBodiesGame.Start();
        var coins = Coins();
        var returned = -1;
        // Stores how many log lines exist when the main panel is asked for; -1 means the event
        // never came.
        EventManager.Instance.StartListening(StrConstants.Events.ReturnMainPanel, () => returned = b.Game.Log.Lines.Count);
        Weaken(attack: 0, hp: 5);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");

        Assert.True(b.RunUntil(() => b.Bus.Contains(StrConstants.Events.OnLevelExit), 60));
        // Three more seconds give a second exit or completion time to appear before the events are
        // counted.
        b.Host.RunSeconds(3f);

        Assert.Single(b.Bus, StrConstants.Events.OnLevelExit);
        Assert.Single(b.Bus, StrConstants.Events.OnBattleLevelCompleted);
        var fail = b.Game.Log.Lines.ToList().FindIndex(l => l.Message.Contains("ChapterFail:Chapter_1", StringComparison.Ordinal));
        // A line's index equals the number of lines before it, so an index of at least returned
        // means the failure was logged after this listener ran. A missing line gives -1 and fails
        // too.
        Assert.True(returned >= 0 && fail >= returned, $"return at {returned}, failure at {fail}");
        Assert.Equal(coins, Coins());
        Assert.False(BattleManager.Instance.IsBattleRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_or_the_boss_ending_the_stage_during_the_heros_death_exits_once_and_the_next_battle_plays(bool bossEndsIt)
    {
        using var b = BattleBodiesGame.Start();
        Weaken(attack: 0, hp: 5);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");
        b.Characters.StopCreateEnemies();
        var boss = BattleBodiesGame.Row(Rows().First(e => e.IsBoss()).id);
        // An attack of 100 against 5 health kills the hero, while the hero's attack of 0 leaves
        // the boss standing for the branch below.
        b.Stage(BattleBodiesGame.Enemy(boss.id, 0f, Forword.Right, attack: 100, hp: 1_000_000));
        Assert.True(b.RunUntil(() => b.Player.IsDie, 30));

        if (bossEndsIt)
        {
            var bossBody = b.Characters.Boss!;
            bossBody.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
            bossBody.Die();
        }
        else
        {
            // The pause dialog's Exit.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelExit);
        }
        b.Host.RunSeconds(4f);

        Assert.Single(b.Bus, StrConstants.Events.OnLevelExit);
        Assert.NotEqual(BattleRewardController.SweepTitle, RewardManager.Instance.PendingReward?.titleText);
        Assert.Null(b.Battle.BattleRewardController.config);

        Weaken(attack: 100_000, hp: 1_000_000);
        // Drops the first battle's exit, which would otherwise break the DoesNotContain check
        // below.
        b.Bus.Clear();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");
        Assert.True(b.RunUntil(() => b.Bus.Contains(StrConstants.Events.OnBattleLevelCompleted), 60), string.Join(",", b.Bus));
        Assert.False(b.Player.IsDie);
        Assert.DoesNotContain(StrConstants.Events.OnLevelExit, b.Bus);
        Assert.True(b.Battle.BattleUpdateController.Contains(b.Player, BattleGroup.Player));
    }

    private static List<EnemyInfo> Rows() => DataManager.GameInfoManager.GetInfoListByInfoName<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo);

    private static System.Numerics.BigInteger Coins() => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).GetValue();

    /// <summary>The hero's own record, which every level entry copies.</summary>
    private static void Weaken(long attack, long hp)
    {
        // Changes the live record, so it must run before OnLevelEnter. Current and maximum health
        // are set together, and zero evasion keeps dodges from prolonging the fight.
        var record = PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity;
        record.attack = attack;
        record.maxHp = hp;
        record.hp = hp;
        record.evasionRate = 0f;
    }
}
