/*
 * Builds and applies the 3x2 matrices that place UI rectangles. Local makes an object's matrix
 * from its scale, rotation and position; Aabb, Contains and ToScreenQuad take a finished matrix to
 * bound, hit-test or draw a rectangle. Vectors are rows, so M11 and M12 hold the image of the x
 * axis and M21 and M22 that of the y axis.
 */
using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Transform helpers: local (y up) to window pixels (y down) through 3x2 matrices.</summary>
internal static class UiMath
{
    public static Matrix3x2 Local(SceneObject o)
    {
        var s = o.LocalScale;
        var p = o.LocalPosition;
        var r = o.LocalRotation;
        if (r == 0f)
        {
            return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        }
        var rad = r * Mathf.Deg2Rad;
        var c = MathF.Cos(rad);
        var sn = MathF.Sin(rad);
        // Scales first, then turns, then moves: with scale (2, 1) and 90 degrees, the point (1, 0)
        // lands at (0, 2) plus the position.
        return new Matrix3x2(s.X * c, s.X * sn, -s.Y * sn, s.Y * c, p.X, p.Y);
    }

    public static Rect Aabb(Rect local, in Matrix3x2 m)
    {
        // A turn can make any corner the outermost, so all four are measured.
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    public static bool Contains(Rect local, in Matrix3x2 m, Vector2 screen)
    {
        // A matrix with a zero scale has no inverse; its rectangle has no area and contains no
        // point.
        if (!Matrix3x2.Invert(m, out var inv))
        {
            return false;
        }
        return local.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>The window-pixel rectangle and clockwise rotation that draw <paramref name="local"/> through <paramref name="m"/>.</summary>
    public static void ToScreenQuad(Rect local, in Matrix3x2 m, out Rect dest, out float rotation, out bool mirrored)
    {
        // The canvas flips y, so an unmirrored transform has a negative determinant.
        mirrored = (m.M11 * m.M22) - (m.M12 * m.M21) > 0f;
        // Local y points up, so YMax is the top edge. A mirrored quad starts from its right corner
        // with the x axis negated: M11 = -2, M12 = 0 gives ax = 2 and rotation 0, and UiDrawList
        // flips the source instead.
        Vector2 corner;
        float ax;
        float ay;
        if (!mirrored)
        {
            corner = new Vector2(local.X, local.YMax);
            ax = m.M11;
            ay = m.M12;
        }
        else
        {
            corner = new Vector2(local.XMax, local.YMax);
            ax = -m.M11;
            ay = -m.M12;
        }
        var tl = Vector2.Transform(corner, m);
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        // Tiny angles snap to exactly 0, which UiDrawList tests for when it picks bounds and looks
        // for a screen cover.
        rotation = MathF.Abs(ay) < 1e-6f && ax > 0f ? 0f : MathF.Atan2(ay, ax) * Mathf.Rad2Deg;
        dest = new Rect(tl.X, tl.Y, local.Width * sx, local.Height * sy);
    }

    public static float ScaleY(in Matrix3x2 m) => MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
