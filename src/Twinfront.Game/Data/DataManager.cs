using System.Collections;
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Data;

/// <summary>
/// The one door to all game data: the configuration store and the six player-data managers. Its start-up
/// loads the tables, waits for network time, then creates the player-data managers in a fixed order and
/// waits until each has loaded its records (or seeded them on a first run). Nothing reads game data
/// before <see cref="LoadDataCompleted"/>.
/// </summary>
/// <remarks>
/// Start-up stops with a readable error instead of waiting for ever: <see cref="ConfigLoadError"/> when a
/// table failed, <see cref="LoadError"/> when a saved record could not be read (the player then quits or
/// calls <see cref="StartAfresh"/>).
/// </remarks>
public sealed class DataManager : ManagerBase<DataManager>
{
    /// <summary>Folder of the 35 configuration tables; the game ships them beside the executable.</summary>
    public static string JsonDataFolder
    {
        get => PerGame.Peek<GameData>()?.JsonDataFolder ?? ShippedTablesFolder;
        set
        {
            if (PerGame.ForSet<GameData>(value == ShippedTablesFolder) is { } held)
            {
                held.JsonDataFolder = value;
            }
        }
    }

    public static bool LoadDataCompleted
    {
        get => PerGame.Peek<GameData>()?.LoadDataCompleted ?? false;
        private set => PerGame.Of<GameData>().LoadDataCompleted = value;
    }

    /// <summary>Whether start-up holds the tables to the cross-table rules; unit fixtures with partial tables turn it off.</summary>
    public static bool CheckTablesAtStart
    {
        get => PerGame.Peek<GameData>()?.CheckTablesAtStart ?? true;
        set
        {
            if (PerGame.ForSet<GameData>(value) is { } held)
            {
                held.CheckTablesAtStart = value;
            }
        }
    }

    /// <summary>Whether start-up reads the tables on a background thread (behind the drawn loading screen) rather than in Init.</summary>
    public static bool ReadTablesInBackground
    {
        get => PerGame.Peek<GameData>()?.ReadTablesInBackground ?? false;
        set
        {
            if (PerGame.ForSet<GameData>(!value) is { } held)
            {
                held.ReadTablesInBackground = value;
            }
        }
    }

    public static GameInfoManager GameInfoManager => Data.GameInfoManager;
    public static PlayerProgressDataManager PlayerProgressDataManager => Data.PlayerProgressDataManager;
    public static PlayerResourceDataManager PlayerResourceDataManager => Data.PlayerResourceDataManager;
    public static PlayerAssetDataManager PlayerAssetDataManager => Data.PlayerAssetDataManager;
    public static PlayerUpgradeDataManager PlayerUpgradeDataManager => Data.PlayerUpgradeDataManager;
    public static PlayerActivityDataManager PlayerActivityDataManager => Data.PlayerActivityDataManager;
    public static PlayerPrefDataManager PlayerPrefDataManager => Data.PlayerPrefDataManager;

    /// <summary>Set when a configuration table failed to load: one line per table, naming the file (and row).</summary>
    public static string? ConfigLoadError
    {
        get => PerGame.Peek<GameData>()?.ConfigLoadError;
        private set => PerGame.Of<GameData>().ConfigLoadError = value;
    }

    private static GameData Data => PerGame.Of<GameData>();

    private static string ShippedTablesFolder { get; } = Path.Combine(AppContext.BaseDirectory, "StreamingData", "JsonData");

    /// <summary>The first saved record that could not be read and still waits for the player's choice; null otherwise.</summary>
    public static SaveRecordError? LoadError => SaveRecordRecovery.Pending;

    /// <summary>Every record of this run that could not be read, chosen for or not.</summary>
    public static IReadOnlyList<SaveRecordError> LoadErrors => SaveRecordRecovery.All;

    /// <summary>
    /// Starts the record of <see cref="LoadError"/> afresh: its defaults are seeded and saved over the unreadable
    /// text, whose copy stays in the recovery folder; loading then goes on (or shows the next unreadable record).
    /// </summary>
    public static void StartAfresh()
    {
        var error = LoadError ?? throw new InvalidOperationException("No saved record is waiting to be started afresh.");
        DebugTool.LogWarning("Starting \"" + error.RecordKey + "\" afresh; the old text stays at " + error.CopyPath);
        error.StartAfresh();
    }

    public override void Init() => StartCoroutine(LoadData());

    /// <summary>
    /// Starts reading the tables (and holding them to the start-up rules) on a background thread before the
    /// managers exist; loading then takes what was read. For the window, where the loading screen is drawn first.
    /// </summary>
    public static void StartReadingTables() => Data.TablesAhead ??= ReadTables(JsonDataFolder, CheckTablesAtStart);

