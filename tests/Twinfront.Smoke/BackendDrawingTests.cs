/*
 * Draws small known scenes through the raylib back end in a real window, saves a screenshot and
 * checks single pixels or the extent of the text in it. Each test does its drawing inside
 * WindowThread.Run and hands the loaded image and any measured width out through captured locals,
 * so the assertions run after the window has closed. The scenes cover render targets, scissors and
 * fonts. InkCount and RightmostInk reduce a band of rows to a number, which lets text be checked
 * without comparing exact shapes.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Raylib;

namespace Twinfront.Smoke;

/// <summary>What the raylib back end puts on screen, read back pixel by pixel.</summary>
[Collection(InProcessWindow.Name)]
public sealed class BackendDrawingTests
{
    [DisplayFact]
    public void Render_targets_come_out_upright_nested_scissors_intersect_and_text_fills_its_measured_box()
    {
        Screenshot? image = null;
        var measured = Vector2.Zero;
        var shot = Path.Combine(AppContext.BaseDirectory, "smoke-output", "backend.png");
        WindowThread.Run(() =>
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 300, Height = 300, EnableAudio = false });
            var g = platform.Graphics;
            var target = g.CreateRenderTarget(100, 100);
            // 95 code points from 32 are 32 to 126, the printable ASCII characters.
            var font = g.LoadFont(File.ReadAllBytes(FontPath()), 48, [.. Enumerable.Range(32, 95)]);
            measured = g.MeasureText(font, "WWWW", 40f, 0f);
            for (var frame = 0; frame < 3; frame++)
            {
                platform.Input.Poll();
                g.BeginFrame(Color.Black);
                g.BeginRenderTarget(target, Color.Blue);
                // The band covers only the top 20 rows of the target, which makes the picture
                // differ from its own mirror image: a flipped target would show green at the
                // bottom.
                g.DrawRectangle(new Rect(0, 0, 100, 20), Vector2.Zero, 0f, Color.Green);
                g.EndRenderTarget();
                g.DrawTexture(target.Texture, new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 100), Vector2.Zero, 0f, Color.White);

                // The second rectangle is pushed while the first is still active, and the fill
                // covers the whole window, so only the scissors decide where red appears. Each
                // push needs its own pop, or the text below would be clipped as well.
                g.PushScissor(new Rect(150, 0, 100, 100));
                g.PushScissor(new Rect(200, 50, 100, 100));
                g.DrawRectangle(new Rect(0, 0, 300, 300), Vector2.Zero, 0f, Color.Red);
                g.PopScissor();
                g.PopScissor();

                g.DrawText(font, "WWWW", new Vector2(0, 150), 40f, 0f, Color.White);
                g.EndFrame();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            // Taken after EndFrame and while the platform is still alive, as the window's picture
            // is gone once it is disposed.
            Assert.True(g.SaveScreenshot(shot));
            image = Screenshot.Load(shot);
        });

        Assert.NotNull(image);
        // The green band drawn at the target's top is at the top on screen.
        Assert.Equal((0, 255, 0), ((int, int, int))image.Pixel(50, 5));
        Assert.Equal((0, 0, 255), ((int, int, int))image.Pixel(50, 80));
        // Red only where both scissor rectangles overlap: x 200..250, y 50..100.
        Assert.Equal((255, 0, 0), ((int, int, int))image.Pixel(225, 75));
        // One probe for each way to get the overlap wrong: (175, 75) and (225, 25) lie only in the
        // first rectangle, (275, 75) only in the second. Red at any of them means that one scissor
        // replaced the other.
        Assert.Equal((0, 0, 0), ((int, int, int))image.Pixel(175, 75));
        Assert.Equal((0, 0, 0), ((int, int, int))image.Pixel(225, 25));
        Assert.Equal((0, 0, 0), ((int, int, int))image.Pixel(275, 75));
        // The text's ink stays inside its measured box and reaches near its right edge.
        var right = RightmostInk(image, 150, 190);
        // The lower bound allows for the last letter's side spacing, the upper one for rounding. A
        // measured width of 160 accepts 136 to 161.
        Assert.InRange(right, (int)(measured.X * 0.85f), (int)MathF.Ceiling(measured.X) + 1);
    }

    [DisplayFact]
    public void A_target_drawn_into_again_keeps_its_pixels_and_clips_to_a_scissor_inside_it()
    {
        Screenshot? image = null;
        var shot = Path.Combine(AppContext.BaseDirectory, "smoke-output", "backend-resume.png");
        WindowThread.Run(() =>
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 300, Height = 300, EnableAudio = false });
            var g = platform.Graphics;
            var target = g.CreateRenderTarget(100, 100);
            for (var frame = 0; frame < 3; frame++)
            {
                platform.Input.Poll();
                g.BeginFrame(Color.Black);
                // Only the first frame clears the target to blue. The later frames resume it, so
                // blue seen at the end has survived from frame 0.
                if (frame == 0)
                {
                    g.BeginRenderTarget(target, Color.Blue);
                    g.EndRenderTarget();
                }
                else
                {
                    // Red over the whole target, clipped to its lower-right quarter; the blue elsewhere stays.
                    g.ResumeRenderTarget(target);
                    // The scissor is given in the target's own coordinates, not the window's.
                    g.PushScissor(new Rect(50, 50, 50, 50));
                    g.DrawRectangle(new Rect(0, 0, 100, 100), Vector2.Zero, 0f, Color.Red);
                    g.PopScissor();
                    g.EndRenderTarget();
                }
                g.DrawTexture(target.Texture, new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 100), Vector2.Zero, 0f, Color.White);
                g.EndFrame();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            Assert.True(g.SaveScreenshot(shot));
            image = Screenshot.Load(shot);
        });

        Assert.NotNull(image);
        // One probe in each quarter. With the scissor ignored all four would be red, and with its
        // vertical axis flipped the red would land at (75, 25) instead of (75, 75).
        Assert.Equal((255, 0, 0), ((int, int, int))image.Pixel(75, 75));
        Assert.Equal((0, 0, 255), ((int, int, int))image.Pixel(25, 25));
        Assert.Equal((0, 0, 255), ((int, int, int))image.Pixel(75, 25));
        Assert.Equal((0, 0, 255), ((int, int, int))image.Pixel(25, 75));
    }

    [DisplayFact]
    public void Glyphs_added_to_a_loaded_font_draw_at_large_and_small_sizes()
    {
        Screenshot? image = null;
        var added = false;
        var measured = 0f;
        var shot = Path.Combine(AppContext.BaseDirectory, "smoke-output", "backend-glyphs.png");
        WindowThread.Run(() =>
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 300, Height = 300, EnableAudio = false });
            var g = platform.Graphics;
            int[] ascii = [.. Enumerable.Range(32, 95)];
            var font = g.LoadFont(File.ReadAllBytes(FontPath()), 48, ascii);
            // The list holds the characters already loaded together with the two new ones, and the
            // result tells whether the font took them.
            added = g.AddGlyphs(font, [.. ascii, 'ß', 'é']);
            measured = g.MeasureText(font, "ßßß", 40f, 0f).X;
            for (var frame = 0; frame < 3; frame++)
            {
                platform.Input.Poll();
                g.BeginFrame(Color.Black);
                g.DrawText(font, "ßßß", new Vector2(0, 0), 40f, 0f, Color.White);
                // A row of question marks for comparison: if the added letter fell back to '?',
                // this row and the one above would hold the same amount of ink.
                g.DrawText(font, "???", new Vector2(0, 60), 40f, 0f, Color.White);
                // Well below the base size, so the page's smaller mip levels are what is sampled.
                g.DrawText(font, "éßéßéß", new Vector2(0, 120), 10f, 0f, Color.White);
                g.DrawText(font, "Wé", new Vector2(0, 160), 40f, 0f, Color.White);
                g.EndFrame();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            Assert.True(g.SaveScreenshot(shot));
            image = Screenshot.Load(shot);
        });

        Assert.True(added);
        Assert.NotNull(image);
        var right = RightmostInk(image, 0, 50);
        Assert.InRange(right, (int)(measured * 0.85f), (int)MathF.Ceiling(measured) + 1);
        // Its own shape, not the '?' that stands in for a missing glyph.
        Assert.NotEqual(InkCount(image, 0, 50), InkCount(image, 60, 110));
        // The small text is 10 high and starts at y 120, so rows 118 to 133 hold it with a little
        // room on both sides.
        Assert.True(InkCount(image, 118, 134) > 10, "the added glyphs vanish at a small size");
        // Glyphs of the first load still draw beside the added ones.
        Assert.True(RightmostInk(image, 160, 205) > 40);
    }

    /// <summary>
    /// Counts the bright pixels in rows y0 up to but not including y1, over the full width. The
    /// text is white on black, so the red channel alone tells ink from background, and faint edge
    /// pixels of 128 or less are left out.
    /// </summary>
    private static int InkCount(Screenshot image, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                n += image.Pixel(x, y).R > 128 ? 1 : 0;
            }
        }
        return n;
    }

    /// <summary>
    /// Returns the largest x with a bright pixel in rows y0 up to but not including y1. An empty
    /// band gives -1, which falls below the accepted ranges, so text that was not drawn fails the
    /// test.
    /// </summary>
    private static int RightmostInk(Screenshot image, int y0, int y1)
    {
        var right = -1;
        for (var y = y0; y < y1; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixel(x, y).R > 128)
                {
                    right = Math.Max(right, x);
                }
            }
        }
        return right;
    }

    /// <summary>
    /// Climbs from the test's output folder to the one that holds Twinfront.sln and takes the
    /// game's font from there. When no such folder is found the path is tried from the current
    /// directory, and when the font is not there a system font is used, so glyph widths can differ
    /// between machines. The tests therefore compare with measured widths, not fixed ones.
    /// </summary>
    private static string FontPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Twinfront.sln")))
        {
            dir = dir.Parent;
        }
        var game = Path.Combine(dir?.FullName ?? ".", "content/bundles/mainbundle/Assets/_Res/AssetsBundle/MainBundle/Fonts/Nunito-ExtraBold.ttf");
        return File.Exists(game) ? game : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    }
}
