/*
 * Measures what the engine adds on top of drawing by running a similar load as scene objects. Run
 * opens the main bundle, loads a few sprites, builds the sprite renderers and the canvas texts in
 * one Build call, and then times whole world steps. Counts come from DrawBench, so the two benches
 * stay comparable when those change. Without the built bundle there is nothing to load, and the
 * bench prints a note and ends.
 */
using System.Diagnostics;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Raylib;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Bench;

/// <summary>
/// The same load through the engine: 1,000 sprite renderers on atlas sprites from the main bundle under a
/// camera, and 200 UI texts on a canvas; times a whole World.Step (update, sort, draw, present).
/// </summary>
public static class EngineDrawBench
{
    private const string Sprites = "Assets/_Res/AssetsBundle/MainBundle/Sprites/";
    private const string Font = "Assets/_Res/AssetsBundle/MainBundle/Fonts/Nunito-ExtraBold.ttf";

    /// <summary>
    /// These are path prefixes that a number completes: the first one with 1 gives
    /// "Elements/Element1001.png".
    /// </summary>
    private static readonly string[] Folders = ["Elements/Element100", "Skills/Skill0"];

    public static void Run(int warmupFrames = 60, int frames = 300)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false, Resizable = false });
        using var world = new World(platform, seed: 1);
        if (world.Assets.OpenBundle("mainbundle") == null)
        {
            Console.WriteLine("Engine draw: the main bundle is not built (dotnet build bench/Twinfront.Bench -c Release); skipped.");
            return;
        }
        var sprites = new List<Engine.Assets.Sprite>();
        // Five sprites here and nine below make a pool of 14, which the renderers share in turn.
        for (var i = 1; i <= 5; i++)
        {
            sprites.Add(world.Assets.LoadSprite(Sprites + Folders[0] + i + ".png"));
        }
        for (var i = 1; i <= 9; i++)
        {
            sprites.Add(world.Assets.LoadSprite(Sprites + Folders[1] + i + ".png"));
        }
        // Collects distinct texture ids, so the report shows how many textures the 14 sprites
        // really occupy.
        var textures = new HashSet<int>();
        foreach (var s in sprites)
        {
            textures.Add(s.Texture.Id);
        }

        world.Build(() =>
        {
            var root = world.CreateObject("Bench");
            world.Renderer.MainCamera = world.CreateObject("Camera", root).AddComponent<Camera2D>();
            // A fixed seed keeps positions, angles and sizes the same in each run.
            var rng = new Random(3);
            for (var i = 0; i < DrawBench.SpriteCount; i++)
            {
                var o = world.CreateObject("S" + i, root);
                // Spreads the sprites over x from -2.8 to 2.8 and y from -5 to 5, around the
                // origin.
                o.LocalPosition = new Vector3((rng.NextSingle() * 5.6f) - 2.8f, (rng.NextSingle() * 10f) - 5f, 0f);
                o.LocalRotation = i % 4 == 0 ? rng.NextSingle() * 360f : 0f;
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprites[i % sprites.Count];
                // The one-argument vector sets both sides alike, giving squares of 0.3 to 0.8
                // units.
                r.Size = new Vector2(0.3f + (rng.NextSingle() * 0.5f));
            }
            // Created without a parent, so the canvas stands beside the returned root and not
            // under it.
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            var font = world.Assets.LoadFont(Font);
            for (var i = 0; i < DrawBench.TextCount; i++)
            {
                var o = new SceneObject(world, "T" + i, canvas);
                var rt = o.AddComponent<RectTransform>();
                rt.SizeDelta = new Vector2(180f, 30f);
                // Four columns of 50 rows, filled downwards: text 0 is at (-280, 640) and text 199
                // at (275, -634).
                rt.AnchoredPosition = new Vector2(-280f + (i % 4 * 185f), 640f - (i / 4 * 26f));
                var t = o.AddComponent<Text>();
                t.Font = font;
                t.FontSize = 22;
                t.Color = Color.Black;
                // Uses the same formula as DrawBench's labels, so both benches lay out the same
                // strings; 30 gives "Label 30 x110".
                t.Value = "Label " + i + " x" + (i * 37 % 1000);
            }
            return root;
        });

        // Unrecorded steps take the first-use costs, which would otherwise raise the slowest
        // samples.
        for (var i = 0; i < warmupFrames; i++)
        {
            world.Step(1f / 60f);
        }
        var samples = new double[frames];
        var sw = new Stopwatch();
        // Read after the array and stopwatch exist, so the difference holds only what the measured
        // loop allocates on this thread.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(1f / 60f);
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        Console.WriteLine($"Engine draw ({DrawBench.SpriteCount} sprite renderers on {textures.Count} atlas texture(s) + {DrawBench.TextCount} UI texts, {frames} frames)");
        // The two UI counters describe just the last step, unlike the times, which summarise the
        // whole run.
        Console.WriteLine($"  World.Step incl. present: median {samples[frames / 2]:F3} ms, p99 {samples[(int)(frames * 0.99)]:F3} ms; UI draw calls {world.Ui.DrawCallsLastFrame}, UI texture switches {world.Ui.TextureSwitchesLastFrame}");
        Console.WriteLine($"  allocated per frame on the real back end: {(double)allocated / frames:F1} B");
        world.Graphics.SaveScreenshot(Path.Combine(Path.GetTempPath(), "twinfront-bench-engine.png"));
    }
}
