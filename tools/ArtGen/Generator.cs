/*
 * Rebuilds all generated content in one run. It first empties the Assets folders of both bundles,
 * then runs the build steps in parallel against one shared Kit, and only then writes the credits,
 * the optional gallery and the summary, which draw on that same kit. The deletion must finish
 * before any step starts, or fresh files would be lost.
 */
using System.Diagnostics;
using Twinfront.ArtGen.Art;
using Twinfront.ArtGen.Audio;
using Twinfront.ArtGen.Core;
using Twinfront.ArtGen.Data;

namespace Twinfront.ArtGen;

public static class Generator
{
    public static int Run(RepoPaths paths, bool gallery)
    {
        var clock = Stopwatch.StartNew();
        var kit = new Kit(paths);
        // start from empty bundles so a renamed sprite leaves no stale file behind
        foreach (var dir in new[] { paths.MainBundle, paths.LoadingBundle })
        {
            // Only the Assets subfolder is deleted; anything else beside it in the bundle folder
            // stays.
            var assets = Path.Combine(dir, "Assets");
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
        }

        var steps = new (string Name, Action<Kit> Build)[]
        {
            ("rarity art", RarityArt.Build),
            ("UI chrome", UiArt.Build),
            ("items", ItemArt.Build),
            ("emblems", EmblemArt.Build),
            ("screens", ScreenArt.Build),
            ("abilities, tasks, packs", AbilityArt.Build),
            ("characters", CharacterArt.Build),
            ("skies", SkyArt.Build),
            ("effects", FxArt.Build),
            ("loading bundle and fonts", LoadingArt.Build),
            ("data assets", DataAssets.Build),
            ("sounds", SoundSet.Build),
        };
        // the steps write disjoint files, so they can run side by side
        Parallel.ForEach(steps, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, step =>
        {
            // Steps run on several threads with the same kit, so a new step must not depend on
            // another's output. The name is printed once its step is done, so the order of lines
            // varies between runs.
            step.Build(kit);
            Console.WriteLine($"  {step.Name}");
        });

        // Parallel.ForEach returns after all steps have ended and throws if one failed, so the
        // credits are not written after a failed step.
        Credits.Write(kit, Path.Combine(paths.Root, "content", "CREDITS.md"));
        if (gallery)
        {
            Gallery.Write(kit, Path.Combine(paths.ToolDir, "gallery.png"), Path.Combine(Path.GetTempPath(), "artgen-gallery"));
        }

        long total = kit.Out.Files.Values.Sum();
        Console.WriteLine($"Wrote {kit.Out.Files.Count} files ({kit.Out.Sprites.Count()} sprites), {total / 1024.0 / 1024.0:0.00} MB, in {clock.Elapsed.TotalSeconds:0.0} s.");
        return 0;
    }
}
