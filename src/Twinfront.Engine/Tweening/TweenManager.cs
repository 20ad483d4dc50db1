namespace Twinfront.Engine.Tweening;

/// <summary>Runs every live tween once a frame.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world)
    {
        _world = world;
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _ = _world;
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}
