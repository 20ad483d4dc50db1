using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Storage;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.App;

/// <summary>
/// Entry of the game: opens the player's data folder, builds the first scene (the loading panel and the
/// launcher) in a world, and closes the data again when the game ends.
/// </summary>
public sealed class GameApp : IDisposable
{
    public const string LogFileName = "logs/game.log";

    private readonly World _world;
    private readonly ILogSink? _previousSink;
    private PreferencesStore? _preferences;
    private DataFolderLock? _folderLock;
    private FileLogSink? _logSink;
    private bool _stopped;

    private GameApp(World world, DataFolderLock? folderLock, FileLogSink? logSink, ILogSink? previousSink)
    {
        _world = world;
        _folderLock = folderLock;
        _logSink = logSink;
        _previousSink = previousSink;
    }

    public World World => _world;

    /// <summary>Why the game could not open its data (shown on the notice screen); null when it started.</summary>
    public string? StartupError { get; private set; }

    /// <summary>
    /// What the process should exit with: non-zero when start-up failed, a failure notice is still on
    /// screen, or its Quit was pressed.
    /// </summary>
    public int ExitCode =>
        _world.ExitCode != 0 ? _world.ExitCode
        : StartupError != null || StartupFailureNotice.IsShowing(_world) || UnsavedError != null ? 1
        : 0;

    /// <summary>Set by <see cref="Stop"/> when changes of this run could not be written: what was lost and why.</summary>
    public string? UnsavedError { get; private set; }

    /// <summary>
    /// Starts the game in <paramref name="world"/>; the launcher's managers exist when this returns, or from the
    /// second frame with <see cref="GameSettings.DrawLoadingFirst"/>. When the data folder cannot be used
    /// (another copy runs on it, it cannot be created or written, the save is damaged) the notice screen says
    /// so, nothing is written, and <see cref="StartupError"/> is set.
    /// </summary>
    public static GameApp Start(World world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var dataFolder = Path.GetFullPath(settings.DataFolder);
        var previousSink = world.LogSink;

        DataFolderLock? folderLock = null;
        FileLogSink? logSink = null;
        try
        {
            try
            {
                Directory.CreateDirectory(dataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderLockException(dataFolder, false, "The data folder '" + dataFolder + "' cannot be created: " + e.Message, e);
            }
            // Taken before anything is written, so a second copy leaves the folder exactly as it found it.
            folderLock = DataFolderLock.Acquire(dataFolder);
            logSink = new FileLogSink(Path.Combine(dataFolder, LogFileName), previousSink ?? new ConsoleLogSink());
            world.LogSink = logSink;
        }
        catch (DataFolderLockException e)
        {
            return Failed(world, e.Message, folderLock, logSink, previousSink);
        }

        var app = new GameApp(world, folderLock, logSink, previousSink);
        // The first scene's loading panel shows art from the small bundle, so that one opens first.
        world.Assets.OpenBundle(AssetsManager.LoadingBundleName);
        LoadingPanel.Create(world);
        if (settings.DrawLoadingFirst)
        {
            // Opening the save and reading the tables take longer than the empty window did: the panel shows first.
            new SceneObject(world, nameof(DeferredLaunch)).AddComponent<DeferredLaunch>().Launch = () => app.Launch(settings, dataFolder);
        }
        else
        {
            app.Launch(settings, dataFolder);
        }
        return app;
    }

    /// <summary>Opens the save and starts the SDK components and the launcher behind the loading panel.</summary>
    private void Launch(GameSettings settings, string dataFolder)
    {
        // Right after the first frame, beside the rest of start-up: the main bundle's first sprites are decoded
        // and the tables read on other threads, so both are over before loading asks for them.
        AssetsManager.StartReadingMainBundle(_world);
        if (settings.DrawLoadingFirst)
        {
            Data.DataManager.StartReadingTables();
        }
        try
        {
            // A damaged store is reported and left as it is.
            _preferences = settings.OpenSave?.Invoke(dataFolder) ?? new PreferencesStore(dataFolder);
        }
        catch (PreferencesStoreException e)
        {
            if (_world.Find(LoadingPanel.ObjectName) is { } panel)
            {
                _world.Destroy(panel);
            }
            // A full disk is said as the notice in play says it, with what to do; the database's words follow.
            StartupError = e.DiskFull ? SaveFailureNotice.FullDiskAtStart(dataFolder, e.Message) : e.Message;
            ShowFailure(_world, StartupError, _folderLock, _logSink, _previousSink);
            _folderLock = null;
            _logSink = null;
            return;
        }
        GameContext.Set(dataFolder, _preferences, BuildTimeSource(settings, dataFolder), settings.Dev);
        Data.DataManager.ReadTablesInBackground = settings.DrawLoadingFirst;
        LoadingManager.CompactAfterLoading = settings.CompactAfterLoading;

        // The SDK start-up components sit in the first scene beside the launcher and start themselves.
        Services.TolvaneSDKScene.Ensure(_world);
        var launcher = new SceneObject(_world, nameof(GameLauncher));
        launcher.AddComponent<GameLauncher>();
    }

    /// <summary>Writes what is still pending and closes the player's data; the world may be disposed after.</summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        Data.DataManager.ReadTablesInBackground = false;
        if (_preferences != null)
        {
            if (ServiceManager.Instance is { IsDestroyed: false } service && service.World == _world)
            {
                service.CompletePendingSaves();
            }
            var unsaved = _preferences.PendingWriteCount;
            if (unsaved > 0)
            {
                try
                {
                    _preferences.CommitBatches();
                }
                catch (PreferencesStoreException e)
                {
                    UnsavedError = "The game closed with " + unsaved + " unsaved change" + (unsaved == 1 ? "" : "s")
                        + ": the progress since the last successful save is lost. " + e.Message;
                    Engine.Log.Error(UnsavedError);
                }
            }
            _preferences.Save();
            GameContext.Clear(_preferences);
            _preferences.Dispose();
        }
        if (_logSink != null)
        {
            if (_world.LogSink == _logSink)
            {
                _world.LogSink = _previousSink;
            }
            _logSink.Dispose();
        }
        // Released last: nothing of this run writes to the folder after this.
        _folderLock?.Dispose();
    }

