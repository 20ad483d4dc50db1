using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Platform;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

public sealed class DebugToolTests
{
    [Fact]
    public void A_line_is_the_prefix_the_local_time_and_the_message_at_its_level()
    {
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        var before = DateTime.Now.AddSeconds(-1);
        DebugTool.Log("InitGame");
        DebugTool.LogWarning("careful");
        DebugTool.LogError(null);

        var (level, message) = log.Lines[0];
        Assert.Equal(LogLevel.Info, level);
        Assert.StartsWith("A-", message);
        Assert.EndsWith("InitGame", message);
        var stamp = DateTime.Parse(message[2..^"InitGame".Length]);
        Assert.InRange(stamp, before, DateTime.Now.AddSeconds(1));
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], log.Lines.Select(l => l.Level));
    }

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
        game.Host.Input.TapKey(Key.I);
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
