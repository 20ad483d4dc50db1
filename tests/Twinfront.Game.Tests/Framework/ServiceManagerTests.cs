using System.Collections;
using Twinfront.Engine.Storage;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

public sealed class ServiceManagerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Create();

    public ServiceManagerTests() => _game.RunUntilLoaded();

    public void Dispose() => _game.Dispose();

    private static ServiceManager Service => ServiceManager.Instance;

    [Fact]
    public void A_request_completes_on_a_later_frame_and_a_missing_key_loads_empty()
    {
        string? loaded = null;
        Service.LoadData("NeverWritten").OnCompleted(text => loaded = text);
        Service.SaveData("PlayerPrefJsonKey", "{\"speed\":2}");
        Assert.Null(loaded);
        // The game may have stored its own record under the key since loading; this one is not written yet.
        Assert.NotEqual("{\"speed\":2}", GameContext.Preferences.HasKey("PlayerPrefJsonKey") ? GameContext.Preferences.GetString("PlayerPrefJsonKey") : null);

        // A reused task completes in the next frame's step, a new one a frame later: never inside the call.
        _game.Host.RunFrames(2);
        Assert.Equal("", loaded);
        Assert.Equal("{\"speed\":2}", GameContext.Preferences.GetString("PlayerPrefJsonKey"));
        Assert.True(Service.IsTaskCompleted);

        // While time stands still nothing completes.
        _game.World.Time.TimeScale = 0f;
        Service.SaveData("PlayerPrefJsonKey", "{\"speed\":3}");
        _game.Host.RunFrames(5);
        Assert.False(Service.IsTaskCompleted);
        _game.World.Time.TimeScale = 1f;
        _game.Host.Step();
        Assert.Equal("{\"speed\":3}", GameContext.Preferences.GetString("PlayerPrefJsonKey"));
    }

    [Fact]
    public void A_later_save_of_a_key_never_overtakes_an_earlier_one_after_a_slow_motion_frame()
    {
        _game.Host.RunFrames(3);
        _game.World.Time.TimeScale = 0.05f;
        Service.SaveData("Other", "x");
        _game.Host.Step();
        Service.SaveData("SlowMotionKey", "{\"speed\":1}");
        _game.Host.RunFrames(2);
        // In slow motion the other save has waited out its delay and freed its task; the first save of the key has not.
        Assert.Equal("x", GameContext.Preferences.GetString("Other"));
        Assert.False(GameContext.Preferences.HasKey("SlowMotionKey"));

        _game.World.Time.TimeScale = 1f;
        Service.SaveData("SlowMotionKey", "{\"speed\":2}");
        _game.Host.Step();

        Assert.Equal("{\"speed\":2}", GameContext.Preferences.GetString("SlowMotionKey"));
    }

    [Fact]
    public void Completed_tasks_are_reused()
    {
        // Loading and the first screen left a pool of finished tasks; requests beyond it grow the pool, later ones reuse it.
        _game.Host.RunFrames(2);
        var pool = Service.TaskCount;
        for (var i = 0; i < pool + 3; i++)
        {
            Service.SaveData("Key" + i, "v" + i);
        }
        _game.Host.RunFrames(2);
        Assert.True(Service.IsTaskCompleted);
        Assert.Equal(pool + 3, Service.TaskCount);

        for (var i = 0; i < pool + 3; i++)
        {
            Service.SaveData("Key" + i, "w" + i);
        }
        _game.Host.RunFrames(2);
        Assert.Equal(pool + 3, Service.TaskCount);
        Assert.Equal("w2", GameContext.Preferences.GetString("Key2"));
    }

    [Fact]
    public void Saves_of_one_key_land_in_request_order()
    {
        // One finished task to reuse.
        Service.SaveData("Other", "0");
        _game.Host.RunFrames(2);

        // "A" gets a new task (the finished one is taken by "Other"); "B" is asked for later in the next
        // frame, after the service's step has finished "Other" again.
        Service.SaveData("Other", "1");
        Service.SaveData("PlayerTasksJsonKey", "A");
        _game.World.StartRoutine(SaveNextFrame("PlayerTasksJsonKey", "B"));
        _game.Host.RunFrames(3);

        Assert.Equal("B", GameContext.Preferences.GetString("PlayerTasksJsonKey"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tasks_still_complete()
    {
        var heard = new List<string>();
        Service.LoadData("K1").OnCompleted(_ => throw new InvalidOperationException("bad loader")).OnCompleted(t => heard.Add("K1 " + t));
        Service.SaveData("K2", "saved");
        Service.LoadData("K2").OnCompleted(t => heard.Add("K2 " + t));
        _game.Host.RunFrames(2);

        Assert.Equal(["K1 ", "K2 saved"], heard);
        Assert.True(Service.IsTaskCompleted);
        Assert.True(_game.Log.Contains("bad loader"));
    }

    [Fact]
    public void Pending_saves_are_written_when_the_game_stops()
    {
        Service.SaveData("PlayerResourcesJsonKey", "first");
        Service.SaveData("PlayerResourcesJsonKey", "last");
        _game.App!.Stop();

        using var store = new PreferencesStore(_game.DataFolder);
        Assert.Equal("last", store.GetString("PlayerResourcesJsonKey"));
    }

    private static IEnumerator SaveNextFrame(string key, string value)
    {
        yield return null;
        Service.SaveData(key, value);
    }
}
