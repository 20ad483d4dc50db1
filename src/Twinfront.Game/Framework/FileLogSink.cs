using System.Text;
using Twinfront.Engine;

namespace Twinfront.Game.Framework;

/// <summary>Appends every log line to a file, without rich-text tags, and passes it on to the next sink.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly ILogSink? _next;
    private StreamWriter? _writer;
    private char[] _line = new char[256];

    public FileLogSink(string path, ILogSink? next)
    {
        Path = path;
        _next = next;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs on without a log file rather than refusing to start.
            _writer = null;
            next?.Write(LogLevel.Warning, "Cannot write the log file " + path + ": " + e.Message);
        }
    }

    public string Path { get; }

    public ILogSink? Next => _next;

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_gate)
            {
                return _writer != null;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        _next?.Write(level, message);
        WriteToFile(level, message);
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        _next?.Write(level, message);
        WriteToFile(level, message);
    }

    public void WriteDetail(LogLevel level, string message)
    {
        _next?.WriteDetail(level, message);
        WriteToFile(level, message);
    }

    private void WriteToFile(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }
            try
            {
                // Colour tags are for the in-game console; the file is read as plain text. The line is made in
                // a buffer kept for the next one and written at once, so a battle's lines leave nothing to collect.
                var prefix = level switch
                {
                    LogLevel.Warning => "[warn] ",
                    LogLevel.Error => "[error] ",
                    _ => "",
                };
                var newLine = _writer.NewLine;
                var length = prefix.Length + message.Length + newLine.Length;
                if (_line.Length < length)
                {
                    _line = new char[Math.Max(length, _line.Length * 2)];
                }
                prefix.CopyTo(_line);
                var n = prefix.Length + Engine.UI.RichTextParser.Strip(message, _line.AsSpan(prefix.Length));
                newLine.CopyTo(_line.AsSpan(n));
                _writer.Write(_line.AsSpan(0, n + newLine.Length));
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
