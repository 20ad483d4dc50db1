/*
 * Checks wearing, selling, quick actions, element counts and the merge flag of equipment through a
 * full headless game. The tests put pieces straight into the player's list with Give, fire the
 * same bus events as the panels, and then read the pieces, resources and toasts. Since Give skips
 * the game's own equip path, a test that needs attributes to be current fires the attribute event
 * itself. Pieces are identified by the id they get on creation, which the events carry as text.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Tests.Progression.Equipment;

public sealed class EquipmentControllerTests
{
    [Fact]
    public void Equipping_replaces_the_worn_piece_of_the_slot_and_raises_the_attack()
    {
        using var game = EquipmentGame.Start();
        var attributes = PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity;
        // The hero's attack without equipment is the baseline, so the sums below do not depend on
        // its value.
        var hero = (int)attributes.attack;
        var old = game.Give("7100", baseValue: "20", equipped: true);
        var ring = game.Give("7500", baseValue: "5", equipped: true);
        var better = game.Give("7101", baseValue: "50", affixes: "3001:7");
        // Give only sets the worn flag, so this event makes the attributes count the pieces: 20
        // from the weapon and 5 from the ring give 25.
        game.Fire(StrConstants.Events.OnPlayerAttributeChanged);
        Assert.Equal(hero + 25, (int)attributes.attack);

        game.Fire(StrConstants.Events.OnEquipmentDetailPanelEquipBtnClick, better.id);

        Assert.Equal((false, true, true), (old.isEquipped, better.isEquipped, ring.isEquipped));
        // The new weapon brings 50 and its affix 3001 a flat 7; with the ring's 5 that is 62, and
        // the old weapon's 20 is gone.
        Assert.Equal(hero + 62, (int)attributes.attack);
        // The sort key is false for the ring and true for the better weapon, and false sorts
        // first, so the order is fixed whatever the controller returns.
        Assert.Equal([ring, better], game.Equipments.GetAllEquippingEquipmentData().OrderBy(p => p.id == better.id));
    }

    [Fact]
    public void Selling_pays_the_band_price_and_refuses_locked_worn_and_merging_pieces()
    {
        using var game = EquipmentGame.Start(mainLevel: 5);
        var plain = game.Give("7100", rare: "R", affixes: "1003:5");
        var mythic = game.Give("7100", rare: "Mythic", element: "1001", affixes: ["1003:5", "1004:5", "1001:5"]);
        var locked = game.Give("7100", locked: true);
        var worn = game.Give("7100", equipped: true);
        var merging = game.Give("7100");
        // A hidden piece is one lying in a merge slot; the flag is set by hand here to avoid
        // setting up a merge.
        merging.isHidden = true;

        // Main level 5 sits in the band after (4, 40): 12500 coins, times the factor of the affix count.
        Assert.Equal((1000, 2000), (game.Equipments.GetCraftCost(plain.id), game.Equipments.GetCraftCost(mythic.id)));
        game.Fire(StrConstants.Events.OnEquipmentDetailPanelSellBtnClick, plain.id);
        game.Fire(StrConstants.Events.OnEquipmentDetailPanelSellBtnClick, mythic.id);
        // 1000 for the plain piece and 2000 for the one with three affixes make 3000. Both
        // balances start at zero, so these are the whole proceeds, with one rare ore among them.
        Assert.Equal((3000, 1), ((int)game.Coins, (int)game.RareOre));
        foreach (var refused in new[] { locked, worn, merging })
        {
            game.Fire(StrConstants.Events.OnEquipmentDetailPanelSellBtnClick, refused.id);
        }
        // Five pieces were given and two sold, so the three refused ones must remain.
        Assert.Equal(3, game.Owned.Count);
        Assert.Contains(StrConstants.UIEffects.EquipedLocked, game.Toasts());
        Assert.Contains(StrConstants.UIEffects.EquipIsNotInBag, game.Toasts());
    }

    [Fact]
    public void Past_the_last_band_a_piece_sells_at_the_last_band_price()
    {
        using var game = EquipmentGame.Start(mainLevel: 10);
        // The band list is replaced by a short one so that main level 10 lies beyond its last
        // entry, which starts at 5.
        game.Equipments.unlockLvInfo = ["1,1", "5,50"];
        var piece = game.Give("7100", affixes: "1003:5");
        // The band (5, 50) gives cost entry 5: 31300 coins times the factor 0.08 of one affix.
        Assert.Equal(2504, game.Equipments.GetCraftCost(piece.id));
    }

    [Fact]
    public void Quick_sell_keeps_locked_worn_merging_and_growth_pieces_and_other_rarities()
    {
        using var game = EquipmentGame.Start();
        var sold = new[] { game.Give("7100", rare: "N"), game.Give("7200", rare: "R") };
        var kept = new[]
        {
            game.Give("7100", rare: "N", locked: true), game.Give("7100", rare: "R", equipped: true), game.Give("7100", rare: "SR"),
            game.Give("7100", rare: "N"), Growth(),
        };
        kept[3].isHidden = true;

        // The argument lists the rarities to sell, separated by commas, so the SR piece is kept by
        // its rarity alone.
        game.Fire(StrConstants.Events.OnQuickSellConfirmedButtonBtnClick, "N,R");

        Assert.Equal(kept.Select(p => p.id).Order(), game.Owned.Select(p => p.id).Order());
        Assert.Contains(StrConstants.UIEffects.SuccessfullySold, game.Toasts());
        Assert.DoesNotContain(game.Owned, p => sold.Contains(p));

        PlayerEquipmentData Growth()
        {
            // Growth equipment comes from the game's own service. Its rarity is set to N so that
            // it matches the sale and only its kind can save it.
            var grow = PlayerDataServices.GetGrowthEquipData!("Armor");
            grow.rareLevel = "N";
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(grow);
            return grow;
        }
    }

    [Fact]
    public void Quick_equip_wears_the_best_score_of_each_slot_first_on_ties()
    {
        using var game = EquipmentGame.Start();
        var weak = game.Give("7100", baseValue: "10", equipped: true);
        var strong = game.Give("7100", baseValue: "30");
        var ringA = game.Give("7500", baseValue: "20");
        // Both rings score the same, so the one given first has to win.
        var ringB = game.Give("7500", baseValue: "20");
        var armor = game.Give("7200", baseValue: "50", affixes: "3002:100");
        var merging = game.Give("7200", baseValue: "500");
        // With a base value of 500 this piece would beat the armor of 50 if merging pieces were
        // not left out.
        merging.isHidden = true;

        game.Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick);

        // The sort puts weapon, ring and then the remaining type in a fixed order, so the check
        // does not rely on the order of the player's list.
        Assert.Equal([strong, ringA, armor], game.Equipments.GetAllEquippingEquipmentData().OrderBy(p => p.GetInfo()!.type == "Weapon" ? 0 : p.GetInfo()!.type == "Ring" ? 1 : 2));
        Assert.False(weak.isEquipped || ringB.isEquipped || merging.isEquipped);
        Assert.Contains(StrConstants.UIEffects.SuccessfullyEquipped, game.Toasts());
    }

    [Fact]
    public void Element_counts_tiers_and_the_element_reset()
    {
        using var game = EquipmentGame.Start();
        // With nothing worn the result is null, not a list of zeros.
        Assert.Null(game.Equipments.GetEquipmentElement());
        var fire = game.Give("7100", rare: "Mythic", element: "1001", equipped: true);
        game.Give("7200", rare: "Mythic", element: "1003", equipped: true);
        game.Give("7300", rare: "Mythic", element: "1003", equipped: true);
        game.Give("7400", rare: "Mythic", element: "1003");
        game.Give("7500", rare: "UR", element: "1003", equipped: true);
        // Element 1001 is counted in the first place and 1003 in the third. The unworn Mythic
        // piece and the worn UR piece do not count, which leaves two for 1003.
        Assert.Equal([1, 0, 2, 0, 0], game.Equipments.GetEquipmentElement()!);

        // A reset costs 20 tickets, so 19 must change neither the element nor the balance.
        game.Tickets = 19;
        game.Equipments.ResetElement(fire);
        Assert.Equal(("1001", 19), (fire.elementid, (int)game.Tickets));
        Assert.Contains(StrConstants.UIEffects.NotEnoughTickets, game.Toasts());
        game.Tickets = 100;
        // Five resets use up the 100 tickets exactly. Each one must give an element other than the
        // current one, so a paid reset is never without effect.
        for (var i = 0; i < 5; i++)
        {
            var before = fire.elementid;
            game.Equipments.ResetElement(fire);
            Assert.NotEqual(before, fire.elementid);
        }
        Assert.Equal(0, (int)game.Tickets);
    }

    [Fact]
    public void A_merge_flag_saved_before_a_restart_is_cleared_and_every_piece_stays()
    {
        // The variable is reassigned by Restart, which a using declaration does not allow, so the
        // finally block disposes whichever run is current.
        var game = EquipmentGame.Start();
        try
        {
            var piece = game.Give("7100");
            game.Give("7101", equipped: true);
            piece.isHidden = true;
            // Setting the flag on the object does not save it, so the list is saved explicitly to
            // put the hidden state into the data folder.
            DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.SavePlayerDataToJson();
            game.Game.Host.RunFrames(3);
            game = game.Restart();
            Assert.Equal(2, game.Owned.Count);
            // No merge result is waiting in the save, so nothing could ever release the piece
            // unless the start clears the flag.
            Assert.False(game.Owned.Single(p => p.id == piece.id).isHidden);
            Assert.Single(game.Equipments.GetAllEquippingEquipmentData());
        }
        finally
        {
            game.Dispose();
        }
    }
}
