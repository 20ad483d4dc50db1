using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.Cameras;

namespace Twinfront.Game.Framework;

/// <summary>
/// The world's cameras for the rest of the game. Each view of the battle scene is a <see cref="Camera2D"/>
/// whose depth is its priority; the scene renderer shows the highest and blends to a new one over its
/// default blend time, so it is the rig's brain. Switching makes one listed view live.
/// </summary>
public sealed class CameraManager : ManagerBase<CameraManager>
{
    /// <summary>Priority of the live view; every other listed view gets 0.</summary>
    public const int LivePriority = 20;

    private readonly List<Camera2D> _virtualCameras = [];
    private UICamera? _uiCamera;

    /// <summary>The camera whose view the screen shows (the live view), or null when the scene has none.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            var renderer = World.Renderer;
            var active = renderer.ActiveCamera;
            return active is { IsActiveAndEnabled: true } ? active : renderer.PickMainCamera();
        }
    }

    /// <summary>The projection of the canvases.</summary>
    public UICamera UICamera => _uiCamera ??= new UICamera(World);

    /// <summary>The rig's brain: chooses the live view by priority and blends between views.</summary>
    public SceneRenderer Brain => World.Renderer;

    /// <summary>Every view switched to so far, each once, in the order first switched to.</summary>
    public IReadOnlyList<Camera2D> VirtualCameras => _virtualCameras;

    public override void Init()
    {
    }

    /// <summary>Makes the view on <paramref name="virtualCamera"/> the live one, blending over <paramref name="blendTime"/> seconds (0 cuts).</summary>
    public void SwitchToCamera(SceneObject virtualCamera, float blendTime)
    {
        ArgumentNullException.ThrowIfNull(virtualCamera);
        Brain.DefaultBlendTime = blendTime;
        var camera = virtualCamera.GetComponent<Camera2D>();
        if (camera == null)
        {
            DebugTool.LogError("SwitchToCamera: '" + virtualCamera.Path + "' has no camera");
            return;
        }
        if (!_virtualCameras.Contains(camera))
        {
            _virtualCameras.Add(camera);
        }
        for (var i = 0; i < _virtualCameras.Count; i++)
        {
            _virtualCameras[i].Depth = 0;
        }
        camera.Depth = LivePriority;
    }

    /// <summary>Forgets the views switched to so far.</summary>
    public void Clear() => _virtualCameras.Clear();

    /// <summary>
    /// A world point to window pixels (y down) as the screen shows it, blend and shake included; before the
    /// first frame is drawn, through the live view itself.
    /// </summary>
    public Vector2 WorldToScreenPoint(Vector3 position) => WorldToScreenPoint(World, position);

    /// <summary>
    /// The same for any world: before a view has been drawn (or with no camera at all, when the last drawn
    /// view would have no size) it goes through the main camera's own view, or lands on the screen centre.
    /// </summary>
    public static Vector2 WorldToScreenPoint(World world, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        var renderer = world.Renderer;
        if (renderer.ActiveCamera != null)
        {
            return renderer.WorldToScreen(position);
        }
        var camera = renderer.PickMainCamera();
        if (camera != null)
        {
            return camera.WorldToScreen(position);
        }
        var g = world.Graphics;
        return new Vector2(g.ScreenWidth * 0.5f, g.ScreenHeight * 0.5f);
    }
}
