/*
 * Gives a test its own uniquely named folder under the system temp path, where each chained Write
 * call leaves one finished zip.
 */
using System.IO.Compression;

namespace Twinfront.Game.Tests.Framework;

/// <summary>A temporary bundles folder with zip archives written from path-to-text maps; removed on dispose.</summary>
internal sealed class TestBundles : IDisposable
{
    public TestBundles()
    {
        Folder = Path.Combine(Path.GetTempPath(), "twinfront-bundles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>
    /// Create mode throws if the archive exists, so a bundle name can be written once per instance.
    /// </summary>
    public TestBundles Write(string bundleName, Dictionary<string, string> files)
    {
        using var zip = ZipFile.Open(Path.Combine(Folder, bundleName), ZipArchiveMode.Create);
        foreach (var (path, text) in files)
        {
            // A zip being created allows one open entry at a time, so the writer closes before the
            // next path.
            using var writer = new StreamWriter(zip.CreateEntry(path).Open());
            writer.Write(text);
        }
        return this;
    }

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
