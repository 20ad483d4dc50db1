/*
 * Exercises background packing of a bundle's sprite folders into atlas textures while a headless
 * host is stepped by hand. Each test writes a temporary bundle, then sets the bundles folder and
 * the hold event before it asks for packing. While the event is unset, only the folder named first
 * finishes on its own, which gives the tests a steady half-done state to inspect. Setting the
 * event lets the other folders go on, and the finally blocks set it again so that a failed
 * assertion does not leave a worker waiting.
 */
using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Headless;

namespace Twinfront.Engine.Tests.Assets;

public sealed class AtlasPackingTests
{
    private const string Root = "Assets/_Res/AssetsBundle/MainBundle/Sprites/";

    /// <summary>
    /// Three folders hold two pictures and Lone holds one, which matters because a folder with a
    /// single picture is not counted by the packing request.
    /// </summary>
    private static Dictionary<string, byte[]> ThreeFolders() => new()
    {
        [Root + "First/A.png"] = TestPng.Solid(64, 32, 255, 0, 0),
        [Root + "First/B.png"] = TestPng.Solid(20, 90, 0, 255, 0),
        [Root + "Later/C.png"] = TestPng.Solid(40, 40, 0, 0, 255),
        [Root + "Later/D.png"] = TestPng.Solid(12, 70, 9, 9, 9),
        [Root + "Last/E.png"] = TestPng.Solid(33, 33, 1, 2, 3),
        [Root + "Last/F.png"] = TestPng.Solid(8, 8, 4, 5, 6),
        [Root + "Lone/L.png"] = TestPng.Solid(5, 5, 1, 1, 1),
    };

    /// <summary>
    /// Steps frames until the condition holds or 20 seconds pass. The condition runs once more for
    /// the return value, so one with side effects sees an extra call after the last step.
    /// </summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.Step();
            // Gives background workers time between frames instead of spinning.
            Thread.Sleep(1);
        }
        return condition();
    }

    [Fact]
    public void The_folders_named_first_finish_without_the_others_and_a_sprite_of_one_still_packing_is_packed_with_its_whole_folder()
    {
        using var bundles = new TestBundles();
        bundles.Write("mainbundle", ThreeFolders());
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        using var hold = new ManualResetEventSlim(false);
        assets.HoldOtherFolders = hold;
        try
        {
            var request = assets.OpenAndPackAsync("mainbundle", [Root + "First/"]);
            // Whoever asks again while it runs gets the same work, not a second copy of it.
            Assert.Same(request, assets.OpenAndPackAsync("mainbundle", [Root + "First/"]));
            var opening = assets.OpenBundleAsync("mainbundle");
            Assert.True(StepUntil(host, () => request.IsFirstDone), "the first folder was not packed");
            Assert.True(opening.IsDone);
            Assert.Same(request, assets.PackAtlasesAsync(opening.Bundle!));

            Assert.False(request.IsDone);
            // The three folders are First, Later and Last; Lone is left out of the count. Only
            // First is done.
            Assert.Equal((3, 1, 1, 1), (request.FolderCount, request.FirstFolderCount, request.FoldersDone, request.FirstFoldersDone));
            Assert.Equal(1f, request.FirstProgress);
            Assert.Equal(1, assets.TextureCount);
            var a = assets.LoadSprite(Root + "First/A.png");
            Assert.Equal(a.Texture, assets.LoadSprite(Root + "First/B.png").Texture);
            Assert.Equal(1, assets.TextureCount);

            // Its worker is held: the folder is packed on the spot, whole, and counted once.
            var c = assets.LoadSprite(Root + "Later/C.png");
            var d = assets.LoadSprite(Root + "Later/D.png");
            Assert.False(c.IsPlaceholder);
            Assert.Equal((new Vector2(40, 40), new Vector2(12, 70)), (c.Size, d.Size));
            Assert.Equal(c.Texture, d.Texture);
            Assert.NotEqual(a.Texture, c.Texture);
            Assert.Equal(2, assets.TextureCount);
            // The count went from 1 to 2 while the hold was still unset, so packing on demand also
            // advances the request.
            Assert.Equal(2, request.FoldersDone);

            hold.Set();
            Assert.True(StepUntil(host, () => request.IsDone), "the other folders were not packed");
            Assert.Null(request.Error);
            Assert.Equal((3, 1f), (request.FoldersDone, request.Progress));
            // Every folder ended up packed: nothing new is made on first use, and nothing was made twice.
            Assert.Equal(3, assets.TextureCount);
            var e = assets.LoadSprite(Root + "Last/E.png");
            Assert.Equal(e.Texture, assets.LoadSprite(Root + "Last/F.png").Texture);
            // The sprite handed out earlier stays the same object after the held worker is
            // released, so callers may keep it.
            Assert.Same(c, assets.LoadSprite(Root + "Later/C.png"));
            Assert.Equal(3, assets.TextureCount);
            // Lone's picture was not packed, so its sprite covers a texture of its own from corner
            // to corner. Loading it raises the texture count from 3 to 4.
            Assert.Equal(new Rect(0, 0, 5, 5), assets.LoadSprite(Root + "Lone/L.png").Source);
            Assert.Equal(4, assets.TextureCount);
        }
        finally
        {
            hold.Set();
        }
    }

    [Fact]
    public void Folders_not_named_first_become_textures_one_a_frame()
    {
        using var bundles = new TestBundles();
        bundles.Write("mainbundle", ThreeFolders());
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        using var hold = new ManualResetEventSlim(false);
        assets.HoldOtherFolders = hold;
        try
        {
            var request = assets.OpenAndPackAsync("mainbundle", [Root + "First/"]);
            Assert.True(StepUntil(host, () => request.IsFirstDone));
            hold.Set();
            var done = new List<int>();
            // The condition runs once before each step, so neighbouring entries in the list are
            // one frame apart. The extra call at the end only repeats the last value.
            Assert.True(StepUntil(host, () =>
            {
                done.Add(request.FoldersDone);
                return request.IsDone;
            }));
            for (var i = 1; i < done.Count; i++)
            {
                // A run such as 1, 1, 2, 3 passes, while 1, 3 fails because two folders were
                // finished in one frame.
                Assert.InRange(done[i] - done[i - 1], 0, 1);
            }
        }
        finally
        {
            hold.Set();
        }
    }
}
