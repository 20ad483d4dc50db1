using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle;

/// <summary>
/// Owns the battle: creates its seven controllers, prepares the battle when a level is entered, decides what
/// follows a finished stage, tears the battle down once when the level is left, and runs the pause dialog.
/// </summary>
public sealed class BattleManager : ManagerBase<BattleManager>
{
    public const string PauseTitle = "Pause";
    public const string NothingGathered = "You got nothing.";
    public const string SomethingGathered = "You have got：";

    /// <summary>Analytics progression statuses.</summary>
    public const int StatusUndefined = 0;
    public const int StatusStart = 1;
    public const int StatusComplete = 2;
    public const int StatusFail = 3;

    public BattleUpdateController BattleUpdateController { get; set; } = null!;

    public CharacterController CharacterController { get; set; } = null!;

    public SceneController SceneController { get; set; } = null!;

    public BattleFXController BattleFXController { get; set; } = null!;

    public BattleAbilityController BattleAbilityController { get; set; } = null!;

    public BattleRewardController BattleRewardController { get; set; } = null!;

    public SceneBackgroundController SceneBackgroundController { get; set; } = null!;

    /// <summary>
    /// A level has been entered and its exit has not begun. Completions, pauses and picks outside a running
    /// level are ignored, so a level exits exactly once.
    /// </summary>
    public bool IsBattleRunning { get; private set; }

