namespace Twinfront.Engine.Tweening;

/// <summary>
/// Handle to a running tween or sequence. Options chain and return the handle. A handle kept after its
/// tween ended (completed, killed, or killed with its target) is inert: every call does nothing and every
/// query reads as inactive, even once the pooled tween behind it runs something else. Control calls on a
/// tween nested in a sequence are ignored: the sequence drives it.
/// </summary>
public readonly struct Tween
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    internal Tween(TweenCore core, int generation)
    {
        Core = core;
        Generation = generation;
    }

    private TweenCore? Live => Core != null && Core.Generation == Generation && Core.State == TweenCore.CoreState.Active ? Core : null;

    /// <summary>Live and not inside a sequence: the calls that steer a tween's play apply.</summary>
    private TweenCore? Controllable => Live is { Parent: null } c ? c : null;

    // ---- State ----

    /// <summary>Not yet killed (a completed tween with auto-kill off stays active).</summary>
    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { } c && c.Root.Playing && !c.IsComplete;

    public bool IsComplete => Live is { IsComplete: true };

    public bool IsBackwards => Live is { Backwards: true };

    /// <summary>Seconds into the timeline, every loop counted, delay not.</summary>
    public float Elapsed => Live is { } c ? (float)c.Position : 0f;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => Live is { } c ? (float)c.Duration : 0f;

    public float Delay => Live is { } c ? (float)c.Delay : 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops
    {
        get
        {
            var c = Live;
            if (c == null)
            {
                return 0;
            }
            if (c.Duration <= 0)
            {
                return c.IsComplete ? Math.Max(1, c.Loops) : 0;
            }
            var k = (int)Math.Floor((c.Position + 1e-5) / c.Duration);
            return c.Loops > 0 ? Math.Min(k, c.Loops) : k;
        }
    }

    public object? Id => Live?.Id;

    public object? Target => Live?.Target;

    // ---- Options ----

    /// <summary>Waits this many seconds before the first start (and again after <see cref="Restart"/>).</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be a finite number of seconds, 0 or more.");
        }
        if (Live is { Parent: null, Advanced: false } c)
        {
            c.Delay = seconds;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all; -1 loops without end.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { Parent: null } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.OriginalLoops = c.Loops;
            c.LoopType = type;
        }
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.CustomEase = null;
        }
        return this;
    }

    /// <summary>A custom curve from time fraction [0, 1] to progress.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } c)
        {
            c.CustomEase = curve;
        }
        return this;
    }

    /// <summary>Runs on real time (true) instead of game time, so the time scale does not slow it.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { Parent: null } c)
        {
            c.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>The end value (or path points) count from the start value instead of being absolute.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { SetUpDone: false } c)
        {
            c.Relative = relative;
        }
        return this;
    }

    /// <summary>Jumps to the given end value now and tweens back to the current value.</summary>
    public Tween From()
    {
        Live?.MakeFrom();
        return this;
    }

    /// <summary>False keeps a finished tween (at its end) so it can be replayed, rewound or played backwards.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c)
        {
            c.AutoKill = autoKill;
        }
        return this;
    }

    public Tween SetId(object? id)
    {
        if (Live is { } c)
        {
            c.Id = id;
        }
        return this;
    }

    /// <summary>The object this tween belongs to: killed with it, and by <see cref="TweenManager.Kill"/>.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
        }
        return this;
    }

    public Tween OnStart(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStart = callback;
        }
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnUpdate = callback;
        }
        return this;
    }

    /// <summary>Runs at the end of each loop (at most once a frame).</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStepComplete = callback;
        }
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnComplete = callback;
        }
        return this;
    }

    /// <summary>Runs when the tween is killed, including by auto-kill; not when its target was destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnKill = callback;
        }
        return this;
    }

    // ---- Control ----

    /// <summary>Jumps to the end and runs OnComplete once; an endless tween ends with the loop it is in.</summary>
    public void Complete() => Controllable?.CompleteNow();

    public void Kill(bool complete = false)
    {
        if (Controllable is not { } c)
        {
            return;
        }
        if (complete)
        {
            c.CompleteNow();
            if (Live == null)
            {
                return;
            }
        }
        c.Manager.KillCore(c, true);
    }

    public Tween Pause()
    {
        if (Controllable is { } c)
        {
            c.Playing = false;
        }
        return this;
    }

    /// <summary>Resumes in the direction it was going.</summary>
    public Tween Play()
    {
        if (Controllable is { } c)
        {
            c.Playing = true;
        }
        return this;
    }

    public Tween PlayForward()
    {
        if (Controllable is { } c)
        {
            c.Backwards = false;
            c.Playing = true;
        }
        return this;
    }

    /// <summary>Plays back towards the start; there it stops (and is killed if auto-kill is on).</summary>
    public Tween PlayBackwards()
    {
        if (Controllable is { } c)
        {
            c.Backwards = true;
            c.Playing = true;
        }
        return this;
    }

    /// <summary>Back to the start values, paused; OnStart and the delay will run again.</summary>
    public Tween Rewind()
    {
        Controllable?.Rewind();
        return this;
    }

    /// <summary>Back to the start and playing forwards, delay included.</summary>
    public Tween Restart()
    {
        if (Controllable is { } c)
        {
            c.Rewind();
            if (Live != null)
            {
                c.Playing = true;
            }
        }
        return this;
    }

    /// <summary>Jumps to <paramref name="time"/> seconds into the timeline without running callbacks.</summary>
    public Tween Goto(float time, bool andPlay = false)
    {
        Controllable?.Seek(Math.Max(0f, time), andPlay);
        return this;
    }
}
