using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: a tweener (one value, one curve) or a sequence
/// (a timeline of nested tweens and callbacks). Handles compare <see cref="Generation"/>, which changes
/// whenever the tween dies, so a handle kept after the end never touches a recycled tween. This file holds its
/// state and its own timeline; how a sequence drives the tweens nested in it and how a tween sets its value
/// from its curve are beside it.
/// </summary>
internal sealed partial class TweenCore
{
    internal enum CoreState : byte
    {
        Active,
        Killed,
        Pooled,
    }

    internal enum CoreMode : byte
    {
        Lerp,
        Punch,
        Shake,
        Jump,
        Path,
        Sequence,
    }

    internal enum Channel : byte
    {
        Float,
        Vector2,
        Vector3,
        Color,
        LocalPosition,
        Position,
        LocalScale,
        LocalRotation,
    }

    internal const byte AxisX = 1;
    internal const byte AxisY = 2;
    internal const byte AxisZ = 4;
    internal const byte AxisXyz = AxisX | AxisY | AxisZ;

    // Timeline positions are doubles compared with this slack, so 30 frames of 1/60 s finish a 0.5 s tween.
    private const double Epsilon = 1e-5;

    private readonly TweenManager _manager;

    public TweenCore(TweenManager manager)
    {
        _manager = manager;
    }

    public int Generation;
    public CoreState State = CoreState.Pooled;
    public CoreMode Mode;
    public Channel ValueChannel => Value.Channel;
    public TweenCore? Parent;

    // Timing.
    public double Duration;
    public double Delay;
    public double DelayElapsed;
    public double Position;
    public int Loops;
    public int OriginalLoops;
    public LoopType LoopType;
    public bool Playing;
    public bool Backwards;
    public bool IsComplete;
    public bool Started;
    public bool SetUpDone;
    public bool Advanced;
    public bool Unscaled;
    public bool AutoKill;
    public bool Relative;
    public bool Entered;

    /// <summary>Moves or sizes a rectangle the UI lays out, so a new window size makes its end value stale.</summary>
    public bool MovesLayout;
    public Ease Ease;
    public Func<float, float>? CustomEase;

    public object? Id;
    public object? Target;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnStepComplete;
    public Action? OnComplete;
    public Action? OnKill;

    // Value.
    public readonly TweenValue Value = new();
    public Vector4 Input;
    public Vector4 Start;
    public Vector4 End;
    public Vector4 Change;
    public readonly TweenShape Shape = new();

    // Sequence.
    public List<SequenceItem>? Items;
    public double LastStart;

    public TweenManager Manager => _manager;

    public bool IsNested => Parent != null;

    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    /// <summary>Time this tween occupies inside a sequence: its delay and every loop.</summary>
    public double Span => Delay + (Duration * Math.Max(1, Loops));

