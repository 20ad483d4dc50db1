/*
 * Moves a sequence along its timeline and carries its nested tweens and callbacks with it.
 * GoToSequence turns the old and new positions, which count all loops, into loop numbers and local
 * times between 0 and Duration, then splits the move at loop boundaries into calls to Drive. Drive
 * gives each nested tween its own target time and runs the callbacks passed on the way. A callback
 * can kill the sequence, so Generation is noted first and compared after such steps; a mismatch
 * stops the work.
 */
namespace Twinfront.Engine.Tweening;

/// <summary>A sequence's timeline: its loops, and the nested tweens and callbacks it runs through as it moves.</summary>
internal sealed partial class TweenCore
{
    private double LoopStartLocal(int loop) => Reversed(loop) ? Duration : 0;

    private double LoopEndLocal(int loop) => Reversed(loop) ? 0 : Duration;

    /// <summary>
    /// Local time runs down in a reversed loop: a quarter of the way through a 2 second loop is
    /// 0.5, or 1.5 when reversed.
    /// </summary>
    private double Local(double pos, int loop)
    {
        var raw = LoopFraction(pos, loop) * Duration;
        return Reversed(loop) ? Duration - raw : raw;
    }

    private void GoToSequence(double target, double total, bool fire)
    {
        var gen = Generation;
        var oldPos = Position;
        var wasComplete = IsComplete;
        // Callbacks run during the move already see the new Position, while IsComplete keeps its
        // old value until the move is done.
        Position = target;
        // A timeline with no length has no loops to split, so its items are driven once, on first
        // entry, from just before 0.
        if (Duration <= Epsilon)
        {
            if (!Entered)
            {
                Entered = true;
                if (!Drive(-1, 0, fire, gen))
                {
                    return;
                }
            }
            IsComplete = target >= total;
            if (fire)
            {
                Finish(false, wasComplete, gen);
            }
            return;
        }

        var oldLoop = LoopIndex(oldPos);
        var newLoop = LoopIndex(target);
        var from = Local(oldPos, oldLoop);
        if (!Entered)
        {
            // The first pass starts just before 0 so callbacks placed at 0 run.
            Entered = true;
            // A reversed loop is driven downwards, where callbacks do not run, so it keeps its
            // real local time.
            from = Reversed(oldLoop) ? from : -1;
        }
        var to = Local(target, newLoop);
        var stepped = false;
        if (newLoop == oldLoop)
        {
            if (!Drive(from, to, fire, gen))
            {
                return;
            }
        }
        else if (newLoop > oldLoop)
        {
            // Finishes the old loop, jumps to the start of the new one, then goes on to the
            // target. With Duration 2 and Restart, moving from 1.5 to 2.5 drives 1.5 to 2, 2 to 0
            // silently, then -1 to 0.5. Loops lying wholly in between are not driven, so
            // OnStepComplete runs once however many are crossed.
            if (!Drive(from, LoopEndLocal(oldLoop), fire, gen))
            {
                return;
            }
            stepped = true;
            if (fire && (!Invoke(OnStepComplete) || gen != Generation))
            {
                return;
            }
            var start = LoopStartLocal(newLoop);
            var carried = LoopEndLocal(oldLoop);
            // Neighbouring Yoyo loops meet at the same local time and need no jump; Restart loops
            // have to be taken back from Duration to 0.
            if (carried != start)
            {
                if (!Drive(carried, start, false, gen))
                {
                    return;
                }
            }
            // These loops play the timeline afresh, so nested tweens are re-armed and callbacks at
            // 0 get to run again. A Yoyo loop just carries on from its turning point.
            if (LoopType != LoopType.Yoyo)
            {
                RearmChildren();
                start = -1;
            }
            if (!Drive(start, to, fire, gen))
            {
                return;
            }
        }
        else
        {
            // The mirror case, without OnStepComplete: with Duration 2 and Restart, moving from
            // 2.5 back to 1.5 drives 0.5 to 0, 0 to 2 silently, then 2 to 1.5.
            if (!Drive(from, LoopStartLocal(oldLoop), fire, gen))
            {
                return;
            }
            var end = LoopEndLocal(newLoop);
            var carried = LoopStartLocal(oldLoop);
            if (carried != end && !Drive(carried, end, false, gen))
            {
                return;
            }
            if (!Drive(end, to, fire, gen))
            {
                return;
            }
        }
        IsComplete = target >= total;
        if (fire)
        {
            // OnStepComplete already ran at the loop boundary; only the final completion is left.
            if (stepped && IsComplete && !wasComplete)
            {
                if (!Invoke(OnUpdate) || gen != Generation)
                {
                    return;
                }
                Invoke(OnComplete);
                return;
            }
            Finish(false, wasComplete, gen);
        }
    }

