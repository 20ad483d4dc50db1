using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Services;

/// <summary>
/// The game's only entry to ads. A granted video reward runs the caller's callback and then fires
/// "OnPlayerWatchAd" with "1"; after the no-ads purchase both run at once, without a video.
/// </summary>
public sealed class AdsManager : ManagerBase<AdsManager>
{
    public const string RewardedNotAvailableText = "RewardedVideo is not available";
    public const string InterstitialNotAvailableText = "Interstitial is not available";

    public bool IsRewardedAvailable => TolvaneSDKAdManager.IsRewardedAvailable;

    public bool IsInterAvailable => TolvaneSDKAdManager.IsInterAvailable;

    public override void Init()
    {
        // The SDK objects of the first scene; built here when the scene did not bring them.
        TolvaneSDKScene.Ensure(World);
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="placementName"/>; on its reward runs
    /// <paramref name="onRewarded"/> (may be null) and then fires "OnPlayerWatchAd". Without a video to show
    /// only a log line is written and the caller hears nothing.
    /// </summary>
    public void ShowRewardVideo(string placementName, Action? onRewarded)
    {
        void Rewarded()
        {
            onRewarded?.Invoke();
            EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "1");
        }

        if (DataManager.PlayerPrefDataManager?.PlayerPrefData is { isBoughtNoAds: true })
        {
            Rewarded();
            return;
        }
        if (IsRewardedAvailable && TolvaneSDKAdManager.Instance is { } ads)
        {
            ads.ShowRewardedVideoAd(placementName, Rewarded);
            return;
        }
        DebugTool.Log(RewardedNotAvailableText);
    }

    public void ShowInterstitial(string placementName)
    {
        if (IsInterAvailable && TolvaneSDKAdManager.Instance is { } ads)
        {
            ads.ShowInterstitialAd(placementName, null);
            return;
        }
        DebugTool.Log(InterstitialNotAvailableText);
    }
}
