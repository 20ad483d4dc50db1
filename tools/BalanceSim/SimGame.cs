using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Game.App;
using Twinfront.Game.Framework;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// One start of the real game, headless, on a data folder: the real launcher, managers, tables and save,
/// seeded, with the simulation's clock as the system clock. Stopping it and starting another on the same
/// folder is the player closing the game and coming back later.
/// </summary>
public sealed class SimGame : IDisposable
{
    public const float Delta = HeadlessHost.DefaultDelta;

    private readonly SimClock _clock;

    private SimGame(string dataFolder, int seed, SimClock clock)
    {
        _clock = clock;
        DataFolder = dataFolder;
        Host = new HeadlessHost(seed: seed, logSink: QuietLog.Instance);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string DataFolder { get; }

    public GameApp? App { get; private set; }

    /// <summary>Frames stepped in this start.</summary>
    public long Frames { get; private set; }

    public static SimGame Start(string dataFolder, int seed, SimClock clock)
    {
        var game = new SimGame(dataFolder, seed, clock);
        game.App = GameApp.Start(game.World, new GameSettings
        {
            DataFolder = dataFolder,
            Offline = true,
            Clock = () => clock.Now,
        });
        if (game.App.StartupError is { } failure)
        {
            game.Dispose();
            throw new InvalidOperationException("The game did not start: " + failure);
        }
        game.RunUntilLoaded();
        return game;
    }

    private static bool IsLoadingCompleted(World world) =>
        LoadingManager.Instance is { IsDestroyed: false } loading && loading.World == world && loading.IsLoadingCompleted;

    private void RunUntilLoaded()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!IsLoadingCompleted(World))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("loading did not complete within a minute");
            }
            var assets = AssetsManager.Instance;
            var reading = assets is { IsDestroyed: false } && assets.World == World && assets.BundleLoadingProgress < 1f && assets.BundleLoadingError == null;
            Step();
            if (reading)
            {
                Thread.Sleep(1);
            }
        }
        // The skill pools and the home screen settle in a few frames.
        for (var i = 0; i < 30; i++)
        {
            Step();
        }
    }

    public void Step()
    {
        Host.Step(Delta);
        _clock.Advance(Delta);
        Frames++;
    }

    public void Dispose()
    {
        App?.Stop();
        App = null;
        Host.Dispose();
    }

    /// <summary>Drops the game's console lines: the log file in the data folder keeps them.</summary>
    private sealed class QuietLog : ILogSink
    {
        public static readonly QuietLog Instance = new();

        public void Write(LogLevel level, string message)
        {
        }
    }
}
