/*
 * Stands in for the screen in rendering tests by turning device calls into lists and counters that
 * can be asserted on. Drawing methods build a DrawCall tagged with the current render target and
 * pass it to Add, which keeps it while Recording is on. Starting a frame empties the per-frame
 * lists, so after a step they describe the latest frame, while target counters, sizes and stored
 * pixels build up over the device's life. Text, outlines, blend modes and scissor pops leave no
 * trace, so tests cannot check them here.
 */
using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Tests.Rendering;

/// <summary>A graphics device that draws nothing and records every draw and render-target call.</summary>
internal sealed class RecordingGraphics : IGraphicsDevice
{
    /// <summary>
    /// One counter serves textures, fonts and targets, so ids from this device never clash with one
    /// another. It is raised before use, making the first id 1001, clear of small ids that tests
    /// pick by hand.
    /// </summary>
    private int _nextId = 1000;
    private int _currentTarget;

    public int ScreenWidth { get; set; } = 750;

    public int ScreenHeight { get; set; } = 1334;

    public List<DrawCall> Calls { get; } = [];

    /// <summary>
    /// Stops only what goes through Add; scissors, resumed targets and the target counters are
    /// still noted.
    /// </summary>
    public bool Recording { get; set; } = true;

    public int TargetsCreated { get; private set; }

    public int TargetsUnloaded { get; private set; }

    public List<(int Width, int Height)> TargetSizes { get; } = [];

    /// <summary>
    /// Empties the draw list alone, and has nothing to do with Cleared, which concerns the screen.
    /// </summary>
    public void Clear() => Calls.Clear();

    /// <summary>
    /// The bytes are not decoded: the size is 1 by 1 whatever the image, and no entry is made in
    /// Pixels.
    /// </summary>
    public TextureHandle LoadTexture(byte[] encoded, string extension) => new(++_nextId, 1, 1);

    /// <summary>The pixels of every texture made from pixels, by id.</summary>
    public Dictionary<int, byte[]> Pixels { get; } = [];

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var handle = new TextureHandle(++_nextId, width, height);
        // A span cannot be kept in a field, so the pixels are copied. They stay available after
        // UnloadTexture, which does nothing.
        Pixels[handle.Id] = rgba.ToArray();
        return handle;
    }

    public void UnloadTexture(TextureHandle texture)
    {
    }

    public FontHandle LoadFont(byte[] data, int baseSize, int[] codepoints) => new(++_nextId, baseSize);

    public void UnloadFont(FontHandle font)
    {
    }

    /// <summary>
    /// Each character counts as half the size wide, and spacing is ignored: 4 characters at size 10
    /// measure 20 by 10.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing) => new(text.Length * size * 0.5f, size);

    public float MeasureCodepoint(FontHandle font, int codepoint, float size) => size * 0.5f;

    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        TargetsCreated++;
        TargetSizes.Add((width, height));
        // The target and its texture get different ids. Drawing into the target is matched by the
        // first, drawing its picture elsewhere by the second.
        return new RenderTargetHandle(++_nextId, new TextureHandle(++_nextId, width, height));
    }

    public void UnloadRenderTarget(RenderTargetHandle target) => TargetsUnloaded++;

    /// <summary>Whether the current frame began with a clear of the screen.</summary>
    public bool Cleared { get; private set; }

    public void BeginFrame(Color clear)
    {
        // Must come before the flag is set, because it resets Cleared to false.
        BeginCoveredFrame();
        Cleared = true;
    }

    public void BeginCoveredFrame()
    {
        Calls.Clear();
        Scissors.Clear();
        Resumed.Clear();
        Cleared = false;
    }

    public void EndFrame()
    {
    }

    public void BeginRenderTarget(RenderTargetHandle target, Color clear)
    {
        _currentTarget = target.Id;
        // The target's id goes in the Texture field, while Target stays 0 for this entry; the
        // draws that follow carry the id in Target.
        Add(new DrawCall(DrawKind.BeginTarget, target.Id, default, default, 0f, clear, 0));
    }

    public void EndRenderTarget()
    {
        Add(new DrawCall(DrawKind.EndTarget, _currentTarget, default, default, 0f, default, 0));
        // Goes back to the screen, not to an earlier target, so nested targets would not be
        // tracked.
        _currentTarget = 0;
    }

    public void SetBlendMode(BlendMode mode)
    {
    }

    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
    {
        // Tests compute positions from Dest alone, which holds only while the origin is zero;
        // another origin fails loudly here.
        if (origin != Vector2.Zero)
        {
            throw new InvalidOperationException("World drawing always passes a zero origin.");
        }
        Add(new DrawCall(DrawKind.Texture, texture.Id, source, dest, rotation, tint, _currentTarget));
    }

    public void DrawRectangle(Rect rect, Vector2 origin, float rotation, Color color) =>
        Add(new DrawCall(DrawKind.Rectangle, 0, default, rect, rotation, color, _currentTarget));

    public void DrawRectangleLines(Rect rect, float thickness, Color color)
    {
    }

    /// <summary>
    /// For a circle Dest is not a box: X and Y hold the centre, and width and height both hold the
    /// radius.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCall(DrawKind.Circle, 0, default, new Rect(center.X, center.Y, radius, radius), 0f, color, _currentTarget));

    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color)
    {
    }

    public void DrawCodepoint(FontHandle font, int codepoint, Vector2 position, float size, Color color)
    {
    }

    /// <summary>Scissor rectangles pushed this frame, with the target they were pushed in.</summary>
    public List<(Rect Rect, int Target)> Scissors { get; } = [];

    /// <summary>Targets drawn into again without a clear.</summary>
    public List<int> Resumed { get; } = [];

    /// <summary>
    /// Makes later draws carry this target, but adds no BeginTarget entry to Calls; Resumed is
    /// where it shows.
    /// </summary>
    public void ResumeRenderTarget(RenderTargetHandle target)
    {
        _currentTarget = target.Id;
        Resumed.Add(target.Id);
    }

    public void PushScissor(Rect rect) => Scissors.Add((rect, _currentTarget));

    public void PopScissor()
    {
    }

    public bool SaveScreenshot(string path) => false;

    private void Add(DrawCall call)
    {
        if (Recording)
        {
            Calls.Add(call);
        }
    }
}

internal enum DrawKind
{
    Texture,
    Rectangle,
    Circle,
    BeginTarget,
    EndTarget,
}

/// <summary>One recorded call; Target is the render target drawn into, 0 for the screen.</summary>
internal readonly record struct DrawCall(DrawKind Kind, int Texture, Rect Source, Rect Dest, float Rotation, Color Color, int Target)
{
    /// <summary>Where the quad's point at (u, v) of its size lands, after the device's clockwise turn about the top-left corner.</summary>
    public Vector2 PointAt(float u, float v)
    {
        // With y growing downwards this turns clockwise: at 90 degrees the top-right corner of a
        // quad 10 wide lands 10 pixels below the top-left one.
        var r = Rotation * MathF.PI / 180f;
        var x = u * Dest.Width;
        var y = v * Dest.Height;
        return new Vector2(Dest.X + (x * MathF.Cos(r)) - (y * MathF.Sin(r)), Dest.Y + (x * MathF.Sin(r)) + (y * MathF.Cos(r)));
    }
}
