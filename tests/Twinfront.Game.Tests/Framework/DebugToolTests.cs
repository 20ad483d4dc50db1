/*
 * Checks the debug aids: the format of a log line, the memory size text, and the keys and overlays
 * of dev mode. The logging tests give a headless host their own sink, and the static DebugTool
 * calls then arrive there, so the host must exist before the first call. The remaining frame-based
 * tests start a whole TestGame, send a key or click, and step frames before reading the result.
 */
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Platform;
using Twinfront.Game.Framework;
using Twinfront.Game.Screens.Cheat;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

public sealed class DebugToolTests
{
    [Fact]
    public void A_line_is_the_prefix_the_local_time_and_the_message_at_its_level()
    {
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        // The stamp is the default date and time text, which has no fractions of a second, so it
        // can parse to a moment just before the call. The second taken off here keeps the range
        // check from failing on that.
        var before = DateTime.Now.AddSeconds(-1);
        DebugTool.Log("InitGame");
        DebugTool.LogWarning("careful");
        DebugTool.LogError(null);

        var (level, message) = log.Lines[0];
        Assert.Equal(LogLevel.Info, level);
        Assert.StartsWith("A-", message);
        Assert.EndsWith("InitGame", message);
        // Cuts the two characters of "A-" from the front and the eight of "InitGame" from the end,
        // which leaves only the time text to parse.
        var stamp = DateTime.Parse(message[2..^"InitGame".Length]);
        Assert.InRange(stamp, before, DateTime.Now.AddSeconds(1));
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], log.Lines.Select(l => l.Level));
    }

    [Fact]
    public void A_repeated_line_keeps_its_text_and_time_stamp_and_leaves_no_garbage()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            var path = Path.Combine(folder, "game.log");
            // The console sink's minimum level is Warning, yet the file must still receive the
            // Info lines: the limit of the next sink does not apply to the file.
            using (var sink = new FileLogSink(path, new ConsoleLogSink { MinimumLevel = LogLevel.Warning }))
            using (var host = new HeadlessHost(logSink: sink))
            {
                const string line = "<color=green>实例化敌人 101</color>";
                // The first call stays outside the measurement, so whatever it allocates once is
                // not counted. The 50 repeats after it must add 0 bytes on this thread, and the
                // file ends with 1 + 50 = 51 lines.
                DebugTool.Log(line);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 50; i++)
                {
                    DebugTool.Log(line);
                }
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            // The file is read only after the using block has disposed the sink.
            var lines = File.ReadAllLines(path);
            Assert.Equal(51, lines.Length);
            foreach (var written in lines)
            {
                Assert.StartsWith("A-", written);
                Assert.EndsWith("实例化敌人 101", written);
                var stamp = written[2..^"实例化敌人 101".Length];
                // Parsing the stamp and printing it again must give the same text, which holds
                // only if the line carries the default format of the current culture.
                Assert.Equal(DateTime.Parse(stamp).ToString(), stamp);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The unit is chosen from the byte count before rounding: 1048575 / 1024 is 1023.999, shown as
    /// 1024.00 KB, and one byte more gives 1.00 MB. Sizes below 1024 bytes are still shown in KB,
    /// so 512 becomes 0.50.
    /// </summary>
    [Theory]
    [InlineData(512L, "0.50 KB")]
    [InlineData(1048575L, "1024.00 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(1073741824L, "1.00 GB")]
    public void Memory_sizes_are_shown_in_the_largest_fitting_unit(long bytes, string expected) =>
        Assert.Equal(expected, MemoryDisplayer.FormatMemoryInfo(bytes));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screenshot_keys_and_memory_display_exist_only_in_dev_mode(bool dev)
    {
        using var game = TestGame.Create(dev: dev);
        game.Host.Step();
        var aids = game.World.Find(nameof(MemoryDisplayer));
        Assert.Equal(dev, aids != null);
        if (!dev)
        {
            return;
        }
        var display = aids!.GetComponent<MemoryDisplayer>()!;
        Assert.StartsWith("Scene Memory Usage: ", display.SceneLabel);
        Assert.StartsWith("Assets Memory Usage: ", display.AssetsLabel);
        // Drawn in the game's font: the built-in one loses the decimal point.
        Assert.NotNull(aids.GetComponentInChildren<Engine.UI.Text>()!.Font);
        game.Host.Input.TapKey(Key.P);
        game.Host.Step();
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The second key has to be read while the time scale is 0, so input must not depend on
        // scaled time.
        game.Host.Input.TapKey(Key.I);
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_memory_row_and_the_pulled_in_cheat_tab_cover_no_control()
    {
        using var game = TestGame.Create(dev: true);
        game.RunUntilLoaded();
        game.Host.RunFrames(10);
        game.Host.Input.TapKey(Key.F1);
        game.Host.Step();
        // The first click pulls the list in, as CommandMode is false afterwards. Rectangles are
        // measured only after the half second of frames that follows.
        Assert.True(game.Host.Click("UIPanelsRoot/CheatPanel/CloseBtn"));
        game.Host.RunSeconds(0.5f);
        var cheat = game.World.Find("UIPanelsRoot/CheatPanel")!.GetComponent<CheatPanel>()!;
        Assert.False(cheat.CommandMode);

        var aids = new[] { "MemoryDisplayer/MemoryCanvas/SceneMemory", "MemoryDisplayer/MemoryCanvas/AssetsMemory", "UIPanelsRoot/CheatPanel/CloseBtn" };
        var controls = new[] { "Coin", "Diamond", "Stamina" }.Select(p => "UIPanelsRoot/PlayerResourcesPanel/TopPanel/" + p)
            .Concat(Game.Screens.Main.BottomSwitchPanelComponents.TabNames.Select(t => "UIPanelsRoot/BottomSwitchPanel/" + t)).ToList();
        foreach (var aid in aids)
        {
            var a = CanvasRect(game, aid);
            // An empty rectangle could pass the overlap check without proving anything, so the
            // size is checked first.
            Assert.True(a.Width > 0f && a.Height > 0f, aid);
            foreach (var control in controls)
            {
                Assert.False(a.Overlaps(CanvasRect(game, control)), aid + " " + a + " covers " + control + " " + CanvasRect(game, control));
            }
        }

        // The shrunken tab still pulls the list out, at full size.
        Assert.True(game.Host.Click("UIPanelsRoot/CheatPanel/CloseBtn"));
        game.Host.RunSeconds(0.5f);
        Assert.True(cheat.CommandMode);
        Assert.Equal(1f, cheat.CloseBtnBtn.SceneObject.LocalScale.X, 3);
    }

    /// <summary>
    /// Dereferences the found object and its RectTransform, so a renamed path fails the test
    /// instead of being skipped.
    /// </summary>
    private static Rect CanvasRect(TestGame game, string path) =>
        game.World.Find(path)!.GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect();
}
