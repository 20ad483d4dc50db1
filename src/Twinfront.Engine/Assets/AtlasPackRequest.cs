namespace Twinfront.Engine.Assets;

/// <summary>
/// Atlas pages of a bundle being packed in the background. <see cref="Progress"/> counts the folders
/// whose pages are textures; the folders named first are done first (<see cref="IsFirstDone"/>), the rest
/// follow in later frames. Everything it reports changes on the main thread only.
/// </summary>
public sealed class AtlasPackRequest
{
    internal AtlasPackRequest(string bundleName, IReadOnlyCollection<string>? firstFolders)
    {
        BundleName = bundleName;
        FirstFolders = firstFolders == null ? new HashSet<string>(StringComparer.Ordinal) : new HashSet<string>(firstFolders, StringComparer.Ordinal);
    }

    public string BundleName { get; }

    /// <summary>Folders (full paths ending in '/') the first screen needs, packed before the rest.</summary>
    public IReadOnlySet<string> FirstFolders { get; }

    /// <summary>Folders planned on the thread that read the bundle, handed over with it.</summary>
    internal List<FolderPackJob>? Planned { get; set; }

    /// <summary>Folders to pack (those with at least two small images not yet packed); 0 until the bundle is read.</summary>
    public int FolderCount { get; private set; }

    /// <summary>Of those, the folders named first that the bundle holds.</summary>
    public int FirstFolderCount { get; private set; }

    public int FoldersDone { get; private set; }

    public int FirstFoldersDone { get; private set; }

    /// <summary>True once the folders to pack are known.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>0 to 1; 1 exactly when <see cref="IsDone"/>.</summary>
    public float Progress => IsDone ? 1f : FolderCount == 0 ? 0f : Math.Min(0.99f, (float)FoldersDone / FolderCount);

    /// <summary>0 to 1 over the folders named first; 1 exactly when <see cref="IsFirstDone"/>.</summary>
    public float FirstProgress => IsFirstDone ? 1f : FirstFolderCount == 0 ? 0f : Math.Min(0.99f, (float)FirstFoldersDone / FirstFolderCount);

    /// <summary>Every folder named first is packed (or failed and loads image by image).</summary>
    public bool IsFirstDone => IsDone || (IsStarted && FirstFoldersDone == FirstFolderCount);

    public bool IsDone { get; private set; }

    /// <summary>The first folder that could not be packed ahead, or the bundle's failure to open, or null; such folders pack on first use.</summary>
    public string? Error { get; private set; }

    internal void Start(int folderCount, int firstCount)
    {
        FolderCount = folderCount;
        FirstFolderCount = firstCount;
        IsStarted = true;
        if (folderCount == 0)
        {
            IsDone = true;
        }
    }

    internal void FolderDone(bool first, string? error)
    {
        FoldersDone++;
        if (first)
        {
            FirstFoldersDone++;
        }
        Error ??= error;
        if (FoldersDone >= FolderCount)
        {
            IsDone = true;
        }
    }

    internal void Fail(string error)
    {
        Error = error;
        IsStarted = true;
        IsDone = true;
    }
}
