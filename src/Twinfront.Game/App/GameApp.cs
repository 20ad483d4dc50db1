using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Storage;
using Twinfront.Game.Framework;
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
    private readonly PreferencesStore? _preferences;
    private readonly DataFolderLock? _folderLock;
    private readonly FileLogSink? _logSink;
    private readonly ILogSink? _previousSink;
    private bool _stopped;

    private GameApp(World world, PreferencesStore? preferences, DataFolderLock? folderLock, FileLogSink? logSink, ILogSink? previousSink, string? startupError)
    {
        _world = world;
        _preferences = preferences;
        _folderLock = folderLock;
        _logSink = logSink;
        _previousSink = previousSink;
        StartupError = startupError;
    }

    public World World => _world;

    /// <summary>Why the game could not open its data (shown on the notice screen); null when it started.</summary>
    public string? StartupError { get; }

    /// <summary>
    /// What the process should exit with: non-zero when start-up failed, a failure notice is still on
    /// screen, or its Quit was pressed.
    /// </summary>
    public int ExitCode =>
        _world.ExitCode != 0 ? _world.ExitCode
        : StartupError != null || StartupFailureNotice.IsShowing(_world) ? 1
        : 0;

    /// <summary>
    /// Starts the game in <paramref name="world"/>; the launcher's managers exist when this returns. When the
    /// data folder cannot be used (another copy runs on it, it cannot be created or written, the save is
    /// damaged) the notice screen says so, nothing is written, and <see cref="StartupError"/> is set.
    /// </summary>
    public static GameApp Start(World world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var dataFolder = Path.GetFullPath(settings.DataFolder);
        var previousSink = world.LogSink;

        DataFolderLock? folderLock = null;
        FileLogSink? logSink = null;
        PreferencesStore preferences;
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
            // A damaged store is reported and left as it is.
            preferences = new PreferencesStore(dataFolder);
        }
        catch (Exception e) when (e is DataFolderLockException or PreferencesStoreException)
        {
            return Failed(world, e.Message, folderLock, logSink, previousSink);
        }
        GameContext.Set(dataFolder, preferences, BuildTimeSource(settings, dataFolder), settings.Dev);

        var app = new GameApp(world, preferences, folderLock, logSink, previousSink, null);
        // The first scene's loading panel shows art from the small bundle, so that one opens first.
        world.Assets.OpenBundle(AssetsManager.LoadingBundleName);
        LoadingPanel.Create(world);

        // The SDK start-up components sit in the first scene beside the launcher and start themselves.
        Services.TolvaneSDKScene.Ensure(world);
        var launcher = new SceneObject(world, nameof(GameLauncher));
        launcher.AddComponent<GameLauncher>();
        return app;
    }

    /// <summary>Writes what is still pending and closes the player's data; the world may be disposed after.</summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        if (_preferences != null)
        {
            if (ServiceManager.Instance is { IsDestroyed: false } service && service.World == _world)
            {
                service.CompletePendingSaves();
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
        return new GameApp(world, null, null, null, previousSink, message);
    }

    public void Dispose() => Stop();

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
            AttemptTimeout = settings.NtpAttemptTimeout,
            RetryDelay = settings.NtpRetryDelay,
        };
    }
}
