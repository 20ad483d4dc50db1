using System.Diagnostics;
using Twinfront.Engine.Platform;
using Rl = Raylib_cs;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// The desktop back end: one window with its GL context, the mouse and keyboard, the sound device.
/// Create and use it on one thread. VSync is off; <see cref="WaitForNextFrame"/> paces the loop.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly MainThreadGuard _guard = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RaylibGraphics _graphics;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private double _nextFrame;
    private readonly bool _resizable;
    private readonly int _minWidth;
    private readonly int _minHeight;
    private bool _disposed;

    public RaylibPlatform(RaylibPlatformOptions? options = null)
    {
        options ??= new RaylibPlatformOptions();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("No display to open the window on (DISPLAY is not set). Run under xvfb-run -a on a machine without a screen.");
        }
        NativeHeapPolicy.Apply();
        var flags = (Rl.ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= Rl.ConfigFlags.ResizableWindow;
        }
        if (options.Msaa)
        {
            flags |= Rl.ConfigFlags.Msaa4xHint;
        }
        // Raylib's own warnings (a glyph taller than the font size, a missing sound device) are no news to a
        // player; the game reports what matters itself.
        RlApi.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        RlApi.SetConfigFlags(flags);
        RlApi.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RlApi.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL driver).");
        }
        // Escape is the game's back key, not a quit key; frame pacing is ours.
        RlApi.SetExitKey(Rl.KeyboardKey.Null);
        RlApi.SetTargetFPS(0);
        _resizable = options.Resizable;
        _minWidth = Math.Max(1, options.MinWidth);
        _minHeight = Math.Max(1, options.MinHeight);
        if (options.Resizable)
        {
            RlApi.SetWindowMinSize(_minWidth, _minHeight);
        }
        _graphics = new RaylibGraphics(_guard);
        _input = new RaylibInput();
        _audio = new RaylibAudio(_guard, options.EnableAudio);
    }

    public IGraphicsDevice Graphics => _graphics;

    public IInputDevice Input => _input;

    public IAudioDevice Audio => _audio;

    public RaylibGraphics RaylibGraphics => _graphics;

    public RaylibInput RaylibInput => _input;

    public RaylibAudio RaylibAudio => _audio;

    public bool ShouldClose => _disposed || RlApi.WindowShouldClose();

    public double Now => _clock.Elapsed.TotalSeconds;

    public void WaitForNextFrame(int targetFrameRate)
    {
        KeepMinimumSize();
        if (targetFrameRate <= 0)
        {
            return;
        }
        var period = 1.0 / targetFrameRate;
        var now = Now;
        _nextFrame += period;
        if (_nextFrame < now - period)
        {
            // Fell more than a frame behind (a load, a breakpoint): restart the cadence instead of racing.
            _nextFrame = now;
            return;
        }
        var remaining = _nextFrame - now;
        if (remaining > 0.002)
        {
            // Sleep is coarse; sleep most of the wait and spin the last stretch.
            Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
        }
        while (Now < _nextFrame)
        {
            Thread.SpinWait(64);
        }
    }

    // A window manager holds the window to its minimum size; without one (a bare X server) the window is put
    // back to it between frames, so nothing is ever laid out smaller.
    private void KeepMinimumSize()
    {
        if (!_resizable || _disposed)
        {
            return;
        }
        var w = RlApi.GetScreenWidth();
        var h = RlApi.GetScreenHeight();
        if (w < _minWidth || h < _minHeight)
        {
            RlApi.SetWindowSize(Math.Max(w, _minWidth), Math.Max(h, _minHeight));
        }
    }

    /// <summary>Unloads every texture, font, render target, sound and stream, then closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _guard.Check("Closing the window");
        _disposed = true;
        _graphics.UnloadAll();
        _audio.Dispose();
        MouseButtonHook.Detach();
        RlApi.CloseWindow();
    }
}
