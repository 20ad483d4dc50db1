using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>The pass-card tab: the weekly, monthly and season cards and the pass package.</summary>
public sealed class MainShopPassCardShopCtrl : StorePackTabCtrl
{
    protected override string PanelPath => StrConstants.Panels.MainShopPassPanel;

    protected override bool Owns(GameIAPShopItemInfo row) => row.shopName == StrConstants.ShopName.PassShop;

    /// <summary>The remaining days of the three cards, then the pass package's empty text.</summary>
    public List<string> RemainTexts()
    {
        var pass = PassManager.Instance;
        return
        [
            pass.GetPassRemainTimeFormat(StrConstants.TimerKeys.WeeklyPassTimerKey),
            pass.GetPassRemainTimeFormat(StrConstants.TimerKeys.MonthlyPassTimerKey),
            pass.GetPassRemainTimeFormat(StrConstants.TimerKeys.SeasonPassTimerKey),
            "",
        ];
    }

    protected override object[] PanelArgs() => [_iapShopItemInfos, _shopItemDataListDict, RemainTexts()];
}
