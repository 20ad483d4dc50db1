/*
 * Checks when components wake, start, update and go away, and how scene objects are found, built
 * from templates and placed. Most tests attach a Probe that writes its callbacks into a list, step
 * the host by hand, and compare the list with the exact expected sequence. Clearing the list
 * between steps limits each comparison to one frame. Steps of 0.001 s are used where a fixed step
 * must not fall due and add entries.
 */
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Adds a Probe to its own object from inside Update, once. The child writes into this
    /// component's Journal, so the test can read what the child received and in which frame.
    /// </summary>
    private sealed class Spawner : Component
    {
        public List<string> Journal { get; } = [];

        public bool Spawned { get; private set; }

        protected override void Update()
        {
            if (!Spawned)
            {
                Spawned = true;
                // Build holds Awake back until the callback returns, so Journal and Tag are
                // already set when the child records its first entry.
                World.Build(() =>
                {
                    var p = SceneObject.AddComponent<Probe>();
                    p.Journal = Journal;
                    p.Tag = "child";
                    return p;
                });
            }
        }
    }

    [Fact]
    public void Callbacks_run_in_frame_order_for_a_small_tree()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The "built" entry is written last in the callback, so its place at the head of the
        // journal proves that no Awake ran while the tree was being put together.
        host.World.Build(() =>
        {
            var root = new SceneObject("Root");
            var a = root.AddComponent<Probe>();
            a.Journal = journal;
            a.Tag = "a";
            var child = new SceneObject("Child", root);
            var b = child.AddComponent<Probe>();
            b.Journal = journal;
            b.Tag = "b";
            journal.Add("built");
            return root;
        });

        // Awake waits for the whole tree, then each component wakes and enables.
        Assert.Equal(["built", "a:awake", "a:enable", "b:awake", "b:enable"], journal);

        // Fixed steps come first in a frame, but only for components that have started.
        journal.Clear();
        // Nothing has started when this frame reaches its fixed steps, so no fixed entry appears
        // even though 0.02 s is a full step. Both starts come before the first update.
        host.Step(0.02f);
        Assert.Equal(["a:start", "b:start", "a:update", "b:update", "a:late", "b:late"], journal);

        journal.Clear();
        host.Step(0.02f);
        Assert.Equal(["a:fixed", "b:fixed", "a:update", "b:update", "a:late", "b:late"], journal);

        journal.Clear();
        // Destroy only marks the tree: both components still get their update and late update in
        // the next step. Teardown follows at the end of that frame, child before parent, with
        // disable before destroy for each.
        host.World.Destroy(host.World.Find("Root"));
        host.Step(0.001f);
        Assert.Equal(["a:update", "b:update", "a:late", "b:late", "b:disable", "b:destroy", "a:disable", "a:destroy"], journal);
        Assert.Null(host.World.Find("Root"));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame()
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("S").AddComponent<Spawner>();
        // The child wakes and enables within the spawner's Update, but gets neither an update nor
        // a late update in that frame.
        host.Step(0.001f);
        Assert.Equal(["child:awake", "child:enable"], spawner.Journal);
        host.Step(0.001f);
        Assert.Equal(["child:awake", "child:enable", "child:start", "child:update", "child:late"], spawner.Journal);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_next_component_still_runs()
    {
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        // Created before Good, so its exception comes up before Good's turn in the same frame.
        new SceneObject("Bad").AddComponent<Thrower>();
        var journal = new List<string>();
        var good = new SceneObject("Good").AddComponent<Probe>();
        good.Journal = journal;

        host.RunFrames(2);

        // The probe's Tag is left empty, so its entries begin with the colon. Two frames give two
        // updates.
        Assert.Equal(2, journal.Count(j => j == ":update"));
        // Two messages for two frames show that a component that threw is called again in the next
        // frame.
        Assert.Equal(2, log.Count(m => m.Contains("Thrower.Update", StringComparison.Ordinal) && m.Contains("boom", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Message.Contains("at Twinfront.Engine.Tests", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_reactivating_enables_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        host.Step(0.001f);
        // Drops the entries of the first frame, so only the effects of switching the root off and
        // on remain.
        journal.Clear();

        root.SetActive(false);
        host.Step(0.001f);
        Assert.False(child.ActiveInHierarchy);
        // Switching off the parent leaves the child's own flag alone; only the combined state up
        // the tree turns false.
        Assert.True(child.ActiveSelf);
        Assert.Equal([":disable"], journal);

        journal.Clear();
        root.SetActive(true);
        host.Step(0.001f);
        // Enabling again brings no second awake or start, and updates resume in the same frame.
        Assert.Equal([":enable", ":update", ":late"], journal);
    }

    [Fact]
    public void Focus_changes_reach_live_components()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var p = new SceneObject("P").AddComponent<Probe>();
        p.Journal = journal;
        host.Step();
        // The host's input state is changed between frames, and the components hear of it during
        // the next step, once per change.
        host.Input.HasFocus = false;
        host.Step();
        host.Input.HasFocus = true;
        host.Step();
        Assert.Equal([":focus False", ":focus True"], journal.Where(j => j.Contains("focus", StringComparison.Ordinal)));
    }

    [Fact]
    public void Paths_find_objects_and_templates_build_fresh_trees()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var ui = new SceneObject("UIPanelsRoot");
        new SceneObject("MainPanel", ui);
        Assert.Same(ui.Children[0], world.Find("UIPanelsRoot/MainPanel"));
        Assert.Null(world.Find("UIPanelsRoot/Missing"));

        const string path = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/Effect/Thing (1).prefab";
        // The factory runs for each Instantiate, which is why two calls with one path give two
        // separate trees.
        world.Templates.Register(path, parent =>
        {
            var o = new SceneObject("Thing", parent);
            new SceneObject("Icon", o).AddComponent<Probe>();
            return o;
        });
        var first = world.Instantiate(path, ui)!;
        var second = world.Instantiate(path, ui)!;
        Assert.NotSame(first, second);
        Assert.NotNull(first.Find("Icon")!.GetComponent<Probe>());
        // The path is made of object names, so it holds "Thing" as set by the factory and nothing
        // from the prefab's file name.
        Assert.Equal("UIPanelsRoot/Thing/Icon", first.Find("Icon")!.Path);
        // A path with no registered template gives null and does not throw.
        Assert.Null(world.Instantiate("Assets/Nope.prefab"));
    }

    [Fact]
    public void World_transform_composes_parent_scale_rotation_and_position()
    {
        using var host = new HeadlessHost();
        // The child's (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2), then moved
        // by (10, 0), which gives (10, 2).
        var parent = new SceneObject("P") { LocalPosition = new(10, 0, 0), LocalScale = new(2, 2, 1), LocalRotation = 90 };
        var child = new SceneObject("C", parent) { LocalPosition = new(1, 0, 0) };
        var p = child.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        // Setting the world position has to undo the parent's move, turn and scale: (-10, 0) turns
        // back to (0, 10) and halves to a local (0, 5). The child's rotation stays the parent's 90
        // degrees plus its own 0.
        child.Position = new(0, 0, 0);
        Assert.Equal(0f, child.Position.X, 3);
        Assert.Equal(0f, child.Position.Y, 3);
        Assert.Equal(90f, child.Rotation, 3);
    }
}
