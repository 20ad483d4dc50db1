/*
 * Fills RemoteValue from the analytics SDK's remote configuration. Awake resets the values, sets
 * the A/B key and clears the fetched flag, all before Start calls Init, which hands GetData to
 * AnalyticsInitializer as the callback. GetData reads each value with its current one as fallback
 * and, for a remote result, marks the fetch, sets the A/B dimension and runs the hook.
 */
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

    /// <summary>
    /// Says that Init has run, not that values have arrived; remoteValueFetched tells that.
    /// </summary>
    public bool initialized;

    public static bool remoteValueFetched
    {
        get => Framework.PerGame.Peek<Fetched>()?.RemoteValueFetched ?? false;
        set
        {
            // The argument tells ForSet whether the default is being written, false here and null
            // for the callback below; a null result skips the assignment.
            if (Framework.PerGame.ForSet<Fetched>(!value) is { } held)
            {
                held.RemoteValueFetched = value;
            }
        }
    }

    /// <summary>Run after remote values have arrived; nothing of the game sets it.</summary>
    public static Action? fetchedValueFromOnline
    {
        get => Framework.PerGame.Peek<Fetched>()?.FetchedValueFromOnline;
        set
        {
            if (Framework.PerGame.ForSet<Fetched>(value is null) is { } held)
            {
                held.FetchedValueFromOnline = value;
            }
        }
    }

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
            RemoteValue.interEnable = ReadBool(RemoteKey.interEnableKey, RemoteValue.interEnable);
            RemoteValue.interStartLevel = ReadInteger(RemoteKey.interStartLevelKey, RemoteValue.interStartLevel);
            RemoteValue.interInterval = ReadInteger(RemoteKey.interIntervalKey, RemoteValue.interInterval);
            RemoteValue.ABValue = ReadInteger(RemoteKey.ABValueKey, RemoteValue.ABValue);
        }
        // With false the values are still read, but flag, dimension and hook are left alone. The
        // hook runs last, so it sees the new values and the flag already set.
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
        // A value outside the listed cases leaves the dimension as it was.
        if (group != null)
        {
            SdkServices.Current?.Analytics.SetCustomDimension03(group);
        }
    }

    protected override void Awake()
    {
        RemoteValue.Reset();
        RemoteKey.ABValueKey = abkey;
        remoteValueFetched = false;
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

    /// <summary>
    /// Only the exact text "True" gives true; "true" or "1" gives false, and a missing value keeps
    /// the current one.
    /// </summary>
    private static bool ReadBool(string key, bool current) => Read(key) is { } text ? text == "True" : current;

    private static long ReadInteger(string key, long current)
    {
        if (Read(key) is not { } text)
        {
            return current;
        }
        // Parsed as an int although a long is returned: "12" gives 12, while "1.5" and
        // "3000000000", which exceeds the int range, keep the current value.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        TolvaneSDK.DebugLog("Remote value \"" + key + "\" is not a whole number (\"" + text + "\"); keeping the current value");
        return current;
    }

    private sealed class Fetched
    {
        public bool RemoteValueFetched;
        public Action? FetchedValueFromOnline;
    }
}
