using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Routines;

/// <summary>A delayed or repeating call. Cancelling is safe at any time, also after it ran.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component? owner, Action action, double dueAt, float interval, bool unscaled)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Interval = interval;
        Unscaled = unscaled;
    }

    public Component? Owner { get; }

    internal Action Action { get; }

    internal double DueAt { get; set; }

    /// <summary>Negative for a one-shot call.</summary>
    public float Interval { get; }

    public bool Unscaled { get; }

    public bool IsCancelled { get; private set; }

    public bool IsRepeating => Interval >= 0f;

    public bool IsPending => !IsCancelled;

    public void Cancel() => IsCancelled = true;
}
