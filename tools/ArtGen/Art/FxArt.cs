/*
 * Paints the battle effect sprites and saves them under one folder. Build makes the shared effects
 * first, then loops over a table of emoji and glow colours to produce the numbered skill effects.
 * Shapes fade out through gradients that end at zero alpha, so they blend over whatever lies
 * beneath. Rays and sparkles come from ChestArt, and KillBurst places a smaller Burst over its
 * rays. Scattered dots and sparkles use an Rng with a fixed seed instead of a time-based one.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Battle effects: bolt, hit spark, kill burst, the punch's distortion ring, confetti and the twelve skill effects.</summary>
public static class FxArt
{
    /// <summary>
    /// Ends in a slash because file names are appended directly. Being const, it needs Output.Main
    /// to be a constant too.
    /// </summary>
    private const string Dir = Output.Main + "Sprites/FX/";

    public static void Build(Kit kit)
    {
        kit.Save(Dir + "Projectile.png", Projectile(), "Effects");
        kit.Save(Dir + "HitSpark.png", Burst(128, SKColor.Parse("#FFF6A0"), SKColor.Parse("#FFB000"), 8, 0.42f), "Effects");
        kit.Save(Dir + "KillBurst.png", KillBurst(192), "Effects");
        kit.Save(Dir + "DistortionRing.png", Ring(256), "Effects");
        kit.Save(Dir + "Confetti.png", Confetti(), "Effects");
        // Position gives the file number and lines up with EmblemArt.Skills: fire at 0 becomes
        // SkillFx01, next to Skill01 for Fireball. Reorder both lists together.
        var skills = new (string Emoji, string Glow)[]
        {
            ("fire", "#FF8A3A"), ("high-voltage", "#FFE84A"), ("snowflake", "#8AD8FF"), ("tornado", "#A8F0D8"),
            ("comet", "#FF6A3A"), ("test-tube", "#8AF05A"), ("crossed-swords", "#E0E8FF"), ("rock", "#D8A86A"),
            ("glowing-star", "#FFF2A0"), ("collision", "#FF7AE0"), ("dragon-face", "#FF5A4A"), ("cyclone", "#A07AFF"),
        };
        for (int i = 0; i < skills.Length; i++)
        {
            kit.Save(Dir + $"SkillFx{i + 1:00}.png", SkillFx(kit, skills[i].Emoji, SKColor.Parse(skills[i].Glow), i), "Effects");
        }
    }

    private static SKBitmap Projectile()
    {
        int w = 160, h = 64;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        // a comet flying right: tapering trail, hot core at the front
        using var trail = new SKPath();
        trail.MoveTo(4, h / 2f);
        trail.QuadTo(70, h * 0.12f, 128, h * 0.2f);
        // With forceMoveTo false the arc joins the trail with a short line instead of starting a
        // new contour. It sweeps clockwise from the top at (124, 8) round to (124, 56), and the
        // next curve runs back to the tail.
        trail.ArcTo(new SKRect(96, 8, 152, h - 8), -90, 180, false);
        trail.QuadTo(70, h * 0.88f, 4, h / 2f);
        trail.Close();
        // Alpha rises from zero at the left edge to 200 at x 88 and full at the right, so the tail
        // dissolves while the head stays solid.
        using (var tp = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), new[] { new SKColor(255, 90, 30, 0), new SKColor(255, 120, 40, 200), new SKColor(255, 200, 80, 255) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp) })
        {
            c.DrawPath(trail, tp);
        }
        // Gradient and circle share the radius 26, so the glow reaches zero just at the circle's
        // edge.
        using var core = Gfx.Radial(new SKPoint(126, h / 2f), 26, new[] { SKColors.White, new SKColor(255, 240, 150, 255), new SKColor(255, 160, 60, 0) }, new[] { 0f, 0.45f, 1f });
        c.DrawCircle(126, h / 2f, 26, core);
        return bmp;
    }

    public static SKBitmap Burst(int size, SKColor inner, SKColor outer, int points, float innerFrac)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float cx = size / 2f;
        // innerFrac sets the notches relative to the tips: at size 128 and 0.42 the tips are at
        // 61.4 and the notches at 25.8. A tip radius of 0.48 leaves room for the visible half of
        // the outline.
        using var star = Gfx.StarPath(cx, cx, size * 0.48f, size * 0.48f * innerFrac, points, -90);
        using (var st = Gfx.Stroke(new SKColor(255, 255, 255, 220), size * 0.04f))
        {
            c.DrawPath(star, st);
        }
        using (var f = Gfx.Radial(new SKPoint(cx, cx), size * 0.48f, new[] { SKColors.White, inner, outer }, new[] { 0f, 0.4f, 1f }))
        {
            c.DrawPath(star, f);
        }
        return bmp;
    }

    private static SKBitmap KillBurst(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float cx = size / 2f;
        ChestArt.DrawRays(c, new SKPoint(cx, cx), cx, SKColor.Parse("#FFE0A0"), 14, 10);
        // Three quarters of the size with an eighth as margin keeps the burst centred: 192 gives
        // 144 at offset 24. Multiplying first avoids losing the fraction early.
        using var burst = Burst(size * 3 / 4, SKColor.Parse("#FFD0A0"), SKColor.Parse("#FF5A3A"), 10, 0.5f);
        c.DrawBitmap(burst, size / 8f, size / 8f);
        var rng = new Rng(77);
        for (int i = 0; i < 10; i++)
        {
            // Radians, with 6.283 close to a full turn. The order of the Range calls decides which
            // number becomes angle, distance or dot size, so swapping them rearranges the dots.
            double a = rng.Range(0, 6.283f);
            // The farthest dot stays inside the bitmap: 0.45 * 192 + 7 = 93.4, below the half size
            // of 96.
            float d = rng.Range(size * 0.3f, size * 0.45f);
            using var dot = Gfx.Fill(new SKColor(255, 255, 255, 230));
            c.DrawCircle(cx + (float)Math.Cos(a) * d, cx + (float)Math.Sin(a) * d, rng.Range(3, 7), dot);
        }
        return bmp;
    }

    /// <summary>White ring with soft edges; the distortion shader reads its alpha as the bend strength.</summary>
    private static SKBitmap Ring(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float cx = size / 2f;
        // Two clear stops keep the hole empty up to 55 percent of the radius. At size 256 the band
        // starts at 70.4, peaks at 102.4 and is gone at 128.
        using var p = Gfx.Radial(new SKPoint(cx, cx), cx, new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0) }, new[] { 0f, 0.55f, 0.8f, 1f });
        c.DrawCircle(cx, cx, cx, p);
        return bmp;
    }

    /// <summary>Eight confetti pieces, 32 x 32 cells side by side.</summary>
    private static SKBitmap Confetti()
    {
        int cell = 32;
        var colours = new[] { "#FF5A5A", "#FFB23A", "#FFE84A", "#5AE05A", "#3AB8FF", "#7A6AFF", "#FF6AD8", "#FFFFFF" };
        var bmp = Gfx.New(cell * 8, cell);
        using var c = new SKCanvas(bmp);
        for (int i = 0; i < 8; i++)
        {
            var col = SKColor.Parse(colours[i]);
            float cx = i * cell + cell / 2f, cy = cell / 2f;
            using var f = Gfx.Vertical(new SKRect(cx - 12, cy - 12, cx + 12, cy + 12), Palette.Lighten(col, 0.3f), col);
            c.Save();
            // Moving to the cell's centre before rotating makes the piece turn in place. The
            // farthest corner is about 12.8 from the centre, so no angle reaches the neighbouring
            // cell.
            c.Translate(cx, cy);
            c.RotateDegrees(i * 37);
            // Four shapes repeat across eight cells, so pieces 1 and 5 are both circles but differ
            // in colour.
            switch (i % 4)
            {
                case 0: c.DrawRect(new SKRect(-10, -5, 10, 5), f); break;
                case 1: c.DrawCircle(0, 0, 8, f); break;
                case 2:
                    using (var tri = new SKPath())
                    {
                        tri.MoveTo(0, -10); tri.LineTo(10, 8); tri.LineTo(-10, 8); tri.Close();
                        c.DrawPath(tri, f);
                    }
                    break;
                default:
                    using (var star = Gfx.StarPath(0, 0, 11, 5))
                    {
                        c.DrawPath(star, f);
                    }
                    break;
            }
            c.Restore();
        }
        return bmp;
    }

    private static SKBitmap SkillFx(Kit kit, string emoji, SKColor glow, int index)
    {
        int size = 192;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float cx = size / 2f;
        using (var g = Gfx.Radial(new SKPoint(cx, cx), cx, new[] { Palette.WithAlpha(Palette.Lighten(glow, 0.5f), 230), Palette.WithAlpha(glow, 140), Palette.WithAlpha(glow, 0) }, new[] { 0f, 0.5f, 1f }))
        {
            c.DrawCircle(cx, cx, cx, g);
        }
        // The rotation grows by 13 degrees per skill, so neighbouring effects don't show the same
        // ray pattern.
        ChestArt.DrawRays(c, new SKPoint(cx, cx), cx, Palette.Lighten(glow, 0.6f), 10, 8, index * 13);
        using (var e = kit.Icons.Render("noto", emoji, 120))
        {
            // 60 is half the rendered size of 120; change both together to keep the emoji centred.
            c.DrawBitmap(e, cx - 60, cx - 60);
        }
        // Seeding by index gives every skill its own sparkle layout. index must not be negative.
        var rng = new Rng((ulong)index + 900);
        for (int i = 0; i < 5; i++)
        {
            double a = rng.Range(0, 6.283f);
            float d = rng.Range(size * 0.3f, size * 0.42f);
            ChestArt.DrawSparkle(c, cx + (float)Math.Cos(a) * d, cx + (float)Math.Sin(a) * d, rng.Range(5, 10));
        }
        return bmp;
    }
}
