/*
 * Builds on SkiaSharp to give the generators paints, bitmaps, sprite outlines, text, star paths
 * and alpha trimming. The methods keep no state between calls: they draw on the canvas passed in
 * or return a new object that the caller must dispose. New fixes the pixel format the bitmap
 * helpers share, and OpaqueBounds and Trim depend on it. Outlining runs from WithOutline through
 * DrawOutlined, which tints a silhouette and spreads it with StampRing. PlateStyle carries the
 * measurements that Plate turns into stacked rounded rectangles.
 */
using SkiaSharp;

namespace Twinfront.ArtGen.Core;

/// <summary>Drawing helpers shared by every generator: plates, outlines, gradients and outlined text.</summary>
public static class Gfx
{
    /// <summary>
    /// Four bytes per pixel with alpha last is what OpaqueBounds reads, so a change of format here
    /// must be matched there.
    /// </summary>
    public static SKBitmap New(int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Positions run from 0 at the top edge to 1 at the bottom, one for each colour and in rising
    /// order.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor[] colors, float[] positions) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, positions, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[] positions) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, positions, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The game's plate: drop shadow, dark outline, a darker lip along the bottom, a vertical body gradient
    /// and a soft highlight across the top.
    /// </summary>
    public static void Plate(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, PlateStyle? style = null)
    {
        // The layers are painted back to front, each covering most of the one before, so their
        // order makes the visible rims.
        var s = style ?? PlateStyle.Default;
        if (s.ShadowDy > 0)
        {
            using var sh = Fill(s.ShadowColor);
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            c.DrawRoundRect(new SKRect(r.Left, r.Top + s.ShadowDy, r.Right, r.Bottom + s.ShadowDy), radius, radius, sh);
        }
        float ow = s.Outline;
        if (ow > 0)
        {
            // The outline is the whole plate filled with ink; the smaller shapes painted next
            // leave a rim of s.Outline visible.
            using var ol = Fill(s.OutlineColor);
            c.DrawRoundRect(r, radius, radius, ol);
        }
        var inner = Inset(r, ow);
        // Taking the outline off the radius keeps inner and outer corners concentric, so the rim
        // has an even width round the bend. The floor of 1 covers outlines thicker than the
        // radius.
        float ir = Math.Max(1, radius - ow);
        if (s.Lip > 0)
        {
            using var lip = Fill(Palette.Darken(bottom, 0.22f));
            c.DrawRoundRect(inner, ir, ir, lip);
            // Shortening the body after the lip is painted leaves a dark strip at the bottom. With
            // the default style a plate from 0 to 100 has its lip end at 96 and its body at 90.
            inner = new SKRect(inner.Left, inner.Top, inner.Right, inner.Bottom - s.Lip);
        }
        using (var body = Vertical(inner, top, bottom))
        {
            c.DrawRoundRect(inner, ir, ir, body);
        }
        if (s.Highlight > 0)
        {
            float pad = Math.Max(2, ow * 0.9f);
            // Highlight is a share of the body's height, so the gloss grows with the plate, while
            // the padding follows the outline width.
            var hl = new SKRect(inner.Left + pad, inner.Top + pad * 0.7f, inner.Right - pad, inner.Top + pad * 0.7f + inner.Height * s.Highlight);
            // Capping the radius at half the height lets a shallow highlight become a pill at
            // most.
            float hr = Math.Max(1, Math.Min(ir - pad * 0.5f, hl.Height / 2));
            // The gloss fades to a third of its strength, for example from alpha 120 to 40.
            using var hp = Vertical(hl, new SKColor(255, 255, 255, s.HighlightAlpha), new SKColor(255, 255, 255, (byte)(s.HighlightAlpha / 3)));
            c.DrawRoundRect(hl, hr, hr, hp);
        }
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>A copy of <paramref name="src"/> filled with one colour where it is opaque.</summary>
    public static SKBitmap Tint(SKBitmap src, SKColor color)
    {
        var bmp = New(src.Width, src.Height);
        using var c = new SKCanvas(bmp);
        // SrcIn takes the colour from the filter and the coverage from the source, so antialiased
        // edges stay soft. An alpha below 255 in the colour thins the result further.
        using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn) };
        c.DrawBitmap(src, 0, 0, p);
        return bmp;
    }

