using Twinfront.Engine.Scene;

namespace Twinfront.Game.Services;

/// <summary>
/// Starts the analytics SDK and answers a request for remote configuration on the first frame after the SDK
/// has reported updated values (at once on the next frame when they came before the request).
/// </summary>
public sealed class AnalyticsInitializer : Component
{
    private Request _request = new();

    /// <summary>Registers a request; the callback gets true once remote values are there.</summary>
    public static void GetRemoteConfigFromOnline(Action<bool> onRemoteConfigFetched)
    {
        var request = Framework.PerGame.Of<Request>();
        request.OnRemoteConfigFetched = onRemoteConfigFetched;
        request.IsRequesting = true;
    }

    protected override void Awake()
    {
        // A new run starts without remote values.
        _request = new Request();
        World.Registry.Set(_request);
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
        if (!_request.IsRequesting || !_request.FetchedConfig)
        {
            return;
        }
        _request.OnRemoteConfigFetched?.Invoke(true);
        _request.IsRequesting = false;
    }

    private void OnRemoteConfigsUpdated() => _request.FetchedConfig = true;

    // One game's request for remote values, and whether they have come.
    private sealed class Request
    {
        public bool FetchedConfig;
        public Action<bool>? OnRemoteConfigFetched;
        public bool IsRequesting;
    }
}
