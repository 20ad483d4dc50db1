using System.Runtime.InteropServices;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// Points the process's native standard error at /dev/null while it lives. The sound library prints dozens
/// of lines of its own there when a machine has no sound card; the game says so itself, in one line.
/// Does nothing off Linux or when the descriptors cannot be switched.
/// </summary>
internal sealed partial class NativeStderrMute : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    private int _saved = -1;

    public NativeStderrMute()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0)
            {
                return;
            }
            Console.Error.Flush();
            _saved = Dup(StderrFd);
            if (_saved < 0 || Dup2(sink, StderrFd) < 0)
            {
                Close(sink);
                Restore();
                return;
            }
            Close(sink);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose() => Restore();

    private void Restore()
    {
        if (_saved < 0)
        {
            return;
        }
        Dup2(_saved, StderrFd);
        Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
