/*
 * Turns the tables below into item sprites: Build walks them, has a drawing method paint each
 * picture and passes the bitmap with its output path to kit.Save. The tables are joined by
 * position, not by key: a slot index ties Slots, SlotGlyphs and EmptyGlyph together, and a tier
 * index ties a SlotGlyphs row to Tiers. The drawing methods paint back to front, since later calls
 * cover earlier ones. Resource and RandomBox scale with the requested size, so they serve both the
 * 128 pixel sprites and the 64 pixel cells that InlineSheet joins into one strip.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Resources, random boxes, the inline glyph strip, equipment, empty slots and element marks.</summary>
public static class ItemArt
{
    // Resource id -> noto emoji; 1007 and 1008 get a small extra sticker.
    public static readonly (string Id, string Emoji)[] Resources =
    {
        ("1000", "clapper-board"),
        ("1001", "coin"),
        ("1002", "gem-stone"),
        ("1003", "high-voltage"),
        ("1004", "admission-tickets"),
        ("1005", "puzzle-piece"),
        ("1006", "crystal-ball"),
        ("1007", "rock"),
        ("1008", "amphora"),
    };

    /// <summary>
    /// The position is the slot index used for SlotGlyphs and EmptyGlyph, and the text becomes part
    /// of the file name, so a rename here also renames the sprites.
    /// </summary>
    public static readonly string[] Slots = { "Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman" };

    /// <summary>
    /// One row per entry of Slots, in the same order, with one glyph per tier. A glyph may repeat
    /// within a row: Pants tiers 1 and 2 both use "trousers" and differ only by their colours from
    /// Tiers.
    /// </summary>
    public static readonly string[][] SlotGlyphs =
    {
        new[] { "wood-club", "broadsword", "gladius", "battle-axe", "piercing-sword", "relic-blade", "two-handed-sword", "rune-sword", "winged-sword", "energy-sword", "zeus-sword" },
        new[] { "leather-vest", "leather-armor", "armor-vest", "chest-armor", "layered-armor", "breastplate", "ninja-armor", "spiked-armor", "heart-armor", "cape-armor", "abdominal-armor" },
        new[] { "trousers", "trousers", "armored-pants", "armored-pants", "leg-armor", "leg-armor", "armor-cuisses", "armor-cuisses", "greaves", "greaves", "greaves" },
        new[] { "leather-boot", "walking-boot", "fur-boot", "boots", "cowboy-boot", "tabi-boot", "metal-boot", "steeltoe-boots", "sonic-shoes", "boot-stomp", "winged-leg" },
        new[] { "ring", "linked-rings", "diamond-ring", "big-diamond-ring", "power-ring", "skull-ring", "fire-ring", "frozen-ring", "swirl-ring", "globe-ring", "cloud-ring" },
        new[] { "necklace", "primitive-necklace", "tribal-pendant", "gem-pendant", "heart-necklace", "emerald-necklace", "gem-necklace", "intricate-necklace", "double-necklace", "gold-scarab", "charm" },
    };

    /// <summary>
    /// One outline glyph per slot, in the order of Slots. A shorter array would make Build throw an
    /// index error at the first slot without an entry.
    /// </summary>
    public static readonly string[] EmptyGlyph = { "broadsword", "chest-armor", "armored-pants", "boots", "ring", "necklace" };

    // Tier colours 01..11 (level 1, 10, 20 ... 100): wood, iron, bronze, jade, sapphire, amethyst, gold, ruby, crystal, celestial, sunfire.
    public static readonly (string Top, string Bottom)[] Tiers =
    {
        ("#D9B48A", "#7A5230"), ("#EEF1F7", "#7F869A"), ("#F7C08A", "#A25A24"), ("#B2F09A", "#3E9A3A"),
        ("#A6E2FF", "#2F7FD8"), ("#D8BCFF", "#7A45D8"), ("#FFF09A", "#E09A12"), ("#FFB0A0", "#D0302F"),
        ("#C4FFF6", "#20A8B8"), ("#FFC8F0", "#C040B0"), ("#FFF7C2", "#FF4A2A"),
    };

    /// <summary>
    /// The position sets the file number, because Build saves entry i as Element(1001 + i):
    /// "broadsword" becomes Element1001.png and "hearts" Element1005.png. Append new entries at the
    /// end, or the existing pictures change their numbers.
    /// </summary>
    public static readonly (string Glyph, string Top, string Bottom)[] Elements =
    {
        ("broadsword", "#FF8A70", "#D8322C"),
        ("sprint", "#FFE36B", "#F09A12"),
        ("on-target", "#FFB45C", "#E8601C"),
        ("explosion-rays", "#D2A0FF", "#7A3BE0"),
        ("hearts", "#8CF07A", "#2FA43C"),
    };

    public static void Build(Kit kit)
    {
        const string res = Output.Main + "Sprites/Resources/";
        foreach (var (id, _) in Resources)
        {
            kit.Save(res + $"Res{id}.png", Resource(kit, id, 128), "Resources");
        }
        kit.Save(res + "RandomAbilityBox.png", CardPack(kit, 128), "Resources");
        kit.Save(res + "RandomEquipBox.png", RandomBox(kit, "package", SKColor.Parse("#FF9A2E"), 128), "Resources");
        kit.Save(res + "RandomHeroBox.png", RandomBox(kit, "wrapped-gift", SKColor.Parse("#B07CFF"), 128), "Resources");
        InlineSheet(kit);

        const string eq = Output.Main + "Sprites/Equipment/";
        for (int s = 0; s < Slots.Length; s++)
        {
            // The 11 is written out here, so Tiers and each SlotGlyphs row need at least 11
            // entries, and a twelfth would be ignored until this bound is raised. The index is
            // zero-based for the drawing code but one-based with two digits in the name: t = 0
            // gives Weapon_01.png, t = 10 gives Weapon_11.png.
            for (int t = 0; t < 11; t++)
            {
                var (top, bottom) = Tiers[t];
                kit.Save(eq + $"{Slots[s]}_{t + 1:00}.png", EquipmentIcon(kit, SlotGlyphs[s][t], t, SKColor.Parse(top), SKColor.Parse(bottom)), "Equipment");
            }
            kit.Save(eq + $"Empty_{Slots[s]}.png", EmptySlot(kit, EmptyGlyph[s]), "Equipment");
        }

        const string el = Output.Main + "Sprites/Elements/";
        for (int i = 0; i < Elements.Length; i++)
        {
            var (glyph, top, bottom) = Elements[i];
            kit.Save(el + $"Element{1001 + i}.png", Badge(kit, glyph, SKColor.Parse(top), SKColor.Parse(bottom), 96, 0.6f), "Elements");
        }
    }

    /// <summary>
    /// Draws the emoji of a resource at the given size. The id must be in Resources, because First
    /// throws when nothing matches. The caller owns the returned bitmap; InlineSheet disposes its
    /// copies after use.
    /// </summary>
    public static SKBitmap Resource(Kit kit, string id, int size)
    {
        var emoji = Resources.First(r => r.Id == id).Emoji;
        var bmp = kit.Emoji(emoji, size);
        if (id == "1007" || id == "1008")
        {
            // The sticker is painted straight into the emoji's bitmap. At size 128 it is 64 pixels
            // wide and starts at x = 64, y = 2.56, so it fills the top right quarter and ends
            // exactly at the right edge.
            using var c = new SKCanvas(bmp);
            using var extra = kit.Emoji(id == "1007" ? "gem-stone" : "sparkles", size / 2);
            c.DrawBitmap(extra, size * 0.5f, size * 0.02f);
        }
        return bmp;
    }

    /// <summary>
    /// Layers a glow, the box emoji and a question mark, in that order. At size 128 the box is 110
    /// pixels (128 * 0.86, cut to a whole number) and sits at 8.96, 12.8, which keeps it inside the
    /// canvas.
    /// </summary>
    public static SKBitmap RandomBox(Kit kit, string emoji, SKColor glow, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The last colour stop has alpha 0 at the circle's radius, so the glow fades out without a
        // visible rim.
        using (var g = Gfx.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, new[] { Palette.WithAlpha(Palette.Lighten(glow, 0.4f), 230), Palette.WithAlpha(glow, 120), Palette.WithAlpha(glow, 0) }, new[] { 0f, 0.55f, 1f }))
        {
            c.DrawCircle(size / 2f, size / 2f, size / 2f, g);
        }
        using var box = kit.Emoji(emoji, (int)(size * 0.86f));
        c.DrawBitmap(box, size * 0.07f, size * 0.1f);
        Gfx.Text(c, "?", size * 0.74f, size * 0.46f, kit.Display, size * 0.42f, SKColors.White, Palette.Ink, size * 0.07f, SKTextAlign.Center, size * 0.02f);
        return bmp;
    }

    /// <summary>A fan of three ability cards with a question mark: the random ability reward.</summary>
    public static SKBitmap CardPack(Kit kit, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        var glow = SKColor.Parse("#4FB3FF");
        using (var g = Gfx.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, new[] { Palette.WithAlpha(Palette.Lighten(glow, 0.4f), 230), Palette.WithAlpha(glow, 120), Palette.WithAlpha(glow, 0) }, new[] { 0f, 0.55f, 1f }))
        {
            c.DrawCircle(size / 2f, size / 2f, size / 2f, g);
        }
        // The card measurements below are written for a 128 pixel picture; k scales them to the
        // requested size.
        float k = size / 128f;
        // Order matters: the two tilted cards go first and the upright one last, so it lies on top
        // of the fan. Rarity is an index into Palette.Rarity.
        var cards = new (float Angle, int Rarity)[] { (-16, 2), (14, 4), (0, 3) };
        foreach (var (angle, rarity) in cards)
        {
            // Each card is drawn around the origin and then moved and turned by the canvas.
            // Without the Restore at the end of the loop, the next card would add its shift and
            // angle to those of this one.
            c.Save();
            c.Translate(size / 2f, size * 0.58f);
            c.RotateDegrees(angle);
            var r = new SKRect(-26 * k, -36 * k, 26 * k, 34 * k);
            var top = Palette.Lighten(Palette.Rarity[rarity], 0.35f);
            var bottom = Palette.Darken(Palette.Rarity[rarity], 0.15f);
            Gfx.Plate(c, r, 9 * k, top, bottom, new PlateStyle(3.5f * k, Palette.Ink, 3 * k, Palette.Shadow, 3 * k, 0.35f, 120));
            using var star = Gfx.StarPath(0, -2 * k, 13 * k, 6 * k);
            using var sf = Gfx.Fill(new SKColor(255, 255, 255, 200));
            c.DrawPath(star, sf);
            c.Restore();
        }
        Gfx.Text(c, "?", size * 0.76f, size * 0.42f, kit.Display, size * 0.42f, SKColors.White, Palette.Ink, size * 0.07f, SKTextAlign.Center, size * 0.02f);
        return bmp;
    }

    /// <summary>The rich-text glyph strip: nine 64 x 64 cells, cell n holds the picture of &lt;sprite=n&gt;.</summary>
    private static void InlineSheet(Kit kit)
    {
        int cell = 64;
        using var sheet = Gfx.New(cell * 9, cell);
        using var c = new SKCanvas(sheet);
        // The order here is the sprite index and must match names below, which labels the same
        // cells in the JSON. For example "1006" is third, so it is index 2 and starts at x = 128.
        // The sheet is nine cells wide; a tenth picture would fall outside it.
        var pictures = new List<SKBitmap>
        {
            Resource(kit, "1001", cell), Resource(kit, "1002", cell), Resource(kit, "1006", cell), Resource(kit, "1005", cell),
            Resource(kit, "1007", cell), Resource(kit, "1003", cell), Resource(kit, "1004", cell),
            RandomBox(kit, "wrapped-gift", SKColor.Parse("#B07CFF"), cell), RandomBox(kit, "package", SKColor.Parse("#FF9A2E"), cell),
        };
        for (int i = 0; i < pictures.Count; i++)
        {
            c.DrawBitmap(pictures[i], i * cell, 0);
            pictures[i].Dispose();
        }
        kit.Out.Png(UiArt.Ui + "InlineSprites.png", sheet, "UI chrome");
        string[] names = { "Coin 1001", "Diamond 1002", "EnergyCore 1006", "PassFragment 1005", "RareOre 1007", "Stamina 1003", "UniversalTicket 1004", "RandomSRMagicBox 9500001", "RandomMagicBox 9500004/9200006/9400006" };
        var json = new System.Text.StringBuilder();
        // The cell size is spelled out as 64 in this header, while the x values are computed from
        // cell, so a new size has to be set in both places.
        json.Append("{\n  \"cellWidth\": 64,\n  \"cellHeight\": 64,\n  \"cells\": [\n");
        for (int i = 0; i < names.Length; i++)
        {
            // Doubled braces print as single ones in an interpolated string. The comma is left off
            // after the last entry because JSON does not allow a trailing one.
            json.Append($"    {{ \"index\": {i}, \"x\": {i * cell}, \"y\": 0, \"name\": \"{names[i]}\" }}").Append(i < names.Length - 1 ? ",\n" : "\n");
        }
        json.Append("  ]\n}\n");
        kit.Out.Text(UiArt.Ui + "InlineSprites.json", json.ToString());
    }

    /// <summary>
    /// Tier is zero-based, one less than the number in the file name. The glow starts at tier 6, so
    /// files 07 to 11 have it, and the sparkles at tier 8, so files 09 to 11 have both. The glow is
    /// painted before the icon to stay behind it, the sparkles after it to stay on top.
    /// </summary>
    public static SKBitmap EquipmentIcon(Kit kit, string glyph, int tier, SKColor top, SKColor bottom)
    {
        int size = 128;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        if (tier >= 6)
        {
            // higher tiers shine
            using var g = Gfx.Radial(new SKPoint(size / 2f, size / 2f), size * 0.5f, new[] { Palette.WithAlpha(top, 170), Palette.WithAlpha(top, 0) }, new[] { 0f, 1f });
            c.DrawCircle(size / 2f, size / 2f, size * 0.5f, g);
        }
        using var icon = kit.Glyph(glyph, size, top, bottom, 0.04f, 0.04f, 0.84f);
        c.DrawBitmap(icon, 0, 0);
        if (tier >= 8)
        {
            ChestArt.DrawSparkle(c, size * 0.82f, size * 0.18f, size * 0.08f);
            ChestArt.DrawSparkle(c, size * 0.16f, size * 0.8f, size * 0.055f);
        }
        return bmp;
    }

    private static SKBitmap EmptySlot(Kit kit, string glyph)
    {
        int size = 96;
        using var white = kit.Icons.Render("game-icons", glyph, (int)(size * 0.72f));
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // SrcIn keeps the glyph's shape but replaces its colour with this pale violet, and the
        // alpha of 150 leaves the icon half see-through. The glyph is 69 pixels (96 * 0.72, cut),
        // so an offset of 13.44 centres it.
        using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(215, 205, 255, 150), SKBlendMode.SrcIn) };
        c.DrawBitmap(white, size * 0.14f, size * 0.14f, p);
        return bmp;
    }

    /// <summary>A round coloured badge with a white glyph (element marks, skills, factions).</summary>
    public static SKBitmap Badge(Kit kit, string glyph, SKColor top, SKColor bottom, int size, float glyphFill)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float k = size / 96f;
        var r = new SKRect(3 * k, 3 * k, size - 3 * k, size - 7 * k);
        // Half the height as corner radius makes the plate almost a circle: at size 96 it is 90
        // wide and 86 high with a radius of 43.
        Gfx.Plate(c, r, r.Height / 2, top, bottom, new PlateStyle(4 * k, Palette.Ink, 4 * k, Palette.Shadow, 4 * k, 0.4f, 110));
        int gs = (int)(size * glyphFill);
        using var g = kit.WhiteGlyph(glyph, gs, 0.92f);
        // The plate's centre lies 2 * k above that of the bitmap, because its bottom margin is 7
        // and its top margin 3. At size 96 and a fill of 0.6 the glyph is 57 pixels and starts at
        // y = 17.5, so its middle lands on 46, the middle of the plate.
        c.DrawBitmap(g, (size - gs) / 2f, (size - gs) / 2f - 2 * k);
        return bmp;
    }
}
