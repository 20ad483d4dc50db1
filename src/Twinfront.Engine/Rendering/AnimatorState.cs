namespace Twinfront.Engine.Rendering;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: a clip played at <see cref="Speed"/>, and where to
/// go when a clip that does not loop ends (<see cref="Next"/>, over <see cref="NextFade"/> seconds).
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f, string? next = null, float nextFade = 0f)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("An animator state needs a name.", nameof(name));
        }
        Name = name;
        Clip = clip;
        Speed = speed;
        Next = next;
        NextFade = nextFade;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    public string? Next { get; }

    public float NextFade { get; }

    internal AnimatorState WithClip(AnimationClip clip) => new(Name, clip, Speed, Next, NextFade);

    public override string ToString() => Name;
}