    /// <summary>
    /// Draws a sprite with a round outline (stamped in a circle, so corners stay soft) and an optional drop shadow.
    /// </summary>
    public static void DrawOutlined(SKCanvas c, SKBitmap src, float x, float y, float outline, SKColor outlineColor, float shadowDy = 0, byte shadowAlpha = 90, float shadowBlur = 2)
    {
        if (outline > 0 || shadowDy > 0)
        {
            using var sil = Tint(src, outlineColor);
            using var ring = New(src.Width, src.Height);
            // The ring reaches past the sprite on all sides, so the work bitmap needs a border,
            // with 2 pixels to spare for soft edges: an outline of 3.2 gives 4 + 2 = 6.
            int pad = (int)MathF.Ceiling(outline) + 2;
            using var grown = New(src.Width + pad * 2, src.Height + pad * 2);
            using (var gc = new SKCanvas(grown))
            {
                StampRing(gc, sil, pad, pad, outline);
                // The silhouette itself fills the middle. With an outline of 0 StampRing draws
                // nothing, and this stamp alone gives the shadow its shape.
                gc.DrawBitmap(sil, pad, pad);
            }
            if (shadowDy > 0)
            {
                // The filter recolours the grown shape, so the same bitmap serves as shadow here
                // and as outline below. The shadow therefore includes the outline's width.
                using var sp = new SKPaint
                {
                    ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(20, 10, 40, shadowAlpha), SKBlendMode.SrcIn),
                    ImageFilter = shadowBlur > 0 ? SKImageFilter.CreateBlur(shadowBlur, shadowBlur) : null,
                };
                // Subtracting pad cancels the border, which puts the silhouette exactly under the
                // sprite at x, y.
                c.DrawBitmap(grown, x - pad, y - pad + shadowDy, sp);
            }
            if (outline > 0)
            {
                c.DrawBitmap(grown, x - pad, y - pad);
            }
        }
        // The sprite goes last, hiding the inside of the silhouette and leaving the ring round it.
        c.DrawBitmap(src, x, y);
    }

    private static void StampRing(SKCanvas c, SKBitmap sil, float x, float y, float radius)
    {
        if (radius <= 0) return;
        // Larger rings get more stamps so that their edge stays smooth; 12 is the minimum for
        // small ones.
        int steps = Math.Max(12, (int)(radius * 4));
        // Smaller rings fill the gap between the outer ring and the sprite, which thin shapes
        // would otherwise show. A radius of 6 gives rings at 6, 4 and 2 with 24 stamps each; a
        // radius of 0.5 or less gives none.
        for (float rr = radius; rr > 0.5f; rr -= Math.Max(1f, radius / 3f))
        {
            for (int i = 0; i < steps; i++)
            {
                double a = Math.PI * 2 * i / steps;
                c.DrawBitmap(sil, x + (float)(Math.Cos(a) * rr), y + (float)(Math.Sin(a) * rr));
            }
        }
    }

    /// <summary>A new bitmap with <paramref name="pad"/> pixels on every side holding the outlined sprite.</summary>
    public static SKBitmap WithOutline(SKBitmap src, int pad, float outline, SKColor color, float shadowDy = 0, byte shadowAlpha = 90)
    {
        // The canvas grows by pad alone, so pad must be large enough for the outline, the shadow
        // offset and its blur, or they are clipped.
        var bmp = New(src.Width + pad * 2, src.Height + pad * 2);
        using var c = new SKCanvas(bmp);
        DrawOutlined(c, src, pad, pad, outline, color, shadowDy, shadowAlpha);
        return bmp;
    }

    public static SKBitmap Resize(SKBitmap src, int width, int height)
    {
        var bmp = New(width, height);
        using var c = new SKCanvas(bmp);
        using var img = SKImage.FromBitmap(src);
        using var p = new SKPaint { IsAntialias = true };
        // The source is stretched to the exact size asked for, so a caller that wants to keep the
        // aspect has to work out matching numbers first, as Output.Png does.
        c.DrawImage(img, new SKRect(0, 0, src.Width, src.Height), new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell), p);
        return bmp;
    }

    public static void DrawImage(SKCanvas c, SKBitmap src, SKRect dest, byte alpha = 255)
    {
        using var img = SKImage.FromBitmap(src);
        // For a colour bitmap the paint's alpha scales the whole image: 255 draws it as it is, 128
        // at about half strength.
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) };
        c.DrawImage(img, new SKRect(0, 0, src.Width, src.Height), dest, new SKSamplingOptions(SKCubicResampler.Mitchell), p);
    }

    /// <summary>Centres <paramref name="src"/> in <paramref name="box"/> keeping its aspect.</summary>
    public static SKRect Fit(SKBitmap src, SKRect box)
    {
        // The smaller ratio makes both sides fit, and it may be above 1, which enlarges. A 200x100
        // bitmap in a 108x108 box gets 0.54 and becomes 108x54. The bitmap must not have a zero
        // side, as both are divisors.
        float s = Math.Min(box.Width / src.Width, box.Height / src.Height);
        float w = src.Width * s, h = src.Height * s;
        return SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
    }

    /// <summary>Outlined text, the way numbers and titles read over any background.</summary>
    public static void Text(SKCanvas c, string text, float x, float baseline, SKTypeface face, float size, SKColor fill, SKColor stroke, float strokeWidth, SKTextAlign align = SKTextAlign.Center, float shadowDy = 0)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        if (shadowDy > 0)
        {
            using var sp = Stroke(Palette.WithAlpha(stroke, 150), strokeWidth);
            sp.Style = SKPaintStyle.StrokeAndFill;
            c.DrawText(text, x, baseline + shadowDy, align, font, sp);
        }
        if (strokeWidth > 0)
        {
            // A stroke is centred on the glyph's edge and the fill is painted over its inner half,
            // so a width of 5 shows about 2.5 outside the letters.
            using var st = Stroke(stroke, strokeWidth);
            st.Style = SKPaintStyle.StrokeAndFill;
            c.DrawText(text, x, baseline, align, font, st);
        }
        using var fp = Fill(fill);
        c.DrawText(text, x, baseline, align, font, fp);
    }

    public static float MeasureText(string text, SKTypeface face, float size)
    {
        // Returns the advance width of the bare text; a stroke added by Text reaches beyond it.
        using var font = new SKFont(face, size);
        return font.MeasureText(text);
    }

    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even vertices are tips and odd ones are notches, spaced 180 / points degrees apart.
            // With 5 points that is 36 degrees, and the start at -90 puts the first tip straight
            // up because y grows downwards.
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static SKPath RoundedStar(float cx, float cy, float outer, float inner, float corner, int points = 5)
    {
        using var star = StarPath(cx, cy, outer, inner, points);
        using var effect = SKPathEffect.CreateCorner(corner);
        using var p = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var dst = new SKPath();
        // Turns the corner effect into real geometry, so the returned path can be filled, stroked
        // or clipped without needing the effect, which is disposed here.
        p.GetFillPath(star, dst);
        return dst;
    }

    /// <summary>Bounding box of the non-transparent pixels, or an empty rectangle.</summary>
    public static SKRectI OpaqueBounds(SKBitmap bmp, byte threshold = 8)
    {
        // The bounds start inside out, so the first matching pixel sets all four, and maxX still
        // at -1 means nothing matched.
        int minX = bmp.Width, minY = bmp.Height, maxX = -1, maxY = -1;
        var span = bmp.GetPixelSpan();
        int stride = bmp.RowBytes;
        for (int y = 0; y < bmp.Height; y++)
        {
            for (int x = 0; x < bmp.Width; x++)
            {
                // Byte 3 of a pixel is its alpha. The test is strict, so at the default threshold
                // alpha 8 is ignored and 9 counts, which keeps faint fringes out of the box.
                if (span[y * stride + x * 4 + 3] > threshold)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
            }
        }
        // Right and bottom are exclusive: a single pixel at (3, 5) gives (3, 5, 4, 6), with width
        // and height 1.
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>Crops to the opaque content.</summary>
    public static SKBitmap Trim(SKBitmap src)
    {
        var b = OpaqueBounds(src);
        // A sprite with nothing above the threshold keeps its size, which avoids a zero-sized
        // bitmap, and the copy means the caller owns the result on this path too.
        if (b.IsEmpty) return src.Copy();
        var bmp = New(b.Width, b.Height);
        using var c = new SKCanvas(bmp);
        c.DrawBitmap(src, -b.Left, -b.Top);
        return bmp;
    }
}

/// <summary>
/// Outline, ShadowDy and Lip are lengths in canvas units, while Highlight is a fraction of the body
/// height. Zero in any of these four leaves that layer out of the plate.
/// </summary>
public sealed record PlateStyle(float Outline, SKColor OutlineColor, float ShadowDy, SKColor ShadowColor, float Lip, float Highlight, byte HighlightAlpha)
{
    public static readonly PlateStyle Default = new(4, Palette.Ink, 5, Palette.Shadow, 6, 0.42f, 120);

    /// <summary>
    /// Lengths scale with k, but the outline never drops below 2 so that it stays visible: k = 0.25
    /// gives outline 2, shadow 1.25 and lip 1.5. Highlight is relative already and is passed on
    /// unscaled.
    /// </summary>
    public static PlateStyle Scaled(float k) => new(Math.Max(2, 4 * k), Palette.Ink, 5 * k, Palette.Shadow, 6 * k, 0.42f, 120);
}
