namespace Twinfront.Engine.Routines;

/// <summary>Waits this many seconds of scaled time. Instances hold no state and may be cached and shared.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
