using System.Globalization;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;

namespace Twinfront.Smoke;

/// <summary>Prepares the save a scripted run starts from.</summary>
internal static class SmokeSave
{
    /// <summary>Past the last step of the last tutorial group.</summary>
    public const int TutorialDone = 9000;

    /// <summary>
    /// For a scripted run over a save without a tutorial record, marks the tutorial done so its overlay stays
    /// away from scripts about other features. Runs without a script, or with <paramref name="tutorial"/>, are left alone.
    /// </summary>
    public static void PrepareScriptedRun(IReadOnlyList<string> args, bool tutorial = false)
    {
        var data = -1;
        var script = false;
        for (var i = 0; i < args.Count; i++)
        {
            data = args[i] == "--data-dir" && i + 1 < args.Count ? i + 1 : data;
            script |= args[i] == "--script";
        }
        if (tutorial || !script || data < 0)
        {
            return;
        }
        Directory.CreateDirectory(args[data]);
        using var store = new PreferencesStore(args[data]);
        var key = PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.GuideProgress);
        if (!store.HasKey(key))
        {
            store.SetString(key, TutorialDone.ToString(CultureInfo.InvariantCulture));
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.GuideProgress), TutorialDone);
        }
    }
}
