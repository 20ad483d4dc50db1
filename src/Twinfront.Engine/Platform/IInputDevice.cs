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

    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    bool WasKeyPressed(Key key);

    /// <summary>Whether the window has input focus.</summary>
    bool HasFocus { get; }
}
