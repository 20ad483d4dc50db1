using System.Runtime.InteropServices;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// Holds the C library's threshold for giving large blocks memory of their own at its starting value. The
/// software renderer keeps every texture in the process, and atlas pages wait for their upload outside the
/// managed heap: glibc raises the threshold to the size of the first large block freed, after which later
/// pages and textures of that size are carved from its arenas and their memory stays with the process when
/// freed (tens of megabytes after loading). Held, each freed one goes back to the system at once. Does
/// nothing off Linux or without glibc.
/// </summary>
internal static partial class NativeHeapPolicy
{
    private const int MmapThreshold = -3;

    // glibc's own starting value.
    private const int ThresholdBytes = 128 * 1024;

    private static int _applied;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _applied, 1) == 1)
        {
            return;
        }
        try
        {
            MallOpt(MmapThreshold, ThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
