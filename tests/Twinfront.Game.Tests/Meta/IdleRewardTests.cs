/*
 * Checks what a player earns while away and how it is claimed: the amount for a number of minutes,
 * the cap, the popup, and the quick earning paid for with an ad. The idle period is a timer in the
 * save, so the tests set it by writing its keys before the game starts instead of waiting for
 * hours. IdleRewardManager turns the time since that start into a reward, and a claim through the
 * popup begins the period anew. The quick earning takes another way, through a daily count and the
 * ad events that the test raises by hand.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Tests.Services;

namespace Twinfront.Game.Tests.Meta;

public sealed class IdleRewardTests
{
    private const string IdleBtn = "MetaButtonsPanel/LeftMetas/LeftMetasBtn4/Meta";
    private const string Pop = "IdleRewardPanel/PopUpBack";

    /// <summary>
    /// Writes the idle timer as the timer manager keeps it: a start, a target end 30 seconds later,
    /// and the timer's key in the list of known timers. It has to run as a seed, before the game
    /// reads its save.
    /// </summary>
    private static void IdleSince(TestGame game, DateTime start) => game.Seed(store =>
    {
        store.SetString(StrConstants.TimerKeys.IdleTimerKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(start));
        store.SetString(StrConstants.TimerKeys.IdleTimerKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(start.AddSeconds(30)));
        var keys = store.GetString(TimeManager.TimerKeysKey);
        // The list is joined by commas. The key is added just when it is missing, and an empty
        // list takes it without a leading comma, so no empty or double entry arises.
        if (!keys.Contains(StrConstants.TimerKeys.IdleTimerKey, StringComparison.Ordinal))
        {
            store.SetString(TimeManager.TimerKeysKey, keys.Length == 0 ? StrConstants.TimerKeys.IdleTimerKey : keys + "," + StrConstants.TimerKeys.IdleTimerKey);
        }
    });

    /// <summary>
    /// Rolls are counted in full tens of minutes: 9 gives 0, 10 and 19 both give 1, and 60 gives 6.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(60, 6)]
    public void Coins_per_minute_and_a_boss_roll_per_ten_minutes(int minutes, int rolls)
    {
        using var game = MetaGame.Start();
        var manager = IdleRewardManager.Instance;
        var perMinute = manager.GetIdleRewardConfig(1).GetResourceValue(StrConstants.ResourcesId.Coin);
        Assert.True(perMinute > 0);
        // The count runs on across calls, so it is read just before the call under test and the
        // difference is compared.
        var before = Twinfront.Game.Battle.BattleManager.Instance.BattleRewardController.BossRollCount;
        var bundle = manager.GetIdleRewardConfig(minutes);
        Assert.Equal(rolls, Twinfront.Game.Battle.BattleManager.Instance.BattleRewardController.BossRollCount - before);
        // Boss drops may add coins of their own; the idle coins are all there.
        Assert.True(bundle.GetResourceValue(StrConstants.ResourcesId.Coin) >= perMinute * minutes);
        // Zero minutes has to give an empty bundle, with no coins and no boss drop.
        Assert.True(manager.GetIdleRewardConfig(0).IsEmpty());
    }

    [Fact]
    public void Time_away_across_a_restart_is_capped_and_claimed_through_the_popup_once()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // A first short run leaves a save in the folder, so the seed below changes an existing
            // save as a player's return would.
            using (var game = MetaGame.Start(folder))
            {
                game.Host.RunFrames(3);
            }
            // Ten hours away; the pass level 0 caps it at four.
            using (var game = MetaGame.Start(folder, g => IdleSince(g, DateTime.UtcNow.AddHours(-10))))
            {
                var manager = IdleRewardManager.Instance;
                // An exact comparison is possible because ten hours lie far above the cap; the
                // moments the start takes do not show in the result.
                Assert.Equal(TimeSpan.FromHours(4), manager.IdleTime());
                var coins = MetaGame.Coins;
                // Four hours are 240 minutes at the rate for one minute. The claim is compared
                // with "at least", since boss drops can add coins on top.
                var expected = manager.GetIdleRewardConfig(1).GetResourceValue(StrConstants.ResourcesId.Coin) * 240;
                Assert.True(game.Click(IdleBtn));
                game.Host.RunSeconds(1.2f);
                Assert.Equal("04:00:00", game.Text(UIManager.PanelsRootName + "/" + Pop + "/IdleTimeText"));
                Assert.True(game.Click(Pop + "/CliamBtn"));
                game.Host.RunFrames(3);
                Assert.False(MetaGame.Showing(StrConstants.Panels.IdleRewardPanel));
                Assert.True(MetaGame.Coins >= coins + expected, $"{coins} + {expected} > {MetaGame.Coins}");
                Assert.True(manager.IdleTime() < TimeSpan.FromMinutes(1));
            }
            // Opens the save once more, to show that the new start was stored and the same hours
            // cannot be claimed a second time.
            using (MetaGame.Start(folder))
            {
                Assert.True(IdleRewardManager.Instance.IdleTime() < TimeSpan.FromMinutes(1));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_start_ahead_of_the_clock_starts_a_fresh_period_that_earns_again()
    {
        // A save whose idle start lies two hours ahead, as after the clock was set back.
        using var game = MetaGame.Start(seed: g => IdleSince(g, DateTime.UtcNow.AddHours(2)));
        var manager = IdleRewardManager.Instance;
        // The start has been brought back to the present or earlier. Left two hours ahead, it
        // would earn nothing until the clock had caught up.
        Assert.True(TimeManager.Instance.GetTimer(StrConstants.TimerKeys.IdleTimerKey)!.StartTime <= TimeManager.Instance.GetNetworkTime());
        game.Host.RunSeconds(61f);
        Assert.True(manager.IdleTime() >= TimeSpan.FromMinutes(1), manager.IdleTime().ToString());
        Assert.True(game.Click(IdleBtn));
        game.Host.RunSeconds(0.5f);
        // Leaves the seconds open, because they depend on how long the steps before took.
        Assert.StartsWith("00:01:", game.Text(UIManager.PanelsRootName + "/" + Pop + "/IdleTimeText"));
        Assert.True(game.World.Find(UIManager.PanelsRootName + "/" + Pop + "/CliamBtn")!.ActiveSelf);
    }

    /// <summary>
    /// The idle time has not reached a full minute, so the popup opens without its claim button,
    /// and closing it leaves the coins as they were.
    /// </summary>
    [Fact]
    public void Under_a_minute_there_is_no_claim_and_closing_keeps_the_start()
    {
        using var game = MetaGame.Start();
        var coins = MetaGame.Coins;
        Assert.True(game.Click(IdleBtn));
        game.Host.RunSeconds(0.5f);
        Assert.False(game.World.Find(UIManager.PanelsRootName + "/" + Pop + "/CliamBtn")!.ActiveSelf);
        Assert.True(game.Click(Pop + "/CloseButton"));
        Assert.False(MetaGame.Showing(StrConstants.Panels.IdleRewardPanel));
        Assert.Equal(coins, MetaGame.Coins);
    }

    /// <summary>
    /// Looks at the same early state as the test before, but at the reward box: a caption takes the
    /// place of the missing entries.
    /// </summary>
    [Fact]
    public void With_nothing_earned_yet_the_box_says_so_instead_of_standing_empty()
    {
        using var game = MetaGame.Start();
        Assert.True(game.Click(IdleBtn));
        game.Host.RunSeconds(0.5f);
        var word = game.World.Find(UIManager.PanelsRootName + "/" + Pop + "/RewardContentBack/NothingYet")!;
        Assert.True(word.ActiveInHierarchy);
        Assert.Equal(Game.Screens.Daily.IdleRewardPanelComponents.NothingYetCaption, word.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void A_quick_earning_counts_only_once_its_ad_pays_three_a_day_until_the_day_change()
    {
        using var game = ServicesGame.Start();
        game.Host.RunFrames(10);
        // Makes an ad available first, since the quick earning depends on one being ready to show.
        game.Mediation.RaiseAvailability(true);
        var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
        var manager = IdleRewardManager.Instance;
        Assert.Equal(3, prefs.quickEarnIdleRewardCount);
        var claimsCounted = 0;
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerClaimIdleReward, (string _) => claimsCounted++);

        // An ad closed before its reward pays and counts nothing, for the tasks neither.
        var coins = MetaGame.Coins;
        manager.QuickEarning();
        Assert.Equal(0, claimsCounted);
        // Raises the close without the reward event before it, as when a player leaves an ad
        // early. The daily count, the coins and the task count all have to stay as they were.
        game.Mediation.Raise("RewardedVideoAdClosed");
        Assert.Equal(3, prefs.quickEarnIdleRewardCount);
        Assert.Equal(coins, MetaGame.Coins);
        Assert.Equal(0, claimsCounted);

        // Four rounds against a quota of three. The claim event at the end of a round puts the
        // reward popup away before the next press. In the fourth round the ad events are raised as
        // well, and still pay nothing.
        for (var i = 0; i < 4; i++)
        {
            manager.QuickEarning();
            game.Mediation.Raise("RewardedVideoAdRewarded");
            game.Mediation.Raise("RewardedVideoAdClosed");
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        }
        Assert.Equal(0, prefs.quickEarnIdleRewardCount);
        // One task count per paid earning.
        Assert.Equal(3, claimsCounted);
        // The fourth press of the day shows no ad at all.
        Assert.Equal(4, game.Mediation.Shown.Count);
        // A quick earning is worth 60 minutes, so three of them bring at least 180 times the coins
        // of one minute.
        Assert.True(MetaGame.Coins >= coins + 3 * manager.GetIdleRewardConfig(1).GetResourceValue(StrConstants.ResourcesId.Coin) * 60);

        // Called directly in place of waiting for the day to change; it brings the count from 0
        // back to 3.
        manager.ResetQuickEarnTimes();
        Assert.Equal(3, prefs.quickEarnIdleRewardCount);
    }
}
