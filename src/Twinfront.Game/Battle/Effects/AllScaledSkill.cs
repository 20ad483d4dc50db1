/*
 * Takes a pooled instance and chains two linear tweens on it, each lasting half of speed, so speed
 * is a length of time here and a larger value plays slower.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Effects;

/// <summary>A pillar that grows tall, then flattens out and is gone.</summary>
public sealed class AllScaledSkill : SkillBase
{
    public float targetScale = 1f;

    public override void PlayFX(CharacterAuthoring character)
    {
        var instance = BattleFXController.GetSkill(this, GetPosition(character));
        var go = instance.SceneObject;
        go.LocalScale = Vector3.Zero;
        var half = speed * 0.5f;
        var t = targetScale;
        // With targetScale 1 it rises to (0.5, 1, 0.5), then flattens to (1, 0, 1).
        go.ScaleTo(new Vector3(t / 2f, t, t / 2f), half).SetEase(Ease.Linear)
            .OnComplete(() => go.ScaleTo(new Vector3(t, 0f, t), half).SetEase(Ease.Linear).OnComplete(() => go.SetActive(false)));
    }
}
