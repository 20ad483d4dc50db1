using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// The reason a button that is switched off gives when pressed anyway, as a toast: a greyed control that
/// answers a press with nothing leaves the player guessing.
/// </summary>
public sealed class PressRefusal : Component
{
    public string Text { get; set; } = "";
}
