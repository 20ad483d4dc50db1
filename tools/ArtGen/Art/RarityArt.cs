/*
 * Paints the sprites whose look depends on a rarity index, plus two neutral ones for a locked card
 * and an empty equipment slot. Build runs over the indexes and pairs each with a file name; cards
 * and hero badges use 0 to 4, while reward tiles and rarity texts also use 5. The index goes
 * straight into Palette.Rarity, mostly by way of Shades, which gives the plates their two gradient
 * colours. Higher rarities add gems, rays, gold or stars through thresholds inside the drawing
 * methods, so a change in the rarity order also changes who gets which ornament.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Everything drawn in a rarity colour: card backs, battle card backs, reward tiles, hero badges, rarity text.</summary>
public static class RarityArt
{
    private const string Group = "Rarity";

    public static void Build(Kit kit)
    {
        // File name prefixes for rarity 0 to 4, in the order of Palette.Rarity.
        string[] five = { "N", "R", "SR", "SSR", "UR" };
        for (int i = 0; i < 5; i++)
        {
            kit.Save(Output.Main + $"Sprites/CardPanel/AbilitiesBack/{five[i]}Back.png", CardBack(kit, i), Group);
            kit.Save(Output.Main + $"Sprites/BattlePanel/{five[i]}Back.png", BattleCardBack(i), Group);
        }
        kit.Save(Output.Main + "Sprites/CardPanel/AbilitiesBack/LockedBack.png", LockedBack(kit), Group);
        // Six tiles, one more than the cards, named by Palette.RarityCodes instead of the local
        // list.
        for (int i = 0; i < 6; i++)
        {
            kit.Save(Output.Main + $"Sprites/RewardPanel/RareLevelBack/{Palette.RarityCodes[i]}RewardItemBack.png", RewardBack(i, 128), Group);
        }
        kit.Save(Output.Main + "Sprites/RewardPanel/RareLevelBack/EquipmentSlotBack.png", SlotBack(128), Group);

        // The position is the rarity, not the number in the name: rarity 1 goes to "3 (5).png" and
        // rarity 2 to "3 (4).png". Sorting this list would give heroes the wrong badge.
        string[] heroBadge = { "3 (1).png", "3 (5).png", "3 (4).png", "3 (71).png", "3 (73).png" };
        for (int i = 0; i < 5; i++)
        {
            kit.Save(Output.Main + "Sprites/ProfileEquipmentPanelUI/" + heroBadge[i], HeroBadge(kit, i), Group);
        }
        // Indexed by rarity as well; the last entry, "8 (3).png", belongs to rarity 5 although its
        // number is the lowest.
        string[] textImage = { "8 (13).png", "8 (14).png", "8 (15).png", "8 (16).png", "8 (17).png", "8 (3).png" };
        for (int i = 0; i < 6; i++)
        {
            kit.Save(Output.Main + "Sprites/RewardPanel/RareLevelTextImage/" + textImage[i], RarityText(kit, i), Group);
        }
    }

    /// <summary>
    /// Derives the light top and dark bottom of a plate from the one palette colour, so that cards,
    /// tiles and hero badges of a rarity match. The rarity must be a valid index of Palette.Rarity.
    /// </summary>
    public static (SKColor Top, SKColor Bottom) Shades(int rarity)
    {
        var c = Palette.Rarity[rarity];
        return (Palette.Lighten(c, 0.35f), Palette.Darken(c, 0.18f));
    }

    /// <summary>The ability card of the collection: rarity frame, a light art window and a name band.</summary>
    public static SKBitmap CardBack(Kit kit, int rarity)
    {
        int w = 200, h = 250;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var (top, bottom) = Shades(rarity);
        var outer = new SKRect(4, 4, w - 4, h - 10);
        Gfx.Plate(c, outer, 22, top, bottom, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.2f, 90));
        // A square of 168 by 168 pixels. The part of the plate below it, from 184 down to 240,
        // stays free as the name band.
        var window = new SKRect(16, 16, w - 16, 184);
        using (var ink = Gfx.Fill(Palette.WithAlpha(Palette.Ink, 200)))
        {
            // The ink shape is 3 pixels larger on each side and goes down first, so the window
            // painted over it leaves a thin dark frame.
            c.DrawRoundRect(Gfx.Inset(window, -3), 16, 16, ink);
        }
        // The glow is centred at 100, 90, a little above the middle. Its radius of 126 (168 *
        // 0.75) just about reaches the lower corners, so the gradient spans the whole window.
        using (var glow = Gfx.Radial(new SKPoint(window.MidX, window.MidY - 10), window.Height * 0.75f,
                   Palette.Lighten(Palette.Rarity[rarity], 0.75f), Palette.Lighten(Palette.Rarity[rarity], 0.15f)))
        {
            c.DrawRoundRect(window, 14, 14, glow);
        }
        if (rarity >= 3)
        {
            c.Save();
            // The clip keeps the rays inside the rounded window. It has to be undone by Restore
            // before the corner gems are drawn, since they sit on the frame outside it.
            c.ClipRoundRect(new SKRoundRect(window, 14, 14), SKClipOperation.Intersect, true);
            ChestArt.DrawRays(c, new SKPoint(window.MidX, window.MidY), window.Height, SKColors.White, 14, 8);
            c.Restore();
        }
        DrawCornerGems(c, rarity, outer);
        return bmp;
    }

    /// <summary>
    /// Adds gems to the edge of a card, more with rising rarity: none at 0, one at the top centre
    /// at 1, the two upper corners as well at 2, and the two lower corners from 3 on, which makes
    /// five. CardBack and BattleCardBack call it last so that the gems lie over the plate.
    /// </summary>
    private static void DrawCornerGems(SKCanvas c, int rarity, SKRect r)
    {
        if (rarity == 0) return;
        // For rarity 1 to 3 this picks the rarity's own colour: 3 + 1 is not above 4, so the index
        // stays 3. From 4 up the loop below paints the gems gold.
        var gem = Palette.Rarity[Math.Min(5, rarity + 1 > 4 ? 5 : rarity)];
        var pts = new List<SKPoint>();
        if (rarity >= 1) pts.Add(new SKPoint(r.MidX, r.Top + 2));
        if (rarity >= 2) { pts.Add(new SKPoint(r.Left + 8, r.Top + 8)); pts.Add(new SKPoint(r.Right - 8, r.Top + 8)); }
        if (rarity >= 3) { pts.Add(new SKPoint(r.Left + 8, r.Bottom - 14)); pts.Add(new SKPoint(r.Right - 8, r.Bottom - 14)); }
        float size = rarity >= 4 ? 11 : 9;
        foreach (var p in pts)
        {
            DrawDiamond(c, p, size, rarity >= 4 ? Palette.Gold : Palette.Lighten(gem, 0.3f));
        }
    }

    /// <summary>
    /// Draws an outlined gem centred on p. The size is half the height, and the width is 0.8 of the
    /// height: size 11 gives 22 by 17.6 pixels, without the outline.
    /// </summary>
    public static void DrawDiamond(SKCanvas c, SKPoint p, float size, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(p.X, p.Y - size);
        path.LineTo(p.X + size * 0.8f, p.Y);
        path.LineTo(p.X, p.Y + size);
        path.LineTo(p.X - size * 0.8f, p.Y);
        path.Close();
        // The stroke is centred on the path, so the fill drawn afterwards covers its inner half
        // and about 2 pixels of ink remain outside.
        using (var st = Gfx.Stroke(Palette.Ink, 4))
        {
            c.DrawPath(path, st);
        }
        using var f = Gfx.Vertical(new SKRect(p.X - size, p.Y - size, p.X + size, p.Y + size), Palette.Lighten(colour, 0.5f), Palette.Darken(colour, 0.1f));
        c.DrawPath(path, f);
        using var hl = Gfx.Fill(new SKColor(255, 255, 255, 170));
        c.DrawCircle(p.X - size * 0.2f, p.Y - size * 0.35f, size * 0.22f, hl);
    }

    /// <summary>The card of the battle's ability choice and skill bar: a bright rarity plate.</summary>
    public static SKBitmap BattleCardBack(int rarity)
    {
        int w = 168, h = 176;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var (top, bottom) = Shades(rarity);
        var r = new SKRect(4, 4, w - 4, h - 10);
        Gfx.Plate(c, r, 20, top, bottom, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.36f, 110));
        // A soft white spot, centred above the middle of the plate, that fades to nothing at its
        // radius of about 70 pixels.
        using (var glow = Gfx.Radial(new SKPoint(w / 2f, h * 0.42f), w * 0.42f, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)))
        {
            c.DrawCircle(w / 2f, h * 0.42f, w * 0.42f, glow);
        }
        DrawCornerGems(c, rarity, r);
        return bmp;
    }

    /// <summary>
    /// Repeats the canvas, plate and window measurements of CardBack, with fixed greys in place of
    /// Shades, so a locked card lines up with an unlocked one. Change the layout in both methods
    /// together.
    /// </summary>
    public static SKBitmap LockedBack(Kit kit)
    {
        int w = 200, h = 250;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var outer = new SKRect(4, 4, w - 4, h - 10);
        Gfx.Plate(c, outer, 22, SKColor.Parse("#8A84A3"), SKColor.Parse("#5C5675"), new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.2f, 70));
        var window = new SKRect(16, 16, w - 16, 184);
        using (var ink = Gfx.Fill(Palette.WithAlpha(Palette.Ink, 200)))
        {
            c.DrawRoundRect(Gfx.Inset(window, -3), 16, 16, ink);
        }
        using (var f = Gfx.Vertical(window, SKColor.Parse("#6E6888"), SKColor.Parse("#4A4563")))
        {
            c.DrawRoundRect(window, 14, 14, f);
        }
        using var lockIcon = kit.Emoji("locked", 110);
        // Half of the 110 pixel icon is 55, so it is centred on the window at 100, 100.
        c.DrawBitmap(lockIcon, window.MidX - 55, window.MidY - 55);
        return bmp;
    }

    /// <summary>Square tile behind a reward or an equipment piece.</summary>
    public static SKBitmap RewardBack(int rarity, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // Measurements are written for a 128 pixel tile and scaled by k.
        float k = size / 128f;
        var (top, bottom) = Shades(rarity);
        var r = new SKRect(3 * k, 3 * k, size - 3 * k, size - 8 * k);
        Gfx.Plate(c, r, 18 * k, top, bottom, new PlateStyle(4 * k, Palette.Ink, 5 * k, Palette.Shadow, 5 * k, 0.0f, 0));
        var inner = Gfx.Inset(r, 9 * k);
        // Raises the lower edge so that the frame is thicker at the bottom. At size 128 the inner
        // field runs from 12 to 116 across and from 12 to 107 down.
        inner.Bottom -= 4 * k;
        using (var glow = Gfx.Radial(new SKPoint(inner.MidX, inner.MidY), inner.Width * 0.7f, Palette.Lighten(Palette.Rarity[rarity], 0.6f), Palette.Lighten(Palette.Rarity[rarity], 0.05f)))
        {
            c.DrawRoundRect(inner, 11 * k, 11 * k, glow);
        }
        // Rays start one rarity later here than on the collection card, at 4. They are clipped to
        // the inner field, and the white rim follows after Restore so that it lies over their
        // ends.
        if (rarity >= 4)
        {
            c.Save();
            c.ClipRoundRect(new SKRoundRect(inner, 11 * k, 11 * k), SKClipOperation.Intersect, true);
            ChestArt.DrawRays(c, new SKPoint(inner.MidX, inner.MidY), inner.Width, SKColors.White, 12, 10);
            c.Restore();
        }
        using (var rim = Gfx.Stroke(new SKColor(255, 255, 255, 120), 2.5f * k))
        {
            c.DrawRoundRect(inner, 11 * k, 11 * k, rim);
        }
        // Only the top rarity gets the gold line and the sparkles. The line runs on the frame,
        // between the tile's edge and the inner field.
        if (rarity == 5)
        {
            using var gold = Gfx.Stroke(Palette.Gold, 3 * k);
            c.DrawRoundRect(Gfx.Inset(r, 4 * k), 14 * k, 14 * k, gold);
            ChestArt.DrawSparkle(c, r.Right - 14 * k, r.Top + 14 * k, 8 * k);
            ChestArt.DrawSparkle(c, r.Left + 16 * k, r.Bottom - 18 * k, 6 * k);
        }
        return bmp;
    }

    /// <summary>
    /// Uses the same outer rectangle and corner radius as RewardBack, so both tiles cover the same
    /// area, but its colours are fixed and depend on no rarity.
    /// </summary>
    public static SKBitmap SlotBack(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float k = size / 128f;
        var r = new SKRect(3 * k, 3 * k, size - 3 * k, size - 8 * k);
        Gfx.Plate(c, r, 18 * k, SKColor.Parse("#5A4A92"), SKColor.Parse("#45377A"), new PlateStyle(4 * k, Palette.Ink, 5 * k, Palette.Shadow, 0, 0, 0));
        var inner = Gfx.Inset(r, 8 * k);
        using (var f = Gfx.Vertical(inner, SKColor.Parse("#2F245E"), SKColor.Parse("#3E3174")))
        {
            c.DrawRoundRect(inner, 12 * k, 12 * k, f);
        }
        using var rim = Gfx.Stroke(new SKColor(255, 255, 255, 40), 2 * k);
        c.DrawRoundRect(inner, 12 * k, 12 * k, rim);
        return bmp;
    }

    /// <summary>The hero's rarity badge: a shield in the rarity colour holding stars.</summary>
    public static SKBitmap HeroBadge(Kit kit, int rarity)
    {
        // The shield's points are absolute pixels for this size and mirror each other around x =
        // 40; changing the size alone would not scale the shape.
        int size = 80;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        var (top, bottom) = Shades(rarity);
        using var shield = new SKPath();
        shield.MoveTo(40, 6);
        shield.CubicTo(54, 12, 64, 12, 72, 12);
        shield.CubicTo(72, 44, 62, 62, 40, 74);
        shield.CubicTo(18, 62, 8, 44, 8, 12);
        shield.CubicTo(16, 12, 26, 12, 40, 6);
        shield.Close();
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(shield, sh);
            c.Restore();
        }
        using (var st = Gfx.Stroke(Palette.Ink, 8))
        {
            c.DrawPath(shield, st);
        }
        using (var f = Gfx.Vertical(new SKRect(8, 6, 72, 74), top, bottom))
        {
            c.DrawPath(shield, f);
        }
        // The highlight is a plain rectangle, so the shield clips it; otherwise it would show
        // outside the curved sides.
        using (var hl = Gfx.Vertical(new SKRect(8, 6, 72, 40), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)))
        {
            c.Save();
            c.ClipPath(shield, SKClipOperation.Intersect, true);
            c.DrawRect(new SKRect(8, 6, 72, 38), hl);
            c.Restore();
        }
        int stars = rarity + 1;
        float sr = stars >= 4 ? 7.5f : 9.5f;
        for (int i = 0; i < stars; i++)
        {
            // Up to three stars share one row at y = 38. With more, the first three go to y = 30
            // and the rest to y = 50, each row centred on x = 40. Rarity 4 gives five stars with a
            // spacing of 17.25: x is 22.75, 40 and 57.25 above, 31.375 and 48.625 below.
            int row = stars <= 3 ? 0 : (i < 3 ? 0 : 1);
            int inRow = stars <= 3 ? stars : (row == 0 ? 3 : stars - 3);
            int idx = row == 0 ? i : i - 3;
            float spacing = sr * 2.3f;
            float x = 40 - (inRow - 1) * spacing / 2 + idx * spacing;
            float y = (stars <= 3 ? 38 : 30) + row * 20;
            using var star = Gfx.StarPath(x, y, sr, sr * 0.48f);
            using (var st = Gfx.Stroke(Palette.Ink, 4))
            {
                c.DrawPath(star, st);
            }
            using var gold = Gfx.Vertical(new SKRect(x - sr, y - sr, x + sr, y + sr), SKColor.Parse("#FFF2A0"), Palette.GoldDark);
            c.DrawPath(star, gold);
        }
        return bmp;
    }

    /// <summary>The rarity code written in its colour, outlined in ink, at its native size.</summary>
    public static SKBitmap RarityText(Kit kit, int rarity)
    {
        // Rarity 5 is always written as "MR", whatever Palette.RarityCodes holds, although the
        // reward tile's file name does use that code.
        string text = rarity == 5 ? "MR" : Palette.RarityCodes[rarity];
        float size = 52;
        float w = Gfx.MeasureText(text, kit.Display, size);
        // The width follows the text, so the pictures differ in width but share the height. The
        // extra 24 pixels leave room for the outline and shadow: a text of 80.3 gives ceil(104.3)
        // = 105.
        int bw = (int)MathF.Ceiling(w + 24), bh = 68;
        var bmp = Gfx.New(bw, bh);
        using var c = new SKCanvas(bmp);
        var colour = Palette.Rarity[rarity];
        // shadow + outline, then the letters filled with a light-to-full gradient
        Gfx.Text(c, text, bw / 2f, 52, kit.Display, size, colour, Palette.Ink, 9, SKTextAlign.Center, 4);
        // Font, size, position and alignment must equal those of the call above, so that the
        // gradient covers the flat letters exactly and the outline stays visible around them.
        using var font = new SKFont(kit.Display, size);
        using var grad = Gfx.Vertical(new SKRect(0, 14, bw, 54), Palette.Lighten(colour, 0.55f), colour);
        c.DrawText(text, bw / 2f, 52, SKTextAlign.Center, font, grad);
        return bmp;
    }
}
