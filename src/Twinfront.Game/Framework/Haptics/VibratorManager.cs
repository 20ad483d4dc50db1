using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Storage;

namespace Twinfront.Game.Framework.Haptics;

/// <summary>
/// The player's vibration switch (kept in the preferences store as "VibratorEnable", on unless 0) and the
/// rate limit on vibrations: a request less than 0.05 s of game time after the last one is dropped.
/// </summary>
public static class VibratorManager
{
    public const string VibratorEnableKey = "VibratorEnable";

    /// <summary>Shortest game time between two vibrations, in seconds.</summary>
    public const float TriggerInterval = 0.05f;

    /// <summary>The device model text; a desktop is no tablet or music player.</summary>
    public static string DeviceModel
    {
        get => S.DeviceModel;
        set => S.DeviceModel = value;
    }

    // Without a running game nothing is kept: there is no store to save to and no game time to limit by.
    private static Switches S => World.CurrentRegistry?.GetOrAdd<Switches>() ?? new Switches();

    /// <summary>The switch; read from the store on first use (a missing value is on), then kept.</summary>
    public static bool VibratorEnable
    {
        get
        {
            var s = S;
            var store = CurrentStore;
            // A new store (another player's data folder) is read afresh.
            if (!s.IsGotEnableState || !ReferenceEquals(store, s.StateStore))
            {
                s.VibratorEnable = store == null || !StoredValues.TryGetInt(VibratorEnableKey, 1, out var enabled) || enabled != 0;
                s.IsGotEnableState = store != null;
                s.StateStore = store;
            }
            return s.VibratorEnable;
        }
        set
        {
            var s = S;
            s.VibratorEnable = value;
            var store = CurrentStore;
            s.StateStore = store;
            s.IsGotEnableState = store != null;
            store?.SetInt(VibratorEnableKey, value ? 1 : 0);
            for (var i = 0; i < s.OnSwitch.Count; i++)
            {
                s.OnSwitch[i](value);
            }
        }
    }

    /// <summary>Game time of the last vibration in the running world; 0 before the first.</summary>
    internal static float LastTriggerTime => S.LastTriggerTime;

    private static PreferencesStore? CurrentStore => GameContext.IsStarted ? GameContext.Preferences : null;

    /// <summary>A vibration of the type if the switch is on, rate-limited; never fails the caller.</summary>
    public static void Trigger(HapticTypes type)
    {
        try
        {
            if (VibratorEnable)
            {
                UpdateTrigger(type, TriggerInterval);
            }
        }
        catch (Exception e)
        {
            Log.Error("Error:" + e.Message);
        }
    }

    /// <summary>Vibrates unless less than <paramref name="interval"/> s of game time passed since the last request that got through.</summary>
    public static void UpdateTrigger(HapticTypes type, float interval)
    {
        var world = World.Current ?? throw new InvalidOperationException("Vibration needs a running world for its game time.");
        var now = (float)world.Time.TotalTime;
        var s = world.Registry.GetOrAdd<Switches>();
        if (now - s.LastTriggerTime < interval)
        {
            return;
        }
        if (VibratorEnable)
        {
            AndroidTaptic.Haptic(type);
        }
        s.LastTriggerTime = now;
    }

    public static void Switch() => VibratorEnable = !VibratorEnable;

    /// <summary>Adds a switch callback and calls it at once with the current state.</summary>
    public static void BindEvent(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        S.OnSwitch.Add(action);
        action(VibratorEnable);
    }

    /// <summary>Removes a switch callback, so a destroyed view is not called again.</summary>
    public static void UnbindEvent(Action<bool> action) => S.OnSwitch.Remove(action);

    /// <summary>A single tap of the given strength (0 to 1) and sharpness (0 to 1); the desktop writes it to the log.</summary>
    public static void PlayTransientHaptic(float intensity, float sharpness)
    {
        if (VibratorEnable)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, AndroidTaptic.LogPrefix + "transient intensity {0:0.##} sharpness {1:0.##}", intensity, sharpness));
        }
    }

    /// <summary>A vibration held for <paramref name="duration"/> seconds (until stopped); the desktop writes it to the log.</summary>
    public static void StartContinuousVibration(float intensity, float sharpness, float duration)
    {
        if (VibratorEnable)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, AndroidTaptic.LogPrefix + "continuous intensity {0:0.##} sharpness {1:0.##} for {2:0.##} s", intensity, sharpness, duration));
        }
    }

    public static void StopContinuousVibration() => Log.Info(AndroidTaptic.LogPrefix + "continuous stopped");

    /// <summary>
    /// Whether the device model names a phone with the fine haptic engine: the model number at index 6 (or
    /// 6 and 7 when 7 is not a comma) above 8. False on tablets and players, and when the text holds no number.
    /// </summary>
    public static bool IsTapticEngine()
    {
        if (IsiPadOriPod() || DeviceModel.Length < 7)
        {
            return false;
        }
        var digits = DeviceModel.Length > 7 && DeviceModel[7] != ',' ? DeviceModel.Substring(6, 2) : DeviceModel.Substring(6, 1);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var model) && model > 8;
    }

    /// <summary>True on a tablet or music player, which have no vibration setting.</summary>
    public static bool IsiPadOriPod() =>
        DeviceModel.Contains("Pad", StringComparison.Ordinal) || DeviceModel.Contains("Pod", StringComparison.Ordinal);

    // One game's switch, its listeners and the game time of its last vibration.
    private sealed class Switches
    {
        public readonly List<Action<bool>> OnSwitch = [];
        public bool VibratorEnable = true;
        public bool IsGotEnableState;
        public PreferencesStore? StateStore;
        public float LastTriggerTime;
        public string DeviceModel = "Desktop";
    }
}
