using System.Collections;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Guide;

/// <summary>
/// The tutorial overlay for one step: darkens the screen around the step's target, points the hand at it,
/// and when the player taps inside the target, presses the target's own button and reports the step done.
/// A target is measured only once it is really on screen (its panels showing, a settled non-empty rectangle,
/// no scale tween on it or above it); one that never shows within <see cref="TargetWaitSeconds"/> is logged
/// and the whole overlay becomes the target, so a missing control can never lock the game.
/// </summary>
public sealed class GuidePanel : GuidePanelComponents, IPressRelay
{
    public const float TargetWaitSeconds = 10f;
    public const float MaskAnimSeconds = 0.3f;

    /// <summary>A target still awaited after this long shades the screen, so the held presses have a cover.</summary>
    public const float WaitingShadeSeconds = 0.5f;

    private GuideMask? circleMask;
    private GuideMask? rectMask;
    private GuideMask? mask;
    private RectTransform? target;
    private string triggerEvent = "";
    private Button? btnEvent;
    private GameGuideInfo? _step;
    private Routine? _routine;
    private bool _ready;
    private bool _hasEarlyPress;
    private Vector2 _earlyPress;

    /// <summary>The step on screen, or null.</summary>
    public GameGuideInfo? Step => _step;

    /// <summary>True once the target is measured and taps count (the cut-out may still be shrinking).</summary>
    public bool IsReady => _ready;

    /// <summary>The rectangle a tap must land in: the target's, or the overlay's own.</summary>
    public RectTransform? Target => target;

    /// <summary>True when the target never showed and any tap completes the step.</summary>
    public bool CoversWholeScreen => _ready && target == GuidePanelRect && _step is { targetRect.Length: > 0 };

    public GuideMask? ActiveMask => mask;

    public override void Show(object[] args)
    {
        if (args is not { Length: > 0 } || args[0] is not GameGuideInfo step)
        {
            DebugTool.LogError("GuidePanel: Show needs the step's GameGuideInfo row; the overlay stays closed");
            return;
        }
        base.Show(args);
        StopStep();
        _step = step;
        _routine = StartCoroutine(ShowStep(step));
    }

