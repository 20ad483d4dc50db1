using System.Globalization;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework;

/// <summary>
/// Development aid: P freezes the game and saves a screenshot into a folder per resolution, O freezes,
/// I resumes.
/// </summary>
public sealed class ScreenShot : Component
{
    public const string FolderName = "Twinfront_Screenshot";

    /// <summary>Path of the last picture written.</summary>
    public string? LastPath { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.P))
        {
            Time.TimeScale = 0f;
            Capture();
        }
        if (input.WasKeyPressed(Key.O))
        {
            Time.TimeScale = 0f;
        }
        if (input.WasKeyPressed(Key.I))
        {
            Time.TimeScale = 1f;
        }
    }

    private void Capture()
    {
        var graphics = World.Graphics;
        var resolution = graphics.ScreenWidth.ToString(CultureInfo.InvariantCulture) + "x" + graphics.ScreenHeight.ToString(CultureInfo.InvariantCulture);
        // The trailing separator lets the log messages join folder and file directly.
        var folder = Path.Combine(GameContext.DataFolder, FolderName, resolution) + Path.DirectorySeparatorChar;
        try
        {
            Directory.CreateDirectory(folder);
            // Counted before the picture is written, hence the + 1 in the log; any file in the
            // folder counts.
            var count = Directory.GetFiles(folder).Length;
            var file = resolution + "_" + Guid.NewGuid() + ".png";
            // On failure LastPath keeps the previous picture's path.
            if (!graphics.SaveScreenshot(Path.Combine(folder, file)))
            {
                DebugTool.LogWarning("Screenshot not written: " + folder + file);
                return;
            }
            LastPath = Path.Combine(folder, file);
            Engine.Log.Info("***截图成功:" + file + "  |***存放路径" + folder + "  |***该尺寸数量" + (count + 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugTool.LogWarning("Screenshot not written: " + e.Message);
        }
    }
}
