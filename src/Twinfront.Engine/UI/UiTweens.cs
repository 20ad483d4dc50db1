/*
 * Starts tweens that animate widget properties through a getter and a setter, so each step acts on
 * the live widget. Each method takes the tween manager from the widget's own world, sets the
 * widget as the tween's target and returns the tween for the caller to keep or chain. Those that
 * move or resize a RectTransform also go through Layout, which marks the tween for UiSystem to
 * complete when the window changes size; fades, colours and fills stay unmarked.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;

namespace Twinfront.Engine.UI;

/// <summary>
/// Tween shortcuts for widgets; each tween targets its widget, so it dies with it. Moves and resizes end at
/// once when the window's size changes, before the new layout is applied (see
/// <see cref="TweenManager.CompleteLayoutTweens"/>).
/// </summary>
public static class UiTweens
{
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetTarget(graphic);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);

    /// <summary>
    /// Fades the whole subtree, as the renderer multiplies group alpha downwards. Raycasts do not
    /// look at alpha: a group faded to 0 still takes presses while BlocksRaycasts is set.
    /// </summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    /// <summary>
    /// Writes both axes at each step, so it overrides a single-axis move running on the same
    /// rectangle.
    /// </summary>
    public static Tween AnchoredMoveTo(this RectTransform rect, Vector2 position, float duration) =>
        Layout(rect.World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration).SetTarget(rect));

    /// <summary>
    /// The setter reads the position again and replaces X alone, so a Y move can run beside it: at
    /// (10, 20), a step to 50 writes (50, 20).
    /// </summary>
    public static Tween AnchoredMoveXTo(this RectTransform rect, float x, float duration) =>
        Layout(rect.World.Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect));

    public static Tween AnchoredMoveYTo(this RectTransform rect, float y, float duration) =>
        Layout(rect.World.Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect));

    /// <summary>
    /// The size is the SizeDelta to end at, not an amount to add.
    /// </summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        Layout(rect.World.Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, size, duration).SetTarget(rect));

    public static Tween PunchAnchored(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Layout(rect.World.Tweens.Punch(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, punch, duration, vibrato, elasticity).SetTarget(rect));

    public static Tween ShakeAnchored(this RectTransform rect, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f) =>
        Layout(rect.World.Tweens.Shake(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, strength, duration, vibrato, randomness).SetTarget(rect));

    /// <summary>
    /// The manager's Jump takes the duration before the power and the count, unlike this method.
    /// </summary>
    public static Tween JumpAnchored(this RectTransform rect, Vector2 end, float jumpPower, int jumps, float duration) =>
        Layout(rect.World.Tweens.Jump(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration, jumpPower, jumps).SetTarget(rect));

    public static Tween FillTo(this Image image, float amount, float duration) =>
        image.World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image);

    // The end of a move or resize of a laid-out rectangle is stale once the window's size changes.
    private static Tween Layout(Tween tween)
    {
        // A tween without a core has nothing to mark and is returned as it came.
        if (tween.Core is { } core)
        {
            core.MovesLayout = true;
        }
        return tween;
    }
}
