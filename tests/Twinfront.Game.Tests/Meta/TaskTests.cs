/*
 * Runs daily and achievement tasks inside a started MetaGame: activity events go out through
 * EventManager, rewards are claimed by button click or straight through TaskManager, and results
 * are read from the task data, the badge nodes and the popup rows. The helpers reach the game
 * through singletons, so a game must be running before they are used. Tests about saved state
 * start several games in turn on one data folder, dispose each before the next and delete the
 * folder at the end. A claim raises the reward panel, so tests that go on using the popup trigger
 * the panel's claim event first.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.Badges;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Task;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

public sealed class TaskTests
{
    /// <summary>
    /// These paths leave out the panels root: Rows puts UIManager.PanelsRootName in front of them,
    /// while game.Click takes them as they are.
    /// </summary>
    private const string DailyBtn = "MetaButtonsPanel/LeftMetas/LeftMetasBtn0/Meta";
    private const string AchievementBtn = "MetaButtonsPanel/LeftMetas/LeftMetasBtn2/Meta";
    private const string DailyRows = "DailyTaskPanel/ContentBack/TaskScrollRect/Viewport/TaskScrollContent";
    private const string AchievementRows = "AchievementTaskPanel/ContentBack/TaskScrollRect/Viewport/TaskScrollContent";

    /// <summary>
    /// Looked up at each use, so no reference is carried from one started game into the next.
    /// </summary>
    private static TaskManager Tasks => TaskManager.Instance;

    /// <summary>
    /// An id without a table row gives null here despite the "!", so a test that expects a missing
    /// task must call GetTaskById itself.
    /// </summary>
    private static PlayerTaskData Task(string id) => Tasks.GetTaskById(id)!;

    /// <summary>
    /// The badge node is found by the enum member's name as text, and a number above zero counts as
    /// a lit dot.
    /// </summary>
    private static bool Dot(BadgeManager.BadgeName name) => BadgeGraphService.GetNodeNumber(name.ToString()) > 0;

    /// <summary>
    /// The count travels as text, which lets a test send one that does not parse.
    /// </summary>
    private static void Fire(string key, string count) => EventManager.Instance.TriggerEvent(key, count);

    /// <summary>Opens the side buttons of the task popups (chapter 4 is past both unlocks) and lets them slide in.</summary>
    private static void OpenTaskButtons(MetaGame game)
    {
        MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress = 4;
        game.Host.RunFrames(3);
        // Going to the card tab and back shows the home screen again once the chapter is already
        // 4.
        Assert.True(game.Click("BottomSwitchPanel/CardBtn"));
        Assert.True(game.Click("BottomSwitchPanel/MainBtn"));
        game.Host.RunSeconds(1.5f);
    }

    /// <summary>
    /// Collects the row elements afresh on each call. The container itself must exist even without
    /// rows: after the popup closes the list is empty, not missing.
    /// </summary>
    private static List<TaskUIElement> Rows(MetaGame game, string rows) =>
        game.World.Find(UIManager.PanelsRootName + "/" + rows)!.GetComponentsInChildren<TaskUIElement>();

    /// <summary>
    /// Gives all daily tasks the same limit and saves it, so both the running game and the next
    /// start on the folder see it. A limit that has passed is what makes the tasks due to start
    /// again.
    /// </summary>
    private static void SetDailyLimit(DateTime limit)
    {
        foreach (var task in Tasks.GetAllDailyTasks())
        {
            task.limitDateTime = SaveDateTime.ToText(limit);
        }
        DataManager.PlayerActivityDataManager.PlayerTaskDataManager.SavePlayerDataToJson();
    }

    /// <summary>
    /// Builds one case per entry of TaskManager.ActivityKeys, so a key added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string, PlayerActivityType> Keys()
    {
        var data = new TheoryData<string, PlayerActivityType>();
        foreach (var (key, condition) in TaskManager.ActivityKeys)
        {
            data.Add(key, condition);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_activity_key_counts_for_the_unclaimed_tasks_of_its_condition_and_is_saved(string key, PlayerActivityType condition)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Declared outside the using blocks because the second game is compared with what was
            // worked out in the first.
            Dictionary<string, int> expected;
            string claimedId;
            using (MetaGame.Start(folder))
            {
                var all = DataManager.PlayerActivityDataManager.PlayerTaskDataManager.GetPlayerActivityDataList<PlayerTaskData>();
                // A task belongs to the condition by the text in its table row, which must equal
                // the enum member's name.
                var ofCondition = all.Where(t => t.GetInfo()!.taskConditionType == condition.ToString()).ToList();
                Assert.NotEmpty(ofCondition);
                // A claimed task takes no more progress.
                ofCondition[0].isClaimed = true;
                claimedId = ofCondition[0].id;
                // Worked out as plain numbers before any event fires. Starting counts are included
                // because the login tasks may already stand at 1: an unclaimed task of the
                // condition at 1 is expected at 3, while the claimed one and those of other
                // conditions keep their count.
                expected = all.ToDictionary(t => t.id, t => t.currentProgressCount + (t != ofCondition[0] && ofCondition.Contains(t) ? 2 : 0));
                Fire(key, "2");
                // Neither an unreadable nor a negative count may move a task, so the expected
                // numbers hold only the 2 from the first event.
                Fire(key, "not a number");
                Fire(key, "-5");
                Assert.All(all, t => Assert.Equal(expected[t.id], t.currentProgressCount));
            }
            // The test calls no save itself, so both the counts and the claimed flag must have
            // reached the folder through the first game.
            using (MetaGame.Start(folder))
            {
                Assert.All(DataManager.PlayerActivityDataManager.PlayerTaskDataManager.GetPlayerActivityDataList<PlayerTaskData>(),
                    t => Assert.Equal(expected[t.id], t.currentProgressCount));
                Assert.True(Task(claimedId).isClaimed);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void One_claim_click_pays_every_claimable_daily_task_once_and_the_dot_follows()
    {
        using var game = MetaGame.Start();
        OpenTaskButtons(game);
        // Today's login is left out, so only the two tasks below are claimable.
        Task("1001").currentProgressCount = 0;
        // The count above was set directly on the data, without an event, so the badge has to be
        // recomputed by hand.
        Tasks.UpdateBadge();
        Assert.False(Dot(BadgeManager.BadgeName.DailyTask));
        // Balances are taken before the claim and compared as differences, so the test does not
        // depend on what a fresh save owns.
        var tickets = MetaGame.Resource(StrConstants.ResourcesId.UniversalTicket).GetValue();
        var coins = MetaGame.Coins;

        // Three ads are enough for 1002, while seven crafts overshoot the target of 5 of 1006.
        Fire(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "3");
        Fire(StrConstants.ActivitiesEvents.OnPlayerCraftEquipment, "7");
        Assert.True(Dot(BadgeManager.BadgeName.DailyTask));
        Assert.True(game.Click(DailyBtn));
        game.Host.RunFrames(2);
        Assert.True(MetaGame.Showing(StrConstants.Panels.DailyTaskPanel));
        // Opening the popup clears its dot.
        Assert.False(Dot(BadgeManager.BadgeName.DailyTask));

        // The two claimable tasks come first in table order, each showing its progress unclamped.
        var rows = Rows(game, DailyRows);
        Assert.Equal(Tasks.GetAllDailyTasks().Count, rows.Count);
        Assert.Equal(["1002", "1006"], rows.Take(2).Select(r => r.TaskId));
        // ClaimState is 0 for a task ready to claim, 1 for one still in progress and 2 for one
        // already claimed; rows are sorted in that order.
        Assert.All(rows.Take(2), r => Assert.Equal(0, r.ClaimState));
        Assert.All(rows.Skip(2), r => Assert.Equal(1, r.ClaimState));
        Assert.Equal("(7/5)", rows[1].TaskProgressText.Value);
        // The bar stops at full although 7 of 5 would be 1.4.
        Assert.Equal(1f, rows[1].ProgressBarImg.FillAmount);

        // The path names no particular row. Whichever button it finds claims for 1002 and 1006
        // together.
        Assert.True(game.Click(DailyRows + "/TaskUIElement/ClaimBtn"));
        game.Host.RunFrames(2);
        Assert.True(RewardManager.IsRewardPanelShowing);
        // The tickets and the 30 minutes of idle coins are the two tasks' rewards added up; a
        // second payment of either would break one of these sums.
        Assert.Equal(tickets + 10, MetaGame.Resource(StrConstants.ResourcesId.UniversalTicket).GetValue());
        Assert.Equal(coins + IdleRewardManager.GetIdleCoinsByMinutes(30), MetaGame.Coins);
        Assert.True(Task("1002").isClaimed && Task("1006").isClaimed);
        // Claiming cuts the count back to the target, from 7 to 5.
        Assert.Equal(5, Task("1006").currentProgressCount);
        // Refreshed in place: the same rows, the claimed ones now last.
        Assert.Equal(rows.Count, Rows(game, DailyRows).Count);
        // Sorting the two ids in descending order puts 1006 first, so the check holds whichever of
        // them comes last in the popup.
        Assert.Equal(["1006", "1002"], Rows(game, DailyRows).TakeLast(2).Select(r => r.TaskId).OrderDescending());
        Assert.Equal(2, Rows(game, DailyRows).Count(r => r.ClaimState == 2));
        Assert.Equal(["ClaimDailyTask:TaskID_1002", "ClaimDailyTask:TaskID_1006"], game.DesignEvents().Where(e => e.StartsWith("ClaimDailyTask", StringComparison.Ordinal)));

        // Claimed is claimed: more activity and a second claim add nothing.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        game.Host.RunFrames(2);
        Fire(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "3");
        // The count stays at 3 and does not become 6, because a claimed task ignores further
        // events.
        Assert.Equal(3, Task("1002").currentProgressCount);
        Assert.False(Dot(BadgeManager.BadgeName.DailyTask));
        Tasks.ClaimTaskRewards("1002");
        Assert.Equal(tickets + 10, MetaGame.Resource(StrConstants.ResourcesId.UniversalTicket).GetValue());
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        game.Host.RunFrames(2);

        Assert.True(game.Click("DailyTaskPanel/ContentBack/CloseBtn"));
        game.Host.RunFrames(2);
        Assert.False(MetaGame.Showing(StrConstants.Panels.DailyTaskPanel));
        Assert.Empty(Rows(game, DailyRows));
        // Shown again: one row per task.
        Tasks.ShowDailyTaskPanel();
        // This call arrives with the popup already up; rows added to the first set instead of
        // replacing it would double the count.
        Tasks.ShowDailyTaskPanel();
        Assert.Equal(Tasks.GetAllDailyTasks().Count, Rows(game, DailyRows).Count);
    }

    /// <summary>
    /// The 25 ads are never used up by a claim, only measured against a growing target: 25 passes
    /// 10 and then 20, but not 30, so exactly two claims are possible.
    /// </summary>
    [Fact]
    public void An_achievement_pays_one_stage_per_claim_and_its_target_grows()
    {
        using var game = MetaGame.Start();
        OpenTaskButtons(game);
        var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
        // "Watch 10 ads": base target 10.
        Fire(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "25");
        Assert.True(Dot(BadgeManager.BadgeName.Achievement));
        Assert.True(game.Click(AchievementBtn));
        game.Host.RunFrames(2);
        Assert.Equal("1012", Rows(game, AchievementRows)[0].TaskId);

        Assert.True(game.Click(AchievementRows + "/TaskUIElement/ClaimBtn"));
        game.Host.RunFrames(2);
        // The tuple holds stage index, target, count and claimed flag. The flag stays false after
        // a claim because the next stage is still open, and the count is not cut back as it is for
        // a daily task.
        Assert.Equal((1, 20, 25, false), (Task("1012").progressIndex, Task("1012").targetProgressCount, Task("1012").currentProgressCount, Task("1012").isClaimed));
        Assert.Equal(0, Rows(game, AchievementRows)[0].ClaimState);
        Assert.Equal("(25/20)", Rows(game, AchievementRows)[0].TaskProgressText.Value);
        // The description is built from the current target, so it must change along with it.
        Assert.Equal("Watch 20 ads", Rows(game, AchievementRows)[0].TaskDesText.Value);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        game.Host.RunFrames(2);

        Assert.True(game.Click(AchievementRows + "/TaskUIElement/ClaimBtn"));
        game.Host.RunFrames(2);
        Assert.Equal((2, 30), (Task("1012").progressIndex, Task("1012").targetProgressCount));
        // 160 is the sum of both claimed stages.
        Assert.Equal(diamonds + 160, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
        Assert.DoesNotContain(Rows(game, AchievementRows), r => r.ClaimState == 0);
        Assert.False(Dot(BadgeManager.BadgeName.Achievement));
        Assert.Equal(["ClaimAchievementTask:TaskID_1012", "ClaimAchievementTask:TaskID_1012"], game.DesignEvents().Where(e => e.StartsWith("ClaimAchievement", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Three starts share one folder: the first counts a login, the second falls on the same game
    /// day, and the third finds a limit that has passed.
    /// </summary>
    [Fact]
    public void Daily_tasks_start_again_on_a_later_game_day_at_start_up_and_that_day_counts_as_a_login()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (MetaGame.Start(folder))
            {
                // A fresh save's first start is that day's login.
                Assert.Equal(1, Task("1001").currentProgressCount);
                // 1011 also counts logins but is no daily task, so it adds up over the days while
                // 1001 starts again.
                Assert.Equal(1, Task("1011").currentProgressCount);
                Assert.True(SaveDateTime.TryParse(Task("1001").limitDateTime, out var first));
                Assert.Equal(TimeManager.Instance.GetNetworkTime().Date.AddDays(1), first.Date);
                Fire(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "3");
                Tasks.ClaimTaskRewards("1002");
                Assert.True(Task("1002").isClaimed);
            }
            using (MetaGame.Start(folder))
            {
                // The same game day: nothing starts again and the login is not counted twice.
                Assert.True(Task("1002").isClaimed);
                Assert.Equal(1, Task("1001").currentProgressCount);
                Assert.Equal(1, Task("1011").currentProgressCount);
                // Set just before this game closes, so that the next start is the one that finds
                // the limit passed.
                SetDailyLimit(TimeManager.Instance.GetNetworkTime().AddDays(-3));
            }
            using (MetaGame.Start(folder))
            {
                // 1001 is left out because the start that reset it has already counted its login.
                Assert.All(Tasks.GetAllDailyTasks().Where(t => t.id != "1001"), t => Assert.Equal((0, false), (t.currentProgressCount, t.isClaimed)));
                Assert.Equal(1, Task("1001").currentProgressCount);
                // Three days went by, yet only the start itself counts as a login: 1 becomes 2,
                // not 4.
                Assert.Equal(2, Task("1011").currentProgressCount);
                // The same three ads fed daily task 1002, now back at 0, and achievement 1012,
                // which keeps them.
                Assert.Equal(3, Task("1012").currentProgressCount);
                Assert.True(Dot(BadgeManager.BadgeName.DailyTask));
                Assert.True(SaveDateTime.TryParse(Task("1002").limitDateTime, out var limit));
                // The new limit is reckoned from the present day, not from the old limit.
                Assert.Equal(TimeManager.Instance.GetNetworkTime().Date.AddDays(1), limit.Date);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_restart_on_the_same_day_lights_the_dot_of_a_task_left_to_claim()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                Assert.True(Dot(BadgeManager.BadgeName.DailyTask));
                game.Host.RunFrames(3);
            }
            using (MetaGame.Start(folder))
            {
                // Today's login was counted by the first start and is still to be claimed.
                Assert.True(Task("1001").IsCompleted() && !Task("1001").isClaimed);
                // No login is counted on this start, so the dot has to come from the saved task
                // state, not from new progress.
                Assert.True(Dot(BadgeManager.BadgeName.DailyTask));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_day_change_while_running_starts_the_daily_tasks_again_and_counts_a_login()
    {
        using var game = MetaGame.Start();
        OpenTaskButtons(game);
        Fire(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "3");
        Tasks.ShowDailyTaskPanel();
        Tasks.ClaimTaskRewards("1002");
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        game.Host.RunFrames(2);
        Assert.True(Task("1002").isClaimed);

        // The game day turns while the popup is open.
        SetDailyLimit(TimeManager.Instance.GetNetworkTime());
        // A timer restarted with no time left has run out at once; the run below lasts longer than
        // one check interval, so the day check is sure to come round.
        TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!.Restart(TimeSpan.Zero, true);
        game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
        Assert.Equal((0, false), (Task("1002").currentProgressCount, Task("1002").isClaimed));
        Assert.Equal(1, Task("1001").currentProgressCount);
        // The fresh save's first start and the new day.
        Assert.Equal(2, Task("1011").currentProgressCount);
        Assert.True(Dot(BadgeManager.BadgeName.DailyTask));
        var rows = Rows(game, DailyRows);
        // The new login makes 1001 the one claimable task, which moves it to the top of the open
        // popup without reopening it.
        Assert.Equal("1001", rows[0].TaskId);
        Assert.Equal(0, rows[0].ClaimState);
        Assert.DoesNotContain(rows, r => r.ClaimState == 2);

        // A second check on the same day changes nothing.
        TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!.Restart(TimeSpan.Zero, true);
        game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
        // The first check already renewed the limits, so a timer that runs out again does not
        // count a second login.
        Assert.Equal(1, Task("1001").currentProgressCount);
    }

    [Fact]
    public void A_saved_task_without_a_row_is_kept_and_an_unreadable_day_limit_starts_its_task_again()
    {
        // The save is written before the game starts, so both entries pass through the normal
        // loading.
        using var game = MetaGame.Start(seed: g => g.Seed(store => store.SetString(StrConstants.DataKeys.PlayerTasksJsonKey,
            "[{\"id\":\"9999\",\"currentProgressCount\":4},{\"id\":\"1002\",\"currentProgressCount\":2,\"limitDateTime\":\"not a date\"}]")));
        Assert.Null(Tasks.GetTaskById("9999"));
        Assert.Equal(0, Task("1002").currentProgressCount);
        Assert.True(SaveDateTime.TryParse(Task("1002").limitDateTime, out _));
        // The saved 1002 must be joined with its table row, not listed beside it.
        Assert.Equal(Tasks.GetAllDailyTasks().Count, Tasks.GetAllDailyTasks().Select(t => t.id).Distinct().Count());
        // Progress on another task makes the game write its task list again, which is when an
        // entry without a row could get lost.
        Fire(StrConstants.ActivitiesEvents.OnPlayerWatchAd, "1");
        game.Host.RunFrames(2);
        Assert.Contains("\"9999\"", GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerTasksJsonKey, ""), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("UR_Ability", "2")]
    [InlineData("UR_Equip", "3")]
    public void UR_rewards_grant_the_rows_count_of_UR_cards_or_pieces(string item, string count)
    {
        using var game = MetaGame.Start();
        // Changes the loaded table row in memory. This has to come before the claim, which reads
        // the reward from it.
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameTaskInfo>(StrConstants.InfoName.GameTasksInfo, "1021")!;
        row.rewardItem = item;
        row.rewardCountListStr = count;
        var equipment = DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Count;
        Fire(StrConstants.ActivitiesEvents.OnPlayerStartChapterGame, "1");

        Tasks.ClaimTaskRewards("1021");
        var bundle = RewardManager.Instance.PendingReward!;
        // The bundle holds one entry per card or piece, so a count of "3" gives three entries, not
        // one entry with an amount.
        Assert.Equal(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), bundle.assetsDataList.Count);
        Assert.True(Task("1021").isClaimed);
        if (item == "UR_Ability")
        {
            Assert.All(bundle.assetsDataList, a => Assert.Equal("UR", Assert.IsType<PlayerAbilityData>(a).rareLevel));
        }
        else
        {
            Assert.All(bundle.assetsDataList, a => Assert.Equal("UR", Assert.IsType<PlayerEquipmentData>(a).rareLevel));
            // The 3 repeats the count of the UR_Equip case and must change with it. The pieces are
            // owned right after the claim, before the reward panel is dismissed.
            Assert.Equal(equipment + 3, DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Count);
        }
        Assert.True(RewardManager.IsRewardPanelShowing);
    }
}
