using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta;

/// <summary>The pass: the player's current pass level follows the pass fragments owned.</summary>
public sealed class PassManager : ManagerBase<PassManager>
{
    public override void Init()
    {
    }

    /// <summary>The pass level the owned fragments reach; derived at every read, never stored.</summary>
    public int CurrentPassLevel => ConfigParse.ToInt(CurrentLevelPassInfo().level);

    /// <summary>The row of the last pass level, in file order, whose fragment threshold the owned fragments reach.</summary>
    public GamePassLevelInfo GetCurrentLevelPassInfo() => CurrentLevelPassInfo();

    /// <summary>The same look-up without a running manager, for the readers that start before the meta-game.</summary>
    public static GamePassLevelInfo CurrentLevelPassInfo()
    {
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GamePassLevelInfo>(StrConstants.InfoName.GamePassLevelInfo);
        var owned = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.PassFragment).GetValue();
        GamePassLevelInfo? reached = null;
        foreach (var row in rows)
        {
            if (ConfigParse.ToBigInteger(row.fragment) <= owned)
            {
                reached = row;
            }
        }
        return reached ?? throw new InvalidOperationException(StrConstants.InfoName.GamePassLevelInfo + " has no level that " + owned + " pass fragments reach.");
    }

    /// <summary>What a bought pass-card pack adds to the cards; the cards themselves come with the pass.</summary>
    public void UpdatePassInfo(GameIAPShopItemInfo iapShopItemInfo)
    {
        ArgumentNullException.ThrowIfNull(iapShopItemInfo);
    }

    /// <summary>The whole days left on a card's timer, "{0} Days"; a card never bought shows 0 Days.</summary>
    public string GetPassRemainTimeFormat(string timerKey)
    {
        var timer = TimeManager.Instance.GetTimer(timerKey);
        var days = timer == null ? 0 : (int)Math.Ceiling(Math.Max(0d, timer.GetRemainingTime().TotalDays));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Days", days);
    }
}
