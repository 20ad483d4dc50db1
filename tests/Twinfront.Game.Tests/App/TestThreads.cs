using System.Runtime.CompilerServices;

namespace Twinfront.Game.Tests.App;

/// <summary>
/// Many games step side by side on the runner's threads while their bundles load on the pool: the pool
/// starts with enough threads that a background read never waits for the pool to grow.
/// </summary>
internal static class TestThreads
{
    [ModuleInitializer]
    internal static void WidenThePool()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), ports);
    }
}
