/*
 * Holds what the layout groups share: padding, alignment, the list of children to lay out and the
 * arithmetic for placing them. A subclass calls CollectChildren first, then reads Children, finds
 * positions with StartOffset and writes them with SetChildAlongAxis. Property changes and enabling
 * or disabling mark the layout dirty.
 */
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Places its active children (those without an ignoring <see cref="LayoutElement"/>) inside its rectangle
/// less <see cref="Padding"/>. Disabling the component leaves the children where they are.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset _padding;
    private TextAnchor _childAlignment;

    public RectOffset Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>The children laid out, in sibling order (filled by <see cref="CollectChildren"/>).</summary>
    private protected List<RectTransform> Children { get; } = [];

    /// <summary>
    /// Measuring and arranging work on a RectTransform, so one is added if missing.
    /// </summary>
    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();

    protected override void OnEnable() => World.Ui.MarkLayoutDirty();

    protected override void OnDisable() => World.Ui.MarkLayoutDirty();

    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            World.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Axis 0 is width and 1 is height; the implementations include padding in Min and Preferred.
    /// </summary>
    internal abstract LayoutSizes GetSizes(RectTransform self, int axis);

    internal abstract void Arrange(RectTransform self, Rect rect);

    /// <summary>
    /// Refills the list from scratch, so earlier contents are lost on each call.
    /// </summary>
    private protected void CollectChildren()
    {
        Children.Clear();
        var kids = SceneObject.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.ActiveSelf || k.IsDestroyed)
            {
                continue;
            }
            var rt = k.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtility.IgnoresLayout(rt))
            {
                Children.Add(rt);
            }
        }
    }

    /// <summary>
    /// Gives 0, 0.5 or 1 from start to end, reading the anchor as a row-by-row table three wide:
    /// value 5 gives 1 across and 0.5 down.
    /// </summary>
    private protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>
    /// Inset from the left or top edge. Width 300, content 100 and padding 10 on both sides leave
    /// 180 spare; centred, that gives 10 + 90 = 100. Content too large makes the surplus negative,
    /// so alignment can move the start before the padding.
    /// </summary>
    private protected float StartOffset(Rect rect, int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? rect.Width : rect.Height;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>
    /// Positions on axis 1 count from the top, matching StartOffset's use of Padding.Top.
    /// </summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeRaw(axis, axis == 1, pos, size);
}
