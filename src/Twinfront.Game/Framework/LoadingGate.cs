using System.Runtime.CompilerServices;
using Twinfront.Engine;

namespace Twinfront.Game.Framework;

/// <summary>
/// Whether a world's loading has completed. The loader opens it; services that must wait for loading read
/// it here, so they need not know the loader.
/// </summary>
public static class LoadingGate
{
    private static readonly ConditionalWeakTable<World, object> Completed = new();
    private static readonly object Mark = new();

    public static bool IsCompleted(World world) => Completed.TryGetValue(world, out _);

    public static void Open(World world) => Completed.AddOrUpdate(world, Mark);

    public static void Close(World world) => Completed.Remove(world);
}
