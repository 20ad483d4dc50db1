using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>Rewards for watching ads, and the no-ads purchase.</summary>
/// <remarks>The list of ad offers is not built yet; the no-ads purchase is granted from every delivery path.</remarks>
public sealed class AdsRewardManager : ManagerBase<AdsRewardManager>
{
    public override void Init()
    {
        // A no-ads purchase delivered after a restart, or restored, arrives with no buyer waiting for it.
        if (NoAdsProduct() is { } product && IAPManager.Instance is { } iap)
        {
            iap.AddActionToDict(product, OnNoAdsPurchased);
        }
    }

    /// <summary>Starts the no-ads purchase unless it is owned.</summary>
    public void GetNoAds()
    {
        DebugTool.Log("GetNoAds");
        if (DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds || NoAdsProduct() is not { } product)
        {
            return;
        }
        IAPManager.Instance.StartPurchase(product, OnNoAdsPurchased);
    }

    /// <summary>Owns no-ads from now on; a second delivery changes nothing.</summary>
    public void OnNoAdsPurchased()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        if (prefs.PlayerPrefData.isBoughtNoAds)
        {
            return;
        }
        prefs.PlayerPrefData.isBoughtNoAds = true;
        prefs.SavePlayerPrefData();
        DebugTool.Log("OnNoAdsPurchased");
    }

    private static GameIAPProductInfo? NoAdsProduct() =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, StrConstants.IapProductInfoId.NoAds);
}
