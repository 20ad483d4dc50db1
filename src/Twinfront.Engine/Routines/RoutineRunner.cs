/*
 * Keeps started routines in one list and runs each to its next wait through Advance, which records
 * on the routine what it waits for. Step, StepFixed and StepEndOfFrame test those records and call
 * Advance again once a wait is over; fixed-step and end-of-frame waiters also sit in lists of
 * their own, and Step never resumes them. Finishing a routine only marks it, and Step compacts the
 * main list last, so a routine body may start or stop routines while the list is being walked.
 */
using System.Collections;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Routines;

/// <summary>Steps every running routine once a frame, and end-of-frame waiters after drawing.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _endOfFrame = [];
    private readonly List<Routine> _fixed = [];
    private int _fixedStepCount;

    internal RoutineRunner(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Can include finished routines, since only Compact at the end of Step removes them.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so the routine may already be done when
    /// the caller gets it. With a destroyed or inactive owner the body is never stepped and the
    /// routine comes back finished; a null owner skips that check.
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner != null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Path}' is inactive.");
            routine.Finish();
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Leaves the finished entries in the list, because removing them here would shift the indices
    /// under a Step that is resuming the caller.
    /// </summary>
    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Finish();
            }
        }
    }

    /// <summary>Routine phase: resumes every routine whose wait is over.</summary>
    internal void Step()
    {
        var time = _world.Time;
        var frame = time.FrameCount;
        // Routines started during the loop land past this count; Start has already run them to
        // their first wait.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine that yielded in frame 10 is not resumed here before frame 11, so even a
            // wait of zero seconds costs a frame. Routine waits pass this test but meet the same
            // frame check in the switch.
            if (!r.IsRunning || r.YieldFrame >= frame && r.Kind != Routine.WaitKind.Routine)
            {
                continue;
            }
            var ready = r.Kind switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.ScaledTime => time.TotalTime >= r.ResumeAt,
                Routine.WaitKind.RealTime => time.UnscaledTotalTime >= r.ResumeAt,
                Routine.WaitKind.Until => Test((Func<bool>)r.Waiting!, r, true),
                Routine.WaitKind.While => !Test((Func<bool>)r.Waiting!, r, false),
                Routine.WaitKind.Task => ((Task)r.Waiting!).IsCompleted,
                Routine.WaitKind.Routine => ((Routine)r.Waiting!).IsDone && r.YieldFrame < frame,
                _ => false,
            };
            if (ready)
            {
                Advance(r);
            }
        }
        Compact();
    }

    internal void StepFixed()
    {
        _fixedStepCount++;
        if (_fixed.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _fixed.Count; i++)
        {
            var r = _fixed[i];
            // ResumeAt holds the step count at the yield: a routine yielding during step 5 stores
            // 5, fails 5 < 5 if this loop reaches it again, and resumes in step 6.
            if (r.IsRunning && r.Kind == Routine.WaitKind.FixedStep && r.ResumeAt < _fixedStepCount)
            {
                // Cleared before Advance, which may append the same routine again; the null keeps
                // the other indices in place until RemoveAll.
                _fixed[i] = null!;
                Advance(r);
            }
        }
        _fixed.RemoveAll(static r => r == null);
    }

    /// <summary>After drawing: resumes routines waiting for the end of the frame.</summary>
    internal void StepEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }
        // Waiters added while resuming wait for the next frame's end.
        var count = _endOfFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _endOfFrame[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.EndOfFrame)
            {
                Advance(r);
            }
        }
        // Drops just the visited entries; a routine that waited again sits after them and moves to
        // the front.
        _endOfFrame.RemoveRange(0, count);
    }

    /// <summary>
    /// A throwing condition ends its routine. Each caller passes the onFailure that makes ready
    /// true (WaitWhile negates it), and Advance then does nothing because the routine no longer
    /// runs.
    /// </summary>
    private bool Test(Func<bool> condition, Routine r, bool onFailure)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Routine wait condition failed");
            r.Finish();
            _world.ReportFailure(r.Owner, e);
            return onFailure;
        }
    }

    /// <summary>
    /// Steps the innermost iterator until the routine waits, ends or fails. Finished and newly
    /// nested iterators loop round at once, so nesting costs no extra frame.
    /// </summary>
    private void Advance(Routine r)
    {
        var frame = _world.Time.FrameCount;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {r.Owner?.ToString() ?? "the world"} failed");
                r.Finish();
                _world.ReportFailure(r.Owner, e);
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so this check
            // must come before the Pop below.
            if (!r.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.Finish();
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            r.YieldFrame = frame;
            r.Waiting = null;
            switch (yielded)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    break;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.ScaledTime;
                    r.ResumeAt = _world.Time.TotalTime + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.ResumeAt = _world.Time.UnscaledTotalTime + w.Seconds;
                    break;
                case WaitUntil w:
                    r.Kind = Routine.WaitKind.Until;
                    r.Waiting = w.Condition;
                    break;
                case WaitWhile w:
                    r.Kind = Routine.WaitKind.While;
                    r.Waiting = w.Condition;
                    break;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    _endOfFrame.Add(r);
                    break;
                case WaitForFixedUpdate:
                    r.Kind = Routine.WaitKind.FixedStep;
                    // A fixed-step wait stores a step number here, not a time.
                    r.ResumeAt = _fixedStepCount;
                    _fixed.Add(r);
                    break;
                case Task t:
                    r.Kind = Routine.WaitKind.Task;
                    r.Waiting = t;
                    break;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Waiting = other;
                    break;
                default:
                    Log.Warning($"Routine yielded an unknown wait ({yielded.GetType().Name}); treated as one frame.");
                    r.Kind = Routine.WaitKind.NextFrame;
                    break;
            }
            return;
        }
    }

    /// <summary>
    /// Moves running routines forward over finished ones, keeping their start order, then cuts off
    /// the tail.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning)
            {
                _routines[write++] = r;
            }
        }
        if (write < _routines.Count)
        {
            _routines.RemoveRange(write, _routines.Count - write);
        }
    }
}
