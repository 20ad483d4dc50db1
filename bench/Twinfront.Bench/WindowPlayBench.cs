/*
 * Run first measures an empty window in a child process, then has Play take each build of the game
 * through two scripted runs, a battle and a tour of the tabs. PlayScript launches the game, polls
 * its peak memory and turns the frame log into Frame records. ReportBattle and ReportOpens pick
 * the frames that matter from those records and print figures, the battle's median work and both
 * memory peaks as ratios to the empty window. The tab script and ReportOpens rely on the same
 * two-second rhythm, so they must change together.
 */
using System.Diagnostics;
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;

namespace Twinfront.Bench;

/// <summary>
/// The real game in the real window, read from its own frame log (--frame-log): a chapter-1 battle of about
/// two minutes played by a script from a fresh save, and the first open of each bottom tab. Beside it, in the
/// same run, the anchor: an empty window's loop at 60 frames a second. Prints the load average before and after.
/// Other builds of the game (their Twinfront.dll, with the frame log) can be given to play the same in the same run.
/// </summary>
public static class WindowPlayBench
{
    public const string AnchorChildCommand = "play-anchor-child";
    /// <summary>
    /// Ten seconds at 60 frames a second; the loop runs 60 more at the start, which are not
    /// measured.
    /// </summary>
    private const int AnchorFrames = 600;
    private const double FirstStageSeconds = 20;

    /// <summary>
    /// The repeat bounds the run: 300 rounds with a 0.4 s wait make 120 s of waiting, unless the
    /// chapter's completion shows up in the log sooner.
    /// </summary>
    private const string BattleScript = """
        until UIPanelsRoot/GuidePanel/Hand 60
        wait 0.8
        click UIPanelsRoot/MainPanel/BattleBtn
        log ChapterStart:Chapter_1
        repeat 300
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
          stop-if-log ChapterComplete:Chapter_1
          wait 0.4
        end
        """;

    // Each tab is opened once, two seconds apart; the frames of each two seconds are that open's.
    private static readonly string[] Tabs = ["ShopBtn", "CardBtn", "ProfileBtn", "DungeonBtn", "MainBtn"];

    public static void Run(IReadOnlyList<string> others)
    {
        Console.WriteLine("Window play (load average " + LoadAverage() + ")");
        // The anchor runs in a process of its own, so its peak working set is an empty window's alone.
        var anchor = ChildRuns.Collect(AnchorChildCommand, "anchor", 3, 1);
        if (anchor.Count == 0)
        {
            Console.WriteLine("  (the empty window did not run)");
            return;
        }
        // The order is that of the line RunAnchorChild prints: median, p99, peak.
        var (anchorMedian, anchorP99, anchorPeak) = (anchor[0][0], anchor[0][1], anchor[0][2]);
        Console.WriteLine($"  empty window loop (anchor, {AnchorFrames} frames): work median {anchorMedian:F2} ms, p99 {anchorP99:F2} ms; peak working set {anchorPeak:F0} MB");

        var exe = FindGame();
        if (exe == null)
        {
            Console.WriteLine("  (the game is not built: dotnet build src/Twinfront -c Release)");
            return;
        }
        // The repository's own build plays first, then the given ones as written. All are started
        // through dotnet, so each must be a path to a dll.
        foreach (var game in others.Prepend(exe))
        {
            Console.WriteLine("  " + game);
            Play(game, anchorMedian, anchorP99, anchorPeak);
        }
        Console.WriteLine("  load average after: " + LoadAverage());
    }

    private static void Play(string exe, double anchorMedian, double anchorP99, double anchorPeak)
    {
        // A failed battle run also skips the tab run for this build, and Run moves on to the next
        // one.
        var battle = PlayScript(exe, BattleScript, tutorial: true, out var battlePeak);
        if (battle == null)
        {
            return;
        }
        ReportBattle(battle, anchorMedian, anchorP99);
        Console.WriteLine($"  peak working set of the battle run: {battlePeak:F0} MB ({battlePeak / anchorPeak:F2} x the empty window)");

        // The two-second wait before the first click and after each one is the timetable
        // ReportOpens uses to assign frames to tabs, since the log doesn't name the tab.
        var tabs = "until UIPanelsRoot/MainPanel/BattleBtn 60\nwait 2\n" + string.Concat(Tabs.Select(t => "click UIPanelsRoot/BottomSwitchPanel/" + t + "\nwait 2\n"));
        var opens = PlayScript(exe, tabs, tutorial: false, out var homePeak);
        if (opens != null)
        {
            ReportOpens(opens);
            Console.WriteLine($"  peak working set of the tab run (home and the five tabs): {homePeak:F0} MB ({homePeak / anchorPeak:F2} x the empty window)");
        }
    }

