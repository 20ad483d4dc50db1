/*
 * Walks through the synergy guide opened from the card tab and the box of tiers it opens for one
 * faction. Both tests click real scene paths and wait between steps, because the panels need time
 * to open and close. The box lies above the guide with a close area of its own, so which of the
 * two takes a press depends on whether the box is still open.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Screens.Cards;

namespace Twinfront.Game.Tests.Progression;

public sealed class CardScreensTests
{
    private const string Root = "UIPanelsRoot/";
    private const string Synergy = Root + "CardSynergyInfoPanel/Background/Bg/";

    [Fact]
    public void The_synergy_guide_lists_every_faction_and_type_and_reads_the_unlocked_cards_each_time_it_opens()
    {
        using var game = CardsGame.Start();
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);

        Assert.True(game.Host.Click(Root + "CardAbilitiesPanel/GuideBtn"));
        game.Host.RunSeconds(0.5f);
        var guide = (CardSynergyInfoPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardSynergyInfoPanel)!;
        // One button for each of the 14 factions and 10 types.
        Assert.Equal(14 + 10, guide.Buttons.Count);

        // Mist Walkers, the fourth faction: none of its cards is unlocked yet.
        Assert.True(game.Host.Click(Synergy + "Synergies/Viewport/Content/FanctionContent/FanctionGroup/1004"));
        game.Host.RunFrames(6);
        var detail = (BattleSynergyDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleSynergyDetailPanel)!;
        Assert.True(detail.IsShowing);
        Assert.Equal("Mist Walkers", detail.NameText.Value);
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(detail.Cards);
        Assert.All(detail.Cards, c => Assert.NotEqual(Engine.Color.White, c.SimpleAbilityCardImg.Color));
        var box = detail.InfoImg.RectTransform.GetScreenRect();
        game.Tap(box.Center.X > 375f ? 30f : 720f, 1310f);
        Assert.False(detail.IsShowing);

        Assert.True(game.Host.Click(Synergy + "Close"));
        game.Host.RunSeconds(0.5f);
        Assert.False(guide.IsShowing);

        // Cards unlocked after the guide was made show in full colour the next time it opens.
        CardsGame.UnlockAll();
        Assert.True(game.Host.Click(Root + "CardAbilitiesPanel/GuideBtn"));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Host.Click(Synergy + "Synergies/Viewport/Content/FanctionContent/FanctionGroup/1004"));
        game.Host.RunFrames(6);
        Assert.All(detail.Cards, c => Assert.Equal(Engine.Color.White, c.SimpleAbilityCardImg.Color));
        // A second opening must not add its buttons to those of the first.
        Assert.Equal(14 + 10, guide.Buttons.Count);
    }

    [Theory]
    [InlineData("1001", 375f, 250f, true)]
    [InlineData("1001", 60f, 1250f, true)]
    [InlineData("1001", 100f, 700f, true)]
    [InlineData("1004", 375f, 250f, true)]
    // On the box: it stays, and its close area above the guide takes the next press.
    [InlineData("1001", 500f, 600f, false)]
    public void After_a_tap_beside_the_tiers_box_the_guide_closes_by_its_own_button(string faction, float x, float y, bool beside)
    {
        using var game = CardsGame.Start();
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);
        Assert.True(game.Host.Click(Root + "CardAbilitiesPanel/GuideBtn"));
        game.Host.RunSeconds(1f);
        var guide = (CardSynergyInfoPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardSynergyInfoPanel)!;
        Assert.True(game.Host.Click(Synergy + "Synergies/Viewport/Content/FanctionContent/FanctionGroup/" + faction));
        game.Host.RunSeconds(1f);
        var detail = (BattleSynergyDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleSynergyDetailPanel)!;
        Assert.True(detail.IsShowing);

        game.Tap(x, y);
        Assert.Equal(!beside, detail.IsShowing);
        game.Host.RunSeconds(1f);

        // With the box still open its close area lies over the guide's button, so this click does
        // not reach the button and Click returns false. The press still closes the box, which is
        // why the next check holds in both cases.
        Assert.Equal(beside, game.Host.Click(Synergy + "Close"));
        Assert.False(detail.IsShowing);
        game.Host.RunSeconds(1f);
        // When the first press was spent on the box, the guide stays open and needs a second one,
        // given below.
        Assert.Equal(!beside, guide.IsShowing);
        if (!beside)
        {
            Assert.True(game.Host.Click(Synergy + "Close"));
            game.Host.RunSeconds(1f);
            Assert.False(guide.IsShowing);
        }
    }
}
