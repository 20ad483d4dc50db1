using Twinfront.Engine.Scene;

namespace Twinfront.Game.Services;

/// <summary>
/// Root of the SDK layer: one persistent instance, the layer's log line, the banner setting, and the two
/// analytics dimensions taken from the attribution SDK's conversion data.
/// </summary>
public sealed class TolvaneSDK : Component
{
    public const string LogPrefix = "===>Tolvane:";
    public const string NonOrganic = "Non-organic";
    public const string Organic = "Organic";

    /// <summary>The media-source keywords looked for in the conversion data, in order; the first found names dimension 02.</summary>
    public static readonly IReadOnlyList<string> MediaSourceKeywords =
    [
        "socialads",
        "mobileads",
        "searchads",
        "clipads",
        "mediationads",
        "engineads",
    ];

    public static TolvaneSDK? Instance => Engine.World.CurrentRegistry?.Get<TolvaneSDK>();

    /// <summary>Whether a banner that has finished loading is displayed.</summary>
    public bool showBannerOnLoaded;

    public static void DebugLog(string message) => Engine.Log.Info(LogPrefix + message);

    /// <summary>Keeps the first instance for the whole run; a later copy removes its own object.</summary>
    public void Init()
    {
        if (World.Registry.Get<TolvaneSDK>() is { IsDestroyed: false } first && first != this)
        {
            World.Destroy(SceneObject);
            return;
        }
        World.Registry.Set(this);
        World.MarkPersistent(SceneObject);
    }

    public void OnConversionDataSuccess(string data)
    {
        var analytics = SdkServices.Current?.Analytics;
        if (analytics == null)
        {
            return;
        }
        analytics.SetCustomDimension01(data.Contains(NonOrganic, StringComparison.Ordinal) ? NonOrganic : Organic);
        var lower = data.ToLowerInvariant();
        foreach (var keyword in MediaSourceKeywords)
        {
            if (lower.Contains(keyword, StringComparison.Ordinal))
            {
                analytics.SetCustomDimension02(char.ToUpperInvariant(keyword[0]) + keyword[1..]);
                return;
            }
        }
    }

    protected override void Awake() => Init();

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }
        var attribution = SdkServices.Current?.Attribution;
        if (attribution != null)
        {
            // Subscribed before the SDK starts, so the one delivery of the conversion data is heard.
            attribution.ConversionDataSuccess += OnConversionDataSuccess;
            attribution.Start();
        }
    }
}
