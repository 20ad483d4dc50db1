/*
 * Plays the first chapter in a real raylib window, without a player, until a skill has been
 * learnt, then takes a screenshot of the battle a moment later. All the driving happens in the
 * callback that GameLoop runs after each frame: it first enters the level, then answers every card
 * offer, and watches the ability controller for the first skill. The callback returns true to go
 * on and false to stop. The learnt flag and the screenshot file carry the result out to the
 * assertions.
 */
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Smoke;

/// <summary>The first chapter in the window, played through its stages until the teaching card has taught its skill.</summary>
[Collection(InProcessWindow.Name)]
public sealed class AbilityToastsWindowTests
{
    [DisplayFact]
    public void The_learnt_skill_is_announced_over_the_battle()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(AppContext.BaseDirectory, "smoke-output", "ability-toasts.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // A picture from an earlier run would satisfy the check at the end, so it is removed
        // first. File.Delete does nothing when there is none.
        File.Delete(shot);
        var learnt = false;
        try
        {
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 450, Height = 800 });
                using var world = new World(platform, seed: 5);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var entered = false;
                var learntFrame = -1;
                GameLoop.Run(world, maxFrames: 9000, afterFrame: frame =>
                {
                    var battle = BattleManager.Instance;
                    if (!entered)
                    {
                        // The level can be entered only once a live battle exists, and not before
                        // frame 60. The entered flag then keeps the event from being raised again.
                        if (battle == null || battle.IsDestroyed || frame < 60)
                        {
                            return true;
                        }
                        world.Find("MainScreen")?.SetActive(false);
                        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");
                        entered = true;
                        return true;
                    }
                    // The first card of every offer is picked, as a player's press would.
                    if (UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardChoosePanel) is BattleCardChoosePanel { IsShowing: true } choice)
                    {
                        choice.ChooseBtns[0].OnCardChooseBtnBtnClick();
                    }
                    // Only the first frame with a skill is recorded, so later skills do not move
                    // the moment of the screenshot.
                    if (learntFrame < 0 && battle.BattleAbilityController.Skills.Count > 0)
                    {
                        learntFrame = frame;
                        learnt = true;
                    }
                    // Twelve frames give the announcement time to appear: a skill learnt at frame
                    // 3000 is pictured at 3012. One learnt in the last twelve frames of the 9000
                    // gets no picture, and the file check fails.
                    if (learntFrame >= 0 && frame == learntFrame + 12)
                    {
                        platform.Graphics.SaveScreenshot(shot);
                        return false;
                    }
                    return true;
                });
            });
            Assert.True(learnt, "no skill was learnt in the first chapter's stages");
            Assert.True(File.Exists(shot));
        }
        finally
        {
            // Failing to clean up must not hide the test's own result. A folder that was never
            // created is covered too, since DirectoryNotFoundException is an IOException.
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
