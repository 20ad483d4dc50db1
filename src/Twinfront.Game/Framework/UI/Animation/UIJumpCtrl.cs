/*
 * Drives two tweens built together in the constructor: a one-off pop from zero scale, and an
 * endless bounce that the pop's completion starts. Releasing kills both and clears the init flag,
 * so the next play, pause or playback builds them anew.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Game.Framework.UI.Animation;

/// <summary>
/// Pops its object in from nothing, then bounces it for attention every <c>interval</c> seconds until paused.
/// Made with its object, it hides that object (scale zero) until <see cref="ToPlay"/>.
/// </summary>
public sealed class UIJumpCtrl : IUIAnimInterface
{
    private readonly SceneObject? _targetTrans;
    private readonly float _interval;
    private Tween _btnShowTweener;
    private Sequence _btnSequence;
    private bool _isInit;

    public UIJumpCtrl(SceneObject? targetTrans, float interval)
    {
        _targetTrans = targetTrans;
        _interval = interval;
        ToInit();
    }

    public bool IsInit => _isInit;

    public void ToPlay()
    {
        EnsureInit();
        _btnShowTweener.Restart();
    }

    public void ToPause()
    {
        EnsureInit();
        _btnSequence.Pause();
    }

    public void ToPlayback()
    {
        EnsureInit();
        _btnSequence.Pause();
        // The bounce goes back to its start before the pop reverses, so no leftover punch offset
        // stays on the object.
        _btnSequence.Rewind();
        _btnShowTweener.PlayBackwards();
    }

    public void ToRelease()
    {
        _btnShowTweener.Kill();
        _btnSequence.Kill();
        _isInit = false;
    }

    private void EnsureInit()
    {
        if (!_isInit)
        {
            ToInit();
        }
    }

    private void ToInit()
    {
        // With no target the flag stays false, so each later call tries again and returns here.
        if (_targetTrans == null)
        {
            return;
        }
        var target = _targetTrans;
        // Both punches start at the interval and last 1 second, so an interval of 3 gives a loop
        // of 4 seconds.
        _btnSequence = target.World.Tweens.Sequence()
            .AppendInterval(_interval)
            .Append(target.PunchScale(new Vector3(-0.1f, 0.2f, 1f), 1f, 4, 1f))
            .Insert(_interval, target.PunchPosition(new Vector3(0f, 10f, 0f), 1f, 4, 1f))
            .SetTarget(target)
            .SetAutoKill(false)
            .SetLoops(-1, LoopType.Restart)
            .Pause();

        // Read before the zeroing below, since this scale is where the pop ends.
        var shownScale = target.LocalScale;
        target.LocalScale = Vector3.Zero;
        var sequence = _btnSequence;
        _btnShowTweener = target.ScaleTo(shownScale, 0.3f)
            .SetEase(Ease.OutBack)
            .OnComplete(() => sequence.Restart())
            .SetAutoKill(false)
            .Pause();
        _isInit = true;
    }
}
