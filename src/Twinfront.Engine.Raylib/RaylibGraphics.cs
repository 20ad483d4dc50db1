/*
 * Keeps textures, fonts and render targets in lists indexed by handle ids; entry 0 is reserved and
 * freed entries are blanked, not reused, so a stale handle cannot reach another resource. Drawing
 * belongs between BeginFrame and EndFrame, where scissor rectangles and render targets nest as two
 * linked stacks. Loads must come from the main thread, while unloads from other threads are queued
 * until the next BeginFrame or UnloadAll. Fonts loaded during start-up are first drawn without
 * mipmaps, which a later BeginFrame builds.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Twinfront.Engine.Platform;
using Rl = Raylib_cs;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// Draws through raylib. Raylib batches consecutive quads of one texture into one draw call, so nothing
/// here flushes per draw: only scissor changes, blend-mode changes and render-target switches do.
/// Render-target textures are stored upside down by GL; <see cref="DrawTexture"/> turns them the right
/// way up, so callers address them like any other texture (y down).
/// </summary>
public sealed class RaylibGraphics : IGraphicsDevice
{
    /// <summary>
    /// Capacity of the one scissor stack that the screen and the open render targets share.
    /// </summary>
    private const int MaxScissorDepth = 64;

    // Text lines advance by the font size; measuring and drawing share this.
    private const float LineHeightFactor = 1f;

    private readonly MainThreadGuard _guard;
    private readonly List<TextureSlot> _textures = [default];
    /// <summary>
    /// Entry 0 stays null; FontFor answers it with raylib's built-in font.
    /// </summary>
    private readonly List<RaylibFont?> _fonts = [null];
    /// <summary>
    /// Ids of fonts still drawn without mipmaps. While any wait here, newly loaded fonts join them
    /// and are built in the same BeginFrame.
    /// </summary>
    private readonly List<int> _fontsAwaitingMipmaps = [];

    // The driver's first mipmap build (about 100 ms on a software renderer) waits for a frame that followed a
    // quick one, where start-up is waiting anyway, or for this frame at the latest.
    private const int LatestFrameForFirstMipmaps = 8;
    private const double QuickFrameMs = 25;
    /// <summary>
    /// Timestamp taken by the last BeginFrame; 0 means there was none yet.
    /// </summary>
    private long _lastFrameBegan;
    private readonly List<Rl.RenderTexture2D?> _targets = [null];
    /// <summary>
    /// Other threads add to this, hence the concurrent queue. It is drained on the main thread,
    /// where GL calls are allowed.
    /// </summary>
    private readonly ConcurrentQueue<Action> _deferredUnloads = new();
    private readonly Rect[] _scissors = new Rect[MaxScissorDepth];
    /// <summary>
    /// The scissor count at the moment each open target began. Rectangles below that count belong
    /// to the surface outside and are left alone while the target is open.
    /// </summary>
    private readonly int[] _scissorBase = new int[8];
    /// <summary>
    /// Open targets, outermost first. With 8 open, BeginRenderTarget ignores a further one.
    /// </summary>
    private readonly RenderTargetHandle[] _targetStack = new RenderTargetHandle[8];
    private int _scissorCount;
    private int _targetDepth;
    private BlendMode _blend;
    private bool _inFrame;
    private bool _reportedUnbalanced;
    private RaylibFont? _defaultFont;

    internal RaylibGraphics(MainThreadGuard guard)
    {
        _guard = guard;
    }

    public int ScreenWidth => RlApi.GetScreenWidth();

    public int ScreenHeight => RlApi.GetScreenHeight();

    /// <summary>Frames completed (EndFrame calls).</summary>
    public long FramesDrawn { get; private set; }

    // ---- Textures ----

    public TextureHandle LoadTexture(byte[] encoded, string extension)
    {
        _guard.Check(nameof(LoadTexture));
        if (encoded.Length == 0)
        {
            return default;
        }
        var ext = RaylibConvert.NormalizeExtension(extension);
        // raylib picks the decoder by extension, so data that comes without one is tried as PNG.
        var image = RlApi.LoadImageFromMemory(ext.Length == 0 ? ".png" : ext, encoded);
        unsafe
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                return default;
            }
        }
        var texture = RlApi.LoadTextureFromImage(image);
        // The pixels have been uploaded, so the copy in main memory can go.
        RlApi.UnloadImage(image);
        return Register(texture, isTarget: false);
    }

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        _guard.Check(nameof(CreateTexture));
        // A 2 x 2 texture needs 16 bytes. A longer span is accepted and its tail ignored; a
        // shorter one would let the upload read past its end.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"CreateTexture needs {width} x {height} x 4 bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }
        Rl.Texture2D texture;
        fixed (byte* p = rgba)
        {
            // The image only borrows the caller's pinned pixels for the upload, so it must not be
            // passed to UnloadImage.
            var image = new Rl.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RlApi.LoadTextureFromImage(image);
        }
        return Register(texture, isTarget: false);
    }

    /// <summary>
    /// Gives the texture the next free id; a texture raylib failed to make (id 0) becomes the
    /// default handle. Clamping keeps bilinear filtering at an edge from blending in pixels of the
    /// opposite edge.
    /// </summary>
    private TextureHandle Register(Rl.Texture2D texture, bool isTarget)
    {
        if (texture.Id == 0)
        {
            return default;
        }
        RlApi.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
        RlApi.SetTextureWrap(texture, Rl.TextureWrap.Clamp);
        _textures.Add(new TextureSlot(texture, isTarget, true));
        return new TextureHandle(_textures.Count - 1, texture.Width, texture.Height);
    }

    public void UnloadTexture(TextureHandle texture)
    {
        if (!_guard.IsMainThread)
        {
            // Calls this method again on the main thread, where the checks below run at that time,
            // so a texture freed meanwhile is passed over.
            _deferredUnloads.Enqueue(() => UnloadTexture(texture));
            return;
        }
        var id = texture.Id;
        if (id <= 0 || id >= _textures.Count)
        {
            return;
        }
        var slot = _textures[id];
        if (!slot.Live || slot.IsTarget)
        {
            // A target's texture goes with its target.
            return;
        }
        RlApi.UnloadTexture(slot.Texture);
        // The blank slot makes a second unload, or a draw with the old handle, return early.
        _textures[id] = default;
    }

    // ---- Fonts ----

    public FontHandle LoadFont(byte[] data, int baseSize, int[] codepoints)
    {
        _guard.Check(nameof(LoadFont));
        if (data.Length == 0 || baseSize <= 0)
        {
            return DefaultFontHandle();
        }
        // OpenType files with CFF outlines begin with the letters OTTO; other data is loaded as
        // TrueType.
        var ext = data.Length >= 4 && data[0] == 'O' && data[1] == 'T' && data[2] == 'T' && data[3] == 'O' ? ".otf" : ".ttf";
        var font = RlApi.LoadFontFromMemory(ext, data, baseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Error("A font (" + data.Length + " bytes) could not be rasterised; texts in it use the default font.");
            return DefaultFontHandle();
        }
        RlApi.SetTextureWrap(font.Texture, Rl.TextureWrap.Clamp);
        // The wrapper keeps the file's bytes, because AddGlyphs later rasterises missing
        // characters from them.
        _fonts.Add(new RaylibFont(font, owned: true, data));
        var id = _fonts.Count - 1;
        // Waits if no frame has been completed, or if earlier fonts are still waiting; otherwise
        // the mipmaps are built right here.
        if (FramesDrawn == 0 || _fontsAwaitingMipmaps.Count > 0)
        {
            // The driver's first mipmap build is slow: the first frames are drawn without them (see BeginFrame).
            RlApi.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
            _fontsAwaitingMipmaps.Add(id);
        }
        else
        {
            GenerateFontMipmaps(id);
        }
        return new FontHandle(id, font.BaseSize);
    }

    // Texts are drawn well below the base size too; mipmaps keep them from shimmering.
    private void GenerateFontMipmaps(int id)
    {
        // A waiting font may be unloaded before its turn; its entry is then null and is skipped.
        if (id <= 0 || id >= _fonts.Count || _fonts[id] is not { } f)
        {
            return;
        }
        // Taken by reference because raylib writes the new mipmap count into the texture. With a
        // copy, the font would keep the old count.
        ref var texture = ref f.Font.Texture;
        RlApi.GenTextureMipmaps(ref texture);
        RlApi.SetTextureFilter(texture, texture.Mipmaps > 1 ? Rl.TextureFilter.Trilinear : Rl.TextureFilter.Bilinear);
    }

    public bool AddGlyphs(FontHandle font, int[] codepoints)
    {
        _guard.Check(nameof(AddGlyphs));
        var id = font.Id;
        // False for the default font's id 0 and for unloaded fonts, as well as when the font
        // cannot add the glyphs.
        return id > 0 && id < _fonts.Count && _fonts[id] is { } f && f.AddGlyphs(codepoints);
    }

    private FontHandle DefaultFontHandle() => new(0, DefaultFont.BaseSize);

    public void UnloadFont(FontHandle font)
    {
        if (!_guard.IsMainThread)
        {
            _deferredUnloads.Enqueue(() => UnloadFont(font));
            return;
        }
        var id = font.Id;
        if (id <= 0 || id >= _fonts.Count || _fonts[id] is not { } f)
        {
            return;
        }
        RlApi.UnloadFont(f.Font);
        // raylib's font does not know the extra glyph pages, so they are freed separately.
        f.UnloadPages();
        _fonts[id] = null;
    }

    /// <summary>
    /// Wrapped on first use, since raylib loads its built-in font only when the window opens.
    /// </summary>
    private RaylibFont DefaultFont => _defaultFont ??= new RaylibFont(RlApi.GetFontDefault(), owned: false);

    /// <summary>
    /// Zero, out-of-range and unloaded ids fall back to the default font, so their text is still
    /// drawn.
    /// </summary>
    private RaylibFont FontFor(FontHandle handle)
    {
        var id = handle.Id;
        return id > 0 && id < _fonts.Count && _fonts[id] is { } f ? f : DefaultFont;
    }

    /// <summary>
    /// The width is that of the widest line, the height is the line count times the size. At scale
    /// 1 with spacing 2, "AB" over "C" with advances 10, 12 and 8 gives lines of 24 and 8, so the
    /// result is 24 wide and two lines high.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text))
        {
            // Empty text still takes up the height of one line.
            return new Vector2(0f, size * LineHeightFactor);
        }
        var f = FontFor(font);
        var scale = size / f.BaseSize;
        var lineWidth = 0f;
        var maxWidth = 0f;
        var glyphsOnLine = 0;
        var lines = 1;
        // Runes join surrogate pairs, so a character outside the basic plane counts as one glyph
        // rather than two.
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n')
            {
                maxWidth = MathF.Max(maxWidth, LineWidth(lineWidth, glyphsOnLine, spacing));
                lineWidth = 0f;
                glyphsOnLine = 0;
                lines++;
                continue;
            }
            // Skipped so that a "\r\n" pair makes one line break and adds no width.
            if (cp == '\r')
            {
                continue;
            }
            lineWidth += f.Advance(f.GlyphIndex(cp)) * scale;
            glyphsOnLine++;
        }
        // The last line has no newline after it, so it is compared here.
        maxWidth = MathF.Max(maxWidth, LineWidth(lineWidth, glyphsOnLine, spacing));
        return new Vector2(maxWidth, lines * size * LineHeightFactor);
    }

    /// <summary>
    /// Spacing goes between glyphs only: three glyphs have two gaps. An empty line is 0 wide, not
    /// minus one gap.
    /// </summary>
    private static float LineWidth(float advances, int glyphs, float spacing) =>
        glyphs == 0 ? 0f : advances + ((glyphs - 1) * spacing);

    public float MeasureCodepoint(FontHandle font, int codepoint, float size)
    {
        var f = FontFor(font);
        return f.Advance(f.GlyphIndex(codepoint)) * (size / f.BaseSize);
    }

    // ---- Render targets ----

    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        _guard.Check(nameof(CreateRenderTarget));
        if (width <= 0 || height <= 0)
        {
            return default;
        }
        var target = RlApi.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            return default;
        }
        // Marked as a target so that DrawTexture mirrors it, and UnloadTexture and UnloadAll leave
        // its freeing to the target.
        var texture = Register(target.Texture, isTarget: true);
        _targets.Add(target);
        return new RenderTargetHandle(_targets.Count - 1, texture);
    }

    public void UnloadRenderTarget(RenderTargetHandle target)
    {
        if (!_guard.IsMainThread)
        {
            _deferredUnloads.Enqueue(() => UnloadRenderTarget(target));
            return;
        }
        var id = target.Id;
        if (id <= 0 || id >= _targets.Count || _targets[id] is not { } rt)
        {
            return;
        }
        RlApi.UnloadRenderTexture(rt);
        _targets[id] = null;
        var texId = target.Texture.Id;
        // The colour texture was freed with the target, so its slot is blanked too; otherwise
        // DrawTexture would still draw with a dead GL id.
        if (texId > 0 && texId < _textures.Count)
        {
            _textures[texId] = default;
        }
    }

    public void BeginRenderTarget(RenderTargetHandle target, Color clear) => BeginRenderTarget(target, (Color?)clear);

    /// <summary>
    /// A null colour means no clear, so drawing continues over what the target already holds.
    /// </summary>
    public void ResumeRenderTarget(RenderTargetHandle target) => BeginRenderTarget(target, null);

    private void BeginRenderTarget(RenderTargetHandle target, Color? clear)
    {
        var id = target.Id;
        if (id <= 0 || id >= _targets.Count || _targets[id] is not { } rt || _targetDepth == _targetStack.Length)
        {
            return;
        }
        // The scissor test would cut off the clear and the drawing in the new target. It is
        // switched off here, but the outer rectangles stay on the stack for EndRenderTarget to
        // apply again.
        if (_scissorCount > 0)
        {
            RlApi.EndScissorMode();
        }
        _targetStack[_targetDepth] = target;
        // With 2 rectangles open outside, the base is 2: the target starts unclipped and its pops
        // stop at 2.
        _scissorBase[_targetDepth] = _scissorCount;
        _targetDepth++;
        RlApi.BeginTextureMode(rt);
        if (clear is { } c)
        {
            RlApi.ClearBackground(RaylibConvert.ToRl(c));
        }
    }

    public void EndRenderTarget()
    {
        if (_targetDepth == 0)
        {
            return;
        }
        _targetDepth--;
        if (_scissorCount > _scissorBase[_targetDepth])
        {
            RlApi.EndScissorMode();
        }
        // Drops rectangles the target left open: with a base of 2 and a count of 4, the count
        // returns to 2.
        _scissorCount = _scissorBase[_targetDepth];
        RlApi.EndTextureMode();
        if (_targetDepth > 0 && _targets[_targetStack[_targetDepth - 1].Id] is { } outer)
        {
            // raylib's texture mode does not nest: go back into the outer target without clearing it.
            RlApi.BeginTextureMode(outer);
        }
        // The depth is already lowered, so this restores the clip of the surface returned to, if
        // it had one.
        ApplyScissor();
    }

    // ---- Frame ----

    public void BeginFrame(Color clear) => BeginFrame((Color?)clear);

    // A software renderer fills a clear like any quad: a frame that covers the screen skips it.
    public void BeginCoveredFrame() => BeginFrame(null);

    private void BeginFrame(Color? clear)
    {
        _guard.Check(nameof(BeginFrame));
        // Runs before drawing begins, so a queued unload does not free a resource in the middle of
        // a frame.
        while (_deferredUnloads.TryDequeue(out var unload))
        {
            unload();
        }
        if (_inFrame)
        {
            // The last frame was abandoned half-way (an exception while drawing): close it so the
            // window still swaps and input is still polled.
            ResetFrameState();
            RlApi.EndDrawing();
        }
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        // Measured from one BeginFrame to the next. The first has nothing to compare with, and the
        // maximum value keeps it from passing as quick.
        var lastFrameMs = _lastFrameBegan == 0 ? double.MaxValue : System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameBegan, began).TotalMilliseconds;
        _lastFrameBegan = began;
        // Needs two completed frames. If the last one took 12 ms, under the 25 ms limit, the
        // mipmaps are built now; if every frame is slow, they are built once 8 are complete, at
        // the start of the ninth.
        if (FramesDrawn > 1 && _fontsAwaitingMipmaps.Count > 0 && (lastFrameMs < QuickFrameMs || FramesDrawn >= LatestFrameForFirstMipmaps))
        {
            foreach (var id in _fontsAwaitingMipmaps)
            {
                GenerateFontMipmaps(id);
            }
            _fontsAwaitingMipmaps.Clear();
        }
        RlApi.BeginDrawing();
        _inFrame = true;
        if (clear is { } c)
        {
            RlApi.ClearBackground(RaylibConvert.ToRl(c));
        }
        // An additive mode left on by the previous frame would otherwise carry over into this one.
        if (_blend != BlendMode.Alpha)
        {
            SetBlendMode(BlendMode.Alpha);
        }
    }

    public void EndFrame()
    {
        // Without a matching BeginFrame there is nothing to present, and the frame is not counted.
        if (!_inFrame)
        {
            return;
        }
        // The flag is not cleared again, so later unbalanced frames are closed without another
        // warning.
        if ((_scissorCount != 0 || _targetDepth != 0) && !_reportedUnbalanced)
        {
            _reportedUnbalanced = true;
            Log.Warning("A frame ended with scissor rectangles or render targets still open; they were closed.");
        }
        // Targets must be closed before EndDrawing, so that the frame finishes on the screen and
        // not inside a texture.
        ResetFrameState();
        RlApi.EndDrawing();
        _inFrame = false;
        FramesDrawn++;
    }

    /// <summary>
    /// Unlike EndRenderTarget, this does not go back into outer targets on the way, since the whole
    /// stack is being unwound.
    /// </summary>
    private void ResetFrameState()
    {
        if (_scissorCount > 0)
        {
            RlApi.EndScissorMode();
            _scissorCount = 0;
        }
        while (_targetDepth > 0)
        {
            _targetDepth--;
            RlApi.EndTextureMode();
        }
    }

    public void SetBlendMode(BlendMode mode)
    {
        if (mode == _blend)
        {
            return;
        }
        _blend = mode;
        // Ending a blend mode returns raylib to its normal alpha blending, so Additive alone needs
        // a begin call. The early return above spares the batch a needless flush.
        RlApi.EndBlendMode();
        if (mode == BlendMode.Additive)
        {
            RlApi.BeginBlendMode(Rl.BlendMode.Additive);
        }
    }

    // ---- Drawing ----

    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
    {
        var id = texture.Id;
        if (id <= 0 || id >= _textures.Count)
        {
            return;
        }
        var slot = _textures[id];
        if (!slot.Live)
        {
            return;
        }
        var src = RaylibConvert.ToRl(source);
        if (slot.IsTarget)
        {
            // GL keeps render targets bottom-up: mirror the rows and flip the sign of the height.
            var h = MathF.Abs(source.Height);
            // In a target 100 high, a source at Y 10 with height 20 becomes Y 70 with height -20.
            // If the caller already asked for a vertical flip with a negative height, the two
            // flips cancel and the height stays positive.
            src.Y = slot.Texture.Height - source.Y - h;
            src.Height = source.Height < 0 ? h : -h;
        }
        RlApi.DrawTexturePro(slot.Texture, src, RaylibConvert.ToRl(dest), origin, rotation, RaylibConvert.ToRl(tint));
    }

    public void DrawRectangle(Rect rect, Vector2 origin, float rotation, Color color) =>
        RlApi.DrawRectanglePro(RaylibConvert.ToRl(rect), origin, rotation, RaylibConvert.ToRl(color));

    public void DrawRectangleLines(Rect rect, float thickness, Color color) =>
        RlApi.DrawRectangleLinesEx(RaylibConvert.ToRl(rect), thickness, RaylibConvert.ToRl(color));

    public void DrawCircle(Vector2 center, float radius, Color color) =>
        RlApi.DrawCircleV(center, radius, RaylibConvert.ToRl(color));

    /// <summary>
    /// Walks the text by the same newline, carriage return and advance rules as MeasureText; change
    /// both together or measured boxes stop fitting the drawn text.
    /// </summary>
    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }
        var f = FontFor(font);
        var scale = size / f.BaseSize;
        var tint = RaylibConvert.ToRl(color);
        // Whole-pixel pen start keeps glyph edges from smearing across two pixels.
        var x0 = MathF.Round(position.X);
        var x = x0;
        var y = MathF.Round(position.Y);
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n')
            {
                x = x0;
                y += size * LineHeightFactor;
                continue;
            }
            if (cp == '\r')
            {
                continue;
            }
            var glyph = f.GlyphIndex(cp);
            // Both still move the pen below. A tab the font lacks would otherwise be drawn as the
            // fallback glyph.
            if (cp != ' ' && cp != '\t')
            {
                DrawGlyph(f, glyph, x, y, scale, tint);
            }
            // Spacing is added after the last glyph too, but nothing is drawn there, so the
            // measured width leaves it out.
            x += (f.Advance(glyph) * scale) + spacing;
        }
    }

    /// <summary>
    /// Unlike DrawText, this keeps a fractional position, so the caller decides on any rounding.
    /// </summary>
    public void DrawCodepoint(FontHandle font, int codepoint, Vector2 position, float size, Color color)
    {
        if (size <= 0f || codepoint == ' ' || codepoint == '\t' || codepoint == '\n' || codepoint == '\r')
        {
            return;
        }
        var f = FontFor(font);
        DrawGlyph(f, f.GlyphIndex(codepoint), position.X, position.Y, size / f.BaseSize, RaylibConvert.ToRl(color));
    }

    private static void DrawGlyph(RaylibFont f, int glyph, float x, float y, float scale, Rl.Color tint)
    {
        // The same quad raylib's DrawTextCodepoint builds, without its linear glyph search.
        if (!f.TryGetTexture(glyph, out var texture))
        {
            return;
        }
        var info = f.Glyph(glyph);
        var rec = f.GlyphRect(glyph);
        var pad = f.GlyphPadding;
        // Source and destination both grow by the padding on each side, so the glyph's soft edges
        // are not cut off. A 10 x 12 glyph with padding 4 reads 18 x 20 pixels and at scale 0.5
        // covers 9 x 10.
        var src = new Rl.Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
        var dst = new Rl.Rectangle(
            x + ((info.OffsetX - pad) * scale),
            y + ((info.OffsetY - pad) * scale),
            src.Width * scale,
            src.Height * scale);
        RlApi.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
    }

    // ---- Clipping ----

    public void PushScissor(Rect rect)
    {
        if (_scissorCount == MaxScissorDepth)
        {
            throw new InvalidOperationException("Scissor rectangles nested deeper than " + MaxScissorDepth + ".");
        }
        // Rectangles below the floor were given for the surface outside the open target, so the
        // first one pushed inside a target is not intersected with them.
        var floor = _targetDepth > 0 ? _scissorBase[_targetDepth - 1] : 0;
        if (_scissorCount > floor)
        {
            rect = rect.Intersect(_scissors[_scissorCount - 1]);
        }
        // The stored rectangle is already cut to its parent, so the top entry alone is the whole
        // clip, and a pop brings the parent's back unchanged.
        _scissors[_scissorCount++] = rect;
        ApplyScissor();
    }

    public void PopScissor()
    {
        var floor = _targetDepth > 0 ? _scissorBase[_targetDepth - 1] : 0;
        // A surplus pop does nothing, and one inside a target cannot remove a rectangle of the
        // surface outside.
        if (_scissorCount <= floor)
        {
            return;
        }
        _scissorCount--;
        if (_scissorCount == floor)
        {
            RlApi.EndScissorMode();
        }
        else
        {
            ApplyScissor();
        }
    }

    private void ApplyScissor()
    {
        var floor = _targetDepth > 0 ? _scissorBase[_targetDepth - 1] : 0;
        if (_scissorCount <= floor)
        {
            return;
        }
        var r = _scissors[_scissorCount - 1];
        // Edges round outward so that partly covered pixels stay visible: from 10.4 to 20.2 gives
        // x 10 and width 11. A rectangle whose right edge lies left of its start gets width 0
        // instead of a negative one.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        RlApi.BeginScissorMode(x, y, w, h);
    }

    // ---- Screenshots ----

    public bool SaveScreenshot(string path)
    {
        _guard.Check(nameof(SaveScreenshot));
        // Made absolute so that a bare file name also yields a directory.
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // After EndFrame the back buffer still holds the frame just shown.
        var image = RlApi.LoadImageFromScreen();
        try
        {
            unsafe
            {
                if (image.Data == null)
                {
                    return false;
                }
            }
            // raylib picks the image format from the file's extension, and its success flag is the
            // result.
            return RlApi.ExportImage(image, full);
        }
        finally
        {
            RlApi.UnloadImage(image);
        }
    }

    // ---- Shutdown ----

    /// <summary>Frees every texture, font and render target still loaded; called before the window closes.</summary>
    internal void UnloadAll()
    {
        // Runs while the slots are still filled, so queued unloads find their resources and none
        // are left behind for a closed window.
        while (_deferredUnloads.TryDequeue(out var unload))
        {
            unload();
        }
        // Targets take their colour textures with them, which is why the next loop blanks target
        // slots without unloading them.
        for (var i = 1; i < _targets.Count; i++)
        {
            if (_targets[i] is { } rt)
            {
                RlApi.UnloadRenderTexture(rt);
                _targets[i] = null;
            }
        }
        for (var i = 1; i < _textures.Count; i++)
        {
            var slot = _textures[i];
            if (slot.Live && !slot.IsTarget)
            {
                RlApi.UnloadTexture(slot.Texture);
            }
            _textures[i] = default;
        }
        for (var i = 1; i < _fonts.Count; i++)
        {
            if (_fonts[i] is { Owned: true } f)
            {
                RlApi.UnloadFont(f.Font);
                f.UnloadPages();
            }
            _fonts[i] = null;
        }
        // Only the wrapper is dropped; raylib frees its built-in font itself.
        _defaultFont = null;
    }

    /// <summary>Textures, fonts and render targets currently loaded, for leak checks.</summary>
    public int LiveResourceCount
    {
        get
        {
            var n = 0;
            foreach (var t in _textures)
            {
                // A target's texture is left out because the target is counted below: one plain
                // texture, one font and one target make 3.
                n += t.Live && !t.IsTarget ? 1 : 0;
            }
            foreach (var f in _fonts)
            {
                n += f != null ? 1 : 0;
            }
            foreach (var r in _targets)
            {
                n += r != null ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>
    /// A default slot has Live false, which marks both the reserved entry 0 and freed entries.
    /// </summary>
    private readonly record struct TextureSlot(Rl.Texture2D Texture, bool IsTarget, bool Live);
}
