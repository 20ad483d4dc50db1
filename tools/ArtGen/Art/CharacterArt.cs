/*
 * Renders the heroes and enemies from emoji and saves them under numbered names. Build walks both
 * tables: a hero gets a battle figure, a round portrait and a card, an enemy only a figure. Figure
 * is the shared base, since Card places one on its backdrop, while Portrait renders the emoji
 * itself and clips it to a circle. Each drawing method returns a new bitmap and disposes its
 * intermediate ones.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Heroes (portrait, card, battle figure) and enemies, all facing right, outlined so they read on any sky.</summary>
public static class CharacterArt
{
    // name, mirror (true when the emoji faces left), card backdrop hue
    public static readonly (string Theme, string Emoji, bool Mirror, float Hue)[] Heroes =
    {
        ("Wizard", "man-mage", false, 205),
        ("Elf ranger", "woman-elf", false, 140),
        ("Ninja", "ninja", false, 260),
        ("Duelist", "person-fencing", true, 190),
        ("Sky hero", "woman-superhero", false, 0),
        ("Prince", "prince", false, 45),
        ("Fairy", "woman-fairy", false, 300),
        ("Genie", "man-genie", false, 180),
        ("Vampire lord", "man-vampire", false, 340),
        ("Tide caller", "merperson", false, 170),
    };

    /// <summary>
    /// The position sets both the file number and the size: Build draws the entries from index 16
    /// on larger, so the bosses must stay last.
    /// </summary>
    public static readonly (string Theme, string Emoji, bool Mirror)[] Enemies =
    {
        ("Rat", "rat", true), ("Bat", "bat", false), ("Snake", "snake", true), ("Spider", "spider", false),
        ("Scorpion", "scorpion", false), ("Boar", "boar", true), ("Wolf", "wolf", false), ("Zombie", "zombie", false),
        ("Tengu", "goblin", false), ("Skull", "skull", false), ("Ghost", "ghost", false), ("Pumpkin", "jack-o-lantern", false),
        ("Troll", "troll", false), ("Space invader", "alien-monster", false), ("Robot", "robot", false), ("Oni", "ogre", false),
        ("Mammoth (boss)", "mammoth", true), ("Kraken (boss)", "octopus", false), ("T-rex (boss)", "t-rex", true), ("Dragon (boss)", "dragon", true),
    };

    public static void Build(Kit kit)
    {
        const string dir = Output.Main + "Sprites/Heroes/";
        for (int i = 0; i < Heroes.Length; i++)
        {
            var h = Heroes[i];
            string id = $"Hero{i + 1:00}";
            // The first hero yields Hero01_Battle.png at 320 px, Hero01_Portrait.png at 160 px and
            // Hero01_Card.png at 200 x 250.
            kit.Save(dir + id + "_Battle.png", Figure(kit, h.Emoji, h.Mirror, 320), "Heroes");
            kit.Save(dir + id + "_Portrait.png", Portrait(kit, h.Emoji, h.Mirror, h.Hue, 160), "Heroes");
            kit.Save(dir + id + "_Card.png", Card(kit, h.Emoji, h.Mirror, h.Hue), "Heroes");
        }
        const string edir = Output.Main + "Sprites/Enemies/";
        for (int i = 0; i < Enemies.Length; i++)
        {
            var e = Enemies[i];
            // Indexes 16 to 19, Enemy17 to Enemy20, are the four bosses.
            int size = i >= 16 ? 448 : 288;
            kit.Save(edir + $"Enemy{i + 1:00}.png", Figure(kit, e.Emoji, e.Mirror, size), "Enemies");
        }
    }

    /// <summary>Battle figure: the emoji with an ink outline and a soft shadow, trimmed to sit on its bottom edge.</summary>
    public static SKBitmap Figure(Kit kit, string emoji, bool mirror, int size)
    {
        // Holds back about 6 percent for the outline and shadow: at 320 the emoji is rendered at
        // 320 - 19 = 301.
        int inner = size - (int)(size * 0.06f);
        using var raw = kit.Icons.Render("noto", emoji, inner, mirror);
        using var trimmed = Gfx.Trim(raw);
        // The floor of 4 matters for small figures: the card's 188 px figure would otherwise get
        // about 3, while a 320 px one gets 5.12.
        float outline = Math.Max(4, size * 0.016f);
        // The padding has to exceed the outline or its outer edge would be cut off. At size 320
        // this is (int)(5.12 + 6.4) + 2 = 13.
        int pad = (int)(outline + size * 0.02f) + 2;
        using var outlined = Gfx.WithOutline(trimmed, pad, outline, Palette.Ink, size * 0.012f, 70);
        // square canvas, figure standing on the bottom edge and centred
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The smaller ratio keeps the proportions and fits both sides. An outlined picture of 160
        // x 200 on a 320 canvas scales by 1.6 to 256 x 320 and is drawn at x = 32.
        float scale = Math.Min(size / (float)outlined.Width, size / (float)outlined.Height);
        float w = outlined.Width * scale, h = outlined.Height * scale;
        Gfx.DrawImage(c, outlined, SKRect.Create((size - w) / 2, size - h, w, h));
        return bmp;
    }

    public static SKBitmap Portrait(Kit kit, string emoji, bool mirror, float hue, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // At size 160 the centre is 80, 78 and r is 74, so the shadow circle, 5 px lower, ends at
        // 157 and stays on the canvas.
        float cx = size / 2f, cy = size / 2f - 2, r = size / 2f - 6;
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            c.DrawCircle(cx, cy + 5, r, sh);
        }
        using (var ol = Gfx.Fill(Palette.Ink))
        {
            c.DrawCircle(cx, cy, r + 1, ol);
        }
        var bg = Palette.Hsv(hue, 0.45f, 1f);
        using (var f = Gfx.Radial(new SKPoint(cx, cy - r * 0.3f), r * 1.3f, Palette.Lighten(bg, 0.6f), Palette.Darken(bg, 0.05f)))
        {
            c.DrawCircle(cx, cy, r - 4, f);
        }
        // The clip added below lasts until Restore, which must come before the rim is drawn, or
        // the rim's outer half would be cut away.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(cx, cy, r - 4);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using var raw = kit.Icons.Render("noto", emoji, (int)(size * 1.05f), mirror);
        using var trimmed = Gfx.Trim(raw);
        // the whole bust, a little larger than the circle, standing on its lower edge
        float scale = (r * 2.25f) / Math.Max(trimmed.Width, trimmed.Height);
        float w = trimmed.Width * scale, h = trimmed.Height * scale;
        // With r = 74 the longer side becomes 166.5 px and the bust ends near y = 161, below the
        // clip circle's lowest point at 148, so its bottom edge is hidden.
        Gfx.DrawImage(c, trimmed, SKRect.Create(cx - w / 2, cy + r * 1.12f - h, w, h));
        c.Restore();
        using var rim = Gfx.Stroke(SKColors.White, 4);
        c.DrawCircle(cx, cy, r - 4, rim);
        return bmp;
    }

    public static SKBitmap Card(Kit kit, string emoji, bool mirror, float hue)
    {
        int w = 200, h = 250;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var bg = Palette.Hsv(hue, 0.5f, 1f);
        var r = new SKRect(4, 4, w - 4, h - 10);
        Gfx.Plate(c, r, 22, Palette.Lighten(bg, 0.55f), Palette.Darken(bg, 0.05f), new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.0f, 0));
        c.Save();
        // The corner radius of 17 is the plate's 22 less the inset of 5, which keeps the two
        // outlines parallel. The rays and the ground oval are confined to this area.
        c.ClipRoundRect(new SKRoundRect(Gfx.Inset(r, 5), 17, 17), SKClipOperation.Intersect, true);
        ChestArt.DrawRays(c, new SKPoint(w / 2f, h * 0.42f), h * 0.7f, SKColors.White, 12, 9);
        using (var ground = Gfx.Fill(Palette.WithAlpha(Palette.Darken(bg, 0.35f), 110)))
        {
            c.DrawOval(new SKRect(30, 196, w - 30, 226), ground);
        }
        c.Restore();
        using var fig = Figure(kit, emoji, mirror, 188);
        // Figure stands its subject on the bottom edge, so the feet come to y = 222, within the
        // ground oval that spans 196 to 226. It is drawn after Restore and is therefore not
        // clipped to the plate.
        c.DrawBitmap(fig, (w - 188) / 2f, 222 - 188);
        // Drawn last, so the white sheen, fading out by y = 70, also lies over the top of the
        // figure, which starts at y = 34.
        using (var hl = Gfx.Vertical(new SKRect(10, 10, w - 10, 70), new SKColor(255, 255, 255, 80), new SKColor(255, 255, 255, 0)))
        {
            c.DrawRoundRect(new SKRect(12, 10, w - 12, 70), 16, 16, hl);
        }
        return bmp;
    }
}
