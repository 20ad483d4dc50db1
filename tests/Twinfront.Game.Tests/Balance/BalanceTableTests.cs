using Twinfront.Tools.BalanceSim;

namespace Twinfront.Game.Tests.Balance;

public sealed class BalanceTableTests
{
    // Three no-ads runs whose second chapter takes half an hour each; the third chapter takes 0.4 h and 0.45 h
    // for two of them (a median below the second's) and what the last one is given.
    [Theory]
    [InlineData(1.2, "- [x] the mean game time each chapter takes")]
    [InlineData(0.5, "- [ ] the mean game time each chapter takes to its first clear (no ads) grows, never more than three times the one before: at 3 (0.5 -> 0.45 h)")]
    [InlineData(4.6, "- [ ] the mean game time each chapter takes to its first clear (no ads) grows, never more than three times the one before: at 3 (0.5 -> 1.82 h)")]
    public void The_time_per_chapter_is_judged_on_its_mean_over_the_seeds(double lastRunsThird, string line)
    {
        var runs = new[] { 0.4, 0.45, lastRunsThird }
            .Select((third, i) => Run(i + 1, 0.2, 0.5, third))
            .ToList();

        var table = BalanceTable.Build(runs, 3);

        Assert.Contains(line, table.Goals, StringComparison.Ordinal);
    }

    private static RunRecord Run(int seed, params double[] hoursPerChapter)
    {
        var run = new RunRecord { Seed = seed, Kind = PlayerKind.NoAds };
        var total = 0.0;
        for (var i = 0; i < hoursPerChapter.Length; i++)
        {
            total += hoursPerChapter[i];
            run.Chapters.Add(new ChapterRecord { Chapter = i + 1, Tries = 1, FirstTryWin = true, Cleared = true, GameHoursToClear = total });
        }
        return run;
    }
}
