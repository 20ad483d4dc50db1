using System.Buffers;
using System.Collections.Concurrent;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Assets;

/// <summary>Packing sprite folders into atlas pages: on first use, or ahead of it on background workers.</summary>
public sealed partial class AssetStore
{
    // A folder packed ahead and not wanted first waits for a frame that has this much time left of its budget.
    private const double QuietFrameMs = 10;

    // ...but never longer than this many frames, so every folder ends up packed on a busy machine too.
    private const int MostFramesWithoutUpload = 30;

    // Folders not named first decoded ahead of their upload at most: each holds its pages' pixels until then.
    private const int MostFoldersAwaitingUpload = 2;

    private readonly HashSet<string> _packedFolders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FolderPackJob> _jobs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasPackRequest> _packing = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<FolderPackJob> _decoded = new();
    private readonly List<FolderPackJob> _notYetStarted = [];
    private readonly List<FolderPackJob> _waitingUpload = [];
    private readonly SemaphoreSlim _uploadSlots = new(MostFoldersAwaitingUpload);
    private int _framesWithoutUpload;
    private int _generation;

    /// <summary>Tests hold the workers before folders not named first with this (set: they go on).</summary>
    internal ManualResetEventSlim? HoldOtherFolders { get; set; }

    /// <summary>
    /// Opens the bundle in the background and packs its sprite folders there as soon as the file is read,
    /// the <paramref name="firstFolders"/> (full paths ending in '/') first: they become textures as soon as
    /// they are decoded, the others one a frame in frames with time to spare. Asked again for the same bundle,
    /// it gives the same request.
    /// </summary>
    public AtlasPackRequest OpenAndPackAsync(string bundleName, IReadOnlyCollection<string>? firstFolders = null)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        if (_packing.TryGetValue(bundleName, out var packing))
        {
            return packing;
        }
        var request = new AtlasPackRequest(bundleName, firstFolders);
        _packing[bundleName] = request;
        if (GetBundle(bundleName) is { } open)
        {
            StartPacking(request, open);
        }
        else
        {
            OpenBundleAsync(bundleName, request);
        }
        return request;
    }

    /// <summary>
    /// Packs every sprite folder of the open bundle on background workers (decoding and laying out the pages),
    /// the <paramref name="firstFolders"/> first; the pages become textures on the main thread as
    /// <see cref="OpenAndPackAsync"/> says. A sprite asked for before its folder is packed finishes that folder
    /// on the spot (or waits for the worker decoding it). A folder that fails is logged and packs on first use.
    /// Asked again for the same bundle, it gives the same request.
    /// </summary>
    public AtlasPackRequest PackAtlasesAsync(AssetBundle bundle, IReadOnlyCollection<string>? firstFolders = null)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (_packing.TryGetValue(bundle.Name, out var packing))
        {
            return packing;
        }
        var request = new AtlasPackRequest(bundle.Name, firstFolders);
        _packing[bundle.Name] = request;
        StartPacking(request, bundle);
        return request;
    }

    private void StartPacking(AtlasPackRequest request, AssetBundle bundle)
    {
        var jobs = request.Planned;
        request.Planned = null;
        if (jobs != null && (jobs.Count == 0 || jobs[0].Bundle != bundle))
        {
            // Planned for a copy of the bundle that was not kept.
            foreach (var job in jobs)
            {
                job.TryClaim();
            }
            jobs = null;
        }
        var fresh = jobs == null;
        jobs ??= PlanFolders(request, bundle, this, _generation, Pixels);
        var first = 0;
        var count = 0;
        foreach (var job in jobs)
        {
            if (_packedFolders.Contains(job.Key) || !_jobs.TryAdd(job.Key, job))
            {
                // Packed on first use meanwhile.
                job.TryClaim();
                continue;
            }
            count++;
            first += job.First ? 1 : 0;
        }
        request.Start(count, first);
        if (fresh)
        {
            RunWorkers(jobs);
        }
    }

    /// <summary>
    /// The folders with at least two PNGs, those named first at the head, each part largest first (in name
    /// order the largest decoded alone at the end while the other workers stood idle). Any thread when
    /// <paramref name="store"/> is null: then sprites already loaded and files of earlier bundles are skipped at upload.
    /// </summary>
    private static List<FolderPackJob> PlanFolders(AtlasPackRequest request, AssetBundle bundle, AssetStore? store, int generation, ArrayPool<byte> pixels)
    {
        var jobs = new List<FolderPackJob>();
        var sizes = new Dictionary<string, long>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in bundle.AssetPaths)
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var folder = FolderOf(path);
            if (!seen.Add(folder) || (store != null && store._packedFolders.Contains(bundle.Name + "\n" + folder)))
            {
                continue;
            }
            var files = new List<string>();
            foreach (var file in bundle.FilesIn(folder))
            {
                if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    && (store == null || (!store._sprites.ContainsKey(file) && store.FindBundle(file) == bundle)))
                {
                    files.Add(file);
                }
            }
            if (files.Count >= 2)
            {
                jobs.Add(new FolderPackJob(request, bundle, folder, files, request.FirstFolders.Contains(folder), generation, pixels));
                sizes[folder] = files.Sum(bundle.SizeOf);
            }
        }
        jobs.Sort((a, b) => a.First != b.First ? b.First.CompareTo(a.First)
            : sizes[b.Folder] != sizes[a.Folder] ? sizes[b.Folder].CompareTo(sizes[a.Folder])
            : string.CompareOrdinal(a.Folder, b.Folder));
        return jobs;
    }

    private void RunWorkers(List<FolderPackJob> jobs)
    {
        if (jobs.Count == 0)
        {
            return;
        }
        var hold = HoldOtherFolders;
        _ = Task.Run(() =>
        {
            // Decoding is the cost; a few folders at once, leaving cores to the main thread. Each worker takes
            // the next folder when it is free.
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
            Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), parallel, job =>
            {
                if (!job.First)
                {
                    hold?.Wait();
                    // Waits while the folders decoded before it wait for their upload.
                    while (!_uploadSlots.Wait(50))
                    {
                        if (job.Generation != Volatile.Read(ref _generation) || job.IsClaimed)
                        {
                            return;
                        }
                    }
                    job.TookUploadSlot();
                }
                // The store was emptied, or the folder was claimed on first use.
                if (job.Generation != Volatile.Read(ref _generation) || !job.TryClaim())
                {
                    ReleaseUploadSlot(job);
                    return;
                }
                job.Decode();
                if (job.Generation != Volatile.Read(ref _generation))
                {
                    // Emptied while it was decoded: no frame may come to let go of its pages.
                    ReleaseUploadSlot(job);
                    if (job.Settle() && job.Result != null)
                    {
                        job.Result.ReleasePages();
                    }
                    return;
                }
                _decoded.Enqueue(job);
            });
        });
    }

    /// <summary>
    /// Once a frame, after it is drawn: folders decoded ahead become textures, the first screen's at once, the
    /// others one a frame when the frame's own work left time (or it has waited long enough).
    /// </summary>
    internal void UploadPackedFolders(double frameWorkMs)
    {
        while (_decoded.TryDequeue(out var job))
        {
            if (!job.Request.IsStarted && job.Generation == _generation)
            {
                // Planned and decoded while the bundle opened, before its request took the folders as its own:
                // installed now it would count for nothing, and loading would wait for it for ever.
                _notYetStarted.Add(job);
            }
            else if (job.First)
            {
                Install(job);
            }
            else
            {
                _waitingUpload.Add(job);
            }
        }
        foreach (var job in _notYetStarted)
        {
            _decoded.Enqueue(job);
        }
        _notYetStarted.Clear();
        if (_waitingUpload.Count == 0)
        {
            return;
        }
        _framesWithoutUpload++;
        if (frameWorkMs > QuietFrameMs && _framesWithoutUpload < MostFramesWithoutUpload)
        {
            return;
        }
        while (_waitingUpload.Count > 0)
        {
            var next = _waitingUpload[0];
            _waitingUpload.RemoveAt(0);
            if (Install(next))
            {
                _framesWithoutUpload = 0;
                return;
            }
        }
    }

    private static string FolderOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..(slash + 1)];
    }

    /// <summary>
    /// Packs the small PNGs of the sprite's folder (in this bundle) into atlas pages, once per folder; a folder
    /// being packed ahead is finished here (or its worker waited for). Images the managed decoder cannot read,
    /// large ones, and folders with a single image load alone.
    /// </summary>
    private bool PackFolder(AssetBundle bundle, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var key = bundle.Name + "\n" + FolderOf(path);
        if (_jobs.TryGetValue(key, out var job))
        {
            if (job.TryClaim())
            {
                job.Decode();
            }
            else
            {
                job.WaitDecoded();
            }
            return Install(job) && job.Result != null;
        }
        if (!_packedFolders.Add(key))
        {
            return false;
        }
        var files = new List<string>();
        foreach (var file in bundle.FilesIn(FolderOf(path)))
        {
            if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !_sprites.ContainsKey(file) && FindBundle(file) == bundle)
            {
                files.Add(file);
            }
        }
        var packed = PackedFolder.Decode(bundle, files, Pixels);
        return packed != null && InstallFolder(bundle, packed);
    }

    /// <summary>Makes a decoded folder's pages textures, unless it was done already or the store was emptied since.</summary>
    private bool Install(FolderPackJob job)
    {
        ReleaseUploadSlot(job);
        if (!job.Settle())
        {
            // Uploaded, or let go of, already.
            return false;
        }
        if (job.Generation != _generation || !_jobs.TryGetValue(job.Key, out var current) || current != job)
        {
            // The store was emptied since: the pages are nobody's.
            if (job.Result != null)
            {
                job.Result.ReleasePages();
            }
            return false;
        }
        _jobs.Remove(job.Key);
        if (job.Error != null)
        {
            Log.Error(job.Error);
        }
        else
        {
            _packedFolders.Add(job.Key);
            if (job.Result != null)
            {
                InstallFolder(job.Bundle, job.Result);
            }
        }
        job.Request.FolderDone(job.First, job.Error);
        return true;
    }

    private void ReleaseUploadSlot(FolderPackJob job)
    {
        if (job.ReleaseUploadSlot())
        {
            _uploadSlots.Release();
        }
    }

    private void ForgetPacking()
    {
        _jobs.Clear();
        _packing.Clear();
        _opening.Clear();
        Interlocked.Increment(ref _generation);
        // Decoded and never uploaded: their pages are let go of with them.
        foreach (var job in _waitingUpload)
        {
            Install(job);
        }
        while (_decoded.TryDequeue(out var job))
        {
            Install(job);
        }
        _waitingUpload.Clear();
    }

    private bool InstallFolder(AssetBundle bundle, PackedFolder packed)
    {
        var pages = packed.Pages;
        var handles = new TextureHandle[pages.Length];
        for (var p = 0; p < pages.Length; p++)
        {
            handles[p] = Graphics.CreateTexture(pages[p].Width, pages[p].Height, pages[p].Rgba);
            // The device holds its own copy once created.
            pages[p].Release();
            if (handles[p].IsValid)
            {
                _textures.Add(handles[p]);
            }
        }
        for (var i = 0; i < packed.Images.Count; i++)
        {
            var at = packed.Placements[i];
            var img = packed.Images[i];
            // A sprite loaded alone meanwhile stays; a file an earlier bundle also holds comes from that one.
            if (!packed.Drawn[i] || !handles[at.Page].IsValid || _sprites.ContainsKey(img.Path) || FindBundle(img.Path) != bundle)
            {
                continue;
            }
            var sprite = new Sprite(img.Path, handles[at.Page], new Rect(at.X, at.Y, img.Width, img.Height), BorderOf(bundle, img.Path));
            sprite.SetOpaque(packed.Opaque[i]);
            _sprites[img.Path] = sprite;
        }
        return true;
    }
}
