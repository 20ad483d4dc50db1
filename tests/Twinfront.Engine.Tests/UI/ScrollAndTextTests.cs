/*
 * Checks scroll views, text layout and the cost of drawing, all on a headless host whose glyphs
 * are half the font size wide, so that line widths can be worked out by hand. ScrollView builds
 * the list shared by the scrolling tests and the allocation measurement. The text tests set a
 * value and a box and then read back lines and fitted sizes. The drawing tests read the UI's
 * counters for draw calls, texture switches and layout passes after frames have run.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class ScrollAndTextTests
{
    /// <summary>
    /// Builds a 400-unit viewport over twelve rows of 100, so 800 units of content lie outside it.
    /// A frame has run before it returns, so positions are ready to read. The caller owns the host
    /// and must dispose of it.
    /// </summary>
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content, Button[] Rows) ScrollView()
    {
        var host = new HeadlessHost(width: 375, height: 667);
        var canvas = UiBuilder.Canvas(host, "Main");
        var view = UiBuilder.Rect(canvas.SceneObject, "View", new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Stretched(view.SceneObject, "Content");
        // Moves the lower anchors to the top edge, so the content keeps the viewport's width but
        // hangs from its top; with the pivot there too, the fitter makes it grow downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var rows = new Button[12];
        for (var i = 0; i < rows.Length; i++)
        {
            // The zero size does not matter: the layout group sets the width and the layout
            // element supplies the height.
            rows[i] = UiBuilder.Button(content.SceneObject, "Row" + i, new Vector2(0, 0));
            rows[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        }
        host.Step();
        return (host, scroll, content, rows);
    }

    /// <summary>
    /// Position 1 is the top, with the content at y 0, and 0 is the bottom, with the content moved
    /// up by 1200 - 400 = 800; 0.5 gives 400.
    /// </summary>
    [Fact]
    public void Scroll_view_clips_to_its_viewport_and_maps_normalised_positions()
    {
        var (host, scroll, content, rows) = ScrollView();
        using var _ = host;
        Assert.Equal(1200f, content.Rect.Height);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var ui = host.World.Ui;

        // Row 5 lies below the viewport: where it is drawn the pointer finds nothing of it.
        var hidden = rows[5].RectTransform.ScreenCenter;
        // Row 5 starts 500 units down while the viewport ends at 400. Its centre is still inside
        // the window, so it is the clipping that hides it from the pointer.
        Assert.False(rows[5].RectTransform.GetScreenRect().Overlaps(scroll.Viewport.GetScreenRect()));
        Assert.NotSame(rows[5].SceneObject, ui.Raycast(hidden));
        Assert.Same(rows[1].SceneObject, ui.Raycast(rows[1].RectTransform.ScreenCenter));

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        // With the content moved up by 400 the viewport shows 400 to 800, which takes in row 5 at
        // 500 to 600.
        Assert.Same(rows[5].SceneObject, ui.Raycast(rows[5].RectTransform.ScreenCenter));
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_the_view_keeps_going_and_stays_in_bounds()
    {
        var (host, scroll, content, rows) = ScrollView();
        using var _ = host;
        var clicks = 0;
        rows[2].OnClick.AddListener(() => clicks++);
        var start = rows[2].RectTransform.ScreenCenter;

        // 100 pixels up at scale 0.5 is 200 canvas units.
        Assert.True(host.DragScreen(start, start - new Vector2(0, 100), steps: 5));
        // The content follows the pointer, so the release can land on the row that was pressed;
        // the drag itself has to cancel the click.
        Assert.Equal(0, clicks);
        var released = content.AnchoredPosition.Y;
        // A range is used because the content may cover a little less than the pointer's 200
        // units.
        Assert.InRange(released, 150f, 200f);
        Assert.True(scroll.Velocity.Y > 0f);

        host.RunFrames(5);
        // The release speed carries the content on with no pointer down.
        Assert.True(content.AnchoredPosition.Y > released);
        host.RunSeconds(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 800f);

        // Clamped: pulling far past the end stops at the end.
        host.DragScreen(start, start - new Vector2(0, 600), steps: 10);
        // The pull of 1200 units is more than the 800 available; the wait gives any motion left
        // after the release time to end.
        host.RunSeconds(3);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Text_wraps_at_spaces_fits_its_best_size_and_caches_its_layout()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var rt = UiBuilder.Rect(canvas.SceneObject, "Label", new Vector2(50, 100));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20; // headless: 10 units a glyph
        text.Value = "aaaa bbbb";
        // The preferred width ignores the box: nine glyphs of 10 on one line, although the 50-unit
        // box wraps them into two.
        Assert.Equal(90f, text.PreferredWidth);
        Assert.Equal(2, text.LineCount);
        Assert.Equal(40f, text.PreferredHeight);

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.LineCount);
        text.Value = "one\r\ntwo\nthree";
        // Overflow turns off wrapping by width only; written line breaks still count, and \r\n
        // counts once.
        Assert.Equal(3, text.LineCount);

        rt.SizeDelta = new Vector2(100, 100);
        text.Value = "aaaaaaaaaa";
        text.BestFit = true;
        text.BestFitMinSize = 10;
        text.BestFitMaxSize = 40;
        // Ten glyphs in 100 units allow 10 each, which is size 20, inside the limits of 10 and 40.
        Assert.Equal(20f, text.FittedFontSize);

        Assert.True(host.World.Ui.Glyphs.Contains('a'));
        text.Value = "Ωmega";
        // Setting the value is enough to register its characters; no frame runs in between.
        Assert.True(host.World.Ui.Glyphs.Contains('Ω'));
    }

    /// <summary>
    /// The order is: wrap at spaces, then shrink, then cut. Mysterious has 10 glyphs in 80 units, 8
    /// each, so size 16. Achievement would need about size 9, below the floor of 11, where a glyph
    /// is 5.5 wide; nine fit in 50, which leaves eight letters and the ellipsis. The longest word
    /// sets the size for both lines, as Daily shows.
    /// </summary>
    [Theory]
    [InlineData("Tickets Shop", 70, "Tickets|Shop", 20f)] // breaks at the space
    [InlineData("Mysterious", 80, "Mysterious", 16f)] // one word a little too wide: smaller, whole
    [InlineData("Achievement", 50, "Achievem\u2026", 11f)] // still too wide at the readable floor: cut
    [InlineData("Daily Achievement", 50, "Daily|Achievem\u2026", 11f)]
    public void A_wrapped_text_never_breaks_inside_a_word(string value, float width, string lines, float size)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var text = UiBuilder.Rect(canvas.SceneObject, "Label", new Vector2(width, 200)).SceneObject.AddComponent<Text>();
        text.FontSize = 20; // headless: half the size a glyph; the readable floor is 11 units at full size
        text.Value = value;
        host.Step();
        var expected = lines.Split('|');
        Assert.Equal(expected.Length, text.LineCount);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], text.LineString(i));
        }
        Assert.Equal(size, text.FittedFontSize, 2);
    }

    /// <summary>
    /// The box is 25 high and so holds one 20-unit line. Assassination takes 130 units and the
    /// ellipsis 10, which just fills the width of 140; the shorter text fits whole and gets no
    /// ellipsis.
    /// </summary>
    [Fact]
    public void A_truncated_text_ends_its_last_line_shown_with_an_ellipsis()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var text = UiBuilder.Rect(canvas.SceneObject, "Label", new Vector2(140, 25)).SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.Value = "Assassination Techniques";
        host.Step();
        Assert.Equal(1, text.LineCount);
        Assert.Equal("Assassination\u2026", text.LineString(0));
        text.Value = "Iron Legion";
        host.Step();
        Assert.Equal("Iron Legion", text.LineString(0));
    }

    /// <summary>
    /// The floor is 11 pixels, or 11 / scale in canvas units: at 390 wide the scale is 0.52 and 11
    /// / 0.52 = 21.154. At 800 by 600, size 40 comes to about 18 pixels and is left alone.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 18, 18f)] // full size: drawn as set
    [InlineData(390, 844, 18, 21.154f)] // 0.52 px per unit: raised to 11 px
    [InlineData(800, 600, 24, 24.457f)]
    [InlineData(800, 600, 40, 40f)] // large enough anywhere
    public void No_text_is_drawn_under_eleven_pixels_at_any_window_size(int width, int height, int size, float expected)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiBuilder.Canvas(host, "Main");
        var label = UiBuilder.Rect(canvas.SceneObject, "Label", new Vector2(300, 100)).SceneObject.AddComponent<Text>();
        label.FontSize = size;
        label.Value = "You Have";
        host.Step();
        Assert.Equal(expected, label.FittedFontSize, 2);
        // The limit sits a hair under 11 to allow for float rounding.
        Assert.True(label.FittedFontSize * host.World.Ui.Scale >= 10.999f);

        // A resize to full size gives the text back its own size.
        host.Graphics.ScreenWidth = 750;
        host.Graphics.ScreenHeight = 1334;
        host.Step();
        // At scale 1 the floor is 11 units, so the raised size must not stick.
        Assert.Equal(Math.Max(size, 11), label.FittedFontSize, 2);
    }

    [Fact]
    public void Drawing_a_steady_screen_allocates_nothing()
    {
        // Measured on a thread of its own, after a warm-up long enough for the code to settle, so nothing
        // but the frames themselves is counted.
        long allocated = -1;
        var stampKept = false;
        var drew = false;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                (allocated, stampKept, drew) = MeasureSteadyFrames();
            }
            catch (Exception e)
            {
                // An exception that escaped the thread would bring down the test process, so it is
                // kept and asserted after the join.
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        Assert.Equal(0, allocated);
        Assert.True(stampKept, "moves alone must not lay the screen out again");
        Assert.True(drew);
    }

    /// <summary>
    /// Runs on the measuring thread, because the allocation counter it reads is per thread. The
    /// scene mixes buttons, styled and outlined text with a gradient, and a radially filled image,
    /// so that several drawing paths are covered.
    /// </summary>
    private static (long Allocated, bool StampKept, bool Drew) MeasureSteadyFrames()
    {
        var (host, _, _, rows) = ScrollView();
        using var __ = host;
        var canvas = host.FindWidget("Main")!;
        var label = UiBuilder.Rect(canvas, "Label", new Vector2(300, 100)).SceneObject.AddComponent<Text>();
        label.Value = "<color=red>Gold</color> <b>x 100</b> <size=40>!</size>";
        label.SceneObject.AddComponent<Outline>();
        label.Gradient = new VertexGradient(Color.White, Color.White, Color.Yellow, Color.Yellow);
        var bar = UiBuilder.Rect(canvas, "Bar", new Vector2(300, 20), new Vector2(0, -300)).SceneObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.3f;
        host.RunFrames(3);
        var ui = host.World.Ui;

        // Calls input and drawing directly instead of stepping the host, so only the UI's own work
        // is counted.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                rows[0].RectTransform.AnchoredPosition = new Vector2(0, -(i % 50)); // a tween-like move each frame
                bar.FillAmount = (i % 50) / 50f;
                ui.ProcessInput();
                ui.Draw();
            }
        }

        Frames(200);
        Thread.Sleep(250); // lets the runtime finish recompiling what the warm-up made hot
        // Runs the recompiled code before the count starts.
        Frames(50);
        var stamp = ui.LayoutStamp;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Fifty frames cover one full cycle of the moves and fill amounts.
        Frames(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The draw count guards against a zero that comes from drawing nothing.
        return (allocated, stamp == ui.LayoutStamp, ui.DrawCallsLastFrame > 0);
    }

    [Fact]
    public void Draws_of_one_texture_are_grouped_when_nothing_between_overlaps()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var atlasA = new Twinfront.Engine.Assets.Sprite("a.png", new Platform.TextureHandle(101, 64, 64), new Rect(0, 0, 64, 64));
        var atlasB = new Twinfront.Engine.Assets.Sprite("b.png", new Platform.TextureHandle(102, 64, 64), new Rect(0, 0, 64, 64));
        // Later icons are later siblings and so lie above earlier ones; the order of these calls
        // is the order the grouping must respect.
        Image Icon(string name, Twinfront.Engine.Assets.Sprite sprite, float x)
        {
            var image = UiBuilder.Rect(canvas.SceneObject, name, new Vector2(64, 64), new Vector2(x, 0)).SceneObject.AddComponent<Image>();
            image.Sprite = sprite;
            return image;
        }
        Icon("A1", atlasA, -200);
        Icon("B1", atlasB, 0);
        var a2 = Icon("A2", atlasA, 200);
        host.Step();
        Assert.Equal(3, host.World.Ui.DrawCallsLastFrame);
        // The icons lie apart, so both A draws can go before B: three draws but two textures in
        // turn, the first one counted as a switch.
        Assert.Equal(2, host.World.Ui.TextureSwitchesLastFrame);

        // Overlapping B, the second A must stay above it: order wins over batching.
        a2.RectTransform.AnchoredPosition = new Vector2(10, 0);
        host.Step();
        // A2 now covers x -22 to 42 and B1 -32 to 32, so the textures must go A, B, A.
        Assert.Equal(3, host.World.Ui.TextureSwitchesLastFrame);
    }
}
