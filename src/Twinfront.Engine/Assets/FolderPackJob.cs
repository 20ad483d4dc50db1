using System.Buffers;

namespace Twinfront.Engine.Assets;

/// <summary>
/// One sprite folder to pack ahead: decoded by a background worker, or on the main thread when a sprite of
/// it is asked for first; whoever claims it first decodes it, the other waits or skips it.
/// </summary>
internal sealed class FolderPackJob
{
    private readonly ManualResetEventSlim _decoded = new();
    private int _claimed;
    private int _holdsUploadSlot;
    private int _settled;

    public FolderPackJob(AtlasPackRequest request, AssetBundle bundle, string folder, List<string> files, bool first, int generation, ArrayPool<byte> pixels)
    {
        Request = request;
        Bundle = bundle;
        Folder = folder;
        Files = files;
        First = first;
        Generation = generation;
        Pixels = pixels;
    }

    public AtlasPackRequest Request { get; }

    public AssetBundle Bundle { get; }

    public string Folder { get; }

    public List<string> Files { get; }

    /// <summary>Wanted by the first screen: installed as soon as it is decoded.</summary>
    public bool First { get; }

    public int Generation { get; }

    public ArrayPool<byte> Pixels { get; }

    public string Key => Bundle.Name + "\n" + Folder;

    /// <summary>Set once decoded; null when fewer than two images could be packed (or it failed).</summary>
    public PackedFolder? Result { get; private set; }

    public string? Error { get; private set; }

    public bool IsClaimed => Volatile.Read(ref _claimed) != 0;

    /// <summary>Called by the worker that took one of the store's upload slots for this folder.</summary>
    public void TookUploadSlot() => Volatile.Write(ref _holdsUploadSlot, 1);

    /// <summary>True once, for the caller that is to give the folder's upload slot back.</summary>
    public bool ReleaseUploadSlot() => Interlocked.Exchange(ref _holdsUploadSlot, 0) == 1;

    /// <summary>True once, for the caller that is to upload the decoded pages or let go of them.</summary>
    public bool Settle() => Interlocked.Exchange(ref _settled, 1) == 0;

    /// <summary>True for the one caller that is to decode the folder.</summary>
    public bool TryClaim() => Interlocked.Exchange(ref _claimed, 1) == 0;

    public void Decode()
    {
        try
        {
            Result = PackedFolder.Decode(Bundle, Files, Pixels);
        }
        catch (Exception e)
        {
            Error = $"Atlas packing failed for '{Folder}' in bundle '{Bundle.FilePath}' (it packs on first use): {e.Message}";
        }
        _decoded.Set();
    }

    /// <summary>Waits for a worker that claimed the folder to finish decoding it.</summary>
    public void WaitDecoded() => _decoded.Wait();
}
