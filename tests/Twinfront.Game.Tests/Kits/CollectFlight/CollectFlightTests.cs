/*
 * Checks how a collected amount flies to its target as a group of copies: how the value is shared
 * out, in which order the copies land and what is reported on arrival. The constructor builds a
 * headless world with a canvas, the kit and a target, and most tests launch a flight through the
 * helper at the end of the class and then step the host by hand. The kit's value callback and the
 * helper's group callback write into one event list, so the tests can compare the order of both
 * kinds of report. The resource panel test uses a UI world of its own instead.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Collect;
using Twinfront.Game.Kits.CollectFlight;
using Twinfront.Game.Tests.Framework.UI;

namespace Twinfront.Game.Tests.Kits.CollectFlight;

public sealed class CollectFlightTests : IDisposable
{
    private const string CopyPath = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/Test/Copy.prefab";

    private readonly HeadlessHost _host = new();
    private readonly CollectTweenPanel _kit;
    private readonly SceneObject _target;
    private readonly List<string> _events = [];

    /// <summary>
    /// The copy template is registered before the kit is given its path, so a flight can build its
    /// copies in code. The step at the end runs one frame with the finished scene, before a test
    /// starts its flight.
    /// </summary>
    public CollectFlightTests()
    {
        var world = _host.World;
        world.Templates.Register(CopyPath, parent =>
        {
            var copy = new SceneObject(world, "Copy", parent);
            copy.AddComponent<RectTransform>();
            copy.AddComponent<SingleCollection>();
            return copy;
        });
        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        _kit = new SceneObject(world, "Kit", canvas).AddComponent<CollectTweenPanel>();
        _kit.collectPrefab = CopyPath;
        // The text starts with "value ", six characters, which the sharing test cuts off again to
        // add up the numbers.
        _kit.onSingleValueReached += v => _events.Add("value " + v);
        _target = new SceneObject(world, "Target", canvas) { LocalPosition = new Vector3(200f, 500f, 0f) };
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first rows share 100 over 20 copies as 5 each, and 10 over 3 as 3, 3 and 4. With 7 over
    /// 20 the whole-number share is 0, so the last copy carries the full 7 and nothing is lost.
    /// </summary>
    [Theory]
    [InlineData(100, 20, new[] { 5 }, 5)]
    [InlineData(10, 3, new[] { 3, 3 }, 4)]
    [InlineData(7, 20, new[] { 0 }, 7)]
    public void The_value_is_split_evenly_with_the_remainder_on_the_last_copy(int value, int count, int[] shares, int last)
    {
        var flight = Start(value, 1f, count);

        var values = flight.collections.Select(c => c.Value).ToList();
        Assert.Equal(count, values.Count);
        Assert.All(values.Take(count - 1), v => Assert.Equal(shares[0], v));
        // A single expected share stands for the copies before the last; with two, the second is
        // checked on the last but one.
        Assert.Equal(shares.Length == 1 ? shares[0] : shares[1], values[count - 2]);
        Assert.Equal(last, values[^1]);
        Assert.Equal(value, values.Sum());

        Assert.True(_host.RunUntil(() => flight.Recycling, 200));
        // One report per copy, even for a share of 0, plus one from the group.
        Assert.Equal(count + 1, _events.Count);
        Assert.Equal(value, _events.Where(e => e.StartsWith("value ", StringComparison.Ordinal)).Sum(e => int.Parse(e[6..], System.Globalization.CultureInfo.InvariantCulture)));
        // The group hears of the arrival just before the last copy reports its share.
        Assert.Equal("group", _events[^2]);
    }

    [Fact]
    public void Later_copies_speed_up_more_and_the_first_arrives_last_after_its_duration()
    {
        var flight = Start(100, 1f, 20);
        Assert.Equal(0f, flight.collections[0].Accelerate);
        // The acceleration grows with the index divided by the count, so copy 19 of 20 gets 19/20
        // of the full intensity and copy 0 gets none.
        Assert.Equal(19f / 20f * _kit.AccelerateIntensity, flight.collections[19].Accelerate, 0.0001f);

        var arrivals = new List<SingleCollection>();
        while (!flight.Recycling)
        {
            _host.Step();
            // Copies that land in the same frame are added in index order. Copy 19 can therefore
            // be first in the list only if it lands in an earlier frame than the others.
            arrivals.AddRange(flight.collections.Where(c => !c.IsCollecting && !arrivals.Contains(c)));
            Assert.True(_host.World.Time.FrameCount < 200);
        }
        Assert.Same(flight.collections[19], arrivals[0]);
        Assert.Same(flight.collections[0], arrivals[^1]);
        // Copy 0 keeps unit speed: it needs the whole second (60 frames) plus the frame that counts the arrival.
        Assert.InRange(_host.World.Time.FrameCount, 61, 64);

        // The copies go back to the pool together and are taken again by the next flight.
        var pooled = _kit.CollectionPool.Count;
        // The landed copies must be switched off before the next flight starts; the pool count
        // then shows whether that flight had to make more.
        Assert.All(flight.collections, c => Assert.False(c.IsActive));
        Start(100, 1f, 20);
        Assert.Equal(pooled, _kit.CollectionPool.Count);
    }

    [Fact]
    public void A_flight_without_copies_arrives_whole_on_the_next_frame()
    {
        var flight = Start(50, 1f, 0);
        Assert.Empty(_events);

        _host.Step();
        Assert.True(flight.Recycling);
        Assert.Equal(["group", "value 50"], _events);
        // One more frame must remove the finished flight without reporting it a second time.
        _host.Step();
        Assert.Equal(2, _events.Count);
        Assert.Equal(0, _kit.FlightCount);
    }

    [Fact]
    public void A_flight_of_no_duration_lands_every_copy_on_its_first_frame()
    {
        // With no duration the copies land together, yet they still report in index order: 3, 3,
        // then the group, then the remainder of 4.
        var flight = Start(10, 0f, 3);
        _host.Step();

        Assert.True(flight.Recycling);
        Assert.Equal(["value 3", "value 3", "group", "value 4"], _events);
        Assert.All(flight.collections, c => Assert.Equal(_target.Position, c.SceneObject.Position));
    }

    [Fact]
    public void A_group_callback_added_after_the_arrival_runs_at_once()
    {
        var flight = Start(10, 0f, 1);
        _host.Step();
        var late = 0;
        // The flight has already arrived, so no later event would call this; the counter is
        // checked without another step to show that the call happens inside the registration.
        flight.OnAllCollectionsReached(() => late++);
        Assert.Equal(1, late);
    }

    [Theory]
    [InlineData(StrConstants.ResourcesId.Coin, 20)]
    [InlineData(StrConstants.ResourcesId.Diamond, 20)]
    [InlineData(StrConstants.ResourcesId.Stamina, 5)]
    [InlineData(StrConstants.ResourcesId.UniversalTicket, 5)]
    [InlineData(StrConstants.ResourcesId.PassFragment, 0)]
    public void The_items_collect_panel_flies_each_resource_to_its_slot(string resourceId, int icons)
    {
        using var ui = new UiWorld();
        ui.Panels.ShowPanel(StrConstants.Panels.ItemsCollectTweenPanel_, resourceId);

        var panel = Assert.IsType<ItemsCollectTweenPanel>(ui.Panels.GetPanel(StrConstants.Panels.ItemsCollectTweenPanel_));
        Assert.True(panel.IsShowing);
        // A resource without icons still opens the panel but starts no flight, so there is nothing
        // to wait for.
        if (icons == 0)
        {
            Assert.Null(panel.LastFlight);
            return;
        }
        var flight = panel.LastFlight!;
        Assert.Equal(icons, flight.collections.Count);
        Assert.Equal(ItemsCollectTweenPanel.CollectValue, flight.collections.Sum(c => c.Value));
        Assert.True(ui.Host.RunUntil(() => flight.Recycling, 240));
        Assert.True(ui.Log.Contains(ItemsCollectTweenPanel.ReachedLog));
    }

    /// <summary>
    /// The group callback is added after the launch, which is early enough because a flight does
    /// not arrive before the next step, even with no copies or no duration.
    /// </summary>
    private CollectionsContainer Start(int value, float duration, int count)
    {
        var flight = _kit.StartCollectTween(Vector3.Zero, _target, value, duration, count);
        flight.OnAllCollectionsReached(() => _events.Add("group"));
        return flight;
    }
}
