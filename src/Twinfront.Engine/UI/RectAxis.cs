
/*
 * SetSizeWithCurrentAnchors casts these to axis 0 (X) or 1 (Y), so order matters.
 */
namespace Twinfront.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
