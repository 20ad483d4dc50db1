/*
 * Condenses simulated runs into one row per kind of player and chapter, then prints those rows and
 * judges them. Build is the full path: Rows does the statistics, Cells turns each row into text
 * shared by the Markdown and CSV output, and CheckGoals tests the unrounded row values and yields
 * a checklist with one overall verdict. A chapter that was never cleared travels through the
 * numbers as a huge try count, which fails the try limits and is printed as "never". Numbers are
 * formatted with the invariant culture, so the output does not depend on the machine's settings.
 */
using System.Globalization;
using System.Text;

namespace Twinfront.Tools.BalanceSim;

/// <summary>The runs summed up per chapter and kind of player, as a table, as CSV, and against the goals.</summary>
public sealed record BalanceTable(string Markdown, string Goals, string Csv, bool GoalsMet)
{
    /// <summary>
    /// The order must match Cells position by position; nothing checks this, and a mismatch would
    /// put values under the wrong heading.
    /// </summary>
    private static readonly string[] Columns =
    [
        "player", "chapter", "seeds", "cleared", "first-try wins", "tries median", "tries worst", "defeat stages",
        "power entering", "hero level", "card level", "game hours to clear", "hours for the chapter", "mean hours for the chapter", "battle minutes", "waiting minutes",
        "coins earned", "coins spent", "diamonds earned", "diamonds spent", "varied choices", "crowded stages",
    ];

    /// <summary>One row of the table.</summary>
    public sealed record Row(
        PlayerKind Kind,
        int Chapter,
        int Seeds,
        int Cleared,
        double FirstTryRate,
        double TriesMedian,
        int TriesWorst,
        string DefeatStages,
        double PowerMedian,
        double HeroLevel,
        double CardLevel,
        double HoursMedian,
        double ChapterHoursMedian,
        double ChapterHoursMean,
        double BattleMinutes,
        double WaitMinutes,
        double CoinsEarned,
        double CoinsSpent,
        double DiamondsEarned,
        double DiamondsSpent,
        double VariedShare,
        double CrowdedShare);

    /// <summary>
    /// Rows come out ordered by kind and then chapter. A chapter that no run of a kind entered gets
    /// no row, so callers must allow for gaps.
    /// </summary>
    public static List<Row> Rows(IReadOnlyList<RunRecord> runs, int chapters)
    {
        var rows = new List<Row>();
        foreach (var kind in runs.Select(r => r.Kind).Distinct().OrderBy(k => k))
        {
            var ofKind = runs.Where(r => r.Kind == kind).ToList();
            for (var chapter = 1; chapter <= chapters; chapter++)
            {
                var records = ofKind.Select(r => r.Chapters.Find(c => c.Chapter == chapter)).Where(c => c != null).Select(c => c!).ToList();
                if (records.Count == 0)
                {
                    // No run of this kind got this far (the casual player's runs end where it keeps losing).
                    continue;
                }
                var cleared = records.Where(c => c.Cleared).ToList();
                // A seed that never cleared counts as worse than every try it made.
                var tries = records.Select(c => c.Cleared ? c.Tries : int.MaxValue / 2).ToList();
                // Holds the time spent on this chapter alone, from runs that cleared it.
                var chapterHours = new List<double>();
                foreach (var run in ofKind)
                {
                    var now = run.Chapters.Find(c => c.Chapter == chapter);
                    var before = run.Chapters.Find(c => c.Chapter == chapter - 1);
                    if (now is { Cleared: true })
                    {
                        // GameHoursToClear counts from the start of the run, so the previous
                        // chapter's value is subtracted: cleared at 5.5 h after 3.0 h gives 2.5 h.
                        // Without an earlier chapter, as for chapter 1, the whole time counts.
                        chapterHours.Add(now.GameHoursToClear - (before?.GameHoursToClear ?? 0));
                    }
                }
                // Lists stages in ascending order with repeats folded: defeats at 7, 4 and 7
                // become "4 7x2".
                var defeats = records.SelectMany(c => c.DefeatStages).GroupBy(s => s).OrderBy(g => g.Key)
                    .Select(g => g.Count() == 1 ? g.Key.ToString(CultureInfo.InvariantCulture) : $"{g.Key}x{g.Count()}");
                var choices = records.Sum(c => c.ChoiceScreens);
                var fought = records.Sum(c => c.StagesFought);
                // Arguments are positional and many share a type, so a swapped pair would still
                // compile. The first-try rate is divided by all seeds of the kind, not just those
                // that entered: 7 wins among 8 entrants of 10 seeds give 0.7. The other medians
                // cover only entrants or clears. With no choice screens the varied share is 1,
                // which passes its goal, while with no stages fought the crowded share is 0.
                rows.Add(new Row(
                    kind,
                    chapter,
                    ofKind.Count,
                    cleared.Count,
                    records.Count == 0 ? 0 : records.Count(c => c.FirstTryWin) / (double)ofKind.Count,
                    Median(tries.Select(t => (double)t)),
                    tries.Count == 0 ? 0 : tries.Max(),
                    string.Join(" ", defeats),
                    Median(records.Select(c => (double)c.PowerOnEntering)),
                    Median(records.Select(c => (double)c.HeroLevelOnEntering)),
                    Median(records.Select(c => c.CardLevelOnEntering)),
                    Median(cleared.Select(c => c.GameHoursToClear)),
                    Median(chapterHours),
                    chapterHours.Count == 0 ? 0 : chapterHours.Average(),
                    Median(records.Select(c => c.BattleSeconds / 60)),
                    Median(records.Select(c => c.WaitSeconds / 60)),
                    Median(records.Select(c => c.CoinsEarned)),
                    Median(records.Select(c => c.CoinsSpent)),
                    Median(records.Select(c => c.DiamondsEarned)),
                    Median(records.Select(c => c.DiamondsSpent)),
                    choices == 0 ? 1 : records.Sum(c => c.VariedChoiceScreens) / (double)choices,
                    fought == 0 ? 0 : records.Sum(c => c.CrowdedStages) / (double)fought));
            }
        }
        return rows;
    }

