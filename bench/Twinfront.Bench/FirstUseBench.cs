/*
 * Measures the delay a player would feel when something is used for the first time. Run calls
 * FirstSprites twice, without and with packing ahead, and compares the results folder by folder;
 * NewCharacters then times font refreshes. Each of these calls opens its own platform and world,
 * because a first use can only be observed once per world. A missing main bundle ends the bench
 * after the first call.
 */
using System.Diagnostics;
using Twinfront.Engine;
using Twinfront.Engine.Raylib;

namespace Twinfront.Bench;

/// <summary>
/// First uses on the raylib back end: the first sprite of each folder of the main bundle, first packed on
/// the spot, then after the atlases were packed ahead (as loading does) with the longest frame of that
/// packing; and a text needing a new character, which refreshes the loaded fonts.
/// </summary>
public static class FirstUseBench
{
    private const string Fonts = "Assets/_Res/AssetsBundle/MainBundle/Fonts/";

    public static void Run()
    {
        var onTheSpot = FirstSprites(packAhead: false, out _, out _);
        if (onTheSpot == null)
        {
            Console.WriteLine("First use: the main bundle is not built (dotnet build bench/Twinfront.Bench -c Release); skipped.");
            return;
        }
        // The null check above covers this call too, as it opens the same bundle.
        var ahead = FirstSprites(packAhead: true, out var packMs, out var longestPackFrame)!;
        Console.WriteLine($"First use of a sprite folder ({onTheSpot.Count} folders of the main bundle, first sprite of each)");
        Console.WriteLine("  folder                          on the spot   packed ahead");
        // Lists the six slowest folders of the first pass. Both passes derive their keys from the
        // same bundle paths, so the lookup in the second finds each folder.
        foreach (var (folder, ms) in onTheSpot.OrderByDescending(p => p.Value).Take(6))
        {
            Console.WriteLine($"  {folder,-30} {ms,8:F1} ms {ahead[folder],11:F2} ms");
        }
        var slowest = ahead.MaxBy(p => p.Value);
        Console.WriteLine($"  all folders: {onTheSpot.Values.Sum():F0} ms on the spot, {ahead.Values.Sum():F1} ms packed ahead; longest on the spot {onTheSpot.Values.Max():F1} ms, packed ahead {slowest.Value:F2} ms ({slowest.Key}, whose first image loads alone)");
        Console.WriteLine($"  packing ahead: {packMs:F0} ms in the background, longest main-thread frame meanwhile {longestPackFrame:F1} ms");
        NewCharacters();
    }

    /// <summary>
    /// Returns load times by short folder name, or null if the bundle cannot be opened. The two out
    /// values stay 0 unless packing ahead is asked for.
    /// </summary>
    private static Dictionary<string, double>? FirstSprites(bool packAhead, out double packMs, out double longestFrame)
    {
        packMs = 0;
        longestFrame = 0;
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false, Resizable = false });
        using var world = new World(platform, seed: 1);
        var bundle = world.Assets.OpenBundle("mainbundle");
        if (bundle == null)
        {
            return null;
        }
        // Ordinal sorting fixes the order in which folders are loaded, so both passes pay shared
        // costs at the same place.
        var firsts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in bundle.AssetPaths)
        {
            if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                var folder = path[..path.LastIndexOf('/')];
                // Keeps the ordinally smallest path per folder, whatever order the bundle lists
                // them in; "a10.png" would win over "a2.png".
                if (!firsts.TryGetValue(folder, out var first) || string.CompareOrdinal(path, first) < 0)
                {
                    firsts[folder] = path;
                }
            }
        }
        // Takes the world's first frame out of the way, so it cannot count as the longest frame
        // during packing.
        world.Step(1f / 60f);
        var sw = Stopwatch.StartNew();
        if (packAhead)
        {
            var request = world.Assets.PackAtlasesAsync(bundle);
            var frame = new Stopwatch();
            // Keeps stepping as a loading screen would, so the longest step shows how much packing
            // disturbs the main thread.
            while (!request.IsDone)
            {
                frame.Restart();
                world.Step(1f / 60f);
                longestFrame = Math.Max(longestFrame, frame.Elapsed.TotalMilliseconds);
            }
            packMs = sw.Elapsed.TotalMilliseconds;
        }
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (folder, path) in firsts)
        {
            sw.Restart();
            world.Assets.LoadSprite(path);
            times[ShortName(folder)] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    private static string ShortName(string folder)
    {
        var at = folder.IndexOf("/Sprites/", StringComparison.Ordinal);
        // "Assets/A/Sprites/Skills/B" becomes "Skills/B"; a path without a Sprites folder inside
        // it keeps only its last segment.
        return at < 0 ? folder[(folder.LastIndexOf('/') + 1)..] : folder[(at + "/Sprites/".Length)..];
    }

    private static void NewCharacters()
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false, Resizable = false });
        using var world = new World(platform, seed: 1);
        if (world.Assets.OpenBundle("mainbundle") == null)
        {
            return;
        }
        var fonts = new[] { world.Assets.LoadFont(Fonts + "Nunito-ExtraBold.ttf"), world.Assets.LoadFont(Fonts + "LilitaOne-Regular.ttf") };
        // Both rounds share one world, so the second starts with the characters the first one
        // added.
        foreach (var checkpoint in new[] { 0, 3000 })
        {
            // Grow the set to the checkpoint first, then time single new characters beyond it.
            var next = 0x4E00;
            // Loops on the count, not on a number of additions, so it ends at the checkpoint
            // whatever was there before. Checkpoint 0 adds nothing.
            while (world.Assets.Glyphs.Count < checkpoint)
            {
                world.Assets.Glyphs.Add(char.ConvertFromUtf32(next++));
            }
            world.Step(1f / 60f);
            // Reading the handle here takes the cost of the characters just added, so the first
            // sample does not include it.
            _ = fonts[0].Handle;
            var samples = new List<double>();
            var sw = new Stopwatch();
            for (var i = 0; i < 15; i++)
            {
                world.Step(1f / 60f);
                // The rounds use offsets 0 to 14 and 300 to 314, and the filler from 0x4E00 stays
                // below 0x9000, so each sampled character is new. Adding it is not timed; only the
                // handle read after it is.
                world.Assets.Glyphs.Add(char.ConvertFromUtf32(0x9000 + (checkpoint / 10) + i));
                sw.Restart();
                _ = fonts[0].Handle;
                samples.Add(sw.Elapsed.TotalMilliseconds);
            }
            samples.Sort();
            Console.WriteLine($"A text with a new character ({fonts.Length} fonts loaded, glyph set at {world.Assets.Glyphs.Count}): median {samples[samples.Count / 2]:F1} ms, max {samples[^1]:F1} ms");
        }
    }
}
