using System.Collections;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Routines;

/// <summary>
/// A running routine: an iterator stepped across frames. It yields null (next frame), a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, a
/// <see cref="Task"/>, another <see cref="Routine"/>, or a nested <see cref="IEnumerator"/> that runs inline.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    internal object? Waiting { get; set; }

    internal event Action<Routine>? Finished;

    public void Stop() => Finish();

    internal void Finish()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
        Finished?.Invoke(this);
        Finished = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        EndOfFrame,
        FixedStep,
        Task,
        Routine,
    }
}
