using System.Numerics;
using Twinfront.Engine.Platform;
using Rl = Raylib_cs;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// The mouse as the pointer, and the keyboard, sampled once a frame. Raylib gathers events while the
/// previous frame is presented; <see cref="Poll"/> copies them so the whole frame sees one state.
/// Tests can take over the pointer (<see cref="InjectPointer"/>) to click through the real input path.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly Rl.MouseButton[] Buttons = [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle];

    private readonly bool[] _down = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly bool[] _released = new bool[3];
    private readonly bool[] _keyDown;
    private readonly bool[] _keyPressed;
    private readonly bool[] _injectedDown = new bool[3];
    private readonly bool[] _injectedKeyTaps;
    private readonly PointerEventQueue _events = new();
    private readonly bool _hooked;
    private bool _injecting;
    private Vector2 _injectedPosition;

    internal RaylibInput()
    {
        _keyDown = new bool[RaylibKeyMap.Map.Length];
        _keyPressed = new bool[RaylibKeyMap.Map.Length];
        _injectedKeyTaps = new bool[RaylibKeyMap.Map.Length];
        _hooked = MouseButtonHook.TryInstall(_events, out var reason);
        if (!_hooked)
        {
            Log.Warning("Mouse buttons are read once a frame (" + reason + "): a click shorter than a frame may be missed.");
        }
    }

    /// <summary>Whether every button change is queued as it happens (else the state is sampled once a frame).</summary>
    public bool HearsEveryButtonChange => _hooked;

    public int PointerEventCount => _events.Count;

    public PointerEvent GetPointerEvent(int index) => _events[index];

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Test hook: from the next poll on, the pointer is at <paramref name="position"/> with the given left
    /// button state, whatever the mouse does; presses and releases follow from the changes.
    /// </summary>
    public void InjectPointer(Vector2 position, bool leftDown)
    {
        if (!_injecting)
        {
            // The mouse's own changes no longer count.
            _events.Clear();
        }
        _injecting = true;
        _injectedPosition = position;
        _injectedDown[(int)PointerButton.Left] = leftDown;
    }

    /// <summary>Test hook: the key reads as pressed for exactly the next frame.</summary>
    public void InjectKeyTap(Key key) => _injectedKeyTaps[(int)key] = true;

    /// <summary>Gives the pointer back to the mouse.</summary>
    public void StopInjecting()
    {
        _injecting = false;
        Array.Clear(_injectedDown);
    }

    public void Poll()
    {
        HasFocus = RlApi.IsWindowFocused();
        WheelDelta = RlApi.GetMouseWheelMove();
        if (_injecting)
        {
            PointerPosition = _injectedPosition;
            _events.Clear();
            for (var i = 0; i < 3; i++)
            {
                if (_injectedDown[i] != _down[i])
                {
                    _events.Add((PointerButton)i, _injectedDown[i], _injectedPosition);
                }
                _down[i] = _injectedDown[i];
            }
            _events.Poll();
        }
        else
        {
            PointerPosition = RlApi.GetMousePosition();
            if (!_hooked)
            {
                // Without the hook only whole-frame changes are seen.
                for (var i = 0; i < 3; i++)
                {
                    if (RlApi.IsMouseButtonPressed(Buttons[i]))
                    {
                        _events.Add((PointerButton)i, true, PointerPosition);
                    }
                    else if (RlApi.IsMouseButtonReleased(Buttons[i]))
                    {
                        _events.Add((PointerButton)i, false, PointerPosition);
                    }
                }
            }
            _events.Poll();
            for (var i = 0; i < 3; i++)
            {
                _down[i] = RlApi.IsMouseButtonDown(Buttons[i]);
            }
        }
        for (var i = 0; i < 3; i++)
        {
            _pressed[i] = _events.Contains((PointerButton)i, true);
            _released[i] = _events.Contains((PointerButton)i, false);
        }
        var map = RaylibKeyMap.Map;
        for (var k = 1; k < map.Length; k++)
        {
            var rk = map[k];
            var tapped = _injectedKeyTaps[k];
            _injectedKeyTaps[k] = false;
            _keyDown[k] = tapped || (rk != Rl.KeyboardKey.Null && RlApi.IsKeyDown(rk));
            _keyPressed[k] = tapped || (rk != Rl.KeyboardKey.Null && RlApi.IsKeyPressed(rk));
        }
    }

    public bool IsPointerDown(PointerButton button) => _down[(int)button];

    public bool WasPointerPressed(PointerButton button) => _pressed[(int)button];

    public bool WasPointerReleased(PointerButton button) => _released[(int)button];

    public bool IsKeyDown(Key key) => _keyDown[(int)key];

    public bool WasKeyPressed(Key key) => _keyPressed[(int)key];
}
