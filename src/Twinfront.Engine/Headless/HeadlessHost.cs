using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Headless;

/// <summary>
/// Runs a world without a window at a fixed delta. Tests step frames and read state; the UI automation
/// (find, click, drag, key presses) lives beside this file.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(int seed = 0, int width = 750, int height = 1334, ILogSink? logSink = null)
    {
        Platform = new HeadlessPlatform(width, height);
        World = new World(Platform, seed, logSink);
    }

    public HeadlessPlatform Platform { get; }

    public World World { get; }

    public HeadlessInput Input => Platform.HeadlessInput;

    public HeadlessGraphics Graphics => Platform.HeadlessGraphics;

    public HeadlessAudio Audio => Platform.HeadlessAudio;

    public void Step(float delta = DefaultDelta)
    {
        Platform.Now += delta;
        World.Step(delta);
    }

    public void RunFrames(int frames, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(delta);
        }
    }

    /// <summary>Steps until the condition holds; returns false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(delta);
        }
        return condition();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float delta = DefaultDelta)
    {
        var frames = (int)MathF.Ceiling(seconds / delta);
        RunFrames(frames, delta);
    }

    public void Dispose()
    {
        World.Dispose();
        Platform.Dispose();
    }
}
