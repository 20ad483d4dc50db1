/*
 * Runs the game's start-up in a headless world and checks the good path and several ways it can
 * stop. On the good path GameLauncher creates the global managers, loading runs, and the
 * completion event builds three game managers and shows the main panel. The failure tests break
 * one step, such as a manager's Init, the data folder, the save or a component, and expect
 * start-up to halt with a StartupFailureNotice. Tests that must act before start-up create the
 * TestGame with start: false, prepare it, then call Start. The tests step frames themselves, so
 * the number of steps matters.
 */
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.App;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Tests.App;

public sealed class StartupTests
{
    /// <summary>
    /// Expected both as the order of Init calls and as the order of children under the global root;
    /// the checks on children 0 and 11 below rely on the same positions.
    /// </summary>
    private static readonly string[] GlobalManagerOrder =
    [
        "TimeManager", "ServiceManager", "EventManager", "DataManager", "AssetsManager", "CameraManager",
        "UIManager", "HUDManager", "UIEffectsManager", "AdsManager", "IAPManager", "AudioManager",
    ];

    [Fact]
    public void Offline_start_creates_the_managers_in_order_and_reaches_the_first_screen()
    {
        using var game = TestGame.Create(offline: true, start: false);
        var inits = new List<string>();
        // A failed check is written into the recorded name, so the list comparison fails and shows
        // which manager was wrong, for example "EventManager (not the newest, or Instance unset)".
        void Watch(string name) => inits.Add(name + (IsNewestWithInstance(game.World, name) ? "" : " (not the newest, or Instance unset)"));
        GameLauncher.BeforeInit = Watch;
        try
        {
            game.Start();
        }
        finally
        {
            // Cleared in finally so that the hook does not outlive a start that throws.
            GameLauncher.BeforeInit = null;
        }

        // Each Init runs on the newest manager, its Instance already set, before the next one is created.
        Assert.Equal(GlobalManagerOrder, inits);

        // The twelve global managers exist as soon as the launcher does, each on its own object.
        var root = game.World.Find(GameLauncher.GlobalManagersRootName)!;
        Assert.True(root.IsPersistent);
        Assert.Equal(GlobalManagerOrder, root.Children.Select(c => c.Name));
        Assert.Same(TimeManager.Instance, root.Children[0].GetComponent<TimeManager>());
        Assert.Same(AudioManager.Instance, root.Children[11].GetComponent<AudioManager>());
        Assert.Equal(60, game.World.Time.TargetFrameRate);

        // A listener of the completion sees the flag still false: it is set after the dispatch.
        bool? seenDuringDispatch = null;
        game.Host.Step();
        // The value stays null unless the event fires, which lets the assertion below tell "flag
        // was false" from "listener never ran".
        EventManager.Instance.StartListening(StrConstants.Events.OnLoadingCompleted, () => seenDuringDispatch = LoadingManager.Instance.IsLoadingCompleted);

        // The same list goes on collecting: the 12 global names are already in it, and loading
        // should add three more for 15 in all.
        GameLauncher.BeforeInit = Watch;
        try
        {
            game.RunUntilLoaded();
        }
        finally
        {
            GameLauncher.BeforeInit = null;
        }
        // Assert.False on a nullable also fails for null, so this proves that the listener was
        // called as well.
        Assert.False(seenDuringDispatch);
        Assert.Equal([.. GlobalManagerOrder, "MetaGameManager", "BattleManager", "LevelManager"], inits);
        Assert.Null(game.World.Find(LoadingManager.LoadingPanelObjectName));

        var gameRoot = game.World.Find(GameLauncher.GameManagersRootName)!;
        Assert.Equal(["MetaGameManager", "BattleManager", "LevelManager"], gameRoot.Children.Select(c => c.Name));
        Assert.True(UIManager.Instance.GetPanel(StrConstants.Panels.MainPanel)!.IsShowing);

        var log = game.Log.Lines.Select(l => l.Message).ToList();
        // Gives the index of the first message ending in the text, or -1 when there is none.
        int At(string text) => log.FindIndex(m => m.EndsWith(text, StringComparison.Ordinal));
        // Assert.All passes on an empty sequence; the order check below is what proves that an
        // InitGame line exists.
        Assert.All(log.Where(m => m.Contains("InitGame")), m => Assert.StartsWith(DebugTool.Prefix, m));
        var order = new[]
        {
            At("GlobalManagers Generate"), At(" Loading"), At("LoadingCompleted"), At("InitGame"),
            At("Init " + typeof(MetaGameManager).FullName), At("Init " + typeof(BattleManager).FullName), At("Init " + typeof(LevelManager).FullName),
        };
        // A missing line must be ruled out first: -1 sorts before real indexes, so a list such as
        // -1, 4, 9 would pass the order check.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.DoesNotContain(log, m => m.Contains("Failed to get network time", StringComparison.Ordinal));

        // Fired again by anyone, the event does not build the game a second time.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLoadingCompleted);
        game.Host.Step();
        // The count catches managers added again under the same root; the next check catches a
        // second root of the same name.
        Assert.Equal(3, gameRoot.Children.Count);
        Assert.Single(game.World.Roots, r => r.Name == GameLauncher.GameManagersRootName);

        // The log also reaches the data folder.
        game.App!.Stop();
        var file = File.ReadAllText(Path.Combine(game.DataFolder, GameApp.LogFileName));
        Assert.Contains("InitGame", file);
    }

