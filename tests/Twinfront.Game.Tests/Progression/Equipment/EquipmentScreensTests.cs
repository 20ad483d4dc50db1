/*
 * Plays the equipment screens from the outside: clicks and drags are aimed at scene paths through
 * the game's host, then the tests compare panel texts with the player's pieces, coins and tickets.
 * Each test begins with Open, which starts a game and shows the profile page; panels can be looked
 * up in the UIManager singleton only after that. Pieces added with Give are followed by Refresh
 * before the screen is used. Crafting and merging share one result panel, and their outcome is
 * settled when its confirm button is pressed.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Progression.Equipment;
using Twinfront.Game.Progression;
using Twinfront.Game.Screens.Equipment;

namespace Twinfront.Game.Tests.Progression.Equipment;

/// <summary>The equipment screens driven by real clicks and drags on the profile's Equipment tab.</summary>
public sealed class EquipmentScreensTests
{
    private const string Root = UIManager.PanelsRootName + "/";
    private const string Page = Root + "ProfileEquipmentPanel/";
    /// <summary>
    /// Ends just before the cell number, so a test appends an index: Bag + "0" is the first cell.
    /// </summary>
    private const string Bag = Page + "EquipmentsBagBack/BagViewport/EquipGridsContent/EquipmentBagGridUIElement";
    private const string Detail = Root + "ProfileEquipmentDetailPanel/DetailBack/";
    private const string Merge = Root + "ProfileEquipmentMergePanel/MergeBack/";
    private const string Result = Root + "EquipSingleCraftCompletePanel/Background/Claim/";

    [Fact]
    public void Equip_from_the_bag_and_unequip_from_the_slot_move_the_attack()
    {
        using var game = Open(out var page);
        var attributes = PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity;
        var before = attributes.attack;
        // The base value of 50 and the affix value of 5 together make the 55 attack expected once
        // the piece is worn.
        var blade = game.Give("7101", rare: "R", baseValue: "50", affixes: "3001:5");
        Refresh(game);
        Assert.Equal("X0", page.ElementCount(0).Value);

        Assert.True(game.Game.Host.Click(Bag + "0"));
        Assert.True(Panel<ProfileEquipmentDetailPanel>(StrConstants.Panels.ProfileEquipmentDetailPanel).IsShowing);
        Assert.True(game.Game.Host.Click(Detail + "ButtonsContent/NormalButton/EquipBtn"));

        Assert.True(blade.isEquipped);
        Assert.Equal(before + 55, attributes.attack);
        Assert.Equal(Twinfront.Game.Framework.Tools.BigIntegerTool.ToShortString(attributes.attack), page.ATKAttributeText.Value);
        var slot = page.EquipSlots[0];
        Assert.Equal(blade.id, slot._currentId);

        // The worn piece is reached through its slot, whose path is read from the scene object.
        // The same detail panel then offers the unequip button.
        Assert.True(game.Game.Host.Click(slot.SceneObject.Path));
        Assert.True(game.Game.Host.Click(Detail + "ButtonsContent/NormalButton/UnEquipBtn"));
        Assert.False(blade.isEquipped);
        // Unequipping must take off exactly what equipping added, or attack would drift with each
        // change of gear.
        Assert.Equal(before, attributes.attack);
        Assert.Equal("", slot._currentId);
        Assert.False(Panel<ProfileEquipmentDetailPanel>(StrConstants.Panels.ProfileEquipmentDetailPanel).IsShowing);
    }

    [Fact]
    public void Craft_one_then_confirm_puts_the_piece_in_the_bag()
    {
        using var game = Open(out var page);
        game.Coins = 10_000;
        Assert.True(game.Game.Host.Click(Page + "ActivitiesButtonsBack/CraftEquipmentsButton"));
        var craft = Panel<ProfileEquipmentCraftPanel>(StrConstants.Panels.ProfileEquipmentCraftPanel);
        Assert.Equal(("x320", "x32K", "(0/50)"), (craft.NormalCraftOnceCostText.Value, craft.MythicCraftOnceCostText.Value, craft.MythicCountText.Value));

        // The Ring filter doubles every price.
        Assert.True(game.Game.Host.Click(Root + "ProfileEquipmentCraftPanel/CraftBack/CraftEquipmentTypeSelect/CraftEquipmentRingToggle"));
        Assert.Equal("x640", craft.NormalCraftOnceCostText.Value);
        // Back to all types, so the craft below costs the plain 320 and not the doubled 640.
        Assert.True(game.Game.Host.Click(Root + "ProfileEquipmentCraftPanel/CraftBack/CraftEquipmentTypeSelect/CraftEquipmentAllToggle"));
        Assert.True(game.Game.Host.Click(Root + "ProfileEquipmentCraftPanel/CraftBack/CraftNormalCraft/NormalCraftOnce/NormalCraftOnceButton"));
        Assert.Equal(10_000 - 320, (int)game.Coins);
        var result = Panel<EquipSingleCraftCompletePanel>(StrConstants.Panels.EquipSingleCraftCompletePanel);
        Assert.True(result.IsShowing);
        // The coins are already spent, but the piece waits in the result panel and joins the owned
        // list only on confirm.
        Assert.Empty(game.Owned);
        game.Game.Host.RunSeconds(0.6f);

        Assert.True(game.Game.Host.Click(Result + "ConfirmedButton"));
        Assert.Single(game.Owned);
        Assert.False(result.IsShowing);
        // The craft panel is closed first, then the bag's first cell is checked for the new piece.
        Assert.True(game.Game.Host.Click(Root + "ProfileEquipmentCraftPanel/CraftBack/CraftReturnButton"));
        Assert.Equal(game.Owned[0].id, page.Grid.Cells[0]._currentId);
    }

    [Fact]
    public void Two_pieces_dragged_onto_the_merge_slots_merge_and_confirm()
    {
        using var game = Open(out var page);
        game.Coins = 10_000;
        var main = game.Give("7101", rare: "UR", affixes: ["1003:4", "1003:5", "1003:6", "1003:7"]);
        var sec = game.Give("7101", rare: "SR", affixes: ["1004:4", "1004:5"]);
        var worn = game.Give("7100", rare: "N", equipped: true);
        Refresh(game);
        var host = game.Game.Host;

        // Outside the merge screen a drag only scrolls the bag, which stops at its top.
        var content = page.EquipGridsContentRect;
        var top = content.AnchoredPosition;
        Assert.True(host.Drag(Bag + "0", Page + "ActivitiesButtonsBack/CraftEquipmentsButton"));
        // Frames run before the comparison, so a bag still moving after the release would be
        // caught.
        host.RunFrames(10);
        Assert.Equal(top, content.AnchoredPosition);
        Assert.True(host.Drag(Bag + "12", Bag + "0"));
        Assert.True(content.AnchoredPosition.Y > top.Y);
        Assert.False(main.isHidden);
        // Scrolls back to the top (1 is the top for a vertical scroll), because the drags below
        // aim at cells 0 and 1 by their place on screen.
        page.BagScroll.VerticalNormalizedPosition = 1f;
        host.RunFrames(2);

        Assert.True(host.Click(Page + "ActivitiesButtonsBack/MergeEquipmentsButton"));
        Assert.True(host.Drag(Bag + "0", Merge + "EquipmentMergeMain"));
        Assert.True(main.isHidden);
        // The N piece cannot be the secondary one; the SR piece can. Released elsewhere, a piece goes back.
        Assert.True(host.Drag(Bag + "1", Page + "ActivitiesButtonsBack/CraftEquipmentsButton"));
        Assert.False(sec.isHidden);
        // Cell 1 yields the SR piece even though the main piece is already hidden.
        Assert.True(host.Drag(Bag + "1", Merge + "EquipmentMergeSecondary"));
        Assert.True(sec.isHidden);
        Assert.Equal((main.id, sec.id), (game.Merge.mainMergeId, game.Merge.secondaryMergeId));
        var mergePanel = Panel<ProfileEquipmentMergePanel>(StrConstants.Panels.ProfileEquipmentMergePanel);
        Assert.Equal("800", mergePanel.MergeButtonCostText.Value);

        Assert.True(host.Click(Merge + "MergeButton"));
        // The merge is paid at the press, before the result is confirmed: 10,000 - 800 = 9,200.
        Assert.Equal(9_200, (int)game.Coins);
        host.RunSeconds(0.7f);
        Assert.True(host.Click(Result + "ConfirmedButton"));
        // The secondary piece is used up while the main and worn ones stay. False sorts before
        // true, so the last OrderBy puts the main id first and the check doesn't depend on the
        // order of the owned list.
        Assert.Equal([main.id, worn.id], game.Owned.Select(p => p.id).Order().ToArray().OrderBy(id => id != main.id));
        Assert.False(main.isHidden);

        // A slot piece dragged away is taken out again.
        var other = game.Give("7101", rare: "SR", affixes: "1004:9");
        Refresh(game);
        Assert.True(host.Drag(Bag + "1", Merge + "EquipmentMergeMain"));
        Assert.True(other.isHidden);
        // Ends over the quick sell button only to let go outside the slots; the merge panel is
        // still open for the return click below.
        Assert.True(host.Drag(Merge + "EquipmentMergeMain", Page + "ActivitiesButtonsBack/QuickSellEquipmentsButton"));
        Assert.False(other.isHidden);
        Assert.Null(game.Merge.mainMergeId);
        Assert.True(host.Click(Merge + "MergeReturnButton"));
        Assert.False(mergePanel.IsShowing);
    }

    [Fact]
    public void Enhance_pays_at_the_press_and_refuses_when_short()
    {
        using var game = Open(out _);
        // The first affix is one step below its maximum of 30, so a single enhancement reaches the
        // limit. The piece is worn, so it is opened from its slot rather than from the bag.
        var piece = game.Give("7102", rare: "Mythic", baseValue: "100", equipped: true, element: "1001", affixes: ["1003:29", "3001:10"]);
        Refresh(game);
        var host = game.Game.Host;
        var slot = Root + "ProfileEquipmentPanel/Slots/EquipmentSlotUIElement1";
        const string Enhance = Root + "EquipAttributePanel/Background/EnhanceButton";

        Assert.True(host.Click(slot));
        Assert.True(host.Click(Detail + "ButtonsContent/MythicButton/AttributesBtn"));
        var popup = Panel<EquipAttributePanel>(StrConstants.Panels.EquipAttributePanel);
        Assert.Equal(("Attack:100", "Attack:110( + 10 )", "20K", "1"), (popup.BeforeAttributeText.Value, popup.AfterAttributeText.Value, popup.CoinText.Value, popup.RareText.Value));
        // The coins came after the popup opened: the press reads them again.
        game.Coins = 20_000;
        // Coins now cover the 20K price but the ore doesn't, which shows that one missing resource
        // is enough to refuse the press and leave the base value alone.
        game.RareOre = 0;
        Assert.True(host.Click(Enhance));
        Assert.Equal("100", piece.baseValue);
        Assert.Contains(EquipmentTexts.ResourceNotEnough, game.Toasts());
        game.RareOre = 1;
        Assert.True(host.Click(Enhance));
        // Both costs are taken in full, 20,000 coins and 1 ore, and the attack goes from 100 to
        // the 110 that the popup promised.
        Assert.Equal(("110", 0, 0), (piece.baseValue, (int)game.Coins, (int)game.RareOre));
        Assert.True(popup.IsShowing);
        Assert.Equal("Attack:110", popup.BeforeAttributeText.Value);
        // Nothing left to pay the next step with: the button looks switched off.
        Assert.Equal((EquipAttributePanel.EnhanceCaption, Sprite(game, UIBuilder.DisabledButtonSprite)), (popup.EnhanceButtonText.Value, popup.EnhanceButtonImg.Sprite));
        // The popup is closed so that it can be opened again from the other button, this time for
        // affixes instead of the base attribute.
        Assert.True(host.Click(Root + "EquipAttributePanel/Background/AttributeReturnButton"));

        // Affix 29 goes to 30 and is then at its maximum, which costs nothing.
        game.Coins = 1_000_000;
        game.RareOre = 10;
        Assert.True(host.Click(slot));
        Assert.True(host.Click(Detail + "ButtonsContent/MythicButton/EntryBtn"));
        Assert.Equal((EquipAttributePanel.EnhanceCaption, Sprite(game, UIBuilder.OrangeButtonSprite)), (popup.EnhanceButtonText.Value, popup.EnhanceButtonImg.Sprite));
        Assert.True(host.Click(Enhance));
        Assert.Equal(30, piece.affixes[0].affixValue);
        Assert.Equal((EquipAttributePanel.MaxCaption, Sprite(game, UIBuilder.DisabledButtonSprite)), (popup.EnhanceButtonText.Value, popup.EnhanceButtonImg.Sprite));
        // Read after the paid step from 29 to 30, so the comparison covers only the press made at
        // the maximum.
        var coins = game.Coins;
        Assert.True(host.Click(Enhance));
        Assert.Equal(30, piece.affixes[0].affixValue);
        Assert.Equal(coins, game.Coins);
        Assert.Contains(EquipmentTexts.AttributeMax, game.Toasts());
    }

    [Fact]
    public void The_auto_merge_setup_ticks_affixes_bounds_the_steps_by_tickets_and_starts_a_run()
    {
        using var game = Open(out _);
        game.Coins = 100_000;
        game.Tickets = 2;
        var main = game.Give("7101", rare: "UR", affixes: ["1003:4", "1003:5", "1003:6", "1003:7"]);
        var sec = game.Give("7101", rare: "SR", affixes: ["1004:4", "1004:5"]);
        Refresh(game);
        var host = game.Game.Host;
        // The merge screen is opened and filled by firing its events, since dragging is covered by
        // its own test. The order matters: screen first, then main piece, then secondary, then the
        // auto merge button.
        game.Fire(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick);
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        Assert.True(host.Click(Merge + "AutoMergeButton"));
        var popup = Panel<EquipAutoMergePanel>(StrConstants.Panels.EquipAutoMergePanel);
        // Shares its name with the Panel<T> helper. A name written with type arguments never binds
        // to a local, so Panel<...>() still calls the method inside this test.
        const string Panel = Root + "EquipAutoMergePanel/Background/AutoMergePanel/";
        // Six affixes in all: the lower bound is 6 / 3 = 2, as in a merge that isn't advanced, and
        // the upper bound is the total.
        Assert.Equal("(2-6)", popup.AttributesCountText.Value);
        // Rows count from 0, so six affixes fill rows 0 to 5 and row 6 stays off.
        Assert.False(popup.AffixRow(6).ActiveSelf);

        // Two tickets allow three attempts at most.
        Assert.True(host.Click(Panel + "SynthesisTimes/SynthesisTimesImage/plus10Button"));
        // Three attempts need only two tickets, one fewer than the attempts, while coins are
        // charged for all three: 3 x 800 = 2,400.
        Assert.Equal(("3", "2", "2400"), (popup.TimesText.Value, popup.costTickets.Value, popup.costCoin.Value));
        // No affix is ticked yet, which is below the minimum of two, so the press gives a toast
        // and no run starts.
        Assert.True(host.Click(Panel + "AutoMergeButton"));
        Assert.Contains(EquipmentTexts.CountShouldInRange, game.Toasts());
        Assert.False(game.Equipments.EquipmentAutoMergeController.IsRunning);

        Assert.True(host.Click(Panel + "AttributesPanel/ScrollView/Affix1/Affix1Toggle"));
        Assert.True(host.Click(Panel + "AttributesPanel/ScrollView/Affix5/Affix1Toggle"));
        Assert.Equal(2, game.Equipments.EquipmentAutoMergeController.tempList.Count);
        Assert.True(host.Click(Panel + "AutoMergeButton"));
        // The first result is pending straight after the press, with no time having passed.
        Assert.True(game.Merge.HasPendingResult);
        Assert.True(Panel<EquipSingleCraftCompletePanel>(StrConstants.Panels.EquipSingleCraftCompletePanel).IsShowing);
        // Lets the run come to its end before confirming. Confirming then closes the setup popup
        // too and leaves one piece out of the two.
        host.RunSeconds(8f);
        Assert.False(game.Equipments.EquipmentAutoMergeController.IsRunning);
        Assert.True(host.Click(Result + "ConfirmedButton"));
        Assert.False(popup.IsShowing);
        Assert.Single(game.Owned);
    }

    [Fact]
    public void The_auto_merge_setup_shows_the_tickets_and_coins_held_as_they_change()
    {
        using var game = Open(out _);
        game.Coins = 100_000;
        game.Tickets = 1234;
        var main = game.Give("7101", rare: "UR", affixes: ["1003:4", "1003:5"]);
        var sec = game.Give("7101", rare: "SR", affixes: ["1004:4"]);
        Refresh(game);
        game.Fire(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick);
        game.Fire(StrConstants.Events.OnMergePanelMainMerge, main.id);
        game.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, sec.id);
        Assert.True(game.Game.Host.Click(Merge + "AutoMergeButton"));
        var popup = Panel<EquipAutoMergePanel>(StrConstants.Panels.EquipAutoMergePanel);
        Assert.True(popup.IsShowing);
        Assert.Equal(("1234", "100K"), (popup.ExistingTickets.Value, popup.ExistingCoin.Value));

        // Earned or spent while the popup is open, with no press on it.
        game.Tickets = 1300;
        game.Coins = 2_500_000;
        // No Refresh and no frame comes between the change and this check, so the texts must
        // follow the amounts by themselves as they are set.
        Assert.Equal(("1300", Twinfront.Game.Framework.Tools.BigIntegerTool.ToShortString(2_500_000)), (popup.ExistingTickets.Value, popup.ExistingCoin.Value));
    }

    [Fact]
    public void The_affix_dropdown_picks_the_affix_to_enhance()
    {
        using var game = Open(out _);
        var piece = game.Give("7102", rare: "Mythic", equipped: true, element: "1002", affixes: ["1003:10", "1004:20"]);
        Refresh(game);
        var host = game.Game.Host;
        Assert.True(host.Click(Root + "ProfileEquipmentPanel/Slots/EquipmentSlotUIElement1"));
        Assert.True(host.Click(Detail + "ButtonsContent/MythicButton/EntryBtn"));
        var popup = Panel<EquipAttributePanel>(StrConstants.Panels.EquipAttributePanel);
        Assert.Equal("1003 +11(+1)", popup.AfterAttributeText.Value);
        // Set from code rather than by a click; the popup must react to the value change and show
        // the second affix, 20 going to 21.
        popup.AffixesDropdown.Value = 1;
        Assert.Equal("1004 +21(+1)", popup.AfterAttributeText.Value);
        game.Coins = 10_000_000;
        game.RareOre = 10;
        Assert.True(host.Click(Root + "EquipAttributePanel/Background/EnhanceButton"));
        // Only the picked affix grows. The first one stays at 10 although the popup opened on it.
        Assert.Equal((10d, 21d), (piece.affixes[0].affixValue, piece.affixes[1].affixValue));
    }

    [Fact]
    public void Quick_sell_and_the_element_popup_through_their_buttons()
    {
        using var game = Open(out _);
        game.Give("7100", rare: "N");
        game.Give("7100", rare: "R");
        // Two worn pieces of the same element reach the two-piece tier, which the popup must light
        // up further down.
        game.Give("7200", rare: "Mythic", element: "1005", equipped: true);
        game.Give("7300", rare: "Mythic", element: "1005", equipped: true);
        Refresh(game);
        var host = game.Game.Host;
        Assert.True(host.Click(Page + "ActivitiesButtonsBack/QuickSellEquipmentsButton"));
        const string Sell = Root + "ProfileEquipmentQuickSellPanel/QuickSellBack/";
        Assert.True(host.Click(Sell + "NEquipToggle"));
        Assert.True(host.Click(Sell + "QuickSellConfirmedButton"));
        // Only the ticked rarity is sold, so the R piece and both Mythic ones remain, in the order
        // they were given.
        Assert.Equal(["R", "Mythic", "Mythic"], game.Owned.Select(p => p.rareLevel));

        Assert.True(host.Click(Page + "ProfileBack/ElementImg/ElementInfo"));
        var text = Panel<ElementTextPanel>(StrConstants.Panels.ProfileElementDetailPanel).ElementText.Value;
        // Only the reached tier gets the opening yellow tag, on both its piece count and its
        // percentage. Closing tags are written for each tier, lit or not, so the expected text has
        // to include them.
        Assert.EndsWith("<color=yellow>2</color>/4</color>/6</color>:Health+<color=yellow>5%</color>/10%</color>/20%</color>", text, StringComparison.Ordinal);
        Assert.StartsWith("2</color>/4</color>/6</color>:Attack+5%", text, StringComparison.Ordinal);
    }

    [Theory]
    // Two Ruin pieces light the first critical multiplier tier; four Gale pieces the second attack speed tier.
    [InlineData("1004", 2, 3, 1)]
    [InlineData("1002", 4, 1, 2)]
    [InlineData("1003", 6, 2, 3)]
    public void The_element_popup_shows_the_bonuses_the_battle_applies(string element, int pieces, int line, int tier)
    {
        using var game = Open(out _);
        // One item id per worn piece, so taking the first two, four or six entries gives exactly
        // that many pieces of the element.
        string[] slots = ["7100", "7200", "7300", "7400", "7500", "7600"];
        for (var i = 0; i < pieces; i++)
        {
            game.Give(slots[i], rare: "Mythic", element: element, equipped: true);
        }
        Refresh(game);
        Assert.True(game.Game.Host.Click(Page + "ProfileBack/ElementImg/ElementInfo"));
        var lines = Panel<ElementTextPanel>(StrConstants.Panels.ProfileElementDetailPanel).ElementText.Value.Split('\n');
        var rows = Twinfront.Game.Data.DataManager.GameInfoManager.GetInfoListByInfoName<Twinfront.Game.Data.Config.GameEquipmentElementInfo>(
            StrConstants.InfoName.GameEquipmentElementsInfo);
        Assert.Equal(rows.Count, lines.Length);
        for (var i = 0; i < rows.Count; i++)
        {
            // The table holds fractions and the popup shows percentages: 0.05 becomes "5" and
            // 0.125 becomes "12.5". The invariant culture keeps the decimal point the same on each
            // machine.
            var values = rows[i].attributeValues.Split(',')
                .Select(v => (float.Parse(v, System.Globalization.CultureInfo.InvariantCulture) * 100f).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture))
                .ToArray();
            // Four entries with index 0 unused, so the index equals the tier number.
            var mark = new string[4];
            for (var t = 1; t <= 3; t++)
            {
                // Just one tier on one line is marked. With six pieces the third tier is lit
                // alone, and the two- and four-piece tiers stay plain even though their counts are
                // met.
                mark[t] = i == line && t == tier ? "<color=yellow>" : "";
            }
            Assert.Equal(
                mark[1] + "2</color>/" + mark[2] + "4</color>/" + mark[3] + "6</color>:" + rows[i].attributeType + "+"
                + mark[1] + values[0] + "%</color>/" + mark[2] + values[1] + "%</color>/" + mark[3] + values[2] + "%</color>",
                lines[i]);
        }
        // The battle's values, not the old fixed tiers.
        Assert.Contains(":CriticalMultiplier+", lines[3], StringComparison.Ordinal);
        Assert.DoesNotContain("+10%</color>/20%</color>/50%", lines[3], StringComparison.Ordinal);
    }

    [Theory]
    // On the box's top edge: the box keeps the tap and stays; the dim takes the next press and closes it.
    [InlineData(250f, false)]
    // Above the box, on the dim: the popup closes and the next press reaches its button.
    [InlineData(150f, true)]
    public void A_tap_beside_the_detail_closes_it_and_the_next_press_lands(float canvasY, bool closes)
    {
        using var game = Open(out _);
        game.Give("7101", rare: "R", baseValue: "50", affixes: "3001:5");
        Refresh(game);
        var host = game.Game.Host;
        var detail = Panel<ProfileEquipmentDetailPanel>(StrConstants.Panels.ProfileEquipmentDetailPanel);
        Assert.True(host.Click(Bag + "0"));
        host.RunSeconds(1f);

        // Canvas units from the top, as the window scripts give them.
        var at = host.World.Ui.CanvasToScreen(new System.Numerics.Vector2(0f, (Engine.UI.UiSystem.ReferenceResolution.Y * 0.5f) - canvasY));
        // The pointer is driven by hand because the tap aims at a point, not at a named object.
        // Move, press and release each get a step of their own, so the UI sees them as separate
        // changes.
        host.Input.MovePointer(at);
        host.Step();
        host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, true);
        host.Step();
        host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, false);
        host.Step();
        Assert.Equal(!closes, detail.IsShowing);
        host.RunSeconds(1f);

        var craft = Page + "ActivitiesButtonsBack/CraftEquipmentsButton";
        // Click reports whether the press reached the button. With the detail still open it
        // returns false, yet that press closes the detail, so the next check holds in both cases.
        Assert.Equal(closes, host.Click(craft));
        Assert.False(detail.IsShowing);
        // A panel that can't be found counts as not showing.
        Assert.Equal(closes, UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentCraftPanel)?.IsShowing ?? false);
    }

    /// <summary>
    /// The game must be running before the profile is shown, and frames must pass before the page
    /// is checked. The caller owns the returned game and disposes it with using.
    /// </summary>
    private static EquipmentGame Open(out ProfileProfileEquipmentPanel page)
    {
        var game = EquipmentGame.Start();
        PlayerProfileManager.Instance.ShowProfilePanel();
        game.Game.Host.RunFrames(2);
        page = Panel<ProfileProfileEquipmentPanel>(StrConstants.Panels.ProfileEquipmentPanel);
        Assert.True(page.IsShowing);
        return game;
    }

    /// <summary>
    /// Brings attributes and page in line with pieces handed out directly by a test, then runs two
    /// frames so that later clicks meet the updated screen.
    /// </summary>
    private static void Refresh(EquipmentGame game)
    {
        game.Fire(StrConstants.Events.OnPlayerAttributeChanged);
        game.Equipments.UpdateEquipmentPanelInfo();
        game.Game.Host.RunFrames(2);
    }

    /// <summary>
    /// Lets a button's look be compared by sprite, which relies on loading the same path giving an
    /// equal sprite.
    /// </summary>
    private static Engine.Assets.Sprite Sprite(EquipmentGame game, string path) => game.Game.World.Assets.LoadSprite(path);

    /// <summary>
    /// A panel of another type fails here at the cast; a missing one comes back as null and fails
    /// at its first use.
    /// </summary>
    private static T Panel<T>(string path)
        where T : UIPanel => (T)UIManager.Instance.GetPanel(path)!;
}
