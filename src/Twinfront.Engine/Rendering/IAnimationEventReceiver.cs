namespace Twinfront.Engine.Rendering;

/// <summary>A component on the same object as a <see cref="SpriteAnimator"/> that hears its clips' events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(SpriteAnimator animator, AnimationEvent animationEvent);
}
