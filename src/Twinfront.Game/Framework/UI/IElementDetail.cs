using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>An ability card view the card detail popup can open beside.</summary>
public interface IElementDetail
{
    /// <summary>The card's rectangle, the popup's anchor.</summary>
    RectTransform Rect { get; }
}