    private void RearmChildren()
    {
        for (var i = 0; i < Items!.Count; i++)
        {
            Items[i].Tween?.Rearm();
        }
    }

    /// <summary>
    /// Moves the nested tweens from local time <paramref name="from"/> to <paramref name="to"/>: forwards in
    /// start order, backwards in reverse order, so the earliest tween's value wins on a shared target.
    /// Callbacks run only forwards. False once this sequence died in a callback.
    /// </summary>
    private bool Drive(double from, double to, bool fire, int gen)
    {
        var items = Items;
        if (items == null)
        {
            return true;
        }
        if (to >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Callback != null)
                {
                    // The start of the step is excluded and its end included, so a callback at 1
                    // runs in the step 0 to 1 and not again in 1 to 2.
                    if (fire && item.Start > from + Epsilon && item.Start <= to + Epsilon)
                    {
                        Invoke(item.Callback);
                        if (gen != Generation)
                        {
                            return false;
                        }
                    }
                    continue;
                }
                var child = item.Tween!;
                if (child.State != CoreState.Active)
                {
                    continue;
                }
                // A child's Position leaves out its delay, so the delay is added here: an item at
                // 2 with delay 0.5 stands at 0.5 when local time is 3.
                var childStart = item.Start + child.Delay;
                if (to < childStart - Epsilon)
                {
                    // Not reached yet (again, after a restart): it waits at its start without callbacks.
                    if (child.SetUpDone && child.Position > 0)
                    {
                        child.GoTo(0, false);
                        if (gen != Generation)
                        {
                            return false;
                        }
                    }
                    continue;
                }
                var childTarget = Math.Clamp(to - childStart, 0, child.TotalDuration);
                // Position alone is not enough to skip a child: one that has not fired its start,
                // or a zero-length one not yet marked complete, stands at its target and still has
                // to run.
                var unchanged = child.SetUpDone
                    && (child.Started || !fire)
                    && Math.Abs(childTarget - child.Position) < 1e-9
                    && child.IsComplete == (childTarget >= child.TotalDuration - Epsilon);
                if (unchanged)
                {
                    continue;
                }
                var childGen = child.Generation;
                // Starting a child can run user code that kills it or this sequence, and a pooled
                // core may then serve another tween, so both generations are checked before moving
                // it.
                if (child.EnsureStarted(fire) && child.Generation == childGen && gen == Generation)
                {
                    child.GoTo(childTarget, fire);
                }
                if (gen != Generation)
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var child = items[i].Tween;
                // A child that was never set up has changed nothing, so there is nothing to take
                // back.
                if (child == null || child.State != CoreState.Active || !child.SetUpDone)
                {
                    continue;
                }
                // Going back past a child's start clamps to 0, which returns it to its start
                // value: local time 1 with a child at 2 gives -1, so 0.
                var childTarget = Math.Clamp(to - items[i].Start - child.Delay, 0, child.TotalDuration);
                if (Math.Abs(childTarget - child.Position) < 1e-9)
                {
                    continue;
                }
                child.GoTo(childTarget, false);
                if (gen != Generation)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
