/*
 * Checks how toggles and a dropdown react to clicks and set values, and what they notify. Each
 * test builds a small canvas with UiBuilder inside a HeadlessHost, records change events in a
 * list, then sets values, clicks widgets by path or works the pointer directly. Frames are run
 * where a control needs them to react, as with the group's first choice and the closing of the
 * list.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_and_notifies_both_changes()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var rt = UiBuilder.Rect(canvas.SceneObject, "T" + i, new Vector2(100, 100), new Vector2((i - 1) * 150, 0));
            rt.SceneObject.AddComponent<Image>();
            var check = UiBuilder.Stretched(rt.SceneObject, "Check").SceneObject.AddComponent<Image>();
            var t = rt.SceneObject.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            // Declared inside the loop so each listener keeps its own name; i is shared by the
            // whole loop and would be 3 by the time they fire.
            var name = "T" + i;
            t.OnValueChanged.AddListener(on => log.Add(name + "=" + on));
            toggles[i] = t;
        }
        host.Step();

        // The group switched the first one on when it started.
        Assert.True(toggles[0].IsOn);
        Assert.Same(toggles[0], group.ActiveToggle);
        log.Clear();

        toggles[2].IsOn = true;
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["T0=False", "T2=True"], log);
        Assert.False(toggles[0].IsOn);
        log.Clear();

        // Clicking the one that is on cannot switch the group off; clicking another moves the choice.
        Assert.True(host.Click("Main/T2"));
        Assert.True(toggles[2].IsOn);
        Assert.Empty(log);
        Assert.True(host.Click("Main/T1"));
        Assert.Equal(["T2=False", "T1=True"], log);
        Assert.Equal(0f, toggles[2].Graphic!.ControlAlpha);
        Assert.Equal(1f, toggles[1].Graphic!.ControlAlpha);

        // Without a group the value notifies once per change; setting without notifying is silent.
        var solo = UiBuilder.Rect(canvas.SceneObject, "Solo", new Vector2(50, 50)).SceneObject.AddComponent<Toggle>();
        var seen = new List<bool>();
        solo.OnValueChanged.AddListener(seen.Add);
        // Only this line notifies. The next sets the same value, the silent call turns it off
        // unheard, and the last again changes nothing because it is already off.
        solo.IsOn = true;
        solo.IsOn = true;
        solo.SetIsOnWithoutNotify(false);
        solo.IsOn = false;
        Assert.Equal([true], seen);
    }

    [Fact]
    public void A_dropdown_opens_a_list_above_everything_and_a_choice_notifies()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host, "Main");
        var rt = UiBuilder.Rect(canvas.SceneObject, "Speed", new Vector2(300, 60));
        rt.SceneObject.AddComponent<Image>();
        var caption = UiBuilder.Stretched(rt.SceneObject, "Label").SceneObject.AddComponent<Text>();
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["x1", "x2", "x3"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // The caption shows the first option as soon as options are added, before any frame runs.
        Assert.Equal("x1", caption.Value);

        Assert.True(host.Click("Main/Speed"));
        Assert.True(dropdown.IsExpanded);
        // The list sits directly under the canvas, not under Speed. Items count from 0, so Item 2
        // is the third option, x3.
        Assert.True(host.Click("Main/Dropdown List/Content/Item 2"));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], chosen);
        Assert.Equal("x3", caption.Value);

        // A click outside the list closes it without a choice.
        Assert.True(host.Click("Main/Speed"));
        host.Input.MovePointer(new Vector2(10, 10));
        // Press and release fall in separate frames, and two more frames then give the list time
        // to close and be removed.
        host.Input.SetPointerButton(Platform.PointerButton.Left, true);
        host.Step();
        host.Input.SetPointerButton(Platform.PointerButton.Left, false);
        host.RunFrames(2);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.FindWidget("Main/Dropdown List"));
        Assert.Equal([2], chosen);
    }
}
