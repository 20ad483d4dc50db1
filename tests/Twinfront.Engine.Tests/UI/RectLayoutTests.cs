/*
 * Checks how rectangles follow from anchors, pivots, offsets and the window size, and how canvas,
 * window and world coordinates convert into one another. Each test creates a host with a chosen
 * window size, builds rectangles on a canvas and compares them in canvas units or in pixels.
 * Resizes are made by changing the headless graphics size and stepping, after which the
 * screen-changed event lets listeners lay out anew. The expected values rest on a reference canvas
 * of 750 by 1334 units.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 750 and height / 1334, and the canvas is the window
    /// divided by it. For 600 by 800 the ratios are 0.8 and 0.5997, so the canvas is 1000.5 by
    /// 1334: the tighter side matches the reference and the other one grows.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 1f, 750f, 1334f)]
    [InlineData(375, 1334, 0.5f, 750f, 2668f)] // narrow: the canvas grows taller
    [InlineData(1500, 1334, 1f, 1500f, 1334f)] // wide: the canvas grows wider
    [InlineData(600, 800, 0.5997f, 1000.5f, 1334f)]
    public void The_canvas_holds_the_reference_whole_and_covers_the_window(int width, int height, float scale, float canvasW, float canvasH)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiBuilder.Canvas(host, "Canvas");
        var anchored = UiBuilder.Rect(canvas.SceneObject, "Anchored", new Vector2(200, 100), new Vector2(100, 50));
        var stretched = UiBuilder.Stretched(canvas.SceneObject, "Stretched");
        // Offsets move the lower left corner by (10, 20) and the upper right by (-30, -40), so the
        // rectangle is 40 narrower and 60 lower than the canvas.
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-30, -40);
        var corner = UiBuilder.Rect(anchored.SceneObject, "Corner", new Vector2(50, 20), new Vector2(5, -5));
        // Pinned to its parent's upper left at (0, 100) and moved by (5, -5), its top is at 95,
        // and 20 of height put the lower edge at 75.
        corner.AnchorMin = corner.AnchorMax = new Vector2(0, 1);
        corner.Pivot = new Vector2(0, 1);
        var bottom = UiBuilder.Rect(canvas.SceneObject, "Bottom", new Vector2(100, 40), new Vector2(0, 0));
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0);
        bottom.Pivot = new Vector2(0.5f, 0);

        var ui = host.World.Ui;
        Assert.Equal(scale, ui.Scale, 3);
        Assert.Equal(canvasW, ui.CanvasSize.X, 0);
        Assert.Equal(canvasH, ui.CanvasSize.Y, 0);
        Assert.True(ui.CanvasSize.X >= 750f && ui.CanvasSize.Y >= 1334f);
        Assert.Equal(new Rect(0, 0, 200, 100), anchored.GetCanvasRect());
        var cw = ui.CanvasSize.X;
        var ch = ui.CanvasSize.Y;
        AssertRect(new Rect((-cw / 2) + 10, (-ch / 2) + 20, cw - 40, ch - 60), stretched.GetCanvasRect());
        Assert.Equal(new Rect(5, 75, 50, 20), corner.GetCanvasRect());

        // The whole window is canvas: no bands, and a block on the bottom edge sits on the window's bottom.
        AssertRect(new Rect(0, 0, width, height), ui.CanvasScreenRect);
        // Window y points down, so YMax is the edge nearest the bottom of the window.
        Assert.Equal(height, bottom.GetScreenRect().YMax, 1);

        // Canvas (x, y up, origin at centre) to window pixels (y down).
        Rect Screen(Rect c) => new((width / 2f) + (c.X * ui.Scale), (height / 2f) - (c.YMax * ui.Scale), c.Width * ui.Scale, c.Height * ui.Scale);
        // YMax goes into the conversion because the top edge in canvas space becomes the smaller y
        // in the window.
        AssertRect(Screen(anchored.GetCanvasRect()), anchored.GetScreenRect());
        AssertRect(Screen(stretched.GetCanvasRect()), stretched.GetScreenRect());
        AssertRect(Screen(corner.GetCanvasRect()), corner.GetScreenRect());

        // Moving the object directly moves the rectangle and shows in its anchored position.
        anchored.SceneObject.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(110, 50), anchored.AnchoredPosition);
        // The child is placed relative to its parent, so it moves the same 10 units, from 5 to 15.
        Assert.Equal(new Rect(15, 75, 50, 20), corner.GetCanvasRect());
    }

    [Fact]
    public void A_resize_lays_the_canvas_out_again_and_tells_its_listeners()
    {
        using var host = new HeadlessHost(width: 450, height: 800);
        var canvas = UiBuilder.Canvas(host, "Canvas");
        var bottom = UiBuilder.Rect(canvas.SceneObject, "Bottom", new Vector2(100, 40), new Vector2(0, 0));
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0);
        bottom.Pivot = new Vector2(0.5f, 0);
        var told = 0;
        host.World.Ui.ScreenChanged += () => told++;
        // This first frame must not raise the event: the listener is already attached, and the
        // total after the resize has to be 1.
        host.Step(1f / 60f);
        Assert.Equal(800f, bottom.GetScreenRect().YMax, 1);

        host.Graphics.ScreenWidth = 1280;
        host.Graphics.ScreenHeight = 720;
        host.Step(1f / 60f);
        Assert.Equal(1, told);
        Assert.Equal(720f, bottom.GetScreenRect().YMax, 1);
        // Anchored to the middle of the bottom edge, the block follows the new centre, 1280 / 2.
        Assert.Equal(640f, bottom.GetScreenRect().Center.X, 1);
    }

    /// <summary>
    /// Tweens hold end values computed for the old canvas. If they simply ran on, they would
    /// overwrite what the listener has set, so a resize has to end the finite ones and leave the
    /// new layout's values standing.
    /// </summary>
    [Fact]
    public void Moves_under_way_at_a_resize_end_where_the_new_layout_puts_them()
    {
        using var host = new HeadlessHost(width: 450, height: 800);
        var canvas = UiBuilder.Canvas(host, "Canvas");
        var tab = UiBuilder.Rect(canvas.SceneObject, "Tab", new Vector2(100, 40), Vector2.Zero);
        var glide = UiBuilder.Rect(canvas.SceneObject, "Glide", new Vector2(100, 40), Vector2.Zero);
        var bob = UiBuilder.Rect(canvas.SceneObject, "Bob", new Vector2(100, 40), Vector2.Zero);
        var completed = 0;
        // The listener lays out for the canvas it is given; the tweens aimed at the old one.
        host.World.Ui.ScreenChanged += () =>
        {
            var w = host.World.Ui.CanvasSize.X;
            tab.SizeDelta = new Vector2(w / 5f, 40f);
            tab.AnchoredPosition = new Vector2(w / 4f, 0f);
            glide.AnchoredPosition = new Vector2(-w / 4f, 0f);
        };
        host.Step(1f / 60f);
        tab.SizeTo(new Vector2(150f, 40f), 0.3f);
        tab.AnchoredMoveXTo(120f, 0.3f).OnComplete(() => completed++);
        var sequence = host.World.Tweens.Sequence();
        sequence.Append(glide.AnchoredMoveTo(new Vector2(-100f, 0f), 0.3f));
        sequence.Append(glide.SceneObject.ScaleTo(2f, 0.3f));
        var bobbing = bob.AnchoredMoveYTo(30f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Six frames are 0.1 s, so the 0.3 s moves are a third done and the sequence is still in
        // its first step.
        for (var i = 0; i < 6; i++)
        {
            host.Step(1f / 60f);
        }

        host.Graphics.ScreenWidth = 1280;
        host.Graphics.ScreenHeight = 720;
        // One second outlasts the finite tweens, so a late write of an old end value would show up
        // here.
        for (var i = 0; i < 60; i++)
        {
            host.Step(1f / 60f);
        }

        var canvasWidth = host.World.Ui.CanvasSize.X;
        // Confirms that the canvas really changed: its width goes from about 750 to 1280 / 0.5397,
        // or about 2372.
        Assert.True(canvasWidth > 2000f);
        Assert.Equal(canvasWidth / 5f, tab.SizeDelta.X, 2);
        Assert.Equal(canvasWidth / 4f, tab.AnchoredPosition.X, 2);
        // Ending a tween early still reports its completion, and only once.
        Assert.Equal(1, completed);
        // A sequence ends whole, its other steps included.
        Assert.Equal(-canvasWidth / 4f, glide.AnchoredPosition.X, 2);
        Assert.Equal(2f, glide.SceneObject.LocalScale.X, 3);
        // An endless motion is no layout's end: it keeps going.
        Assert.True(bobbing.IsPlaying);
    }

    /// <summary>
    /// Covers sizing against stretched anchors, scaling, and the conversions between canvas, window
    /// and world.
    /// </summary>
    [Fact]
    public void Size_with_current_anchors_scale_and_world_to_canvas()
    {
        using var host = new HeadlessHost(width: 375, height: 667);
        var canvas = UiBuilder.Canvas(host, "Canvas");
        var bar = UiBuilder.Stretched(canvas.SceneObject, "Bar");
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80);
        // The anchors span the full canvas width of 750, yet the rectangle must come out 300 wide,
        // so the call has to allow for the anchor span.
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(new Rect(-150, -40, 300, 80), bar.GetCanvasRect());

        bar.SceneObject.LocalScale = new Vector3(2, 2, 1);
        // Scale is part of the canvas rectangle: both sides double around the centre.
        Assert.Equal(new Rect(-300, -80, 600, 160), bar.GetCanvasRect());

        var ui = host.World.Ui;
        Assert.Equal(new Vector2(187.5f, 333.5f), ui.CanvasToScreen(Vector2.Zero));
        // The window's upper left pixel is the canvas's left and top edge: -750 / 2 and 1334 / 2.
        Assert.Equal(-375f, ui.ScreenToCanvas(Vector2.Zero).X, 3);
        Assert.Equal(667f, ui.ScreenToCanvas(Vector2.Zero).Y, 3);

        var camObj = host.World.CreateObject("Camera");
        var cam = camObj.AddComponent<Twinfront.Engine.Rendering.Camera2D>();
        cam.OrthographicSize = 5;
        // 667 px for 10 world units: one unit up is 66.7 px, 133.4 canvas units at scale 0.5.
        var p = ui.WorldToCanvas(cam, new Vector3(0, 1, 0));
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(133.4f, p.Y, 2);
    }

    /// <summary>
    /// Compares to three decimals, because values that went through the scale carry float error
    /// that an exact Rect comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
