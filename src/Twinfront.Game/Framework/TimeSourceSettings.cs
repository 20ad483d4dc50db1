using System.Text.Json;

namespace Twinfront.Game.Framework;

/// <summary>Where network time comes from: the four SNTP servers in the order they are tried, or the system clock.</summary>
public sealed class TimeSourceSettings
{
    /// <summary>Name of the optional file in the data folder that replaces the default servers.</summary>
    public const string FileName = "settings.json";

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

    /// <summary>How long one server gets to answer.</summary>
    public TimeSpan AttemptTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Pause after every server failed in every pass, before fetching again.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Reads "timeServers" (texts "host" or "host:port") from the settings file of the data folder.
    /// Null when there is no file or it names no servers; a file that cannot be read is reported in <paramref name="error"/>.
    /// </summary>
    public static IReadOnlyList<NtpEndpoint>? ReadServersFile(string dataFolder, out string? error)
    {
        error = null;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{path}: the settings must be one JSON object, such as {{ \"timeServers\": [\"host:port\"] }}";
                return null;
            }
            if (!document.RootElement.TryGetProperty("timeServers", out var list))
            {
                return null;
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                error = $"{path}: \"timeServers\" must be a list of \"host\" or \"host:port\" texts";
                return null;
            }
            var servers = new List<NtpEndpoint>();
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String || !NtpEndpoint.TryParse(item.GetString(), out var server))
                {
                    error = $"{path}: \"timeServers\" entry {index} ({item.GetRawText()}) is not \"host\" or \"host:port\"";
                    return null;
                }
                servers.Add(server);
                index++;
            }
            return servers.Count == 0 ? null : servers;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }
}
