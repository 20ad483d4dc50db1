using Twinfront.Engine.Storage;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// A save of its own in a temporary folder for scripted runs of the real game: started once to the home
/// screen, changed in its preferences, then played with a script from Scripts/ whose "{out}" names the
/// screenshot folder. Every run must exit with 0. The folder goes with <see cref="Dispose"/>.
/// </summary>
internal sealed class ScriptedSave : IDisposable
{
    private const string FirstStart = "until UIPanelsRoot/MainPanel/BattleBtn 30\nwait 1\n";

    private readonly ITestOutputHelper _output;
    private readonly string _dir;

    public ScriptedSave(string name, ITestOutputHelper output)
    {
        _output = output;
        _dir = Path.Combine(Path.GetTempPath(), "twinfront-" + name + "-script-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Shots);
    }

    /// <summary>The save's own temporary folder, removed with it.</summary>
    public string Folder => _dir;

    /// <summary>The data folder the runs share.</summary>
    public string Data { get; }

    /// <summary>Where the scripts' shots land, kept after the test for a look.</summary>
    public static string Shots { get; } = Path.Combine(AppContext.BaseDirectory, "smoke-output");

    /// <summary>Starts the game once on the fresh save (the tutorial marked done), to the home screen.</summary>
    public void StartFresh()
    {
        var first = Path.Combine(_dir, "first.txt");
        File.WriteAllText(first, FirstStart);
        var (code, _, stderr) = DemoWindowTests.RunGame("--offline", "--seed", "7", "--data-dir", Data, "--script", first);
        Assert.True(code == 0, "Exit code " + code + " on the first start: " + stderr);
    }

    /// <summary>Opens the save's preferences, to change or read them while no game runs on it.</summary>
    public void WithStore(Action<PreferencesStore> use)
    {
        using var store = new PreferencesStore(Data);
        use(store);
    }

    /// <summary>Plays Scripts/<paramref name="script"/> over the save; fails the test unless it exits with 0.</summary>
    public void Play(string script, params string[] extra)
    {
        var (code, stdout, stderr) = Run(script, extra);
        Report(code, stdout, stderr);
    }

    /// <summary>Plays Scripts/<paramref name="script"/> over the save (the tutorial marked done); its exit code and output.</summary>
    public (int Code, string Stdout, string Stderr) Run(string script, params string[] extra) =>
        DemoWindowTests.RunGame([.. Arguments(script), .. extra]);

    /// <summary>
    /// Plays Scripts/<paramref name="script"/> over the save in a window of the given size, its "{size}" read as
    /// "WxH" so each size's shots have names of their own; fails the test unless it exits with 0.
    /// </summary>
    public void PlayAt(string script, int width, int height)
    {
        var size = width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var args = Arguments(script, size);
        var (code, stdout, stderr) = DemoWindowTests.RunGame([.. args, "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Report(code, stdout, stderr);
    }

    /// <summary>
    /// Plays Scripts/<paramref name="script"/> over the save as it is, so a fresh save meets the tutorial,
    /// for a run that may take up to <paramref name="limit"/>; fails the test unless it exits with 0.
    /// </summary>
    public void PlayWithTutorial(string script, TimeSpan limit)
    {
        var (code, stdout, stderr) = RunWithTutorial(script, limit);
        Report(code, stdout, stderr);
    }

    /// <summary>
    /// Plays Scripts/<paramref name="script"/> as it is over <paramref name="data"/> (the save's data folder
    /// unless given), its shots in <paramref name="shots"/> (<see cref="Shots"/> unless given), for up to
    /// <paramref name="limit"/>; its exit code and output.
    /// </summary>
    public (int Code, string Stdout, string Stderr) RunWithTutorial(string script, TimeSpan limit, string? data = null, string? shots = null, params string[] extra) =>
        DemoWindowTests.RunGameWithTutorial(limit, [.. Arguments(script, data: data, shots: shots), .. extra]);

    private string[] Arguments(string script, string size = "", string? data = null, string? shots = null)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Scripts", script);
        var file = Path.Combine(_dir, size + script);
        File.WriteAllText(file, File.ReadAllText(source).Replace("{out}", shots ?? Shots, StringComparison.Ordinal).Replace("{size}", size, StringComparison.Ordinal));
        return ["--offline", "--seed", "7", "--data-dir", data ?? Data, "--script", file];
    }

    private void Report(int code, string stdout, string stderr)
    {
        _output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
    }

    /// <summary>Each shot shows a drawn screen, with no placeholder for a missing asset.</summary>
    public static void AssertShotsDrawn(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var image = Screenshot.Load(Path.Combine(Shots, name));
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A folder still held open is left for the temp cleaner; the test's verdict stands.
        }
    }
}
