/*
 * Checks what FileLogSink writes to its file and what it hands to the next sink. Each test logs
 * into a fresh data folder, disposes the sink, and only then reads the file back. The folder is
 * deleted in a finally block, so a failed assert leaves nothing behind.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.Framework;

public sealed class FileLogSinkTests
{
    /// <summary>
    /// The last case shows that angle brackets alone do not make a tag: text between &lt; and &gt;
    /// stays unless it is a colour tag.
    /// </summary>
    [Theory]
    [InlineData("<color=purple>task Login 1</color>", "task Login 1")]
    [InlineData("<color=orange>读取MainLevel关卡 1, 关卡数量 10</color>", "读取MainLevel关卡 1, 关卡数量 10")]
    [InlineData("upgrade <color=#00FF00>2</color> abilities", "upgrade 2 abilities")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    public void The_file_holds_the_line_without_its_colour_tags_and_the_next_sink_gets_it_as_logged(string logged, string written)
    {
        var folder = App.TestGame.NewDataFolder();
        try
        {
            // The test does not create the logs folder itself, so opening the sink has to cope
            // with that.
            var path = Path.Combine(folder, "logs", "game.log");
            var next = new RecordingLogSink();
            using (var sink = new FileLogSink(path, next))
            {
                sink.Write(LogLevel.Info, logged);
                sink.Write(LogLevel.Warning, logged);
                sink.Write(LogLevel.Info, logged.AsSpan());
            }
            // The file marks a warning with "[warn] " and leaves Info bare, while the next sink
            // receives the text with its tags and without the mark.
            Assert.Equal([written, "[warn] " + written, written], File.ReadAllLines(path));
            Assert.Equal([logged, logged, logged], next.Lines.Select(l => l.Message));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_line_from_a_buffer_reaches_the_file_without_garbage()
    {
        var folder = App.TestGame.NewDataFolder();
        try
        {
            var path = Path.Combine(folder, "game.log");
            var line = "<color=green>实例化敌人 101</color>".ToCharArray();
            using (var sink = new FileLogSink(path, new ConsoleLogSink { MinimumLevel = LogLevel.Warning }))
            {
                // Written before the baseline is taken, so one-time allocations are not counted.
                // The character array goes in as a span, with no string made for it.
                sink.Write(LogLevel.Info, line);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 50; i++)
                {
                    sink.Write(LogLevel.Info, line);
                }
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(Enumerable.Repeat("实例化敌人 101", 51), File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
