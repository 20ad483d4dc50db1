/*
 * Checks the 2D camera's conversion between world and screen, its shake, and how the renderer
 * picks a camera and blends to another. Each test builds cameras in a headless render harness and
 * steps it before reading results, as shake and the current view are worked out during a frame.
 * The expected pixels belong to a screen of 750 by 1334, and frames last 1/60 s.
 */
using System.Numerics;
using Twinfront.Engine.Rendering;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera2D AddCamera(World world, Vector3 position, float size = 5f, int depth = 0)
    {
        var o = world.CreateObject("Camera" + depth);
        o.LocalPosition = position;
        var c = o.AddComponent<Camera2D>();
        c.OrthographicSize = size;
        c.Depth = depth;
        return c;
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.5f, false)]
    [InlineData(0.5f, true)]
    [InlineData(3f, true)]
    public void World_to_screen_and_back_round_trips_with_zoom_and_shake(float zoom, bool shake)
    {
        using var h = new RenderHarness();
        var cam = AddCamera(h.World, new Vector3(3, -2, -10));
        cam.Zoom = zoom;
        if (shake)
        {
            cam.Shake(0.5f, 1f);
        }
        h.Step();

        Assert.Equal(shake, cam.ShakeOffset != Vector2.Zero);
        // Whatever zoom and shake do, the point that Center names must land in the middle of the
        // screen, at half of 750 and half of 1334.
        var centre = cam.WorldToScreen(new Vector3(cam.Center, 0));
        Assert.Equal(375f, centre.X, 3);
        Assert.Equal(667f, centre.Y, 3);
        // Zoom 2 halves the world height in view: one unit is 1334 / (2 * 5 / zoom) pixels.
        Assert.Equal(1334f / (10f / zoom), cam.PixelsPerUnit(1334), 3);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(7.25f, -3.5f, 0), new Vector3(-100, 40, 0) })
        {
            var back = cam.ScreenToWorld(cam.WorldToScreen(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        // World y is up, screen y is down.
        Assert.True(cam.WorldToScreen(new Vector3(cam.Center.X, cam.Center.Y + 1, 0)).Y < 667f);
        Assert.Equal(cam.WorldToScreen(Vector3.One), h.World.Renderer.WorldToScreen(Vector3.One));
    }

    [Fact]
    public void Shake_stays_within_strength_fades_out_and_repeats_with_the_seed()
    {
        // Shakes a fresh camera for 0.5 s, which is 30 of the 40 frames, and returns the offset of
        // each frame for comparison between seeds.
        List<Vector2> Record(int seed)
        {
            using var h = new RenderHarness(seed);
            var cam = AddCamera(h.World, Vector3.Zero);
            cam.Shake(0.3f, 0.5f);
            var offsets = new List<Vector2>();
            for (var i = 0; i < 40; i++)
            {
                h.Step();
                offsets.Add(cam.ShakeOffset);
                // The allowed strength falls in a straight line to zero at frame 30. After 15
                // frames it is 0.5, so the offset may be at most 0.15.
                var left = 1f - (Math.Min(i + 1, 30) / 30f);
                Assert.True(cam.ShakeOffset.Length() <= (0.3f * left) + 1e-4f, $"frame {i}: {cam.ShakeOffset}");
            }
            Assert.False(cam.IsShaking);
            return offsets;
        }

        var a = Record(7);
        Assert.Equal(a, Record(7));
        Assert.NotEqual(a, Record(8));
        Assert.All(a.GetRange(30, 10), o => Assert.Equal(Vector2.Zero, o));
        // Makes sure the camera really moves early on; offsets of zero would also satisfy the
        // upper limit.
        Assert.Contains(a.GetRange(0, 10), o => o.Length() > 0.05f);
    }

    [Fact]
    public void Highest_depth_draws_unless_overridden_and_a_switch_blends_over_the_blend_time()
    {
        using var h = new RenderHarness();
        var w = h.World;
        var normal = AddCamera(w, new Vector3(0, 0, -10), size: 5f, depth: 20);
        var battle = AddCamera(w, new Vector3(10, 4, -10), size: 3f, depth: 0);
        h.Step();
        Assert.Same(normal, w.Renderer.ActiveCamera);

        // A camera set by hand wins over depth, so battle is drawn at 0 although normal has 20.
        w.Renderer.MainCamera = battle;
        h.Step();
        Assert.Same(battle, w.Renderer.ActiveCamera);
        Assert.Equal(new Vector2(10, 4), w.Renderer.CurrentView.Center);

        // Handing the screen back to the higher priority camera blends, with ease in and out, on real time.
        w.Renderer.DefaultBlendTime = 1f;
        // Slows game time to show that the blend ignores it. On scaled time, 30 frames would cover
        // only 0.15 of the blend.
        w.Time.TimeScale = 0.3f;
        w.Renderer.MainCamera = null;
        h.Run(30);
        Assert.True(w.Renderer.IsBlending);
        // The camera being blended to counts as active from the start, while the view is still on
        // its way.
        Assert.Same(normal, w.Renderer.ActiveCamera);
        var view = w.Renderer.CurrentView;
        // Half the blend time is over, and easing in and out passes the middle there: centre (5,
        // 2) lies between (10, 4) and (0, 0), and half height 4 between 3 and 5.
        Assert.Equal(5f, view.Center.X, 2);
        Assert.Equal(2f, view.Center.Y, 2);
        Assert.Equal(4f, view.HalfHeight, 2);
        h.Run(40);
        Assert.False(w.Renderer.IsBlending);
        Assert.Equal(normal.View, w.Renderer.CurrentView);
    }
}
