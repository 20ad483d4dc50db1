/*
 * Starts the game on a temporary copy of the shipped JSON tables after spoiling single cells, and
 * checks that start-up halts with a notice naming the file, row and field. Edit rewrites one cell
 * on disk, TestGame.Create reads the folder, and NoticeOf waits for the notice and returns its
 * text. Tables must be edited before the game that reads them is created. The folder is deleted in
 * a finally block, after the games using it are disposed.
 */
using System.Text.Json.Nodes;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.App;

/// <summary>Tables edited by hand are checked when the game starts, and every problem is named on the notice.</summary>
public sealed class EditedTableTests
{
    [Fact]
    public void Hand_edited_tables_stop_start_up_with_each_problem_by_file_row_and_field()
    {
        var tables = TestGame.NewDataFolder();
        try
        {
            foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder))
            {
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            }
            // Both edits point at ids that do not exist, in different rows, so one notice has to
            // list two problems.
            Edit(tables, StrConstants.InfoName.GameChapterStageInfo, "1002", "groupId", "999999");
            Edit(tables, StrConstants.InfoName.GameChapterStageInfo, "1003", "chapter", "77");
            using (var game = TestGame.Create(tables: tables))
            {
                var message = NoticeOf(game);
                // The whole notice is passed as the failure text, so a changed wording can be read
                // straight from the test output.
                Assert.True(message.Contains("GameChapterStageInfo.json row \"1002\" field groupId: no enemy group \"999999\"", StringComparison.Ordinal), message);
                Assert.Contains("GameChapterStageInfo.json row \"1003\" field chapter: no chapter \"77\"", message, StringComparison.Ordinal);
                // Further frames show that loading stays stopped behind the notice and that the
                // problem is not logged again.
                game.Host.RunFrames(10);
                Assert.False(game.IsLoadingCompleted);
                Assert.Equal(1, game.CountLog("no enemy group \"999999\""));
            }

            // A number field holding text, and an emptied table, are named the same way.
            Edit(tables, StrConstants.InfoName.GameChapterEnemyGroupInfo, "1", "time", "abc");
            // The two stage edits are still in the folder, so this notice is searched just for the
            // new problem.
            using (var game = TestGame.Create(tables: tables))
            {
                Assert.Contains("GameChapterEnemyGroupInfo.json: row 1 (id \"1\"): time: \"abc\" is not an integer", NoticeOf(game), StringComparison.Ordinal);
            }
            // Puts the shipped enemy group table back, so "abc" is gone before the next case; the
            // stage edits remain.
            File.Copy(Path.Combine(ShippedContent.JsonFolder, StrConstants.InfoName.GameChapterEnemyGroupInfo), Path.Combine(tables, StrConstants.InfoName.GameChapterEnemyGroupInfo), overwrite: true);
            // An empty array is valid JSON without rows, so the notice has no row or field to name
            // and shows "*" for both.
            File.WriteAllText(Path.Combine(tables, StrConstants.InfoName.GameHeroesInfo), "[]");
            using (var game = TestGame.Create(tables: tables))
            {
                Assert.Contains("GameHeroesInfo.json row \"*\" field *: the table has no rows", NoticeOf(game), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(tables, recursive: true);
        }
    }

    /// <summary>The content rules hold at start-up too, and a rule that cannot read its table names the table instead of stopping the game.</summary>
    [Fact]
    public void Hand_edited_tables_breaking_a_content_rule_stop_start_up()
    {
        var tables = TestGame.NewDataFolder();
        try
        {
            foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder))
            {
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            }
            Edit(tables, StrConstants.InfoName.GameTasksInfo, "1001", "rewardItem", "Gold");
            // This one edit is reported twice: as a nextId that names no step, and by the chain
            // rule, which cannot read the table with it.
            Edit(tables, StrConstants.InfoName.GameGuideInfo, "2000", "nextId", "two");
            using var game = TestGame.Create(tables: tables);
            var message = NoticeOf(game);
            Assert.Contains("GameTasksInfo.json row \"1001\" field rewardItem: \"Gold\" pays nothing", message, StringComparison.Ordinal);
            Assert.Contains("GameGuideInfo.json row \"2000\" field nextId: no step \"two\"", message, StringComparison.Ordinal);
            Assert.Contains("GameGuideInfo.json row \"*\" field *: TutorialChainRule could not read the tables", message, StringComparison.Ordinal);
            game.Host.RunFrames(10);
            Assert.False(game.IsLoadingCompleted);
        }
        finally
        {
            Directory.Delete(tables, recursive: true);
        }
    }

    /// <summary>
    /// Waits in real time for the notice and fails with "no notice" if it does not come; the
    /// lookups after that rely on it being there.
    /// </summary>
    private static string NoticeOf(TestGame game)
    {
        Assert.True(game.RunRealtimeUntil(() => StartupFailureNotice.IsShowing(game.World)), "no notice");
        return game.World.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!.Message;
    }

    /// <summary>
    /// Single throws when the id is missing or appears twice, so a case cannot quietly edit
    /// nothing. The value is written as a JSON string even for number fields: "77" goes in as text,
    /// quotes included.
    /// </summary>
    private static void Edit(string folder, string file, string id, string field, string value)
    {
        var path = Path.Combine(folder, file);
        var table = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        table.Single(r => (string?)r!["id"] == id)![field] = value;
        File.WriteAllText(path, table.ToJsonString());
    }
}
