/*
 * Checks what BattleRewardController pays: the coin base, boss drops, sweeps of cleared chapters,
 * and the reward at a battle's end. The tests set up progress, equipment and stamina in the
 * player's data, then call the controller directly or reach it through events. Payouts are read
 * from RewardManager's pending reward, and stageConfig shows what the current stage has gathered
 * so far.
 */
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Tests.Battle;

public sealed class RewardAndSweepTests
{
    [Fact]
    public void The_coin_base_takes_the_coin_affixes_as_percent_and_the_pass_bonus_as_it_stands()
    {
        using var b = BattleBodiesGame.Start();
        var rewards = b.Battle.BattleRewardController;
        var equipment = DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager;
        // Two equipped pieces carry the same affix, so their values must add up to 25 before being
        // taken as a percentage.
        foreach (var value in new[] { 20.0, 5.0 })
        {
            var piece = new PlayerEquipmentData { id = Guid.NewGuid().ToString(), isPlayerOwned = true, isEquipped = true };
            piece.affixes.Add(new Affixes { affixId = "1003", affixValue = value });
            equipment.AddNewAssetDataToPlayer(piece);
        }
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.PassFragment).AddValue(24);
        // The base is recalculated here, after the equipment and fragments are in place. If the
        // 0.04 were also divided by 100, the result would be 125 instead of 129.
        rewards.UpdateInfo(MainProgress());

