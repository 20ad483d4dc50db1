namespace Twinfront.Engine.Routines;

/// <summary>Waits until the condition is true; it is tested once a frame, first on the next frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
