using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>The popups' box: scaled up from nothing when it opens, back down before the popup hides.</summary>
public static class PopBox
{
    public static void Open(SceneObject box, float seconds)
    {
        ArgumentNullException.ThrowIfNull(box);
        box.KillTweens();
        box.LocalScale = Vector3.Zero;
        box.ScaleTo(Vector3.One, seconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public static void Close(SceneObject box, float seconds, Action hidden)
    {
        ArgumentNullException.ThrowIfNull(box);
        box.KillTweens();
        box.ScaleTo(Vector3.Zero, seconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(hidden);
    }
}
