/*
 * Checks the rules behind hero upgrades, use, sorting, badges and random draws, mostly by raising
 * the events the screens would raise and then comparing saved records, coins, raised events and
 * toasts. Most tests start a game, write heroes and coins, begin listening only after that set-up
 * so the bus holds just what the action caused, and then act. Tests about saving start a second
 * game on the same data folder after the first is disposed. Prices appear as literal numbers, so a
 * change to the hero price tables shows up here.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Progression;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.Badges;
using Twinfront.Game.Meta;
using static Twinfront.Game.Tests.Progression.ProgressionGame;

namespace Twinfront.Game.Tests.Progression;

public sealed class HeroesTests
{
    /// <summary>
    /// Each row gives the hero, level, copies and coins before, then level, copies and coins after,
    /// then the expected toast, with null for success. In the second row 5 copies less 2 leave 3,
    /// and 6000 coins less 5460 leave 540. Refused rows repeat their starting numbers, which shows
    /// that neither currency is spent when the other is short.
    /// </summary>
    [Theory]
    // Kade (N) at level 20 takes 5460 coins and 2 copies; Astra (UR) at level 1 takes 1200 coins and 1 copy.
    [InlineData(Kade, 20, 2, 5460, 21, 0, 0, null)]
    [InlineData(Kade, 20, 5, 6000, 21, 3, 540, null)]
    [InlineData(Astra, 1, 1, 1200, 2, 0, 0, null)]
    [InlineData(Kade, 20, 2, 5459, 20, 2, 5459, PlayerHeroesController.NeedMoreMoney)]
    [InlineData(Kade, 20, 1, 9000, 20, 1, 9000, PlayerHeroesController.NeedMoreHeroes)]
    // A locked hero with one copy rises to level 1 for the level-0 price (nothing).
    [InlineData(Lira, 0, 1, 0, 1, 0, 0, null)]
    // One below the top rises onto the last row with exactly its price; the top itself spends nothing.
    [InlineData(Kade, 59, 3, 2110000, 60, 0, 0, null)]
    [InlineData(Kade, 60, 50, 99999999, 60, 50, 99999999, PlayerHeroesController.MaxLevelReached)]
    public void An_upgrade_checks_coins_and_copies_before_spending_either(
        string heroId, int level, int copies, int coins, int levelAfter, int copiesAfter, int coinsAfter, string? toast)
    {
        using var game = Start();
        SetHero(heroId, level, copies);
        SetCoins(coins);
        game.Listen(StrConstants.Events.OnPlayerAttributeChanged);

        // The handler finishes inside this call: the checks follow at once, with no frame run
        // between.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfilePanelHeroBtnClick, heroId);

        var hero = Hero(heroId);
        Assert.Equal((levelAfter, copiesAfter, new BigInteger(coinsAfter)), (hero.level, hero.count, Coins.GetValue()));
        // Success raises exactly one attribute event and no toast, and a refusal does the reverse,
        // so listeners do not recompute for nothing.
        Assert.Equal(toast == null ? [StrConstants.Events.OnPlayerAttributeChanged] : [], game.Bus);
        Assert.Equal(toast == null ? [] : [toast], game.Toasts());
        // The upgrade popup stays open and, after a level, shows the next level's prices.
        if (toast == null)
        {
            // A popup that was never created passes here, because the upgrade came by event. One
            // that does exist must still be showing.
            Assert.True(UIManager.Instance.GetPanel(StrConstants.Panels.HeroesUpgradePanel)?.IsShowing ?? true);
        }
    }

    /// <summary>
    /// Two upgrades from level 1 cost 300 and then 349 coins and one copy each, so 3 copies leave 1
    /// and 10000 coins leave 9351.
    /// </summary>
    [Fact]
    public void A_saved_upgrade_survives_a_restart()
    {
        var folder = App.TestGame.NewDataFolder();
        using (var game = Start(folder))
        {
            SetHero(Kade, 1, 3);
            SetCoins(10000);
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfilePanelHeroBtnClick, Kade);
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfilePanelHeroBtnClick, Kade);
            // Frames run after the change and before the game is disposed, which gives a save that
            // waits for a frame the chance to run.
            game.Host.RunFrames(5);
        }
        // The first game must be disposed before this one starts, since both use the same folder
        // and shared static managers.
        using (var again = Start(folder))
        {
            Assert.Equal((3, 1), (Hero(Kade).level, Hero(Kade).count));
            Assert.Equal(new BigInteger(10000 - 300 - 349), Coins.GetValue());
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The coins are picked so that each hero stops for a different reason. Of 3150, Astra takes
    /// 2600 and runs out of copies; Vesna takes 450 of the remaining 550 and cannot pay 524 next;
    /// Kade's first level costs 300, more than the last 100.
    /// </summary>
    [Fact]
    public void Upgrade_all_goes_rarest_first_and_stops_each_hero_at_the_first_level_it_cannot_pay()
    {
        using var game = Start();
        // Astra (UR) 1 -> 3 costs 1200 + 1400; Vesna (R) then affords 450 but not 524 more; Kade (N) gets nothing.
        SetHero(Astra, 1, 2);
        SetHero(Vesna, 1, 5);
        SetHero(Kade, 1, 5);
        SetCoins(1200 + 1400 + 450 + 100);
        game.Listen(StrConstants.Events.OnPlayerAttributeChanged);

        // The event only opens a confirmation. Astra is still at level 1 a second later, and
        // nothing is spent until the accept button is clicked.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroAllGradeUp);
        game.Host.RunSeconds(1f);
        Assert.Equal(1, Hero(Astra).level);
        Assert.True(game.Host.Click("UIPanelsRoot/ChoosePanel/Prop/Choices/AcceptBtn"));

        // Levels, copies and coins are final right after the click, before any further frame. Only
        // the announcement waits.
        Assert.Equal((3, 0), (Hero(Astra).level, Hero(Astra).count));
        Assert.Equal((2, 4), (Hero(Vesna).level, Hero(Vesna).count));
        Assert.Equal((1, 5), (Hero(Kade).level, Hero(Kade).count));
        Assert.Equal(new BigInteger(100), Coins.GetValue());
        Assert.Equal(new BigInteger(1200 + 1400 + 450), game.Profile.PlayerHeroesController.totalCost);
        // The attribute event is held back until the summary appears, so code that reads hero
        // numbers through that event sees the old ones during the delay.
        Assert.Empty(game.Bus);

        game.Host.RunSeconds(PlayerHeroesController.UpgradeAllSummaryDelay + 0.1f);
        // One event covers all three levels gained, not one per level or per hero.
        Assert.Equal([StrConstants.Events.OnPlayerAttributeChanged], game.Bus);
        var summary = game.World.Find("UIPanelsRoot/ChoosePanel/Prop/ChooseBg/ChooseInfo")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Contains("3", summary, StringComparison.Ordinal);
        Assert.Contains("3050", summary, StringComparison.Ordinal);
    }

    /// <summary>
    /// A run that can pay for nothing ends with a toast and raises no attribute event.
    /// </summary>
    [Fact]
    public void Upgrade_all_with_nothing_to_pay_says_so_and_changes_nothing()
    {
        using var game = Start();
        SetHero(Kade, 6, 1);
        SetCoins(0);
        game.Listen(StrConstants.Events.OnPlayerAttributeChanged);

        // Starts the upgrade coroutine directly and so passes over the confirmation. Kade holds a
        // copy but there are no coins.
        game.Profile.PlayerHeroesController.StartCoroutine(game.Profile.PlayerHeroesController.UpgradeAllHeroes());
        game.Host.RunSeconds(0.5f);

        Assert.Equal([PlayerHeroesController.NoHeroUpgradable], game.Toasts());
        Assert.Empty(game.Bus);
        Assert.Equal(6, Hero(Kade).level);
    }

    /// <summary>
    /// A use request that changes nothing still raises the attribute event. The hero-changed event
    /// comes only when the flag really moves.
    /// </summary>
    [Fact]
    public void Using_a_hero_moves_the_flag_and_using_the_hero_in_use_or_a_locked_one_only_recomputes()
    {
        using var game = Start();
        game.Listen(StrConstants.Events.OnPlayerAttributeChanged, StrConstants.Events.OnProfileHeroChanged);
        var heroes = game.Profile.PlayerHeroesController;

        // Kade is in use from the start and Lira is still locked, so neither request moves the
        // flag, yet each one recomputes.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, Kade);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, Lira);
        Assert.Equal([StrConstants.Events.OnPlayerAttributeChanged, StrConstants.Events.OnPlayerAttributeChanged], game.Bus);
        Assert.Equal(Kade, heroes.GetUsingHeroData()!.id);

        SetHero(Lira, 2, 0);
        game.ClearBus();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, Lira);
        // The order matters: the change of hero is announced first, the attribute change second.
        Assert.Equal([StrConstants.Events.OnProfileHeroChanged + ":" + Lira, StrConstants.Events.OnPlayerAttributeChanged], game.Bus);
        Assert.Equal(Lira, heroes.GetUsingHeroData()!.id);
        Assert.False(Hero(Kade).isUsing);
        // Exactly one record carries the flag after a switch. Setting it on the new hero without
        // clearing the old one would fail here.
        Assert.Single(DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList(), h => h.isUsing);
    }

    /// <summary>
    /// No plain sort by id gives this list: it falls from group to group but rises inside each, as
    /// in 3008 before 3009. The sort by rarity must therefore keep equal heroes in their owned
    /// order.
    /// </summary>
    [Fact]
    public void The_roster_is_rarest_first_keeping_owned_order_within_a_rarity()
    {
        using var game = Start();
        var ids = game.Profile.PlayerHeroesController.GetSortedHeroes().Select(h => h.id);
        Assert.Equal(["3010", "3008", "3009", "3006", "3007", "3004", "3005", "3001", "3002", "3003"], ids);
    }

    [Fact]
    public void The_hero_dot_lights_while_an_unlocked_hero_can_rise_and_goes_out_otherwise()
    {
        using var game = Start();
        var hero = BadgeManager.BadgeName.Hero.ToString();
        Assert.Equal(0, BadgeGraphService.GetNodeNumber(hero));

        SetHero(Kade, 20, 2);
        // Raised twice on purpose. The count must stay 1, so the refresh sets the dot and does not
        // add to it.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        Assert.Equal(1, BadgeGraphService.GetNodeNumber(hero));
        // The light also reaches the Profile node, which has to follow its child.
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("Profile"));

        // Copies of a locked hero do not light it.
        SetHero(Kade, 20, 1);
        SetHero(Lira, 0, 3);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardManagerRewarded);
        Assert.Equal(0, BadgeGraphService.GetNodeNumber(hero));

        // Opening the hero page puts it out too.
        SetHero(Kade, 20, 2);
        // Lights the dot again first. Kade can still rise when the page opens, so opening alone is
        // what clears it.
        game.Profile.PlayerHeroesController.UpdateBadge();
        game.Profile.PlayerHeroesController.ShowHeroesPanel();
        Assert.Equal(0, BadgeGraphService.GetNodeNumber(hero));
    }

    /// <summary>
    /// The guarantee applies to the first draw of exactly ten and is then marked as spent in the
    /// saved preferences.
    /// </summary>
    [Fact]
    public void The_first_ten_draw_holds_a_UR_hero_and_the_spent_guarantee_is_saved()
    {
        var folder = App.TestGame.NewDataFolder();
        using (var game = Start(folder))
        {
            var heroes = game.Profile.PlayerHeroesController;
            // Another size neither uses nor spends the guarantee.
            Assert.Equal(9, heroes.GetRandomHeroesData(9).Sum(h => h.count));
            Assert.True(DataManager.PlayerPrefDataManager.PlayerPrefData.isFirstRandomToHero);

            // Repeated draws of one hero are merged into a single record, so the sum of the counts
            // equals the number of draws while the list may be shorter. That is also why the ids
            // must be distinct.
            var first = heroes.GetRandomHeroesData(10);
            Assert.Equal(10, first.Sum(h => h.count));
            Assert.Contains(first, h => h.rareLevel == "UR");
            Assert.All(first, h => Assert.False(h.isPlayerOwned));
            Assert.Equal(first.Count, first.Select(h => h.infoId).Distinct().Count());
            Assert.False(DataManager.PlayerPrefDataManager.PlayerPrefData.isFirstRandomToHero);

            // The reward service path hands out the same kind of records.
            var drawn = PlayerDataServices.GetRandomHeroesData!("SR", 3);
            Assert.Equal(3, drawn.Sum(h => h.count));
            Assert.All(drawn, h => Assert.Equal("SR", h.rareLevel));
            game.Host.RunFrames(5);
        }
        using (var again = Start(folder))
        {
            Assert.False(DataManager.PlayerPrefDataManager.PlayerPrefData.isFirstRandomToHero);
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Granted_copies_join_the_hero_and_the_first_one_unlocks_it()
    {
        using var game = Start();
        var heroes = game.Profile.PlayerHeroesController;
        // Taken before the grant so that only Astra's share shows in the difference: 5 % of 208 is
        // 10.4, which counts as 10 in whole numbers.
        var before = game.Attack;
        var drawn = heroes.GetRandomHeroesData("UR", 3);
        // Three UR draws give a single record with a count of 3, all of them Astra.
        Assert.Equal(Astra, Assert.Single(drawn).infoId);

        heroes.AddNewHeroToPlayer(drawn);

        // Unlocking uses up one of the three copies, leaving level 1 with 2 copies.
        Assert.Equal((1, 2), (Hero(Astra).level, Hero(Astra).count));
        // Still ten records: the drawn copies were merged into Astra's existing locked record, not
        // added as a new one.
        Assert.Equal(10, DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList().Count);
        // Astra now lends her share: 5 % of 208.
        Assert.Equal(before + 10, game.Attack);
    }

    [Fact]
    public void Without_the_guarantee_ten_draws_follow_the_weights()
    {
        using var game = Start();
        // Turned off by hand, since otherwise the first draw of ten would be forced to hold a UR
        // hero and skew the count.
        DataManager.PlayerPrefDataManager.PlayerPrefData.isFirstRandomToHero = false;
        var heroes = game.Profile.PlayerHeroesController;
        // Sums the counts, not the records, because merged records would undercount the draws. The
        // bound of 25 sits well above the expected 8, yet below the 40 that one guaranteed UR per
        // draw would give. UR is read with a default, as no such hero may turn up.
        var rares = Enumerable.Range(0, 40).SelectMany(_ => heroes.GetRandomHeroesData(10)).GroupBy(h => h.rareLevel).ToDictionary(g => g.Key, g => g.Sum(h => h.count));
        // Weights 4500, 3000, 1700, 600, 200 of 10000: 400 draws hold about 8 UR, far fewer than one per ten-draw.
        Assert.True(rares.GetValueOrDefault("UR") < 25, "UR count " + rares.GetValueOrDefault("UR"));
        Assert.True(rares["N"] > rares["SR"]);
    }
}
