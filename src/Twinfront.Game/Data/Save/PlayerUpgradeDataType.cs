namespace Twinfront.Game.Data.Save;

/// <summary>The two level tracks.</summary>
public enum PlayerUpgradeDataType
{
    PassLevel = 0,
    PrestigeLevel = 1,
}
