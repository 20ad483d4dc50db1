/*
 * Run relaunches this bench program with ChildCommand, and RunChild in that process opens a
 * window, steps one frame and prints a line of three figures. Run parses those lines, sorts each
 * figure and prints the medians, then times whole launches of the built game if FindGame locates
 * one. The first-frame median is returned and the memory median stays in EmptyWindowPeakMb for
 * later readers, so Run must come before either is used.
 */
using System.Diagnostics;
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Raylib;

namespace Twinfront.Bench;

/// <summary>
/// Start-up time to the first drawn frame, each run in a fresh process so nothing is warm: from the
/// process start to the first frame presented, plus the wall time of the real executable with --frames 1.
/// </summary>
public static class StartupBench
{
    public const string ChildCommand = "startup-child";
    private const int Runs = 5;

    /// <summary>The empty window's median peak working set in the last <see cref="Run"/>, in MB; 0 before it.</summary>
    public static double EmptyWindowPeakMb { get; private set; }

    /// <summary>Prints the figures; gives the empty window's median first drawn frame (0 when none ran).</summary>
    public static double Run()
    {
        // The program may be running under the dotnet host or as its own executable. Only the host
        // needs the assembly path as first argument, which is what the test on the name's ending
        // decides below.
        var self = Environment.ProcessPath ?? "dotnet";
        var dll = typeof(StartupBench).Assembly.Location;
        var firstFrame = new List<double>();
        var window = new List<double>();
        var peaks = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var output = RunProcess(self, self.EndsWith("dotnet", StringComparison.Ordinal) ? [dll, ChildCommand] : [ChildCommand], out _);
            foreach (var line in output.Split('\n'))
            {
                var parts = line.Trim().Split(' ');
                // Only a line of the form "startup 210.4 265.0 98.3" is taken, so anything else
                // the child prints is skipped. The exit code is ignored: a run that prints no such
                // line adds nothing to the lists.
                if (parts.Length == 4 && parts[0] == "startup")
                {
                    window.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                    firstFrame.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
                    peaks.Add(double.Parse(parts[3], CultureInfo.InvariantCulture));
                }
            }
        }
        Console.WriteLine($"Start-up ({firstFrame.Count} fresh processes)");
        // Stays 0 when no child reported, which callers read as having no yardstick.
        var anchor = 0.0;
        if (firstFrame.Count > 0)
        {
            firstFrame.Sort();
            anchor = firstFrame[firstFrame.Count / 2];
            window.Sort();
            Console.WriteLine($"  process start to window open: median {window[window.Count / 2]:F0} ms");
            Console.WriteLine($"  process start to first drawn frame: median {firstFrame[firstFrame.Count / 2]:F0} ms (min {firstFrame[0]:F0}, max {firstFrame[^1]:F0})");
            peaks.Sort();
            EmptyWindowPeakMb = peaks[peaks.Count / 2];
            Console.WriteLine($"  peak working set after the first frame: median {EmptyWindowPeakMb:F0} MB");
        }

        var exe = FindGame();
        if (exe == null)
        {
            Console.WriteLine("  (the game is not built: dotnet build src/Twinfront -c Release, to time it too)");
            return anchor;
        }
        // The folder name is fixed, so all these launches share one data folder.
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-bench-data");
        var walls = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var sw = Stopwatch.StartNew();
            RunProcess("dotnet", [exe, "--frames", "1", "--offline", "--data-dir", dataDir], out var code);
            // A failed launch may end early and would pull the median down, so its time is
            // dropped.
            if (code == 0)
            {
                walls.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        if (walls.Count > 0)
        {
            walls.Sort();
            Console.WriteLine($"  game executable, launch to exit with --frames 1: median {walls[walls.Count / 2]:F0} ms ({exe})");
        }
        return anchor;
    }

    /// <summary>Runs in the fresh process: opens the window, draws one frame, prints the figures and its peak working set.</summary>
    public static void RunChild()
    {
        // The operating system's start time is used, so loading the runtime counts as well, which
        // a stopwatch started here would miss.
        var started = Process.GetCurrentProcess().StartTime;
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = true });
        var windowMs = (DateTime.Now - started).TotalMilliseconds;
        using var world = new World(platform, seed: 1);
        world.Step(1f / 60f);
        var frameMs = (DateTime.Now - started).TotalMilliseconds;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
        // The parent parses with the invariant culture. A comma as decimal sign would be read
        // there as a group separator, turning 210,4 into 2104.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {windowMs:F1} {frameMs:F1} {peak:F1}"));
    }

    /// <summary>
    /// Release is tried first; a Debug build is timed only when no Release build exists. Null means
    /// neither was found.
    /// </summary>
    private static string? FindGame()
    {
        var root = BenchArt.RepoRoot();
        foreach (var config in new[] { "Release", "Debug" })
        {
            var p = Path.Combine(root, "src/Twinfront/bin", config, "net10.0/Twinfront.dll");
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>
    /// Gives the whole standard output once the child has exited. There is no time limit, so a
    /// child that hangs holds the bench.
    /// </summary>
    private static string RunProcess(string file, string[] args, out int exitCode)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Standard error is drained while standard output is read to its end. Reading them one
        // after the other could deadlock once the child filled the pipe not being read.
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = stderr.Result;
        exitCode = p.ExitCode;
        return output;
    }
}
