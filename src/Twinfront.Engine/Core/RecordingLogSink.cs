using System.Collections.Concurrent;

namespace Twinfront.Engine;

/// <summary>Keeps every line in memory; tests read it to check what was logged.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _terminalLines = new();

    /// <summary>Every line, details included.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines.ToArray();

    /// <summary>The lines a terminal would be given: all but the details.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> TerminalLines => _terminalLines.ToArray();

    public void Write(LogLevel level, string message)
    {
        _lines.Enqueue((level, message));
        _terminalLines.Enqueue((level, message));
    }

    public void WriteDetail(LogLevel level, string message)
    {
        _lines.Enqueue((level, message));
    }

    public int Count(Func<string, bool> match) => _lines.Count(l => match(l.Message));

    public bool Contains(string fragment) => _lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
