using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta.Shop;

/// <summary>
/// What the store-pack tabs share: their rows of the pack table, the display offers of each pack, the
/// purchase through the store, and a standing grant per product registered at start, so a pack paid for
/// and not yet delivered (the game closed or crashed in between) is granted once at the next start.
/// </summary>
public abstract class StorePackShopCtrl : Component
{
    protected List<GameIAPShopItemInfo> _iapShopItemInfos = [];
    protected Dictionary<string, List<GameShopItemData>> _shopItemDataListDict = new(StringComparer.Ordinal);

    public IReadOnlyList<GameIAPShopItemInfo> Packs => _iapShopItemInfos;

    /// <summary>Whether a row of the pack table belongs to this controller.</summary>
    protected abstract bool Owns(GameIAPShopItemInfo row);

    public virtual void Init()
    {
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameIAPShopItemInfo>(StrConstants.InfoName.GameIAPShopItemsInfo))
        {
            if (!Owns(row))
            {
                continue;
            }
            _iapShopItemInfos.Add(row);
            var offers = new List<GameShopItemData>();
            foreach (var offerRow in row.GetShopItemInfos())
            {
                if (offerRow != null)
                {
                    offers.Add(ShopManager.Instance.GenerateNewShopItemData(offerRow, false));
                }
            }
            _shopItemDataListDict[row.id] = offers;
            if (ProductOf(row) is { } product && IAPManager.Instance is { IsDestroyed: false } iap && iap.World == World)
            {
                var pack = row;
                iap.AddActionToDict(product, () => GiveReward(pack));
            }
        }
        EventManager.Instance.StartListening(StrConstants.Events.OnMainShopIAPPurchasedBtnCLick, (Action<string>)OnIAPShopItemPurchased);
    }

    public void OnIAPShopItemPurchased(string iapItemId)
    {
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPShopItemInfo>(StrConstants.InfoName.GameIAPShopItemsInfo, iapItemId);
        if (row == null || !Owns(row))
        {
            return;
        }
        var product = ProductOf(row);
        if (product == null)
        {
            DebugTool.LogError("Pack " + row.id + " names no store product \"" + row.iapId + "\"; it cannot be bought");
            return;
        }
        // The product's standing grant delivers the pack; the buyer's callback only notes the answer.
        IAPManager.Instance.StartPurchase(product, null, OnPurchaseFailed);
    }

    /// <summary>Grants a freshly made set of the pack's offers through the reward popup.</summary>
    public virtual void GiveReward(GameIAPShopItemInfo iapShopItemInfo)
    {
        ArgumentNullException.ThrowIfNull(iapShopItemInfo);
        var config = new RewardConfig();
        foreach (var offerRow in iapShopItemInfo.GetShopItemInfos())
        {
            if (offerRow != null)
            {
                config.AddShopItemDataRewards(new GameShopItemData(offerRow, false));
            }
        }
        RewardManager.Instance.ShowReward(config, true);
        PassManager.Instance.UpdatePassInfo(iapShopItemInfo);
        AfterReward(iapShopItemInfo);
    }

    protected abstract void AfterReward(GameIAPShopItemInfo iapShopItemInfo);

    protected virtual void OnPurchaseFailed()
    {
    }

    private static GameIAPProductInfo? ProductOf(GameIAPShopItemInfo row) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, row.iapId);
}
