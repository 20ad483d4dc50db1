
/*
 * Selects how ContentSizeFitter sizes an axis; Unconstrained, the default, leaves it alone.
 */
namespace Twinfront.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
