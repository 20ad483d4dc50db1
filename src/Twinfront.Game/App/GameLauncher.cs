using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Hud;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;

namespace Twinfront.Game.App;

/// <summary>
/// Starts the game: fixes the frame rate, creates the twelve global managers in their fixed order (each
/// initialised before the next exists), starts loading on the first frame and, once loading has
/// completed, creates the game managers and shows the first screen.
/// </summary>
public sealed class GameLauncher : ManagerBase<GameLauncher>
{
    public const string GlobalManagersRootName = "===GlobalManagers===";
    public const string GameManagersRootName = "===GameManagers===";

    private SceneObject? _gameManagersGo;

    /// <summary>Set when a manager failed to start; start-up stops there and the failure is shown.</summary>
    public string? StartupFailure { get; private set; }

    /// <summary>Called with each manager's name just before its Init, so tests can make one fail.</summary>
    internal static Action<string>? BeforeInit
    {
        get => Framework.PerGame.Peek<Hooks>()?.BeforeInit;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.BeforeInit = value;
            }
        }
    }

    public override void Init()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        Time.TargetFrameRate = 60;
        World.MarkPersistent(SceneObject);
        World.CallbackFailed += OnStartupCallbackFailed;
        GenerateGlobalManagers();
    }

    protected override void Start()
    {
        if (StartupFailure == null)
        {
            Loading();
        }
    }

    private void GenerateGlobalManagers()
    {
        DebugTool.Log("GlobalManagers Generate");
        GameTemplates.RegisterAll(World);
        var root = new SceneObject(World, GlobalManagersRootName);
        World.MarkPersistent(root);
        _ = CreateGlobalManager<TimeManager>(root)
            && CreateGlobalManager<ServiceManager>(root)
            && CreateGlobalManager<EventManager>(root)
            && CreateGlobalManager<DataManager>(root)
            && CreateGlobalManager<AssetsManager>(root)
            && CreateGlobalManager<CameraManager>(root)
            && CreateGlobalManager<UIManager>(root)
            && CreateGlobalManager<HUDManager>(root)
            && CreateGlobalManager<UIEffectsManager>(root)
            && CreateGlobalManager<AdsManager>(root)
            && CreateGlobalManager<IAPManager>(root)
            && CreateGlobalManager<AudioManager>(root);
        if (StartupFailure == null && GameContext.DevMode)
        {
            InitDebuggerModule();
        }
    }

    private bool CreateGlobalManager<T>(SceneObject root)
        where T : ManagerBase<T>, new()
    {
        var go = new SceneObject(World, typeof(T).Name);
        go.AddComponent<T>();
        go.SetParent(root);
        return RunInit<T>();
    }

    private bool RunInit<T>()
        where T : ManagerBase<T>
    {
        try
        {
            BeforeInit?.Invoke(typeof(T).Name);
            ManagerBase<T>.Instance.Init();
            return true;
        }
        catch (Exception e)
        {
            // Later managers may rely on this one: stop here, and say so on screen rather than hang on loading.
            StartupFailure = typeof(T).Name + " could not start: " + e.Message;
            DebugTool.LogError(typeof(T).Name + ".Init failed: " + e);
            StartupFailureNotice.Show(World, StartupFailure, [StartupFailureNotice.QuitChoice(World)], log: false);
            return false;
        }
    }

    /// <summary>
    /// Until the first screen shows, a routine or a Start that died would leave loading waiting for ever:
    /// say on screen what failed instead.
    /// </summary>
    private void OnStartupCallbackFailed(Component? owner, Exception e)
    {
        if (StartupFailure != null || (LoadingManager.Instance is { IsDestroyed: false } loading && loading.World == World && loading.IsLoadingCompleted))
        {
            return;
        }
        var who = owner?.SceneObject?.Name ?? "A start-up step";
        StartupFailure = who + " stopped while the game was starting: " + e.Message;
        StartupFailureNotice.Show(World, StartupFailure, [StartupFailureNotice.QuitChoice(World)], log: false);
    }

    protected override void OnDestroy()
    {
        World.CallbackFailed -= OnStartupCallbackFailed;
    }

    private void Loading()
    {
        DebugTool.Log(" Loading");
        var go = new SceneObject(World, nameof(LoadingManager));
        go.AddComponent<LoadingManager>().StartLoading();
        EventManager.Instance.StartListening(StrConstants.Events.OnLoadingCompleted, LoadingCompleted);
    }

    private void LoadingCompleted()
    {
        DebugTool.Log("LoadingCompleted");
        EventManager.Instance.StopListening(StrConstants.Events.OnLoadingCompleted, LoadingCompleted);
        InitGame();
        World.CallbackFailed -= OnStartupCallbackFailed;
    }

    private void InitGame()
    {
        DebugTool.Log("InitGame");
        _gameManagersGo = World.Find(GameManagersRootName) ?? new SceneObject(World, GameManagersRootName);
        World.MarkPersistent(_gameManagersGo);
        InitManager<MetaGameManager>();
        if (!RunInit<MetaGameManager>())
        {
            return;
        }
        InitManager<BattleManager>();
        if (!RunInit<BattleManager>())
        {
            return;
        }
        InitManager<LevelManager>();
        if (!RunInit<LevelManager>())
        {
            return;
        }
        ShowPanels();
    }

    private T InitManager<T>()
        where T : ManagerBase<T>, new()
    {
        DebugTool.Log(string.Format("Init {0}", typeof(T).FullName));
        var go = new SceneObject(World, typeof(T).Name);
        var manager = go.AddComponent<T>();
        go.SetParent(_gameManagersGo);
        return manager;
    }

    private static void ShowPanels() => MetaGameManager.Instance.ShowBottomPanel();

    /// <summary>Development aids: the memory display and the screenshot keys.</summary>
    private void InitDebuggerModule()
    {
        var go = new SceneObject(World, nameof(MemoryDisplayer));
        World.MarkPersistent(go);
        go.AddComponent<MemoryDisplayer>();
        go.AddComponent<ScreenShot>();
    }

    private sealed class Hooks
    {
        public Action<string>? BeforeInit;
    }
}
