using System.Diagnostics;
using System.Text.Json;
using Twinfront.Tools.BalanceSim;

namespace Twinfront.Game.Tests.Balance;

/// <summary>
/// The shipped tables against the real battle: the balance simulator's casual player (who does at home only
/// what the tutorial showed, takes the first card and turns late towards enemies on screen) starts three
/// fresh saves, follows the tutorial through chapter 1 and its crafting, and must win chapter 2 at the first go.
/// </summary>
public sealed class NewPlayerBalanceTests
{
    private static readonly int[] Seeds = [1, 2, 3];

    [Fact]
    public void A_new_player_who_follows_the_tutorial_wins_chapter_two_on_the_first_try()
    {
        // One process a seed: the game's managers are process-wide, and side by side the three take one's time.
        var runs = Seeds.AsParallel().Select(Play).ToList();
        foreach (var run in runs)
        {
            Assert.True(run.Error == null, $"seed {run.Seed}: {run.Error}");
            var first = run.Chapters.Find(c => c.Chapter == 1);
            var second = run.Chapters.Find(c => c.Chapter == 2);
            Assert.True(first is { Cleared: true }, $"seed {run.Seed}: chapter 1 was not cleared");
            Assert.True(second is { Cleared: true, FirstTryWin: true },
                $"seed {run.Seed}: chapter 2 was lost at stage {string.Join(", ", second?.DefeatStages ?? [])} (power {second?.PowerOnEntering})");
            // The tutorial's crafting group ran between the two chapters.
            Assert.Contains(2000, run.TutorialGroups);
        }
    }

    private static RunRecord Play(int seed)
    {
        var output = Path.Combine(Path.GetTempPath(), "twinfront-tests", "balance-" + Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "BalanceSim.dll"), "run", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--kind", "casual", "--chapters", "2", "--max-tries", "1", "--out", output })
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(5)), $"seed {seed}: the simulator did not finish");
        try
        {
            Assert.True(File.Exists(output), $"seed {seed}: no record (exit {process.ExitCode}): {stderr.Result}");
            return JsonSerializer.Deserialize<RunRecord>(File.ReadAllText(output), SimCli.Json)!;
        }
        finally
        {
            File.Delete(output);
        }
    }
}
