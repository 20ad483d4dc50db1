namespace Twinfront.Engine.Storage;

/// <summary>The preferences database cannot be used; the file named in the message was left as it was.</summary>
public sealed class PreferencesStoreException : Exception
{
    public PreferencesStoreException(string filePath, string message, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>The disk holding the database is full (<see cref="FullDisk"/>).</summary>
    public bool DiskFull { get; init; }
}
