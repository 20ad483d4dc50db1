using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Battle;

/// <summary>
/// Owns the battle's characters: the player, reused by every battle, and the enemies of the running stage;
/// decides when a stage is complete.
/// </summary>
public sealed class CharacterController : Component
{
    /// <summary>Element 0 is the player, then the living enemies in spawn order.</summary>
    public readonly List<CharacterAuthoring> characters = [];

    /// <summary>Spawning holds while set.</summary>
    public bool pauseCreate;

    /// <summary>Set at level exit, cleared at level entry.</summary>
    public bool exit;

    /// <summary>The boss spawned in the current stage, if any; kept after its death until the next stage starts.</summary>
    public CharacterAuthoring? Boss { get; set; }

    public void Init()
    {
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnBattlePause, () => pauseCreate = true);
        events.StartListening(StrConstants.Events.OnBattleResume, () => pauseCreate = false);
    }

    /// <summary>The player's battle attributes of the current level; null before the first level entry.</summary>
    public BattleAttributeEntity? PlayerBattleEntity { get; private set; }

    /// <summary>The player character; null until characters are built.</summary>
    public CharacterAuthoring? GetPlayer() => characters.Count > 0 ? characters[0] : null;

    /// <summary>At level entry: the player's battle attributes from the hero, equipment and player attributes.</summary>
    public void OnLevelEnter()
    {
        exit = false;
        PlayerBattleEntity = new BattleAttributeEntity(PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity);
    }

    /// <summary>At every stage start, with the stage's enemies in spawn order; a stage without enemies completes at once.</summary>
    public void OnBattleStart(List<BattleDataEntity> datas)
    {
        Boss = null;
        pauseCreate = false;
        if (datas.Count == 0)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelCompleted);
        }
    }

    public void OnLevelExit() => exit = true;
}
