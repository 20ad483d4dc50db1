/*
 * Checks what each kind of tween does to its value: where it ends, the shape it takes on the way
 * and how easing bends its progress. Make starts a tween by name and returns it with a reader and
 * the expected end, widened to Vector4 so that AssertClose can compare moves, scales, rotations,
 * floats and colours alike. Another test samples several tweens frame by frame, and the ease tests
 * call Easing.Evaluate directly or run a tween with the ease. Tweens advance with a HeadlessHost
 * at 1/60 s a frame, which is created before them.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Engine.Tests.Tweening;

public sealed class TweenKindTests
{
    private const float Half = 0.5f; // 30 frames of 1/60 s

    /// <summary>
    /// Each name must match an arm of the switch in Make, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Kinds =>
    [
        "MoveLocalTo", "MoveTo", "MoveLocalXTo+YTo", "MoveYTo", "ScaleTo", "RotateTo720", "RotateBy", "FloatTo", "Vector2To",
        "ColorTo", "PunchScale", "PunchPosition", "PunchRotation", "ShakePosition", "ShakeRotation", "ShakeScale", "JumpLocalTo",
        "JumpTo", "PathLinear", "PathCatmullRom",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reaches_its_end_value_on_the_last_frame_and_ends(string kind)
    {
        using var host = new HeadlessHost();
        // The shifted and scaled parent makes world and local values differ: local (1, 2, 3) is
        // world (102, 4, 6). A tween that mixed up the two spaces would miss its expected end.
        var parent = new SceneObject("Parent") { LocalPosition = new Vector3(100f, 0f, 0f), LocalScale = new Vector3(2f) };
        var obj = new SceneObject("Obj", parent) { LocalPosition = new Vector3(1f, 2f, 3f), LocalRotation = 30f };
        var f = 1f;
        var v2 = new Vector2(1f, 1f);
        var color = Color.White;
        // The getters and setters close over the locals above, so read() sees what the tween last
        // wrote.
        var (tween, read, expected) = Make(kind, obj, () => f, x => f = x, () => v2, x => v2 = x, () => color, x => color = x);

        // One frame short of the end, so a tween that finishes early fails here.
        host.RunFrames(29);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(29f / 60f, tween.Elapsed, 1e-4f);

        host.Step();
        Assert.False(tween.IsActive); // auto-killed once complete
        AssertClose(expected, read());
    }

    /// <summary>
    /// Starts the tween for one kind and pairs it with a function that reads the driven value and
    /// with the value to expect at the end. Only the matching arm runs, so the others create no
    /// tweens. Expected values build on the state the caller set up: RotateBy(-400) from 30 gives
    /// -370, without wrapping, and MoveYTo keeps world X 102 and Z 6.
    /// </summary>
    private static (Tween Tween, Func<Vector4> Read, Vector4 Expected) Make(
        string kind, SceneObject obj, Func<float> getF, Action<float> setF, Func<Vector2> getV2, Action<Vector2> setV2,
        Func<Color> getC, Action<Color> setC)
    {
        Vector4 Local() => new(obj.LocalPosition, 0f);
        Vector4 World() => new(obj.Position, 0f);
        Vector4 Scale() => new(obj.LocalScale, 0f);
        Vector4 Rot() => new(obj.LocalRotation, 0f, 0f, 0f);
        // Taken before an arm starts its tween, because position punches and shakes must bring the
        // object back here.
        var start = Local();
        return kind switch
        {
            "MoveLocalTo" => (obj.MoveLocalTo(new Vector3(4f, 5f, 6f), Half), Local, new Vector4(4f, 5f, 6f, 0f)),
            "MoveTo" => (obj.MoveTo(new Vector3(10f, 20f, 0f), Half), World, new Vector4(10f, 20f, 0f, 0f)),
            // Two per-axis tweens at once each leave the other's axis alone.
            "MoveLocalXTo+YTo" => (Both(obj.MoveLocalXTo(9f, Half), obj.MoveLocalYTo(7f, Half)), Local, new Vector4(9f, 7f, 3f, 0f)),
            "MoveYTo" => (obj.MoveYTo(-8f, Half), World, new Vector4(102f, -8f, 6f, 0f)),
            "ScaleTo" => (obj.ScaleTo(2.5f, Half), Scale, new Vector4(2.5f, 2.5f, 2.5f, 0f)),
            "RotateTo720" => (obj.RotateTo(720f, Half), Rot, new Vector4(720f, 0f, 0f, 0f)),
            "RotateBy" => (obj.RotateBy(-400f, Half), Rot, new Vector4(-370f, 0f, 0f, 0f)),
            "FloatTo" => (Tweens.To(getF, setF, -3f, Half), () => new Vector4(getF(), 0f, 0f, 0f), new Vector4(-3f, 0f, 0f, 0f)),
            "Vector2To" => (Tweens.To(getV2, setV2, new Vector2(5f, -5f), Half), () => new Vector4(getV2(), 0f, 0f), new Vector4(5f, -5f, 0f, 0f)),
            "ColorTo" => (Tweens.To(getC, setC, new Color(0.2f, 0.4f, 0.6f, 0f), Half), () => ToV(getC()), new Vector4(0.2f, 0.4f, 0.6f, 0f)),
            "PunchScale" => (obj.PunchScale(new Vector3(0.2f), Half), Scale, Vector4.UnitX + Vector4.UnitY + Vector4.UnitZ),
            "PunchPosition" => (obj.PunchPosition(new Vector3(0f, 10f, 0f), Half, 3), Local, start),
            "PunchRotation" => (obj.PunchRotation(15f, Half), Rot, new Vector4(30f, 0f, 0f, 0f)),
            "ShakePosition" => (obj.ShakePosition(5f, Half), Local, start),
            "ShakeRotation" => (obj.ShakeRotation(20f, Half), Rot, new Vector4(30f, 0f, 0f, 0f)),
            "ShakeScale" => (obj.ShakeScale(0.5f, Half), Scale, Vector4.UnitX + Vector4.UnitY + Vector4.UnitZ),
            "JumpLocalTo" => (obj.JumpLocalTo(new Vector3(11f, 2f, 3f), Half, 20f, 2), Local, new Vector4(11f, 2f, 3f, 0f)),
            "JumpTo" => (obj.JumpTo(new Vector3(0f, 0f, 0f), Half, 5f), World, Vector4.Zero),
            "PathLinear" => (obj.PathTo([new Vector3(120f, 10f, 0f), new Vector3(130f, 0f, 0f)], Half), World, new Vector4(130f, 0f, 0f, 0f)),
            "PathCatmullRom" => (obj.PathLocalTo([new Vector3(5f, 5f, 0f), new Vector3(9f, 0f, 0f)], Half, PathType.CatmullRom), Local, new Vector4(9f, 0f, 0f, 0f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    /// <summary>
    /// Both tweens already run when this is called, as its arguments are evaluated first. Only the
    /// handle of a is returned; b is checked through the 7 in the expected value.
    /// </summary>
    private static Tween Both(Tween a, Tween b)
    {
        _ = b;
        return a;
    }

    private static Vector4 ToV(Color c) => new(c.R, c.G, c.B, c.A);

    private static void AssertClose(Vector4 expected, Vector4 actual, float tolerance = 1e-4f)
    {
        // One distance over all four components. A NaN in either vector makes the comparison
        // false, so it fails too.
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Shapes_along_the_way_follow_each_kind()
    {
        using var host = new HeadlessHost();
        var rot = new SceneObject("Rot");
        var jump = new SceneObject("Jump");
        var path = new SceneObject("Path");
        var curve = new SceneObject("Curve");
        var punch = new SceneObject("Punch");
        var stiff = new SceneObject("Stiff");
        var shake = new SceneObject("Shake");
        rot.RotateTo(720f, 1f).SetEase(Ease.Linear);
        jump.JumpLocalTo(new Vector3(10f, 0f, 0f), 1f, 20f, 2).SetEase(Ease.Linear);
        // The path starts from the object's own position: 10 units right, then 30 up, 40 in all.
        path.PathTo([new Vector3(10f, 0f, 0f), new Vector3(10f, 30f, 0f)], 1f).SetEase(Ease.Linear);
        curve.PathTo([new Vector3(10f, 10f, 0f), new Vector3(20f, 0f, 0f)], 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        punch.PunchPosition(new Vector3(0f, 10f, 0f), 1f, 4);
        stiff.PunchPosition(new Vector3(0f, 10f, 0f), 1f, 4, elasticity: 0f);
        shake.ShakePosition(new Vector3(3f, 3f, 0f), 1f, 20);

        // The punch minimums start at the rest value 0, so they change only if an object goes
        // below its rest.
        float punchMax = 0f, punchMin = 0f, stiffMin = 0f, shakeMax = 0f, curveNearMiddle = float.MaxValue;
        for (var frame = 1; frame <= 60; frame++)
        {
            host.Step();
            punchMax = MathF.Max(punchMax, punch.LocalPosition.Y);
            punchMin = MathF.Min(punchMin, punch.LocalPosition.Y);
            stiffMin = MathF.Min(stiffMin, stiff.LocalPosition.Y);
            shakeMax = MathF.Max(shakeMax, shake.LocalPosition.Length());
            // Frames needn't land on the middle point, so the closest sample is kept and checked
            // with a small allowance.
            curveNearMiddle = MathF.Min(curveNearMiddle, Vector3.Distance(curve.Position, new Vector3(10f, 10f, 0f)));
            Assert.Equal(0f, punch.LocalPosition.X);
            if (frame == 15)
            {
                // A quarter of the way: the first hop's top, a quarter of 720 degrees, and 10 of 40 path units.
                Assert.Equal(180f, rot.LocalRotation, 0.01f);
                Assert.Equal(new Vector3(2.5f, 20f, 0f), jump.LocalPosition, new Vec3Tolerance(0.01f));
                Assert.Equal(new Vector3(10f, 0f, 0f), path.Position, new Vec3Tolerance(0.01f));
            }
            // Halfway: one full turn, the landing between the two hops, and 20 of 40 path units,
            // which is 10 past the corner.
            if (frame == 30)
            {
                Assert.Equal(360f, rot.LocalRotation, 0.01f);
                Assert.Equal(new Vector3(5f, 0f, 0f), jump.LocalPosition, new Vec3Tolerance(0.01f));
                Assert.Equal(new Vector3(10f, 10f, 0f), path.Position, new Vec3Tolerance(0.01f));
            }
        }

        // The curve passes through its middle point; the punch swings out and back, the stiff one never goes below its rest.
        Assert.True(curveNearMiddle < 0.3f, $"curve missed its middle point by {curveNearMiddle}");
        Assert.InRange(punchMax, 5f, 10f);
        Assert.True(punchMin < -1f);
        Assert.Equal(0f, stiffMin);
        // The offset's length stays within 3, although the vector (3, 3, 0) is itself about 4.24
        // long. The lower bound shows that the object did move.
        Assert.InRange(shakeMax, 1f, 3.0001f);
        Assert.Equal(720f, rot.LocalRotation);
        Assert.Equal(Vector3.Zero, punch.LocalPosition);
        Assert.Equal(Vector3.Zero, shake.LocalPosition);
    }

    /// <summary>
    /// Built from the enum, so a new ease is tested without an entry here.
    /// </summary>
    public static TheoryData<Ease> Eases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_ends_at_1_and_a_tween_with_it_lands_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 gives the value of the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        using var host = new HeadlessHost();
        var v = 0.1f;
        Tweens.To(() => v, x => v = x, 0.7f, 0.25f).SetEase(ease);
        host.RunFrames(15);
        // Compared without a tolerance: on frame 15, the last, the value must be 0.7 itself and
        // not a sum that is slightly off through rounding.
        Assert.Equal(0.7f, v);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0f, 1.11f, true)]
    [InlineData(Ease.InBack, -0.11f, 1f, true)]
    [InlineData(Ease.InOutBack, -0.11f, 1.11f, true)]
    [InlineData(Ease.OutElastic, 0f, 1.5f, true)]
    [InlineData(Ease.OutBounce, 0f, 1f, false)]
    [InlineData(Ease.InOutCubic, 0f, 1f, false)]
    public void Overshooting_eases_leave_0_to_1_and_the_others_stay_inside(Ease ease, float low, float high, bool overshoots)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        // Samples 199 points and leaves out 0 and 1, where the eases give fixed values.
        for (var i = 1; i < 200; i++)
        {
            var e = Easing.Evaluate(ease, i / 200f);
            min = MathF.Min(min, e);
            max = MathF.Max(max, e);
        }
        Assert.InRange(min, low, high);
        Assert.InRange(max, low, high);
        // Leaving the range on one side is enough: InBack only dips below 0 and OutBack only rises
        // above 1.
        Assert.Equal(overshoots, min < 0f || max > 1f);
    }

    [Fact]
    public void A_custom_curve_shapes_progress()
    {
        using var host = new HeadlessHost();
        var v = 0f;
        // Out and back: the curve decides, so the end is where the curve ends.
        Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(t => MathF.Sin(t * MathF.PI));
        host.RunFrames(15);
        // At frame 15 the curve gives sin(π/2) = 1, so the value is 10. At frame 30 it gives
        // sin(π), about 0, so the value is back at 0 and completion doesn't force it to the
        // target.
        Assert.Equal(10f, v, 0.01f);
        host.RunFrames(15);
        Assert.Equal(0f, v, 0.01f);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to the given distance apart.
    /// </summary>
    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is a simple way to
        /// ensure it for near ones.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
