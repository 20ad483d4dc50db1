/*
 * Checks how cards are upgraded singly and all at once, how random rewards are drawn, and when the
 * red dot and the card tabs change. The tests set levels, copies and coins through CardsGame, act
 * through events or the controllers, and then compare the live record, the stored one, the coins,
 * the keys sent and the toasts. In the cases here a step from level n takes n copies as well as
 * its coins, and the last level is 30.
 */
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.Badges;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Tests.Progression;

public sealed class CardUpgradeTests
{
    // "1022" is a UR card: level 4 costs 1110 coins, level 5 costs 1500. "1004" is an N card.
    private const string Ur = "1022";
    private const string N = "1004";

    [Fact]
    public void A_single_upgrade_spends_the_level_cost_and_copies_saves_and_reports_one_level()
    {
        using var game = CardsGame.Start();
        CardsGame.SetAbility(Ur, 3, 7);
        CardsGame.Coins = 5000;

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, Ur);

        // Read again after the event, so the checks do not depend on a record fetched earlier.
        var record = CardsGame.Ability(Ur);
        // The step from level 3 takes three copies: 7 - 3 = 4 remain.
        Assert.Equal((4, 4), (record.level, record.count));
        Assert.Equal(new BigInteger(5000 - 1110), CardsGame.Coins);
        Assert.Equal(["Upgrade:1"], game.Keys);
        // The saved record is compared apart from the live one, so an upgrade that changes memory
        // without saving fails here.
        var stored = game.StoredAbility(Ur);
        Assert.Equal((4, 4), (stored.level, stored.count));
        Assert.Empty(game.Toasts());
    }

    /// <summary>
    /// Both prices are met with nothing to spare, which fails if either comparison asks for more
    /// than the price instead of at least the price.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1110, 4)] // exactly the copies and coins of level 4
    [InlineData(29, 29, 3110000, 30)] // exactly the price of the last level
    public void Exactly_the_price_buys_the_level_and_leaves_nothing(int level, int count, int coins, int levelAfter)
    {
        using var game = CardsGame.Start();
        CardsGame.SetAbility(Ur, level, count);
        CardsGame.Coins = coins;

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, Ur);

        var record = CardsGame.Ability(Ur);
        Assert.Equal((levelAfter, 0), (record.level, record.count));
        Assert.Equal(BigInteger.Zero, CardsGame.Coins);
        Assert.Equal(["Upgrade:1"], game.Keys);
        Assert.Empty(game.Toasts());
    }

    /// <summary>
    /// Each row breaks one condition, and all of them get the same coin toast, even where copies or
    /// the level are at fault.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 100000)] // locked, whatever its copies
    [InlineData(3, 2, 100000)] // copies short
    [InlineData(3, 3, 1109)] // coins short by one
    [InlineData(29, 28, 3110000)] // one copy short of the last level
    [InlineData(30, 100, 100000000)] // at the last level, whatever the player holds
    public void An_impossible_single_upgrade_says_coin_not_enough_and_changes_nothing(int level, int count, int coins)
    {
        using var game = CardsGame.Start();
        CardsGame.SetAbility(Ur, level, count);
        CardsGame.Coins = coins;

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, Ur);

        var record = CardsGame.Ability(Ur);
        // Copies and coins are both compared, so a refusal that comes after one of them has been
        // taken is caught.
        Assert.Equal((level, count), (record.level, record.count));
        Assert.Equal(new BigInteger(coins), CardsGame.Coins);
        Assert.Equal([StrConstants.UIEffects.CoinNotEnough], game.Toasts());
        Assert.Empty(game.Keys);
    }

    [Fact]
    public void Upgrade_all_climbs_as_far_as_copies_allow_and_stops_cleanly_when_the_coins_run_out()
    {
        using var game = CardsGame.Start();
        CardsGame.SetAbility(Ur, 3, 7); // 1110 + 1500 for two levels
        CardsGame.SetAbility(N, 1, 5); // 100 for level 2, 136 for 3
        // 2760 coins: the UR card takes 2610 and leaves 150, level 2 of the N card takes 100, and
        // the last 50 fall short of the 136 for level 3.
        CardsGame.Coins = 1110 + 1500 + 100 + 50;

        var controller = game.Cards.PlayerCardAbilitiesController;
        controller.ShowUpgradePanel(null);
        game.Host.RunSeconds(0.8f); // the dialog's buttons grow in after its frame
        Assert.True(game.Host.Click("UIPanelsRoot/ChoosePanel/Prop/Choices/AcceptBtn"));

        // Rarest first: the UR card takes two levels, the N card one before the coins give out.
        Assert.Equal((5, 0), (CardsGame.Ability(Ur).level, CardsGame.Ability(Ur).count));
        // The N card had copies enough for level 3 as well, 5 - 1 = 4 with 2 needed, so coins
        // alone stop it.
        Assert.Equal((2, 4), (CardsGame.Ability(N).level, CardsGame.Ability(N).count));
        Assert.Equal(new BigInteger(50), CardsGame.Coins);
        // One key is sent per level gained, three here, although only two cards were raised.
        Assert.Equal(["Upgrade:1", "Upgrade:1", "Upgrade:1"], game.Keys);
        Assert.Equal(5, game.StoredAbility(Ur).level);
        Assert.Equal(2, game.StoredAbility(N).level);
        Assert.Contains("UpgradeAllAbility:Chapter_1", File.ReadAllText(Path.Combine(game.Game.DataFolder, "logs", "analytics.jsonl")), StringComparison.Ordinal);

        // The summary reuses the choice dialog and comes after a delay; read earlier, the panel
        // would not yet hold it.
        game.Host.RunSeconds(PlayerCardAbilitiesController.SummaryDelay + 0.1f);
        var dialog = (Game.Framework.UI.Choose.ChoosePanel)UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)!;
        Assert.Equal(PlayerCardAbilitiesController.UpgradeDoneTitle, dialog.TitleText.Value);
        // The 2 counts cards, not the three levels; the cost is 1110 + 1500 + 100 = 2710.
        Assert.Equal("upgrade <color=#00FF00>2</color> abilities\ncost $<color=#00FF00>2710</color>", dialog.ChooseInfoText.Value);
    }

    [Fact]
    public void Upgrade_all_with_nothing_upgradable_says_so_and_skips_an_ability_at_its_last_level()
    {
        using var game = CardsGame.Start();
        // Copies and coins are plentiful, so nothing but the end of the level table can hold the
        // card back.
        CardsGame.SetAbility(Ur, 30, 99); // the level table ends at 30
        CardsGame.Coins = 100000000;

        game.Cards.PlayerCardAbilitiesController.ShowUpgradePanel("");
        game.Host.RunSeconds(0.8f); // the dialog's buttons grow in after its frame
        Assert.True(game.Host.Click("UIPanelsRoot/ChoosePanel/Prop/Choices/AcceptBtn"));

        Assert.Equal((30, 99), (CardsGame.Ability(Ur).level, CardsGame.Ability(Ur).count));
        Assert.Equal(new BigInteger(100000000), CardsGame.Coins);
        Assert.Contains(PlayerCardAbilitiesController.NothingUpgradableText, game.Toasts());
        Assert.True(CardsGame.Ability(Ur).IsMaxLevel());
        Assert.False(CardsGame.Ability(Ur).IsCanUpgrade());
    }

    [Fact]
    public void Random_rewards_merge_repeats_keep_their_rarity_and_are_what_shops_and_chests_draw()
    {
        using var game = CardsGame.Start();
        var controller = game.Cards.PlayerCardAbilitiesController;

        var urs = controller.GetRandomAbilitiesReward(StrConstants.RareLevel.UR, 10);
        // Repeated draws are merged into one record, so the draws are counted by summing count;
        // the number of records can be smaller.
        Assert.Equal(10, urs.Sum(r => r.count));
        Assert.Equal(urs.Count, urs.Select(r => r.infoId).Distinct().Count());
        Assert.All(urs, r => Assert.Equal(StrConstants.RareLevel.UR, r.GetInfo()!.rareLevel));
        // The id is a generated one, not the card's table id, which is kept in infoId.
        Assert.All(urs, r => Assert.True(Guid.TryParse(r.id, out _)));
        // Six UR rows and ten draws: some card came more than once.
        Assert.Contains(urs, r => r.count > 1);

        var weighted = controller.GetRandomAbilitiesReward(50);
        Assert.Equal(50, weighted.Sum(r => r.count));
        // Shops and chests draw through this static delegate; its target shows that it is bound to
        // this controller.
        Assert.Same(controller, PlayerDataServices.GetRandomAbilitiesReward!.Target);

        var first = controller.GetFirstAbilitiesReward();
        // The first reward is fixed, and the comparison depends on its order.
        Assert.Equal(["21060", "21010"], first.Select(r => r.GetInfo()!.resid));
        Assert.All(first, r => Assert.Equal(1, r.count));

        // Nothing was saved: every card is still locked.
        Assert.All(CardsGame.AbilityLoader.GetPlayerOwnedAssetDataList(), r => Assert.Equal(0, r.level));
    }

    [Fact]
    public void The_red_dot_lights_when_a_reward_makes_a_card_upgradable_and_only_opening_the_card_tab_puts_it_out()
    {
        using var game = CardsGame.Start();
        // A function, not a value, so each check reads the badge afresh.
        var dot = () => BadgeGraphService.GetNodeNumber("Card");
        Assert.Equal(0, dot());

        // Two copies of a locked card: the first unlocks it, the second pays for level 2.
        DataManagerAbilityReward(N, 2);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        Assert.Equal(1, dot());

        // With no copies left the card can no longer be upgraded, yet the dot has to stay: a
        // recount may light it but does not put it out.
        CardsGame.SetAbility(N, 1, 0);
        game.Cards.UpdateBadge();
        Assert.Equal(1, dot());

        game.Cards.ShowCardPanel();
        Assert.Equal(0, dot());
        Assert.Equal(PlayerCardManager.CardPanelType.Abilities, game.Cards.CurrentCardPanelType);
    }

    [Fact]
    public void The_advance_and_factions_tabs_open_only_once_every_ability_is_unlocked()
    {
        using var game = CardsGame.Start();
        game.Cards.ShowCardPanel();

        // The tab already open is not opened again.
        var shown = game.Game.CountLog("Show CardAbilitiesPanel");
        // Guards the next comparison, which would also hold if the log text never matched and both
        // counts were zero.
        Assert.True(shown > 0);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAbilityBtnClick);
        Assert.Equal(shown, game.Game.CountLog("Show CardAbilitiesPanel"));

        // With cards still locked the request only raises a toast, and the current tab stays as it
        // was.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAdvanceBtnClick);
        Assert.Equal(PlayerCardManager.CardPanelType.Abilities, game.Cards.CurrentCardPanelType);
        Assert.Equal([PlayerCardManager.NeedCollectAllAbilitiesText], game.Toasts());

        CardsGame.UnlockAll();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelFactionsBtnClick);
        Assert.Equal(PlayerCardManager.CardPanelType.Factions, game.Cards.CurrentCardPanelType);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAdvanceBtnClick);
        Assert.Equal(PlayerCardManager.CardPanelType.Advance, game.Cards.CurrentCardPanelType);

        game.Cards.HideCardPanel();
        Assert.Equal(PlayerCardManager.CardPanelType.Null, game.Cards.CurrentCardPanelType);
    }

    /// <summary>
    /// Adds copies the way a reward does, without touching the level, so that unlocking is left to
    /// the game. The id is set to infoId, where drawn rewards carry a generated one.
    /// </summary>
    private static void DataManagerAbilityReward(string infoId, int count) =>
        Game.Data.DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(new PlayerAbilityData(infoId) { id = infoId, count = count });
}
