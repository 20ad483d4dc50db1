namespace Twinfront.Engine.Hosting;

/// <summary>Runs a world against its platform's clock until the window closes, the game quits or a frame budget runs out.</summary>
public static class GameLoop
{
    /// <param name="world">The world to run.</param>
    /// <param name="maxFrames">Stop after this many frames (0 runs until the window closes).</param>
    /// <param name="afterFrame">Called after each frame with the number of frames run so far; returns false to stop.</param>
    /// <param name="beforeFrame">Called just before each frame runs, after the wait for it.</param>
    public static void Run(World world, int maxFrames = 0, Func<int, bool>? afterFrame = null, Action? beforeFrame = null)
    {
        var platform = world.Platform;
        var last = platform.Now;
        var frames = 0;
        while (!platform.ShouldClose && !world.QuitRequested)
        {
            beforeFrame?.Invoke();
            var now = platform.Now;
            var delta = (float)(now - last);
            last = now;
            world.Step(frames == 0 ? 1f / Math.Max(1, world.Time.TargetFrameRate) : delta);
            frames++;
            if (afterFrame != null && !afterFrame(frames))
            {
                break;
            }
            if (maxFrames > 0 && frames >= maxFrames)
            {
                break;
            }
            platform.WaitForNextFrame(world.Time.TargetFrameRate);
        }
    }
}
