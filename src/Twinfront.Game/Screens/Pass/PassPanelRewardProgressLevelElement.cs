namespace Twinfront.Game.Screens.Pass;

/// <summary>The level number of a pass row.</summary>
public sealed class PassPanelRewardProgressLevelElement : PassPanelRewardProgressLevelElementComponents
{
    public void UpdateInfo(string level) => LevelText.Value = level;
}
