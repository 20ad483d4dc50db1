
/*
 * Resolves a rectangle's sizes by precedence: a set value on an enabled LayoutElement, then an
 * enabled LayoutGroup, then zero. Preferred size also consults a Graphic when no enabled group is
 * present. Group measurement calls back into these methods for controlled children, so a query can
 * walk down nested groups.
 */
namespace Twinfront.Engine.UI;

/// <summary>Minimum, preferred and flexible sizes of a rectangle as layout groups and fitters see them.</summary>
internal static class LayoutUtility
{
    public static float GetMin(RectTransform rt, int axis)
    {
        var o = rt.SceneObject;
        var le = o.GetComponent<LayoutElement>();
        if (le is { IsActiveAndEnabled: true })
        {
            var v = axis == 0 ? le.MinWidth : le.MinHeight;
            // Negative means unset and falls through to the group; zero is returned as it is.
            if (v >= 0f)
            {
                return v;
            }
        }
        var group = o.GetComponent<LayoutGroup>();
        return group is { IsActiveAndEnabled: true } ? group.GetSizes(rt, axis).Min : 0f;
    }

    /// <summary>Preferred size; <paramref name="width"/> is the width to wrap text at when measuring heights.</summary>
    public static float GetPreferred(RectTransform rt, int axis, float width)
    {
        var o = rt.SceneObject;
        // The minimum is a floor for each result below: a minimum of 50 with a set preferred size
        // of 30 gives 50.
        var min = GetMin(rt, axis);
        var le = o.GetComponent<LayoutElement>();
        if (le is { IsActiveAndEnabled: true })
        {
            var v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0f)
            {
                return MathF.Max(min, v);
            }
        }
        var pref = 0f;
        var group = o.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            pref = group.GetSizes(rt, axis).Preferred;
        }
        else
        {
            var g = o.GetComponent<Graphic>();
            // Reached just without an enabled group, so a background image doesn't size a group.
            // The wrap width goes to the graphic alone; groups measure from their own rectangle.
            if (g is { IsActiveAndEnabled: true, HasPreferredSize: true })
            {
                pref = g.GetPreferredSize(axis, width);
            }
        }
        return MathF.Max(min, pref);
    }

    /// <summary>
    /// A set value of 0 overrides a nested group's flexible size, though a parent that
    /// force-expands still raises it to 1.
    /// </summary>
    public static float GetFlexible(RectTransform rt, int axis)
    {
        var o = rt.SceneObject;
        var le = o.GetComponent<LayoutElement>();
        if (le is { IsActiveAndEnabled: true })
        {
            var v = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            if (v >= 0f)
            {
                return v;
            }
        }
        var group = o.GetComponent<LayoutGroup>();
        return group is { IsActiveAndEnabled: true } ? group.GetSizes(rt, axis).Flexible : 0f;
    }

    /// <summary>
    /// Disabling the element puts the object back under its parent's layout, even with IgnoreLayout
    /// set.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>();
        return le is { IsActiveAndEnabled: true, IgnoreLayout: true };
    }
}
