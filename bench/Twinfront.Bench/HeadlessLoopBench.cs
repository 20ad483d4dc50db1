/*
 * Measures the engine's update cost with no window. Build fills the host's world with spinners,
 * some of which also carry a tween and a ticker, and Run warms it up before measuring. Allocation
 * and time are taken in two separate passes over the same running scene, so the stopwatch and
 * sample array play no part in the byte count.
 */
using System.Diagnostics;
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Bench;

/// <summary>
/// The headless loop with 500 updating components, 200 endless tweens and 50 routines: managed bytes
/// allocated per frame in the steady state, and update time per frame.
/// </summary>
public static class HeadlessLoopBench
{
    public const int Components = 500;
    public const int TweenCount = 200;
    public const int RoutineCount = 50;

    public static void Run(int warmupFrames = 300, int frames = 600)
    {
        using var host = new HeadlessHost(seed: 1);
        Build(host);

        // Lets one-time allocations and first calls pass, so the next reading shows the steady
        // state.
        host.RunFrames(warmupFrames);

        // Allocation: a run of frames with nothing else on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Time: per-frame samples, reported as mean, median and 99th percentile.
        var samples = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);

        Console.WriteLine($"Headless loop: {Components} components, {TweenCount} tweens, {RoutineCount} routines ({host.World.Tweens.Count} tweens live)");
        Console.WriteLine($"  allocated per frame (steady state, {frames} frames): {(double)allocated / frames:F1} B  (total {allocated} B)");
        // With 600 sorted samples the median is read at index 300 and the 99th percentile at 594.
        Console.WriteLine($"  update time per frame: mean {Mean(samples):F3} ms, median {samples[frames / 2]:F3} ms, p99 {samples[(int)(frames * 0.99)]:F3} ms");
    }

    private static void Build(HeadlessHost host)
    {
        var world = host.World;
        var root = world.CreateObject("BenchRoot");
        for (var i = 0; i < Components; i++)
        {
            var obj = world.CreateObject("Spinner" + i, root);
            // Lays the objects out 25 to a row; number 499 sits at (24, 19).
            obj.LocalPosition = new Vector3(i % 25, i / 25, 0f);
            obj.AddComponent<BenchSpinner>();
            // The loads overlap: objects 0 to 49 have spinner, tween and ticker, 50 to 199 spinner
            // and tween, the rest a spinner alone.
            if (i < TweenCount)
            {
                // Seven durations from 0.5 to 1.1 seconds keep the tweens from all turning round
                // on the same frame. A loop count of -1 keeps them alive for the whole run.
                obj.MoveLocalTo(obj.LocalPosition + new Vector3(0f, 1f, 0f), 0.5f + (i % 7 * 0.1f))
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetEase(Ease.InOutQuad);
            }
            if (i < RoutineCount)
            {
                obj.AddComponent<BenchTicker>();
            }
        }
    }

    /// <summary>
    /// Needs at least one value, since it divides by the length.
    /// </summary>
    private static double Mean(double[] values)
    {
        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }
        return sum / values.Length;
    }
}
