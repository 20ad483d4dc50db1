using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>
/// Owns the battle: creates its seven controllers as named children, prepares the battle when a level is
/// entered, decides what follows a finished stage and tears the battle down when the level is left.
/// </summary>
public sealed class BattleManager : ManagerBase<BattleManager>
{
    public BattleUpdateController BattleUpdateController { get; set; } = null!;

    public CharacterController CharacterController { get; set; } = null!;

    public SceneController SceneController { get; set; } = null!;

    public BattleFXController BattleFXController { get; set; } = null!;

    public BattleAbilityController BattleAbilityController { get; set; } = null!;

    public BattleRewardController BattleRewardController { get; set; } = null!;

    public SceneBackgroundController SceneBackgroundController { get; set; } = null!;

    public override void Init()
    {
        BattleUpdateController = InitController<BattleUpdateController>();
        BattleUpdateController.Init();
        CharacterController = InitController<CharacterController>();
        CharacterController.Init();
        SceneController = InitController<SceneController>();
        SceneController.Init();
        BattleFXController = InitController<BattleFXController>();
        BattleFXController.Init();
        BattleAbilityController = InitController<BattleAbilityController>();
        var player = CharacterController.GetPlayer()!;
        BattleAbilityController.Init(() => player.BattleEntityComponent.Entity, () => player.Movement.Position);
        BattleRewardController = InitController<BattleRewardController>();
        BattleRewardController.Init();
        SceneBackgroundController = InitController<SceneBackgroundController>();
        SceneBackgroundController.Init();

        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnLevelEnter, (string type) => OnLevelEnter(type));
        events.StartListening(StrConstants.Events.OnLevelExit, OnLevelExit);
        events.StartListening(StrConstants.Events.OnBattleLevelCompleted, OnBattleCompleted);
    }

    public void OnLevelEnter(string type)
    {
        SceneController.SwitchBattleView();
        CharacterController.OnLevelEnter();
        BattleUpdateController.StartUpdate();
        BattleRewardController.CreateNewReward();
        SceneBackgroundController.OnLevelEnter();
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerStartChapterGame, "1");
        AudioManager.Instance.PlayBGM(StrConstants.AudioClipPath.BattleBgm);
    }

    public void OnBattleCompleted()
    {
        if (CharacterController.GetPlayer() is { IsDie: true })
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelExit);
            return;
        }
        BattleRewardController.CollectStageReward(CharacterController.Boss != null);
    }

    public void OnLevelExit()
    {
        CharacterController.OnLevelExit();
        BattleUpdateController.ResetAllUpdate();
        SceneController.SwtichNomalView();
        BattleAbilityController.ClearSynergyEntities();
        BattleRewardController.GetBattleReward();
        SceneBackgroundController.OnLevelExit();
    }

    private T InitController<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name, SceneObject);
        return go.AddComponent<T>();
    }
}
