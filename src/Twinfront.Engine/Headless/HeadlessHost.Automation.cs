using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Headless;

/// <summary>UI automation: finds widgets by path and drives them through the input device, like a player.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>The object at a full path such as "UIPanelsRoot/MainPanel/Battle", or null.</summary>
    public SceneObject? FindWidget(string path) => World.Find(path);

    /// <summary>
    /// Moves the pointer to the widget's centre, presses and releases it, one frame each, so blockers above it
    /// and its interactable state decide the outcome. True when the click reached the widget or the ancestor
    /// that handles clicks for it (a disabled control or a blocker on top gives false).
    /// </summary>
    public bool Click(string path)
    {
        var widget = RequireWidget(path);
        if (!widget.ActiveInHierarchy)
        {
            return false;
        }
        var center = CenterOf(widget, path);
        var ui = World.Ui;
        var before = ui.ClickCount;
        Input.MovePointer(center);
        Step();
        Input.SetPointerButton(PointerButton.Left, true);
        Step();
        Input.SetPointerButton(PointerButton.Left, false);
        Step();
        var target = ui.LastClickTarget;
        return ui.ClickCount != before && target != null && (target == widget || widget.IsChildOf(target));
    }

    /// <summary>
    /// Presses on one widget's centre, moves to the other's in <paramref name="steps"/> frames and releases.
    /// True when a drag began.
    /// </summary>
    public bool Drag(string fromPath, string toPath, int steps = 10)
    {
        var from = CenterOf(RequireWidget(fromPath), fromPath);
        var to = CenterOf(RequireWidget(toPath), toPath);
        return DragScreen(from, to, steps);
    }

    /// <summary>Drags between two window-pixel points in <paramref name="steps"/> frames. True when a drag began.</summary>
    public bool DragScreen(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(1, steps);
        var before = World.Ui.DragCount;
        Input.MovePointer(from);
        Step();
        Input.SetPointerButton(PointerButton.Left, true);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.SetPointerButton(PointerButton.Left, false);
        Step();
        return World.Ui.DragCount != before;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    private SceneObject RequireWidget(string path) =>
        FindWidget(path) ?? throw new InvalidOperationException($"No widget at '{path}'.");

    private Vector2 CenterOf(SceneObject widget, string path)
    {
        var rt = widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' has no rect transform.");
        World.Ui.ForceLayout();
        return rt.ScreenCenter;
    }
}
