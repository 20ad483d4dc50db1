/*
 * Turns the time since an idle timer's start into coins and boss drops. Init takes up or creates
 * that timer, starts the coroutine that pushes the clock text, and subscribes the button events.
 * ShowIdleRewardPanel then computes a bundle and keeps it in _rewardConfig, and ClaimReward pays
 * that same bundle and restarts the timer. Quick earnings take a separate path: the ad's callback
 * spends one from the saved daily count and pays a fixed number of minutes, leaving the timer
 * alone. The cap in limitTime is shared by every reading of the idle time and is renewed when the
 * manager starts and when the panel opens.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// Coins for time away: every minute since the last claim up to the pass level's cap, a boss-drop roll per ten
/// minutes, and three ad-paid quick earnings a day. Also the economy's coin unit, the idle coins of some minutes.
/// </summary>
public sealed class IdleRewardManager : ManagerBase<IdleRewardManager>, IBadgeManager
{
    public const int QuickEarningsPerDay = 3;

    /// <summary>The idle-reward panel's method that shows the quick earnings left today.</summary>
    public const string UpdateQuickEarningCountMethod = "UpdateQuickEarningCount";
    /// <summary>
    /// Equal to BadgeMinutes by value alone; nothing ties the two, so either can change by itself.
    /// </summary>
    public const int QuickEarningMinutes = 60;
    public const int BadgeMinutes = 60;
    public const string IdleCoinAffixId = "1004";

    /// <summary>
    /// TickTime pushes the clock text to these through one method name, so a panel added here has
    /// to answer UpdateIdleRewardTime.
    /// </summary>
    private static readonly string[] TimePanels = [StrConstants.Panels.MetaButtonsPanel, StrConstants.Panels.IdleRewardPanel];

    /// <summary>
    /// Its StartTime is what the reward is measured from; the 30 seconds given at creation and
    /// restart do not enter the amount.
    /// </summary>
    private TimeManager.Timer? idleTimer;
    /// <summary>
    /// The cap in hours, kept here so that the per-frame IdleTime call does not search the pass
    /// table.
    /// </summary>
    private double limitTime;
    /// <summary>
    /// The bundle computed when the panel last opened; null before that and again after a claim.
    /// </summary>
    private RewardConfig? _rewardConfig;

    public override void Init()
    {
        PlayerDataServices.GetIdleCoinsByMinutes = GetIdleCoinsByMinutes;
        limitTime = LimitHours();
        var time = TimeManager.Instance;
        // An existing timer is kept, because replacing it would drop the time already earned.
        idleTimer = time.GetTimer(StrConstants.TimerKeys.IdleTimerKey) ?? time.CreateTimer(StrConstants.TimerKeys.IdleTimerKey, TimeSpan.FromSeconds(30), true);
        // Has to follow the timer look-up: without a timer the check does nothing.
        RestartIfAhead();
        StartCoroutine(TickTime());
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelIdleRewardBtnClick, ShowIdleRewardPanel);
        events.StartListening(StrConstants.Events.OnIdleRewardPanelClaimButtonClick, ClaimReward);
        events.StartListening(StrConstants.Events.OnIdleRewardPanelQuickEarningClick, QuickEarning);
        time.RegisterOnTimeToZero(ResetQuickEarnTimes);
        events.StartListening(StrConstants.Events.ReturnMainPanel, UpdateBadge);
    }

    /// <summary>Quick earnings left today.</summary>
    public static int QuickEarningsLeft => DataManager.PlayerPrefDataManager.PlayerPrefData.quickEarnIdleRewardCount;

    /// <summary>Minutes times the idle coins per minute of the chapter shown on the main screen; zero without its row.</summary>
    public static BigInteger GetIdleCoinsByMinutes(int minutes)
    {
        // Takes Progress where GetIdleRewardConfig takes MaxProgress, and adds no bonus, so the
        // two can differ for the same minutes.
        var chapter = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;
        var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(
            StrConstants.InfoName.GameChapterInfo, chapter.ToString(CultureInfo.InvariantCulture));
        return minutes * ConfigParse.ToBigInteger(info?.goldHanging);
    }

    /// <summary>The idle time, capped at the pass level's hours.</summary>
    public TimeSpan IdleTime()
    {
        if (idleTimer == null)
        {
            return TimeSpan.Zero;
        }
        var idle = TimeManager.Instance.GetNetworkTime() - idleTimer.StartTime;
        var cap = TimeSpan.FromHours(limitTime);
        // With a cap of 8 hours, a start 10 hours ago gives 8 hours, and a start 5 minutes ahead
        // of the clock gives zero instead of a negative time.
        return idle > cap ? cap : idle < TimeSpan.Zero ? TimeSpan.Zero : idle;
    }

    /// <summary>The coins of the furthest chapter with the pass and equipment bonuses, and a boss drop per ten minutes.</summary>
    public RewardConfig GetIdleRewardConfig(int minutes)
    {
        var bundle = new RewardConfig();
        if (minutes <= 0)
        {
            return bundle;
        }
        var chapter = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).MaxProgress;
        var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(
            StrConstants.InfoName.GameChapterInfo, chapter.ToString(CultureInfo.InvariantCulture));
        // Both bonuses are percentages and are added before they are applied: 20 from equipment
        // and 30 from the pass make 50 / 100 + 1 = 1.5, not 1.2 times 1.3. The factor goes on the
        // one-minute rate first, so any rounding in that step is multiplied by the minutes.
        var bonus = EquipmentIdleBonus() + StringTool.ToFloat(PassManager.CurrentLevelPassInfo().extraIdleCoinPercent);
        var coins = BigIntegerTool.MultiplyWithFloat(ConfigParse.ToBigInteger(info?.goldHanging), bonus / 100f + 1f) * minutes;
        bundle.AddResources(StrConstants.ResourcesId.Coin, coins);
        // Without a battle reward controller the bundle holds the coins alone.
        if (minutes >= 10 && BattleManager.Instance?.BattleRewardController is { } battleRewards)
        {
            // Whole tens count: 59 minutes roll 5 times, 60 minutes roll 6 times.
            for (var i = 0; i < minutes / 10; i++)
            {
                bundle = (bundle + battleRewards.AddBossFalling(null))!;
            }
        }
        return bundle;
    }

    /// <summary>
    /// Adds the dot and leaves its removal to ClaimReward. The comparison uses fractions, so the
    /// dot comes just after the full hour; with a cap of one hour or less the condition is not met.
    /// </summary>
    public void UpdateBadge()
    {
        if (idleTimer != null && IdleTime().TotalMinutes > BadgeMinutes)
        {
            DebugTool.Log("Idle for " + (int)IdleTime().TotalMinutes + " minutes");
            BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.IdleReward);
        }
    }

    /// <summary>
    /// Sets the count instead of adding to it, so unused quick earnings do not carry over to the
    /// next day.
    /// </summary>
    public void ResetQuickEarnTimes()
    {
        DataManager.PlayerPrefDataManager.PlayerPrefData.quickEarnIdleRewardCount = QuickEarningsPerDay;
        DataManager.PlayerPrefDataManager.SavePlayerPrefData();
        RefreshOpenPanel();
    }

    /// <summary>
    /// The restart check and the new cap come first because IdleTime depends on both. The bundle is
    /// kept since its boss drops are rolled: computing it again at the claim could pay something
    /// other than what the panel showed.
    /// </summary>
    public void ShowIdleRewardPanel()
    {
        RestartIfAhead();
        limitTime = LimitHours();
        var minutes = (int)IdleTime().TotalMinutes;
        _rewardConfig = GetIdleRewardConfig(minutes);
        UIManager.Instance.ShowPanel(StrConstants.Panels.IdleRewardPanel, minutes > 0, QuickEarningsLeft, _rewardConfig.GetRewardStringList());
        // Pushed at once because TickTime skips frames within a second it has already handled,
        // which would leave old text on a panel just opened.
        UIManager.Instance.GetPanel(StrConstants.Panels.IdleRewardPanel)?.InvokeMethod(StrConstants.PanelsMethods.UpdateIdleRewardTime, [GetFormatTime(IdleTime())]);
    }

    public void HideIdleRewardPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.IdleRewardPanel);

    public void ClaimReward()
    {
        HideIdleRewardPanel();
        // Returning before the restart keeps the seconds gathered toward the first full minute.
        if (_rewardConfig == null || _rewardConfig.IsEmpty())
        {
            return;
        }
        RewardManager.Instance.ShowReward(_rewardConfig, true);
        // Dropped once paid, so a second claim event before the next opening finds nothing to pay.
        _rewardConfig = null;
        idleTimer?.Restart(TimeSpan.FromSeconds(30), true);
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.IdleReward);
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerClaimIdleReward, "1");
        var chapter = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;
        TolvaneSDKEventManager.CustomEvent("ClaimIdleReward:Chapter_" + chapter.ToString(CultureInfo.InvariantCulture), null);
    }

    /// <summary>One hour of idle reward for a rewarded ad; it counts only once the ad has paid, three a day.</summary>
    public void QuickEarning()
    {
        if (QuickEarningsLeft <= 0)
        {
            return;
        }
        // The count stays untouched here; the callback spends it, so an ad that does not pay costs
        // nothing.
        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.QuickEarnIdleReward, OnQuickEarningPaid);
    }

    /// <summary>
    /// Uses total hours, so 26 hours and 5 minutes read 26:05:00 instead of rolling over into a
    /// day.
    /// </summary>
    public static string GetFormatTime(TimeSpan time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)time.TotalHours, time.Minutes, time.Seconds);

    protected override void Start()
    {
        base.Start();
        UpdateBadge();
    }

    private void OnQuickEarningPaid()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        // Checked again because the count may have changed between the request for the ad and its
        // payment.
        if (prefs.PlayerPrefData.quickEarnIdleRewardCount <= 0)
        {
            return;
        }
        prefs.PlayerPrefData.quickEarnIdleRewardCount--;
        prefs.SavePlayerPrefData();
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerClaimIdleReward, "1");
        RefreshOpenPanel();
        // A fixed 60 minutes, whatever the idle cap: the coins of an hour with both bonuses, and
        // six boss rolls if battle rewards are available.
        RewardManager.Instance.ShowReward(GetIdleRewardConfig(QuickEarningMinutes), true);
    }

    /// <summary>
    /// A closed panel needs no push, since ShowIdleRewardPanel passes the count when it opens.
    /// </summary>
    private void RefreshOpenPanel()
    {
        if (UIManager.Instance.GetPanel(StrConstants.Panels.IdleRewardPanel) is { IsShowing: true } panel)
        {
            panel.InvokeMethod(UpdateQuickEarningCountMethod, [QuickEarningsLeft]);
        }
    }

    // A start ahead of the clock (a clock set back, a save from another machine) would hold the income at zero
    // until the clock caught up, and an empty claim never restarts it: start a fresh period from now.
    private void RestartIfAhead()
    {
        if (idleTimer != null && idleTimer.StartTime > TimeManager.Instance.GetNetworkTime())
        {
            DebugTool.Log("Idle start " + TimeManager.Timer.FormatDate(idleTimer.StartTime) + " lies ahead of the clock; the idle time starts afresh");
            idleTimer.Restart(TimeSpan.FromSeconds(30), true);
        }
    }

    /// <summary>
    /// Looks once a frame but acts when the whole second changes; starting lastSecond at -1 lets
    /// the first pass through, as idle time is not negative. At the cap the second stands still and
    /// the pushes stop. The args array is reused, so a panel method must not hold on to it.
    /// </summary>
    private IEnumerator TickTime()
    {
        limitTime = LimitHours();
        var args = new object[1];
        var lastSecond = -1L;
        while (true)
        {
            yield return null;
            var idle = IdleTime();
            var second = (long)idle.TotalSeconds;
            if (second == lastSecond)
            {
                continue;
            }
            lastSecond = second;
            // Formatted only for a panel on screen: the time ticks on under a battle, where none shows it.
            string? text = null;
            foreach (var path in TimePanels)
            {
                if (UIManager.Instance.GetPanel(path) is { IsShowing: true } panel)
                {
                    args[0] = text ??= GetFormatTime(idle);
                    panel.InvokeMethod(StrConstants.PanelsMethods.UpdateIdleRewardTime, args);
                }
            }
        }
    }

    /// <summary>
    /// Goes through the static look-up, so it needs no running PassManager, but it throws if no
    /// pass row is reached.
    /// </summary>
    private static double LimitHours() => ConfigParse.ToInt(PassManager.CurrentLevelPassInfo().maxIdleRewardTime);

    /// <summary>
    /// Sums the matching affixes of equipped pieces, in percent; without asset data the bonus is
    /// zero.
    /// </summary>
    private static float EquipmentIdleBonus()
    {
        var pieces = DataManager.PlayerAssetDataManager?.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();
        var sum = 0f;
        foreach (var piece in pieces ?? [])
        {
            if (!piece.isEquipped)
            {
                continue;
            }
            foreach (var affix in piece.affixes)
            {
                if (affix.affixId == IdleCoinAffixId)
                {
                    sum += (float)affix.affixValue;
                }
            }
        }
        return sum;
    }
}
