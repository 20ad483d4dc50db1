using System.Text.Json;

namespace Twinfront.Game.Framework;

/// <summary>Where network time comes from: the four SNTP servers in the order they are tried, or the system clock.</summary>
public sealed class TimeSourceSettings
{
    /// <summary>Name of the optional file in the data folder that replaces the default servers.</summary>
    public const string FileName = SettingsFile.FileName;

    public const string ServersKey = "timeServers";

    public static readonly IReadOnlyList<NtpEndpoint> DefaultServers =
    [
        new("pool.ntp.org"),
        new("time.google.com"),
        new("time.cloudflare.com"),
        new("time.nist.gov"),
    ];

    /// <summary>Primary first, then the backups.</summary>
    public IReadOnlyList<NtpEndpoint> Servers { get; init; } = DefaultServers;

    /// <summary>Take the system clock (UTC) instead of asking servers, for machines without internet.</summary>
    public bool UseSystemClock { get; init; }

    /// <summary>The system clock (UTC); a tool that plays days of game time in minutes puts its own clock here.</summary>
    public Func<DateTime> Clock { get; init; } = static () => DateTime.UtcNow;

    /// <summary>How long one server gets to answer.</summary>
    public TimeSpan AttemptTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Pause after every server failed in every pass, before fetching again.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Reads "timeServers" (texts "host" or "host:port") from the settings file of the data folder.
    /// Null when there is no file or it names no servers; a file that cannot be read is reported in <paramref name="error"/>.
    /// </summary>
    public static IReadOnlyList<NtpEndpoint>? ReadServersFile(string dataFolder, out string? error) =>
        SettingsFile.ReadList<NtpEndpoint>(dataFolder, ServersKey, "\"host\" or \"host:port\" texts", "\"host\" or \"host:port\"", ReadServer, out error);

    private static bool ReadServer(JsonElement entry, out NtpEndpoint server)
    {
        server = default;
        return entry.ValueKind == JsonValueKind.String && NtpEndpoint.TryParse(entry.GetString(), out server);
    }
}
