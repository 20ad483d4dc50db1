
namespace Twinfront.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines only break at line breaks and may run past the rectangle.</summary>
    Overflow,
}
