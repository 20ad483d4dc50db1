using System.Text;

namespace Twinfront.Scripting;

/// <summary>The lines a log file has gained since the watcher was made; reads only what was appended.</summary>
public sealed class ScriptLogWatcher
{
    private readonly string _path;
    private readonly List<string> _lines = [];
    private readonly List<byte> _partial = [];
    private readonly byte[] _buffer = new byte[64 * 1024];
    private long _offset;

    public ScriptLogWatcher(string path)
    {
        _path = path;
        _offset = File.Exists(path) ? new FileInfo(path).Length : 0;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Whether a line gained since the start contains <paramref name="text"/>.</summary>
    public bool HasGained(string text)
    {
        Read();
        foreach (var line in _lines)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private void Read()
    {
        try
        {
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length < _offset)
            {
                // Started afresh under us: everything in it is new.
                _offset = 0;
                _partial.Clear();
            }
            stream.Seek(_offset, SeekOrigin.Begin);
            int read;
            while ((read = stream.Read(_buffer, 0, _buffer.Length)) > 0)
            {
                _offset += read;
                for (var i = 0; i < read; i++)
                {
                    if (_buffer[i] == (byte)'\n')
                    {
                        _lines.Add(Encoding.UTF8.GetString([.. _partial]).TrimEnd('\r'));
                        _partial.Clear();
                    }
                    else
                    {
                        _partial.Add(_buffer[i]);
                    }
                }
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Not written yet.
        }
    }
}
