/*
 * Runs the distortion ring in a headless world with a camera and a canvas, and follows the scene
 * copy from the render pass to the patches that draw it. After two frames the copy must exist as a
 * global texture and the ring must show its full grid of patches. Switching the ring off must end
 * both the request and the texture.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Kits.Distortion;

namespace Twinfront.Game.Tests.Kits.Distortion;

public sealed class DistortionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_ring_draws_the_scene_copy_pushed_outwards_while_it_is_on()
    {
        var world = _host.World;
        new SceneObject(world, "Camera").AddComponent<Camera2D>();
        var canvas = new SceneObject(world, "Canvas");
        UIBuilder.MakeCanvas(canvas, 0);
        var ring = UIBuilder.Node(canvas, "Ring").AddComponent<DistortionRing>();
        // Adding the ring also brings the pass onto the same object, so the test only fetches it.
        var pass = ring.SceneObject.GetComponent<DistortionPass>()!;
        pass.DownSample = 2f;

        _host.Step();
        _host.Step();

        Assert.True(world.Renderer.IsSceneCopyRequested);
        var copy = world.Renderer.GlobalTextures[DistortionPass.GlobalTextureName];
        Assert.Equal((375, 667), (copy.Width, copy.Height));
        Assert.Equal(DistortionRing.Segments * DistortionRing.Bands, ring.VisiblePatches);

        // The middle band's patch on the right of the centre shows the picture from nearer the centre.
        var patch = ring.SceneObject.GetChild(DistortionRing.Segments).GetComponent<RawImage>()!;
        Assert.Equal(copy, patch.Texture);
        var drawnAt = patch.RectTransform.ScreenCenter.X / world.Graphics.ScreenWidth;
        Assert.True(patch.UvRect.Center.X < drawnAt);
        Assert.Equal(patch.RectTransform.ScreenCenter.Y / world.Graphics.ScreenHeight, patch.UvRect.Center.Y, 0.001f);

        // No step follows, so the release has to happen during the deactivation itself.
        ring.SceneObject.SetActive(false);
        Assert.False(world.Renderer.IsSceneCopyRequested);
        Assert.False(world.Renderer.GlobalTextures.ContainsKey(DistortionPass.GlobalTextureName));
    }
}
