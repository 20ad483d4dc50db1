/*
 * Checks that four data-folder files, when oversized or linked to a device, are named in the log
 * while the game still loads. The two theories create the world with start: false, plant the bad
 * file before Start reads it, run until loading completes, then check the log and that the file on
 * disk was left alone. The last test calls DataFolderFile.ReadText directly and needs no game.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.App;

/// <summary>A runaway settings file is reported and its defaults are used; the game still starts.</summary>
public sealed class OversizedFileTests
{
    [Theory]
    [InlineData(SettingsFile.FileName, DataFolderFile.MaxSettingsBytes)]
    [InlineData(LocalSdkSettings.FileName, DataFolderFile.MaxSettingsBytes)]
    [InlineData(LocalRemoteConfig.FileName, DataFolderFile.MaxSettingsBytes)]
    [InlineData(StoreLedger.FileName, DataFolderFile.MaxLedgerBytes)]
    public void A_file_past_its_size_cap_is_reported_by_name_and_the_game_loads_on_defaults(string fileName, long cap)
    {
        using var game = TestGame.Create(start: false);
        var path = Path.Combine(game.DataFolder, fileName);
        // CreateNew throws if the file is already there, so the case also relies on the seeding in
        // TestGame.Create not having made it.
        using (var file = new FileStream(path, FileMode.CreateNew))
        {
            // Sparse: large on paper, nothing to write.
            file.SetLength(cap + 1);
        }
        game.Start();
        game.RunUntilLoaded();

        Assert.True(game.Log.Contains(fileName), "the file is not named in the log");
        Assert.True(game.Log.Contains("was not read"), "the size is not reported");
        // The length is still one byte past the cap, so start-up neither truncated the file nor
        // replaced it with defaults.
        Assert.Equal(cap + 1, new FileInfo(path).Length);
    }

    [Theory]
    [InlineData(SettingsFile.FileName)]
    [InlineData(LocalSdkSettings.FileName)]
    [InlineData(LocalRemoteConfig.FileName)]
    [InlineData(StoreLedger.FileName)]
    public void A_file_that_is_a_link_to_a_device_is_refused_by_name_and_the_game_loads_on_defaults(string fileName)
    {
        // The link target exists on Linux; elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var game = TestGame.Create(start: false);
        var path = Path.Combine(game.DataFolder, fileName);
        File.CreateSymbolicLink(path, "/dev/zero");
        game.Start();
        game.RunUntilLoaded();

        Assert.True(game.Log.Contains(fileName), "the file is not named in the log");
        Assert.True(game.Log.Contains("not a regular file"), "the refusal is not reported");
        // LinkTarget is read from the link itself, so a regular file written in its place would
        // give null and fail.
        Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void The_cap_counts_the_bytes_read_not_the_length_a_file_reports()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A device reports a length of 0 and reads for ever.
        var e = Assert.Throws<IOException>(() => DataFolderFile.ReadText("/dev/zero"));
        Assert.Contains("more than the 1 MB", e.Message, StringComparison.Ordinal);
    }
}
