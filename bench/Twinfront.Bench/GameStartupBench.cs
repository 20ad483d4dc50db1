/*
 * Measures start-up from the outside and the table loading from the inside. Run starts fresh child
 * processes through ChildRuns, each of which executes RunChild, plays the real start-up in a
 * window and prints one line of seven figures. Run reads those lines back as rows, reports the
 * median of each column, and then times the table store and its checks in its own process. The
 * printed line ties the two halves together: its tag, count and order of figures must match what
 * Run expects.
 */
using System.Diagnostics;
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;

namespace Twinfront.Bench;

/// <summary>
/// The real game's start-up in a fresh process on a fresh data folder: process start to the first drawn
/// frame, to the first real screen (loading completed), the longest frame in the two seconds after it,
/// and peak memory; beside it, in this process, the cost of reading the tables and of their start-up checks.
/// </summary>
public static class GameStartupBench
{
    public const string ChildCommand = "game-startup-child";
    /// <summary>
    /// Sets both the number of child processes and the number of warm table reads.
    /// </summary>
    private const int Runs = 5;

    public static void Run(double anchorFirstFrameMs)
    {
        // ChildRuns keeps only lines with this tag and exactly seven figures, so a child that
        // fails before printing lowers the row count instead of stopping the bench.
        var rows = ChildRuns.Collect(ChildCommand, "game-startup", 7, Runs);
        Console.WriteLine($"Game start-up ({rows.Count} fresh processes, fresh data folder, offline)");
        if (rows.Count > 0)
        {
            double Median(int column)
            {
                var values = rows.Select(r => r[column]).Order().ToList();
                return values[values.Count / 2];
            }
            // Without a positive anchor the ratio is left out, which also avoids dividing by zero.
            string Ratio(double ms) => anchorFirstFrameMs > 0 ? $" ({ms / anchorFirstFrameMs:F2} x the empty window's first frame)" : "";
            Console.WriteLine($"  process start to first drawn frame: median {Median(0):F0} ms{Ratio(Median(0))}");
            Console.WriteLine($"  process start to first real screen: median {Median(1):F0} ms{Ratio(Median(1))}, at frame {Median(2):F0}");
            Console.WriteLine($"  longest frame in the 2 s after it: median {Median(3):F1} ms (its frames' own median: {Median(5):F1} ms; frames over 33 ms: {Median(6):F0})");
            var anchor = StartupBench.EmptyWindowPeakMb;
            Console.WriteLine($"  peak working set: median {Median(4):F0} MB" + (anchor > 0 ? $" ({Median(4) / anchor:F2} x the empty window's {anchor:F0} MB)" : ""));
        }

        var folder = DataManager.JsonDataFolder;
        // The store's per-table log lines are not what is measured here.
        Twinfront.Game.Framework.DebugTool.OpenDebugOnOther = false;
        var load = new List<double>();
        var check = new List<double>();
        var cold = 0.0;
        // One extra turn, because the first pays for cold code and files and is kept apart from
        // the warm medians.
        for (var i = 0; i < Runs + 1; i++)
        {
            var sw = Stopwatch.StartNew();
            var store = new GameInfoManager(folder);
            var loaded = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            var problems = ConfigCrossCheck.Run(store);
            var checkedMs = sw.Elapsed.TotalMilliseconds;
            if (i == 0)
            {
                cold = loaded;
            }
            else if (problems.Count == 0)
            {
                load.Add(loaded);
                check.Add(checkedMs);
            }
        }
        if (load.Count > 0)
        {
            load.Sort();
            check.Sort();
            Console.WriteLine($"  tables read: first in this process {cold:F1} ms, then (warm) median {load[load.Count / 2]:F1} ms; their start-up checks: median {check[check.Count / 2]:F2} ms");
        }
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An empty list gives 0, which happens
    /// when no frame was recorded after the first screen.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>Runs in the fresh process: the real start-up with a window, until the first screen and two seconds on.</summary>
    public static void RunChild()
    {
        // The system's start time of the process includes the runtime's own start, which a
        // stopwatch begun here would miss. It is local time, hence DateTime.Now in the differences
        // below.
        var started = Process.GetCurrentProcess().StartTime;
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-bench-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false });
            using var world = new World(platform, seed: 1);
            using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true, DrawLoadingFirst = true, CompactAfterLoading = true });
            // -1 marks a moment not reached yet; the loop tests for it to record each moment once.
            double firstFrame = -1, realScreen = -1, longest = 0;
            var afterFrames = new List<double>();
            var frames = 0;
            var after = 0;
            var deadline = DateTime.Now.AddSeconds(30);
            // Ends after 120 recorded frames, two seconds at 60 per second, or after 30 seconds in
            // all.
            while (DateTime.Now < deadline && after < 120)
            {
                var sw = Stopwatch.StartNew();
                world.Step(1f / 60f);
                var ms = sw.Elapsed.TotalMilliseconds;
                frames++;
                if (firstFrame < 0)
                {
                    firstFrame = (DateTime.Now - started).TotalMilliseconds;
                }
                // Tested before the loading check, so the frame in which loading completes is not
                // recorded itself; recording starts with the next.
                if (realScreen >= 0)
                {
                    longest = Math.Max(longest, ms);
                    afterFrames.Add(ms);
                    after++;
                }
                else if (LoadingManager.Instance is { IsDestroyed: false, IsLoadingCompleted: true })
                {
                    realScreen = (DateTime.Now - started).TotalMilliseconds;
                }
                // Waits outside the stopwatch, so the frame times hold work only, while the times
                // since process start include the waiting.
                platform.WaitForNextFrame(world.Time.TargetFrameRate);
            }
            game.Stop();
            var peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
            // Written in the invariant culture because ChildRuns parses it that way. The third
            // figure is the frame at which the first screen came: 200 frames in all less 120 after
            // it gives 80.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game-startup {firstFrame:F1} {realScreen:F1} {frames - after} {longest:F2} {peak:F0} {Median(afterFrames):F2} {afterFrames.Count(ms => ms > 33)}"));
        }
        finally
        {
            // The folder is only named in this method, not created, so it may not exist if
            // start-up failed early. The game, world and platform are already disposed here.
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
