/*
 * Drives interstitials, rewarded videos and the banner through the mediation SDK and turns its
 * notifications into ad events. Awake registers this component and fresh flags; Start takes the
 * SDK from SdkServices, attaches the handlers and then initializes it. Completed initialization
 * requests the first interstitial and the banner, and interstitial events request the later ones.
 * The show methods keep the caller's callback in a field until an SDK event uses it: the reward
 * event for a rewarded video, the close event for an interstitial. Availability and the cached
 * ads-removed preference sit in AdFlags, which the static properties reach through PerGame.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services;

/// <summary>
/// The SDK layer over the ad mediation SDK: hears all its notifications, reports each as an ad event (and
/// impressions as revenue), keeps an interstitial loaded, shows the banner on load unless told otherwise,
/// and pays a rewarded video's callback once, at its close, only when the reward came before the close.
/// </summary>
public sealed class TolvaneSDKAdManager : Component
{
    public const string RemoveAdsKey = "Removeads";
    public const string NullText = "null";
    public const float InterstitialRetryDelay = 4f;


    private IAdMediationSdk? _mediation;
    /// <summary>
    /// Replaced by each rewarded request and emptied before it is run, so one request is paid at
    /// most once.
    /// </summary>
    private Action? _onRewarded;
    /// <summary>
    /// True from an accepted show request until its reward or close arrives. It alone decides
    /// whether a reward event pays, so a second reward event for the same video is reported but
    /// runs nothing.
    /// </summary>
    private bool _isShowingRewarded;
    private Action? _onInterClosed;
    /// <summary>
    /// Holds the last ShowBanner or HideBanner request, even without a mediation SDK. Update tests
    /// it so that a purchase leads to one HideBanner call and not one in each frame.
    /// </summary>
    private bool _isBannerDisplayed;

    public static TolvaneSDKAdManager? Instance => Engine.World.CurrentRegistry?.Get<TolvaneSDKAdManager>();

    public static bool IsRewardedAvailable
    {
        get => PerGame.Of<AdFlags>().RewardedAvailable;
        set => PerGame.Of<AdFlags>().RewardedAvailable = value;
    }

    public static bool IsInterAvailable
    {
        get => PerGame.Of<AdFlags>().InterAvailable;
        set => PerGame.Of<AdFlags>().InterAvailable = value;
    }

    /// <summary>
    /// True when the preference "Removeads" is 1 or the player has bought no-ads; nothing of the game writes
    /// the preference, so the purchase is what takes the banner away.
    /// </summary>
    public static bool IsRemoveAds
    {
        get
        {
            var flags = PerGame.Of<AdFlags>();
            // A negative value means the preference has not been looked up yet. The result is
            // cached, with 0 when the lookup fails, and only 1 counts as removed. The purchase is
            // not cached but checked at each read, so it takes effect as soon as the save data
            // shows it.
            if (flags.RemoveAds < 0)
            {
                flags.RemoveAds = GameContext.IsStarted && StoredValues.TryGetInt(RemoveAdsKey, 0, out var removed) ? removed : 0;
            }
            return flags.RemoveAds == 1 || HasBoughtNoAds();
        }
        set
        {
            // Cache and stored preference are written together, because the getter does not read
            // the store again once the cache is filled. Setting false does not cancel a purchase,
            // which the getter tests separately.
            var flags = PerGame.Of<AdFlags>();
            flags.RemoveAds = value ? 1 : 0;
            if (GameContext.IsStarted)
            {
                GameContext.Preferences.SetInt(RemoveAdsKey, flags.RemoveAds);
            }
        }
    }

    public void ShowRewardedVideoAd(string placementName, Action? action)
    {
        // The callback is stored even when no video is available, but the flag on the next line
        // stays false then, so no reward event can pay it before another request replaces it.
        _onRewarded = action;
        _isShowingRewarded = false;
        if (_mediation != null && _mediation.IsRewardedVideoAvailable())
        {
            // Set before the SDK is called, so a reward raised from inside ShowRewardedVideo would
            // still be paid.
            _isShowingRewarded = true;
            _mediation.ShowRewardedVideo(placementName);
            return;
        }
        TolvaneSDKEventManager.AdEvent(TLAdAction.FailedShow, TLAdType.RewardedVideo, NullText, NullText, 1);
    }

    /// <summary>
    /// The action runs from the close event, not from here. When no interstitial is ready this call
    /// only reports FailedShow, so a caller must not count on the action to carry the game on.
    /// </summary>
    public void ShowInterstitialAd(string placementName, Action? action)
    {
        _onInterClosed = action;
        if (_mediation != null && _mediation.IsInterstitialReady())
        {
            _mediation.ShowInterstitial(placementName);
            return;
        }
        TolvaneSDKEventManager.AdEvent(TLAdAction.FailedShow, TLAdType.Interstitial, NullText, NullText, 1);
    }

    public void ShowBanner()
    {
        _isBannerDisplayed = true;
        _mediation?.DisplayBanner();
    }

    public void HideBanner()
    {
        _isBannerDisplayed = false;
        _mediation?.HideBanner();
    }

    public void LoadInterstitial()
    {
        TolvaneSDK.DebugLog("loadInterstitial");
        _mediation?.LoadInterstitial();
    }

    public void LoadBanner() => _mediation?.LoadBanner();

    protected override void Awake()
    {
        World.Registry.Set(this);
        // The flags describe this run's SDK: a second one in the same game starts them afresh.
        World.Registry.Set(new AdFlags());
    }

    protected override void Start()
    {
        _mediation = SdkServices.Current?.Mediation;
        // Without a mediation SDK no handler is attached: show requests then report FailedShow,
        // and load and banner calls reach no SDK.
        if (_mediation == null)
        {
            return;
        }
        var m = _mediation;
        m.SdkInitializationCompleted += SdkInitializationCompletedEvent;
        m.ImpressionDataReady += ImpressionDataReadyEvent;

        m.RewardedVideoAdRewarded += OnRewardedVideoAdRewardedEvent;
        m.RewardedVideoAdClosed += OnRewardedVideoAdClosedEvent;
        m.RewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        m.RewardedVideoAdClicked += OnRewardedVideoAdClickedEvent;
        m.RewardedVideoAdShowFailed += OnRewardedVideoAdShowFailedEvent;
        m.RewardedVideoAdOpened += OnRewardedVideoAdOpenedEvent;
        m.RewardedVideoAdStarted += OnRewardedVideoAdStartedEvent;
        m.RewardedVideoAdEnded += OnRewardedVideoAdEndedEvent;
        m.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChangedEvent;
        m.RewardedVideoAdReady += OnRewardedVideoAdReadyEvent;

        m.InterstitialAdReady += OnInterstitialAdReadyEvent;
        m.InterstitialAdLoadFailed += OnInterstitialAdLoadFailedEvent;
        m.InterstitialAdOpened += OnInterstitialAdOpenedEvent;
        m.InterstitialAdClosed += OnInterstitialAdClosedEvent;
        m.InterstitialAdShowSucceeded += OnInterstitialAdShowSucceededEvent;
        m.InterstitialAdShowFailed += OnInterstitialAdShowFailedEvent;
        m.InterstitialAdClicked += OnInterstitialAdClickedEvent;

        m.BannerAdLoaded += OnBannerAdLoadedEvent;
        m.BannerAdLeftApplication += OnBannerAdLeftApplicationEvent;
        m.BannerAdScreenDismissed += OnBannerAdScreenDismissedEvent;
        m.BannerAdScreenPresented += OnBannerAdScreenPresentedEvent;
        m.BannerAdClicked += OnBannerAdClickedEvent;
        m.BannerAdLoadFailed += OnBannerAdLoadFailedEvent;

        // The mediation SDK is started here, once every handler listens.
        m.Init();
    }

    protected override void Update()
    {
        // Buying no-ads during the run takes a displayed banner away at once.
        if (_isBannerDisplayed && HasBoughtNoAds())
        {
            HideBanner();
        }
    }

    /// <summary>
    /// A missing data manager or missing save data counts as not bought.
    /// </summary>
    private static bool HasBoughtNoAds() =>
        DataManager.PlayerPrefDataManager?.PlayerPrefData is { isBoughtNoAds: true };

    /// <summary>
    /// AdEvent sends codes up to Loaded (6) to the analytics ad event and every action as a custom
    /// event. Close on a banner has code 9, so it yields only the custom event "Banner,Close",
    /// whose design event is named "Banner,Close:Banner:Close".
    /// </summary>
    private static void Report(TLAdAction action, TLAdType type) =>
        TolvaneSDKEventManager.AdEvent(action, type, NullText, NullText, 1);

    private void SdkInitializationCompletedEvent()
    {
        TolvaneSDK.DebugLog("OnSdkInitializationCompletedEvent");
        LoadInterstitial();
        LoadBanner();
        if (_mediation != null)
        {
            SdkServices.Current?.Analytics.SubscribeToAdImpressions(_mediation);
        }
    }

    private void ImpressionDataReadyEvent(ImpressionData? impressionData)
    {
        // Missing data or a null revenue is dropped, while a revenue of 0 is still reported.
        // AdsRevenueEvent uses only the network and the amount: 0.02 from network "x" gives
        // "Revenue" and "x_Revenue", both with 0.02.
        if (impressionData?.Revenue is not { } revenue)
        {
            return;
        }
        TolvaneSDKEventManager.AdsRevenueEvent(_mediation?.PlatformName ?? "", impressionData.AdNetwork, impressionData.AdUnit, "", "USD", revenue);
    }

    // Paid the moment the video grants it, in the frame the per-ad bonus is paid: the whole reward of one ad
    // is then one commit, and a kill before the break is closed keeps all of it.
    private void OnRewardedVideoAdRewardedEvent(AdPlacement placement, AdInfo adInfo)
    {
        if (_isShowingRewarded)
        {
            // Flag and field are cleared before the callback runs. If it requests another rewarded
            // video, that request sets both again, and clearing them afterwards would wipe it out.
            _isShowingRewarded = false;
            var paid = _onRewarded;
            _onRewarded = null;
            try
            {
                paid?.Invoke();
            }
            catch (Exception e)
            {
                // The reward's own failure; the grant is still reported.
                Engine.Log.Exception(e, "Paying the rewarded video failed");
            }
        }
        Report(TLAdAction.RewardReceived, TLAdType.RewardedVideo);
    }

    // A reward that comes after the close is never paid.
    private void OnRewardedVideoAdClosedEvent(AdInfo adInfo)
    {
        _isShowingRewarded = false;
        Report(TLAdAction.Close, TLAdType.RewardedVideo);
    }

    private void OnRewardedAdLoadFailedEvent(AdError error)
    {
        Report(TLAdAction.FailedLoad, TLAdType.RewardedVideo);
        TolvaneSDK.DebugLog("OnRewardedAdLoadFailedEvent: " + error.Description);
    }

    private void OnRewardedVideoAdClickedEvent(AdPlacement placement, AdInfo adInfo) => Report(TLAdAction.Clicked, TLAdType.RewardedVideo);

    private void OnRewardedVideoAdShowFailedEvent(AdError error, AdInfo adInfo) => Report(TLAdAction.FailedShow, TLAdType.RewardedVideo);

    private void OnRewardedVideoAdOpenedEvent(AdInfo adInfo) => Report(TLAdAction.Show, TLAdType.RewardedVideo);

    private void OnRewardedVideoAdStartedEvent() => Report(TLAdAction.Start, TLAdType.RewardedVideo);

    private void OnRewardedVideoAdEndedEvent() => Report(TLAdAction.Ended, TLAdType.RewardedVideo);

    /// <summary>
    /// Only mirrors the SDK's state for readers of IsRewardedAvailable; ShowRewardedVideoAd asks
    /// the SDK directly.
    /// </summary>
    private void OnRewardedVideoAvailabilityChangedEvent(bool available) => IsRewardedAvailable = available;

    private void OnRewardedVideoAdReadyEvent(AdInfo adInfo) => Report(TLAdAction.Loaded, TLAdType.RewardedVideo);

    private void OnInterstitialAdReadyEvent(AdInfo adInfo)
    {
        IsInterAvailable = true;
        Report(TLAdAction.Loaded, TLAdType.Interstitial);
    }

    private void OnInterstitialAdLoadFailedEvent(AdError error)
    {
        // Each failed load schedules the next attempt after the same delay, so the attempts go on
        // until a load succeeds.
        Invoke(LoadInterstitial, InterstitialRetryDelay);
        Report(TLAdAction.FailedLoad, TLAdType.Interstitial);
        TolvaneSDK.DebugLog("OnInterstitialAdLoadFailed: " + error.Description);
    }

    private void OnInterstitialAdOpenedEvent(AdInfo adInfo)
    {
        // The loaded interstitial is used up once it opens; the flag turns true again at the next
        // ready event.
        IsInterAvailable = false;
        Report(TLAdAction.Show, TLAdType.Interstitial);
    }

    private void OnInterstitialAdClosedEvent(AdInfo adInfo)
    {
        // Taken out of the field first, so a callback that calls ShowInterstitialAd can store its
        // own action without losing it here.
        var closed = _onInterClosed;
        _onInterClosed = null;
        closed?.Invoke();
        Report(TLAdAction.Close, TLAdType.Interstitial);
    }

    private void OnInterstitialAdShowSucceededEvent(AdInfo adInfo)
    {
        // The next interstitial is requested as soon as this one is showing, without waiting for
        // its close.
        LoadInterstitial();
        Report(TLAdAction.Start, TLAdType.Interstitial);
    }

    private void OnInterstitialAdShowFailedEvent(AdError error, AdInfo adInfo) => Report(TLAdAction.FailedShow, TLAdType.Interstitial);

    private void OnInterstitialAdClickedEvent(AdInfo adInfo) => Report(TLAdAction.Clicked, TLAdType.Interstitial);

    private void OnBannerAdLoadedEvent(AdInfo adInfo)
    {
        Report(TLAdAction.Loaded, TLAdType.Banner);
        // The pattern also matches a null instance, so without the TolvaneSDK object a loaded
        // banner is hidden. It is shown only when showBannerOnLoaded is true and IsRemoveAds is
        // false.
        if (TolvaneSDK.Instance is not { showBannerOnLoaded: true } || IsRemoveAds)
        {
            HideBanner();
        }
        else
        {
            ShowBanner();
        }
    }

    /// <summary>
    /// No action describes leaving the app, so Undefined is used; its code 0 still passes AdEvent's
    /// limit and reaches the analytics ad event.
    /// </summary>
    private void OnBannerAdLeftApplicationEvent(AdInfo adInfo) => Report(TLAdAction.Undefined, TLAdType.Banner);

    private void OnBannerAdScreenDismissedEvent(AdInfo adInfo) => Report(TLAdAction.Close, TLAdType.Banner);

    private void OnBannerAdScreenPresentedEvent(AdInfo adInfo) => Report(TLAdAction.Show, TLAdType.Banner);

    private void OnBannerAdClickedEvent(AdInfo adInfo) => Report(TLAdAction.Clicked, TLAdType.Banner);

    private void OnBannerAdLoadFailedEvent(AdError error) => Report(TLAdAction.FailedLoad, TLAdType.Banner);

    private sealed class AdFlags
    {
        public bool RewardedAvailable;
        public bool InterAvailable;
        /// <summary>
        /// -1 marks a preference not yet read; afterwards the setter writes 0 or 1.
        /// </summary>
        public int RemoveAds = -1;
    }
}
