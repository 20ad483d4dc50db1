using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Animation;

/// <summary>
/// An entrance of one object: a slide back into place from <c>moveDis</c> away, or a grow from nothing.
/// Made with its object, it moves or shrinks the object to the start of the entrance at once.
/// </summary>
public sealed class UISimpleAnimCtrl : IUIAnimInterface
{
    private readonly SceneObject? _targetTrans;
    private readonly bool _isLocalMove;
    private readonly Vector3 _moveDis;
    private readonly Ease _ease;
    private readonly float _duration;
    private Tween _tweener;
    private bool _isInit;

    public UISimpleAnimCtrl(SceneObject? targetTrans, Ease ease, float duration, bool isLocalMove, Vector3 moveDis)
    {
        _targetTrans = targetTrans;
        _ease = ease;
        _duration = duration;
        _isLocalMove = isLocalMove;
        _moveDis = moveDis;
        ToInit();
    }

    public bool IsInit => _isInit;

    public void ToPlay()
    {
        EnsureInit();
        _tweener.Restart();
    }

    /// <summary>An entrance under way is left to finish.</summary>
    public void ToPause()
    {
    }

    public void ToPlayback()
    {
        EnsureInit();
        _tweener.PlayBackwards();
    }

    public void ToRelease()
    {
        _tweener.Kill();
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
        if (_targetTrans == null)
        {
            return;
        }
        var target = _targetTrans;
        if (_isLocalMove)
        {
            var rect = target.GetComponent<RectTransform>();
            if (rect != null)
            {
                var home = rect.AnchoredPosition;
                rect.AnchoredPosition = home - new Vector2(_moveDis.X, _moveDis.Y);
                _tweener = rect.AnchoredMoveTo(home, _duration);
            }
            else
            {
                var home = target.LocalPosition;
                target.LocalPosition = home - _moveDis;
                _tweener = target.MoveLocalTo(home, _duration);
            }
        }
        else
        {
            var shownScale = target.LocalScale;
            target.LocalScale = Vector3.Zero;
            _tweener = target.ScaleTo(shownScale, _duration);
        }
        _tweener.SetEase(_ease).SetAutoKill(false).Pause();
        _isInit = true;
    }
}
