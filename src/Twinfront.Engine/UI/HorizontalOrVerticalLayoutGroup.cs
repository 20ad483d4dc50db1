/*
 * Measures and places children one after another along a main axis, and side by side in the same
 * span on the cross axis. GetSizes collects the children and sums their sizes through Calc;
 * Arrange collects them again and runs SetAlongAxis for width, then height. Both paths get a
 * child's figures from ChildSizes, so measuring and placing agree. IsVertical, supplied by the
 * subclass, decides which axis is the main one. Calc and SetAlongAxis read the shared Children
 * list and need CollectChildren to have run first.
 */
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Lays children in a row or a column with spacing; optionally sets their sizes and expands them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Set each child's width from its min/preferred/flexible sizes (else keep the child's own width).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    /// <summary>Share spare width among the children (each counts as at least 1 flexible).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>
    /// True when the children follow one another on axis 1 (height), false for axis 0 (width).
    /// </summary>
    private protected abstract bool IsVertical { get; }

    internal override LayoutSizes GetSizes(RectTransform self, int axis)
    {
        CollectChildren();
        return Calc(axis, self.Rect.Width);
    }

    internal override void Arrange(RectTransform self, Rect rect)
    {
        CollectChildren();
        // Width goes first because the height pass may measure a child against its current width.
        SetAlongAxis(rect, 0);
        SetAlongAxis(rect, 1);
    }

    /// <summary>
    /// Totals include padding, so a group with no children reports just its padding and a flexible
    /// size of 0.
    /// </summary>
    private LayoutSizes Calc(int axis, float width)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True on the cross axis: width for a column, height for a row. There the largest child
        // decides the size; on the main axis the children add up.
        var alongOther = IsVertical ^ (axis == 1);
        var innerWidth = width - Padding.Horizontal;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            ChildSizes(child, axis, control, expand, innerWidth, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Spacing is added once per child, and the surplus one is taken off after the
                // loop: children of 50 and 70 with spacing 10 give 60 + 80 - 10 = 130.
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOther && Children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps Preferred from falling below Min, which SetAlongAxis relies on when it
        // interpolates between them.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        return new LayoutSizes(totalMin, totalPreferred, totalFlexible);
    }

    private void ChildSizes(RectTransform child, int axis, bool control, bool expand, float innerWidth, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child keeps its own size, so minimum and preferred are equal and it
        // can't shrink.
        if (!control)
        {
            min = UiMath.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            // Width to wrap at when measuring height. A column that controls widths uses its inner
            // width, which also holds before the child has been resized; otherwise the child's
            // present width counts.
            var width = _childControlWidth && IsVertical ? innerWidth : child.SizeDelta.X;
            min = LayoutUtility.GetMin(child, axis);
            preferred = LayoutUtility.GetPreferred(child, axis, width);
            flexible = LayoutUtility.GetFlexible(child, axis);
        }
        if (expand)
        {
            // Raises the weight to at least 1 even for an uncontrolled child: its slot grows,
            // though its own size stays.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    private void SetAlongAxis(Rect rect, int axis)
    {
        var size = axis == 0 ? rect.Width : rect.Height;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOther = IsVertical ^ (axis == 1);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var innerWidth = rect.Width - Padding.Horizontal;
        if (alongOther)
        {
            var inner = size - padding;
            for (var i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                ChildSizes(child, axis, control, expand, innerWidth, out var min, out var preferred, out var flexible);
                // A child whose minimum exceeds the room gets its minimum (a narrow parent must not stop the layout).
                var max = flexible > 0f ? size : preferred;
                // A flexible child fills the room, others stop at their preferred size: with 200
                // inside and a preferred 80, the result is 200 or 80. Math.Clamp would throw when
                // the minimum exceeds the maximum.
                var required = inner < min ? min : inner > max ? max : inner;
                var start = StartOffset(rect, axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = UiMath.Get(child.SizeDelta, axis);
                    // Aligns the unchanged child within its slot: 40 wide in a slot of 100,
                    // centred, it shifts by 30.
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment), own);
                }
            }
            return;
        }
        var totals = Calc(axis, rect.Width);
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - totals.Preferred;
        if (surplus > 0f)
        {
            // Nobody wants the spare room, so the row or column moves as one block by the
            // alignment. Padding is subtracted because StartOffset adds it again.
            if (totals.Flexible == 0f)
            {
                pos = StartOffset(rect, axis, totals.Preferred - padding);
            }
            else
            {
                // Room per unit of flexible weight: 100 spare over a total of 2 gives 50 each, so
                // a child of weight 1 grows by 50.
                flexMultiplier = surplus / totals.Flexible;
            }
        }
        var lerp = 0f;
        // Equal totals leave lerp at 0, which avoids dividing by zero. Otherwise, size 150 between
        // Min 100 and Preferred 200 gives 0.5, and children get halfway sizes. Below Min the clamp
        // holds 0, so children keep their minimums and run past the end.
        if (totals.Min != totals.Preferred)
        {
            lerp = Mathf.Clamp01((size - totals.Min) / (totals.Preferred - totals.Min));
        }
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            ChildSizes(child, axis, control, expand, innerWidth, out var min, out var preferred, out var flexible);
            var childSize = Mathf.Lerp(min, preferred, lerp) + (flexible * flexMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = UiMath.Get(child.SizeDelta, axis);
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * alignment), own);
            }
            // Advances by the slot, not the child's own size, so an uncontrolled child leaves its
            // unused room empty.
            pos += childSize + _spacing;
        }
    }
}
