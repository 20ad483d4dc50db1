using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Headless;

/// <summary>The back end of the headless host: no window, a manual clock.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 750, int height = 1334)
    {
        HeadlessGraphics = new HeadlessGraphics(width, height);
    }

    public HeadlessGraphics HeadlessGraphics { get; }

    public HeadlessInput HeadlessInput { get; } = new();

    public HeadlessAudio HeadlessAudio { get; } = new();

    public IGraphicsDevice Graphics => HeadlessGraphics;

    public IInputDevice Input => HeadlessInput;

    public IAudioDevice Audio => HeadlessAudio;

    public bool ShouldClose { get; set; }

    /// <summary>Advanced by the host as frames are stepped.</summary>
    public double Now { get; internal set; }

    public void WaitForNextFrame(int targetFrameRate)
    {
    }

    public void Dispose()
    {
    }
}
