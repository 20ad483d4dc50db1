using Twinfront.Engine.Assets;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// A timed clip: a length, looping or not, events at set times, and optionally sprite frames shown at
/// <see cref="FrameRate"/>. A clip without frames is procedural: only its time and events matter.
/// Shared between animators; do not change it while it plays.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];
    private Sprite[] _frames = [];
    private string _clipName = "";

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a finite length of at least 0, got {length}.");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>A clip of sprite frames, its length the frame count over the frame rate.</summary>
    public AnimationClip(string name, Sprite[] frames, float frameRate, bool loop = false)
        : this(name, frameRate > 0f ? frames.Length / frameRate : 0f, loop)
    {
        SetFrames(frames, frameRate);
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events ordered by time; events of equal time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<Sprite> Frames => _frames;

    public float FrameRate { get; private set; }

    /// <summary>The clip's own name in the controller file (several states may share one clip); the state's name unless set.</summary>
    public string ClipName
    {
        get => _clipName.Length > 0 ? _clipName : Name;
        set => _clipName = value ?? "";
    }

    /// <summary>The limb that strikes in this clip ("LeftHand", "RightFoot", ...), or empty.</summary>
    public string Limb { get; set; } = "";

    /// <summary>The procedural motion of a clip without frames, or null.</summary>
    public ClipMotion? Motion { get; set; }

    /// <summary>Asset paths of the frames as described in a controller file, resolved by <see cref="AnimatorController.ResolveFrames"/>.</summary>
    public IReadOnlyList<string> FramePaths { get; internal set; } = [];

    public void AddEvent(float time, string name, string argument = "")
    {
        if (!(time >= 0f && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' of clip '{Name}' at {time} s lies outside the clip (0 to {Length} s).");
        }
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time)
        {
            i--;
        }
        _events.Insert(i, new AnimationEvent(time, name, argument));
    }

    public void SetFrames(Sprite[] frames, float frameRate)
    {
        if (frames.Length > 0 && !(frameRate > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), $"Clip '{Name}' has frames but a frame rate of {frameRate}.");
        }
        _frames = frames;
        FrameRate = frameRate;
    }

    /// <summary>The frame shown <paramref name="time"/> seconds in; null for a clip without frames.</summary>
    public Sprite? FrameAt(float time)
    {
        var n = _frames.Length;
        if (n == 0)
        {
            return null;
        }
        var i = (int)MathF.Floor(time * FrameRate);
        i = Loop ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
        return _frames[i];
    }

    /// <summary>Index of the first event at or after <paramref name="time"/>.</summary>
    internal int FirstEventAtOrAfter(float time)
    {
        var i = 0;
        while (i < _events.Count && _events[i].Time < time)
        {
            i++;
        }
        return i;
    }

    /// <summary>A copy of another length; events keep their place relative to the clip's length.</summary>
    internal AnimationClip WithLength(float length)
    {
        var copy = new AnimationClip(Name, length, Loop) { FramePaths = FramePaths, ClipName = ClipName, Limb = Limb, Motion = Motion };
        copy._frames = _frames;
        copy.FrameRate = Length > 0f && _frames.Length > 0 ? FrameRate * Length / length : FrameRate;
        var factor = Length > 0f ? length / Length : 0f;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            copy._events.Add(e with { Time = MathF.Min(e.Time * factor, length) });
        }
        return copy;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
