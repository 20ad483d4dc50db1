/*
 * Animates a navigation tab between its highlighted and resting looks and passes presses on to its
 * owner. The base class builds the parts and binds the button during Awake, after which this class
 * records the icon's resting height that later tweens start from. PlayActiveTween switches the
 * look, while PlayPunchTween gives a short bounce and yields to a running switch. The two share
 * the tween handles, so a new switch first settles whatever is still playing.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// One tab of the navigation bar. The highlighted tab lifts and tilts its icon, shows its label and its
/// orange plate; the others show only their icon.
/// </summary>
public sealed class NavigationBtn : NavigationBtnComponents
{
    public const float ActiveIconY = 60f;

    private static readonly Color Hidden = new(0f, 0f, 0f, 0f);
    /// <summary>
    /// White with zero alpha, so the plate fades without darkening on the way.
    /// </summary>
    private static readonly Color PlateHidden = new(1f, 1f, 1f, 0f);

    private Action? _onClickEvent;
    private Tween _onClickTween;
    private Tween _activeTween;
    private RectTransform _rect = null!;
    /// <summary>
    /// Resting Y of the icon, set once in Awake; highlighting adds ActiveIconY to it.
    /// </summary>
    private float _iconBaseY;

    public bool IsHighlightPlaying => _activeTween.IsActive;

    public void Init(string label, string iconPath)
    {
        NavigationTxt.Value = label;
        NavigationIcon.Sprite = World.Assets.LoadSprite(iconPath);
    }

    /// <summary>
    /// Callbacks add up: binding a second one keeps the first, and binding the same one twice runs
    /// it twice per press.
    /// </summary>
    public void BindClickEvent(Action callback) => _onClickEvent += callback;

    public void PlayActiveTween(bool active)
    {
        // The old switch is dropped where it stands, so the new one starts from the icon's current
        // pose. The punch is completed instead, which lets its callback set the scale before the
        // sequence takes over.
        _activeTween.Kill();
        _onClickTween.Complete();
        _onClickTween.Kill();
        var icon = NavigationIcon.SceneObject;
        var iconRect = NavigationIcon.RectTransform;
        var sequence = Tweens.Sequence();
        if (active)
        {
            sequence.Insert(0f, icon.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutBack));
            sequence.Insert(0.1f, iconRect.AnchoredMoveYTo(_iconBaseY + ActiveIconY, 0.3f));
            sequence.Insert(0.2f, icon.RotateTo(-15f, 0.4f).SetEase(Ease.OutBack));
            sequence.Insert(0.2f, NavigationTxt.ColorTo(Color.White, 0.3f));
            sequence.Insert(0f, PlateImg.ColorTo(Color.White, 0.2f));
        }
        else
        {
            sequence.Insert(0f, icon.RotateTo(0f, 0.4f).SetEase(Ease.InBack));
            sequence.Insert(0.1f, NavigationTxt.ColorTo(Hidden, 0.3f));
            sequence.Insert(0.2f, iconRect.AnchoredMoveYTo(_iconBaseY, 0.3f));
            sequence.Insert(0.3f, icon.ScaleTo(1f, 0.3f).SetEase(Ease.InBack));
            sequence.Insert(0f, PlateImg.ColorTo(PlateHidden, 0.2f));
        }
        // Clearing the handle ends IsHighlightPlaying; either sequence lasts 0.6 seconds, as its
        // latest step ends then.
        _activeTween = sequence.OnComplete(() => _activeTween = default);
    }

    public void PlayPunchTween()
    {
        if (_activeTween.IsActive)
        {
            return;
        }
        _onClickTween.Complete();
        _onClickTween.Kill();
        var icon = NavigationIcon.SceneObject;
        // Ends at 1.2, the highlighted scale, so this suits a highlighted tab; a resting one would
        // stay enlarged.
        _onClickTween = icon.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f).OnComplete(() => icon.LocalScale = new Vector3(1.2f));
    }

    public void UpdateWidthAndPosition(float width, float xPos)
    {
        // The height is kept. The tab is anchored at its parent's left edge with a centred pivot,
        // so xPos is the tab's centre, not its left side.
        _rect.SizeTo(new Vector2(width, _rect.SizeDelta.Y), 0.3f).SetEase(Ease.Linear);
        _rect.AnchoredMoveXTo(xPos, 0.3f).SetEase(Ease.Linear);
    }

    public override void BindButtonEvent() => NavigationButton.OnClick.AddListener(OnClick);

    protected override void Awake()
    {
        base.Awake();
        _rect = SceneObject.GetComponent<RectTransform>()!;
        // The icon rests 40 below where it was built and lifts 60 from there, so a highlighted
        // icon ends 20 above its built position.
        _iconBaseY = NavigationIcon.RectTransform.AnchoredPosition.Y - 40f;
        NavigationIcon.RectTransform.AnchoredPosition = new Vector2(0f, _iconBaseY);
        NavigationTxt.Color = Hidden;
    }

    private void OnClick() => _onClickEvent?.Invoke();
}
