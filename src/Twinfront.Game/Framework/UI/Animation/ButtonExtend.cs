/*
 * Scales the button down on press and back on release with one tween that is built paused in Awake
 * and reused for every press. The base handler runs first because PressTaken, read after it,
 * decides whether the tick and the shrink happen.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Haptics;

namespace Twinfront.Game.Framework.UI.Animation;

/// <summary>A button that shrinks a little while pressed and gives a light tick when pressed while usable.</summary>
public class ButtonExtend : Button
{
    private Tween _clickTweener;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (PressTaken)
        {
            VibratorManager.Trigger(HapticTypes.Selection);
            _clickTweener.PlayForward();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _clickTweener.PlayBackwards();
    }

    protected override void Awake()
    {
        base.Awake();
        // The step is an amount, not a percentage: a scale of 1 shrinks to 0.9, a scale of 2 to
        // 1.9.
        var shrunk = SceneObject.LocalScale - new Vector3(0.1f);
        _clickTweener = SceneObject.ScaleTo(shrunk, 0.1f).SetEase(Ease.Linear).SetAutoKill(false).Pause();
    }
}
