using System.Globalization;
using System.Text.Json;
using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>Analytics events.</summary>
/// <remarks>
/// A stand-in until the services layer is written: each event is appended as one JSON line to
/// "analytics.jsonl" in the data folder.
/// </remarks>
public static class TolvaneSDKEventManager
{
    public const string FileName = "analytics.jsonl";

    public static void CustomEvent(string eventName)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["event"] = eventName,
        });
        try
        {
            File.AppendAllText(Path.Combine(GameContext.DataFolder, FileName), line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugTool.LogWarning("Analytics event " + eventName + " not recorded: " + e.Message);
        }
    }
}
