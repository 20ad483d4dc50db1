using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Canvases, layout, pointer routing and UI drawing. Every canvas shares one scale, the one that fits the
/// reference resolution into the window (scale = min(w / 750, h / 1334)); the root canvas then extends along
/// the axis with room to spare, so it holds the whole reference rectangle and covers the whole window.
/// Canvas units have their origin at the window centre and y up; window pixels have y down. Layout runs
/// before input and before drawing when something changed, and again whenever the window changes size.
/// The work itself is done by its parts: <see cref="UiScreenSpace"/>, <see cref="UiCanvasLayers"/>,
/// <see cref="UiLayoutPass"/>, <see cref="UiRaycaster"/>, <see cref="UiPointerRouter"/> and <see cref="UiRenderer"/>.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The rectangle every root canvas holds whole, in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(750f, 1334f);

    private readonly World _world;
    private readonly UiScreenSpace _screen = new();
    private readonly UiCanvasLayers _canvases = new();
    private readonly UiLayoutPass _layout;
    private readonly UiPointerRouter _router;
    private readonly UiRenderer _renderer = new();

    internal UiSystem(World world)
    {
        _world = world;
        _layout = new UiLayoutPass(_canvases.All);
        _router = new UiPointerRouter(this);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            UpdateScreen();
            return _screen.Scale;
        }
    }

    /// <summary>
    /// The root canvas in canvas units: the reference resolution, one side extended so it covers the window.
    /// </summary>
    public Vector2 CanvasSize
    {
        get
        {
            UpdateScreen();
            return _screen.CanvasSize;
        }
    }

    /// <summary>Canvas height over width, as the canvas is laid out.</summary>
    public float CanvasRatio
    {
        get
        {
            var size = CanvasSize;
            return size.X > 0f ? size.Y / size.X : 0f;
        }
    }

    /// <summary>Raised when the window's size changed, after moves and resizes under way have ended, before the canvas is laid out again.</summary>
    public event Action? ScreenChanged;

    /// <summary>Where the canvas sits in the window, in pixels: the whole window.</summary>
    public Rect CanvasScreenRect
    {
        get
        {
            UpdateScreen();
            return _screen.CanvasScreenRect;
        }
    }

    /// <summary>Canvas units (origin at the centre, y up) to window pixels.</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            UpdateScreen();
            return _screen.CanvasMatrix;
        }
    }

    /// <summary>No text is drawn less than this many window pixels high, whatever the window's size.</summary>
    public float MinTextPixels { get; set; } = 11f;

    /// <summary><see cref="MinTextPixels"/> in canvas units at the current scale.</summary>
    public float MinTextUnits => MinTextPixels / Scale;

    /// <summary>The font of texts that set none.</summary>
    public FontAsset? DefaultFont { get; set; }

    /// <summary>Cells for <c>&lt;sprite=N&gt;</c> in texts that set no sheet of their own.</summary>
    public SpriteSheet? DefaultSpriteSheet { get; set; }

    /// <summary>The codepoints fonts are built with; every text set on a <see cref="Text"/> is added.</summary>
    public GlyphSet Glyphs => _world.Assets.Glyphs;

    /// <summary>Canvases drawn on their own (roots and nested ones that override sorting), bottom to top.</summary>
    public IReadOnlyList<Canvas> RootCanvases => _canvases.Layers;

    /// <summary>Whether the pointer was over a raycast target when input was last processed.</summary>
    public bool IsPointerOverUI => _router.IsPointerOverUI;

    /// <summary>The top-most raycast target under the pointer when input was last processed.</summary>
    public SceneObject? HoveredObject => _router.HoveredObject;

    /// <summary>The selectable last pressed (or set), or null.</summary>
    public SceneObject? CurrentSelected => _router.CurrentSelected;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold
    {
        get => _router.DragThreshold;
        set => _router.DragThreshold = value;
    }

    public int DrawCallsLastFrame => _renderer.DrawCallsLastFrame;

    public int TextureSwitchesLastFrame => _renderer.TextureSwitchesLastFrame;

    /// <summary>Bumped every time a click reaches an interactable handler (for automation).</summary>
    public int ClickCount => _router.ClickCount;

    /// <summary>The object whose click handler last took a click.</summary>
    public SceneObject? LastClickTarget => _router.LastClickTarget;

    /// <summary>Bumped every time a drag begins.</summary>
    public int DragCount => _router.DragCount;

    internal bool LayoutDirty => _layout.Dirty;

    internal int LayoutStamp => _layout.Stamp;

    public void SetSelected(SceneObject? selected) => _router.CurrentSelected = selected;

    public void MarkLayoutDirty() => _layout.MarkDirty();

    /// <summary>Runs layout now if anything changed.</summary>
    public void ForceLayout()
    {
        UpdateScreen();
        EnsureLayout();
    }

    // ---- Conversions ----

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        UpdateScreen();
        return _screen.ScreenToCanvas(screen);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => Vector2.Transform(canvas, CanvasToScreenMatrix);

    /// <summary>A world point seen by <paramref name="camera"/>, in canvas units.</summary>
    public Vector2 WorldToCanvas(Camera2D camera, Vector3 world)
    {
        var g = _world.Graphics;
        return ScreenToCanvas(camera.WorldToScreen(world, g.ScreenWidth, g.ScreenHeight));
    }

    /// <summary>A world point seen by <paramref name="camera"/>, in the own space of <paramref name="rect"/> (for anchored positions of its children).</summary>
    public Vector2 WorldToLocal(Camera2D camera, Vector3 world, RectTransform rect)
    {
        var g = _world.Graphics;
        return rect.ScreenToLocal(camera.WorldToScreen(world, g.ScreenWidth, g.ScreenHeight));
    }

    /// <summary>True when a window-pixel point falls inside <paramref name="rect"/>; gives it in the rect's own space.</summary>
    public static bool ScreenPointToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = rect.ScreenToLocal(screen);
        return rect.Rect.Contains(local);
    }

    /// <summary>The top-most raycast target at a window-pixel point, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        UpdateScreen();
        EnsureLayout();
        return UiRaycaster.Raycast(_canvases.Layers, _screen.CanvasMatrix, screen);
    }

    /// <summary>
    /// Whether a press at a window-pixel point would reach <paramref name="target"/> (or something inside it)
    /// were the target to catch presses itself: nothing drawn above it takes the press first (or what takes
    /// it hands it on, see <see cref="IPressRelay"/>) and no mask clips the point away. <paramref name="cover"/>
    /// is what takes it instead, if anything.
    /// </summary>
    public bool Reaches(SceneObject target, Vector2 screen, out SceneObject? cover)
    {
        ArgumentNullException.ThrowIfNull(target);
        UpdateScreen();
        EnsureLayout();
        cover = null;
        var hit = UiRaycaster.Raycast(_canvases.Layers, _screen.CanvasMatrix, screen, target);
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == target || o.GetComponent<IPressRelay>() is { } relay && relay.Relays(target, screen))
            {
                return true;
            }
        }
        cover = hit;
        return false;
    }

    /// <summary>Whether <paramref name="obj"/> or one of its descendants is under the pointer.</summary>
    public bool IsHovering(SceneObject obj)
    {
        for (var o = HoveredObject; o != null; o = o.Parent)
        {
            if (o == obj)
            {
                return true;
            }
        }
        return false;
    }

    // ---- Frame ----

    internal void ProcessInput()
    {
        UpdateScreen();
        EnsureLayout();
        _router.Process(_world.Input, _screen.Scale);
    }

    internal void Draw()
    {
        Record();
        Flush();
    }

    /// <summary>Lays out and records the frame's UI draws, canvas after canvas; <see cref="CoversScreen"/> then tells whether they hide the whole screen.</summary>
    internal void Record()
    {
        UpdateScreen();
        EnsureLayout();
        var g = _world.Graphics;
        _renderer.Record(_canvases.Layers, _screen.CanvasMatrix, g.ScreenWidth, g.ScreenHeight);
    }

    /// <summary>Whether the recorded UI has an opaque draw over the whole screen: nothing under it shows.</summary>
    internal bool CoversScreen => _renderer.CoversScreen;

    /// <summary>Sends the recorded draws to the device.</summary>
    internal void Flush() => _renderer.Flush(_world.Graphics);

    // ---- Canvases ----

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        _layout.MarkDirty();
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void RegisterLayer(Canvas c) => _canvases.RegisterLayer(c);

    internal void UnregisterLayer(Canvas c) => _canvases.UnregisterLayer(c);

    /// <summary>The top-most object with a canvas at or above <paramref name="o"/>, or null.</summary>
    internal static SceneObject? RootCanvasObject(SceneObject o) => UiCanvasLayers.RootCanvasObject(o);

    // ---- Layout ----

    internal void EnsureLayout() => _layout.Ensure();

    private void UpdateScreen()
    {
        var g = _world.Graphics;
        if (!_screen.Resize(g.ScreenWidth, g.ScreenHeight, out var first))
        {
            return;
        }
        _layout.MarkDirty();
        if (first)
        {
            return;
        }
        // Moves under way were aimed at the old layout: they end now and the new one is applied over them.
        _world.Tweens.CompleteLayoutTweens();
        if (ScreenChanged is { } changed)
        {
            try
            {
                changed();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A screen-size listener failed");
            }
        }
    }
}
