/*
 * Shows the sign-in days and swaps between the claim button and the claimed banner. The base class
 * builds the cells in Awake and then calls BindButtonEvent, which collects them, so Show has cells
 * to fill. Claiming and closing are not handled here: both buttons only raise an event on the
 * EventManager.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Daily;

/// <summary>The seven-day sign-in popup, shown with [a day can be claimed, the seven records, their offers].</summary>
public sealed class DailyRewardPanel : DailyRewardPanelComponents
{
    private List<DailyRewardItem> _dailyRewardItems = [];

    public override void Show(object[] args)
    {
        base.Show(args);
        ArgumentNullException.ThrowIfNull(args);
        var canClaim = args.Length > 0 && args[0] is true;
        // A missing or wrongly typed argument becomes an empty list, so the loop below does
        // nothing and the cells keep what they showed.
        var records = args.Length > 1 && args[1] is List<PlayerDailyRewardData> r ? r : [];
        var offers = args.Length > 2 && args[2] is IReadOnlyList<GameShopItemData> o ? o : [];
        // Cell, record and offer are paired by index alone, so the three lists must run in the
        // same day order. The shortest one ends the loop: with 7 cells, 7 records and 5 offers,
        // days 6 and 7 are left untouched.
        for (var i = 0; i < _dailyRewardItems.Count && i < records.Count && i < offers.Count; i++)
        {
            _dailyRewardItems[i].UpdateInfo(records[i], offers[i]);
        }
        ClaimBtn.SceneObject.SetActive(canClaim);
        ClaimedBackImg.SceneObject.SetActive(!canClaim);
    }

    public override void BindButtonEvent()
    {
        // Inactive cells are included so that a hidden one cannot shift the indexes Show relies
        // on.
        _dailyRewardItems = SceneObject.GetComponentsInChildren<DailyRewardItem>(includeInactive: true);
        ClaimBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnDailyRewardPanelClaimBtnBtnClick));
        CloseButton.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnDailyRewardPanelCloseBtnBtnClick));
    }
}
