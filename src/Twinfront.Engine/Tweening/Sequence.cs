/*
 * Builds a timeline inside a TweenCore through a small handle that holds only a Tween. Building
 * calls go through Buildable, which yields the core only while it is live, has not advanced and
 * has no parent; otherwise they add nothing and return the handle. Add nests a tween and Insert
 * keeps Items sorted, while Duration and LastStart on the core tell Append and Join where the next
 * tween goes. State, option and control calls pass to the wrapped Tween, so its rules hold here
 * too.
 */
namespace Twinfront.Engine.Tweening;

/// <summary>
/// Handle to a timeline of tweens and callbacks. Build it before its first update; a tween added to it no
/// longer runs on its own. Converts to <see cref="Tween"/>, so it can be stored as one or nested in another
/// sequence. Nested endless tweens play one loop.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(Tween tween)
    {
        _tween = tween;
    }

    /// <summary>
    /// Copies only the handle: the Tween and the Sequence steer the same core.
    /// </summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween AsTween => _tween;

    /// <summary>
    /// Null when building is not allowed: silently for an ended handle, with a warning once the
    /// sequence has advanced or joined another. A parent takes the length of a nested sequence when
    /// it joins, so growing it afterwards would leave the parent's Duration out of date.
    /// </summary>
    private TweenCore? Buildable
    {
        get
        {
            if (!_tween.IsActive)
            {
                return null;
            }
            var c = _tween.Core!;
            if (c.Advanced || c.Parent != null)
            {
                Log.Warning("A sequence cannot change once it has started or joined another sequence.");
                return null;
            }
            return c;
        }
    }

    // ---- Building ----

    /// <summary>Adds <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Buildable is { } s)
        {
            // Duration includes intervals: after a 2 second tween and AppendInterval(1), the next
            // tween starts at 3.
            Add(s, s.Duration, tween);
        }
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Buildable is { } s)
        {
            // Callbacks and appended intervals leave LastStart alone, so a tween joined after them
            // still starts with the last added tween.
            Add(s, s.LastStart, tween);
        }
        return this;
    }

    /// <summary>
    /// Places the tween at a fixed time, overlapping whatever is there. Join then lines up with
    /// this tween, even if others start later.
    /// </summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Buildable is { } s)
        {
            Add(s, CheckTime(atTime), tween);
        }
        return this;
    }

    /// <summary>
    /// Adds no item, only length, so an interval at the end still counts as part of each loop.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Buildable is { } s)
        {
            s.Duration += CheckTime(seconds);
        }
        return this;
    }

    /// <summary>Moves everything already in the sequence later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Buildable is { } s)
        {
            var shift = CheckTime(seconds);
            var items = s.Items ??= [];
            for (var i = 0; i < items.Count; i++)
            {
                // The same shift on each start keeps the list sorted. Items are read-only structs,
                // so each is replaced by a changed copy.
                items[i] = items[i] with { Start = items[i].Start + shift };
            }
            s.Duration += shift;
            // Moves along with the items, so a later Join still meets the same tween.
            s.LastStart += shift;
        }
        return this;
    }

    /// <summary>
    /// Runs the callback at the current end of the timeline. Neither Duration nor LastStart
    /// changes, so a tween appended next starts at that same time.
    /// </summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable is { } s)
        {
            Insert(s, new SequenceItem(s.Duration, null, callback));
        }
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable is { } s)
        {
            var at = CheckTime(atTime);
            Insert(s, new SequenceItem(at, null, callback));
            // Local time stops at Duration, so a callback beyond it could not be reached: one at 3
            // in a 2 second sequence stretches it to 3.
            s.Duration = Math.Max(s.Duration, at);
        }
        return this;
    }

    /// <summary>
    /// Rejects NaN as well as negative and infinite times, since NaN compares false with everything
    /// and would defeat the sorting in Insert. It throws before the timeline is changed.
    /// </summary>
    private static double CheckTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sequence time must be a finite number of seconds, 0 or more.");
        }
        return seconds;
    }

    private static void Add(TweenCore s, double at, Tween tween)
    {
        if (!tween.IsActive)
        {
            Log.Warning("A tween that has ended cannot join a sequence.");
            return;
        }
        var c = tween.Core!;
        // A tween has at most one parent, and a sequence must not end up inside itself, or driving
        // it would recurse without end.
        if (c == s || c.Parent != null || c.Advanced || Contains(c, s))
        {
            Log.Warning("A tween can join one sequence, before it has started.");
            return;
        }
        c.Parent = s;
        // From here the parent moves it, so it must not play by itself.
        c.Playing = false;
        // An endless tween has no end that the parent's Duration could cover, so it is cut to one
        // loop.
        if (c.Loops < 0)
        {
            c.Loops = 1;
            c.OriginalLoops = 1;
        }
        Insert(s, new SequenceItem(at, c, null));
        s.LastStart = at;
        // A shorter tween never shortens the timeline: joining 1 second to a 3 second tween at 0
        // leaves 3.
        s.Duration = Math.Max(s.Duration, at + c.Span);
    }

    /// <summary>
    /// Searches nested sequences at any depth for the same core. Callback items have no tween and
    /// are passed over.
    /// </summary>
    private static bool Contains(TweenCore sequence, TweenCore candidate)
    {
        if (sequence.Items == null)
        {
            return false;
        }
        for (var i = 0; i < sequence.Items.Count; i++)
        {
            if (sequence.Items[i].Tween is { } t && (t == candidate || Contains(t, candidate)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Keeps the timeline sorted by start time; equal times keep the order they were added in.</summary>
    private static void Insert(TweenCore s, SequenceItem item)
    {
        var items = s.Items ??= [];
        var i = items.Count;
        // The strict comparison stops behind equal starts: with 0, 1, 1, 3 a new item at 1 goes to
        // index 3, after the other two.
        while (i > 0 && items[i - 1].Start > item.Start)
        {
            i--;
        }
        items.Insert(i, item);
    }

    // ---- State ----

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public bool IsComplete => _tween.IsComplete;

    public float Elapsed => _tween.Elapsed;

    /// <summary>Seconds of one loop of the whole timeline.</summary>
    public float Duration => _tween.Duration;

    public int CompletedLoops => _tween.CompletedLoops;

    // ---- Options (see Tween) ----

    public Sequence SetDelay(float seconds) => new(_tween.SetDelay(seconds));

    /// <summary>
    /// The Tween call returns its own handle; wrapping it again keeps the chain a Sequence, so
    /// building calls can follow.
    /// </summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => new(_tween.SetLoops(loops, type));

    public Sequence SetUpdate(bool unscaled) => new(_tween.SetUpdate(unscaled));

    public Sequence SetAutoKill(bool autoKill) => new(_tween.SetAutoKill(autoKill));

    public Sequence SetId(object? id) => new(_tween.SetId(id));

    public Sequence SetTarget(object? target) => new(_tween.SetTarget(target));

    public Sequence OnStart(Action? callback) => new(_tween.OnStart(callback));

    public Sequence OnUpdate(Action? callback) => new(_tween.OnUpdate(callback));

    public Sequence OnStepComplete(Action? callback) => new(_tween.OnStepComplete(callback));

    public Sequence OnComplete(Action? callback) => new(_tween.OnComplete(callback));

    public Sequence OnKill(Action? callback) => new(_tween.OnKill(callback));

    // ---- Control (see Tween) ----

    public void Complete() => _tween.Complete();

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public Sequence Pause() => new(_tween.Pause());

    public Sequence Play() => new(_tween.Play());

    public Sequence PlayForward() => new(_tween.PlayForward());

    public Sequence PlayBackwards() => new(_tween.PlayBackwards());

    public Sequence Rewind() => new(_tween.Rewind());

    public Sequence Restart() => new(_tween.Restart());

    public Sequence Goto(float time, bool andPlay = false) => new(_tween.Goto(time, andPlay));
}
