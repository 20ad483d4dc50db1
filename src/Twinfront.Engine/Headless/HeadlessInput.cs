using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Headless;

/// <summary>Input that tests set by hand; presses and releases last one frame.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressedNext = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly bool[] _pointerDown = new bool[3];
    private readonly bool[] _pointerDownNext = new bool[3];
    private readonly bool[] _pressedThisFrame = new bool[3];
    private readonly bool[] _releasedThisFrame = new bool[3];
    private readonly PointerEventQueue _events = new();
    private Vector2 _pointerNext;
    private float _wheelNext;

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public bool HasFocus { get; set; } = true;

    /// <summary>Moves the pointer (window pixels) for the next frame.</summary>
    public void MovePointer(Vector2 position) => _pointerNext = position;

    public int PointerEventCount => _events.Count;

    public PointerEvent GetPointerEvent(int index) => _events[index];

    public void SetPointerButton(PointerButton button, bool down)
    {
        if (_pointerDownNext[(int)button] != down)
        {
            _pointerDownNext[(int)button] = down;
            _events.Add(button, down, _pointerNext);
        }
    }

    /// <summary>
    /// A press and a release at <paramref name="position"/> that both land before the next frame, as a quick
    /// tap on a touchpad does: the next frame sees both changes but the button up in its state.
    /// </summary>
    public void Tap(Vector2 position, PointerButton button = PointerButton.Left)
    {
        _pointerNext = position;
        SetPointerButton(button, true);
        SetPointerButton(button, false);
    }

    public void Scroll(float delta) => _wheelNext += delta;

    /// <summary>Presses a key for exactly one frame.</summary>
    public void TapKey(Key key) => _pressedNext.Add(key);

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_down.Add(key))
            {
                _pressedNext.Add(key);
            }
        }
        else
        {
            _down.Remove(key);
        }
    }

    public void Poll()
    {
        PointerPosition = _pointerNext;
        WheelDelta = _wheelNext;
        _wheelNext = 0f;
        _events.Poll();
        for (var i = 0; i < 3; i++)
        {
            _pressedThisFrame[i] = _events.Contains((PointerButton)i, true);
            _releasedThisFrame[i] = _events.Contains((PointerButton)i, false);
            _pointerDown[i] = _pointerDownNext[i];
        }
        _pressed.Clear();
        foreach (var k in _pressedNext)
        {
            _pressed.Add(k);
        }
        _pressedNext.Clear();
    }

    public bool IsPointerDown(PointerButton button) => _pointerDown[(int)button];

    public bool WasPointerPressed(PointerButton button) => _pressedThisFrame[(int)button];

    public bool WasPointerReleased(PointerButton button) => _releasedThisFrame[(int)button];

    public bool IsKeyDown(Key key) => _down.Contains(key) || _pressed.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
}
