/*
 * Moves a content rectangle behind a viewport by writing the content's anchored position.
 * Dragging, the wheel and LateUpdate's glide work out a wanted position, use CalculateOffset to
 * learn how far it must shift to leave no gap at an edge, and hand it to SetContentPosition, which
 * drops movement on disabled axes and raises OnValueChanged. LateUpdate also measures the speed
 * during a drag, then uses it to glide once the drag ends. Bounds are compared in canvas units but
 * positions are in the content's parent's units, so the arithmetic relies on both having the same
 * scale.
 */
using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (clipped to it) by dragging or the mouse wheel,
/// with inertia and optional elastic edges. Drags that begin on a child control come here when the
/// child does not handle drags itself. Normalised positions run 0 (left / bottom) to 1 (right / top).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    /// <summary>
    /// Canvas position of the pointer when the drag began, paired with _contentStart; both stay
    /// fixed until the next drag begins.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last completed LateUpdate, against which the drag speed
    /// is measured.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; by default this object's own rectangle. It gets a <see cref="RectMask"/>.</summary>
    public RectTransform Viewport
    {
        // The first read may add a RectTransform to this object. The mask is not added here but by
        // Awake or the setter.
        get => _viewport ??= SceneObject.GetOrAddComponent<RectTransform>();
        set
        {
            _viewport = value;
            value.SceneObject.GetOrAddComponent<RectMask>();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;

    /// <summary>Time to spring back after being pulled past an edge (elastic movement), in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // X goes first, so when both axes move, listeners are called twice and the first call
            // still reports the old vertical position.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content == null || !IsActiveAndEnabled)
        {
            return;
        }
        // Speed left from an earlier glide would otherwise blend into the speed measured for this
        // drag.
        StopMovement();
        _pointerStart = eventData.CanvasPosition;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content == null)
        {
            return;
        }
        // Worked out from the drag's start, not the last event, so distance pulled past an edge is
        // remembered: clamped content leaves the edge only once the pointer has come back over
        // that distance.
        var position = _contentStart + (eventData.CanvasPosition - _pointerStart);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewBounds().Size;
            if (offset.X != 0f)
            {
                // Adding the offset put the position exactly on the edge. RubberDelta has the
                // offset's sign, so subtracting it lets the content pass the edge again by a
                // damped amount.
                position.X -= RubberDelta(offset.X, view.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as it is, so with inertia LateUpdate glides on from the last measured
    /// speed.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void Awake() => _ = Viewport.SceneObject.GetOrAddComponent<RectMask>();

    /// <summary>
    /// Without this, enabling the object again would resume an old glide, or a drag with outdated
    /// start positions.
    /// </summary>
    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_content == null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        // Also protects the division by dt in the speed measurement below.
        if (dt <= 0f)
        {
            return;
        }
        // Non-zero when the content is out of bounds where it stands, after an elastic pull or a
        // change of size for example, so the correction below runs even at zero speed.
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = UiMath.Get(offset, axis);
                var v = UiMath.Get(velocity, axis);
                var pos = UiMath.Get(position, axis);
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    pos = SmoothDamp(pos, pos + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power of dt makes the decay independent of frame rate: at 0.135, a speed
                    // of 1000 falls to 135 after one second, in 30 steps or 60. Below 1 unit per
                    // second the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    pos += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = UiMath.With(position, axis, pos);
                velocity = UiMath.With(velocity, axis, v);
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Holds the glide at the edge. The content has not been moved yet, so the delta is
                // measured from its current position.
                position += CalculateOffset(position - _content.AnchoredPosition);
            }
            Velocity = velocity;
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var current = (_content.AnchoredPosition - _prevPosition) / dt;
            // Blends in the new speed gradually: 16% at a dt of 0.016, all of it from 0.1 up.
            // Holding still before letting go therefore lets the speed fade.
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1f, dt * 10f));
        }
        _prevPosition = _content.AnchoredPosition;
    }

    internal void Scroll(float wheel)
    {
        if (_content == null || !IsActiveAndEnabled)
        {
            return;
        }
        // Vertical wins when both axes are enabled. With y up, a wheel value of 1 moves the
        // content down by 40 at the default sensitivity, revealing what lies above.
        var delta = Vertical ? new Vector2(0f, -wheel) : new Vector2(wheel, 0f);
        var position = _content.AnchoredPosition + (delta * ScrollSensitivity);
        // Elastic content stops at the edge here too, so the wheel itself does not stretch it.
        if (MovementType == ScrollMovementType.Clamped || MovementType == ScrollMovementType.Elastic)
        {
            position += CalculateOffset(position - _content.AnchoredPosition);
        }
        StopMovement();
        SetContentPosition(position);
    }

    /// <summary>
    /// Callers must have checked that _content is set. Listeners hear nothing when the position
    /// stays the same, as when a drag runs only along a disabled axis.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = _content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private Rect ViewBounds() => Viewport.GetCanvasRect();

    // Content bounds, padded to the view's size around the content's pivot when it is smaller.
    private Rect ContentBounds()
    {
        var content = _content!;
        var b = content.GetCanvasRect();
        var view = ViewBounds();
        var size = b.Size;
        var min = b.Min;
        var pivot = content.Pivot;
        var excess = view.Size - size;
        // Content 100 high in a view of 400 with pivot Y 1: min drops by 300 and the height
        // becomes 400, so the top edge stays put and CalculateOffset lines it up with the view's
        // top.
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            size.X = view.Width;
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = view.Height;
        }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Gives the shift still needed after moving by delta: with a view from 0 to 400 and the
    /// content's left edge at 30, X is -30. ContentBounds is at least as large as the view, so
    /// closing one gap does not open the opposite one. A disabled axis gives 0.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (_content == null || MovementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        var view = ViewBounds();
        var content = ContentBounds();
        var offset = Vector2.Zero;
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            if (min.X > view.X)
            {
                offset.X = view.X - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }
        if (Vertical)
        {
            if (max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.Y)
            {
                offset.Y = view.Y - min.Y;
            }
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (_content == null)
        {
            return 0f;
        }
        var view = ViewBounds();
        var content = ContentBounds();
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        // Nothing to scroll, and the division below would be by nearly zero, so the answer is just
        // one end or the other.
        if (contentSize - viewSize <= 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        // Content 1000 high, view 400 high starting at -200: scrolled to the top the content
        // starts at -800, giving 600 / 600 = 1; at the bottom it starts at -200, giving 0.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (_content == null)
        {
            return;
        }
        var view = ViewBounds();
        var content = ContentBounds();
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        // The inverse of GetNormalized: with the same sizes, 0.5 asks for a start of -200 - 300 =
        // -500, so content at -800 moves up by 300.
        var newMin = viewMin - (value * (contentSize - viewSize));
        var move = newMin - contentMin;
        if (MathF.Abs(move) < 0.001f)
        {
            return;
        }
        // Canvas units equal the content's parent units when nothing between them is scaled.
        var pos = _content.AnchoredPosition;
        // Written directly, not through SetContentPosition, so this also moves an axis that is
        // disabled for the user.
        _content.AnchoredPosition = UiMath.With(pos, axis, UiMath.Get(pos, axis) + move);
        Velocity = UiMath.With(Velocity, axis, 0f);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Grows ever more slowly and stays below the view's size: 100 past the edge of a 400 view
    /// gives (1 - 1 / 1.1375) * 400, about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring, with a fraction standing in for e to the power -x. The velocity is
    /// the spring's state, so the caller must pass it back on the next frame; dt must be above
    /// zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step passed the target from either side. Snapping to it and zeroing the
        // speed keeps the content from swinging back and forth across the edge.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
