/*
 * Runs a shop whose offers are replaced together, either when a saved countdown ends or when the
 * player pays tickets. Init draws offers if none are stored, takes up or creates the timer, and
 * hooks the panel's buttons and the purchase event. After that Update drives everything: it
 * retries a missing timer, refreshes the countdown text while the panel is open, and renews the
 * offers at the end of the period. The offers, the timer and the count of paid resets are separate
 * state, and each path changes only the ones it needs.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>
/// The mysterious shop: one offer per row, drawn at the row's rarity, each bought once; new offers for free
/// every 12 hours, or up to 3 times a period for 50 universal tickets. The countdown runs on while the game
/// is closed, so a period that ended meanwhile is caught on the first frame.
/// </summary>
public sealed class GameMysteriousShopCtrl : Component, IBadgeManager
{
    public const int ResetHours = 12;
    public const int PaidResets = 3;
    public const int ResetTicketPrice = 50;

    /// <summary>
    /// Null until InitTimer gets a timer; Update does nothing but the badge and the retry while it
    /// is.
    /// </summary>
    private TimeManager.Timer? _resetTimer;
    private bool _isMysteriousShopShowing;
    private bool _badgeDone;
    /// <summary>
    /// Whole seconds last sent to the panel; -1 means none, as the real figure is clamped to zero
    /// or more.
    /// </summary>
    private long _shownSeconds = -1;
    /// <summary>
    /// One array reused for each countdown update, so a tick allocates no new one.
    /// </summary>
    private readonly object[] _countdownArgs = [""];

    private static GameMysteriousShopItemDataManager Offers => DataManager.PlayerAssetDataManager.GameMysteriousShopItemDataManager;

    public List<GameShopItemData> MysteriousShopItemDataList => Offers.GetInGameAllAssetDataList();

    public TimeManager.Timer? ResetTimerNow => _resetTimer;

    public bool IsShowing => _isMysteriousShopShowing;

    /// <summary>
    /// Lowered only by a paid reset and refilled only when the period runs out, so paying does not
    /// earn further resets.
    /// </summary>
    public static int ResetTimesLeft => DataManager.PlayerPrefDataManager.PlayerPrefData.resetMysteriousShopTimes;

    public void Init()
    {
        InitShopItemData();
        InitTimer();
        InitListener();
    }

    /// <summary>
    /// Draws only when nothing is stored, so a restart keeps the offers the player already had.
    /// </summary>
    public void InitShopItemData()
    {
        if (Offers.GetInGameAllAssetDataList().Count == 0)
        {
            ResetShopContent();
        }
    }

    public void InitTimer()
    {
        var time = TimeManager.Instance;
        // An existing timer is preferred, which lets a running period carry on; creating one
        // regardless would start the 12 hours afresh at each launch.
        _resetTimer = time.GetTimer(StrConstants.TimerKeys.ResetMysteriousShopTimerKey)
            ?? time.CreateTimer(StrConstants.TimerKeys.ResetMysteriousShopTimerKey, TimeSpan.FromHours(ResetHours), true);
    }

    public void InitListener()
    {
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelSpecialStoreBtnClick, ShowMysteriousShop);
        events.StartListening(StrConstants.Events.OnMysteriousShopPanelResetBtnClick, OnResetTimerBtnClick);
        events.StartListening(StrConstants.Events.OnMysteriousShopPanelCloseBtnClick, HideMysteriousShop);
        events.StartListening(StrConstants.Events.OnShopItemPurchased, (Action<string>)OnShopItemPurchased);
    }

    public void UpdateBadge() => BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.Mysterious);

    /// <summary>
    /// Replaces the offers only; the timer and the paid count are left to the caller.
    /// </summary>
    public void ResetShopContent()
    {
        var assets = DataManager.PlayerAssetDataManager;
        foreach (var offer in Offers.GetInGameAllAssetDataList())
        {
            if (string.IsNullOrEmpty(offer.assetDataId))
            {
                continue;
            }
            var piece = assets.GetAssetDataById(offer.assetDataId);
            // A piece drawn for an offer but not bought would stay among the assets with no offer
            // pointing to it, while a bought one belongs to the player and must stay. This has to
            // run before ClearData, which drops the offers holding the ids.
            if (piece != null && !piece.isPlayerOwned)
            {
                assets.RemoveAssetFromPlayerDataList(piece);
            }
        }
        Offers.ClearData();
        foreach (var row in ShopManager.Instance.GetShopItemListByShopName(StrConstants.ShopName.MysteriousShop) ?? [])
        {
            var offer = ShopManager.Instance.GenerateNewShopItemData(row, true);
            // Set before the offer is handed over, so it is added already carrying this shop's
            // key.
            offer.assetsTypeKey = StrConstants.DataKeys.GameMysteriousShopItemJsonKey;
            Offers.AddNewAssetDataToGame(offer);
        }
    }

    /// <summary>
    /// Both limits are checked before anything is spent. With 120 tickets and 3 resets left, two
    /// presses leave 20 tickets and 1 reset, and a third press returns early because 20 is below
    /// 50.
    /// </summary>
    public void OnResetTimerBtnClick()
    {
        var resources = PlayerResourcesManager.Instance;
        if (ResetTimesLeft < 1 || resources.GetResourcesValue(StrConstants.ResourcesId.UniversalTicket) < ResetTicketPrice)
        {
            return;
        }
        resources.AddUniversalTickets(-ResetTicketPrice);
        var prefs = DataManager.PlayerPrefDataManager;
        prefs.PlayerPrefData.resetMysteriousShopTimes--;
        prefs.SavePlayerPrefData();
        // A paid reset also begins a full new period, so the free one moves back to 12 hours from
        // now.
        ResetTimer();
        ResetShopContent();
        // Showing the panel again passes it the new offers, the lowered count and the remaining
        // tickets.
        ShowMysteriousShop();
    }

    public void ResetTimer()
    {
        if (_resetTimer == null)
        {
            InitTimer();
            return;
        }
        _resetTimer.Restart(TimeSpan.FromHours(ResetHours), true);
    }

    public void ResetResetTimes()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        prefs.PlayerPrefData.resetMysteriousShopTimes = PaidResets;
        prefs.SavePlayerPrefData();
    }

    public void ShowMysteriousShop()
    {
        _isMysteriousShopShowing = true;
        // Forces the next Update to send the countdown, even if the second is the same as when the
        // panel was last open.
        _shownSeconds = -1;
        UIManager.Instance.ShowPanel(StrConstants.Panels.MysteriousShopPanel, PanelArgs());
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.Mysterious);
    }

    public void HideMysteriousShop()
    {
        _isMysteriousShopShowing = false;
        UIManager.Instance.HidePanel(StrConstants.Panels.MysteriousShopPanel);
    }

    public void OnShopItemPurchased(string shopItemId)
    {
        // The event carries just an item id, so purchases that are not rows of this shop are
        // filtered out here.
        if (!ShopManager.Instance.GetShopDictByShopName(StrConstants.ShopName.MysteriousShop).ContainsKey(shopItemId))
        {
            return;
        }
        UIManager.Instance.GetPanel(StrConstants.Panels.MysteriousShopPanel)?.UpdateInfo2(PanelArgs());
    }

    protected override void Update()
    {
        if (!_badgeDone)
        {
            _badgeDone = true;
            UpdateBadge();
        }
        if (_resetTimer == null)
        {
            // Network time had not answered at start; the period starts once it has.
            if (TimeManager.Instance.IsNetworkConnected)
            {
                // May still yield no timer, in which case the next frame tries again.
                InitTimer();
            }
            return;
        }
        if (_isMysteriousShopShowing)
        {
            // The text changes once a second; only then is it made and sent.
            var seconds = (long)Math.Max(0d, Math.Ceiling(_resetTimer.GetRemainingTime().TotalSeconds));
            // Seconds are rounded up: 90.4 and 90.1 left both count as 91 and send once, and 90.0
            // sends again. Zero is thus reached only when the time is really up.
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _countdownArgs[0] = _resetTimer.GetFormattedRemainingTime();
                UIManager.Instance.GetPanel(StrConstants.Panels.MysteriousShopPanel)?.UpdateInfo1(_countdownArgs);
            }
        }
        if (_resetTimer.IsCompleted())
        {
            // However long the game was closed, one reset is made: after 30 hours away the offers
            // change once and a new 12 hours start now.
            ResetTimer();
            ResetShopContent();
            ResetResetTimes();
        }
        else if (_resetTimer.EndsBeyond(TimeSpan.FromHours(ResetHours)))
        {
            // A period can never have more than 12 hours to run, so a saved end 15 hours ahead is
            // cut to 12 from now. The offers and the paid count stay, since no period has ended.
            DebugTool.LogWarning("The mysterious shop's saved reset " + TimeManager.Timer.FormatDate(_resetTimer.TargetEndTime) + " is more than " + ResetHours + " hours ahead; it is taken from now");
            ResetTimer();
        }
    }

    /// <summary>
    /// The order matters, because opening the panel and refreshing it after a purchase both pass
    /// these values by position.
    /// </summary>
    private object[] PanelArgs() =>
        [MysteriousShopItemDataList, ResetTimesLeft, (BigInteger)PlayerResourcesManager.Instance.GetResourcesValue(StrConstants.ResourcesId.UniversalTicket)];
}
