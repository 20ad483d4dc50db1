/*
 * Paints a treasure chest as layered vector shapes on a 200-unit layout that Draw scales to the
 * requested size. Draw works from back to front: ground shadow, then for an open chest the lid,
 * light and loot, then the body with its planks and bands, and last the closed lid or rim, the
 * lock plate and the sparkles. Later layers hide the cut edges of earlier ones, so the order of
 * calls matters. Helpers receive the canvas and scale, and no drawing state outlives a call.
 * DrawSparkle and DrawRays take plain pixel values, and FxArt reuses them.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Treasure chests drawn from shapes: wood or coloured body, metal bands, a lock, closed or open with a glow.</summary>
public static class ChestArt
{
    /// <summary>
    /// WoodTop and WoodBottom also colour the lid and the gem, so changing them shifts more than
    /// the body. Glow shows up solely in the open state.
    /// </summary>
    public sealed record ChestLook(SKColor WoodTop, SKColor WoodBottom, SKColor MetalTop, SKColor MetalBottom, SKColor Glow);

    /// <summary>
    /// SKColor.Parse throws on malformed text, so a bad colour here surfaces as a type
    /// initialisation error when the array is first used.
    /// </summary>
    public static readonly ChestLook[] Looks =
    {
        new(SKColor.Parse("#D8914A"), SKColor.Parse("#94511F"), SKColor.Parse("#D9DCE6"), SKColor.Parse("#8D93A6"), SKColor.Parse("#FFE9A0")),
        new(SKColor.Parse("#5FB6FF"), SKColor.Parse("#2A62C9"), SKColor.Parse("#F4F6FF"), SKColor.Parse("#A9B4D6"), SKColor.Parse("#B8F0FF")),
        new(SKColor.Parse("#B47CFF"), SKColor.Parse("#6531C4"), SKColor.Parse("#FFE27A"), SKColor.Parse("#E09A1E"), SKColor.Parse("#F0C8FF")),
        new(SKColor.Parse("#FF7A4D"), SKColor.Parse("#C42D2D"), SKColor.Parse("#FFF0A0"), SKColor.Parse("#F0A81C"), SKColor.Parse("#FFF1B0")),
    };

    public static SKBitmap Draw(int size, ChestLook look, bool open)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // Coordinates below are in 200ths of the size. At size 100, s is 0.5 and the body spans x
        // 15 to 85; a literal without s would stay put while the rest scales.
        float s = size / 200f;
        float ow = 5 * s;
        using var ink = Gfx.Fill(Palette.Ink);

        // ground shadow
        using (var sh = Gfx.Fill(new SKColor(20, 10, 40, 70)))
        {
            c.DrawOval(new SKRect(28 * s, 172 * s, 172 * s, 192 * s), sh);
        }

        var body = new SKRect(30 * s, 96 * s, 170 * s, 182 * s);
        if (open)
        {
            // lid thrown back: a trapezoid seen from the inside, narrower at the far edge
            using var lid = new SKPath();
            // The near edge sits at y 100, below the body's top at 96, so the body painted later
            // covers the joint.
            lid.MoveTo(30 * s, 100 * s);
            lid.LineTo(44 * s, 36 * s);
            lid.LineTo(156 * s, 36 * s);
            lid.LineTo(170 * s, 100 * s);
            lid.Close();
            // A stroke is centred on its path and the fill then covers the inner half, so twice ow
            // leaves an outline of ow showing.
            using (var st = Gfx.Stroke(Palette.Ink, ow * 2))
            {
                st.StrokeJoin = SKStrokeJoin.Round;
                c.DrawPath(lid, st);
            }
            using (var inside = Gfx.Vertical(new SKRect(0, 36 * s, size, 100 * s), Palette.Darken(look.WoodBottom, 0.15f), Palette.Darken(look.WoodBottom, 0.5f)))
            {
                c.DrawPath(lid, inside);
            }
            using (var band = Gfx.Vertical(new SKRect(0, 36 * s, size, 50 * s), look.MetalTop, look.MetalBottom))
            {
                c.DrawRect(new SKRect(44 * s, 36 * s, 156 * s, 48 * s), band);
            }
            // light pouring out of the chest, over the lid
            c.Save();
            using (var beam = new SKPath())
            {
                beam.MoveTo(34 * s, 100 * s);
                beam.LineTo(10 * s, 0);
                beam.LineTo(190 * s, 0);
                beam.LineTo(166 * s, 100 * s);
                beam.Close();
                // The light is clear at the top of the bitmap and strongest at y 100, where it
                // leaves the chest, so the beam has no hard upper edge.
                using var bp = Gfx.Vertical(new SKRect(0, 0, size, 100 * s), Palette.WithAlpha(look.Glow, 0), Palette.WithAlpha(look.Glow, 200));
                c.DrawPath(beam, bp);
            }
            c.Restore();
            // Centred on the chest's mouth; the body drawn afterwards hides the lower part of the
            // oval.
            using (var glow = Gfx.Radial(new SKPoint(100 * s, 100 * s), 70 * s, new[] { Palette.WithAlpha(SKColors.White, 240), Palette.WithAlpha(look.Glow, 160), Palette.WithAlpha(look.Glow, 0) }, new[] { 0f, 0.45f, 1f }))
            {
                c.DrawOval(new SKRect(30 * s, 40 * s, 170 * s, 150 * s), glow);
            }
            // Loot has to come before the body, which cuts off the coins' lower parts: the first
            // coin reaches y 107, while the body's ink starts at 91.
            DrawLoot(c, s, look);
        }

        // body
        c.DrawRoundRect(Expand(body, ow), 14 * s, 14 * s, ink);
        using (var wood = Gfx.Vertical(body, look.WoodTop, look.WoodBottom))
        {
            c.DrawRoundRect(body, 10 * s, 10 * s, wood);
        }
        DrawPlanks(c, body, s);
        DrawBand(c, new SKRect(body.Left + 14 * s, body.Top, body.Left + 32 * s, body.Bottom), look, s);
        DrawBand(c, new SKRect(body.Right - 32 * s, body.Top, body.Right - 14 * s, body.Bottom), look, s);

        if (!open)
        {
            var lid = new SKRect(26 * s, 48 * s, 174 * s, 104 * s);
            // The closed lid ends at y 104, overlapping the body by 8 units, and the rim then
            // covers that seam.
            using var lidPath = LidPath(lid, 40 * s);
            using (var ol = Gfx.Stroke(Palette.Ink, ow * 2))
            {
                c.DrawPath(lidPath, ol);
            }
            using (var wood = Gfx.Vertical(lid, Palette.Lighten(look.WoodTop, 0.12f), look.WoodBottom))
            {
                c.DrawPath(lidPath, wood);
            }
            c.Save();
            // The highlight is a plain rectangle and the bands start 10 units above the lid, so
            // the clip gives them the domed outline. It must be restored before the rim, which is
            // wider than the lid.
            c.ClipPath(lidPath, SKClipOperation.Intersect, true);
            using (var hl = Gfx.Vertical(lid, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)))
            {
                c.DrawRect(new SKRect(lid.Left, lid.Top, lid.Right, lid.Top + lid.Height * 0.45f), hl);
            }
            // These offsets line up with the body's bands although the lid is wider: 26 + 18 = 44
            // here and 30 + 14 = 44 there. Move both pairs together.
            DrawBand(c, new SKRect(lid.Left + 18 * s, lid.Top - 10 * s, lid.Left + 36 * s, lid.Bottom), look, s);
            DrawBand(c, new SKRect(lid.Right - 36 * s, lid.Top - 10 * s, lid.Right - 18 * s, lid.Bottom), look, s);
            c.Restore();
            // rim between lid and body
            var rim = new SKRect(24 * s, 96 * s, 176 * s, 110 * s);
            c.DrawRoundRect(Expand(rim, ow * 0.8f), 6 * s, 6 * s, ink);
            using (var metal = Gfx.Vertical(rim, look.MetalTop, look.MetalBottom))
            {
                c.DrawRoundRect(rim, 5 * s, 5 * s, metal);
            }
        }
        else
        {
            // Sits 4 units higher than the closed rim, covering the lid's near edge and the line
            // where the coins vanish behind the body.
            var rim = new SKRect(24 * s, 92 * s, 176 * s, 106 * s);
            c.DrawRoundRect(Expand(rim, ow * 0.8f), 6 * s, 6 * s, ink);
            using var metal = Gfx.Vertical(rim, look.MetalTop, look.MetalBottom);
            c.DrawRoundRect(rim, 5 * s, 5 * s, metal);
        }

        // lock plate
        var plate = new SKRect(82 * s, open ? 104 * s : 90 * s, 118 * s, open ? 136 * s : 130 * s);
        c.DrawRoundRect(Expand(plate, ow * 0.8f), 8 * s, 8 * s, ink);
        using (var gold = Gfx.Vertical(plate, look.MetalTop, look.MetalBottom))
        {
            c.DrawRoundRect(plate, 7 * s, 7 * s, gold);
        }
        // Circle and slot overlap between 2 units above and 2 below the plate's middle, so they
        // merge into one keyhole.
        c.DrawCircle(plate.MidX, plate.MidY - 3 * s, 5 * s, ink);
        c.DrawRect(new SKRect(plate.MidX - 2.5f * s, plate.MidY - 2 * s, plate.MidX + 2.5f * s, plate.MidY + 9 * s), ink);

        if (open)
        {
            DrawSparkle(c, 52 * s, 40 * s, 10 * s);
            DrawSparkle(c, 150 * s, 30 * s, 8 * s);
            DrawSparkle(c, 166 * s, 70 * s, 6 * s);
        }
        return bmp;
    }

    private static SKRect Expand(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);

    /// <summary>
    /// The cubic never reaches its control points. With Top 48 and dome 40 the shoulders are at y
    /// 72, the controls at 42 and the peak at 49.5. The caller disposes the path.
    /// </summary>
    private static SKPath LidPath(SKRect r, float dome)
    {
        var p = new SKPath();
        p.MoveTo(r.Left, r.Bottom);
        p.LineTo(r.Left, r.Top + dome * 0.6f);
        p.CubicTo(r.Left, r.Top - dome * 0.15f, r.Right, r.Top - dome * 0.15f, r.Right, r.Top + dome * 0.6f);
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        return p;
    }

    private static void DrawPlanks(SKCanvas c, SKRect body, float s)
    {
        using var line = Gfx.Stroke(new SKColor(40, 20, 10, 60), 2.5f * s);
        for (int i = 1; i < 3; i++)
        {
            // Two lines at one and two thirds of the height make three boards; for a body from 96
            // to 182 they fall near 124.7 and 153.3.
            float y = body.Top + body.Height * i / 3f;
            c.DrawLine(body.Left + 4 * s, y, body.Right - 4 * s, y, line);
        }
    }

    private static void DrawBand(SKCanvas c, SKRect r, ChestArt.ChestLook look, float s)
    {
        using var ink = Gfx.Fill(Palette.Ink);
        // Ink widens the band sideways but not at its ends, which stay flush with the given
        // rectangle.
        c.DrawRect(new SKRect(r.Left - 2.5f * s, r.Top, r.Right + 2.5f * s, r.Bottom), ink);
        using var metal = Gfx.Vertical(r, look.MetalTop, look.MetalBottom);
        c.DrawRect(r, metal);
        using var rivet = Gfx.Fill(Palette.Lighten(look.MetalTop, 0.5f));
        c.DrawCircle(r.MidX, r.Top + 10 * s, 2.5f * s, rivet);
        c.DrawCircle(r.MidX, r.Bottom - 10 * s, 2.5f * s, rivet);
    }

    private static void DrawLoot(SKCanvas c, float s, ChestLook look)
    {
        var coin = SKColor.Parse("#FFD23F");
        var coinDark = SKColor.Parse("#E08A12");
        using var ink = Gfx.Fill(Palette.Ink);
        // Positions and radii are unscaled layout units, multiplied by s at each use. Later coins
        // cover earlier ones.
        var spots = new (float X, float Y, float R)[] { (62, 92, 15), (92, 84, 17), (124, 90, 15), (146, 96, 12), (78, 98, 13), (110, 98, 14) };
        foreach (var (x, y, r) in spots)
        {
            c.DrawCircle(x * s, y * s, (r + 3) * s, ink);
            using var g = Gfx.Vertical(new SKRect((x - r) * s, (y - r) * s, (x + r) * s, (y + r) * s), coin, coinDark);
            c.DrawCircle(x * s, y * s, r * s, g);
            using var hl = Gfx.Fill(new SKColor(255, 255, 255, 120));
            // Shifted up and left in proportion to the radius: the coin at (62, 92) with radius 15
            // gets a highlight at (57.5, 86.75) with radius 5.25.
            c.DrawCircle((x - r * 0.3f) * s, (y - r * 0.35f) * s, r * 0.35f * s, hl);
        }
        // one gem in the chest's own glow colour
        using var gemPath = new SKPath();
        gemPath.MoveTo(100 * s, 58 * s);
        gemPath.LineTo(114 * s, 72 * s);
        gemPath.LineTo(100 * s, 92 * s);
        gemPath.LineTo(86 * s, 72 * s);
        gemPath.Close();
        using (var st = Gfx.Stroke(Palette.Ink, 6 * s))
        {
            c.DrawPath(gemPath, st);
        }
        // The colours come from the wood pair, so the gem matches the chest body; Glow isn't read
        // here.
        using var gem = Gfx.Vertical(new SKRect(86 * s, 58 * s, 114 * s, 92 * s), Palette.Lighten(look.WoodTop, 0.5f), look.WoodBottom);
        c.DrawPath(gemPath, gem);
    }

    public static void DrawSparkle(SKCanvas c, float x, float y, float r)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r);
        // Using the centre as control point pulls each side inwards: with r 8, the first curve
        // passes 2 right and 2 above the centre.
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y + r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y - r);
        p.Close();
        using var f = Gfx.Fill(SKColors.White);
        c.DrawPath(p, f);
    }

    public static void DrawRays(SKCanvas c, SKPoint centre, float radius, SKColor colour, int count, float widthDeg = 9, float rotation = 0)
    {
        // One gradient centred on the rays serves them all, so they fade equally and reach zero
        // alpha at the radius.
        using var paint = Gfx.Radial(centre, radius, new[] { Palette.WithAlpha(colour, 150), Palette.WithAlpha(colour, 0) }, new[] { 0.2f, 1f });
        for (int i = 0; i < count; i++)
        {
            // 360.0 keeps the division in floating point; integer division would turn 360 / 14
            // into 25 and leave a wider last gap. With 14 rays of width 10 and no rotation, ray 1
            // runs from about 20.7 to 30.7 degrees. A count of zero draws nothing.
            double a0 = (rotation + i * 360.0 / count - widthDeg / 2) * Math.PI / 180;
            double a1 = (rotation + i * 360.0 / count + widthDeg / 2) * Math.PI / 180;
            using var p = new SKPath();
            p.MoveTo(centre);
            p.LineTo(centre.X + (float)Math.Cos(a0) * radius, centre.Y + (float)Math.Sin(a0) * radius);
            p.LineTo(centre.X + (float)Math.Cos(a1) * radius, centre.Y + (float)Math.Sin(a1) * radius);
            p.Close();
            c.DrawPath(p, paint);
        }
    }
}
