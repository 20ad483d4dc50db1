/*
 * Simulates an ad provider with a few flags per ad kind and timers on the world's scheduler. A
 * load sets a "loading" flag, waits, then marks the ad ready or reports NoFill, depending on Mode.
 * A show uses up the ready ad and goes through OpenBreak, which stops game time and owns Overlay
 * until the break closes. Init starts the first rewarded load and each closed rewarded break
 * starts the next, while interstitials and banners load when the caller asks.
 */
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// The local ad mediation SDK. After start a rewarded video loads in about a second; showing one opens the
/// <see cref="SponsoredBreakOverlay"/>, with the game suspended as if it had gone to the background (time
/// scale 0, every touch taken by the overlay) until the player closes it. The countdown's end reports the
/// reward; closing earlier reports only the close. Interstitials use the same break without a reward; the
/// banner is a strip at the bottom. Every notification is delivered on a later frame.
/// </summary>
public sealed class LocalMediation : IAdMediationSdk
{
    public const string MediationName = "LocalMediation";
    public const string AdNetworkName = "LocalSponsor";

    /// <summary>Real seconds an ad takes to load.</summary>
    public const float LoadSeconds = 1f;

    /// <summary>Revenue of one impression, in US dollars.</summary>
    public const double ImpressionRevenue = 0.002;

    /// <summary>
    /// Reported when a load finds nothing in Unavailable mode, and also when a show is asked for
    /// with no ad ready or while a break is already open.
    /// </summary>
    public static readonly AdError NoFill = new(509, "No ads to show");
    /// <summary>
    /// Reported when an ad is ready but Mode is Failing. The ready flag is left set in that case,
    /// so the next attempt fails the same way without a new load.
    /// </summary>
    public static readonly AdError PlaybackFailed = new(520, "The ad could not be played");

    private static readonly AdInfo RewardedInfo = new(AdNetworkName, "rewarded");
    private static readonly AdInfo InterstitialInfo = new(AdNetworkName, "interstitial");
    private static readonly AdInfo BannerInfo = new(AdNetworkName, "banner");

    private readonly World _world;
    private bool _initialised;
    /// <summary>
    /// True while a load timer is running, so that a second request does not start another one. The
    /// timer clears it before it looks at the outcome, which lets a later request try again after a
    /// failure.
    /// </summary>
    private bool _rewardedLoading;
    private bool _rewardedLoaded;
    private bool _interstitialLoading;
    private bool _interstitialReady;
    /// <summary>
    /// Stays true after the first successful load, so the banner can be hidden and shown again
    /// without loading.
    /// </summary>
    private bool _bannerLoaded;
    private SceneObject? _banner;
    /// <summary>
    /// The time scale to put back when the break ends. One field is enough because both show
    /// methods refuse to open a break while Overlay is set.
    /// </summary>
    private float _suspendedTimeScale = 1f;

    public LocalMediation(World world, LocalAdsMode mode)
    {
        _world = world;
        Mode = mode;
    }

    public event Action? SdkInitializationCompleted;

    public event Action<ImpressionData?>? ImpressionDataReady;

    public event Action<AdPlacement, AdInfo>? RewardedVideoAdRewarded;

    public event Action<AdInfo>? RewardedVideoAdClosed;

    public event Action<AdError>? RewardedAdLoadFailed;

    // The local ad has nothing to click; the notification exists for the mediation contract.
    public event Action<AdPlacement, AdInfo>? RewardedVideoAdClicked
    {
        add { }
        remove { }
    }

    public event Action<AdError, AdInfo>? RewardedVideoAdShowFailed;

    public event Action<AdInfo>? RewardedVideoAdOpened;

    public event Action? RewardedVideoAdStarted;

    public event Action? RewardedVideoAdEnded;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action<AdInfo>? RewardedVideoAdReady;

    public event Action<AdInfo>? InterstitialAdReady;

    public event Action<AdError>? InterstitialAdLoadFailed;

