using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: advances the clip time by the frame time
/// times <see cref="Speed"/>, shows sprite frames on a <see cref="SpriteRenderer"/> of the same object,
/// and raises the clip's events as their times are passed, in time order, several in one frame too.
/// Events go to <see cref="EventRaised"/> and to every <see cref="IAnimationEventReceiver"/> on the
/// same object. Starting another state (also from inside an event) drops the old clip's pending events.
/// A disabled animator stands still and raises nothing.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private const int MaxLoopsPerFrame = 64;

    private AnimatorController? _controller;
    private AnimatorState? _state;
    private AnimatorState? _previous;
    private float _time;
    private int _cursor;
    private int _version;
    private bool _finished;
    private float _fadeDuration;
    private float _fadeElapsed;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }
            _controller = value;
            _state = null;
            _previous = null;
            _version++;
            if (value?.DefaultState is { } def && Started)
            {
                Enter(def, 0f, 0f);
            }
        }
    }

    /// <summary>Playback factor; 0 stands still. Negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Where sprite frames are shown; the object's own sprite renderer unless set.</summary>
    public SpriteRenderer? Target { get; set; }

    public event Action<SpriteAnimator, AnimationEvent>? EventRaised;

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    public AnimationClip? CurrentClip => _state?.Clip;

    /// <summary>Seconds into the current clip (within one loop).</summary>
    public float StateTime => _time;

    /// <summary>Number of completed loops of the current clip.</summary>
    public int LoopCount { get; private set; }

    /// <summary>Loops completed plus the fraction of the current one.</summary>
    public float NormalizedTime => _state == null ? 0f : _state.Clip.Length > 0f ? LoopCount + (_time / _state.Clip.Length) : 1f;

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool IsFinished => _finished;

    public bool IsInTransition => _previous != null && _fadeElapsed < _fadeDuration;

    /// <summary>0 at the start of a cross-fade, 1 when done (or with none).</summary>
    public float TransitionProgress => _fadeDuration > 0f ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 1f;

    /// <summary>The state being faded out during a cross-fade.</summary>
    public AnimatorState? PreviousState => IsInTransition ? _previous : null;

    public bool IsPlaying(string state) => _state != null && _state.Name == state;

    /// <summary>Starts <paramref name="state"/> at <paramref name="normalizedTime"/> of its clip; restarts it when already playing.</summary>
    public bool Play(string state, float normalizedTime = 0f) => CrossFade(state, 0f, normalizedTime);

    /// <summary>
    /// Switches to <paramref name="state"/> over <paramref name="duration"/> seconds. The new clip plays and
    /// raises its events at once; the old one is only kept as <see cref="PreviousState"/> for the fade.
    /// </summary>
    public bool CrossFade(string state, float duration, float normalizedTime = 0f)
    {
        if (_controller == null || !_controller.TryGetState(state, out var s))
        {
            Log.Warning($"Animator on '{SceneObject.Path}' has no state '{state}'" + (_controller == null ? " (no controller)." : $" in '{_controller.Name}'."));
            return false;
        }
        Enter(s, normalizedTime, duration);
        return true;
    }

    /// <summary>Advances by <paramref name="seconds"/> of animation time (before <see cref="Speed"/>); what Update does each frame.</summary>
    public void Advance(float seconds)
    {
        var state = _state;
        if (state == null || !IsActiveAndEnabled)
        {
            return;
        }
        var dt = seconds * MathF.Max(Speed, 0f) * MathF.Max(state.Speed, 0f);
        if (dt <= 0f)
        {
            return;
        }
        _fadeElapsed += dt;
        if (_previous != null && _fadeElapsed >= _fadeDuration)
        {
            _previous = null;
        }
        var clip = state.Clip;
        var events = clip.Events;
        var version = _version;
        var to = _time + dt;
        for (var loops = 0; ; loops++)
        {
            var completes = to >= clip.Length;
            var end = completes ? clip.Length : to;
            while (_cursor < events.Count && (events[_cursor].Time < end || (completes && events[_cursor].Time <= clip.Length)))
            {
                var e = events[_cursor++];
                _time = e.Time;
                Raise(e);
                if (version != _version || !IsActiveAndEnabled)
                {
                    // Another state started (its own events follow from its start), or the animator was switched off.
                    ShowFrame();
                    return;
                }
            }
            if (!completes)
            {
                _time = to;
                break;
            }
            if (clip.Loop && clip.Length > 0f)
            {
                to -= clip.Length;
                LoopCount++;
                _time = 0f;
                _cursor = 0;
                if (loops >= MaxLoopsPerFrame)
                {
                    // An absurd step for this clip: skip ahead rather than raise the same events for ever.
                    _time = to % clip.Length;
                    _cursor = clip.FirstEventAtOrAfter(_time);
                    break;
                }
                continue;
            }
            _time = clip.Length;
            if (!_finished)
            {
                _finished = true;
                if (state.Next != null)
                {
                    CrossFade(state.Next, state.NextFade);
                }
            }
            break;
        }
        ShowFrame();
    }

    protected override void Awake() => Target ??= SceneObject.GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        if (_state == null && _controller?.DefaultState is { } def)
        {
            Enter(def, 0f, 0f);
        }
    }

    protected override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Enter(AnimatorState state, float normalizedTime, float fade)
    {
        _previous = fade > 0f ? _state : null;
        _fadeDuration = MathF.Max(fade, 0f);
        _fadeElapsed = 0f;
        _state = state;
        _version++;
        _finished = false;
        LoopCount = 0;
        var length = state.Clip.Length;
        _time = Math.Clamp(normalizedTime, 0f, 1f) * length;
        _cursor = state.Clip.FirstEventAtOrAfter(_time);
        ShowFrame();
    }

    private void ShowFrame()
    {
        if (_state == null || Target == null)
        {
            return;
        }
        var frame = _state.Clip.FrameAt(_time);
        if (frame != null)
        {
            Target.Sprite = frame;
        }
    }

    private void Raise(AnimationEvent e)
    {
        try
        {
            EventRaised?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Animation event '{e.Name}' on '{SceneObject.Path}' failed");
        }
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver && components[i].IsActiveAndEnabled)
            {
                try
                {
                    receiver.OnAnimationEvent(this, e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Animation event '{e.Name}' on '{SceneObject.Path}' failed");
                }
            }
        }
    }
}
