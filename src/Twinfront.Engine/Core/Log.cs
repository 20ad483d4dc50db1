namespace Twinfront.Engine;

/// <summary>
/// Engine log. Lines go to the sink of the world running on this thread, or to the process-wide sinks
/// (background threads, and code that runs before a world exists).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _global = [new ConsoleLogSink()];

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

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    public static void Write(LogLevel level, string message)
    {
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
}
