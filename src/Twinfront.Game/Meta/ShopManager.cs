/*
 * Holds the offer rows and live offers that the shops share, and sells offers for resources. Init
 * groups the rows by shop, registers the saved offers and only then creates the shop controllers,
 * which read those rows and register new offers through GenerateNewShopItemData. A buy click
 * reaches BuyItem with an offer id, which it resolves in the registry, checks, charges and grants
 * before announcing the purchase by event. Nothing in this class removes an offer from the
 * registry, so finding an id there does not prove the offer is still on sale.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Shop;

namespace Twinfront.Game.Meta;

/// <summary>
/// Every shop: the offer rows grouped by shop, one registry of every live offer by id and by shop, the shop
/// controllers, and the one purchase for a resource that the mysterious and universal-ticket shops use.
/// </summary>
public sealed class ShopManager : ManagerBase<ShopManager>
{
    public const string NotEnoughText = "Resource Not Enough";
    public const string SoldOutText = "Already bought";
    public const string StaleOfferText = "This offer has been replaced";
    /// <summary>
    /// Compared with a row's price resource id: PriceOf then reads the price as minutes of idle
    /// income instead of an amount.
    /// </summary>
    public const string IdleCoinsPrice = "1001";
    /// <summary>
    /// Marks a row paid for by watching an ad. No balance is involved, so such rows must be caught
    /// before any resource check.
    /// </summary>
    public const string AdPrice = "1000";

    private readonly Dictionary<string, List<GameShopItemInfo>> _gameShopItemsInfoByShopNameDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameShopItemData> _gameShopItemDataByIdDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Groups the offers of _gameShopItemDataByIdDict by shop name; AddShopItemDataToTempDict fills
    /// both, so the two stay in step.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, GameShopItemData>> _gameShopItemDataByIdDictByShopNameDict = new(StringComparer.Ordinal);

    public GameMysteriousShopCtrl GameMysteriousShopCtrl { get; private set; } = null!;

    public UniversalTicketsShopCtrl UniversalTicketsShopCtrl { get; private set; } = null!;

    public MainShopCtrl MainShopCtrl { get; private set; } = null!;

    public GrowthPackCtrl GrowthPackCtrl { get; private set; } = null!;

    public override void Init()
    {
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo))
        {
            if (!_gameShopItemsInfoByShopNameDic.TryGetValue(row.shopName, out var list))
            {
                _gameShopItemsInfoByShopNameDic[row.shopName] = list = [];
            }
            list.Add(row);
        }
        var assets = DataManager.PlayerAssetDataManager;
        // Saved offers have to be registered before the controllers start. On a first run the
        // chest controller registers its new offers and also puts them in the saved list, so
        // running these loops afterwards would register them twice and throw.
        foreach (var offer in assets.GameMysteriousShopItemDataManager.GetInGameAllAssetDataList())
        {
            AddShopItemDataToTempDict(offer);
        }
        foreach (var offer in assets.GameMainShopChestItemDataManager.GetInGameAllAssetDataList())
        {
            AddShopItemDataToTempDict(offer);
        }
        GameMysteriousShopCtrl = CreateCtrl<GameMysteriousShopCtrl>(nameof(GameMysteriousShopCtrl));
        GameMysteriousShopCtrl.Init();
        UniversalTicketsShopCtrl = CreateCtrl<UniversalTicketsShopCtrl>(nameof(UniversalTicketsShopCtrl));
        UniversalTicketsShopCtrl.Init();
        MainShopCtrl = CreateCtrl<MainShopCtrl>(nameof(MainShopCtrl));
        MainShopCtrl.Init();
        GrowthPackCtrl = CreateCtrl<GrowthPackCtrl>(nameof(GrowthPackCtrl));
        GrowthPackCtrl.Init();
        EventManager.Instance.StartListening(StrConstants.Events.OnShopItemBuyBtnClick, (Action<string>)BuyItem);
    }

    /// <summary>
    /// Returns null, not an empty list, for a shop without rows. The list is the stored one, so
    /// callers must not change it.
    /// </summary>
    public List<GameShopItemInfo>? GetShopItemListByShopName(string shopName) =>
        _gameShopItemsInfoByShopNameDic.TryGetValue(shopName, out var rows) ? rows : null;

    /// <summary>
    /// Making and registering go together, so the offer can be bought by id as soon as this
    /// returns.
    /// </summary>
    public GameShopItemData GenerateNewShopItemData(GameShopItemInfo info, bool saveAssetData)
    {
        var offer = new GameShopItemData(info, saveAssetData);
        AddShopItemDataToTempDict(offer);
        return offer;
    }

    public void AddShopItemDataToTempDict(GameShopItemData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        // A repeated id throws instead of replacing the first offer, since a click carries only
        // the id and could otherwise buy something else than was shown.
        if (!_gameShopItemDataByIdDict.TryAdd(offer.id, offer))
        {
            throw new InvalidOperationException("Shop offer " + offer.id + " is registered twice.");
        }
        // An offer without a config row is still registered, under an empty shop name; BuyItem
        // refuses it later because the row is missing.
        var shopName = offer.GetShopItemInfo()?.shopName ?? "";
        if (!_gameShopItemDataByIdDictByShopNameDict.TryGetValue(shopName, out var inner))
        {
            _gameShopItemDataByIdDictByShopNameDict[shopName] = inner = new Dictionary<string, GameShopItemData>(StringComparer.Ordinal);
        }
        inner[offer.id] = offer;
    }

    public GameShopItemData? GetShopItemDataById(string? id) =>
        id != null && _gameShopItemDataByIdDict.TryGetValue(id, out var offer) ? offer : null;

    /// <summary>The offers of one shop by id; empty for a shop with none registered.</summary>
    public IReadOnlyDictionary<string, GameShopItemData> GetShopDictByShopName(string shopName) =>
        _gameShopItemDataByIdDictByShopNameDict.TryGetValue(shopName, out var inner) ? inner : EmptyShop;

    /// <summary>
    /// Shared by all lookups that find no shop, so it must stay empty.
    /// </summary>
    private static readonly Dictionary<string, GameShopItemData> EmptyShop = new(StringComparer.Ordinal);

    public void ShowMainShopPanel() => MainShopCtrl.ShowMainShopPanel();

    public void HideMainShopPanel() => MainShopCtrl.HideMainShopPanel();

    /// <summary>What an offer costs now in its price resource: idle-coin prices follow the current chapter's rate.</summary>
    public static BigInteger PriceOf(GameShopItemInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var price = ConfigParse.ToBigInteger(row.price);
        return row.priceResourceId == IdleCoinsPrice ? IdleRewardManager.GetIdleCoinsByMinutes(ConfigParse.ToInt(row.price)) : price;
    }

    /// <summary>
    /// Pays an offer's price and grants it. A mysterious-shop offer already bought, or no longer among the
    /// shop's current offers, is refused before anything is paid.
    /// </summary>
    public void BuyItem(string shopItemId)
    {
        var offer = GetShopItemDataById(shopItemId);
        var row = offer?.GetShopItemInfo();
        if (offer == null || row == null)
        {
            DebugTool.LogError("BuyItem: no shop offer " + shopItemId);
            return;
        }
        if (row.shopName == StrConstants.ShopName.MysteriousShop)
        {
            var current = DataManager.PlayerAssetDataManager.GameMysteriousShopItemDataManager;
            // The registry still knows offers the shop has since replaced, for instance when a
            // panel drawn earlier sends an old id, so the saved list decides what is current.
            // Other shops skip this block, which is why their offers can be bought repeatedly even
            // though isPurchased is set on them too.
            if (!current.IsContainId(offer.id))
            {
                Toast(StaleOfferText);
                return;
            }
            if (offer.isPurchased)
            {
                Toast(SoldOutText);
                return;
            }
        }
        if (row.priceResourceId == AdPrice)
        {
            DebugTool.LogError("BuyItem: offer " + shopItemId + " is priced in ads; only the chest shop sells those");
            return;
        }
        var price = PriceOf(row);
        var resources = PlayerResourcesManager.Instance;
        // A negative price is refused, because adding -price would hand out resources. A balance
        // equal to the price passes.
        if (price < 0 || resources.GetResourcesValue(row.priceResourceId) < price)
        {
            DebugTool.Log("资源不足");
            Toast(NotEnoughText);
            return;
        }
        // The price is taken before the event goes out, because the ticket shop reads the balance
        // again when it hears of the purchase. isPurchased is likewise set before the reward and
        // the event, so listeners find the offer already marked, and the save at the end stores
        // that mark.
        resources.AddResourcesValue(row.priceResourceId, -price);
        var config = new RewardConfig();
        config.AddShopItemDataRewards(offer);
        offer.isPurchased = true;
        RewardManager.Instance.ShowReward(config, true);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnShopItemPurchased, offer.id);
        DataManager.PlayerAssetDataManager.GameMysteriousShopItemDataManager.SavePlayerDataToJson();
    }

    /// <summary>
    /// Drops the text silently when the effects manager is missing or destroyed, so a refused
    /// purchase still returns normally without it.
    /// </summary>
    internal static void Toast(string text)
    {
        if (UIEffectsManager.Instance is { IsDestroyed: false } effects)
        {
            effects.ShowInfoEffect(text, 1f);
        }
    }

    /// <summary>
    /// The controller gets its own scene object as a child of this manager. Init is not called
    /// here; ShopManager.Init does that once the property is assigned.
    /// </summary>
    private T CreateCtrl<T>(string name)
        where T : Component, new()
    {
        var go = new SceneObject(World, name);
        go.SetParent(SceneObject);
        return go.AddComponent<T>();
    }
}
