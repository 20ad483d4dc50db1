namespace Twinfront.Game.Battle;

/// <summary>An object the battle loop drives once per frame and tells its speed.</summary>
public interface IBattleUpdate
{
    void GameUpdate();

    void OnSpeedChanged(float speed);
}
