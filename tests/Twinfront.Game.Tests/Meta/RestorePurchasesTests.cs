/*
 * Follows two purchases from one save to another. The first game buys the ad removal and the
 * golden pass through the store dialog; then the store ledger alone is copied into a second data
 * folder, so the new save shares the store account but none of the progress. The second game must
 * own nothing until the restore button is pressed, and must then save both flags. Last, it claims
 * a golden reward for a pass level reached before the restore.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Tests.Services;

namespace Twinfront.Game.Tests.Meta;

public sealed class RestorePurchasesTests
{
    /// <summary>
    /// The dialog is not under the panels root, so its buttons are pressed through Host.Click and
    /// not through the Click helper, which adds that root.
    /// </summary>
    private const string Dialog = LocalStoreDialog.ObjectName + "/Panel/";
    private const string GoldenCell = "PassPanel/RewardsContents/RewardsScrollRect/Viewport/RewardsGridLayout/PassLevelRewardsContentElement/GoldenReward";

    private static bool Click(ServicesGame game, string path) => game.Host.Click(UIManager.PanelsRootName + "/" + path);

    /// <summary>
    /// Expects a purchase button to have been pressed just before. Waits for the dialog, accepts,
    /// and runs a few frames so the purchase is delivered before the caller checks it.
    /// </summary>
    private static void Buy(ServicesGame game)
    {
        Assert.True(game.Host.RunUntil(() => game.LocalStore.Dialog != null, 10));
        Assert.True(game.Host.Click(Dialog + "BuyButton"));
        game.Host.RunFrames(4);
    }

    [Fact]
    public void Bought_once_on_one_save_and_restored_from_the_settings_on_another_and_the_golden_rewards_due_are_claimable()
    {
        var first = TestGame.NewDataFolder();
        var second = TestGame.NewDataFolder();
        try
        {
            using (var game = ServicesGame.Start(localStore: true, dataFolder: first))
            {
                // The controller is null until the store is ready, so the purchases wait for it.
                Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
                // Fetched before the purchases and read after them, so the flags have to change on
                // this same object.
                var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelAdsRewardBtnClick);
                game.Host.RunSeconds(0.5f);
                Assert.True(Click(game, "AdsRewardPanel/PopContent/GetNoAdsBtn"));
                Buy(game);
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelCloseBtnClick);
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelPassBtnClick);
                game.Host.RunSeconds(0.5f);
                Assert.True(Click(game, "PassPanel/GoldenPassPurchaseBtn"));
                Buy(game);

                Assert.True(prefs.isBoughtNoAds && prefs.isBuyGoldenPass);
                // One success line for each product shows that neither purchase was delivered
                // twice.
                Assert.Equal(1, game.CountLog("内购买成功twinfront.no_ads"));
                Assert.Equal(1, game.CountLog("内购买成功twinfront.golden_pass"));
                // Shown again by the purchase: no purchase button is left.
                Assert.False(game.World.Find(UIManager.PanelsRootName + "/PassPanel/GoldenPassPurchaseBtn")!.ActiveSelf);
                // Sorted by ordinal, so the order of buying does not matter: no_ads was bought
                // first but comes second here.
                Assert.Equal(["twinfront.golden_pass", "twinfront.no_ads"], game.LocalStore.Ledger!.Owned.Order(StringComparer.Ordinal));
                // Nothing may stay pending, or the copied ledger would bring an open purchase into
                // the second save.
                Assert.Empty(game.LocalStore.Ledger.Pending);
            }

            // A fresh save over the same store account: nothing is owned until the player restores.
            File.Copy(Path.Combine(first, StoreLedger.FileName), Path.Combine(second, StoreLedger.FileName));
            using (var game = ServicesGame.Start(localStore: true, dataFolder: second))
            {
                Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
                // Gives an automatic grant a few frames to show itself before the flags are
                // checked to be off.
                game.Host.RunFrames(5);
                var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
                Assert.False(prefs.isBoughtNoAds || prefs.isBuyGoldenPass);
                // Pass level 2 reached before the restore.
                MetaGame.Resource(StrConstants.ResourcesId.PassFragment).SetValue(24);

                Assert.True(Click(game, "MainPanel/SettingBtn"));
                game.Host.RunFrames(2);
                Assert.True(Click(game, "SettingsPanel/PopContent/RestoreBtn"));
                game.Host.RunFrames(4);
                Assert.True(prefs.isBoughtNoAds && prefs.isBuyGoldenPass);
                // Read from the store and not from the object, so the flags are known to be
                // written. The same text is the baseline for the second restore.
                var saved = GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerPrefJsonKey, "");
                Assert.Contains("\"isBoughtNoAds\":true", saved, StringComparison.Ordinal);
                Assert.Contains("\"isBuyGoldenPass\":true", saved, StringComparison.Ordinal);

                // A second restore grants nothing again (an unsaved change would show in the save if it wrote).
                prefs.gameSpeed = 3;
                Assert.True(Click(game, "SettingsPanel/PopContent/RestoreBtn"));
                game.Host.RunFrames(4);
                Assert.Equal(saved, GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerPrefJsonKey, ""));
                Assert.Equal(2, game.CountLog("内购买成功twinfront.no_ads"));
                Assert.Empty(game.LocalStore.Ledger!.Pending);
                Assert.True(Click(game, "SettingsPanel/PopContent/CloseBtn"));
                game.Host.RunFrames(2);

                // The golden reward of a level reached before the restore is claimable now.
                var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
                // The balance is read just before the pass opens, so the 60 diamonds can come from
                // nothing but the golden cell.
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelPassBtnClick);
                game.Host.RunSeconds(0.5f);
                Assert.True(Click(game, GoldenCell));
                game.Host.RunFrames(3);
                Assert.Equal(diamonds + 60, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
            }
        }
        finally
        {
            // Both games are disposed inside the try block, before their folders are deleted, even
            // when an assertion fails.
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }
}
