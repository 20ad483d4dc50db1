/*
 * Follows render targets from creation to release, first for a RenderTexture alone, then for a
 * camera with its own target and for the renderer's copy of the scene. Tests request the target,
 * step a RenderHarness, and compare the recorder's counters, sizes and draw order with the
 * expected ones. The counters run on for the life of the device, so later expectations in a test
 * include everything created before them. RegionAsker serves the region test, where a component
 * has to ask again each frame.
 */
using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class RenderTargetTests
{
    [Fact]
    public void A_render_texture_is_made_again_only_when_its_size_changes()
    {
        var device = new RecordingGraphics();
        var rt = new RenderTexture(256, 256, "Preview");
        Assert.False(rt.IsCreated);
        // Ensure returns true when it has made a target and false when the existing one still
        // fits.
        Assert.True(rt.Ensure(device));
        Assert.False(rt.Ensure(device));
        rt.SetSize(256, 256);
        Assert.False(rt.Ensure(device));
        Assert.Equal(1, device.TargetsCreated);

        rt.SetSize(128, 256);
        // The new size takes effect at the next Ensure, which makes the second target and unloads
        // the first.
        Assert.True(rt.Ensure(device));
        Assert.Equal((2, 1), (device.TargetsCreated, device.TargetsUnloaded));
        Assert.Equal((128, 256), device.TargetSizes[^1]);
        rt.Dispose();
        Assert.Equal(2, device.TargetsUnloaded);
        Assert.False(rt.IsCreated);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.SetSize(0, 10));
    }

    [Fact]
    public void A_preview_camera_draws_into_its_target_and_the_main_camera_draws_the_screen()
    {
        using var h = new RenderHarness();
        var w = h.World;
        var main = w.CreateObject("Main").AddComponent<Camera2D>();
        var preview = w.CreateObject("Preview", main.SceneObject).AddComponent<Camera2D>();
        // Even with the higher depth this camera must not become the active one, since it draws
        // into a texture.
        preview.Depth = 100;
        // The mask has the bit of layer 5 set, the layer the hero is put on below.
        preview.CullingMask = 1 << 5;
        preview.TargetTexture = new RenderTexture(256, 256, "RT");
        var hero = w.CreateObject("Hero").AddComponent<SpriteRenderer>();
        hero.Sprite = new Sprite("hero", new TextureHandle(7, 100, 100), new Rect(0, 0, 100, 100));
        hero.SceneObject.Layer = 5;
        h.Run(3);

        Assert.Same(main, w.Renderer.ActiveCamera);
        Assert.Equal(1, h.Graphics.TargetsCreated);
        // Read after the frames have run, because the target is made while rendering.
        var target = preview.TargetTexture.Handle.Id;
        var calls = h.Graphics.Calls;
        // The target comes first in the frame, so its picture is finished before the screen is
        // drawn.
        Assert.Equal(DrawKind.BeginTarget, calls[0].Kind);
        Assert.Equal(target, calls[0].Texture);
        var inTarget = Assert.Single(calls, c => c.Kind == DrawKind.Texture && c.Target == target);
        // 256 px over 10 world units: a one-unit sprite centred in the target.
        Assert.Equal(115.2f, inTarget.Dest.X, 3);
        // The sprite is 25.6 pixels wide and centred, so it starts at (256 - 25.6) / 2 = 115.2.
        Assert.Equal(115.2f, inTarget.Dest.Y, 3);
        Assert.Equal(25.6f, inTarget.Dest.Width, 3);
        // The hero also appears once on the screen, because the main camera's untouched mask
        // includes layer 5.
        Assert.Single(calls, c => c.Kind == DrawKind.Texture && c.Target == 0);
        Assert.Equal(new Vector2(128, 128), preview.WorldToScreen(Vector3.Zero));
    }

    /// <summary>
    /// 751 / 2 = 375.5 becomes 376 but 1333 / 2 = 666.5 becomes 666, as ties go to the even number.
    /// 3 / 8 would round to 0, so each side is held at 1 or more.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 2f, 375, 667)]
    [InlineData(751, 1333, 2f, 376, 666)]
    [InlineData(749, 1335, 2f, 374, 668)]
    [InlineData(750, 1334, 1f, 750, 1334)]
    [InlineData(3, 3, 8f, 1, 1)]
    public void The_scene_copy_is_down_sampled_with_halves_to_even(int width, int height, float downSample, int copyWidth, int copyHeight)
    {
        using var h = new RenderHarness();
        h.Graphics.ScreenWidth = width;
        h.Graphics.ScreenHeight = height;
        h.World.CreateObject("Main").AddComponent<Camera2D>();
        var copy = h.World.Renderer.RequestSceneCopy(downSample);
        h.Step();
        Assert.Equal((copyWidth, copyHeight), (copy.Width, copy.Height));
        Assert.Equal(copy.Texture, h.World.Renderer.GlobalTextures[SceneRenderer.FullSceneColorTextureName]);
    }

    [Fact]
    public void The_scene_copy_draws_the_world_once_shows_it_reallocates_only_on_resize_and_frees_after_a_pause()
    {
        using var h = new RenderHarness();
        var w = h.World;
        w.CreateObject("Main").AddComponent<Camera2D>();
        var s = w.CreateObject("S").AddComponent<SpriteRenderer>();
        s.Sprite = new Sprite("s", new TextureHandle(7, 100, 100), new Rect(0, 0, 100, 100));
        var copy = w.Renderer.RequestSceneCopy(2f);
        h.Run(5);

        // One target holds the full-size scene and one the reduced copy; five frames make no more
        // than these two.
        Assert.Equal(2, h.Graphics.TargetsCreated);
        // The scene target has no public handle in this test, so it is found as the one begun that
        // is not the copy.
        var scene = h.Graphics.Calls.Find(c => c.Kind == DrawKind.BeginTarget && c.Texture != copy.Handle.Id).Texture;
        var textures = h.Graphics.Calls.FindAll(c => c.Kind == DrawKind.Texture);
        Assert.Equal(3, textures.Count);
        Assert.Equal((7, scene), (textures[0].Texture, textures[0].Target));
        // Shown full size on the screen, then copied at half size.
        Assert.Equal((0, new Rect(0, 0, 750, 1334)), (textures[1].Target, textures[1].Dest));
        Assert.Equal((copy.Handle.Id, new Rect(0, 0, 375, 667)), (textures[2].Target, textures[2].Dest));

        // Both targets depend on the window size, so both are replaced: created goes from 2 to 4,
        // and the copy becomes 800 / 2 = 400 wide.
        h.Graphics.ScreenWidth = 800;
        h.Run(3);
        Assert.Equal(4, h.Graphics.TargetsCreated);
        Assert.Equal(400, copy.Width);

        w.Renderer.ReleaseSceneCopy();
        h.Step();
        Assert.False(w.Renderer.GlobalTextures.ContainsKey(SceneRenderer.FullSceneColorTextureName));
        // Without a copy the sprite goes straight to the screen, so the draws that showed and
        // copied the scene disappear.
        Assert.Single(h.Graphics.Calls, c => c.Kind == DrawKind.Texture);

        // The next effect soon after takes the kept targets; only a long pause frees them.
        Assert.Equal(2, h.Graphics.TargetsUnloaded);
        w.Renderer.RequestSceneCopy(2f);
        h.Run(3);
        w.Renderer.ReleaseSceneCopy();
        // One frame short of the limit nothing has been freed. The two frames after it cross the
        // limit, and both kept targets go.
        h.Run(SceneRenderer.SceneCopyKeptFrames - 1);
        Assert.Equal((4, 2), (h.Graphics.TargetsCreated, h.Graphics.TargetsUnloaded));
        h.Run(2);
        Assert.Equal(4, h.Graphics.TargetsUnloaded);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Renderer.RequestSceneCopy(0f));
    }

    [Fact]
    public void A_scene_copy_of_a_region_draws_the_world_once_on_screen_and_once_into_the_region_of_the_copy()
    {
        using var h = new RenderHarness();
        var w = h.World;
        w.CreateObject("Main").AddComponent<Camera2D>();
        var s = w.CreateObject("S").AddComponent<SpriteRenderer>();
        s.Sprite = new Sprite("s", new TextureHandle(7, 100, 100), new Rect(0, 0, 100, 100));
        var copy = w.Renderer.RequestSceneCopy(2f);
        var asker = w.CreateObject("Asker").AddComponent<RegionAsker>();
        // Halved, the region spans 50.25 to 75.25 across and 100 to 120 down. The scissor expected
        // below is that span rounded outwards to whole pixels and widened by one on each side: 49
        // to 77 and 99 to 121, hence 28 by 22.
        asker.Region = new Rect(100.5f, 200f, 50f, 40f);
        h.Run(3);

        // No full-size scene target: only the copy exists, drawn into without a clear, inside the region halved.
        Assert.Equal(1, h.Graphics.TargetsCreated);
        Assert.Equal([copy.Handle.Id], h.Graphics.Resumed);
        var (rect, target) = Assert.Single(h.Graphics.Scissors);
        Assert.Equal((copy.Handle.Id, new Rect(49, 99, 28, 22)), (target, rect));
        var sprites = h.Graphics.Calls.FindAll(c => c.Kind == DrawKind.Texture && c.Texture == 7);
        // The order matters here: the screen is drawn first, then the sprite once more into the
        // copy.
        Assert.Equal([0, copy.Handle.Id], sprites.Select(c => c.Target));
        // The copy holds the view at the copy's scale, so effects read it as before.
        Assert.Equal(sprites[0].Dest.Width / 2f, sprites[1].Dest.Width, 0.01f);
        Assert.Equal(copy.Texture, w.Renderer.GlobalTextures[SceneRenderer.FullSceneColorTextureName]);

        // Asking for nothing draws nothing into the copy; not asking copies the whole view again.
        asker.Region = default;
        h.Step();
        Assert.Empty(h.Graphics.Resumed);
        Assert.Single(h.Graphics.Calls, c => c.Kind == DrawKind.Texture && c.Texture == 7);
        // A disabled component no longer asks, which differs from asking for an empty region: the
        // whole view is copied again. That route needs the full-size scene target, so the count
        // rises to 2.
        asker.Enabled = false;
        h.Step();
        Assert.Equal(2, h.Graphics.TargetsCreated);
        Assert.Empty(h.Graphics.Resumed);
    }

    private sealed class RegionAsker : Scene.Component
    {
        public Rect Region { get; set; }

        /// <summary>
        /// The request covers one frame, so it is repeated in every LateUpdate, before the frame is
        /// drawn.
        /// </summary>
        protected override void LateUpdate() => World.Renderer.IncludeInSceneCopy(Region);
    }
}
