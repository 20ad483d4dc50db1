/*
 * Checks how a database failure is told apart from a full disk, and that free space can be read
 * for an ordinary folder.
 */
using Twinfront.Engine.Storage;

namespace Twinfront.Engine.Tests.Storage;

public sealed class FullDiskTests
{
    /// <summary>
    /// The limit is exclusive: exactly NearlyFullBytes free is not full. Unknown room (null) does
    /// not turn code 10 into a full disk, and code 14 is not one even with 0 bytes free.
    /// </summary>
    [Theory]
    // SQLITE_FULL is a full disk whatever the room; a disk I/O error only when the disk has (almost) none left.
    [InlineData(13, null, true)]
    [InlineData(13, 500_000_000L, true)]
    [InlineData(10, 0L, true)]
    [InlineData(10, FullDisk.NearlyFullBytes - 1, true)]
    [InlineData(10, FullDisk.NearlyFullBytes, false)]
    [InlineData(10, null, false)]
    [InlineData(14, 0L, false)]
    public void A_database_failure_is_a_full_disk_only_when_sqlite_or_the_room_left_says_so(int code, long? freeBytes, bool full)
    {
        Assert.Equal(full, FullDisk.Explains(code, freeBytes));
    }

    [Fact]
    public void The_room_left_is_read_for_a_folder_below_a_mount_point()
    {
        var folder = Path.Combine(Path.GetTempPath(), "twinfront-fulldisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.True(FullDisk.FreeBytes(folder) > 0);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
