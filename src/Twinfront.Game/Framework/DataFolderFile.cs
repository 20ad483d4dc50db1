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

    /// <summary>
    /// The whole text of <paramref name="path"/>; an <see cref="IOException"/> when it is not a regular file (a link,
    /// a device, a pipe) or holds more than <paramref name="maxBytes"/>. The bytes actually read are counted, since
    /// a device reports no length and reads for ever.
    /// </summary>
    public static string ReadText(string path, long maxBytes = MaxSettingsBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            throw new IOException("it is a link (to " + info.LinkTarget + "), not a regular file, so it was not read");
        }
        if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
        {
            throw new IOException("it is not a regular file, so it was not read");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file, so it was not read");
        }
        if (stream.Length > maxBytes)
        {
            throw new IOException(string.Format(
                CultureInfo.InvariantCulture,
                "the file is {0:0.#} MB, more than the {1:0.#} MB it may hold, so it was not read",
                stream.Length / 1048576.0,
                maxBytes / 1048576.0));
        }
        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes)
            {
                throw new IOException(string.Format(
                    CultureInfo.InvariantCulture,
                    "the file holds more than the {0:0.#} MB it may hold, so it was not read",
                    maxBytes / 1048576.0));
            }
            bytes.Write(buffer, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes);
        return reader.ReadToEnd();
    }
}
