/*
 * Raises scripted ad SDK notifications and checks the analytics and attribution calls they cause,
 * along with the commands that go back to the mediation. All tests share the one running game of
 * the fixture, so game time, pending retries and the ad flags carry over from one test to the
 * next. The constructor therefore clears the recorded calls before each test, and a test that
 * changes a flag puts it back in a finally block.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Tests.Services;

public sealed class AdEventTests : IClassFixture<AdEventsFixture>
{
    private readonly ServicesGame _game;

    /// <summary>
    /// xUnit creates the class anew for each test and each table row, so this runs before every
    /// one. Only the records are emptied; the game and its timers go on, and the mediation's
    /// InitCalls keeps its count.
    /// </summary>
    public AdEventTests(AdEventsFixture fixture)
    {
        _game = fixture.Game;
        _game.Calls.Clear();
        _game.Mediation.Calls.Clear();
        _game.Mediation.Shown.Clear();
    }

    [Theory]
    [InlineData("RewardedVideoAdRewarded", TLAdType.RewardedVideo, TLAdAction.RewardReceived)]
    [InlineData("RewardedVideoAdClosed", TLAdType.RewardedVideo, TLAdAction.Close)]
    [InlineData("RewardedAdLoadFailed", TLAdType.RewardedVideo, TLAdAction.FailedLoad)]
    [InlineData("RewardedVideoAdClicked", TLAdType.RewardedVideo, TLAdAction.Clicked)]
    [InlineData("RewardedVideoAdShowFailed", TLAdType.RewardedVideo, TLAdAction.FailedShow)]
    [InlineData("RewardedVideoAdOpened", TLAdType.RewardedVideo, TLAdAction.Show)]
    [InlineData("RewardedVideoAdStarted", TLAdType.RewardedVideo, TLAdAction.Start)]
    [InlineData("RewardedVideoAdEnded", TLAdType.RewardedVideo, TLAdAction.Ended)]
    [InlineData("RewardedVideoAdReady", TLAdType.RewardedVideo, TLAdAction.Loaded)]
    [InlineData("InterstitialAdReady", TLAdType.Interstitial, TLAdAction.Loaded)]
    [InlineData("InterstitialAdLoadFailed", TLAdType.Interstitial, TLAdAction.FailedLoad)]
    [InlineData("InterstitialAdOpened", TLAdType.Interstitial, TLAdAction.Show)]
    [InlineData("InterstitialAdClosed", TLAdType.Interstitial, TLAdAction.Close)]
    [InlineData("InterstitialAdShowSucceeded", TLAdType.Interstitial, TLAdAction.Start)]
    [InlineData("InterstitialAdShowFailed", TLAdType.Interstitial, TLAdAction.FailedShow)]
    [InlineData("InterstitialAdClicked", TLAdType.Interstitial, TLAdAction.Clicked)]
    [InlineData("BannerAdLoaded", TLAdType.Banner, TLAdAction.Loaded)]
    [InlineData("BannerAdLeftApplication", TLAdType.Banner, TLAdAction.Undefined)]
    [InlineData("BannerAdScreenDismissed", TLAdType.Banner, TLAdAction.Close)]
    [InlineData("BannerAdScreenPresented", TLAdType.Banner, TLAdAction.Show)]
    [InlineData("BannerAdClicked", TLAdType.Banner, TLAdAction.Clicked)]
    [InlineData("BannerAdLoadFailed", TLAdType.Banner, TLAdAction.FailedLoad)]
    public void Every_notification_is_reported_as_its_ad_event(string notification, TLAdType type, TLAdAction action)
    {
        // The checks follow without a frame step, so the reports must be made while the
        // notification is handled. A close of a rewarded video, for example, gives the design
        // event "RewardedVideo,Close:RewardedVideo:Close".
        _game.Mediation.Raise(notification);

        // A rewarded notification also pays the ad bonus, whose gains are reported as gains.
        Assert.Equal([type + "," + action + ":" + type + ":" + action], _game.DesignEvents().Where(e => !e.StartsWith("GetResources:", StringComparison.Ordinal)));
        var ad = _game.Calls.Of("analytics", "ad");
        // Relies on the order of the enum: actions up to Loaded also go out as an analytics ad
        // event with their numeric codes, and later ones only as design and attribution events.
        // Reordering the enum moves this border.
        if (action <= TLAdAction.Loaded)
        {
            Assert.Equal([(int)action, (int)type, "null", "null", 1], Assert.Single(ad).Fields.Select(f => f.Value));
        }
        else
        {
            Assert.Empty(ad);
        }
        Assert.Equal(type + "," + action, Assert.Single(_game.Calls.Of("attribution", "custom"))["event"]);
    }

    [Theory]
    [InlineData(0.002, true)]
    [InlineData(null, false)]
    public void An_impression_with_revenue_is_reported_as_revenue(double? revenue, bool reported)
    {
        _game.Mediation.RaiseImpression(revenue);

        // One impression gives two events, a common one and one prefixed with the network's name;
        // without revenue there is none.
        Assert.Equal(reported ? ["Revenue", "ScriptedNetwork_Revenue"] : [], _game.DesignEvents());
        // In the null row there are no design calls, so the lambda does not run and the missing
        // revenue is not read.
        Assert.All(_game.Calls.Of("analytics", "design"), c => Assert.Equal((float)revenue!.Value, c["value"]));
    }

    [Fact]
    public void A_failed_interstitial_load_is_retried_four_seconds_of_game_time_later_each_time()
    {
        // Retries still due from the other rows go out first.
        _game.Host.RunSeconds(TolvaneSDKAdManager.InterstitialRetryDelay + 0.5f);
        _game.Mediation.Calls.Clear();
        _game.Calls.Clear();
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // Each failure starts a fresh delay of the same length. The count is checked 0.1 s
            // before the retry is due and again 0.1 s after, so a retry that came early, or a
            // delay that grew with the attempts, would fail here.
            _game.Mediation.Raise("InterstitialAdLoadFailed");
            _game.Host.RunSeconds(TolvaneSDKAdManager.InterstitialRetryDelay - 0.1f);
            Assert.Equal(attempt - 1, _game.Mediation.Calls.Count(c => c == "LoadInterstitial"));
            _game.Host.RunSeconds(0.2f);
            Assert.Equal(attempt, _game.Mediation.Calls.Count(c => c == "LoadInterstitial"));
        }
        Assert.Equal(3, _game.DesignEvents().Count(e => e.StartsWith("Interstitial,FailedLoad", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_start_up_notice_loads_an_interstitial_and_a_banner_and_hooks_impression_revenue()
    {
        // Counted since the game started, because the constructor does not reset it; the game must
        // have initialised the mediation just once.
        Assert.Equal(1, _game.Mediation.InitCalls);

        _game.Mediation.Raise("SdkInitializationCompleted");

        // The order counts as well: the interstitial is requested before the banner.
        Assert.Equal(["LoadInterstitial", "LoadBanner"], _game.Mediation.Calls);
        Assert.Single(_game.Calls.Of("analytics", "adImpressionIntegration"));
    }

    [Theory]
    [InlineData(false, 0, false, "HideBanner")]
    [InlineData(true, 0, false, "DisplayBanner")]
    [InlineData(true, 1, false, "HideBanner")]
    [InlineData(true, 0, true, "HideBanner")]
    public void A_loaded_banner_shows_only_when_asked_for_and_ads_are_not_removed(bool showOnLoad, int removeAdsPreference, bool boughtNoAds, string call)
    {
        // The banner is displayed only with showBannerOnLoaded on and both removal flags off. The
        // last two rows switch on one removal flag each, and every refusal is an explicit
        // HideBanner call, not silence.
        TolvaneSDK.Instance!.showBannerOnLoaded = showOnLoad;
        TolvaneSDKAdManager.IsRemoveAds = removeAdsPreference == 1;
        DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = boughtNoAds;
        try
        {
            _game.Mediation.Raise("BannerAdLoaded");

            Assert.Equal([call], _game.Mediation.Calls);
            Assert.Equal(["Banner,Loaded:Banner:Loaded"], _game.DesignEvents());
        }
        finally
        {
            // These flags outlive the test, and the next one uses the same game, so they are reset
            // even when an assertion fails.
            TolvaneSDK.Instance.showBannerOnLoaded = false;
            TolvaneSDKAdManager.IsRemoveAds = false;
            DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = false;
        }
    }

    [Fact]
    public void Buying_no_ads_takes_a_displayed_banner_away()
    {
        TolvaneSDK.Instance!.showBannerOnLoaded = true;
        try
        {
            _game.Mediation.Raise("BannerAdLoaded");
            DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = true;
            // Runs a frame so that the game can react to the purchase; no further ad notification
            // is raised, so the hide has to follow from the flag alone.
            _game.Host.Step();

            Assert.Equal(["DisplayBanner", "HideBanner"], _game.Mediation.Calls);
        }
        finally
        {
            TolvaneSDK.Instance.showBannerOnLoaded = false;
            DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = false;
        }
    }

    [Fact]
    public void An_interstitial_is_shown_only_when_the_sdk_has_one_ready()
    {
        // An opened interstitial counts as used up, so the request below ends at the "not
        // available" log line.
        _game.Mediation.Raise("InterstitialAdOpened");
        // Taken as a baseline, since the shared game's log may already hold this line from earlier
        // tests.
        var notAvailable = _game.CountLog(AdsManager.InterstitialNotAvailableText);
        AdsManager.Instance.ShowInterstitial(StrConstants.AdsPlacementName.Temp);
        Assert.Equal(notAvailable + 1, _game.CountLog(AdsManager.InterstitialNotAvailableText));

        _game.Mediation.Raise("InterstitialAdReady");
        // Here the notification said ready but the SDK has nothing to show: the request gets as
        // far as the SDK check and is reported as a failed show.
        _game.Mediation.HasInterstitial = false;
        try
        {
            AdsManager.Instance.ShowInterstitial(StrConstants.AdsPlacementName.Temp);
        }
        finally
        {
            _game.Mediation.HasInterstitial = true;
        }
        Assert.Contains("Interstitial,FailedShow:Interstitial:FailedShow", _game.DesignEvents());
        Assert.Empty(_game.Mediation.Shown);

        // No new ready notification is raised before this request, so a failed show must leave the
        // interstitial marked as ready.
        AdsManager.Instance.ShowInterstitial(StrConstants.AdsPlacementName.Temp);
        Assert.Equal([StrConstants.AdsPlacementName.Temp], _game.Mediation.Shown);
    }
}
