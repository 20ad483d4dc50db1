/*
 * Shows that each listed action reaches the save whole or not at all, by cutting off the store
 * after each possible number of commits. The test prepares one save, then Run copies it and starts
 * a game on the copy: once without the action, once with all of it to count its commits, and once
 * per kill. Snapshot turns the save left on disk into comparable texts, and every killed save must
 * equal one of the two uncut ones. This works only while all runs share the same start time, frame
 * counts and order of steps.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Data.Save;

/// <summary>
/// Every player action is killed at each of its commits in turn: the save the next start reads holds the
/// whole action or none of it. A new action joins <see cref="Actions"/>.
/// </summary>
[Collection(RealTime.Name)]
public sealed partial class ActionCommitTests
{
    private const int SettleFrames = 90;
    /// <summary>
    /// Frames stepped after the action and still counted as part of it, so commits the game makes
    /// shortly afterwards are also tried as kill moments.
    /// </summary>
    private const int AfterFrames = 20;

    // Every run starts its game at this instant, so a run that starts later on the wall clock (a loaded machine,
    // many kills) earns no more time away than the others, and their saves compare value for value.
    private static readonly DateTime StartedAt = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// <paramref name="Seed"/> and <paramref name="Prepare"/> make the save the action starts from; <paramref name="Ready"/>
    /// runs in every run before the kill is armed (what leads up to the action without being it).
    /// </summary>
    private sealed record PlayerAction(Action<PreferencesStore>? Seed, Action<TestGame>? Prepare, Action<TestGame> Act, Action<TestGame>? Ready = null);

    private const string FirstChoiceCard = "UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1";

    /// <summary>
    /// The key names the test case. Seed and Prepare run once, on the folder that every run copies,
    /// so whatever Prepare sets up must reach the save to be seen by Act. Act runs in each run but
    /// the baseline one.
    /// </summary>
    private static readonly Dictionary<string, PlayerAction> Table = new()
    {
        ["daily sign-in"] = new(null, null, _ => DailyRewardManager.Instance.ClaimDailyReward()),
        ["card upgrade"] = new(null, _ =>
        {
            var record = Cards.GetPlayerAssetDataById("1022");
            record.level = 3;
            record.count = 7;
            // The record was changed in memory only; without this call the copies would start with
            // the old level and count.
            Cards.SavePlayerDataToJson();
            Coins.SetValue(5000);
        }, _ => Fire(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, "1022")),
        ["craft"] = new(null, _ => Coins.SetValue(100_000), _ => Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick)),
        ["craft confirm"] = new(null, _ =>
        {
            Coins.SetValue(100_000);
            // The craft happens while preparing, so only the confirmation that follows is put
            // through the kills.
            Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
        }, _ => Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick)),
        ["craft re-roll"] = new(null, _ =>
        {
            Coins.SetValue(100_000);
            Resource(StrConstants.ResourcesId.UniversalTicket).SetValue(3);
            Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick);
        }, _ => Fire(StrConstants.Events.OnCraftResetButtonBtnClick)),
        ["merge"] = new(null, _ =>
        {
            Coins.SetValue(100_000);
            GivePiece("1003:4", "1003:5", "1003:6", "1003:7");
            GivePiece("1004:4", "1004:5", "1004:6", "1004:7");
        }, _ =>
        {
            // The pieces are found by rarity, since their ids are not known here. Two must exist,
            // which the two GivePiece calls above ensure. Both choices and the button then belong
            // to one action, so commits made while choosing are tried as well.
            var pieces = DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Where(p => p.rareLevel == "UR").ToList();
            Fire(StrConstants.Events.OnMergePanelMainMerge, pieces[0].id);
            Fire(StrConstants.Events.OnMergePanelSecondaryMerge, pieces[1].id);
            Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick);
        }),
        ["diamond chest"] = new(null, _ => Resource(StrConstants.ResourcesId.Diamond).SetValue(150), _ =>
        {
            // The event expects the id of the chest's own record, which is found through the id of
            // its info row.
            var chest = DataManager.PlayerAssetDataManager.GameMainShopChestItemDataManager.GetInGameAllAssetDataList().First(o => o.infoId == "1047");
            Fire(StrConstants.Events.OnMainShopPanelChestItemClick, chest.id);
        }),
        ["idle reward"] = new(IdleSinceHoursAgo(10), null, _ =>
        {
            IdleRewardManager.Instance.ShowIdleRewardPanel();
            IdleRewardManager.Instance.ClaimReward();
        }),
        ["daily task"] = new(null, null, _ => TaskManager.Instance.ClaimTaskRewards("1001")),
        ["watched ad"] = new(null, null, game =>
        {
            // The offer's diamonds, its count, the task counter and the per-ad bonus, then the break is closed.
            Fire(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "3");
            // Steps a little beyond the break's length before closing it. If the close button
            // cannot be clicked by then, the run fails instead of comparing an unfinished action.
            game.Host.RunSeconds(SponsoredBreakOverlay.Duration + 0.5f);
            Assert.True(game.Host.Click(SponsoredBreakOverlay.ObjectName + "/CloseButton"));
        }, game => Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsRewardedAvailable, 300))),
        ["battle end"] = new(null, null, _ =>
        {
            Fire(StrConstants.Events.OnBattleLevelCompleted);
            // These asserts also run in killed runs, so the game in memory must carry on as usual
            // when its commits no longer reach the disk.
            Assert.Equal(2, DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress);
            Assert.True(RewardManager.IsRewardPanelShowing);
        }, WinAllButTheLastStage),
    };

    /// <summary>
    /// Only names are handed to xUnit, and the test looks the action up itself. A new entry in
    /// Table therefore becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> Actions => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_killed_at_any_of_its_commits_is_in_the_save_whole_or_not_at_all(string name)
    {
        var action = Table[name];
        var prepared = TestGame.NewDataFolder();
        var folders = new List<string> { prepared };
        try
        {
            // Created without starting, because the clock and the seeded values have to be in
            // place before the game first reads its save.
            using (var game = TestGame.Create(dataFolder: prepared, start: false))
            {
                game.Clock = () => StartedAt;
                if (action.Seed != null)
                {
                    game.Seed(action.Seed);
                }
                game.Start();
                game.RunUntilLoaded();
                game.Host.RunFrames(10);
                action.Prepare?.Invoke(game);
                game.Host.RunFrames(10);
            }

            // The baseline also runs Ready and the same frames, only without the action, so what
            // differs from it comes from the action alone. -1 means the store is never cut off.
            var before = Run(prepared, folders, action.Ready, null, -1, out _);
            var after = Run(prepared, folders, action.Ready, action.Act, -1, out var commits);
            // Without this check an action that did nothing would pass every kill, as each killed
            // save would equal the baseline.
            Assert.True(Differences(before, after).Count > 0, name + " changed nothing in the save");
            // One more than counted: the commit made when the game closes is a moment too.
            for (var k = 0; k <= commits; k++)
            {
                // k is the number of commits let through. With 2 commits counted, the loop tries
                // 0, 1 and 2; the last lets both through and loses only the one made on closing.
                var killed = Run(prepared, folders, action.Ready, action.Act, k, out _);
                var fromBefore = Differences(before, killed);
                var fromAfter = Differences(after, killed);
                // Matching either side is enough. A save with, say, the coins taken but the card
                // not raised matches neither and fails, and the message lists the differences from
                // both.
                Assert.True(fromBefore.Count == 0 || fromAfter.Count == 0,
                    name + " killed after " + k + " of " + commits + " commits left half an action:\n  unlike before: "
                    + string.Join("\n    ", fromBefore) + "\n  unlike after: " + string.Join("\n    ", fromAfter));
            }
        }
        finally
        {
            // Runs after a failed assert as well, since every run leaves a folder of its own. One
            // that cannot be deleted is skipped, so that it does not hide the test's result.
            foreach (var folder in folders)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>Starts a copy of <paramref name="prepared"/>, acts, steps, stops; the save it left, with times and ids made comparable.</summary>
    private static Dictionary<string, string> Run(string prepared, List<string> folders, Action<TestGame>? ready, Action<TestGame>? act, int killAfter, out int commits)
    {
        var folder = TestGame.NewDataFolder();
        folders.Add(folder);
        foreach (var file in Directory.GetFiles(prepared))
        {
            // Each run changes its save, so it gets its own copy. The game that prepared the files
            // has been disposed by now and is no longer writing to them.
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        DateTime actedAt;
        using (var game = TestGame.Create(dataFolder: folder, start: false))
        {
            game.Clock = () => StartedAt;
            game.Start();
            game.RunUntilLoaded();
            game.Host.RunFrames(SettleFrames);
            // The game clock ticks once a second of game time: past a tick, what start-up wrote is dated before the
            // action. A fixed count of frames, so every run draws the same random numbers.
            var settled = TimeManager.Instance.GetNetworkTime();
            game.Host.RunFrames(66);
            // Stops here with a clear message if 66 frames no longer reach a tick; otherwise
            // start-up dates could count as dates of the action.
            Assert.True(TimeManager.Instance.GetNetworkTime() > settled, "the game clock did not tick");
            ready?.Invoke(game);
            // Snapshot sorts every saved date by this instant, so it is read directly before the
            // action.
            actedAt = TimeManager.Instance.GetNetworkTime();
            var store = GameContext.Preferences;
            // CommitCount is a running total. It is read after Ready, so commits made by start-up
            // and by Ready do not count as the action's.
            var start = store.CommitCount;
            if (killAfter >= 0)
            {
                // Armed only now, so that start-up and Ready are saved in full and the count
                // begins with the action.
                store.FailAfterCommits(killAfter);
            }
            act?.Invoke(game);
            game.Host.RunFrames(AfterFrames);
            // Read before the game is disposed, so the commit made on closing is not included.
            commits = (int)(store.CommitCount - start);
        }
        // Called after the game is disposed, so the snapshot shows what a next start would find,
        // including anything written on closing.
        return Snapshot(folder, actedAt);
    }

    /// <summary>
    /// Reads the save into one text per key, with the parts that differ between equal runs replaced
    /// by fixed marks.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder, DateTime actedAt)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        // Read-only, so that looking at the save cannot change it. Without pooling the file is
        // released on dispose; a pooled connection could keep it open and block deleting the
        // folder.
        var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, PreferencesStore.FileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var text = Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture) ?? "";
            // Ids are created anew in each run. After this, the comparison sees that an id is
            // present, but not which one.
            text = IdPattern().Replace(text, "<id>");
            // Exact times differ between runs, but whether a date was written by the action
            // matters. Each date is therefore reduced to its side of actedAt, and one equal to
            // actedAt counts as after.
            text = DatePattern().Replace(text, m =>
                DateTime.Parse(m.Value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).Ticks >= actedAt.Ticks ? "<after>" : "<before>");
            rows[reader.GetString(0)] = text;
        }
        return rows;
    }

    private static List<string> Differences(Dictionary<string, string> expected, Dictionary<string, string> actual)
    {
        var differences = new List<string>();
        // The union covers keys found in only one of the saves; sorting keeps the message in a
        // stable order.
        foreach (var key in expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal))
        {
            var a = expected.GetValueOrDefault(key);
            var b = actual.GetValueOrDefault(key);
            // A missing key is null and so differs from a key with an empty text.
            if (a != b)
            {
                differences.Add(key + ": " + Shorten(a) + " -> " + Shorten(b));
            }
        }
        return differences;
    }

    /// <summary>
    /// Shortens texts above 300 characters for the message only; the comparison has already used
    /// them in full.
    /// </summary>
    private static string Shorten(string? text) => text == null ? "(none)" : text.Length <= 300 ? text : text[..300] + "...";

    /// <summary>
    /// Looked up on each use and not kept in a field, because every run starts a new game with its
    /// own data.
    /// </summary>
    private static PlayerAbilityDataManager Cards => DataManager.PlayerAssetDataManager.PlayerAbilityDataManager;

    private static PlayerResourceData Coins => Resource(StrConstants.ResourcesId.Coin);

    private static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    private static void Fire(string key) => EventManager.Instance.TriggerEvent(key);

    private static void Fire(string key, string value) => EventManager.Instance.TriggerEvent(key, value);

    /// <summary>
    /// Each affix is written as id and value: "1003:4" gives id 1003, value 4 and the name "1003
    /// +{0}", whose placeholder stays in the text.
    /// </summary>
    private static void GivePiece(params string[] affixes)
    {
        var piece = new PlayerEquipmentData("7100") { rareLevel = "UR", baseValue = "100", level = 1 };
        foreach (var affix in affixes)
        {
            var parts = affix.Split(':');
            piece.affixes.Add(new Affixes { affixId = parts[0], affixName = parts[0] + " +{0}", affixValue = double.Parse(parts[1], CultureInfo.InvariantCulture) });
        }
        DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(piece);
    }

    /// <summary>Enters chapter 1 and wins its stages, picking the first card each time, up to its last one.</summary>
    private static void WinAllButTheLastStage(TestGame game)
    {
        var main = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);
        Fire(StrConstants.Events.OnLevelEnter, "0");
        game.Host.RunFrames(30);
        // Wins stages 1 to 9 and leaves the tenth for the action, whose win then ends the chapter.
        for (var stage = 1; stage < 10; stage++)
        {
            Fire(StrConstants.Events.OnBattleLevelCompleted);
            game.Host.RunFrames(30);
            // The card must be picked before the next stage can be won. Checking that the button
            // is shown as well as clicked makes a missing choice fail at its own stage.
            Assert.True(game.Host.FindWidget(FirstChoiceCard) is { ActiveInHierarchy: true } && game.Host.Click(FirstChoiceCard), "no card choice after stage " + stage);
            game.Host.RunFrames(30);
        }
        // Nine wins must not have moved the main progress yet; the action later expects it to go
        // from 1 to 2.
        Assert.Equal(1, main.Progress);
    }

    /// <summary>
    /// Seeds a timer that ran out long before the game starts. With 10 hours the start lies 4 + 10
    /// = 14 hours before StartedAt, at 22:00 the day before, and the end 30 seconds later.
    /// </summary>
    private static Action<PreferencesStore> IdleSinceHoursAgo(int hours) => store =>
    {
        var start = StartedAt.AddHours(-4 - hours);
        store.SetString(StrConstants.TimerKeys.IdleTimerKey + TimeManager.Timer.StartTimeSuffix, TimeManager.Timer.FormatDate(start));
        store.SetString(StrConstants.TimerKeys.IdleTimerKey + TimeManager.Timer.TargetEndTimeSuffix, TimeManager.Timer.FormatDate(start.AddSeconds(30)));
        // The timer's key is also stored in the list of timer keys, next to its two dates.
        store.SetString(TimeManager.TimerKeysKey, StrConstants.TimerKeys.IdleTimerKey);
    };

    /// <summary>
    /// Matches the hyphenated lower-case form that Guid.ToString() gives; ids in another form would
    /// stay in the text and show up as differences.
    /// </summary>
    [GeneratedRegex(@"[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}")]
    private static partial Regex IdPattern();

    /// <summary>
    /// The fraction and the zone are optional, and nothing anchors the pattern, so dates inside a
    /// longer JSON text are found too.
    /// </summary>
    [GeneratedRegex(@"\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}(\.\d{1,7})?(Z|[+-]\d{2}:\d{2})?")]
    private static partial Regex DatePattern();
}
