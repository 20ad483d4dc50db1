using Twinfront.Engine.UI;

namespace Twinfront.Engine;

/// <summary>Writes log lines to the terminal, errors to standard error, without rich-text tags.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    /// <summary>Lines below this level are left to the other sinks (the game keeps its full log in a file).</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void WriteDetail(LogLevel level, string message)
    {
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level >= MinimumLevel)
        {
            Write(level, message.ToString());
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        message = RichTextParser.Strip(message);
        lock (_gate)
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => message,
            });
        }
    }
}
