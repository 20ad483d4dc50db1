/*
 * Runs the real game for 120 frames and sorts its output into two places: the terminal must stay
 * nearly silent, while the log file must hold the start-up messages without colour tags. Both are
 * examined after the process has ended.
 */
namespace Twinfront.Smoke;

/// <summary>What a start prints in the terminal, and what it writes to the log file instead.</summary>
public sealed class ConsoleOutputTests
{
    [DisplayFact]
    public void A_start_prints_only_what_a_player_needs_and_the_log_file_holds_plain_lines()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-console-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, stderr) = DemoWindowTests.RunGame("--offline", "--data-dir", dir, "--frames", "120");
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
            // Lines are trimmed and empty ones dropped, so the StartsWith checks also catch
            // indented lines and the count below covers only lines with text.
            var terminal = (stdout + stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.DoesNotContain(terminal, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.DoesNotContain(terminal, l => l.Contains("<color", StringComparison.Ordinal));
            Assert.DoesNotContain(terminal, l => l.StartsWith("WARNING:", StringComparison.Ordinal));
            // A machine without sound says so once; little else is printed.
            Assert.True(terminal.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, string.Join("\n", terminal));
            // The limit of five includes the one line about sound.
            Assert.True(terminal.Length <= 5, terminal.Length + " lines:\n" + string.Join("\n", terminal));

            var log = File.ReadAllText(Path.Combine(dir, "logs", "game.log"));
            // These two messages show that the quiet terminal comes from writing to the file, not
            // from logging nothing.
            Assert.Contains("Show MainPanel", log, StringComparison.Ordinal);
            Assert.Contains("task Login 1", log, StringComparison.Ordinal);
            Assert.DoesNotContain("<color", log, StringComparison.Ordinal);
        }
        finally
        {
            // The game makes this folder, so it may be missing after a failed start. Deleting it
            // unchecked would throw and hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
