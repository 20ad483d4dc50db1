/*
 * Launches a pooled projectile, which FixedUpdate carries along X towards the side its scale faces
 * until timer runs out; it then hides and refills timer.
 */
using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Effects;

/// <summary>A projectile that flies forward for <see cref="time"/> seconds, then hides and is ready again.</summary>
public sealed class ForwardUpdateSkill : SkillBase
{
    public float time;
    public float timer;

    public override void PlayFX(CharacterAuthoring character)
    {
        var instance = (ForwardUpdateSkill)BattleFXController.GetSkill(this, GetPosition(character));
        instance.Face(character.Movement.Forword);
        instance.timer = instance.time;
    }

    /// <summary>
    /// Does not call the base Awake, so the object is not hidden here.
    /// </summary>
    protected override void Awake()
    {
        // The negated test also catches NaN; the fallback is the clip's length, or 1 second
        // without a clip.
        if (!(time > 0f))
        {
            time = SceneObject.GetComponentInChildren<SpriteAnimator>(true)?.CurrentClip?.Length ?? 1f;
        }
        timer = time;
        MeasureParticles();
    }

    protected override void FixedUpdate()
    {
        if (timer <= 0f)
        {
            SceneObject.SetActive(false);
            timer = time;
            return;
        }
        var step = Time.FixedDeltaTime;
        timer -= step;
        var facing = MathF.Sign(SceneObject.LocalScale.X);
        // One step moves at most 1 unit: 0.02 s at speed 100 would give 2 and is cut to 1.
        SceneObject.Position += new Vector3(facing * MathF.Min(step * speed, 1f), 0f, 0f);
    }
}
