using System.Globalization;

namespace Twinfront.Game.Framework;

/// <summary>
/// Reads the small JSON files of the data folder that a player may edit. Each is read only up to a sane
/// size, so a huge or runaway file is reported (and its defaults used) instead of exhausting memory.
/// </summary>
public static class DataFolderFile
{
    /// <summary>Largest settings file read: far beyond any real one.</summary>
    public const long MaxSettingsBytes = 1L << 20;

    /// <summary>Largest purchase ledger read.</summary>
    public const long MaxLedgerBytes = 8L << 20;

    /// <summary>The whole text of <paramref name="path"/>; an <see cref="IOException"/> when it is larger than <paramref name="maxBytes"/>.</summary>
    public static string ReadText(string path, long maxBytes = MaxSettingsBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes)
        {
            throw new IOException(string.Format(
                CultureInfo.InvariantCulture,
                "the file is {0:0.#} MB, more than the {1:0.#} MB it may hold, so it was not read",
                stream.Length / 1048576.0,
                maxBytes / 1048576.0));
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
