using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.UI;

/// <summary>Marks a subtree that a bindings class leaves alone (it belongs to a nested element view).</summary>
public sealed class UIPanelIgnoreComponent : Component
{
}
