using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Storage;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.App;

/// <summary>The real start-up in a headless world, over a temporary data folder that is removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsFolder;

    private TestGame(string dataFolder, bool ownsFolder, int width = 750, int height = 1334)
    {
        DataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        Log = new RecordingLogSink();
        Host = new HeadlessHost(seed: 1, width: width, height: height, logSink: Log);
    }

    public string DataFolder { get; }

    public RecordingLogSink Log { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameApp? App { get; private set; }

    /// <summary>The wall clock the game reads its time from when it starts; the machine's when null.</summary>
    public Func<DateTime>? Clock { get; set; }

    public static string NewDataFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "twinfront-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Creates the world and, unless <paramref name="start"/> is false, starts the game in it.</summary>
    public static TestGame Create(
        bool offline = true,
        IReadOnlyList<NtpEndpoint>? servers = null,
        string? dataFolder = null,
        TimeSpan? attemptTimeout = null,
        TimeSpan? retryDelay = null,
        bool dev = false,
        bool start = true,
        bool tutorial = false,
        bool drawLoadingFirst = false,
        int width = 750,
        int height = 1334,
        string? tables = null,
        bool checkTables = true)
    {
        var game = new TestGame(dataFolder ?? NewDataFolder(), dataFolder == null, width, height);
        if (tables != null)
        {
            // The game's own setting: every game in the process reads its own tables folder.
            DataManager.JsonDataFolder = tables;
        }
        if (!checkTables)
        {
            DataManager.CheckTablesAtStart = false;
        }
        if (!tutorial)
        {
            try
            {
                game.Seed(FinishTutorial);
            }
            catch (PreferencesStoreException)
            {
                // A test of a damaged store keeps it exactly as it wrote it.
            }
        }
        if (start)
        {
            game.Start(offline, servers, attemptTimeout, retryDelay, dev, drawLoadingFirst);
        }
        return game;
    }

    public void Start(bool offline = true, IReadOnlyList<NtpEndpoint>? servers = null, TimeSpan? attemptTimeout = null, TimeSpan? retryDelay = null, bool dev = false, bool drawLoadingFirst = false, Func<string, PreferencesStore>? openSave = null)
    {
        App = GameApp.Start(World, new GameSettings
        {
            DataFolder = DataFolder,
            Offline = offline,
            Dev = dev,
            NtpServers = servers,
            NtpAttemptTimeout = attemptTimeout ?? TimeSpan.FromSeconds(3),
            NtpRetryDelay = retryDelay ?? TimeSpan.FromSeconds(3),
            DrawLoadingFirst = drawLoadingFirst,
            OpenSave = openSave,
            Clock = Clock,
        });
    }

    /// <summary>
    /// Starts over a save whose first-login grant was already taken, for tests that need the player's records as
    /// the data start-up seeds them.
    /// </summary>
    public static TestGame CreateReturningPlayer(string? dataFolder = null)
    {
        var game = Create(dataFolder: dataFolder, start: false);
        game.Seed(store =>
        {
            if (!store.HasKey(Game.Data.Save.PlayerPrefDataManager.DataKey))
            {
                store.SetString(Game.Data.Save.PlayerPrefDataManager.DataKey, "{\"isFirstLogin\":false}");
            }
        });
        game.Start();
        return game;
    }

    /// <summary>
    /// Marks every tutorial group done in a save that has no tutorial record yet, so its overlay stays away from
    /// tests of other features.
    /// </summary>
    public static void FinishTutorial(PreferencesStore store)
    {
        var key = Game.Data.Save.PlayerProgressData.DataPrefKeyOf(Game.Data.Save.PlayerProgressDataType.GuideProgress);
        if (!store.HasKey(key))
        {
            store.SetString(key, TutorialDone.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetInt(Game.Data.Save.PlayerProgressData.MaxValueKeyOf(Game.Data.Save.PlayerProgressDataType.GuideProgress), TutorialDone);
        }
    }

    /// <summary>Past the last step of the last tutorial group.</summary>
    public const int TutorialDone = 9000;

    /// <summary>Writes values into the data folder's store before the game starts.</summary>
    public void Seed(Action<PreferencesStore> write)
    {
        using var store = new PreferencesStore(DataFolder);
        write(store);
    }

    // Read on another thread when the loading screen is drawn first: the frames meanwhile take no time in a test.
    private static bool ReadingTables => DataManager.ReadTablesInBackground && !DataManager.LoadDataCompleted && DataManager.ConfigLoadError == null && DataManager.LoadError == null;

    public bool IsLoadingCompleted => LoadingManager.Instance is { IsDestroyed: false } loading && loading.World == World && loading.IsLoadingCompleted;

    /// <summary>Steps frames at 1/60 s until loading has completed.</summary>
    /// <remarks>While the main bundle or the tables are read in the background, frames get real time and are not counted.</remarks>
    public void RunUntilLoaded(int maxFrames = 600)
    {
        var deadline = DateTime.UtcNow.AddSeconds(120);
        var frames = 0;
        while (!IsLoadingCompleted && frames <= maxFrames && DateTime.UtcNow < deadline)
        {
            var assets = AssetsManager.Instance;
            var reading = assets is { IsDestroyed: false } && assets.World == World && assets.BundleLoadingError == null
                && (assets.BundleLoadingProgress < 1f || ReadingTables);
            Host.Step();
            if (reading)
            {
                Thread.Sleep(1);
            }
            else
            {
                frames++;
            }
        }
        Assert.True(IsLoadingCompleted, "loading did not complete; log:\n" + string.Join("\n", Log.Lines.Select(l => l.Message)));
    }

    /// <summary>
    /// Steps frames while sleeping a frame's worth of real time, for waits on the network; gives up after
    /// <paramref name="realSeconds"/>.
    /// </summary>
    public bool RunRealtimeUntil(Func<bool> condition, double realSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
            {
                return true;
            }
            Host.Step();
            Thread.Sleep(16);
        }
        return condition();
    }

    public int CountLog(string fragment) => Log.Count(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        App?.Stop();
        Host.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
