/*
 * Tests how real game processes deal with their data folder. In the first test one copy is started
 * and frozen while it holds the folder, a second and a scripted copy are run against it and must
 * refuse, and after the first is killed a new copy must start normally. The second test puts the
 * folder where it cannot be made. StartGame leaves a process running for the test to control,
 * while DemoWindowTests.RunGame waits for its end.
 */
using System.Diagnostics;
using Twinfront.Engine.Storage;
using Twinfront.Game.App;
using Twinfront.Game.Framework.UI;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>Real processes of the game on one data folder, and a folder that cannot be made.</summary>
public sealed class DataFolderProcessTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void A_second_copy_on_one_data_folder_says_so_in_its_window_writes_nothing_and_exits_non_zero()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(AppContext.BaseDirectory, "smoke-output", "second-copy.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        Process? first = null;
        try
        {
            // The high frame count only keeps this copy alive; the test kills it long before it
            // would finish.
            first = StartGame("--data-dir", dataDir, "--offline", "--frames", "100000");
            var log = Path.Combine(dataDir, GameApp.LogFileName);
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Start-up is followed through the log, polled every 50 ms for at most 60 seconds,
            // until "InitGame" shows that the game has got that far.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("InitGame", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
            {
                // The message is built even when the assertion holds, and ExitCode throws for a
                // running process, hence the inner test of HasExited.
                Assert.False(first.HasExited, "The first copy ended early, exit code " + (first.HasExited ? first.ExitCode : 0));
                Thread.Sleep(50);
            }
            Assert.True(File.Exists(log), "The first copy never started.");
            // Paused (still holding its lock) so that any change to the folder is the second copy's.
            Signal("STOP", first);
            // Taken only after the stop signal, as a running first copy could write between the
            // two snapshots.
            var before = Snapshot(dataDir);

            var (code, stdout, stderr) = DemoWindowTests.RunGame("--data-dir", dataDir, "--offline", "--frames", "30", "--screenshot", shot);
            var after = Snapshot(dataDir);
            // A script run there ends at once with the game's refusal, not with its first step's timeout.
            var script = dataDir + "-script.txt";
            File.WriteAllText(script, "until UIPanelsRoot/MainPanel/BattleBtn 120\n");
            var (scriptCode, scriptOut, scriptErr) = DemoWindowTests.RunGame("--data-dir", dataDir, "--offline", "--script", script);
            File.Delete(script);
            // The first copy runs again before the assertions, so a failed one does not leave it
            // frozen.
            Signal("CONT", first);
            output.WriteLine(stdout + stderr + scriptOut + scriptErr);
            Assert.Equal(StartupFailureNotice.FailureExitCode, code);
            // Both streams are searched together and the count must be exactly one: the refusal
            // has to appear and must not be repeated.
            Assert.Equal(1, Count(stdout + stderr, DataFolderLock.AlreadyRunningText));
            Assert.Equal(before, after);
            var image = Screenshot.Load(shot);
            // The bar is 50 colours here, against 1000 for the game's own screens in the other
            // tests.
            Assert.True(image.DistinctColors() > 50, "The notice screen looks blank.");
            Assert.Equal(StartupFailureNotice.FailureExitCode, scriptCode);
            Assert.Equal(1, Count(scriptOut + scriptErr, DataFolderLock.AlreadyRunningText));
            Assert.Contains("was not played", scriptErr, StringComparison.Ordinal);

            // A copy that dies holds nothing: the OS drops its lock, and the next start runs as usual.
            first.Kill(entireProcessTree: true);
            // Kill only asks for the end. Until the process is gone its lock may still be held,
            // and the next start would be refused.
            first.WaitForExit();
            var (again, _, againErr) = DemoWindowTests.RunGame("--data-dir", dataDir, "--offline", "--headless", "--frames", "5");
            Assert.True(again == 0, "Exit code " + again + " after the first copy died: " + againErr);
        }
        finally
        {
            // Reached with a live process only when something above failed. The pattern is false
            // both for null and for a process that has ended.
            if (first is { HasExited: false })
            {
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }
            first?.Dispose();
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>
    /// Runs headless and so needs no display, unlike the test above.
    /// </summary>
    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_once_with_a_non_zero_exit()
    {
        // A plain file takes the place of the parent folder, so making "data" below it fails
        // whatever rights the user has.
        var blocker = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        try
        {
            var (code, stdout, stderr) = DemoWindowTests.RunGame("--data-dir", Path.Combine(blocker, "data"), "--headless", "--frames", "5");
            output.WriteLine(stdout + stderr);
            Assert.Equal(StartupFailureNotice.FailureExitCode, code);
            Assert.Equal(1, Count(stdout + stderr, "cannot be created"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// Starts the game and returns at once. The caller owns the process and has to kill and dispose
    /// it.
    /// </summary>
    private static Process StartGame(params string[] args)
    {
        // The game runs in the test folder, so the screenshots in smoke-output lie below the folder it runs in.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Twinfront.dll"));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var p = Process.Start(psi)!;
        // Drained so a full pipe never stalls the game.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Sends a signal through the system's kill command, so it needs a Unix-like system. Waiting
    /// for the command to end means the signal has been sent before the caller goes on.
    /// </summary>
    private static void Signal(string name, Process process)
    {
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>
    /// Describes a folder as one line per file with path, length and last write time, sorted so
    /// that two snapshots can be compared as text. A rewrite that keeps the length still shows in
    /// the time. Empty folders are not seen.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + " " + new FileInfo(f).Length + " " + File.GetLastWriteTimeUtc(f).Ticks));

    /// <summary>
    /// Counts matches that do not overlap by jumping a whole fragment ahead each time: "aa" in
    /// "aaaa" is found at 0 and 2, giving 2. The fragment must not be empty, or the search would
    /// never move on.
    /// </summary>
    private static int Count(string text, string fragment)
    {
        var n = 0;
        for (var i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }
}
