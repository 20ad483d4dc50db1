/*
 * Process runs the frame: it raycasts under the pointer, refreshes the shared event data, then
 * either continues a drag or replays the left button's changes through Press and Release, and last
 * passes the wheel on. Press stores the receivers in PointerPress and PointerDrag, which carry the
 * gesture across frames until Release clears them. FindHandler climbs from the hit object to the
 * nearest one that takes an event, and Execute calls the handlers there.
 */
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Turns the frame's pointer changes into press, release, click and drag events on the receivers under
/// the pointer, and keeps what automation and the game read about them (hovered, selected, click counts).
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly UiSystem _ui;
    /// <summary>
    /// One instance serves every event, so a handler that keeps the reference will see later values
    /// in it.
    /// </summary>
    private readonly PointerEventData _pointer = new();
    private Vector2 _lastPointer;
    /// <summary>
    /// False until the first Process, which makes the first delta zero instead of a jump from the
    /// origin.
    /// </summary>
    private bool _hasLastPointer;

    public UiPointerRouter(UiSystem ui)
    {
        _ui = ui;
    }

    public bool IsPointerOverUI { get; private set; }

    public SceneObject? HoveredObject { get; private set; }

    public SceneObject? CurrentSelected { get; set; }

    /// <summary>
    /// Distance from the press position, in the units of PointerPosition, at which a drag begins.
    /// </summary>
    public float DragThreshold { get; set; } = 10f;

    public int ClickCount { get; private set; }

    public SceneObject? LastClickTarget { get; private set; }

    public int DragCount { get; private set; }

    public void Process(IInputDevice input, float scale)
    {
        var pos = input.PointerPosition;
        var hit = _ui.Raycast(pos);
        HoveredObject = hit;
        IsPointerOverUI = hit != null;
        var p = _pointer;
        var delta = _hasLastPointer ? pos - _lastPointer : Vector2.Zero;
        _lastPointer = pos;
        _hasLastPointer = true;
        p.Position = pos;
        p.Delta = delta;
        // Window y runs down and canvas y up, hence the sign: a delta of (10, -20) at scale 2
        // becomes (5, 10).
        p.CanvasDelta = new Vector2(delta.X, -delta.Y) / scale;
        p.CanvasPosition = _ui.ScreenToCanvas(pos);
        p.PointerCurrentRaycast = hit;
        p.Button = PointerButton.Left;
        p.ScrollDelta = input.WheelDelta;

        // Button changes are taken in the order they happened, each where it happened, so a press and a
        // release that both fell between two frames still make a click.
        var leftEvents = 0;
        // Counted before any is handled, because a held drag continues only in frames without a
        // left press or release.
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
            // The frame's raycast is reused when the button changed at the final position.
            var atHit = at == pos ? hit : _ui.Raycast(at);
            p.Position = at;
            p.CanvasPosition = _ui.ScreenToCanvas(at);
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
        // The loop moved the shared data to each event's position; this puts it back to where the
        // pointer is now.
        if (leftEvents > 0)
        {
            p.Position = pos;
            p.CanvasPosition = _ui.ScreenToCanvas(pos);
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
        // Pressing where no enabled Selectable is found clears the selection. It is set before the
        // Down handlers run, so they see the new one.
        CurrentSelected = FindSelectable(hit);
        var down = FindHandler(hit, UiPointerEventKind.Down);
        if (down != null)
        {
            Execute(down, UiPointerEventKind.Down);
        }
        // A control that takes only clicks still becomes the pressed object, or Release would have
        // nothing to click.
        p.PointerPress = down ?? FindHandler(hit, UiPointerEventKind.Click);
        // The drag receiver is looked up separately and may be another object, such as a list
        // around the pressed button.
        p.PointerDrag = FindHandler(hit, UiPointerEventKind.Drag);
        p.PointerDrag?.GetComponent<ScrollRect>()?.StopMovement();
    }

    private void ContinueDrag(PointerEventData p, Vector2 pos, Vector2 delta)
    {
        // The threshold is inclusive: at 10, a press at (0, 0) becomes a drag at (6, 8).
        if (!p.Dragging && Vector2.Distance(pos, p.PressPosition) >= DragThreshold)
        {
            // Set before BeginDrag so its handler already sees a drag under way. The first Drag
            // event follows in the same call if the pointer moved.
            p.Dragging = true;
            DragCount++;
            Execute(p.PointerDrag!, UiPointerEventKind.BeginDrag);
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                // The drag takes the press over: the pressed control lets go and will not click.
                Execute(p.PointerPress, UiPointerEventKind.Up);
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging && delta != Vector2.Zero && p.PointerDrag != null)
        {
            Execute(p.PointerDrag, UiPointerEventKind.Drag);
        }
    }

    private void Release(PointerEventData p, SceneObject? hit)
    {
        // Events go out as Up, Click, EndDrag. With a null hit no click receiver is found, so the
        // press ends without a click.
        var press = p.PointerPress;
        if (press != null)
        {
            Execute(press, UiPointerEventKind.Up);
            // Only a release over the pressed control clicks it.
            var click = FindHandler(hit, UiPointerEventKind.Click);
            // Both lookups must reach the same object: if a child took Down and only its parent
            // takes Click, nothing is clicked.
            if (click == press && p.EligibleForClick)
            {
                Execute(press, UiPointerEventKind.Click);
            }
        }
        if (p.Dragging && p.PointerDrag != null)
        {
            Execute(p.PointerDrag, UiPointerEventKind.EndDrag);
        }
        // Cleared last, so the handlers above can still read the gesture's state.
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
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

    /// <summary>
    /// The nearest object wins, even if one further up handles the event too. Disabled components
    /// are passed over, and a null start gives null.
    /// </summary>
    private static SceneObject? FindHandler(SceneObject? start, UiPointerEventKind kind)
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

    /// <summary>
    /// The last arm catches all remaining kinds, so a new kind needs its own arm or it is taken for
    /// EndDrag.
    /// </summary>
    private static bool Handles(Component c, UiPointerEventKind kind) => kind switch
    {
        UiPointerEventKind.Down => c is IPointerDownHandler,
        UiPointerEventKind.Up => c is IPointerUpHandler,
        UiPointerEventKind.Click => c is IPointerClickHandler,
        UiPointerEventKind.BeginDrag => c is IBeginDragHandler,
        UiPointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>
    /// Runs all enabled handlers of this kind on the one target, without climbing to its parents.
    /// </summary>
    private void Execute(SceneObject target, UiPointerEventKind kind)
    {
        var p = _pointer;
        var comps = target.Components;
        var clicked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked just before each call, so a component disabled by an earlier handler is
            // skipped.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            // Caught per component, so one failing handler does not keep the next from running.
            try
            {
                switch (kind)
                {
                    case UiPointerEventKind.Down when c is IPointerDownHandler h:
                        h.OnPointerDown(p);
                        break;
                    case UiPointerEventKind.Up when c is IPointerUpHandler h:
                        h.OnPointerUp(p);
                        break;
                    case UiPointerEventKind.Click when c is IPointerClickHandler h:
                        // Read before the call, since the handler may change whether the control
                        // takes clicks. The handler runs either way; the answer only decides
                        // whether the click counts, and a component that is not a Selectable
                        // counts.
                        var live = c is not Selectable s || s.TakesClick();
                        h.OnPointerClick(p);
                        clicked |= live;
                        break;
                    case UiPointerEventKind.BeginDrag when c is IBeginDragHandler h:
                        h.OnBeginDrag(p);
                        break;
                    case UiPointerEventKind.Drag when c is IDragHandler h:
                        h.OnDrag(p);
                        break;
                    case UiPointerEventKind.EndDrag when c is IEndDragHandler h:
                        h.OnEndDrag(p);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{kind} handler {c.GetType().Name} on '{target.Path}' failed");
            }
        }
        // Several handlers on one target make a single click, and a handler that throws adds
        // nothing.
        if (clicked)
        {
            ClickCount++;
            LastClickTarget = target;
        }
    }
}
