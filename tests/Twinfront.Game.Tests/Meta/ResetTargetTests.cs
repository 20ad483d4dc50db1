/*
 * Seeds reset times that lie further ahead than one period and checks how the running game pulls
 * them back. The two timer tests start and dispose a game, start another over the same folder with
 * seeded start and end texts, and run just past a day-change check before they look. The daily
 * task test edits limits inside one running game and calls the reset itself. Seeded times and the
 * limits compared with them come from GameNow.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Meta.Shop;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

/// <summary>A reset target saved while the clock ran ahead, then put back: more than its own period ahead, it is taken from now.</summary>
public sealed class ResetTargetTests
{
    /// <summary>
    /// Four hours behind UTC, so the date turns at 04:00 UTC: 03:00 UTC on the 2nd is still 23:00
    /// on the 1st here.
    /// </summary>
    private static DateTime GameNow => DateTime.SpecifyKind(DateTime.UtcNow.AddHours(-4), DateTimeKind.Unspecified);

    [Theory]
    [InlineData(StrConstants.TimerKeys.TimeToZeroKey, 24, 30)]
    [InlineData(StrConstants.TimerKeys.TimeToZeroKey, 24, 2)]
    [InlineData(StrConstants.TimerKeys.ResetMysteriousShopTimerKey, GameMysteriousShopCtrl.ResetHours, 30)]
    [InlineData(StrConstants.TimerKeys.ResetMysteriousShopTimerKey, GameMysteriousShopCtrl.ResetHours, 1)]
    public void A_saved_timer_end_beyond_its_period_is_taken_from_now(string key, int periodHours, int daysAhead)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Started and disposed at once, so that the second start opens a folder a game has
            // already used.
            using (MetaGame.Start(folder))
            {
            }
            using var game = MetaGame.Start(folder, seed: g => g.Seed(store =>
            {
                // The saved start lies one hour before the saved end, so the stored span is short;
                // what exceeds the period is the distance from now.
                store.SetString(key + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(GameNow.AddDays(daysAhead).AddHours(-1)));
                store.SetString(key + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(GameNow.AddDays(daysAhead)));
            }));
            // Half a second more than the interval, so that a check has run before the timer is
            // read.
            game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);

            var remaining = TimeManager.Instance.GetTimer(key)!.GetRemainingTime();
            // An end 30 days ahead leaves 720 hours, which must come down to 24 at most. The lower
            // bound rules out a timer that has already ended.
            Assert.InRange(remaining, TimeSpan.FromSeconds(1), TimeSpan.FromHours(periodHours));
            Assert.True(game.Game.CountLog("is taken from now") >= 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_day_change_saved_far_ahead_lets_the_next_day_change_reset_the_day()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (MetaGame.Start(folder))
            {
            }
            using var game = MetaGame.Start(folder, seed: g => g.Seed(store =>
            {
                store.SetString(StrConstants.TimerKeys.TimeToZeroKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(GameNow.AddDays(29)));
                store.SetString(StrConstants.TimerKeys.TimeToZeroKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(GameNow.AddDays(30)));
            }));
            var resets = 0;
            // Registered after the start, so the count holds what happens from here on.
            TimeManager.Instance.RegisterOnTimeToZero(() => resets++);
            game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
            // Recomputing the end is not a day change, so the callback must stay silent.
            Assert.Equal(0, resets);

            // Its recomputed end comes within the day: the in-session resets fire then.
            var timer = TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!;
            Assert.True(timer.TargetEndTime <= GameNow.Date.AddDays(1).AddSeconds(5));
            // A zero span puts the end at the present, so the next check finds the day over
            // without a wait for midnight.
            timer.Restart(TimeSpan.Zero, true);
            game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
            Assert.Equal(1, resets);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(1, false)]
    public void A_daily_task_limit_beyond_a_day_is_taken_from_now_and_keeps_the_day_s_progress(int daysAhead, bool recomputed)
    {
        using var game = MetaGame.Start();
        var tasks = TaskManager.Instance;
        // Taken once, so the comparison below uses the same value that was written to the tasks.
        var limit = GameNow.AddDays(daysAhead);
        foreach (var task in tasks.GetAllDailyTasks())
        {
            task.limitDateTime = SaveDateTime.ToText(limit);
            task.currentProgressCount = 2;
        }

        // False in both cases: moving a limit back does not count as a reset, which is why the
        // progress of 2 must survive.
        Assert.False(tasks.DailyTaskReset());
        foreach (var task in tasks.GetAllDailyTasks())
        {
            Assert.True(SaveDateTime.TryParse(task.limitDateTime, out var now));
            // At 30 days the limit must have moved earlier; at one day it must not have, so the
            // text has to keep the time's precision.
            Assert.Equal(recomputed, now < limit);
            Assert.True(now <= TimeManager.Instance.GetNetworkTime().AddDays(1));
            Assert.Equal(2, task.currentProgressCount);
        }
        game.Host.RunFrames(3);
        if (recomputed)
        {
            // The new limit has to reach the store as well, or a later start would read the far
            // one again.
            var stored = GameContext.Preferences.GetString(DataManager.PlayerActivityDataManager.PlayerTaskDataManager.DataKey);
            Assert.Contains(tasks.GetAllDailyTasks()[0].limitDateTime, stored, StringComparison.Ordinal);
        }
    }
}
