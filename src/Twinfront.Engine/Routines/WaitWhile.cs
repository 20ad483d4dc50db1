namespace Twinfront.Engine.Routines;

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
