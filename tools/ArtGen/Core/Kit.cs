/*
 * Bundles what the generators share and offers ready-made sprite recipes on top of it. The
 * constructor loads icon sets and typefaces and throws if any is missing, so a bad install shows
 * up before a sprite is drawn. Emoji and Glyph rasterise an icon smaller than the target, then let
 * Gfx.DrawOutlined add outline and shadow in the space left over; WhiteGlyph is Glyph with preset
 * colours. Finished bitmaps go through Save to Output.
 */
using SkiaSharp;

namespace Twinfront.ArtGen.Core;

/// <summary>Everything a generator needs: icon sets, fonts and the output.</summary>
public sealed class Kit
{
    public Kit(RepoPaths paths)
    {
        Paths = paths;
        Icons = new IconLibrary(paths.NodeModules);
        Out = new Output(paths);
        DisplayFontFile = Path.Combine(paths.NodeModules, "@expo-google-fonts", "lilita-one", "400Regular", "LilitaOne_400Regular.ttf");
        BodyFontFile = Path.Combine(paths.NodeModules, "@expo-google-fonts", "nunito", "800ExtraBold", "Nunito_800ExtraBold.ttf");
        foreach (var f in new[] { DisplayFontFile, BodyFontFile })
        {
            if (!File.Exists(f)) throw new FileNotFoundException("Font not found; run 'npm ci' in tools/ArtGen/icons first.", f);
        }
        Display = SKTypeface.FromFile(DisplayFontFile) ?? throw new InvalidOperationException("Cannot load " + DisplayFontFile);
        Body = SKTypeface.FromFile(BodyFontFile) ?? throw new InvalidOperationException("Cannot load " + BodyFontFile);
    }

    public RepoPaths Paths { get; }
    public IconLibrary Icons { get; }
    public Output Out { get; }
    public string DisplayFontFile { get; }
    public string BodyFontFile { get; }
    public SKTypeface Display { get; }
    public SKTypeface Body { get; }

    /// <summary>A colour emoji with a thin ink outline and a soft drop shadow, centred in size x size.</summary>
    public SKBitmap Emoji(string name, int size, bool mirror = false, float outlineFrac = 0.022f, float shadowFrac = 0.03f, float fill = 0.86f)
    {
        // The icon takes this share of the size and the rest is room for outline and shadow. At
        // size 256 the icon is 220, leaving 18 on each side.
        int inner = (int)(size * fill);
        using var raw = Icons.Render("noto", name, inner, mirror);
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float off = (size - inner) / 2f;
        // Raising the sprite by half the shadow's offset keeps sprite and shadow centred as a
        // pair: at size 256 the shadow drops 7.68, so the sprite moves up 3.84.
        Gfx.DrawOutlined(c, raw, off, off - size * shadowFrac * 0.5f, size * outlineFrac, Palette.Ink, size * shadowFrac, 80, size * 0.012f);
        return bmp;
    }

    /// <summary>A game-icons glyph filled with a vertical gradient, outlined in ink, with a drop shadow.</summary>
    public SKBitmap Glyph(string name, int size, SKColor top, SKColor bottom, float outlineFrac = 0.035f, float shadowFrac = 0.035f, float fill = 0.8f, bool mirror = false, SKColor? outline = null)
    {
        int inner = (int)(size * fill);
        using var white = Icons.Render("game-icons", name, inner, mirror);
        using var painted = Gfx.New(inner, inner);
        using (var pc = new SKCanvas(painted))
        {
            pc.DrawBitmap(white, 0, 0);
            var r = new SKRect(0, 0, inner, inner);
            using var grad = Gfx.Vertical(r, top, bottom);
            // SrcIn keeps the gradient where the glyph already has coverage; with normal blending
            // the rectangle would become a solid square. It needs the glyph drawn first on an
            // otherwise empty bitmap.
            grad.BlendMode = SKBlendMode.SrcIn;
            pc.DrawRect(r, grad);
            // soft light on the upper half gives the glyph some volume
            using var hl = Gfx.Vertical(new SKRect(0, 0, inner, inner * 0.55f), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0));
            // SrcATop lightens the glyph without adding coverage outside it.
            hl.BlendMode = SKBlendMode.SrcATop;
            pc.DrawRect(new SKRect(0, 0, inner, inner * 0.55f), hl);
        }
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float off = (size - inner) / 2f;
        Gfx.DrawOutlined(c, painted, off, off - size * shadowFrac * 0.5f, size * outlineFrac, outline ?? Palette.Ink, size * shadowFrac, 90, size * 0.01f);
        return bmp;
    }

    /// <summary>A flat white glyph with an ink outline, for navigation and buttons.</summary>
    public SKBitmap WhiteGlyph(string name, int size, float fill = 0.78f, SKColor? colour = null, float outlineFrac = 0.04f)
    {
        var col = colour ?? SKColors.White;
        // The bottom colour is mixed 12% towards ink for slight shading: white ends at (229, 228,
        // 233).
        return Glyph(name, size, col, Palette.Mix(col, Palette.Ink, 0.12f), outlineFrac, 0.04f, fill);
    }

    public void Save(string assetPath, SKBitmap bmp, string group)
    {
        // Save takes ownership: the bitmap is disposed afterwards and must not be used again. The
        // gallery is unaffected, as Png makes its own thumbnail.
        Out.Png(assetPath, bmp, group);
        bmp.Dispose();
    }
}
