/*
 * Runs the game's data start-up without the rest of the game, so tests can load, change, save and
 * reload player records. A test may Seed a folder first, then calls Loaded, works through the
 * static DataManager, and flushes before it reads Store. The constructor sets up host, store,
 * context and static settings before it adds the managers, because they use these. Since that
 * state is static, keep one layer open at a time and dispose it before starting the next. Dispose
 * writes pending saves, then resets the static settings and closes the store and host.
 */
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.Data.Save;

/// <summary>
/// The data start-up on its own in a headless world: time (system clock), save service, event bus and the
/// data manager over a preferences store in <see cref="DataFolder"/>. Disposing writes what is pending and
/// closes the store, so a new layer over the same folder is the game's next start.
/// </summary>
internal sealed class DataLayer : IDisposable
{
    private readonly string? _previousJsonFolder;
    private bool _disposed;

    private DataLayer(string dataFolder, string jsonFolder)
    {
        DataFolder = dataFolder;
        Log = new RecordingLogSink();
        Host = new HeadlessHost(seed: 1, logSink: Log);
        Store = new PreferencesStore(dataFolder);
        GameContext.Set(dataFolder, Store, new TimeSourceSettings { UseSystemClock = true }, devMode: false);
        // The folder is remembered so Dispose can put it back, and it is replaced before
        // DataManager is created so that the fixture's tables are the ones loaded.
        _previousJsonFolder = DataManager.JsonDataFolder;
        DataManager.JsonDataFolder = jsonFolder;
        // The fixture's tables hold only what each test needs.
        DataManager.CheckTablesAtStart = false;
        Analytics = [];
        // Resource events are captured as name and value pairs, which lets a test check what was
        // reported without an analytics service.
        ResourceAnalytics.Observer = (name, parameters) => Analytics.Add((name, parameters["value"]));
        // The clock, save service and event bus are initialised before DataManager, which comes
        // last because loading relies on them.
        Add<TimeManager>();
        Add<ServiceManager>();
        Add<EventManager>();
        Add<DataManager>();
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; }

    public PreferencesStore Store { get; }

    public List<(string Name, object Value)> Analytics { get; }

    public static string NewDataFolder()
    {
        // The GUID gives each test a folder of its own, so saves cannot mix. The caller has to
        // delete it.
        var path = Path.Combine(Path.GetTempPath(), "twinfront-save-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Writes values into the folder's store before a layer opens it.</summary>
    public static void Seed(string dataFolder, params (string Key, string Text)[] texts)
    {
        // The using closes this store on return, leaving the folder free for the layer's own store
        // to open and read the values.
        using var store = new PreferencesStore(dataFolder);
        foreach (var (key, text) in texts)
        {
            store.SetString(key, text);
        }
    }

    /// <summary>
    /// Returns before the data has loaded, for tests that want to watch the loading or its failure.
    /// Call RunUntilLoaded before touching records.
    /// </summary>
    public static DataLayer Start(string dataFolder, string jsonFolder) => new(dataFolder, jsonFolder);

    /// <summary>Starts and steps until the data has loaded.</summary>
    public static DataLayer Loaded(string dataFolder, string jsonFolder)
    {
        var layer = Start(dataFolder, jsonFolder);
        layer.RunUntilLoaded();
        return layer;
    }

    public void RunUntilLoaded()
    {
        // A load error also ends the wait, so a broken table fails at once instead of running to
        // the limit of 300. If neither happens, the log lines become the failure message.
        Assert.True(Host.RunUntil(() => DataManager.LoadDataCompleted || DataManager.LoadError != null, 300),
            "data did not load; log:\n" + string.Join("\n", Log.Lines.Select(l => l.Message)));
        // The wait above also succeeds on an error, so the error is checked separately and its
        // message shown.
        Assert.True(DataManager.LoadError == null, DataManager.LoadError?.Message);
    }

    /// <summary>Every player record of the running layer as text, for comparing two starts.</summary>
    public static Dictionary<string, string> Snapshot()
    {
        // Reads the managers of whichever layer is running, after loading. Records are kept as
        // text, so two snapshots compare by value even when the objects behind them differ or have
        // since changed.
        var snapshot = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<PlayerProgressDataType>())
        {
            var record = DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);
            snapshot[type.ToString()] = record.Progress + "/" + record.MaxProgress;
        }
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<Twinfront.Game.Data.Config.GameResourcesInfo>("GameResourcesInfo.json"))
        {
            // The prefix keeps table ids apart from the other keys, which would otherwise be
            // overwritten by an equal id.
            snapshot["resource " + row.id] = GameJson.Serialize(DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(row.id));
        }
        var assets = DataManager.PlayerAssetDataManager;
        snapshot["abilities"] = GameJson.Serialize(assets.PlayerAbilityDataManager.GetInGameAllAssetDataList());
        snapshot["advances"] = GameJson.Serialize(assets.PlayerAbilityTypeAdvanceDataManager.GetInGameAllAssetDataList());
        snapshot["equipment"] = GameJson.Serialize(assets.PlayerEquipmentDataManager.GetInGameAllAssetDataList());
        snapshot["heroes"] = GameJson.Serialize(assets.PlayerHeroDataManager.GetInGameAllAssetDataList());
        snapshot["mysterious"] = GameJson.Serialize(assets.GameMysteriousShopItemDataManager.GetInGameAllAssetDataList());
        snapshot["chests"] = GameJson.Serialize(assets.GameMainShopChestItemDataManager.GetInGameAllAssetDataList());
        foreach (var type in Enum.GetValues<PlayerUpgradeDataType>())
        {
            snapshot[type.ToString()] = GameJson.Serialize(DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(type));
        }
        var activities = DataManager.PlayerActivityDataManager;
        snapshot["daily"] = GameJson.Serialize(activities.PlayerDailyRewardDataManager.GetPlayerActivityDataList<PlayerDailyRewardData>());
        snapshot["tasks"] = GameJson.Serialize(activities.PlayerTaskDataManager.GetPlayerActivityDataList<PlayerTaskData>());
        snapshot["pass"] = GameJson.Serialize(activities.PlayerPassRewardDataManager.GetPlayerActivityDataList<PlayerPassRewardData>());
        snapshot["ads"] = GameJson.Serialize(activities.PlayerAdsRewardDataManager.GetPlayerActivityDataList<PlayerAdsRewardData>());
        snapshot["pref"] = GameJson.Serialize(DataManager.PlayerPrefDataManager.PlayerPrefData);
        return snapshot;
    }

    /// <summary>Lets the save service write every request made so far.</summary>
    public void Flush() => Host.RunFrames(3);

    public void Dispose()
    {
        // A test may close the layer by hand to simulate a restart and still have a using on it,
        // so a second call must do nothing.
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Saves are completed first, while the service and the store are still usable. Closing the
        // store earlier would lose requests that no frame has written.
        ServiceManager.Instance.CompletePendingSaves();
        ResourceAnalytics.Observer = null;
        DataManager.JsonDataFolder = _previousJsonFolder!;
        DataManager.CheckTablesAtStart = true;
        // The context lets go of the store before the store is closed, so it is not left pointing
        // at a disposed one.
        GameContext.Clear(Store);
        Store.Dispose();
        Host.Dispose();
    }

    private void Add<T>()
        where T : ManagerBase<T>, new()
    {
        // Adding the component makes the manager available as Instance, which Init is then called
        // on, so these two steps cannot be swapped.
        new SceneObject(Host.World, typeof(T).Name).AddComponent<T>();
        ManagerBase<T>.Instance.Init();
    }
}
