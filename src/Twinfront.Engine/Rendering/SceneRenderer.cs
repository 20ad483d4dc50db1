using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// Draws the side-on world each frame, before the UI. Cameras with a target texture draw into it first;
/// then the main camera (<see cref="MainCamera"/>, else the active camera of highest depth without a
/// target) draws to the screen. When the main camera changes, the view blends from the old one over
/// <see cref="DefaultBlendTime"/> real seconds. While a scene copy is requested, the world is drawn into
/// a full-size target, shown, and copied down-sampled into <see cref="GlobalTextures"/>.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>Global texture name of the down-sampled copy of the drawn world.</summary>
    public const string FullSceneColorTextureName = "_GlobalFullSceneColorTexture";

    private static readonly Comparison<DrawItem> CompareItems = CompareDrawItems;

    // A seam narrower than this between two covering pictures holds no pixel centre.
    private const float CoverTolerance = 0.001f;

    private readonly World _world;
    private readonly List<WorldRenderer> _renderers = [];
    private readonly List<Camera2D> _cameras = [];
    private readonly RenderContext _context = new();
    private readonly (float From, float To)[] _strips = new (float From, float To)[8];
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    private Camera2D? _lastMain;
    private CameraView _blendFrom;
    private float _blendDuration;
    private float _blendElapsed;
    private bool _hasView;
    private int _copyRequests;
    private int _freeTargetsAtFrame = -1;
    private float _copyDownSample = 1f;
    private RenderTexture? _sceneTarget;
    private RenderTexture? _copyTarget;
    private int _regionFrame = -1;
    private Rect _copyRegion;
    private bool _copyRegionEmpty;

    internal SceneRenderer(World world)
    {
        _world = world;
    }

    /// <summary>Overrides the choice of the camera that draws to the screen while it is active.</summary>
    public Camera2D? MainCamera { get; set; }

    /// <summary>The camera that drew the screen in the last frame.</summary>
    public Camera2D? ActiveCamera { get; private set; }

    /// <summary>The view drawn in the last frame, blend and shake included.</summary>
    public CameraView CurrentView { get; private set; }

    /// <summary>Seconds the view takes to move to a newly chosen main camera; 0 cuts.</summary>
    public float DefaultBlendTime { get; set; }

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>Textures published for materials by name, such as <see cref="FullSceneColorTextureName"/>.</summary>
    public Dictionary<string, TextureHandle> GlobalTextures { get; } = new(StringComparer.Ordinal);

    /// <summary>World renderers drawn in the last frame (after culling by layer, before culling by view).</summary>
    public int DrawnRenderers { get; private set; }

    public IReadOnlyList<Camera2D> Cameras => _cameras;

    /// <summary>World point to window pixels through the view drawn last.</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        CurrentView.WorldToScreen(world, _world.Graphics.ScreenWidth, _world.Graphics.ScreenHeight);

    public Vector3 ScreenToWorld(Vector2 screen) =>
        CurrentView.ScreenToWorld(screen, _world.Graphics.ScreenWidth, _world.Graphics.ScreenHeight);

    /// <summary>
    /// Asks for the drawn world to be copied every frame into a target of the screen size divided by
    /// <paramref name="downSample"/> (rounded, halves to even), published as <see cref="FullSceneColorTextureName"/>.
    /// Each request is ended with <see cref="ReleaseSceneCopy"/>; the last request's factor applies.
    /// The copy is made after the world is drawn, so world drawing that samples it sees the previous frame.
    /// </summary>
    public RenderTexture RequestSceneCopy(float downSample = 1f)
    {
        if (!(downSample > 0f) || float.IsInfinity(downSample))
        {
            throw new ArgumentOutOfRangeException(nameof(downSample), $"The scene copy's down-sample factor must be above 0, got {downSample}.");
        }
        _copyRequests++;
        _copyDownSample = downSample;
        var (w, h) = CopySize(_world.Graphics.ScreenWidth, _world.Graphics.ScreenHeight);
        if (_copyTarget == null)
        {
            _copyTarget = new RenderTexture(w, h, "_DistortionTmpRT");
        }
        else
        {
            _copyTarget.SetSize(w, h);
        }
        return _copyTarget;
    }

    /// <summary>
    /// Frames the copy's targets are kept after the last request ends: effects come and go about once a second
    /// in a fight, and each would otherwise make and free a screen-sized target.
    /// </summary>
    public const int SceneCopyKeptFrames = 300;

    /// <summary>Ends one request; with none left the copy stops, and its targets are freed unless asked for again soon.</summary>
    public void ReleaseSceneCopy()
    {
        if (_copyRequests == 0)
        {
            return;
        }
        if (--_copyRequests == 0)
        {
            GlobalTextures.Remove(FullSceneColorTextureName);
            _freeTargetsAtFrame = _world.Time.FrameCount + SceneCopyKeptFrames;
        }
    }

    private void FreeUnusedCopyTargets()
    {
        if (_copyRequests > 0 || _freeTargetsAtFrame < 0 || _world.Time.FrameCount < _freeTargetsAtFrame)
        {
            return;
        }
        _freeTargetsAtFrame = -1;
        _sceneTarget?.Release();
        _copyTarget?.Release();
    }

    public bool IsSceneCopyRequested => _copyRequests > 0;

    /// <summary>
    /// Asks for this frame's scene copy to cover only a window-pixel rectangle: what effects sampling it will
    /// read. Calls in one frame add up; a frame without any copies the whole view, and an empty rectangle
    /// alone asks for nothing. The rest of the copy keeps older pixels.
    /// </summary>
    public void IncludeInSceneCopy(Rect screen)
    {
        var frame = _world.Time.FrameCount;
        var empty = !(screen.Width > 0f) || !(screen.Height > 0f);
        if (_regionFrame != frame)
        {
            _regionFrame = frame;
            _copyRegion = screen;
            _copyRegionEmpty = empty;
        }
        else if (!empty)
        {
            _copyRegion = _copyRegionEmpty ? screen : Union(_copyRegion, screen);
            _copyRegionEmpty = false;
        }
    }

    private static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>Frees the renderer's own targets (scene and copy); for shutdown, before the device closes.</summary>
    internal void UnloadAll()
    {
        _sceneTarget?.Release();
        _copyTarget?.Release();
        GlobalTextures.Clear();
    }

    /// <summary>Chooses the camera that draws to the screen this frame.</summary>
    public Camera2D? PickMainCamera()
    {
        var forced = MainCamera;
        if (forced != null && forced.IsActiveAndEnabled && forced.TargetTexture == null)
        {
            return forced;
        }
        Camera2D? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.TargetTexture != null)
            {
                continue;
            }
            // Equal depth: the camera made first wins, so the choice never depends on enable order.
            if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.CreationOrder < best.CreationOrder))
            {
                best = c;
            }
        }
        return best;
    }

    /// <summary>Whether the last prepared frame's world has opaque pictures over the whole screen (no background or clear shows).</summary>
    internal bool CoversScreen { get; private set; }

    internal void Draw()
    {
        Prepare();
        Draw(hidden: false);
    }

    /// <summary>Sorts the frame's renderers and picks the camera and view that draw the screen.</summary>
    internal void Prepare()
    {
        BuildDrawList();
        DrawnRenderers = 0;
        CoversScreen = false;
        var main = PickMainCamera();
        ActiveCamera = main;
        if (main == null)
        {
            return;
        }
        var view = UpdateView(main);
        var g = _world.Graphics;
        CoversScreen = g.ScreenWidth > 0 && g.ScreenHeight > 0 && WorldCovers(view, main.CullingMask, g.ScreenWidth, g.ScreenHeight);
    }

    /// <summary>Draws what <see cref="Prepare"/> chose; with <paramref name="hidden"/> (an opaque screen over it all) only the cameras that draw into textures.</summary>
    internal void Draw(bool hidden)
    {
        var g = _world.Graphics;
        FreeUnusedCopyTargets();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            var target = cam.TargetTexture;
            if (target == null)
            {
                continue;
            }
            target.Ensure(g);
            g.BeginRenderTarget(target.Handle, cam.Background);
            DrawWorld(g, cam.View, cam.CullingMask, target.Width, target.Height);
            g.EndRenderTarget();
        }

        var main = ActiveCamera;
        if (main == null || hidden)
        {
            return;
        }
        var view = CurrentView;
        var sw = g.ScreenWidth;
        var sh = g.ScreenHeight;
        if (sw <= 0 || sh <= 0)
        {
            return;
        }
        if (_copyRequests > 0 && _regionFrame != _world.Time.FrameCount)
        {
            DrawWithCopy(g, view, main.CullingMask, sw, sh);
            return;
        }
        // Under opaque pictures over the whole view the background would never show.
        if (view.Background.A > 0f && !CoversScreen)
        {
            g.DrawRectangle(new Rect(0f, 0f, sw, sh), Vector2.Zero, 0f, view.Background);
        }
        DrawWorld(g, view, main.CullingMask, sw, sh);
        if (_copyRequests > 0)
        {
            DrawRegionCopy(g, view, main.CullingMask, sw, sh);
        }
    }

    // The world drawn again into the copy, only inside the asked-for region: a few patches' worth of pixels
    // instead of a full-size target drawn, shown and copied every frame.
    private void DrawRegionCopy(IGraphicsDevice g, CameraView view, int mask, int sw, int sh)
    {
        var (cw, ch) = CopySize(sw, sh);
        _copyTarget!.SetSize(cw, ch);
        _copyTarget.Ensure(g);
        GlobalTextures[FullSceneColorTextureName] = _copyTarget.Texture;
        if (_copyRegionEmpty)
        {
            return;
        }
        var sx = cw / (float)sw;
        var sy = ch / (float)sh;
        var x0 = Math.Clamp((int)MathF.Floor(_copyRegion.X * sx) - 1, 0, cw);
        var y0 = Math.Clamp((int)MathF.Floor(_copyRegion.Y * sy) - 1, 0, ch);
        var x1 = Math.Clamp((int)MathF.Ceiling(_copyRegion.XMax * sx) + 1, 0, cw);
        var y1 = Math.Clamp((int)MathF.Ceiling(_copyRegion.YMax * sy) + 1, 0, ch);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var region = new Rect(x0, y0, x1 - x0, y1 - y0);
        g.ResumeRenderTarget(_copyTarget.Handle);
        g.PushScissor(region);
        g.DrawRectangle(region, Vector2.Zero, 0f, view.Background.A > 0f ? view.Background : Color.Clear);
        DrawWorld(g, view, mask, cw, ch);
        g.PopScissor();
        g.EndRenderTarget();
    }

    // Whether opaque, unturned pictures cover every pixel centre of the screen: one alone, or side-by-side
    // strips of the full height (the tiles of a scrolling sky) that leave no column uncovered.
    private bool WorldCovers(CameraView view, int mask, int sw, int sh)
    {
        var strips = 0;
        for (var i = 0; i < _itemCount; i++)
        {
            var r = _items[i].Renderer;
            if ((mask & (1 << r.SceneObject.Layer)) == 0 || !r.TryGetOpaqueScreenRect(view, sw, sh, out var rect))
            {
                continue;
            }
            if (rect.Y > 0.5f || rect.Y + rect.Height < sh - 0.5f || rect.X >= sw || rect.X + rect.Width <= 0f)
            {
                continue;
            }
            if (strips == _strips.Length)
            {
                break;
            }
            _strips[strips++] = (rect.X, rect.X + rect.Width);
        }
        if (strips == 0)
        {
            return false;
        }
        _strips.AsSpan(0, strips).Sort(static (a, b) => a.From.CompareTo(b.From));
        var covered = 0.5f;
        for (var i = 0; i < strips && covered < sw - 0.5f; i++)
        {
            if (_strips[i].From > covered + CoverTolerance)
            {
                return false;
            }
            covered = MathF.Max(covered, _strips[i].To);
        }
        return covered >= sw - 0.5f;
    }

    private void DrawWithCopy(IGraphicsDevice g, CameraView view, int mask, int sw, int sh)
    {
        _sceneTarget ??= new RenderTexture(sw, sh, "_SceneColor");
        _sceneTarget.SetSize(sw, sh);
        _sceneTarget.Ensure(g);
        g.BeginRenderTarget(_sceneTarget.Handle, view.Background);
        DrawWorld(g, view, mask, sw, sh);
        g.EndRenderTarget();
        var full = new Rect(0f, 0f, sw, sh);
        g.DrawTexture(_sceneTarget.Texture, full, full, Vector2.Zero, 0f, Color.White);

        var (cw, ch) = CopySize(sw, sh);
        _copyTarget!.SetSize(cw, ch);
        _copyTarget.Ensure(g);
        g.BeginRenderTarget(_copyTarget.Handle, Color.Clear);
        g.DrawTexture(_sceneTarget.Texture, full, new Rect(0f, 0f, cw, ch), Vector2.Zero, 0f, Color.White);
        g.EndRenderTarget();
        GlobalTextures[FullSceneColorTextureName] = _copyTarget.Texture;
    }

    private (int Width, int Height) CopySize(int sw, int sh) =>
        (Math.Max(1, (int)MathF.Round(sw / _copyDownSample, MidpointRounding.ToEven)),
         Math.Max(1, (int)MathF.Round(sh / _copyDownSample, MidpointRounding.ToEven)));

    private CameraView UpdateView(Camera2D main)
    {
        var target = main.View;
        if (!_hasView)
        {
            _hasView = true;
        }
        else if (main != _lastMain && DefaultBlendTime > 0f)
        {
            _blendFrom = CurrentView;
            _blendDuration = DefaultBlendTime;
            _blendElapsed = 0f;
        }
        _lastMain = main;
        CameraView view;
        if (_blendElapsed < _blendDuration)
        {
            _blendElapsed += _world.Time.UnscaledDeltaTime;
            var t = Mathf.Clamp01(_blendElapsed / _blendDuration);
            view = CameraView.Lerp(_blendFrom, target, t * t * (3f - (2f * t)));
        }
        else
        {
            view = target;
        }
        CurrentView = view;
        return view;
    }

    private void DrawWorld(IGraphicsDevice g, CameraView view, int mask, int width, int height)
    {
        _context.Begin(g, view, width, height);
        var blend = BlendMode.Alpha;
        for (var i = 0; i < _itemCount; i++)
        {
            var r = _items[i].Renderer;
            if ((mask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }
            if (r.Blend != blend)
            {
                blend = r.Blend;
                g.SetBlendMode(blend);
            }
            r.Render(_context);
            DrawnRenderers++;
        }
        if (blend != BlendMode.Alpha)
        {
            g.SetBlendMode(BlendMode.Alpha);
        }
    }

    private void BuildDrawList()
    {
        var n = _renderers.Count;
        if (_items.Length < n)
        {
            Array.Resize(ref _items, Math.Max(n, _items.Length * 2));
        }
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled)
            {
                continue;
            }
            _items[count++] = new DrawItem(r, r.SortingLayer, r.SortingOrder, r.SortDepth(), r.BatchTextureId, r.Order);
        }
        // Clear references beyond the live count so destroyed renderers can be collected.
        for (var i = count; i < _itemCount; i++)
        {
            _items[i] = default;
        }
        _itemCount = count;
        // A cached comparison delegate: sorting through an IComparer would allocate one every frame.
        _items.AsSpan(0, count).Sort(CompareItems);
    }

    internal void AddRenderer(WorldRenderer r)
    {
        if (r.RegistryIndex >= 0)
        {
            return;
        }
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(WorldRenderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0)
        {
            return;
        }
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    internal void AddCamera(Camera2D camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera2D camera)
    {
        _cameras.Remove(camera);
        if (MainCamera == camera && camera.IsDestroyed)
        {
            MainCamera = null;
        }
    }

    private readonly record struct DrawItem(WorldRenderer Renderer, int Layer, int Order, float Depth, int Texture, long Sequence);

    private static int CompareDrawItems(DrawItem a, DrawItem b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer < b.Layer ? -1 : 1;
        }
        if (a.Order != b.Order)
        {
            return a.Order < b.Order ? -1 : 1;
        }
        // Farther (larger z) first, so nearer things cover it.
        var depth = b.Depth.CompareTo(a.Depth);
        if (depth != 0)
        {
            return depth;
        }
        if (a.Texture != b.Texture)
        {
            return a.Texture < b.Texture ? -1 : 1;
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}
