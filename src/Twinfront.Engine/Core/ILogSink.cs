namespace Twinfront.Engine;

/// <summary>Receives every log line; the game adds its own file sink on top of the console one.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
