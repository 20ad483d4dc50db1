/*
 * Covers the seven-day sign-in from the home button to the saved sign times. The next claimable
 * day follows from the number of signed days and the date of the last sign-in, so the tests shape
 * that history with a helper that writes the records and saves them. They then ask the manager
 * which day can be signed, or claim it and look at the cells, the badge and the balances. A
 * finished cycle is cleared by a later start, which is why one test runs the game twice on the
 * same folder.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.Badges;
using Twinfront.Game.Meta;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Tests.Meta;

public sealed class DailySignInTests
{
    private const string SignInBtn = "MetaButtonsPanel/LeftMetas/LeftMetasBtn1/Meta";
    private const string Content = "DailyRewardPanel/DailyRewardsContent";

    private static List<PlayerDailyRewardData> Days() =>
        DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager.GetPlayerActivityDataList<PlayerDailyRewardData>();

    /// <summary>
    /// Reads the number in the badge graph, not the picture on the button, so it works with no
    /// panel open.
    /// </summary>
    private static bool Dot => BadgeGraphService.GetNodeNumber(nameof(BadgeManager.BadgeName.DailyReward)) > 0;

    /// <summary>
    /// Signs the first given number of days, all with the same moment, clears the rest and saves. A
    /// call with 3 and 2 means days one to three were last signed two days ago. A negative second
    /// argument puts the moment in the future.
    /// </summary>
    private static void SignedDaysAgo(int days, int daysAgo)
    {
        var when = SaveDateTime.ToText(TimeManager.Instance.GetNetworkTime().AddDays(-daysAgo));
        var list = Days();
        for (var i = 0; i < list.Count; i++)
        {
            list[i].signTime = i < days ? when : "";
        }
        DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager.SavePlayerDataToJson();
    }

    [Fact]
    public void A_first_run_signs_day_one_by_click_once_a_day()
    {
        using var game = MetaGame.Start();
        Assert.True(Dot);
        Assert.True(game.Click(SignInBtn));
        game.Host.RunFrames(2);
        Assert.True(MetaGame.Showing(StrConstants.Panels.DailyRewardPanel));
        var cells = game.World.Find(UIManager.PanelsRootName + "/" + Content)!.GetComponentsInChildren<Screens.Daily.DailyRewardItem>();
        // Just one cell may offer a claim, or the player could not tell which day the button pays.
        Assert.Single(cells, c => c.CanClaimSignImg.SceneObject.ActiveSelf);
        Assert.True(game.Click(Content + "/ClaimBtn"));
        game.Host.RunFrames(2);
        Assert.False(MetaGame.Showing(StrConstants.Panels.DailyRewardPanel));
        Assert.False(string.IsNullOrEmpty(Days()[0].signTime));
        Assert.False(Dot);
        Assert.True(RewardManager.IsRewardPanelShowing);

        // Today's is taken: the second press pays nothing and the popup says so.
        DailyRewardManager.Instance.ClaimDailyReward();
        Assert.True(string.IsNullOrEmpty(Days()[1].signTime));
        DailyRewardManager.Instance.ShowDailyRewardPanel();
        Assert.False(game.World.Find(UIManager.PanelsRootName + "/" + Content + "/ClaimBtn")!.ActiveSelf);
        Assert.True(game.World.Find(UIManager.PanelsRootName + "/" + Content + "/ClaimedBack")!.ActiveSelf);
    }

    [Fact]
    public void Todays_day_is_framed_and_a_signed_day_is_greyed_with_its_check()
    {
        using var game = MetaGame.Start();
        Assert.True(game.Click(SignInBtn));
        game.Host.RunFrames(2);
        var cells = game.World.Find(UIManager.PanelsRootName + "/" + Content)!.GetComponentsInChildren<Screens.Daily.DailyRewardItem>();
        var today = Assert.Single(cells, c => c.Marks.Frame.SceneObject.ActiveSelf);
        Assert.Equal(ClaimState.Claimable, today.Marks.State);
        // Today's icon must differ in tint from the icon of every other cell, signed or not.
        Assert.All(cells.Where(c => c != today), c => Assert.NotEqual(today.RerwadIconImg.Color, c.RerwadIconImg.Color));

        Assert.True(game.Click(Content + "/ClaimBtn"));
        game.Host.RunFrames(2);
        // The popup is opened again over the same cells, so the reference taken before the claim
        // still points to the day that is now greyed.
        DailyRewardManager.Instance.ShowDailyRewardPanel();
        game.Host.RunFrames(2);
        Assert.Equal(ClaimState.Claimed, today.Marks.State);
        Assert.False(today.Marks.Frame.SceneObject.ActiveSelf);
        Assert.True(today.ClaimedCheckIconImg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missed_day_takes_the_next_day_and_day_seven_restarts_the_cycle_on_a_later_start()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (MetaGame.Start(folder))
            {
                SignedDaysAgo(3, 2);
                // Yesterday was missed, yet the cycle goes on with day four instead of falling
                // back to day one.
                Assert.Equal("4", DailyRewardManager.Instance.GetCanSignData()!.day);
                // A full cycle signed today leaves nothing to claim. The same cycle is then dated
                // yesterday and saved, so that the second start finds it finished on an earlier
                // day.
                SignedDaysAgo(7, 0);
                Assert.Null(DailyRewardManager.Instance.GetCanSignData());
                SignedDaysAgo(7, 1);
            }
            using (MetaGame.Start(folder))
            {
                Assert.Equal("1", DailyRewardManager.Instance.GetCanSignData()!.day);
                // The restart clears the sign times of the whole list, since one left over would
                // shift the next claimable day.
                Assert.All(Days(), d => Assert.Equal("", d.signTime));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_day_change_while_running_opens_the_next_day_and_lights_the_dot()
    {
        using var game = MetaGame.Start();
        DailyRewardManager.Instance.ClaimDailyReward();
        Assert.Null(DailyRewardManager.Instance.GetCanSignData());
        Assert.False(Dot);

        // The game day turns: yesterday's claim, and the day timer runs out.
        SignedDaysAgo(1, 1);
        TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!.Restart(TimeSpan.Zero, true);
        game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
        Assert.True(Dot);
        Assert.Equal("2", DailyRewardManager.Instance.GetCanSignData()!.day);
    }

    /// <summary>
    /// A save can carry a later date when the clock was once ahead. The sign-in then waits, whether
    /// the gap is one day or thirty.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void A_last_sign_in_dated_after_today_pays_nothing_until_that_day_has_passed(int daysAhead)
    {
        using var game = MetaGame.Start();
        SignedDaysAgo(1, -daysAhead);
        var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
        var coins = MetaGame.Coins;

        Assert.Null(DailyRewardManager.Instance.GetCanSignData());
        // Claims although nothing is on offer: day two must stay unsigned and both balances
        // unchanged.
        DailyRewardManager.Instance.ClaimDailyReward();
        Assert.Equal("", Days()[1].signTime);
        Assert.Equal((diamonds, coins), (MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue(), MetaGame.Coins));
    }
}
