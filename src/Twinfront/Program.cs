using Twinfront;
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Raylib;
using Twinfront.Engine.Storage;
using Twinfront.Game.App;
using Twinfront.Game.Framework;
using Twinfront.Scripting;

GameOptions options;
try
{
    options = GameOptions.Parse(args);
}
catch (GameOptionsException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
if (options.Headless && (options.ScreenshotPath != null || options.ScriptPath != null))
{
    Console.Error.WriteLine((options.ScriptPath != null ? "--script" : "--screenshot") + " needs a window; it cannot be used with --headless.");
    return 2;
}
if (options.Headless && options.FrameLogPath != null)
{
    Console.Error.WriteLine("--frame-log measures the window's frames; it cannot be used with --headless.");
    return 2;
}
if (options.ScriptPath != null && options.ScreenshotPath != null)
{
    Console.Error.WriteLine("--script and --screenshot cannot be used together: take screenshots with the script's 'shot' step.");
    return 2;
}
IReadOnlyList<ScriptStep>? script = null;
var shotRoot = Path.GetFullPath(options.ShotDir ?? Directory.GetCurrentDirectory());
if (options.ScriptPath != null)
{
    try
    {
        script = ScriptParser.ParseFile(options.ScriptPath);
        // Before the window opens: a screenshot the script may not write stops it here.
        ScreenshotTarget.CheckAll(script, shotRoot);
    }
    catch (ScriptException e)
    {
        Console.Error.WriteLine("Script " + options.ScriptPath + (e.Line > 0 ? " failed at " : " failed: ") + e.Message);
        return ScriptRunner.FailedExitCode;
    }
}

var seed = options.Seed ?? Environment.TickCount;
var settings = new GameSettings
{
    DataFolder = options.ResolveDataDir(),
    Offline = options.Offline,
    Dev = options.Dev,
    // In a window the loading screen is drawn before the save and the tables are read.
    DrawLoadingFirst = !options.Headless,
    CompactAfterLoading = !options.Headless,
    NtpServers = options.NtpHost == null ? null : [new NtpEndpoint(options.NtpHost, options.NtpPort ?? NtpEndpoint.DefaultPort)],
};

// The terminal gets warnings and errors; every line goes to the log file in the data folder.
Log.SetGlobalSinks(TerminalSink());

if (options.Headless)
{
    // No window: run the frames at a fixed step (60 unless --frames says otherwise).
    using var host = new HeadlessHost(seed, options.Width, options.Height, TerminalSink());
    using var headlessGame = GameApp.Start(host.World, settings);
    host.RunFrames(options.Frames > 0 ? options.Frames : GameOptions.DefaultScreenshotFrames);
    headlessGame.Stop();
    if (headlessGame.UnsavedError != null)
    {
        Console.Error.WriteLine(headlessGame.UnsavedError);
    }
    return headlessGame.ExitCode;
}

IPlatform platform;
try
{
    platform = new RaylibPlatform(new RaylibPlatformOptions { Width = options.Width, Height = options.Height, MinWidth = GameOptions.MinWindowWidth, MinHeight = GameOptions.MinWindowHeight });
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

var exitCode = 0;
using (platform)
{
    using var world = new World(platform, seed) { LogSink = TerminalSink() };
    // Watch the log from before start-up, so a script can wait for the loading lines too.
    var runner = script == null
        ? null
        : new ScriptRunner(world, new RaylibScriptDriver((RaylibPlatform)platform), script,
            new ScriptLogWatcher(Path.Combine(settings.DataFolder, GameApp.LogFileName)), shotRoot);
    // A data folder that cannot be used shows its notice in the window; the run then ends non-zero.
    // Declared after the world so it is disposed first: pending saves are written before the store closes.
    using var frameLog = options.FrameLogPath == null ? null : FrameLog.Open(world, options.FrameLogPath);
    using var game = GameApp.Start(world, settings);
    var refused = false;
    GameLoop.Run(world, options.Frames, frames =>
    {
        frameLog?.AfterFrame();
        if (runner != null)
        {
            // A game that could not open its data (another copy holds it) has nothing to play: its notice
            // has been printed, and the run ends with its exit code.
            if (game.StartupError != null)
            {
                refused = true;
                return false;
            }
            return runner.AfterFrame();
        }
        if (options.ScreenshotPath != null && frames >= options.Frames)
        {
            if (platform.Graphics.SaveScreenshot(options.ScreenshotPath))
            {
                Console.WriteLine("Screenshot saved: " + Path.GetFullPath(options.ScreenshotPath));
            }
            else
            {
                Console.Error.WriteLine("The screenshot could not be written to '" + options.ScreenshotPath + "'.");
                exitCode = 1;
            }
            return false;
        }
        return true;
    }, frameLog == null ? null : frameLog.BeforeFrame);
    if (refused)
    {
        Console.Error.WriteLine("Script " + options.ScriptPath + " was not played: the game did not start.");
    }
    else if (runner != null)
    {
        runner.Abort(options.Frames > 0 && !world.QuitRequested && !platform.ShouldClose
            ? "stopped by --frames " + options.Frames + " before the script ended."
            : "the game closed before the script ended.");
        if (runner.ExitCode == 0)
        {
            Console.WriteLine("Script " + options.ScriptPath + " passed.");
        }
        else
        {
            Console.Error.WriteLine("Script " + options.ScriptPath + " failed at " + runner.Failure);
        }
        exitCode = runner.ExitCode ?? ScriptRunner.FailedExitCode;
    }
    game.Stop();
    if (game.UnsavedError != null)
    {
        Console.Error.WriteLine(game.UnsavedError);
    }
    if (exitCode == 0)
    {
        exitCode = game.ExitCode;
    }
}
return exitCode;

static ConsoleLogSink TerminalSink() => new() { MinimumLevel = LogLevel.Warning };
