/*
 * Keeps delayed and repeating calls in one list, each measured on the scaled or unscaled clock
 * chosen when it was scheduled. Schedule stamps the due time and Step runs what is due. Cancelling
 * only sets a flag, and Step removes flagged calls last, so an action may schedule or cancel calls
 * while the list is walked.
 */
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Routines;

/// <summary>Delayed and repeating calls, run in the order they were scheduled once they are due.</summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<ScheduledCall> _calls = [];

    internal Scheduler(World world)
    {
        _world = world;
    }

    public int Count => _calls.Count;

    public ScheduledCall Delay(float seconds, Action action, bool unscaled = false) =>
        Schedule(null, action, seconds, -1f, unscaled);

    public ScheduledCall Repeat(float delay, float interval, Action action, bool unscaled = false) =>
        Schedule(null, action, delay, interval, unscaled);

    /// <summary>
    /// A negative delay counts as 0, and even then the action waits for a Step. A negative interval
    /// makes the call one-shot.
    /// </summary>
    public ScheduledCall Schedule(Component? owner, Action action, float delay, float interval, bool unscaled)
    {
        var now = unscaled ? _world.Time.UnscaledTotalTime : _world.Time.TotalTime;
        var call = new ScheduledCall(owner, action, now + Math.Max(0f, delay), interval, unscaled);
        _calls.Add(call);
        return call;
    }

    public void CancelAll(Component owner)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == owner)
            {
                _calls[i].Cancel();
            }
        }
    }

    internal void Step()
    {
        var scaled = _world.Time.TotalTime;
        var unscaled = _world.Time.UnscaledTotalTime;
        // Calls added by an action lie past this count and wait for the next Step.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.IsCancelled)
            {
                continue;
            }
            var now = c.Unscaled ? unscaled : scaled;
            if (now < c.DueAt)
            {
                continue;
            }
            if (c.Owner != null && c.Owner.IsDestroyed)
            {
                c.Cancel();
                continue;
            }
            if (c.IsRepeating)
            {
                // Catch up by whole intervals so a long frame does not fire a burst.
                var step = Math.Max(c.Interval, 1e-4f);
                // Due at 1.0 with interval 0.5 and now 2.2, the call runs once and is next due at
                // 2.5. The minimum step lets the loop end for interval 0.
                do
                {
                    c.DueAt += step;
                }
                while (c.DueAt <= now);
            }
            else
            {
                // Flagged before the action runs, so a one-shot that throws is still removed.
                c.Cancel();
            }
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Delayed call failed");
            }
        }
        _calls.RemoveAll(static c => c.IsCancelled);
    }
}
