using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle;

/// <summary>The battle's effects.</summary>
public sealed class BattleFXController : Component
{
    public void Init()
    {
    }
}
