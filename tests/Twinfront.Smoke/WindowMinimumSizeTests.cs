/*
 * Opens a 300 x 400 window with the game's minimum size set, runs four frames and checks that the
 * last measured size is exactly that minimum.
 */
using Twinfront.Engine;
using Twinfront.Engine.Raylib;

namespace Twinfront.Smoke;

/// <summary>The window is never smaller than its minimum, even where no window manager holds it there.</summary>
public sealed class WindowMinimumSizeTests
{
    [DisplayFact]
    public void A_window_below_its_minimum_is_put_back_to_it_between_frames()
    {
        var sizes = new List<(int, int)>();
        // Run returns only after its thread has ended and rethrows what the session threw, so the
        // list is complete when it is read below.
        WindowThread.Run(() =>
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 300, Height = 400, MinWidth = GameOptions.MinWindowWidth, MinHeight = GameOptions.MinWindowHeight, EnableAudio = false });
            var g = platform.Graphics;
            for (var frame = 0; frame < 4; frame++)
            {
                platform.Input.Poll();
                g.BeginFrame(Color.Black);
                g.EndFrame();
                platform.WaitForNextFrame(60);
                // The size is recorded after each frame, but only the last entry is asserted, so
                // the first frames may still report the smaller window.
                sizes.Add((g.ScreenWidth, g.ScreenHeight));
            }
        });
        Assert.Equal((GameOptions.MinWindowWidth, GameOptions.MinWindowHeight), sizes[^1]);
    }
}
