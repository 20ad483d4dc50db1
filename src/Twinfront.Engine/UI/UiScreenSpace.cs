using System.Numerics;

namespace Twinfront.Engine.UI;

/// <summary>
/// Where the root canvas sits in the window: one scale for every canvas, the one that fits the reference
/// resolution into the window, and the canvas extended along the axis with room to spare.
/// </summary>
internal sealed class UiScreenSpace
{
    private int _screenW = -1;
    private int _screenH = -1;

    public float Scale { get; private set; } = 1f;

    public Vector2 CanvasSize { get; private set; } = UiSystem.ReferenceResolution;

    public Rect CanvasScreenRect { get; private set; }

    public Matrix3x2 CanvasMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>Takes the window's size; true when it differs from the last one, <paramref name="first"/> when there was none.</summary>
    public bool Resize(int w, int h, out bool first)
    {
        first = _screenW < 0;
        if (w == _screenW && h == _screenH)
        {
            return false;
        }
        _screenW = w;
        _screenH = h;
        var reference = UiSystem.ReferenceResolution;
        var s = MathF.Min(w / reference.X, h / reference.Y);
        if (!(s > 0f))
        {
            s = 1e-4f;
        }
        Scale = s;
        // The side with room to spare grows: never smaller than the reference, never a band beside it.
        CanvasSize = w > 0 && h > 0
            ? new Vector2(MathF.Max(reference.X, w / s), MathF.Max(reference.Y, h / s))
            : reference;
        var cw = CanvasSize.X * s;
        var ch = CanvasSize.Y * s;
        CanvasScreenRect = new Rect((w - cw) * 0.5f, (h - ch) * 0.5f, cw, ch);
        CanvasMatrix = new Matrix3x2(s, 0f, 0f, -s, CanvasScreenRect.X + (cw * 0.5f), CanvasScreenRect.Y + (ch * 0.5f));
        return true;
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var r = CanvasScreenRect;
        var size = CanvasSize;
        return new Vector2(((screen.X - r.X) / Scale) - (size.X * 0.5f), (size.Y * 0.5f) - ((screen.Y - r.Y) / Scale));
    }
}
