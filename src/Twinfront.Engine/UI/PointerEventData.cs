using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// The pointer as the UI sees it. One instance is reused for every event, so handlers read it during the
/// call and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Position in window pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Movement since the last frame in canvas units (pixel delta divided by the canvas scale, y up).</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Position in canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Where the button went down, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>The top-most raycast target under the pointer.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (down handler, or click handler when there is none).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took the press over from its press handler.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float ScrollDelta { get; internal set; }
}
