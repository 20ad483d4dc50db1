
/*
 * Chooses which grid dimension is pinned; Flexible derives the counts from available space.
 */
namespace Twinfront.Engine.UI;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
