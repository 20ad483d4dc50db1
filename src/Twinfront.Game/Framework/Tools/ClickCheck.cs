using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.Tools;

/// <summary>Hit tests of a window point (pixels, y down) against the UI.</summary>
public sealed class ClickCheck
{
    /// <summary>True when any raycast target of the UI is under the point.</summary>
    public static bool IsPointerOverObject(Vector2 mousePoint) => RunningWorld.Ui.Raycast(mousePoint) != null;

    /// <summary>
    /// True when <paramref name="obj"/> itself is hit at the point, also when other targets lie above it;
    /// false when nothing is hit there or <paramref name="obj"/> is not among the hits.
    /// </summary>
    public static bool IsPointerContainObject(Vector2 mousePoint, SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return false;
        }
        var graphic = obj.GetComponent<Graphic>();
        var rect = obj.GetComponent<RectTransform>();
        if (graphic is not { IsActiveAndEnabled: true, RaycastTarget: true } || rect == null || !rect.ContainsScreenPoint(mousePoint))
        {
            return false;
        }
        if (!IsPointerOverObject(mousePoint))
        {
            return false;
        }
        var groupsDecided = false;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas && !canvas.IsActiveAndEnabled)
            {
                return false;
            }
            if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && o.GetComponent<RectTransform>() is { } masked && !masked.ContainsScreenPoint(mousePoint))
            {
                return false;
            }
            if (!groupsDecided && o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }
                groupsDecided = group.IgnoreParentGroups;
            }
        }
        return true;
    }

    private static World RunningWorld => World.Current ?? throw new InvalidOperationException("No world is running.");
}
