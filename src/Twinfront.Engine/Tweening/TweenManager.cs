using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tweening;

/// <summary>
/// Runs every live tween once a frame, after routines. Tweens made during that pass start in the next one.
/// Tween objects are pooled; <see cref="Tween"/> handles stay safe after the tween they named has ended.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<TweenCore> _active = [];
    private readonly Stack<TweenCore> _pool = new();

    internal TweenManager(World world)
    {
        _world = world;
    }

    internal World World => _world;

    /// <summary>Live tweens and sequences, not counting the tweens nested in sequences.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                var c = _active[i];
                if (c.State == TweenCore.CoreState.Active && c.Parent == null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Whether a live tween, alone or in a sequence, is changing the local scale of <paramref name="obj"/>.</summary>
    public bool IsScaling(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.State == TweenCore.CoreState.Active && !c.IsComplete && c.ValueChannel == TweenCore.Channel.LocalScale && ReferenceEquals(c.Target, obj))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Brings every playing tween that moves or sizes a laid-out rectangle (alone or in a sequence) to its end
    /// at once, callbacks included; endless ones keep running. Run before the layout of a new window size is
    /// applied, so that layout is where everything stays. Returns how many finished.
    /// </summary>
    public int CompleteLayoutTweens()
    {
        var n = 0;
        // Tweens their callbacks start are made for the new size already.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.CoreState.Active || c.Parent != null || !c.Playing || c.Loops < 0 || !HoldsLayout(c))
            {
                continue;
            }
            n++;
            new Tween(c, c.Generation).Complete();
        }
        return n;
    }

    private static bool HoldsLayout(TweenCore c)
    {
        if (c.MovesLayout && !c.IsComplete)
        {
            return true;
        }
        if (c.Items == null)
        {
            return false;
        }
        for (var i = 0; i < c.Items.Count; i++)
        {
            if (c.Items[i].Tween is { State: TweenCore.CoreState.Active } child && HoldsLayout(child))
            {
                return true;
            }
        }
        return false;
    }

    // ---- Creation ----

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom(TweenCore.CoreMode.Lerp, TweenCore.Channel.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom(TweenCore.CoreMode.Lerp, TweenCore.Channel.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom(TweenCore.CoreMode.Lerp, TweenCore.Channel.Vector3, getter, setter, new Vector4(end, 0f), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom(TweenCore.CoreMode.Lerp, TweenCore.Channel.Color, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Swings the value away by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings in all.</summary>
    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchSetup(Custom(TweenCore.CoreMode.Punch, TweenCore.Channel.Vector2, getter, setter, new Vector4(punch, 0f, 0f), duration), vibrato, elasticity);

    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchSetup(Custom(TweenCore.CoreMode.Punch, TweenCore.Channel.Vector3, getter, setter, new Vector4(punch, 0f), duration), vibrato, elasticity);

    /// <summary>Shakes the value around where it is, <paramref name="vibrato"/> shakes a second, and settles back.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeSetup(Custom(TweenCore.CoreMode.Shake, TweenCore.Channel.Vector2, getter, setter, new Vector4(strength, 0f, 0f), duration), vibrato, randomness, fadeOut);

    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeSetup(Custom(TweenCore.CoreMode.Shake, TweenCore.Channel.Vector3, getter, setter, new Vector4(strength, 0f), duration), vibrato, randomness, fadeOut);

    /// <summary>Moves to <paramref name="end"/> in <paramref name="jumps"/> hops of height <paramref name="jumpPower"/> (along +Y).</summary>
    public Tween Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, float jumpPower, int jumps = 1) =>
        JumpSetup(Custom(TweenCore.CoreMode.Jump, TweenCore.Channel.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration), jumpPower, jumps);

    public Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, float jumpPower, int jumps = 1) =>
        JumpSetup(Custom(TweenCore.CoreMode.Jump, TweenCore.Channel.Vector3, getter, setter, new Vector4(end, 0f), duration), jumpPower, jumps);

    /// <summary>Moves through <paramref name="points"/> (after the current value) at an even speed.</summary>
    public Tween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        return PathSetup(Custom(TweenCore.CoreMode.Path, TweenCore.Channel.Vector3, getter, setter, Vector4.Zero, duration), points, type, resolution);
    }

    /// <summary>An empty sequence; it starts with the next tween update unless paused.</summary>
    public Sequence Sequence() => new(Handle(Create(TweenCore.CoreMode.Sequence, TweenCore.Channel.Float, 0f)));

    // ---- Killing ----

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, null, complete);
    }

    /// <summary>Kills every tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(null, id, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(null, null, complete);

    private int KillWhere(object? target, object? id, bool complete)
    {
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.CoreState.Active || c.Parent != null)
            {
                continue;
            }
            if (target != null && !ReferenceEquals(c.Target, target))
            {
                continue;
            }
            if (id != null && !id.Equals(c.Id))
            {
                continue;
            }
            n++;
            new Tween(c, c.Generation).Kill(complete);
        }
        return n;
    }

    // ---- Frame ----

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // Tweens added while this runs sit past `count` and start next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.CoreState.Active || c.Parent != null)
            {
                continue;
            }
            if (IsDead(c.Target))
            {
                KillCore(c, false);
                continue;
            }
            if (!c.Playing)
            {
                continue;
            }
            var dt = c.Unscaled ? unscaledDelta : scaledDelta;
            if (dt <= 0f && c.Started)
            {
                continue;
            }
            try
            {
                c.Advance(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween update failed");
                KillCore(c, false);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var c = _active[read];
            if (c.State == TweenCore.CoreState.Active && c.Parent == null)
            {
                _active[write++] = c;
            }
            else if (c.State == TweenCore.CoreState.Killed && c.Parent == null)
            {
                Recycle(c);
            }
            // Nested tweens leave the list (their sequence drives them); pooled ones were recycled with theirs.
        }
        if (write < _active.Count)
        {
            _active.RemoveRange(write, _active.Count - write);
        }
    }

    private void Recycle(TweenCore c)
    {
        if (c.Items != null)
        {
            for (var i = 0; i < c.Items.Count; i++)
            {
                if (c.Items[i].Tween is { } child)
                {
                    Recycle(child);
                }
            }
        }
        c.Clear();
        _pool.Push(c);
    }

    // ---- Engine side ----

    internal TweenCore Create(TweenCore.CoreMode mode, TweenCore.Channel channel, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        c.Init(mode, channel, duration);
        _active.Add(c);
        return c;
    }

    internal Tween Object(SceneObject obj, TweenCore.CoreMode mode, TweenCore.Channel channel, Vector4 input, float duration, byte mask = TweenCore.AxisXyz)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var c = Create(mode, channel, duration);
        c.Value.Object = obj;
        c.Target = obj;
        c.Input = input;
        if (channel is not (TweenCore.Channel.LocalRotation or TweenCore.Channel.Float))
        {
            c.Value.Mask = mask;
        }
        return Handle(c);
    }

    private Tween Custom(TweenCore.CoreMode mode, TweenCore.Channel channel, Delegate getter, Delegate setter, Vector4 input, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Create(mode, channel, duration);
        c.Value.Getter = getter;
        c.Value.Setter = setter;
        c.Input = input;
        return Handle(c);
    }

    internal static Tween PunchSetup(Tween t, int vibrato, float elasticity)
    {
        t.Core!.Shape.Vibrato = vibrato;
        t.Core.Shape.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return t;
    }

    internal static Tween ShakeSetup(Tween t, int vibrato, float randomness, bool fadeOut)
    {
        t.Core!.Shape.Vibrato = Math.Max(0, vibrato);
        t.Core.Shape.Randomness = randomness;
        t.Core.Shape.FadeOut = fadeOut;
        return t;
    }

    internal static Tween JumpSetup(Tween t, float jumpPower, int jumps)
    {
        t.Core!.Shape.JumpPower = jumpPower;
        t.Core.Shape.JumpCount = Math.Max(1, jumps);
        return t;
    }

    internal static Tween PathSetup(Tween t, IReadOnlyList<Vector3> points, PathType type, int resolution)
    {
        var c = t.Core!.Shape;
        // Slot 0 takes the start value when the tween starts.
        c.EnsurePoints(points.Count + 1);
        for (var i = 0; i < points.Count; i++)
        {
            c.Points[i + 1] = new Vector4(points[i], 0f);
        }
        c.PointCount = points.Count + 1;
        c.PathKind = type;
        c.Resolution = resolution;
        return t;
    }

    internal static Tween Handle(TweenCore c) => new(c, c.Generation);

    internal void KillCore(TweenCore c, bool runOnKill)
    {
        if (c.State != TweenCore.CoreState.Active)
        {
            return;
        }
        MarkKilled(c);
        if (runOnKill && c.OnKill is { } onKill)
        {
            try
            {
                onKill();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween OnKill failed");
            }
        }
    }

    private static void MarkKilled(TweenCore c)
    {
        c.State = TweenCore.CoreState.Killed;
        c.Generation++;
        c.Playing = false;
        if (c.Items == null)
        {
            return;
        }
        for (var i = 0; i < c.Items.Count; i++)
        {
            if (c.Items[i].Tween is { } child && child.State == TweenCore.CoreState.Active)
            {
                MarkKilled(child);
            }
        }
    }

    /// <summary>A target that is a destroyed scene object or component ends its tweens.</summary>
    internal static bool IsDead(object? target) => target switch
    {
        null => false,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed || (c.SceneObject is { } so && so.IsDestroyed),
        _ => false,
    };
}
