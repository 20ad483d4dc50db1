namespace Twinfront.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class RaylibPlatformOptions
{
    public int Width { get; set; } = 450;

    public int Height { get; set; } = 800;

    /// <summary>The smallest size a resizable window can be made (by the player, or by anything else); 1 for none.</summary>
    public int MinWidth { get; set; } = 1;

    public int MinHeight { get; set; } = 1;

    public string Title { get; set; } = "Twinfront";

    public bool Resizable { get; set; } = true;

    /// <summary>Asks the driver for 4x multisampling (smoother shape edges, a little slower).</summary>
    public bool Msaa { get; set; }

    /// <summary>Opens the audio device; off for tools and benchmarks that play nothing.</summary>
    public bool EnableAudio { get; set; } = true;
}
