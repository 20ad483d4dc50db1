/*
 * Runs the bottom bar's selection, tab widths and slide animation. Awake takes the buttons built
 * by the base class, ties them to their event keys, measures the widths and snaps the layout;
 * Start then gives the home tab its active look. Taps go through NavigationClickEvent, which moves
 * _btnActiveIndex, and PlaceAt lays the tabs out from that index and the two measured widths. Show
 * and Hide share activeTween, so one slide is ended before the next begins.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The bottom navigation bar: Cards, Hero, Battle (the home tab), Dungeon and Shop. A tap on another tab moves
/// the highlight, widens that tab and fires its key; a tap on the current tab only punches it. The bar slides
/// in when shown, always back onto the home tab, and slides out when hidden.
/// </summary>
public sealed class BottomSwitchPanel : BottomSwitchPanelComponents
{
    public const int MainIndex = 2;
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1334f;

    /// <summary>
    /// Matched by position with the tab buttons, so a tab must keep the same place here as in
    /// TabLabels and TabNames. Awake indexes this list once per button and would throw if it were
    /// shorter.
    /// </summary>
    public static readonly string[] TabKeys =
    [
        StrConstants.Events.OnBottomSwitchPanelCardBtnClick,
        StrConstants.Events.OnBottomSwitchPanelProfileBtnClick,
        StrConstants.Events.OnBottomSwitchPanelMainBtnClick,
        StrConstants.Events.OnBottomSwitchPanelDungeonBtnClick,
        StrConstants.Events.OnBottomSwitchPanelShopBtnClick,
    ];

    /// <summary>
    /// Extra width of the active tab at the reference width; MeasureWidths shrinks it as the bar
    /// gets wider.
    /// </summary>
    public float extend = 50f;

    private NavigationBtn[] _navigationBtns = [];
    private Tween activeTween;
    private Vector2 _originPanelPosition;
    private int _btnActiveIndex = MainIndex;
    private float _activeWidth;
    private float _unactiveWidth;
    private bool _laidOut;

    public int ActiveIndex => _btnActiveIndex;

    public float ActiveWidth => _activeWidth;

    public float UnactiveWidth => _unactiveWidth;

    public NavigationBtn Button(int index) => _navigationBtns[index];

    public override void Show(object[] args)
    {
        // The old slide is ended before base.Show, so a Hide still under way cannot switch the
        // panel off after it has been shown again.
        activeTween.Complete();
        activeTween.Kill();
        base.Show(args);
        activeTween = Slide(_originPanelPosition.Y);
        // With the home tab already active, as on the first show, this just punches the button and
        // fires no event. From another tab it moves the highlight and fires the home key.
        NavigationClickEvent(MainIndex, StrConstants.Events.OnBottomSwitchPanelMainBtnClick);
    }

    public override void Hide()
    {
        activeTween.Complete();
        activeTween.Kill();
        // A quarter of the screen's height, in canvas units.
        activeTween = Slide(_originPanelPosition.Y - (0.25f * ReferenceHeight)).OnComplete(base.Hide);
    }

    public void NavigationClickEvent(int index, string name)
    {
        if (index == _btnActiveIndex)
        {
            _navigationBtns[index].PlayPunchTween();
            return;
        }
        // The old tab is switched off while _btnActiveIndex still points at it. The new index is
        // stored before the event fires, so a listener that reads ActiveIndex gets the new tab.
        _navigationBtns[_btnActiveIndex].PlayActiveTween(false);
        _btnActiveIndex = index;
        _navigationBtns[index].PlayActiveTween(true);
        EventManager.Instance.TriggerEvent(name);
        UpdateTrans();
    }

    protected override void Awake()
    {
        base.Awake();
        _originPanelPosition = ButtomBgImg.RectTransform.AnchoredPosition;
        _navigationBtns = NavigationButtons;
        for (var i = 0; i < _navigationBtns.Length; i++)
        {
            // The click handler needs its own copy: a for loop shares one variable between its
            // closures, so all buttons would otherwise pass the final value of i.
            var index = i;
            var key = TabKeys[i];
            _navigationBtns[i].BindClickEvent(() => NavigationClickEvent(index, key));
        }
        MeasureWidths();
        // Paired with the removal in OnDestroy; without that the UI would go on calling a
        // destroyed panel.
        World.Ui.ScreenChanged += OnScreenChanged;
        // Placed at once so the first frame already shows the bar laid out.
        PlaceAt(snap: true);
    }

    protected override void OnDestroy() => World.Ui.ScreenChanged -= OnScreenChanged;

    private void OnScreenChanged()
    {
        MeasureWidths();
        PlaceAt(snap: true);
    }

    // The bar spans the canvas, which is wider than the reference on a wide window.
    private void MeasureWidths()
    {
        var w = ReferenceWidth;
        var ratio = World.Ui.CanvasRatio;
        // The ratio counts height per unit of width, so dividing the reference height by it gives
        // the width. A ratio of zero or less keeps the 750 default.
        if (ratio > 0f && ratio < NarrowScreenRatio)
        {
            w = ReferenceHeight / ratio;
        }
        w = MathF.Max(w, World.Ui.CanvasSize.X);
        var n = _navigationBtns.Length;
        // With five tabs and w = 750 the active tab gets 50 + 150 = 200 and the others 550 / 4 =
        // 137.5, which together fill the bar. At w = 1500 the extra halves to 25, giving 325 and
        // 293.75. The division by n - 1 needs at least two tabs.
        _activeWidth = (ReferenceWidth / w * extend) + (w / n);
        _unactiveWidth = (w - _activeWidth) / (n - 1);
    }

    protected override void Start()
    {
        if (!_laidOut)
        {
            _navigationBtns[_btnActiveIndex].PlayActiveTween(true);
            UpdateTrans();
            _laidOut = true;
        }
    }

    private void UpdateTrans() => PlaceAt(snap: false);

    private Tween Slide(float y)
    {
        var sequence = Tweens.Sequence();
        sequence.Join(ButtomBgImg.RectTransform.AnchoredMoveYTo(y, 0.3f));
        for (var i = 0; i < _navigationBtns.Length; i++)
        {
            // Bar and buttons are siblings, so the buttons must be moved too, and to the same y as
            // the bar.
            sequence.Join(_navigationBtns[i].SceneObject.GetComponent<RectTransform>()!.AnchoredMoveYTo(y, 0.3f));
        }
        return sequence;
    }

    private void PlaceAt(bool snap)
    {
        var x = 0f;
        var previous = 0f;
        for (var i = 0; i < _navigationBtns.Length; i++)
        {
            var w = i == _btnActiveIndex ? _activeWidth : _unactiveWidth;
            // x is the tab's centre: half the previous width plus half of this one is added at
            // each step. At 750 wide with the third tab active the centres are 68.75, 206.25, 375,
            // 543.75 and 681.25.
            x += (previous / 2f) + (w / 2f);
            previous = w;
            if (snap)
            {
                var rect = _navigationBtns[i].SceneObject.GetComponent<RectTransform>()!;
                rect.SizeDelta = new Vector2(w, rect.SizeDelta.Y);
                rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            }
            else
            {
                _navigationBtns[i].UpdateWidthAndPosition(w, x);
            }
        }
    }
}
