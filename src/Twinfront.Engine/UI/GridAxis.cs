
/*
 * Chooses whether a grid fills along a row or down a column first.
 */
namespace Twinfront.Engine.UI;

public enum GridAxis
{
    Horizontal,
    Vertical,
}
