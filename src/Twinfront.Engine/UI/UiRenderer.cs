/*
 * Turns the canvas trees into a draw list and replays that list on the device, in two steps.
 * Record starts a new frame and has DrawNode walk each visible layer, parent before children and
 * first child first, so later draws land on top. Flush must follow Record; between the two,
 * CoversScreen already tells whether the scene beneath can be seen. The visiting order and the
 * canvas skips mirror those in UiRaycaster, so a change to one needs the same change in the other.
 */
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Records the UI's draws canvas after canvas, each tree in order with its group alpha and rect-mask
/// scissors, and sends them to the device.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiDrawList _draw = new();

    public int DrawCallsLastFrame { get; private set; }

    public int TextureSwitchesLastFrame { get; private set; }

    /// <summary>Whether the recorded UI has an opaque draw over the whole screen: nothing under it shows.</summary>
    public bool CoversScreen => _draw.CoversScreen;

    public void Record(IReadOnlyList<Canvas> layers, Matrix3x2 canvasMatrix, int screenWidth, int screenHeight)
    {
        _draw.BeginFrame(screenWidth, screenHeight);
        for (var i = 0; i < layers.Count; i++)
        {
            var c = layers[i];
            if (!c.IsVisible)
            {
                continue;
            }
            var m = c.IsRootCanvas ? canvasMatrix : c.RectTransform.LocalToScreenMatrix();
            DrawNode(c.SceneObject, m, GroupAlphaAbove(c.SceneObject), true);
            _draw.EndLayer();
        }
    }

    public void Flush(IGraphicsDevice graphics)
    {
        _draw.Flush(graphics);
        // Copied only here, so the counters keep the last flushed frame's numbers while the next
        // one is recorded.
        DrawCallsLastFrame = _draw.DrawCalls;
        TextureSwitchesLastFrame = _draw.TextureSwitches;
    }

    private void DrawNode(SceneObject o, Matrix3x2 m, float alpha, bool layerRoot)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        if (!layerRoot)
        {
            var canvas = o.GetComponent<Canvas>();
            // A nested layer has its own entry in the layer list; going on here would draw it
            // twice.
            if (canvas != null && (canvas.IsLayer || !canvas.Enabled))
            {
                return;
            }
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            // Under an inherited 0.5, a group of 0.5 gives 0.25, or 0.5 if it ignores its parents.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        // Returns before the scissor is pushed, so pushes and pops stay paired.
        if (alpha <= 0f)
        {
            return;
        }
        var rt = o.GetComponent<RectTransform>();
        var mask = rt != null && o.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (mask)
        {
            // Pushed ahead of the object's own graphic, so the mask clips that as well as the
            // children.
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

    /// <summary>
    /// Gives a nested layer the fade of the groups above it, which its own walk does not visit. The
    /// ignoring group's alpha still counts, since it is multiplied in before the break: 0.5
    /// ignoring a parent of 0.2 gives 0.5.
    /// </summary>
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
}
