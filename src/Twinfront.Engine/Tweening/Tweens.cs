/*
 * Forwards each call, arguments unchanged, to the tween manager of the world that is current on
 * the calling thread. No state is kept here: the manager is looked up again on every call, so a
 * tween goes to whichever world is current at that moment. Without a current world every method
 * throws InvalidOperationException.
 */
using System.Numerics;

namespace Twinfront.Engine.Tweening;

/// <summary>Tweens of the world running on this thread, so game code need not pass the world around.</summary>
public static class Tweens
{
    /// <summary>
    /// Must stay a computed property; a stored manager would go on serving the old world after
    /// World.Current changes.
    /// </summary>
    private static TweenManager Manager =>
        (World.Current ?? throw new InvalidOperationException("No world is running on this thread; tweens need one.")).Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Manager.To(getter, setter, end, duration);

    /// <summary>
    /// The defaults are passed on explicitly, so any defaults on the manager's own method have no
    /// effect for calls made through here.
    /// </summary>
    public static Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    public static Tween Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut);

    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut);

    public static Tween Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, float jumpPower, int jumps = 1) =>
        Manager.Jump(getter, setter, end, duration, jumpPower, jumps);

    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, float jumpPower, int jumps = 1) =>
        Manager.Jump(getter, setter, end, duration, jumpPower, jumps);

    /// <summary>
    /// The list is handed over as it is, without a copy made here.
    /// </summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Manager.Path(getter, setter, points, duration, type, resolution);

    /// <summary>
    /// Sharing its name with the return type is legal, because C# ignores methods where it expects
    /// a type.
    /// </summary>
    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>
    /// Asks the current world's manager only, and returns that manager's number unchanged.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
