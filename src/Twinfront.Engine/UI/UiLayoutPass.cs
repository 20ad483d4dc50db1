using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Lays the root canvases out, parents before children, when something asked for it: rectangles from their
/// anchors, then content-size fitters, then layout groups arranging their children.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly IReadOnlyList<Canvas> _canvases;
    private bool _inLayout;

    public UiLayoutPass(IReadOnlyList<Canvas> canvases)
    {
        _canvases = canvases;
    }

    public bool Dirty { get; private set; } = true;

    /// <summary>Bumped by every pass, so a rectangle knows whether it was laid since it last read.</summary>
    public int Stamp { get; private set; }

    public void MarkDirty() => Dirty = true;

    public void Ensure()
    {
        if (!Dirty || _inLayout)
        {
            return;
        }
        _inLayout = true;
        Dirty = false;
        Stamp++;
        try
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy && c.IsRootCanvas)
                {
                    LayoutNode(c.SceneObject, default, true);
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "UI layout failed");
        }
        finally
        {
            _inLayout = false;
            // Positions written by the layout are its own; they do not ask for another pass.
            Dirty = false;
        }
    }

    private static void LayoutNode(SceneObject o, Rect parentRect, bool isRootCanvas)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var rt = o.GetComponent<RectTransform>();
        var rect = default(Rect);
        if (rt != null)
        {
            rect = rt.Compute(parentRect, isRootCanvas);
            var fitter = o.GetComponent<ContentSizeFitter>();
            if (!isRootCanvas && fitter is { IsActiveAndEnabled: true })
            {
                fitter.Apply(rt, parentRect);
                rect = rt.Compute(parentRect, false);
            }
            var group = o.GetComponent<LayoutGroup>();
            if (group is { IsActiveAndEnabled: true })
            {
                var kids = o.Children;
                for (var i = 0; i < kids.Count; i++)
                {
                    var childFitter = kids[i].GetComponent<ContentSizeFitter>();
                    var childRt = kids[i].GetComponent<RectTransform>();
                    if (childFitter is { IsActiveAndEnabled: true } && childRt != null)
                    {
                        childFitter.Apply(childRt, rect);
                    }
                }
                group.Arrange(rt, rect);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutNode(children[i], rect, false);
        }
    }
}
