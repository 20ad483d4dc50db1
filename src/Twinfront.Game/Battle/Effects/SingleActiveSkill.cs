using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle.Effects;

/// <summary>A one-shot effect, back in its pool after its duration.</summary>
public sealed class SingleActiveSkill : SkillBase
{
    public override void PlayFX(CharacterAuthoring character) => BattleFXController.PlayFX(this, GetPosition(character));
}
