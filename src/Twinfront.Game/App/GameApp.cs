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
    private readonly PreferencesStore _preferences;
    private readonly FileLogSink _logSink;
    private readonly ILogSink? _previousSink;
    private bool _stopped;

    private GameApp(World world, PreferencesStore preferences, FileLogSink logSink, ILogSink? previousSink)
    {
        _world = world;
        _preferences = preferences;
        _logSink = logSink;
        _previousSink = previousSink;
    }

    public World World => _world;

    /// <summary>Starts the game in <paramref name="world"/>; the launcher's managers exist when this returns.</summary>
    public static GameApp Start(World world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var dataFolder = Path.GetFullPath(settings.DataFolder);
        Directory.CreateDirectory(dataFolder);

        var previousSink = world.LogSink;
        var logSink = new FileLogSink(Path.Combine(dataFolder, LogFileName), previousSink ?? new ConsoleLogSink());
        world.LogSink = logSink;

        PreferencesStore preferences;
        try
        {
            // A damaged store is reported and left as it is: the caller shows the message and stops.
            preferences = new PreferencesStore(dataFolder);
        }
        catch (PreferencesStoreException e)
        {
            Engine.Log.Error(e.Message);
            world.LogSink = previousSink;
            logSink.Dispose();
            throw;
        }
        GameContext.Set(dataFolder, preferences, BuildTimeSource(settings, dataFolder), settings.Dev);

        var app = new GameApp(world, preferences, logSink, previousSink);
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
        if (ServiceManager.Instance is { IsDestroyed: false } service && service.World == _world)
        {
            service.CompletePendingSaves();
        }
        _preferences.Save();
        GameContext.Clear(_preferences);
        _preferences.Dispose();
        if (_world.LogSink == _logSink)
        {
            _world.LogSink = _previousSink;
        }
        _logSink.Dispose();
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
