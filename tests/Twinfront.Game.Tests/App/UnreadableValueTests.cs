/*
 * Plants one bad row in the SQLite preferences file of a game that has not started yet, then
 * starts the game and follows what the player meets. Loading has to stop behind a notice that
 * names the key and the reason, with the row unchanged and one copy of it in the recovery folder,
 * and it finishes once the start-afresh button is clicked. RawRow reads the row without going
 * through the game's store, so the before and after comparison does not rest on the code under
 * test.
 */
using Microsoft.Data.Sqlite;
using Twinfront.Engine.Storage;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.App;

/// <summary>Hand-edited rows of the save: each is kept, copied aside and offered to the player, never read as a default.</summary>
public sealed class UnreadableValueTests
{
    [Theory]
    [InlineData("PlayerHeroesJsonKey", 1, "7", "a whole number where a text belongs")]
    [InlineData("PlayerResourcesJsonKey", 0, "NULL", "no value")]
    [InlineData("PlayerHeroesJsonKey", 9, "'[]'", "its kind is 9")]
    [InlineData("MainLevelPlayerProgressMaxDataKey", 1, "'abc'", "\"abc\" is not a whole number")]
    [InlineData("MainLevelPlayerProgressMaxDataKey", 1, "2147483648", "outside the range")]
    [InlineData("MainLevelPlayerProgressMaxDataKey", 1, "-3", "below zero")]
    [InlineData("GrowthProgressPlayerProgressDataKey", 0, "'-2'", "below zero")]
    [InlineData("LoadingShow", 0, "'1'", "a text where a whole number belongs")]
    public void An_unreadable_stored_value_holds_loading_with_a_copy_until_the_player_starts_it_afresh(string key, int kind, string sqlValue, string reason)
    {
        using var game = TestGame.Create(start: false);
        // Seeding comes before the raw INSERT, which needs the prefs table to exist, and leaves a
        // readable neighbour that must survive the fresh start.
        game.Seed(store => store.SetString("untouched", "yes"));
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(game.DataFolder, PreferencesStore.FileName) + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Kind and value are spliced in as SQL literals so that a case picks the storage type
            // itself: '1' is a text, 7 a whole number, NULL no value.
            command.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, " + kind + ", " + sqlValue + ");";
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        }
        var before = RawRow(game.DataFolder, key);
        game.Start();

        Assert.True(game.RunRealtimeUntil(() => StartupFailureNotice.IsShowing(game.World), realSeconds: 60), "no notice; log:\n" + string.Join("\n", game.Log.Lines.Select(l => l.Message)));
        var notice = game.World.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!;
        Assert.Contains(key, notice.Message, StringComparison.Ordinal);
        Assert.Contains(reason, notice.Message, StringComparison.Ordinal);
        Assert.Equal([StartupFailureNotice.QuitLabel, LoadingManager.StartAfreshLabel], notice.Choices);
        // Thirty more frames show that loading really waits for the answer and does not carry on
        // behind the notice.
        game.Host.RunFrames(30);
        Assert.False(game.IsLoadingCompleted);
        Assert.Equal(before, RawRow(game.DataFolder, key));
        Assert.Single(Directory.GetFiles(Path.Combine(game.DataFolder, "recovery"), key + "-*"));

        Assert.True(game.Host.Click(StartupFailureNotice.ObjectName + "/Buttons/" + LoadingManager.StartAfreshLabel));
        game.RunUntilLoaded();
        Assert.False(StartupFailureNotice.IsShowing(game.World));
        Assert.InRange(DataManager.PlayerProgressDataManager.GetPlayerProgressData(Twinfront.Game.Data.Save.PlayerProgressDataType.MainLevel).MaxProgress, 1, int.MaxValue);
        Assert.Equal("yes", Twinfront.Game.Framework.GameContext.Preferences.GetString("untouched"));
    }

    private static string RawRow(string folder, string key)
    {
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(folder, PreferencesStore.FileName) + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Joining with NULL gives NULL in SQLite, which would end up as "(none)" like a missing
        // row, hence ifnull: a NULL of kind 0 reads "0:null:".
        command.CommandText = "SELECT kind || ':' || typeof(value) || ':' || ifnull(value, '') FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string ?? "(none)";
    }
}
