/*
 * Paints the interface sprites, such as panels, buttons, bars, tabs, arrows and medals, and
 * records how the stretchable ones are to be sliced. Build drives everything: images that stretch
 * go through Chrome, which notes their borders in the shared Slices table and saves them, while
 * fixed images go straight to kit.Save. Once all images are done, Build writes the table out as
 * slices.json, so a Chrome call after that point would be missing from it. Each painter creates
 * and returns a new bitmap, many of them by way of Gfx.Plate. The table is static, so two builds
 * must not run at the same time.
 */
using System.Text;
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Nine-slice chrome (plates, buttons, bars, tabs, toggles) and the small UI sprites; writes slices.json.</summary>
public static class UiArt
{
    private const string Group = "UI chrome";
    /// <summary>
    /// Ends with a slash because file names are appended straight to it. The same string begins
    /// each key in slices.json.
    /// </summary>
    public const string Ui = Output.Main + "Sprites/UI/";

    /// <summary>
    /// Borders in pixels as left, top, right, bottom, keyed by full output path. Ordinal sorting
    /// gives the JSON the same order whatever the order of the calls or the machine's culture.
    /// </summary>
    private static readonly SortedDictionary<string, int[]> Slices = new(StringComparer.Ordinal);

    /// <summary>
    /// Uses one path both as the key and as the file name, so the borders can't drift from the
    /// image they describe. A repeated name replaces the earlier entry. The borders are measured by
    /// hand against the painter's sizes, so changing a radius, an outline or a header height means
    /// checking them here as well.
    /// </summary>
    private static void Chrome(Kit kit, string name, SKBitmap bmp, int left, int top, int right, int bottom)
    {
        Slices[Ui + name] = new[] { left, top, right, bottom };
        kit.Save(Ui + name, bmp, Group);
    }

    public static void Build(Kit kit)
    {
        // The table outlives a call, so entries from an earlier build would otherwise end up in
        // the new JSON.
        Slices.Clear();
        // panels
        Chrome(kit, "Panel_Light.png", PlateBmp(128, 128, 28, Palette.Cream, Palette.CreamDark, new PlateStyle(5, Palette.Ink, 7, Palette.Shadow, 8, 0.22f, 150)), 36, 36, 36, 44);
        // The borders of 36 enclose the corner radius of 28 with its margin and outline. The
        // bottom one is 8 larger because the plate ends higher there, to leave room for the
        // shadow.
        Chrome(kit, "Panel_Dark.png", PlateBmp(128, 128, 28, SKColor.Parse("#5A47A0"), SKColor.Parse("#3B2D72"), new PlateStyle(5, Palette.Ink, 7, Palette.Shadow, 8, 0.22f, 60)), 36, 36, 36, 44);
        Chrome(kit, "Panel_Inset.png", Inset(96, 96, 20, SKColor.Parse("#E9D6B4"), SKColor.Parse("#F6E9D0")), 26, 26, 26, 26);
        Chrome(kit, "Panel_InsetDark.png", Inset(96, 96, 20, SKColor.Parse("#2C215A"), SKColor.Parse("#3A2D70")), 26, 26, 26, 26);
        // The top border of 96 takes in the whole header, whose ink line ends at 82, so only the
        // plain cream area below it stretches in height.
        Chrome(kit, "Panel_Popup.png", Popup(), 40, 96, 40, 48);
        Chrome(kit, "TitlePlate_Orange.png", PlateBmp(160, 88, 26, SKColor.Parse("#FFE08A"), SKColor.Parse("#F5A623"), PlateStyle.Default), 34, 30, 34, 38);
        Chrome(kit, "TitlePlate_Purple.png", PlateBmp(160, 88, 26, SKColor.Parse("#7F66D9"), SKColor.Parse("#4B3A9C"), PlateStyle.Default), 34, 30, 34, 38);
        // Side borders of 64 hold the tails, which end at 44, and the rounded ends of the body, so
        // just the flat middle gets wider.
        Chrome(kit, "Ribbon.png", Ribbon(), 64, 20, 64, 40);
        Chrome(kit, "InfoPill.png", PlateBmp(120, 64, 28, SKColor.Parse("#4A3A86"), SKColor.Parse("#2E2260"), new PlateStyle(4, Palette.Ink, 4, Palette.Shadow, 0, 0.38f, 60)), 32, 24, 32, 28);
        Chrome(kit, "ResourcePill.png", PlateBmp(160, 64, 30, SKColor.Parse("#3B2D6E"), SKColor.Parse("#2A1F52"), new PlateStyle(4, Palette.Ink, 4, Palette.Shadow, 0, 0.34f, 55)), 34, 24, 34, 28);
        // The top border of 24 keeps the ink line and the highlight under it, which together end
        // at 10, at their drawn thickness.
        Chrome(kit, "NavBar.png", NavBar(), 8, 24, 8, 8);
        Chrome(kit, "NavTab_Active.png", PlateBmp(160, 150, 26, SKColor.Parse("#FFC65A"), SKColor.Parse("#F27C1F"), new PlateStyle(5, Palette.Ink, 0, Palette.Shadow, 8, 0.35f, 130)), 34, 34, 34, 40);
        // With no outline and no shadow, PlateBmp adds no margin and the plate fills the whole
        // bitmap.
        Chrome(kit, "NavTab_Inactive.png", PlateBmp(120, 150, 22, SKColor.Parse("#3D2E73"), SKColor.Parse("#33265F"), new PlateStyle(0, Palette.Ink, 0, Palette.Shadow, 0, 0, 0)), 26, 26, 26, 26);
        Chrome(kit, "SideButton.png", PlateBmp(112, 112, 24, SKColors.White, SKColor.Parse("#E6E2F4"), new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.3f, 120)), 30, 30, 30, 36);

