/*
 * Tests the tree of badge counts: counts are set on leaves, inner nodes hold sums, and callbacks
 * and badge buttons follow the changes. BadgeGraphService is static, so its tree is shared between
 * tests; the constructor rebuilds it each time, and tests needing another shape call Initialize
 * again with paths or an asset. Refused input shows up as log lines, which the recording sink
 * collects for the assertions.
 */
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Assets;
using Twinfront.Game.Kits.Badges;

namespace Twinfront.Game.Tests.Kits;

public sealed class BadgeTests : IDisposable
{
    private readonly RecordingLogSink _log = new();
    private readonly HeadlessHost _host;

    public BadgeTests()
    {
        // The tree logs on the engine log of the running world.
        _host = new HeadlessHost(logSink: _log);
        // Paths give the shape: A holds the leaves B and C, and D is a leaf directly under the
        // root. Later calls name a node by its last segment alone, so these last segments must
        // differ.
        BadgeGraphService.Initialize("Root", '/', ["Root", "Root/A", "Root/A/B", "Root/A/C", "Root/D"]);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Member names match node names: a button given Names.B follows the node "B".
    /// </summary>
    private enum Names
    {
        Null = 0,
        B = 1,
        C = 2,
    }

    [Fact]
    public void Parents_hold_the_sum_of_their_children()
    {
        BadgeGraphService.InvokeNode("B", 1);
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("A"));
        Assert.Equal(1, BadgeGraphService.RootNode.PointNumber);

        BadgeGraphService.InvokeNode("C", 1);
        Assert.Equal(2, BadgeGraphService.GetNodeNumber("A"));
        BadgeGraphService.InvokeNode("D", 3);
        Assert.Equal(5, BadgeGraphService.RootNode.PointNumber);

        // A count is set, not added: with B at 0, A is 0 + 1 = 1 and the root is 1 + 3 = 4.
        BadgeGraphService.InvokeNode("B", 0);
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("A"));
        Assert.Equal(4, BadgeGraphService.RootNode.PointNumber);
    }

    [Fact]
    public void Callbacks_run_leaf_first_up_to_the_root_on_every_set()
    {
        var heard = new List<string>();
        // Subscribes the parent before its leaves, so the order heard comes from the walk up the
        // tree and not from the order of subscribing.
        foreach (var name in new[] { "A", "B", "C" })
        {
            BadgeGraphService.SetBadgeNodeCallback(name, true, n => heard.Add(n.NodeName + n.PointNumber), invoke: false);
        }
        BadgeGraphService.RootNode.SetCallback(true, n => heard.Add("Root" + n.PointNumber));

        BadgeGraphService.InvokeNode("B", 1);
        // Setting the same number again still notifies the whole chain, which is why six entries
        // are expected.
        BadgeGraphService.InvokeNode("B", 1);

        Assert.Equal(["B1", "A1", "Root1", "B1", "A1", "Root1"], heard);
    }

    [Fact]
    public void Subscribing_with_invoke_replays_the_current_counts_and_unsubscribing_stops_them()
    {
        BadgeGraphService.InvokeNode("B", 1);
        var heard = new List<string>();
        // Held in a variable because removal needs the same delegate; a second, identical lambda
        // would not match it.
        OnPointNumberChanged onB = n => heard.Add(n.NodeName + n.PointNumber);
        BadgeGraphService.SetBadgeNodeCallback("A", true, n => heard.Add(n.NodeName + n.PointNumber), invoke: false);

        // The replay starts at the subscribed node and climbs, so A is heard too, although its own
        // subscription did not ask for one.
        BadgeGraphService.SetBadgeNodeCallback("B", true, onB, invoke: true);
        Assert.Equal(["B1", "A1"], heard);

        heard.Clear();
        BadgeGraphService.SetBadgeNodeCallback("B", false, onB, invoke: false);
        BadgeGraphService.InvokeNode("B", 2);
        Assert.Equal(["A2"], heard);
    }

    [Fact]
    public void Inner_nodes_and_unknown_names_change_nothing_and_say_so()
    {
        BadgeGraphService.InvokeNode("B", 1);
        // A has children, so its number is their sum; a direct set is refused and logged.
        BadgeGraphService.InvokeNode("A", 5);
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("A"));
        Assert.True(_log.Contains("Only can set last node: A"));

        Assert.Equal(0, BadgeGraphService.GetNodeNumber("Nobody"));
        BadgeGraphService.InvokeNode("Nobody", 1);
        // One line comes from the read, which falls back to 0, and one from the set.
        Assert.Equal(2, _log.Count(m => m == "Get wrong root node, name: Nobody"));
        Assert.Equal(1, BadgeGraphService.RootNode.PointNumber);
    }

    [Fact]
    public void Paths_outside_the_root_are_skipped_with_a_warning()
    {
        // Replaces the constructor's tree. The bare "Root" path is accepted without a warning,
        // while "Other/X" is dropped whole, so X reads as 0.
        BadgeGraphService.Initialize("Root", '/', ["Root", "Other/X", "Root/Y"]);

        Assert.True(_log.Contains("BadgeTree Root Node Error: Other"));
        Assert.Equal(1, _log.Count(m => m.StartsWith("BadgeTree Root Node Error", StringComparison.Ordinal)));
        Assert.Equal(0, BadgeGraphService.GetNodeNumber("X"));
        BadgeGraphService.InvokeNode("Y", 2);
        Assert.Equal(2, BadgeGraphService.RootNode.PointNumber);
    }

    [Fact]
    public void An_asset_with_a_cycle_logs_it_and_builds_the_rest()
    {
        // Entries refer to children by key. Loop1 and Loop2 name each other and cannot be reached
        // from Root, so they add no path, but two cycle lines are logged.
        var asset = BadgeGraphScriptable.Create("Root", '/',
        [
            new BadgeData { m_Key = "Root", m_Children = ["Tab"] },
            new BadgeData { m_Key = "Tab", m_Children = ["Dot"] },
            new BadgeData { m_Key = "Dot" },
            new BadgeData { m_Key = "Loop1", m_Children = ["Loop2"] },
            new BadgeData { m_Key = "Loop2", m_Children = ["Loop1"] },
        ]);

        Assert.Equal(["Root", "Root/Tab", "Root/Tab/Dot"], asset.ConverToPaths());
        Assert.Equal(2, _log.Count(m => m.StartsWith("BadgeTree cycle", StringComparison.Ordinal)));

        BadgeGraphService.Initialize(asset);
        BadgeGraphService.InvokeNode("Dot", 1);
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("Tab"));
    }

    [Fact]
    public void The_shipped_badge_asset_builds_a_tree_whose_leaves_sum_up_to_the_tabs()
    {
        var bundles = Path.Combine(AppContext.BaseDirectory, "AssetsBundles");
        _host.World.Assets.BundlesFolder = bundles;
        var assets = new SceneObject(_host.World, "AssetsManager").AddComponent<AssetsManager>();
        assets.Init();
        // Loading advances as frames are stepped, so the loop runs until it is complete, reports
        // an error or 20 s of real time pass. The assertion after it tells these apart and prints
        // the loading error.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (assets.BundleLoadingProgress < 1f && assets.BundleLoadingError == null && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(assets.HasMainBundle, assets.BundleLoadingError);

        var asset = assets.LoadAssetImmediate<BadgeGraphScriptable>("Assets/_Res/AssetsBundle/MainBundle/Configs/Badge Graph.asset");

        Assert.NotNull(asset);
        BadgeGraphService.Initialize(asset);
        // One leaf under each of two tabs: each tab must count only its own, and the root both.
        BadgeGraphService.InvokeNode("DailyTask", 1);
        BadgeGraphService.InvokeNode("FreeDiamonds", 1);
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("Battle"));
        Assert.Equal(1, BadgeGraphService.GetNodeNumber("Shop"));
        Assert.Equal(2, BadgeGraphService.RootNode.PointNumber);
        // The sink has recorded since the host was made, so this covers loading the bundle as well
        // as building the tree.
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_badge_asset_that_is_not_the_format_names_the_file_and_field()
    {
        IDataAsset asset = new BadgeGraphScriptable();
        // The key is a number where text is expected. The path is passed in along with the text so
        // that the error can name it, and entries are counted from 0.
        var e = Assert.Throws<FormatException>(() => asset.LoadFrom("{\"m_BadgeDataList\": [{\"m_Key\": 3}]}", "Configs/Bad.asset"));
        Assert.Contains("Configs/Bad.asset", e.Message);
        Assert.Contains("entry 0", e.Message);
        Assert.Contains("m_Key", e.Message);
    }

    [Fact]
    public void A_badge_button_shows_its_dot_while_its_node_counts()
    {
        var dot = new SceneObject(_host.World, "Dot");
        // The name and dot are assigned inside the Build call; once it returns, the dot is already
        // hidden because B counts 0.
        var button = _host.World.Build(() =>
        {
            var b = new SceneObject(_host.World, "Button").AddComponent<BadgeButton>();
            b.m_BadgeName = Names.B;
            b.m_PointObj = dot;
            return b;
        });
        Assert.False(dot.ActiveSelf);

        BadgeGraphService.InvokeNode("B", 1);
        Assert.True(dot.ActiveSelf);
        BadgeGraphService.InvokeNode("B", 0);
        Assert.False(dot.ActiveSelf);

        // The tree outlives the button, and the dot is a separate object that survives it. A
        // subscription left behind would switch the dot on at the next count.
        _host.World.DestroyImmediate(button.SceneObject);
        BadgeGraphService.InvokeNode("B", 1);
        Assert.False(dot.ActiveSelf);
    }
}
