using System.Globalization;
using System.Text;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Framework;

/// <summary>
/// Keeps the unreadable save records of this run: each one's text is copied to
/// "recovery/&lt;key&gt;-&lt;UTC time&gt;.txt" in the data folder before the player is asked what to do.
/// </summary>
internal static class SaveRecordRecovery
{
    public const string FolderName = "recovery";

    private static List<SaveRecordError> Errors => PerGame.Of<Records>().Errors;

    /// <summary>The first record still waiting for the player's choice, or null.</summary>
    public static SaveRecordError? Pending
    {
        get
        {
            for (var i = 0; i < Errors.Count; i++)
            {
                if (!Errors[i].IsResolved)
                {
                    return Errors[i];
                }
            }
            return null;
        }
    }

    public static IReadOnlyList<SaveRecordError> All => Errors;

    public static void Reset() => PerGame.Replace(new Records());

    /// <summary>Copies <paramref name="rawText"/> aside and records the failure; <paramref name="startAfresh"/> seeds and saves the defaults.</summary>
    public static SaveRecordError Report(string key, string rawText, string reason, Action startAfresh)
    {
        string? copyPath = null;
        string? copyFailure = null;
        try
        {
            copyPath = WriteCopy(key, rawText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            copyFailure = e.Message;
        }
        var error = new SaveRecordError(key, reason, copyPath, copyFailure, startAfresh);
        Errors.Add(error);
        DebugTool.LogError(error.Message);
        return error;
    }

    /// <summary>A save asked for while the stored text waits for the player's choice is dropped, so the text stays.</summary>
    public static void RefuseSave(string key) =>
        DebugTool.LogError("\"" + key + "\" is not saved: its stored text could not be read and waits for the player's choice.");

    private static string WriteCopy(string key, string rawText)
    {
        var dataFolder = GameContext.DataFolder;
        if (string.IsNullOrEmpty(dataFolder))
        {
            throw new InvalidOperationException("no data folder is open");
        }
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, key + "-" + stamp + ".txt");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, key + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
        }
        // CreateNew: an earlier copy is never replaced.
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        {
            var bytes = new UTF8Encoding(false).GetBytes(rawText);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(true);
        }
        return path;
    }

    private sealed class Records
    {
        public readonly List<SaveRecordError> Errors = [];
    }
}
