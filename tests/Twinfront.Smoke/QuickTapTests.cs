/*
 * Sends pointer events to the X server from a second display connection and checks that the demo
 * button counts exactly one click. The pointer is moved after frame 30, the press and release go
 * out after frame 40, and the remaining frames up to 90 give the click time to arrive. The results
 * leave the window thread in captured locals and are asserted afterwards. On systems other than
 * Linux the test returns without checking anything.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Smoke;

/// <summary>
/// A press and release sent to the X server back to back, as a touchpad tap is: both reach the window
/// between two frames, and the click must still count.
/// </summary>
[Collection(WholeScreen.Name)]
public sealed partial class QuickTapTests
{
    [DisplayFact]
    public void A_press_and_release_between_two_frames_clicks_the_button_in_the_real_window()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Starts at -1 so that a count never read differs from a button never clicked.
        var clicks = -1;
        var hooked = false;
        var sent = false;
        WindowThread.Run(() =>
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 450, Height = 800 });
            using var world = new World(platform, seed: 1);
            var demo = DemoScene.Create(world);
            hooked = platform.RaylibInput.HearsEveryButtonChange;
            // A null name takes the display from the DISPLAY variable. On failure the result is 0;
            // nothing is then sent, and the assert on sent fails.
            var display = XOpenDisplay(null);
            try
            {
                GameLoop.Run(world, maxFrames: 90, afterFrame: frame =>
                {
                    if (frame == 30 && display != 0)
                    {
                        var window = RlApi.GetWindowPosition();
                        // The button's centre is relative to the window, while the motion event
                        // wants screen coordinates. A window at (100, 50) and a centre of (225,
                        // 400) give (325, 450).
                        var target = window + demo.Button.RectTransform.ScreenCenter;
                        XTestFakeMotionEvent(display, -1, (int)target.X, (int)target.Y, 0);
                        // Flushes the request and waits until the server has handled it; otherwise
                        // it could stay in the client's buffer.
                        XSync(display, false);
                    }
                    // The single & below is deliberate in effect: the release is sent even when
                    // the press is refused, whereas && would skip it. Ten frames have passed since
                    // the move, so the pointer is already over the button.
                    if (frame == 40 && display != 0)
                    {
                        // Both land before the next poll.
                        sent = XTestFakeButtonEvent(display, 1, true, 0) != 0 & XTestFakeButtonEvent(display, 1, false, 0) != 0;
                        XSync(display, false);
                    }
                    return true;
                });
            }
            finally
            {
                if (display != 0)
                {
                    XCloseDisplay(display);
                }
            }
            clicks = demo.Clicks;
        });

        Assert.True(hooked, "the window does not hear every button change");
        Assert.True(sent, "the X test extension did not take the events");
        Assert.Equal(1, clicks);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Xlib's Bool is a C int, so the flag is marshalled as four bytes.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
