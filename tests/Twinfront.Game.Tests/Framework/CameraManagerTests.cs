/*
 * Checks that switching through CameraManager raises the chosen view and lowers only views handed
 * to it earlier. Cameras are plain scene objects with a starting depth, and the headless host
 * supplies the frames. MainCamera and the renderer's active camera are read only after a step,
 * while the blend time is read straight after the call.
 */
using Twinfront.Engine.Headless;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.Framework;

public sealed class CameraManagerTests
{
    [Fact]
    public void Switching_makes_one_listed_view_live_and_leaves_the_others_alone()
    {
        using var host = new HeadlessHost();
        var cameras = new SceneObject(host.World, "CameraManager").AddComponent<CameraManager>();
        cameras.Init();
        var a = View(host, "NormalView", 10);
        var b = View(host, "BattleView", 10);
        var c = View(host, "Untouched", 5);

        cameras.SwitchToCamera(a.SceneObject, 0f);
        cameras.SwitchToCamera(b.SceneObject, 0.5f);
        Assert.Equal(0.5f, cameras.Brain.DefaultBlendTime);
        host.Step();
        Assert.Same(b, cameras.MainCamera);

        // Going back to a listed view must not list it twice. Here a rises to LivePriority, b
        // falls to 0, and c keeps 5 because it was never passed in.
        cameras.SwitchToCamera(a.SceneObject, 0f);
        host.Step();

        Assert.Equal([a, b], cameras.VirtualCameras);
        Assert.Equal(CameraManager.LivePriority, a.Depth);
        Assert.Equal(0, b.Depth);
        Assert.Equal(5, c.Depth);
        Assert.Same(a, cameras.MainCamera);
        Assert.Same(a, host.World.Renderer.ActiveCamera);
    }

    private static Camera2D View(HeadlessHost host, string name, int depth)
    {
        var camera = new SceneObject(host.World, name).AddComponent<Camera2D>();
        camera.Depth = depth;
        return camera;
    }
}