    // The level's teardown is still due (entered, "OnLevelExit" not yet handled).
    private bool _levelEntered;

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
        BattleAbilityController.Init(player);
        BattleRewardController = InitController<BattleRewardController>();
        BattleRewardController.Init();
        SceneBackgroundController = InitController<SceneBackgroundController>();
        SceneBackgroundController.Init();

        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnLevelEnter, OnLevelEnter);
        events.StartListening(StrConstants.Events.OnLevelExit, OnLevelExit);
        events.StartListening(StrConstants.Events.OnBattleLevelStart, UpdateBattlePanel);
        events.StartListening(StrConstants.Events.OnBattleLevelCompleted, OnBattleCompleted);
        events.StartListening(StrConstants.Events.OnBattlePauseBtnClick, OnBattlePauseBtnClick);
    }

    /// <summary>Listener of "OnLevelEnter"; <paramref name="type"/> is the level mode: "0", "2" or "5".</summary>
    public void OnLevelEnter(string type)
    {
        var mode = ParseMode(type);
        if (!LevelManager.Instance.chapterControllers.ContainsKey((PlayerProgressDataType)mode))
        {
            // An unknown mode would start a battle that no level controller can run or end.
            DebugTool.LogError("BattleManager: no level mode \"" + type + "\"; the level is not entered");
            return;
        }
        IsBattleRunning = true;
        _levelEntered = true;
        SceneController.SwitchBattleView();
        CharacterController.OnLevelEnter();
        BattleUpdateController.StartUpdate();
        BattleRewardController.CreateNewReward();
        SceneBackgroundController.OnLevelEnter();
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerStartChapterGame, "1");
        SDKEvent(mode, "ChapterStart:Chapter_{0}", StatusStart);
        AudioManager.Instance.PlayBGM(StrConstants.AudioClipPath.BattleBgm);
    }

    /// <summary>Listener of "OnBattleLevelStart": refreshes the battle screen before the stage's enemies are built.</summary>
    public void UpdateBattlePanel()
    {
        if (!IsBattleRunning)
        {
            return;
        }
        if (LevelManager.Instance.LevelType == PlayerProgressDataType.DugeonRankedArenaProgress)
        {
            BattleAbilityController.AddPlayerAbility(0);
        }
        BattleAbilityController.UpdateBattlePanelProps();
    }

    /// <summary>Listener of "OnBattleLevelCompleted": the level ends, or the ability choice opens.</summary>
    public void OnBattleCompleted()
    {
        if (!IsBattleRunning)
        {
            return;
        }
        var levels = LevelManager.Instance;
        var mode = (int)levels.LevelType;
        if (CharacterController.GetPlayer() is { IsDie: true })
        {
            ExitLevel();
            SDKEvent(mode, "ChapterFail:Chapter_{0}:Level_{1}", StatusFail);
            return;
        }
        var isBoss = CharacterController.Boss != null;
        BattleRewardController.CollectStageReward(isBoss);
        if (!levels.GetController(levels.LevelType).IsCompletedLevel())
        {
            BattleAbilityController.OpenChooseAbilityPanel(isBoss);
            return;
        }
        SDKEvent(mode, "ChapterComplete:Chapter_{0}", StatusComplete);
        if (levels.LevelType != PlayerProgressDataType.DugeonRankedArenaProgress)
        {
            RaiseChapter(levels.GetController(levels.LevelType));
        }
        ExitLevel();
    }

    /// <summary>Listener of "OnLevelExit": tears the battle down and hands over the gathered reward, once per level.</summary>
    public void OnLevelExit()
    {
        if (!_levelEntered)
        {
            return;
        }
        _levelEntered = false;
        IsBattleRunning = false;
        CharacterController.OnLevelExit();
        BattleUpdateController.ResetAllUpdate();
        SceneController.SwtichNomalView();
        BattleAbilityController.ClearSynergyEntities();
        BattleRewardController.GetBattleReward();
        SceneBackgroundController.OnLevelExit();
    }

    /// <summary>Listener of "OnBattlePauseBtnClick": freezes the battle and asks Continue or Exit.</summary>
    public void OnBattlePauseBtnClick()
    {
        if (!IsBattleRunning)
        {
            return;
        }
        var events = EventManager.Instance;
        events.TriggerEvent(StrConstants.Events.OnBattlePause);
        var dialog = UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel);
        if (dialog == null)
        {
            events.TriggerEvent(StrConstants.Events.OnBattleResume);
            return;
        }
        var gathered = BattleRewardController.config;
        var empty = gathered == null || gathered.IsEmpty();
        Action accept = () => events.TriggerEvent(StrConstants.Events.OnBattleResume);
        Action reject = () =>
        {
            if (ExitLevel())
            {
                SDKEvent((int)LevelManager.Instance.LevelType, "ChapterExit:Chapter_{0}:Level_{1}", StatusUndefined);
            }
        };
        dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
            [PauseTitle, empty ? NothingGathered : SomethingGathered, "Continue", accept, "Exit", reject, false]);
        if (!empty)
        {
            dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelRewards, [gathered!.GetRewardStringList()]);
        }
    }

    /// <summary>Chapter analytics, main chapters only.</summary>
    public void SDKEvent(int type, string name, int status)
    {
        if (type != (int)PlayerProgressDataType.MainLevel)
        {
            return;
        }
        var progress = DataManager.PlayerProgressDataManager;
        var chapter = progress.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;
        var stage = progress.GetPlayerProgressData(PlayerProgressDataType.BattleLevel).Progress;
        if (status == StatusComplete && chapter is >= 1 and <= 3)
        {
            TolvaneSDKEventManager.CustomEvent("Tutorial:PassLevel" + chapter.ToString(CultureInfo.InvariantCulture));
        }
        TolvaneSDKEventManager.CustomEvent(string.Format(CultureInfo.InvariantCulture, name, chapter, stage));
        TolvaneSDKEventManager.ProgressEvent(stage, status);
    }

    // Fires "OnLevelExit" unless the exit has already begun; true when this call began it.
    private bool ExitLevel()
    {
        if (!IsBattleRunning)
        {
            return false;
        }
        IsBattleRunning = false;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelExit);
        return true;
    }

    // The chapter counter moves on, but never past the last chapter row of its table: setting it again still
    // tells its listeners, which start the stage counter over.
    private static void RaiseChapter(ChapterController controller)
    {
        var data = DataManager.PlayerProgressDataManager.GetPlayerProgressData(controller.MainLevelType);
        var next = data.Progress + 1;
        data.Progress = controller.HasChapterRow(next) ? next : data.Progress;
    }

    private static int ParseMode(string type) =>
        int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mode) ? mode : -1;

    private T InitController<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name);
        var controller = go.AddComponent<T>();
        go.SetParent(SceneObject);
        return controller;
    }
}
