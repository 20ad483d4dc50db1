using System.Numerics;

namespace Twinfront.Engine.Platform;

/// <summary>
/// Pointer button changes in the order they happened: those gathered since the last poll become the
/// frame's events. A press and its release between two frames are both kept, so a quick tap still clicks.
/// Fixed capacity, so filling it never allocates; past it the oldest pending change is dropped.
/// </summary>
public sealed class PointerEventQueue
{
    public const int Capacity = 64;

    private readonly PointerEvent[] _pending = new PointerEvent[Capacity];
    private readonly PointerEvent[] _frame = new PointerEvent[Capacity];
    private int _pendingStart;
    private int _pendingCount;
    private int _frameCount;

    /// <summary>Events of the current frame.</summary>
    public int Count => _frameCount;

    public PointerEvent this[int index] =>
        (uint)index < (uint)_frameCount ? _frame[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Records a change for the next poll.</summary>
    public void Add(PointerButton button, bool down, Vector2 position)
    {
        if (_pendingCount == Capacity)
        {
            _pendingStart = (_pendingStart + 1) % Capacity;
            _pendingCount--;
        }
        _pending[(_pendingStart + _pendingCount) % Capacity] = new PointerEvent(button, down, position);
        _pendingCount++;
    }

    /// <summary>Makes the pending changes the frame's events.</summary>
    public void Poll()
    {
        for (var i = 0; i < _pendingCount; i++)
        {
            _frame[i] = _pending[(_pendingStart + i) % Capacity];
        }
        _frameCount = _pendingCount;
        _pendingStart = 0;
        _pendingCount = 0;
    }

    /// <summary>Whether this frame holds a change of <paramref name="button"/> to <paramref name="down"/>.</summary>
    public bool Contains(PointerButton button, bool down)
    {
        for (var i = 0; i < _frameCount; i++)
        {
            if (_frame[i].Button == button && _frame[i].Down == down)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        _pendingCount = 0;
        _frameCount = 0;
    }
}
