using Twinfront;
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Raylib;
using Twinfront.Engine.Storage;
using Twinfront.Game.App;
using Twinfront.Game.Framework;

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
if (options.Headless && options.ScreenshotPath != null)
{
    Console.Error.WriteLine("--screenshot needs a window; it cannot be used with --headless.");
    return 2;
}

var seed = options.Seed ?? Environment.TickCount;
var settings = new GameSettings
{
    DataFolder = options.ResolveDataDir(),
    Offline = options.Offline,
    Dev = options.Dev,
    NtpServers = options.NtpHost == null ? null : [new NtpEndpoint(options.NtpHost, options.NtpPort ?? NtpEndpoint.DefaultPort)],
};

if (options.Headless)
{
    // No window: run the frames at a fixed step (60 unless --frames says otherwise).
    using var host = new HeadlessHost(seed, options.Width, options.Height);
    using var headlessGame = GameApp.Start(host.World, settings);
    host.RunFrames(options.Frames > 0 ? options.Frames : GameOptions.DefaultScreenshotFrames);
    headlessGame.Stop();
    return headlessGame.ExitCode;
}

IPlatform platform;
try
{
    platform = new RaylibPlatform(new RaylibPlatformOptions { Width = options.Width, Height = options.Height });
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

var exitCode = 0;
using (platform)
{
    using var world = new World(platform, seed);
    // A data folder that cannot be used shows its notice in the window; the run then ends non-zero.
    // Declared after the world so it is disposed first: pending saves are written before the store closes.
    using var game = GameApp.Start(world, settings);
    GameLoop.Run(world, options.Frames, frames =>
    {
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
    });
    game.Stop();
    if (exitCode == 0)
    {
        exitCode = game.ExitCode;
    }
}
return exitCode;