    [Fact]
    public void A_manager_sees_its_own_instance_when_its_init_runs()
    {
        using var host = new Engine.Headless.HeadlessHost();
        var manager = new SceneObject(host.World, "Probe").AddComponent<ProbeManager>();
        // No launcher runs here, so the test calls Init itself. Instance must already resolve to
        // this component at that moment, since the probe records it only inside Init.
        manager.Init();
        Assert.Same(manager, manager.InstanceSeenInInit);
    }

    [Fact]
    public void A_manager_that_fails_to_start_stops_start_up_with_a_visible_message()
    {
        using var game = TestGame.Create(start: false);
        // The hook runs after a manager's object is created but before its Init, so throwing here
        // stands for an Init that fails and still leaves the EventManager object behind.
        GameLauncher.BeforeInit = name =>
        {
            if (name == nameof(EventManager))
            {
                throw new InvalidOperationException("broken on purpose");
            }
        };
        try
        {
            game.Start();
            // The extra frames give start-up the chance to carry on wrongly; the missing
            // LoadingManager below shows that it did not.
            game.Host.RunFrames(30);

            Assert.Equal("EventManager could not start: broken on purpose", GameLauncher.Instance.StartupFailure);
            var root = game.World.Find(GameLauncher.GlobalManagersRootName)!;
            // EventManager is third in the order, so the nine managers after it must not have been
            // created.
            Assert.Equal(["TimeManager", "ServiceManager", "EventManager"], root.Children.Select(c => c.Name));
            Assert.Null(game.World.Find(nameof(LoadingManager)));
            Assert.NotNull(game.World.Find(StartupFailureNotice.ObjectName));
            Assert.True(game.Log.Contains("EventManager.Init failed"));
        }
        finally
        {
            GameLauncher.BeforeInit = null;
        }
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_shows_the_notice_writes_nothing_and_its_quit_fails_the_run()
    {
        using var first = TestGame.Create();
        first.RunUntilLoaded();
        // The last frame's commit runs on the save's writer thread: on disk before the files are listed.
        GameContext.Preferences.WaitUntilWritten();
        // Each file is kept as a path and length pair, and sorting makes the later comparison
        // independent of the order in which the directory is listed.
        var files = Directory.GetFiles(first.DataFolder, "*", SearchOption.AllDirectories).Select(f => (f, new FileInfo(f).Length)).Order().ToList();

        // The second game is built by hand because TestGame.Create by default seeds the store,
        // which would open the held folder before the app under test does.
        using var second = new Engine.Headless.HeadlessHost(seed: 2);
        var log = new RecordingLogSink();
        second.World.LogSink = log;
        using var app = GameApp.Start(second.World, new GameSettings { DataFolder = first.DataFolder, Offline = true });
        second.RunFrames(3);

        Assert.StartsWith(Engine.Storage.DataFolderLock.AlreadyRunningText, app.StartupError);
        var notice = second.World.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!;
        Assert.Contains(Engine.Storage.DataFolderLock.AlreadyRunningText, notice.Message, StringComparison.Ordinal);
        Assert.Equal([StartupFailureNotice.QuitLabel], notice.Choices);
        Assert.Equal(1, log.Count(m => m.Contains(Engine.Storage.DataFolderLock.AlreadyRunningText, StringComparison.Ordinal)));
        Assert.Null(second.World.Find(nameof(GameLauncher)));
        // The app already reports failure before Quit is pressed; the click then has to carry a
        // failing code to the world as well.
        Assert.Equal(1, app.ExitCode);
        Assert.True(second.Click(StartupFailureNotice.ObjectName + "/Buttons/" + StartupFailureNotice.QuitLabel));
        Assert.True(second.World.QuitRequested);
        Assert.Equal(StartupFailureNotice.FailureExitCode, second.World.ExitCode);

        // Stopped before the files are listed again, so that anything shutdown writes would show
        // up in the comparison.
        app.Stop();
        Assert.Equal(files, Directory.GetFiles(first.DataFolder, "*", SearchOption.AllDirectories).Select(f => (f, new FileInfo(f).Length)).Order().ToList());
        // The first game still owns and uses its store.
        using var backToFirst = first.World.MakeCurrent();
        GameContext.Preferences.SetInt("StillMine", 1);
        Assert.Equal(1, GameContext.Preferences.GetInt("StillMine"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_save_database_is_shown_on_the_notice_and_left_as_it_was(bool drawLoadingFirst)
    {
        // Made by the test so that the junk is in place before the game exists. Passing it as
        // dataFolder means TestGame does not own the folder and will not delete it.
        var folder = TestGame.NewDataFolder();
        var junk = new byte[8192];
        // The fixed seed gives the same junk bytes on every run.
        new Random(3).NextBytes(junk);
        File.WriteAllBytes(Path.Combine(folder, Engine.Storage.PreferencesStore.FileName), junk);
        // Create first tries to seed the tutorial record; it swallows the
        // PreferencesStoreException that the damaged store raises, and then starts the game on the
        // same bytes.
        using var game = TestGame.Create(dataFolder: folder, drawLoadingFirst: drawLoadingFirst);
        // With drawLoadingFirst the first frame shows only the loading panel and the save is
        // opened on the next one, so a single frame would be too few for that case.
        game.Host.RunFrames(3);

        Assert.Contains("damaged", game.App!.StartupError, StringComparison.Ordinal);
        Assert.True(StartupFailureNotice.IsShowing(game.World));
        Assert.Null(game.World.Find(LoadingManager.LoadingPanelObjectName));
        Assert.Null(game.World.Find(nameof(GameLauncher)));
        Assert.Equal(1, game.CountLog("damaged"));
        Assert.Equal(junk, File.ReadAllBytes(Path.Combine(folder, Engine.Storage.PreferencesStore.FileName)));
        Assert.NotEqual(0, game.App.ExitCode);
        // Removed here because TestGame.Dispose deletes only a folder that it made itself.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_full_disk_at_start_is_named_on_the_notice_with_what_to_do_as_the_notice_in_play_names_it()
    {
        using var game = TestGame.Create(start: false);
        var path = Path.Combine(game.DataFolder, Engine.Storage.PreferencesStore.FileName);
        // What opening the save on a full disk raises: its journal files cannot be made, a disk I/O error.
        var ioError = new Microsoft.Data.Sqlite.SqliteException("disk I/O error", 10);
        // The delegate takes the place of opening the save and throws at once. Error 10 is a
        // general I/O error, so zero free bytes are passed to FullDisk.Explains to let the game's
        // own rule decide that the disk is full.
        game.Start(openSave: _ => throw new Engine.Storage.PreferencesStoreException(path, "The preferences database '" + path + "' cannot be opened: SQLite Error 10: 'disk I/O error'.", ioError)
        {
            DiskFull = Engine.Storage.FullDisk.Explains(ioError.SqliteErrorCode, freeBytes: 0),
        });
        game.Host.RunFrames(3);

        Assert.True(StartupFailureNotice.IsShowing(game.World));
        var notice = game.World.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!;
        Assert.StartsWith("The save in " + game.DataFolder + " could not be opened:\n" + SaveFailureNotice.FullDiskReason, notice.Message, StringComparison.Ordinal);
        Assert.Contains("Free some space on the disk", notice.Message, StringComparison.Ordinal);
        // The advice shown during play must hold the same phrase, which keeps the two notices in
        // step if one wording changes.
        Assert.Contains("Free some space on the disk", SaveFailureNotice.Advice, StringComparison.Ordinal);
        Assert.Equal([StartupFailureNotice.QuitLabel], notice.Choices);
        Assert.Equal(1, game.CountLog(SaveFailureNotice.FullDiskReason));
        Assert.NotEqual(0, game.App!.ExitCode);
    }

    [Fact]
    public void Drawing_loading_first_shows_the_panel_before_the_save_opens_and_reads_the_tables_behind_it()
    {
        using var game = TestGame.Create(start: false);
        game.Start(drawLoadingFirst: true);

        // The first frame is the loading panel alone: no save open, no managers, no tables read.
        Assert.NotNull(game.World.Find(LoadingManager.LoadingPanelObjectName));
        game.Host.Step();
        Assert.NotNull(game.World.Find(LoadingManager.LoadingPanelObjectName));
        Assert.Null(game.World.Find(nameof(GameLauncher)));
        // TestGame.Create has already opened and closed a store of its own for seeding; this
        // checks that the game has not opened its save yet.
        Assert.False(GameContext.IsStarted);
        Assert.Equal(0, game.CountLog("Load Json"));

        // The second frame opens the save and creates the launcher, so code using this mode cannot
        // reach the managers after only one step.
        game.Host.Step();
        Assert.NotNull(game.World.Find(nameof(GameLauncher)));
        Assert.True(GameContext.IsStarted);
        game.RunUntilLoaded();

        Assert.True(UIManager.Instance.GetPanel(StrConstants.Panels.MainPanel)!.IsShowing);
        Assert.Null(game.World.Find(LoadingManager.LoadingPanelObjectName));
        // The tables were read on another thread; their lines are in the game's own log, once each.
        Assert.Equal(1, game.CountLog("Load Json GameConfigInfo.json Complete!"));
        Assert.Equal(1, game.CountLog("Load Json GameGuideInfo.json Complete!"));
        Assert.Equal(0, game.App!.ExitCode);
    }

    [Fact]
    public void A_long_message_scrolls_inside_its_box_clear_of_the_buttons()
    {
        using var host = new Engine.Headless.HeadlessHost();
        // No game is started here, so the test opens the loading bundle itself before showing the
        // notice.
        host.World.Assets.OpenBundle(AssetsManager.LoadingBundleName);
        var message = string.Join("\n", Enumerable.Range(1, 35).Select(i => "content/JsonData/StageInfo.json row " + i + ", field enemyGroup: no such group"));
        var notice = StartupFailureNotice.Show(host.World, message);
        host.RunFrames(2);

        var box = notice.Scroll.Viewport.GetCanvasRect();
        var text = notice.Scroll.Content!.GetCanvasRect();
        var quit = host.World.Find(StartupFailureNotice.ObjectName + "/Buttons/" + StartupFailureNotice.QuitLabel)!.GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect();
        // Guards the scroll check below: text that fitted its box would have nothing to scroll and
        // would prove nothing.
        Assert.True(text.Height > box.Height * 2, "the text is " + text.Height + " high in a box of " + box.Height);
        Assert.False(quit.Overlaps(box), "the Quit button overlaps the message box");
        notice.Scroll.VerticalNormalizedPosition = 0f;
        host.RunFrames(1);
        var moved = Math.Abs(notice.Scroll.Content.GetCanvasRect().Y - text.Y);
        // Going from top to bottom moves the text by exactly the part that does not fit: text 1000
        // high in a box of 400 moves 600. The last argument compares to one decimal place.
        Assert.Equal(text.Height - box.Height, moved, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_or_start_that_dies_during_loading_shows_what_failed_instead_of_waiting(bool inRoutine)
    {
        using var game = TestGame.Create(start: false);
        game.Start();
        var broken = new SceneObject(game.World, "TableReader");
        // InRoutine has to be set before Start reads it, which works because Start runs in a later
        // frame and not inside AddComponent.
        broken.AddComponent<FailingStep>().InRoutine = inRoutine;
        // Leaves room for Start to run and for the routine to resume after its yield, so both
        // cases have failed by the time the notice is checked.
        game.Host.RunFrames(5);

        Assert.True(StartupFailureNotice.IsShowing(game.World));
        var notice = game.World.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!;
        Assert.StartsWith("TableReader stopped while the game was starting: No space left on device", notice.Message, StringComparison.Ordinal);
        // The player should read the cause alone, so neither a namespace nor an exception type
        // name may leak into the message.
        Assert.DoesNotContain("System.", notice.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", notice.Message, StringComparison.Ordinal);
        Assert.Equal([StartupFailureNotice.QuitLabel], notice.Choices);
        Assert.NotEqual(0, game.App!.ExitCode);
    }

    /// <summary>
    /// Throws the same IOException by either of two paths, directly from Start or from a coroutine,
    /// so one set of assertions covers both.
    /// </summary>
    private sealed class FailingStep : Component
    {
        public bool InRoutine { get; set; }

        protected override void Start()
        {
            if (!InRoutine)
            {
                throw new IOException("No space left on device");
            }
            StartCoroutine(Fail());
        }

        private static System.Collections.IEnumerator Fail()
        {
            // Yielding first puts the throw in a later resume of the routine. Without it, the
            // exception could surface inside the StartCoroutine call and repeat the plain Start
            // case.
            yield return null;
            throw new IOException("No space left on device");
        }
    }

    /// <summary>Whether the manager called <paramref name="name"/> is the last child of its root and its type's Instance.</summary>
    private static bool IsNewestWithInstance(World world, string name)
    {
        // The game root is preferred because, once it exists, new managers are added there. Until
        // then the lookup falls back to the global root, as it does while AudioManager is being
        // started.
        var root = world.Find(GameLauncher.GameManagersRootName) ?? world.Find(GameLauncher.GlobalManagersRootName)!;
        var newest = root.Children[^1];
        // Finds the manager by its short name among types that derive directly from ManagerBase<>.
        // Single throws if no type or more than one matches, so a wrong name fails loudly.
        var type = typeof(GameLauncher).Assembly.GetTypes().Single(t => t.Name == name && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(ManagerBase<>));
        // Instance is a static property of the closed generic base, and GetProperty on the derived
        // type would not return it by default, hence BaseType. The GameLauncher type argument only
        // serves nameof.
        var instance = (Component?)type.BaseType!.GetProperty(nameof(ManagerBase<GameLauncher>.Instance))!.GetValue(null);
        // An unset Instance makes the right side compare null with the newest object, which gives
        // false and not an exception.
        return newest.Name == name && instance?.SceneObject == newest;
    }

    private sealed class ProbeManager : ManagerBase<ProbeManager>
    {
        public ProbeManager? InstanceSeenInInit { get; private set; }

        /// <summary>
        /// Copies Instance while Init is running; reading it after Init returned could not show
        /// that it was set in time.
        /// </summary>
        public override void Init() => InstanceSeenInInit = Instance;
    }
}
