using System.Collections;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// The detail popups that open beside a tapped element: a dimmed close area "Close" under a box "Info" that
/// sizes itself to its rows, stays invisible while it measures them, and is then placed beside the element.
/// </summary>
public static class DetailBox
{
    /// <summary>Builds the close area and the box; the box stacks its children top to bottom.</summary>
    public static Image Build(SceneObject root, string boxSprite, float width, float dim, out Button close, out ContentSizeFitter fitter, out CanvasGroup group)
    {
        ArgumentNullException.ThrowIfNull(root);
        var area = UIBuilder.Image(root, "Close", null, new Color(0.05f, 0.03f, 0.12f, dim), raycast: true);
        area.RectTransform.Stretch();
        close = area.SceneObject.AddComponent<Button>();
        close.Transition = SelectableTransition.None;

        var box = UIBuilder.Image(root, "Info", boxSprite, raycast: true);
        UIBuilder.Center(box.RectTransform, Vector2.Zero, new Vector2(width, 400f));
        var column = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(20f, 20f, 18f, 22f);
        column.Spacing = 10f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        fitter = box.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        group = box.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        return box;
    }

    /// <summary>
    /// Switches the fitter off and on over four frame ends so the box measures its new texts, then places it
    /// beside <paramref name="anchor"/> (when it is still there) and shows it.
    /// </summary>
    public static IEnumerator Settle(ContentSizeFitter fitter, CanvasGroup group, PanelPositionUpdateComponent placer, RectTransform? anchor)
    {
        ArgumentNullException.ThrowIfNull(fitter);
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(placer);
        for (var i = 0; i < 4; i++)
        {
            fitter.Enabled = i % 2 == 1;
            yield return WaitForEndOfFrame.Instance;
        }
        if (anchor is { IsDestroyed: false })
        {
            placer.UpdateInfoPosition(anchor);
        }
        group.Alpha = 1f;
    }
}
