namespace Twinfront.Engine.Routines;

/// <summary>Waits this many real (unscaled) seconds. Instances may be cached and shared.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
