/*
 * Builds a whole game whose SDKs a test can watch and steer, and gives short ways to its host,
 * world, call log and services. Start is the only way in: it creates the game without starting it,
 * seeds the data folder, installs the services and then starts. Disposing this object disposes the
 * game.
 */
using Twinfront.Engine.Headless;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Services;

/// <summary>
/// The real game over SDKs a test controls: the local SDKs with an in-memory call log, the mediation and the
/// store scripted unless the test asks for the local ones.
/// </summary>
internal sealed class ServicesGame : IDisposable
{
    private ServicesGame(TestGame game, RecordingSdkCallLog calls, SdkServices services)
    {
        Game = game;
        Calls = calls;
        Services = services;
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public Engine.World World => Game.World;

    public RecordingSdkCallLog Calls { get; }

    public SdkServices Services { get; }

    /// <summary>
    /// The four typed properties cast the installed service, so asking for the scripted kind when
    /// Start was given the local one, or the reverse, throws InvalidCastException.
    /// </summary>
    public ScriptedMediation Mediation => (ScriptedMediation)Services.Mediation;

    public ScriptedStore Store => (ScriptedStore)Services.Store;

    public LocalMediation LocalMediation => (LocalMediation)Services.Mediation;

    public LocalStore LocalStore => (LocalStore)Services.Store;

    public static ServicesGame Start(
        bool localMediation = false,
        bool localStore = false,
        LocalSdkSettings? settings = null,
        LocalRemoteConfig? remoteConfig = null,
        Action<string>? seed = null,
        bool loaded = true,
        bool dev = false,
        string? dataFolder = null,
        string? tables = null,
        bool checkTables = true)
    {
        var game = TestGame.Create(start: false, dataFolder: dataFolder, tables: tables, checkTables: checkTables);
        // Seeding comes before the local SDKs are created and the game starts, so that files such
        // as the store's ledger are in place when they are read.
        seed?.Invoke(game.DataFolder);
        var calls = new RecordingSdkCallLog();
        var local = SdkServices.CreateLocal(game.World, game.DataFolder, calls, settings ?? new LocalSdkSettings(), remoteConfig ?? new LocalRemoteConfig());
        // Only mediation and store are swapped; the copy keeps the other local services, which
        // write to the same call log.
        var services = local with
        {
            Mediation = localMediation ? local.Mediation : new ScriptedMediation(),
            Store = localStore ? local.Store : new ScriptedStore(),
        };
        SdkServices.Install(services);
        game.Start(dev: dev);
        var started = new ServicesGame(game, calls, services);
        // With loaded false the caller gets the game while it is still loading and must wait
        // before reading the data tables.
        if (loaded)
        {
            game.RunUntilLoaded();
        }
        return started;
    }

    /// <summary>The names of the analytics design events, in order.</summary>
    public List<string> DesignEvents() => Calls.Of("analytics", "design").Select(c => (string)c["event"]!).ToList();

    public int CountLog(string fragment) => Game.CountLog(fragment);

    public void Dispose() => Game.Dispose();
}
