/*
 * Checks how start-up treats saved values outside their possible range. The tests that need an
 * existing save run a first session to write real records, change one through PreferencesStore
 * while no game is open, then start a second game on the same folder. Unreadable records must
 * bring up the notice and stay untouched until a choice is made, whereas a battle speed out of
 * range is corrected and loading goes on. The data folder carries the state between sessions, so
 * each game or store is closed before the next opens it.
 */
using System.Text.RegularExpressions;
using Twinfront.Engine.Storage;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Tests.Meta;

namespace Twinfront.Game.Tests.App;

/// <summary>
/// A saved value no play could have stored makes its record unreadable: the notice names it, a copy goes to
/// recovery/ and the other records stay as they were.
/// </summary>
public sealed class ImpossibleValueTests
{
    /// <summary>
    /// The third argument is spliced into the JSON as it stands, so text values bring their own
    /// quotes: "\"-1000\"" becomes "-1000" in the record, while -3 stays a bare number. The last
    /// argument is a piece of the reason the notice must give.
    /// </summary>
    [Theory]
    [InlineData(StrConstants.DataKeys.PlayerResourcesJsonKey, "value", "\"-1000\"", "below zero")]
    [InlineData(StrConstants.DataKeys.PlayerEquipmentsJsonKey, "level", "2000000000", "past the last one")]
    [InlineData(StrConstants.DataKeys.PlayerEquipmentsJsonKey, "count", "-3", "the count -3 is below zero")]
    [InlineData(StrConstants.DataKeys.PlayerEquipmentsJsonKey, "rareLevel", "\"Bogus\"", "the rarity \"Bogus\"")]
    [InlineData(StrConstants.DataKeys.PlayerAbilitiesJsonKey, "level", "999999", "past the last one")]
    [InlineData(StrConstants.DataKeys.PlayerAbilitiesJsonKey, "count", "-1", "the count -1 is below zero")]
    [InlineData(StrConstants.DataKeys.PlayerHeroesJsonKey, "level", "-5", "the level -5 is below zero")]
    [InlineData(StrConstants.DataKeys.PlayerHeroesJsonKey, "level", "999999999", "past the last one")]
    [InlineData(StrConstants.DataKeys.PlayerTasksJsonKey, "currentProgressCount", "-10", "the progress -10 is below zero")]
    [InlineData(PlayerPrefDataManager.DataKey, "resetMysteriousShopTimes", "-5", "resetMysteriousShopTimes -5 is below zero")]
    public void An_impossible_value_makes_its_record_unreadable_and_leaves_the_others(string key, string field, string value, string reason)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var first = MetaGame.Start(folder))
            {
                // Gives the equipment record a row, so that the level, count and rareLevel cases
                // have a field to edit.
                var piece = new PlayerEquipmentData("7100") { rareLevel = "SR", baseValue = "100", level = 1 };
                DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(piece);
                MetaGame.Resource(StrConstants.ResourcesId.Coin).SetValue(500);
                first.Host.RunFrames(5);
            }
            string before;
            Dictionary<string, string> others;
            using (var store = new PreferencesStore(folder))
            {
                var text = store.GetString(key);
                // Matches the field with a quoted or whole-number value and replaces the first
                // match alone: with field level, "level":1 becomes "level":2000000000 and later
                // rows keep theirs. The pattern allows no space after the colon.
                var edited = new Regex("\"" + field + "\":(\"[^\"]*\"|-?\\d+)").Replace(text, "\"" + field + "\":" + value, 1);
                // Fails the case if the field was not found, since an unedited record would prove
                // nothing.
                Assert.NotEqual(text, edited);
                store.SetString(key, edited);
                before = edited;
                // Taken after the edit, with the edited key left out, as the picture the other
                // records must still match once the second game has started.
                others = Rows(store).Where(r => r.Key != key).ToDictionary();
            }

            using var game = TestGame.Create(dataFolder: folder);
            Assert.True(game.RunRealtimeUntil(() => StartupFailureNotice.IsShowing(game.World), realSeconds: 60), "no notice; log:\n" + string.Join("\n", game.Log.Lines.Select(l => l.Message)));
            var notice = game.World.Find(StartupFailureNotice.ObjectName)!.GetComponent<StartupFailureNotice>()!;
            Assert.Contains(key, notice.Message, StringComparison.Ordinal);
            Assert.Contains(reason, notice.Message, StringComparison.Ordinal);
            // Gives the game time to finish loading or write over the record, which the checks
            // below must then not find.
            game.Host.RunFrames(30);
            Assert.False(game.IsLoadingCompleted);
            Assert.Equal(before, GameContext.Preferences.GetString(key));
            // Single demands exactly one recovery file for this key, and its text must equal the
            // edited record.
            Assert.Equal(before, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder, SaveRecordRecovery.FolderName), key + "-*"))));
            Assert.Equal(others, Rows(GameContext.Preferences).Where(r => r.Key != key).ToDictionary());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Starting_the_preferences_afresh_does_not_pay_the_first_login_gifts_again()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            System.Numerics.BigInteger stamina;
            using (var first = MetaGame.Start(folder))
            {
                // Read after the first login of this folder, so gifts paid a second time would
                // show as a different amount below.
                stamina = MetaGame.Stamina;
                first.Host.RunFrames(5);
            }
            using (var store = new PreferencesStore(folder))
            {
                // Replaces the whole preferences record, so the saved isFirstLogin goes with it
                // and the new start has to learn from elsewhere that this is no first login.
                store.SetString(PlayerPrefDataManager.DataKey, "{\"resetMysteriousShopTimes\":-5}");
            }
            using var game = TestGame.Create(dataFolder: folder);
            Assert.True(game.RunRealtimeUntil(() => StartupFailureNotice.IsShowing(game.World), realSeconds: 60));
            Assert.True(game.Host.Click(StartupFailureNotice.ObjectName + "/Buttons/" + LoadingManager.StartAfreshLabel));
            game.RunUntilLoaded();
            game.Host.RunFrames(10);

            Assert.False(DataManager.PlayerPrefDataManager.PlayerPrefData.isFirstLogin);
            Assert.Equal(stamina, MetaGame.Stamina);
            // The fresh record starts at 3 resets; the impossible -5 is not carried over.
            Assert.Equal(3, DataManager.PlayerPrefDataManager.PlayerPrefData.resetMysteriousShopTimes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The table's ends are 1 and 4: 1000 is taken as 4, and 0 as 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 4)]
    [InlineData(0, 1)]
    public void A_saved_battle_speed_outside_the_table_is_taken_at_its_nearest_end_and_logged(int saved, int taken)
    {
        // The record is seeded before the game starts, with isFirstLogin already false, so the
        // speed is the one odd value in it.
        using var game = MetaGame.Start(seed: g => g.Seed(store => store.SetString(PlayerPrefDataManager.DataKey, "{\"isFirstLogin\":false,\"gameSpeed\":" + saved + "}")));
        Assert.Equal(taken, DataManager.PlayerPrefDataManager.PlayerPrefData.gameSpeed);
        Assert.Equal(1, game.Game.CountLog("the saved battle speed " + saved));
        Assert.False(StartupFailureNotice.IsShowing(game.World));
    }

    /// <summary>
    /// Reads the rows straight from the SQLite file over a separate read-only connection, so they
    /// are compared as stored and not as the game parses them. A null value becomes an empty
    /// string, and numbers become culture-independent text. The list is filled before the
    /// connection closes, and pooling is off so that no handle keeps the file open when the folder
    /// is deleted.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, string>> Rows(PreferencesStore store)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + store.FilePath + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, ifnull(value, '') FROM prefs";
        using var reader = command.ExecuteReader();
        var rows = new List<KeyValuePair<string, string>>();
        while (reader.Read())
        {
            rows.Add(new(reader.GetString(0), Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!));
        }
        return rows;
    }
}
