using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle;

/// <summary>The sky behind the battle and the menus.</summary>
public sealed class SceneBackgroundController : Component
{
    public void Init()
    {
    }

    /// <summary>The sky moves to its battle position.</summary>
    public void OnLevelEnter()
    {
    }

    /// <summary>The sky returns to its menu position.</summary>
    public void OnLevelExit()
    {
    }
}
