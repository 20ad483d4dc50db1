using System.Numerics;
using System.Runtime.CompilerServices;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.UI;

/// <summary>
/// A coloured layer over its whole rectangle with one hole in it, in the rectangle's own units: a circle of
/// <see cref="Radius"/> or a rectangle of half size <see cref="HalfSize"/> around <see cref="Center"/>.
/// A circle is one picture of a round hole with a soft one-pixel edge, drawn over the square around it;
/// the picture is made at the power-of-two size nearest above the circle's size in pixels, so the edge
/// stays smooth at every window size.
/// </summary>
public sealed class CutoutMask : Graphic
{
    private const int SmallestHole = 64;
    private const int LargestHole = 1024;

    // Texels between the hole's edge and the picture's border, and the width of the soft edge.
    private const float HoleMargin = 1.5f;
    private const float EdgeWidth = 1.5f;

    private static readonly ConditionalWeakTable<IGraphicsDevice, TextureHandle[]> HolePictures = new();

    public CutoutShape Shape { get; set; } = CutoutShape.Circle;

    public Vector2 Center { get; set; }

    public float Radius { get; set; }

    public Vector2 HalfSize { get; set; }

    /// <summary>Whether a point of this rectangle's own space lies in the hole.</summary>
    public bool HoleContains(Vector2 local)
    {
        var d = local - Center;
        return Shape switch
        {
            CutoutShape.Circle => d.LengthSquared() <= Radius * Radius,
            CutoutShape.Rect => MathF.Abs(d.X) <= HalfSize.X && MathF.Abs(d.Y) <= HalfSize.Y,
            _ => false,
        };
    }

    internal override void Populate(UiDrawList list, in Matrix3x2 m, Rect rect, Color color, Color? overrideColor)
    {
        var c = overrideColor ?? color;
        switch (Shape)
        {
            case CutoutShape.Rect:
                Frame(list, m, rect, c, Center.Y - HalfSize.Y, Center.Y + HalfSize.Y);
                Band(list, m, rect, c, Center.Y - HalfSize.Y, Center.Y + HalfSize.Y, HalfSize.X);
                break;
            case CutoutShape.Circle:
                var r = MathF.Max(0f, Radius);
                var pixels = 2f * r * UiMath.ScaleY(m);
                var size = HoleSize(pixels);
                // The picture's hole is a little smaller than the picture: its square is widened to match.
                var half = r * (size * 0.5f) / ((size * 0.5f) - HoleMargin);
                Frame(list, m, rect, c, Center.Y - half, Center.Y + half);
                Band(list, m, rect, c, Center.Y - half, Center.Y + half, half);
                var square = new Rect(Center.X - half, Center.Y - half, 2f * half, 2f * half);
                if (r > 0f && HolePicture(size) is { IsValid: true } picture && square.Overlaps(rect))
                {
                    list.AddQuad(picture, new Rect(0, 0, size, size), square, m, c);
                }
                else
                {
                    Fill(list, m, rect, c, square.X, square.Y, square.XMax, square.YMax);
                }
                break;
            default:
                list.AddRect(rect, m, c);
                break;
        }
    }

    private static int HoleSize(float pixels)
    {
        var size = SmallestHole;
        while (size < pixels && size < LargestHole)
        {
            size *= 2;
        }
        return size;
    }

    // Made once per device and size: white, clear inside the circle, with a soft edge.
    private TextureHandle HolePicture(int size)
    {
        var device = World.Graphics;
        var pictures = HolePictures.GetValue(device, static _ => new TextureHandle[BitOperations.Log2((uint)LargestHole) + 1]);
        var level = BitOperations.Log2((uint)size);
        if (pictures[level].IsValid)
        {
            return pictures[level];
        }
        var rgba = new byte[size * size * 4];
        var centre = size * 0.5f;
        var radius = centre - HoleMargin;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                var outside = Math.Clamp(((MathF.Sqrt((dx * dx) + (dy * dy)) - radius) / EdgeWidth) + 0.5f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(outside * 255f);
            }
        }
        pictures[level] = device.CreateTexture(size, size, rgba);
        return pictures[level];
    }

    // Everything above and below the hole's rows.
    private static void Frame(UiDrawList list, in Matrix3x2 m, Rect rect, Color c, float holeTop, float holeBottom)
    {
        Fill(list, m, rect, c, rect.X, rect.Y, rect.XMax, MathF.Min(holeTop, rect.YMax));
        Fill(list, m, rect, c, rect.X, MathF.Max(holeBottom, rect.Y), rect.XMax, rect.YMax);
    }

    // One row of the hole: the layer left and right of it.
    private void Band(UiDrawList list, in Matrix3x2 m, Rect rect, Color c, float y0, float y1, float halfWidth)
    {
        Fill(list, m, rect, c, rect.X, y0, Center.X - halfWidth, y1);
        Fill(list, m, rect, c, Center.X + halfWidth, y0, rect.XMax, y1);
    }

    private static void Fill(UiDrawList list, in Matrix3x2 m, Rect rect, Color c, float x0, float y0, float x1, float y1)
    {
        x0 = MathF.Max(x0, rect.X);
        y0 = MathF.Max(y0, rect.Y);
        x1 = MathF.Min(x1, rect.XMax);
        y1 = MathF.Min(y1, rect.YMax);
        if (x1 > x0 && y1 > y0)
        {
            list.AddRect(new Rect(x0, y0, x1 - x0, y1 - y0), m, c);
        }
    }
}
