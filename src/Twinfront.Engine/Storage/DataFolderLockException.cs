namespace Twinfront.Engine.Storage;

/// <summary>The data folder could not be locked for this process; the message says why, for the player.</summary>
public sealed class DataFolderLockException : Exception
{
    public DataFolderLockException(string folder, bool heldElsewhere, string message, Exception? inner)
        : base(message, inner)
    {
        Folder = folder;
        HeldElsewhere = heldElsewhere;
    }

    public string Folder { get; }

    /// <summary>True when another running process holds the lock, false when the folder cannot be written.</summary>
    public bool HeldElsewhere { get; }
}
