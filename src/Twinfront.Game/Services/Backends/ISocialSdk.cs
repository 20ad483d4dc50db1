namespace Twinfront.Game.Services.Backends;

/// <summary>The social SDK: start-up, app activation, advertiser tracking and automatic app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on a later frame.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void SetAdvertiserTrackingEnabled(bool enabled);

    void SetAutoLogAppEventsEnabled(bool enabled);
}