    public static BalanceTable Build(IReadOnlyList<RunRecord> runs, int chapters)
    {
        var rows = Rows(runs, chapters);
        var md = new StringBuilder();
        md.AppendLine("| " + string.Join(" | ", Columns) + " |");
        md.AppendLine("|" + string.Concat(Enumerable.Repeat("---|", Columns.Length)));
        var csv = new StringBuilder();
        // Spaces become underscores so that the CSV headings are single words.
        csv.AppendLine(string.Join(",", Columns.Select(c => c.Replace(' ', '_'))));
        foreach (var r in rows)
        {
            var cells = Cells(r);
            md.AppendLine("| " + string.Join(" | ", cells) + " |");
            // Cells such as "90 %" or "4 7x2" hold spaces and are quoted; no cell contains a comma
            // or a quote mark, so no further escaping is needed. A new cell that can hold either
            // would need it.
            csv.AppendLine(string.Join(",", cells.Select(c => c.Contains(' ') ? "\"" + c + "\"" : c)));
        }
        var (goals, met) = CheckGoals(rows, chapters);
        return new BalanceTable(md.ToString(), goals, csv.ToString(), met);
    }

    /// <summary>
    /// Produces the text for both outputs, one entry per name in Columns and in the same order.
    /// </summary>
    private static string[] Cells(Row r) =>
    [
        Name(r.Kind),
        I(r.Chapter),
        I(r.Seeds),
        I(r.Cleared),
        Pct(r.FirstTryRate),
        Tries(r.TriesMedian),
        Tries(r.TriesWorst),
        r.DefeatStages.Length == 0 ? "-" : r.DefeatStages,
        Short(r.PowerMedian),
        D(r.HeroLevel, 1),
        D(r.CardLevel, 2),
        D(r.HoursMedian, 1),
        D(r.ChapterHoursMedian, 2),
        D(r.ChapterHoursMean, 2),
        D(r.BattleMinutes, 1),
        D(r.WaitMinutes, 0),
        Short(r.CoinsEarned),
        Short(r.CoinsSpent),
        Short(r.DiamondsEarned),
        Short(r.DiamondsSpent),
        Pct(r.VariedShare),
        Pct(r.CrowdedShare),
    ];

