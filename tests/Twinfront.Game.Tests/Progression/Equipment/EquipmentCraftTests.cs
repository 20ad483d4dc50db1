/*
 * Checks what a craft costs, when it is refused, and how a single crafted piece waits for its
 * confirmation. A ten-fold craft puts its pieces straight into the player's list, while a single
 * craft holds one in PendingPiece until the confirm event moves it there. That waiting piece is
 * also kept in the preferences, so several tests restart the game over the same folder and look at
 * what comes back. Refusals are checked by an unchanged balance together with the toast.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Tests.Progression.Equipment;

public sealed class EquipmentCraftTests
{
    // Chapter 1 crafts at level 1 for 320 coins a piece.
    [Theory]
    [InlineData(StrConstants.Events.OnNormalCraftOnceButtonBtnClick, 0, 320)]
    [InlineData(StrConstants.Events.OnNormalCraftTenButtonBtnClick, 0, 3200)]
    [InlineData(StrConstants.Events.OnMythicCraftOnceButtonBtnClick, 0, 32000)]
    [InlineData(StrConstants.Events.OnMythicCraftTenButtonBtnClick, 0, 320000)]
    [InlineData(StrConstants.Events.OnNormalCraftOnceButtonBtnClick, 5, 640)]
    [InlineData(StrConstants.Events.OnMythicCraftTenButtonBtnClick, 5, 640000)]
    public void A_craft_costs_the_band_price_times_count_mythic_and_filter_and_needs_coins_above_it(string key, int filter, int price)
    {
        using var game = EquipmentGame.Start();
        // The filter number is an index into this array; the rows use just 0 for all types and 5
        // for rings.
        string[] filters = [StrConstants.Events.CraftEquipmentAllToggle, "", "", "", "", StrConstants.Events.CraftEquipmentRingToggle];
        game.Fire(filters[filter]);

        // Exactly the price is not enough.
        game.Coins = price;
        game.Fire(key);
        Assert.Equal(price, game.Coins);
        Assert.Contains(StrConstants.UIEffects.CoinNotEnough, game.Toasts());

        game.Coins = price + 1;
        game.Fire(key);
        // The balance must be above the price, so price + 1 is the smallest amount that works and
        // leaves one coin.
        Assert.Equal(BigInteger.One, game.Coins);
        var ten = key.Contains("Ten", StringComparison.Ordinal);
        // Ten pieces go directly to the player's list, but a single one is still waiting to be
        // confirmed, so it has to be read from PendingPiece.
        var crafted = ten ? game.Owned : [game.Craft.PendingPiece!];
        Assert.Equal(ten ? 10 : 1, crafted.Count);
        Assert.All(crafted, p => Assert.Equal("1", p.level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (key.Contains("Mythic", StringComparison.Ordinal))
        {
            Assert.All(crafted, p => Assert.Equal("Mythic", p.rareLevel));
            Assert.All(crafted, p => Assert.InRange(p.affixes.Count, 3, 4));
            // The daily counter grows by pieces and not by button presses: a ten-fold craft adds
            // 10.
            Assert.Equal(crafted.Count, DataManager.PlayerPrefDataManager.PlayerPrefData.craftMysticCount);
        }
        if (filter == 5)
        {
            Assert.All(crafted, p => Assert.Equal("Ring", p.GetInfo()!.type));
        }
        game.Fire(StrConstants.Events.CraftEquipmentAllToggle);
    }

    [Fact]
    public void Fifty_mythic_crafts_a_day_then_the_day_change_allows_more()
    {
        // Starting at 45 leaves room for five more under the limit of 50, so the limit is reached
        // with few crafts.
        using var game = EquipmentGame.Start(seed: store => store.SetString("PlayerPrefJsonKey", "{\"craftMysticCount\":45}"));
        game.Coins = 10_000_000;
        var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
        Assert.Equal(45, prefs.craftMysticCount);

        // Ten more would make 55, so the whole craft is refused and nothing is charged; it is not
        // cut down to the five that would fit.
        game.Fire(StrConstants.Events.OnMythicCraftTenButtonBtnClick);
        Assert.Contains(EquipmentTexts.CraftBeyondTheLimit, game.Toasts());
        Assert.Equal(10_000_000, game.Coins);
        for (var i = 0; i < 5; i++)
        {
            game.Fire(StrConstants.Events.OnMythicCraftOnceButtonBtnClick);
            // Confirming after each craft moves the piece to the list, which is why five owned
            // pieces are expected below.
            game.Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
        }
        Assert.Equal(50, prefs.craftMysticCount);
        Assert.Equal(5, game.Owned.Count);
        // The balance is far above the price, so if it stays the same only the limit can have
        // stopped the craft.
        var coins = game.Coins;
        game.Fire(StrConstants.Events.OnMythicCraftOnceButtonBtnClick);
        Assert.Equal(coins, game.Coins);

        // The day ends: the count starts again.
        var day = TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!;
        // The day timer is cut to one millisecond. The sleep lets that pass in real time, and the
        // frames run afterwards give the game the chance to notice the end and reset the count.
        day.Restart(TimeSpan.FromMilliseconds(1), true);
        Thread.Sleep(5);
        game.Game.Host.RunSeconds(5.5f);
        Assert.Equal(0, prefs.craftMysticCount);
        game.Fire(StrConstants.Events.OnMythicCraftOnceButtonBtnClick);
        Assert.NotNull(game.Craft.PendingPiece);
    }

    [Theory]
    [InlineData(1, "1", 1, "320")]
    [InlineData(2, "10", 2, "800")]
    [InlineData(3, "20", 3, "2000")]
    [InlineData(9, "80", 9, "488000")]
    [InlineData(10, "100", 11, "1220000")]
    public void The_craft_level_and_price_follow_the_furthest_chapter(int mainLevel, string level, int band, string cost)
    {
        using var game = EquipmentGame.Start(mainLevel);
        game.Craft.InitCraftInfo();
        Assert.Equal((level, band, cost), (game.Craft.currentLevel, game.Craft.chapterLevel, game.Craft.cost.ToString()));
        // The next level unlocks after the chapter that starts the next band.
        Assert.Equal(level == "100" ? null : mainLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Craft.nextLevelChapter);
    }

    [Fact]
    public void A_full_bag_refuses_craft_and_unequip_and_takes_nothing()
    {
        using var game = EquipmentGame.Start();
        var bag = EquipmentContext.BagSize();
        Assert.Equal(40, bag);
        var worn = game.Give("7100", equipped: true);
        // The worn piece does not count towards the bag, so this leaves 31 pieces in it and nine
        // free places; ten more would make 41.
        game.FillBag(bag - 9);
        game.Coins = 1_000_000;

        // Ten more would pass the bag; one still fits.
        game.Fire(StrConstants.Events.OnNormalCraftTenButtonBtnClick);
        Assert.Equal(1_000_000, game.Coins);
        Assert.Contains(StrConstants.UIEffects.NotEnoughSpace, game.Toasts());
        game.FillBag(bag);
        // The bag now holds 40 of 40, so even one piece is refused, before any payment and without
        // leaving a waiting piece.
        game.Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
        Assert.Equal(1_000_000, game.Coins);
        Assert.Null(game.Craft.PendingPiece);

        game.Fire(StrConstants.Events.OnEquipmentDetailPanelUnEquipBtnClick, worn.id);
        // Taking the piece off would make it the 41st in the bag, so it stays worn. Selling one
        // frees the place, and the same event then succeeds.
        Assert.True(worn.isEquipped);
        game.Fire(StrConstants.Events.OnEquipmentDetailPanelSellBtnClick, game.Owned.First(p => !p.isEquipped).id);
        game.Fire(StrConstants.Events.OnEquipmentDetailPanelUnEquipBtnClick, worn.id);
        Assert.False(worn.isEquipped);
    }

    [Fact]
    public void A_crafted_n_piece_rerolls_for_a_ticket_and_a_waiting_piece_survives_a_restart()
    {
        var game = EquipmentGame.Start();
        try
        {
            game.Coins = 100_000;
            game.Tickets = 1;
            // Craft until an N piece comes up (weights 40 % N).
            for (var i = 0; i < 40 && game.Craft.PendingPiece?.rareLevel != "N"; i++)
            {
                game.Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
            }
            var first = game.Craft.PendingPiece!;
            Assert.Equal("N", first.rareLevel);
            game.Fire(StrConstants.Events.OnCraftResetButtonBtnClick);
            var rerolled = game.Craft.PendingPiece!;
            // The reroll makes a new object instead of changing the old one, so PendingPiece has
            // to be read again after the event.
            Assert.NotSame(first, rerolled);
            Assert.NotEqual("N", rerolled.rareLevel);
            Assert.Equal(0, game.Tickets);
            // The only ticket is spent, so the second reroll must be refused.
            game.Fire(StrConstants.Events.OnCraftResetButtonBtnClick);
            Assert.Contains(StrConstants.UIEffects.NotEnoughTickets, game.Toasts());
            Assert.Empty(game.Owned);

            // The game ends before the confirmation: the paid piece waits at the next start.
            game.Game.Host.RunFrames(3);
            game = game.Restart();
            game.Game.Host.RunFrames(3);
            var waiting = game.Craft.PendingPiece!;
            // The restart reads the piece from the save as a new object, so it is compared by its
            // values and not by reference.
            Assert.Equal((rerolled.id, rerolled.baseValue, rerolled.affixes.Count), (waiting.id, waiting.baseValue, waiting.affixes.Count));
            Assert.True(UIManager.Instance.GetPanel(StrConstants.Panels.EquipSingleCraftCompletePanel)!.IsShowing);
            game.Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
            // The second confirmation finds nothing waiting and must not add the piece again.
            game.Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
            Assert.Equal([rerolled.id], game.Owned.Select(p => p.id));
            game.Game.Host.RunFrames(3);
            game = game.Restart();
            game.Game.Host.RunFrames(3);
            Assert.Null(game.Craft.PendingPiece);
            Assert.Single(game.Owned);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void A_craft_confirmed_twice_or_restored_after_its_confirm_leaves_one_piece_of_count_one()
    {
        var game = EquipmentGame.Start();
        try
        {
            game.Coins = 100_000;
            game.Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
            var crafted = game.Craft.PendingPiece!;
            game.Game.Host.RunFrames(3);
            // The saved text of the waiting piece is kept so that it can be put back after the
            // confirmation.
            var waiting = GameContext.Preferences.GetString(EquipmentPendingResult.DataKey);
            Assert.Contains(crafted.id, waiting, StringComparison.Ordinal);

            game.Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
            game.Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
            Assert.Equal([(crafted.id, 1)], game.Owned.Select(p => (p.id, p.count)));
            game.Game.Host.RunFrames(3);

            // The waiting mark of the confirmed piece is back in the save (an older game's leftover): it is dropped.
            GameContext.Preferences.SetString(EquipmentPendingResult.DataKey, waiting);
            game.Game.Host.RunFrames(3);
            game = game.Restart();
            game.Game.Host.RunFrames(3);
            Assert.Null(game.Craft.PendingPiece);
            // The pattern also holds when the panel does not exist, so the check passes whether it
            // was never created or is merely closed.
            Assert.False(UIManager.Instance.GetPanel(StrConstants.Panels.EquipSingleCraftCompletePanel) is { IsShowing: true });
            game.Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
            Assert.Equal([(crafted.id, 1)], game.Owned.Select(p => (p.id, p.count)));
            game.Game.Host.RunFrames(3);
            // The leftover mark must also be gone from the save, or it would come back at the next
            // start.
            Assert.Equal("", GameContext.Preferences.GetString(EquipmentPendingResult.DataKey));
        }
        finally
        {
            game.Dispose();
        }
    }
}
