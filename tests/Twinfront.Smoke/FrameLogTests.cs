/*
 * Checks the per-frame CSV log by running the game as a separate process through
 * DemoWindowTests.RunGame. One test reads the log of a 90-frame run and checks the rows singly,
 * against their neighbours and in total. The other expects the option to be refused in a headless
 * run.
 */
using System.Globalization;

namespace Twinfront.Smoke;

/// <summary>The executable's frame log: one line a frame of the real window, each frame's figures in it.</summary>
public sealed class FrameLogTests
{
    [DisplayFact]
    public void The_frame_log_has_a_line_for_every_frame_with_its_times_allocation_and_draws()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-frame-log-" + Guid.NewGuid().ToString("N"));
        var log = Path.Combine(dir, "frames.csv");
        try
        {
            var (code, _, stderr) = DemoWindowTests.RunGame("--offline", "--frames", "90", "--data-dir", Path.Combine(dir, "data"), "--frame-log", log);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);

            var lines = File.ReadAllLines(log);
            Assert.Equal("frame,start_ms,frame_ms,work_ms,alloc_bytes,ui_draws,world_drawn,heap_bytes,gc0,gc1,gc2", lines[0]);
            // Columns are read by position below, in the header's order; the invariant culture
            // keeps the decimal point from depending on the machine.
            var rows = lines.Skip(1).Select(l => l.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
            Assert.Equal(90, rows.Count);
            for (var i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                Assert.Equal(11, r.Length);
                Assert.Equal(i, r[0]);
                // Work is part of the frame, so it can't exceed the frame time; 0.001 ms is
                // allowed for rounding.
                Assert.True(r[3] > 0 && r[3] <= r[2] + 0.001, "frame " + i + ": work " + r[3] + " ms in a frame of " + r[2] + " ms");
                Assert.True(r[4] >= 0 && r[7] > 0, "frame " + i + ": allocation or heap missing");
                if (i > 0)
                {
                    // Each frame starts where the one before it ended.
                    Assert.Equal(rows[i - 1][1] + rows[i - 1][2], r[1], 0.01);
                }
            }
            // The game draws its screens: the last frame has UI draws, and loading allocated on the main thread.
            Assert.True(rows[^1][5] > 0, "no UI draw calls in the last frame");
            Assert.True(rows.Sum(r => r[4]) > 1_000_000, "the start-up allocated under 1 MB on the main thread");
        }
        finally
        {
            // The folder may be absent if the game failed early, and deleting it then would throw
            // over the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>
    /// A plain Fact, since a headless run needs no display.
    /// </summary>
    [Fact]
    public void The_frame_log_needs_a_window()
    {
        var (code, _, stderr) = DemoWindowTests.RunGame("--headless", "--frame-log", "frames.csv");
        Assert.Equal(2, code);
        Assert.Contains("--frame-log", stderr);
    }
}
