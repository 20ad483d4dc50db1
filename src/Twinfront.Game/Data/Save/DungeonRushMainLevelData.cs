namespace Twinfront.Game.Data.Save;

/// <summary>The dungeon-rush chapter; every start resumes at the furthest one reached.</summary>
public sealed class DungeonRushMainLevelData : PlayerProgressData
{
    public DungeonRushMainLevelData()
        : base(PlayerProgressDataType.DungeonRushMainLevel, loadsMaximum: true)
    {
        SynchronizeProgress();
        StartListening(UpdateMaxValue, true);
    }
}
