namespace Twinfront.Game.Services.Backends;

/// <summary>The game analytics SDK: design, progression, business and ad events, custom dimensions, remote values.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Raised when the remote values have been updated; on a later frame than <see cref="Initialize"/>.</summary>
    event Action? RemoteConfigsUpdated;

    void Initialize();

    void NewDesignEvent(string eventName);

    void NewDesignEvent(string eventName, float value);

    /// <summary>Progression step: status 1 start, 2 complete, 3 fail (0 undefined).</summary>
    void NewProgressionEvent(int status, string progression01);

    /// <summary>A purchase; <paramref name="amount"/> is in hundredths of the currency.</summary>
    void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType);

    /// <summary>An ad event with the analytics codes of action (0 to 6) and type.</summary>
    void NewAdEvent(int adAction, int adType, string adSdkName, string adPlacement, int noAdReason);

    void SetCustomDimension01(string value);

    void SetCustomDimension02(string value);

    void SetCustomDimension03(string value);

    /// <summary>The remote value under <paramref name="key"/>, or null when there is none.</summary>
    string? GetRemoteConfigsValueAsString(string key);

    /// <summary>Starts reporting the mediation SDK's impression-level revenue itself.</summary>
    void SubscribeToAdImpressions(IAdMediationSdk mediation);
}
