namespace Twinfront.Engine;

/// <summary>
/// Engine log. Lines go to the sink of the world running on this thread, or to the process-wide sinks
/// (background threads, and code that runs before a world exists).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _global = [new ConsoleLogSink()];

    [ThreadStatic]
    private static ILogSink? _threadSink;

    public static void SetGlobalSinks(params ILogSink[] sinks)
    {
        lock (Gate)
        {
            _global = sinks;
        }
    }

    public static void AddGlobalSink(ILogSink sink)
    {
        lock (Gate)
        {
            _global = [.. _global, sink];
        }
    }

    /// <summary>
    /// Sends this thread's lines to <paramref name="sink"/> until disposed: a background step collects them
    /// and hands them to its world's log on the main thread.
    /// </summary>
    public static IDisposable RedirectThread(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var previous = _threadSink;
        _threadSink = sink;
        return new ThreadRedirect(previous);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line composed in a reused buffer (see <see cref="ILogSink.Write(LogLevel, ReadOnlySpan{char})"/>).</summary>
    public static void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    public static void Write(LogLevel level, string message) => Write(level, message, detail: false);

    /// <summary>A line for the log file alone (see <see cref="ILogSink.WriteDetail"/>).</summary>
    public static void Detail(LogLevel level, string message) => Write(level, message, detail: true);

    /// <summary>A line composed in a reused buffer (see <see cref="ILogSink.Write(LogLevel, ReadOnlySpan{char})"/>).</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (_threadSink is { } redirected)
        {
            redirected.Write(level, message);
            return;
        }
        var world = World.Current;
        if (world?.LogSink is { } sink)
        {
            sink.Write(level, message);
            return;
        }
        foreach (var s in _global)
        {
            s.Write(level, message);
        }
    }

    private static void Write(LogLevel level, string message, bool detail)
    {
        if (_threadSink is { } redirected)
        {
            Send(redirected, level, message, detail);
            return;
        }
        var world = World.Current;
        if (world?.LogSink is { } sink)
        {
            Send(sink, level, message, detail);
            return;
        }
        foreach (var s in _global)
        {
            Send(s, level, message, detail);
        }
    }

    private static void Send(ILogSink sink, LogLevel level, string message, bool detail)
    {
        if (detail)
        {
            sink.WriteDetail(level, message);
        }
        else
        {
            sink.Write(level, message);
        }
    }

    private sealed class ThreadRedirect(ILogSink? previous) : IDisposable
    {
        public void Dispose() => _threadSink = previous;
    }
}
