/*
 * Plays one scenario in the game inside the test process and checks the reward, the purchase and
 * three screenshots. GameLoop.Run calls back after a frame; the callback runs the case for the
 * current step, which may set a later frame to wait for and move on to the next step. Everything
 * that touches the window happens inside WindowThread.Run, and the captured locals carry the
 * results out to the asserts. The steps depend on their order: the ad overlay must be closed
 * before the purchase starts.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Engine.UI;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Dev;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The real game in the real window: start offline, load, show the shared widgets, watch a rewarded ad
/// through the sponsored break and buy a product through the local store, clicking as a player would.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class GameWindowTests(ITestOutputHelper output)
{
    private const int Width = 450;
    private const int Height = 800;

    [DisplayFact]
    public void Game_loads_shows_widgets_plays_an_ad_and_sells_a_product()
    {
        // A new folder name for each run, so the game starts without a save and shares none with
        // another run.
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shots = new Dictionary<string, string>
        {
            ["widgets"] = OutputPath("game-widgets.png"),
            ["ad"] = OutputPath("game-ad.png"),
            ["store"] = OutputPath("game-store.png"),
        };
        var rewards = 0;
        var purchases = 0;
        var loaded = false;
        var failure = "";
        try
        {
            WindowThread.Run(() =>
            {
                // The three usings are disposed in reverse order, game, world, platform, so the
                // window outlives what is drawn in it.
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 1);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var input = platform.RaylibInput;
                // Place in the scenario. It moves only when a case completes; when a guard below
                // does not hold, no case runs and the same step is tried again after the next
                // frame.
                var step = 0;
                // First frame on which a step may run again. If step 0 completes at frame 200 this
                // becomes 240, and frames 201 to 239 return early.
                var waitUntil = 0;
                Vector2 target = default;
                var clickPhase = 0;

                // Presses a button through the input path over three frames; true once released.
                bool Click(Button button, int frame)
                {
                    // One phase per call, and one call per frame, so the game sees the pointer
                    // arrive, press and release in separate frames. The target is taken in phase 0
                    // only, which keeps press and release on the same point if the button moves.
                    // Phase 0 is restored at the end for the next button.
                    switch (clickPhase)
                    {
                        case 0:
                            target = button.RectTransform.ScreenCenter;
                            input.InjectPointer(target, leftDown: false);
                            clickPhase = 1;
                            return false;
                        case 1:
                            input.InjectPointer(target, leftDown: true);
                            clickPhase = 2;
                            return false;
                        default:
                            input.InjectPointer(target, leftDown: false);
                            clickPhase = 0;
                            return true;
                    }
                }

                // The frame limit ends a run whose guard never comes true; the step it was stuck
                // on is then reported below.
                GameLoop.Run(world, maxFrames: 3000, afterFrame: frame =>
                {
                    if (frame < waitUntil)
                    {
                        return true;
                    }
                    switch (step)
                    {
                        // The pattern covers both a manager that does not exist yet (null) and one
                        // that is still loading.
                        case 0 when LoadingManager.Instance is { IsLoadingCompleted: true }:
                            loaded = true;
                            UiShowcase.Run(world);
                            waitUntil = frame + 40;
                            step = 1;
                            break;
                        // Reached 40 frames after the showcase was started, which leaves time for
                        // the widgets to be drawn.
                        case 1:
                            platform.Graphics.SaveScreenshot(shots["widgets"]);
                            step = 2;
                            break;
                        case 2 when AdsManager.Instance.IsRewardedAvailable:
                            // The callback only counts. The assert wants exactly 1, so a reward
                            // given twice fails as well as one never given.
                            AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => rewards++);
                            waitUntil = frame + 90;
                            step = 3;
                            break;
                        case 3:
                            platform.Graphics.SaveScreenshot(shots["ad"]);
                            step = 4;
                            break;
                        // Waits for the overlay to exist and to be finished. The guard is tested
                        // again on each frame of the click, so it has to hold until the release.
                        case 4 when world.Find(SponsoredBreakOverlay.ObjectName)?.GetComponent<SponsoredBreakOverlay>() is { Finished: true } overlay:
                            if (Click(overlay.CloseButton, frame))
                            {
                                waitUntil = frame + 20;
                                step = 5;
                            }
                            break;
                        case 5:
                            // The null-forgiving mark means that the product id must be present in
                            // the table.
                            var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, ServicesShowcase.ShowcaseProductId)!;
                            IAPManager.Instance.StartPurchase(row, () => purchases++);
                            waitUntil = frame + 30;
                            step = 6;
                            break;
                        case 6:
                            platform.Graphics.SaveScreenshot(shots["store"]);
                            step = 7;
                            break;
                        // Matches once the dialog is in the world; the purchase is counted by the
                        // callback passed in step 5.
                        case 7 when world.Find(LocalStoreDialog.ObjectName)?.GetComponent<LocalStoreDialog>() is { } dialog:
                            if (Click(dialog.BuyButton, frame))
                            {
                                waitUntil = frame + 60;
                                step = 8;
                            }
                            break;
                        // Returning false ends the loop with step still at 8, the value the check
                        // after the loop takes as success.
                        case 8:
                            return false;
                    }
                    return true;
                });
                // Stored rather than asserted here, so the loading assert comes first: a game that
                // never loads is reported as such and not as a stop at step 0.
                if (step != 8)
                {
                    failure = "The scenario stopped at step " + step + ".";
                }
            });
        }
        finally
        {
            try
            {
                // A folder that was never made or is still in use raises an IOException, which is
                // swallowed so that cleaning up does not hide the test's own result.
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        Assert.True(loaded, "Loading never completed.");
        Assert.True(failure.Length == 0, failure);
        Assert.Equal(1, rewards);
        Assert.Equal(1, purchases);
        foreach (var (name, path) in shots)
        {
            var image = Screenshot.Load(path);
            output.WriteLine(name + ": " + path + ", " + image.DistinctColors() + " colours");
            Assert.Equal((Width, Height), (image.Width, image.Height));
            // A blank window has only a few colours. The share below allows fewer than 720 magenta
            // pixels out of 450 x 800 = 360,000.
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }

    private static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        // Removes the picture of an earlier run, so a screenshot that was not taken this time
        // cannot pass on an old file. Deleting a missing file is no error, but the folder must
        // exist, hence the order.
        File.Delete(path);
        return path;
    }
}
