namespace Twinfront.Engine;

/// <summary>Receives every log line; the game adds its own file sink on top of the console one.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line for the log file alone: a terminal leaves it out (the attempts behind a wait it reports once).</summary>
    void WriteDetail(LogLevel level, string message) => Write(level, message);

    /// <summary>
    /// A line composed in a reused buffer, valid only during the call: a sink that keeps it makes its own copy,
    /// one that writes it on (a file) need not, so a line logged in a battle frame leaves no garbage.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}
