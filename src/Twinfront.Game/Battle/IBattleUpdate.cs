namespace Twinfront.Game.Battle;

/// <summary>An object the battle loop drives once per frame and tells its speed.</summary>
public interface IBattleUpdate
{
    /// <summary>One step of the object's battle logic.</summary>
    void GameUpdate();

    /// <summary>The object's new speed multiplier; 0 freezes it.</summary>
    void OnSpeedChanged(float speed);
}
