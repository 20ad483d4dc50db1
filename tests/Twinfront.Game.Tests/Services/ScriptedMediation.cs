/*
 * Stands in for the ad SDK and does nothing by itself: calls from the game are recorded, and the
 * test raises each notification when it wants one. Raise covers the notifications with fixed
 * arguments, while RaiseAvailability and RaiseImpression take the value to send. Handlers run
 * synchronously inside the raising call, so their effects can be checked straight after it. What
 * the SDK answers about ready ads comes from two settable flags that are independent of the
 * notifications.
 */
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Tests.Services;

/// <summary>A mediation SDK whose notifications the test raises itself, between frames.</summary>
internal sealed class ScriptedMediation : IAdMediationSdk
{
    /// <summary>
    /// Every raised notification that carries ad info or an error passes these shared instances, so
    /// a test can compare against them.
    /// </summary>
    public static readonly AdInfo Info = new("ScriptedNetwork", "unit");
    public static readonly AdError Error = new(1, "scripted failure");

    public event Action? SdkInitializationCompleted;

    public event Action<ImpressionData?>? ImpressionDataReady;

    public event Action<AdPlacement, AdInfo>? RewardedVideoAdRewarded;

    public event Action<AdInfo>? RewardedVideoAdClosed;

    public event Action<AdError>? RewardedAdLoadFailed;

    public event Action<AdPlacement, AdInfo>? RewardedVideoAdClicked;

    public event Action<AdError, AdInfo>? RewardedVideoAdShowFailed;

    public event Action<AdInfo>? RewardedVideoAdOpened;

    public event Action? RewardedVideoAdStarted;

    public event Action? RewardedVideoAdEnded;

    /// <summary>
    /// This event and ImpressionDataReady have raising methods of their own; passing their names to
    /// Raise throws.
    /// </summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action<AdInfo>? RewardedVideoAdReady;

    public event Action<AdInfo>? InterstitialAdReady;

    public event Action<AdError>? InterstitialAdLoadFailed;

    public event Action<AdInfo>? InterstitialAdOpened;

    public event Action<AdInfo>? InterstitialAdClosed;

    public event Action<AdInfo>? InterstitialAdShowSucceeded;

    public event Action<AdError, AdInfo>? InterstitialAdShowFailed;

    public event Action<AdInfo>? InterstitialAdClicked;

    public event Action<AdInfo>? BannerAdLoaded;

    public event Action<AdInfo>? BannerAdLeftApplication;

    public event Action<AdInfo>? BannerAdScreenDismissed;

    public event Action<AdInfo>? BannerAdScreenPresented;

    public event Action<AdInfo>? BannerAdClicked;

    public event Action<AdError>? BannerAdLoadFailed;

    public string PlatformName => "ScriptedMediation";

    /// <summary>What the SDK answers when asked whether a video is there.</summary>
    public bool HasVideo { get; set; } = true;

    /// <summary>
    /// Setting this changes only the answer of IsInterstitialReady; a listener hears nothing until
    /// InterstitialAdReady is raised.
    /// </summary>
    public bool HasInterstitial { get; set; } = true;

    public int InitCalls { get; private set; }

    /// <summary>
    /// Placement names of rewarded videos and interstitials share this list in the order shown;
    /// Calls tells the two kinds apart.
    /// </summary>
    public List<string> Shown { get; } = [];

    /// <summary>
    /// Holds method names in call order, without arguments. The two availability questions are not
    /// recorded, so asking them does not disturb an expected sequence.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Only records the call. Initialization stays unfinished for the game until the test raises
    /// SdkInitializationCompleted.
    /// </summary>
    public void Init()
    {
        InitCalls++;
        Calls.Add("Init");
    }

    public bool IsRewardedVideoAvailable() => HasVideo;

    /// <summary>
    /// Records the request even when HasVideo is false, and no opening, reward or closing follows;
    /// the test raises those in the order it wants to try.
    /// </summary>
    public void ShowRewardedVideo(string placementName)
    {
        Shown.Add(placementName);
        Calls.Add("ShowRewardedVideo");
    }