        // Chapter 1's base of 100 x (25 / 100 + 0.04 + 1).
        Assert.Equal(new BigInteger(129), rewards.goldHanging);
    }

    /// <summary>
    /// The last field of each entry is its weight, and the weights add up along the list. A roll of
    /// 30 still falls in the first entry, 40 lies between 30 and 50 and takes the second, and 60 is
    /// past the total of 50, so no entry is granted.
    /// </summary>
    [Theory]
    [InlineData(30f, "1001")]
    [InlineData(40f, "1002")]
    [InlineData(60f, null)]
    public void A_boss_roll_walks_the_weights_in_order(float roll, string? granted)
    {
        using var b = BattleBodiesGame.Start();
        var rewards = b.Battle.BattleRewardController;
        rewards.CreateNewReward();
        rewards.info = new ChapterInfo { bossFallings = ["1001,500,30", "1002,50,20"] };
        var drop = new FallingComponent();
        // This drop does not depend on the roll, so it comes first in the reward even when the
        // roll grants nothing.
        drop.UpdateFalling("1004", 2);

        var reward = rewards.AddBossFalling(drop, roll);

        var ids = reward.resourcesDataList.Select(r => r.id).ToList();
        Assert.Equal(granted == null ? ["1004"] : new List<string> { "1004", granted }, ids);
        // The returned reward must also be added to the stage's own config, in the same order.
        Assert.Equal(ids, rewards.stageConfig!.resourcesDataList.Select(r => r.id));
    }

    /// <summary>
    /// One sweep covers ten stages, 8 normal and 2 boss, which gives 10 / 5 = 2 boss rolls; three
    /// sweeps triple each figure.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 2, 2)]
    [InlineData(3, 24, 6, 6)]
    public void Sweeps_pay_every_stage_and_one_boss_roll_per_five_stages(int times, int normal, int boss, int rolls)
    {
        using var b = BattleBodiesGame.Start();
        var rewards = b.Battle.BattleRewardController;
        var main = MainProgress();
        // Going up to 2 and back to 1 leaves MaxProgress at 2, so chapter 1 counts as cleared
        // while it is again the current one.
        main.Progress = 2;
        main.Progress = 1;
        Assert.Equal(2, main.MaxProgress);
        var info = rewards.info!;
        // Worked out before the sweep from the current coin base. It is compared as a lower bound,
        // since the boss rolls may add coins of their own.
        var expected = (BigIntegerTool(rewards.goldHanging, info.normalStageGoldWeight) * normal) + (BigIntegerTool(rewards.goldHanging, info.bossStageGoldWeight) * boss);
        var stamina = Resource(StrConstants.ResourcesId.Stamina);
        stamina.AddValue(100);
        var before = stamina.GetValue();
        var sweeps = new List<string>();
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, (string n) => sweeps.Add(n));
        var rollsBefore = rewards.BossRollCount;
        var goldBefore = rewards.goldHanging;

        if (times == 1)
        {
            // The request carries no argument, while the report under the same name carries the
            // count as a string. The listener above takes a string, so it must record the report
            // alone.
            EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame);
        }
        else
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnQuickSweep, times.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Each quick sweep costs 5 stamina, so three take 15.
            Assert.Equal(before - (5 * times), stamina.GetValue());
        }

        var paid = RewardManager.Instance.PendingReward!;
        Assert.Equal(BattleRewardController.SweepTitle, paid.titleText);
        Assert.True(Coins(paid) >= expected, $"{Coins(paid)} < {expected}");
        Assert.Equal(rolls, rewards.BossRollCount - rollsBefore);
        Assert.Equal([times.ToString(System.Globalization.CultureInfo.InvariantCulture)], sweeps);
        // The quick sweep's own coin base is not kept for later battles.
        Assert.Equal(goldBefore, rewards.goldHanging);
        Assert.Null(rewards.config);
    }

    [Fact]
    public void A_quick_sweep_of_nothing_pays_nothing_and_one_the_stamina_cannot_cover_or_before_any_cleared_chapter_is_refused()
    {
        using var b = BattleBodiesGame.Start();
        var rewards = b.Battle.BattleRewardController;
        var sweeps = new List<string>();
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, (string n) => sweeps.Add(n));
        var stamina = Resource(StrConstants.ResourcesId.Stamina);

        // No chapter has been cleared yet, so the request must end without a report.
        rewards.QuickSweep(2);
        Assert.Empty(sweeps);

        var main = MainProgress();
        main.Progress = 2;
        // Brings the balance to exactly 7, whatever it was. Two sweeps cost 10, so 7 would cover
        // one but not both, and the refusal must leave it untouched rather than run a single
        // sweep.
        stamina.AddValue(-stamina.GetValue() + 7);
        rewards.QuickSweep(2);
        Assert.Empty(sweeps);
        Assert.Equal(7, (int)stamina.GetValue());
        var toasts = b.Game.World.Find("InfoHUDElementPool")!.GetComponentsInChildren<Twinfront.Engine.UI.Text>();
        Assert.Contains(toasts, t => t.Value == BattleRewardController.NotEnoughStamina);

        var creditedBefore = RewardManager.Instance.PendingReward;
        // A sweep of nothing is no sweep: not counted, not reported.
        rewards.QuickSweep(0);
        Assert.Empty(sweeps);
        Assert.DoesNotContain(b.Game.Log.Lines, l => l.Message.Contains("SweepCompletedChapter", StringComparison.Ordinal));
        Assert.Equal(7, (int)stamina.GetValue());
        // Compared by reference, so even a new, empty reward would fail here.
        Assert.Same(creditedBefore, RewardManager.Instance.PendingReward);
    }

    [Fact]
    public void The_arena_pays_no_stage_coins_and_the_first_chapters_end_with_their_tutorial_gifts()
    {
        using var b = BattleBodiesGame.Start();
        var rewards = b.Battle.BattleRewardController;
        rewards.CreateNewReward();
        LevelManager.Instance.LevelType = PlayerProgressDataType.DugeonRankedArenaProgress;
        rewards.AddLevelComplatedCoin(true);
        Assert.True(rewards.stageConfig!.IsEmpty());
        LevelManager.Instance.LevelType = PlayerProgressDataType.MainLevel;
        // The same stage config was empty after the arena call, so whatever it holds now comes
        // from this call.
        rewards.AddLevelComplatedCoin(false);
        Assert.False(rewards.stageConfig.IsEmpty());

        var main = MainProgress();
        main.Progress = 2;
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.GuideProgress).Progress = 1001;
        // Begins a fresh reward so that the stage coins added above do not enter the exact total
        // of 10000.
        rewards.CreateNewReward();
        rewards.GetBattleReward();
        var paid = RewardManager.Instance.PendingReward!;
        Assert.Equal(BattleRewardController.BattleFinishTitle, paid.titleText);
        Assert.Equal(new BigInteger(10000), Coins(paid));
    }

    private static BigInteger BigIntegerTool(BigInteger a, float f) => Twinfront.Game.Framework.Tools.BigIntegerTool.MultiplyWithFloat(a, f);

    /// <summary>
    /// Sums all coin entries, since a reward may list the same resource more than once; with none
    /// the result is zero.
    /// </summary>
    private static BigInteger Coins(RewardConfig reward) =>
        reward.resourcesDataList.Where(r => r.id == StrConstants.ResourcesId.Coin).Aggregate(BigInteger.Zero, (s, r) => s + r.GetValue());

    private static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    private static PlayerProgressData MainProgress() => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);
}
