/*
 * Follows a save record that cannot be parsed through both answers the notice offers. Each test
 * creates the game unstarted, seeds the broken record, starts it and waits for the notice.
 * Starting afresh must replace the record and keep the recovery copy, while quitting must leave
 * the record alone.
 */
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.App;

/// <summary>Broken data stops loading with a visible choice; nothing is overwritten until the player picks.</summary>
public sealed class LoadingRecoveryTests
{
    /// <summary>
    /// Broken twice over: the speed is text and the closing brace is missing, so no JSON parser
    /// accepts it.
    /// </summary>
    private const string BrokenPrefs = "{\"gameSpeed\": \"not a number\"";

    /// <summary>
    /// A hidden notice counts as none, so the result is null whether the object was removed or just
    /// switched off.
    /// </summary>
    private static StartupFailureNotice? Notice(TestGame game) =>
        game.World.Find(StartupFailureNotice.ObjectName) is { ActiveSelf: true } o ? o.GetComponent<StartupFailureNotice>() : null;

    [Fact]
    public void A_broken_save_record_offers_quit_or_start_afresh_and_afresh_keeps_the_copy()
    {
        using var game = TestGame.Create(start: false);
        game.Seed(store => store.SetString("PlayerPrefJsonKey", BrokenPrefs));
        game.Start();

        Assert.True(game.RunRealtimeUntil(() => Notice(game) != null));
        var notice = Notice(game)!;
        Assert.Equal([StartupFailureNotice.QuitLabel, LoadingManager.StartAfreshLabel], notice.Choices);
        Assert.Contains("PlayerPrefJsonKey", notice.Message, StringComparison.Ordinal);
        Assert.False(game.IsLoadingCompleted);
        // Checked before any button is clicked: showing the notice must not have touched the
        // record.
        Assert.Equal(BrokenPrefs, GameContext.Preferences.GetString("PlayerPrefJsonKey"));
        Assert.Equal(1, game.Log.Lines.Count(l => l.Level == Engine.LogLevel.Error && l.Message.Contains("\"PlayerPrefJsonKey\" could not be read", StringComparison.Ordinal)));

        var copies = Directory.GetFiles(Path.Combine(game.DataFolder, "recovery"));
        Assert.Single(copies);
        Assert.Equal(BrokenPrefs, File.ReadAllText(copies[0]));

        Assert.True(game.Host.Click(StartupFailureNotice.ObjectName + "/Buttons/" + LoadingManager.StartAfreshLabel));
        game.RunUntilLoaded();
        Assert.Null(Notice(game));
        // A speed of 1 comes from the new record, as the broken one held no number.
        Assert.Equal(1, DataManager.PlayerPrefDataManager.PlayerPrefData.gameSpeed);
        Assert.NotEqual(BrokenPrefs, GameContext.Preferences.GetString("PlayerPrefJsonKey"));
        Assert.Equal(BrokenPrefs, File.ReadAllText(copies[0]));
    }

    [Fact]
    public void Quit_leaves_the_broken_record_as_it_was()
    {
        using var game = TestGame.Create(start: false);
        game.Seed(store => store.SetString("PlayerPrefJsonKey", BrokenPrefs));
        game.Start();
        Assert.True(game.RunRealtimeUntil(() => Notice(game) != null));

        Assert.True(game.Host.Click(StartupFailureNotice.ObjectName + "/Buttons/" + StartupFailureNotice.QuitLabel));
        Assert.True(game.World.QuitRequested);
        // The app is stopped before the folder is opened again, so the store below reads what
        // quitting left on disk.
        game.App!.Stop();
        using var store = new Engine.Storage.PreferencesStore(game.DataFolder);
        Assert.Equal(BrokenPrefs, store.GetString("PlayerPrefJsonKey"));
    }
}
