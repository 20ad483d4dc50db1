namespace Twinfront.Engine.Assets;

/// <summary>
/// Atlas pages of a bundle being packed in the background. <see cref="Progress"/> counts the folders
/// whose pages are textures; everything it reports changes on the main thread only.
/// </summary>
public sealed class AtlasPackRequest
{
    internal AtlasPackRequest(int folderCount)
    {
        FolderCount = folderCount;
    }

    /// <summary>Folders to pack (those with at least two small images not yet packed).</summary>
    public int FolderCount { get; }

    public int FoldersDone { get; private set; }

    /// <summary>0 to 1; 1 exactly when <see cref="IsDone"/>.</summary>
    public float Progress => IsDone ? 1f : FolderCount == 0 ? 0f : Math.Min(0.99f, (float)FoldersDone / FolderCount);

    public bool IsDone { get; private set; }

    /// <summary>The first folder that could not be packed ahead, or null; such folders pack on first use.</summary>
    public string? Error { get; private set; }

    internal void FolderDone() => FoldersDone++;

    internal void Finish(string? error)
    {
        Error = error;
        IsDone = true;
    }
}
