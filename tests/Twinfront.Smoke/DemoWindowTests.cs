using System.Diagnostics;
using System.Numerics;

using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>The real window: open it on the demo scene, click its button through the input path, look at the frame.</summary>
[Collection(InProcessWindow.Name)]
public sealed class DemoWindowTests(ITestOutputHelper output)
{
    private const int Width = 450;
    private const int Height = 800;

    [DisplayFact]
    public void Demo_window_runs_takes_a_click_and_saves_a_drawn_screenshot()
    {
        var shot = OutputPath("demo.png");
        var clicks = -1;
        var label = string.Empty;
        var saved = false;
        WindowThread.Run(() =>
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
            using var world = new World(platform, seed: 1);
            var demo = DemoScene.Create(world);
            var input = platform.RaylibInput;
            var target = Vector2.Zero;
            GameLoop.Run(world, maxFrames: 120, afterFrame: frame =>
            {
                // Hover, press, release: one frame apart, as a hand on a mouse would.
                switch (frame)
                {
                    case 30:
                        target = demo.Button.RectTransform.ScreenCenter;
                        input.InjectPointer(target, leftDown: false);
                        break;
                    case 32:
                        input.InjectPointer(target, leftDown: true);
                        break;
                    case 34:
                        input.InjectPointer(target, leftDown: false);
                        break;
                }
                return true;
            });
            clicks = demo.Clicks;
            label = demo.ClickLabel.Value;
            saved = platform.Graphics.SaveScreenshot(shot);
        });
        output.WriteLine("Screenshot: " + shot);

        Assert.Equal(1, clicks);
        Assert.Equal("Tapped once", label);
        Assert.True(saved, "SaveScreenshot reported failure.");
        var image = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        var colors = image.DistinctColors();
        output.WriteLine("Distinct colours: " + colors + ", placeholder share: " + image.PlaceholderShare().ToString("P3"));
        Assert.True(colors > 1000, "The frame looks blank: only " + colors + " distinct colours.");
        Assert.True(image.PlaceholderShare() < 0.002, "Placeholder magenta covers " + image.PlaceholderShare().ToString("P2") + " of the frame: an asset is missing.");
    }

    [DisplayFact]
    public void Executable_saves_a_screenshot_after_the_given_frames_and_exits()
    {
        var shot = OutputPath("exe.png");
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, stderr) = RunGame("--frames", "20", "--screenshot", shot, "--data-dir", dataDir, "--offline");
            output.WriteLine(stdout);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
            var image = Screenshot.Load(shot);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 1000);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.Delete(path);
        return path;
    }

    internal static (int Code, string Stdout, string Stderr) RunGame(params string[] args) =>
        RunGame(TimeSpan.FromMinutes(5), args);

    /// <summary>Runs the game with the tutorial marked done in a scripted run's save, for up to <paramref name="limit"/>.</summary>
    internal static (int Code, string Stdout, string Stderr) RunGame(TimeSpan limit, params string[] args)
    {
        SmokeSave.PrepareScriptedRun(args);
        return RunGameWithTutorial(limit, args);
    }

    /// <summary>Runs the game over its save as it is: a fresh save meets the tutorial.</summary>
    internal static (int Code, string Stdout, string Stderr) RunGameWithTutorial(params string[] args) =>
        RunGameWithTutorial(TimeSpan.FromMinutes(5), args);

    /// <summary>As above, for a run that may take up to <paramref name="limit"/>.</summary>
    internal static (int Code, string Stdout, string Stderr) RunGameWithTutorial(TimeSpan limit, params string[] args)
    {
        // The game runs in the test folder, so the screenshots in smoke-output lie below the folder it runs in.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Twinfront.dll"));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        // Both streams are read aside, so a game that hangs meets the time limit instead of blocking the read.
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within " + limit.TotalSeconds + " s.");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
