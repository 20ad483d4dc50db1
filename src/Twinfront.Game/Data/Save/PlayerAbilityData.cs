using System.Globalization;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// One ability card: its level (0 = locked) and spare copies. The first copy unlocks the card; a level-up
/// from level L costs L copies.
/// </summary>
public sealed class PlayerAbilityData : PlayerAssetDataBase
{
    public PlayerAbilityData()
    {
    }

    public PlayerAbilityData(string abilityInfoId)
    {
        isPlayerOwned = false;
        infoId = abilityInfoId;
        id = NewId();
        assetDataType = AssetDataType.Ability;
        level = 0;
        count = 0;
        assetsTypeKey = StrConstants.DataKeys.PlayerAbilitiesJsonKey;
        ResetInfoProperties();
    }

    public GameAbilityInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo, infoId);

    public bool IsUnlock() => level > 0;

    internal override string? StoredProblem() =>
        StoredBounds.Check("the count", count) ?? StoredBounds.Check("the level", level, StoredBounds.TopRow<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo));

    /// <summary>An unlocked card at the last level of the level table rises no further.</summary>
    public bool IsMaxLevel() =>
        level > 0 && DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameAbilityLevelInfo>(
            StrConstants.InfoName.GameAbilitiesLevelInfo, (level + 1).ToString(CultureInfo.InvariantCulture)) == null;

    public bool IsCanUpgrade() => count >= level && !IsMaxLevel();

    public float GetCanUpgradeProgress() => (float)count / level;

    public override void ResetInfoProperties()
    {
        var info = GetInfo();
        if (info == null)
        {
            MissingRow(infoId);
            return;
        }
        name = info.name;
        iconPath = info.iconPath;
        rareLevel = info.rareLevel;
    }

    /// <summary>The first copy of a locked card that the player owns unlocks it.</summary>
    public override void OnDataFiledChanged()
    {
        if (isPlayerOwned && level == 0 && count >= 1)
        {
            count--;
            level = 1;
        }
    }

    /// <summary>Does not save: the caller saves the loader afterwards.</summary>
    public void UpgradeLevel()
    {
        if (level > 0 && IsMaxLevel())
        {
            return;
        }
        var cost = level == 0 ? 1 : level;
        if (count >= cost)
        {
            count -= cost;
            level++;
        }
    }

    public override PlayerAssetDataBase CopyData() => new PlayerAbilityData(infoId) { level = level, count = count };
}