    /// <summary>Runs in the fresh process: the empty window's loop, then its figures and its peak working set.</summary>
    public static void RunAnchorChild()
    {
        var (median, p99) = EmptyWindowLoop();
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"anchor {median:F3} {p99:F3} {peak:F1}"));
    }

    /// <summary>
    /// Measures the work of each frame from the timestamp the last callback stores in start to the
    /// moment the frame callback runs. Both lambdas share that variable.
    /// </summary>
    private static (double Median, double P99) EmptyWindowLoop()
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false });
        using var world = new World(platform, seed: 1);
        var work = new List<double>();
        long start = 0;
        GameLoop.Run(world, AnchorFrames + 60, frames =>
        {
            // The first 60 frames are left out so that the window's opening doesn't weigh on the
            // figures.
            if (frames > 60)
            {
                work.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return true;
        }, () => start = Stopwatch.GetTimestamp());
        work.Sort();
        // The p99 is taken by position in the sorted list: with 600 samples, index 594.
        return (work[work.Count / 2], work[(int)(work.Count * 0.99)]);
    }

    /// <summary>
    /// Plays one script in a new process with its own temporary folder, which holds the save, the
    /// script and the log. Returns null after a non-zero exit, with the child's output printed. It
    /// sets no time limit itself, so the script has to end the game.
    /// </summary>
    private static List<Frame>? PlayScript(string exe, string script, bool tutorial, out double peakMb)
    {
        peakMb = 0;
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-bench-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var data = Path.Combine(dir, "data");
            var file = Path.Combine(dir, "play.txt");
            var log = Path.Combine(dir, "frames.csv");
            File.WriteAllText(file, script);
            if (!tutorial)
            {
                // The tutorial's overlay would hold the tab presses: start on a save that finished it.
                Directory.CreateDirectory(data);
                // The store lives only in this block, so it is disposed before the game starts on
                // the same folder.
                using var store = new Twinfront.Engine.Storage.PreferencesStore(data);
                var key = Twinfront.Game.Data.Save.PlayerProgressData.DataPrefKeyOf(Twinfront.Game.Data.Save.PlayerProgressDataType.GuideProgress);
                store.SetString(key, "9000");
                store.SetInt(Twinfront.Game.Data.Save.PlayerProgressData.MaxValueKeyOf(Twinfront.Game.Data.Save.PlayerProgressDataType.GuideProgress), 9000);
            }
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The seed is the same for all builds and runs, so that they play under like
            // conditions.
            foreach (var a in new[] { exe, "--offline", "--seed", "7", "--data-dir", data, "--script", file, "--frame-log", log })
            {
                psi.ArgumentList.Add(a);
            }
            using var p = Process.Start(psi)!;
            // Both streams are read in the background because this thread is busy polling; an
            // unread pipe that filled up would stall the game.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // Memory can't be relied on after the exit, so it is sampled about every 100 ms while
            // the game runs. Refresh drops the cached values, without which each sample would
            // repeat the first. As the system already tracks the peak, only growth since the last
            // sample can be missed.
            while (!p.WaitForExit(100))
            {
                try
                {
                    p.Refresh();
                    peakMb = Math.Max(peakMb, p.PeakWorkingSet64 / 1048576.0);
                }
                catch (InvalidOperationException)
                {
                }
            }
            if (p.ExitCode != 0)
            {
                Console.WriteLine("  the scripted run failed (exit " + p.ExitCode + "): " + stderr.Result.Trim() + " " + stdout.Result.Trim());
                return null;
            }
            // The first line of the log is the header. The list is filled here, before the finally
            // block deletes the file it is read from.
            return [.. File.ReadLines(log).Skip(1).Select(Frame.Parse)];
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void ReportBattle(List<Frame> frames, double anchorMedian, double anchorP99)
    {
        // The battle's frames draw the world; the home screen under its opaque sky draws none.
        var first = frames.FindIndex(f => f.WorldDrawn > 0);
        var last = frames.FindLastIndex(f => f.WorldDrawn > 0);
        if (first < 0)
        {
            Console.WriteLine("  no battle frame in the log");
            return;
        }
        // Everything between the first and last frame that drew the world is kept, including
        // frames in between that drew none.
        var battle = frames.GetRange(first, last - first + 1);
        var begin = battle[0].StartMs;
        // This part can't be empty, as the first battle frame has offset 0, so its average below
        // needs no guard. The later part is empty when the battle lasts under 20 s, and averaging
        // an empty sequence would throw.
        var stage = battle.Where(f => f.StartMs - begin < FirstStageSeconds * 1000).ToList();
        var after = battle.Where(f => f.StartMs - begin >= FirstStageSeconds * 1000).ToList();
        var seconds = (battle[^1].StartMs - begin) / 1000;
        Console.WriteLine($"  chapter-1 battle in the window: {battle.Count} frames over {seconds:F0} s");
        Print("    all of it", battle, anchorMedian);
        Print($"    after the first {FirstStageSeconds:F0} s", after, anchorMedian);
        Console.WriteLine($"    allocated per frame: first {FirstStageSeconds:F0} s {stage.Average(f => (double)f.Alloc):F0} B, after {(after.Count == 0 ? 0 : after.Average(f => (double)f.Alloc)):F0} B; " +
            $"frames allocating nothing after: {after.Count(f => f.Alloc == 0) * 100.0 / Math.Max(1, after.Count):F0} %");
        Console.WriteLine($"    (anchor p99 {anchorP99:F2} ms)");
    }

    private static void Print(string label, List<Frame> frames, double anchorMedian)
    {
        if (frames.Count == 0)
        {
            return;
        }
        // Work and whole-frame times are sorted separately, so the same position in the two lists
        // need not be the same frame.
        var work = frames.Select(f => f.WorkMs).Order().ToList();
        var whole = frames.Select(f => f.FrameMs).Order().ToList();
        var median = work[work.Count / 2];
        // For 7200 frames the p99 is the value at index 7128. The share over 16.7 ms is a
        // percentage, while the one over 33 ms is a plain count.
        Console.WriteLine($"{label}: work median {median:F2} ms ({median / anchorMedian:F1} x the anchor), p99 {work[(int)(work.Count * 0.99)]:F2} ms, max {work[^1]:F1} ms; " +
            $"whole frame median {whole[whole.Count / 2]:F2} ms; frames over 16.7 ms {work.Count(w => w > 16.7) * 100.0 / work.Count:F1} %, over 33 ms {work.Count(w => w > 33.3)}");
    }

    private static void ReportOpens(List<Frame> frames)
    {
        // Frames from the first drawn home screen on; each tab's two seconds start at its press.
        var home = frames.FindIndex(f => f.UiDraws > 300);
        if (home < 0)
        {
            Console.WriteLine("  the home screen never showed");
            return;
        }
        // The script waits two seconds once home is there, so the first press is expected at this
        // time.
        var t0 = frames[home].StartMs + 2000;
        var parts = new List<string>();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var from = t0 + (i * 2000);
            // Each window opens 100 ms early to allow for a press that comes slightly before its
            // expected time. With home at 5000 ms, t0 is 7000 and the second tab covers 8900 up to
            // 10900, just where the first one's window ends, so no frame counts twice.
            var window = frames.Where(f => f.StartMs >= from - 100 && f.StartMs < from + 1900).ToList();
            // A tab without frames, as when the log ends early, is left out of the line; Max would
            // throw on an empty list.
            if (window.Count > 0)
            {
                parts.Add($"{Tabs[i].Replace("Btn", "", StringComparison.Ordinal)} {window.Max(f => f.WorkMs):F0} ms");
            }
        }
        Console.WriteLine("  first open of each tab, longest frame: " + string.Join(", ", parts));
    }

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
    /// Takes the first three fields of the Linux load file. Where that file doesn't exist the
    /// exception is an IOException too, so other systems print "unknown".
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + " on " + Environment.ProcessorCount + " cores";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// One row of the frame log. The times are in milliseconds, and Alloc is reported as bytes.
    /// </summary>
    private readonly record struct Frame(int Index, double StartMs, double FrameMs, double WorkMs, long Alloc, int UiDraws, int WorldDrawn)
    {
        /// <summary>
        /// Columns are read by position, so their order must match the log's. Further columns are
        /// ignored, while a row with fewer than seven or with a malformed number throws and ends
        /// the bench.
        /// </summary>
        public static Frame Parse(string line)
        {
            var v = line.Split(',');
            return new Frame(
                int.Parse(v[0], CultureInfo.InvariantCulture),
                double.Parse(v[1], CultureInfo.InvariantCulture),
                double.Parse(v[2], CultureInfo.InvariantCulture),
                double.Parse(v[3], CultureInfo.InvariantCulture),
                long.Parse(v[4], CultureInfo.InvariantCulture),
                int.Parse(v[5], CultureInfo.InvariantCulture),
                int.Parse(v[6], CultureInfo.InvariantCulture));
        }
    }
}
