/*
 * Measures the cost of a crowded battle against an empty engine frame. Run picks the back end,
 * gives the game a throwaway data folder and hands a fresh world to Measure. Measure samples that
 * world while it is still empty, then starts the game in it, waits for loading, enters a level,
 * spawns the enemies, moves them into view and samples again. Both figures come from Sample, so
 * they share one method and one thread. The order matters, because once the game has started the
 * world can no longer give the empty baseline.
 */
using System.Diagnostics;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Bench;

/// <summary>
/// A battle of the real game with 100 enemies placed within the view (each side's crowd queued behind its
/// front enemy), the hero and the front enemies trading blows that never kill: hit sparks, punch rings,
/// damage numbers and 101 health bars every frame. Frame time and managed allocation per frame, headless
/// and on the raylib back end, each beside the engine's empty frame measured in the same world first.
/// </summary>
public static class BattleBench
{
    public const int EnemyCount = 100;

    public static void Run(bool window)
    {
        // The random suffix gives each run its own folder, so no saved data from an earlier run
        // changes what the game loads.
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-bench-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            if (window)
            {
                // Declared before the world, so it is disposed after it; the world still has its
                // platform while it shuts down.
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false, Resizable = false });
                using var world = new World(platform, seed: 1);
                Measure("real back end, 450 x 800", world, dataDir);
            }
            else
            {
                using var host = new HeadlessHost(seed: 1);
                Measure("headless, 750 x 1334", host.World, dataDir);
            }
        }
        finally
        {
            // Clean-up is best effort: an IOException here, such as from a file still open, leaves
            // the folder behind instead of replacing the measured result with an error.
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Measure(string label, World world, string dataDir)
    {
        // Has to run before GameApp.Start, while nothing of the game is in the world.
        var (emptyMedian, emptyP99, emptyAlloc) = Sample(world, 120, 300);
        using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The instance is static, so it is also checked for being alive and belonging to this
        // world. The 60 second limit is wall-clock time and ends the wait even if loading never
        // completes.
        while (!(LoadingManager.Instance is { IsDestroyed: false } loading && loading.World == world && loading.IsLoadingCompleted) && DateTime.UtcNow < deadline)
        {
            world.Step(1f / 60f);
            // Steps run much faster than real time when headless; the pause gives work on other
            // threads time to advance between them.
            Thread.Sleep(1);
        }
        // Thirty steps are half a simulated second, letting what follows loading settle before the
        // battle is set up.
        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }
        var battle = BattleManager.Instance;
        world.Find("UIPanelsRoot")?.SetActive(false);
        battle.OnLevelEnter("0");
        var player = battle.CharacterController.GetPlayer()!;
        // Health is far out of reach of the blows: even 100 enemies each hitting for 1 on all 900
        // sampled and warm-up frames would take 90,000 of 1,000,000,000.
        var hero = new AttributeEntity { attack = 5, maxHp = 1_000_000_000, hp = 1_000_000_000, criticalRate = 0.2f, criticalMultiplier = 0.5f };
        player.BattleEntityComponent.UpdateBattleAbilityEntity(hero);
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo, "101")!;
        var datas = new List<BattleDataEntity>();
        for (var i = 0; i < EnemyCount; i++)
        {
            // Even indexes face left and odd ones right, which splits the 100 enemies into 50 per
            // side.
            datas.Add(new BattleDataEntity
            {
                attack = 1,
                hp = 1_000_000_000,
                interval = 0f,
                forword = i % 2 == 0 ? Forword.Left : Forword.Right,
                res = StrConstants.ResourcesId.Coin,
                count = 1,
                info = row,
            });
        }
        battle.CharacterController.OnBattleStart(datas);
        // Creation is spread over frames by a routine, so the world must be stepped until it ends;
        // reading the enemy list sooner could miss some.
        while (battle.CharacterController.CreateRoutine != null)
        {
            world.Step(1f / 60f);
        }
        // Within the view: the crowds stand 0.04 apart from 0.9 to 2.9 units out on each side.
        var enemies = battle.CharacterController.GetEnemies();
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            // An enemy facing left is put on the positive x side of the hero, so it looks towards
            // him.
            var side = e.Movement.Forword == Forword.Left ? 1f : -1f;
            // Integer division pairs the indexes: 0 and 1 both get 0.9, while 98 and 99 both get
            // 0.9 + 49 * 0.04 = 2.86.
            e.Movement.Position = player.Movement.Position + new Vector3(side * (0.9f + (i / 2 * 0.04f)), 0f, 0f);
        }
        var (median, p99, alloc) = Sample(world, 300, 600);
        Console.WriteLine($"Battle ({label}): {enemies.Count} enemies in view, {enemies.Count + 1} health bars");
        Console.WriteLine($"  empty engine frame: median {emptyMedian:F3} ms, p99 {emptyP99:F3} ms, allocated {emptyAlloc:F1} B/frame");
        Console.WriteLine($"  battle frame:       median {median:F3} ms, p99 {p99:F3} ms, allocated {alloc:F1} B/frame (600 frames after 300)");
        if (world.Graphics is not Engine.Headless.HeadlessGraphics)
        {
            world.Graphics.SaveScreenshot(Path.Combine(Path.GetTempPath(), "twinfront-bench-battle.png"));
        }
        game.Stop();
    }

    /// <summary>
    /// Returns the median, 99th percentile and mean bytes per frame. With 600 frames the sorted
    /// samples are read at 300 and 594. Only allocations of the calling thread are counted, and
    /// frames must be above zero.
    /// </summary>
    private static (double Median, double P99, double Alloc) Sample(World world, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            world.Step(1f / 60f);
        }
        // The array and stopwatch are created before the allocation counter is read, so their own
        // bytes stay out of the result.
        var samples = new double[frames];
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(1f / 60f);
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.99)], (double)allocated / frames);
    }
}
