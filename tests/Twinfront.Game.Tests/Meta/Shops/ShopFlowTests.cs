/*
 * Plays the shops as a player would and checks balances, counters and panels after each step. Some
 * tests press real buttons, and others raise the buttons' events to reach a handler directly.
 * Tests that span a restart reuse one data folder and change its saved timers or the store ledger
 * between the runs. The short names such as Set, Value, Chests, Mysterious and OfferOfRow come
 * from the static import of ShopGame. Store purchases need the controller first and then an answer
 * in the store's own dialog.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Meta.Shop;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Shop;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;
using Twinfront.Game.Tests.App;
using static Twinfront.Game.Tests.Meta.Shops.ShopGame;

namespace Twinfront.Game.Tests.Meta.Shops;

/// <summary>The shops played through: daily limits, resets, store packs, growth packs and the screens' clicks.</summary>
public sealed class ShopFlowTests
{
    /// <summary>
    /// Relative to the panels root, as game.Click expects, whereas Dialog below is a full path for
    /// game.Host.Click.
    /// </summary>
    private const string Claim = "RewardPanel/ClaimButtons/ClaimButton";
    private const string Dialog = LocalStoreDialog.ObjectName + "/Panel/";

    /// <summary>
    /// Runs four hours behind UTC, so that the seeded ends fall on the midnights of this clock and
    /// not on those of UTC.
    /// </summary>
    private static DateTime GameNow => DateTime.SpecifyKind(DateTime.UtcNow.AddHours(-4), DateTimeKind.Unspecified);

    [Fact]
    public void Ad_chests_and_free_diamonds_stop_at_their_daily_limits_report_once_and_start_again_after_the_day_change()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                // Offers paid by ad are granted at once, yet each still raises the watched-ad
                // event counted below.
                DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = true;
                var ads = 0;
                var opened = new List<string>();
                EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerWatchAd, (string _) => ads++);
                EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerOpenAbilityChest, (string n) => opened.Add(n));
                // Held across the presses, so the counter has to rise on this same record.
                var free = OfferOfRow(Chests, "1046");
                // One press more than the limit of 3; the fourth must neither count nor report.
                for (var i = 0; i < 4; i++)
                {
                    EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopPanelChestItemClick, free.id);
                }
                Assert.Equal(3, free.claimCount);
                Assert.Equal(3, ads);
                // One report for each chest opened, each naming a single chest.
                Assert.Equal(["1", "1", "1"], opened);

                var diamonds = Value(StrConstants.ResourcesId.Diamond);
                // Six presses against a limit of 5, at 100 diamonds each, give 500.
                for (var i = 0; i < 6; i++)
                {
                    EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainShopPanelFreeDiamondsBtnClick);
                }
                Assert.Equal(diamonds + 500, Value(StrConstants.ResourcesId.Diamond));
                Assert.Equal(5, MainShopChestShopCtrl.FreeDiamondsWatched);
                // 3 ads for the chests and 5 for the diamonds; the two refused presses add none.
                Assert.Equal(8, ads);
                game.Host.RunFrames(2);
                // Only the chest openings are counted under this name, one event for each.
                Assert.Equal(3, game.DesignEvents().Count(e => e == "SummonAbilityVideo:Chapter_1"));
            }

            // The game day ended while the game was closed: the day change starts every counter again.
            var yesterday = GameNow.AddDays(-1);
            // The seeded end is the midnight that began the current game day: at 15:00 on the 10th
            // it is 00:00 on the 10th, already past.
            using var again = MetaGame.Start(folder, seed: g => g.Seed(store =>
            {
                store.SetString("TimeToZeroKey_StartTime", TimeManager.Timer.FormatDate(yesterday.AddHours(-12)));
                store.SetString("TimeToZeroKey_TargetEndTime", TimeManager.Timer.FormatDate(yesterday.Date.AddDays(1)));
            }));
            // The saved counter is still full right after loading, because the day change is found
            // by a check made while the game runs.
            Assert.Equal(3, OfferOfRow(Chests, "1046").claimCount);
            // Long enough for that check to run once. The offer is then looked up again, since
            // this game has records of its own.
            again.Host.RunSeconds(5.5f);
            Assert.Equal(0, OfferOfRow(Chests, "1046").claimCount);
            Assert.Equal(0, MainShopChestShopCtrl.FreeDiamondsWatched);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 50 is the exact price and 49 is one short, so the pair pins the comparison: holding just
    /// enough is enough.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void A_reset_takes_exactly_its_fifty_tickets_and_its_button_says_so_before_the_press(int tickets, bool resets)
    {
        using var game = MetaGame.Start();
        Set(StrConstants.ResourcesId.UniversalTicket, tickets);
        ShopManager.Instance.GameMysteriousShopCtrl.ShowMysteriousShop();
        game.Host.RunFrames(2);
        var panel = (MysteriousShopPanel)MetaGame.Panel(StrConstants.Panels.MysteriousShopPanel);
        // Read before anything is pressed, so the button's state must follow from the tickets held
        // when the shop is shown.
        Assert.Equal(resets, panel.ResetBtnBtn.Interactable);

        // Raised as an event and not clicked, so the reset itself has to refuse when the button is
        // switched off.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnMysteriousShopPanelResetBtnClick);
        Assert.Equal(new BigInteger(resets ? 0 : tickets), Value(StrConstants.ResourcesId.UniversalTicket));
        // A paid reset uses one of the three; a refused one leaves them alone.
        Assert.Equal(resets ? 2 : 3, GameMysteriousShopCtrl.ResetTimesLeft);
    }

    /// <summary>
    /// 100 equals the price and 99 is one less, so being short has to mean strictly less than the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_chest_costing_exactly_what_the_player_holds_is_bought_and_one_diamond_short_is_shown_short(int diamonds, bool buys)
    {
        using var game = MetaGame.Start();
        Set(StrConstants.ResourcesId.Diamond, diamonds);
        Assert.True(game.Click("BottomSwitchPanel/ShopBtn"));
        const string chest = "MainShopChestPanel/ScrollRect/ScrollContent/AbilityContent/AbilityChestItem2/";
        // The path ends in a slash so that it can also prefix the button's name; Find takes it
        // with the slash.
        var view = game.World.Find("UIPanelsRoot/" + chest)!.GetComponent<MainShopChestItemUIElement>()!;
        Assert.Equal("X100", view.PriceTextText.Value);
        Assert.Equal(!buys, view.IsShort);

        // The click lands in both cases because a short price does not block the button; the
        // purchase is refused afterwards, with diamonds and claim count unchanged.
        Assert.True(game.Click(chest + "BuyBtn"));
        Assert.Equal(new BigInteger(buys ? 0 : diamonds), Value(StrConstants.ResourcesId.Diamond));
        Assert.Equal(buys ? 1 : 0, OfferOfRow(Chests, "1047").claimCount);
    }

    [Fact]
    public void Paid_resets_take_fifty_tickets_three_times_a_period_and_draw_new_offers_at_their_rarities()
    {
        using var game = MetaGame.Start();
        var ctrl = ShopManager.Instance.GameMysteriousShopCtrl;
        Assert.Equal(3, GameMysteriousShopCtrl.ResetTimesLeft);
        // The lower bound leaves six minutes for the time passed since the timer began.
        Assert.InRange(ctrl.ResetTimerNow!.GetRemainingTime(), TimeSpan.FromHours(11.9), TimeSpan.FromHours(12));
        AssertRarities();
        // An offer keeps an asset record among the player's data before it is bought, and that
        // record has to go when the offer does.
        var unbought = OfferOfRow(Mysterious, "2003");
        Assert.NotNull(DataManager.PlayerAssetDataManager.GetAssetDataById(unbought.assetDataId));
        // Turned into a list now, since the resets below replace the offers.
        var before = Mysterious.Select(o => o.id).ToList();

        // Three resets cost 150 of the 160. The fourth press finds 10 tickets and no resets left,
        // and takes nothing.
        Set(StrConstants.ResourcesId.UniversalTicket, 160);
        for (var i = 0; i < 4; i++)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnMysteriousShopPanelResetBtnClick);
        }

        Assert.Equal(new BigInteger(10), Value(StrConstants.ResourcesId.UniversalTicket));
        Assert.Equal(0, GameMysteriousShopCtrl.ResetTimesLeft);
        // No old id may remain, so the offers are replaced as a whole and not topped up.
        Assert.Empty(Mysterious.Select(o => o.id).Intersect(before));
        // The old offer object still holds its id, but the record behind it is deleted, so unsold
        // offers do not pile up in the save.
        Assert.Null(DataManager.PlayerAssetDataManager.GetAssetDataById(unbought.assetDataId));
        AssertRarities();
    }

    [Fact]
    public void A_period_that_ended_while_the_game_was_closed_remakes_the_offers_once_and_refills_the_resets()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            List<string> before;
            using (var game = MetaGame.Start(folder))
            {
                // One reset is used up first, so that the return from 2 to 3 after the restart can
                // be seen.
                Set(StrConstants.ResourcesId.UniversalTicket, 50);
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnMysteriousShopPanelResetBtnClick);
                Assert.Equal(2, GameMysteriousShopCtrl.ResetTimesLeft);
                before = Mysterious.Select(o => o.id).ToList();
            }
            // The period began 30 hours ago and ended 18 hours ago, so a further full period has
            // also passed; the offers are still remade once and the new 12 hours run from now.
            var closed = GameNow.AddHours(-30);
            using var again = MetaGame.Start(folder, seed: g => g.Seed(store =>
            {
                store.SetString("ResetMysteriousShopTimerKey_StartTime", TimeManager.Timer.FormatDate(closed));
                store.SetString("ResetMysteriousShopTimerKey_TargetEndTime", TimeManager.Timer.FormatDate(closed.AddHours(12)));
            }));
            // Checked with no frames run by the test, so the refill has to happen during the
            // start.
            Assert.Equal(3, GameMysteriousShopCtrl.ResetTimesLeft);
            Assert.Empty(Mysterious.Select(o => o.id).Intersect(before));
            Assert.Equal(6, Mysterious.Count);
            Assert.InRange(ShopManager.Instance.GameMysteriousShopCtrl.ResetTimerNow!.GetRemainingTime(), TimeSpan.FromHours(11.9), TimeSpan.FromHours(12));
            // Taken after the remake and compared 30 frames later, so a second remake would show.
            var remade = Mysterious.Select(o => o.id).ToList();
            again.Host.RunFrames(30);
            Assert.Equal(remade, Mysterious.Select(o => o.id));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Accepting is the one answer that pays out; declining and cancelling must leave the balance
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("BuyButton", 300)]
    [InlineData("DeclineButton", 0)]
    [InlineData("CancelButton", 0)]
    public void A_resource_pack_is_bought_through_the_store_dialog_and_grants_its_offers_once(string answer, int gained)
    {
        using var game = MetaGame.Start();
        Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 300));
        var diamonds = Value(StrConstants.ResourcesId.Diamond);
        Assert.True(game.Click("BottomSwitchPanel/ShopBtn"));
        Assert.True(game.Click("MainShopPanel/TopButtonsContent/ResourceBtn"));
        Assert.True(game.Click("MainShopResourcesPanel/ScrollRect/ScrollContent/Packs/Pack1/PurchaseBtn"));
        game.Host.RunFrames(2);
        // The store dialog is not one of the game's panels, so it is clicked by its full path.
        Assert.True(game.Host.Click(Dialog + answer));
        game.Host.RunFrames(5);

        Assert.Equal(diamonds + gained, Value(StrConstants.ResourcesId.Diamond));
        Assert.Equal(gained > 0, MetaGame.Showing(StrConstants.Panels.RewardPanel));
        // Holds for the three answers alike: a pending entry left here would be delivered at the
        // next start.
        Assert.Empty(((LocalStore)SdkServices.Current!.Store).Ledger!.Pending);
        // More frames with the same expected balance show that the goods are not granted again.
        game.Host.RunFrames(5);
        Assert.Equal(diamonds + gained, Value(StrConstants.ResourcesId.Diamond));
    }

    [Fact]
    public void A_pack_paid_for_but_not_delivered_before_a_crash_is_granted_once_at_the_next_start()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Declared outside the first run, because the later runs compare with it.
            BigInteger diamonds;
            using (var game = MetaGame.Start(folder))
            {
                Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 300));
                diamonds = Value(StrConstants.ResourcesId.Diamond);
            }
            // Paid in the store, then the game died before the goods were granted.
            File.WriteAllText(Path.Combine(folder, StoreLedger.FileName),
                "{\"owned\": [], \"pending\": [{\"transactionId\": \"crash-1\", \"productId\": \"twinfront.diamond_pack_1\"}]}");
            using (var game = MetaGame.Start(folder))
            {
                // The pattern fails while the ledger is null, so this waits both for the ledger to
                // load and for its pending entry to be settled.
                Assert.True(game.Host.RunUntil(() => ((LocalStore)SdkServices.Current!.Store).Ledger is { Pending.Count: 0 }, 600));
                game.Host.RunFrames(5);
                Assert.Equal(diamonds + 300, Value(StrConstants.ResourcesId.Diamond));
            }
            // A third start shows that the grant and the cleared ledger were both kept: the
            // diamonds are neither lost nor granted again.
            using (var game = MetaGame.Start(folder))
            {
                Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 300));
                game.Host.RunFrames(10);
                Assert.Equal(diamonds + 300, Value(StrConstants.ResourcesId.Diamond));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_growth_packs_come_one_after_another_from_chapter_three_and_then_leave_with_their_side_button()
    {
        using var game = MetaGame.Start();
        Assert.True(game.Host.RunUntil(() => IAPManager.Instance.controller != null, 300));
        var ctrl = ShopManager.Instance.GrowthPackCtrl;
        var side = (MetaButtonsPanel)MetaGame.Panel(StrConstants.Panels.MetaButtonsPanel);
        // Before chapter three neither the pack nor its side button may show.
        Assert.False(ctrl.IsCanShowGrowthPack);
        Assert.False(MetaGame.Showing(StrConstants.Panels.GrowthPackPanel));
        Assert.False(side.IsShown(StrConstants.Events.OnMetaPanelGrowthPackBtnClick));

        MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress = 3;
        // The new progress alone is not relied on; the pack comes up on the return to the main
        // panel.
        EventManager.Instance.TriggerEvent(StrConstants.Events.ReturnMainPanel);
        game.Host.RunFrames(2);
        // Every pass begins with the next pack on screen and its side button shown; the end of the
        // pass brings that state back for the following one.
        for (var pack = 0; pack < 4; pack++)
        {
            Assert.True(MetaGame.Showing(StrConstants.Panels.GrowthPackPanel));
            Assert.Equal(ctrl.Packs[pack].id, ((GrowthPackPanel)MetaGame.Panel(StrConstants.Panels.GrowthPackPanel)).PackId);
            Assert.True(side.IsShown(StrConstants.Events.OnMetaPanelGrowthPackBtnClick));
            Assert.True(game.Click("GrowthPackPanel/PopContent/PurchaseBtn"));
            // The side button goes as soon as the purchase is pressed, before the store dialog is
            // answered.
            Assert.False(side.IsShown(StrConstants.Events.OnMetaPanelGrowthPackBtnClick));
            game.Host.RunFrames(2);
            Assert.True(game.Host.Click(Dialog + "BuyButton"));
            game.Host.RunFrames(5);
            // Growth progress is 2 after the first pack and 5 after the fourth, one step for each.
            Assert.Equal(pack + 2, MetaGame.Progress(PlayerProgressDataType.GrowthProgress).Progress);
            Assert.False(MetaGame.Showing(StrConstants.Panels.GrowthPackPanel));
            // The reward popup has to finish opening before it takes the claim.
            game.Host.RunSeconds(1.5f);
            Assert.True(game.Click(Claim));
            game.Host.RunFrames(3);
            // Asks for the next pack. After the fourth there is none, so this must open nothing,
            // as the checks after the loop confirm.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelGrowthPackBtnClick);
            game.Host.RunFrames(2);
        }
        Assert.False(ctrl.IsCanShowGrowthPack);
        Assert.False(MetaGame.Showing(StrConstants.Panels.GrowthPackPanel));
        Assert.False(side.IsShown(StrConstants.Events.OnMetaPanelGrowthPackBtnClick));
    }

    [Fact]
    public void The_shop_tab_opens_on_the_chests_every_tab_answers_and_a_diamond_chest_lands_in_the_reward_popup()
    {
        using var game = MetaGame.Start();
        Set(StrConstants.ResourcesId.Diamond, 150);
        Assert.True(game.Click("BottomSwitchPanel/ShopBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainShopChestPanel));

        Assert.True(game.Click("MainShopPanel/TopButtonsContent/ResourceBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainShopResourcesPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.MainShopChestPanel));
        Assert.Equal("$0.99", game.Text("UIPanelsRoot/MainShopResourcesPanel/ScrollRect/ScrollContent/Packs/Pack1/PurchaseBtn/PurchaseBtnText"));

        Assert.True(game.Click("MainShopPanel/TopButtonsContent/PassCardBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainShopPassPanel));
        Assert.Equal("0 Days", game.Text("UIPanelsRoot/MainShopPassPanel/ScrollRect/ScrollContent/Pass1/RemainingDays"));
        // The first pass card counts its days from zero, while the fourth shows no day text.
        Assert.Equal("", game.Text("UIPanelsRoot/MainShopPassPanel/ScrollRect/ScrollContent/Pass4/RemainingDays"));

        Assert.True(game.Click("MainShopPanel/TopButtonsContent/ChestBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainShopChestPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.MainShopPassPanel));
        const string chest = "MainShopChestPanel/ScrollRect/ScrollContent/AbilityContent/AbilityChestItem2/";
        Assert.Equal("X100", game.Text("UIPanelsRoot/" + chest + "BuyBtn/PriceText"));
        // The free chest shows the claims left out of its limit, so it starts at 3/3.
        Assert.Equal("3/3", game.Text("UIPanelsRoot/MainShopChestPanel/ScrollRect/ScrollContent/AbilityContent/AbilityChestItem1/BuyBtn/PriceText"));
        // Kept for the rest of the test, so the same view has to change its look once the diamonds
        // are spent.
        var view = game.World.Find("UIPanelsRoot/" + chest)!.GetComponent<MainShopChestItemUIElement>()!;
        Assert.False(view.IsShort);
        Assert.Equal(Engine.Color.White, view.PriceTextText.Color);
        Assert.True(game.Click(chest + "BuyBtn"));

        Assert.Equal(new BigInteger(50), Value(StrConstants.ResourcesId.Diamond));
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        // One chest gives one record, which waits in the pending reward until it is claimed.
        Assert.Single(RewardManager.Instance.PendingReward!.assetsDataList);
        Assert.Equal(1, OfferOfRow(Chests, "1047").claimCount);

        // With 50 left the price shows out of reach on a switched-off look; the chest stays pressable, and a
        // press takes nothing, grants nothing and is answered in the log.
        game.Host.RunSeconds(1.5f);
        // The popup covers the shop and must be claimed before the chest is pressed again.
        Assert.True(game.Click(Claim));
        game.Host.RunFrames(3);
        Assert.True(view.IsShort);
        Assert.Equal(ShopScreenStyle.ShortPrice, view.PriceTextText.Color);
        Assert.EndsWith("Button_Disabled.png", view.BuyBtnImg.Sprite?.Path ?? "", StringComparison.Ordinal);
        // Counted beforehand, so that one more line can be tied to the press that follows.
        var refusals = game.Game.CountLog("资源不足");
        Assert.True(game.Click(chest + "BuyBtn"));
        Assert.Equal(refusals + 1, game.Game.CountLog("资源不足"));
        Assert.Equal(new BigInteger(50), Value(StrConstants.ResourcesId.Diamond));
        Assert.Equal(1, OfferOfRow(Chests, "1047").claimCount);
        Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
    }

    [Fact]
    public void The_mysterious_shop_opens_from_its_side_button_sells_an_offer_once_and_resets_through_clicks()
    {
        using var game = MetaGame.Start();
        MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress = 4;
        // The feature is announced over the next frames, and the side button has to be there
        // before it is clicked.
        game.Host.RunFrames(30);
        Assert.Contains(StrConstants.UnlockName.SpecialStore, GameUnlockManager.Instance.unlocks);
        Set(StrConstants.ResourcesId.Diamond, 1000);
        Set(StrConstants.ResourcesId.UniversalTicket, 100);
        var side = (MetaButtonsPanel)MetaGame.Panel(StrConstants.Panels.MetaButtonsPanel);
        Assert.True(side.IsShown(StrConstants.Events.OnMetaPanelSpecialStoreBtnClick), "side button hidden");
        Assert.True(game.Click("MetaButtonsPanel/RightMetas/RightMetasBtn1/Meta"), "click missed");
        Assert.True(MetaGame.Showing(StrConstants.Panels.MysteriousShopPanel));
        game.Host.RunFrames(2);
        // Either the full 12 hours or any time within the first minute, so a slow run does not
        // fail.
        Assert.Matches("^(12:00:00|11:59:..)$", game.Text("UIPanelsRoot/MysteriousShopPanel/PopBack/ResetCountdownText"));
        Assert.Equal("Resets left: 3", game.Text("UIPanelsRoot/MysteriousShopPanel/PopBack/ResetBtn/ResetCountLimit"));
        var panel = (MysteriousShopPanel)MetaGame.Panel(StrConstants.Panels.MysteriousShopPanel);
        // The views must follow the order of the offers, because the click below picks an offer by
        // its position.
        Assert.Equal(Mysterious.Select(o => o.id), panel.Offers.Select(v => v.Id));

        // The third offer is the hero for 200 diamonds.
        Assert.True(game.Click("MysteriousShopPanel/PopBack/ScrollTemplate/ScrollContents/Offer3/BuyBtn"));
        // 1000 - 200 = 800.
        Assert.Equal(new BigInteger(800), Value(StrConstants.ResourcesId.Diamond));
        // Offer3 is index 2, as the names count from one. A sold offer swaps its buy button for
        // the purchased mark.
        Assert.False(panel.Offers[2].BuyBtnBtn.SceneObject.ActiveSelf);
        Assert.True(panel.Offers[2].PurchasedImg.SceneObject.ActiveSelf);
        game.Host.RunSeconds(1.5f);
        Assert.True(game.Click(Claim));
        game.Host.RunFrames(3);

        // Read from the panel and not from the shop, so the check after the reset covers what is
        // on screen.
        var before = panel.Offers.Select(v => v.Id).ToList();
        Assert.True(game.Click("MysteriousShopPanel/PopBack/ResetBtn"));
        Assert.Equal(new BigInteger(50), Value(StrConstants.ResourcesId.UniversalTicket));
        Assert.Equal("Resets left: 2", game.Text("UIPanelsRoot/MysteriousShopPanel/PopBack/ResetBtn/ResetCountLimit"));
        Assert.Empty(panel.Offers.Select(v => v.Id).Intersect(before));
        // The slot sold earlier offers something new, so its buy button must be back too.
        Assert.All(panel.Offers, v => Assert.True(v.BuyBtnBtn.SceneObject.ActiveSelf));
        Assert.True(game.Click("MysteriousShopPanel/PopBack/CloseBtn"));
        Assert.False(MetaGame.Showing(StrConstants.Panels.MysteriousShopPanel));
    }

    /// <summary>
    /// Compares each offer with the table row it was drawn from. The count comes first, because the
    /// check over the offers would pass on an empty list.
    /// </summary>
    private static void AssertRarities()
    {
        Assert.Equal(6, Mysterious.Count);
        Assert.All(Mysterious, o => Assert.Equal(Row(o.infoId).rareLevel, o.rareLevel));
    }
}
