using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Scripting;

/// <summary>Finds the objects a script names, as a player sees them, and where a press on them lands.</summary>
public sealed class ScriptTargets(World world)
{
    /// <summary>
    /// The object at the path when a player could see it, or null with the reason: active, every canvas above
    /// it enabled (a screen is hidden by switching its canvas off, its objects stay active), not faded out by
    /// a canvas group, and its centre inside the window.
    /// </summary>
    public SceneObject? FindVisible(string path, out string why)
    {
        var obj = ScenePathResolver.Resolve(world, path, out why);
        if (obj == null)
        {
            return null;
        }
        if (!obj.ActiveInHierarchy)
        {
            why = "'" + obj.Path + "' is inactive";
            return null;
        }
        var alpha = 1f;
        var groupsDone = false;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: false })
            {
                why = "'" + obj.Path + "' is on a hidden screen (the canvas of '" + o.Path + "' is off)";
                return null;
            }
            if (!groupsDone && o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                groupsDone = group.IgnoreParentGroups;
            }
        }
        if (alpha <= 0f)
        {
            why = "'" + obj.Path + "' is fully transparent";
            return null;
        }
        if (obj.GetComponent<RectTransform>() is { } rt)
        {
            world.Ui.ForceLayout();
            var centre = rt.GetScreenRect().Center;
            var g = world.Graphics;
            if (centre.X < 0f || centre.Y < 0f || centre.X > g.ScreenWidth || centre.Y > g.ScreenHeight)
            {
                why = "'" + obj.Path + "' lies outside the window (its centre is at " + Pixels(centre) + ")";
                return null;
            }
        }
        return obj;
    }

    /// <summary>
    /// The object when it is visible and a press at its centre would reach it (the hit test a click uses):
    /// a cover drawn above it, such as the loading screen, hides it from the press and so from the script.
    /// </summary>
    public SceneObject? FindThere(string path, out string why)
    {
        var obj = FindVisible(path, out why);
        if (obj?.GetComponent<RectTransform>() is not { } rt)
        {
            return obj;
        }
        var centre = rt.GetScreenRect().Center;
        if (world.Ui.Reaches(obj, centre, out var cover))
        {
            return obj;
        }
        why = cover == null
            ? "'" + obj.Path + "' is clipped out of view at its centre (" + Pixels(centre) + ")"
            : "'" + obj.Path + "' is covered at its centre by '" + cover.Path + "', which takes the press";
        return null;
    }

    /// <summary>
    /// The centre of a visible UI object, in window pixels; false when it is missing, not a UI object or of
    /// zero size, with the reason in <paramref name="why"/>.
    /// </summary>
    public bool TryCentre(string path, out Vector2 centre, out string why)
    {
        centre = default;
        var obj = FindVisible(path, out why);
        if (obj == null)
        {
            why += ".";
            return false;
        }
        if (obj.GetComponent<RectTransform>() is not { } rt)
        {
            why = "'" + obj.Path + "' is not a UI object.";
            return false;
        }
        world.Ui.ForceLayout();
        var rect = rt.GetScreenRect();
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            why = "'" + obj.Path + "' has zero size on screen.";
            return false;
        }
        centre = rect.Center;
        return true;
    }

    /// <summary>Canvas units of the reference size, origin top left, to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 p)
    {
        var reference = UiSystem.ReferenceResolution;
        return world.Ui.CanvasToScreen(new Vector2(p.X - (reference.X * 0.5f), (reference.Y * 0.5f) - p.Y));
    }

    /// <summary>The object's text, or the first text under it; null when it shows none.</summary>
    public static string? TextOf(SceneObject obj)
    {
        if (obj.GetComponent<Text>() is { } own)
        {
            return own.Value;
        }
        return obj.GetComponentInChildren<Text>()?.Value;
    }

    private static string Pixels(Vector2 p) =>
        p.X.ToString("0", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0", CultureInfo.InvariantCulture);
}
