using System.Text.Json;

namespace Twinfront.Game.Framework;

/// <summary>
/// The optional settings file of the data folder, from which start-up takes lists that replace built-in
/// defaults. Readers get null when there is nothing to use, and an error naming the file when it cannot be used,
/// so a broken file is reported once per list instead of silently ignored.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Turns one list entry into a value; false refuses the entry.</summary>
    internal delegate bool EntryReader<T>(JsonElement entry, out T value);

    /// <summary>
    /// The list under <paramref name="key"/>: null when there is no file, no such key or an empty list. A file that
    /// cannot be read, a top level that is not an object, or a list or entry that cannot be used also gives null,
    /// with the reason in <paramref name="error"/>. <paramref name="listOf"/> and <paramref name="entryIs"/> say what
    /// the list holds in those reasons.
    /// </summary>
    public static IReadOnlyList<T>? ReadList<T>(string dataFolder, string key, string listOf, string entryIs, EntryReader<T> read, out string? error)
    {
        error = null;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(DataFolderFile.ReadText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{path}: the settings must be one JSON object, such as {{ \"timeServers\": [\"host:port\"], \"probeSites\": [\"http://host/\"] }}";
                return null;
            }
            if (!document.RootElement.TryGetProperty(key, out var list))
            {
                return null;
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                error = $"{path}: \"{key}\" must be a list of {listOf}";
                return null;
            }
            var values = new List<T>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (!read(entry, out var value))
                {
                    error = $"{path}: \"{key}\" entry {index} ({entry.GetRawText()}) is not {entryIs}";
                    return null;
                }
                values.Add(value);
                index++;
            }
            return values.Count == 0 ? null : values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }
}
