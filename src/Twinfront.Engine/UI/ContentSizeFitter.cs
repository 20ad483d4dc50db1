/*
 * Fits a rectangle to its content by rewriting SizeDelta on the constrained axes. Setters and
 * enable or disable only mark the layout dirty; the sizes change when Apply is called with the
 * parent's rectangle.
 */
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content, per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            World.Ui.MarkLayoutDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            World.Ui.MarkLayoutDirty();
        }
    }

    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();

    protected override void OnEnable() => World.Ui.MarkLayoutDirty();

    protected override void OnDisable() => World.Ui.MarkLayoutDirty();

    internal void Apply(RectTransform rt, Rect parentRect)
    {
        if (_horizontalFit != FitMode.Unconstrained)
        {
            var size = _horizontalFit == FitMode.MinSize ? LayoutUtility.GetMin(rt, 0) : LayoutUtility.GetPreferred(rt, 0, rt.WidthHint(parentRect.Width));
            // SizeDelta comes on top of the part of the parent the anchors span, so that part is
            // subtracted: size 200 in a 500 wide parent gives -300 with anchors 0 to 1, and 200
            // with equal anchors.
            var span = rt.AnchorMax.X - rt.AnchorMin.X;
            rt.SetSizeDeltaRaw(rt.SizeDelta with { X = size - (parentRect.Width * span) });
        }
        if (_verticalFit != FitMode.Unconstrained)
        {
            // Taken after the horizontal step has stored its result, so the height is measured
            // against the fitted width.
            var width = rt.WidthHint(parentRect.Width);
            var size = _verticalFit == FitMode.MinSize ? LayoutUtility.GetMin(rt, 1) : LayoutUtility.GetPreferred(rt, 1, width);
            var span = rt.AnchorMax.Y - rt.AnchorMin.Y;
            rt.SetSizeDeltaRaw(rt.SizeDelta with { Y = size - (parentRect.Height * span) });
        }
    }
}
