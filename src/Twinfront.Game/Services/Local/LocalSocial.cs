/*
 * Logs social SDK calls under the name "social" and reports start-up as finished through the
 * main-thread queue, so Init returns before its callback runs.
 */
using Twinfront.Engine;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services.Local;

/// <summary>The local social SDK: records every call; its start-up completes on the next frame.</summary>
public sealed class LocalSocial : ISocialSdk
{
    public const string SdkName = "social";

    private readonly World _world;
    private readonly ISdkCallLog _log;

    public LocalSocial(World world, ISdkCallLog log)
    {
        _world = world;
        _log = log;
    }

    /// <summary>
    /// False until the queued part of Init has run; the other calls are logged without checking it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        _log.Record(SdkName, "init");
        MainThreadQueue.PostNextFrame(_world, () =>
        {
            // Set before the callback, so code in onInitComplete that checks the flag already
            // finds it true.
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => _log.Record(SdkName, "activateApp");

    public void SetAdvertiserTrackingEnabled(bool enabled) =>
        _log.Record(SdkName, "advertiserTracking", new SdkField("enabled", enabled));

    public void SetAutoLogAppEventsEnabled(bool enabled) =>
        _log.Record(SdkName, "autoLogAppEvents", new SdkField("enabled", enabled));
}
