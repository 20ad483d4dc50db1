
namespace Twinfront.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines below the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Lines that do not fit fully inside the rectangle are dropped.</summary>
    Truncate,
}
