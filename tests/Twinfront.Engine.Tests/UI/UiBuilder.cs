/*
 * Builds canvases, rects and buttons for UI tests in a headless world, and counts the drag events
 * a component receives. A test starts from a canvas made directly in the host's world and hangs
 * children under it, each created in the world of its parent. The helpers add the RectTransform
 * before any other component, and the button is built on top of the plain rect helper.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

/// <summary>Small helpers that build widget trees the way screen code does.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(HeadlessHost host, string name, int order = 0)
    {
        var o = host.World.CreateObject(name);
        o.AddComponent<RectTransform>().Stretch();
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(parent.World, name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(parent.World, name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Button Button(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        // The image goes on before the button, so the object already carries a graphic when the
        // button is added.
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }
}

/// <summary>Records the drag events it receives.</summary>
internal sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int Begins { get; private set; }

    public int Drags { get; private set; }

    public int Ends { get; private set; }

    public Vector2 PixelTotal { get; private set; }

    /// <summary>
    /// Summed from the same OnDrag calls as PixelTotal, so the two totals describe one movement in
    /// two units; begin and end events change neither.
    /// </summary>
    public Vector2 CanvasTotal { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Begins++;

    public void OnDrag(PointerEventData eventData)
    {
        Drags++;
        PixelTotal += eventData.Delta;
        CanvasTotal += eventData.CanvasDelta;
    }

    public void OnEndDrag(PointerEventData eventData) => Ends++;
}