    public TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent != null)
            {
                c = c.Parent;
            }
            return c;
        }
    }

    public void Init(CoreMode mode, Channel channel, double duration)
    {
        State = CoreState.Active;
        Mode = mode;
        Value.Init(channel);
        Parent = null;
        Duration = duration;
        Delay = 0;
        DelayElapsed = 0;
        Position = 0;
        Loops = 1;
        OriginalLoops = 1;
        LoopType = LoopType.Restart;
        Playing = true;
        Backwards = false;
        IsComplete = false;
        Started = false;
        SetUpDone = false;
        Advanced = false;
        Unscaled = false;
        AutoKill = true;
        Relative = false;
        Entered = false;
        MovesLayout = false;
        Ease = mode is CoreMode.Punch or CoreMode.Shake ? Ease.Linear : Ease.OutQuad;
        CustomEase = null;
        Shape.Reset();
        LastStart = 0;
        Items?.Clear();
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    public void Clear()
    {
        State = CoreState.Pooled;
        Parent = null;
        Id = null;
        Target = null;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        Value.Clear();
        CustomEase = null;
        Items?.Clear();
    }

    // ---- Top-level play ----

    /// <summary>One frame of a top-level tween that is playing.</summary>
    public void Advance(double dt)
    {
        var gen = Generation;
        Advanced = true;
        if (!Backwards && DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - Epsilon)
            {
                return;
            }
            dt = Math.Max(0, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }
        if (!EnsureStarted(true) || gen != Generation)
        {
            return;
        }
        GoTo(Backwards ? Position - dt : Position + dt, true);
        if (gen == Generation)
        {
            AfterMove();
        }
    }

    private void AfterMove()
    {
        if (IsComplete && !Backwards)
        {
            Playing = false;
            if (AutoKill)
            {
                _manager.KillCore(this, true);
            }
        }
        else if (Backwards && Position <= Epsilon)
        {
            Playing = false;
            if (AutoKill)
            {
                _manager.KillCore(this, true);
            }
        }
    }

    public void CompleteNow()
    {
        if (IsComplete)
        {
            return;
        }
        var gen = Generation;
        if (Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            Loops = LoopIndex(Position) + 1;
        }
        DelayElapsed = Delay;
        Advanced = true;
        Backwards = false;
        if (!EnsureStarted(true) || gen != Generation)
        {
            return;
        }
        GoTo(TotalDuration, true);
        if (gen == Generation)
        {
            AfterMove();
        }
    }

    public void Rewind()
    {
        var gen = Generation;
        if (SetUpDone)
        {
            GoTo(0, false);
            if (gen != Generation)
            {
                return;
            }
        }
        Rearm();
        Loops = OriginalLoops;
        DelayElapsed = 0;
        Position = 0;
        IsComplete = false;
        Backwards = false;
        Playing = false;
    }

    public void Seek(double time, bool andPlay)
    {
        var gen = Generation;
        DelayElapsed = Delay;
        Advanced = true;
        if (!EnsureStarted(false) || gen != Generation)
        {
            return;
        }
        GoTo(time, false);
        if (gen == Generation)
        {
            Playing = andPlay;
        }
    }

    /// <summary>Lets OnStart and the callbacks at time 0 fire again, here and in every nested tween.</summary>
    private void Rearm()
    {
        Started = false;
        Entered = false;
        if (Items == null)
        {
            return;
        }
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i].Tween?.Rearm();
        }
    }

    /// <summary>Captures the start values (once) and runs OnStart (once per play) when <paramref name="fire"/> is set.</summary>
    private bool EnsureStarted(bool fire)
    {
        if (!SetUpDone && !Setup())
        {
            return false;
        }
        if (!Started && fire)
        {
            Started = true;
            return Invoke(OnStart);
        }
        return true;
    }

    // ---- Timeline ----

    private int LoopIndex(double pos)
    {
        if (Duration <= Epsilon)
        {
            return Loops < 0 ? 0 : Loops - 1;
        }
        var k = Math.Floor((pos + Epsilon) / Duration);
        if (Loops > 0 && k > Loops - 1)
        {
            k = Loops - 1;
        }
        return k >= int.MaxValue ? int.MaxValue - 1 : k < 0 ? 0 : (int)k;
    }

    private double LoopFraction(double pos, int loop)
    {
        if (Duration <= Epsilon)
        {
            return 1;
        }
        var f = (pos - (loop * Duration)) / Duration;
        return f < 0 ? 0 : f > 1 ? 1 : f;
    }

    private bool Reversed(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Moves to a point of the whole timeline (loops included, delay excluded).</summary>
    public void GoTo(double target, bool fire)
    {
        var total = TotalDuration;
        if (target < 0)
        {
            target = 0;
        }
        if (target >= total - Epsilon)
        {
            target = total;
        }
        if (Mode == CoreMode.Sequence)
        {
            GoToSequence(target, total, fire);
        }
        else
        {
            GoToTweener(target, total, fire);
        }
    }

    private void GoToTweener(double target, double total, bool fire)
    {
        var gen = Generation;
        var oldLoop = LoopIndex(Position);
        var forward = target > Position;
        Position = target;
        var loop = LoopIndex(target);
        var frac = LoopFraction(target, loop);
        if (!Apply(loop, (float)(Reversed(loop) ? 1 - frac : frac)))
        {
            return;
        }
        var wasComplete = IsComplete;
        IsComplete = target >= total;
        if (fire)
        {
            Finish(forward && loop > oldLoop, wasComplete, gen);
        }
    }

    private void Finish(bool crossedLoop, bool wasComplete, int gen)
    {
        if (!Invoke(OnUpdate) || gen != Generation)
        {
            return;
        }
        var completed = IsComplete && !wasComplete;
        if ((crossedLoop || completed) && (!Invoke(OnStepComplete) || gen != Generation))
        {
            return;
        }
        if (completed)
        {
            Invoke(OnComplete);
        }
    }

    private bool Invoke(Action? callback)
    {
        if (callback == null)
        {
            return true;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween callback failed");
        }
        return State == CoreState.Active;
    }
}
