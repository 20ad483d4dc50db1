using System.Globalization;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Services;

/// <summary>
/// Asks for the remote values once, stores them in <see cref="RemoteValue"/> when they arrive and sets the
/// analytics A/B dimension. Each value is read on its own: one that is missing or not a number keeps its
/// earlier value and does not stop the others.
/// </summary>
public sealed class TolvaneSDKRemoteConfigManager : Component
{
    public const string DefaultAbKey = "ab_group";

    public RemoteSource remoteSource = RemoteSource.Analytics;

    /// <summary>The remote key of the A/B group.</summary>
    public string abkey = DefaultAbKey;

    public bool initialized;

    public static bool remoteValueFetched;

    /// <summary>Run after remote values have arrived; nothing of the game sets it.</summary>
    public static Action? fetchedValueFromOnline;

    public void Init()
    {
        if (initialized)
        {
            return;
        }
        if (remoteSource == RemoteSource.Analytics)
        {
            AnalyticsRemoteInit();
        }
        initialized = true;
    }

    public void GetData(bool fetchedFromRemote)
    {
        if (remoteSource == RemoteSource.Analytics)
        {
            ReadBool(RemoteKey.interEnableKey, ref RemoteValue.interEnable);
            ReadInteger(RemoteKey.interStartLevelKey, ref RemoteValue.interStartLevel);
            ReadInteger(RemoteKey.interIntervalKey, ref RemoteValue.interInterval);
            ReadInteger(RemoteKey.ABValueKey, ref RemoteValue.ABValue);
        }
        if (fetchedFromRemote)
        {
            remoteValueFetched = true;
            SetABDimension();
            fetchedValueFromOnline?.Invoke();
        }
    }

    public void SetABDimension()
    {
        var group = RemoteValue.ABValue switch
        {
            0 => "A",
            1 => "B",
            3 => "C",
            4 => "D",
            _ => null,
        };
        if (group != null)
        {
            SdkServices.Current?.Analytics.SetCustomDimension03(group);
        }
    }

    protected override void Awake()
    {
        RemoteKey.ABValueKey = abkey;
        remoteValueFetched = false;
        RemoteValue.Reset();
    }

    protected override void Start() => Init();

    private void AnalyticsRemoteInit() => AnalyticsInitializer.GetRemoteConfigFromOnline(GetData);

    private static string? Read(string key)
    {
        var text = SdkServices.Current?.Analytics.GetRemoteConfigsValueAsString(key);
        if (text == null)
        {
            TolvaneSDK.DebugLog("Remote value \"" + key + "\" is missing; keeping the current value");
        }
        return text;
    }

    private static void ReadBool(string key, ref bool target)
    {
        if (Read(key) is { } text)
        {
            target = text == "True";
        }
    }

    private static void ReadInteger(string key, ref long target)
    {
        if (Read(key) is not { } text)
        {
            return;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            target = value;
            return;
        }
        TolvaneSDK.DebugLog("Remote value \"" + key + "\" is not a whole number (\"" + text + "\"); keeping the current value");
    }
}
