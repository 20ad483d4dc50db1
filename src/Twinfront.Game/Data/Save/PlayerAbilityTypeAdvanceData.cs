using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The advance level of one ability type; its bonus, requirement and costs follow fixed formulas.</summary>
public sealed class PlayerAbilityTypeAdvanceData : PlayerAssetDataBase
{
    private static readonly BigInteger BaseValue = new(3000000000L);

    public PlayerAbilityTypeAdvanceData()
    {
    }

    public PlayerAbilityTypeAdvanceData(GameAbilityTypeAdvanceInfo advanceInfo)
    {
        ArgumentNullException.ThrowIfNull(advanceInfo);
        isPlayerOwned = true;
        id = NewId();
        assetsTypeKey = StrConstants.DataKeys.PlayerAbilityTypeAdvanceJsonKey;
        level = 0;
        infoId = advanceInfo.id;
    }

    public GameAbilityTypeAdvanceInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameAbilityTypeAdvanceInfo>(StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo, infoId);

    /// <summary>The percent bonus of the current advance level.</summary>
    public int GetCurLevelAddition() => level * 5;

    public int GetNextLevelAddition() => level * 5 + 5;

    /// <summary>The level required for the next advance.</summary>
    public int GetCurUpgradeNeedLevel() => level * 2 + 2;

    /// <summary>Energy cores for the next advance.</summary>
    public BigInteger GetEnergyCoreNeedValue() => new(level * 2 + 2);

    /// <summary>Coins for the next advance.</summary>
    public BigInteger GetCoinNeedValue() => BaseValue * (level + 1);
}
