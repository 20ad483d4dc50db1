using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;

namespace Twinfront.Game.Battle;

/// <summary>The abilities, synergies and skills of the running battle.</summary>
public sealed class BattleAbilityController : Component
{
    private CharacterAuthoring? _player;

    public void Init(CharacterAuthoring player) => _player = player;

    /// <summary>Rolls the skill of the player's next attack; false and null when none fires.</summary>
    public bool TryUseSkill(out SkillEntity? skill)
    {
        skill = null;
        return false;
    }

    public void UpdateBattlePanelProps()
    {
    }

    public void ClearSynergyEntities()
    {
    }
}
