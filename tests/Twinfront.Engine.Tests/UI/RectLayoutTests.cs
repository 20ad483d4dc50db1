using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    [Theory]
    [InlineData(750, 1334, 1f, 0f, 0f)]
    [InlineData(375, 1334, 0.5f, 0f, 333.5f)] // narrow: bars above and below
    [InlineData(1500, 1334, 1f, 375f, 0f)] // wide: bars left and right
    public void Anchored_and_stretched_rectangles_fit_the_letterboxed_canvas(int width, int height, float scale, float offX, float offY)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiBuilder.Canvas(host, "Canvas");
        var anchored = UiBuilder.Rect(canvas.SceneObject, "Anchored", new Vector2(200, 100), new Vector2(100, 50));
        var stretched = UiBuilder.Stretched(canvas.SceneObject, "Stretched");
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-30, -40);
        var corner = UiBuilder.Rect(anchored.SceneObject, "Corner", new Vector2(50, 20), new Vector2(5, -5));
        corner.AnchorMin = corner.AnchorMax = new Vector2(0, 1);
        corner.Pivot = new Vector2(0, 1);

        Assert.Equal(scale, host.World.Ui.Scale, 4);
        Assert.Equal(new Rect(0, 0, 200, 100), anchored.GetCanvasRect());
        Assert.Equal(new Rect(-365, -647, 710, 1274), stretched.GetCanvasRect());
        Assert.Equal(new Rect(5, 75, 50, 20), corner.GetCanvasRect());

        // Canvas (x, y up, origin at centre) to window pixels (y down).
        Rect Screen(Rect c) => new(offX + ((c.X + 375) * scale), offY + ((667 - c.YMax) * scale), c.Width * scale, c.Height * scale);
        AssertRect(Screen(anchored.GetCanvasRect()), anchored.GetScreenRect());
        AssertRect(Screen(stretched.GetCanvasRect()), stretched.GetScreenRect());
        AssertRect(Screen(corner.GetCanvasRect()), corner.GetScreenRect());

        // Moving the object directly moves the rectangle and shows in its anchored position.
        anchored.SceneObject.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(110, 50), anchored.AnchoredPosition);
        Assert.Equal(new Rect(15, 75, 50, 20), corner.GetCanvasRect());
    }

    [Fact]
    public void Size_with_current_anchors_scale_and_world_to_canvas()
    {
        using var host = new HeadlessHost(width: 375, height: 667);
        var canvas = UiBuilder.Canvas(host, "Canvas");
        var bar = UiBuilder.Stretched(canvas.SceneObject, "Bar");
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80);
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(new Rect(-150, -40, 300, 80), bar.GetCanvasRect());

        bar.SceneObject.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(-300, -80, 600, 160), bar.GetCanvasRect());

        var ui = host.World.Ui;
        Assert.Equal(new Vector2(187.5f, 333.5f), ui.CanvasToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(-375, 667), ui.ScreenToCanvas(Vector2.Zero));

        var camObj = host.World.CreateObject("Camera");
        var cam = camObj.AddComponent<Twinfront.Engine.Rendering.Camera2D>();
        cam.OrthographicSize = 5;
        // 667 px for 10 world units: one unit up is 66.7 px, 133.4 canvas units at scale 0.5.
        var p = ui.WorldToCanvas(cam, new Vector3(0, 1, 0));
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(133.4f, p.Y, 2);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
