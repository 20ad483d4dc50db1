namespace Twinfront.Game.Data.Save;

/// <summary>One level track; a new player's tracks start at level 1.</summary>
public sealed class PlayerUpgradeData
{
    public int level;
    public int exp;
    public PlayerUpgradeDataType upgradeDataType;

    public PlayerUpgradeData()
    {
    }

    public PlayerUpgradeData(PlayerUpgradeDataType type)
    {
        upgradeDataType = type;
        level = 1;
        exp = 0;
    }

    /// <summary>Does not save: the caller saves the tracks afterwards.</summary>
    public void LevelUp()
    {
        level++;
        exp = 0;
    }
}
