/*
 * Draws a contact sheet, eight icons to a row, with each name printed under its picture.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen;

/// <summary>Renders named icons side by side into /tmp/artgen-preview.png, for choosing sources.</summary>
public static class Preview
{
    public static void Run(RepoPaths paths, string[] names)
    {
        var lib = new IconLibrary(paths.NodeModules);
        var face = SKTypeface.FromFile(Path.Combine(paths.NodeModules, "@expo-google-fonts/nunito/800ExtraBold/Nunito_800ExtraBold.ttf"));
        int cell = 150, cols = 8;
        // Rounds up so a part-filled last row still gets space: 9 names give (9 + 7) / 8 = 2 rows.
        int rows = (names.Length + cols - 1) / cols;
        using var sheet = Gfx.New(cols * cell, rows * cell);
        using var c = new SKCanvas(sheet);
        c.Clear(SKColor.Parse("#8FD3FF"));
        for (int i = 0; i < names.Length; i++)
        {
            var n = names[i];
            // A "gi:" prefix picks the game-icons set and everything else goes to noto; the lookup
            // name is what follows the first colon, or the whole text without one.
            string prefix = n.StartsWith("gi:") ? "game-icons" : "noto";
            string name = n.Contains(':') ? n[(n.IndexOf(':') + 1)..] : n;
            float x = i % cols * cell, y = i / cols * cell;
            // An unknown icon leaves its cell without a picture, but the label is still drawn,
            // which shows which name failed.
            if (lib.Has(prefix, name))
            {
                using var b = lib.Render(prefix, name, 110);
                c.DrawBitmap(b, x + 20, y + 5);
            }
            Gfx.Text(c, name.Length > 20 ? name[..20] : name, x + cell / 2f, y + cell - 8, face, 13, SKColors.White, Palette.Ink, 3);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes("/tmp/artgen-preview.png", data.ToArray());
    }
}
