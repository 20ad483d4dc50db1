/*
 * Plays rewarded videos through AdsManager over the local mediation and checks when the reward is
 * paid, what analytics hears and whether the game clock stops and resumes. The tests wait until a
 * video is loaded, show it, let the overlay's countdown run or close it early, and then compare
 * grants and events. The last test reads the settings file on its own, without a game.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.Services;

public sealed class SponsoredBreakTests
{
    private const string Close = SponsoredBreakOverlay.ObjectName + "/CloseButton";

    [Fact]
    public void Watching_the_break_to_the_end_pays_once_as_it_ends_and_closing_it_resumes_the_suspended_game()
    {
        using var game = ServicesGame.Start(localMediation: true);
        var grants = 0;
        var watched = new List<string>();
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerWatchAd, (string n) => watched.Add(n));
        Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsRewardedAvailable, 120));
        // Dropping the calls made during start-up leaves only the break's own events for the
        // ordered comparison below.
        game.Calls.Clear();

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => grants++);

        var overlay = game.LocalMediation.Overlay!;
        Assert.Equal(SponsoredBreakOverlay.Title, ((Engine.UI.Text)game.World.Find(SponsoredBreakOverlay.ObjectName + "/Title")!.GetComponent<Engine.UI.Text>()!).Value);
        // The clock stops within the show call itself, while the analytics events wait for a later
        // frame, hence the empty list on the next line.
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Empty(game.DesignEvents());
        game.Host.Step();
        Assert.False(AdsManager.Instance.IsRewardedAvailable);
        // Every touch lands on the break, not on the game below it.
        var hit = game.World.Ui.Raycast(new System.Numerics.Vector2(375f, 300f));
        Assert.True(hit!.IsChildOf(overlay.SceneObject) || hit == overlay.SceneObject);

        // The countdown completes although the time scale is 0, so it does not run on the game
        // clock. The extra 0.2 seconds carries it past the end.
        game.Host.RunSeconds(SponsoredBreakOverlay.Duration + 0.2f);
        Assert.True(overlay.Finished);
        Assert.Equal(SponsoredBreakOverlay.RewardEarnedText, overlay.Status.Value);
        Assert.Equal(SponsoredBreakOverlay.CloseText, overlay.CloseLabel.Value);
        // Paid as the countdown completes, so closing the game now keeps the reward.
        Assert.Equal(1, grants);
        Assert.Equal(["1"], watched);

        Assert.True(game.Host.Click(Close));
        game.Host.RunFrames(2);

        // Repeated after closing, because the close must not pay or announce the reward a second
        // time.
        Assert.Equal(1, grants);
        Assert.Equal(["1"], watched);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Null(game.World.Find(SponsoredBreakOverlay.ObjectName));
        // The order matters: the reward is reported after the video ends and before it closes. The
        // filter keeps rewarded video and revenue events, so other design events do not break the
        // comparison.
        Assert.Equal(
            [
                "RewardedVideo,Show:RewardedVideo:Show", "RewardedVideo,Start:RewardedVideo:Start", "Revenue", "LocalSponsor_Revenue",
                "RewardedVideo,Ended:RewardedVideo:Ended", "RewardedVideo,RewardReceived:RewardedVideo:RewardReceived",
                "RewardedVideo,Close:RewardedVideo:Close",
            ],
            game.DesignEvents().Where(e => e.StartsWith("RewardedVideo", StringComparison.Ordinal) || e.Contains("Revenue", StringComparison.Ordinal)));

        // The next video loads about a second later.
        Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsRewardedAvailable, 90));
    }

    [Fact]
    public void Closing_the_break_early_gives_no_reward_and_resumes_the_game()
    {
        using var game = ServicesGame.Start(localMediation: true);
        var grants = 0;
        Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsRewardedAvailable, 120));

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => grants++);
        // Two seconds is short of the full break, so the reward is still unearned when the button
        // is read and clicked.
        game.Host.RunSeconds(2f);
        // Before the reward is earned the button says closing forfeits it.
        Assert.Equal(SponsoredBreakOverlay.CloseWithoutRewardText, game.LocalMediation.Overlay!.CloseLabel.Value);
        Assert.True(game.Host.Click(Close));
        // Running a full break's length after the close gives a countdown that wrongly went on
        // enough time to pay, which the zero below would reveal.
        game.Host.RunSeconds(SponsoredBreakOverlay.Duration);

        Assert.Equal(0, grants);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.DoesNotContain(game.DesignEvents(), e => e.Contains("RewardReceived", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unavailable fails at the load, so showing a video logs the not-available line once. Failing
    /// gets as far as the show and fails there, without that line. Neither opens an overlay or
    /// pays.
    /// </summary>
    [Theory]
    [InlineData(LocalAdsMode.Unavailable, "RewardedVideo,FailedLoad:RewardedVideo:FailedLoad", true)]
    [InlineData(LocalAdsMode.Failing, "RewardedVideo,FailedShow:RewardedVideo:FailedShow", false)]
    public void The_ads_setting_makes_videos_unavailable_or_failing(LocalAdsMode mode, string reported, bool notAvailableLine)
    {
        using var game = ServicesGame.Start(localMediation: true, settings: new LocalSdkSettings { Ads = mode });
        var grants = 0;
        // Waits past the load time, so each mode has had its chance to load before the video is
        // asked for.
        game.Host.RunSeconds(LocalMediation.LoadSeconds + 0.5f);

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => grants++);
        game.Host.RunSeconds(SponsoredBreakOverlay.Duration + 1f);

        Assert.Equal(0, grants);
        Assert.Null(game.LocalMediation.Overlay);
        Assert.Contains(reported, game.DesignEvents());
        Assert.Equal(notAvailableLine, game.CountLog(AdsManager.RewardedNotAvailableText) == 1);
    }

    [Fact]
    public void The_settings_file_picks_the_mode_and_a_bad_value_is_named_and_ignored()
    {
        var folder = App.TestGame.NewDataFolder();
        try
        {
            // The mode is written in lower case and still matches the enum value, and the
            // comparison is by content, since the expected settings are a separate object.
            File.WriteAllText(Path.Combine(folder, LocalSdkSettings.FileName), "{\"ads\": \"unavailable\", \"conversionData\": \"Non-organic\"}");
            Assert.Equal(new LocalSdkSettings { Ads = LocalAdsMode.Unavailable, ConversionData = "Non-organic" }, LocalSdkSettings.Read(folder));

            File.WriteAllText(Path.Combine(folder, LocalSdkSettings.FileName), "{\"ads\": \"sometimes\"}");
            var log = new Engine.RecordingLogSink();
            // The host has to exist before the settings are read, so that its log sink receives
            // the complaint about "sometimes". The bad value leaves the defaults in force.
            using var host = new Engine.Headless.HeadlessHost(logSink: log);
            Assert.Equal(new LocalSdkSettings(), LocalSdkSettings.Read(folder));
            Assert.True(log.Contains(LocalSdkSettings.FileName + ": \"ads\" must be"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
