/*
 * Checks the reward pass: levels worked out from fragments, free and golden claims, the pass panel
 * and its help popup, and the daily payout of pass cards. A test usually sets the fragment amount
 * first, then acts through PassManager or through clicks, and reads back the saved records, the
 * diamonds or the scene. Rules are tried both on the buttons and on the manager, since a dead
 * button alone would not stop a direct call. Each test starts its own game, and the claim test
 * starts two on one folder to see what was saved.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Pass;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Tests.Meta;

public sealed class PassTests
{
    /// <summary>
    /// Written without the panels root, because Click adds it. Lookups through World.Find or Text
    /// wrap such a path in UIPath first.
    /// </summary>
    private const string PassBtn = "MetaButtonsPanel/RightMetas/RightMetasBtn0/Meta";
    private const string Rows = "PassPanel/RewardsContents/RewardsScrollRect/Viewport/RewardsGridLayout";

    /// <summary>
    /// Fetched anew on each use, so after a restart it reads the record of the game now running,
    /// not one kept from the game before.
    /// </summary>
    private static PlayerResourceData Fragments => MetaGame.Resource(StrConstants.ResourcesId.PassFragment);

    private static PlayerPassRewardData Record(string id) =>
        DataManager.PlayerActivityDataManager.PlayerPassRewardDataManager.GetPlayerActivityDataById<PlayerPassRewardData>(id)!;

    /// <summary>
    /// The rows sit on both sides of the steps: 10 is still level 0 and 11 is level 1, 23 is level
    /// 1 and 24 is level 2, 1199 is level 29 and 1200 is level 30. Amounts far beyond the last step
    /// stay at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(23, 1)]
    [InlineData(24, 2)]
    [InlineData(1199, 29)]
    [InlineData(1200, 30)]
    [InlineData(99999, 30)]
    public void The_level_follows_the_fragments_and_every_privilege_reader_sees_it(int fragments, int level)
    {
        using var game = MetaGame.Start();
        Fragments.SetValue(fragments);
        var pass = PassManager.Instance;
        Assert.Equal(level, pass.CurrentPassLevel);
        var row = pass.GetCurrentLevelPassInfo();
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), row.level);
        // The stamina limit is refreshed by this call before it is compared with the table row.
        // The bag size is read directly, with no such step.
        StaminaManager.Instance.UpdateInfo();
        Assert.Equal(int.Parse(row.stamina, System.Globalization.CultureInfo.InvariantCulture), StaminaManager.Instance.StaminaLimit);
        Assert.Equal(int.Parse(row.bagCount, System.Globalization.CultureInfo.InvariantCulture), Twinfront.Game.Progression.Equipment.EquipmentContext.BagSize());
        // The last level has no next step, which shows as a negative need. Below it,
        // CurrentFragment is what exceeds the row's own threshold, so 24 fragments at level 2
        // leave 0.
        if (level == 30)
        {
            Assert.True(pass.UpgradeNeedFragments < 0);
        }
        else
        {
            Assert.Equal(fragments - int.Parse(row.fragment, System.Globalization.CultureInfo.InvariantCulture), pass.CurrentFragment);
        }
    }

    [Fact]
    public void A_watched_ad_adds_one_fragment_and_two_with_the_golden_pass_granted_once()
    {
        using var game = MetaGame.Start();
        Fragments.SetValue(0);
        // The event carries the number of ads as text. One ad without the golden pass takes the
        // fragments from 0 to 1.
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "1");
        Assert.Equal(BigInteger.One, Fragments.GetValue());
        PassManager.Instance.GrantGoldenPass();
        // The second grant must change nothing: the rate stays at two per ad and no fragments are
        // added by the grant itself.
        PassManager.Instance.GrantGoldenPass();
        Assert.True(DataManager.PlayerPrefDataManager.PlayerPrefData.isBuyGoldenPass);
        // Three ads at two fragments each add 6 to the 1 already there, giving 7.
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "3");
        Assert.Equal(new BigInteger(7), Fragments.GetValue());
    }

    [Fact]
    public void Claims_are_refused_unless_reached_golden_and_unclaimed_and_the_flags_survive_a_restart()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                // 24 fragments reach level 2 exactly, so the panel shows "0/15" towards level 3.
                // Levels 1 and 2 are open for free claims and level 3 is not.
                Fragments.SetValue(24);
                var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
                Assert.True(game.Click(PassBtn));
                game.Host.RunFrames(3);
                Assert.True(MetaGame.Showing(StrConstants.Panels.PassPanel));
                Assert.Equal("Level 2", game.Text(UIPath("PassPanel/ProgressContent/CurrentPassLevel")));
                Assert.Equal("0/15", game.Text(UIPath("PassPanel/ProgressContent/PassLevelProgressBack/PassLevelProgressText")));

                // Without the golden pass the golden cell of a reached level does not react.
                Assert.False(game.Click(Rows + "/PassLevelRewardsContentElement/GoldenReward"));
                // Level 3 is not reached: the manager refuses it too.
                PassManager.Instance.ClaimFreeReward("3");
                Assert.False(Record("3").freeRewardClaimed);
                // Level 1 is reached and unclaimed, so the missing golden pass is the one reason
                // left for this refusal.
                PassManager.Instance.ClaimGoldenReward("1");
                Assert.False(Record("1").goldenRewardClaimed);

                Assert.True(game.Click(Rows + "/PassLevelRewardsContentElement/FreeReward"));
                game.Host.RunFrames(3);
                Assert.True(Record("1").freeRewardClaimed);
                Assert.Equal(diamonds + 25, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
                // Raises the reward panel's claim event directly instead of clicking its button,
                // before the pass rows are tried again.
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
                game.Host.RunFrames(3);
                // Claimed: the cell is dead and a second claim pays nothing.
                Assert.True(game.World.Find(UIPath(Rows + "/PassLevelRewardsContentElement/FreeReward/RewardClaimedCheck"))!.ActiveSelf);
                Assert.False(game.Click(Rows + "/PassLevelRewardsContentElement/FreeReward"));
                // Calls the manager past the dead button, so its own check for a claimed reward is
                // tested. The diamonds must stay at 25 above the start.
                PassManager.Instance.ClaimFreeReward("1");
                Assert.Equal(diamonds + 25, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());

                PassManager.Instance.GrantGoldenPass();
                game.Host.RunFrames(2);
                Assert.False(game.World.Find(UIPath("PassPanel/GoldenPassPurchaseBtn"))!.ActiveSelf);
                // The cell that ignored a click earlier now takes one, because the golden pass was
                // granted in between. It pays 60 on top of the free 25, so 85 in all.
                Assert.True(game.Click(Rows + "/PassLevelRewardsContentElement/GoldenReward"));
                game.Host.RunFrames(2);
                Assert.True(Record("1").goldenRewardClaimed);
                Assert.Equal(diamonds + 25 + 60, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
            }
            // Reads the flags back from the same folder after a restart. Level 2 was reached but
            // never claimed, so its flag must still be false.
            using (MetaGame.Start(folder))
            {
                Assert.True(Record("1").freeRewardClaimed);
                Assert.True(Record("1").goldenRewardClaimed);
                Assert.False(Record("2").freeRewardClaimed);
                Assert.True(PassManager.IsGolden);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    // Level 2 is reached at 24 fragments: its reward is there to claim, one fragment short it is not.
    [InlineData(24, true)]
    [InlineData(23, false)]
    public void The_level_just_reached_can_be_claimed_and_not_a_fragment_before(int fragments, bool claimed)
    {
        using var game = MetaGame.Start();
        Fragments.SetValue(fragments);
        var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
        PassManager.Instance.ClaimFreeReward("2");
        Assert.Equal(claimed, Record("2").freeRewardClaimed);
        // The flag and the payment must agree: a refused claim leaves the diamonds as they were,
        // and an accepted one raises them.
        Assert.Equal(claimed, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue() > diamonds);
    }

    [Theory]
    // Thresholds: level 2 at 24 fragments, 10 at 200, 11 at 231, 30 (the last) at 1200.
    [InlineData(24, 2)]
    [InlineData(200, 10)]
    [InlineData(215, 10)]
    [InlineData(1200, 30)]
    public void The_level_strip_runs_behind_the_rows_scrolls_with_them_and_fills_down_to_the_row_of_the_level_held(int fragments, int level)
    {
        using var game = MetaGame.Start();
        Fragments.SetValue(fragments);
        Assert.True(game.Click(PassBtn));
        game.Host.RunFrames(3);
        var panel = (Game.Screens.Pass.PassPanel)UIManager.Instance.GetPanel(StrConstants.Panels.PassPanel)!;
        Assert.True(panel.RewardsProgressBackImg.SceneObject.ActiveInHierarchy);
        var rows = panel.RewardsGridLayoutRect;
        // The last argument is the number of decimal places compared, so small layout rounding
        // does not fail the check.
        Assert.Equal(rows.Rect.Height, panel.RewardsProgressBackImg.RectTransform.Rect.Height, 1);
        AssertFillEndsOnRow(panel, level);

        // Moves the rows directly by 300, as scrolling would. One frame later the strip must have
        // taken the same vertical position, with its fill still ending on the same row.
        rows.AnchoredPosition += new System.Numerics.Vector2(0f, 300f);
        game.Host.RunFrames(1);
        Assert.Equal(rows.AnchoredPosition.Y, panel.RewardsProgressBackImg.RectTransform.AnchoredPosition.Y, 1);
        AssertFillEndsOnRow(panel, level);
    }

    // The fill's end lies on the row of the level held, past every row before it.
    private static void AssertFillEndsOnRow(PassPanel panel, int level)
    {
        var fill = panel.RewardProgressBarImg.RectTransform;
        var area = fill.GetScreenRect();
        // Screen Y grows downwards and the strip fills from the top, so its end is the top edge
        // plus the filled share of the height.
        var edge = area.Y + (panel.RewardProgressBarImg.FillAmount * area.Height);
        // Finds the row by the number in its LevelText. Single throws if no row or more than one
        // matches, so a duplicated row cannot pass unnoticed.
        var row = panel.RewardsGridLayoutRect.SceneObject.Children
            .Single(r => r.GetComponentsInChildren<Twinfront.Engine.UI.Text>().Any(t => t.SceneObject.Name == "LevelText" && t.Value == level.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .GetComponent<Twinfront.Engine.UI.RectTransform>()!.GetScreenRect();
        // At the last level the strip must be completely full, so the fill amount is compared with
        // 1 instead of looking for the edge within a row.
        if (level == PassManager.MaxPassLevel)
        {
            Assert.Equal(1f, panel.RewardProgressBarImg.FillAmount, 3);
            return;
        }
        Assert.InRange(edge, row.Y, row.Y + row.Height);
    }

    [Fact]
    public void Claimable_claimed_and_locked_cells_are_plainly_different()
    {
        using var game = MetaGame.Start();
        // 24 fragments reach levels 1 and 2 without the golden pass, which gives claimable free
        // cells, golden cells waiting for the purchase and locked cells further down.
        Fragments.SetValue(24);
        Assert.True(game.Click(PassBtn));
        game.Host.RunFrames(3);
        var cells = game.World.Find(UIPath(Rows))!.GetComponentsInChildren<Game.Screens.Pass.PassLevelRewardElement>();
        var ready = cells.Where(c => c.CellBtn.Interactable).ToList();
        // Assert.All passes on an empty list, so without this check a panel with no claimable
        // cells would look correct.
        Assert.NotEmpty(ready);
        Assert.All(ready, c => Assert.True(c.Marks.Frame.SceneObject.ActiveSelf && c.Marks.Badge.SceneObject.ActiveSelf));
        // Golden cells of reached levels, behind the purchase: no frame, and not as bright as a claimable one.
        var bought = cells.Where(c => c.isGolden && c.LockIconImg.SceneObject.ActiveSelf && !c.LockMaskImg.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(bought);
        Assert.All(bought, c =>
        {
            Assert.Equal(ClaimState.Locked, c.Marks.State);
            Assert.False(c.Marks.Frame.SceneObject.ActiveSelf);
            Assert.NotEqual(Game.Screens.Pass.PassScreenArt.GoldenTint, c.GoldenRewardBackImg.Color);
        });
    }

    [Fact]
    public void The_help_popup_pages_between_levels_and_colours_the_players_own()
    {
        using var game = MetaGame.Start();
        // Zero fragments put the player on level 0, so that page is written in green and the
        // others visited here in white.
        Fragments.SetValue(0);
        Assert.True(game.Click(PassBtn));
        game.Host.RunFrames(2);
        Assert.True(game.Click("PassPanel/TopContent/HelpBtn"));
        game.Host.RunSeconds(0.4f);
        const string Bg = "PassLevelHelpPanel/Background/Bg";
        Assert.Equal(PassLevelHelpPanel.NoPrivileges, game.Text(UIPath(Bg + "/PassPrivilegesText")));
        // Nothing lies before level 0: its arrow is switched off and the press changes nothing.
        Assert.False(game.Click(Bg + "/LevelBack/PreBtn"));
        Assert.Equal("<color=green>Level 0</color>", game.Text(UIPath(Bg + "/LevelBack/LevelText")));
        Assert.True(game.Click(Bg + "/LevelBack/NextBtn"));
        Assert.Equal("<color=white>Level 1</color>", game.Text(UIPath(Bg + "/LevelBack/LevelText")));
        Assert.Contains("Stamina cap increased to <color=white>31</color>.", game.Text(UIPath(Bg + "/PassPrivilegesText")), StringComparison.Ordinal);
        Assert.True(game.Click(Bg + "/LevelBack/PreBtn"));
        Assert.Equal("<color=green>Level 0</color>", game.Text(UIPath(Bg + "/LevelBack/LevelText")));
        // Likewise past the last level.
        for (var i = 0; i < PassManager.MaxPassLevel; i++)
        {
            // The popup is back on level 0 here, so MaxPassLevel presses end exactly on the last
            // page, and every one of them must be accepted.
            Assert.True(game.Click(Bg + "/LevelBack/NextBtn"));
        }
        Assert.Equal("<color=white>Level " + PassManager.MaxPassLevel + "</color>", game.Text(UIPath(Bg + "/LevelBack/LevelText")));
        Assert.False(game.Click(Bg + "/LevelBack/NextBtn"));
        // The popup is closed first, and the pass panel beneath it then takes the click on its own
        // close button.
        Assert.True(game.Click(Bg + "/OKBtn"));
        Assert.False(MetaGame.Showing(StrConstants.Panels.PassLevelHelpPanel));
        Assert.True(game.Click("PassPanel/TopContent/CloseBtn"));
        Assert.False(MetaGame.Showing(StrConstants.Panels.PassPanel));
    }

    [Fact]
    public void A_card_pays_its_day_bundle_once_a_day_and_again_after_the_day_change()
    {
        using var game = MetaGame.Start();
        var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
        var pass = PassManager.Instance;
        pass.AddPassDays(StrConstants.TimerKeys.WeeklyPassTimerKey, 7);
        // The second card adds its days to the first, 7 + 7 = 14, but the day's bundle has already
        // been paid, so the diamonds rise by CardDiamonds once.
        pass.AddPassDays(StrConstants.TimerKeys.WeeklyPassTimerKey, 7);
        Assert.Equal(diamonds + PassManager.CardDiamonds, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
        Assert.Equal("14 Days", pass.GetPassRemainTimeFormat(StrConstants.TimerKeys.WeeklyPassTimerKey));
        // The season card was never added, so its time must remain at zero: the days are kept
        // separately for each timer key.
        Assert.Equal("0 Days", pass.GetPassRemainTimeFormat(StrConstants.TimerKeys.SeasonPassTimerKey));
        // Calls the refresh directly in place of waiting for a new day. It pays one more bundle,
        // two in total, although two weekly cards were added.
        pass.RefreshPassCardReward();
        Assert.Equal(diamonds + 2 * PassManager.CardDiamonds, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
    }

    /// <summary>
    /// Builds the full scene path for World.Find and Text. Passing its result to Click would put
    /// the root in twice.
    /// </summary>
    private static string UIPath(string path) => UIManager.PanelsRootName + "/" + path;
}
