/*
 * Takes a pooled instance, turns it to the character's facing and starts a coroutine on that
 * instance, not on the template, to deactivate it.
 */
using System.Collections;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Routines;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Effects;

/// <summary>A burst of particles played <see cref="SkillBase.speed"/> times faster, hidden after <see cref="time"/> / speed seconds.</summary>
public sealed class VFXSkill : SkillBase
{
    public float time = 1f;

    public override void PlayFX(CharacterAuthoring character)
    {
        var instance = (VFXSkill)BattleFXController.GetSkill(this, GetPosition(character));
        instance.Face(character.Movement.Forword);
        // A time of 2 at speed 4 waits 0.5 s; a speed of zero or less counts as 1, which avoids
        // dividing by zero.
        var wait = time / (speed > 0f ? speed : 1f);
        instance.StartCoroutine(HideAfter(instance, wait));
    }

    protected override void Awake()
    {
        var emitter = SceneObject.GetComponentInChildren<ParticleEmitter>(true);
        if (emitter != null)
        {
            // Multiplies the emitter's own rate, where MeasureParticles would overwrite it, so
            // running this twice would apply speed twice.
            emitter.SimulationSpeed *= speed;
            Duration = emitter.Duration;
        }
    }

    private static IEnumerator HideAfter(VFXSkill instance, float wait)
    {
        yield return new WaitForSeconds(wait);
        instance.SceneObject.SetActive(false);
    }
}
