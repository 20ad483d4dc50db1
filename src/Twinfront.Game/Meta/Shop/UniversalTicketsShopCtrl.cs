/*
 * Shows the universal-ticket shop and keeps its balance current after a purchase. Init builds the
 * offers through ShopManager, which registers them by id, and then listens for the open, close and
 * purchase events. Buying itself happens in ShopManager.BuyItem, which triggers
 * OnShopItemPurchased once the price is paid, and this class answers by showing the panel again.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Shop;

/// <summary>The universal-ticket shop: offers made afresh each start, each buyable again and again.</summary>
public sealed class UniversalTicketsShopCtrl : Component, IBadgeManager
{
    private List<GameShopItemData> _shopItemDataList = [];
    /// <summary>
    /// Holds the same offers as the list, keyed by offer id, so OnShopItemPurchased can tell its
    /// own offers from those of other shops.
    /// </summary>
    private Dictionary<string, GameShopItemData> _shopItemDataDict = new(StringComparer.Ordinal);
    private bool _badgeDone;

    public IReadOnlyList<GameShopItemData> Offers => _shopItemDataList;

    public void Init()
    {
        InitUniversalTicketsShopItem();
        InitListener();
    }

    /// <summary>
    /// Both collections are replaced, not added to, and the rows keep their config order in the
    /// list. A shop without rows ends up with no offers.
    /// </summary>
    public void InitUniversalTicketsShopItem()
    {
        _shopItemDataList = [];
        _shopItemDataDict = new Dictionary<string, GameShopItemData>(StringComparer.Ordinal);
        foreach (var row in ShopManager.Instance.GetShopItemListByShopName(StrConstants.ShopName.UniversalTicketsShop) ?? [])
        {
            var offer = ShopManager.Instance.GenerateNewShopItemData(row, false);
            _shopItemDataList.Add(offer);
            _shopItemDataDict[offer.id] = offer;
        }
    }

    public void InitListener()
    {
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelTicketsShopBtnClick, ShowUniversalTicketsShop);
        events.StartListening(StrConstants.Events.OnUniversalTicketsShopPanelCloseBtnClick, HideUniversalTicketsShop);
        events.StartListening(StrConstants.Events.OnShopItemPurchased, (Action<string>)OnShopItemPurchased);
    }

    public void UpdateBadge() => BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.TicketsShop);

    /// <summary>
    /// Serves both opening and refreshing. The balance is read on each call, so the panel gets the
    /// current ticket count.
    /// </summary>
    public void ShowUniversalTicketsShop()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.UniversalTicketsShopPanel, _shopItemDataList,
            (BigInteger)PlayerResourcesManager.Instance.GetResourcesValue(StrConstants.ResourcesId.UniversalTicket));
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.TicketsShop);
    }

    public void HideUniversalTicketsShop() => UIManager.Instance.HidePanel(StrConstants.Panels.UniversalTicketsShopPanel);

    public void OnShopItemPurchased(string shopItemId)
    {
        // The purchase event is shared with the mysterious shop, so ids from there or unknown here
        // are ignored; otherwise buying elsewhere would open this panel.
        if (DataManager.PlayerAssetDataManager.GameMysteriousShopItemDataManager.IsContainId(shopItemId) || !_shopItemDataDict.ContainsKey(shopItemId))
        {
            return;
        }
        ShowUniversalTicketsShop();
    }

    protected override void Update()
    {
        // Adds the shop's badge once, in the first update; opening the shop takes it off.
        if (!_badgeDone)
        {
            _badgeDone = true;
            UpdateBadge();
        }
    }
}