    /// <summary>The goals the tables are tuned to, each with what the runs show.</summary>
    public static (string Text, bool Met) CheckGoals(List<Row> rows, int chapters)
    {
        var text = new StringBuilder();
        var all = true;
        void Goal(string name, bool met, string shows)
        {
            // Accumulates without stopping, so one missed goal fails the whole table while the
            // remaining goals are still evaluated and listed.
            all &= met;
            text.AppendLine($"- [{(met ? "x" : " ")}] {name}: {shows}");
        }
        // Gives null when no run of that kind entered the chapter, which each caller below handles
        // in its own way.
        Row? Of(PlayerKind kind, int chapter) => rows.Find(r => r.Kind == kind && r.Chapter == chapter);
        var kinds = rows.Select(r => r.Kind).Distinct().ToList();

        foreach (var kind in kinds)
        {
            // Without a row the goal is left out and does not count as missed. For the full
            // players the missing chapter is caught by the check on cleared chapters further down.
            if (Of(kind, 2) is { } c2)
            {
                Goal($"chapter 2 won on the first try in at least 9 of 10 seeds ({Name(kind)})", c2.FirstTryRate >= 0.9, Pct(c2.FirstTryRate));
            }
            if (Of(kind, 3) is { } c3)
            {
                // The worst count includes seeds that never cleared, so a single such seed fails
                // this goal and shows as "worst never".
                Goal($"chapter 3 cleared within two tries ({Name(kind)})", c3.TriesWorst <= 2, "worst " + Tries(c3.TriesWorst));
            }
        }
        // The casual player shows how a first-time player fares early; the chapters after 3 are for the full players.
        var full = rows.Where(r => r.Kind != PlayerKind.Casual).ToList();
        var unreached = new List<string>();
        foreach (var kind in kinds.Where(k => k != PlayerKind.Casual))
        {
            for (var chapter = 1; chapter <= chapters; chapter++)
            {
                var r = Of(kind, chapter);
                // A missing row counts as unreached and prints 0/0; a row with 9 clears from 10
                // seeds prints (9/10). One failed seed is enough to miss the goal.
                if (r == null || r.Cleared < r.Seeds)
                {
                    unreached.Add($"{Name(kind)} {chapter} ({r?.Cleared ?? 0}/{r?.Seeds ?? 0})");
                }
            }
        }
        Goal($"every chapter through {chapters} cleared by the no-ads and the ad-watching players", unreached.Count == 0, unreached.Count == 0 ? "all" : "not by " + string.Join(", ", unreached));
        var slow = full.Where(r => r.TriesMedian > 4 || r.TriesWorst > 8).Select(r => $"{Name(r.Kind)} {r.Chapter} ({Tries(r.TriesMedian)} / {Tries(r.TriesWorst)})").ToList();
        Goal("no chapter takes a median of more than 4 tries or a worst of more than 8", slow.Count == 0, slow.Count == 0 ? "none" : string.Join(", ", slow));
        // Both bounds are inclusive: exactly 25 % or 85 % is still inside.
        var outside = rows.Where(r => r.Kind == PlayerKind.NoAds && r.Chapter >= 4 && (r.FirstTryRate < 0.25 || r.FirstTryRate > 0.85))
            .Select(r => $"{r.Chapter} ({Pct(r.FirstTryRate)})").ToList();
        Goal("from chapter 4 the no-ads player's first-try win rate lies in 25-85 %", outside.Count == 0, outside.Count == 0 ? "all inside" : "outside: " + string.Join(", ", outside));
        if (kinds.Contains(PlayerKind.Ads) && kinds.Contains(PlayerKind.NoAds))
        {
            var behind = new List<string>();
            // Chapter 1 is the same for both: no ad is offered before the first battle.
            for (var chapter = 2; chapter <= chapters; chapter++)
            {
                // The player is ahead if power is no lower, time is later by at most the
                // allowance, and one of the two is strictly better. With more power, 2.03 h
                // against 2.00 h passes, since the slack is 0.05 h; with equal power the same
                // times fail. Chapters lacking a row for either kind are skipped.
                if (Of(PlayerKind.Ads, chapter) is { } a && Of(PlayerKind.NoAds, chapter) is { } n
                    && !(a.PowerMedian >= n.PowerMedian && a.HoursMedian <= n.HoursMedian + AdMinutes && (a.PowerMedian > n.PowerMedian || a.HoursMedian < n.HoursMedian)))
                {
                    behind.Add(I(chapter));
                }
            }
            Goal("from chapter 2 the ad-watching player is ahead: at least as strong entering, clearing no later (give or take the breaks' 3 minutes), and better in one", behind.Count == 0, behind.Count == 0 ? "ahead at all" : "not ahead at " + string.Join(", ", behind));
        }
        // Judged on the mean: a chapter won at the first try takes about the same time from chapter 5 to 10 (the
        // wave schedule sets it, not the enemies' health), so the median of a few seeds steps up and down as the
        // first-try wins cross half, while the mean rises with every lost try a chapter costs on average.
        var noAds = rows.Where(r => r.Kind == PlayerKind.NoAds).OrderBy(r => r.Chapter).ToList();
        var jumps = new List<string>();
        for (var i = 1; i < noAds.Count; i++)
        {
            var before = noAds[i - 1].ChapterHoursMean;
            var now = noAds[i].ChapterHoursMean;
            // An equal time counts as a failure to grow. After a mean of 0.5 h, 1.5 h is just
            // accepted and 1.6 h is reported. The check for a positive earlier value drops the
            // ratio test when there is nothing to compare with.
            if (now <= before || (before > 0 && now > 3 * before))
            {
                jumps.Add($"{noAds[i].Chapter} ({D(before, 2)} -> {D(now, 2)} h)");
            }
        }
        Goal("the mean game time each chapter takes to its first clear (no ads) grows, never more than three times the one before", jumps.Count == 0, jumps.Count == 0 ? "smooth" : "at " + string.Join(", ", jumps));
        var dull = rows.Where(r => r.Chapter >= 2 && r.VariedShare < 0.8).Select(r => $"{Name(r.Kind)} {r.Chapter} ({Pct(r.VariedShare)})").ToList();
        Goal("from chapter 2, at least 80 % of the ability choices show two different cards", dull.Count == 0, dull.Count == 0 ? "all" : "not at " + string.Join(", ", dull));
        // Exactly half is not "most", so 0.5 is reported here, whereas exactly 80 % passes the
        // goal above.
        var thin = rows.Where(r => r.Chapter >= 3 && r.CrowdedShare <= 0.5).Select(r => $"{Name(r.Kind)} {r.Chapter} ({Pct(r.CrowdedShare)})").ToList();
        Goal("from chapter 3, most stages have at least three enemies on the field at their peak", thin.Count == 0, thin.Count == 0 ? "all" : "not at " + string.Join(", ", thin));
        return (text.ToString(), all);
    }

