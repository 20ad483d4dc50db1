/*
 * Exercises AssetsManager on a headless host: loading its two bundles, looking assets up in them
 * and handing out pooled scene objects. Each test writes small bundles to a temporary folder, adds
 * the manager to the world and steps frames until the main bundle has been read in the background.
 * The pool tests then request instances by template path and inspect the pool's holder and
 * instance list. Look-ups and pools are used only after loading has reached 1, which StartLoaded
 * ensures.
 */
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.App;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.Framework;

/// <summary>
/// xunit builds a new instance for every test, so the host, log and bundle folder are fresh each
/// time and log counts start at zero.
/// </summary>
public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Written to both bundles with different text, so the value returned tells which bundle
    /// answered.
    /// </summary>
    private const string Shared = "Assets/_Res/AssetsBundle/Shared/Note.txt";
    private const string MainOnly = "Assets/_Res/AssetsBundle/MainBundle/Configs/Only.txt";
    private const string Spark = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/FX/Spark.prefab";
    /// <summary>
    /// Ends in the same file name as Spark, so a pool keyed by name alone would mix the two up.
    /// </summary>
    private const string OtherSpark = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/Effect/Spark.prefab";

    private readonly RecordingLogSink _log = new();
    private readonly HeadlessHost _host;
    private readonly TestBundles _bundles = new();

    public PoolTests()
    {
        _host = new HeadlessHost(logSink: _log);
        // The folder has to be set before Init, which starts reading bundles from it.
        _host.World.Assets.BundlesFolder = _bundles.Folder;
        _host.World.Templates.Register(Spark, parent => new SceneObject(_host.World, "Spark", parent));
        _host.World.Templates.Register(OtherSpark, parent => new SceneObject(_host.World, "Spark", parent));
    }

    public void Dispose()
    {
        // The host goes first because its world reads from the folder that is disposed next.
        _host.Dispose();
        _bundles.Dispose();
    }

    /// <summary>
    /// Returns straight after Init, with the main bundle still loading, so tests can watch progress
    /// or failure from the beginning.
    /// </summary>
    private AssetsManager StartAssets()
    {
        var go = new SceneObject(_host.World, nameof(AssetsManager));
        var assets = go.AddComponent<AssetsManager>();
        assets.Init();
        return assets;
    }

    private AssetsManager StartLoaded()
    {
        _bundles.Write(AssetsManager.LoadingBundleName, new() { [Shared] = "loading" })
            .Write(AssetsManager.MainBundleName, new() { [Shared] = "main", [MainOnly] = "only in main" });
        var assets = StartAssets();
        // The assertion fails here with its own message if loading stalls, instead of letting a
        // later look-up return null for an unclear reason.
        Assert.True(RunUntil(() => assets.BundleLoadingProgress >= 1f), "the main bundle did not load");
        return assets;
    }

    /// <summary>Steps frames until the condition holds, giving the background bundle read real time; false after 10 s.</summary>
    private bool RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The condition is tested before the first step, so one that already holds costs no frame.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            _host.Step();
            // Frames alone pass almost no real time; the short sleep lets the background read
            // advance between them.
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void Progress_climbs_to_one_and_look_ups_take_the_loading_bundle_first()
    {
        _bundles.Write(AssetsManager.LoadingBundleName, new() { [Shared] = "loading" })
            .Write(AssetsManager.MainBundleName, new() { [Shared] = "main", [MainOnly] = "only in main" });
        var assets = StartAssets();
        Assert.Equal(0f, assets.BundleLoadingProgress);
        // The loading bundle is usable as soon as Init returns, while progress, which follows the
        // main bundle, is still 0.
        Assert.True(assets.HasLoadingBundle);

        var samples = new List<float>();
        Assert.True(RunUntil(() =>
        {
            // The value is recorded before it is tested, so the list starts with the reading
            // before any frame and ends with the one that stopped the loop.
            samples.Add(assets.BundleLoadingProgress);
            return assets.BundleLoadingProgress >= 1f;
        }));

        Assert.Equal(1f, samples[^1]);
        // The first sample may be 0 because no frame has run yet; from the first step on, progress
        // must be at least 0.01.
        Assert.All(samples.Skip(1), p => Assert.InRange(p, 0.01f, 1f));
        // A list equal to its sorted self never falls, though neighbouring samples may be equal.
        Assert.Equal(samples.Order(), samples);
        Assert.True(assets.HasMainBundle);
        Assert.Equal("loading", assets.LoadAssetImmediate<string>(Shared));
        Assert.Equal("only in main", assets.LoadAssetImmediate<string>(MainOnly));
    }

    [Fact]
    public void A_missing_asset_is_null_with_one_log_line()
    {
        var assets = StartLoaded();
        const string missing = "Assets/_Res/AssetsBundle/MainBundle/Sprites/Nowhere.png";

        Assert.Null(assets.LoadAssetImmediate<Engine.Assets.Sprite>(missing));
        // The repeated request must give null again without adding a second log line.
        Assert.Null(assets.LoadAssetImmediate<Engine.Assets.Sprite>(missing));
        Assert.Equal(1, _log.Count(m => m.Contains(missing, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_main_bundle_that_cannot_be_opened_stops_start_up_with_a_message_naming_it()
    {
        // Only the loading bundle is written, so opening the main one fails.
        _bundles.Write(AssetsManager.LoadingBundleName, new() { [Shared] = "loading" });
        var assets = StartAssets();
        Assert.True(RunUntil(() => assets.BundleLoadingError != null));
        // Further frames give the notice time to appear and show that progress stays below 1 after
        // the error.
        _host.RunFrames(5);

        Assert.False(assets.HasMainBundle);
        Assert.True(assets.BundleLoadingProgress < 1f);
        Assert.Contains("'mainbundle'", assets.BundleLoadingError);
        var notice = _host.World.Find(StartupFailureNotice.ObjectName)?.GetComponent<StartupFailureNotice>();
        Assert.NotNull(notice);
        Assert.Contains("'mainbundle'", notice.Message);
    }

    [Fact]
    public void A_pool_makes_ten_hands_them_out_in_order_reuses_freed_ones_and_grows_by_one()
    {
        var assets = StartLoaded();

        // The first request for a path creates its pool: ten instances under a root object named
        // after the template, of which one is handed out active and nine stay inactive.
        var first = assets.GetFromPool(Spark);
        Assert.NotNull(first);
        var pool = assets.ObjPoolManager.GetPool(Spark)!;
        Assert.Equal("SparkPool", pool.Holder.Name);
        Assert.Null(pool.Holder.Parent);
        Assert.Equal(10, pool.Holder.Children.Count);
        Assert.Same(pool.Instances[0], first);
        Assert.True(first.ActiveSelf);
        Assert.Equal(9, pool.Instances.Count(i => !i.ActiveSelf));

        var second = assets.GetFromPool(Spark);
        Assert.Same(pool.Instances[1], second);

        // Deactivating an instance is all it takes to give it back. The search runs from the start
        // of the list, so index 0 is found before the untouched index 2.
        first.SetActive(false);
        Assert.Same(first, assets.GetFromPool(Spark));

        // Indexes 0 and 1 are in use again, so these eight requests take 2 to 9 and exhaust the
        // ten.
        for (var i = 2; i < 10; i++)
        {
            Assert.Same(pool.Instances[i], assets.GetFromPool(Spark));
        }
        // With none free the pool adds a single instance at the end, giving a count of 11 and
        // index 10.
        var eleventh = assets.GetFromPool(Spark);
        Assert.Equal(11, pool.Count);
        Assert.Same(pool.Instances[10], eleventh);
        Assert.True(eleventh!.ActiveSelf);
    }

    [Fact]
    public void An_instance_under_an_inactive_parent_counts_as_free_and_a_destroyed_one_is_dropped()
    {
        var assets = StartLoaded();
        var first = assets.GetFromPool(Spark)!;
        var pool = assets.ObjPoolManager.GetPool(Spark)!;
        var hidden = new SceneObject(_host.World, "Hidden");
        hidden.SetActive(false);
        // The instance's own active flag stays set; it counts as free because its parent makes it
        // inactive in the scene.
        first.SetParent(hidden);
        Assert.Same(first, assets.GetFromPool(Spark));

        _host.World.DestroyImmediate(first);
        var next = assets.GetFromPool(Spark);
        Assert.NotSame(first, next);
        // The destroyed entry leaves the list and is not replaced, since nine free ones remain: 10
        // - 1 = 9.
        Assert.Equal(9, pool.Count);
    }

    [Fact]
    public void Pools_are_keyed_by_full_path_and_UI_pools_are_canvases()
    {
        var assets = StartLoaded();
        var fx = assets.GetFromPool(Spark)!;
        var ui = assets.GetFromPoolUI(OtherSpark)!;

        // Two paths ending in the same name give two pools with separate holders; only the one
        // made through GetFromPoolUI carries a Canvas and the UI layer.
        Assert.Equal(2, assets.ObjPoolManager.PoolCount);
        Assert.NotSame(fx.Parent, ui.Parent);
        Assert.Null(fx.Parent!.GetComponent<Canvas>());
        var holder = ui.Parent!;
        Assert.NotNull(holder.GetComponent<Canvas>());
        Assert.Equal(UIBuilder.UILayer, holder.Layer);
    }

    [Fact]
    public void An_unknown_template_gives_null_logs_once_and_makes_no_pool()
    {
        var assets = StartLoaded();
        const string nothing = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/FX/Nothing.prefab";
        // Counted beforehand to show that a failed request leaves no empty holder among the
        // world's roots.
        var roots = _host.World.Roots.Count;

        Assert.Null(assets.GetFromPool(nothing));
        Assert.Null(assets.GetFromPoolUI(nothing));

        Assert.False(assets.ObjPoolManager.HasPool(nothing));
        Assert.Equal(0, assets.ObjPoolManager.PoolCount);
        Assert.Equal(roots, _host.World.Roots.Count);
        // One line covers both calls, so the plain and the UI request share the record of what has
        // been reported.
        Assert.Equal(1, _log.Count(m => m.Contains(nothing, StringComparison.Ordinal)));
    }
}
