using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// The canvases alive, and those drawn on their own (roots and nested ones that override sorting) in
/// drawing order, bottom to top.
/// </summary>
internal sealed class UiCanvasLayers
{
    private readonly List<Canvas> _layers = [];
    private readonly List<Canvas> _all = [];

    public IReadOnlyList<Canvas> Layers => _layers;

    public IReadOnlyList<Canvas> All => _all;

    public void Add(Canvas c)
    {
        if (!_all.Contains(c))
        {
            _all.Add(c);
        }
    }

    public void Remove(Canvas c)
    {
        _all.Remove(c);
        _layers.Remove(c);
    }

    public void RegisterLayer(Canvas c)
    {
        _layers.Remove(c);
        // Stable: a canvas joins above the others of the same order.
        var i = _layers.Count;
        while (i > 0 && _layers[i - 1].SortingOrder > c.SortingOrder)
        {
            i--;
        }
        _layers.Insert(i, c);
    }

    public void UnregisterLayer(Canvas c) => _layers.Remove(c);

    /// <summary>The top-most object with a canvas at or above <paramref name="o"/>, or null.</summary>
    public static SceneObject? RootCanvasObject(SceneObject o)
    {
        SceneObject? top = null;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
            {
                top = p;
            }
        }
        return top;
    }
}
