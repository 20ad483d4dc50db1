/*
 * Plays the home screen through BattleFlowGame by clicking controls at their scene paths, then
 * compares the texts on screen with the balances and chapter progress behind them. One test
 * follows a won battle through its reward popup and back home; the other covers the cases where
 * the battle button refuses or sweeps. Paths are written relative to the panels root and completed
 * by Root, except for the sponsored break, which is found by its own name. Balances come from
 * static managers, so the flow has to be started before they are read.
 */
using System.Numerics;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Services.Local;
using Twinfront.Game.Tests.Battle;

namespace Twinfront.Game.Tests.Meta;

/// <summary>The loop a player lives in, clicked through: home, Battle, a won chapter, the reward, home again.</summary>
public sealed class HomeLoopTests
{
    private const string BattleButton = "MainPanel/BattleBtn";
    private const string Claim = "RewardPanel/ClaimButtons/ClaimButton";
    private const string MultiClaim = "RewardPanel/ClaimButtons/MultiClaimButton";

    /// <summary>
    /// Both runs win the same way and part at the popup: one claims the plain reward, the other
    /// watches a sponsored break for double.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_chapter_pays_in_the_popup_and_home_shows_the_next_chapter_and_the_new_amounts(bool doubled)
    {
        using var flow = BattleFlowGame.Start();
        var game = flow.Game;
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainPanel));
        Assert.Equal("Chapter 1", Text(flow, "MainPanel/LevelInfoBg/ChapterInfo/InfoBg/ChapterTxt"));
        Assert.Equal(MainPanelLabel.Battle, Text(flow, "MainPanel/BattleBtn/BattleTxt"));
        Assert.Equal("30 / 30", Text(flow, "PlayerResourcesPanel/TopPanel/Stamina/StaminaText"));
        var coins = MetaGame.Coins;

        Assert.True(flow.Host.Click(Root(BattleButton)));
        // Entering costs five stamina, taken on the click: 30 becomes 25.
        Assert.Equal(new BigInteger(25), MetaGame.Stamina);
        Assert.True(BattleFlowGame.Battle.IsBattleRunning);
        flow.Host.RunSeconds(0.5f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.BottomSwitchPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.PlayerResourcesPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.MainPanel));
        Assert.Equal(MetaGameManager.MetaPanelType.None, MetaGameManager.Instance.CurrentPanel);

        flow.WinUntilExit();
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        var reward = RewardManager.Instance.PendingReward!;
        Assert.True(reward.isCanClaimX2);
        var gained = reward.GetResourceValue(StrConstants.ResourcesId.Coin);
        Assert.True(gained > 0);
        // The plain reward is already in the balance while the popup is still open, so claiming it
        // adds nothing more.
        Assert.Equal(coins + gained, MetaGame.Coins);
        Assert.True(MetaGame.Showing(StrConstants.Panels.BottomSwitchPanel));
        Assert.Equal(MetaGameManager.MetaPanelType.Main, MetaGameManager.Instance.CurrentPanel);

        // Gives the popup time to bring in its claim buttons before one of them is clicked.
        flow.Host.RunSeconds(1.5f);
        if (doubled)
        {
            Assert.True(flow.Host.Click(Root(MultiClaim)));
            WatchTheBreak(flow);
            // Doubling adds the same amount once more: a gain of 100 leaves the player 200 above
            // the start, not 300.
            gained *= 2;
        }
        else
        {
            Assert.True(flow.Host.Click(Root(Claim)));
        }
        flow.Host.RunFrames(3);

        Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        Assert.Null(RewardManager.Instance.PendingReward);
        Assert.Equal(coins + gained, MetaGame.Coins);
        Assert.True(MetaGame.Showing(StrConstants.Panels.MainPanel));
        // The chapter on view and the furthest chapter reached both move to 2, so home offers the
        // new chapter straight away.
        Assert.Equal((2, 2), (MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress, MetaGame.Progress(PlayerProgressDataType.MainLevel).MaxProgress));
        Assert.Equal("Chapter 2", Text(flow, "MainPanel/LevelInfoBg/ChapterInfo/InfoBg/ChapterTxt"));
        Assert.Equal(Game.Framework.Tools.BigIntegerTool.ToShortString(coins + gained), Text(flow, "PlayerResourcesPanel/TopPanel/Coin/CoinText"));
        // Compares the beginning of the text, because below the maximum of 30 more may follow the
        // amount.
        Assert.StartsWith("25 / 30", Text(flow, "PlayerResourcesPanel/TopPanel/Stamina/StaminaText"));
        Assert.True(flow.World.Find(Root(BattleButton))!.ActiveInHierarchy);
    }

    [Fact]
    public void Without_five_stamina_the_button_only_says_so_and_an_earlier_chapter_is_swept()
    {
        using var flow = BattleFlowGame.Start();
        var heard = new List<string>();
        // Both listeners write into one list, so a single comparison shows which action ran and
        // that the other did not.
        EventManager.Instance.StartListening(StrConstants.Events.OnLevelEnter, (string t) => heard.Add("enter:" + t));
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, () => heard.Add("sweep"));
        MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(4);

        Assert.True(flow.Host.Click(Root(BattleButton)));
        Assert.Equal(new BigInteger(4), MetaGame.Stamina);
        Assert.Empty(heard);
        Assert.Contains(StaminaManager.NotEnoughText, new MetaGameView(flow).Toasts());

        // Chapter 2 reached, chapter 1 on view: the button sweeps, still for five.
        var main = MetaGame.Progress(PlayerProgressDataType.MainLevel);
        // Setting 2 and then 1 leaves the furthest chapter at 2 while chapter 1 is on view, which
        // is what turns the button into a sweep.
        main.Progress = 2;
        main.Progress = 1;
        // Exactly the price, so the sweep has to be allowed at five and leave zero.
        MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(5);
        flow.Host.RunFrames(2);
        Assert.Equal(MainPanelLabel.Sweep, Text(flow, "MainPanel/BattleBtn/BattleTxt"));
        // Chapter 1 has nothing before it, so that arrow is hidden, while Next stays because
        // chapter 2 has been reached.
        Assert.False(flow.World.Find(Root("MainPanel/LevelButtons/Previous"))!.ActiveSelf);
        Assert.True(flow.World.Find(Root("MainPanel/LevelButtons/Next"))!.ActiveSelf);
        Assert.True(flow.Host.Click(Root(BattleButton)));
        Assert.Equal(BigInteger.Zero, MetaGame.Stamina);
        Assert.Equal(["sweep"], heard);
        Assert.Equal(Twinfront.Game.Battle.BattleRewardController.SweepTitle, Text(flow, "RewardPanel/TitleBack/TitleText"));
        flow.Host.RunSeconds(1.5f);
        Assert.True(flow.Host.Click(Root(Claim)));

        // The arrow steps to the furthest chapter, where Next goes away.
        Assert.True(flow.Host.Click(Root("MainPanel/LevelButtons/Next")));
        Assert.Equal(2, main.Progress);
        Assert.False(flow.World.Find(Root("MainPanel/LevelButtons/Next"))!.ActiveSelf);
        Assert.Equal(MainPanelLabel.Battle, Text(flow, "MainPanel/BattleBtn/BattleTxt"));
    }

    /// <summary>
    /// Sits through the sponsored break that stands between the double claim and its payment. The
    /// overlay appears some frames after the click, and its close button is pressed after the full
    /// duration plus a margin of 0.3 s. The last frames let the payment arrive before the caller
    /// compares balances.
    /// </summary>
    private static void WatchTheBreak(BattleFlowGame flow)
    {
        Assert.True(flow.Host.RunUntil(() => flow.World.Find(SponsoredBreakOverlay.ObjectName) != null, 60));
        flow.Host.RunSeconds(SponsoredBreakOverlay.Duration + 0.3f);
        Assert.True(flow.Host.Click(SponsoredBreakOverlay.ObjectName + "/CloseButton"));
        flow.Host.RunFrames(3);
    }

    private static string Root(string path) => UIManager.PanelsRootName + "/" + path;

    /// <summary>
    /// Throws when the path or its text component is missing, so a renamed object fails the test at
    /// this point.
    /// </summary>
    private static string Text(BattleFlowGame flow, string path) => flow.World.Find(Root(path))!.GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Takes the captions from the panel's own constants, so a change of wording there does not
    /// break these tests.
    /// </summary>
    private static class MainPanelLabel
    {
        public const string Battle = Screens.Main.MainPanel.BattleLabel;
        public const string Sweep = Screens.Main.MainPanel.SweepLabel;
    }

    private sealed class MetaGameView(BattleFlowGame flow)
    {
        /// <summary>
        /// Searches the whole world and not just the panels root, and keeps the active messages, so
        /// one that has been switched off does not count as shown.
        /// </summary>
        public List<string> Toasts() =>
            flow.World.Roots.SelectMany(r => r.GetComponentsInChildren<Game.Framework.UI.Effects.InfoHUDElement>())
                .Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.InfoText.Value).ToList();
    }
}
