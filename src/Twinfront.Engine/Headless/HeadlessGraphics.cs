/*
 * Answers graphics calls without a screen: loads return handles numbered from one shared counter,
 * texture and text draws only raise counters, and text size is plain arithmetic. Either way of
 * beginning a frame resets the per-frame figures, which stay readable after EndFrame until the
 * next begin. EndFrame also checks that scissor pushes and pops cancelled out.
 */
using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Headless;

/// <summary>
/// Draws nothing. Measures text with fixed metrics (each codepoint is half the font size wide, a line is
/// the font size high) and counts what was asked of it, for tests.
/// </summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    private int _nextId;
    private int _scissorDepth;

    public HeadlessGraphics(int width = 750, int height = 1334)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public int FramesDrawn { get; private set; }

    public int TextureDrawsThisFrame { get; private set; }

    public int TextDrawsThisFrame { get; private set; }

    public int TexturesLoaded { get; private set; }

    /// <summary>Texts drawn in the last frame, for tests that read what is on screen.</summary>
    public List<string> TextsThisFrame { get; } = [];

    /// <summary>
    /// Off by default: TextsThisFrame stays empty until this is set, while the text counter runs
    /// either way.
    /// </summary>
    public bool RecordTexts { get; set; }

    public TextureHandle LoadTexture(byte[] encoded, string extension)
    {
        // Only the size is read, as PNG whatever the extension says; if that fails, neither the id
        // nor the load counter moves.
        if (!Assets.PngDecoder.TryReadSize(encoded, out var w, out var h))
        {
            return default;
        }
        TexturesLoaded++;
        return new TextureHandle(++_nextId, w, h);
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        TexturesLoaded++;
        return new TextureHandle(++_nextId, width, height);
    }

    public void UnloadTexture(TextureHandle texture)
    {
    }

    public FontHandle LoadFont(byte[] data, int baseSize, int[] codepoints) => new(++_nextId, baseSize);

    public void UnloadFont(FontHandle font)
    {
    }

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing)
    {
        var n = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            n++;
        }
        // Runes are counted, so a surrogate pair is one, and spacing goes only between them: 3
        // runes at size 20 with spacing 2 give 30 + 4 = 34 wide and 20 high. Max keeps empty text
        // at width 0 instead of minus one gap.
        return new Vector2((n * size * 0.5f) + (Math.Max(0, n - 1) * spacing), size);
    }

    public float MeasureCodepoint(FontHandle font, int codepoint, float size) => size * 0.5f;

    /// <summary>
    /// Uses two ids, evaluated left to right: with the counter at 4, the target gets 5 and its
    /// texture 6.
    /// </summary>
    public RenderTargetHandle CreateRenderTarget(int width, int height) =>
        new(++_nextId, new TextureHandle(++_nextId, width, height));

    public void UnloadRenderTarget(RenderTargetHandle target)
    {
    }

    /// <summary>Whether the current frame began with a clear of the screen.</summary>
    public bool ClearedThisFrame { get; private set; }

    public void BeginFrame(Color clear)
    {
        // Must come before the flag is set, because the shared reset turns ClearedThisFrame off.
        BeginCoveredFrame();
        ClearedThisFrame = true;
    }

    public void BeginCoveredFrame()
    {
        ClearedThisFrame = false;
        TextureDrawsThisFrame = 0;
        TextDrawsThisFrame = 0;
        TextsThisFrame.Clear();
    }

    public void EndFrame()
    {
        FramesDrawn++;
        if (_scissorDepth != 0)
        {
            // Zeroed before throwing, so one unbalanced frame does not make the next one fail as
            // well; World.Step catches and logs the exception.
            _scissorDepth = 0;
            throw new InvalidOperationException("Scissor pushes and pops do not match in this frame.");
        }
    }

    public void BeginRenderTarget(RenderTargetHandle target, Color clear)
    {
    }

    public void EndRenderTarget()
    {
    }

    public void SetBlendMode(BlendMode mode)
    {
    }

    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
        TextureDrawsThisFrame++;

    public void DrawRectangle(Rect rect, Vector2 origin, float rotation, Color color)
    {
    }

    public void DrawRectangleLines(Rect rect, float thickness, Color color)
    {
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color)
    {
        TextDrawsThisFrame++;
        if (RecordTexts)
        {
            TextsThisFrame.Add(text);
        }
    }

    /// <summary>
    /// Counts as a text draw but is not added to TextsThisFrame, even when RecordTexts is on.
    /// </summary>
    public void DrawCodepoint(FontHandle font, int codepoint, Vector2 position, float size, Color color) =>
        TextDrawsThisFrame++;

    public void PushScissor(Rect rect) => _scissorDepth++;

    public void PopScissor() => _scissorDepth--;

    public bool SaveScreenshot(string path) => false;
}
