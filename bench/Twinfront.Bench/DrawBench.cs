/*
 * Times raw drawing through the graphics device, without a world or scene. Run uploads the
 * generated atlas and a font, works out all sprite placements and label strings up front, then
 * repeats the same frame and records two times for each. Preparing everything first keeps random
 * numbers and string building out of the timed part. Warm-up frames go through the same loop but
 * are not recorded.
 */
using System.Diagnostics;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Raylib;

namespace Twinfront.Bench;

/// <summary>
/// Draw time per frame on the real back end: 1,000 sprites from one atlas and 200 texts, issued straight
/// to the graphics device. "Issue" is the CPU time of the draw calls; "frame" adds the flush and present.
/// </summary>
public static class DrawBench
{
    public const int SpriteCount = 1000;
    public const int TextCount = 200;

    public static void Run(int warmupFrames = 60, int frames = 300)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false, Resizable = false });
        var g = platform.Graphics;
        var atlas = g.CreateTexture(BenchArt.AtlasSize, BenchArt.AtlasSize, BenchArt.AtlasPixels());
        var fontData = BenchArt.FindFont();
        // Covers 32 to 126, the printable ASCII characters, which is enough for the labels below.
        var codepoints = Enumerable.Range(32, 95).ToArray();
        var font = fontData != null ? g.LoadFont(fontData, 64, codepoints) : default;
        var labels = new string[TextCount];
        for (var i = 0; i < TextCount; i++)
        {
            labels[i] = "Label " + i + " x" + (i * 37 % 1000);
        }
        // The fixed seed repeats the same layout from run to run, so results can be compared.
        var rng = new Random(7);
        var spots = new (Rect Source, Rect Dest, float Rotation)[SpriteCount];
        for (var i = 0; i < SpriteCount; i++)
        {
            var cell = i % (BenchArt.CellsPerRow * BenchArt.CellsPerRow);
            // Cells are numbered row by row: cell 10 is column 2, row 1, so its source starts at
            // (128, 64).
            var src = new Rect(cell % BenchArt.CellsPerRow * BenchArt.Cell, cell / BenchArt.CellsPerRow * BenchArt.Cell, BenchArt.Cell, BenchArt.Cell);
            var size = 16f + (rng.NextSingle() * 48f);
            // Every fourth sprite gets an angle; 0 marks the rest as upright, which the draw loop
            // relies on.
            spots[i] = (src, new Rect(rng.NextSingle() * 450f, rng.NextSingle() * 800f, size, size), i % 4 == 0 ? rng.NextSingle() * 360f : 0f);
        }

        var issue = new double[frames];
        var total = new double[frames];
        var sw = new Stopwatch();
        // Warm-up frames have negative numbers, so f can index the result arrays directly once it
        // reaches 0.
        for (var f = -warmupFrames; f < frames; f++)
        {
            // Polled before the stopwatch restarts, so input handling is not counted.
            platform.Input.Poll();
            sw.Restart();
            g.BeginFrame(new Color(0.35f, 0.7f, 0.95f));
            var wobble = f * 0.5f;
            for (var i = 0; i < spots.Length; i++)
            {
                var (src, dest, rot) = spots[i];
                g.DrawTexture(atlas, src, dest, new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), rot == 0f ? 0f : rot + wobble, Color.White);
            }
            for (var i = 0; i < labels.Length; i++)
            {
                // Four columns of 50 rows: label 199 lands at (340, 769.5).
                g.DrawText(font, labels[i], new Vector2(10 + (i % 4 * 110), 10 + (i / 4 * 15.5f)), 14f, 0f, Color.Black);
            }
            // Both readings run from the same restart, so the later one includes the issue time.
            var issued = sw.Elapsed.TotalMilliseconds;
            g.EndFrame();
            var done = sw.Elapsed.TotalMilliseconds;
            if (f >= 0)
            {
                issue[f] = issued;
                total[f] = done;
            }
        }
        // The arrays are sorted separately, so the two medians may come from different frames.
        Array.Sort(issue);
        Array.Sort(total);
        Console.WriteLine($"Draw (real back end, {g.ScreenWidth} x {g.ScreenHeight}, {SpriteCount} atlas sprites + {TextCount} texts, font: {(fontData != null ? "TTF" : "raylib default")}, {frames} frames)");
        Console.WriteLine($"  issue draw calls: median {issue[frames / 2]:F3} ms, p99 {issue[(int)(frames * 0.99)]:F3} ms");
        Console.WriteLine($"  whole frame incl. flush and present: median {total[frames / 2]:F3} ms, p99 {total[(int)(frames * 0.99)]:F3} ms");
        g.SaveScreenshot(Path.Combine(Path.GetTempPath(), "twinfront-bench-draw.png"));
    }
}
