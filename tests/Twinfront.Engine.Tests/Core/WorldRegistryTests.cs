/*
 * Checks which world counts as the running one as hosts are created, stepped and disposed, and as
 * work moves between threads. Each test stores a number in a world's registry and reads it back
 * through the static World members, so a wrong number or a null shows that the wrong world, or
 * none, was found.
 */
using Twinfront.Engine.Headless;

namespace Twinfront.Engine.Tests.Core;

/// <summary>Several games in one process: each world keeps its own one of a type, and code finds the one it runs in.</summary>
public sealed class WorldRegistryTests
{
    private sealed class Score
    {
        public int Value;
    }

    [Fact]
    public void Each_world_keeps_its_own_one_of_a_type_and_the_world_stepped_last_is_the_running_one()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        first.World.Registry.GetOrAdd<Score>().Value = 1;
        second.World.Registry.GetOrAdd<Score>().Value = 2;

        // Creating a host makes its world the running one, so the newer of the two is current
        // before anything is stepped.
        Assert.Same(second.World, World.Current);
        first.Step();
        Assert.Same(first.World, World.Current);
        Assert.Equal(1, World.CurrentRegistry!.Get<Score>()!.Value);
        // The switch lasts only for the scope; disposing it brings back the world that was current
        // before.
        using (second.World.MakeCurrent())
        {
            Assert.Equal(2, World.CurrentRegistry!.Get<Score>()!.Value);
        }
        Assert.Same(first.World, World.Current);
    }

    [Fact]
    public void A_world_made_inside_another_hands_the_thread_back_when_it_goes()
    {
        using var outer = new HeadlessHost();
        using (var inner = new HeadlessHost())
        {
            Assert.Same(inner.World, World.Current);
        }
        Assert.Same(outer.World, World.Current);
    }

    [Fact]
    public async Task The_running_world_follows_its_work_onto_other_threads_and_games_side_by_side_never_meet()
    {
        var seen = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(async () =>
        {
            using var host = new HeadlessHost(seed: i);
            host.World.Registry.GetOrAdd<Score>().Value = i;
            for (var frame = 0; frame < 20; frame++)
            {
                host.Step();
                // Off the world's own context: the rest of the loop may go on on any pool thread.
                await Task.Delay(1).ConfigureAwait(false);
                // A missing world or score gives null, which also differs from i, so both a lost
                // world and a foreign one end in -1.
                if (World.CurrentRegistry?.Get<Score>()?.Value != i)
                {
                    return -1;
                }
            }
            // Reads once more from a further pool task, which has to inherit the running world
            // from the code that started it.
            return await Task.Run(() => World.CurrentRegistry?.Get<Score>()?.Value ?? -1).ConfigureAwait(false);
        })));

        // WhenAll keeps the order of its input, so result i belongs to game i.
        Assert.Equal(Enumerable.Range(0, 8), seen);
    }

    [Fact]
    public void A_thread_that_no_game_started_has_no_running_world()
    {
        using var host = new HeadlessHost();
        Assert.Null(RegistryOnFreshThread());
    }

    private static WorldRegistry? RegistryOnFreshThread()
    {
        WorldRegistry? found = null;
        // A thread started with no flow behind it: nothing to inherit.
        var thread = new Thread(() => found = World.CurrentRegistry);
        // Thread.Start would otherwise pass the caller's execution context, and the running world
        // with it, to the new thread. Flow needs to be off only around Start.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }
        // Waiting here guarantees that found has been written before it is read.
        thread.Join();
        return found;
    }
}
