using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Meta;

/// <summary>
/// The daily offers that pay a reward for a watched ad, the universal-ticket offer other screens open, the
/// no-ads purchase, and the bonus every real rewarded ad pays (the pass level's extra tickets and one pass
/// fragment). With no-ads a claim takes every remaining offer of the day at once and the sweep entry opens
/// the quick sweep picker.
/// </summary>
public sealed class AdsRewardManager : ManagerBase<AdsRewardManager>, IBadgeManager
{
    public const string SweepResourceId = "-1";
    public const string IdleMinutesResourceId = "1001";

    private GameIAPProductInfo? noAdsInfo;
    private IAdMediationSdk? _mediation;

    public override void Init()
    {
        noAdsInfo = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, StrConstants.IapProductInfoId.NoAds);
        _mediation = SdkServices.Current?.Mediation;
        if (_mediation != null)
        {
            _mediation.RewardedVideoAdRewarded += OnRewardedVideoAdRewardedEvent;
        }
        // A no-ads purchase delivered after a restart, or restored, arrives with no buyer waiting for it.
        if (noAdsInfo != null && IAPManager.Instance is { } iap)
        {
            iap.AddActionToDict(noAdsInfo, OnNoAdsPurchased);
        }
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelAdsRewardBtnClick, ShowAdsRewardPanel);
        events.StartListening(StrConstants.Events.OnTicketsReward, ShowTicketsRewardPanel);
        events.StartListening(StrConstants.Events.OnAdsRewardPanelGetBtnClick, (Action<string>)WatchAdsToGetReward);
        events.StartListening(StrConstants.Events.OnAdsRewardPanelCloseBtnClick, HideAdsRewardPanel);
        events.StartListening(StrConstants.Events.OnAdsRewardPanelGetNoAdsBtnClick, GetNoAds);
        TimeManager.Instance.RegisterOnTimeToZero(CheckReset);
    }

    public static bool IsBoughtNoAds => DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds;

    /// <summary>The offers in stored order (the shared records).</summary>
    public static List<PlayerAdsRewardData> Records() =>
        DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager.GetPlayerActivityDataList<PlayerAdsRewardData>();

    /// <summary>Ads a day an offer allows; 0 when its row is missing or unreadable.</summary>
    public static int Limit(GameAdsRewardInfo? info) => Math.Max(0, ConfigParse.ToInt(info?.watchAdsLimit));

    /// <summary>What one ad of the offer pays: its count, or for "1001" the idle coins of that many minutes.</summary>
    public static BigInteger OneAdAmount(GameAdsRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.resourcedId == IdleMinutesResourceId)
        {
            return IdleRewardManager.GetIdleCoinsByMinutes(ConfigParse.ToInt(info.resourceCount));
        }
        return BigInteger.TryParse(info.resourceCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) ? amount : BigInteger.Zero;
    }

    /// <summary>The resource an offer pays: "1001" offers pay coins.</summary>
    public static string RewardResourceId(GameAdsRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.resourcedId == IdleMinutesResourceId ? StrConstants.ResourcesId.Coin : info.resourcedId;
    }

    public void UpdateBadge()
    {
        // A dot for a feature still locked would light the home tab with nothing to open.
        if (GameUnlockManager.Instance is not { } unlocks || !unlocks.IsUnlocked(StrConstants.UnlockName.AdsReward))
        {
            return;
        }
        foreach (var record in Records())
        {
            if (record.GetInfo() is { } info && info.resourcedId != SweepResourceId && record.watchAdsCount < Limit(info))
            {
                BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.AdsReward);
                return;
            }
        }
    }

    /// <summary>A new game day: every offer may be watched again.</summary>
    public void CheckReset()
    {
        DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager.ResetAdsRewardsData();
        UpdateBadge();
        RefreshShowingPanels();
    }

    public void ShowAdsRewardPanel()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.AdsRewardPanel, Records(), IsBoughtNoAds);
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.AdsReward);
    }

    public void ShowTicketsRewardPanel() =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.TicketsRewardPanel, Records(), IsBoughtNoAds);

    public void HideAdsRewardPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.AdsRewardPanel);

    /// <summary>
    /// Claims an offer: the sweep entry opens the picker (with no-ads only); otherwise one ad pays one ad's
    /// amount, or with no-ads every remaining ad of the day is paid at once. An offer at its daily limit pays nothing.
    /// </summary>
    public void WatchAdsToGetReward(string rewardDataId)
    {
        var record = Records().Find(r => r.id == rewardDataId);
        var info = record?.GetInfo();
        if (record == null || info == null)
        {
            DebugTool.LogWarning("No ad offer " + rewardDataId);
            return;
        }
        if (info.resourcedId == SweepResourceId)
        {
            if (!IsBoughtNoAds)
            {
                return;
            }
            DebugTool.Log("QuickSweep");
            UIManager.Instance.ShowPanel(StrConstants.Panels.QuickSweepPanel);
            return;
        }
        if (IsBoughtNoAds)
        {
            ClaimAll();
            return;
        }
        if (record.watchAdsCount >= Limit(info))
        {
            return;
        }
        DebugTool.Log("WatchAdsToGetReward " + rewardDataId);
        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => OnOfferAdPaid(record, info));
    }

    /// <summary>Starts the no-ads purchase unless it is owned.</summary>
    public void GetNoAds()
    {
        DebugTool.Log("GetNoAds");
        if (IsBoughtNoAds || noAdsInfo == null)
        {
            return;
        }
        IAPManager.Instance.StartPurchase(noAdsInfo, OnNoAdsPurchased);
    }

    /// <summary>Owns no-ads from now on; a second delivery saves nothing again.</summary>
    public void OnNoAdsPurchased()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        if (!prefs.PlayerPrefData.isBoughtNoAds)
        {
            prefs.PlayerPrefData.isBoughtNoAds = true;
            prefs.SavePlayerPrefData();
            DebugTool.Log("OnNoAdsPurchased");
        }
        // The store's own standing grant may have come first; the popups still change.
        RefreshShowingPanels();
    }

    protected override void Start()
    {
        base.Start();
        // Lit at once when the feature is open, else when it opens.
        GameUnlockManager.Instance?.RegistUnlockCallback(StrConstants.UnlockName.AdsReward, new GameUnlockManager.UnlockBehaviour { onUnlockAction = _ => UpdateBadge() });
    }

    protected override void OnDestroy()
    {
        if (_mediation != null)
        {
            _mediation.RewardedVideoAdRewarded -= OnRewardedVideoAdRewardedEvent;
        }
        base.OnDestroy();
    }

    private void OnOfferAdPaid(PlayerAdsRewardData record, GameAdsRewardInfo info)
    {
        // Counted before it is shown, so a crash while the popup is up cannot pay the same ad twice.
        if (record.watchAdsCount >= Limit(info))
        {
            return;
        }
        record.watchAdsCount++;
        DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager.SavePlayerDataToJson();
        var bundle = new RewardConfig();
        bundle.AddResources(RewardResourceId(info), OneAdAmount(info));
        // The reward popup draws below the tickets popup, which has done its work once its offer paid.
        HideTicketsPanelForReward();
        RewardManager.Instance.ShowReward(bundle, true);
        RefreshShowingPanels();
    }

    private void ClaimAll()
    {
        var onlyTickets = IsShowing(StrConstants.Panels.TicketsRewardPanel);
        var records = Records();
        var bundle = new RewardConfig();
        var total = 0;
        for (var i = 0; i < records.Count && (!onlyTickets || i == 0); i++)
        {
            var record = records[i];
            if (record.GetInfo() is not { } info || info.resourcedId == SweepResourceId)
            {
                continue;
            }
            var limit = Limit(info);
            var missing = limit - record.watchAdsCount;
            if (missing < 1)
            {
                continue;
            }
            total += missing;
            bundle.AddResources(RewardResourceId(info), missing * OneAdAmount(info));
            record.watchAdsCount = limit;
        }
        if (total == 0)
        {
            RefreshShowingPanels();
            return;
        }
        DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager.SavePlayerDataToJson();
        HideTicketsPanelForReward();
        RewardManager.Instance.ShowReward(bundle, true);
        RefreshShowingPanels();
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerWatchAd, total.ToString(CultureInfo.InvariantCulture));
    }

    // Every ad that grants its reward, whatever its placement: not doubled by the golden pass, shown nowhere.
    private void OnRewardedVideoAdRewardedEvent(AdPlacement placement, AdInfo adInfo)
    {
        var resources = PlayerResourcesManager.Instance;
        if (resources == null || resources.IsDestroyed)
        {
            return;
        }
        var tickets = ConfigParse.ToBigInteger(PassManager.CurrentLevelPassInfo().extraTickets);
        if (tickets > 0)
        {
            resources.AddUniversalTickets(tickets);
        }
        resources.AddPassFragments(BigInteger.One);
    }

    private static void HideTicketsPanelForReward()
    {
        if (IsShowing(StrConstants.Panels.TicketsRewardPanel))
        {
            UIManager.Instance.HidePanel(StrConstants.Panels.TicketsRewardPanel);
        }
    }

    private void RefreshShowingPanels()
    {
        if (IsShowing(StrConstants.Panels.AdsRewardPanel))
        {
            UIManager.Instance.ShowPanel(StrConstants.Panels.AdsRewardPanel, Records(), IsBoughtNoAds);
        }
        if (IsShowing(StrConstants.Panels.TicketsRewardPanel))
        {
            ShowTicketsRewardPanel();
        }
    }

    private static bool IsShowing(string path) =>
        UIManager.Instance is { IsDestroyed: false } ui && ui.World.Templates.Contains(path) && ui.GetPanel(path) is { IsShowing: true, Active: true };
}
