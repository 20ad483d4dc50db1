/*
 * Gives a test its own uniquely named folder of zip bundles, so tests running side by side do not
 * collide.
 */
using System.IO.Compression;

namespace Twinfront.Engine.Tests.Assets;

/// <summary>Zip bundles written to a temporary folder, deleted with it.</summary>
internal sealed class TestBundles : IDisposable
{
    public TestBundles()
    {
        Folder = Path.Combine(Path.GetTempPath(), "twinfront-bundles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>
    /// The dictionary keys become entry names as they stand. The archive is completed when it is
    /// disposed on return, so open the bundle only afterwards.
    /// </summary>
    public string Write(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        var path = Path.Combine(Folder, name);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entryName, bytes) in files)
        {
            using var s = zip.CreateEntry(entryName).Open();
            s.Write(bytes);
        }
        return path;
    }

    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind rather than failing
    /// the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
