/*
 * Renders the faction, type and skill emblems, the prestige frames and the main screen sprites,
 * and saves them through the Kit. Build walks the tables in order and turns each row's position
 * into the number in its file name, so the order of rows is part of the output. Hex, Shield and
 * PrestigeFrame each paint shadow, ink and gradient in that order, then put glyphs or stars on
 * top; skill icons and power icons get their look from ItemArt.Badge. MainPanelTitles runs last
 * and works from its own parallel lists.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Faction and type emblems, skill icons, prestige frames and the main screen's title sprites.</summary>
public static class EmblemArt
{
    /// <summary>
    /// Position sets the file number: Flame at 0 becomes Faction1001 and Shadow at 13 becomes
    /// Faction1014. Inserting or reordering rows renumbers the files after them, so new rows belong
    /// at the end. Theme does not reach the image.
    /// </summary>
    public static readonly (string Theme, string Glyph, string Top, string Bottom)[] Factions =
    {
        ("Flame", "fire", "#FFB25C", "#E8421C"),
        ("Frost", "snowflake-2", "#B8F0FF", "#3A9BE8"),
        ("Storm", "lightning-helix", "#FFF27A", "#E8A812"),
        ("Grove", "oak-leaf", "#A8F07A", "#2E9E3A"),
        ("Wild", "wolf-head", "#E0B488", "#99582E"),
        ("Radiant", "angel-wings", "#FFFBD8", "#E8C23A"),
        ("Bone", "skull-crossed-bones", "#E8E4F0", "#8A84A3"),
        ("Forge", "robot-golem", "#C8D2E0", "#5E6E8A"),
        ("Tide", "wave-crest", "#8CE8FF", "#1E7FD0"),
        ("Stone", "mountains", "#D8C4A8", "#8A6A4A"),
        ("Gale", "tornado", "#D8FFF0", "#34B89A"),
        ("Arcane", "crystal-ball", "#E0B8FF", "#8A3BE0"),
        ("Dragon", "dragon-head", "#FF9A8A", "#C42D3A"),
        ("Shadow", "bleeding-eye", "#B8A0E8", "#4A2E8A"),
    };

    /// <summary>
    /// Colours aren't listed because Build derives them from the position, so moving a row changes
    /// its hue as well as its file number.
    /// </summary>
    public static readonly (string Theme, string Glyph)[] Types =
    {
        ("Warrior", "crossed-swords"), ("Mage", "wizard-staff"), ("Ranger", "bow-arrow"), ("Guardian", "checked-shield"),
        ("Assassin", "hood"), ("Healer", "healing"), ("Summoner", "pentagram-rose"), ("Berserker", "axe-swing"),
        ("Tactician", "chess-knight"), ("Elementalist", "fire-ring"),
    };

    /// <summary>
    /// Row order gives Skill01 to Skill12. FxArt.Build keeps its own list of twelve effects
    /// numbered the same way, so a row moved here needs the matching move there to keep icon and
    /// effect in step.
    /// </summary>
    public static readonly (string Theme, string Glyph, string Top, string Bottom)[] Skills =
    {
        ("Fireball", "fireball", "#FFB25C", "#E8421C"),
        ("Chain lightning", "lightning-storm", "#FFF27A", "#E8A812"),
        ("Ice spear", "ice-spear", "#B8F0FF", "#3A9BE8"),
        ("Whirlwind", "whirlwind", "#D8FFF0", "#34B89A"),
        ("Meteor", "meteor-impact", "#FF9A70", "#C42D1A"),
        ("Poison flask", "poison-bottle", "#C8FF7A", "#48A81E"),
        ("Blade storm", "sword-spin", "#E8ECF4", "#6E7A94"),
        ("Earthquake", "earth-crack", "#E0C49A", "#8A5A2E"),
        ("Holy light", "angel-outfit", "#FFFBD0", "#E8B82A"),
        ("Arcane bolt", "crystal-wand", "#FFB8F0", "#D03AB8"),
        ("Dragon breath", "dragon-breath", "#FF9A8A", "#C42D3A"),
        ("Shadow strike", "cloak-dagger", "#C8A8FF", "#5A3AB8"),
    };

    public static void Build(Kit kit)
    {
        // Faction, type and skill loops follow their array lengths, so a new row yields a new file
        // without further changes. The prestige count is a literal.
        for (int i = 0; i < Factions.Length; i++)
        {
            var f = Factions[i];
            kit.Save(Output.Main + $"Sprites/Factions/Faction{1001 + i}.png", Hex(kit, f.Glyph, SKColor.Parse(f.Top), SKColor.Parse(f.Bottom), 112), "Factions and types");
        }
        for (int i = 0; i < Types.Length; i++)
        {
            // Ten types at 36 degrees fill the colour circle once; an eleventh would land on the
            // first hue again. With the 200 offset the hue passed on reaches 524, so Palette.Hsv
            // has to accept values above 360.
            var hue = i * 36f;
            var top = Palette.Hsv(hue + 200, 0.35f, 1f);
            var bottom = Palette.Hsv(hue + 200, 0.75f, 0.82f);
            kit.Save(Output.Main + $"Sprites/Types/Type{1001 + i}.png", Shield(kit, Types[i].Glyph, top, bottom, 112), "Factions and types");
        }
        for (int i = 0; i < Skills.Length; i++)
        {
            var s = Skills[i];
            // The 00 format pads to two digits, so index 0 gives Skill01 and index 11 gives
            // Skill12.
            kit.Save(Output.Main + $"Sprites/Skills/Skill{i + 1:00}.png", ItemArt.Badge(kit, s.Glyph, SKColor.Parse(s.Top), SKColor.Parse(s.Bottom), 128, 0.66f), "Skills");
        }
        // Fifteen is five ring colours times three star counts in PrestigeFrame. A sixteenth would
        // reuse the last ring colour and start again at one star.
        for (int i = 0; i < 15; i++)
        {
            kit.Save(Output.Main + $"Sprites/Prestige/Prestige{i + 1:00}.png", PrestigeFrame(kit, i), "Prestige");
        }
        MainPanelTitles(kit);
    }

    private static SKPath HexPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // Starting at -90 degrees puts the first corner straight up, since y grows downwards,
            // and the rest follow clockwise. r runs from centre to corner, so the shape is
            // narrower than it is tall: r 50.4 gives a width of about 87.3.
            double a = Math.PI / 180 * (60 * i - 90);
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    public static SKBitmap Hex(Kit kit, string glyph, SKColor top, SKColor bottom, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The centre is raised by 2 pixels, a fixed amount that doesn't scale, to leave room for
        // the shadow. At size 112 the lowest corner is at y 104.4 and its shadow ends at 108.9.
        float cx = size / 2f, cy = size / 2f - 2, r = size * 0.45f;
        // Shadow, outline, fill and rim share this effect. A paint without it would draw sharp
        // corners that stick out past the rounded ones.
        using var round = SKPathEffect.CreateCorner(size * 0.08f);
        using var hex = HexPath(cx, cy, r);
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            sh.PathEffect = round;
            c.Save();
            c.Translate(0, size * 0.04f);
            c.DrawPath(hex, sh);
            c.Restore();
        }
        // Drawn before the fill, which hides the inner half, so 4 percent of the size remains as
        // visible outline.
        using (var st = Gfx.Stroke(Palette.Ink, size * 0.08f))
        {
            st.PathEffect = round;
            c.DrawPath(hex, st);
        }
        using (var f = Gfx.Vertical(new SKRect(0, cy - r, size, cy + r), top, bottom))
        {
            f.PathEffect = round;
            c.DrawPath(hex, f);
        }
        using (var inner = HexPath(cx, cy, r * 0.8f))
        using (var rim = Gfx.Stroke(new SKColor(255, 255, 255, 90), size * 0.025f))
        {
            rim.PathEffect = round;
            c.DrawPath(inner, rim);
        }
        // The cast drops the fraction, 67.2 becoming 67 at size 112. The glyph is centred on the
        // raised cy, not on the bitmap's middle.
        int gs = (int)(size * 0.6f);
        using var g = kit.WhiteGlyph(glyph, gs, 0.92f);
        c.DrawBitmap(g, (size - gs) / 2f, cy - gs / 2f);
        return bmp;
    }

    public static SKBitmap Shield(Kit kit, string glyph, SKColor top, SKColor bottom, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The outline is laid out for 112 pixels, so k is 1 at the size Build uses.
        float k = size / 112f;
        using var shield = new SKPath();
        // The path runs clockwise from the top and mirrors around x 56: 100 pairs with 12, 86 with
        // 26, 76 with 36. Change points in pairs or the shield turns lopsided.
        shield.MoveTo(56 * k, 6 * k);
        shield.CubicTo(76 * k, 14 * k, 90 * k, 14 * k, 100 * k, 14 * k);
        shield.CubicTo(100 * k, 60 * k, 86 * k, 86 * k, 56 * k, 102 * k);
        shield.CubicTo(26 * k, 86 * k, 12 * k, 60 * k, 12 * k, 14 * k);
        shield.CubicTo(22 * k, 14 * k, 36 * k, 14 * k, 56 * k, 6 * k);
        shield.Close();
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            c.Save();
            c.Translate(0, 4 * k);
            c.DrawPath(shield, sh);
            c.Restore();
        }
        using (var st = Gfx.Stroke(Palette.Ink, 9 * k))
        {
            c.DrawPath(shield, st);
        }
        using (var f = Gfx.Vertical(new SKRect(0, 6 * k, size, 102 * k), top, bottom))
        {
            c.DrawPath(shield, f);
        }
        c.Save();
        // Keeps the rectangular highlight inside the curved sides. Its alpha reaches zero at y 50,
        // exactly where the rectangle ends, so no edge shows.
        c.ClipPath(shield, SKClipOperation.Intersect, true);
        using (var hl = Gfx.Vertical(new SKRect(0, 6 * k, size, 50 * k), new SKColor(255, 255, 255, 100), new SKColor(255, 255, 255, 0)))
        {
            c.DrawRect(new SKRect(0, 6 * k, size, 50 * k), hl);
        }
        c.Restore();
        int gs = (int)(size * 0.56f);
        using var g = kit.WhiteGlyph(glyph, gs, 0.92f);
        // Centred at y 50, above the bitmap's middle at 56, because the shield narrows towards its
        // point.
        c.DrawBitmap(g, (size - gs) / 2f, 50 * k - gs / 2f);
        return bmp;
    }

    /// <summary>Title frames: a ring that grows richer with every title, laurels from the fifth, a crown from the tenth.</summary>
    public static SKBitmap PrestigeFrame(Kit kit, int index)
    {
        // Size is fixed here and the coordinates below are plain pixels for 160, so changing it
        // alone would shift the artwork off centre.
        int size = 160;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // Integer division groups three titles to a ring colour: index 7 gives 7 / 3 = 2, the
        // third pair. Index 12 and above fall to the last one.
        var (ringTop, ringBottom) = (index / 3) switch
        {
            0 => (SKColor.Parse("#F7C08A"), SKColor.Parse("#A25A24")),
            1 => (SKColor.Parse("#F4F6FA"), SKColor.Parse("#8A93A8")),
            2 => (SKColor.Parse("#FFF09A"), SKColor.Parse("#E0960E")),
            3 => (SKColor.Parse("#C4FFF6"), SKColor.Parse("#2A9FD8")),
            _ => (SKColor.Parse("#FFC8F0"), SKColor.Parse("#9A3AE0")),
        };
        float cx = 80, cy = 84;
        // index counts from zero, so 4 is the fifth title. The laurels go first because the ring
        // must cover their middle.
        if (index >= 4)
        {
            using var laurel = kit.Glyph("laurels", 156, SKColor.Parse("#B8F07A"), SKColor.Parse("#3E9A2E"), 0.03f, 0.02f, 0.98f);
            c.DrawBitmap(laurel, 2, 8);
        }
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            c.DrawCircle(cx, cy + 5, 52, sh);
        }
        // The ring is built from shrinking discs, so the order is fixed: ink 54, metal 49, ink 39,
        // face 36. What stays visible is a 5 pixel outline, 10 pixels of metal and a 3 pixel inner
        // line.
        using (var ol = Gfx.Fill(Palette.Ink))
        {
            c.DrawCircle(cx, cy, 54, ol);
        }
        using (var ring = Gfx.Vertical(new SKRect(cx - 50, cy - 50, cx + 50, cy + 50), ringTop, ringBottom))
        {
            c.DrawCircle(cx, cy, 49, ring);
        }
        using (var ol2 = Gfx.Fill(Palette.Ink))
        {
            c.DrawCircle(cx, cy, 39, ol2);
        }
        var inner = Palette.Hsv(220 + index * 23, 0.45f, 0.95f);
        using (var f = Gfx.Radial(new SKPoint(cx, cy - 10), 46, Palette.Lighten(inner, 0.5f), Palette.Darken(inner, 0.15f)))
        {
            c.DrawCircle(cx, cy, 36, f);
        }
        // the title number as stars: 1..3 per ring step
        int stars = index % 3 + 1;
        for (int i = 0; i < stars; i++)
        {
            // Centres the row on cx with 28 pixels between stars: one star sits at 80, two at 66
            // and 94, three at 52, 80 and 108.
            float x = cx - (stars - 1) * 14 + i * 28;
            using var star = Gfx.StarPath(x, cy + 2, 13, 6);
            using var st = Gfx.Stroke(Palette.Ink, 5);
            c.DrawPath(star, st);
            // The gradient box matches the star's own centre at cy + 2 and its radius of 13; move
            // them together.
            using var gold = Gfx.Vertical(new SKRect(x - 13, cy - 11, x + 13, cy + 15), SKColor.Parse("#FFF6A0"), Palette.GoldDark);
            c.DrawPath(star, gold);
        }
        // Index 9 is the tenth title. The crown is drawn last because its box, y -4 to 60,
        // overlaps the ring, whose ink starts at y 30.
        if (index >= 9)
        {
            using var crown = kit.Emoji("crown", 64);
            c.DrawBitmap(crown, cx - 32, -4);
        }
        return bmp;
    }

    private static void MainPanelTitles(Kit kit)
    {
        // These three lists and looks are read with the same index, so each needs four entries in
        // the same order. The strings are the output file names, and changing one saves the sprite
        // under another path.
        string[] icon = { "tubiao (2).png", "tubiao (4).png", "tubiao (6).png", "tubiao (9).png" };
        string[] powerBg = { "tubiao (3).png", "tubiao (5).png", "tubiao (7).png", "tubiao (10).png" };
        string[] titleBg = { "20230822-182510.png", "20230822-182514.png", "20230822-182516.png", "20230822-182520.png" };
        var looks = new (string Top, string Bottom)[] { ("#F7C08A", "#A25A24"), ("#E8ECF4", "#7F869A"), ("#FFE680", "#E09A12"), ("#C4A8FF", "#6A3BD8") };
        for (int i = 0; i < 4; i++)
        {
            var top = SKColor.Parse(looks[i].Top);
            var bottom = SKColor.Parse(looks[i].Bottom);
            kit.Save(Output.Main + "Sprites/MainPanel/" + icon[i], PowerIcon(kit, i, top, bottom), "Main screen");
            // Both plate colours come from bottom, one lightened and one darkened, so the power
            // background is deeper than the title banner beside it.
            kit.Save(Output.Main + "Sprites/MainPanel/" + powerBg[i], UiArt.PlateBmp(220, 64, 30, Palette.Lighten(bottom, 0.15f), Palette.Darken(bottom, 0.25f), new PlateStyle(4, Palette.Ink, 4, Palette.Shadow, 5, 0.38f, 100)), "Main screen");
            kit.Save(Output.Main + "Sprites/MainPanel/" + titleBg[i], TitleBanner(top, bottom), "Main screen");
        }
    }

    private static SKBitmap PowerIcon(Kit kit, int tier, SKColor top, SKColor bottom)
    {
        int size = 72;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The badge is copied into bmp and then disposed, so the returned bitmap doesn't depend on
        // it.
        using var badge = ItemArt.Badge(kit, "fist", top, bottom, size, 0.66f);
        c.DrawBitmap(badge, 0, 0);
        return bmp;
    }

    private static SKBitmap TitleBanner(SKColor top, SKColor bottom)
    {
        int w = 300, h = 80;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        using var ink = Gfx.Stroke(Palette.Ink, 8);
        foreach (int side in new[] { -1, 1 })
        {
            using var tail = new SKPath();
            float x0 = side < 0 ? 6 : w - 6, x1 = side < 0 ? 50 : w - 50;
            tail.MoveTo(x1, 20);
            tail.LineTo(x0, 20);
            // side points outwards, so subtracting moves the notch inwards: from 6 to 22 on the
            // left and from 294 to 278 on the right.
            tail.LineTo(x0 - side * 16, 40);
            tail.LineTo(x0, 60);
            tail.LineTo(x1, 60);
            tail.Close();
            c.DrawPath(tail, ink);
            using var f = Gfx.Fill(Palette.Darken(bottom, 0.2f));
            c.DrawPath(tail, f);
        }
        // Comes after the tails because the plate, from x 30 to 270, has to cover their inner ends
        // at 50 and 250.
        Gfx.Plate(c, new SKRect(30, 6, w - 30, 64), 14, top, bottom, new PlateStyle(4, Palette.Ink, 6, Palette.Shadow, 6, 0.38f, 120));
        return bmp;
    }
}
