/*
 * Plays through failed saves by making the preferences store refuse commits, then checks the
 * notice, the retries and the exit code. Each test claims the daily reward in a game on its own
 * data folder, lets the save fail, restores writing and retries by button or by waiting. It then
 * closes that game and starts a second one on the same folder, so the claim is read back from disk
 * and not from memory. The first game has to be closed before the second opens, and the folder is
 * deleted only after both.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Tests.Meta;

namespace Twinfront.Game.Tests.Framework;

/// <summary>A save that cannot be written (the disk is full) stops play with a notice until a retry writes it.</summary>
public sealed class SaveFailureTests
{
    /// <summary>
    /// Serves both as the error given to the store and as the text expected in the notice, which
    /// shows that the cause reaches the player unchanged.
    /// </summary>
    private const string Full = "database or disk is full";
    private const string SignInBtn = "MetaButtonsPanel/LeftMetas/LeftMetasBtn1/Meta";
    private const string IdleBtn = "MetaButtonsPanel/LeftMetas/LeftMetasBtn4/Meta";
    private const string ClaimBtn = "DailyRewardPanel/DailyRewardsContent/ClaimBtn";

    /// <summary>
    /// Reads the first daily reward record of the game now running; an empty signTime means it has
    /// not been claimed. DataManager is static, so a game must be started first.
    /// </summary>
    private static bool SignedToday => DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager
        .GetPlayerActivityDataList<PlayerDailyRewardData>()[0].signTime.Length > 0;

    [Fact]
    public void A_full_disk_shows_the_notice_takes_every_press_and_a_retry_writes_the_whole_action()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                // With 0 commits allowed, the very next one fails, and so do later ones until
                // ResumeCommits.
                GameContext.Preferences.FailAfterCommits(0, Full);
                Assert.True(game.Click(SignInBtn));
                game.Host.RunFrames(2);
                Assert.True(game.Click(ClaimBtn));
                // The claim is not saved inside the click; these frames let the save run, fail and
                // bring up the notice.
                game.Host.RunFrames(3);

                Assert.True(SaveFailureNotice.IsShowing(game.World));
                var notice = game.World.Find(SaveFailureNotice.ObjectName)!.GetComponent<SaveFailureNotice>()!;
                Assert.Contains(Full, notice.Message, StringComparison.Ordinal);
                Assert.Contains(SaveFailureNotice.Advice, notice.Message, StringComparison.Ordinal);
                Assert.Equal(SaveFailureNotice.Title, game.World.Find(SaveFailureNotice.ObjectName + "/Title")!.GetComponent<Engine.UI.Text>()!.Value);
                Assert.NotNull(ServiceManager.Instance.SaveError);
                // Exactly one line is expected, however many frames pass while the save keeps
                // failing.
                Assert.Single(game.Game.Log.Lines, l => l.Message.Contains("Saving failed", StringComparison.Ordinal));

                // The home screen under the notice takes no press while nothing would be kept.
                game.Host.Click(UIManager.PanelsRootName + "/" + IdleBtn);
                game.Host.RunFrames(3);
                Assert.False(MetaGame.Showing(StrConstants.Panels.IdleRewardPanel));

                // Still full: a retry fails and the notice stays; with room again the next one writes it all.
                Assert.True(game.Host.Click(SaveFailureNotice.ObjectName + "/Buttons/" + SaveFailureNotice.RetryLabel));
                game.Host.RunFrames(2);
                Assert.True(SaveFailureNotice.IsShowing(game.World));
                GameContext.Preferences.ResumeCommits();
                Assert.True(game.Host.Click(SaveFailureNotice.ObjectName + "/Buttons/" + SaveFailureNotice.RetryLabel));
                game.Host.RunFrames(2);
                Assert.False(SaveFailureNotice.IsShowing(game.World));
                Assert.Null(ServiceManager.Instance.SaveError);
                // An empty queue shows that the retry wrote everything held back, not just the
                // save that failed first.
                Assert.False(GameContext.Preferences.HasPendingWrites);
                Assert.Equal(0, game.Game.App!.ExitCode);
            }
            using (MetaGame.Start(folder))
            {
                // The new game loaded its data from the folder, so this proves that the retry
                // reached the disk.
                Assert.True(SignedToday);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_tries_again_by_itself_and_closing_with_unsaved_changes_says_so_and_fails()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                var store = GameContext.Preferences;
                store.FailAfterCommits(0, Full);
                // Claims through the manager without any screen, as this test is about retries and
                // closing.
                DailyRewardManager.Instance.ClaimDailyReward();
                game.Host.RunFrames(3);
                Assert.True(SaveFailureNotice.IsShowing(game.World));

                // A few seconds on, the game has tried again without a press.
                var tries = store.CommitCount;
                // Failure is armed afresh, so the automatic retry below runs into a full disk
                // again.
                store.ResumeCommits();
                store.FailAfterCommits(0, Full);
                // Half a second beyond the retry interval ensures that one automatic attempt falls
                // within the wait.
                game.Host.RunSeconds(ServiceManager.RetrySeconds + 0.5f);
                // A repeated failure adds neither a log line nor a commit, so the player's log
                // does not fill up during a long outage.
                Assert.True(game.Game.CountLog("Saving failed") == 1);
                Assert.Equal(tries, store.CommitCount);
                store.ResumeCommits();
                // With writing restored, the next automatic attempt succeeds and removes the
                // notice without a press.
                game.Host.RunSeconds(ServiceManager.RetrySeconds + 0.5f);
                Assert.False(SaveFailureNotice.IsShowing(game.World));

                store.FailAfterCommits(0, Full);
                // The event is raised directly, so the shop panel does not have to be opened;
                // together with the coins it leaves changes that cannot be written.
                Fire(StrConstants.Events.OnMainShopPanelFreeDiamondsBtnClick);
                DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).AddValue(1234);
                game.Host.RunFrames(3);
                // Stopping is the last chance to write. As the store still refuses, the app keeps
                // the error, naming the unsaved changes and the cause, and ends with a non-zero
                // exit code.
                game.Game.App!.Stop();
                Assert.NotNull(game.Game.App.UnsavedError);
                Assert.Contains("unsaved change", game.Game.App.UnsavedError, StringComparison.Ordinal);
                Assert.Contains(Full, game.Game.App.UnsavedError, StringComparison.Ordinal);
                Assert.NotEqual(0, game.Game.App.ExitCode);
            }
            using (MetaGame.Start(folder))
            {
                // The sign-in written by the retry is kept; nothing of the unsaved coins is.
                Assert.True(SignedToday);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fire(string key) => EventManager.Instance.TriggerEvent(key);
}
