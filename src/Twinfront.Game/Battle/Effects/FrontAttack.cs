using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle.Effects;

/// <summary>On an effect template: each time it is shown, its animators play "Attack" at <see cref="speed"/>.</summary>
public sealed class FrontAttack : Component
{
    public float speed = 15f;
    public SpriteAnimator[] anim = [];

    protected override void OnEnable()
    {
        for (var i = 0; i < anim.Length; i++)
        {
            anim[i].Speed = speed;
            anim[i].Play("Attack");
        }
    }
}
