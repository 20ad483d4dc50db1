using System.Numerics;
using Twinfront.Engine;

namespace Twinfront.Game.Framework.Cameras;

/// <summary>
/// What the canvases are seen through. Canvases draw straight onto the window, fitted and letterboxed, so
/// the UI's world space is canvas units (origin at the centre, y up) and this camera is that projection.
/// </summary>
public sealed class UICamera
{
    private readonly World _world;

    internal UICamera(World world)
    {
        _world = world;
    }

    /// <summary>A point of the UI's world space to window pixels (y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 position) => _world.Ui.CanvasToScreen(new Vector2(position.X, position.Y));

    /// <summary>Window pixels to a point of the UI's world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var canvas = _world.Ui.ScreenToCanvas(screen);
        return new Vector3(canvas.X, canvas.Y, 0f);
    }
}
