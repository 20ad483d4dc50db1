/*
 * Pins down how EventManager registers, removes and calls listeners, on its channel without an
 * argument and on the one with a string. xUnit creates the class anew for each test, so every test
 * has its own host, an initialised bus and an empty _calls list. Listeners append to _calls and
 * the asserts compare the whole list or its end, which checks the order of calls as well as their
 * number.
 */
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EventManager _bus;
    private readonly List<string> _calls = [];

    public EventManagerTests()
    {
        _bus = new SceneObject(_host.World, "EventManager").AddComponent<EventManager>();
        _bus.Init();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_two_channels_of_a_key_are_independent()
    {
        const string key = StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame;
        _bus.StartListening(key, () => _calls.Add("sweep"));
        // The lambda's parameter selects the string overload, so this registration sits on the
        // other channel of the same key.
        _bus.StartListening(key, count => _calls.Add("count " + count));

        _bus.TriggerEvent(key);
        Assert.Equal(["sweep"], _calls);
        _bus.TriggerEvent(key, "3");
        Assert.Equal(["sweep", "count 3"], _calls);

        // Keys compare exactly: the golden-pass key's leading blank is part of it.
        _bus.StartListening(StrConstants.Events.OnPassPanelGoldenPassPurchaseBtnClick, () => _calls.Add("golden"));
        // Without the leading blank this is a different key, so nothing runs and the count stays
        // at 2. A key nobody registered is ignored on both channels rather than throwing.
        _bus.TriggerEvent("OnPassPanelGoldenPassPurchaseBtnClick");
        _bus.TriggerEvent("unknown key");
        _bus.TriggerEvent("unknown key", "x");
        Assert.Equal(2, _calls.Count);
        _bus.TriggerEvent(" OnPassPanelGoldenPassPurchaseBtnClick");
        Assert.Equal("golden", _calls[^1]);
    }

    [Fact]
    public void A_double_registration_runs_twice_and_one_removal_takes_the_latest()
    {
        var first = new Listener("a", _calls);
        var second = new Listener("b", _calls);
        _bus.StartListening("K", first.Handle);
        _bus.StartListening("K", second.Handle);
        _bus.StartListening("K", first.Handle);
        _bus.TriggerEvent("K");
        Assert.Equal(["a", "b", "a"], _calls);

        _calls.Clear();
        // The list is a, b, a. Taking out the latest match leaves a, b, whereas taking out the
        // earliest would leave b, a.
        _bus.StopListening("K", first.Handle);
        _bus.TriggerEvent("K");
        Assert.Equal(["a", "b"], _calls);

        // Same handler of another owner is another listener; removing the last one leaves the key usable.
        _bus.StopListening("K", new Listener("a", _calls).Handle);
        _bus.StopListening("K", first.Handle);
        _bus.StopListening("K", second.Handle);
        _calls.Clear();
        _bus.TriggerEvent("K");
        Assert.Empty(_calls);
        _bus.StartListening("K", second.Handle);
        _bus.TriggerEvent("K");
        Assert.Equal(["b"], _calls);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_apply_from_the_next_trigger()
    {
        // Declared as null first because the lambda has to refer to its own delegate in order to
        // remove itself.
        Action? self = null;
        self = () =>
        {
            _calls.Add("self");
            _bus.StopListening("K", self!);
            _bus.StartListening("K", () => _calls.Add("added"));
        };
        _bus.StartListening("K", self);
        _bus.StartListening("K", () => _calls.Add("after"));

        // The first trigger runs the listeners present when it began, so "after" is not skipped by
        // the removal and "added" waits. The second finds only "after" and "added".
        _bus.TriggerEvent("K");
        Assert.Equal(["self", "after"], _calls);
        _calls.Clear();
        _bus.TriggerEvent("K");
        Assert.Equal(["after", "added"], _calls);
    }

    [Fact]
    public void A_failing_listener_ends_its_dispatch_only()
    {
        var fail = true;
        _bus.StartListening("K", () => _calls.Add("1"));
        _bus.StartListening("K", () =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
            _calls.Add("2");
        });
        _bus.StartListening("K", () => _calls.Add("3"));

        // The exception reaches the caller and listener 3 is not run. The next trigger starts
        // again from the first listener, which adds 1, 2, 3 to the 1 already recorded.
        Assert.Throws<InvalidOperationException>(() => _bus.TriggerEvent("K"));
        Assert.Equal(["1"], _calls);
        fail = false;
        _bus.TriggerEvent("K");
        Assert.Equal(["1", "1", "2", "3"], _calls);
    }

    [Fact]
    public void Unsubscribing_from_a_destroyed_bus_does_nothing()
    {
        _bus.StartListening("K", () => _calls.Add("x"));
        _host.World.DestroyImmediate(_bus.SceneObject);
        _bus.StopListening("K", () => { });
        // The typed discard picks the string overload, so both removals are tried on the destroyed
        // bus; the test passes if neither throws.
        _bus.StopListening("K", (string _) => { });
    }

    /// <summary>
    /// Each use of Handle makes a new delegate, but delegates with the same target and method are
    /// equal. That lets first.Handle be removed later, while another instance with the same name
    /// does not match.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void Handle() => calls.Add(name);
    }
}
