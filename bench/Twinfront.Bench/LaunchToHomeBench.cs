/*
 * Run gathers the builds to time, writes one script file that they share, and launches each build
 * several times through LaunchToHome. That method starts the process, watches its standard output
 * for the first line beginning with "rect ", and gives the elapsed milliseconds or null. Run keeps
 * the times in lists parallel to the builds, then prints median, minimum and maximum. The script
 * file is deleted at the end, and each launch removes its own data folder.
 */
using System.Diagnostics;

namespace Twinfront.Bench;

/// <summary>
/// The game executable from its launch to the home screen drawn without the loading panel, in fresh
/// processes on a fresh data folder, offline: a script waits for the loading log line, lets the two frames
/// under the panel and the first one without it run, then prints a line; the time is when that line arrives,
/// from the process's start. The Release build, the published (precompiled) executable, and any other builds given.
/// </summary>
public static class LaunchToHomeBench
{
    private const int Runs = 5;

    private const string Script = """
        log LoadingCompleted 30
        frames 3
        rect UIPanelsRoot/MainPanel
        """;

    /// <summary>
    /// The anchor is only a divisor: at 0, which StartupBench gives when no run succeeded, the
    /// ratio is left out. Each entry in others serves as its own label, and a relative path is
    /// resolved against the current directory.
    /// </summary>
    public static void Run(double anchorFirstFrameMs, IReadOnlyList<string> others)
    {
        var root = BenchArt.RepoRoot();
        var builds = new List<(string Name, string Path)>();
        var release = Path.Combine(root, "src/Twinfront/bin/Release/net10.0/Twinfront.dll");
        if (File.Exists(release))
        {
            builds.Add(("Release build", release));
        }
        var published = Path.Combine(root, "src/Twinfront/bin/Release/net10.0/linux-x64/publish/Twinfront");
        if (File.Exists(published))
        {
            builds.Add(("published", published));
        }
        else
        {
            Console.WriteLine("  (not published: dotnet publish src/Twinfront -c Release -r linux-x64, to time it too)");
        }
        foreach (var other in others)
        {
            builds.Add((other, Path.GetFullPath(other)));
        }
        if (builds.Count == 0)
        {
            return;
        }
        var script = Path.Combine(Path.GetTempPath(), "twinfront-bench-home-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, Script);
        try
        {
            Console.WriteLine($"Launch to the home screen ({Runs} fresh processes each, in turn, fresh data folder, offline)");
            var times = builds.Select(_ => new List<double>()).ToList();
            // Runs are the outer loop, so the builds take turns and a slow spell of the machine
            // falls on them all rather than on one build's five runs.
            for (var run = 0; run < Runs; run++)
            {
                for (var b = 0; b < builds.Count; b++)
                {
                    if (LaunchToHome(builds[b].Path, script) is { } ms)
                    {
                        times[b].Add(ms);
                    }
                }
            }
            for (var b = 0; b < builds.Count; b++)
            {
                if (times[b].Count == 0)
                {
                    Console.WriteLine($"  {builds[b].Name}: did not reach the home screen");
                    continue;
                }
                times[b].Sort();
                // With five times this is the third smallest; after one failed run, four remain
                // and index 2 takes the upper of the two middle ones.
                var median = times[b][times[b].Count / 2];
                var ratio = anchorFirstFrameMs > 0 ? $" ({median / anchorFirstFrameMs:F2} x the empty window's first frame)" : "";
                Console.WriteLine($"  {builds[b].Name}: median {median:F0} ms{ratio}, min {times[b][0]:F0}, max {times[b][^1]:F0}");
            }
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// Null means the run doesn't count: it timed out, exited with a non-zero code, or never
    /// printed the awaited line.
    /// </summary>
    private static double? LaunchToHome(string build, string script)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-bench-home-" + Guid.NewGuid().ToString("N"));
        var isDll = build.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(isDll ? "dotnet" : build) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (isDll)
        {
            psi.ArgumentList.Add(build);
        }
        foreach (var a in new[] { "--offline", "--data-dir", dataDir, "--script", script })
        {
            psi.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(psi)!;
            double? home = null;
            // This handler runs on another thread as lines arrive, so the clock is read at arrival
            // and not at exit. Only the first matching line sets the time.
            p.OutputDataReceived += (_, e) =>
            {
                if (home == null && e.Data != null && e.Data.StartsWith("rect ", StringComparison.Ordinal))
                {
                    home = (DateTime.Now - p.StartTime).TotalMilliseconds;
                }
            };
            // Standard error is read and dropped, because a child that fills an unread pipe would
            // block.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            // The wait with a timeout can return before the output handlers have finished; this
            // one without a timeout waits for them, so home is final when read.
            p.WaitForExit();
            return p.ExitCode == 0 ? home : null;
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
