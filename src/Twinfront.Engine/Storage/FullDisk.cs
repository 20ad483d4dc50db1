using Microsoft.Data.Sqlite;

namespace Twinfront.Engine.Storage;

/// <summary>
/// Tells a full disk among the database's failures: SQLite says so plainly for a write (SQLITE_FULL), but an
/// open on a full disk fails making its journal files and reports only a disk I/O error.
/// </summary>
public static class FullDisk
{
    /// <summary>Below this much room a disk I/O error is taken for a full disk.</summary>
    public const long NearlyFullBytes = 1024 * 1024;

    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    /// <summary>Whether <paramref name="e"/>, raised on the database in <paramref name="folder"/>, comes of a full disk.</summary>
    public static bool Explains(SqliteException e, string folder)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e.SqliteErrorCode == SqliteFull || (e.SqliteErrorCode == SqliteIoError && Explains(e.SqliteErrorCode, FreeBytes(folder)));
    }

    /// <summary>The same with the room left given: <paramref name="freeBytes"/> null when it cannot be told.</summary>
    public static bool Explains(int sqliteErrorCode, long? freeBytes) =>
        sqliteErrorCode == SqliteFull || (sqliteErrorCode == SqliteIoError && freeBytes is < NearlyFullBytes);

    /// <summary>The room left for this user on the disk holding <paramref name="folder"/>; null when it cannot be told.</summary>
    public static long? FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
