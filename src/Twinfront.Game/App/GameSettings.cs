using Twinfront.Game.Framework;

namespace Twinfront.Game.App;

/// <summary>What the executable (or a test) starts the game with.</summary>
public sealed class GameSettings
{
    /// <summary>The player's data folder: preferences, logs, analytics, screenshots. Created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Take the system clock (UTC) as network time, for machines without internet.</summary>
    public bool Offline { get; init; }

    /// <summary>The system clock used when offline; null is the machine's own (UTC).</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Opens the save in the data folder; null opens its preferences database (a test hands in a failing one).</summary>
    public Func<string, Engine.Storage.PreferencesStore>? OpenSave { get; init; }

    /// <summary>Development aids: screenshot keys and the memory display.</summary>
    public bool Dev { get; init; }

    /// <summary>Time servers that replace the settings file and the defaults (the --ntp option); null keeps them.</summary>
    public IReadOnlyList<NtpEndpoint>? NtpServers { get; init; }

    /// <summary>Seconds one time server gets to answer.</summary>
    public TimeSpan NtpAttemptTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Draws the loading screen first and opens the save, reads the tables and starts the managers from the
    /// second frame on, so the window shows the game at once; off, they are all there when start returns.
    /// </summary>
    public bool DrawLoadingFirst { get; init; }

    /// <summary>
    /// Once loading is done, one compacting collection under the full loading bar gives back the memory of
    /// its decode and page buffers (garbage by then), instead of keeping a heap several times the live data.
    /// </summary>
    public bool CompactAfterLoading { get; init; }

    /// <summary>Pause after a fetch found no server, before the next one.</summary>
    public TimeSpan NtpRetryDelay { get; init; } = TimeSpan.FromSeconds(3);
}
