/*
 * Runs the real purchase path through IAPManager against two kinds of store and checks what the
 * buyer is granted, refused and told. The local store, with its ledger file and dialog, serves the
 * tests that need a restart, a damaged ledger or something to draw over. The scripted store serves
 * the one that needs silence followed by a late answer. Toasts reads the messages now on screen,
 * and Row finds a product's table row, so the data tables must be loaded before Row is called.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Backends;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.Services;

/// <summary>Purchases never grant twice, never jam the store, and a refusal always tells the buyer.</summary>
public sealed class PurchaseSafetyTests
{
    /// <summary>
    /// The table knows the product by this row id, while the store and its ledger use the store id
    /// below; IAPManager takes the row and passes the store id on.
    /// </summary>
    private const string DiamondPack = "1003";
    private const string DiamondPackStoreId = "twinfront.diamond_pack_1";

    /// <summary>
    /// Plays a kill by copying the ledger in the middle of a grant and putting the copy back before
    /// a second start on the same folder. That start must clear the pending entry without running
    /// the grant action.
    /// </summary>
    [Fact]
    public void A_delivered_purchase_left_pending_by_a_kill_is_completed_at_the_next_start_without_granting_again()
    {
        var folder = App.TestGame.NewDataFolder();
        try
        {
            string? ledgerWithPending = null;
            using (var game = ServicesGame.Start(localStore: true, dataFolder: folder))
            {
                Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
                var ledgerPath = Path.Combine(folder, StoreLedger.FileName);
                var granted = 0;
                // With no success callback given to StartPurchase, the action registered here for
                // the row is what counts the grant. It runs inside the delivery, the only moment
                // when the ledger still lists the purchase as pending.
                IAPManager.Instance.AddActionToDict(Row(DiamondPack), () =>
                {
                    granted++;
                    // What the ledger holds while the goods are granted, before the store hears it is complete:
                    // what a kill at this moment leaves behind.
                    ledgerWithPending = File.ReadAllText(ledgerPath);
                });
                IAPManager.Instance.StartPurchase(Row(DiamondPack), null);
                Assert.True(game.Host.Click(LocalStoreDialog.ObjectName + "/Panel/BuyButton"));
                game.Host.RunFrames(3);
                Assert.Equal(1, granted);
                Assert.Empty(game.LocalStore.Ledger!.Pending);
            }
            Assert.Contains(DiamondPackStoreId, ledgerWithPending, StringComparison.Ordinal);
            // The write comes after the first game is disposed, so nothing in that game can
            // replace the restored ledger, and before the second start, which has to find it.
            File.WriteAllText(Path.Combine(folder, StoreLedger.FileName), ledgerWithPending);

            // Starting without waiting for the load leaves room to register the counting action as
            // soon as the tables can be read. Registered later, it could miss a wrong second grant
            // and the zero below would prove nothing.
            using (var again = ServicesGame.Start(localStore: true, dataFolder: folder, loaded: false))
            {
                Assert.True(again.Host.RunUntil(() => DataManager.LoadDataCompleted, 600));
                var grantedAgain = 0;
                IAPManager.Instance.AddActionToDict(Row(DiamondPack), () => grantedAgain++);
                Assert.True(again.Host.RunUntil(() => again.LocalStore.Ledger is { Pending.Count: 0 }, 60));
                Assert.Equal(0, grantedAgain);
                Assert.Equal(1, again.CountLog("was delivered already; it is completed without granting it again"));
                Assert.DoesNotContain("pending\": [{", File.ReadAllText(Path.Combine(folder, StoreLedger.FileName)), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Follows three purchases: the first hangs, the second is refused at once while the first is
    /// in flight, and the third is accepted after the timeout. Late deliveries must then reach the
    /// callbacks of the first and the third, and never those of the second.
    /// </summary>
    [Fact]
    public void A_store_that_never_answers_stops_blocking_at_the_overlay_timeout_and_a_late_answer_still_grants()
    {
        using var game = ServicesGame.Start();
        game.Store.CompleteInitialization();
        var granted = new List<string>();
        var failed = new List<string>();

        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => granted.Add("first"), () => failed.Add("first"));
        IAPManager.Instance.StartPurchase(Row(StrConstants.IapProductInfoId.NoAds), () => granted.Add("second"), () => failed.Add("second"));
        Assert.Equal(["second"], failed);
        Assert.Contains(IAPManager.PurchaseInFlightText, Toasts(game));
        // The refused purchase never reached the store: just the diamond pack was initiated.
        Assert.Equal([DiamondPackStoreId], game.Store.Initiated);

        // Sixty frames make a second here, and the five extra carry the run past the limit. The
        // timeout only lifts the block; the failure callback of the first purchase is not called,
        // as the final check on the failed list shows.
        game.Host.RunFrames((int)(IAPManager.PaymentProcessingTimeout * 60) + 5);
        Assert.False(IAPManager.Instance.IsPaymentProcessing);
        Assert.Empty(IAPManager.Instance.PurchasesInFlight);
        IAPManager.Instance.StartPurchase(Row(StrConstants.IapProductInfoId.NoAds), () => granted.Add("third"), () => failed.Add("third"));
        Assert.Equal([DiamondPackStoreId, "twinfront.no_ads"], game.Store.Initiated);

        game.Store.Deliver(DiamondPackStoreId);
        game.Store.Deliver("twinfront.no_ads");
        Assert.Equal(["first", "third"], granted);
        Assert.Equal(["second"], failed);
    }

    /// <summary>
    /// The seeded ledger lacks its closing brace and so cannot be parsed, which keeps the store
    /// from starting. A purchase must then fail exactly once, grant nothing, show a toast and leave
    /// an error in the log.
    /// </summary>
    [Fact]
    public void A_store_that_did_not_start_refuses_with_a_toast_fails_the_buyer_and_says_why_in_the_log()
    {
        using var game = ServicesGame.Start(localStore: true, seed: folder => File.WriteAllText(Path.Combine(folder, StoreLedger.FileName), "{\"owned\": [1, 2]"));
        game.Host.RunFrames(10);
        var failed = 0;
        var granted = 0;

        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => granted++, () => failed++);
        game.Host.RunFrames(2);

        Assert.Equal((0, 1), (granted, failed));
        Assert.Contains(IAPManager.StoreUnavailableText, Toasts(game));
        Assert.NotNull(IAPManager.Instance.StoreUnavailableReason);
        Assert.Contains(game.Game.Log.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.Contains("The store did not start", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares sorting orders for the drawing rule, then times the toast twice: once with the game
    /// clock stopped and once with very long frames.
    /// </summary>
    [Fact]
    public void A_toast_raised_over_the_store_dialog_draws_above_it_and_leaves_in_real_time()
    {
        using var game = ServicesGame.Start(localStore: true);
        Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
        IAPManager.Instance.StartPurchase(Row(DiamondPack), null);
        game.Host.RunFrames(2);
        var dialog = game.World.Find(LocalStoreDialog.ObjectName)!.GetComponent<Engine.UI.Canvas>()!;
        Assert.True(dialog.Enabled);

        // The game clock stands still, as during a break; the toast still goes in its time.
        game.World.Time.TimeScale = 0f;
        var toast = UIEffectsManager.Instance.ShowInfoEffect(StrConstants.UIEffects.CoinNotEnough, 1f)!;
        var canvas = toast.SceneObject.Parent!.GetComponentInParent<Engine.UI.Canvas>()!;
        // The toast's own canvas is left out, as are disabled and inactive ones, so the maximum is
        // taken over whatever else can be drawn, the dialog included.
        var highest = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.UI.Canvas>())
            .Where(c => c != canvas && c.Enabled && c.SceneObject.ActiveInHierarchy).Max(c => c.SortingOrder);
        Assert.True(canvas.SortingOrder > highest, canvas.SortingOrder + " is not above " + highest);
        Assert.True(canvas.SortingOrder > dialog.SortingOrder);
        // A toast of one second is still up after 1 second and gone after 1.5, though the time
        // scale is 0 throughout.
        game.Host.RunSeconds(1f);
        Assert.True(toast.SceneObject.ActiveSelf);
        game.Host.RunSeconds(0.5f);
        Assert.False(toast.SceneObject.ActiveSelf);

        // Frames that stall (a third of a second each) still show a toast in a good many of them.
        game.World.Time.TimeScale = 1f;
        toast = UIEffectsManager.Instance.ShowInfoEffect(StrConstants.UIEffects.CoinNotEnough, 1f)!;
        var shown = 0;
        // The cap of 100 turns a toast that never leaves into a failed range check instead of an
        // endless loop.
        while (toast.SceneObject.ActiveSelf && shown < 100)
        {
            game.Host.Step(1f / 3f);
            shown++;
        }
        // 30 to 40 steps of a third of a second add up to 10 to 13 seconds for a one second toast,
        // so a stalled frame must use up only a small part of its length, about a thirtieth of a
        // second.
        Assert.InRange(shown, 30, 40);
    }

    /// <summary>
    /// Inactive elements are skipped, so a toast that has already left does not count; call this
    /// while the message should still be showing.
    /// </summary>
    private static List<string> Toasts(ServicesGame game) =>
        game.World.Roots.SelectMany(r => r.GetComponentsInChildren<InfoHUDElement>()).Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.InfoText.Value).ToList();

    private static GameIAPProductInfo Row(string id) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, id)!;
}
