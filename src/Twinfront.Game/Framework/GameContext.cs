using Twinfront.Engine.Storage;

namespace Twinfront.Game.Framework;

/// <summary>What one run of the game was started with: its data folder, preferences store and time source.</summary>
public static class GameContext
{
    /// <summary>The player's data folder (preferences, logs, analytics, screenshots).</summary>
    public static string DataFolder => PerGame.Peek<Started>()?.DataFolder ?? "";

    public static PreferencesStore Preferences =>
        PerGame.Peek<Started>()?.Preferences ?? throw new InvalidOperationException("The game has not been started: no preferences store is open.");

    public static TimeSourceSettings TimeSource => PerGame.Peek<Started>()?.TimeSource ?? NoTimeSource;

    /// <summary>Development aids (screenshot keys, memory display) are on.</summary>
    public static bool DevMode => PerGame.Peek<Started>()?.DevMode ?? false;

    public static bool IsStarted => PerGame.Peek<Started>()?.Preferences != null;

    private static TimeSourceSettings NoTimeSource { get; } = new();

    public static void Set(string dataFolder, PreferencesStore preferences, TimeSourceSettings timeSource, bool devMode)
    {
        var started = PerGame.Of<Started>();
        started.DataFolder = dataFolder;
        started.Preferences = preferences;
        started.TimeSource = timeSource;
        started.DevMode = devMode;
    }

    /// <summary>This run takes its time from the system clock from now on (the player chose to play offline).</summary>
    public static void UseSystemClock()
    {
        var started = PerGame.Of<Started>();
        var source = started.TimeSource;
        started.TimeSource = new TimeSourceSettings
        {
            Servers = source.Servers,
            UseSystemClock = true,
            Clock = source.Clock,
            AttemptTimeout = source.AttemptTimeout,
            RetryDelay = source.RetryDelay,
        };
    }

    public static void Clear(PreferencesStore preferences)
    {
        if (PerGame.Peek<Started>() is { } started && ReferenceEquals(started.Preferences, preferences))
        {
            started.Preferences = null;
        }
    }

    private sealed class Started
    {
        public string DataFolder = "";
        public PreferencesStore? Preferences;
        public TimeSourceSettings TimeSource = NoTimeSource;
        public bool DevMode;
    }
}
