/*
 * Lays out the recorded sprite thumbnails on one tall PNG, one band per group, and can also save
 * each band as a page of its own. Write computes the sheet's size first, then walks the groups in
 * ordinal name order, filling cells through DrawCell and cutting finished bands out of the sheet.
 * It shows what kit.Out has recorded up to that moment, so it has to run after the generators have
 * saved their sprites.
 */
using SkiaSharp;

namespace Twinfront.ArtGen.Core;

/// <summary>Contact sheet of every sprite with its path, grouped, on a checker so transparency shows.</summary>
public static class Gallery
{
    private const int Cell = 124, TextH = 32, Cols = 14, HeaderH = 44, Margin = 16;

    public static void Write(Kit kit, string file, string? pagesDir)
    {
        var groups = kit.Out.Sprites.GroupBy(e => e.Group).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        int height = Margin;
        // This sum must match the way y advances in the loop below, or the last bands are cut off.
        // A band is a header, whole rows and a margin: 15 sprites in 14 columns need 2 rows, so 44
        // + 2 * 156 + 16 = 372 pixels.
        foreach (var g in groups) height += HeaderH + (int)Math.Ceiling(g.Count() / (double)Cols) * (Cell + TextH) + Margin;
        int width = Margin * 2 + Cols * Cell;
        using var sheet = Gfx.New(width, height);
        using var c = new SKCanvas(sheet);
        c.Clear(SKColor.Parse("#2E2456"));
        int y = Margin;
        foreach (var g in groups)
        {
            int top = y;
            Gfx.Text(c, $"{g.Key} ({g.Count()})", Margin + 4, y + 32, kit.Display, 28, SKColors.White, Palette.Ink, 5, SKTextAlign.Left);
            y += HeaderH;
            int i = 0;
            foreach (var e in g)
            {
                int x = Margin + i % Cols * Cell, yy = y + i / Cols * (Cell + TextH);
                DrawCell(kit, c, e, x, yy);
                i++;
            }
            y += (int)Math.Ceiling(g.Count() / (double)Cols) * (Cell + TextH) + Margin;
            if (pagesDir != null)
            {
                Directory.CreateDirectory(pagesDir);
                // The page is copied from the sheet, so the band's header and cells must already
                // be drawn and y already moved past them.
                using var page = Gfx.New(width, y - top);
                using (var pc = new SKCanvas(page))
                {
                    pc.DrawBitmap(sheet, new SKRect(0, top, width, y), new SKRect(0, 0, width, y - top));
                }
                Save(page, Path.Combine(pagesDir, g.Key.Replace(' ', '_') + ".png"));
            }
        }
        Save(sheet, file);
    }

    private static void DrawCell(Kit kit, SKCanvas c, GalleryEntry e, int x, int y)
    {
        var box = new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(box, 8, 8), SKClipOperation.Intersect, true);
        // flat sky colour: transparency shows, and the sheet stays small
        using (var light = Gfx.Fill(SKColor.Parse("#8FD3FF")))
        {
            c.DrawRect(box, light);
        }
        c.Restore();
        var dest = Gfx.Fit(e.Thumb, Gfx.Inset(box, 4));
        // Fit also enlarges, so a thumbnail smaller than the box goes back to its own size,
        // centred: a 32 pixel icon stays at 32 instead of growing to 108.
        if (dest.Width > e.Thumb.Width) dest = SKRect.Create(box.MidX - e.Thumb.Width / 2f, box.MidY - e.Thumb.Height / 2f, e.Thumb.Width, e.Thumb.Height);
        Gfx.DrawImage(c, e.Thumb, dest);
        string rel = e.AssetPath.Replace("Assets/_Res/AssetsBundle/MainBundle/", "MB/").Replace("Assets/_Res/AssetsBundle/LoadingBundle/", "LB/").Replace("MB/Sprites/", "");
        string line1 = rel, line2 = $"{e.Width}x{e.Height} {e.Bytes / 1024.0:0.0}K";
        // Shortens from the front, because the end of the path holds the file name. "abcdef"
        // becomes "…cdef", then "…def", where the loop stops even if the text is still too wide.
        using var font = new SKFont(kit.Body, 10);
        while (font.MeasureText(line1) > Cell - 6 && line1.Length > 4) line1 = "…" + line1[2..];
        using var p = Gfx.Fill(SKColors.White);
        c.DrawText(line1, x + Cell / 2f, y + Cell + 10, SKTextAlign.Center, font, p);
        using var p2 = Gfx.Fill(SKColor.Parse("#B8ACE8"));
        c.DrawText(line2, x + Cell / 2f, y + Cell + 24, SKTextAlign.Center, font, p2);
    }

    private static void Save(SKBitmap bmp, string file)
    {
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        File.WriteAllBytes(file, data.ToArray());
    }
}
