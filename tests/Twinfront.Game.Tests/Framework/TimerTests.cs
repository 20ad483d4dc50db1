/*
 * Covers TimeManager and its Timer: how countdowns are created, stored in preferences, read back
 * after a restart, and how the daily change fires. The preferences hold a comma-joined list of
 * keys, plus a start and a target date under each key. Tests either start a game fresh, seed the
 * store before Start to imitate an earlier run, or put a loopback time server behind it. Game time
 * runs four hours behind UTC, so a game day ends at 04:00 UTC.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

public sealed class TimerTests
{
    private const string TimerKeys = TimeManager.TimerKeysKey;

    /// <summary>
    /// Mirrors the game clock: UTC less four hours, with no kind, so seeded dates are on the same
    /// footing as the ones the game stores. At 03:30 UTC on 5 March this is 23:30 on 4 March.
    /// </summary>
    private static DateTime GameNow => DateTime.SpecifyKind(DateTime.UtcNow.AddHours(-4), DateTimeKind.Unspecified);

    // The countdowns the home managers make on a first run, in the order they start.
    private const string MetaTimers = "GoldenPassTimerKey,WeeklyPassTimerKey,MonthlyPassTimerKey,SeasonPassTimerKey,ResetMysteriousShopTimerKey,GetStaminaKey,IdleTimerKey";
    /// <summary>
    /// Not among MetaTimers, so creating it cannot collide with a countdown that is already
    /// running.
    /// </summary>
    private const string NewKey = "SomeFeatureTimerKey";

    [Fact]
    public void A_timer_asked_for_before_network_time_is_refused_with_a_log_line_and_nothing_is_saved()
    {
        // The server never replies, so the game is online by setting but still without network
        // time after two frames.
        using var silent = LoopbackSntpServer.Silent();
        using var game = TestGame.Create(offline: false, servers: [silent.Endpoint]);
        game.Host.RunFrames(2);
        Assert.False(TimeManager.Instance.IsNetworkConnected);

        Assert.Null(TimeManager.Instance.CreateTimer(StrConstants.TimerKeys.IdleTimerKey, TimeSpan.FromMinutes(5), true));
        Assert.True(game.Log.Contains("Timer IdleTimerKey was asked for before network time has answered"));
        // The refusal has to come before anything is stored; otherwise a later start would load a
        // timer whose dates came from no confirmed clock.
        Assert.False(GameContext.Preferences.HasKey("IdleTimerKey_StartTime"));
        Assert.False(GameContext.Preferences.HasKey(TimerKeys));
    }

    [Fact]
    public void The_first_run_creates_the_day_timer_and_new_timers_join_the_stored_list()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        game.Host.Step();
        var store = GameContext.Preferences;
        var time = TimeManager.Instance;

        // The stamina countdown starts with the home screen, before the first day check.
        Assert.Equal(MetaTimers + ",TimeToZeroKey", store.GetString(TimerKeys));
        var day = time.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!;
        // The day timer ends at the first midnight after its start: a start at 23:30 on 4 March
        // gives a target of 00:00 on 5 March.
        Assert.Equal(day.StartTime.Date.AddDays(1), day.TargetEndTime);
        Assert.True(game.Log.Contains("No timer found with key TimeToZeroKey"));

        var idle = time.CreateTimer(NewKey, TimeSpan.FromMinutes(5), true)!;
        Assert.Equal(MetaTimers + ",TimeToZeroKey," + NewKey, store.GetString(TimerKeys));
        // A second request for a live key returns null and leaves the first timer alone. The five
        // minutes read back below show that the one-minute length was not stored.
        Assert.Null(time.CreateTimer(NewKey, TimeSpan.FromMinutes(1), true));
        Assert.True(game.Log.Contains("Timer with key " + NewKey + " already exists"));
        Assert.Null(time.GetTimer("NoSuchKey"));

        // Both dates are stored as invariant round-trip texts and read back exactly.
        var startText = store.GetString(NewKey + "_StartTime");
        Assert.Equal(idle.StartTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture), startText);
        // Building a timer from its key alone loads both dates from the preferences, with no
        // length passed in.
        var reread = new TimeManager.Timer(NewKey);
        Assert.Equal((idle.StartTime, idle.StartTime.AddMinutes(5)), (reread.StartTime, reread.TargetEndTime));
    }

    [Fact]
    public void A_restart_after_the_day_boundary_runs_the_day_change_once()
    {
        using var game = TestGame.Create(start: false);
        // The seeded target is the midnight that ended yesterday, so it has passed at whatever
        // hour the test runs. With game time 10:00 on 5 March, the start is 22:00 on 3 March and
        // the target 00:00 on 5 March.
        var yesterday = GameNow.AddDays(-1);
        game.Seed(store =>
        {
            store.SetString(TimerKeys, "TimeToZeroKey");
            store.SetString("TimeToZeroKey_StartTime", TimeManager.Timer.FormatDate(yesterday.AddHours(-12)));
            store.SetString("TimeToZeroKey_TargetEndTime", TimeManager.Timer.FormatDate(yesterday.Date.AddDays(1)));
        });
        game.Start();
        var changes = 0;
        // Handlers are registered when loading completes, ahead of the day change. The first one
        // throws on purpose: the second must still run, and the exception must end up in the log.
        Twinfront.Game.Framework.EventManager.Instance.StartListening(StrConstants.Events.OnLoadingCompleted, () =>
        {
            TimeManager.Instance.RegisterOnTimeToZero(() => throw new InvalidOperationException("a broken reset"));
            TimeManager.Instance.RegisterOnTimeToZero(() => changes++);
        });
        game.RunUntilLoaded();

        // The change comes about five seconds after loading: none at 4.9 s, one at 5.1 s. The
        // further 15 s show that it does not repeat.
        game.Host.RunSeconds(4.9f);
        Assert.Equal(0, changes);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1, changes);
        game.Host.RunSeconds(15f);
        Assert.Equal(1, changes);

        // The expired day timer has been replaced by one that runs to the next midnight, which is
        // why the change stays at one.
        var day = TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!;
        Assert.False(day.IsCompleted());
        Assert.Equal(TimeManager.Instance.GetNetworkTime().Date.AddDays(1), day.TargetEndTime);
        Assert.True(game.Log.Contains("a broken reset"));
    }

    [Fact]
    public void At_03_30_UTC_the_game_day_ends_in_thirty_minutes()
    {
        // 03:30 UTC less four hours is 23:30 on 4 March, so the game date is still the 4th and
        // half an hour is left.
        using var server = LoopbackSntpServer.Answering(new DateTime(2024, 3, 5, 3, 30, 0, DateTimeKind.Utc));
        using var game = TestGame.Create(offline: false, servers: [server.Endpoint]);
        // The answer arrives over a real socket, so the test waits in real time and not by
        // counting simulated frames.
        Assert.True(game.RunRealtimeUntil(() => TimeManager.Instance.IsNetworkConnected));

        Assert.Equal(new DateTime(2024, 3, 4), TimeManager.Instance.GetNetworkTime().Date);
        // The clock keeps running between the answer and this read, hence the one second of slack
        // below thirty minutes.
        Assert.InRange(TimeManager.Instance.GetTimeSpanToZero(), TimeSpan.FromMinutes(30) - TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(30));
    }

    /// <summary>
    /// A negative span shows as zero. Whole days are dropped and not turned into hours: 26 hours 5
    /// minutes is one day plus 02:05:00, and shows as 02:05:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -5, "00:00:00")]
    [InlineData(0, 0, 0, 59, "00:00:59")]
    [InlineData(0, 26, 5, 0, "02:05:00")]
    [InlineData(1, 2, 3, 4, "02:03:04")]
    public void Spans_show_hours_minutes_and_seconds_without_days(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, TimeManager.Timer.FormatSpan(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void Damaged_entries_are_dropped_and_sound_ones_kept()
    {
        using var game = TestGame.Create(start: false);
        var start = GameNow.AddSeconds(-50);
        game.Seed(store =>
        {
            // The list mixes an unreadable date, a sound timer, an empty key, a repeated key and a
            // key with no dates stored. It must load without stopping at the bad ones.
            store.SetString(TimerKeys, "BrokenKey,IdleTimerKey,,IdleTimerKey,MissingKey");
            store.SetString("BrokenKey_StartTime", "the day before yesterday");
            store.SetString("BrokenKey_TargetEndTime", TimeManager.Timer.FormatDate(start));
            store.SetString("IdleTimerKey_StartTime", TimeManager.Timer.FormatDate(start));
            store.SetString("IdleTimerKey_TargetEndTime", TimeManager.Timer.FormatDate(start.AddSeconds(30)));
        });
        game.Start();
        game.RunUntilLoaded();
        game.Host.Step();

        var time = TimeManager.Instance;
        Assert.Null(time.GetTimer("BrokenKey"));
        Assert.Null(time.GetTimer("MissingKey"));
        Assert.True(game.Log.Contains("Timer BrokenKey dropped: BrokenKey_StartTime holds \"the day before yesterday\", not a date"));
        // The surviving stored timer keeps its first place and appears once. The home managers add
        // their other countdowns behind it, and the day timer comes last.
        Assert.Equal("IdleTimerKey," + MetaTimers.Replace(",IdleTimerKey", "", StringComparison.Ordinal) + ",TimeToZeroKey", GameContext.Preferences.GetString(TimerKeys));

        // A 30-s timer read 50 s after its start: elapsed stops at its length, nothing remains.
        var idle = time.GetTimer(StrConstants.TimerKeys.IdleTimerKey)!;
        Assert.True(idle.IsCompleted());
        Assert.Equal("00:00:30", idle.GetFormattedElapsedTime());
        Assert.Equal("00:00:00", idle.GetFormattedRemainingTime());
        // The constructor itself throws on a bad date; loading the list turned the same problem
        // into a log line and a dropped key.
        Assert.Throws<FormatException>(() => new TimeManager.Timer("BrokenKey"));
    }
}
