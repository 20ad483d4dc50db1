using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Canvases, layout, pointer routing and UI drawing. Every canvas shares one scale, the one that fits the
/// reference resolution into the window (scale = min(w / 750, h / 1334)); the root canvas then extends along
/// the axis with room to spare, so it holds the whole reference rectangle and covers the whole window.
/// Canvas units have their origin at the window centre and y up; window pixels have y down. Layout runs
/// before input and before drawing when something changed, and again whenever the window changes size.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The rectangle every root canvas holds whole, in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(750f, 1334f);

    private readonly World _world;
    private readonly List<Canvas> _layers = [];
    private readonly List<Canvas> _allCanvases = [];
    private readonly UiDrawList _draw = new();
    private readonly PointerEventData _pointer = new();
    private bool _layoutDirty = true;
    private bool _inLayout;
    private int _screenW = -1;
    private int _screenH = -1;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    internal UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            UpdateScreen();
            return _scale;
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
            return _canvasSize;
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

    /// <summary>Raised when the window's size changed, before the canvas is laid out again.</summary>
    public event Action? ScreenChanged;

    /// <summary>Where the canvas sits in the window, in pixels: the whole window.</summary>
    public Rect CanvasScreenRect
    {
        get
        {
            UpdateScreen();
            return _canvasScreenRect;
        }
    }

    /// <summary>Canvas units (origin at the centre, y up) to window pixels.</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            UpdateScreen();
            return _canvasMatrix;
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
    public IReadOnlyList<Canvas> RootCanvases => _layers;

    /// <summary>Whether the pointer was over a raycast target when input was last processed.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The top-most raycast target under the pointer when input was last processed.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The selectable last pressed (or set), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public int DrawCallsLastFrame { get; private set; }

    public int TextureSwitchesLastFrame { get; private set; }

    /// <summary>Bumped every time a click reaches an interactable handler (for automation).</summary>
    public int ClickCount { get; private set; }

    /// <summary>The object whose click handler last took a click.</summary>
    public SceneObject? LastClickTarget { get; private set; }

    /// <summary>Bumped every time a drag begins.</summary>
    public int DragCount { get; private set; }

    internal bool LayoutDirty => _layoutDirty;

    internal int LayoutStamp { get; private set; }

    private Matrix3x2 _canvasMatrix = Matrix3x2.Identity;
    private float _scale = 1f;
    private Rect _canvasScreenRect;
    private Vector2 _canvasSize = ReferenceResolution;

    public void SetSelected(SceneObject? selected) => CurrentSelected = selected;

    public void MarkLayoutDirty() => _layoutDirty = true;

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
        return new Vector2(((screen.X - _canvasScreenRect.X) / _scale) - (_canvasSize.X * 0.5f), (_canvasSize.Y * 0.5f) - ((screen.Y - _canvasScreenRect.Y) / _scale));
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
    public SceneObject? Raycast(Vector2 screen) => Raycast(screen, null);

    /// <summary>
    /// Whether a press at a window-pixel point would reach <paramref name="target"/> (or something inside it)
    /// were the target to catch presses itself: nothing drawn above it takes the press first and no mask
    /// clips the point away. <paramref name="cover"/> is what takes it instead, if anything.
    /// </summary>
    public bool Reaches(SceneObject target, Vector2 screen, out SceneObject? cover)
    {
        ArgumentNullException.ThrowIfNull(target);
        cover = null;
        var hit = Raycast(screen, target);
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

    private SceneObject? Raycast(Vector2 screen, SceneObject? target)
    {
        UpdateScreen();
        EnsureLayout();
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            var c = _layers[i];
            if (!c.IsVisible)
            {
                continue;
            }
            var m = c.IsRootCanvas ? _canvasMatrix : c.RectTransform.LocalToScreenMatrix();
            var hit = RaycastNode(c.SceneObject, m, screen, GroupsAllowRaycast(c.SceneObject), true, target);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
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
        var input = _world.Input;
        var pos = input.PointerPosition;
        var hit = Raycast(pos);
        HoveredObject = hit;
        IsPointerOverUI = hit != null;
        var p = _pointer;
        var delta = _hasLastPointer ? pos - _lastPointer : Vector2.Zero;
        _lastPointer = pos;
        _hasLastPointer = true;
        p.Position = pos;
        p.Delta = delta;
        p.CanvasDelta = new Vector2(delta.X, -delta.Y) / _scale;
        p.CanvasPosition = ScreenToCanvas(pos);
        p.PointerCurrentRaycast = hit;
        p.Button = PointerButton.Left;
        p.ScrollDelta = input.WheelDelta;

        // Button changes are taken in the order they happened, each where it happened, so a press and a
        // release that both fell between two frames still make a click.
        var leftEvents = 0;
        for (var i = 0; i < input.PointerEventCount; i++)
        {
            if (input.GetPointerEvent(i).Button == PointerButton.Left)
            {
                leftEvents++;
            }
        }
        if (leftEvents == 0 && input.IsPointerDown(PointerButton.Left) && p.PointerDrag != null)
        {
            ContinueDrag(p, pos, delta);
        }
        for (var i = 0; i < input.PointerEventCount; i++)
        {
            var e = input.GetPointerEvent(i);
            if (e.Button != PointerButton.Left)
            {
                continue;
            }
            var at = e.Position;
            var atHit = at == pos ? hit : Raycast(at);
            p.Position = at;
            p.CanvasPosition = ScreenToCanvas(at);
            p.PointerCurrentRaycast = atHit;
            if (e.Down)
            {
                Press(p, at, atHit);
            }
            else
            {
                Release(p, atHit);
            }
        }
        if (leftEvents > 0)
        {
            p.Position = pos;
            p.CanvasPosition = ScreenToCanvas(pos);
            p.PointerCurrentRaycast = hit;
        }

        if (p.ScrollDelta != 0f && hit != null)
        {
            hit.GetComponentInParent<ScrollRect>()?.Scroll(p.ScrollDelta);
        }
    }

    private void Press(PointerEventData p, Vector2 at, SceneObject? hit)
    {
        if (p.PointerPress != null || p.PointerDrag != null)
        {
            // A release went missing (focus lost mid-press): the old press ends before the new one starts.
            Release(p, null);
        }
        p.PressPosition = at;
        p.EligibleForClick = true;
        p.Dragging = false;
        CurrentSelected = FindSelectable(hit);
        var down = FindHandler(hit, EventKind.Down);
        if (down != null)
        {
            Execute(down, EventKind.Down);
        }
        p.PointerPress = down ?? FindHandler(hit, EventKind.Click);
        p.PointerDrag = FindHandler(hit, EventKind.Drag);
        p.PointerDrag?.GetComponent<ScrollRect>()?.StopMovement();
    }

    private void ContinueDrag(PointerEventData p, Vector2 pos, Vector2 delta)
    {
        if (!p.Dragging && Vector2.Distance(pos, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            DragCount++;
            Execute(p.PointerDrag!, EventKind.BeginDrag);
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                // The drag takes the press over: the pressed control lets go and will not click.
                Execute(p.PointerPress, EventKind.Up);
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging && delta != Vector2.Zero && p.PointerDrag != null)
        {
            Execute(p.PointerDrag, EventKind.Drag);
        }
    }

    private void Release(PointerEventData p, SceneObject? hit)
    {
        var press = p.PointerPress;
        if (press != null)
        {
            Execute(press, EventKind.Up);
            // Only a release over the pressed control clicks it.
            var click = FindHandler(hit, EventKind.Click);
            if (click == press && p.EligibleForClick)
            {
                Execute(press, EventKind.Click);
            }
        }
        if (p.Dragging && p.PointerDrag != null)
        {
            Execute(p.PointerDrag, EventKind.EndDrag);
        }
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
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
        _draw.BeginFrame(g.ScreenWidth, g.ScreenHeight);
        for (var i = 0; i < _layers.Count; i++)
        {
            var c = _layers[i];
            if (!c.IsVisible)
            {
                continue;
            }
            var m = c.IsRootCanvas ? _canvasMatrix : c.RectTransform.LocalToScreenMatrix();
            DrawNode(c.SceneObject, m, GroupAlphaAbove(c.SceneObject), true);
            _draw.EndLayer();
        }
    }

    /// <summary>Whether the recorded UI has an opaque draw over the whole screen: nothing under it shows.</summary>
    internal bool CoversScreen => _draw.CoversScreen;

    /// <summary>Sends the recorded draws to the device.</summary>
    internal void Flush()
    {
        _draw.Flush(_world.Graphics);
        DrawCallsLastFrame = _draw.DrawCalls;
        TextureSwitchesLastFrame = _draw.TextureSwitches;
    }

    // ---- Canvases ----

    internal void AddCanvas(Canvas c)
    {
        if (!_allCanvases.Contains(c))
        {
            _allCanvases.Add(c);
        }
        _layoutDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _allCanvases.Remove(c);
        _layers.Remove(c);
    }

    internal void RegisterLayer(Canvas c)
    {
        _layers.Remove(c);
        // Stable: a canvas joins above the others of the same order.
        var i = _layers.Count;
        while (i > 0 && _layers[i - 1].SortingOrder > c.SortingOrder)
        {
            i--;
        }
        _layers.Insert(i, c);
    }

    internal void UnregisterLayer(Canvas c) => _layers.Remove(c);

    /// <summary>The top-most object with a canvas at or above <paramref name="o"/>, or null.</summary>
    internal static SceneObject? RootCanvasObject(SceneObject o)
    {
        SceneObject? top = null;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
            {
                top = p;
            }
        }
        return top;
    }

    // ---- Layout ----

    internal void EnsureLayout()
    {
        if (!_layoutDirty || _inLayout)
        {
            return;
        }
        _inLayout = true;
        _layoutDirty = false;
        LayoutStamp++;
        try
        {
            for (var i = 0; i < _allCanvases.Count; i++)
            {
                var c = _allCanvases[i];
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy && c.IsRootCanvas)
                {
                    LayoutNode(c.SceneObject, default, true);
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "UI layout failed");
        }
        finally
        {
            _inLayout = false;
            // Positions written by the layout are its own; they do not ask for another pass.
            _layoutDirty = false;
        }
    }

    private static void LayoutNode(SceneObject o, Rect parentRect, bool isRootCanvas)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var rt = o.GetComponent<RectTransform>();
        var rect = default(Rect);
        if (rt != null)
        {
            rect = rt.Compute(parentRect, isRootCanvas);
            var fitter = o.GetComponent<ContentSizeFitter>();
            if (!isRootCanvas && fitter is { IsActiveAndEnabled: true })
            {
                fitter.Apply(rt, parentRect);
                rect = rt.Compute(parentRect, false);
            }
            var group = o.GetComponent<LayoutGroup>();
            if (group is { IsActiveAndEnabled: true })
            {
                var kids = o.Children;
                for (var i = 0; i < kids.Count; i++)
                {
                    var childFitter = kids[i].GetComponent<ContentSizeFitter>();
                    var childRt = kids[i].GetComponent<RectTransform>();
                    if (childFitter is { IsActiveAndEnabled: true } && childRt != null)
                    {
                        childFitter.Apply(childRt, rect);
                    }
                }
                group.Arrange(rt, rect);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutNode(children[i], rect, false);
        }
    }

    private void UpdateScreen()
    {
        var g = _world.Graphics;
        var w = g.ScreenWidth;
        var h = g.ScreenHeight;
        if (w == _screenW && h == _screenH)
        {
            return;
        }
        var first = _screenW < 0;
        _screenW = w;
        _screenH = h;
        var s = MathF.Min(w / ReferenceResolution.X, h / ReferenceResolution.Y);
        if (!(s > 0f))
        {
            s = 1e-4f;
        }
        _scale = s;
        // The side with room to spare grows: never smaller than the reference, never a band beside it.
        _canvasSize = w > 0 && h > 0
            ? new Vector2(MathF.Max(ReferenceResolution.X, w / s), MathF.Max(ReferenceResolution.Y, h / s))
            : ReferenceResolution;
        var cw = _canvasSize.X * s;
        var ch = _canvasSize.Y * s;
        _canvasScreenRect = new Rect((w - cw) * 0.5f, (h - ch) * 0.5f, cw, ch);
        _canvasMatrix = new Matrix3x2(s, 0f, 0f, -s, _canvasScreenRect.X + (cw * 0.5f), _canvasScreenRect.Y + (ch * 0.5f));
        _layoutDirty = true;
        if (!first && ScreenChanged is { } changed)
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

    // ---- Drawing ----

    private void DrawNode(SceneObject o, Matrix3x2 m, float alpha, bool layerRoot)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        if (!layerRoot)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && (canvas.IsLayer || !canvas.Enabled))
            {
                return;
            }
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0f)
        {
            return;
        }
        var rt = o.GetComponent<RectTransform>();
        var mask = rt != null && o.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (mask)
        {
            _draw.PushScissor(UiMath.Aabb(rt!.Rect, m));
        }
        var graphic = o.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true })
        {
            graphic.Draw(_draw, m, alpha);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            DrawNode(child, UiMath.Local(child) * m, alpha, false);
        }
        if (mask)
        {
            _draw.PopScissor();
        }
    }

    private static float GroupAlphaAbove(SceneObject o)
    {
        var alpha = 1f;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true })
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    // ---- Raycasts and events ----

    private static bool GroupsAllowRaycast(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true })
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    private static SceneObject? RaycastNode(SceneObject o, Matrix3x2 m, Vector2 point, bool allowed, bool layerRoot, SceneObject? target)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }
        if (!layerRoot)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && (canvas.IsLayer || !canvas.Enabled))
            {
                return null;
            }
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            allowed = group.IgnoreParentGroups ? group.BlocksRaycasts : allowed && group.BlocksRaycasts;
        }
        var rt = o.GetComponent<RectTransform>();
        if (rt != null && o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !UiMath.Contains(rt.Rect, m, point))
        {
            return null;
        }
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            var hit = RaycastNode(child, UiMath.Local(child) * m, point, allowed, false, target);
            if (hit != null)
            {
                return hit;
            }
        }
        if (allowed && rt != null)
        {
            var graphic = o.GetComponent<Graphic>();
            if (graphic is { IsActiveAndEnabled: true, RaycastTarget: true } && UiMath.Contains(rt.Rect, m, point))
            {
                return o;
            }
        }
        if (o == target && rt != null && UiMath.Contains(rt.Rect, m, point))
        {
            return o;
        }
        return null;
    }

    private static SceneObject? FindSelectable(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
            {
                return o;
            }
        }
        return null;
    }

    private static SceneObject? FindHandler(SceneObject? start, EventKind kind)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsActiveAndEnabled && Handles(c, kind))
                {
                    return o;
                }
            }
        }
        return null;
    }

    private static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Down => c is IPointerDownHandler,
        EventKind.Up => c is IPointerUpHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.BeginDrag => c is IBeginDragHandler,
        EventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private void Execute(SceneObject target, EventKind kind)
    {
        var p = _pointer;
        var comps = target.Components;
        var clicked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case EventKind.Down when c is IPointerDownHandler h:
                        h.OnPointerDown(p);
                        break;
                    case EventKind.Up when c is IPointerUpHandler h:
                        h.OnPointerUp(p);
                        break;
                    case EventKind.Click when c is IPointerClickHandler h:
                        var live = c is not Selectable s || s.TakesClick();
                        h.OnPointerClick(p);
                        clicked |= live;
                        break;
                    case EventKind.BeginDrag when c is IBeginDragHandler h:
                        h.OnBeginDrag(p);
                        break;
                    case EventKind.Drag when c is IDragHandler h:
                        h.OnDrag(p);
                        break;
                    case EventKind.EndDrag when c is IEndDragHandler h:
                        h.OnEndDrag(p);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{kind} handler {c.GetType().Name} on '{target.Path}' failed");
            }
        }
        if (clicked)
        {
            ClickCount++;
            LastClickTarget = target;
        }
    }

    private enum EventKind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }
}
