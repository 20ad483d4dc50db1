/*
 * Logs attribution calls under the name "attribution" and hands the conversion text given to the
 * constructor to ConversionDataSuccess after Start. Custom events and purchases are logged whether
 * or not Start has run.
 */
using Twinfront.Engine;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services.Local;

/// <summary>The local attribution SDK: records every call and delivers its conversion data once, half a second after start.</summary>
public sealed class LocalAttribution : IAttributionSdk
{
    public const string SdkName = "attribution";

    /// <summary>Real seconds from start to the conversion data.</summary>
    public const float ConversionDelay = 0.5f;

    private readonly World _world;
    private readonly ISdkCallLog _log;
    private readonly string _conversionData;
    /// <summary>
    /// Set by the first Start and not cleared, so repeated calls neither log again nor deliver the
    /// conversion data a second time.
    /// </summary>
    private bool _started;

    public LocalAttribution(World world, ISdkCallLog log, string conversionData)
    {
        _world = world;
        _log = log;
        _conversionData = conversionData;
    }

    public event Action<string>? ConversionDataSuccess;

    public void Start()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        _log.Record(SdkName, "start");
        // Unscaled, so the delay still runs out while the game's time scale is 0, as during a
        // sponsored break. Handlers may subscribe after Start as long as they do so before the
        // delay ends.
        _world.Scheduler.Delay(ConversionDelay, () => ConversionDataSuccess?.Invoke(_conversionData), unscaled: true);
    }

    public void SendCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _log.Record(SdkName, "custom", new SdkField("event", eventName), new SdkField("parameters", parameters));

    public void SendPurchase(string currency, string revenue, string quantity, string contentType, string contentId) =>
        _log.Record(
            SdkName,
            "purchase",
            new SdkField("currency", currency),
            new SdkField("revenue", revenue),
            new SdkField("quantity", quantity),
            new SdkField("contentType", contentType),
            new SdkField("contentId", contentId));
}
