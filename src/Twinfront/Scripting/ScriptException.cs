namespace Twinfront.Scripting;

/// <summary>A play script that cannot be read; the message names the line, or the file when no line was read.</summary>
public sealed class ScriptException(int line, string message) : Exception(line > 0 ? "line " + line + ": " + message : message)
{
    public int Line { get; } = line;
}
