/*
 * Tests raising the advance level of a card type in three ways: through the confirm event, through
 * clicks on the advance page and through a direct call to the controller. Each test starts its own
 * CardsGame, then sets card levels, coins and cores through static members of CardsGame, so that
 * setup has to follow Start. The first advance of a type needs its six cards at level 2, Unit
 * coins and two cores, and the tests sit exactly on those thresholds or just under one of them.
 */
using System.Numerics;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Tests.Progression;

public sealed class TypeAdvanceTests
{
    /// <summary>
    /// Coin price of a type's first advance; the page shows it as 3000M, and one advance doubles it
    /// to 6000000000.
    /// </summary>
    private static readonly BigInteger Unit = new(3000000000L);

    [Fact]
    public void An_advance_spends_its_prices_raises_one_type_and_doubles_the_next_coin_price()
    {
        using var game = CardsGame.Start();
        CardsGame.UnlockAll(level: 2);
        CardsGame.Coins = Unit;
        CardsGame.Cores = 2;
        var datas = game.Cards.PlayerCardAdvanceController.datas;
        Assert.Equal(10, datas.Count);
        var first = datas[0];
        Assert.Equal(6, first.AbilityCount);

        // The event carries the save data's id, and the checks follow without a frame step, so the
        // whole advance has to be done when TriggerEvent returns.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAdvanceUpgradeConfirm, first.saveData.id);

        Assert.Equal(1, first.saveData.level);
        Assert.Equal(BigInteger.Zero, CardsGame.Coins);
        Assert.Equal(BigInteger.Zero, CardsGame.Cores);
        // One advance moves the addition from 0 to 5 with 10 to come, the card level needed from 2
        // to 4 and the core price from 2 to 4.
        Assert.Equal((5, 10, 4), (first.saveData.GetCurLevelAddition(), first.saveData.GetNextLevelAddition(), first.saveData.GetCurUpgradeNeedLevel()));
        Assert.Equal(new BigInteger(4), first.saveData.GetEnergyCoreNeedValue());
        Assert.Equal(Unit * 2, first.saveData.GetCoinNeedValue());
        Assert.All(datas.Skip(1), d => Assert.Equal(0, d.saveData.level));
        Assert.Empty(game.Toasts());

        // Completes the pending saves first, since the preferences may hold the older JSON until
        // then. The other nine types are still at 0, so the text searched for can only come from
        // the advanced one.
        ServiceManager.Instance.CompletePendingSaves();
        Assert.Contains("\"level\":1", GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerAbilityTypeAdvanceJsonKey), StringComparison.Ordinal);
    }

    [Fact]
    public void The_advance_page_through_real_clicks_shows_each_type_and_advances_a_ready_one()
    {
        using var game = CardsGame.Start();
        CardsGame.UnlockAll(level: 2);
        CardsGame.Ability("1002").level = 1; // a Ninjutsu card short of level 2
        CardsGame.Coins = Unit;
        CardsGame.Cores = 2;
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);

        Assert.True(game.Host.Click("UIPanelsRoot/CardPanel/TopButtonsContent/AdvanceBtn"));
        var page = (Screens.Cards.CardAdvancePanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAdvancePanel)!;
        Assert.True(page.IsShowing);
        Assert.Equal(10, page.elements.Count);
        var psychic = page.elements[0];
        Assert.Equal(("Psychic Powers", "Trim 0", "0%", "5%"), (psychic.SkillNameText.Value, psychic.AdvanceLevelText.Value, psychic.CurAdditionText.Value, psychic.NextAdditionText.Value));
        Assert.Equal("all Psychic Powers need upgrade to level 2: <color=#00FF00>6 / 6</color>", psychic.RequirementInfoText.Value);
        Assert.Equal("EnergyCore x2: <color=#00FF00>2 / 2</color>", psychic.ConsumeInfoText.Value);
        Assert.Equal("UPGRADE\n <sprite=0> 3000M", psychic.UpgradeTxtText.Value);
        Assert.True(psychic.UpgradeBtn.Interactable);
        var ninjutsu = page.elements[1];
        // Card 1002 was put back to level 1, so five of six count, and the button stays off
        // although coins and cores would be enough.
        Assert.Equal("all Ninjutsu need upgrade to level 2: <color=#FF0000>5 / 6</color>", ninjutsu.RequirementInfoText.Value);
        Assert.False(ninjutsu.UpgradeBtn.Interactable);

        Assert.True(game.Host.Click("UIPanelsRoot/CardAdvancePanel/CardScrollRect/CardsScrollContent/1001/Info/Upgrade"));
        // The row object taken before the click is read again, so the page has to refresh its rows
        // in place. Both cores are spent, which leaves 0 of the 4 now needed and turns the button
        // off.
        Assert.Equal(("Trim 1", "5%", "10%"), (psychic.AdvanceLevelText.Value, psychic.CurAdditionText.Value, psychic.NextAdditionText.Value));
        Assert.Equal("EnergyCore x4: <color=#FF0000>0 / 4</color>", psychic.ConsumeInfoText.Value);
        Assert.False(psychic.UpgradeBtn.Interactable);
        Assert.Equal(BigInteger.Zero, CardsGame.Coins);

        // Back to the abilities tab, the rows go back to their pool; the next visit takes ten again.
        Assert.True(game.Host.Click("UIPanelsRoot/CardPanel/TopButtonsContent/AbilitiesBtn"));
        Assert.Empty(page.elements);
        Assert.True(game.Host.Click("UIPanelsRoot/CardPanel/TopButtonsContent/AdvanceBtn"));
        Assert.Equal(10, page.elements.Count);
    }

    [Fact]
    public void The_red_and_green_counts_of_the_advance_rows_stand_on_a_strip_dark_enough_to_read()
    {
        using var game = CardsGame.Start();
        CardsGame.UnlockAll(level: 2);
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);
        Assert.True(game.Host.Click("UIPanelsRoot/CardPanel/TopButtonsContent/AdvanceBtn"));
        var page = (Screens.Cards.CardAdvancePanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAdvancePanel)!;
        foreach (var line in new[] { page.elements[0].RequirementInfoText, page.elements[0].ConsumeInfoText })
        {
            // Finds the strip among the line's siblings by the end of its name; Single fails the
            // test if there is none or more than one, so renaming the strip breaks this.
            var back = line.SceneObject.Parent!.Children.Single(c => c.Name.EndsWith("InfoBack", StringComparison.Ordinal)).GetComponent<Engine.UI.Image>()!;
            // Siblings draw in index order, so the strip needs the lower index to lie behind the
            // text.
            Assert.True(back.SceneObject.SiblingIndex < line.SceneObject.SiblingIndex, "the strip draws over the line");
            // The contrast of pure red (the tags' colour for a shortfall) on the strip, as readable text asks: 4.5 or more.
            Assert.True(Contrast(new Engine.Color(1f, 0f, 0f), back.Color) >= 4.5, "red on the strip has a contrast of " + Contrast(new Engine.Color(1f, 0f, 0f), back.Color));
        }
    }

    /// <summary>
    /// Ratio of the lighter luminance to the darker, each with 0.05 added, so the order of the
    /// arguments does not matter. Pure red has a luminance of 0.2126: on black that gives 0.2626 /
    /// 0.05 = 5.25, and 4.5 is reached only while the strip's luminance stays below about 0.0084.
    /// </summary>
    private static double Contrast(Engine.Color a, Engine.Color b)
    {
        static double L(Engine.Color c) => (0.2126 * Lin(c.R)) + (0.7152 * Lin(c.G)) + (0.0722 * Lin(c.B));
        // Turns a gamma-coded channel from 0 to 1 into linear light, with a straight line near
        // black and a power curve above it; 0 stays 0 and 1 stays 1.
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        var (x, y) = (L(a), L(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [Fact]
    public void The_battle_reads_the_new_advance_level_in_its_type_synergy()
    {
        using var game = CardsGame.Start();
        CardsGame.UnlockAll(level: 2);
        CardsGame.Coins = Unit;
        CardsGame.Cores = 2;
        var psychic = game.Cards.PlayerCardAdvanceController.datas.Single(d => d.typeInfo.id == "1001");
        // Has to run while the cards are still at level 2; after the reset to level 0 below, the
        // advance would be refused.
        game.Cards.PlayerCardAdvanceController.UpgradeAdvance(psychic.saveData.id);
        // Locked cards add no attributes of their own, so only the synergy moves health.
        CardsGame.UnlockAll(level: 0);

        var player = Battle.BattleWorld.NewPlayer(maxHp: 10000);
        player.abilitiesData.Add(Battle.BattleWorld.Held("1001", 1));
        player.abilitiesData.Add(Battle.BattleWorld.Held("1011", 1));
        // Works the held cards into the attributes, so it comes after both are added. The tier's
        // 10 % of 10000 is 1000, and the advance's 5 % raises that bonus to 1050.
        player.ReCalculateAttribute();

        // Two cards of the type give its first tier, 10 %; one advance level makes that 10.5 %.
        Assert.Equal(new BigInteger(11050), player.dynamicAttribute.maxHp);
    }

    /// <summary>
    /// Each row misses just one condition by the smallest step: 2999999999 coins, one core, or one
    /// card at level 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false, StrConstants.UIEffects.CoinNotEnough)]
    [InlineData(0, -1, false, PlayerCardAdvanceController.EnergyCoreNotEnoughText)]
    [InlineData(0, 0, true, PlayerCardAdvanceController.AbilityLevelNotEnoughText)]
    public void An_advance_short_of_any_one_price_or_level_is_refused_and_spends_nothing(int coinsOff, int coresOff, bool oneAbilityLow, string toast)
    {
        using var game = CardsGame.Start();
        CardsGame.UnlockAll(level: 2);
        var first = game.Cards.PlayerCardAdvanceController.datas[0];
        if (oneAbilityLow)
        {
            first.abilityDatas.First().level = 1;
        }
        CardsGame.Coins = Unit + coinsOff;
        CardsGame.Cores = 2 + coresOff;

        game.Cards.PlayerCardAdvanceController.UpgradeAdvance(first.saveData.id);

        Assert.Equal(0, first.saveData.level);
        // The currency that was sufficient must be untouched too: in the core row all 3000000000
        // coins are still there, so nothing may be spent before every condition is checked.
        Assert.Equal(Unit + coinsOff, CardsGame.Coins);
        Assert.Equal(new BigInteger(2 + coresOff), CardsGame.Cores);
        Assert.Equal([toast], game.Toasts());
    }
}
