using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle;

/// <summary>The abilities held in a battle and the ability choice between stages.</summary>
public sealed class BattleAbilityController : Component
{
    private CharacterAuthoring? player;

    /// <summary>The player character given at start-up.</summary>
    public CharacterAuthoring? Player => player;

    public void Init(CharacterAuthoring? player)
    {
        this.player = player;
        EventManager.Instance.StartListening(StrConstants.Events.OnBattleAbilityChoose, AddPlayerAbility);
    }

    /// <summary>The picked card: the next stage starts.</summary>
    public void AddPlayerAbility(string id)
    {
        // A pick that arrives after the level has ended must not raise the stage counter or start a stage.
        if (!BattleManager.Instance.IsBattleRunning)
        {
            return;
        }
        var stage = DataManager.PlayerProgressDataManager.GetPlayerProgressData(LevelManager.Instance.BattleType);
        stage.Progress++;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelStart);
        var name = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById<Data.Save.PlayerAbilityData>(id)?.name ?? id;
        TolvaneSDKEventManager.CustomEvent("ChooseAbility:" + name);
    }

    /// <summary>The ranked arena's start: the player gets every unlocked ability.</summary>
    public void AddPlayerAbility(int star)
    {
    }

    /// <summary>A stage is won and stages remain: offer the cards.</summary>
    public void OpenChooseAbilityPanel(bool isBossLevel)
    {
    }

    /// <summary>Redraws the battle screen's stage, abilities, synergies and skills.</summary>
    public void UpdateBattlePanelProps()
    {
    }

    /// <summary>At level exit: the battle's synergies and skills are gone.</summary>
    public void ClearSynergyEntities()
    {
    }
}
