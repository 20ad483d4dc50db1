/*
 * Checks that EventManager.Instance belongs to the game of the running flow and is not one value
 * for the whole process. Each test uses a second thread and joins it before asserting, so the
 * variable that thread sets is ready to read.
 */
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.Framework;

/// <summary>A manager's Instance is the one of the game that runs here, so games in one process keep apart.</summary>
public sealed class ManagerInstanceTests
{
    [Fact]
    public void Each_game_sees_its_own_manager_and_a_game_side_by_side_does_not_take_it_over()
    {
        using var first = new HeadlessHost();
        var mine = new SceneObject(first.World, "Events").AddComponent<EventManager>();
        mine.Init();
        EventManager? theirs = null;
        var other = new Thread(() =>
        {
            using var second = new HeadlessHost();
            theirs = new SceneObject(second.World, "Events").AddComponent<EventManager>();
            theirs.Init();
            second.Step();
        });
        other.Start();
        other.Join();

        first.Step();
        Assert.NotNull(theirs);
        Assert.NotSame(theirs, mine);
        Assert.Same(mine, EventManager.Instance);
    }

    [Fact]
    public void Without_a_game_there_is_no_manager()
    {
        EventManager? found = null;
        var thread = new Thread(() => found = EventManager.Instance);
        // A new thread normally inherits the execution context of the thread that starts it.
        // Suppressing the flow makes it start without a game from the caller, so Instance must be
        // null.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }
        thread.Join();
        Assert.Null(found);
    }
}
