using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.Tools;

/// <summary>World points on the canvas, and the screen's shape.</summary>
public static class UITool
{
    /// <summary>
    /// Height over width of the canvas as it is laid out, which covers the whole window; layout rules keyed
    /// to the screen's shape read this so they agree with what is drawn.
    /// </summary>
    public static float ScreenRatio => RunningWorld.Ui.CanvasRatio;

    /// <summary>
    /// A world point seen by the main camera, as an anchored position relative to the centre of
    /// <paramref name="canvasRectTransform"/> (y up): its offset from the middle of the drawn canvas, as a
    /// fraction of the canvas on screen, times the rectangle's size.
    /// </summary>
    public static Vector2 WorldToUgui(Vector3 position, RectTransform canvasRectTransform)
    {
        ArgumentNullException.ThrowIfNull(canvasRectTransform);
        var world = RunningWorld;
        var screen = CameraManager.WorldToScreenPoint(world, position);
        var area = world.Ui.CanvasScreenRect;
        if (!(area.Width > 0f) || !(area.Height > 0f))
        {
            return Vector2.Zero;
        }
        var size = canvasRectTransform.Rect.Size;
        return new Vector2(
            (screen.X - (area.X + (area.Width * 0.5f))) / area.Width * size.X,
            (area.Y + (area.Height * 0.5f) - screen.Y) / area.Height * size.Y);
    }

    /// <summary>
    /// A point of the UI's world space (canvas units) seen by the UI camera, in the own space of
    /// <paramref name="canvas"/>; (0, 0) when it cannot be converted.
    /// </summary>
    public static Vector2 WorldToCanvas(Vector3 position, RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var world = RunningWorld;
        var screen = CameraManager.Instance is { IsDestroyed: false } cameras && cameras.World == world
            ? cameras.UICamera.WorldToScreenPoint(position)
            : world.Ui.CanvasToScreen(new Vector2(position.X, position.Y));
        var local = canvas.ScreenToLocal(screen);
        return float.IsFinite(local.X) && float.IsFinite(local.Y) ? local : Vector2.Zero;
    }

    private static World RunningWorld => World.Current ?? throw new InvalidOperationException("No world is running.");
}
