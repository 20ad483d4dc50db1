using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// A UI rectangle placed in its parent's rectangle by anchors (fractions of the parent), a pivot, an anchored
/// position (pivot relative to the anchor point) and a size delta (size beyond the anchors' span). Canvas
/// units, y up. The object's LocalPosition is kept at anchor point + anchored position, so moving the object
/// moves the rectangle; LocalScale and LocalRotation scale and turn it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect;
    private Vector2 _anchorRef;
    private Vector2 _written;
    private bool _hasWritten;
    private int _rectStamp = -1;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayoutField(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayoutField(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayoutField(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayoutField(ref _sizeDelta, value);
    }

    /// <summary>Position of the pivot relative to the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            if (_anchoredPosition == value)
            {
                return;
            }
            _anchoredPosition = value;
            var ui = World.Ui;
            if (!ui.LayoutDirty && _rectStamp == ui.LayoutStamp)
            {
                // Moving alone changes no size: place it now instead of laying everything out again.
                WritePosition();
            }
            else
            {
                ui.MarkLayoutDirty();
            }
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - (AnchoredPosition - (_sizeDelta * _pivot));
            _sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
            World.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - (AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot)));
            _sizeDelta += offset;
            AnchoredPosition += offset * _pivot;
            World.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>The computed rectangle in this object's own space (pivot at the origin), canvas units, y up.</summary>
    public Rect Rect
    {
        get
        {
            var ui = World.Ui;
            ui.EnsureLayout();
            if (_rectStamp != ui.LayoutStamp)
            {
                Recompute();
            }
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        World.Ui.MarkLayoutDirty();
    }

    /// <summary>Fills the parent: anchors (0, 0) to (1, 1), no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Sync();
        _anchoredPosition = Vector2.Zero;
        World.Ui.MarkLayoutDirty();
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var a = (int)axis;
        var parent = ParentSize();
        var span = UiMath.Get(_anchorMax, a) - UiMath.Get(_anchorMin, a);
        SizeDelta = UiMath.With(_sizeDelta, a, size - (UiMath.Get(parent, a) * span));
    }

    /// <summary>Anchors to one edge of the parent and places the rectangle <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Left or RectEdge.Right ? 0 : 1;
        SetInsetAndSizeRaw(axis, edge is RectEdge.Right or RectEdge.Top, inset, size);
        World.Ui.MarkLayoutDirty();
    }

    /// <summary>The rectangle's bounds in canvas units (origin at the root canvas centre, y up).</summary>
    public Rect GetCanvasRect() => UiMath.Aabb(Rect, LocalToCanvasMatrix());

    /// <summary>The rectangle's bounds in window pixels (y down).</summary>
    public Rect GetScreenRect() => UiMath.Aabb(Rect, LocalToScreenMatrix());

    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>Corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToScreenMatrix();
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreenMatrix());

    /// <summary>A window-pixel point in this rectangle's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreenMatrix(), out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>From this object's space to canvas units.</summary>
    public Matrix3x2 LocalToCanvasMatrix()
    {
        var top = UiSystem.RootCanvasObject(SceneObject);
        var m = Matrix3x2.Identity;
        for (var o = SceneObject; o != null && o != top; o = o.Parent)
        {
            m *= UiMath.Local(o);
        }
        return m;
    }

    public Matrix3x2 LocalToScreenMatrix() => LocalToCanvasMatrix() * World.Ui.CanvasToScreenMatrix;

    protected override void OnEnable() => World.Ui.MarkLayoutDirty();

    protected override void OnDisable() => World.Ui.MarkLayoutDirty();

    protected override void OnParentChanged() => World.Ui.MarkLayoutDirty();

    protected override void OnChildrenChanged() => World.Ui.MarkLayoutDirty();

    // ---- Layout side ----

    internal bool IsRootCanvasRect => SceneObject.GetComponent<Canvas>() != null && UiSystem.RootCanvasObject(SceneObject) == SceneObject;

    internal Vector2 ParentSize()
    {
        var parent = SceneObject.Parent?.GetComponent<RectTransform>();
        return parent == null ? Vector2.Zero : parent.Rect.Size;
    }

    /// <summary>Width the rectangle will have once laid out, for measuring wrapped text.</summary>
    internal float WidthHint(float parentWidth) =>
        ((_anchorMax.X - _anchorMin.X) * parentWidth) + _sizeDelta.X;

    /// <summary>Lays the rectangle out in <paramref name="parentRect"/> and places the object.</summary>
    internal Rect Compute(Rect parentRect, bool isRootCanvas)
    {
        Sync();
        if (isRootCanvas)
        {
            var res = World.Ui.CanvasSize;
            _rect = new Rect(-res.X * 0.5f, -res.Y * 0.5f, res.X, res.Y);
            _anchorRef = Vector2.Zero;
        }
        else
        {
            var span = _anchorMax - _anchorMin;
            var size = (parentRect.Size * span) + _sizeDelta;
            var boxMin = parentRect.Min + (parentRect.Size * _anchorMin);
            _anchorRef = boxMin + (parentRect.Size * span * _pivot);
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            WritePosition();
        }
        _rectStamp = World.Ui.LayoutStamp;
        return _rect;
    }

    internal void SetInsetAndSizeRaw(int axis, bool fromEnd, float inset, float size)
    {
        Sync();
        var anchor = fromEnd ? 1f : 0f;
        _anchorMin = UiMath.With(_anchorMin, axis, anchor);
        _anchorMax = UiMath.With(_anchorMax, axis, anchor);
        _sizeDelta = UiMath.With(_sizeDelta, axis, size);
        var p = UiMath.Get(_pivot, axis);
        _anchoredPosition = UiMath.With(_anchoredPosition, axis, fromEnd ? -inset - (size * (1f - p)) : inset + (size * p));
    }

    internal void SetSizeDeltaRaw(Vector2 value) => _sizeDelta = value;

    private void Recompute()
    {
        var parentObj = SceneObject.Parent;
        var parent = parentObj?.GetComponent<RectTransform>();
        var isRoot = IsRootCanvasRect;
        Compute(parent == null || isRoot ? default : parent.Rect, isRoot);
    }

    private void SetLayoutField(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        Sync();
        field = value;
        World.Ui.MarkLayoutDirty();
    }

    // Someone moved the object directly (a tween, game code): carry the move into the anchored position.
    private void Sync()
    {
        if (!_hasWritten)
        {
            return;
        }
        var lp = SceneObject.LocalPosition;
        if (lp.X != _written.X || lp.Y != _written.Y)
        {
            _anchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
            _written = new Vector2(lp.X, lp.Y);
        }
    }

    private void WritePosition()
    {
        var target = _anchorRef + _anchoredPosition;
        var lp = SceneObject.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y)
        {
            SceneObject.LocalPosition = new Vector3(target.X, target.Y, lp.Z);
        }
        _written = target;
        _hasWritten = true;
    }
}
