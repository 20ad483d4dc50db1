/*
 * Decides which feature buttons stand in the two side columns, where, and how they slide in. The
 * tables describe the buttons, and a row's index is also the button's index in leftBtns or
 * rightBtns. The order lists hold the opened buttons; Awake fills them with those open from the
 * start, and UnlockMetaBtn calls change them through ShowMetaBtn. Restack then rebuilds both
 * columns from these lists, and it has to run after a change to them, to the canvas or to the
 * listeners before the change can be seen.
 */
using System.Collections;
using System.Numerics;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The two columns of feature buttons beside the home screen. A button shows once its feature is open (by
/// the unlock name it answers to, or from the start) and only while something listens to its key, so no
/// button leads nowhere. Shown again after being hidden, the columns slide in one button after another.
/// </summary>
public sealed class MetaButtonsPanel : MetaButtonsPanelComponents
{
    /// <summary>
    /// MetaBtn moves a hidden button out by half of this, 375 units.
    /// </summary>
    public const float ReferenceWidth = 750f;
    /// <summary>
    /// Seconds between two buttons starting to slide. A slide lasts 0.3 seconds, so neighbouring
    /// slides overlap.
    /// </summary>
    public const float SlideInterval = 0.1f;

    /// <summary>The widest a column spreads its buttons, room enough for a label under a button.</summary>
    public const float MaxRowHeight = 150f;

    /// <summary>Room kept between a column's last button and the navigation bar.</summary>
    public const float BarMargin = 12f;

    /// <summary>Label, key, unlock name ("" for none, null for a button that never shows), icon, red dot.</summary>
    public static readonly (string Label, string Key, string? Unlock, string Icon, BadgeManager.BadgeName Badge)[] LeftButtons =
    [
        ("Daily Task", StrConstants.Events.OnMetaPanelDailyTaskBtnClick, StrConstants.UnlockName.DailyTask, "DailyTask", BadgeManager.BadgeName.DailyTask),
        ("Daily Reward", StrConstants.Events.OnMetaPanelDailyRewardBtnClick, "", "DailyReward", BadgeManager.BadgeName.DailyReward),
        ("Achievement", StrConstants.Events.OnMetaPanelAchievementBtnClick, StrConstants.UnlockName.Achievement, "Achievement", BadgeManager.BadgeName.Achievement),
        ("Ranking", StrConstants.Events.OnMetaPanelRankingBtnClick, null, "Ranking", BadgeManager.BadgeName.Null),
        ("Idle Reward", StrConstants.Events.OnMetaPanelIdleRewardBtnClick, "", "IdleReward", BadgeManager.BadgeName.IdleReward),
    ];

    /// <summary>
    /// Laid out like LeftButtons. Rows must stay in step with rightBtns, since InitBtns and TryFind
    /// pair them by index.
    /// </summary>
    public static readonly (string Label, string Key, string? Unlock, string Icon, BadgeManager.BadgeName Badge)[] RightButtons =
    [
        ("Pass", StrConstants.Events.OnMetaPanelPassBtnClick, "", "Pass", BadgeManager.BadgeName.Null),
        ("Mysterious", StrConstants.Events.OnMetaPanelSpecialStoreBtnClick, StrConstants.UnlockName.SpecialStore, "Mysterious", BadgeManager.BadgeName.Mysterious),
        ("Ads Reward", StrConstants.Events.OnMetaPanelAdsRewardBtnClick, StrConstants.UnlockName.AdsReward, "AdsReward", BadgeManager.BadgeName.AdsReward),
        ("Tickets Shop", StrConstants.Events.OnMetaPanelTicketsShopBtnClick, StrConstants.UnlockName.TicketsShop, "TicketsShop", BadgeManager.BadgeName.TicketsShop),
        ("Newbie Pack", StrConstants.Events.OnMetaPanelNewbiePackBtnClick, null, "NewbiePack", BadgeManager.BadgeName.Null),
        ("Growth Pack", StrConstants.Events.OnMetaPanelGrowthPackBtnClick, StrConstants.UnlockName.GrowPack, "GrowthPack", BadgeManager.BadgeName.GrowthPack),
        ("Events", StrConstants.Events.OnMetaPanelEventsBtnClick, null, "Events", BadgeManager.BadgeName.Null),
    ];

    // Each column's buttons in the order they joined it: those open from the start, then by unlock order.
    private readonly List<MetaBtn> _leftOrder = [];
    private readonly List<MetaBtn> _rightOrder = [];
    /// <summary>
    /// The slide last started for the column, kept so that Show can stop it before starting
    /// another.
    /// </summary>
    private Routine? _leftSlide;
    private Routine? _rightSlide;

    public override void Show(object[] args)
    {
        // Read before base.Show, which may change it; afterwards a first showing could not be told
        // from a repeated one.
        var wasActive = Active;
        base.Show(args);
        // Comes before the slide because it picks up listeners added since the last time and
        // records the places the buttons slide to.
        Restack();
        // A panel already on screen is only restacked, without replaying the slide.
        if (wasActive)
        {
            return;
        }
        foreach (var button in All())
        {
            // Puts the button at its hidden place with no movement; SlideIn brings it back in its
            // turn.
            button.ActiveBottonTween(false);
        }
        _leftSlide?.Stop();
        _rightSlide?.Stop();
        _leftSlide = StartCoroutine(SlideIn(leftBtns));
        _rightSlide = StartCoroutine(SlideIn(rightBtns));
    }

    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        switch (methodName)
        {
            case StrConstants.PanelsMethods.UnlockMetaBtn:
                // Expects name, show and directly in this order. A call with fewer arguments or
                // other types is ignored.
                if (args is { Length: >= 3 } && args[0] is string name && args[1] is bool show && args[2] is bool directly)
                {
                    ShowMetaBtn(name, show, directly);
                }
                break;
            case StrConstants.PanelsMethods.UpdateIdleRewardTime:
                // Missing arguments or a null value clear the timer text.
                idleRewardTimerText.Value = args is { Length: > 0 } ? args[0]?.ToString() ?? "" : "";
                break;
        }
    }

    /// <summary>
    /// Opens or closes the feature button with this unlock name; a name that no row carries does
    /// nothing. With directly set, an opened button appears without the pop.
    /// </summary>
    public void ShowMetaBtn(string name, bool show, bool directly)
    {
        if (!TryFind(name, out var button, out var order))
        {
            return;
        }
        if (show)
        {
            // Opening a feature twice must not list its button twice, and the button keeps its
            // earlier place in the column.
            if (!order.Contains(button))
            {
                order.Add(button);
            }
            Restack();
            // Checked after Restack, which leaves the button inactive when nothing listens to its
            // key; then there is nothing to animate.
            if (!directly && button.SceneObject.ActiveSelf)
            {
                button.SceneObject.LocalScale = Vector3.Zero;
                button.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
            }
        }
        else
        {
            order.Remove(button);
            Restack();
        }
    }

    /// <summary>Whether a button is on the panel now.</summary>
    public bool IsShown(string key)
    {
        foreach (var button in All())
        {
            if (button.@event == key)
            {
                // The button's own flag, as Stack last set it. A key that no button carries gives
                // false.
                return button.SceneObject.ActiveSelf;
            }
        }
        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        InitBtns();
        // The row pitch depends on the canvas height, so a screen change has to restack the
        // columns. OnDestroy removes the handler, or the event would go on calling a destroyed
        // panel.
        World.Ui.ScreenChanged += Restack;
    }

    protected override void OnDestroy() => World.Ui.ScreenChanged -= Restack;

    /// <summary>
    /// How far apart a column of <paramref name="count"/> buttons stands on a canvas <paramref name="canvasHeight"/>
    /// units tall: spread as far as <see cref="MaxRowHeight"/> allows, but never down under the navigation bar.
    /// </summary>
    public static float RowPitch(int count, float canvasHeight)
    {
        // No gap exists between fewer than two buttons, and one button would make the divisor
        // below zero.
        if (count < 2)
        {
            return RowHeight;
        }
        // The greatest depth below the canvas top for the last button's centre: above the bar, the
        // margin and half a button. Adding FirstRowY, a downward offset, leaves the span shared by
        // count - 1 gaps. With a span of 480, five buttons stand 120 apart, while three would get
        // 240 and are held to 150.
        var lowest = canvasHeight - BottomSwitchPanelComponents.BarHeight - BarMargin - (MetaBtnComponents.Size.Y / 2f);
        return Math.Min(MaxRowHeight, (lowest + FirstRowY) / (count - 1));
    }

    private void InitBtns()
    {
        // Reads one table row per button, so a list longer than its table would throw.
        for (var i = 0; i < leftBtns.Count; i++)
        {
            leftBtns[i].Init(LeftButtons[i].Label, LeftButtons[i].Key, MainScreenArt.SideIcons + LeftButtons[i].Icon + ".png");
            AttachDot(leftBtns[i], LeftButtons[i].Badge);
            // Only "" joins the column now. A named feature waits for ShowMetaBtn, and null
            // matches neither way in.
            if (LeftButtons[i].Unlock == "")
            {
                _leftOrder.Add(leftBtns[i]);
            }
        }
        for (var i = 0; i < rightBtns.Count; i++)
        {
            rightBtns[i].Init(RightButtons[i].Label, RightButtons[i].Key, MainScreenArt.SideIcons + RightButtons[i].Icon + ".png");
            AttachDot(rightBtns[i], RightButtons[i].Badge);
            if (RightButtons[i].Unlock == "")
            {
                _rightOrder.Add(rightBtns[i]);
            }
        }
        Restack();
    }

    private static void AttachDot(MetaBtn button, BadgeManager.BadgeName badge)
    {
        if (badge != BadgeManager.BadgeName.Null)
        {
            RedDots.Attach(button.MetaButton.SceneObject, button.RedDotImg.SceneObject, badge);
        }
    }

    // A button is placed when its feature is open and something answers its key; every other one is hidden.
    private void Restack()
    {
        Stack(leftView, leftBtns, _leftOrder, isLeft: true);
        Stack(rightView, rightBtns, _rightOrder, isLeft: false);
    }

    private void Stack(VercitalGroupView view, List<MetaBtn> buttons, List<MetaBtn> order, bool isLeft)
    {
        // Starts from an empty view with the buttons switched off, so one that was closed or lost
        // its listener disappears without special handling.
        view.ClearMembers();
        var events = EventManager.Instance;
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].SceneObject.SetActive(false);
        }
        // Counts just the buttons placed below, so unanswered ones don't tighten the column: five
        // open with two unanswered gives a pitch for three. Without an event manager the count is
        // 0 and the column stays empty.
        view.height = RowPitch(order.Count(b => events != null && events.HasListeners(b.@event)), World.Ui.CanvasSize.Y);
        for (var i = 0; i < order.Count; i++)
        {
            var button = order[i];
            if (events != null && events.HasListeners(button.@event))
            {
                button.SceneObject.SetActive(true);
                view.AddElement(button.Rect);
            }
        }
        // Runs after placement, because UpdatePositions takes the button's current position as its
        // shown one.
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].UpdatePositions(isLeft);
        }
    }

    /// <summary>
    /// Finds a button and its column's order list by unlock name. When it returns false both out
    /// values are null and must not be used.
    /// </summary>
    private bool TryFind(string unlockName, out MetaBtn button, out List<MetaBtn> order)
    {
        for (var i = 0; i < LeftButtons.Length; i++)
        {
            // The length check keeps "" from matching the rows open from the start, such as Daily
            // Reward.
            if (LeftButtons[i].Unlock == unlockName && unlockName.Length > 0)
            {
                button = leftBtns[i];
                order = _leftOrder;
                return true;
            }
        }
        for (var i = 0; i < RightButtons.Length; i++)
        {
            if (RightButtons[i].Unlock == unlockName && unlockName.Length > 0)
            {
                button = rightBtns[i];
                order = _rightOrder;
                return true;
            }
        }
        button = null!;
        order = null!;
        return false;
    }

    private IEnumerable<MetaBtn> All()
    {
        foreach (var button in leftBtns)
        {
            yield return button;
        }
        foreach (var button in rightBtns)
        {
            yield return button;
        }
    }

    /// <summary>
    /// Slides a column in from first to last in table order, not unlock order. Inactive buttons are
    /// skipped without a wait, so three visible ones out of five start at about 0, 0.1 and 0.2
    /// seconds.
    /// </summary>
    private IEnumerator SlideIn(List<MetaBtn> column)
    {
        for (var i = 0; i < column.Count; i++)
        {
            // Checked on each turn, since the panel may be hidden during a wait; the next Show
            // starts the slide afresh.
            if (!Active)
            {
                yield break;
            }
            if (column[i].SceneObject.ActiveSelf)
            {
                column[i].ActiveBottonTween(true);
                yield return new WaitForSecondsRealtime(SlideInterval);
            }
        }
    }
}
