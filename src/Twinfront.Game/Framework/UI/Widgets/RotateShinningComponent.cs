using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>Turns its object slowly and endlessly (a full turn a minute) while it is enabled.</summary>
public sealed class RotateShinningComponent : Component
{
    private Tween _shinTween;

    protected override void Awake()
    {
        _shinTween = SceneObject.RotateBy(360f, 60f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetAutoKill(false)
            .Pause();
    }

    protected override void OnEnable() => _shinTween.Restart();

    protected override void OnDisable() => _shinTween.Pause();
}
