/*
 * Drives simulated presses, taps and drags through the UI and checks which object receives them.
 * Each test builds a host, a canvas and a target, counts clicks through a listener or drag events
 * through a probe, and then acts through the host's path-based helpers or by queueing raw pointer
 * input and stepping. Pointer positions are window pixels with y down, while sizes and offsets
 * given to the builder are canvas units. Together the tests cover what blocks a press, how nested
 * canvas groups combine, how presses and releases pair up within a frame, and how a disabled
 * button behaves.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// What is laid over the button, apart from None: something on another canvas, or a later child
    /// of the button's own canvas.
    /// </summary>
    public enum Blocker
    {
        None,
        HigherCanvas,
        LaterSibling,
        LowerCanvas,
        HigherCanvasNotBlocking,
        TransparentLaterSibling,
    }

    /// <summary>
    /// What counts is order and blocking, not looks: a canvas of order 20 or a later sibling stops
    /// the click even when fully transparent, while a canvas of order 0, or a higher one whose
    /// group does not block raycasts, lets it through.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.HigherCanvas, false)]
    [InlineData(Blocker.LaterSibling, false)]
    [InlineData(Blocker.TransparentLaterSibling, false)]
    [InlineData(Blocker.LowerCanvas, true)]
    [InlineData(Blocker.HigherCanvasNotBlocking, true)]
    public void A_full_screen_raycast_blocker_above_a_button_stops_its_click(Blocker blocker, bool reaches)
    {
        using var host = new HeadlessHost(width: 375, height: 667);
        var canvas = UiBuilder.Canvas(host, "Main", order: 10);
        var button = UiBuilder.Button(canvas.SceneObject, "Battle", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.HigherCanvas:
            case Blocker.LowerCanvas:
            case Blocker.HigherCanvasNotBlocking:
                // The button's canvas has order 10, so 0 puts this one beneath it and 20 above it.
                var top = UiBuilder.Canvas(host, "Overlay", blocker == Blocker.LowerCanvas ? 0 : 20);
                UiBuilder.Stretched(top.SceneObject, "Black").SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
                if (blocker == Blocker.HigherCanvasNotBlocking)
                {
                    top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                }
                break;
            case Blocker.LaterSibling:
            case Blocker.TransparentLaterSibling:
                var image = UiBuilder.Stretched(canvas.SceneObject, "Black").SceneObject.AddComponent<Image>();
                image.Color = blocker == Blocker.TransparentLaterSibling ? Color.Clear : Color.Black;
                break;
        }
        // The frame lays the screen out before positions are read from it.
        host.Step();
        // The button's label takes no presses itself, yet a press on it reaches it through the button.
        var label = UiBuilder.Rect(button.SceneObject, "Label", new Vector2(100, 40)).SceneObject;
        label.AddComponent<Text>().RaycastTarget = false;
        var centre = button.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        // When the press is stopped, the out value names the covering object, the image called
        // Black; when it gets through, the value is null.
        Assert.Equal(reaches, host.World.Ui.Reaches(button.SceneObject, centre, out var cover));
        Assert.Equal(reaches, host.World.Ui.Reaches(label, centre, out _));
        Assert.Equal(reaches ? null : "Black", cover?.Name);

        Assert.Equal(reaches, host.Click("Main/Battle"));
        Assert.Equal(reaches ? 1 : 0, clicks);
        // Holds in both outcomes, because either the button or the thing covering it lies under
        // the pointer.
        Assert.True(host.World.Ui.IsPointerOverUI);
    }

    /// <summary>
    /// Which of two nested groups is switched off, and how. The suffix InnerOwnsIt is read by the
    /// test to make the inner group ignore its parents, so renaming a member can change its case.
    /// </summary>
    public enum NestedGroups
    {
        OuterPassesThrough,
        OuterPassesThroughInnerOwnsIt,
        OuterNotInteractable,
        OuterNotInteractableInnerOwnsIt,
        OuterHoldsNewPresses,
        OuterHoldsNewPressesInnerOwnsIt,
        InnerHoldsNewPresses,
    }

    /// <summary>
    /// A restriction on the outer group reaches the button two levels down, whichever of the three
    /// switches sets it. An inner group that ignores its parents cuts that off, yet its own switch
    /// still counts, as InnerHoldsNewPresses shows.
    /// </summary>
    [Theory]
    [InlineData(NestedGroups.OuterPassesThrough, false)]
    [InlineData(NestedGroups.OuterPassesThroughInnerOwnsIt, true)]
    [InlineData(NestedGroups.OuterNotInteractable, false)]
    [InlineData(NestedGroups.OuterNotInteractableInnerOwnsIt, true)]
    [InlineData(NestedGroups.OuterHoldsNewPresses, false)]
    [InlineData(NestedGroups.OuterHoldsNewPressesInnerOwnsIt, true)]
    [InlineData(NestedGroups.InnerHoldsNewPresses, false)]
    public void A_group_nested_two_deep_decides_a_click_unless_an_inner_group_ignores_the_ones_above(NestedGroups groups, bool clicks)
    {
        using var host = new HeadlessHost(width: 375, height: 667);
        var canvas = UiBuilder.Canvas(host, "Main");
        var outer = UiBuilder.Stretched(canvas.SceneObject, "Outer").SceneObject.AddComponent<CanvasGroup>();
        var innerNode = UiBuilder.Stretched(outer.SceneObject, "Inner").SceneObject;
        var inner = innerNode.AddComponent<CanvasGroup>();
        // Row has no group of its own, so the setting has to pass through a plain node to reach
        // the button.
        var button = UiBuilder.Button(UiBuilder.Stretched(innerNode, "Row").SceneObject, "Battle", new Vector2(200, 80));
        var count = 0;
        button.OnClick.AddListener(() => count++);
        inner.IgnoreParentGroups = groups.ToString().EndsWith("InnerOwnsIt", StringComparison.Ordinal);
        switch (groups)
        {
            case NestedGroups.OuterPassesThrough or NestedGroups.OuterPassesThroughInnerOwnsIt:
                outer.BlocksRaycasts = false;
                break;
            case NestedGroups.OuterNotInteractable or NestedGroups.OuterNotInteractableInnerOwnsIt:
                outer.Interactable = false;
                break;
            case NestedGroups.OuterHoldsNewPresses or NestedGroups.OuterHoldsNewPressesInnerOwnsIt:
                outer.AcceptsNewPresses = false;
                break;
            case NestedGroups.InnerHoldsNewPresses:
                inner.AcceptsNewPresses = false;
                break;
        }
        host.Step();

        // The helper's result is left aside; the listener's count decides, since the button's own
        // reaction is what matters here.
        host.Click("Main/Outer/Inner/Row/Battle");
        Assert.Equal(clicks ? 1 : 0, count);
    }

    /// <summary>
    /// Pointer sequences, some of which fit several events between two frames.
    /// </summary>
    public enum Gesture
    {
        TapWithinOneFrame,
        TwoTapsWithinOneFrame,
        PressOnReleaseElsewhere,
        PressElsewhereReleaseOn,
        PressThenTapWithinOneFrame,
    }

    /// <summary>
    /// The count follows the queued events rather than the state at the frame's end. Two taps in
    /// one frame give 2 clicks, and a press and release on different places give 0 in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(Gesture.TapWithinOneFrame, 1)]
    [InlineData(Gesture.TwoTapsWithinOneFrame, 2)]
    [InlineData(Gesture.PressOnReleaseElsewhere, 0)]
    [InlineData(Gesture.PressElsewhereReleaseOn, 0)]
    [InlineData(Gesture.PressThenTapWithinOneFrame, 1)]
    public void Every_press_and_release_counts_in_order_and_only_a_release_on_the_pressed_button_clicks(Gesture gesture, int expected)
    {
        using var host = new HeadlessHost(width: 400, height: 800);
        var canvas = UiBuilder.Canvas(host, "Main");
        var button = UiBuilder.Button(canvas.SceneObject, "Battle", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        var on = button.RectTransform.ScreenCenter;
        // A point near the window's corner, well clear of the button: at scale 0.533 the button
        // covers about 107 by 43 pixels around (200, 400).
        var off = new Vector2(10f, 10f);
        var input = host.Input;
        switch (gesture)
        {
            case Gesture.TapWithinOneFrame:
                input.Tap(on);
                host.Step();
                // After a tap within one frame the button is already up, so only the pressed and
                // released flags still tell that it happened.
                Assert.False(input.IsPointerDown(Platform.PointerButton.Left));
                Assert.True(input.WasPointerPressed(Platform.PointerButton.Left) && input.WasPointerReleased(Platform.PointerButton.Left));
                break;
            case Gesture.TwoTapsWithinOneFrame:
                input.Tap(on);
                input.Tap(on);
                host.Step();
                break;
            case Gesture.PressOnReleaseElsewhere:
            case Gesture.PressElsewhereReleaseOn:
                var (from, to) = gesture == Gesture.PressOnReleaseElsewhere ? (on, off) : (off, on);
                input.MovePointer(from);
                input.SetPointerButton(Platform.PointerButton.Left, true);
                // A Step after the press, the move and the release puts them in separate frames,
                // unlike the tap cases.
                host.Step();
                input.MovePointer(to);
                host.Step();
                input.SetPointerButton(Platform.PointerButton.Left, false);
                host.Step();
                break;
            case Gesture.PressThenTapWithinOneFrame:
                // Pressed elsewhere, released, then tapped on the button, all between two frames.
                input.MovePointer(off);
                input.SetPointerButton(Platform.PointerButton.Left, true);
                input.SetPointerButton(Platform.PointerButton.Left, false);
                // The earlier press and release have to be judged at their own position. Judged at
                // the final one, they would count as a second click.
                input.Tap(on);
                host.Step();
                break;
        }
        host.Step();
        Assert.Equal(expected, clicks);
        // The frame just run has left no events queued, so none can be replayed later.
        Assert.Equal(0, input.PointerEventCount);
    }

    /// <summary>
    /// Runs one scene through a blocked click, a free click, a click on a child and a pointer over
    /// nothing; the click count carries on from step to step.
    /// </summary>
    [Fact]
    public void Removing_the_blocker_lets_the_click_through_and_selects_the_button()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var button = UiBuilder.Button(canvas.SceneObject, "Battle", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var overlay = UiBuilder.Canvas(host, "Overlay", 5);
        UiBuilder.Stretched(overlay.SceneObject, "Black").SceneObject.AddComponent<Image>();

        Assert.False(host.Click("Main/Battle"));
        // Disabling the canvas component is enough to stop its full-screen image from blocking;
        // its objects stay in the scene.
        overlay.Enabled = false;
        Assert.True(host.Click("Main/Battle"));
        Assert.Equal(1, clicks);
        Assert.Same(button.SceneObject, host.World.Ui.CurrentSelected);

        // A click on a child label bubbles to the button.
        var label = UiBuilder.Stretched(button.SceneObject, "Label").SceneObject.AddComponent<Text>();
        label.Value = "Battle";
        Assert.True(host.Click("Main/Battle/Label"));
        Assert.Equal(2, clicks);

        // Nothing under the pointer: not over UI.
        host.Input.MovePointer(new Vector2(5, 5));
        host.Step();
        Assert.False(host.World.Ui.IsPointerOverUI);
    }

    /// <summary>
    /// The button's own flag and a group on its canvas must have the same effect: no click, not
    /// interactable, disabled tint.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_button_ignores_clicks_and_shows_its_disabled_tint(bool throughGroup)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var button = UiBuilder.Button(canvas.SceneObject, "Buy", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        if (throughGroup)
        {
            canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        }
        else
        {
            button.Interactable = false;
        }

        // Nothing covers the button, so the helper also reports false for a target that is reached
        // but not interactable.
        Assert.False(host.Click("Main/Buy"));
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.Colors.Disabled, button.CurrentTint());
    }

    /// <summary>
    /// The window is half the reference size, so one pixel is two canvas units and the two totals
    /// differ by that factor as well as in the sign of y.
    /// </summary>
    [Fact]
    public void Drag_events_carry_pixel_deltas_and_canvas_deltas_divided_by_the_scale()
    {
        using var host = new HeadlessHost(width: 375, height: 667); // scale 0.5
        var canvas = UiBuilder.Canvas(host, "Main");
        var card = UiBuilder.Rect(canvas.SceneObject, "Card", new Vector2(300, 300));
        card.SceneObject.AddComponent<Image>();
        var probe = card.SceneObject.AddComponent<DragProbe>();
        var target = UiBuilder.Rect(canvas.SceneObject, "Slot", new Vector2(100, 100), new Vector2(0, 400));
        // The slot only marks where the drag ends, so it takes no raycasts itself.
        target.SceneObject.AddComponent<Image>().RaycastTarget = false;

        Assert.True(host.Drag("Main/Card", "Main/Slot", steps: 10));

        Assert.Equal(1, probe.Begins);
        // One drag event for each of the ten steps, between a single begin and a single end.
        Assert.Equal(10, probe.Drags);
        Assert.Equal(1, probe.Ends);
        // 400 canvas units up is 200 pixels up the window (y down), in ten 20-pixel steps.
        Assert.Equal(new Vector2(0, -200), probe.PixelTotal);
        // 200 pixels up divided by the scale of 0.5 gives 400 units, positive because canvas y
        // points up.
        Assert.Equal(new Vector2(0, 400), probe.CanvasTotal);
    }
}
