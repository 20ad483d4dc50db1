using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Battle.Effects;

/// <summary>
/// A skill's effect on its template; each kind stages it differently. The battle effects controller keeps
/// the pooled instances; <see cref="PlayFX"/> is called on the template itself and takes an instance.
/// </summary>
public abstract class SkillBase : Component
{
    public SkillPositionType type;
    public float speed = 1f;

    /// <summary>The effect's length in seconds, measured when an instance is made.</summary>
    public float Duration { get; protected set; }

    public static BattleFXController BattleFXController => BattleManager.Instance.BattleFXController;

    /// <summary>The template's name, which names its pool.</summary>
    public string TemplateName { get; internal set; } = "";

    public string TemplatePath { get; internal set; } = "";

    public abstract void PlayFX(CharacterAuthoring character);

    public Vector3 GetPosition(CharacterAuthoring character)
    {
        var p = character.Movement.Position;
        return type switch
        {
            SkillPositionType.Punch => character.GetLimbPosition(character.GetIKGoal()),
            SkillPositionType.Enemy => character.target != null ? character.target.Movement.Position : p + (1.2f * character.Movement.MoveForword),
            SkillPositionType.Self => p,
            SkillPositionType.Forword => p + character.Movement.MoveForword,
            _ => Vector3.Zero,
        };
    }

    /// <summary>The side-on facing: mirrored for the left, as the figures are.</summary>
    public static float GetRotation(Forword forword) => forword == Forword.Left ? -1f : 1f;

    protected void Face(Forword forword)
    {
        var s = SceneObject.LocalScale;
        SceneObject.LocalScale = s with { X = MathF.Abs(s.X) * GetRotation(forword) };
    }

    /// <summary>Measures the effect from its particles and waits in the pool.</summary>
    protected override void Awake()
    {
        MeasureParticles();
        SceneObject.SetActive(false);
    }

    protected void MeasureParticles()
    {
        var emitter = SceneObject.GetComponentInChildren<ParticleEmitter>(true);
        if (emitter != null)
        {
            Duration = emitter.Duration;
            emitter.SimulationSpeed = speed;
        }
    }
}
