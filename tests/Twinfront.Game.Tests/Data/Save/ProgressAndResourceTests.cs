/*
 * Checks how progress counters, resource amounts and the settings record behave when changed,
 * saved and loaded again. Each test loads a DataLayer on its own folder with the SaveTables
 * tables, works on records taken from the static DataManager, and flushes before it reads the
 * store. Records belong to the layer that loaded them, so after a restart they are looked up
 * again.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Tests.Data.Config;

namespace Twinfront.Game.Tests.Data.Save;

public sealed class ProgressAndResourceTests : IDisposable
{
    private readonly ConfigFixture _tables = SaveTables.Create();
    private readonly string _folder = DataLayer.NewDataFolder();

    public void Dispose()
    {
        _tables.Dispose();
        try
        {
            // A folder that is missing or still in use raises an IOException, which is ignored so
            // that cleaning up cannot fail the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Asks the manager on each call, so after a restart it returns the new layer's record and not
    /// one from the closed layer.
    /// </summary>
    private static PlayerProgressData Counter(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    /// <summary>
    /// Compares three counters with different rules: the main chapter is capped by the chapter
    /// table and resumes at its maximum, the battle level resumes where it was left, and the ranked
    /// arena does not raise a maximum.
    /// </summary>
    [Fact]
    public void MaximaSurviveARestartAndTheMainChapterStaysWithinTheTable()
    {
        using (var first = DataLayer.Loaded(_folder, _tables.Folder))
        {
            var main = Counter(PlayerProgressDataType.MainLevel);
            var seen = new List<int>();
            // With returnImmediately the listener hears the current value, 1, at once, before a
            // change is made.
            main.StartListening(record => seen.Add(record.Progress), returnImmediately: true);
            Assert.Equal([1], seen);

            main.Progress = 2;
            main.Progress = 3;
            first.Flush();
            // The current value is stored as text and the maximum as an integer, under separate
            // keys.
            Assert.Equal(("3", 3), (first.Store.GetString("MainLevelPlayerProgressDataKey"), first.Store.GetInt("MainLevelPlayerProgressMaxDataKey")));
            main.Progress = 1;
            // Setting the same value again still notifies, hence the two 1s at the end of the
            // heard values. The maximum stays at 3 when progress goes back.
            main.Progress = 1;
            first.Flush();
            Assert.Equal(("1", 3, false), (first.Store.GetString("MainLevelPlayerProgressDataKey"), main.MaxProgress, main.IsRecordMaxLevel()));
            Assert.Equal([1, 2, 3, 1, 1], seen);

            // Winning the last chapter does not lead past it.
            main.Progress = 3 + 1;
            Assert.Equal((3, 3), (main.Progress, main.MaxProgress));
            // Closes the run at chapter 1 with a maximum of 3. The second start expects 3, so the
            // main chapter resumes at its maximum, while the battle level left at 2 of 5 comes
            // back as 2.
            main.Progress = 1;

            var battle = Counter(PlayerProgressDataType.BattleLevel);
            battle.Progress = 5;
            battle.Progress = 2;

            var arena = Counter(PlayerProgressDataType.DugeonRankedArenaProgress);
            arena.Progress = 120;
            // Setting 120 leaves the maximum at 0, and it is still 0 after the restart. Only the
            // reset below brings both to 1.
            Assert.Equal((0, false), (arena.MaxProgress, arena.IsRecordMaxLevel()));
        }

        using var second = DataLayer.Loaded(_folder, _tables.Folder);

        var mainAgain = Counter(PlayerProgressDataType.MainLevel);
        Assert.Equal((3, 3, true), (mainAgain.Progress, mainAgain.MaxProgress, mainAgain.IsRecordMaxLevel()));
        Assert.Equal((2, 5), (Counter(PlayerProgressDataType.BattleLevel).Progress, Counter(PlayerProgressDataType.BattleLevel).MaxProgress));
        var arenaAgain = Counter(PlayerProgressDataType.DugeonRankedArenaProgress);
        Assert.Equal((120, 0), (arenaAgain.Progress, arenaAgain.MaxProgress));
        arenaAgain.ResetProgree();
        Assert.Equal((1, 1, true), (arenaAgain.Progress, arenaAgain.MaxProgress, arenaAgain.IsRecordMaxLevel()));
        Assert.IsType<MainLevelData>(DataManager.PlayerProgressDataManager.GetPlayerProgressData<MainLevelData>(PlayerProgressDataType.MainLevel));
        // Asking for a counter as the wrong type throws instead of returning null.
        Assert.Throws<InvalidCastException>(() => DataManager.PlayerProgressDataManager.GetPlayerProgressData<GuideProgressData>(PlayerProgressDataType.MainLevel));
    }

    /// <summary>
    /// A negative or zero change is reported as consumption and a positive one as a gain, in each
    /// case with the size of the change: 8 - 5 stores 3 and reports 5. Amounts are not held at
    /// zero, so 3 - 10 stores -7.
    /// </summary>
    [Theory]
    [InlineData(8, -5, "3", "ConsumeResources:Coin", 5)]
    [InlineData(8, 0, "8", "ConsumeResources:Coin", 0)]
    [InlineData(8, 7, "15", "GetResources:Coin", 7)]
    [InlineData(3, -10, "-7", "ConsumeResources:Coin", 10)]
    public void AddValueSavesNotifiesAndReportsTheGainOrSpend(long start, long delta, string stored, string eventName, long reported)
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var coin = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1001");
        coin.SetValue(start);
        var heard = new List<string>();
        coin.StartListening(record => heard.Add(record.value), returnImmediately: false);
        // The starting amount is set before listening begins and the analytics are emptied, so the
        // checks below see the effects of AddValue alone.
        layer.Analytics.Clear();

        coin.AddValue(delta);
        layer.Flush();

        // The manager must keep handing out the same object, otherwise listeners would be attached
        // to a record that no longer changes.
        Assert.Same(coin, DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1001"));
        Assert.Equal(new BigInteger(start + delta), coin.GetValue());
        Assert.Equal([stored], heard);
        Assert.Contains("{\"id\":\"1001\",\"value\":\"" + stored + "\"}", layer.Store.GetString("PlayerResourcesJsonKey"));
        Assert.Equal([(eventName, (object)new BigInteger(reported))], layer.Analytics);
    }

    /// <summary>
    /// 1000 times 0.15 must give exactly 150, and times 3 gives 450. The analytics are not cleared
    /// first, so the empty check also covers loading and SetValue.
    /// </summary>
    [Fact]
    public void MultiplyingByARateCountsSixDecimalsAndReportsNothing()
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var diamond = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1002");
        diamond.SetValue(1000);

        diamond.MultiplyValue(0.15f);
        Assert.Equal(new BigInteger(150), diamond.GetValue());
        diamond.MultiplyValue(new BigInteger(3));
        Assert.Equal(new BigInteger(450), diamond.GetValue());
        Assert.Empty(layer.Analytics);
        // The tables end at resource 1003, and an id without a record throws.
        Assert.Throws<KeyNotFoundException>(() => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1008"));
    }

    /// <summary>
    /// Three things at once: stored fields win, missing fields keep their new-player values, and an
    /// unknown property is skipped without stopping the load.
    /// </summary>
    [Fact]
    public void ASettingsRecordFromBeforeAFieldExistedKeepsThatFieldsNewPlayerValue()
    {
        DataLayer.Seed(_folder, ("PlayerPrefJsonKey", "{\"gameSpeed\":2,\"isFirstLogin\":false,\"retiredSetting\":[1,2]}"));
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);

        var pref = DataManager.PlayerPrefDataManager.PlayerPrefData;
        Assert.Equal((2, false), (pref.gameSpeed, pref.isFirstLogin));
        Assert.Equal((3, 3, 10, true, true, true, false), (pref.quickEarnIdleRewardCount, pref.resetMysteriousShopTimes, pref.dungeonRankedArenaCount,
            pref.isFirstRandomToHero, pref.isAudioBgmEnable, pref.isAudioSfxEnable, pref.isBoughtNoAds));

        DataManager.PlayerPrefDataManager.SavePlayerPrefData();
        layer.Flush();
        var saved = System.Text.Json.JsonDocument.Parse(layer.Store.GetString("PlayerPrefJsonKey")).RootElement;
        // A save writes the full record, not just the fields that were loaded. The count has to be
        // updated when a setting is added or removed.
        Assert.Equal(17, saved.EnumerateObject().Count());
        Assert.False(saved.TryGetProperty("retiredSetting", out _));
    }
}
