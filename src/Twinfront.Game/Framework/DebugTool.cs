using System.Globalization;
using Twinfront.Engine;

namespace Twinfront.Game.Framework;

/// <summary>The game's log front: "A-", the local date-time and the message, on the engine log.</summary>
public static class DebugTool
{
    public const string Prefix = "A-";

    // Each thread composes its lines in its own buffer, with the time stamp kept while its second lasts:
    // a battle logs every spawn and skill, and those lines must leave nothing to collect.
    [ThreadStatic]
    private static LineBuffer? _buffer;

    public static bool OpenDebugOnEditor { get; set; } = true;

    public static bool OpenDebugOnOther { get; set; } = true;

    public static void Log(object? message, object? context = null)
    {
        _ = context;
        if (OpenDebugOnOther)
        {
            Engine.Log.Info(Compose(message));
        }
    }

    public static void LogWarning(object? message)
    {
        if (OpenDebugOnOther)
        {
            Engine.Log.Warning(Format(message));
        }
    }

    /// <summary>A warning for the log file alone: the terminal reports the wait behind it once.</summary>
    public static void LogWarningDetail(object? message)
    {
        if (OpenDebugOnOther)
        {
            Engine.Log.Detail(LogLevel.Warning, Format(message));
        }
    }

    public static void LogError(object? message)
    {
        if (OpenDebugOnOther)
        {
            Engine.Log.Error(Format(message));
        }
    }

    private static string Format(object? message) => Compose(message).ToString();

    // The same text as "A-" + DateTime.Now.ToString() + message, in this thread's buffer until its next line.
    private static ReadOnlySpan<char> Compose(object? message)
    {
        var buffer = _buffer ??= new LineBuffer();
        var text = message as string ?? message?.ToString() ?? "";
        return buffer.Compose(text);
    }

    private sealed class LineBuffer
    {
        private char[] _chars = new char[256];
        private int _stampLength;
        private long _stampSecond = -1;
        private CultureInfo? _stampCulture;

        public ReadOnlySpan<char> Compose(string message)
        {
            var now = DateTime.Now;
            var culture = CultureInfo.CurrentCulture;
            var second = now.Ticks / TimeSpan.TicksPerSecond;
            if (second != _stampSecond || !ReferenceEquals(culture, _stampCulture))
            {
                int written;
                while (!now.TryFormat(_chars.AsSpan(Prefix.Length), out written, default, culture))
                {
                    Array.Resize(ref _chars, _chars.Length * 2);
                }
                _stampLength = written;
                _stampSecond = second;
                _stampCulture = culture;
            }
            var head = Prefix.Length + _stampLength;
            if (_chars.Length < head + message.Length)
            {
                Array.Resize(ref _chars, Math.Max(head + message.Length, _chars.Length * 2));
            }
            Prefix.CopyTo(_chars);
            message.CopyTo(_chars.AsSpan(head));
            return _chars.AsSpan(0, head + message.Length);
        }
    }
}
