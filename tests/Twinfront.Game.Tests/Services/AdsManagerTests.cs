/*
 * Tests how a rewarded video request pays out, with a fresh game for each test. One list takes
 * both the caller's callback and the watched-ad event, so it shows whether each ran and in which
 * order. A test announces availability through the scripted mediation, requests a video, then
 * raises the SDK's notifications by hand. The reward notification is what pays, closing ends the
 * request, and once no ads is bought the request pays directly without a video.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Tests.Services;

public sealed class AdsManagerTests
{
    [Fact]
    public void A_reward_pays_once_as_it_comes_the_callers_grant_first_then_the_watched_ad_event()
    {
        using var game = ServicesGame.Start();
        var order = ListenToWatchedAds();
        // Availability has to be announced before the request, or the request stops at the "not
        // available" log line.
        game.Mediation.RaiseAvailability(true);

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.QuickEarnIdleReward, () => order.Add("grant"));

        Assert.Equal([StrConstants.AdsPlacementName.QuickEarnIdleReward], game.Mediation.Shown);
        game.Mediation.Raise("RewardedVideoAdRewarded");
        Assert.Equal(["grant", "watched:1"], order);
        // A repeated reward and two closes must add nothing: the list keeps its two entries, one
        // grant and one watched event.
        game.Mediation.Raise("RewardedVideoAdRewarded");
        game.Mediation.Raise("RewardedVideoAdClosed");
        game.Mediation.Raise("RewardedVideoAdClosed");
        Assert.Equal(2, order.Count);
    }

    [Theory]
    [InlineData("RewardedVideoAdClosed")]
    [InlineData("RewardedVideoAdClosed RewardedVideoAdRewarded")]
    [InlineData("RewardedVideoAdOpened RewardedVideoAdStarted RewardedVideoAdClosed")]
    public void A_video_closed_before_its_reward_pays_nothing_and_a_late_reward_is_dropped(string notifications)
    {
        using var game = ServicesGame.Start();
        var order = ListenToWatchedAds();
        game.Mediation.RaiseAvailability(true);

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => order.Add("grant"));
        foreach (var notification in notifications.Split(' '))
        {
            game.Mediation.Raise(notification);
        }
        Assert.Empty(order);

        // The next video starts clean: a reward that came after the last close does not pay it.
        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => order.Add("second"));
        game.Mediation.Raise("RewardedVideoAdClosed");
        Assert.Empty(order);
    }

    /// <summary>
    /// The two rows fail at different gates. With the flag off, the request only writes the log
    /// line, even though the SDK has a video; with the flag on but no video in the SDK, it reports
    /// a failed show and writes no such line.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, true)]
    public void Without_a_video_the_caller_hears_nothing(bool availabilityFlag, bool sdkHasVideo, bool notAvailableLine, bool failedShowEvent)
    {
        using var game = ServicesGame.Start();
        var order = ListenToWatchedAds();
        game.Mediation.RaiseAvailability(availabilityFlag);
        game.Mediation.HasVideo = sdkHasVideo;
        game.Calls.Clear();

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.Temp, () => order.Add("grant"));
        // Raised although nothing was shown, to prove that a refused request leaves no callback
        // behind for a later close to run.
        game.Mediation.Raise("RewardedVideoAdClosed");

        Assert.Empty(order);
        Assert.Empty(game.Mediation.Shown);
        Assert.Equal(notAvailableLine, game.CountLog(AdsManager.RewardedNotAvailableText) == 1);
        Assert.Equal(failedShowEvent, game.DesignEvents().Contains("RewardedVideo,FailedShow:RewardedVideo:FailedShow"));
        Assert.Equal(failedShowEvent, game.Calls.Of("analytics", "ad").Any(c => (int)c["adAction"]! == (int)TLAdAction.FailedShow));
    }

    /// <summary>
    /// Availability makes no difference here, and a null callback drops only the grant; the watched
    /// event still comes.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_buying_no_ads_both_steps_run_at_once_without_a_video(bool videoAvailable, bool withCallback)
    {
        using var game = ServicesGame.Start();
        var order = ListenToWatchedAds();
        game.Mediation.RaiseAvailability(videoAvailable);
        DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = true;
        game.Calls.Clear();

        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, withCallback ? () => order.Add("grant") : null);

        // No notification is raised in this test, so both steps have to be done when
        // ShowRewardVideo returns.
        Assert.Equal(withCallback ? ["grant", "watched:1"] : ["watched:1"], order);
        Assert.Empty(game.Mediation.Shown);
        // The watched ad still earns its pass fragment (a gain event to analytics); no ad call is made.
        Assert.DoesNotContain(game.Calls.Calls, c => c.Sdk != "analytics" || c.Kind == "ad");
    }

    /// <summary>
    /// Registers on the current EventManager instance, so it is called after the game has started.
    /// The event passes its count as a string, which gives "watched:1" for one ad.
    /// </summary>
    private static List<string> ListenToWatchedAds()
    {
        var order = new List<string>();
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerWatchAd, (string count) => order.Add("watched:" + count));
        return order;
    }
}
