using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Services;

/// <summary>
/// Development aid (with --dev): F7 plays a rewarded ad, F8 buys a diamond pack through the local store,
/// F9 restores earlier purchases. Grants are only logged.
/// </summary>
public sealed class ServicesShowcase : Component
{
    public const Key AdKey = Key.F7;
    public const Key PurchaseKey = Key.F8;
    public const Key RestoreKey = Key.F9;

    /// <summary>The product row bought by <see cref="PurchaseKey"/>: a consumable, so it can be bought again.</summary>
    public const string ShowcaseProductId = "1003";

    public static void ShowRewardedAd() =>
        AdsManager.Instance.ShowRewardVideo(StrConstants.AdsPlacementName.AdsReward, () => DebugTool.Log("Showcase: the rewarded ad paid its reward"));

    public static void BuyProduct(string rowId = ShowcaseProductId)
    {
        if (!DataManager.LoadDataCompleted)
        {
            DebugTool.LogWarning("Showcase: the game data has not loaded yet");
            return;
        }
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, rowId);
        if (row == null)
        {
            DebugTool.LogWarning("Showcase: no product row " + rowId + " in " + StrConstants.InfoName.GameIAPProductsInfo);
            return;
        }
        IAPManager.Instance.StartPurchase(row, () => DebugTool.Log("Showcase: purchase of " + row.name + " granted"));
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(AdKey))
        {
            ShowRewardedAd();
        }
        if (input.WasKeyPressed(PurchaseKey))
        {
            BuyProduct();
        }
        if (input.WasKeyPressed(RestoreKey))
        {
            IAPManager.Instance.Restore();
        }
    }
}
