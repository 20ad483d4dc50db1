/*
 * Drives in-app purchasing end to end inside a headless game, from product registration through
 * payment, failure, restore and redelivery after a restart. The tests use two stores. The scripted
 * one behind game.Store answers only when a test calls CompleteInitialization, Deliver or Fail,
 * while the local one, chosen with localStore: true, asks through a dialog and records purchases
 * in a ledger file. Either way a purchase starts at IAPManager with a table row and a grant
 * callback. The tests then step frames and compare callback counts, log lines, analytics calls and
 * saved data.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Backends;
using Twinfront.Game.Services.Local;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Services;

/// <summary>
/// IAPManager, DataManager and UIManager are reached through statics, so each test starts its own
/// game and disposes it at its end. xUnit runs the tests of one class one after another, which
/// keeps two games from meeting in that shared state.
/// </summary>
public sealed class StoreTests
{
    /// <summary>
    /// The row id and the store id below must name the same product: a purchase is started with the
    /// table row, but the store reports it back under the store id.
    /// </summary>
    private const string DiamondPack = "1003";
    private const string DiamondPackStoreId = "twinfront.diamond_pack_1";
    private const string Dialog = LocalStoreDialog.ObjectName + "/Panel/";

    [Fact]
    public void Registration_waits_for_the_game_data_then_registers_every_row_under_its_store_ids()
    {
        using var game = ServicesGame.Start(loaded: false);
        var frames = 0;
        // The check for a null configuration runs before each step, so it covers every frame in
        // which the data is still loading. The count of 600 ends the loop when loading never
        // completes, and the test then fails below instead of hanging.
        while (!DataManager.LoadDataCompleted && frames++ < 600)
        {
            Assert.Null(game.Store.Configuration);
            game.Host.Step();
        }
        game.Host.RunFrames(2);

        var rows = ShippedContent.Rows<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo);
        var products = game.Store.Configuration!.Products;
        // Both comparisons are by sequence, so products must keep the table's order as well as its
        // contents. The Zip below depends on this: it pairs by position and would silently stop at
        // the shorter list.
        Assert.Equal(rows.Select(r => r.googlePlayId), products.Select(p => p.Id));
        Assert.Equal(rows.Select(r => Enum.Parse<ProductType>(r.productType)), products.Select(p => p.Type));
        Assert.All(products.Zip(rows), pair =>
        {
            Assert.Equal(pair.Second.googlePlayId, pair.First.StoreIds[IAPManager.GooglePlayStoreName]);
            Assert.Equal(pair.Second.appStoreId, pair.First.StoreIds[IAPManager.MacAppStoreName]);
        });
    }

    [Fact]
    public void A_row_of_an_unknown_product_type_is_left_out_and_named_and_the_others_are_registered()
    {
        // The table is edited in a copy, since the shipped folder is read by other tests and again
        // below for the expected count.
        var tables = App.TestGame.NewDataFolder();
        try
        {
            foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder))
            {
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            }
            var products = Path.Combine(tables, StrConstants.InfoName.GameIAPProductsInfo);
            var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(products))!.AsArray();
            // Single throws unless exactly one row has id 1004, so a change to the shipped table
            // shows up here and not as a puzzling count later.
            table.Single(r => (string?)r!["id"] == "1004")!["productType"] = "Gift";
            File.WriteAllText(products, table.ToJsonString());
            // The store's own guard is what is tested here; at start-up the table rules would stop the game first.
            using var game = ServicesGame.Start(tables: tables, checkTables: false);
            game.Host.RunFrames(2);

            var ids = game.Store.Configuration!.Products.Select(p => p.Id).ToList();
            Assert.DoesNotContain("twinfront.diamond_pack_2", ids);
            // One less than the shipped rows: only the edited row is dropped, and a bad row does
            // not end the registration of those after it.
            Assert.Equal(ShippedContent.Rows<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo).Count - 1, ids.Count);
            Assert.Equal(1, game.CountLog("GameIAPProductsInfo.json: row id \"1004\": \"productType\" is \"Gift\""));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before the folder it
            // was started on is deleted.
            Directory.Delete(tables, recursive: true);
        }
    }

    /// <summary>
    /// Each case presses one dialog button. Buying gives one grant and one business event, while
    /// declining and cancelling give none of either but must log different failure lines, so the
    /// two reasons stay apart.
    /// </summary>
    [Theory]
    [InlineData("BuyButton", 1, "内购买成功")]
    [InlineData("DeclineButton", 0, "内购买失败1")]
    [InlineData("CancelButton", 0, "内购买失败2")]
    public void The_local_store_asks_the_player_and_the_answer_decides(string answer, int grants, string logLine)
    {
        using var game = ServicesGame.Start(localStore: true);
        // The controller is set only once the store has initialized. A purchase started earlier
        // would be refused and no dialog would open.
        Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
        var granted = 0;

        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => granted++);

        var dialog = game.LocalStore.Dialog!;
        Assert.Equal(LocalStoreDialog.Title, game.World.Find(Dialog + "Title")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("Diamond Pack 1", dialog.ProductName.Value);
        Assert.Equal("$0.99", dialog.Price.Value);
        Assert.True(IAPManager.Instance.IsPaymentProcessing);
        Assert.True(PaymentPanel().IsShowing);

        Assert.True(game.Host.Click(Dialog + answer));
        game.Host.RunFrames(3);

        Assert.Equal(grants, granted);
        Assert.Equal(1, game.CountLog(logLine));
        // Whatever the answer, the purchase must be fully settled: no processing flag, no overlay,
        // nothing in flight and nothing pending in the ledger. Anything left over would block the
        // next purchase or be delivered again at the next start.
        Assert.False(IAPManager.Instance.IsPaymentProcessing);
        Assert.False(PaymentPanel().IsShowing);
        Assert.Empty(IAPManager.Instance.PurchasesInFlight);
        Assert.Empty(game.LocalStore.Ledger!.Pending);
        var business = game.Calls.Of("analytics", "business");
        Assert.Equal(grants, business.Count);
        // The amount is in cents, so $0.99 is reported as 99. Assert.All passes on an empty list,
        // which is why the count is checked first.
        Assert.All(business, b => Assert.Equal(99, b["amount"]));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_overlay_hides_after_ten_seconds_and_a_later_answer_still_counts(bool confirmed, int grants)
    {
        using var game = ServicesGame.Start();
        game.Store.CompleteInitialization();
        var granted = 0;

        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => granted++);
        // 9.9 seconds is just inside the ten-second limit, and the further 0.2 brings the total to
        // 10.1, just past it. Only the overlay and the processing flag end there; the callback
        // stays registered for the answer that follows.
        game.Host.RunSeconds(9.9f);
        Assert.True(PaymentPanel().IsShowing);
        game.Host.RunSeconds(0.2f);
        Assert.False(IAPManager.Instance.IsPaymentProcessing);
        Assert.False(PaymentPanel().IsShowing);

        if (confirmed)
        {
            game.Store.Deliver(DiamondPackStoreId);
        }
        else
        {
            game.Store.Fail(DiamondPackStoreId, PurchaseFailureReason.UserCancelled);
        }
        // After a confirmation this is a repeated delivery and must not pay twice, so the count
        // stays 1. After a failure it shows that the callback was dropped, so the count stays 0.
        game.Store.Deliver(DiamondPackStoreId);

        Assert.Equal(grants, granted);
        Assert.False(PaymentPanel().IsShowing);
    }

    [Fact]
    public void A_second_purchase_is_refused_while_one_is_in_flight_and_other_products_do_not_pay_its_callback()
    {
        using var game = ServicesGame.Start();
        game.Store.CompleteInitialization();
        var paid = new List<string>();

        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => paid.Add("pack 1"));
        IAPManager.Instance.StartPurchase(Row("1004"), () => paid.Add("pack 2"));
        // Only the first product reached the store. The second was turned away before the store
        // was asked, and its callback must not run even when that product is delivered below.
        Assert.Equal([DiamondPackStoreId], game.Store.Initiated);
        Assert.Equal(1, game.CountLog("Purchase of twinfront.diamond_pack_2 refused"));

        // The store delivers another product meanwhile (left over from an earlier run, say): its shop's standing
        // grant delivers it, and the buyer waiting for pack 1 is not paid.
        Assert.Equal(PurchaseProcessingResult.Complete, game.Store.Deliver("twinfront.diamond_pack_2"));
        Assert.Empty(paid);
        Assert.True(IAPManager.Instance.IsPaymentProcessing);

        // The callback is used up by the first delivery, so the second adds nothing to the list.
        game.Store.Deliver(DiamondPackStoreId);
        game.Store.Deliver(DiamondPackStoreId);
        Assert.Equal(["pack 1"], paid);
        Assert.False(IAPManager.Instance.IsPaymentProcessing);
    }

    [Fact]
    public void A_purchase_before_the_store_has_started_takes_the_failure_path()
    {
        using var game = ServicesGame.Start();
        var granted = 0;

        // The refusal must also discard the callback. Starting the store and delivering the
        // product afterwards would otherwise pay for a purchase that was never sent.
        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => granted++);
        game.Store.CompleteInitialization();
        game.Store.Deliver(DiamondPackStoreId);

        Assert.Equal(0, granted);
        Assert.Empty(game.Store.Initiated);
        Assert.Equal(1, game.CountLog("refused: the store has not started"));
        Assert.False(IAPManager.Instance.IsPaymentProcessing);
    }

    /// <summary>
    /// "$4.99" can be read as an amount and gives one business event. "free" cannot, so that event
    /// is left out, yet the purchase still completes and the attribution call is made in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 1)]
    [InlineData("free", 0)]
    public void The_granted_goods_are_saved_before_the_store_hears_the_purchase_is_complete(string priceText, int businessEvents)
    {
        using var game = ServicesGame.Start();
        game.Store.CompleteInitialization();
        var pref = DataManager.PlayerPrefDataManager;

        IAPManager.Instance.StartPurchase(Row(StrConstants.IapProductInfoId.NoAds), () =>
        {
            pref.PlayerPrefData.isBoughtNoAds = true;
            pref.SavePlayerPrefData();
        });
        // Complete as it returns: the goods and the mark of the delivered transaction were committed together.
        Assert.Equal(PurchaseProcessingResult.Complete, game.Store.Deliver("twinfront.no_ads", priceText));
        Assert.Contains("\"isBoughtNoAds\":true", GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerPrefJsonKey, ""), StringComparison.Ordinal);
        // Read before another frame is run, so the mark must have been written during Deliver
        // itself. "t0" is the id of the transaction just delivered.
        Assert.Equal(1, GameContext.Preferences.GetInt(IAPManager.DeliveredTransactionKeyPrefix + "t0"));
        game.Host.RunFrames(2);

        // Completed also when the price could not be reported.
        Assert.Equal(businessEvents, game.Calls.Of("analytics", "business").Count);
        Assert.Single(game.Calls.Of("attribution", "purchase"));
    }

    [Fact]
    public void Restore_grants_the_golden_pass_and_no_ads_once_from_the_ledger()
    {
        // The seed callback writes the ledger into the data folder before the game starts, as if
        // both products had been bought in an earlier run whose save was lost.
        using var game = ServicesGame.Start(localStore: true, seed: folder =>
            File.WriteAllText(Path.Combine(folder, StoreLedger.FileName), "{\"owned\": [\"twinfront.golden_pass\", \"twinfront.no_ads\"], \"pending\": []}"));
        Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
        var pref = DataManager.PlayerPrefDataManager.PlayerPrefData;
        // Ownership in the ledger alone changes nothing in the save; the flags are set only when
        // Restore runs the grants.
        Assert.False(pref.isBuyGoldenPass || pref.isBoughtNoAds);

        IAPManager.Instance.Restore();
        game.Host.RunFrames(4);

        Assert.True(pref.isBuyGoldenPass && pref.isBoughtNoAds);
        var saved = GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerPrefJsonKey, "");
        Assert.Contains("\"isBuyGoldenPass\":true", saved, StringComparison.Ordinal);
        Assert.Contains("\"isBoughtNoAds\":true", saved, StringComparison.Ordinal);

        // Owned already: a second restore writes nothing (the unsaved change below would show in the save).
        pref.gameSpeed = 3;
        IAPManager.Instance.Restore();
        game.Host.RunFrames(4);
        Assert.Equal(saved, GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerPrefJsonKey, ""));
        // The success line is logged by both restores, which proves that the second one did reach
        // the grant and found nothing to change.
        Assert.Equal(2, game.CountLog("内购买成功twinfront.no_ads"));
    }

    /// <summary>
    /// The ledger starts with two paid but uncompleted transactions: t1 for the diamond pack and t2
    /// for no-ads. With a callback added for the pack both are granted and leave the ledger;
    /// without one only t2 goes and t1 stays pending.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_paid_for_but_not_completed_comes_back_at_the_next_start_and_stays_until_something_grants_it(bool standingCallback)
    {
        const string ledger = "{\"owned\": [\"twinfront.no_ads\"], \"pending\": ["
            + "{\"transactionId\": \"t1\", \"productId\": \"" + DiamondPackStoreId + "\"}, {\"transactionId\": \"t2\", \"productId\": \"twinfront.no_ads\"}]}";
        // Started with the data not yet loaded, so the test can add its callback as soon as the
        // table can be read, ahead of the wait for the redelivery.
        using var game = ServicesGame.Start(localStore: true, loaded: false, seed: folder => File.WriteAllText(Path.Combine(folder, StoreLedger.FileName), ledger));
        Assert.True(game.Host.RunUntil(() => DataManager.LoadDataCompleted, 600));
        var granted = 0;
        if (standingCallback)
        {
            IAPManager.Instance.AddActionToDict(Row(DiamondPack), () => granted++);
        }

        // The no-ads flag is the sign that the pending purchases have been delivered, and it turns
        // true in both cases.
        Assert.True(game.Host.RunUntil(() => DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds, 60));
        game.Host.RunFrames(3);

        // No-ads has its standing callback and completes; the diamond pack waits for one rather than be lost.
        Assert.Equal(standingCallback ? 1 : 0, granted);
        Assert.Equal(standingCallback ? [] : ["t1"], game.LocalStore.Ledger!.Pending.Select(p => p.TransactionId));
        // The file is read as well as the ledger in memory, because only the file decides what
        // comes back at the next start.
        var saved = File.ReadAllText(Path.Combine(game.Game.DataFolder, StoreLedger.FileName));
        Assert.Equal(!standingCallback, saved.Contains("t1", StringComparison.Ordinal));
        Assert.DoesNotContain("t2", saved, StringComparison.Ordinal);
        // Each granted purchase is reported once: t1 and t2 make 2, t2 alone makes 1. A purchase
        // still waiting for a grant is not reported.
        Assert.Equal(standingCallback ? 2 : 1, game.Calls.Of("analytics", "business").Count);
        Assert.Equal(standingCallback ? 0 : 1, game.CountLog("Purchase of " + DiamondPackStoreId + " (transaction t1) has nothing to grant it"));
    }

    [Fact]
    public void A_purchase_the_ledger_cannot_record_fails_and_leaves_nothing_behind()
    {
        using var game = ServicesGame.Start(localStore: true);
        Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 30));
        var ledgerPath = Path.Combine(game.Game.DataFolder, StoreLedger.FileName);
        // A directory standing at the ledger's temporary path makes the write of the ledger fail,
        // although the player has pressed Buy.
        var blocker = Directory.CreateDirectory(ledgerPath + ".tmp");
        var granted = new List<string>();

        IAPManager.Instance.StartPurchase(Row(StrConstants.IapProductInfoId.NoAds), () => granted.Add("no ads"));
        Assert.True(game.Host.Click(Dialog + "BuyButton"));
        game.Host.RunFrames(3);
        Assert.Empty(granted);
        Assert.Equal(1, game.CountLog("内购买失败1"));
        // The entry must be taken back from memory too, or the next successful write would carry
        // it to disk.
        Assert.Empty(game.LocalStore.Ledger!.Owned);

        // The next write of the ledger must not own what was never paid for.
        blocker.Delete();
        IAPManager.Instance.StartPurchase(Row(DiamondPack), () => granted.Add("pack"));
        Assert.True(game.Host.Click(Dialog + "BuyButton"));
        game.Host.RunFrames(3);
        Assert.Equal(["pack"], granted);
        Assert.DoesNotContain("twinfront.no_ads", File.ReadAllText(ledgerPath), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_ledger_keeps_the_store_closed_and_is_left_as_it_is()
    {
        // The JSON has no closing brace, so it cannot be parsed at all.
        const string broken = "{\"owned\": [1, 2]";
        using var game = ServicesGame.Start(localStore: true, seed: folder => File.WriteAllText(Path.Combine(folder, StoreLedger.FileName), broken));
        game.Host.RunFrames(10);

        Assert.Null(IAPManager.Instance.controller);
        Assert.Equal(1, game.CountLog("内购买初始化失败PurchasingUnavailable|"));
        // The text must be unchanged to the letter: a fresh ledger written over it would destroy
        // whatever record of purchases it still held.
        Assert.Equal(broken, File.ReadAllText(Path.Combine(game.Game.DataFolder, StoreLedger.FileName)));
    }

    /// <summary>
    /// Looks the row up in the loaded tables, so it can be called only after the game data has
    /// loaded.
    /// </summary>
    private static GameIAPProductInfo Row(string id) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameIAPProductInfo>(StrConstants.InfoName.GameIAPProductsInfo, id)!;

    private static Game.Framework.UI.UIPanel PaymentPanel() =>
        UIManager.Instance.GetPanel(StrConstants.Panels.PaymentProcessingPanel_)!;
}
