using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.UI;

/// <summary>Names the panel class of a layout whose class name differs from its object's name.</summary>
public sealed class UIPanelScriptNameSet : Component
{
    public string scriptName = "";
}
