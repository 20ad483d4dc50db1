/*
 * Press and release share one tween handle, each finishing the tween in progress before starting
 * its own, so two never pull on the scale together.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>Squeezes its object while pressed and springs it back when released.</summary>
public sealed class BtnClickPunchComponent : Component, IPointerDownHandler, IPointerUpHandler
{
    public float scale = 0.9f;
    public float duration = 0.3f;
    private Tween _punchTween;

    public void OnPointerDown(PointerEventData eventData)
    {
        _punchTween.Complete();
        _punchTween = SceneObject.ScaleTo(new Vector3(scale), duration).SetEase(Ease.InBack);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _punchTween.Complete();
        // Returns to scale one, not to a remembered size, so the object's resting scale must be
        // one.
        _punchTween = SceneObject.ScaleTo(Vector3.One, duration).SetEase(Ease.OutBack);
    }

    protected override void OnDisable()
    {
        _punchTween.Complete();
        // Completing a press tween lands on the squeezed scale, 0.9 by default, so full size is
        // set afterwards.
        SceneObject.LocalScale = Vector3.One;
    }
}
