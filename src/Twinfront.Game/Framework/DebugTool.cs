using Twinfront.Engine;

namespace Twinfront.Game.Framework;

/// <summary>The game's log front: "A-", the local date-time and the message, on the engine log.</summary>
public static class DebugTool
{
    public const string Prefix = "A-";

    public static bool OpenDebugOnEditor { get; set; } = true;

    public static bool OpenDebugOnOther { get; set; } = true;

    public static void Log(object? message, object? context = null)
    {
        _ = context;
        if (OpenDebugOnOther)
        {
            Engine.Log.Info(Format(message));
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

    private static string Format(object? message) => Prefix + DateTime.Now.ToString() + message;
}
