/*
 * Turns the arguments into Options and then takes one of two paths through the same program.
 * RunAll starts this executable again with "run" for each pair of seed and kind, and RunOne is
 * what such a child executes. The file named by --out links the two: a run that ends with Error
 * set still writes its record, so the parent learns the outcome from the file and uses the exit
 * code only when no file appeared. BalanceTable then turns the gathered records into the printed
 * table, the goals and the CSV.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// The command line: "run" plays one seed and one kind of player in this process and writes its record as
/// JSON; without it the tool starts one process per seed and kind, side by side on every core, and prints
/// and writes the table.
/// </summary>
public static class SimCli
{
    /// <summary>
    /// The child writes its record with these options and the parent reads it back with them, so a
    /// change here reaches both ends.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false, IncludeFields = false };

    /// <summary>
    /// Returns the process exit code: 2 for arguments that do not parse, 1 when a run's record
    /// carries an error, else 0.
    /// </summary>
    public static int Run(string[] args)
    {
        var options = Options.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        return options.Single ? RunOne(options) : RunAll(options);
    }

    private static int RunOne(Options o)
    {
        // The GUID gives each start a fresh data folder, so repeating a seed and kind does not
        // pick up an earlier save.
        var folder = Path.Combine(Path.GetTempPath(), "twinfront-balance", $"{o.Kinds[0]}-{o.FirstSeed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var run = new ReferencePlayer(folder, o.FirstSeed, o.Kinds[0], o.Chapters, o.MaxGameHours, o.Verbose ? Console.Error.WriteLine : null, o.MaxTries).Run();
            var text = JsonSerializer.Serialize(run, Json);
            if (o.Out != null)
            {
                File.WriteAllText(o.Out, text);
            }
            else
            {
                Console.WriteLine(text);
            }
            return run.Error == null ? 0 : 1;
        }
        finally
        {
            // An exception leaving this finally would replace the run's own result, so a folder
            // that cannot be deleted is left behind instead.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int RunAll(Options o)
    {
        var wall = Stopwatch.StartNew();
        var jobs = new List<(int Seed, PlayerKind Kind)>();
        foreach (var kind in o.Kinds)
        {
            // Seeds count up from FirstSeed within each kind: --first-seed 5 --seeds 3 gives 5, 6
            // and 7 for one kind, then the same three for the next, so kinds are compared on equal
            // seeds.
            for (var s = 0; s < o.Seeds; s++)
            {
                jobs.Add((o.FirstSeed + s, kind));
            }
        }
        // One slot per job: parallel iterations write only their own index, so no lock is needed
        // and the order stays that of jobs, whichever child ends first.
        var results = new RunRecord?[jobs.Count];
        var temp = Path.Combine(Path.GetTempPath(), "twinfront-balance", "runs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        var self = Environment.ProcessPath!;
        var dll = typeof(SimCli).Assembly.Location;
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            var (seed, kind) = jobs[i];
            var output = Path.Combine(temp, $"{kind}-{seed}.json");
            var start = new ProcessStartInfo(self) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // Started through the dotnet host, the process path is dotnet itself, which needs the
            // assembly as its first argument; an executable of its own takes the options directly.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(dll);
            }
            // Numbers are written in the invariant culture because Parse reads them that way.
            // TriesFor settles the limit per kind here, and --verbose is always passed on, with
            // the parent deciding below whether to show the lines.
            foreach (var a in new[] { "run", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--kind", kind.ToString(), "--chapters", o.Chapters.ToString(CultureInfo.InvariantCulture), "--max-hours", o.MaxGameHours.ToString(CultureInfo.InvariantCulture), "--max-tries", o.TriesFor(kind).ToString(CultureInfo.InvariantCulture), "--out", output, "--verbose" })
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start)!;
            // Standard error is drained by events while standard output is read below; with one of
            // the pipes left unread, a child could fill it and block. A null Data marks the end of
            // the stream.
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null && o.Verbose)
                {
                    Console.Error.WriteLine(e.Data);
                }
            };
            process.BeginErrorReadLine();
            process.StandardOutput.ReadToEnd();
            // Needed before ExitCode can be read; without a timeout it also waits for the last
            // standard error lines to be handled.
            process.WaitForExit();
            if (File.Exists(output))
            {
                results[i] = JsonSerializer.Deserialize<RunRecord>(File.ReadAllText(output), Json);
            }
            else
            {
                // A child that died before writing still yields a record, so it is listed as
                // failed below and makes the exit code 1.
                results[i] = new RunRecord { Seed = seed, Kind = kind, Error = "the run wrote no record (exit code " + process.ExitCode + ")" };
            }
        });
        Directory.Delete(temp, recursive: true);
        var runs = results.Select(r => r!).ToList();
        var report = BalanceTable.Build(runs, o.Chapters);
        Console.WriteLine(report.Markdown);
        Console.WriteLine(report.Goals);
        Console.WriteLine(report.GoalsMet ? "Every goal is met." : "Some goals are not met.");
        if (o.Csv != null)
        {
            File.WriteAllText(o.Csv, report.Csv);
            Console.WriteLine("CSV written to " + o.Csv);
        }
        foreach (var run in runs.Where(r => r.Error != null))
        {
            Console.WriteLine($"seed {run.Seed} {run.Kind} failed: {run.Error}");
        }
        Console.WriteLine($"{runs.Count} runs of {o.Chapters} chapters on {o.Jobs} processes at once: {wall.Elapsed.TotalMinutes:0.0} min wall time");
        return runs.Any(r => r.Error != null) ? 1 : 0;
    }
}

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    public const string Usage = "usage: BalanceSim [--seeds N] [--first-seed N] [--chapters N] [--kind noads|ads|casual|both|all] [--jobs N] [--csv FILE] [--max-hours H] [--max-tries N] [--verbose]\n       BalanceSim run --seed N --kind noads|ads|casual [--chapters N] [--max-tries N] [--out FILE]";

    public bool Single { get; private set; }

    public int Seeds { get; private set; } = 10;

    public int FirstSeed { get; private set; } = 1;

    public int Chapters { get; private set; } = 10;

    public List<PlayerKind> Kinds { get; private set; } = [PlayerKind.NoAds, PlayerKind.Ads, PlayerKind.Casual];

    public int Jobs { get; private set; } = Environment.ProcessorCount;

    public string? Csv { get; private set; }

    public string? Out { get; private set; }

    public double MaxGameHours { get; private set; } = 24 * 30;

    public bool Verbose { get; private set; }

    /// <summary>A run stops at a chapter it has tried this often without clearing it.</summary>
    public int MaxTries { get; private set; } = int.MaxValue;

    /// <summary>The casual player is not meant to clear every chapter: unless told otherwise its run ends at a chapter it lost this often.</summary>
    public const int CasualTries = 8;

    /// <summary>
    /// Tells an explicit --max-tries from the default, which MaxTries alone cannot show.
    /// </summary>
    private bool _maxTriesGiven;

    /// <summary>
    /// Without --max-tries, Casual gets 8 and the other kinds int.MaxValue; with --max-tries 20,
    /// all kinds get 20.
    /// </summary>
    public int TriesFor(PlayerKind kind) => kind == PlayerKind.Casual && !_maxTriesGiven ? CasualTries : MaxTries;

    public string? Error { get; private set; }

    /// <summary>
    /// Reads left to right, so a repeated option keeps its last value. The first bad argument stops
    /// the loop and comes back in Error with the options only partly filled, so callers must check
    /// Error first.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i onto the value, so the loop does not read that value as an
            // option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i] + " needs a value");
            // Zero, negative, overflowing and non-numeric text are all refused. By then i stands
            // on the value, so "--seeds 0" reports "0 needs a whole number above 0".
            int Int() => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new FormatException(args[i] + " needs a whole number above 0");
            try
            {
                switch (args[i])
                {
                    case "run": o.Single = true; break;
                    case "--seeds": o.Seeds = Int(); break;
                    case "--seed":
                    case "--first-seed": o.FirstSeed = Int(); break;
                    case "--chapters": o.Chapters = Int(); break;
                    case "--jobs": o.Jobs = Int(); break;
                    case "--csv": o.Csv = Next(); break;
                    case "--out": o.Out = Next(); break;
                    case "--max-hours": o.MaxGameHours = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--verbose": o.Verbose = true; break;
                    case "--max-tries": o.MaxTries = Int(); o._maxTriesGiven = true; break;
                    case "--kind":
                        // Lower-casing lets the parent pass kind.ToString(): "NoAds" arrives here
                        // as "noads".
                        o.Kinds = Next().ToLowerInvariant() switch
                        {
                            "noads" => [PlayerKind.NoAds],
                            "ads" => [PlayerKind.Ads],
                            "casual" => [PlayerKind.Casual],
                            "both" => [PlayerKind.NoAds, PlayerKind.Ads],
                            "all" => [PlayerKind.NoAds, PlayerKind.Ads, PlayerKind.Casual],
                            var k => throw new FormatException("--kind is noads, ads, casual, both or all, not " + k),
                        };
                        break;
                    default: throw new FormatException("unknown option " + args[i]);
                }
            }
            catch (FormatException e)
            {
                o.Error = e.Message;
                return o;
            }
        }
        // A single run plays exactly one kind, as RunOne reads only Kinds[0]; with no --kind, or
        // with both or all, it falls back to NoAds.
        if (o.Single && o.Kinds.Count != 1)
        {
            o.Kinds = [PlayerKind.NoAds];
        }
        return o;
    }
}
