/*
 * Checks that the main bundle's sprite folders are packed into atlases ahead of their first use.
 * One test compares the listed first-screen folders with what the bundle holds, the other waits
 * for packing to finish and then loads the small sprites while watching the texture count. Both
 * group the bundle's paths by folder with the same helper.
 */
using Twinfront.Engine.Assets;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.App;

public sealed class AtlasLoadingTests
{
    /// <summary>
    /// The key keeps its trailing slash: "a/b/c.png" falls under "a/b/".
    /// </summary>
    private static IEnumerable<IGrouping<string, string>> SpriteFolders(AssetBundle bundle) =>
        bundle.AssetPaths.Where(p => p.EndsWith(".png", StringComparison.Ordinal)).GroupBy(p => p[..(p.LastIndexOf('/') + 1)]);

    // The picture's size from its PNG header, as the store decides what goes into a page.
    private static bool IsSmall(byte[] png) =>
        png.Length > 24 && System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)) <= AssetStore.MaxAtlasSpriteSize
        && System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)) <= AssetStore.MaxAtlasSpriteSize;

    [Fact]
    public void The_first_screens_folders_are_sprite_folders_of_the_main_bundle()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        var folders = SpriteFolders(game.World.Assets.GetBundle(AssetsManager.MainBundleName)!).ToDictionary(g => g.Key, g => g.Count());
        foreach (var folder in AssetsManager.FirstScreenFolders)
        {
            // A folder missing from the bundle counts as 0 and fails here as well.
            Assert.True(folders.GetValueOrDefault(folder) >= 2, folder + " holds no sprites to pack");
        }
    }

    [Fact]
    public void Every_sprite_folder_ends_up_packed_once_loading_has_completed()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        var assets = AssetsManager.Instance;
        Assert.True(game.RunRealtimeUntil(() => assets.AllAtlasesPacked, 60), "the folders behind the first screen were never all packed");

        // Packed ahead, a folder's small sprites make no textures of their own.
        var store = game.World.Assets;
        var checkedFolders = 0;
        foreach (var folder in SpriteFolders(store.GetBundle(AssetsManager.MainBundleName)!))
        {
            var small = folder.Where(p => IsSmall(store.LoadBytes(p))).ToList();
            if (small.Count < 2)
            {
                continue;
            }
            // Counted just before the sprites load: the lazy Select runs inside the next
            // assertion, and a sprite needing its own texture would raise the count.
            var textures = store.TextureCount;
            Assert.DoesNotContain(small.Select(store.LoadSprite), s => s.IsPlaceholder);
            Assert.True(store.TextureCount == textures, folder.Key + " was not packed ahead");
            checkedFolders++;
        }
        // Guards against an empty pass, since folders with fewer than two small sprites are
        // skipped.
        Assert.True(checkedFolders >= AssetsManager.FirstScreenFolders.Count);
        Assert.Equal(0, game.CountLog("Atlas packing failed"));
    }
}
