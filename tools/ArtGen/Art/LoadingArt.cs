using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>The loading bundle: backdrop (sky, ground, heroes), logo, loading bar and the two fonts (also copied into the main bundle).</summary>
public static class LoadingArt
{
    public static void Build(Kit kit)
    {
        const string dir = Output.Loading + "Sprites/";
        kit.Save(dir + "LoadingBackground.png", Background(kit), "Loading");
        kit.Save(dir + "LoadingGround.png", Ground(), "Loading");
        kit.Save(dir + "LoadingHeroes.png", Heroes(kit), "Loading");
        kit.Save(dir + "Logo.png", Logo(kit), "Loading");
        kit.Save(dir + "LoadingBar_Back.png", UiArt.PlateBmp(64, 40, 18, SKColor.Parse("#2B2050"), SKColor.Parse("#3B2E68"), new PlateStyle(4, Palette.Ink, 4, Palette.Shadow, 0, 0, 0)), "Loading");
        kit.Save(dir + "LoadingBar_Fill.png", UiArt.PlateBmp(56, 28, 13, SKColor.Parse("#FFE27A"), SKColor.Parse("#F59A1E"), new PlateStyle(0, Palette.Ink, 0, Palette.Shadow, 0, 0.4f, 120)), "Loading");
        kit.Out.Text(dir + "slices.json",
            "{\n  \"" + dir + "LoadingBar_Back.png\": [20, 18, 20, 18],\n  \"" + dir + "LoadingBar_Fill.png\": [14, 13, 14, 13]\n}\n");

        foreach (var (src, name) in new[] { (kit.DisplayFontFile, "LilitaOne-Regular.ttf"), (kit.BodyFontFile, "Nunito-ExtraBold.ttf") })
        {
            kit.Out.Copy(Output.Main + "Fonts/" + name, src);
            kit.Out.Copy(Output.Loading + "Fonts/" + name, src);
        }
    }

    // The backdrop is three pictures, so the heroes keep their shape and size on a window of any shape: a sky
    // wide enough for a landscape window (the sky is cropped to the window), a long ground strip (cropped at
    // its ends) and the two heroes facing off on the grass, the twin fronts, drawn at three times the size
    // they take on the reference canvas so they stay sharp on large windows.
    private static SKBitmap Background(Kit kit) => SkyArt.Sky(SkyArt.Skies[0].Theme, 1536, 1440, 31337);

    private static SKBitmap Ground() => SkyArt.Ground(2048, 224, 2);

    private static SKBitmap Heroes(Kit kit)
    {
        const int k = 3;
        var bmp = Gfx.New(420 * k, 216 * k);
        using var c = new SKCanvas(bmp);
        using var hero = CharacterArt.Figure(kit, "man-mage", false, 200 * k);
        using var foe = CharacterArt.Figure(kit, "ogre", true, 190 * k);
        using (var sh = Gfx.Fill(new SKColor(30, 50, 20, 90)))
        {
            c.DrawOval(new SKRect(10 * k, 184 * k, 190 * k, 214 * k), sh);
            c.DrawOval(new SKRect(240 * k, 184 * k, 410 * k, 214 * k), sh);
        }
        c.DrawBitmap(hero, 0, 0);
        c.DrawBitmap(foe, 230 * k, 10 * k);
        return bmp;
    }

    private static SKBitmap Logo(Kit kit)
    {
        int w = 600, h = 300;
        var bmp = Gfx.New(w, h);
        using var c = new SKCanvas(bmp);
        using (var swords = kit.Glyph("crossed-swords", 220, SKColor.Parse("#FFFFFF"), SKColor.Parse("#B8C4E0"), 0.03f, 0.03f, 0.95f))
        {
            c.DrawBitmap(swords, (w - 220) / 2f, -6);
        }
        float size = 120;
        string title = "TWINFRONT";
        float tw = Gfx.MeasureText(title, kit.Display, size);
        if (tw > w - 40) size *= (w - 40) / tw;
        float baseline = 210;
        Gfx.Text(c, title, w / 2f, baseline, kit.Display, size, SKColors.White, Palette.Ink, 22, SKTextAlign.Center, 10);
        using var font = new SKFont(kit.Display, size);
        using var grad = Gfx.Vertical(new SKRect(0, baseline - size * 0.75f, w, baseline), new[] { SKColor.Parse("#FFF6B0"), SKColor.Parse("#FFC23A"), SKColor.Parse("#F2741E") }, new[] { 0f, 0.5f, 1f });
        c.DrawText(title, w / 2f, baseline, SKTextAlign.Center, font, grad);
        using var shine = Gfx.Vertical(new SKRect(0, baseline - size * 0.75f, w, baseline - size * 0.4f), new SKColor(255, 255, 255, 160), new SKColor(255, 255, 255, 0));
        shine.BlendMode = SKBlendMode.SrcATop;
        c.DrawRect(new SKRect(0, baseline - size * 0.75f, w, baseline - size * 0.42f), shine);
        // ribbon under the title
        var ribbon = new SKRect(150, 230, 450, 282);
        Gfx.Plate(c, ribbon, 18, SKColor.Parse("#8B73E8"), SKColor.Parse("#5B44B8"), new PlateStyle(5, Palette.Ink, 5, Palette.Shadow, 5, 0.38f, 110));
        Gfx.Text(c, "HERO BATTLER", w / 2f, 266, kit.Body, 28, SKColors.White, Palette.Ink, 6);
        return bmp;
    }
}
