using Twinfront;
using Twinfront.Demo;
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Raylib;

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

try
{
    Directory.CreateDirectory(options.ResolveDataDir());
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("The data folder '" + options.ResolveDataDir() + "' cannot be created: " + e.Message);
    return 1;
}

var seed = options.Seed ?? Environment.TickCount;

if (options.Headless)
{
    // No window: run the frames at a fixed step (60 unless --frames says otherwise).
    using var host = new HeadlessHost(seed, options.Width, options.Height);
    DemoScene.Create(host.World);
    host.RunFrames(options.Frames > 0 ? options.Frames : GameOptions.DefaultScreenshotFrames);
    return 0;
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
    DemoScene.Create(world);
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
}
return exitCode;
