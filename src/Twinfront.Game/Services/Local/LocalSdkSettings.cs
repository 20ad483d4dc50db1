/*
 * Reads an optional JSON file into an immutable record that sets how the local ads behave and
 * which conversion text is delivered. Read starts from the defaults and replaces one property at a
 * time, so a bad value in one field does not discard the other. Problems are logged and a usable
 * record is still returned.
 */
using System.Text.Json;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// Settings of the local SDKs, read from "sdk_settings.json" in the data folder when it exists:
/// <c>{"ads": "available" | "unavailable" | "failing", "conversionData": "Organic"}</c>.
/// A bad file or field is reported by name and the defaults are used; the file is never rewritten.
/// </summary>
public sealed record LocalSdkSettings
{
    public const string FileName = "sdk_settings.json";
    public const string DefaultConversionData = "Organic";

    /// <summary>
    /// Decides how LocalMediation answers: Unavailable makes every load fail, while Failing lets
    /// loads succeed and makes the show fail.
    /// </summary>
    public LocalAdsMode Ads { get; init; } = LocalAdsMode.Available;

    /// <summary>The conversion data the local attribution SDK delivers at start.</summary>
    public string ConversionData { get; init; } = DefaultConversionData;

    public static LocalSdkSettings Read(string dataFolder)
    {
        var settings = new LocalSdkSettings();
        var path = Path.Combine(dataFolder, FileName);
        // A missing file is a normal case and is not logged.
        if (!File.Exists(path))
        {
            return settings;
        }
        try
        {
            using var document = JsonDocument.Parse(DataFolderFile.ReadText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                DebugTool.LogError(path + ": expected an object such as {\"ads\": \"available\"}; using the defaults");
                return settings;
            }
            // A field that is absent keeps its default silently; one that is present but wrong is
            // logged. With {"ads": "failing", "conversionData": 5} the result is Failing ads and
            // "Organic", with one error about conversionData.
            if (root.TryGetProperty("ads", out var ads))
            {
                // The kind is tested first because GetString throws on numbers, booleans and other
                // values that are not texts.
                if (ads.ValueKind == JsonValueKind.String && TryParseMode(ads.GetString(), out var mode))
                {
                    settings = settings with { Ads = mode };
                }
                else
                {
                    DebugTool.LogError(path + ": \"ads\" must be \"available\", \"unavailable\" or \"failing\", found " + ads.GetRawText() + "; ads stay available");
                }
            }
            if (root.TryGetProperty("conversionData", out var conversion))
            {
                if (conversion.ValueKind == JsonValueKind.String)
                {
                    settings = settings with { ConversionData = conversion.GetString()! };
                }
                else
                {
                    DebugTool.LogError(path + ": \"conversionData\" must be a text, found " + conversion.GetRawText() + "; using \"" + DefaultConversionData + "\"");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugTool.LogError(path + ": " + e.Message + "; using the defaults");
        }
        return settings;
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "Available" is refused. On false the mode is set
    /// because an out parameter needs a value; Read ignores it.
    /// </summary>
    private static bool TryParseMode(string? text, out LocalAdsMode mode)
    {
        switch (text)
        {
            case "available":
                mode = LocalAdsMode.Available;
                return true;
            case "unavailable":
                mode = LocalAdsMode.Unavailable;
                return true;
            case "failing":
                mode = LocalAdsMode.Failing;
                return true;
            default:
                mode = LocalAdsMode.Available;
                return false;
        }
    }
}