    /// <summary>Game time the ad breaks themselves take before the first chapters pay them back, in hours.</summary>
    private const double AdMinutes = 3 / 60.0;

    /// <summary>
    /// The default arm also names any kind added later "no ads", so give a new kind its own case.
    /// </summary>
    private static string Name(PlayerKind kind) => kind switch
    {
        PlayerKind.Ads => "ads",
        PlayerKind.Casual => "casual",
        _ => "no ads",
    };

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two: 1, 2, 10, 20 gives
    /// 6. An empty input gives 0 rather than an error, so a 0 in the table can mean that there was
    /// no data.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var list = values.OrderBy(v => v).ToList();
        if (list.Count == 0)
        {
            return 0;
        }
        var mid = list.Count / 2;
        return list.Count % 2 == 1 ? list[mid] : (list[mid - 1] + list[mid]) / 2;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds, then drops trailing zeros: D(2.5, 2) gives "2.5" and D(3, 1) gives "3".
    /// </summary>
    private static string D(double v, int digits) => Math.Round(v, digits).ToString("0." + new string('#', digits), CultureInfo.InvariantCulture);

    /// <summary>
    /// For display only. The goals compare the raw share, so 0.897 prints as "90 %" and yet misses
    /// a 0.9 goal.
    /// </summary>
    private static string Pct(double v) => Math.Round(v * 100).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// The threshold is half the marker used for uncleared seeds, because a median of an even count
    /// can average the marker with a real count: 2 and int.MaxValue / 2 average to just above
    /// int.MaxValue / 4 and still read "never".
    /// </summary>
    private static string Tries(double v) => v >= int.MaxValue / 4 ? "never" : D(v, 1);

    private static string Short(double v)
    {
        string[] units = ["", "K", "M", "B", "T"];
        var u = 0;
        while (Math.Abs(v) >= 1000 && u < units.Length - 1)
        {
            v /= 1000;
            u++;
        }
        // Keeps about three digits: 1234567 becomes "1.2M" and 123456 becomes "123K". Beyond T
        // there is no larger unit, so the number itself grows.
        return D(v, v >= 100 ? 0 : 1) + units[u];
    }
}
