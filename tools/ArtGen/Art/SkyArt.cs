/*
 * Paints the game's sky panoramas, its ground strip and four screen backdrops with SkiaSharp and
 * passes them on to be written as PNGs. Build starts the whole set, while BuildSkies can run alone
 * because it needs just an Output; it calls Sky once per row of the theme table. Sky paints
 * strictly back to front: gradient, stars, sun, clouds, islands, hills, then the weather or sea on
 * top. One seeded generator feeds a whole picture, so adding, removing or moving a random draw
 * changes everything painted after it. Shapes that may cross a side edge go through Wrap, and
 * Ridge uses whole wave counts, so the left and right edges meet.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>
/// The sixteen skies (horizontally seamless, since the sky's texture offset drifts), the ground tile and screen backdrops.
/// A sky is <see cref="Breadth"/> portrait screens wide with one sun, so the widest window sees no feature twice.
/// </summary>
public static class SkyArt
{
    /// <summary>
    /// Breadth sets the image width (540 * 4 = 2160) and is also passed to Sky, which multiplies
    /// its counts of clouds, stars and waves by it. The density per portrait screen therefore stays
    /// the same when Breadth changes.
    /// </summary>
    public const int PortraitWidth = 540, Height = 960, Breadth = 4;
    public const int Width = PortraitWidth * Breadth;

    /// <summary>
    /// Colours are hex strings read by SKColor.Parse, which throws on text it can't read. Hills
    /// needs three entries, ordered far to near. Extra holds words separated by spaces: Sky looks
    /// for most features anywhere in it, but the hill shape comes from the first word alone, so a
    /// word that shapes the hills has to stand first. An empty Sun means no sun, unless Extra asks
    /// for a moon.
    /// </summary>
    public sealed record SkyTheme(
        string Name, string Top, string Middle, string Horizon,
        string[] Hills, string Cloud, string Extra, string Sun = "");

    // In the order of the sky table (chapter 1 shows index 0).
    public static readonly (string File, SkyTheme Theme)[] Skies =
    {
        ("beijing2 (1).png", new("Meadow", "#4FA8F0", "#8FD0FF", "#D8F2FF", new[] { "#8CD873", "#62C257", "#3FA64A" }, "#FFFFFF", "", "#FFF6B0")),
        ("beijing2 (4).png", new("Coast", "#3F9BF0", "#86D4FF", "#E6FAFF", new[] { "#7FD8E8", "#4FC0D8", "#E8D49A" }, "#FFFFFF", "sea", "#FFF6B0")),
        ("beijing2 (2).png", new("Autumn", "#F0A04F", "#FFC98A", "#FFF0C8", new[] { "#F2B45A", "#E88A3A", "#C8642E" }, "#FFF4E0", "", "#FFF0A0")),
        ("beijing (7).png", new("Desert", "#F4B04A", "#FFD88A", "#FFF2C8", new[] { "#F6D28A", "#EDB866", "#D99A48" }, "#FFF8E8", "dunes", "#FFFFFF")),
        ("beijing (8).png", new("Pine forest", "#3FB4C8", "#8AE0D8", "#E0FFF4", new[] { "#5EC88A", "#2F9E6A", "#1F7A52" }, "#FFFFFF", "pines")),
        ("beijing (9).png", new("Sunset", "#6A4AC8", "#F07AA0", "#FFC88A", new[] { "#A060B8", "#7A4AA0", "#55357E" }, "#FFD8E8", "", "#FFE08A")),
        ("beijing (1).png", new("Snow peaks", "#6AB0F0", "#B8E0FF", "#F4FBFF", new[] { "#E8F4FF", "#C8DEF4", "#9EC0E8" }, "#FFFFFF", "peaks", "#FFFFFF")),
        ("beijing (2).png", new("Swamp", "#5AA8A0", "#A8D8B0", "#E8F4D0", new[] { "#88B860", "#5E9A48", "#3E7A3A" }, "#F0FFF0", "mist")),
        ("beijing (4).png", new("Canyon", "#F08A5A", "#FFB88A", "#FFE4C8", new[] { "#E8905A", "#C8643A", "#9E4A2E" }, "#FFF0E0", "mesas", "#FFF4C0")),
        ("beijing2 (3).png", new("Twilight", "#2E2A78", "#6A5AC8", "#C8A0E8", new[] { "#5A4AA8", "#3E3488", "#2A2266" }, "#D8C8FF", "stars", "#FFF8E0")),
        ("beijing (5).png", new("Candy land", "#F08AC8", "#FFC0E0", "#FFF0F8", new[] { "#FFB0D8", "#B8E8A0", "#F8D890" }, "#FFFFFF", "", "#FFFFFF")),
        ("beijing (6).png", new("Volcano", "#5A1E2E", "#C8463A", "#FFA05A", new[] { "#8A3A3A", "#5E2A34", "#3A1E2A" }, "#E8A0A0", "volcano")),
        ("beijing (10).png", new("Night", "#141C48", "#2E3A88", "#5A6AB8", new[] { "#2E4A7A", "#223860", "#182A48" }, "#8A9AD8", "stars moon")),
        ("beijing (11).png", new("Crystal", "#5A3AB8", "#A07AF0", "#E8D8FF", new[] { "#B8A0F8", "#8A6AE0", "#6A48C0" }, "#F4ECFF", "crystals")),
        ("beijing (12).png", new("Storm", "#4A5878", "#7A8AA8", "#B8C4D8", new[] { "#5E7A78", "#48605E", "#344848" }, "#C8D0DC", "rain")),
        ("beijing (3).png", new("Sky isles", "#F0B0C8", "#FFD8C0", "#FFF8E0", new[] { "#B0E890", "#8ACB70", "#6AAE58" }, "#FFFFFF", "islands", "#FFFFFF")),
    };

    public static void Build(Kit kit)
    {
        BuildSkies(kit.Out);
        // At a width of 512 the strip gets 16 scallops of exactly 32 px, 40 pebbles and 50 grass
        // blades.
        kit.Save(Output.Main + "Sprites/Background/Ground.png", Ground(512, 224), "Skies");
        kit.Save(Output.Main + "Sprites/Background/Backdrop_Menu.png", Backdrop(SKColor.Parse("#7A62D8"), SKColor.Parse("#4A3A9A"), 1), "Backdrops");
        kit.Save(Output.Main + "Sprites/Background/Backdrop_Shop.png", Backdrop(SKColor.Parse("#FFB85A"), SKColor.Parse("#E8702E"), 2), "Backdrops");
        kit.Save(Output.Main + "Sprites/Background/Backdrop_Dungeon.png", Backdrop(SKColor.Parse("#4A5A8A"), SKColor.Parse("#232A4E"), 3), "Backdrops");
        kit.Save(Output.Main + "Sprites/Background/Backdrop_Cards.png", Backdrop(SKColor.Parse("#5AB0F0"), SKColor.Parse("#2E6AC8"), 4), "Backdrops");
    }

    /// <summary>
    /// A sky <paramref name="w"/> wide holding <paramref name="breadth"/> portrait screens' worth of clouds and
    /// hills that never repeat within it, and one sun (right of the middle, where a portrait screen sees it).
    /// </summary>
    /// <summary>Writes the sixteen skies alone; they need neither fonts nor icon sets.</summary>
    public static void BuildSkies(Output output)
    {
        for (int i = 0; i < Skies.Length; i++)
        {
            var (file, theme) = Skies[i];
            // The seed comes from the row's position, so moving a row in the table repaints that
            // sky with another layout. Adding 1 keeps the first sky off seed 0: row 0 gets 7919
            // and row 15 gets 126704. The bitmap is disposed at the end of each turn, so the large
            // canvases don't pile up.
            using var sky = Sky(theme, Width, Height, (ulong)(i + 1) * 7919, Breadth);
            output.Png(Output.Main + "Sprites/Sky/" + file, sky, "Skies");
        }
    }

    /// <summary>
    /// Returns a new bitmap that the caller must dispose. The width should be a multiple of 4,
    /// because Ridge steps in fours and closes its right side only when it lands exactly on w.
    /// </summary>
    public static SKBitmap Sky(SkyTheme t, int w, int h, ulong seed, int breadth = 1)
    {
        var rng = new Rng(seed);
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var full = new SKRect(0, 0, w, h);
        // The horizon colour is listed twice, so the gradient stops changing at 66% of the height
        // and stays flat behind the hills. For a height of 960 the middle colour falls at about
        // 403 and the horizon colour begins at about 634.
        using (var sky = Gfx.Vertical(full, new[] { SKColor.Parse(t.Top), SKColor.Parse(t.Middle), SKColor.Parse(t.Horizon), SKColor.Parse(t.Horizon) }, new[] { 0f, 0.42f, 0.66f, 1f }))
        {
            c.DrawRect(full, sky);
        }
        bool stars = t.Extra.Contains("stars");
        if (stars)
        {
            // Counts are per portrait screen, so a sky of breadth 4 gets 360 stars. They stay in
            // the upper 55%, above the lowest part of the hills.
            for (int i = 0; i < 90 * breadth; i++)
            {
                float x = rng.Range(0, w), y = rng.Range(0, h * 0.55f), r = rng.Range(0.8f, 2.6f);
                using var s = Gfx.Fill(new SKColor(255, 255, 240, (byte)rng.Range(120, 255)));
                Wrap(w, x, r, xx => c.DrawCircle(xx, y, r, s));
            }
            for (int i = 0; i < 6 * breadth; i++)
            {
                float x = rng.Range(0, w), y = rng.Range(20, h * 0.45f);
                Wrap(w, x, 10, xx => ChestArt.DrawSparkle(c, xx, y, rng.Range(5, 9)));
            }
        }
        // With w = 2160 and breadth 4 the centre lands at 1080 + 118.8 = 1198.8, inside the
        // portrait screen around the middle (810 to 1350). The glow reaches 3.2 radii, about 179
        // px for a sun of radius 56, far from both edges.
        if (t.Sun.Length > 0 || t.Extra.Contains("moon"))
        {
            // the sun sits away from the seam, so it needs no wrap
            float sx = breadth == 1 ? w * 0.72f : (w * 0.5f) + (w / breadth * 0.22f), sy = h * 0.16f, sr = t.Extra.Contains("moon") ? 46 : 56;
            // A theme with a moon but no Sun colour falls back to this pale cream.
            var sun = t.Sun.Length > 0 ? SKColor.Parse(t.Sun) : SKColor.Parse("#FFF8E0");
            using (var glow = Gfx.Radial(new SKPoint(sx, sy), sr * 3.2f, new[] { Palette.WithAlpha(sun, 150), Palette.WithAlpha(sun, 0) }, new[] { 0f, 1f }))
            {
                c.DrawCircle(sx, sy, sr * 3.2f, glow);
            }
            using (var disc = Gfx.Fill(sun))
            {
                c.DrawCircle(sx, sy, sr, disc);
            }
            if (t.Extra.Contains("moon"))
            {
                // The crescent is made by painting over the disc, not by cutting it: a smaller
                // circle in the top sky colour is laid up and to the right. For radius 46 it has
                // radius 39.1 and is offset by +20.7 and -11.5. It has to follow the glow and the
                // disc.
                using var bite = Gfx.Fill(SKColor.Parse(t.Top));
                c.DrawCircle(sx + sr * 0.45f, sy - sr * 0.25f, sr * 0.85f, bite);
            }
        }
        // far clouds
        var cloud = SKColor.Parse(t.Cloud);
        for (int i = 0; i < 5 * breadth; i++)
        {
            // a wide sky keeps its clouds off the seam, where a cloud's rim would show as a cut
            float x = breadth == 1 ? rng.Range(0, w) : rng.Range(220, w - 220), y = rng.Range(h * 0.06f, h * 0.46f), s = rng.Range(0.6f, 1.25f);
            byte a = (byte)(t.Extra.Contains("rain") ? 235 : 245);
            // The reach is at most 170 * 1.25 = 212.5, which is less than the 220 px margin, so a
            // wide sky draws each cloud once. Only a sky of breadth 1 can get a second copy across
            // the seam.
            Wrap(w, x, 170 * s, xx => Cloud(c, xx, y, s, Palette.WithAlpha(cloud, a), Palette.Mix(cloud, SKColor.Parse(t.Middle), 0.35f)));
        }
        if (t.Extra.Contains("islands"))
        {
            for (int i = 0; i < 3 * breadth; i++)
            {
                // Cycles through three heights and sizes: for h = 960, y is 288, 364.8 and 441.6
                // with scales 0.8, 1 and 1.2. The widest island reaches 64 * 1.2 = 76.8 px to each
                // side, within the reach of 80 given to Wrap.
                int step = i % 3;
                float x = (i + 0.3f) * w / (3f * breadth), y = h * (0.3f + 0.08f * step);
                Wrap(w, x, 80, xx => Island(c, xx, y, 0.8f + 0.2f * step, SKColor.Parse(t.Hills[0])));
            }
        }
        // three layers of hills; integer wave counts keep each layer seamless
        float[] baseY = { 0.58f, 0.63f, 0.68f };
        // Far to near: each layer is filled down to the bottom and so covers the one before. For h
        // = 960 the base lines are about 557, 605 and 653 and the amplitudes about 57, 45 and 34,
        // which makes nearer hills lower and flatter.
        for (int layer = 0; layer < 3; layer++)
        {
            var col = SKColor.Parse(t.Hills[layer]);
            float amp = h * (0.035f + 0.012f * (2 - layer));
            // Only the first word shapes the hills. "stars moon" gives "stars", which Ridge
            // doesn't treat specially, so that sky gets plain rolling hills.
            string kind = t.Extra.Split(' ')[0];
            using var path = Ridge(w, h, baseY[layer] * h, amp, layer, kind, rng, breadth);
            using (var fill = Gfx.Vertical(new SKRect(0, (baseY[layer] - 0.1f) * h, w, h), Palette.Lighten(col, 0.12f), Palette.Darken(col, 0.08f)))
            {
                c.DrawPath(path, fill);
            }
            using var rim = Gfx.Stroke(Palette.WithAlpha(Palette.Lighten(col, 0.35f), 150), 4);
            c.DrawPath(path, rim);
            // Trees are planted inside the layer loop, so the next hill covers the feet of those
            // on layer 1. The farthest layer gets none.
            if (kind == "pines" && layer > 0) Pines(c, w, baseY[layer] * h, col, rng, layer, breadth);
            if (kind == "crystals" && layer == 1) Crystals(c, w, baseY[layer] * h, rng, breadth);
        }
        // The water is laid over the finished hills as a band from 62% to 70% of the height. The
        // foam lines keep to 63% to 69%, so none of them leaves the water.
        if (t.Extra.Contains("sea"))
        {
            var sea = new SKRect(0, h * 0.6f, w, h);
            using var sp = Gfx.Vertical(sea, SKColor.Parse("#5AC8F0"), SKColor.Parse("#2E8AD8"));
            c.DrawRect(new SKRect(0, h * 0.62f, w, h * 0.7f), sp);
            using var foam = Gfx.Stroke(new SKColor(255, 255, 255, 150), 3);
            for (int i = 0; i < 14 * breadth; i++)
            {
                float x = rng.Range(0, w), y = rng.Range(h * 0.63f, h * 0.69f);
                Wrap(w, x, 20, xx => c.DrawLine(xx - 14, y, xx + 14, y, foam));
            }
        }
        // Drawn after the hills so that it veils them. It starts at alpha 0, which avoids a hard
        // upper edge.
        if (t.Extra.Contains("mist"))
        {
            using var mist = Gfx.Vertical(new SKRect(0, h * 0.55f, w, h * 0.75f), new SKColor(255, 255, 255, 0), new SKColor(240, 255, 240, 150));
            c.DrawRect(new SKRect(0, h * 0.55f, w, h * 0.75f), mist);
        }
        if (t.Extra.Contains("rain"))
        {
            using var rain = Gfx.Stroke(new SKColor(220, 235, 255, 90), 2);
            for (int i = 0; i < 120 * breadth; i++)
            {
                float x = rng.Range(0, w), y = rng.Range(0, h * 0.7f);
                // Each streak leans 8 px to the left over a drop of 22 px, and the reach of 12
                // covers that lean plus half the stroke.
                Wrap(w, x, 12, xx => c.DrawLine(xx, y, xx - 8, y + 22, rain));
            }
        }
        // This adds only the glowing specks. The pointed cones come from Ridge, which receives the
        // same word as its kind.
        if (t.Extra.Contains("volcano"))
        {
            using var ash = Gfx.Fill(new SKColor(255, 160, 90, 150));
            for (int i = 0; i < 60 * breadth; i++)
            {
                float x = rng.Range(0, w), y = rng.Range(h * 0.1f, h * 0.6f), r = rng.Range(1.5f, 3.5f);
                Wrap(w, x, r, xx => c.DrawCircle(xx, y, r, ash));
            }
        }
        return bmp;
    }

    /// <summary>
    /// Draws at x and again one picture width away when the shape crosses a side edge, so the part
    /// cut off on one side appears on the other. With w = 2160, x = 5 and reach 20, it draws at 5
    /// and at 2165. The reach must cover the shape's half width including its stroke, or the seam
    /// shows a cut. The callback can run more than once, so sizes picked before the call are the
    /// same in both copies.
    /// </summary>
    private static void Wrap(int w, float x, float reach, Action<float> draw)
    {
        draw(x);
        if (x - reach < 0) draw(x + w);
        if (x + reach > w) draw(x - w);
    }

    /// <summary>
    /// Seven overlapping circles form the cloud. The whole set is first drawn 8 units lower in the
    /// shade colour, so the shade stays visible along the underside. At scale 1 the shape reaches
    /// 108 left and 112 right of x.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float s, SKColor colour, SKColor shade)
    {
        var puffs = new (float X, float Y, float R)[] { (-70, 12, 38), (-30, -8, 50), (22, -18, 58), (70, 4, 42), (0, 18, 44), (-48, 24, 30), (46, 24, 34) };
        using var sh = Gfx.Fill(Palette.WithAlpha(shade, 200));
        foreach (var (px, py, pr) in puffs) c.DrawCircle(x + px * s, y + (py + 8) * s, pr * s, sh);
        using var f = Gfx.Fill(colour);
        foreach (var (px, py, pr) in puffs) c.DrawCircle(x + px * s, y + py * s, pr * s, f);
    }

    private static void Island(SKCanvas c, float x, float y, float s, SKColor grass)
    {
        using var rock = new SKPath();
        rock.MoveTo(x - 60 * s, y);
        // The control point is 90 * s down, but a quadratic curve reaches only halfway to it, so
        // the rock is 45 * s deep.
        rock.QuadTo(x, y + 90 * s, x + 60 * s, y);
        rock.Close();
        using var rp = Gfx.Vertical(new SKRect(x - 60 * s, y, x + 60 * s, y + 60 * s), SKColor.Parse("#C89A6A"), SKColor.Parse("#8A5E3A"));
        c.DrawPath(rock, rp);
        using var gp = Gfx.Fill(grass);
        // Drawn after the rock and 4 * s wider on each side, so the turf hides the flat top and
        // overhangs it.
        c.DrawRoundRect(new SKRect(x - 64 * s, y - 10 * s, x + 64 * s, y + 6 * s), 8 * s, 8 * s, gp);
    }

    /// <summary>
    /// Builds one hill layer as a closed outline, which the caller must dispose. Each sine
    /// completes a whole number of turns across the width, so the height at x = 0 equals the height
    /// at x = w.
    /// </summary>
    private static SKPath Ridge(int w, int h, float baseY, float amp, int layer, string kind, Rng rng, int breadth)
    {
        // Layer 0 has 1, 2 and 5 waves in a sky of breadth 1. At breadth 4 these become 3, 7 and
        // 19.
        int[] waves = { 1 + layer, 2 + layer, 5 + layer };
        if (breadth > 1)
        {
            // as many waves per screen as a portrait sky, nudged off a multiple so the ridge never repeats
            waves = new[] { waves[0] * breadth - 1, waves[1] * breadth - 1, waves[2] * breadth - 1 };
        }
        float[] phase = { rng.Range(0, 6.28f), rng.Range(0, 6.28f), rng.Range(0, 6.28f) };
        // The closed sides run outside the picture, so the rim stroke leaves no light line down either edge.
        const float Outside = 8;
        var p = new SKPath();
        p.MoveTo(-Outside, h + Outside);
        for (int x = 0; x <= w; x += 4)
        {
            double t = x / (double)w * Math.PI * 2;
            double v = Math.Sin(t * waves[0] + phase[0]) * 1.0 + Math.Sin(t * waves[1] + phase[1]) * 0.45 + Math.Sin(t * waves[2] + phase[2]) * 0.06;
            // The three weights add up to 1.51, so this brings v into -1 to 1 and amp is the true
            // limit of the height.
            v /= 1.51;
            if (kind == "peaks" || kind == "volcano")
            {
                // |sin| folds the wave into sharp tips pointing up
                int k2 = waves[0] + 2;
                // Half the angle is enough for a seamless edge: over the full width the argument
                // grows by k2 * pi, which can only flip the sign of the sine, and Math.Abs removes
                // that. Tips rise where the sine is zero. The extra ripple widens the range to
                // -1.25 to 1.25.
                v = 1 - 2 * Math.Abs(Math.Sin(0.5 * (t * k2 + phase[0]))) + 0.25 * Math.Sin(t * waves[2] + phase[2]);
            }
            // Anything beyond about 0.45 either way is clamped, which turns crests into flat
            // tables and troughs into flat floors with steep slopes between.
            if (kind == "mesas") v = Math.Clamp(v * 2.2, -1, 1);
            // Canvas y grows downwards, so a positive v is subtracted to raise the ridge.
            float y = baseY - (float)v * amp * (kind == "peaks" ? 2.2f : 1f);
            if (x == 0) p.LineTo(-Outside, y);
            p.LineTo(x, y);
            if (x == w) p.LineTo(w + Outside, y);
        }
        p.LineTo(w + Outside, h + Outside);
        p.Close();
        return p;
    }

    /// <summary>
    /// Each tree gets its own slot of w / n and moves at most 80% into it, so trees spread out
    /// instead of clumping. At breadth 4 there are 56 trees on layer 1 and 72 on layer 2, where
    /// they are also taller (48 to 96 px against 38 to 76). They stand on the layer's base line,
    /// not on the curve of the ridge.
    /// </summary>
    private static void Pines(SKCanvas c, int w, float baseY, SKColor col, Rng rng, int layer, int breadth)
    {
        using var f = Gfx.Fill(Palette.Darken(col, 0.18f));
        int n = (10 + layer * 4) * breadth;
        for (int i = 0; i < n; i++)
        {
            float x = (i + rng.Range(0, 0.8f)) * w / n, hgt = rng.Range(40, 80) * (0.7f + 0.25f * layer);
            Wrap(w, x, 30, xx =>
            {
                using var tree = new SKPath();
                tree.MoveTo(xx, baseY - hgt);
                tree.LineTo(xx + hgt * 0.32f, baseY + 20);
                tree.LineTo(xx - hgt * 0.32f, baseY + 20);
                tree.Close();
                c.DrawPath(tree, f);
            });
        }
    }

    /// <summary>
    /// Uses the same slot scheme as Pines, with nine crystals per portrait screen. Each is 36 px
    /// wide, so the reach of 30 covers its half width of 18.
    /// </summary>
    private static void Crystals(SKCanvas c, int w, float baseY, Rng rng, int breadth)
    {
        for (int i = 0; i < 9 * breadth; i++)
        {
            float x = (i + rng.Range(0, 0.8f)) * w / (9f * breadth), hgt = rng.Range(50, 120);
            var col = Palette.Hsv(rng.Range(250, 320), 0.35f, 1f);
            Wrap(w, x, 30, xx =>
            {
                using var p = new SKPath();
                p.MoveTo(xx, baseY - hgt);
                p.LineTo(xx + 18, baseY - hgt * 0.75f);
                p.LineTo(xx + 14, baseY + 10);
                p.LineTo(xx - 14, baseY + 10);
                p.LineTo(xx - 18, baseY - hgt * 0.75f);
                p.Close();
                using var f = Gfx.Vertical(new SKRect(xx - 18, baseY - hgt, xx + 18, baseY), Palette.Lighten(col, 0.5f), col);
                c.DrawPath(p, f);
                using var hl = Gfx.Fill(new SKColor(255, 255, 255, 110));
                c.DrawRect(new SKRect(xx - 4, baseY - hgt * 0.8f, xx + 2, baseY), hl);
            });
        }
    }

    /// <summary>The ground tile: a grass band over soil, seamless left to right.</summary>
    /// <summary>The ground strip, <paramref name="w"/> x <paramref name="h"/> drawn <paramref name="scale"/> times as many pixels.</summary>
    public static SKBitmap Ground(int w, int h, int scale = 1)
    {
        // The seed is fixed, so a larger scale gives the same picture with more pixels.
        var rng = new Rng(424242);
        var bmp = Gfx.New(w * scale, h * scale);
        using var c = new SKCanvas(bmp);
        // Everything below works in unscaled units; only the bitmap and this transform know the
        // scale.
        c.Scale(scale);
        var soil = new SKRect(0, 40, w, h);
        using (var sp = Gfx.Vertical(soil, SKColor.Parse("#B07A4A"), SKColor.Parse("#8E5A34")))
        {
            c.DrawRect(soil, sp);
        }
        // The count follows the width in whole numbers: 512 gives 40 and 256 gives 20. With y from
        // 70 and a radius up to 8, no pebble rises above 62, clear of the grass and its shadow,
        // which end at 60.
        for (int i = 0; i < 40 * w / 512; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(70, h - 8), r = rng.Range(3, 8);
            // The cast drops the fraction, which leaves 0 or 1 and picks the dark or the light
            // pebble.
            byte shade = (byte)rng.Range(0, 2);
            using var pebble = Gfx.Fill(shade == 0 ? new SKColor(150, 100, 60, 160) : new SKColor(210, 160, 110, 140));
            Wrap(w, x, r * 1.5f, xx => c.DrawOval(new SKRect(xx - r * 1.4f, y - r, xx + r * 1.4f, y + r), pebble));
        }
        // grass with a scalloped lower edge (integer number of scallops keeps it seamless)
        using var grass = new SKPath();
        grass.MoveTo(0, 0);
        grass.LineTo(w, 0);
        int scallops = 16;
        float sw = w / (float)scallops;
        grass.LineTo(w, 44);
        // Runs right to left because the outline has just come down the right edge. The control
        // points at 64 pull each scallop down to 54, halfway from 44.
        for (int i = scallops - 1; i >= 0; i--)
        {
            float x0 = (i + 1) * sw, x1 = i * sw;
            grass.QuadTo((x0 + x1) / 2, 64, x1, 44);
        }
        grass.Close();
        // The same outline in dark green, 6 px lower and drawn first, leaves a shadow along the
        // scallops.
        using (var gs = Gfx.Fill(SKColor.Parse("#2E8A3A")))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(grass, gs);
            c.Restore();
        }
        using (var gp = Gfx.Vertical(new SKRect(0, 0, w, 60), SKColor.Parse("#8EE05A"), SKColor.Parse("#4FB83E")))
        {
            c.DrawPath(grass, gp);
        }
        using (var hl = Gfx.Fill(new SKColor(255, 255, 255, 60)))
        {
            c.DrawRect(new SKRect(0, 0, w, 8), hl);
        }
        using var blade = Gfx.Stroke(SKColor.Parse("#3E9E36"), 3);
        for (int i = 0; i < 50 * w / 512; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(14, 40);
            Wrap(w, x, 6, xx => c.DrawLine(xx, y, xx + 3, y - 8, blade));
        }
        return bmp;
    }

    /// <summary>A soft menu backdrop: a diagonal gradient with faint rounded diamonds.</summary>
    public static SKBitmap Backdrop(SKColor light, SKColor dark, ulong seed)
    {
        // The size is fixed, and the caller owns the returned bitmap.
        int w = 375, h = 667;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.4f, h), new[] { light, dark }, SKShaderTileMode.Clamp) })
        {
            c.DrawRect(new SKRect(0, 0, w, h), p);
        }
        using var mark = Gfx.Fill(new SKColor(255, 255, 255, 22));
        for (int y = 0; y < h + 60; y += 56)
        {
            // Odd rows start 28 px in, half the spacing of 56, so the diamonds are staggered: row
            // 0 starts at 0, row 1 at 28, row 2 at 0 again. Both loops run past the edges so that
            // marks cut by the right or bottom border are still drawn.
            for (int x = (y / 56) % 2 * 28; x < w + 60; x += 56)
            {
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(45);
                c.DrawRoundRect(new SKRect(-12, -12, 12, 12), 5, 5, mark);
                c.Restore();
            }
        }
        // Painted last so that it brightens the diamonds too. Its centre is at 30% of the height,
        // and it fades to nothing 337.5 px away.
        using var glow = Gfx.Radial(new SKPoint(w / 2f, h * 0.3f), w * 0.9f, new[] { new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0) }, new[] { 0f, 1f });
        c.DrawRect(new SKRect(0, 0, w, h), glow);
        return bmp;
    }
}
