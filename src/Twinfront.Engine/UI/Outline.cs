using System.Numerics;

namespace Twinfront.Engine.UI;

/// <summary>Draws four offset copies of the graphic around it, in one colour: an outline.</summary>
public sealed class Outline : Shadow
{
    internal override void Emit(Graphic graphic, UiDrawList list, in Matrix3x2 m, Rect rect, Color graphicColor)
    {
        var d = EffectDistance;
        EmitAt(graphic, list, m, rect, graphicColor, d);
        EmitAt(graphic, list, m, rect, graphicColor, new Vector2(d.X, -d.Y));
        EmitAt(graphic, list, m, rect, graphicColor, new Vector2(-d.X, d.Y));
        EmitAt(graphic, list, m, rect, graphicColor, -d);
    }
}
