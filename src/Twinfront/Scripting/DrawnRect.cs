using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Scripting;

/// <summary>Where an object shows in the window, in pixels: a UI object's rectangle, or the pictures a world object draws as the camera last showed them.</summary>
public static class DrawnRect
{
    /// <summary>The rectangle, or null when the object draws nothing the window shows.</summary>
    public static Rect? Of(World world, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<RectTransform>() is { } rt)
        {
            world.Ui.ForceLayout();
            return rt.GetScreenRect();
        }
        if (world.Renderer.ActiveCamera == null)
        {
            return null;
        }
        var view = world.Renderer.CurrentView;
        var g = world.Graphics;
        Rect? union = null;
        foreach (var sprite in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: false))
        {
            if (!sprite.IsActiveAndEnabled || sprite.Sprite == null || sprite.Color.A <= 0f)
            {
                continue;
            }
            var r = sprite.ScreenRect(view, g.ScreenWidth, g.ScreenHeight);
            if (r.Width <= 0f || r.Height <= 0f)
            {
                continue;
            }
            union = union is { } u ? Rect.FromMinMax(Vector2.Min(u.Min, r.Min), Vector2.Max(u.Max, r.Max)) : r;
        }
        return union;
    }
}
