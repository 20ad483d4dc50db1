using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>
/// The four growth packs, offered one after another from a configured chapter on: the pack due shows at
/// start, on every return to the main screen and from its side button, which shows exactly while one is due.
/// </summary>
public sealed class GrowthPackCtrl : StorePackShopCtrl, IBadgeManager
{
    public const int LastProgress = 5;
    public const string SideButtonName = "GrowPack";

    private bool _badgeDone;

    private static PlayerProgressData Progress => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.GrowthProgress);

    public static int ShowLevel =>
        ConfigParse.ToInt(DataManager.GameInfoManager.GetInfoListByInfoName<GameConfigInfo>(StrConstants.InfoName.GameConfigInfo) is { Count: > 0 } rows ? rows[0].growthPackShowLevel : "");

    public bool IsCanShowGrowthPack =>
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress >= ShowLevel
        && Progress.Progress < LastProgress && Progress.Progress >= 1 && Progress.Progress - 1 < _iapShopItemInfos.Count;

    protected override bool Owns(GameIAPShopItemInfo row) => row.shopName.Contains(StrConstants.ShopName.GrowthPack, StringComparison.Ordinal);

    public override void Init()
    {
        base.Init();
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.ReturnMainPanel, ShowGrowthPack);
        events.StartListening(StrConstants.Events.OnGrowthPackCloseBtnClick, HideGrowthPack);
        events.StartListening(StrConstants.Events.OnMetaPanelGrowthPackBtnClick, ShowGrowthPack);
        ShowGrowthPack();
    }

    public void ShowGrowthPack()
    {
        var due = IsCanShowGrowthPack;
        if (due)
        {
            var row = _iapShopItemInfos[Progress.Progress - 1];
            UIManager.Instance.ShowPanel(StrConstants.Panels.GrowthPackPanel, row, _shopItemDataListDict[row.id]);
        }
        UIManager.Instance.GetPanel(StrConstants.Panels.MetaButtonsPanel)?.InvokeMethod(StrConstants.PanelsMethods.UnlockMetaBtn, [SideButtonName, due, false]);
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.GrowthPack);
    }

    public void HideGrowthPack() => UIManager.Instance.HidePanel(StrConstants.Panels.GrowthPackPanel);

    public void UpdateBadge() => BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.GrowthPack);

    protected override void AfterReward(GameIAPShopItemInfo iapShopItemInfo)
    {
        // A pack held over from a crash moves the sequence on only if it is the one due.
        var index = _iapShopItemInfos.IndexOf(iapShopItemInfo);
        if (index == Progress.Progress - 1)
        {
            Progress.Progress++;
        }
        HideGrowthPack();
    }

    protected override void Update()
    {
        if (!_badgeDone)
        {
            _badgeDone = true;
            UpdateBadge();
        }
    }
}