    private static GameApp Failed(World world, string message, DataFolderLock? folderLock, FileLogSink? logSink, ILogSink? previousSink)
    {
        ShowFailure(world, message, folderLock, logSink, previousSink);
        return new GameApp(world, null, null, previousSink) { StartupError = message };
    }

    private static void ShowFailure(World world, string message, DataFolderLock? folderLock, FileLogSink? logSink, ILogSink? previousSink)
    {
        var wroteLog = logSink?.IsWriting == true;
        Engine.Log.Error(message);
        if (logSink != null)
        {
            world.LogSink = previousSink;
            logSink.Dispose();
        }
        folderLock?.Dispose();
        // Only read from the install: the notice's fonts and buttons.
        world.Assets.OpenBundle(AssetsManager.LoadingBundleName);
        StartupFailureNotice.Show(world, message, [StartupFailureNotice.QuitChoice(world)], log: false, logHint: wroteLog);
    }

    public void Dispose() => Stop();

    /// <summary>Runs the launch on its second update: the first frame's update comes before that frame is drawn.</summary>
    private sealed class DeferredLaunch : Component
    {
        private bool _firstFrameSeen;

        public Action? Launch { get; set; }

        protected override void Update()
        {
            if (!_firstFrameSeen)
            {
                _firstFrameSeen = true;
                return;
            }
            var launch = Launch;
            Launch = null;
            World.Destroy(SceneObject);
            launch?.Invoke();
        }
    }

    private static TimeSourceSettings BuildTimeSource(GameSettings settings, string dataFolder)
    {
        var servers = settings.NtpServers;
        if (servers == null || servers.Count == 0)
        {
            servers = TimeSourceSettings.ReadServersFile(dataFolder, out var error);
            if (error != null)
            {
                DebugTool.LogError("Time servers: " + error + "; using the default servers");
            }
        }
        return new TimeSourceSettings
        {
            Servers = servers ?? TimeSourceSettings.DefaultServers,
            UseSystemClock = settings.Offline,
            Clock = settings.Clock ?? (static () => DateTime.UtcNow),
            AttemptTimeout = settings.NtpAttemptTimeout,
            RetryDelay = settings.NtpRetryDelay,
        };
    }
}
