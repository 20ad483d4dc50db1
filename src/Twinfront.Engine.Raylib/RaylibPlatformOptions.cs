namespace Twinfront.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class RaylibPlatformOptions
{
    public int Width { get; set; } = 450;

    public int Height { get; set; } = 800;

    /// <summary>The smallest size the player can make a resizable window.</summary>
    public int MinWidth { get; set; } = 180;

    public int MinHeight { get; set; } = 320;

    public string Title { get; set; } = "Twinfront";

    public bool Resizable { get; set; } = true;

    /// <summary>Asks the driver for 4x multisampling (smoother shape edges, a little slower).</summary>
    public bool Msaa { get; set; }

    /// <summary>Opens the audio device; off for tools and benchmarks that play nothing.</summary>
    public bool EnableAudio { get; set; } = true;
}
