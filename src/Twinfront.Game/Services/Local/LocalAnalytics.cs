/*
 * Turns each analytics call into an entry in the ISdkCallLog under the name "analytics", and
 * answers remote-value lookups from a LocalRemoteConfig. The event methods write their entry at
 * once and do not depend on Initialize having run. Ad impressions arrive by another path:
 * SubscribeToAdImpressions hooks the mediation SDK's event, and RecordImpression logs what it
 * delivers.
 */
using Twinfront.Engine;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services.Local;

/// <summary>The local analytics SDK: records every call and serves the remote values of a <see cref="LocalRemoteConfig"/>.</summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string SdkName = "analytics";

    private readonly World _world;
    private readonly ISdkCallLog _log;
    private readonly LocalRemoteConfig _remoteConfig;
    /// <summary>
    /// The mediation SDK whose impressions are recorded; null until the first subscription, and not
    /// replaced after that.
    /// </summary>
    private IAdMediationSdk? _impressionSource;

    public LocalAnalytics(World world, ISdkCallLog log, LocalRemoteConfig remoteConfig)
    {
        _world = world;
        _log = log;
        _remoteConfig = remoteConfig;
    }

    public event Action? RemoteConfigsUpdated;

    public void Initialize()
    {
        _log.Record(SdkName, "initialize");
        // Raised through the queue rather than inside this call, so code that subscribes right
        // after Initialize still hears it. The handlers are looked up when the queued action runs.
        // The values themselves can be read earlier, since the constructor received them.
        MainThreadQueue.PostNextFrame(_world, () => RemoteConfigsUpdated?.Invoke());
    }

    public void NewDesignEvent(string eventName) => _log.Record(SdkName, "design", new SdkField("event", eventName));

    /// <summary>
    /// Records a second field for the value; the overload without one leaves the field out instead
    /// of writing zero.
    /// </summary>
    public void NewDesignEvent(string eventName, float value) =>
        _log.Record(SdkName, "design", new SdkField("event", eventName), new SdkField("value", value));

    public void NewProgressionEvent(int status, string progression01) =>
        _log.Record(SdkName, "progression", new SdkField("status", status), new SdkField("progression01", progression01));

    public void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        _log.Record(
            SdkName,
            "business",
            new SdkField("currency", currency),
            new SdkField("amount", amount),
            new SdkField("itemType", itemType),
            new SdkField("itemId", itemId),
            new SdkField("cartType", cartType));

    public void NewAdEvent(int adAction, int adType, string adSdkName, string adPlacement, int noAdReason) =>
        _log.Record(
            SdkName,
            "ad",
            new SdkField("adAction", adAction),
            new SdkField("adType", adType),
            new SdkField("adSdkName", adSdkName),
            new SdkField("adPlacement", adPlacement),
            new SdkField("noAdReason", noAdReason));

    public void SetCustomDimension01(string value) => RecordDimension("01", value);

    public void SetCustomDimension02(string value) => RecordDimension("02", value);

    public void SetCustomDimension03(string value) => RecordDimension("03", value);

    /// <summary>
    /// Gives null for a key that is in neither the defaults nor the file, so the caller has to
    /// supply its own fallback.
    /// </summary>
    public string? GetRemoteConfigsValueAsString(string key) => _remoteConfig.Get(key);

    public void SubscribeToAdImpressions(IAdMediationSdk mediation)
    {
        // The first source wins. Without this check a second call would attach the handler again
        // and every impression would be logged twice.
        if (_impressionSource != null)
        {
            return;
        }
        _impressionSource = mediation;
        _log.Record(SdkName, "adImpressionIntegration", new SdkField("platform", mediation.PlatformName));
        mediation.ImpressionDataReady += RecordImpression;
    }

    private void RecordImpression(ImpressionData? data)
    {
        if (data == null)
        {
            return;
        }
        _log.Record(
            SdkName,
            "adImpression",
            new SdkField("adNetwork", data.AdNetwork),
            new SdkField("adUnit", data.AdUnit),
            new SdkField("placement", data.Placement),
            new SdkField("revenue", data.Revenue));
    }

    /// <summary>
    /// The slot becomes part of the call name, not a field: slot "01" is logged as
    /// "customDimension01" with the value beside it.
    /// </summary>
    private void RecordDimension(string slot, string value) =>
        _log.Record(SdkName, "customDimension" + slot, new SdkField("value", value));
}
