using System.Numerics;

namespace Twinfront.Engine.UI;

/// <summary>
/// A coloured layer over its whole rectangle with one hole in it, in the rectangle's own units: a circle of
/// <see cref="Radius"/> or a rectangle of half size <see cref="HalfSize"/> around <see cref="Center"/>.
/// A circle is drawn as horizontal bands, finer the smaller it gets.
/// </summary>
public sealed class CutoutMask : Graphic
{
    private const int MinBands = 12;
    private const int MaxBands = 160;
    private const float BandHeight = 3f;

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
                Frame(list, m, rect, c, Center.Y - r, Center.Y + r);
                var bands = Math.Clamp((int)MathF.Ceiling(2f * r / BandHeight), MinBands, MaxBands);
                var h = 2f * r / bands;
                for (var i = 0; i < bands; i++)
                {
                    var y0 = Center.Y - r + (i * h);
                    var y1 = y0 + h;
                    // The band's edge nearest the centre decides its width, so bands never cover the circle.
                    var dy = y1 <= Center.Y ? Center.Y - y1 : y0 >= Center.Y ? y0 - Center.Y : 0f;
                    Band(list, m, rect, c, y0, y1, MathF.Sqrt(MathF.Max(0f, (r * r) - (dy * dy))));
                }
                break;
            default:
                list.AddRect(rect, m, c);
                break;
        }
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
