/*
 * Checks merging two pieces, moving affixes between them, and the automatic run that repeats a
 * merge until it finds a wanted set. Events place a main and a secondary piece, which hides both,
 * and the merge event then changes the main piece at once while its earlier state is kept for an
 * undo. Until the confirm event the result is pending: it can be undone for a ticket, dropped by
 * leaving the screen, or carried over a restart. Confirming releases the main piece and, except
 * after a swap, uses up the secondary one.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Tests.Progression.Equipment;

public sealed class EquipmentMergeTests
{
    /// <summary>
    /// The two sets use different affix ids and rising values, so an affix in a result can be
    /// traced to the piece it came from.
    /// </summary>
    private static readonly string[] Four = ["1003:4", "1003:5", "1003:6", "1003:7"];
    private static readonly string[] OtherFour = ["1004:4", "1004:5", "1004:6", "1004:7"];

    [Theory]
    [InlineData(false, 2, 320)]
    [InlineData(true, 4, 640)]
    public void A_merge_draws_from_both_pieces_keeps_the_minimum_and_is_paid_in_coins(bool advanced, int min, int price)
    {
        using var game = EquipmentGame.Start();
        var main = game.Give("7100", rare: "UR", affixes: Four);
        var sec = game.Give("7100", rare: "UR", affixes: OtherFour);
        // The pool is copied before the first merge, because the main piece's affixes are replaced
        // by each result.
        var pool = main.affixes.Concat(sec.affixes).ToList();
        game.Fire(StrConstants.Events.OnMergePanelAdvancedMerge, advanced.ToString());
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        Assert.True(main.isHidden && sec.isHidden);
        Assert.Equal(price, game.Merge.CalCost());

        // As with crafting, a balance equal to the price is refused.
        game.Coins = price;
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        Assert.False(game.Merge.HasPendingResult);
        Assert.Contains(StrConstants.UIEffects.CoinNotEnough, game.Toasts());

        game.Coins = 50 * price;
        game.Tickets = 60;
        // The draw is random, so it is repeated 30 times to test the limits: at least 2 affixes,
        // or 4 for an advanced merge, and at most all 8.
        for (var i = 0; i < 30; i++)
        {
            game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
            Assert.InRange(main.affixes.Count, min, 8);
            Assert.All(main.affixes, a => Assert.Contains(a, pool));
            Assert.Equal(EquipmentMergeController.GetRareLevel(main.affixes.Count), main.rareLevel);
            game.Fire(StrConstants.Events.OnMergeResetButtonBtnClick);
            // The undo must bring back the affixes in their old order as well as the rarity, since
            // the next round starts from this state.
            Assert.Equal(Four, main.affixes.Select(a => a.affixId + ":" + a.affixValue));
            Assert.Equal("UR", main.rareLevel);
        }
        // An undo returns no coins: 30 of the 50 prices are spent, and one ticket per undo leaves
        // 30 of 60.
        Assert.Equal(20 * price, (int)game.Coins);
        Assert.Equal(30, (int)game.Tickets);

        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        var merged = main.affixes;
        game.Fire(StrConstants.Events.OnMergeConfirmButtonBtnClick);
        Assert.Equal([main.id], game.Owned.Select(p => p.id));
        // Confirming keeps the affix list that was shown and does not draw again.
        Assert.Same(merged, main.affixes);
        Assert.False(main.isHidden);
        Assert.Null(game.Merge.mainMergeId);
    }

    [Fact]
    public void Refusals_of_an_empty_slot_other_slot_types_and_an_undo_without_a_ticket()
    {
        using var game = EquipmentGame.Start();
        game.Coins = 10_000;
        var main = game.Give("7100", affixes: Four);
        // The three merge attempts fail for different reasons: no main piece, no secondary piece,
        // and a weapon with a ring. The coins would cover a merge, so the unchanged balance shows
        // that the refusals come before payment.
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        var ring = game.Give("7500", affixes: OtherFour);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, ring.id);
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        Assert.Equal(10_000, (int)game.Coins);
        var toasts = game.Toasts();
        Assert.Contains(StrConstants.UIEffects.NeedMainEquip, toasts);
        Assert.Contains(StrConstants.UIEffects.NeedSecondaryEquip, toasts);
        Assert.Contains(StrConstants.UIEffects.EquipsNeedSameType, toasts);

        var sec = game.Give("7100", affixes: OtherFour);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        // Putting another piece into the secondary slot must release the one that was there, or it
        // would stay hidden from the bag.
        Assert.False(ring.isHidden);
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        var merged = main.affixes;
        // No tickets were given, so the undo is refused and the result goes on waiting unchanged.
        game.Fire(StrConstants.Events.OnMergeResetButtonBtnClick);
        Assert.Same(merged, main.affixes);
        Assert.True(game.Merge.HasPendingResult);
    }

    [Theory]
    [InlineData(8, 8, 8, "UR", true)]
    [InlineData(8, 3, 8, "UR", false)]
    [InlineData(2, 5, 5, "UR", false)]
    public void Translation_costs_100_tickets_and_moves_or_swaps_the_affixes(int secCount, int mainCount, int resultCount, string rarity, bool swap)
    {
        using var game = EquipmentGame.Start();
        var main = game.Give("7100", rare: "Mythic", element: "1001", affixes: [.. Enumerable.Range(1, mainCount).Select(i => "1003:" + i)]);
        var sec = game.Give("7100", rare: "SSR", affixes: [.. Enumerable.Range(1, secCount).Select(i => "1004:" + i)]);
        // A copy is needed because a swap gives the secondary piece other affixes.
        var secAffixes = sec.affixes.ToList();
        game.Fire(StrConstants.Events.OnMergePanelAffixesTranslate, "True");
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        // One ticket short of the price of 100, so nothing may happen yet.
        game.Tickets = 99;
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        Assert.False(game.Merge.HasPendingResult);

        game.Tickets = 100;
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        Assert.Equal(0, (int)game.Tickets);
        Assert.Equal(resultCount, main.affixes.Count);
        // A swap leaves the main piece's rarity alone, so the rarity column is ignored for that
        // row; otherwise the rarity changes to UR.
        Assert.Equal(swap ? "Mythic" : rarity, main.rareLevel);
        // The exact affixes are compared only when the secondary piece has at least as many as the
        // main one. For two against five just the count is checked.
        if (secCount >= mainCount)
        {
            Assert.Equal(secAffixes, main.affixes);
        }
        game.Fire(StrConstants.Events.OnMergeConfirmButtonBtnClick);
        Assert.Equal(swap ? 2 : 1, game.Owned.Count);
        game.Fire(StrConstants.Events.OnMergePanelAffixesTranslate, "False");
    }

    [Fact]
    public void Leaving_the_merge_screen_before_confirming_puts_the_main_piece_back()
    {
        using var game = EquipmentGame.Start();
        game.Coins = 10_000;
        var main = game.Give("7100", rare: "SR", affixes: ["1003:4", "1003:5"]);
        var sec = game.Give("7100", rare: "UR", affixes: OtherFour);
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        Assert.True(game.Merge.HasPendingResult);

        // Leaving acts as an undo that needs no ticket: none was given, yet the old affixes and
        // rarity must be back and both pieces free again.
        game.Fire(StrConstants.Events.OnMergePanelReturnButtonBtnClick);

        Assert.Equal(["1003:4", "1003:5"], main.affixes.Select(Text));
        Assert.Equal("SR", main.rareLevel);
        Assert.False(main.isHidden || sec.isHidden || game.Merge.HasPendingResult);
        Assert.Equal(2, game.Owned.Count);
    }

    [Fact]
    public void A_merge_result_waiting_when_the_game_ends_is_offered_again_and_confirms_into_the_save()
    {
        var game = EquipmentGame.Start();
        try
        {
            game.Coins = 10_000;
            var main = game.Give("7100", rare: "SR", affixes: ["1003:4", "1003:5"]);
            var sec = game.Give("7100", rare: "UR", affixes: OtherFour);
            game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
            game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
            game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
            var merged = main.affixes.Select(Text).ToList();
            var rarity = main.rareLevel;
            game.Game.Host.RunFrames(3);

            game = game.Restart();
            game.Game.Host.RunFrames(3);
            // The restart loads new objects, so the main piece is looked up again by its id.
            var again = game.Owned.Single(p => p.id == main.id);
            Assert.True(game.Merge.HasPendingResult);
            Assert.Equal(merged, again.affixes.Select(Text));
            Assert.Equal(rarity, again.rareLevel);
            // The piece stays hidden, unlike one with a leftover flag, because a merge result is
            // really waiting for it.
            Assert.True(again.isHidden);

            // Undo still knows the state before the merge.
            game.Tickets = 1;
            game.Fire(StrConstants.Events.OnMergeResetButtonBtnClick);
            Assert.Equal(["1003:4", "1003:5"], again.affixes.Select(Text));
            // Both slots are still filled after the restart and the undo, so the merge can be
            // repeated at once. It is paid from the coins in the save, as no new ones are given.
            game.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
            merged = [.. again.affixes.Select(Text)];
            game.Fire(StrConstants.Events.OnMergeConfirmButtonBtnClick);
            game.Game.Host.RunFrames(3);

            game = game.Restart();
            game.Game.Host.RunFrames(3);
            Assert.False(game.Merge.HasPendingResult);
            // Single also proves that the secondary piece is gone from the save.
            Assert.Equal(merged, game.Owned.Single().affixes.Select(Text));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Auto_merge_stops_on_the_ticked_set_charging_each_attempt()
    {
        using var game = EquipmentGame.Start();
        game.Coins = 100_000;
        game.Tickets = 50;
        var main = game.Give("7100", rare: "UR", affixes: Four);
        var sec = game.Give("7100", rare: "UR", affixes: OtherFour);
        // The ticks count from 1 through the main piece's affixes and on through the secondary
        // one's, so 1 is 1003 with value 4 and 5 is 1004 with value 4.
        StartRun(game, main, sec, ticks: [1, 5], contain: true, times: 40);
        var auto = game.Equipments.EquipmentAutoMergeController;
        var attempts = 0;
        game.Fire(StrConstants.Events.OnMergePanelAutoMerge, "40");
        while (auto.IsRunning)
        {
            game.Game.Host.RunSeconds(1f);
            // Attempts are worked out from the coins spent, at 320 each. The check of the balance
            // after the loop then shows that no part of a price was taken.
            attempts = (int)((100_000 - game.Coins) / 320);
        }
        var got = main.affixes;
        Assert.Contains(got, a => a.affixId == "1003" && a.affixValue == 4);
        Assert.Contains(got, a => a.affixId == "1004" && a.affixValue == 4);
        Assert.True(game.Merge.HasPendingResult);
        Assert.Equal(100_000 - (attempts * 320), (int)game.Coins);
        // An undo is paid only between two attempts, so the number of tickets used is one less
        // than the number of attempts. The last result is kept and needs no undo.
        Assert.Equal(50 - (attempts - 1), (int)game.Tickets);
    }

    [Fact]
    public void Auto_merge_stops_on_the_step_count_and_when_tickets_run_out_keeping_the_last_result()
    {
        using var game = EquipmentGame.Start();
        game.Coins = 100_000;
        var main = game.Give("7100", rare: "UR", affixes: Four);
        var sec = game.Give("7100", rare: "UR", affixes: OtherFour);
        var auto = game.Equipments.EquipmentAutoMergeController;

        // Nothing can match an affix that is not in either piece, so every attempt misses.
        StartRun(game, main, sec, ticks: [], contain: false, times: 3);
        // The entry is put straight into the controller's wanted list, since the setup sheet
        // offers only affixes of the two pieces.
        auto.tempList.Add(new Affixes { affixId = "9999", affixValue = 1 });
        game.Tickets = 5;
        game.Fire(StrConstants.Events.OnMergePanelAutoMerge, "3");
        game.Game.Host.RunSeconds(10f);
        Assert.False(auto.IsRunning);
        // Three attempts cost 3 x 320 = 960 coins, and the two undos between them take the tickets
        // from 5 to 3.
        Assert.Equal((100_000 - 960, 3), ((int)game.Coins, (int)game.Tickets));
        Assert.True(game.Merge.HasPendingResult);
        game.Fire(StrConstants.Events.OnMergeResetButtonBtnClick);

        // With one ticket the run makes its first attempt, pays for one undo, makes a second
        // attempt and cannot undo again. It ends after two of five attempts, having spent 640
        // coins.
        game.Tickets = 1;
        game.Fire(StrConstants.Events.OnMergePanelAutoMerge, "5");
        game.Game.Host.RunSeconds(6.5f);
        Assert.False(auto.IsRunning);
        Assert.Equal((100_000 - 960 - 640, 0), ((int)game.Coins, (int)game.Tickets));
        // The result that could not be undone is not lost; it waits for the player's decision.
        Assert.True(game.Merge.HasPendingResult);
        Assert.Contains(StrConstants.UIEffects.NotEnoughTickets, game.Toasts());
    }

    [Fact]
    public void The_contain_test_compares_ids_and_values_in_sorted_order()
    {
        var a = new Affixes { affixId = "1003", affixValue = 4 };
        var b = new Affixes { affixId = "1004", affixValue = 5 };
        var c = new Affixes { affixId = "2001", affixValue = 9 };
        // An empty wanted list is contained in any result.
        Assert.True(EquipmentAutoMergeController.IsSubset([], [a]));
        // The second affix is a separate object with the same id and value, so the test must
        // compare contents and not references. The lists are given in order of id.
        Assert.True(EquipmentAutoMergeController.IsSubset([a, b], [a, new Affixes { affixId = "1004", affixValue = 5 }, c]));
        Assert.False(EquipmentAutoMergeController.IsSubset([a, c], [a, b]));
        // The same id with another value does not count as a match.
        Assert.False(EquipmentAutoMergeController.IsSubset([b], [new Affixes { affixId = "1004", affixValue = 6 }]));
    }

    [Fact]
    public void An_auto_merge_steps_result_stands_alone_with_the_setup_sheet_unseen_under_it()
    {
        using var game = EquipmentGame.Start();
        game.Coins = 100_000;
        game.Tickets = 5;
        var main = game.Give("7100", rare: "UR", affixes: Four);
        var sec = game.Give("7100", rare: "UR", affixes: OtherFour);
        StartRun(game, main, sec, ticks: [], contain: false, times: 3);
        // An affix that cannot come up keeps the run from ending on a match before the panels are
        // checked.
        game.Equipments.EquipmentAutoMergeController.tempList.Add(new Affixes { affixId = "9999", affixValue = 1 });
        var setup = (Screens.Equipment.EquipAutoMergePanel)Game.Framework.UIManager.Instance.GetPanel(StrConstants.Panels.EquipAutoMergePanel)!;
        var result = Game.Framework.UIManager.Instance.GetPanel(StrConstants.Panels.EquipSingleCraftCompletePanel)!;
        game.Fire(StrConstants.Events.OnMergePanelAutoMerge, "3");
        Assert.True(game.Game.Host.RunUntil(() => result.IsShowing, 600));
        // The setup panel is still open while a result is shown; only its sheet is made fully
        // transparent, so the two do not appear on top of each other.
        Assert.True(setup.IsShowing);
        Assert.Equal(0f, setup.SheetGroup.Alpha);

        // Closing the result must bring the sheet back, or the open panel would remain invisible.
        result.Hide();
        Assert.Equal(1f, setup.SheetGroup.Alpha);
    }

    /// <summary>
    /// Prepares an automatic run but does not start it; the caller does that by firing
    /// OnMergePanelAutoMerge with the number of attempts. The pieces go in first, because the ticks
    /// refer to positions in their joined affix lists.
    /// </summary>
    private static void StartRun(EquipmentGame game, PlayerEquipmentData main, PlayerEquipmentData sec, int[] ticks, bool contain, int times)
    {
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        game.Fire(StrConstants.Events.OnMergePanelAutoMergeBtnClick);
        foreach (var tick in ticks)
        {
            game.Fire(StrConstants.Events.OnMergePanelAutoMergeAffixAddToggle, tick.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        game.Fire(StrConstants.Events.OnMergePanelContainClick, contain.ToString());
        _ = times;
    }

    /// <summary>
    /// Gives the same "id:value" form that Give accepts, so affixes can be compared with the texts
    /// a test began with, even across a restart.
    /// </summary>
    private static string Text(Affixes a) => a.affixId + ":" + a.affixValue;
}
