/*
 * Presses the home screen's claim buttons by sending their event keys through the shared session,
 * and keeps no state of its own. All is the way in: it goes to the home tab, works through the
 * claims that need no ad, and calls WatchOffers only for a player who watches ads. Session.Fire
 * answers the popups that follow a press before it returns, so a later check reads the counts that
 * press left behind. The loops that repeat one press are capped, so a press without effect cannot
 * hang the run.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// Claims what the home screen's buttons offer: the idle reward, the sign-in, the tasks and achievements,
/// the chapter treasure boxes and the free pass levels, each only once its button is on screen; with ads,
/// also the ad-paid earnings, offers, free diamonds and chests.
/// </summary>
public sealed class Claims(Session session, bool watchesAds)
{
    public void All()
    {
        // The side buttons stand on the home tab.
        session.Fire(StrConstants.Events.OnBottomSwitchPanelMainBtnClick);
        if (Session.SideButtonShown(StrConstants.Events.OnMetaPanelIdleRewardBtnClick))
        {
            session.Fire(StrConstants.Events.OnIdleRewardPanelClaimButtonClick);
            if (watchesAds)
            {
                // The daily allowance caps the rounds as well, so presses that leave
                // QuickEarningsLeft unchanged still come to an end.
                for (var i = 0; i < IdleRewardManager.QuickEarningsPerDay && IdleRewardManager.QuickEarningsLeft > 0; i++)
                {
                    session.Fire(StrConstants.Events.OnIdleRewardPanelQuickEarningClick);
                }
            }
        }
        if (Session.SideButtonShown(StrConstants.Events.OnMetaPanelDailyRewardBtnClick) && DailyRewardManager.Instance.GetCanSignData() != null)
        {
            session.Fire(StrConstants.Events.OnDailyRewardPanelClaimBtnBtnClick);
        }
        var tasks = TaskManager.Instance;
        ClaimTask(StrConstants.Events.OnMetaPanelDailyTaskBtnClick, tasks.GetAllDailyTasks());
        ClaimTask(StrConstants.Events.OnMetaPanelAchievementBtnClick, tasks.GetAllAchievementTasks());
        session.Fire(StrConstants.Events.OnChapterTreaureBoxOpen);
        if (Session.SideButtonShown(StrConstants.Events.OnMetaPanelPassBtnClick))
        {
            var pass = PassManager.Instance;
            foreach (var record in DataManager.PlayerActivityDataManager.PlayerPassRewardDataManager.GetPlayerActivityDataList<PlayerPassRewardData>())
            {
                // Asked record by record, after the previous claim has settled; golden: false
                // keeps to the free rewards.
                if (pass.CanClaim(record, golden: false))
                {
                    session.Fire(StrConstants.Events.OnPassLevelFreeRewardClick, record.id);
                }
            }
        }
        if (watchesAds)
        {
            WatchOffers();
        }
    }

    private void ClaimTask(string button, List<PlayerTaskData> list)
    {
        // Find returns the first completed, unclaimed task, so one visit presses at most once per
        // list; with none ready nothing is sent.
        if (Session.SideButtonShown(button) && list.Find(t => t.IsCompleted() && !t.isClaimed) is { } task)
        {
            session.Fire(StrConstants.Events.OnTaskUIElementClaimClick, task.id);
        }
    }

    private void WatchOffers()
    {
        if (Session.SideButtonShown(StrConstants.Events.OnMetaPanelAdsRewardBtnClick))
        {
            foreach (var record in AdsRewardManager.Records())
            {
                var info = record.GetInfo();
                // A record without info and the sweep resource are passed over. With a limit of 3
                // and a count of 1, two counted presses end the loop; an unmoved count ends it
                // sooner.
                for (var guard = 0; guard < 20 && info != null && record.watchAdsCount < AdsRewardManager.Limit(info) && info.resourcedId != AdsRewardManager.SweepResourceId; guard++)
                {
                    var before = record.watchAdsCount;
                    session.Fire(StrConstants.Events.OnAdsRewardPanelGetBtnClick, record.id);
                    if (record.watchAdsCount == before)
                    {
                        break;
                    }
                }
            }
        }
        // The watched count shows whether a press worked: with two left, the third press leaves it
        // unchanged and ends the loop.
        for (var i = 0; i < 5; i++)
        {
            var before = Twinfront.Game.Meta.Shop.MainShopChestShopCtrl.FreeDiamondsWatched;
            session.Fire(StrConstants.Events.OnMainShopPanelFreeDiamondsBtnClick);
            if (Twinfront.Game.Meta.Shop.MainShopChestShopCtrl.FreeDiamondsWatched == before)
            {
                break;
            }
        }
        foreach (var offer in DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager.GetInGameAllAssetDataList())
        {
            // Rows with another price are left alone, so this loop spends no currency.
            if (offer.GetShopItemInfo() is { } row && row.priceResourceId == ShopManager.AdPrice)
            {
                for (var guard = 0; guard < 10; guard++)
                {
                    var before = offer.claimCount;
                    session.Fire(StrConstants.Events.OnMainShopPanelChestItemClick, offer.id);
                    if (offer.claimCount == before)
                    {
                        break;
                    }
                }
            }
        }
    }
}
