using Twinfront.Engine.Scene;

namespace Twinfront.Game.Services;

/// <summary>
/// Starts the analytics SDK and answers a request for remote configuration on the first frame after the SDK
/// has reported updated values (at once on the next frame when they came before the request).
/// </summary>
public sealed class AnalyticsInitializer : Component
{
    internal static bool _fecthedConfig;
    internal static Action<bool>? _onRemoteConfigFetched;
    internal static bool _isRequesting;

    /// <summary>Registers a request; the callback gets true once remote values are there.</summary>
    public static void GetRemoteConfigFromOnline(Action<bool> onRemoteConfigFetched)
    {
        _onRemoteConfigFetched = onRemoteConfigFetched;
        _isRequesting = true;
    }

    protected override void Awake()
    {
        // A new run starts without remote values, even in a process that has had one before.
        _fecthedConfig = false;
        _onRemoteConfigFetched = null;
        _isRequesting = false;
        var analytics = SdkServices.Current?.Analytics;
        if (analytics == null)
        {
            return;
        }
        analytics.Initialize();
        analytics.RemoteConfigsUpdated += OnRemoteConfigsUpdated;
    }

    protected override void Update()
    {
        if (!_isRequesting || !_fecthedConfig)
        {
            return;
        }
        _onRemoteConfigFetched?.Invoke(true);
        _isRequesting = false;
    }

    private static void OnRemoteConfigsUpdated() => _fecthedConfig = true;
}
