using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle;

/// <summary>The battle's cameras and ground tiles.</summary>
public sealed class SceneController : Component
{
    /// <summary>The battle camera is in use.</summary>
    public bool IsBattleView { get; private set; }

    public void Init() => SwtichNomalView();

    /// <summary>At level entry: the battle camera and the ground tiles.</summary>
    public void SwitchBattleView() => IsBattleView = true;

    /// <summary>At start-up and level exit: back to the normal camera.</summary>
    public void SwtichNomalView() => IsBattleView = false;
}
