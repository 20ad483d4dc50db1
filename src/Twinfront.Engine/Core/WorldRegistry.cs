using System.Runtime.CompilerServices;

namespace Twinfront.Engine;

/// <summary>
/// What one game keeps one of: its managers (in the order they were added) and its per-game state
/// objects. Looked up by type in constant time, so a static facade such as <c>XManager.Instance</c>
/// can resolve through the world running on the current thread.
/// </summary>
public sealed class WorldRegistry
{
    private static int _slotCount;

    private readonly List<object> _inOrder = [];
    private object?[] _slots = new object?[64];

    /// <summary>Everything set here, in the order it was first set.</summary>
    public IReadOnlyList<object> InOrder => _inOrder;

    /// <summary>The one <typeparamref name="T"/> of this world, or null when none was set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Get<T>()
        where T : class
    {
        var slot = Slot<T>.Index;
        var slots = _slots;
        return slot < slots.Length ? Unsafe.As<T?>(slots[slot]) : null;
    }

    /// <summary>Makes <paramref name="value"/> this world's <typeparamref name="T"/>; a second one takes over.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        }
        _slots[slot] = value;
        if (value != null && !_inOrder.Contains(value))
        {
            _inOrder.Add(value);
        }
    }

    /// <summary>This world's <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetOrAdd<T>()
        where T : class, new()
    {
        return Get<T>() ?? Add<T>();
    }

    private T Add<T>()
        where T : class, new()
    {
        var value = new T();
        Set(value);
        return value;
    }

    // One slot number per type, shared by every world; worlds grow their arrays to fit.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
