/*
 * Checks how stamina refills over real time, both while the game is closed and while it runs, and
 * how the top bar shows it. The offline tests run a game on a temporary data folder, then start
 * another on the same folder with the timer's saved start and end times overwritten, so the
 * absence is simulated rather than waited for. The running tests step frames for just over a
 * second, so that the manager's tick and the texts catch up before anything is asserted. Points
 * arrive one per five-minute period up to a cap of 30, which the pass level can raise.
 */
using System.Numerics;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because the assertions depend on elapsed time.
/// </summary>
[Collection(RealTime.Name)]
public sealed class StaminaTests
{
    /// <summary>
    /// Scene paths looked up by name: renaming or moving these nodes in the hierarchy breaks the
    /// tests. The badge is the countdown's container, so hiding it hides the text too.
    /// </summary>
    private const string StaminaText = "UIPanelsRoot/PlayerResourcesPanel/TopPanel/Stamina/StaminaText";
    private const string Badge = "UIPanelsRoot/PlayerResourcesPanel/TopPanel/Stamina/StaminaCountImg";
    private const string BadgeText = Badge + "/StaminaCountText";

    [Fact]
    public void Time_away_is_made_up_at_start_keeping_the_phase_of_the_next_point()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            DateTime start;
            using (var game = MetaGame.Start(folder))
            {
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(10);
                // Taken from the timer itself, so the rewound time below is on the game's own
                // clock.
                start = StaminaManager.Instance.Timer!.StartTime;
                game.Host.RunFrames(5);
            }
            // The last period began 23 minutes ago: four points were earned, the fifth is two minutes off.
            var away = start.AddMinutes(-23);
            // Start and end are stored under separate keys and must be seeded together, five
            // minutes apart, to describe one ordinary period.
            using (var again = MetaGame.Start(folder, g => g.Seed(store =>
            {
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(away));
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(away.AddMinutes(5)));
            })))
            {
                // 23 minutes hold four full periods of five, so 10 becomes 14, and the 3 minutes
                // left over leave 120 seconds to go.
                Assert.Equal(new BigInteger(14), MetaGame.Stamina);
                var remaining = StaminaManager.Instance.Timer!.GetRemainingTime().TotalSeconds;
                // The first run's clock follows its stepped frames, so it can run a few seconds ahead of the
                // wall clock the second run starts from: allow that, a fresh period would read 300.
                Assert.InRange(remaining, 100, 126);
                again.Host.RunSeconds(1.1f);
                Assert.Equal("14 / 30", again.Text(StaminaText));
                Assert.True(again.World.Find(Badge)!.ActiveSelf);
                // With roughly 100 to 126 seconds left, the minutes can only read 01 or 02.
                Assert.Matches("^0[12]:[0-5][0-9]$", again.Text(BadgeText));
            }
        }
        finally
        {
            // Runs after the inner using blocks have disposed their games, and also when an
            // assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_day_away_fills_to_the_cap_and_stamina_above_it_is_left_alone_without_a_countdown()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(10);
                game.Host.RunFrames(5);
            }
            // A day holds 288 periods, far more than the 20 points missing, so the cap is what
            // decides the result.
            var away = DateTime.UtcNow.AddDays(-1);
            void Rewind(TestGame g) => g.Seed(store =>
            {
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(away));
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(away.AddMinutes(5)));
            });
            // The local Rewind is used for both restarts, so the third start faces the same
            // day-long absence as the second.
            using (var again = MetaGame.Start(folder, Rewind))
            {
                Assert.Equal(new BigInteger(30), MetaGame.Stamina);
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(35);
                again.Host.RunFrames(3);
            }
            using (var third = MetaGame.Start(folder, Rewind))
            {
                // The cap limits only what regeneration adds; clamping the total would wrongly cut
                // 35 down to 30.
                Assert.Equal(new BigInteger(35), MetaGame.Stamina);
                third.Host.RunSeconds(1.1f);
                Assert.False(third.World.Find(Badge)!.ActiveSelf);

                // Spent below the cap: a full period starts at the next tick.
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(29);
                third.Host.RunSeconds(1.1f);
                // The time spent above the cap must not count towards the next point, so nearly
                // the full 300 seconds remain.
                Assert.InRange(StaminaManager.Instance.Timer!.GetRemainingTime().TotalSeconds, 295, 300.5);
                Assert.True(third.World.Find(Badge)!.ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_period_restarted_part_way_pays_its_point_once_its_end_has_passed()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(4);
                game.Host.RunFrames(5);
            }
            // The last start kept the phase: its timer began 40 s ago with 30 s to go, so it ended 10 s ago.
            var now = DateTime.UtcNow.AddHours(-4);
            // Only 40 seconds have passed since the start, less than a full period, so the point
            // can come only from honouring the saved end. Both times are measured from UTC less
            // four hours, the clock on which that end lies 10 seconds back.
            using (var again = MetaGame.Start(folder, g => g.Seed(store =>
            {
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(now.AddSeconds(-40)));
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(now.AddSeconds(-10)));
            })))
            {
                // Exactly one point, from 4 to 5: the shortened period counts once.
                Assert.Equal(new BigInteger(5), MetaGame.Stamina);
                // The next period runs from the saved end, not from startup: 300 less the 10
                // seconds already past is 290, with room below for a slow start.
                Assert.InRange(StaminaManager.Instance.Timer!.GetRemainingTime().TotalSeconds, 270, 292);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_period_that_starts_ahead_of_the_clock_is_started_afresh_and_gives_nothing_for_it()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(10);
                game.Host.RunFrames(5);
            }
            // Saved on a clock two hours ahead of this one.
            var ahead = DateTime.UtcNow.AddHours(2);
            using (var again = MetaGame.Start(folder, g => g.Seed(store =>
            {
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(ahead));
                store.SetString(StrConstants.TimerKeys.GetStaminaKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(ahead.AddMinutes(5)));
            })))
            {
                var timer = StaminaManager.Instance.Timer!;
                // The saved future start must have been replaced, since keeping it would hold back
                // points until the clock caught up.
                Assert.True(timer.StartTime <= TimeManager.Instance.GetNetworkTime());
                Assert.InRange(timer.GetRemainingTime().TotalSeconds, 280, 300.5);
                // Neither the jump in time nor the fresh period may pay or take a point.
                Assert.Equal(new BigInteger(10), MetaGame.Stamina);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    // One short of the cap: the next point reaches it, and none follows. At the cap: none comes at all.
    [InlineData(29)]
    [InlineData(30)]
    public void While_playing_stamina_regenerates_to_the_cap_and_stops_there(int start)
    {
        using var game = MetaGame.Start();
        Assert.Equal(30, StaminaManager.Instance.StaminaLimit);
        MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(start);
        // Below the cap a fresh period starts at the next tick; each period is then brought to its last second and let run out.
        game.Host.RunSeconds(1.1f);
        // Starting at 29, the first pass gives the last point and the second must give none;
        // starting at 30, neither may give any.
        for (var period = 0; period < 2; period++)
        {
            StaminaManager.Instance.Timer!.Restart(TimeSpan.FromSeconds(1), true);
            game.Host.RunSeconds(1.5f);
            Assert.Equal(new BigInteger(30), MetaGame.Stamina);
            // The timer rolls into a new full period even at the cap, so a hidden badge does not
            // mean a stopped timer.
            Assert.InRange(StaminaManager.Instance.Timer!.GetRemainingTime().TotalSeconds, 290, 300.5);
        }
        Assert.False(game.World.Find(Badge)!.ActiveSelf);
    }

    [Fact]
    public void The_cap_follows_the_pass_level_within_a_second()
    {
        using var game = MetaGame.Start();
        Assert.Equal(30, StaminaManager.Instance.StaminaLimit);
        // In this test 11 fragments are enough to lift the cap from 30 to 31.
        PlayerResourcesManager.Instance.AddPassFragments(11);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(31, StaminaManager.Instance.StaminaLimit);
        // Only the cap part of the text is checked, as the current stamina is not set here.
        Assert.EndsWith(" / 31", game.Text(StaminaText));
    }

    [Theory]
    [InlineData("CardBtn", "CardPanel/TopButtonsContent", 1334)]
    [InlineData("CardBtn", "CardPanel/TopButtonsContent", 1624)]
    [InlineData("ProfileBtn", "ProfilePanel/TopButtonsContent", 1334)]
    [InlineData("ProfileBtn", "ProfilePanel/TopButtonsContent", 1624)]
    [InlineData("DungeonBtn", "DungeonPanel/Background/TitleBg", 1334)]
    public void The_countdown_stays_clear_of_the_tab_pages_under_the_bar(string tab, string frame, int screenHeight)
    {
        // The screen size is set in the seed callback, so it is in place before the panels are
        // measured; the width stays 750 and only the height varies.
        using var game = MetaGame.Start(seed: g =>
        {
            var screen = (Engine.Headless.HeadlessGraphics)g.World.Graphics;
            (screen.ScreenWidth, screen.ScreenHeight) = (750, screenHeight);
        });
        // Well below the cap, because the badge is hidden at or above it.
        MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(10);
        Assert.True(game.Click("BottomSwitchPanel/" + tab));
        game.Host.RunSeconds(1.1f);
        var badge = game.World.Find(Badge)!;
        // Without this the overlap check could pass on a badge nobody sees.
        Assert.True(badge.ActiveInHierarchy);
        // Both rectangles are taken in canvas space, which makes them comparable although their
        // nodes have different parents.
        var badgeRect = badge.GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect();
        var frameRect = game.World.Find(UIManager.PanelsRootName + "/" + frame)!.GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect();
        Assert.False(badgeRect.Overlaps(frameRect), "the countdown " + badgeRect + " overlaps " + frame + " " + frameRect);
    }

    /// <summary>
    /// Hours are dropped rather than turned into minutes, so a full hour shows 00:00, the same as
    /// no time left.
    /// </summary>
    [Theory]
    [InlineData("00:04:59", "04:59")]
    [InlineData("01:00:00", "00:00")]
    [InlineData("00:00:00", "00:00")]
    public void The_countdown_shows_minutes_and_seconds(string remaining, string shown) =>
        Assert.Equal(shown, StaminaManager.CountdownOf(remaining));
}
