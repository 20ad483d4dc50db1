using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Twinfront.Engine.Assets;

/// <summary>
/// One opened bundle: a zip archive whose entries are full asset paths
/// ("Assets/_Res/AssetsBundle/MainBundle/Sprites/..."). The archive is read into memory when it is
/// opened, so nothing holds the file afterwards. Any "slices.json" in it (at the root or beside the
/// sprites) maps full sprite paths to nine-slice borders [left, top, right, bottom] in pixels.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    /// <summary>File name of the nine-slice tables.</summary>
    public const string SlicesEntry = "slices.json";

    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private readonly Dictionary<string, Vector4> _slices;
    // Atlases are packed on a background thread while the game reads other entries.
    private readonly object _readLock = new();
    private bool _disposed;

    private AssetBundle(string name, string filePath, ZipArchive archive, Dictionary<string, ZipArchiveEntry> entries, Dictionary<string, Vector4> slices, List<string> problems)
    {
        Name = name;
        FilePath = filePath;
        _archive = archive;
        _entries = entries;
        _slices = slices;
        Problems = problems;
    }

    public string Name { get; }

    public string FilePath { get; }

    /// <summary>Every asset path in the bundle.</summary>
    public IEnumerable<string> AssetPaths => _entries.Keys;

    public int Count => _entries.Count;

    /// <summary>Problems found while opening (a malformed slice table), logged by the store on the main thread.</summary>
    internal List<string> Problems { get; }

    public bool Contains(string path) => _entries.ContainsKey(path);

    internal bool TryGetBorder(string path, out Vector4 border) => _slices.TryGetValue(path, out border);

    /// <summary>Files directly inside <paramref name="folder"/> (a path ending in '/').</summary>
    internal List<string> FilesIn(string folder)
    {
        var list = new List<string>();
        foreach (var path in _entries.Keys)
        {
            if (path.Length > folder.Length && path.StartsWith(folder, StringComparison.Ordinal) && path.IndexOf('/', folder.Length) < 0)
            {
                list.Add(path);
            }
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Decompressed bytes of one entry; throws <see cref="InvalidDataException"/> if it is damaged.</summary>
    /// <summary>The stored size of an entry in bytes, 0 when there is none.</summary>
    internal long SizeOf(string path) => _entries.TryGetValue(path, out var entry) ? entry.CompressedLength : 0;

    internal byte[] ReadBytes(string path)
    {
        lock (_readLock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var entry = _entries[path];
            return ReadEntry(entry);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        lock (_readLock)
        {
            _disposed = true;
            _archive.Dispose();
        }
    }

    public override string ToString() => Name;

    /// <summary>Reads and indexes a bundle file; reports read progress 0..1. Any thread.</summary>
    internal static AssetBundle Read(string name, string filePath, Action<float>? progress)
    {
        // Entries are read from the file when asked for: the whole bundle is never held in memory.
        var file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        progress?.Invoke(1f);

        try
        {
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (var entry in archive.Entries)
            {
                // Folders have no data; archives made on Windows may use back slashes.
                if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
                {
                    continue;
                }
                entries.TryAdd(entry.FullName.Replace('\\', '/'), entry);
            }
            var problems = new List<string>();
            var slices = new Dictionary<string, Vector4>(StringComparer.Ordinal);
            foreach (var (path, entry) in entries)
            {
                if (path == SlicesEntry || path.EndsWith("/" + SlicesEntry, StringComparison.Ordinal))
                {
                    ReadSlices(ReadEntry(entry), slices, problems, path, filePath);
                }
            }
            return new AssetBundle(name, filePath, archive, entries, slices, problems);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var data = new byte[entry.Length];
        stream.ReadExactly(data);
        return data;
    }

    private static void ReadSlices(byte[] json, Dictionary<string, Vector4> slices, List<string> problems, string entryPath, string filePath)
    {
        var where = $"'{entryPath}' in bundle '{filePath}'";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"{where} is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}; no nine-slice borders were read.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{where} must be an object mapping sprite paths to [left, top, right, bottom]; no nine-slice borders were read.");
                return;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (TryReadBorder(prop.Value, out var border))
                {
                    slices[prop.Name] = border;
                }
                else
                {
                    problems.Add($"{where}: '{prop.Name}' must be [left, top, right, bottom], four numbers of at least 0; it was skipped.");
                }
            }
        }
    }

    private static bool TryReadBorder(JsonElement value, out Vector4 border)
    {
        border = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4)
        {
            return false;
        }
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var f) || f < 0 || !float.IsFinite(f))
            {
                return false;
            }
            v[i++] = f;
        }
        border = new Vector4(v[0], v[1], v[2], v[3]);
        return true;
    }
}