        // buttons
        foreach (var colour in new[] { "Orange", "Blue", "Green", "Red", "Purple", "Yellow", "Disabled" })
        {
            var (top, bottom) = Palette.ButtonFamily(colour);
            Chrome(kit, $"Button_{colour}.png", PlateBmp(160, 96, 30, top, bottom, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 9, 0.4f, colour == "Disabled" ? (byte)70 : (byte)130)), 38, 34, 38, 44);
            // Saved without borders, since stretching a round button would spoil its shape.
            kit.Save(Ui + $"ButtonRound_{colour}.png", RoundButton(104, top, bottom, colour == "Disabled"), Group);
        }
        Chrome(kit, "Button_Big_Orange.png", PlateBmp(240, 128, 40, SKColor.Parse("#FFC14D"), SKColor.Parse("#F2681E"), new PlateStyle(6, Palette.Ink, 8, Palette.Shadow, 12, 0.42f, 140)), 50, 44, 50, 58);

        // bars
        Chrome(kit, "Bar_Back.png", PlateBmp(64, 32, 14, SKColor.Parse("#2B2050"), SKColor.Parse("#3B2E68"), new PlateStyle(3, Palette.Ink, 3, Palette.Shadow, 0, 0, 0)), 16, 14, 16, 16);
        foreach (var (name, col) in new[] { ("Green", "#5BE05B"), ("Red", "#FF5252"), ("Yellow", "#FFD23F"), ("Blue", "#4FB3FF"), ("Orange", "#FF9A2E"), ("Purple", "#B07CFF") })
        {
            var c = SKColor.Parse(col);
            // Borders of 11 on a 56 x 24 image leave a middle 34 px wide and 2 px high to stretch.
            Chrome(kit, $"Bar_Fill_{name}.png", BarFill(56, 24, Palette.Lighten(c, 0.3f), Palette.Darken(c, 0.12f)), 11, 11, 11, 11);
        }

        // toggles, tabs, dropdown, scroll bar
        kit.Save(Ui + "Checkbox_Off.png", Checkbox(false), Group);
        kit.Save(Ui + "Checkbox_On.png", Checkbox(true), Group);
        kit.Save(Ui + "Switch_Off.png", Switch(false), Group);
        kit.Save(Ui + "Switch_On.png", Switch(true), Group);
        Chrome(kit, "Tab_On.png", Tab(true), 30, 28, 30, 20);
        Chrome(kit, "Tab_Off.png", Tab(false), 30, 28, 30, 20);
        // The right border is 56 against 24 on the left, so a wider strip at the right end keeps
        // its shape.
        Chrome(kit, "Dropdown.png", PlateBmp(200, 64, 18, SKColors.White, SKColor.Parse("#ECE6F6"), new PlateStyle(4, Palette.Ink, 4, Palette.Shadow, 4, 0.3f, 90)), 24, 22, 56, 26);
        // The shape points right at 0 degrees, and the last argument turns it by 90 so that it
        // points down.
        kit.Save(Ui + "Dropdown_Arrow.png", Arrow(40, 0, SKColor.Parse("#6A48D8"), SKColor.Parse("#4B3A9C"), 90), Group);
        Chrome(kit, "ScrollBar_Back.png", PlateBmp(20, 64, 9, SKColor.Parse("#2B2050"), SKColor.Parse("#3B2E68"), new PlateStyle(2, Palette.Ink, 0, Palette.Shadow, 0, 0, 0)), 10, 12, 10, 12);
        Chrome(kit, "ScrollBar_Handle.png", PlateBmp(20, 64, 9, SKColor.Parse("#FFE08A"), SKColor.Parse("#F5A623"), new PlateStyle(2, Palette.Ink, 0, Palette.Shadow, 0, 0.3f, 120)), 10, 12, 10, 12);
        Chrome(kit, "Badge_Count.png", PlateBmp(48, 40, 18, SKColor.Parse("#FF6B6B"), SKColor.Parse("#E02828"), new PlateStyle(3, Palette.Ink, 2, Palette.Shadow, 0, 0.4f, 130)), 20, 18, 20, 20);

        // small sprites
        kit.Save(Ui + "RedDot.png", RedDot(36), Group);
        kit.Save(Ui + "Halo.png", Halo(256), Group);
        kit.Save(Ui + "Glow.png", Glow(128), Group);
        kit.Save(Ui + "Shine.png", Shine(), Group);
        kit.Save(Ui + "Spinner.png", Spinner(96), Group);
        kit.Save(Ui + "GuideHand.png", kit.Emoji("backhand-index-pointing-up", 128), Group);
        kit.Save(Ui + "Star_Filled.png", Star(64, true), Group);
        kit.Save(Ui + "Star_Empty.png", Star(64, false), Group);
        kit.Save(Ui + "Lock.png", kit.Emoji("locked", 72), Group);
        kit.Save(Ui + "CloseButton.png", CloseButton(kit, 88), Group);
        // Canvas angles run clockwise because y grows downwards, so 90 degrees is down and 270 is
        // up.
        foreach (var (name, deg) in new[] { ("Arrow_Right.png", 0f), ("Arrow_Down.png", 90f), ("Arrow_Left.png", 180f), ("Arrow_Up.png", 270f) })
        {
            kit.Save(Ui + name, Arrow(72, deg, SKColor.Parse("#FFD86B"), SKColor.Parse("#F28A1E"), 0), Group);
        }
        kit.Save(Ui + "Arrow_Upgrade.png", UpgradeArrow(48), Group);
        for (int i = 0; i < 3; i++)
        {
            // The index picks both the file name and the medal's colours, so the order of the
            // names has to match the places in Medal. Passing null as the number gives the star
            // version.
            kit.Save(Ui + $"Medal_{new[] { "Gold", "Silver", "Bronze" }[i]}.png", Medal(kit, i, null), Group);
        }
        kit.Save(Ui + "Divider.png", Divider(), Group);
        kit.Save(Ui + "Shadow_Ellipse.png", ShadowEllipse(), Group);

        // The JSON is put together by hand with plain "\n" line ends, so it comes out the same on
        // each platform. Keys are not escaped, so image names must not contain quotes or
        // backslashes.
        var sb = new StringBuilder();
        sb.Append("{\n");
        int n = 0;
        foreach (var kv in Slices)
        {
            sb.Append("  \"").Append(kv.Key).Append("\": [").Append(string.Join(", ", kv.Value)).Append(']');
            // The counter goes up before the comparison, so every entry but the last gets a comma,
            // as JSON requires.
            sb.Append(++n < Slices.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        kit.Out.Text(Ui + "slices.json", sb.ToString());
    }

    /// <summary>
    /// Draws one plate that fills its bitmap except for a 2 px margin when there is an outline,
    /// plus room at the bottom for the shadow. A 160 x 96 button with a shadow drop of 6 gets a
    /// plate from (2, 2) to (158, 88).
    /// </summary>
    public static SKBitmap PlateBmp(int w, int h, float radius, SKColor top, SKColor bottom, PlateStyle style)
    {
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        float pad = style.Outline > 0 ? 2 : 0;
        Gfx.Plate(c, new SKRect(pad, pad, w - pad, h - pad - style.ShadowDy), radius, top, bottom, style);
        return bmp;
    }

    /// <summary>
    /// Paints a sunken field: a flat centre colour, a dark band fading out below the top edge, and
    /// a thin border. The 1 px margin leaves room for the outer half of the 2 px border.
    /// </summary>
    private static SKBitmap Inset(int w, int h, float radius, SKColor edge, SKColor centre)
    {
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(1, 1, w - 1, h - 1);
        using (var f = Gfx.Fill(centre))
        {
            c.DrawRoundRect(r, radius, radius, f);
        }
        // inner shadow along the top edge makes it read as sunk in
        c.Save();
        // The clip keeps the straight shadow band out of the rounded corners. It has to be lifted
        // before the border is drawn, or the outer half of that stroke would be cut off.
        c.ClipRoundRect(new SKRoundRect(r, radius, radius), SKClipOperation.Intersect, true);
        using (var sh = Gfx.Vertical(new SKRect(0, 0, w, 14), Palette.WithAlpha(Palette.Darken(edge, 0.2f), 200), Palette.WithAlpha(edge, 0)))
        {
            c.DrawRect(new SKRect(0, 0, w, 14), sh);
        }
        c.Restore();
        using var st = Gfx.Stroke(Palette.Darken(edge, 0.1f), 2);
        c.DrawRoundRect(r, radius, radius, st);
        return bmp;
    }

    /// <summary>
    /// Draws a cream plate and paints a purple header onto its upper part. The 10 px left at the
    /// bottom are the shadow's 8 plus the usual margin of 2.
    /// </summary>
    private static SKBitmap Popup()
    {
        int w = 160, h = 200;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(2, 2, w - 2, h - 10);
        Gfx.Plate(c, r, 30, Palette.Cream, Palette.CreamDark, new PlateStyle(5, Palette.Ink, 8, Palette.Shadow, 8, 0, 0));
        // header band
        var head = new SKRect(7, 7, w - 7, 78);
        c.Save();
        // This clip follows the inside of the outline: 5 px in from the plate, with the radius
        // down from 30 to 25. It rounds the header's top corners and also trims the ink line,
        // which is drawn across the full width.
        c.ClipRoundRect(new SKRoundRect(new SKRect(7, 7, w - 7, h - 20), 25, 25), SKClipOperation.Intersect, true);
        using (var hp = Gfx.Vertical(head, SKColor.Parse("#8B73E8"), SKColor.Parse("#5B44B8")))
        {
            c.DrawRect(head, hp);
        }
        using (var hl = Gfx.Vertical(new SKRect(7, 7, w - 7, 40), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 10)))
        {
            c.DrawRoundRect(new SKRect(14, 11, w - 14, 40), 14, 14, hl);
        }
        using (var line = Gfx.Fill(Palette.Ink))
        {
            c.DrawRect(new SKRect(0, 78, w, 82), line);
        }
        c.Restore();
        return bmp;
    }

    /// <summary>
    /// Draws two swallow-tailed ends and then the body over them. The tails run in to x = 44 and
    /// the body starts at 24, so 20 px of each tail are tucked behind it.
    /// </summary>
    private static SKBitmap Ribbon()
    {
        int w = 192, h = 84;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        // Stroked before the fill, which then covers the inner half, so 4 of the 8 px remain as
        // the outline.
        using var ink = Gfx.Stroke(Palette.Ink, 8);
        // tails
        foreach (int side in new[] { -1, 1 })
        {
            using var tail = new SKPath();
            float x0 = side < 0 ? 6 : w - 6, x1 = side < 0 ? 44 : w - 44;
            tail.MoveTo(x1, 22);
            tail.LineTo(x0, 22);
            // Pulls the middle of the outer edge 14 px inwards to cut the notch: to x = 20 on the
            // left and x = 172 on the right.
            tail.LineTo(x0 + side * -14, 42);
            tail.LineTo(x0, 62);
            tail.LineTo(x1, 62);
            tail.Close();
            c.DrawPath(tail, ink);
            using var f = Gfx.Fill(SKColor.Parse("#C2381F"));
            c.DrawPath(tail, f);
        }
        var body = new SKRect(24, 8, w - 24, 64);
        Gfx.Plate(c, body, 12, SKColor.Parse("#FF7A5C"), SKColor.Parse("#E0452A"), new PlateStyle(4, Palette.Ink, 6, Palette.Shadow, 6, 0.38f, 120));
        return bmp;
    }

    /// <summary>
    /// Every column is the same, so the bar can be widened without a visible join. From the top it
    /// has 6 px of ink, then a 4 px highlight over the gradient.
    /// </summary>
    private static SKBitmap NavBar()
    {
        int w = 64, h = 160;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        using (var f = Gfx.Vertical(new SKRect(0, 0, w, h), SKColor.Parse("#3A2B6E"), SKColor.Parse("#251A4C")))
        {
            c.DrawRect(new SKRect(0, 6, w, h), f);
        }
        using (var top = Gfx.Fill(Palette.Ink))
        {
            c.DrawRect(new SKRect(0, 0, w, 6), top);
        }
        using (var hl = Gfx.Fill(new SKColor(255, 255, 255, 40)))
        {
            c.DrawRect(new SKRect(0, 6, w, 10), hl);
        }
        return bmp;
    }

    private static SKBitmap RoundButton(int size, SKColor top, SKColor bottom, bool disabled)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The bottom margin of 9 is the side margin of 3 plus the shadow's 6. For size 104 the
        // plate is 98 x 92 with a radius of 46, half its height, so both ends are full curves.
        var r = new SKRect(3, 3, size - 3, size - 9);
        Gfx.Plate(c, r, r.Height / 2, top, bottom, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.4f, disabled ? (byte)70 : (byte)130));
        return bmp;
    }

    /// <summary>
    /// Draws a bar with semicircular ends, edge to edge, with no margin because there is no outline
    /// or shadow. For a height of 24 the highlight runs from 3 to about 10, inside the upper half.
    /// </summary>
    private static SKBitmap BarFill(int w, int h, SKColor top, SKColor bottom)
    {
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(0, 0, w, h);
        using (var f = Gfx.Vertical(r, top, bottom))
        {
            c.DrawRoundRect(r, h / 2f, h / 2f, f);
        }
        using var hl = Gfx.Fill(new SKColor(255, 255, 255, 90));
        c.DrawRoundRect(new SKRect(5, 3, w - 5, h * 0.42f), h * 0.2f, h * 0.2f, hl);
        return bmp;
    }

    /// <summary>
    /// Both states use the same rectangle, radius and shadow, so swapping the sprites doesn't make
    /// the box jump.
    /// </summary>
    private static SKBitmap Checkbox(bool on)
    {
        int s = 64;
        var bmp = Gfx.New(s, s);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(3, 3, s - 3, s - 8);
        if (on)
        {
            var (t, b) = Palette.ButtonFamily("Green");
            Gfx.Plate(c, r, 14, t, b, new PlateStyle(4, Palette.Ink, 5, Palette.Shadow, 5, 0.38f, 120));
            using var tick = new SKPath();
            tick.MoveTo(16, 30);
            tick.LineTo(27, 41);
            tick.LineTo(48, 17);
            // The tick is stroked twice along one path: 13 px of ink, then 7 px of white on top,
            // which leaves an ink edge of 3 px all round.
            using (var st = Gfx.Stroke(Palette.Ink, 13))
            {
                c.DrawPath(tick, st);
            }
            using var wt = Gfx.Stroke(SKColors.White, 7);
            c.DrawPath(tick, wt);
        }
        else
        {
            Gfx.Plate(c, r, 14, SKColors.White, SKColor.Parse("#DCD6EA"), new PlateStyle(4, Palette.Ink, 5, Palette.Shadow, 5, 0.3f, 60));
        }
        return bmp;
    }

    /// <summary>
    /// Draws a track and a raised knob on it, with the knob at the right for on and at the left for
    /// off.
    /// </summary>
    private static SKBitmap Switch(bool on)
    {
        int w = 112, h = 64;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var track = new SKRect(3, 5, w - 3, h - 9);
        var (t, b) = on ? Palette.ButtonFamily("Green") : (SKColor.Parse("#8F8BA0"), SKColor.Parse("#6D6982"));
        // The two colours are passed the other way round from the other plates, so the track is
        // shaded against the knob and looks hollow.
        Gfx.Plate(c, track, track.Height / 2, b, t, new PlateStyle(4, Palette.Ink, 4, Palette.Shadow, 0, 0, 0));
        // The track is 50 px high, so its end curves have a radius of 25, and the knob's centre
        // falls at x = 83 when on and x = 29 when off. The knob is 44 px across, which leaves 3 px
        // of track above and below it.
        float kx = on ? w - 3 - track.Height / 2 - 1 : 3 + track.Height / 2 + 1;
        var knob = new SKRect(kx - 22, track.MidY - 22, kx + 22, track.MidY + 22);
        Gfx.Plate(c, knob, 22, SKColors.White, SKColor.Parse("#DCD6EA"), new PlateStyle(4, Palette.Ink, 3, Palette.Shadow, 0, 0.4f, 120));
        return bmp;
    }

    private static SKBitmap Tab(bool on)
    {
        int w = 160, h = 80;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        // The plate runs 30 px past the bottom of the image, so its lower corners and outline fall
        // outside and the tab ends in an open, straight edge.
        var r = new SKRect(2, 2, w - 2, h + 30);
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, h));
        if (on)
        {
            Gfx.Plate(c, r, 26, SKColor.Parse("#FFE08A"), SKColor.Parse("#F5A623"), new PlateStyle(5, Palette.Ink, 0, Palette.Shadow, 0, 0.32f, 140));
        }
        else
        {
            // The inactive tab starts 10 px lower and is 4 px narrower on each side, so the active
            // one stands out above it.
            var rr = new SKRect(6, 12, w - 6, h + 30);
            Gfx.Plate(c, rr, 24, SKColor.Parse("#7561C4"), SKColor.Parse("#4E3C96"), new PlateStyle(5, Palette.Ink, 0, Palette.Shadow, 0, 0.3f, 60));
        }
        c.Restore();
        return bmp;
    }

    /// <summary>
    /// Draws a rounded triangle that points right when the two angles add up to 0. They are simply
    /// summed, so 0 with 90 and 90 with 0 give the same direction.
    /// </summary>
    private static SKBitmap Arrow(int size, float degrees, SKColor top, SKColor bottom, float extraRotation)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        // The coordinates are laid out for a 72 px image and scaled from there; a 40 px arrow uses
        // about 0.56.
        float k = size / 72f;
        c.Translate(size / 2f, size / 2f);
        c.RotateDegrees(degrees + extraRotation);
        using var p = new SKPath();
        p.MoveTo(-20 * k, -24 * k);
        p.LineTo(22 * k, 0);
        p.LineTo(-20 * k, 24 * k);
        p.Close();
        // One corner effect is shared by the shadow, the outline and the fill, so that all three
        // are rounded alike and line up.
        using var round = SKPathEffect.CreateCorner(7 * k);
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            sh.PathEffect = round;
            c.Save();
            c.Translate(0, 0);
            // The shadow has to fall straight down whichever way the arrow points. The rotation is
            // undone, the 4 px shift is made along the image's own vertical axis, and the rotation
            // is put back before drawing.
            c.RotateDegrees(-(degrees + extraRotation));
            c.Translate(0, 4 * k);
            c.RotateDegrees(degrees + extraRotation);
            c.DrawPath(p, sh);
            c.Restore();
        }
        using (var st = Gfx.Stroke(Palette.Ink, 10 * k))
        {
            st.PathEffect = round;
            c.DrawPath(p, st);
        }
        c.RotateDegrees(-(degrees + extraRotation));
        using var f = Gfx.Vertical(new SKRect(-24 * k, -24 * k, 24 * k, 24 * k), top, bottom);
        f.PathEffect = round;
        c.RotateDegrees(degrees + extraRotation);
        c.DrawPath(p, f);
        return bmp;
    }

    /// <summary>
    /// Draws an upward arrow on a 48 px grid. The ink stroke goes first and the fill hides its
    /// inner half, which leaves an outline of 3 px at full size.
    /// </summary>
    private static SKBitmap UpgradeArrow(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float k = size / 48f;
        using var p = new SKPath();
        p.MoveTo(24 * k, 5 * k);
        p.LineTo(42 * k, 24 * k);
        p.LineTo(31 * k, 24 * k);
        p.LineTo(31 * k, 42 * k);
        p.LineTo(17 * k, 42 * k);
        p.LineTo(17 * k, 24 * k);
        p.LineTo(6 * k, 24 * k);
        p.Close();
        using (var st = Gfx.Stroke(Palette.Ink, 6 * k))
        {
            c.DrawPath(p, st);
        }
        using var f = Gfx.Vertical(new SKRect(0, 5 * k, size, 42 * k), SKColor.Parse("#B6FF7A"), SKColor.Parse("#2EB82E"));
        c.DrawPath(p, f);
        return bmp;
    }

    /// <summary>
    /// Stacks a white disc, a smaller red one and a highlight. For size 36 the radii are 16 and 13,
    /// so a white rim of 3 px remains. The gradient's centre is shifted up and to the left to
    /// suggest a ball lit from that side.
    /// </summary>
    private static SKBitmap RedDot(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float r = size / 2f - 2;
        using (var ink = Gfx.Fill(SKColors.White))
        {
            c.DrawCircle(size / 2f, size / 2f, r, ink);
        }
        using (var f = Gfx.Radial(new SKPoint(size * 0.42f, size * 0.38f), r, SKColor.Parse("#FF7A7A"), SKColor.Parse("#E01E1E")))
        {
            c.DrawCircle(size / 2f, size / 2f, r - 3, f);
        }
        using var hl = Gfx.Fill(new SKColor(255, 255, 255, 150));
        c.DrawOval(new SKRect(size * 0.3f, size * 0.22f, size * 0.55f, size * 0.4f), hl);
        return bmp;
    }

    /// <summary>
    /// The rays come first and the glow is laid over them, so they melt into the bright centre. The
    /// glow reaches alpha 0 exactly at the image's edge, so no border shows.
    /// </summary>
    private static SKBitmap Halo(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        var centre = new SKPoint(size / 2f, size / 2f);
        ChestArt.DrawRays(c, centre, size / 2f, SKColor.Parse("#FFF3B0"), 16, 11);
        using var glow = Gfx.Radial(centre, size / 2f, new[] { new SKColor(255, 250, 220, 230), new SKColor(255, 230, 140, 120), new SKColor(255, 220, 120, 0) }, new[] { 0f, 0.35f, 1f });
        c.DrawCircle(centre, size / 2f, glow);
        return bmp;
    }

    /// <summary>
    /// The colour is pure white throughout and only the alpha falls: 255 at the centre, 110 at 40%
    /// of the radius and 0 at the edge.
    /// </summary>
    private static SKBitmap Glow(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        using var glow = Gfx.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, new[] { new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0) }, new[] { 0f, 0.4f, 1f });
        c.DrawCircle(size / 2f, size / 2f, size / 2f, glow);
        return bmp;
    }

    /// <summary>
    /// The gradient runs only from left to right, so all rows are alike. It is brightest at x = 48
    /// and fully clear at both sides, which gives the streak soft edges.
    /// </summary>
    private static SKBitmap Shine()
    {
        int w = 96, h = 256;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(0, 0, w, h);
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0) },
                new[] { 0f, 0.35f, 0.5f, 0.65f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, p);
        return bmp;
    }

    /// <summary>
    /// Draws ten dots in a ring that shrink and fade from the first to the last, so the still image
    /// already suggests a turning motion.
    /// </summary>
    private static SKBitmap Spinner(int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            // Starting at -pi/2 puts the first and largest dot at the top. The others follow
            // clockwise in steps of 36 degrees.
            double a = -Math.PI / 2 + i * Math.PI * 2 / dots;
            float rr = size * 0.36f;
            float x = size / 2f + (float)Math.Cos(a) * rr, y = size / 2f + (float)Math.Sin(a) * rr;
            // The float factor comes first, so the division keeps its fraction. For size 96 the
            // radius goes from about 10.1 for the first dot down to 5.3 for the last. The ring at
            // 34.6, plus that largest dot and its 2.5 px rim, stays just within the half width of
            // 48.
            float dot = size * (0.05f + 0.055f * (dots - i) / dots);
            // This division is in whole numbers: the ink's alpha runs from 240 down to 105, and
            // that of the white dot from 255 to 133.
            using var ink = Gfx.Fill(Palette.WithAlpha(Palette.Ink, (byte)(90 + 150 * (dots - i) / dots)));
            c.DrawCircle(x, y, dot + 2.5f, ink);
            using var f = Gfx.Fill(Palette.WithAlpha(SKColors.White, (byte)(120 + 135 * (dots - i) / dots)));
            c.DrawCircle(x, y, dot, f);
        }
        return bmp;
    }

    /// <summary>
    /// Filled and empty stars share one outline, shadow and ink stroke, and differ only in the
    /// gradient and the highlight. Swapping them in a row of ratings therefore keeps every edge in
    /// place. The coordinates belong to a 64 px grid scaled by k.
    /// </summary>
    public static SKBitmap Star(int size, bool filled)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        float k = size / 64f;
        using var star = Gfx.RoundedStar(32 * k, 34 * k, 27 * k, 13 * k, 4 * k);
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            c.Save();
            c.Translate(0, 3 * k);
            c.DrawPath(star, sh);
            c.Restore();
        }
        using (var st = Gfx.Stroke(Palette.Ink, 6 * k))
        {
            c.DrawPath(star, st);
        }
        if (filled)
        {
            using var f = Gfx.Vertical(new SKRect(0, 6 * k, size, 60 * k), SKColor.Parse("#FFF27A"), SKColor.Parse("#F5A000"));
            c.DrawPath(star, f);
            using var hl = Gfx.Fill(new SKColor(255, 255, 255, 140));
            c.DrawOval(new SKRect(24 * k, 16 * k, 34 * k, 26 * k), hl);
        }
        else
        {
            using var f = Gfx.Vertical(new SKRect(0, 6 * k, size, 60 * k), SKColor.Parse("#6E6392"), SKColor.Parse("#4A3F70"));
            c.DrawPath(star, f);
        }
        return bmp;
    }

    /// <summary>
    /// Draws the red round plate and a white cross with an ink edge. The cross sits 2 px above the
    /// plate's middle and, like its strokes, scales with the size.
    /// </summary>
    private static SKBitmap CloseButton(Kit kit, int size)
    {
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        var (t, b) = Palette.ButtonFamily("Red");
        var r = new SKRect(3, 3, size - 3, size - 9);
        Gfx.Plate(c, r, r.Height / 2, t, b, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 6, 0.4f, 130));
        float cx = r.MidX, cy = r.MidY - 2, d = size * 0.17f;
        // Both ink lines are drawn before either white one. If each arm were finished in turn, the
        // ink of the second would cut across the white of the first.
        using (var st = Gfx.Stroke(Palette.Ink, size * 0.17f))
        {
            c.DrawLine(cx - d, cy - d, cx + d, cy + d, st);
            c.DrawLine(cx + d, cy - d, cx - d, cy + d, st);
        }
        using var wt = Gfx.Stroke(SKColors.White, size * 0.095f);
        c.DrawLine(cx - d, cy - d, cx + d, cy + d, wt);
        c.DrawLine(cx + d, cy - d, cx - d, cy + d, wt);
        return bmp;
    }

    /// <summary>A ranking medal: gold, silver or bronze disc on a ribbon, with an optional place number.</summary>
    public static SKBitmap Medal(Kit kit, int place, string? number)
    {
        int w = 96, h = 112;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        // Place 0 is gold and 1 is silver; any other value gives bronze, here and for the ribbon
        // colour.
        var (light, dark) = place switch
        {
            0 => (SKColor.Parse("#FFF08A"), SKColor.Parse("#E8A10C")),
            1 => (SKColor.Parse("#FFFFFF"), SKColor.Parse("#9AA3B8")),
            _ => (SKColor.Parse("#FFC58A"), SKColor.Parse("#B8641E")),
        };
        var ribbonCol = place switch { 0 => SKColor.Parse("#E8403A"), 1 => SKColor.Parse("#3A7BE8"), _ => SKColor.Parse("#3AB85A") };
        using var ink = Gfx.Stroke(Palette.Ink, 7);
        // Each strip starts at one side at the top and slants across the centre, so the two cross.
        // Their lower ends, at y = 50, disappear under the disc, which has to be drawn later.
        foreach (int side in new[] { -1, 1 })
        {
            using var rib = new SKPath();
            rib.MoveTo(48 + side * 6, 4);
            rib.LineTo(48 + side * 30, 4);
            rib.LineTo(48 + side * 16, 50);
            rib.LineTo(48 - side * 4, 50);
            rib.Close();
            c.DrawPath(rib, ink);
            using var rf = Gfx.Vertical(new SKRect(0, 4, w, 50), Palette.Lighten(ribbonCol, 0.25f), Palette.Darken(ribbonCol, 0.1f));
            c.DrawPath(rib, rf);
        }
        var centre = new SKPoint(48, 68);
        using (var sh = Gfx.Fill(Palette.Shadow))
        {
            c.DrawCircle(centre.X, centre.Y + 4, 36, sh);
        }
        using (var ol = Gfx.Fill(Palette.Ink))
        {
            // The ink disc has a radius of 37 and the face on it 32, which leaves a rim of 5 px.
            c.DrawCircle(centre, 37, ol);
        }
        using (var disc = Gfx.Vertical(new SKRect(12, 32, 84, 104), light, dark))
        {
            c.DrawCircle(centre, 32, disc);
        }
        // The same two colours in reverse order make the centre look pressed in, and the ring of 8
        // px around it raised.
        using (var inner = Gfx.Vertical(new SKRect(12, 32, 84, 104), dark, light))
        {
            c.DrawCircle(centre, 24, inner);
        }
        using (var hl = Gfx.Fill(new SKColor(255, 255, 255, 120)))
        {
            c.DrawOval(new SKRect(28, 40, 52, 54), hl);
        }
        if (number != null)
        {
            Gfx.Text(c, number, centre.X, centre.Y + 14, kit.Display, 40, SKColors.White, Palette.Ink, 8);
        }
        else
        {
            using var star = Gfx.StarPath(centre.X, centre.Y + 1, 15, 7);
            using var sf = Gfx.Fill(SKColors.White);
            using var ss = Gfx.Stroke(Palette.Ink, 4);
            c.DrawPath(star, ss);
            c.DrawPath(star, sf);
        }
        return bmp;
    }

    /// <summary>
    /// Draws a 4 px line, centred in 12 px of height, that fades out at both ends. Without given
    /// positions the three colours are evenly spaced, so the line is strongest exactly in the
    /// middle.
    /// </summary>
    private static SKBitmap Divider()
    {
        int w = 128, h = 12;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                new[] { Palette.WithAlpha(Palette.Ink, 0), Palette.WithAlpha(Palette.Ink, 150), Palette.WithAlpha(Palette.Ink, 0) }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRect(0, 4, w, 8), 2, 2, p);
        return bmp;
    }

    private static SKBitmap ShadowEllipse()
    {
        int w = 192, h = 48;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        // Squashes the drawing to a quarter of its height (48 / 192), so the circle of radius 96
        // below fills the 192 x 48 image as an ellipse. The gradient is squashed with it and still
        // fades out exactly at the rim. The cast to float matters, because whole-number division
        // would give 0.
        c.Scale(1, h / (float)w);
        using var p = Gfx.Radial(new SKPoint(w / 2f, w / 2f), w / 2f, new[] { new SKColor(30, 40, 20, 130), new SKColor(30, 40, 20, 90), new SKColor(30, 40, 20, 0) }, new[] { 0f, 0.6f, 1f });
        c.DrawCircle(w / 2f, w / 2f, w / 2f, p);
        return bmp;
    }
}
