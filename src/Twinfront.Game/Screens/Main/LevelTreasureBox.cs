/*
 * Shows a chapter box in its current state and answers taps on it. Awake prepares a paused wobble
 * and remembers the label's colour; UpdateTreasure stores the state, sets the picture and marks,
 * and starts or stops the wobble. OnTreasureClick reads that stored state to choose between firing
 * the open event and shaking.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// One chapter treasure box: (state, stage) with state 0 locked, 1 ready, 2 opened. A ready box wobbles and
/// opens every ready box when tapped; a locked or opened one only shakes, a locked one flashing its stage.
/// </summary>
public sealed class LevelTreasureBox : LevelTreasureBoxComponents
{
    public const int Locked = 0;
    public const int Ready = 1;
    public const int Opened = 2;

    /// <summary>
    /// Starts as (0, 0), so a box counts as locked until UpdateTreasure is called.
    /// </summary>
    private (int State, int Stage) _info;
    private Tween _wobble;
    private Tween _clickTween;
    private Tween _colorTween;
    private Color _labelColor;

    public (int State, int Stage) Info => _info;

    public void UpdateTreasure((int State, int Stage) info)
    {
        _info = info;
        UnlockLevelText.Value = info.Stage.ToString(CultureInfo.InvariantCulture);
        TreasureImg.Sprite = World.Assets.LoadSprite(info.State == Opened ? MainScreenArt.TreasureOpened : MainScreenArt.TreasureClosed);
        Marks.Show(info.State == Ready ? Framework.UI.Widgets.ClaimState.Claimable : info.State == Opened ? Framework.UI.Widgets.ClaimState.Claimed : Framework.UI.Widgets.ClaimState.Locked, TreasureImg);
        if (info.State == Ready)
        {
            _wobble.Play();
        }
        else
        {
            _wobble.Pause();
            // A paused wobble stops at whatever angle it has reached, so the box is set upright by
            // hand.
            TreasureBtn.SceneObject.LocalRotation = 0f;
        }
    }

    public override void BindButtonEvent() => TreasureBtn.OnClick.AddListener(OnTreasureClick);

    public override void Hide() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        _labelColor = UnlockLevelText.Color;
        // Loops without end and is kept alive, because UpdateTreasure plays and pauses this same
        // tween as the state changes.
        _wobble = TreasureBtn.SceneObject.PunchRotation(5f, 0.4f, 10, 1f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).Pause();
    }

    private void OnTreasureClick()
    {
        _clickTween.Complete();
        _clickTween.Kill();
        // Ending a running flash first keeps two colour tweens off the label. The target colour
        // was taken in Awake, so a tap in mid-flash cannot make red the resting colour.
        _colorTween.Complete();
        _colorTween.Kill();
        if (_info.State == Ready)
        {
            // The state is left alone here; the box looks opened once UpdateTreasure is called
            // with the new state.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnChapterTreaureBoxOpen);
            return;
        }
        var box = TreasureBtn.SceneObject;
        _clickTween = box.PunchRotation(5f, 0.3f, 10, 1f).OnComplete(() => box.LocalRotation = 0f);
        if (_info.State == Locked)
        {
            UnlockLevelText.Color = new Color(1f, 0f, 0f, 1f);
            _colorTween = UnlockLevelText.ColorTo(_labelColor, 0.3f);
        }
    }
}
