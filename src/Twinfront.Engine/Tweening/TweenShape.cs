using System.Numerics;

namespace Twinfront.Engine.Tweening;

/// <summary>
/// The curve a punch, shake, jump or path tween follows away from a plain blend: its settings and the points
/// it builds from them when the tween starts. Offsets are returned; the tween adds them to its start value.
/// </summary>
internal sealed class TweenShape
{
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public float JumpPower;
    public int JumpCount;
    public PathType PathKind;
    public int Resolution;
    public Vector4[] Points = [];
    public int PointCount;
    public float[] Lengths = [];
    public int LengthCount;

    public void Reset()
    {
        PointCount = 0;
        LengthCount = 0;
    }

    public void EnsurePoints(int count)
    {
        if (Points.Length < count)
        {
            Array.Resize(ref Points, Math.Max(count, Points.Length * 2));
        }
    }

    /// <summary>Share of the punch applied at <paramref name="t"/>: one swing per vibration, decaying to rest.</summary>
    public float PunchAt(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }
        // Swings back past the start are scaled by the elasticity.
        var s = MathF.Sin(MathF.PI * Math.Max(1, Vibrato) * t);
        if (s < 0f)
        {
            s *= Elasticity;
        }
        return s * (1f - t);
    }

    /// <summary>The hop above the straight line at <paramref name="t"/>.</summary>
    public float JumpAt(float t) => t > 0f && t < 1f ? JumpPower * MathF.Abs(MathF.Sin(MathF.PI * JumpCount * t)) : 0f;

    /// <summary>Draws the shake's points: <see cref="Vibrato"/> a second, each away from the last by about half a turn.</summary>
    public void BuildShake(GameRandom random, Vector4 strength, double duration, bool oneAxis)
    {
        var keys = Math.Max(2, (int)(Vibrato * duration));
        var count = keys - 1;
        EnsurePoints(count);
        PointCount = count;
        var spread = Math.Clamp(Randomness, 0f, 180f);
        var angle = random.Range(0f, 360f);
        for (var k = 0; k < count; k++)
        {
            var magnitude = FadeOut ? 1f - (k / (float)count) : 1f;
            if (k > 0)
            {
                angle += 180f + random.Range(-spread, spread);
            }
            if (oneAxis)
            {
                var sign = (k & 1) == 0 ? 1f : -1f;
                var amount = 1f - (random.Value * spread / 180f);
                Points[k] = new Vector4(strength.X * sign * amount * magnitude, 0f, 0f, 0f);
            }
            else
            {
                var rad = angle * Mathf.Deg2Rad;
                Points[k] = new Vector4(
                    MathF.Cos(rad) * strength.X * magnitude,
                    MathF.Sin(rad) * strength.Y * magnitude,
                    random.Range(-1f, 1f) * strength.Z * magnitude,
                    0f);
            }
        }
    }

    public Vector4 ShakeAt(float t)
    {
        if (t <= 0f || t >= 1f || PointCount == 0)
        {
            return Vector4.Zero;
        }
        // Keys: rest, each shake point, rest again.
        var keys = PointCount + 1;
        var seg = t * keys;
        var i = Math.Min((int)seg, keys - 1);
        var u = seg - i;
        var a = i == 0 ? Vector4.Zero : Points[i - 1];
        var b = i + 1 >= keys ? Vector4.Zero : Points[i];
        return Vector4.Lerp(a, b, u);
    }

    /// <summary>Measures the path from <paramref name="start"/> through the targets stored after it, so it is walked at an even speed.</summary>
    public void BuildPath(Vector4 start, bool relative)
    {
        Points[0] = start;
        if (relative)
        {
            for (var i = 1; i < PointCount; i++)
            {
                Points[i] += start;
            }
        }
        var segments = PointCount - 1;
        if (segments < 1)
        {
            LengthCount = 0;
            return;
        }
        var res = PathKind == PathType.Linear ? 1 : Math.Max(1, Resolution);
        var count = (segments * res) + 1;
        if (Lengths.Length < count)
        {
            Lengths = new float[Math.Max(count, Lengths.Length * 2)];
        }
        LengthCount = count;
        Lengths[0] = 0f;
        var prev = Points[0];
        var n = 1;
        for (var s = 0; s < segments; s++)
        {
            for (var j = 1; j <= res; j++)
            {
                var p = Segment(s, j / (float)res);
                Lengths[n] = Lengths[n - 1] + Vector4.Distance(prev, p);
                prev = p;
                n++;
            }
        }
    }

    /// <summary>The point <paramref name="e"/> of the way along the path, by length.</summary>
    public Vector4 PathAt(float e, Vector4 start)
    {
        if (LengthCount < 2)
        {
            return PointCount > 0 ? Points[PointCount - 1] : start;
        }
        var length = Lengths[LengthCount - 1];
        if (length <= 0f)
        {
            return Points[PointCount - 1];
        }
        var dist = Math.Clamp(e, 0f, 1f) * length;
        var lo = 0;
        var hi = LengthCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Lengths[mid] <= dist)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var span = Lengths[hi] - Lengths[lo];
        var u = span > 0f ? (dist - Lengths[lo]) / span : 0f;
        var res = PathKind == PathType.Linear ? 1 : Math.Max(1, Resolution);
        var g = (lo + u) / res;
        var seg = Math.Min((int)g, PointCount - 2);
        return Segment(seg, g - seg);
    }

    private Vector4 Segment(int i, float u)
    {
        var p1 = Points[i];
        var p2 = Points[i + 1];
        if (PathKind == PathType.Linear)
        {
            return Vector4.Lerp(p1, p2, u);
        }
        // Catmull-Rom; the ends mirror their neighbour so the curve starts and ends on the path.
        var p0 = i > 0 ? Points[i - 1] : (2f * p1) - p2;
        var p3 = i + 2 < PointCount ? Points[i + 2] : (2f * p2) - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * u3));
    }
}
