/*
 * Starts the game in the real window with a save that fails and reads the notice it shows. One
 * test breaks writing while the game runs, by making commits fail and then claiming the daily
 * reward; the other stores an impossible amount before the start, so that reading fails. Both
 * watch the scene from the callback after a frame, let the notice stand for a while, then take its
 * text and a screenshot and end the loop. The asserts follow once the window thread is done.
 */
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>What the player sees in the real window when the save cannot be written or read.</summary>
[Collection(InProcessWindow.Name)]
public sealed class SaveNoticeWindowTests(ITestOutputHelper output)
{
    private const int Width = 450;
    private const int Height = 800;

    [DisplayFact]
    public void A_full_disk_shows_its_notice_over_the_home_screen()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = OutputPath("save-failed.png");
        // Stays null when the notice never appears, which the NotNull assert then reports.
        string? message = null;
        var exitCode = 0;
        try
        {
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 3);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                // Frame on which the failure was set off, or -1 before that. It also keeps the
                // reward from being claimed twice.
                var failedAt = -1;
                GameLoop.Run(world, maxFrames: 2000, afterFrame: frame =>
                {
                    if (failedAt < 0 && LoadingManager.Instance is { IsLoadingCompleted: true } && frame > 120)
                    {
                        // The failure must be set before the claim, because it is the claim's save
                        // that has to fail. The text given here is the one the notice must show.
                        GameContext.Preferences.FailAfterCommits(0, "database or disk is full");
                        DailyRewardManager.Instance.ClaimDailyReward();
                        failedAt = frame;
                    }
                    // A claim at frame 121 is examined at frame 181, which leaves the notice time
                    // to appear.
                    if (failedAt >= 0 && frame == failedAt + 60)
                    {
                        // The object may exist while hidden, so it counts only when active. The
                        // screenshot below is taken either way and shows what was on screen when
                        // the text is missing.
                        if (world.Find(SaveFailureNotice.ObjectName)?.GetComponent<SaveFailureNotice>() is { } notice && notice.SceneObject.ActiveSelf)
                        {
                            message = notice.Message;
                        }
                        platform.Graphics.SaveScreenshot(shot);
                        return false;
                    }
                    return true;
                });
                // Stopped explicitly because the exit code is read next, while the game, world and
                // platform are still open; the usings dispose them only when the lambda ends.
                game.Stop();
                exitCode = game.ExitCode;
            });
            output.WriteLine(shot);
            Assert.NotNull(message);
            Assert.Contains("database or disk is full", message, StringComparison.Ordinal);
            Assert.True(File.Exists(shot));
            // A low bar that only rules out a blank picture; the content is checked through the
            // message.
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

    [DisplayFact]
    public void An_impossible_saved_amount_shows_the_unreadable_record_notice()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = OutputPath("save-impossible-value.png");
        string? message = null;
        try
        {
            // The block closes the store before the game opens the same folder.
            using (var store = new Twinfront.Engine.Storage.PreferencesStore(dataDir))
            {
                // A well-formed record with a negative amount, so it is the value that gets
                // refused and not the JSON. The notice has to name both this key and the -1000.
                store.SetString("PlayerResourcesJsonKey", "[{\"id\":\"" + Twinfront.Game.Framework.Constants.StrConstants.ResourcesId.Coin + "\",\"value\":\"-1000\"}]");
            }
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 3);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var shownAt = -1;
                GameLoop.Run(world, maxFrames: 2000, afterFrame: frame =>
                {
                    // Does not wait for loading to complete, since the notice concerns a failed
                    // start; it is looked for from the first frame.
                    if (shownAt < 0 && StartupFailureNotice.IsShowing(world))
                    {
                        shownAt = frame;
                    }
                    if (shownAt >= 0 && frame == shownAt + 30)
                    {
                        // Read 30 frames after it was first seen. A notice that has vanished by
                        // then makes this line throw, which fails the test.
                        message = world.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!.Message;
                        platform.Graphics.SaveScreenshot(shot);
                        return false;
                    }
                    return true;
                });
                game.Stop();
            });
            output.WriteLine(shot);
            Assert.NotNull(message);
            Assert.Contains("PlayerResourcesJsonKey", message, StringComparison.Ordinal);
            Assert.Contains("-1000, below zero", message, StringComparison.Ordinal);
            Assert.True(Screenshot.Load(shot).DistinctColors() > 20);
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
        // Clears the earlier picture, so the one loaded by the test was taken in this run.
        File.Delete(path);
        return path;
    }
}
