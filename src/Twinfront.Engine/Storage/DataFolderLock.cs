namespace Twinfront.Engine.Storage;

/// <summary>
/// An exclusive operating-system lock on a data folder, held for the life of the process. Two games on
/// one folder would each save over the other's progress; the OS drops the lock when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "twinfront.lock";

    public const string AlreadyRunningText = "Twinfront is already running with this data folder";

    private readonly FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist). Throws <see cref="DataFolderLockException"/>
    /// when another process holds it (<see cref="DataFolderLockException.HeldElsewhere"/>) or the folder cannot be written.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        var existed = File.Exists(path);
        try
        {
            // FileShare.None is an exclusive lock of the whole file (flock on Unix, a share lock on Windows).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, stream);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderLockException(folder, false, "The data folder '" + folder + "' cannot be written: " + e.Message, e);
        }
        catch (IOException e) when (existed && File.Exists(path))
        {
            throw new DataFolderLockException(folder, true, AlreadyRunningText + ":\n" + folder + "\nClose the other copy first.", e);
        }
        catch (IOException e)
        {
            throw new DataFolderLockException(folder, false, "The data folder '" + folder + "' cannot be written: " + e.Message, e);
        }
    }

    public void Dispose() => _stream.Dispose();
}
