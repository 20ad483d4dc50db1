/*
 * Checks the home-screen flow of the running game: manager start-up, first-login grants, tabs, the
 * hiding and return of the bars, side buttons, red dots and the power figure. Apart from the power
 * check, each test starts its own game through MetaGame and disposes it at the end. State is read
 * through the managers' static instances, so a game must be started before they are touched. Input
 * goes in as clicks on scene paths, raised events or direct manager calls, and frames are run
 * where a result needs time to settle.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Services;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

public sealed class MetaFlowTests
{
    [Fact]
    public void The_seventeen_managers_are_created_in_their_order_under_the_meta_flow()
    {
        using var game = MetaGame.Start();
        // The comparison of child names is order-sensitive, so a manager that is missing, added or
        // swapped with its neighbour fails here.
        var root = game.World.Find(GameLauncherRoot + "/MetaGameManager")!;
        Assert.Equal(
            [
                "GameUnlockManager", "BadgeManager", "MainGameReadyManager", "PlayerProfileManager", "PassManager",
                "PlayerResourcesManager", "RewardManager", "CardManager", "ShopManager", "StaminaManager", "TaskManager",
                "DailyRewardManager", "IdleRewardManager", "GameResourcesManager", "AdsRewardManager", "DungeonManager", "GuideManager",
            ],
            root.Children.Select(c => c.Name));
        Assert.Equal(MetaGameManager.MetaPanelType.Main, MetaGameManager.Instance.CurrentPanel);
        Assert.Equal(StrConstants.AudioClipPath.IdleBgm, AudioManager.Instance.CurrentBgm!.Path);
    }

    /// <summary>
    /// Both starts share one data folder, so what the first saves is what the second loads. The
    /// first game is disposed before the second opens the folder, and the folder is deleted after
    /// both are closed.
    /// </summary>
    [Fact]
    public void The_first_login_grants_stamina_to_the_cap_and_the_first_cards_once_across_two_starts()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                Assert.Equal(new BigInteger(30), MetaGame.Stamina);
                Assert.False(DataManager.PlayerPrefDataManager.PlayerPrefData.isFirstLogin);
                Assert.Equal(2, DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().Count(a => a.IsUnlock()));
                Assert.Equal(MetaGameManager.FirstRewardTitle, RewardManager.Instance.PendingReward!.titleText);
                // The first reward is queued at this point but not yet on screen: PendingReward is
                // set while the panel stays hidden.
                Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
                // Spending 5 of the 30 makes a repeated grant visible: a second start that filled
                // stamina to the cap again would read 30 instead of 25.
                MetaGame.Resource(StrConstants.ResourcesId.Stamina).AddValue(-5);
                game.Host.RunFrames(5);
            }
            using (var again = MetaGame.Start(folder))
            {
                Assert.Equal(new BigInteger(25), MetaGame.Stamina);
                Assert.Null(RewardManager.Instance.PendingReward);
                // The event file lies in the shared folder, so a second tutorial start recorded
                // there would raise the count to 2.
                Assert.Equal(1, again.DesignEvents().Count(e => e == MetaGameManager.TutorialStartEvent));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Tabs_switch_through_the_bar_and_a_second_tap_or_a_return_home_reopens_nothing()
    {
        using var game = MetaGame.Start();
        var heard = new List<string>();
        foreach (var key in BottomSwitchPanel.TabKeys)
        {
            // The loop variable is new in each pass, so every listener records its own key and the
            // list keeps the order of the taps.
            EventManager.Instance.StartListening(key, () => heard.Add(key));
        }
        var mainShows = 0;
        // The typed string parameter selects the listener form that carries a string. The counter
        // is compared before and after the return home further down.
        EventManager.Instance.StartListening(StrConstants.Events.OnGuideTrigger, (string _) => mainShows++);

        Assert.True(game.Click("BottomSwitchPanel/ShopBtn"));
        // The second tap still lands on the button, hence True, but the bar raises no event for
        // the tab already active, so the list below holds one entry.
        Assert.True(game.Click("BottomSwitchPanel/ShopBtn"));
        game.Host.RunSeconds(0.5f);
        Assert.Equal([StrConstants.Events.OnBottomSwitchPanelShopBtnClick], heard);
        Assert.Equal(MetaGameManager.MetaPanelType.Shop, MetaGameManager.Instance.CurrentPanel);
        Assert.False(MetaGame.Showing(StrConstants.Panels.MainPanel));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainShopPanel));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainShopChestPanel));
        var bar = (BottomSwitchPanel)MetaGame.Panel(StrConstants.Panels.BottomSwitchPanel);
        Assert.Equal(4, bar.ActiveIndex);
        // One active tab of 200 and four others of 137.5 add up to 750, the default width that
        // MetaGame.Start passes on.
        Assert.Equal(200f, bar.ActiveWidth, 0.01f);
        Assert.Equal(137.5f, bar.UnactiveWidth, 0.01f);

        Assert.True(game.Click("BottomSwitchPanel/DungeonBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonPanel));
        Assert.False(MetaGame.Showing(EmptyTabPanel.PanelPath));
        Assert.True(game.Click("BottomSwitchPanel/MainBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainPanel));
        Assert.False(MetaGame.Showing(EmptyTabPanel.PanelPath));
        Assert.Equal(MetaGameManager.MetaPanelType.Main, MetaGameManager.Instance.CurrentPanel);

        // Home again while home: the bars come back, the main screen is not reopened.
        var shows = mainShows;
        EventManager.Instance.TriggerEvent(StrConstants.Events.ReturnMainPanel);
        Assert.Equal(shows, mainShows);
        // Shop, Dungeon and Main make three. Neither the repeated Shop tap nor the raised return
        // event adds a tab event.
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// Each mode id goes through the same steps with the same expectations, so the hiding must not
    /// depend on which mode is entered.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("2")]
    [InlineData("5")]
    public void A_level_of_any_mode_hides_both_bars_and_the_open_tab_and_the_return_lands_on_home(string mode)
    {
        using var game = MetaGame.Start();
        // Opens a tab other than home, so that there is a tab to hide and the return has to switch
        // to home rather than restore the tab left behind.
        Assert.True(game.Click("BottomSwitchPanel/CardBtn"));
        var meta = MetaGameManager.Instance;

        meta.HideBottomPanel(mode);
        game.Host.RunSeconds(0.5f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.BottomSwitchPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.PlayerResourcesPanel));
        Assert.Equal(MetaGameManager.MetaPanelType.None, meta.CurrentPanel);
        // Checks the placeholder panel and the card panel together, so neither may be left open,
        // whichever of them the Card tab showed.
        Assert.False(MetaGame.Showing(EmptyTabPanel.PanelPath) || MetaGame.Showing(StrConstants.Panels.CardPanel));

        // The current panel is None here, so unlike a return while already home, this one must
        // open the main screen.
        EventManager.Instance.TriggerEvent(StrConstants.Events.ReturnMainPanel);
        game.Host.RunSeconds(0.5f);
        Assert.True(MetaGame.Showing(StrConstants.Panels.BottomSwitchPanel));
        Assert.True(MetaGame.Showing(StrConstants.Panels.PlayerResourcesPanel));
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainPanel));
        Assert.Equal(BottomSwitchPanel.MainIndex, ((BottomSwitchPanel)MetaGame.Panel(StrConstants.Panels.BottomSwitchPanel)).ActiveIndex);
    }

    [Fact]
    public void Side_buttons_show_only_when_their_feature_is_open_and_something_answers_them()
    {
        using var game = MetaGame.Start();
        var side = (MetaButtonsPanel)MetaGame.Panel(StrConstants.Panels.MetaButtonsPanel);
        // The sign-in is open from the start and answered; the daily tasks wait for their unlock.
        Assert.True(side.IsShown(StrConstants.Events.OnMetaPanelDailyRewardBtnClick));
        Assert.False(side.IsShown(StrConstants.Events.OnMetaPanelDailyTaskBtnClick));

        var taps = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnMetaPanelDailyTaskBtnClick, () => taps++);
        // Ranking gets a listener too, yet stays hidden below: being answered is not enough while
        // the feature itself is not open.
        EventManager.Instance.StartListening(StrConstants.Events.OnMetaPanelRankingBtnClick, () => taps++);
        // Main level progress of 2 opens the daily tasks. The frames that follow give the panel
        // time to pick up the change.
        MetaGame.Progress(Game.Data.Save.PlayerProgressDataType.MainLevel).Progress = 2;
        game.Host.RunFrames(3);
        Assert.True(side.IsShown(StrConstants.Events.OnMetaPanelDailyTaskBtnClick));
        Assert.False(side.IsShown(StrConstants.Events.OnMetaPanelRankingBtnClick));

        // A button still sliding in takes no tap.
        Assert.True(game.Click("BottomSwitchPanel/CardBtn"));
        // Leaving home and coming back makes the side buttons slide in again, which gives the
        // moving button needed for the refused tap.
        Assert.True(game.Click("BottomSwitchPanel/MainBtn"));
        Assert.True(((MetaBtn)side.leftBtns[0]).IsSliding);
        Assert.False(game.Click("MetaButtonsPanel/LeftMetas/LeftMetasBtn0/Meta"));
        Assert.Equal(0, taps);
        // After a second the slide is over, and the same click that was refused now counts as one
        // tap.
        game.Host.RunSeconds(1f);
        Assert.True(game.Click("MetaButtonsPanel/LeftMetas/LeftMetasBtn0/Meta"));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Red_dots_are_flags_on_the_badge_tree_and_the_tabs_and_side_buttons_show_them()
    {
        using var game = MetaGame.Start();
        var badges = BadgeManager.Instance;
        var cardDot = game.World.Find("UIPanelsRoot/BottomSwitchPanel/CardBtn/NavigationIcon/RedDot")!;
        var homeDot = game.World.Find("UIPanelsRoot/BottomSwitchPanel/MainBtn/NavigationIcon/RedDot")!;
        var idleDot = game.World.Find("UIPanelsRoot/MetaButtonsPanel/LeftMetas/LeftMetasBtn4/Meta/RedDot")!;
        // The shops light their own dots on the first frame; this test starts from a dark home.
        foreach (var shop in new[] { BadgeManager.BadgeName.Mysterious, BadgeManager.BadgeName.TicketsShop, BadgeManager.BadgeName.GrowthPack, BadgeManager.BadgeName.FreeDiamonds })
        {
            badges.SubBadge(shop);
        }
        // A first run has today's sign-in waiting; cleared here so only the dots below light the home tab.
        badges.SubBadge(BadgeManager.BadgeName.DailyReward);
        // The card flag is cleared as well, so the adds below start from a known dark dot.
        badges.SubBadge(BadgeManager.BadgeName.Card);
        Assert.False(cardDot.ActiveSelf);

        // Two adds followed by one removal leave the dot dark. A counter would stand at 2 - 1 = 1
        // and keep it lit.
        badges.AddBadge(BadgeManager.BadgeName.Card);
        badges.AddBadge(BadgeManager.BadgeName.Card);
        Assert.True(cardDot.ActiveSelf);
        badges.SubBadge(BadgeManager.BadgeName.Card);
        Assert.False(cardDot.ActiveSelf);

        // A parent shows while any leaf below it is lit.
        badges.AddBadge(BadgeManager.BadgeName.IdleReward);
        badges.AddBadge(BadgeManager.BadgeName.DailyTask);
        Assert.True(idleDot.ActiveSelf);
        Assert.True(homeDot.ActiveSelf);
        // Idle reward and daily task both feed the home dot. Clearing the first darkens its own
        // button only, and home goes dark once the second is cleared too.
        badges.SubBadge(BadgeManager.BadgeName.IdleReward);
        Assert.False(idleDot.ActiveSelf);
        Assert.True(homeDot.ActiveSelf);
        badges.SubBadge(BadgeManager.BadgeName.DailyTask);
        Assert.False(homeDot.ActiveSelf);
    }

    /// <summary>
    /// The base is 100 + 1000 / 10 = 200. With no cards the factor is 5, giving 1000; seven
    /// level-one N cards make it 6, giving 1200; eight make it 7, giving 1400.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(7, 1200)]
    [InlineData(8, 1400)]
    public void Power_is_attack_and_a_tenth_of_health_times_a_whole_factor_from_the_unlocked_cards(int levelOneNCards, int power)
    {
        var cards = Enumerable.Range(0, levelOneNCards).Select(_ => new Game.Data.Save.PlayerAbilityData { rareLevel = "N", level = 1 }).ToList();
        Assert.Equal(new BigInteger(power), MainGameReadyManager.CalculatePower(100, 1000, [], cards));
    }

    private const string GameLauncherRoot = Game.App.GameLauncher.GameManagersRootName;
}
