/*
 * Runs start-up in a headless game and checks what the player sees and what is left behind: the
 * bar, the hand-over to the first screen, pages made ahead, analytics lines and the offline
 * choice. Some tests run straight to the end of loading, while others step frame by frame to catch
 * a state that lasts a few frames. The last ones need no game and lay out the loading panel alone
 * in a host of a given size. Events come through the shared EventManager, so listeners are added
 * after the game is created and before it is run.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.App;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Services;

namespace Twinfront.Game.Tests.App;

public sealed class LoadingTests
{
    [Fact]
    public void The_bar_follows_the_bundles_at_nine_tenths_and_loading_lasts_at_least_a_tenth_of_a_second()
    {
        using var game = TestGame.Create();
        var probe = new SceneObject(game.World, "Probe").AddComponent<BarProbe>();
        // Stays null if the event never comes, and a null compares false below, so that fails the
        // test too.
        double? completedAt = null;
        EventManager.Instance.StartListening(StrConstants.Events.OnLoadingCompleted, () => completedAt = game.World.Time.TotalTime);

        game.RunUntilLoaded();

        // Despite its name, the constant is checked here as the least time loading may take.
        Assert.True(completedAt >= LoadingManager.MaxLoadingTime);
        Assert.NotEmpty(probe.Samples);
        // With half the bundles loaded the bar stands at 0.45; the last tenth is left for the work
        // after them.
        Assert.All(probe.Samples, s => Assert.Equal(s.Bundles * 0.9f, s.Bar, 5));
        Assert.Equal(1f, probe.LastBar);
    }

    [Fact]
    public void The_first_screen_is_built_and_drawn_under_the_full_bar_before_the_panel_goes()
    {
        using var game = TestGame.Create();
        var completions = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnLoadingCompleted, () => completions++);
        // Stepped by hand to stop on the very frame of the event, as the frames after it are
        // counted below. The sleep gives background threads time to work, and the deadline ends a
        // load that never completes.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (completions == 0 && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(1, completions);

        // Its first frames (the new screen's starts and first draw) run behind the panel at 100 %.
        var panel = game.World.Find(LoadingManager.LoadingPanelObjectName)?.GetComponent<LoadingPanel>();
        Assert.NotNull(panel);
        Assert.Equal(1f, panel.Progress);
        Assert.True(UIManager.Instance.GetPanel(StrConstants.Panels.MainPanel)!.IsShowing);
        var frames = 0;
        // The event comes before IsLoadingCompleted turns true, and the steps between the two are
        // the frames under the panel. The cap of 10 turns a stuck load into a failed count instead
        // of an endless loop.
        while (!game.IsLoadingCompleted && frames < 10)
        {
            Assert.NotNull(game.World.Find(LoadingManager.LoadingPanelObjectName));
            game.Host.Step();
            frames++;
        }
        Assert.Equal(LoadingManager.FramesUnderPanel, frames);
        // The panel is gone one step after loading counts as completed.
        game.Host.Step();
        Assert.Null(game.World.Find(LoadingManager.LoadingPanelObjectName));
    }

    [Fact]
    public void The_loading_screen_lets_go_of_its_large_pictures_when_it_goes()
    {
        using var game = TestGame.Create();
        game.Host.Step();
        var panel = game.World.Find(LoadingManager.LoadingPanelObjectName)?.GetComponent<LoadingPanel>();
        Assert.NotNull(panel);
        // Shows that the real pictures were loaded at first, without which the release check at
        // the end would mean little.
        Assert.All(new[] { panel.Background, panel.Ground, panel.Heroes, panel.Logo }, image => Assert.False(image.Sprite!.IsPlaceholder));

        game.RunUntilLoaded();
        game.Host.Step();

        Assert.Null(game.World.Find(LoadingManager.LoadingPanelObjectName));
        // Nothing is left to let go of: the store holds none of them any more.
        var assets = game.World.Assets;
        Assert.All(new[] { UIBuilder.LoadingBackgroundSprite, LoadingComponents.GroundSprite, LoadingComponents.HeroesSprite, UIBuilder.LogoSprite },
            path => Assert.False(assets.UnloadSprite(path), path));
    }

    [Fact]
    public void After_loading_the_tab_pages_are_made_on_the_first_screen_but_never_while_a_level_runs()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        // A level entered at once holds the pages back until the bars are back.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");
        // Twenty gaps would be ample for the first page to be made if the level did not hold it
        // back.
        game.Host.RunFrames(LoadingManager.FramesBetweenPagesMadeAhead * 20);
        Assert.DoesNotContain(Twinfront.Game.Meta.MetaGameManager.PagesMadeAhead[0], UIManager.Instance.LoadedPaths);

        EventManager.Instance.TriggerEvent(StrConstants.Events.ReturnMainPanel);
        // One gap and one extra frame for each page, with two rounds to spare: a gap of 10 and 3
        // pages would give 11 * 5 = 55 frames.
        game.Host.RunFrames((LoadingManager.FramesBetweenPagesMadeAhead + 1) * (Twinfront.Game.Meta.MetaGameManager.PagesMadeAhead.Count + 2));
        Assert.All(Twinfront.Game.Meta.MetaGameManager.PagesMadeAhead, page => Assert.Contains(page, UIManager.Instance.LoadedPaths));
        // Made ahead means loaded but not shown; a page showing here would cover the main screen.
        Assert.All(Twinfront.Game.Meta.MetaGameManager.PagesMadeAhead, page => Assert.False(UIManager.Instance.GetPanel(page)!.IsShowing));
        // The collection page has its cards made, hidden, before its first open.
        var cards = game.World.Find(UIManager.PanelsRootName + "/CardAbilitiesPanel")!.GetComponentsInChildren<Twinfront.Game.Screens.Cards.AbilityCardElement>(includeInactive: true);
        // Needed because the check on all cards below would also pass on an empty list.
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.False(c.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_once_per_install_milestones_are_sent_once_across_two_starts()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Both runs share the folder, and each game is disposed before the next starts, so the
            // second finds the marks the first one saved.
            for (var run = 0; run < 2; run++)
            {
                using var game = TestGame.Create(dataFolder: folder);
                game.RunUntilLoaded();
            }

            // Picks the tutorial design events out of the JSON lines in file order. Five names in
            // all, not ten, show that the second run sent none again.
            var tutorialEvents = File.ReadAllLines(Path.Combine(folder, TolvaneSDKEventManager.FileName))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("sdk").GetString() == "analytics" && e.GetProperty("kind").GetString() == "design")
                .Select(e => e.GetProperty("fields").GetProperty("event").GetString())
                .Where(name => name!.StartsWith("Tutorial:", StringComparison.Ordinal));
            Assert.Equal(
                ["Tutorial:LoadingShow", "Tutorial:GotNewworkTime", "Tutorial:LoadABCompleted", "Tutorial:LoadingClose", "Tutorial:TutorialStart"],
                tutorialEvents);
            using var store = new Engine.Storage.PreferencesStore(folder);
            Assert.All(
                new[] { "FirstLoadingString", "LoadingShow", "GotNewworkTime", "LoadABCompleted", "LoadingClose" },
                key => Assert.Equal(1, store.GetInt(key)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_time_server_the_wait_offers_play_offline_which_finishes_loading_on_the_system_clock()
    {
        // The 200 ms timeout and 100 ms delay make an attempt fail about every 300 ms, so several
        // failures fit into a short test.
        using var silent = Framework.LoopbackSntpServer.Silent();
        using var game = TestGame.Create(offline: false, servers: [silent.Endpoint], attemptTimeout: TimeSpan.FromMilliseconds(200), retryDelay: TimeSpan.FromMilliseconds(100));
        var button = LoadingManager.LoadingPanelObjectName + "/" + LoadingManager.PlayOfflineButtonName;
        // Limits the wait below to about 400 frames; if the network wait has not shown by then,
        // the assertion after the loop fails.
        var frames = 0;
        // The loading manager comes a few frames after start-up begins.
        while (LoadingManager.Instance is not { IsShowingNetworkWait: true } && frames++ < 400)
        {
            game.Host.Step();
        }
        Assert.True(LoadingManager.Instance.IsShowingNetworkWait);
        Assert.False(TimeManager.Instance.IsNetworkConnected);
        var status = game.World.Find(LoadingManager.LoadingPanelObjectName)!.GetComponent<LoadingPanel>()!.StatusText.Value;
        Assert.Contains("Play offline", status, StringComparison.Ordinal);
        Assert.Contains("-- --offline", status, StringComparison.Ordinal);
        Assert.NotNull(game.World.Find(button));
        // The terminal hears of the wait once, in words apart; each failed attempt is in the log file alone.
        Assert.Equal([LoadingManager.WaitingForNetworkTimeText], TerminalTimeLines(game).Select(l => l[..LoadingManager.WaitingForNetworkTimeText.Length]));
        // Waits for two failed attempts, so that the terminal check that follows has failures
        // which could have leaked into it.
        Assert.True(game.RunRealtimeUntil(() => game.CountLog("Failed to get network time") >= 2));
        Assert.DoesNotContain(TerminalTimeLines(game), l => l.Contains("from127", StringComparison.Ordinal));

        Assert.True(game.Host.Click(button));
        // The click adds one line, the end of the wait, to the single line that announced it.
        Assert.Equal(2, TerminalTimeLines(game).Count);
        Assert.StartsWith("Stopped waiting for network time after ", TerminalTimeLines(game)[1], StringComparison.Ordinal);
        Assert.True(TimeManager.Instance.IsNetworkConnected);
        Assert.True(GameContext.TimeSource.UseSystemClock);
        Assert.Null(ServiceManager.Instance.Probe);
        game.RunUntilLoaded();
        // The servers' later failures do not take the clock away again.
        Assert.True(game.RunRealtimeUntil(() => false, realSeconds: 0.5) || TimeManager.Instance.IsNetworkConnected);
        // The wait above has a condition that is never met, so it lasts its full half second,
        // longer than one attempt with its delay, and then leaves the clock's state to decide.
        Assert.True(TimeManager.Instance.IsNetworkConnected);
        // The game's network time runs four hours behind UTC: at 12:00 UTC anything from 07:59 to
        // 08:01 passes, the minute either way allowing for the time between the calls.
        Assert.InRange(TimeManager.Instance.GetNetworkTime(), DateTime.UtcNow.AddHours(-4).AddMinutes(-1), DateTime.UtcNow.AddHours(-4).AddMinutes(1));
    }

    /// <summary>
    /// Keeps warnings and errors that speak of network time, in the order they were written, so
    /// that callers may index them.
    /// </summary>
    private static List<string> TerminalTimeLines(TestGame game) =>
        game.Log.TerminalLines.Where(l => l.Level >= Engine.LogLevel.Warning).Select(l => l.Message).Where(m => m.Contains("network time", StringComparison.OrdinalIgnoreCase)).ToList();

    [Fact]
    public void The_analytics_file_is_json_lines_without_a_byte_order_mark()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        var bytes = File.ReadAllBytes(Path.Combine(game.DataFolder, TolvaneSDKEventManager.FileName));
        // 0xEF is the first byte of the UTF-8 mark; the file must open directly with the brace of
        // its first object.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal((byte)'{', bytes[0]);
    }

    [Theory]
    [InlineData(0f, "Loading\n0%")]
    [InlineData(0.456f, "Loading\n45.6%")]
    [InlineData(1f, "Loading\n100%")]
    public void The_panel_shows_the_progress_as_a_percentage(float progress, string text)
    {
        using var host = new Engine.Headless.HeadlessHost();
        var panel = LoadingPanel.Create(host.World);
        // The name passed in has no effect on the result; the panel takes the progress from the
        // argument.
        panel.InvokeMethod("any name", [progress]);
        Assert.Equal(text, panel.ProgressText.Value);
        Assert.Equal(progress, panel.Progress);
        // The fill is 566 units wide when full, so 0.456 gives 258.096.
        Assert.Equal(progress * 566f, panel.ProgressImage.RectTransform.SizeDelta.X, 3);
    }

    /// <summary>
    /// Width over height decides: 1536 by 2048 is 0.75 and ends up matching the height, while 1080
    /// by 2400 is 0.45 and stays matched to the width.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 2400, 0f)]
    public void On_a_screen_not_tall_enough_the_panel_matches_the_height_a_frame_later(int width, int height, float match)
    {
        using var host = new Engine.Headless.HeadlessHost(width: width, height: height);
        var panel = LoadingPanel.Create(host.World);
        var scaler = panel.SceneObject.GetComponent<Twinfront.Game.Framework.UI.CanvasScaler>()!;
        // Read before any frame has run: a new panel starts at 0 in both cases, and the switch
        // comes with the frames below.
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        host.RunFrames(2);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(600, 800)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2160, 3840)]
    public void The_heroes_stand_whole_above_the_bar_at_every_window_shape(int width, int height)
    {
        using var host = new Engine.Headless.HeadlessHost(width: width, height: height);
        var panel = LoadingPanel.Create(host.World);
        // The scaler may change its match after the first frame, so the rects are read once that
        // has settled.
        host.RunFrames(2);
        var heroes = panel.Heroes.RectTransform.GetScreenRect();
        var bar = panel.ProgressBackImage.RectTransform.GetScreenRect();
        var ground = panel.Ground.RectTransform.GetScreenRect();
        Assert.True(heroes.X >= 0f && heroes.Y >= 0f && heroes.XMax <= width && heroes.YMax <= height, "the heroes are cut: " + heroes);
        // Screen Y grows downwards, so the heroes' lower edge must lie at or above the bar's upper
        // edge.
        Assert.True(heroes.YMax <= bar.Y, "the bar runs over the heroes: " + bar + " under " + heroes);
        // Their shape and their size on the canvas stay as drawn; they stand on the ground, which spans the window.
        Assert.Equal(583f / 300f, heroes.Width / heroes.Height, 2);
        // The width is 583 canvas units times the canvas scale, so a scale of 0.5 gives 291.5
        // pixels; the tolerance is one decimal place.
        Assert.Equal(583f * host.World.Ui.Scale, heroes.Width, 1);
        // The ground must reach both sides and the bottom of the window, and begin above the
        // heroes' lower edge so that they overlap it.
        Assert.True(ground.X <= 0f && ground.XMax >= width && ground.YMax >= height && ground.Y < heroes.YMax, "the ground does not carry them: " + ground);
    }

    /// <summary>Reads the bar and the bundle progress at the end of every frame.</summary>
    private sealed class BarProbe : Component
    {
        public List<(float Bundles, float Bar)> Samples { get; } = [];

        /// <summary>
        /// Keeps its last value once the panel is gone, which lets the test read the final bar
        /// after loading.
        /// </summary>
        public float LastBar { get; private set; }

        protected override void LateUpdate()
        {
            // Looked up again each frame, because the panel may not exist yet or may already have
            // been removed.
            var panel = World.Find(LoadingPanel.ObjectName)?.GetComponent<LoadingPanel>();
            if (panel == null)
            {
                return;
            }
            LastBar = panel.Progress;
            // Leaves out both ends: at 1 the bar has gone past the bundles' nine tenths, so the
            // 0.9 rule no longer holds there.
            if (panel.Progress > 0f && panel.Progress < 1f)
            {
                Samples.Add((AssetsManager.Instance.BundleLoadingProgress, panel.Progress));
            }
        }
    }
}
