using Twinfront.Engine;

namespace Twinfront.Game.Services.Local;

/// <summary>Delivers the local SDKs' notifications through the main-thread queue, never in the frame that asked.</summary>
internal static class MainThreadQueue
{
    public static void PostNextFrame(World world, Action action) =>
        world.MainThread.Post(Deliver, new Pending(world, world.Time.FrameCount, action));

    private static void Deliver(object? state)
    {
        var pending = (Pending)state!;
        if (pending.World.Time.FrameCount <= pending.Frame)
        {
            // Posted during this frame: the pump runs it now, so wait for the next one.
            pending.World.MainThread.Post(Deliver, pending);
            return;
        }
        pending.Action();
    }

    private sealed record Pending(World World, int Frame, Action Action);
}
