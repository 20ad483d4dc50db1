using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// One hero: its level (0 = locked), spare copies and whether it is the hero in use. Costs, attack and
/// health come from the hero-level table at the hero's rarity; the prestige title adds its bonus.
/// </summary>
public sealed class PlayerHeroData : PlayerAssetDataBase
{
    public bool isUsing;

    public PlayerHeroData()
    {
    }

    public PlayerHeroData(string heroInfoId)
    {
        id = NewId();
        infoId = heroInfoId;
        isPlayerOwned = false;
        level = 0;
        count = 0;
        assetDataType = AssetDataType.Hero;
        assetsTypeKey = StrConstants.DataKeys.PlayerHeroesJsonKey;
        ResetInfoProperties();
    }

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

    public GameHeroInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo, infoId);

    public bool IsUnlock() => level > 0;

    internal override string? StoredProblem() =>
        StoredBounds.Check("the count", count) ?? StoredBounds.Check("the level", level, StoredBounds.TopRow<GameHeroesLevelInfo>(StrConstants.InfoName.GameHeroesLevelInfo));

    /// <summary>Rarity index into the five-entry lists of the level table: N 0 ... UR 4, anything else 0.</summary>
    public int GetRareLevel(string rareLevel) => rareLevel switch
    {
        "N" => 0,
        "R" => 1,
        "SR" => 2,
        "SSR" => 3,
        "UR" => 4,
        _ => 0,
    };

    /// <summary>
    /// A hero rises no further when the level table has no row for its level or the next one; a locked
    /// hero needs only the row of level 1.
    /// </summary>
    public bool IsMaxLevel() => level == 0
        ? GetLevelInfo(1) == null
        : GetLevelInfo(level) == null || GetLevelInfo(level + 1) == null;

    public bool IsCanUpgrade() => !IsMaxLevel() && GetCardCost() <= count;

    public float GetCanUpgradeProgress() => IsMaxLevel() ? 1f : count / GetCardCost();

    /// <summary>Takes the copies of one level-up when there are enough. Does not save and pays no coins.</summary>
    public void UpgradeLevel()
    {
        if (IsMaxLevel())
        {
            return;
        }
        var cost = level == 0 ? 1 : ConfigParse.ToInt(GetCardCostText());
        if (count >= cost)
        {
            count -= cost;
            level++;
        }
    }

    /// <summary>The first copy of a locked hero that the player owns unlocks it.</summary>
    public override void OnDataFiledChanged()
    {
        if (isPlayerOwned && level == 0 && count != 0)
        {
            UpgradeLevel();
        }
    }

    public BigInteger GetAttackValue() => GetLevelValue(static row => row.heroesAttackValue);

    public BigInteger GetHpValue() => GetLevelValue(static row => row.heroesHpValue);

    public BigInteger GetBaseAddAtk() => BigIntegerTool.MultiplyWithFloat(GetAttackValue(), GetPrestigeRate());

    public BigInteger GetBaseAddHp() => BigIntegerTool.MultiplyWithFloat(GetHpValue(), GetPrestigeRate());

    public override PlayerAssetDataBase CopyData() => new PlayerHeroData(infoId) { level = level, count = count };

    private static GameHeroesLevelInfo? GetLevelInfo(int heroLevel) =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameHeroesLevelInfo>(
            StrConstants.InfoName.GameHeroesLevelInfo, heroLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>The copies a level-up takes: one to unlock, then the level row's entry at the hero's rarity.</summary>
    private float GetCardCost() => level == 0 ? 1f : ConfigParse.ToFloat(GetCardCostText());

    private string? GetCardCostText() => EntryAt(GetLevelInfo(level)?.heroesCardCost);

    private BigInteger GetLevelValue(Func<GameHeroesLevelInfo, string> column)
    {
        var row = GetLevelInfo(level < 2 ? 1 : level);
        return row == null ? BigInteger.Zero : ConfigParse.ToBigInteger(EntryAt(column(row)));
    }

    private string? EntryAt(string? list)
    {
        if (list == null)
        {
            return null;
        }
        var entries = list.Split(',');
        var index = GetRareLevel(rareLevel);
        return index < entries.Length ? entries[index] : null;
    }

    private static float GetPrestigeRate()
    {
        var prestigeLevel = DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).level;
        var row = DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameHeroPrestigeInfo>(
            StrConstants.InfoName.GameHeroPrestigeInfo, prestigeLevel.ToString(CultureInfo.InvariantCulture));
        var bonus = row == null ? 0f : ConfigParse.ToFloat(row.reputationIncomevalue1);
        return 1f + bonus / 100f;
    }
}