    private static TablesRead ReadTables(string folder, bool check)
    {
        var lines = new RecordingLogSink();
        // The table rules run on the same thread, so their first-run cost never stalls the loading screen.
        var reading = Task.Run(() =>
        {
            using (Engine.Log.RedirectThread(lines))
            {
                var store = new GameInfoManager(folder);
                var found = check && store.LoadError == null && store.LoadCompleted ? ConfigCrossCheck.Run(store) : null;
                return (store, found);
            }
        });
        return new TablesRead(folder, check, reading, lines);
    }

    protected override void Awake()
    {
        base.Awake();
        LoadDataCompleted = false;
        ConfigLoadError = null;
        SaveRecordRecovery.Reset();
        Data.ForgetRecords();
    }

    private static IEnumerator LoadData()
    {
        ConfigProblems? problems = null;
        if (ReadTablesInBackground)
        {
            // Started before the managers existed, unless the folder or the rules changed since.
            var ahead = Data.TablesAhead;
            Data.TablesAhead = null;
            var read = ahead != null && ahead.Folder == JsonDataFolder && ahead.Check == CheckTablesAtStart ? ahead : ReadTables(JsonDataFolder, CheckTablesAtStart);
            var reading = read.Reading;
            while (!reading.IsCompleted)
            {
                yield return null;
            }
            // Its lines join the game's log here, in the order they were written.
            foreach (var (level, message) in read.Lines.Lines)
            {
                Engine.Log.Write(level, message);
            }
            (Data.GameInfoManager, problems) = reading.GetAwaiter().GetResult();
        }
        else
        {
            Data.GameInfoManager = new GameInfoManager(JsonDataFolder);
        }
        if (GameInfoManager.LoadError != null)
        {
            ConfigLoadError = GameInfoManager.LoadError;
            yield break;
        }
        while (!GameInfoManager.LoadCompleted)
        {
            yield return null;
        }
        // Tables edited by hand are held to the same rules as the shipped ones before anything uses them.
        problems ??= CheckTablesAtStart ? ConfigCrossCheck.Run(GameInfoManager) : new ConfigProblems();
        if (problems.Count > 0)
        {
            ConfigLoadError = "Configuration tables do not fit together:\n" + problems.Describe();
            yield break;
        }

        while (!TimeManager.Instance.IsNetworkConnected)
        {
            yield return null;
        }

        // The save service answers in request order, so this is also the order the records load in.
        Data.PlayerProgressDataManager = new PlayerProgressDataManager();
        Data.PlayerResourceDataManager = new PlayerResourceDataManager();
        Data.PlayerAssetDataManager = new PlayerAssetDataManager();
        Data.PlayerUpgradeDataManager = new PlayerUpgradeDataManager();
        Data.PlayerActivityDataManager = new PlayerActivityDataManager();
        Data.PlayerPrefDataManager = new PlayerPrefDataManager();

        while (!IsPlayerDataLoaded())
        {
            yield return null;
        }
        LoadDataCompleted = true;
    }

    // A record whose stored value waits for the player's choice holds loading, even once every manager has its data.
    private static bool IsPlayerDataLoaded() =>
        SaveRecordRecovery.Pending == null
        && PlayerProgressDataManager.LoadDataCompleted
        && PlayerResourceDataManager.LoadDataCompleted
        && PlayerAssetDataManager.LoadDataCompleted
        && PlayerUpgradeDataManager.LoadDataCompleted
        && PlayerActivityDataManager.LoadDataCompleted
        && PlayerPrefDataManager.LoadDataCompleted;

    private sealed record TablesRead(string Folder, bool Check, Task<(GameInfoManager Store, ConfigProblems? Found)> Reading, RecordingLogSink Lines);

    // The data of one game: its tables, its records and where its start-up stands.
    private sealed class GameData
    {
        public string JsonDataFolder = ShippedTablesFolder;
        public bool LoadDataCompleted;
        public bool CheckTablesAtStart = true;
        public bool ReadTablesInBackground;
        public TablesRead? TablesAhead;
        public string? ConfigLoadError;
        public GameInfoManager GameInfoManager = null!;
        public PlayerProgressDataManager PlayerProgressDataManager = null!;
        public PlayerResourceDataManager PlayerResourceDataManager = null!;
        public PlayerAssetDataManager PlayerAssetDataManager = null!;
        public PlayerUpgradeDataManager PlayerUpgradeDataManager = null!;
        public PlayerActivityDataManager PlayerActivityDataManager = null!;
        public PlayerPrefDataManager PlayerPrefDataManager = null!;

        // A new data manager in the same game starts without the tables and records of the one before.
        public void ForgetRecords()
        {
            GameInfoManager = null!;
            PlayerProgressDataManager = null!;
            PlayerResourceDataManager = null!;
            PlayerAssetDataManager = null!;
            PlayerUpgradeDataManager = null!;
            PlayerActivityDataManager = null!;
            PlayerPrefDataManager = null!;
        }
    }
}
