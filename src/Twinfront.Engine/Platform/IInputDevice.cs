using System.Numerics;

namespace Twinfront.Engine.Platform;

/// <summary>Pointer and keyboard state, sampled once per frame by <see cref="Poll"/>.</summary>
public interface IInputDevice
{
    void Poll();

    /// <summary>Pointer position in window pixels.</summary>
    Vector2 PointerPosition { get; }

    bool IsPointerDown(PointerButton button);

    bool WasPointerPressed(PointerButton button);

    bool WasPointerReleased(PointerButton button);

    /// <summary>
    /// Pointer button changes since the last poll, oldest first, each where the pointer was. A press and
    /// its release that both fall between two frames are both here, though neither shows in the state.
    /// </summary>
    int PointerEventCount { get; }

    PointerEvent GetPointerEvent(int index);

    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    bool WasKeyPressed(Key key);

    /// <summary>Whether the window has input focus.</summary>
    bool HasFocus { get; }
}
