
namespace Twinfront.Engine.UI;

/// <summary>Four corner colours multiplied over a text's glyphs (each glyph takes the colour at its centre).</summary>
public readonly record struct VertexGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public static readonly VertexGradient White = new(Color.White, Color.White, Color.White, Color.White);

    public VertexGradient(Color all)
        : this(all, all, all, all)
    {
    }

    /// <summary>Colour at (u, v) with u from left to right and v from top to bottom, both in [0, 1].</summary>
    public Color Sample(float u, float v)
    {
        var top = Color.Lerp(TopLeft, TopRight, u);
        var bottom = Color.Lerp(BottomLeft, BottomRight, u);
        return Color.Lerp(top, bottom, v);
    }
}
