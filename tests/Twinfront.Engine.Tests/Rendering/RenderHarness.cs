/*
 * Joins a World to a RecordingGraphics through a small private platform, so tests can step frames
 * and then read what was drawn. Input and audio are the headless devices, and Dispose ends the
 * world.
 */
using Twinfront.Engine.Headless;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Tests.Rendering;

/// <summary>A world on a recording graphics device, stepped by hand.</summary>
internal sealed class RenderHarness : IDisposable
{
    private sealed class Platform : IPlatform
    {
        public RecordingGraphics Recorder { get; } = new();

        public IGraphicsDevice Graphics => Recorder;

        public IInputDevice Input { get; } = new HeadlessInput();

        public IAudioDevice Audio { get; } = new HeadlessAudio();

        public bool ShouldClose => false;

        /// <summary>
        /// The clock stands still, so time in the world moves by the dt handed to Step.
        /// </summary>
        public double Now => 0;

        public void WaitForNextFrame(int targetFrameRate)
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the platform and its recorder exist
    /// when the world receives them.
    /// </summary>
    private readonly Platform _platform = new();

    public RenderHarness(int seed = 1)
    {
        World = new World(_platform, seed);
    }

    public World World { get; }

    public RecordingGraphics Graphics => _platform.Recorder;

    public void Step(float dt = 1f / 60f) => World.Step(dt);

    /// <summary>
    /// Every frame replaces the recorded draws, so only the last one can be inspected afterwards.
    /// </summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    public void Dispose() => World.Dispose();
}
