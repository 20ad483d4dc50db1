using System.Numerics;

namespace Twinfront.Engine.Platform;

/// <summary>
/// What the engine asks of a renderer. All calls come from the main thread. Coordinates are window
/// pixels, origin top-left, y down; rotation is in degrees, clockwise on screen.
/// </summary>
public interface IGraphicsDevice
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Decodes an encoded image (PNG) into a texture; returns an invalid handle if it cannot.</summary>
    TextureHandle LoadTexture(byte[] encoded, string extension);

    /// <summary>Creates a texture from raw RGBA8 pixels.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    void UnloadTexture(TextureHandle texture);

    /// <summary>Loads a TTF/OTF font rasterised at <paramref name="baseSize"/> for the given codepoints.</summary>
    FontHandle LoadFont(byte[] data, int baseSize, int[] codepoints);

    void UnloadFont(FontHandle font);

    /// <summary>
    /// Adds the codepoints a loaded font lacks to it in place, keeping its handle; false when the device
    /// cannot, and the font is loaded afresh with the whole set.
    /// </summary>
    bool AddGlyphs(FontHandle font, int[] codepoints) => false;

    /// <summary>Width and height of one line of text at the given size.</summary>
    Vector2 MeasureText(FontHandle font, string text, float size, float spacing);

    /// <summary>Advance width of one codepoint at the given size.</summary>
    float MeasureCodepoint(FontHandle font, int codepoint, float size);

    RenderTargetHandle CreateRenderTarget(int width, int height);

    void UnloadRenderTarget(RenderTargetHandle target);

    void BeginFrame(Color clear);

    /// <summary>Starts a frame whose draws cover every pixel of the screen, so it is not cleared first.</summary>
    void BeginCoveredFrame() => BeginFrame(Color.Black);

    void EndFrame();

    void BeginRenderTarget(RenderTargetHandle target, Color clear);

    /// <summary>Draws into a target again without clearing it, for a pass that redraws only part of it (where the device cannot, it clears to transparent).</summary>
    void ResumeRenderTarget(RenderTargetHandle target) => BeginRenderTarget(target, Color.Clear);

    void EndRenderTarget();

    void SetBlendMode(BlendMode mode);

    /// <summary>Draws <paramref name="source"/> (texture pixels) into <paramref name="dest"/>, rotated about
    /// <paramref name="origin"/> (pixels within dest). A negative source width or height flips.</summary>
    void DrawTexture(TextureHandle texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint);

    void DrawRectangle(Rect rect, Vector2 origin, float rotation, Color color);

    void DrawRectangleLines(Rect rect, float thickness, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color);

    void DrawCodepoint(FontHandle font, int codepoint, Vector2 position, float size, Color color);

    /// <summary>Restricts drawing to a window-pixel rectangle; nested calls intersect.</summary>
    void PushScissor(Rect rect);

    void PopScissor();

    /// <summary>Writes the last drawn frame to a PNG file.</summary>
    bool SaveScreenshot(string path);
}
