using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tweening;

/// <summary>
/// Tween shortcuts on scene objects. Each tween targets its object, so it dies when the object is destroyed.
/// "Local" variants work on the local transform, the others on the world position. Rotations are plain
/// degrees, so 0 to 720 turns twice.
/// </summary>
public static class SceneObjectTweens
{
    private const TweenCore.CoreMode Lerp = TweenCore.CoreMode.Lerp;

    // ---- Move ----

    public static Tween MoveTo(this SceneObject obj, Vector3 end, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.Position, new Vector4(end, 0f), duration);

    public static Tween MoveXTo(this SceneObject obj, float endX, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.Position, new Vector4(endX, 0f, 0f, 0f), duration, TweenCore.AxisX);

    public static Tween MoveYTo(this SceneObject obj, float endY, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.Position, new Vector4(0f, endY, 0f, 0f), duration, TweenCore.AxisY);

    public static Tween MoveZTo(this SceneObject obj, float endZ, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.Position, new Vector4(0f, 0f, endZ, 0f), duration, TweenCore.AxisZ);

    public static Tween MoveLocalTo(this SceneObject obj, Vector3 end, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.LocalPosition, new Vector4(end, 0f), duration);

    public static Tween MoveLocalXTo(this SceneObject obj, float endX, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.LocalPosition, new Vector4(endX, 0f, 0f, 0f), duration, TweenCore.AxisX);

    public static Tween MoveLocalYTo(this SceneObject obj, float endY, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.LocalPosition, new Vector4(0f, endY, 0f, 0f), duration, TweenCore.AxisY);

    public static Tween MoveLocalZTo(this SceneObject obj, float endZ, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.LocalPosition, new Vector4(0f, 0f, endZ, 0f), duration, TweenCore.AxisZ);

    // ---- Scale and rotation ----

    public static Tween ScaleTo(this SceneObject obj, Vector3 end, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.LocalScale, new Vector4(end, 0f), duration);

    public static Tween ScaleTo(this SceneObject obj, float end, float duration) => obj.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the local rotation to <paramref name="endDegrees"/>, the long way round if that is further than 360.</summary>
    public static Tween RotateTo(this SceneObject obj, float endDegrees, float duration) =>
        Manager(obj).Object(obj, Lerp, TweenCore.Channel.LocalRotation, new Vector4(endDegrees, 0f, 0f, 0f), duration);

    /// <summary>Turns the local rotation by <paramref name="degrees"/> from wherever it is when the tween starts.</summary>
    public static Tween RotateBy(this SceneObject obj, float degrees, float duration) => obj.RotateTo(degrees, duration).SetRelative();

    // ---- Punch ----

    public static Tween PunchPosition(this SceneObject obj, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.PunchSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Punch, TweenCore.Channel.LocalPosition, new Vector4(punch, 0f), duration), vibrato, elasticity);

    public static Tween PunchScale(this SceneObject obj, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.PunchSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Punch, TweenCore.Channel.LocalScale, new Vector4(punch, 0f), duration), vibrato, elasticity);

    public static Tween PunchRotation(this SceneObject obj, float punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.PunchSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Punch, TweenCore.Channel.LocalRotation, new Vector4(punchDegrees, 0f, 0f, 0f), duration), vibrato, elasticity);

    // ---- Shake ----

    /// <summary>Shakes the local position; <paramref name="randomness"/> (0 to 180 degrees) bends each shake's direction.</summary>
    public static Tween ShakePosition(this SceneObject obj, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.ShakeSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Shake, TweenCore.Channel.LocalPosition, new Vector4(strength, 0f), duration), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position in X and Y by up to <paramref name="strength"/>.</summary>
    public static Tween ShakePosition(this SceneObject obj, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        obj.ShakePosition(new Vector3(strength, strength, 0f), duration, vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this SceneObject obj, float strengthDegrees, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.ShakeSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Shake, TweenCore.Channel.LocalRotation, new Vector4(strengthDegrees, 0f, 0f, 0f), duration), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this SceneObject obj, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.ShakeSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Shake, TweenCore.Channel.LocalScale, new Vector4(strength, 0f), duration), vibrato, randomness, fadeOut);

    /// <summary>Shakes the scale in X and Y by up to <paramref name="strength"/>.</summary>
    public static Tween ShakeScale(this SceneObject obj, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        obj.ShakeScale(new Vector3(strength, strength, 0f), duration, vibrato, randomness, fadeOut);

    // ---- Jump and path ----

    /// <summary>Moves the world position to <paramref name="end"/> in <paramref name="jumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tween JumpTo(this SceneObject obj, Vector3 end, float duration, float jumpPower, int jumps = 1) =>
        TweenManager.JumpSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Jump, TweenCore.Channel.Position, new Vector4(end, 0f), duration), jumpPower, jumps);

    public static Tween JumpLocalTo(this SceneObject obj, Vector3 end, float duration, float jumpPower, int jumps = 1) =>
        TweenManager.JumpSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Jump, TweenCore.Channel.LocalPosition, new Vector4(end, 0f), duration), jumpPower, jumps);

    /// <summary>Moves the world position through <paramref name="points"/> at an even speed.</summary>
    public static Tween PathTo(this SceneObject obj, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        return TweenManager.PathSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Path, TweenCore.Channel.Position, Vector4.Zero, duration), points, type, resolution);
    }

    public static Tween PathLocalTo(this SceneObject obj, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        return TweenManager.PathSetup(Manager(obj).Object(obj, TweenCore.CoreMode.Path, TweenCore.Channel.LocalPosition, Vector4.Zero, duration), points, type, resolution);
    }

    /// <summary>Kills every tween targeting this object; returns how many.</summary>
    public static int KillTweens(this SceneObject obj, bool complete = false) => Manager(obj).Kill(obj, complete);

    private static TweenManager Manager(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.World.Tweens;
    }
}
