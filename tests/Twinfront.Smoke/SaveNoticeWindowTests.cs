using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Framework;
using Twinfront.Game.Meta;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>What the player sees in the real window when the save cannot be written or read.</summary>
public sealed class SaveNoticeWindowTests(ITestOutputHelper output)
{
    private const int Width = 450;
    private const int Height = 800;

    [DisplayFact]
    public void A_full_disk_shows_its_notice_over_the_home_screen()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = OutputPath("save-failed.png");
        string? message = null;
        var exitCode = 0;
        try
        {
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 3);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var failedAt = -1;
                GameLoop.Run(world, maxFrames: 2000, afterFrame: frame =>
                {
                    if (failedAt < 0 && LoadingManager.Instance is { IsLoadingCompleted: true } && frame > 120)
                    {
                        GameContext.Preferences.FailAfterCommits(0, "database or disk is full");
                        DailyRewardManager.Instance.ClaimDailyReward();
                        failedAt = frame;
                    }
                    if (failedAt >= 0 && frame == failedAt + 60)
                    {
                        if (world.Find(SaveFailureNotice.ObjectName)?.GetComponent<SaveFailureNotice>() is { } notice && notice.SceneObject.ActiveSelf)
                        {
                            message = notice.Message;
                        }
                        platform.Graphics.SaveScreenshot(shot);
                        return false;
                    }
                    return true;
                });
                game.Stop();
                exitCode = game.ExitCode;
            });
            output.WriteLine(shot);
            Assert.NotNull(message);
            Assert.Contains("database or disk is full", message, StringComparison.Ordinal);
            Assert.True(File.Exists(shot));
            Assert.True(Screenshot.Load(shot).DistinctColors() > 20);
            // Closed with the sign-in unsaved: the run fails.
            Assert.NotEqual(0, exitCode);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    internal static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.Delete(path);
        return path;
    }
}
