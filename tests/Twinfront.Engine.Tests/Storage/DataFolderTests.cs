/*
 * Checks how DataFolder.FromCommandLine turns the --data-dir option into a folder, in both
 * spellings, and how it refuses the option when no folder follows.
 */
using Twinfront.Engine.Storage;

namespace Twinfront.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("--data-dir", true)]
    [InlineData("--data-dir=", false)]
    public void The_data_dir_option_picks_and_creates_the_folder(string option, bool separate)
    {
        // The blank in the last part shows that a path with spaces stays whole. The unique parent
        // is what the cleanup deletes.
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-data-" + Guid.NewGuid().ToString("N"), "with blank");
        try
        {
            string[] args = separate ? ["--offline", option, dir, "--seed", "3"] : ["--offline", option + dir];
            var folder = DataFolder.FromCommandLine(args);
            Assert.Equal(Path.GetFullPath(dir), folder.Root);
            Assert.True(Directory.Exists(folder.LogsFolder));
            Assert.Equal(Path.Combine(folder.Root, "prefs.db"), folder.PreferencesFile);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    /// <summary>
    /// Nothing follows, another option follows, or the text after the equals sign is empty; an
    /// option is not taken for a folder name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--offline")]
    [InlineData("--data-dir=")]
    public void A_data_dir_option_without_a_folder_is_an_error(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DataFolder.FromCommandLine(args));
        Assert.Contains("--data-dir DIR", error.Message, StringComparison.Ordinal);
    }
}
