/*
 * Tests ScreenshotTarget against real files and links in two temporary folders. Check returns null
 * or the reason for a refusal; Write returns the same and calls the given save function only for
 * an accepted path. The last test takes a refused path through the whole game, where it must stop
 * the start. xUnit builds a new instance for each case, so each has its own pair of folders,
 * removed in Dispose.
 */
using Twinfront.Scripting;

namespace Twinfront.Smoke;

/// <summary>A script's screenshots stay below their folder, follow no link and replace nothing but screenshots.</summary>
public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "twinfront-shots-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lies beside the root, not below it, and serves as the place the links lead to.
    /// </summary>
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "twinfront-outside-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTargetTests()
    {
        Directory.CreateDirectory(_root);
        Directory.CreateDirectory(_outside);
    }

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// Attribute arguments must be constants, so "{outside}" stands for the folder name that is
    /// known only at run time.
    /// </summary>
    [Theory]
    [InlineData("../../../../x/y.png", "outside")]
    [InlineData("shots/../../y.png", "outside")]
    [InlineData("{outside}/y.png", "outside")]
    [InlineData("linked/y.png", "through the link")]
    [InlineData("elsewhere.png", "through the link")]
    [InlineData("notes.png", "not a screenshot")]
    [InlineData("file/y.png", "is a file")]
    [InlineData("folder.png", "folder")]
    public void A_shot_that_would_write_where_it_may_not_is_refused_with_the_reason(string path, string reason)
    {
        // All the obstacles are laid out for every row, although a row runs into just one: a
        // linked folder, a linked file, a text file named like a picture, a file where a folder is
        // needed and a folder named like a picture.
        Directory.CreateSymbolicLink(Path.Combine(_root, "linked"), _outside);
        var victim = Path.Combine(_outside, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(_root, "elsewhere.png"), victim);
        File.WriteAllText(Path.Combine(_root, "notes.png"), "not a picture");
        File.WriteAllText(Path.Combine(_root, "file"), "a file");
        Directory.CreateDirectory(Path.Combine(_root, "folder.png"));
        path = path.Replace("{outside}", _outside, StringComparison.Ordinal);

        var problem = ScreenshotTarget.Check(_root, path, out _);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        // Write must refuse with the very text Check gave, and before saving: the save function
        // throws if it is reached.
        Assert.Equal(problem, ScreenshotTarget.Write(_root, path, _ => throw new InvalidOperationException("must not be asked to save")));
        // Proves that nothing was written through the link, whatever the returned text says.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("not a picture", File.ReadAllText(Path.Combine(_root, "notes.png")));
        Assert.False(Directory.Exists(Path.Combine(Path.GetTempPath(), "x")) && Directory.GetCreationTimeUtc(Path.Combine(Path.GetTempPath(), "x")) > DateTime.UtcNow.AddMinutes(-1));
    }

    [Fact]
    public void A_shot_below_the_folder_is_written_and_replaces_an_earlier_screenshot()
    {
        var target = Path.Combine(_root, "shots", "a.png");
        // The shots folder does not exist yet, so Write has to create it before it calls Save. The
        // second call passes the absolute path of the same file, which is accepted because it lies
        // below the root.
        Assert.Null(ScreenshotTarget.Write(_root, "shots/a.png", path => Save(path, 1)));
        Assert.Equal(1, File.ReadAllBytes(target)[^1]);
        Assert.Null(ScreenshotTarget.Write(_root, target, path => Save(path, 2)));
        Assert.Equal(2, File.ReadAllBytes(target)[^1]);
        // Nothing is left beside it.
        Assert.Single(Directory.GetFiles(Path.Combine(_root, "shots")));
    }

    [Fact]
    public void The_game_refuses_such_a_script_before_its_window_opens()
    {
        var script = Path.Combine(_root, "report.txt");
        // The refused shot stands on the second line, which the message must name.
        File.WriteAllText(script, "wait 1\nshot ../../../../twinfront-escape-" + Guid.NewGuid().ToString("N") + "/y.png\n");
        var (code, _, stderr) = DemoWindowTests.RunGameWithTutorial(TimeSpan.FromMinutes(1), "--offline", "--data-dir", Path.Combine(_root, "data"), "--shot-dir", _root, "--script", script);

        // The exit code is that of a failed script, not the 2 given for an unknown option.
        Assert.Equal(ScriptRunner.FailedExitCode, code);
        Assert.Contains("line 2", stderr, StringComparison.Ordinal);
        Assert.Contains("outside " + _root, stderr, StringComparison.Ordinal);
        // Refused before anything started: no data folder was made.
        Assert.False(Directory.Exists(Path.Combine(_root, "data")));
    }

    /// <summary>
    /// Writes the eight-byte PNG signature and one mark byte. That is enough for the file to be
    /// taken as an earlier screenshot and replaced, while notes.png with its plain text is refused.
    /// The mark is the last byte, so the test can tell the second write from the first.
    /// </summary>
    private static bool Save(string path, byte mark)
    {
        File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, mark]);
        return true;
    }
}
