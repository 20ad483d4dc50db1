namespace Twinfront.Game.Services.Backends;

/// <summary>
/// The ad mediation SDK: rewarded videos, interstitials and a banner. Every notification arrives on the main
/// thread on a later frame than the call that caused it.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Mediation platform name, reported with impression revenue.</summary>
    string PlatformName { get; }

    event Action? SdkInitializationCompleted;

    event Action<ImpressionData?>? ImpressionDataReady;

    event Action<AdPlacement, AdInfo>? RewardedVideoAdRewarded;

    event Action<AdInfo>? RewardedVideoAdClosed;

    event Action<AdError>? RewardedAdLoadFailed;

    event Action<AdPlacement, AdInfo>? RewardedVideoAdClicked;

    event Action<AdError, AdInfo>? RewardedVideoAdShowFailed;

    event Action<AdInfo>? RewardedVideoAdOpened;

    event Action? RewardedVideoAdStarted;

    event Action? RewardedVideoAdEnded;

    event Action<bool>? RewardedVideoAvailabilityChanged;

    event Action<AdInfo>? RewardedVideoAdReady;

    event Action<AdInfo>? InterstitialAdReady;

    event Action<AdError>? InterstitialAdLoadFailed;

    event Action<AdInfo>? InterstitialAdOpened;

    event Action<AdInfo>? InterstitialAdClosed;

    event Action<AdInfo>? InterstitialAdShowSucceeded;

    event Action<AdError, AdInfo>? InterstitialAdShowFailed;

    event Action<AdInfo>? InterstitialAdClicked;

    event Action<AdInfo>? BannerAdLoaded;

    event Action<AdInfo>? BannerAdLeftApplication;

    event Action<AdInfo>? BannerAdScreenDismissed;

    event Action<AdInfo>? BannerAdScreenPresented;

    event Action<AdInfo>? BannerAdClicked;

    event Action<AdError>? BannerAdLoadFailed;

    /// <summary>Starts the SDK; <see cref="SdkInitializationCompleted"/> follows.</summary>
    void Init();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placementName);

    bool IsInterstitialReady();

    void ShowInterstitial(string placementName);

    void LoadInterstitial();

    /// <summary>Loads a banner of the standard size at the bottom of the screen.</summary>
    void LoadBanner();

    void DisplayBanner();

    void HideBanner();
}
