/*
 * Drives the hero roster, the upgrade popup and the prestige popup as a player would: the tests
 * click scene objects by path, run frames so panels can react, then read labels, sprites and flags
 * back from the scene. Set-up goes straight into the player data through the static helpers of
 * ProgressionGame, so each test calls Start before it touches data or panels. The two helpers at
 * the bottom read process-wide state, the UIManager instance and the current world, and so work
 * only while a started game is alive.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;
using Twinfront.Game.Screens.Heroes;
using static Twinfront.Game.Tests.Progression.ProgressionGame;

namespace Twinfront.Game.Tests.Progression;

public sealed class HeroScreensTests
{
    /// <summary>
    /// These path prefixes end in a slash so that child names can be appended directly. Renaming an
    /// object in the scene breaks the lookups built on its prefix.
    /// </summary>
    private const string Nav = "UIPanelsRoot/BottomSwitchPanel/";
    private const string MainPower = "UIPanelsRoot/MainPanel/BattleValueInfo/PowerBg/StrengthTxt";
    private const string Frame = "UIPanelsRoot/ProfilePanel/";
    private const string Page = "UIPanelsRoot/ProfileHeroesPanel/";
    private const string Chosen = Page + "ChoosingHeroContent/";
    private const string Cards = Page + "CardScrollRect/Viewport/CardsScrollContent/";
    private const string Popup = "UIPanelsRoot/HeroesUpgradePanel/UpgradeMainPanel/";
    private const string Prestige = "UIPanelsRoot/PrestigePanel/PopUpBack/";

    /// <summary>
    /// Guards the reuse of card objects between openings. It compares the scene objects themselves,
    /// not their text, so a page that rebuilt its cards with the right content would still fail.
    /// </summary>
    [Fact]
    public void The_roster_opened_again_fills_the_cards_it_made_with_the_heroes_as_they_are_now()
    {
        using var game = Start();
        SetHero(Kade, 6, 3);
        SetHero(Lira, 2, 0);
        Assert.True(game.Host.Click(Nav + "ProfileBtn"));
        game.Host.RunFrames(2);
        Assert.True(game.Host.Click(Frame + "TopButtonsContent/HeroBtn"));
        game.Host.RunFrames(2);
        var page = Panel<ProfileHeroesPanel>(StrConstants.Panels.ProfileHeroesPanel);
        // Keeps the scene objects of the first opening, 2 unlocked and 8 locked, so that the
        // second opening can be checked against the same instances.
        var made = page.Contents.SelectMany(c => c.CardElements).Select(c => c.SceneObject).ToHashSet();
        Assert.Equal(10, made.Count);

        // Leaving for the home screen closes the roster before the data changes. Astra is
        // therefore unlocked while the page is away, and only reopening it can show her.
        Assert.True(game.Host.Click(Nav + "MainBtn"));
        game.Host.RunFrames(2);
        SetHero(Astra, 3, 1);
        Assert.True(game.Host.Click(Nav + "ProfileBtn"));
        game.Host.RunFrames(2);
        Assert.True(game.Host.Click(Frame + "TopButtonsContent/HeroBtn"));
        game.Host.RunFrames(2);

        // Astra joins the unlocked section; the locked one keeps a card to spare, hidden.
        Assert.Equal([Kade, Lira, Astra], page.Contents[0].CardElements.Select(c => c.dataId).Order());
        // Eight locked cards drop to seven in use once Astra moves over. The eighth object stays
        // in the scene but is no longer listed in CardElements.
        Assert.Equal(7, page.Contents[1].CardElements.Count);
        Assert.DoesNotContain(page.Contents[1].CardElements, c => c.dataId == Astra);
        var astra = page.Contents[0].CardElements.Single(c => c.dataId == Astra);
        Assert.Equal(("Level 3", "1/3"), (astra.LevelTextText.Value, astra.CountTextText.Value));
        Assert.Equal("Count 3/10", Label(Cards + "CardsCount/CardsCountProgressBack/CardsCountProgressText"));
        // Counts scene children, not listed cards: 3 unlocked and 7 locked are active, and the
        // spare one is inactive, which makes 11 objects for 10 heroes.
        var groups = page.Contents.SelectMany(c => c.CardsGroupRect.SceneObject.Children).ToList();
        Assert.Equal((10, 1), (groups.Count(o => o.ActiveSelf), groups.Count(o => !o.ActiveSelf)));
        // Only the card the unlocked section lacked was made for the second opening.
        Assert.Equal(9, page.Contents.SelectMany(c => c.CardElements).Count(c => made.Contains(c.SceneObject)));
        Assert.True(game.Host.Click(Cards + "HeroCardsContent/CardsGroup/" + HeroCardElement.NamePrefix + Astra));
    }

    /// <summary>
    /// One long walk through the profile in which later steps rest on earlier ones: the level-up
    /// spends copies and coins, the switch to Lira compares against the raised numbers, and leaving
    /// checks the home screen's power.
    /// </summary>
    [Fact]
    public void Through_the_profile_a_player_levels_a_hero_and_switches_to_another()
    {
        using var game = Start();
        SetHero(Kade, 20, 3);
        SetHero(Lira, 2, 0);
        SetCoins(15000);
        // Raised before the baseline is read, so that listeners have been told of the levels set
        // above. A baseline taken earlier could differ for reasons other than the level-up.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
        var before = (game.Attack, game.MaxHp);
        var power = Label(MainPower);
        Assert.True(game.Host.Click(Nav + "ProfileBtn"));
        game.Host.RunFrames(2);
        // The profile opens on the equipment tab, so the hero page needs its own click.
        Assert.Equal(PlayerProfileManager.ProfilePanelType.Equipment, game.Profile.CurrentProfilePanelType);
        Assert.True(game.Profile.RtCamera!.ActiveSelf);

        Assert.True(game.Host.Click(Frame + "TopButtonsContent/HeroBtn"));
        game.Host.RunFrames(2);
        Assert.Equal(PlayerProfileManager.ProfilePanelType.Hero, game.Profile.CurrentProfilePanelType);
        var page = Panel<ProfileHeroesPanel>(StrConstants.Panels.ProfileHeroesPanel);
        Assert.True(page.IsShowing);
        Assert.Equal([Kade, Lira], page.Contents[0].CardElements.Select(c => c.dataId));
        Assert.Equal(8, page.Contents[1].CardElements.Count);
        Assert.Equal("Count 2/10", Label(Cards + "CardsCount/CardsCountProgressBack/CardsCountProgressText"));
        Assert.True(game.World.Find(Cards + "LockedHeroCardsContent/ContentDesBack")!.ActiveSelf);
        Assert.Equal("LV.20 Kade", Label(Chosen + "HeroLevelNameText"));
        Assert.Equal(ProfileHeroesPanel.UsingLabel, Label(Chosen + "UseButton/UseButtonText"));
        // The number after the slash is not the price in copies: at level 20 the popup asks for 2
        // copies, while this label ends in 20.
        Assert.Equal("3/20", Label(Chosen + "HeroLevelProgressBack/HeroLevelProgressText"));

        // Level-up: the popup names the next level and the prices, and after the upgrade shows the next ones.
        Assert.True(game.Host.Click(Chosen + "HeroLevelProgressBack/HeroLevelUpBtn"));
        game.Host.RunFrames(20);
        Assert.Equal("Kade Upgrade To Lv 21 , Need", Label(Popup + "UpgradeNeedText"));
        Assert.Equal("5460", Label(Popup + "UpgradeNeedText/CoinNeed/CoinNeedBack/CoinText"));
        Assert.Equal("2", Label(Popup + "UpgradeNeedText/HeroesNeed/HeroesNeedBack/HeroesText"));
        Assert.Equal("Have:15K", Label(Popup + "UpgradeNeedText/CoinNeed/HaveCoins"));
        // 15000 coins cover 5460 and 3 copies cover 2, so the button wears its available sprite.
        // The sprite is the only sign checked here, since the button can be pressed in both
        // states.
        Assert.Equal(game.World.Assets.LoadSprite(UIBuilder.OrangeButtonSprite), game.World.Find(Popup + "UpgradeButton")!.GetComponent<Image>()!.Sprite);
        Assert.True(game.Host.Click(Popup + "UpgradeButton"));
        game.Host.RunFrames(20);
        Assert.Equal(21, Hero(Kade).level);
        Assert.Equal("Kade Upgrade To Lv 22 , Need", Label(Popup + "UpgradeNeedText"));
        // Three copies less the two spent leave one. The popup refreshed itself without being
        // closed and opened again.
        Assert.Equal("Have:1", Label(Popup + "UpgradeNeedText/HeroesNeed/HaveHero"));
        Assert.Equal("LV.21 Kade", Label(Chosen + "HeroLevelNameText"));
        // One copy short: the button looks unavailable, and a press says why.
        var upgradeImage = game.World.Find(Popup + "UpgradeButton")!.GetComponent<Image>()!;
        Assert.Equal(game.World.Assets.LoadSprite(UIBuilder.DisabledButtonSprite), upgradeImage.Sprite);
        Assert.True(game.Host.Click(Popup + "UpgradeButton"));
        Assert.Equal([PlayerHeroesController.NeedMoreHeroes], game.Toasts());
        Assert.True(game.Host.Click(Popup + "UpgradeReturnButton"));
        game.Host.RunFrames(2);
        // Read after the level-up and used twice: against the baseline to show growth, and later
        // against Lira's numbers to show that switching changes them.
        var raised = (game.Attack, game.MaxHp);
        Assert.True(raised.Attack > before.Attack);

        // Choose Lira on her card, then use her: the numbers follow the hero in use.
        game.Listen(StrConstants.Events.OnProfileHeroChanged);
        Assert.True(game.Host.Click(Cards + "HeroCardsContent/CardsGroup/" + HeroCardElement.NamePrefix + Lira));
        Assert.Equal("LV.2 Lira", Label(Chosen + "HeroLevelNameText"));
        Assert.Equal(ProfileHeroesPanel.UseLabel, Label(Chosen + "UseButton/UseButtonText"));
        Assert.True(game.Host.Click(Chosen + "UseButton"));
        Assert.Equal(Lira, game.Profile.PlayerHeroesController.GetUsingHeroData()!.id);
        Assert.Equal(ProfileHeroesPanel.UsingLabel, Label(Chosen + "UseButton/UseButtonText"));
        Assert.NotEqual(raised, (game.Attack, game.MaxHp));
        // The same event arrives twice with the same id, once for choosing the card and once for
        // using the hero. A listener must not take it as proof that the hero in use has changed.
        Assert.Equal([StrConstants.Events.OnProfileHeroChanged + ":" + Lira, StrConstants.Events.OnProfileHeroChanged + ":" + Lira], game.Bus);

        // Relic has no page: the hero page goes and the frame says so; leaving the profile forgets the tab.
        game.ClearBus();
        Assert.True(game.Host.Click(Frame + "TopButtonsContent/RelicBtn"));
        Assert.False(page.IsShowing);
        // Hiding the hero page sends the event with no hero, so listeners have to accept null as
        // its argument.
        Assert.Equal([StrConstants.Events.OnProfileHeroChanged + ":null"], game.Bus);
        Assert.Equal(ProfilePanel.RelicNotice, Label(Frame + "EmptyNotice/EmptyNoticeText"));
        Assert.True(game.Host.Click(Nav + "MainBtn"));
        game.Host.RunFrames(2);
        Assert.Equal(PlayerProfileManager.ProfilePanelType.Null, game.Profile.CurrentProfilePanelType);
        Assert.False(Panel<ProfilePanel>(StrConstants.Panels.ProfilePanel).IsShowing);
        // The render camera is active only while the profile is open here: it was on after the
        // first click and must be off once the player is back home.
        Assert.False(game.Profile.RtCamera!.ActiveSelf);
        // The home screen's power follows the new hero in use.
        Assert.NotEqual(power, Label(MainPower));
        Assert.Equal(MainGameReadyManager.Instance.PowerStr, Label(MainPower));
    }

    /// <summary>
    /// Astra is left as a new game has her, locked, so no SetHero call comes first. The panels are
    /// shown through the manager because navigation is not under test.
    /// </summary>
    [Fact]
    public void A_locked_hero_shows_no_level_no_badge_and_cannot_be_used()
    {
        using var game = Start();
        game.Profile.ShowProfilePanel();
        // The profile panel is shown before its child, the same order a player's clicks would
        // give.
        game.Profile.ShowChildPanel(PlayerProfileManager.ProfilePanelType.Hero);
        game.Host.RunFrames(2);

        // Sends the card's click event directly with the hero id, which selects Astra without
        // depending on where her card lies in the scene.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelHeroUIElementBtnClick, Astra);
        Assert.Equal("Astra", Label(Chosen + "HeroLevelNameText"));
        Assert.Equal("0/1", Label(Chosen + "HeroLevelProgressBack/HeroLevelProgressText"));
        Assert.Equal(ProfileHeroesPanel.LockedLabel, Label(Chosen + "UseButton/UseButtonText"));
        Assert.False(game.World.Find(Chosen + "UseButton")!.GetComponent<Button>()!.Interactable);
        // The badge and the level-up button are hidden outright, whereas the use button stays
        // visible with its locked label and merely stops being interactable.
        Assert.False(game.World.Find(Chosen + "HeroRenderBack/HeroRareLevel")!.ActiveSelf);
        Assert.False(game.World.Find(Chosen + "HeroLevelProgressBack/HeroLevelUpBtn")!.ActiveSelf);

        // The second content block holds the locked heroes, so finding Astra there also shows that
        // she was not sorted among the unlocked ones.
        var card = Panel<ProfileHeroesPanel>(StrConstants.Panels.ProfileHeroesPanel).Contents[1].CardElements.First(c => c.dataId == Astra);
        Assert.Equal(("Locked", "0/1"), (card.LevelTextText.Value, card.CountTextText.Value));
        Assert.Equal(card.lockColor, card.IconImgImg.Color);
    }

    /// <summary>
    /// Covers three states of the advance button: usable when the requirements are met, visible but
    /// not interactable when they are not, and hidden at the last title.
    /// </summary>
    [Fact]
    public void The_prestige_popup_advances_a_title_whose_requirements_are_met_and_hides_advance_at_the_last()
    {
        using var game = Start();
        PrestigeTests.MeetRecruit();
        Assert.True(game.Host.Click("UIPanelsRoot/MainPanel/BattleValueInfo/Upgrade"));
        game.Host.RunSeconds(0.5f);
        var popup = Panel<PrestigePanel>(StrConstants.Panels.PrestigePanel);
        Assert.Equal("Recruit", Label(Prestige + "PrestigeInfo/PrestigeInfoTitle/PrestigeName"));
        // Looks for a real carriage return and line feed, so a text that still shows the escape as
        // letters fails.
        Assert.Contains("\r\n", Label(Prestige + "PrestigeInfo/PrestigeInfoTxt"), StringComparison.Ordinal);
        Assert.All(popup.NeedInfos, row => Assert.True(row.State));

        Assert.True(game.Host.Click(Prestige + "AdvanceBtn"));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(2, PrestigeTests.Manager(game).GetPrestigeUpgradeData().level);
        Assert.True(popup.IsShowing);
        Assert.Equal("Squire", Label(Prestige + "PrestigeInfo/PrestigeInfoTitle/PrestigeName"));
        // The popup now describes the second title, whose requirements this set-up does not meet,
        // so the button is dead although the popup stays open.
        Assert.False(game.World.Find(Prestige + "AdvanceBtn")!.GetComponent<Button>()!.Interactable);
        // The popup's root must be back at full scale after the advance. The trailing slash is
        // trimmed because the prefix is used here as the path of the object itself.
        Assert.Equal(Vector3.One, game.World.Find(Prestige.TrimEnd('/'))!.LocalScale);

        Assert.True(game.Host.Click(Prestige + "CloseButton"));
        game.Host.RunSeconds(0.5f);
        Assert.False(popup.IsShowing);

        // The title is changed while the popup is closed and then shown by event, so the text and
        // button below come from a fresh opening.
        SetPrestige(15);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainPanelPrestigeBtnClick);
        game.Host.RunSeconds(0.5f);
        Assert.False(game.World.Find(Prestige + "AdvanceBtn")!.ActiveSelf);
        Assert.DoesNotContain("next", Label(Prestige + "PrestigeInfo/PrestigeInfoTxt"), StringComparison.Ordinal);
    }

    /// <summary>
    /// A panel of another type fails the cast, while a missing one comes back as null and fails at
    /// its first use in the test.
    /// </summary>
    private static T Panel<T>(string path)
        where T : UIPanel => (T)UIManager.Instance.GetPanel(path)!;

    /// <summary>
    /// Throws with the path in the message when the object is missing, which tells a wrong path
    /// apart from a wrong text. An object without a Text component fails with a null reference
    /// instead.
    /// </summary>
    private static string Label(string path) =>
        (Engine.World.Current!.Find(path) ?? throw new InvalidOperationException("no object at " + path)).GetComponent<Text>()!.Value;
}