    public override void Hide()
    {
        base.Hide();
        var had = _step != null;
        StopStep();
        _step = null;
        // Only a step that was on screen is reported, so hiding an idle overlay advances nothing.
        if (had)
        {
            EventManager.Instance.TriggerEvent(Framework.Constants.StrConstants.Events.OnGuideComplete);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        circleMask = CircleMaskMask;
        rectMask = RectMaskMask;
        circleMask.SceneObject.SetActive(false);
        rectMask.SceneObject.SetActive(false);
        HandImg.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_step == null || !IsShowing)
        {
            return;
        }
        var input = World.Input;
        var pressed = input.WasPointerPressed(PointerButton.Left);
        var busy = !_ready || target == null || circleMask!.isUpdate || rectMask!.isUpdate;
        if (busy)
        {
            // A quick tap on the target while it is still being measured counts once it is.
            if (pressed)
            {
                _hasEarlyPress = true;
                _earlyPress = input.PointerPosition;
                // The overlay takes the press, so it shows it is there.
                ShowWaitingShade();
            }
            return;
        }
        var at = input.PointerPosition;
        if (_hasEarlyPress && !pressed)
        {
            pressed = true;
            at = _earlyPress;
        }
        _hasEarlyPress = false;
        if (!pressed || !target!.ContainsScreenPoint(at))
        {
            return;
        }
        var button = btnEvent;
        var key = triggerEvent;
        // The step closes first, so whatever the press opens (even the next step's screen) is not hidden by it.
        Hide();
        if (button is { IsDestroyed: false } && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
        if (key.Length > 0)
        {
            EventManager.Instance.TriggerEvent(key);
        }
    }

    /// <summary>A press inside the pointed target is handed on to it, or to what lies inside it.</summary>
    public bool Relays(SceneObject on, Vector2 screen)
    {
        if (!_ready || target == null || target == GuidePanelRect || !target.ContainsScreenPoint(screen))
        {
            return false;
        }
        for (var o = on; o != null; o = o.Parent)
        {
            if (o == target.SceneObject)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The whole screen shaded, without a cut-out, while the target is still awaited.</summary>
    private void ShowWaitingShade()
    {
        if (_ready || (circleMask?.SceneObject.ActiveSelf ?? false) || (rectMask?.SceneObject.ActiveSelf ?? false))
        {
            return;
        }
        var shade = (circleMask ?? rectMask)!;
        shade.SceneObject.SetActive(true);
        shade.MaskMat.Shape = CutoutShape.None;
    }

    private void StopStep()
    {
        StopCoroutine(_routine);
        _routine = null;
        _ready = false;
        _hasEarlyPress = false;
        target = null;
        btnEvent = null;
        triggerEvent = "";
        mask = null;
        circleMask?.StopAnim();
        rectMask?.StopAnim();
        circleMask?.SceneObject.SetActive(false);
        rectMask?.SceneObject.SetActive(false);
        HandImg.SceneObject.SetActive(false);
    }

    private IEnumerator ShowStep(GameGuideInfo step)
    {
        yield return WaitForEndOfFrame.Instance;
        triggerEvent = step.triggerEvent ?? "";
        mask = step.guideTypeValue switch
        {
            GuideType.Rect => rectMask,
            GuideType.Circle => circleMask,
            _ => null,
        };

        if (!string.IsNullOrEmpty(step.targetRect))
        {
            yield return WaitForEndOfFrame.Instance;
            var path = UIManager.PanelsRootName + "/" + step.targetRect;
            SceneObject? found = null;
            var last = new Rect(float.NaN, 0f, 0f, 0f);
            var waited = 0f;
            var scrolled = false;
            while (true)
            {
                if (waited >= WaitingShadeSeconds)
                {
                    ShowWaitingShade();
                }
                if (found is not { IsDestroyed: false })
                {
                    found = FindTarget(World, path);
                }
                if (found != null && !scrolled)
                {
                    scrolled = BringIntoView(found);
                }
                if (found != null && IsSettled(found, ref last))
                {
                    break;
                }
                waited += Time.UnscaledDeltaTime;
                if (waited >= TargetWaitSeconds)
                {
                    found = null;
                    break;
                }
                yield return null;
            }
            if (found != null)
            {
                target = found.GetComponent<RectTransform>();
                btnEvent = found.GetComponent<Button>();
                PlaceHand(target!);
                DebugTool.Log("GuidePanel: step " + step.id + " points at " + step.targetRect);
            }
            else
            {
                DebugTool.LogError("GuidePanel: step " + step.id + " target " + step.targetRect + " is not on screen after " + TargetWaitSeconds + " s; a tap anywhere completes the step");
                target = GuidePanelRect;
                mask = null;
                // A tap made while the missing target was awaited is no answer to the whole-screen step.
                _hasEarlyPress = false;
            }
        }
        else
        {
            target = GuidePanelRect;
        }

        var cut = mask;
        // The waiting shade gives way to the step's own cut-out (or to nothing, for a step without one).
        circleMask?.SceneObject.SetActive(false);
        rectMask?.SceneObject.SetActive(false);
        if (cut != null)
        {
            cut.SceneObject.SetActive(true);
            cut.RefreshMask(GuidePanelRect, target!);
            cut.DoMaskAnim(MaskAnimSeconds, null);
        }
        else if (target == GuidePanelRect)
        {
            // With nothing to cut out around, the shade still says the game waits for a tap.
            var shade = (circleMask ?? rectMask)!;
            shade.SceneObject.SetActive(true);
            shade.MaskMat.Shape = CutoutShape.None;
        }
        _ready = true;
        _routine = null;
    }

    private void PlaceHand(RectTransform on)
    {
        var hand = HandImg.RectTransform;
        HandImg.SceneObject.SetActive(true);
        var root = GuidePanelRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        on.GetScreenCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var p = root.ScreenToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The tip rests a little below the target's centre, the hand hanging below it; where that would leave
        // the window (a tab of the bottom bar), the hand turns over and reaches down from above instead.
        var center = (min + max) * 0.5f;
        var area = root.Rect;
        var offset = (max.Y - min.Y) * 0.15f;
        var hangs = (center.Y - offset) - (HandSize.Y * hand.Pivot.Y) >= area.Y;
        var tip = new Vector2(center.X, hangs ? center.Y - offset : center.Y + offset);
        // Sideways the hand stays inside too, its tip moved no further than the target's own half width.
        var left = HandSize.X * (hangs ? hand.Pivot.X : 1f - hand.Pivot.X);
        var right = HandSize.X - left;
        var x = Math.Clamp(tip.X, area.X + left, area.XMax - right);
        tip.X = Math.Clamp(x, min.X, max.X);
        HandImg.SceneObject.LocalRotation = hangs ? 0f : 180f;
        hand.AnchoredPosition = tip - area.Center;
    }

    /// <summary>
    /// The object at a target path; a last segment "#N" names the N-th active child, for lists whose entries
    /// are made at run time and named by their data (the heroes page's cards).
    /// </summary>
    public static SceneObject? FindTarget(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.LastIndexOf('/');
        if (slash < 0 || slash + 2 > path.Length || path[slash + 1] != '#'
            || !int.TryParse(path.AsSpan(slash + 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            return world.Find(path);
        }
        if (world.Find(path[..slash]) is not { } list)
        {
            return null;
        }
        foreach (var child in list.Children)
        {
            if (child.IsDestroyed || child.IsDestroyPending || !child.ActiveSelf)
            {
                continue;
            }
            if (index-- == 0)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// A target inside a scroll list but outside its view (the shop's lower chests) is scrolled to the view's
    /// middle, once; the list clamps it at its ends. False while the target is not laid out yet.
    /// </summary>
    private bool BringIntoView(SceneObject found)
    {
        if (!found.ActiveInHierarchy || found.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }
        World.Ui.ForceLayout();
        var r = rt.GetScreenRect();
        if (r.Width < 1f || r.Height < 1f)
        {
            return false;
        }
        for (var o = found.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is not { Content: { } content } scroll)
            {
                continue;
            }
            var view = scroll.Viewport.GetScreenRect();
            if (content.SceneObject.Parent?.GetComponent<RectTransform>() is not { } space || (view.Contains(r.Min) && view.Contains(r.Max)))
            {
                break;
            }
            // Moved only as far as the list itself lets it, so its own clamp does not shift the target after it is measured.
            var c = content.GetScreenRect();
            var shift = new Vector2(
                scroll.Horizontal ? Math.Clamp(r.Center.X - view.Center.X, MathF.Min(0f, c.X - view.X), MathF.Max(0f, c.XMax - view.XMax)) : 0f,
                scroll.Vertical ? Math.Clamp(r.Center.Y - view.Center.Y, MathF.Min(0f, c.Y - view.Y), MathF.Max(0f, c.YMax - view.YMax)) : 0f);
            var delta = space.ScreenToLocal(r.Center - shift) - space.ScreenToLocal(r.Center);
            scroll.StopMovement();
            content.AnchoredPosition += delta;
            break;
        }
        return true;
    }

    /// <summary>
    /// The target is really on screen: active, every panel above it showing, a non-empty rectangle that
    /// overlaps the window and has not moved since last frame, and no scale tween on it or its parents.
    /// </summary>
    private bool IsSettled(SceneObject found, ref Rect last)
    {
        if (!found.ActiveInHierarchy)
        {
            return false;
        }
        for (var o = found; o != null; o = o.Parent)
        {
            if (o.GetComponent<UIPanel>() is { } panel && panel != this && !panel.IsShowing)
            {
                return false;
            }
            if (World.Tweens.IsScaling(o))
            {
                return false;
            }
        }
        var rt = found.GetComponent<RectTransform>();
        if (rt == null)
        {
            return false;
        }
        World.Ui.ForceLayout();
        var r = rt.GetScreenRect();
        var g = World.Graphics;
        var onScreen = r.Width >= 1f && r.Height >= 1f && r.Overlaps(new Rect(0f, 0f, g.ScreenWidth, g.ScreenHeight));
        var settled = onScreen && MathF.Abs(r.X - last.X) < 0.5f && MathF.Abs(r.Y - last.Y) < 0.5f &&
            MathF.Abs(r.Width - last.Width) < 0.5f && MathF.Abs(r.Height - last.Height) < 0.5f;
        last = r;
        return settled;
    }
}
