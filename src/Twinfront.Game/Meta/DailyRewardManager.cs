using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// The seven-day sign-in: one claim a game day, days taken in order however many days were missed, each
/// paying a shop offer's reward; after day 7 a later game day starts the cycle again.
/// </summary>
public sealed class DailyRewardManager : ManagerBase<DailyRewardManager>, IBadgeManager
{
    public const string LastDay = "7";

    private readonly List<GameShopItemData> _shopItemDataList = [];
    private readonly Dictionary<string, GameShopItemData> _shopItemDataDict = new(StringComparer.Ordinal);

    public override void Init()
    {
        PlayerDataServices.GetCanSignData = GetCanSignData;
        InitShopItems();
        CheckReset();
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelDailyRewardBtnClick, ShowDailyRewardPanel);
        events.StartListening(StrConstants.Events.OnDailyRewardPanelCloseBtnBtnClick, HideDailyRewardPanel);
        events.StartListening(StrConstants.Events.OnDailyRewardPanelClaimBtnBtnClick, ClaimDailyReward);
        // A session often runs across the day change: the new day is open to a claim (and a new cycle) at once.
        TimeManager.Instance.RegisterOnTimeToZero(OnDayChanged);
    }

    public IReadOnlyList<GameShopItemData> ShopItems => _shopItemDataList;

    public void InitShopItems()
    {
        _shopItemDataList.Clear();
        _shopItemDataDict.Clear();
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameDailyRewardInfo>(StrConstants.InfoName.GameDailyRewardsInfo))
        {
            var shop = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo, row.shopItemInfoId);
            if (shop == null)
            {
                DebugTool.LogError("Sign-in day " + row.id + " names shop row " + row.shopItemInfoId + ", which does not exist");
                continue;
            }
            var offer = ShopManager.Instance.GenerateNewShopItemData(shop, false);
            _shopItemDataList.Add(offer);
            _shopItemDataDict[row.id] = offer;
        }
    }

    /// <summary>The last signed day before the first unsigned one; null when day 1 is unsigned.</summary>
    public PlayerDailyRewardData? GetLastSignData()
    {
        PlayerDailyRewardData? last = null;
        foreach (var record in Records())
        {
            if (string.IsNullOrEmpty(record.signTime))
            {
                break;
            }
            last = record;
        }
        return last;
    }

    /// <summary>The day that may be signed today; null when today's is taken or the cycle is full.</summary>
    public PlayerDailyRewardData? GetCanSignData()
    {
        var last = GetLastSignData();
        // A last sign-in dated after today (the clock set back) refuses as today's does: it never pays again.
        if (last != null && SignDate(last) >= Today())
        {
            return null;
        }
        foreach (var record in Records())
        {
            if (string.IsNullOrEmpty(record.signTime))
            {
                return record;
            }
        }
        return null;
    }

    /// <summary>Day 7 signed on an earlier day: the cycle starts again.</summary>
    public void CheckReset()
    {
        var last = GetLastSignData();
        if (last != null && last.day == LastDay && Today() > SignDate(last))
        {
            DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager.ResetDailyRewardsData();
        }
    }

    public void UpdateBadge()
    {
        if (GetCanSignData() != null)
        {
            BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.DailyReward);
        }
    }

    public void ShowDailyRewardPanel()
    {
        DebugTool.Log("ShowDailyRewardPanel");
        UIManager.Instance.ShowPanel(StrConstants.Panels.DailyRewardPanel,
            GetCanSignData() != null, new List<PlayerDailyRewardData>(Records()), _shopItemDataList);
    }

    public void HideDailyRewardPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.DailyRewardPanel);

    public void ClaimDailyReward()
    {
        var record = GetCanSignData();
        if (record == null || !_shopItemDataDict.TryGetValue(record.id, out var offer))
        {
            return;
        }
        DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager.Sign(record.id, TimeManager.Instance.GetNetworkTime());
        var bundle = new RewardConfig();
        bundle.AddShopItemDataRewards(offer);
        RewardManager.Instance.ShowReward(bundle, true);
        HideDailyRewardPanel();
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.DailyReward);
        TolvaneSDKEventManager.CustomEvent("ClaimDailyReward" + record.day, null);
    }

    protected override void Start()
    {
        base.Start();
        UpdateBadge();
    }

    private void OnDayChanged()
    {
        CheckReset();
        UpdateBadge();
        if (UIManager.Instance.GetPanel(StrConstants.Panels.DailyRewardPanel) is { IsShowing: true })
        {
            ShowDailyRewardPanel();
        }
    }

    private static DateTime Today() => TimeManager.Instance.GetNetworkTime().Date;

    private static DateTime SignDate(PlayerDailyRewardData record) =>
        SaveDateTime.TryParse(record.signTime, out var time) ? time.Date : DateTime.MinValue;

    private static List<PlayerDailyRewardData> Records() =>
        DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager.GetPlayerActivityDataList<PlayerDailyRewardData>();
}
