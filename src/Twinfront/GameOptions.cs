using System.Globalization;

namespace Twinfront;

/// <summary>The command line of the game.</summary>
public sealed class GameOptions
{
    public const int DefaultScreenshotFrames = 60;

    public const string Usage =
        "Usage: Twinfront [options]\n" +
        "  --offline              use the system clock instead of network time\n" +
        "  --data-dir DIR         folder for the player's data (default: local application data/Twinfront)\n" +
        "  --seed N               seed of the game's random source\n" +
        "  --dev                  developer aids\n" +
        "  --frames N             run N frames, then exit\n" +
        "  --screenshot FILE      save a PNG of the window after the last frame, then exit (60 frames unless --frames)\n" +
        "  --width N, --height N  window size in pixels (default 450 x 800, at least 338 x 600, at most 16384)\n" +
        "  --ntp HOST[:PORT]      network time server\n" +
        "  --headless             run without a window (nothing is drawn)\n" +
        "  --script FILE          play the steps in FILE against the window, then exit (0 passed, 3 failed)\n" +
        "  --shot-dir DIR         the folder a script's screenshots go below (default: the current folder)\n" +
        "  --frame-log FILE       write each frame's time, allocation and draw counts to FILE (CSV)\n" +
        "  --help                 show this text";

    public bool Offline { get; private set; }

    public string? DataDir { get; private set; }

    public int? Seed { get; private set; }

    public bool Dev { get; private set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>Largest window side accepted: past any screen, and past what a drawing surface can be.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The smallest window: below 338 x 600 the canvas is drawn under 0.45 of its size, and its texts, held at
    /// a readable height, no longer fit their boxes. The window cannot be made smaller either.
    /// </summary>
    public const int MinWindowWidth = 338;

    public const int MinWindowHeight = 600;

    public int Width { get; private set; } = 450;

    public int Height { get; private set; } = 800;

    public string? NtpHost { get; private set; }

    public int? NtpPort { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>A play script to run against the window; the game quits after its last step.</summary>
    public string? ScriptPath { get; private set; }

    /// <summary>The folder a script's 'shot' steps may write below; null is the current folder.</summary>
    public string? ShotDir { get; private set; }

    /// <summary>A CSV file that gets one line a frame: its times, managed allocation and draw counts.</summary>
    public string? FrameLogPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>The player's data folder: <see cref="DataDir"/> or the platform's local application data + "Twinfront".</summary>
    public string ResolveDataDir() => Path.GetFullPath(DataDir ?? Twinfront.Engine.Storage.DataFolder.DefaultRoot());

    /// <summary>Parses the arguments; throws <see cref="GameOptionsException"/> naming the bad option.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--offline":
                    o.Offline = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i);
                    break;
                case "--seed":
                    o.Seed = Int(args, ref i, int.MinValue);
                    break;
                case "--frames":
                    o.Frames = Int(args, ref i, 1);
                    framesGiven = true;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i);
                    break;
                case "--width":
                    o.Width = Int(args, ref i, MinWindowWidth, MaxWindowSide);
                    break;
                case "--height":
                    o.Height = Int(args, ref i, MinWindowHeight, MaxWindowSide);
                    break;
                case "--script":
                    o.ScriptPath = Value(args, ref i);
                    break;
                case "--shot-dir":
                    o.ShotDir = Value(args, ref i);
                    break;
                case "--frame-log":
                    o.FrameLogPath = Value(args, ref i);
                    break;
                case "--ntp":
                    ParseNtp(o, Value(args, ref i));
                    break;
                default:
                    throw new GameOptionsException("Unknown option '" + arg + "'.");
            }
        }
        if (o.ScreenshotPath != null && !framesGiven)
        {
            o.Frames = DefaultScreenshotFrames;
        }
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new GameOptionsException("Option '" + name + "' needs a value.");
        }
        i++;
        return args[i];
    }

    private static int Int(IReadOnlyList<string> args, ref int i, int min, int max = int.MaxValue)
    {
        var name = args[i];
        var text = Value(args, ref i);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
        {
            var range = max < int.MaxValue ? " from " + min + " to " + max : min > int.MinValue ? " of at least " + min : string.Empty;
            throw new GameOptionsException("Option '" + name + "' needs a whole number" + range + ", got '" + text + "'.");
        }
        return v;
    }

    private static void ParseNtp(GameOptions o, string value)
    {
        var colon = value.IndexOf(':');
        if (colon < 0)
        {
            if (value.Length == 0 || value.Any(char.IsWhiteSpace))
            {
                throw new GameOptionsException("Option '--ntp' needs HOST or HOST:PORT (port 1-65535), got '" + value + "'.");
            }
            o.NtpHost = value;
            return;
        }
        var host = value[..colon];
        var portText = value[(colon + 1)..];
        // One colon only: "a:b:99" is neither a host nor a host and a port.
        if (host.Length == 0 || host.Any(char.IsWhiteSpace) || portText.Contains(':') || !int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            throw new GameOptionsException("Option '--ntp' needs HOST or HOST:PORT (port 1-65535), got '" + value + "'.");
        }
        o.NtpHost = host;
        o.NtpPort = port;
    }
}
