/*
 * Derives the pass level from the owned fragments and handles what hangs on it: level rewards, the
 * golden pass and the timed pass cards. Init fills the level dictionary, makes sure the four
 * timers exist and subscribes the panel events, so it must run before the members that look up a
 * level; the static CurrentLevelPassInfo reads the config table directly and does not need it. A
 * claim is checked, marked, saved and then paid. A card purchase lengthens that card's timer and
 * goes on to GivePassCardReward, which the daily reset also calls; flags in the saved preferences
 * hold each card to one bundle a day.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// The privilege pass: the level follows the pass fragments owned (never stored), each level carries the
/// privileges the other systems read and a free and a golden diamond reward; the golden pass doubles every
/// fragment gain; the three pass cards pay a daily bundle while they run.
/// </summary>
public sealed class PassManager : ManagerBase<PassManager>
{
    public const int MaxPassLevel = 30;
    /// <summary>
    /// Per card and day: three running cards put this into the bundle three times, and CardTickets
    /// likewise.
    /// </summary>
    public const int CardDiamonds = 3000;
    public const int CardTickets = 300;
    public const string DaysFormat = "{0} Days";

    /// <summary>
    /// Keyed by the level number, not by the row's id; ShowHelpBeside relies on this to step to a
    /// neighbouring level.
    /// </summary>
    private readonly Dictionary<int, GamePassLevelInfo> _gamePassInfoLevelKeyDIct = [];

    public override void Init()
    {
        // Cleared first so that a second Init keeps no old rows. Where two rows share a level, the
        // later one stays.
        _gamePassInfoLevelKeyDIct.Clear();
        foreach (var row in Rows())
        {
            _gamePassInfoLevelKeyDIct[ConfigParse.ToInt(row.level)] = row;
        }
        InitPassTimer(StrConstants.TimerKeys.GoldenPassTimerKey);
        InitPassTimer(StrConstants.TimerKeys.WeeklyPassTimerKey);
        InitPassTimer(StrConstants.TimerKeys.MonthlyPassTimerKey);
        InitPassTimer(StrConstants.TimerKeys.SeasonPassTimerKey);

        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelPassBtnClick, ShowPassPanel);
        events.StartListening(StrConstants.Events.OnPassPanelGoldenPassPurchaseBtnClick, PurchaseGoldenPass);
        events.StartListening(StrConstants.Events.OnPassPanelCloseBtnClick, HidePassPanel);
        events.StartListening(StrConstants.Events.OnPassLevelFreeRewardClick, (Action<string>)ClaimFreeReward);
        events.StartListening(StrConstants.Events.OnPassLevelGoldenRewardClick, (Action<string>)ClaimGoldenReward);
        events.StartListening(StrConstants.Events.OnPassPanelHelpBtnClick, ShowPassHelpPanel);
        events.StartListening(StrConstants.Events.OnPassLevelHelpPanelOKBtnClick, ClosePassHelpPanel);
        events.StartListening(StrConstants.Events.OnPassLevelHelpPanelNextBtnClick, (Action<string>)ShowNextPassHelpPanel);
        events.StartListening(StrConstants.Events.OnPassLevelHelpPanelPreBtnClick, (Action<string>)ShowPrePassHelpPanel);
        events.StartListening(StrConstants.ActivitiesEvents.OnPlayerWatchAd, (Action<string>)OnPlayerWatchAd);

        // A golden pass paid for in an earlier run (or restored) arrives with no buyer waiting for it.
        if (GoldenPassProduct() is { } product && IAPManager.Instance is { } iap)
        {
            iap.AddActionToDict(product, GrantGoldenPass);
        }
        TimeManager.Instance.RegisterOnTimeToZero(RefreshPassCardReward);
    }

    /// <summary>The pass level the owned fragments reach; derived at every read, never stored.</summary>
    public int CurrentPassLevel => ConfigParse.ToInt(CurrentLevelPassInfo().level);

    public static bool IsGolden => DataManager.PlayerPrefDataManager.PlayerPrefData.isBuyGoldenPass;

    /// <summary>Fragments from this level to the next; negative at the last level.</summary>
    public int UpgradeNeedFragments
    {
        get
        {
            var level = CurrentPassLevel;
            var current = Threshold(level);
            // Row thresholds are totals, not steps: if level 3 starts at 300 and level 4 at 500,
            // this gives 200. That is the whole width of the level, not what is left of it; the
            // rest is this minus CurrentFragment.
            return _gamePassInfoLevelKeyDIct.TryGetValue(level + 1, out var next) ? ConfigParse.ToInt(next.fragment) - current : -current;
        }
    }

    /// <summary>
    /// Fragments beyond the current level's threshold: 380 owned with a threshold of 300 gives 80.
    /// The minimum comes before the cast because converting a BigInteger too large for an int
    /// throws.
    /// </summary>
    public int CurrentFragment => (int)BigInteger.Min(Fragments(), int.MaxValue) - Threshold(CurrentPassLevel);

    /// <summary>
    /// Because of the extra 500, reaching the last level does not fill the bar: with a last
    /// threshold of 9500, 9500 fragments give 0.95. Nothing caps the value, so it passes 1 beyond
    /// 10000.
    /// </summary>
    public float AllLevelProgress => (float)(double)Fragments() / (Threshold(MaxPassLevel) + 500);

    /// <summary>The row of the current pass level.</summary>
    public GamePassLevelInfo GetCurrentLevelPassInfo() => CurrentLevelPassInfo();

    public GamePassLevelInfo? GetLevelPassInfo(int level) => _gamePassInfoLevelKeyDIct.GetValueOrDefault(level);

    /// <summary>The same look-up without a running manager, for the readers that start before the meta-game.</summary>
    public static GamePassLevelInfo CurrentLevelPassInfo()
    {
        // The loop does not stop at the first match; the last row in table order whose threshold
        // is met wins, so the table has to be sorted by rising fragments. With thresholds 0, 100
        // and 300, owning 250 gives the row of 100.
        var owned = Fragments();
        GamePassLevelInfo? reached = null;
        // Read in place: the stamina bar asks every second, in battles too.
        var rows = DataManager.GameInfoManager.GetRows(StrConstants.InfoName.GamePassLevelInfo);
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is GamePassLevelInfo row && ConfigParse.ToBigInteger(row.fragment) <= owned)
            {
                reached = row;
            }
        }
        // Reached when even the lowest threshold is above the owned amount or the table is empty,
        // so a player without fragments needs a row with threshold zero.
        return reached ?? throw new InvalidOperationException(StrConstants.InfoName.GamePassLevelInfo + " has no level that " + owned + " pass fragments reach.");
    }

    /// <summary>
    /// A missing timer counts as no time left, so its card is treated as not running.
    /// </summary>
    public TimeSpan GetPassRemainTime(string passTimerKey) =>
        TimeManager.Instance.GetTimer(passTimerKey)?.GetRemainingTime() ?? TimeSpan.Zero;

    public string GetPassRemainTimeFormat(string passTimerKey)
    {
        var remain = GetPassRemainTime(passTimerKey);
        // Rounded up, so a card with 6 hours left still reads 1 and drops to 0 once it has run
        // out.
        var days = remain <= TimeSpan.Zero ? 0 : (int)Math.Ceiling(remain.TotalDays);
        return string.Format(CultureInfo.InvariantCulture, DaysFormat, days);
    }

    /// <summary>Adds pass fragments, twice as many with the golden pass.</summary>
    public void AddPassExp(int count)
    {
        // Zero and negative counts are ignored, so this method cannot take fragments away.
        if (count <= 0)
        {
            return;
        }
        // Widened before doubling, so a large count cannot overflow an int.
        var gain = IsGolden ? (BigInteger)count * 2 : count;
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.PassFragment).AddValue(gain);
    }

    public void AddPassExp() => AddPassExp(1);

    /// <summary>Applies a credited pass-card purchase.</summary>
    public void UpdatePassInfo(GameIAPShopItemInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // An id that is not one of the four cards changes nothing.
        switch (item.id)
        {
            case StrConstants.IapShopItemInfoId.WeeklyPassId:
                AddPassDays(StrConstants.TimerKeys.WeeklyPassTimerKey, 7);
                break;
            case StrConstants.IapShopItemInfoId.MonthlyPassId:
                AddPassDays(StrConstants.TimerKeys.MonthlyPassTimerKey, 30);
                break;
            case StrConstants.IapShopItemInfoId.SeasonPassId:
                AddPassDays(StrConstants.TimerKeys.SeasonPassTimerKey, 90);
                break;
            case StrConstants.IapShopItemInfoId.PassPackageId:
                // Each call pays its own card as soon as it is extended, if that card has not paid
                // today, so one package can show up to three rewards.
                AddPassDays(StrConstants.TimerKeys.WeeklyPassTimerKey, 90);
                AddPassDays(StrConstants.TimerKeys.MonthlyPassTimerKey, 90);
                AddPassDays(StrConstants.TimerKeys.SeasonPassTimerKey, 90);
                break;
        }
    }

    /// <summary>Extends a card from the later of now and its end, then pays today's bundle if not paid yet.</summary>
    public void AddPassDays(string passTimerKey, int day)
    {
        var timer = TimeManager.Instance.GetTimer(passTimerKey);
        if (timer == null)
        {
            InitPassTimer(passTimerKey);
            timer = TimeManager.Instance.GetTimer(passTimerKey);
        }
        var remain = timer?.GetRemainingTime() ?? TimeSpan.Zero;
        // Without this, the time since a card lapsed would be taken off the new days: a card that
        // ended 2 days ago and gains 30 must run 30, not 28. One with 3 days left runs 33.
        if (remain < TimeSpan.Zero)
        {
            remain = TimeSpan.Zero;
        }
        timer?.Restart(remain + TimeSpan.FromDays(day), true);
        // Has to follow the restart, because a card is paid only while its timer runs.
        GivePassCardReward();
    }

    /// <summary>Pays the day bundle of every running card that has not paid today.</summary>
    public void GivePassCardReward()
    {
        var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
        var bundle = new RewardConfig();
        var paid = false;
        // The flag is set only for a running card, so one bought later in the day still pays on
        // that day.
        if (!prefs.giveWeeklyPassRewardToday && Runs(StrConstants.TimerKeys.WeeklyPassTimerKey))
        {
            prefs.giveWeeklyPassRewardToday = true;
            AddCardBundle(bundle);
            paid = true;
        }
        if (!prefs.giveMonthlyPassRewardToday && Runs(StrConstants.TimerKeys.MonthlyPassTimerKey))
        {
            prefs.giveMonthlyPassRewardToday = true;
            AddCardBundle(bundle);
            paid = true;
        }
        if (!prefs.giveSeasonPassRewardToday && Runs(StrConstants.TimerKeys.SeasonPassTimerKey))
        {
            prefs.giveSeasonPassRewardToday = true;
            AddCardBundle(bundle);
            paid = true;
        }
        // With no card due, no empty reward is shown and nothing is written.
        if (!paid)
        {
            return;
        }
        RewardManager.Instance.ShowReward(bundle, true);
        DataManager.PlayerPrefDataManager.SavePlayerPrefData();
    }

    /// <summary>
    /// Clears the flags before paying, since a set flag would make GivePassCardReward skip the card
    /// on the new day.
    /// </summary>
    public void RefreshPassCardReward()
    {
        var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
        prefs.giveWeeklyPassRewardToday = false;
        prefs.giveMonthlyPassRewardToday = false;
        prefs.giveSeasonPassRewardToday = false;
        GivePassCardReward();
    }

    public void ShowPassPanel()
    {
        var records = Records().GetPlayerActivityDataList<PlayerPassRewardData>();
        // Copied so that removing the first entry cannot alter the list the records came from.
        var list = new List<PlayerPassRewardData>(records);
        if (list.Count > 0)
        {
            list.RemoveAt(0);
        }
        var tickets = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket).GetValue();
        UIManager.Instance.ShowPanel(StrConstants.Panels.PassPanel,
            list, CurrentPassLevel, IsGolden, CurrentFragment, UpgradeNeedFragments, AllLevelProgress, BigIntegerTool.ToShortString(tickets));
    }

    public void HidePassPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.PassPanel);

    public void ShowPassHelpPanel()
    {
        var current = GetCurrentLevelPassInfo();
        // The first argument is the level on show, the second the player's own; opened this way
        // they are the same, while ShowHelpBeside passes a neighbour as the first.
        UIManager.Instance.ShowPanel(StrConstants.Panels.PassLevelHelpPanel, current, current);
    }

    public void ShowNextPassHelpPanel(string passLevelInfoId) => ShowHelpBeside(passLevelInfoId, 1);

    public void ShowPrePassHelpPanel(string passLevelInfoId) => ShowHelpBeside(passLevelInfoId, -1);

    public void ClosePassHelpPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.PassLevelHelpPanel);

    public void PurchaseGoldenPass()
    {
        if (IsGolden || GoldenPassProduct() is not { } product)
        {
            return;
        }
        // Hands over the same grant that Init registers as the standing handler, so both may
        // deliver one purchase; the grant has to tolerate running twice.
        IAPManager.Instance.StartPurchase(product, GrantGoldenPass);
    }

    /// <summary>Owns the golden pass from now on; a second delivery (standing handler, restore) saves nothing again.</summary>
    public void GrantGoldenPass()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        if (!prefs.PlayerPrefData.isBuyGoldenPass)
        {
            prefs.PlayerPrefData.isBuyGoldenPass = true;
            prefs.SavePlayerPrefData();
            DebugTool.Log("Golden pass granted");
        }
        // The store's own standing grant may have come first; the screen still shows the golden cells open.
        if (UIManager.Instance.GetPanel(StrConstants.Panels.PassPanel) is { IsShowing: true })
        {
            ShowPassPanel();
        }
    }

    public void ClaimFreeReward(string id) => Claim(id, golden: false);

    public void ClaimGoldenReward(string id) => Claim(id, golden: true);

    /// <summary>Whether a level's reward may be taken now: reached, golden only with the golden pass, not yet taken.</summary>
    public bool CanClaim(PlayerPassRewardData record, bool golden)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Refuses a record without a config row, a level not reached yet, and a level of zero or
        // below.
        if (record.GetInfo() is not { } info || ConfigParse.ToInt(info.level) > CurrentPassLevel || ConfigParse.ToInt(info.level) <= 0)
        {
            return false;
        }
        // The two flags are independent: taking the free reward leaves the golden one open, and a
        // golden pass bought later still opens the levels already passed.
        return golden ? IsGolden && !record.goldenRewardClaimed : !record.freeRewardClaimed;
    }

    /// <summary>
    /// Checks the claim itself instead of trusting the button, as the event carries nothing but an
    /// id.
    /// </summary>
    private void Claim(string id, bool golden)
    {
        var record = Records().GetPlayerActivityDataById<PlayerPassRewardData>(id);
        if (record == null || !CanClaim(record, golden))
        {
            DebugTool.LogWarning("Pass reward " + id + (golden ? " (golden)" : " (free)") + " cannot be claimed now");
            return;
        }
        var info = record.GetInfo()!;
        var bundle = new RewardConfig();
        bundle.AddResources(StrConstants.ResourcesId.Diamond, ConfigParse.ToInt(golden ? info.goldenRewardCount : info.freeRewardCount));
        if (golden)
        {
            record.goldenRewardClaimed = true;
        }
        else
        {
            record.freeRewardClaimed = true;
        }
        // Marked and saved before the reward is shown, so a repeated click finds the reward taken.
        Records().SavePlayerDataToJson();
        RewardManager.Instance.ShowReward(bundle, true);
        // Shown again so that the claimed cell is drawn from the updated record.
        ShowPassPanel();
        var chapter = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;
        TolvaneSDKEventManager.CustomEvent((golden ? "GoldenPassRewardClaim:Chapter_" : "FreePassRewardClaim:Chapter_") + chapter.ToString(CultureInfo.InvariantCulture), null);
    }

    /// <summary>
    /// Goes from the row's id to its level and from there to the level beside it. Past either end
    /// the look-up fails and the panel stays as it is.
    /// </summary>
    private void ShowHelpBeside(string passLevelInfoId, int step)
    {
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GamePassLevelInfo>(StrConstants.InfoName.GamePassLevelInfo, passLevelInfoId);
        if (row == null || !_gamePassInfoLevelKeyDIct.TryGetValue(ConfigParse.ToInt(row.level) + step, out var beside))
        {
            return;
        }
        UIManager.Instance.ShowPanel(StrConstants.Panels.PassLevelHelpPanel, beside, GetCurrentLevelPassInfo());
    }

    /// <summary>
    /// The count arrives as text; anything that is not a whole number is ignored. A "3" adds 3
    /// fragments, or 6 with the golden pass.
    /// </summary>
    private void OnPlayerWatchAd(string count)
    {
        if (int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            AddPassExp(n);
        }
    }

    private bool Runs(string key) => GetPassRemainTime(key) > TimeSpan.Zero;

    private static void AddCardBundle(RewardConfig bundle)
    {
        bundle.AddResources(StrConstants.ResourcesId.Diamond, CardDiamonds);
        bundle.AddResources(StrConstants.ResourcesId.UniversalTicket, CardTickets);
    }

    /// <summary>
    /// Creates a timer only where none exists, so a card already running keeps its end. The zero
    /// length means a new card does not run until AddPassDays extends it.
    /// </summary>
    private static void InitPassTimer(string key)
    {
        var time = TimeManager.Instance;
        if (time.GetTimer(key) == null)
        {
            time.CreateTimer(key, TimeSpan.Zero, true);
        }
    }

    /// <summary>
    /// An unknown level gives 0, which also makes AllLevelProgress divide by 500 alone if the last
    /// level has no row.
    /// </summary>
    private int Threshold(int level) =>
        _gamePassInfoLevelKeyDIct.TryGetValue(level, out var row) ? ConfigParse.ToInt(row.fragment) : 0;

    private static BigInteger Fragments() =>
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.PassFragment).GetValue();

    private static List<GamePassLevelInfo> Rows() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GamePassLevelInfo>(StrConstants.InfoName.GamePassLevelInfo);

    private static PlayerPassRewardDataManager Records() => DataManager.PlayerActivityDataManager.PlayerPassRewardDataManager;

    /// <summary>
    /// The golden pass is taken to be the first row of the product table, so the order of that
    /// table matters. An empty table gives null: Init registers no handler and PurchaseGoldenPass
    /// does nothing.
    /// </summary>
    private static GameIAPProductInfo? GoldenPassProduct()
    {
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo);
        return rows.Count > 0 ? rows[0] : null;
    }
}
