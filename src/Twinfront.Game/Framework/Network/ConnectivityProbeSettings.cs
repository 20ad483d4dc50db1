using System.Text.Json;

namespace Twinfront.Game.Framework.Network;

/// <summary>
/// Which web sites the connectivity probe fetches, in the order it tries them, and whether it runs at all.
/// The sites can be replaced by "probeSites" in the settings file of the data folder; the probe is off
/// when the game plays without internet (--offline).
/// </summary>
public sealed class ConnectivityProbeSettings
{
    /// <summary>The settings file of the data folder, shared with the time servers.</summary>
    public const string FileName = SettingsFile.FileName;

    public const string SitesKey = "probeSites";

    /// <summary>Well-known sites that answer over plain HTTP.</summary>
    public static readonly IReadOnlyList<string> DefaultSites =
    [
        "http://example.com/",
        "http://example.org/",
        "http://example.net/",
        "http://neverssl.com/",
    ];

    public IReadOnlyList<string> Sites { get; init; } = DefaultSites;

    public bool Enabled { get; init; } = true;

    /// <summary>The settings of one run: the sites of the data folder's settings file (or the defaults), off when offline.</summary>
    public static ConnectivityProbeSettings Load(string dataFolder, bool offline, out string? error)
    {
        error = null;
        var sites = string.IsNullOrEmpty(dataFolder) ? null : ReadSitesFile(dataFolder, out error);
        return new ConnectivityProbeSettings { Sites = sites ?? DefaultSites, Enabled = !offline };
    }

    /// <summary>
    /// Reads "probeSites" (absolute http:// or https:// addresses) from the settings file. Null when there is
    /// no file or it names no sites; a file, list or entry that cannot be used is reported in <paramref name="error"/>.
    /// </summary>
    public static IReadOnlyList<string>? ReadSitesFile(string dataFolder, out string? error) =>
        SettingsFile.ReadList<string>(dataFolder, SitesKey, "\"http://host/\" addresses", "an absolute http:// address", ReadSite, out error);

    public static bool IsSiteAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool ReadSite(JsonElement entry, out string site)
    {
        site = entry.ValueKind == JsonValueKind.String ? entry.GetString() ?? "" : "";
        return IsSiteAddress(site);
    }
}
