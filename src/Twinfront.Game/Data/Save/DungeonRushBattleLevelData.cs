namespace Twinfront.Game.Data.Save;

/// <summary>The stage within the dungeon-rush chapter; kept across runs, with its maximum.</summary>
public sealed class DungeonRushBattleLevelData : PlayerProgressData
{
    public DungeonRushBattleLevelData()
        : base(PlayerProgressDataType.DungeonRushBattleLevel, loadsMaximum: true)
    {
        StartListening(UpdateMaxValue, true);
    }
}
