using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Draws a copy of the graphic on the same object, offset and in one colour, underneath it.</summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (y up, so (1, -1) is right and down).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the effect's alpha by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    internal virtual void Emit(Graphic graphic, UiDrawList list, in Matrix3x2 m, Rect rect, Color graphicColor) =>
        EmitAt(graphic, list, m, rect, graphicColor, EffectDistance);

    private protected void EmitAt(Graphic graphic, UiDrawList list, in Matrix3x2 m, Rect rect, Color graphicColor, Vector2 offset)
    {
        var c = EffectColor;
        if (UseGraphicAlpha)
        {
            c = c with { A = c.A * graphicColor.A };
        }
        var shifted = Matrix3x2.CreateTranslation(offset) * m;
        graphic.Populate(list, shifted, rect, graphicColor, c);
    }
}