    public event Action<AdInfo>? InterstitialAdOpened;

    public event Action<AdInfo>? InterstitialAdClosed;

    public event Action<AdInfo>? InterstitialAdShowSucceeded;

    public event Action<AdError, AdInfo>? InterstitialAdShowFailed;

    /// <summary>
    /// Not raised here: the empty accessors drop the handler, so subscribing has no effect. The
    /// banner events with empty accessors below work the same way.
    /// </summary>
    public event Action<AdInfo>? InterstitialAdClicked
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? BannerAdLoaded;

    public event Action<AdInfo>? BannerAdLeftApplication
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? BannerAdScreenDismissed
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? BannerAdScreenPresented
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? BannerAdClicked
    {
        add { }
        remove { }
    }

    public event Action<AdError>? BannerAdLoadFailed;

    public string PlatformName => MediationName;

    public LocalAdsMode Mode { get; }

    /// <summary>The break on screen, or null.</summary>
    public SponsoredBreakOverlay? Overlay { get; private set; }

    /// <summary>
    /// The pattern is also false for null, so this covers a banner that was not yet created, was
    /// destroyed or is hidden.
    /// </summary>
    public bool IsBannerShowing => _banner is { IsDestroyed: false, ActiveSelf: true };

    public void Init()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        Post(() => SdkInitializationCompleted?.Invoke());
        LoadRewardedVideo();
    }

    /// <summary>
    /// A loaded ad counts as unavailable while any break is open, including an interstitial one,
    /// and becomes available again when that break closes.
    /// </summary>
    public bool IsRewardedVideoAvailable() => _rewardedLoaded && Overlay == null;

    public void ShowRewardedVideo(string placementName)
    {
        if (!IsRewardedVideoAvailable())
        {
            Post(() => RewardedVideoAdShowFailed?.Invoke(NoFill, RewardedInfo));
            return;
        }
        if (Mode == LocalAdsMode.Failing)
        {
            Post(() => RewardedVideoAdShowFailed?.Invoke(PlaybackFailed, RewardedInfo));
            return;
        }
        // Cleared before the break opens, because LoadRewardedVideo returns early while it is set
        // and the reload on close would then not start.
        _rewardedLoaded = false;
        var placement = new AdPlacement(placementName);
        OpenBreak(
            placementName,
            rewarded: true,
            onFinished: () =>
            {
                // Runs when the countdown ends, with the break still open. The reward carries the
                // placement of this show, captured above, so the listener can tell which request
                // earned it.
                Post(() => RewardedVideoAdEnded?.Invoke());
                Post(() => RewardedVideoAdRewarded?.Invoke(placement, RewardedInfo));
            },
            onClosed: () =>
            {
                Post(() => RewardedVideoAdClosed?.Invoke(RewardedInfo));
                // The next ad starts loading as soon as this one closes, so availability returns
                // after LoadSeconds unless the load fails.
                LoadRewardedVideo();
            });
        Post(() => RewardedVideoAvailabilityChanged?.Invoke(false));
        Post(() => RewardedVideoAdOpened?.Invoke(RewardedInfo));
        Post(() => RewardedVideoAdStarted?.Invoke());
        // Posted on opening, so the impression and its revenue count even when the player closes
        // the break before the reward.
        PostImpression(RewardedInfo, placementName);
    }

    public bool IsInterstitialReady() => _interstitialReady && Overlay == null;

    public void ShowInterstitial(string placementName)
    {
        if (!IsInterstitialReady())
        {
            Post(() => InterstitialAdShowFailed?.Invoke(NoFill, InterstitialInfo));
            return;
        }
        if (Mode == LocalAdsMode.Failing)
        {
            Post(() => InterstitialAdShowFailed?.Invoke(PlaybackFailed, InterstitialInfo));
            return;
        }
        // The ready ad is used up here, and unlike the rewarded one it is not reloaded on close:
        // the caller must call LoadInterstitial before the next show.
        _interstitialReady = false;
        OpenBreak(placementName, rewarded: false, onFinished: () => { }, onClosed: () => Post(() => InterstitialAdClosed?.Invoke(InterstitialInfo)));
        Post(() => InterstitialAdOpened?.Invoke(InterstitialInfo));
        Post(() => InterstitialAdShowSucceeded?.Invoke(InterstitialInfo));
        PostImpression(InterstitialInfo, placementName);
    }

    public void LoadInterstitial()
    {
        if (_interstitialReady || _interstitialLoading)
        {
            return;
        }
        _interstitialLoading = true;
        // Unscaled, so a load requested during a break, when the time scale is 0, still finishes.
        // The events are raised directly from the timer, which already runs outside the caller's
        // stack.
        _world.Scheduler.Delay(LoadSeconds, () =>
        {
            _interstitialLoading = false;
            if (Mode == LocalAdsMode.Unavailable)
            {
                InterstitialAdLoadFailed?.Invoke(NoFill);
                return;
            }
            _interstitialReady = true;
            InterstitialAdReady?.Invoke(InterstitialInfo);
        }, unscaled: true);
    }

    public void LoadBanner()
    {
        _world.Scheduler.Delay(LoadSeconds, () =>
        {
            if (Mode == LocalAdsMode.Unavailable)
            {
                BannerAdLoadFailed?.Invoke(NoFill);
                return;
            }
            _bannerLoaded = true;
            BannerAdLoaded?.Invoke(BannerInfo);
        }, unscaled: true);
    }

    public void DisplayBanner()
    {
        // A request before the load has finished is dropped, not remembered; the caller should
        // wait for BannerAdLoaded.
        if (!_bannerLoaded)
        {
            return;
        }
        // The banner object is reused between displays and built again if something has destroyed
        // it since.
        if (_banner == null || _banner.IsDestroyed)
        {
            _banner = SponsoredBanner.Create(_world);
        }
        _banner.SetActive(true);
    }

    public void HideBanner()
    {
        if (_banner is { IsDestroyed: false })
        {
            _banner.SetActive(false);
        }
    }

    private void LoadRewardedVideo()
    {
        if (_rewardedLoaded || _rewardedLoading)
        {
            return;
        }
        _rewardedLoading = true;
        // On success both the ready event and the availability change are raised, after the flag
        // is set, so a handler that asks IsRewardedVideoAvailable gets the new state.
        _world.Scheduler.Delay(LoadSeconds, () =>
        {
            _rewardedLoading = false;
            if (Mode == LocalAdsMode.Unavailable)
            {
                RewardedAdLoadFailed?.Invoke(NoFill);
                return;
            }
            _rewardedLoaded = true;
            RewardedVideoAdReady?.Invoke(RewardedInfo);
            RewardedVideoAvailabilityChanged?.Invoke(true);
        }, unscaled: true);
    }

    private void OpenBreak(string placementName, bool rewarded, Action onFinished, Action onClosed)
    {
        // Suspended like an app sent to the background: no game time passes until the break ends.
        _suspendedTimeScale = _world.Time.TimeScale;
        _world.Time.TimeScale = 0f;
        // On close, Overlay is cleared and the time scale restored before onClosed runs, so that
        // callback already sees a running game and no open break. For example, a game running at
        // 0.5 goes to 0 during the break and back to 0.5, not to 1.
        Overlay = SponsoredBreakOverlay.Open(_world, placementName, rewarded, onFinished, () =>
        {
            Overlay = null;
            _world.Time.TimeScale = _suspendedTimeScale;
            onClosed();
        });
    }

    private void PostImpression(AdInfo info, string placementName) =>
        Post(() => ImpressionDataReady?.Invoke(new ImpressionData(info.AdNetwork, info.AdUnit, placementName, ImpressionRevenue)));

    private void Post(Action notification) => MainThreadQueue.PostNextFrame(_world, notification);
}
