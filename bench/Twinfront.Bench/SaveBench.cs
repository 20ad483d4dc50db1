using System.Diagnostics;
using Twinfront.Engine.Storage;

namespace Twinfront.Bench;

/// <summary>
/// What a save costs the frame: the game's store in a fresh folder, a player action every few frames (three
/// records of a few kilobytes and a counter, as a claimed reward writes), each frame's writes committed as
/// one batch. First on the frame itself (the commit waits for the disk), then handed to the store's writer
/// thread with the frame taking the outcome at the next frame, as the game does. The frame's own work is a
/// 16.7 ms sleep, so the writer runs beside it.
/// </summary>
public static class SaveBench
{
    private const int Frames = 300;
    private const int ActionEvery = 3;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("Saves (" + Frames + " frames, an action every " + ActionEvery + " frames: 3 records of 4 KB and a counter)");
        var onFrame = Measure(background: false, out var commitsA);
        var handed = Measure(background: true, out var commitsB);
        Print("commit on the frame", onFrame, commitsA);
        Print("handed to the writer thread", handed, commitsB);
    }

    private static List<double> Measure(bool background, out long commits)
    {
        var folder = Path.Combine(Path.GetTempPath(), "twinfront-bench-saves-" + Guid.NewGuid().ToString("N"));
        var paid = new List<double>(Frames);
        var records = new string[3];
        long frame = 0;
        try
        {
            using var store = new PreferencesStore(folder);
            store.BatchWrites(() => frame);
            var watch = new Stopwatch();
            for (frame = 1; frame <= Frames; frame++)
            {
                var acts = frame % ActionEvery == 0;
                if (acts)
                {
                    for (var r = 0; r < records.Length; r++)
                    {
                        records[r] = Record(r, frame);
                    }
                }
                watch.Restart();
                if (background)
                {
                    store.WaitForBackgroundCommit();
                }
                if (acts)
                {
                    for (var r = 0; r < records.Length; r++)
                    {
                        store.SetString("record" + r, records[r]);
                    }
                    store.SetInt("counter", (int)frame);
                }
                if (background)
                {
                    store.CommitBatchesInBackground(frame);
                }
                else
                {
                    store.CommitBatches(frame);
                }
                paid.Add(watch.Elapsed.TotalMilliseconds);
                Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
            }
            commits = store.CommitCount;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return paid;
    }

    private static string Record(int which, long frame) =>
        "{\"id\":\"" + which + "\",\"frame\":" + frame + ",\"data\":\"" + new string((char)('a' + which), 4096) + "\"}";

    private static void Print(string label, List<double> paid, long commits)
    {
        paid.Sort();
        Console.WriteLine("  " + label.PadRight(30) + "the frame pays: median " + paid[paid.Count / 2].ToString("0.000")
            + " ms, p90 " + At(paid, 0.90).ToString("0.000") + " ms, p99 " + At(paid, 0.99).ToString("0.000")
            + " ms, max " + paid[^1].ToString("0.000") + " ms (" + commits + " commits)");
    }

    private static double At(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
