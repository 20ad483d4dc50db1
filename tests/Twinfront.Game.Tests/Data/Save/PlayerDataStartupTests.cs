/*
 * Starts the player data on a temporary folder and checks what is stored, what is read back, and
 * when loading holds. A DataLayer runs the start-up frame by frame, and the tests then read the
 * loaded state through the static DataManager and the raw record texts through the layer's Store.
 * Because DataManager is static, the restart tests close the first layer before they start the
 * second on the same folder. Store contents are checked after a Flush. The tables come from
 * SaveTables, apart from one test that uses the shipped ones.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Save;

public sealed class PlayerDataStartupTests : IDisposable
{
    /// <summary>
    /// Built from the enum names, so a new progress type joins the checks by itself. MainLevel, for
    /// example, gives MainLevelPlayerProgressDataKey.
    /// </summary>
    private static readonly string[] ProgressKeys = Enum.GetNames<PlayerProgressDataType>().Select(n => n + "PlayerProgressDataKey").ToArray();

    /// <summary>
    /// Records a first run has to store although the player has changed nothing yet. A key belongs
    /// either here or in UnwrittenKeys, since the first-run test demands that one list is present
    /// and the other absent.
    /// </summary>
    private static readonly string[] SeededKeys =
    [
        "PlayerAbilitiesJsonKey", "PlayerAbilityTypeAdvanceJsonKey", "PlayerHeroesJsonKey",
        "PlayerDailyRewardsJsonKey", "PlayerTasksJsonKey", "PlayerPassRewardDataJsonKey", "PlayerAdsRewardDataJsonKey",
    ];

    /// <summary>
    /// Records that stay out of the store until their first change. Their starting values still
    /// exist in memory: resource 1002, for instance, reads as zero while PlayerResourcesJsonKey is
    /// missing.
    /// </summary>
    private static readonly string[] UnwrittenKeys =
    [
        "PlayerResourcesJsonKey", "PlayerEquipmentsJsonKey", "GameMysteriousShopItemJsonKey", "GameMainShopChestItemDataJsonKey",
        "PlayerUpgradeDatasJsonKey", "PlayerPrefJsonKey",
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// tables and its own data folder.
    /// </summary>
    private readonly ConfigFixture _tables = SaveTables.Create();
    private readonly string _folder = DataLayer.NewDataFolder();

    public void Dispose()
    {
        _tables.Dispose();
        try
        {
            // An IOException, which includes a folder that is not there or a file still held open,
            // must not turn a passed test into a failed one. Other exceptions still surface.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Goes through a whole life of the data: seed, change, save, close, reopen. The comparison at
    /// the end covers both the values in memory and the exact stored texts, so a loader that alters
    /// or rewrites a record shows up in one of them.
    /// </summary>
    [Fact]
    public void AFirstRunSeedsWhatItMustAndASecondStartReadsEverythingBackEqual()
    {
        // Declared outside the using block because they are compared after the first layer has
        // been closed.
        Dictionary<string, string> before;
        Dictionary<string, string> storedBefore;
        using (var first = DataLayer.Start(_folder, _tables.Folder))
        {
            // Managers are created in the first frame (tables and the system clock are ready at once), the records a few frames later.
            first.Host.Step();
            Assert.NotNull(DataManager.PlayerPrefDataManager);
            Assert.False(DataManager.LoadDataCompleted);
            first.RunUntilLoaded();
            first.Flush();

            Assert.All(ProgressKeys.Concat(SeededKeys), key => Assert.True(first.Store.HasKey(key), key + " was not written"));
            Assert.All(UnwrittenKeys, key => Assert.False(first.Store.HasKey(key), key + " was written before its first change"));
            // The highest value reached has its own key, and a first run leaves that key out as
            // well.
            Assert.All(Enum.GetNames<PlayerProgressDataType>(), name => Assert.False(first.Store.HasKey(name + "PlayerProgressMaxDataKey")));

            var progress = DataManager.PlayerProgressDataManager;
            // Counters begin at 1, except the ranked arena, which begins at 9999.
            Assert.All(Enum.GetValues<PlayerProgressDataType>(), type =>
                Assert.Equal(type == PlayerProgressDataType.DugeonRankedArenaProgress ? 9999 : 1, progress.GetPlayerProgressData(type).Progress));
            Assert.Equal(BigInteger.Zero, DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1002").GetValue());
            var heroes = DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetInGameAllAssetDataList();
            // The tuples are id, level, in use and owned. The first hero starts at level 1 and in
            // use, while the second starts at level 0 but already counts as owned.
            Assert.Equal([("201", 1, true, true), ("202", 0, false, true)], heroes.Select(h => (h.id, h.level, h.isUsing, h.isPlayerOwned)));
            var abilities = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList();
            Assert.Equal([("101", "101", 0, "Spark"), ("102", "102", 0, "Frost")], abilities.Select(a => (a.id, a.infoId, a.level, a.name)));
            Assert.Equal(2, DataManager.PlayerAssetDataManager.PlayerAbilityTypeAdvanceDataManager.GetPlayerOwnedAssetDataList().Count);
            // The starting level matters further down: 1 and two LevelUp calls make the 3 that is
            // expected before and after the restart.
            Assert.Equal(1, DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).level);
            var pref = DataManager.PlayerPrefDataManager.PlayerPrefData;
            Assert.Equal((1, true, 3, 10, true), (pref.gameSpeed, pref.isFirstLogin, pref.quickEarnIdleRewardCount, pref.dungeonRankedArenaCount, pref.isAudioSfxEnable));

            // A new daily task has no day yet (the task manager's start-up reset opens it and counts the login).
            var tasks = DataManager.PlayerActivityDataManager.PlayerTaskDataManager.GetPlayerActivityDataList<PlayerTaskData>();
            Assert.Equal("", tasks.Single(t => t.id == "1001").limitDateTime);
            Assert.Equal("", tasks.Single(t => t.id == "2001").limitDateTime);

            // Changes of every kind, each saved by its owner.
            DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1001").AddValue(1250);
            pref.gameSpeed = 3;
            pref.isFirstLogin = false;
            DataManager.PlayerPrefDataManager.SavePlayerPrefData();
            var prestige = DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel);
            prestige.LevelUp();
            prestige.LevelUp();
            DataManager.PlayerUpgradeDataManager.SaveToJson();
            // Carries a nested affix with a fraction and a format text, so the restart has to
            // preserve more than flat fields.
            var sword = new PlayerEquipmentData("7101") { baseValue = "120", rareLevel = "SR", affixes = [new Affixes { affixId = "1001", affixName = "+{0}%", affixValue = 12.5 }] };
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(sword);
            // Frost was seeded at level 0, so this adds to an ability the player already has. The
            // count of 3 ends up as level 1 with count 2, which the last assertion checks after
            // the restart.
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(new PlayerAbilityData("102") { id = "102", count = 3 });
            progress.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress = 2;
            progress.GetPlayerProgressData(PlayerProgressDataType.BattleLevel).Progress = 7;
            first.Flush();

            // One changed resource writes the whole list in table order, with the untouched ones
            // at 0. Amounts are stored as JSON strings, not numbers.
            Assert.Equal("[{\"id\":\"1001\",\"value\":\"1250\"},{\"id\":\"1002\",\"value\":\"0\"},{\"id\":\"1003\",\"value\":\"0\"}]",
                first.Store.GetString("PlayerResourcesJsonKey"));
            Assert.Equal(3, GameJsonRoundTrip(first.Store.GetString("PlayerUpgradeDatasJsonKey")));
            // Taken after the flush and before the layer closes, so the memory snapshot and the
            // stored texts describe the same moment.
            before = DataLayer.Snapshot();
            storedBefore = StoredTexts(first);
        }

        using var second = DataLayer.Loaded(_folder, _tables.Folder);
        // Lets writes caused by loading itself reach the store. Without it, a second start that
        // rewrites a record could slip past the text comparison below.
        second.Flush();

        Assert.Equal(before, DataLayer.Snapshot());
        Assert.Equal(storedBefore, StoredTexts(second));
        Assert.Equal(3, DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).level);
        // The var pattern matches whatever the lookup returns, so it only gives the ability a name
        // inside the expression. The default branch is not reached, and a null ability would fail
        // on the level access.
        Assert.Equal((1, 2), DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById("102") is var frost ? (frost.level, frost.count) : default);
    }

    /// <summary>
    /// Repeats the round trip with the real content tables. It names no ids, so editing the content
    /// does not break it as long as there are starting abilities and exactly one owned hero is in
    /// use at level 1.
    /// </summary>
    [Fact]
    public void TheShippedTablesSeedAFirstRunThatASecondStartReadsBackEqual()
    {
        Dictionary<string, string> before;
        using (var first = DataLayer.Loaded(_folder, Content.ShippedContent.JsonFolder))
        {
            Assert.NotEmpty(DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList());
            Assert.Single(DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList(), h => h.isUsing && h.level == 1);
            before = DataLayer.Snapshot();
        }

        using var second = DataLayer.Loaded(_folder, Content.ShippedContent.JsonFolder);

        Assert.Equal(before, DataLayer.Snapshot());
    }

    /// <summary>
    /// A table that cannot be found must end in a reported error, not in an endless wait. The file
    /// is deleted before the start because the tables are read during start-up.
    /// </summary>
    [Fact]
    public void AMissingTableStopsStartUpWithItsNameInsteadOfWaiting()
    {
        _tables.Delete("GameTasksInfo.json");
        using var layer = DataLayer.Start(_folder, _tables.Folder);

        // A fixed number of frames is needed here, since loading is expected never to complete. In
        // the first-run test the managers exist after a single frame, so 30 leave ample room for
        // them to appear wrongly.
        layer.Host.RunFrames(30);

        Assert.False(DataManager.LoadDataCompleted);
        Assert.Contains("GameTasksInfo.json", DataManager.ConfigLoadError);
        Assert.Null(DataManager.PlayerProgressDataManager);
    }

    /// <summary>
    /// Pairs of record key and stored text, each unreadable in its own way: no JSON at all, an
    /// amount with a letter in it, the same hero twice, an object where a list belongs, a word for
    /// a number, a repeated property, numbers or null in place of records, and a counter that is
    /// not a number. Each key used here also needs an entry in SaveOf, because the test looks its
    /// save up by key.
    /// </summary>
    public static TheoryData<string, string> CorruptRecords => new()
    {
        { "PlayerResourcesJsonKey", "coins: lots" },
        { "PlayerResourcesJsonKey", "[{\"id\":\"1001\",\"value\":\"12x\"}]" },
        { "PlayerHeroesJsonKey", "[{\"id\":\"201\"},{\"id\":\"201\"}]" },
        { "PlayerEquipmentsJsonKey", "[{\"id\":\"a\",\"affixes\":{}}]" },
        { "PlayerPrefJsonKey", "{\"gameSpeed\":\"fast\"}" },
        { "PlayerPrefJsonKey", "{\"gameSpeed\":2,\"gameSpeed\":3}" },
        { "PlayerUpgradeDatasJsonKey", "[1,2]" },
        { "PlayerTasksJsonKey", "[null]" },
        { "BattleLevelPlayerProgressDataKey", "level 4" },
    };

    /// <summary>A save of each record, as a game feature would ask for it.</summary>
    private static readonly Dictionary<string, Action> SaveOf = new()
    {
        ["PlayerResourcesJsonKey"] = () => DataManager.PlayerResourceDataManager.SaveData(),
        ["PlayerHeroesJsonKey"] = () => DataManager.PlayerAssetDataManager.PlayerHeroDataManager.SavePlayerDataToJson(),
        ["PlayerEquipmentsJsonKey"] = () => DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.SavePlayerDataToJson(),
        ["PlayerPrefJsonKey"] = () => DataManager.PlayerPrefDataManager.SavePlayerPrefData(),
        ["PlayerUpgradeDatasJsonKey"] = () => DataManager.PlayerUpgradeDataManager.SaveToJson(),
        ["PlayerTasksJsonKey"] = () => DataManager.PlayerActivityDataManager.PlayerTaskDataManager.SavePlayerDataToJson(),
        ["BattleLevelPlayerProgressDataKey"] = () => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.BattleLevel).Progress = 3,
    };

    /// <summary>
    /// Follows one bad record through the whole recovery: loading stops, the text is copied, a save
    /// in between must not overwrite it, and StartAfresh then replaces that record alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptRecords))]
    public void AnUnreadableRecordIsCopiedAsideReportedAndCanBeStartedAfresh(string key, string text)
    {
        // A healthy record seeded next to the bad one. Its text has to be identical after
        // StartAfresh, which shows that the other records are not reset along with it.
        const string adsKey = "PlayerAdsRewardDataJsonKey";
        const string ads = "[{\"id\":\"1\",\"watchAdsCount\":2},{\"id\":\"2\",\"watchAdsCount\":0}]";
        DataLayer.Seed(_folder, (key, text), (adsKey, ads));
        using var layer = DataLayer.Start(_folder, _tables.Folder);

        Assert.True(layer.Host.RunUntil(() => DataManager.LoadError != null, 60));
        // Runs on after the error has appeared, to show that loading really holds and does not
        // finish a few frames later.
        layer.Host.RunFrames(60);

        // Loading holds; the text is untouched in the store and copied byte for byte beside it.
        var error = DataManager.LoadError!;
        Assert.False(DataManager.LoadDataCompleted);
        Assert.Equal(key, error.RecordKey);
        Assert.True(error.CanStartAfresh);
        Assert.Equal(Path.Combine(_folder, "recovery"), Path.GetDirectoryName(error.CopyPath));
        Assert.StartsWith(key + "-", Path.GetFileName(error.CopyPath));
        Assert.Equal(text, File.ReadAllText(error.CopyPath!));
        Assert.Contains(key, error.Message);
        Assert.Contains(error.CopyPath!, error.Message);
        // Game code may ask for a save while loading is held. The stored text must still be the
        // unreadable one after the flush, otherwise the player's data would be lost before a
        // choice was made.
        SaveOf[key]();
        layer.Flush();
        Assert.Equal(text, layer.Store.GetString(key));
        // Neither the extra frames nor the attempted save may report the same record a second
        // time.
        Assert.Single(DataManager.LoadErrors);

        // Clears the error and lets loading continue with new-player values for the bad record.
        // The copy in the recovery folder stays.
        DataManager.StartAfresh();
        layer.RunUntilLoaded();
        layer.Flush();

        Assert.Null(DataManager.LoadError);
        // Asks only that the old text is gone, not what replaced it, because the rows cover
        // records with quite different starting contents.
        Assert.NotEqual(text, layer.Store.GetString(key));
        Assert.Equal(text, File.ReadAllText(error.CopyPath!));
        Assert.Equal(ads, layer.Store.GetString(adsKey));
        Assert.Equal(2, DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager.GetPlayerActivityDataById<PlayerAdsRewardData>("1")!.watchAdsCount);
        // In the BattleLevel row the save above set the counter to 3 while loading was held. The
        // expected 1/1 shows that this value does not leak into the fresh start.
        var fresh = DataLayer.Snapshot();
        Assert.Equal("1/1", fresh["BattleLevel"]);
        Assert.Equal("{\"id\":\"1001\",\"value\":\"0\"}", fresh["resource 1001"]);
    }

    /// <summary>
    /// Saves with small tables, enlarges the tables, then loads again. Old rows must keep their
    /// values, and each new row must get a starting record without a reset of the rest.
    /// </summary>
    [Fact]
    public void RecordsSavedBeforeTheTablesGrewGetRecordsForTheNewRowsAndLoseNothing()
    {
        using (var first = DataLayer.Loaded(_folder, _tables.Folder))
        {
            DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1002").AddValue(40);
            var hero = DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerAssetDataById("202");
            // Setting a field does not save by itself, so the manager is told to write the list
            // afterwards. The task below is handled the same way.
            hero.count = 5;
            DataManager.PlayerAssetDataManager.PlayerHeroDataManager.SavePlayerDataToJson();
            // Both flags are saved as true, but they part ways at the restart: the lock is kept
            // and the hidden flag comes back false, as the last assertion expects.
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(new PlayerEquipmentData("7101") { baseValue = "10", isHidden = true, isLocked = true });
            DataManager.PlayerActivityDataManager.PlayerTaskDataManager.GetPlayerActivityDataById<PlayerTaskData>("2001")!.currentProgressCount = 4;
            DataManager.PlayerActivityDataManager.PlayerTaskDataManager.SavePlayerDataToJson();
            first.Flush();
            // An older save that knew only the pass track.
            first.Store.SetString("PlayerUpgradeDatasJsonKey", "{\"PassLevel\":{\"level\":4,\"exp\":0,\"upgradeDataType\":0}}");
        }
        // The tables change between the two layers because they are read at start-up. Each one
        // keeps its old ids and gains one: 1008, 103, 203, 3 and 3001.
        _tables.Write("GameResourcesInfo.json", Row(("id", "1001"), ("name", "Coin")), Row(("id", "1002"), ("name", "Diamond")),
            Row(("id", "1003"), ("name", "Stamina")), Row(("id", "1008"), ("name", "Relic Shard")));
        _tables.Write("GameAbilitiesInfo.json", Row(("id", "101"), ("name", "Spark")), Row(("id", "102"), ("name", "Frost")), Row(("id", "103"), ("name", "Gale")));
        _tables.Write("GameHeroesInfo.json", Row(("id", "201"), ("name", "Knight")), Row(("id", "202"), ("name", "Mage")), Row(("id", "203"), ("name", "Rogue")));
        _tables.Write("GameAbilitiesTypesAdvanceInfo.json", Row(("id", "1")), Row(("id", "2")), Row(("id", "3")));
        _tables.Write("GameTasksInfo.json",
            Row(("id", "1001"), ("taskType", "DailyTask"), ("targetProgressCountListStr", "3")),
            Row(("id", "2001"), ("taskType", "AchievementTask"), ("targetProgressCountListStr", "5")),
            Row(("id", "3001"), ("taskType", "MainTask"), ("targetProgressCountListStr", "9")));

        using var second = DataLayer.Loaded(_folder, _tables.Folder);
        second.Flush();

        var assets = DataManager.PlayerAssetDataManager;
        Assert.Equal(BigInteger.Zero, DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1008").GetValue());
        Assert.Equal(new BigInteger(40), DataManager.PlayerResourceDataManager.GetPlayerResourceDataById("1002").GetValue());
        Assert.Equal(["101", "102", "103"], assets.PlayerAbilityDataManager.GetInGameAllAssetDataList().Select(a => a.id));
        // The tuples are id, level and count. Mage keeps the count of 5 saved earlier, and the new
        // Rogue starts at level 0 with count 0.
        Assert.Equal([("201", 1, 0), ("202", 0, 5), ("203", 0, 0)], assets.PlayerHeroDataManager.GetInGameAllAssetDataList().Select(h => (h.id, h.level, h.count)));
        Assert.Equal(["1", "2", "3"], assets.PlayerAbilityTypeAdvanceDataManager.GetInGameAllAssetDataList().Select(a => a.infoId));
        var tasks = DataManager.PlayerActivityDataManager.PlayerTaskDataManager.GetPlayerActivityDataList<PlayerTaskData>();
        Assert.Equal([("1001", 0), ("2001", 4), ("3001", 0)], tasks.Select(t => (t.id, t.currentProgressCount)));
        // Nothing was changed after the second load, so finding the new ids in the store proves
        // that filling the gaps is saved as part of loading.
        Assert.Contains("\"3001\"", second.Store.GetString("PlayerTasksJsonKey"));
        Assert.Contains("\"203\"", second.Store.GetString("PlayerHeroesJsonKey"));
        Assert.Equal(4, DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PassLevel).level);
        // The stored upgrades held only PassLevel. The missing PrestigeLevel gets the same
        // starting level, 1, as on a first run.
        Assert.Equal(1, DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).level);
        var piece = Assert.Single(assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList());
        Assert.Equal((false, true), (piece.isHidden, piece.isLocked));
    }

    /// <summary>
    /// An empty list is valid JSON and raises no load error, yet it counts as not seeded: both
    /// daily rewards and both abilities from the tables are there again.
    /// </summary>
    [Fact]
    public void AListSavedEmptyIsSeededAgain()
    {
        DataLayer.Seed(_folder, ("PlayerDailyRewardsJsonKey", "[]"), ("PlayerAbilitiesJsonKey", "[]"));
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);

        Assert.Equal(["1", "2"], DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager.GetPlayerActivityDataList<PlayerDailyRewardData>().Select(d => d.id));
        Assert.Equal(2, DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().Count);
    }

    /// <summary>
    /// Only reads the text and returns the stored PrestigeLevel level. The record is a dictionary
    /// keyed by upgrade type name, so a missing entry throws instead of giving 0.
    /// </summary>
    private static int GameJsonRoundTrip(string upgradeText) =>
        GameJson.Deserialize<Dictionary<string, PlayerUpgradeData>>(upgradeText)!["PrestigeLevel"].level;

    /// <summary>
    /// Collects the raw store contents, so two runs can be compared without going through the
    /// managers. It covers absent records too: one that appears only after the restart changes its
    /// entry and fails the comparison.
    /// </summary>
    private static Dictionary<string, string> StoredTexts(DataLayer layer)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in ProgressKeys.Concat(SeededKeys).Concat(UnwrittenKeys))
        {
            // The marker keeps a missing record apart from one stored as empty text.
            texts[key] = layer.Store.HasKey(key) ? layer.Store.GetString(key) : "<absent>";
        }
        foreach (var name in Enum.GetNames<PlayerProgressDataType>())
        {
            // The maxima are stored as integers, not text, and -1 stands for a key that is
            // missing.
            texts[name + " max"] = layer.Store.GetInt(name + "PlayerProgressMaxDataKey", -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
