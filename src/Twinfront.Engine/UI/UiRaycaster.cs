/*
 * Walks the object trees of the visible canvases in the reverse of drawing order and returns the
 * first object hit, so the answer is what shows on top. Raycast goes from the last layer down and
 * hands RaycastNode a matrix to window pixels and the group permission that GroupsAllowRaycast
 * gathers above the canvas. Both are passed down by value, so one branch cannot affect its
 * siblings. Rectangles are read as they stand, so layout has to be current before the call.
 */
using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Finds the top-most raycast target at a window point: canvases top to bottom, children last drawn first,
/// clipped by rect masks and switched off by canvas groups that block no raycasts.
/// </summary>
internal static class UiRaycaster
{
    /// <param name="target">An object that counts as a raycast target wherever it is reached, whatever it draws.</param>
    public static SceneObject? Raycast(IReadOnlyList<Canvas> layers, Matrix3x2 canvasMatrix, Vector2 screen, SceneObject? target = null)
    {
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var c = layers[i];
            if (!c.IsVisible)
            {
                continue;
            }
            var m = c.IsRootCanvas ? canvasMatrix : c.RectTransform.LocalToScreenMatrix();
            var hit = RaycastNode(c.SceneObject, m, screen, GroupsAllowRaycast(c.SceneObject), true, target);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    private static bool GroupsAllowRaycast(SceneObject o)
    {
        // Nearest group first: a non-blocking one forbids at once, and a blocking one that ignores
        // its parents ends the search before a non-blocking group higher up is seen.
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
            // A nested layer is tested from its own entry in the layer list, at its own place in
            // the order.
            if (canvas != null && (canvas.IsLayer || !canvas.Enabled))
            {
                return null;
            }
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            // With allowed false, a blocking group that ignores its parents turns hits back on for
            // its subtree; any other group leaves it false.
            allowed = group.IgnoreParentGroups ? group.BlocksRaycasts : allowed && group.BlocksRaycasts;
        }
        var rt = o.GetComponent<RectTransform>();
        // A point outside the mask rules out the whole subtree, the sought target included.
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
        // The sought target needs no graphic and no group permission, but its children are still
        // tried first.
        if (o == target && rt != null && UiMath.Contains(rt.Rect, m, point))
        {
            return o;
        }
        return null;
    }
}
