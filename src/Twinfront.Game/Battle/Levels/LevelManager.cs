using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle.Levels;

/// <summary>
/// The level modes and their controllers: shows the battle screen and starts stage 1 when a level is entered
/// (offering to skip the early stages of a long chapter), hands each stage's enemies to the characters, and
/// sends the player back to the main screen when the level is left.
/// </summary>
public sealed class LevelManager : ManagerBase<LevelManager>
{
    public const string ContinueBattleTitle = "Continue Battle?";

    /// <summary>Chapters of this many stages or more offer to skip their early stages.</summary>
    public const int LongChapterStages = 50;

    public readonly Dictionary<PlayerProgressDataType, ChapterController> chapterControllers = [];

    // A level has been entered and its exit not yet handled here.
    private bool _inLevel;

    /// <summary>The mode of the current or last entered level.</summary>
    public PlayerProgressDataType LevelType { get; set; } = PlayerProgressDataType.MainLevel;

    /// <summary>The stage counter of that mode.</summary>
    public PlayerProgressDataType BattleType { get; set; } = PlayerProgressDataType.BattleLevel;

    public override void Init()
    {
        chapterControllers[PlayerProgressDataType.MainLevel] = InitController<ChapterController>();
        chapterControllers[PlayerProgressDataType.DungeonRushMainLevel] = InitController<DungeonRushController>();
        chapterControllers[PlayerProgressDataType.DugeonRankedArenaProgress] = InitController<DungeonRankedArenaController>();
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnLevelEnter, EnterLevel);
        events.StartListening(StrConstants.Events.OnLevelExit, ExitLevel);
        events.StartListening(StrConstants.Events.OnBattleLevelStart, PrepareBattleDatas);
    }

    public ChapterController GetController() => GetController(LevelType);

    public ChapterController GetController(PlayerProgressDataType type) =>
        chapterControllers.TryGetValue(type, out var controller)
            ? controller
            : throw new ArgumentException("No level controller for mode " + type + ".", nameof(type));

    public T GetController<T>(PlayerProgressDataType type)
        where T : ChapterController => (T)GetController(type);

    /// <summary>Listener of "OnLevelEnter": the battle screen, the optional skip of a long chapter, then stage 1.</summary>
    public void EnterLevel(string type)
    {
        if (!int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mode)
            || !chapterControllers.ContainsKey((PlayerProgressDataType)mode))
        {
            DebugTool.LogError("LevelManager: no level mode \"" + type + "\"");
            return;
        }
        _inLevel = true;
        LevelType = (PlayerProgressDataType)mode;
        var controller = GetController(LevelType);
        BattleType = controller.BattleLevelType;
        var progress = DataManager.PlayerProgressDataManager;
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattlePanel, controller.GetChapterName(),
            progress.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress > 2);
        controller.skipLevel = 0;
        var n = controller.GetTotalStageLevelCount();
        var data = progress.GetPlayerProgressData(BattleType);
        if (n >= LongChapterStages)
        {
            var skip = Math.Min(n / 2, 25) + 5;
            var dialog = UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel);
            if (data.MaxProgress > skip && dialog != null)
            {
                Action onContinue = () =>
                {
                    controller.skipLevel = skip;
                    RestartBattle(data);
                };
                Action onRestart = () => RestartBattle(data);
                dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
                    [ContinueBattleTitle, null!, "Continue", onContinue, "Restart", onRestart, false]);
                return;
            }
        }
        RestartBattle(data);
    }

    /// <summary>Stage 1 starts.</summary>
    public void RestartBattle(PlayerProgressData data)
    {
        if (!BattleManager.Instance.IsBattleRunning)
        {
            return;
        }
        data.Progress = 1;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelStart);
    }

    /// <summary>Listener of "OnBattleLevelStart": the stage's enemies go to the characters.</summary>
    public void PrepareBattleDatas()
    {
        // A level that ended within this stage's start (a nested exit) builds no further stage.
        if (!BattleManager.Instance.IsBattleRunning)
        {
            return;
        }
        BattleManager.Instance.CharacterController.OnBattleStart(GetController(LevelType).CreateStageBattleDataEntities());
    }

    /// <summary>Listener of "OnLevelExit": the battle screen goes and the main screen comes back.</summary>
    public void ExitLevel()
    {
        if (!_inLevel)
        {
            return;
        }
        _inLevel = false;
        UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)?.Hide();
        EventManager.Instance.TriggerEvent(StrConstants.Events.ReturnMainPanel);
    }

    private T InitController<T>()
        where T : ChapterController, new()
    {
        var go = new SceneObject(World, typeof(T).Name);
        var controller = go.AddComponent<T>();
        go.SetParent(SceneObject);
        controller.Init();
        return controller;
    }
}
