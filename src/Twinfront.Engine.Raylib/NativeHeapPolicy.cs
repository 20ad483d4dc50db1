using System.Runtime.InteropServices;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// Holds the C library's threshold for giving large blocks memory of their own at its starting value. The
/// software renderer keeps every texture in the process, and atlas pages wait for their upload outside the
/// managed heap: glibc raises the threshold to the size of the first large block freed, after which later
/// pages and textures of that size are carved from its arenas and their memory stays with the process when
/// freed (tens of megabytes after loading). Held, each freed one goes back to the system at once. Holding it
/// also holds the threshold for handing the top of the heap back, whose start (128 KB) the renderer's own
/// small blocks cross every frame: that one is set higher, so the heap is not shrunk and grown again each
/// frame. Does nothing off Linux or without glibc.
/// </summary>
internal static partial class NativeHeapPolicy
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    // glibc's own starting value.
    private const int MmapThresholdBytes = 128 * 1024;

    private const int TrimThresholdBytes = 8 * 1024 * 1024;

    private static int _applied;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _applied, 1) == 1)
        {
            return;
        }
        try
        {
            MallOpt(MmapThreshold, MmapThresholdBytes);
            MallOpt(TrimThreshold, TrimThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