    public bool IsInterstitialReady() => HasInterstitial;

    public void ShowInterstitial(string placementName)
    {
        Shown.Add(placementName);
        Calls.Add("ShowInterstitial");
    }

    /// <summary>
    /// Neither a ready nor a failed notification follows, so a test can leave the load hanging or
    /// answer it either way.
    /// </summary>
    public void LoadInterstitial() => Calls.Add("LoadInterstitial");

    public void LoadBanner() => Calls.Add("LoadBanner");

    public void DisplayBanner() => Calls.Add("DisplayBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    /// <summary>Raises the notification of that name (the handler's name without "On" and "Event").</summary>
    public void Raise(string notification)
    {
        // Names are matched exactly, including case. Raising one without subscribers does nothing,
        // whereas an unknown name or null ends in the exception, so a misspelt test cannot pass
        // silently.
        switch (notification)
        {
            case "SdkInitializationCompleted": SdkInitializationCompleted?.Invoke(); break;
            // The placement is fixed to "AdsReward" whatever name ShowRewardedVideo was last
            // given.
            case "RewardedVideoAdRewarded": RewardedVideoAdRewarded?.Invoke(new AdPlacement("AdsReward"), Info); break;
            case "RewardedVideoAdClosed": RewardedVideoAdClosed?.Invoke(Info); break;
            case "RewardedAdLoadFailed": RewardedAdLoadFailed?.Invoke(Error); break;
            case "RewardedVideoAdClicked": RewardedVideoAdClicked?.Invoke(new AdPlacement("AdsReward"), Info); break;
            case "RewardedVideoAdShowFailed": RewardedVideoAdShowFailed?.Invoke(Error, Info); break;
            case "RewardedVideoAdOpened": RewardedVideoAdOpened?.Invoke(Info); break;
            case "RewardedVideoAdStarted": RewardedVideoAdStarted?.Invoke(); break;
            case "RewardedVideoAdEnded": RewardedVideoAdEnded?.Invoke(); break;
            case "RewardedVideoAdReady": RewardedVideoAdReady?.Invoke(Info); break;
            case "InterstitialAdReady": InterstitialAdReady?.Invoke(Info); break;
            case "InterstitialAdLoadFailed": InterstitialAdLoadFailed?.Invoke(Error); break;
            case "InterstitialAdOpened": InterstitialAdOpened?.Invoke(Info); break;
            case "InterstitialAdClosed": InterstitialAdClosed?.Invoke(Info); break;
            case "InterstitialAdShowSucceeded": InterstitialAdShowSucceeded?.Invoke(Info); break;
            case "InterstitialAdShowFailed": InterstitialAdShowFailed?.Invoke(Error, Info); break;
            case "InterstitialAdClicked": InterstitialAdClicked?.Invoke(Info); break;
            case "BannerAdLoaded": BannerAdLoaded?.Invoke(Info); break;
            case "BannerAdLeftApplication": BannerAdLeftApplication?.Invoke(Info); break;
            case "BannerAdScreenDismissed": BannerAdScreenDismissed?.Invoke(Info); break;
            case "BannerAdScreenPresented": BannerAdScreenPresented?.Invoke(Info); break;
            case "BannerAdClicked": BannerAdClicked?.Invoke(Info); break;
            case "BannerAdLoadFailed": BannerAdLoadFailed?.Invoke(Error); break;
            default: throw new ArgumentException("No notification " + notification, nameof(notification));
        }
    }

    /// <summary>
    /// Leaves HasVideo as it is. A test whose game also asks IsRewardedVideoAvailable should set
    /// both, or the notice and the answer can disagree.
    /// </summary>
    public void RaiseAvailability(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);

    /// <summary>
    /// A null revenue still sends impression data, with its revenue missing; null data itself is
    /// never sent from here.
    /// </summary>
    public void RaiseImpression(double? revenue) => ImpressionDataReady?.Invoke(new ImpressionData("ScriptedNetwork", "unit", "AdsReward", revenue));
}
