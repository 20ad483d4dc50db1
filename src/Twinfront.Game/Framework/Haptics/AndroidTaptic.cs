using System.Text;
using Twinfront.Engine;

namespace Twinfront.Game.Framework.Haptics;

/// <summary>
/// The vibrator device layer: the durations, amplitudes and patterns of each feedback type. A desktop has
/// no vibration motor, so each vibration is written to the log instead of being played.
/// </summary>
public static class AndroidTaptic
{
    public const string LogPrefix = "Vibrate ";

    public const long LightDuration = 20;
    public const long MediumDuration = 40;
    public const long HeavyDuration = 80;
    public const int LightAmplitude = 40;
    public const int MediumAmplitude = 120;
    public const int HeavyAmplitude = 255;

    // Durations alternate off and on, starting with an off time; one amplitude per entry.
    private static readonly long[] _successPattern = [0, LightDuration, 20, HeavyDuration];
    private static readonly int[] _successPatternAmplitude = [0, LightAmplitude, 0, HeavyAmplitude];
    private static readonly long[] _warningPattern = [0, HeavyDuration, 20, MediumDuration];
    private static readonly int[] _warningPatternAmplitude = [0, HeavyAmplitude, 0, MediumAmplitude];
    private static readonly long[] _failurePattern = [0, MediumDuration, 20, MediumDuration, 20, HeavyDuration, 20, LightDuration];
    private static readonly int[] _failurePatternAmplitude = [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude];

    /// <summary>Plays the feedback of the type; a failure is logged and ignored.</summary>
    public static void Haptic(HapticTypes type)
    {
        try
        {
            switch (type)
            {
                case HapticTypes.Selection:
                case HapticTypes.LightImpact:
                    AndroidVibrate(LightDuration, LightAmplitude);
                    break;
                case HapticTypes.MediumImpact:
                    AndroidVibrate(MediumDuration, MediumAmplitude);
                    break;
                case HapticTypes.HeavyImpact:
                    AndroidVibrate(HeavyDuration, HeavyAmplitude);
                    break;
                case HapticTypes.Success:
                    AndroidVibrate(_successPattern, _successPatternAmplitude, -1);
                    break;
                case HapticTypes.Warning:
                    AndroidVibrate(_warningPattern, _warningPatternAmplitude, -1);
                    break;
                case HapticTypes.Failure:
                    AndroidVibrate(_failurePattern, _failurePatternAmplitude, -1);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown haptic type.");
            }
        }
        catch (Exception e)
        {
            Log.Error("Haptic " + type + " failed: " + e.Message);
        }
    }

    /// <summary>One shot of <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1 to 255).</summary>
    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        Log.Info(LogPrefix + milliseconds + " ms at amplitude " + amplitude);
    }

    /// <summary>A pattern with one amplitude per entry; <paramref name="repeat"/> is the index to loop from, -1 for once.</summary>
    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(amplitudes);
        if (pattern.Length != amplitudes.Length)
        {
            throw new ArgumentException($"A vibration pattern of {pattern.Length} entries needs as many amplitudes, got {amplitudes.Length}.", nameof(amplitudes));
        }
        Log.Info(LogPrefix + "pattern " + Join(pattern) + " ms at amplitudes " + Join(amplitudes) + ", repeat " + repeat);
    }

    /// <summary>A pattern at the device's own strength.</summary>
    public static void AndroidVibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Log.Info(LogPrefix + "pattern " + Join(pattern) + " ms, repeat " + repeat);
    }

    public static void AndroidCancelVibrations() => Log.Info(LogPrefix + "cancelled");

    /// <summary>A medium one-shot.</summary>
    public static void Vibrate() => AndroidVibrate(MediumDuration, MediumAmplitude);

    /// <summary>The device's default vibration.</summary>
    public static void Vib()
    {
        Log.Info(LogPrefix + "default");
    }

    private static string Join<T>(T[] values)
    {
        var text = new StringBuilder();
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }
            text.Append(values[i]);
        }
        return text.ToString();
    }
}
