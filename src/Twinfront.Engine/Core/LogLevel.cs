/*
 * Severity carried by each log line; Log hands it to the sinks without filtering on it.
 */
namespace Twinfront.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
