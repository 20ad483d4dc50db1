
/*
 * Selects a parent edge: Left and Right lie on axis 0, Top and Bottom on 1.
 */
namespace Twinfront.Engine.UI;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
