using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Twinfront.Engine.Platform;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// Hears every mouse button change as the window system reports it. raylib keeps only the button state
/// of each frame, so a press and release that both arrive between two frames (a quick touchpad tap) are
/// lost to it; this hook sits in front of raylib's own button callback, queues each change, and passes
/// it on. It is found through the native library's symbol table and checked byte for byte against the
/// file before use; where that is not possible the caller falls back to the per-frame state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string AnchorSymbol = "GetWindowHandle";
    private const int CompareBytes = 32;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static PointerEventQueue? _queue;
    private static nint _setter;
    private static string? _setterProblem;

    /// <summary>Installs the hook for the open window; false with the reason when it cannot be done safely.</summary>
    public static bool TryInstall(PointerEventQueue queue, out string reason)
    {
        if (_setter == 0 && _setterProblem == null)
        {
            _setterProblem = FindSetter(out _setter);
        }
        if (_setter == 0)
        {
            reason = _setterProblem ?? "not found";
            return false;
        }
        var window = (nint)RlApi.GetWindowHandle();
        if (window == 0)
        {
            reason = "no window";
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)_setter;
        _queue = queue;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> mine = &OnMouseButton;
        var previous = set(window, mine);
        if ((nint)previous == (nint)mine)
        {
            // Already in place on this window.
            reason = "";
            return true;
        }
        if (previous == null)
        {
            // raylib always sets one; without it there is nothing to pass the changes on to.
            set(window, null);
            _queue = null;
            reason = "raylib had no button callback";
            return false;
        }
        _previous = previous;
        reason = "";
        return true;
    }

    /// <summary>The address of the callback setter, or 0 and why not.</summary>
    private static string? FindSetter(out nint setter)
    {
        setter = 0;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return "only on 64-bit Linux";
        }
        try
        {
            var path = MappedLibraryPath();
            if (path == null)
            {
                return "the native library's file was not found";
            }
            var handle = NativeLibrary.Load(path);
            var anchor = NativeLibrary.GetExport(handle, AnchorSymbol);
            var file = File.ReadAllBytes(path);
            if (!TryFindSymbols(file, out var anchorValue, out var setValue, out var setFileOffset))
            {
                return "its symbol table does not name the button callback";
            }
            var target = anchor - (nint)anchorValue + (nint)setValue;
            // The code in memory must be the code the table names, or the address is wrong: then do nothing.
            var live = new ReadOnlySpan<byte>((void*)target, CompareBytes);
            if (setFileOffset + CompareBytes > (ulong)file.Length || !live.SequenceEqual(file.AsSpan((int)setFileOffset, CompareBytes)))
            {
                return "the loaded code does not match the file";
            }
            setter = target;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Stops queueing; raylib keeps getting the changes.</summary>
    public static void Detach() => _queue = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW numbers left, right, middle as 0, 1, 2, as PointerButton does; 1 is a press, 0 a release.
        if (_queue != null && button is >= 0 and <= 2 && action is 0 or 1)
        {
            _queue.Add((PointerButton)button, action == 1, RlApi.GetMousePosition());
        }
        _previous(window, button, action, mods);
    }

    private static string? MappedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash > 0)
            {
                var path = line[slash..].Trim();
                if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal))
                {
                    return path;
                }
            }
        }
        return null;
    }

    /// <summary>Reads an ELF64 little-endian file's symbol table for the anchor and the callback setter.</summary>
    private static bool TryFindSymbols(byte[] elf, out ulong anchorValue, out ulong setValue, out ulong setFileOffset)
    {
        anchorValue = setValue = setFileOffset = 0;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return false;
        }
        var span = elf.AsSpan();
        var shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shentsize < 64 || shoff + ((ulong)shnum * shentsize) > (ulong)elf.Length)
        {
            return false;
        }
        ReadOnlySpan<byte> Section(int index) => elf.AsSpan((int)(shoff + ((ulong)index * shentsize)), 64);
        var anchorName = Encoding.ASCII.GetBytes(AnchorSymbol);
        var setName = Encoding.ASCII.GetBytes(SetCallbackSymbol);
        ushort setSection = 0;
        var foundAnchor = false;
        var foundSet = false;
        for (var i = 0; i < shnum; i++)
        {
            var sh = Section(i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2)
            {
                continue; // not SHT_SYMTAB
            }
            var symOffset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            var symSize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum || symOffset + symSize > (ulong)elf.Length)
            {
                return false;
            }
            var strtab = Section((int)link);
            var strOffset = BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]);
            var strSize = BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x20..]);
            if (strOffset + strSize > (ulong)elf.Length)
            {
                return false;
            }
            var names = elf.AsSpan((int)strOffset, (int)strSize);
            for (ulong s = 0; s + 24 <= symSize; s += 24)
            {
                var sym = elf.AsSpan((int)(symOffset + s), 24);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= names.Length)
                {
                    continue;
                }
                var rest = names[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                if (name.SequenceEqual(anchorName))
                {
                    anchorValue = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    foundAnchor = true;
                }
                else if (name.SequenceEqual(setName))
                {
                    setValue = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    setSection = BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]);
                    foundSet = true;
                }
            }
        }
        if (!foundAnchor || !foundSet || setSection == 0 || setSection >= shnum)
        {
            return false;
        }
        // The setter's place in the file, through its section's address and offset.
        var code = Section(setSection);
        var addr = BinaryPrimitives.ReadUInt64LittleEndian(code[0x10..]);
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(code[0x18..]);
        setFileOffset = setValue - addr + offset;
        return true;
    }
}
