using System.Diagnostics;
using System.Globalization;
using Twinfront.Engine;

namespace Twinfront;

/// <summary>
/// Writes one CSV line a frame of a real run, so a slow report can be measured without patching the game:
/// when the frame started (ms since the first), the whole frame from its start to the next one's (the wait
/// for the frame rate included), the frame's own work (input to present), the managed bytes the main
/// thread allocated in it, the UI draw calls and world renderers drawn, then the managed heap and the
/// collections so far. A frame's line is written once the next frame starts, into a reused buffer, so the
/// log adds no allocation of its own to the figures it reports.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "frame,start_ms,frame_ms,work_ms,alloc_bytes,ui_draws,world_drawn,heap_bytes,gc0,gc1,gc2";

    private readonly World _world;
    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[256];
    private long _origin;
    private long _start;
    private long _end;
    private long _allocatedAtStart;
    private long _allocated;
    private int _uiDraws;
    private int _worldDrawn;
    private int _frame;

    private FrameLog(World world, StreamWriter writer)
    {
        _world = world;
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>Opens the log; a file that cannot be written is reported and the run goes on without it.</summary>
    public static FrameLog? Open(World world, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return new FrameLog(world, new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("The frame log '" + path + "' cannot be written: " + e.Message);
            return null;
        }
    }

    /// <summary>Just before a frame runs: the frame before it is complete now and gets its line.</summary>
    public void BeforeFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frame == 0)
        {
            _origin = now;
        }
        else
        {
            WriteLine(now);
        }
        _start = now;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Just after a frame ran (drawn and presented).</summary>
    public void AfterFrame()
    {
        _end = Stopwatch.GetTimestamp();
        _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _uiDraws = _world.Ui.DrawCallsLastFrame;
        _worldDrawn = _world.Renderer.DrawnRenderers;
        _frame++;
    }

    public void Dispose()
    {
        try
        {
            if (_frame > 0)
            {
                // The last frame has no next start: its whole frame is its work.
                WriteLine(_end);
            }
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("The frame log could not be finished: " + e.Message);
        }
    }

    private void WriteLine(long nextStart)
    {
        var span = _line.AsSpan();
        var n = 0;
        Append(span, ref n, _frame - 1);
        Append(span, ref n, Milliseconds(_origin, _start));
        Append(span, ref n, Milliseconds(_start, nextStart));
        Append(span, ref n, Milliseconds(_start, _end));
        Append(span, ref n, _allocated);
        Append(span, ref n, _uiDraws);
        Append(span, ref n, _worldDrawn);
        Append(span, ref n, GC.GetTotalMemory(false));
        Append(span, ref n, GC.CollectionCount(0));
        Append(span, ref n, GC.CollectionCount(1));
        Append(span, ref n, GC.CollectionCount(2), last: true);
        _writer.Write(span[..n]);
        _writer.WriteLine();
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static void Append(Span<char> line, ref int n, long value, bool last = false)
    {
        value.TryFormat(line[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
        if (!last)
        {
            line[n++] = ',';
        }
    }

    private static void Append(Span<char> line, ref int n, double value)
    {
        value.TryFormat(line[n..], out var written, "0.000", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ',';
    }
}
