using Twinfront.Engine.Storage;

namespace Twinfront.Game.Framework;

/// <summary>What one run of the game was started with: its data folder, preferences store and time source.</summary>
public static class GameContext
{
    private static PreferencesStore? _preferences;

    /// <summary>The player's data folder (preferences, logs, analytics, screenshots).</summary>
    public static string DataFolder { get; private set; } = "";

    public static PreferencesStore Preferences =>
        _preferences ?? throw new InvalidOperationException("The game has not been started: no preferences store is open.");

    public static TimeSourceSettings TimeSource { get; private set; } = new();

    /// <summary>Development aids (screenshot keys, memory display) are on.</summary>
    public static bool DevMode { get; private set; }

    public static bool IsStarted => _preferences != null;

    public static void Set(string dataFolder, PreferencesStore preferences, TimeSourceSettings timeSource, bool devMode)
    {
        DataFolder = dataFolder;
        _preferences = preferences;
        TimeSource = timeSource;
        DevMode = devMode;
    }

    /// <summary>This run takes its time from the system clock from now on (the player chose to play offline).</summary>
    public static void UseSystemClock()
    {
        TimeSource = new TimeSourceSettings
        {
            Servers = TimeSource.Servers,
            UseSystemClock = true,
            Clock = TimeSource.Clock,
            AttemptTimeout = TimeSource.AttemptTimeout,
            RetryDelay = TimeSource.RetryDelay,
        };
    }

    public static void Clear(PreferencesStore preferences)
    {
        if (ReferenceEquals(_preferences, preferences))
        {
            _preferences = null;
        }
    }
}
