namespace Twinfront.Engine.Platform;

/// <summary>One back end: a real window (Raylib) or the headless host.</summary>
public interface IPlatform : IDisposable
{
    IGraphicsDevice Graphics { get; }

    IInputDevice Input { get; }

    IAudioDevice Audio { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds since the platform started, from a monotonic clock.</summary>
    double Now { get; }

    /// <summary>Waits for the rest of the frame so the loop keeps its target rate.</summary>
    void WaitForNextFrame(int targetFrameRate);
}
