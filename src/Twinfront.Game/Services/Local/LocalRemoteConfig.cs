using System.Text.Json;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// The remote values of the local analytics SDK: built-in defaults, overridden key by key by
/// "remote_config.json" in the data folder (an object of texts) when it exists.
/// </summary>
public sealed class LocalRemoteConfig
{
    public const string FileName = "remote_config.json";

    /// <summary>The values served when the file does not say otherwise.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["inter_enable"] = "True",
        ["inter_start"] = "4",
        ["inter_interval"] = "15",
        [TolvaneSDKRemoteConfigManager.DefaultAbKey] = "0",
    };

    private readonly Dictionary<string, string> _values;

    public LocalRemoteConfig(IReadOnlyDictionary<string, string>? values = null)
    {
        _values = new Dictionary<string, string>(values ?? Defaults, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, string> Values => _values;

    public string? Get(string key) => _values.TryGetValue(key, out var value) ? value : null;

    /// <summary>The defaults with the file's values on top; a bad file or value is reported by name and skipped.</summary>
    public static LocalRemoteConfig Read(string dataFolder)
    {
        var values = new Dictionary<string, string>(Defaults, StringComparer.Ordinal);
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return new LocalRemoteConfig(values);
        }
        try
        {
            using var document = JsonDocument.Parse(DataFolderFile.ReadText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                DebugTool.LogError(path + ": expected an object of texts such as {\"inter_enable\": \"True\"}; using the defaults");
                return new LocalRemoteConfig(values);
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    DebugTool.LogError(path + ": the value of \"" + property.Name + "\" must be a text, found " + property.Value.GetRawText() + "; the default is kept");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugTool.LogError(path + ": " + e.Message + "; using the defaults");
        }
        return new LocalRemoteConfig(values);
    }
}
