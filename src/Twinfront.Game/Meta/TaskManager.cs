using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// The player's tasks: daily tasks that start again every game day, achievements whose target grows with
/// every claim, and main tasks. Counts the activities announced on the bus, keeps the task records saved,
/// lights the two task red dots, opens the two task popups and pays claims through the reward pipeline.
/// </summary>
public sealed class TaskManager : ManagerBase<TaskManager>, IBadgeManager
{
    public const string DailyTaskType = PlayerTaskData.DailyTaskType;
    public const string AchievementTaskType = PlayerTaskData.AchievementTaskType;
    public const string MainTaskType = "MainTask";
    public const string NullCondition = "Null";
    public const string UrRarity = "UR";

    /// <summary>The activity keys and the condition each feeds.</summary>
    public static readonly (string Key, PlayerActivityType Condition)[] ActivityKeys =
    [
        (StrConstants.ActivitiesEvents.OnPlayerWatchAd, PlayerActivityType.WatchAd),
        (StrConstants.ActivitiesEvents.OnPlayerUpgradeAbility, PlayerActivityType.UpgradeAbility),
        (StrConstants.ActivitiesEvents.OnPlayerMergeEquipment, PlayerActivityType.MergeEquipment),
        (StrConstants.ActivitiesEvents.OnPlayerCraftEquipment, PlayerActivityType.CraftEquipment),
        (StrConstants.ActivitiesEvents.OnPlayerOpenAbilityChest, PlayerActivityType.OpenAbilityChest),
        (StrConstants.ActivitiesEvents.OnPlayerOpenHeroChest, PlayerActivityType.OpenHeroChest),
        (StrConstants.ActivitiesEvents.OnPlayerStartChapterGame, PlayerActivityType.StartChapterGame),
        (StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, PlayerActivityType.SweepChapterGame),
        (StrConstants.ActivitiesEvents.OnPlayerClaimIdleReward, PlayerActivityType.ClaimIdleReward),
        (StrConstants.ActivitiesEvents.OnPlayerLogin, PlayerActivityType.Login),
    ];

    private Dictionary<PlayerActivityType, List<PlayerTaskData>> _gameTasksConditionDict = [];
    private Dictionary<string, List<PlayerTaskData>> _gameTasksTaskTypeDict = new(StringComparer.Ordinal);
    private Dictionary<string, List<PlayerTaskData>> _gameTasksChainGroupDict = new(StringComparer.Ordinal);
    private Dictionary<string, PlayerTaskData> _gameTasksIdDict = new(StringComparer.Ordinal);
    private readonly List<string> _chainGroupOrder = [];
    private bool canLogin;

    public override void Init()
    {
        _gameTasksConditionDict = [];
        _gameTasksTaskTypeDict = new Dictionary<string, List<PlayerTaskData>>(StringComparer.Ordinal);
        _gameTasksChainGroupDict = new Dictionary<string, List<PlayerTaskData>>(StringComparer.Ordinal);
        _gameTasksIdDict = new Dictionary<string, PlayerTaskData>(StringComparer.Ordinal);
        _chainGroupOrder.Clear();
        foreach (var task in Loader.GetPlayerActivityDataList<PlayerTaskData>())
        {
            AddToMaps(task);
        }

        canLogin = DailyTaskReset();

        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnMetaPanelDailyTaskBtnClick, ShowDailyTaskPanel);
        events.StartListening(StrConstants.Events.OnDailyTaskPanelCloseBtnBtnClick, HideDailyTaskPanel);
        events.StartListening(StrConstants.Events.OnMetaPanelAchievementBtnClick, ShowAchievementTaskPanel);
        events.StartListening(StrConstants.Events.OnAchievementTaskPanelCloseBtnBtnClick, HideAchievementTaskPanel);
        events.StartListening(StrConstants.Events.OnTaskUIElementClaimClick, (Action<string>)ClaimTaskRewards);
        foreach (var (key, condition) in ActivityKeys)
        {
            events.StartListening(key, (Action<string>)(count => OnActivity(condition, count)));
        }
        // A session often runs across the day change: the new day's tasks open, and that day counts as a login.
        TimeManager.Instance.RegisterOnTimeToZero(OnDayChanged);

        if (canLogin)
        {
            canLogin = false;
            events.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerLogin, "1");
        }
    }

    public List<PlayerTaskData> GetAllDailyTasks() => TasksOfType(DailyTaskType);

    // The dots live only in memory: a restart on the same day lights them from the saved tasks.
    protected override void Start()
    {
        base.Start();
        UpdateBadge();
    }

    public List<PlayerTaskData> GetAllAchievementTasks() => TasksOfType(AchievementTaskType);

    public List<PlayerTaskData> GetAllMainTasks() => TasksOfType(MainTaskType);

    public PlayerTaskData? GetTaskById(string id) => _gameTasksIdDict.GetValueOrDefault(id);

    public List<PlayerTaskData> GetAllTasksByChainGroup(string chainGroup) =>
        _gameTasksChainGroupDict.TryGetValue(chainGroup, out var list) ? list : [];

    /// <summary>The first task of the group not yet completed and claimed; the last one once all are.</summary>
    public PlayerTaskData? GetFirstTaskByChainGroup(string chainGroup)
    {
        var list = GetAllTasksByChainGroup(chainGroup);
        foreach (var task in list)
        {
            if (!(task.IsCompleted() && task.isClaimed))
            {
                return task;
            }
        }
        return list.Count > 0 ? list[^1] : null;
    }

    public List<PlayerTaskData> GetFirstChainTasks()
    {
        var list = new List<PlayerTaskData>(_chainGroupOrder.Count);
        foreach (var group in _chainGroupOrder)
        {
            if (GetFirstTaskByChainGroup(group) is { } task)
            {
                list.Add(task);
            }
        }
        return list;
    }

    /// <summary>Adds to every unclaimed task of the condition; progress may pass the target and is shown so.</summary>
    public void AddTaskProgress(PlayerActivityType condition, int progressCount)
    {
        DebugTool.Log(ColorTool.Colorful("task " + condition + " " + progressCount.ToString(CultureInfo.InvariantCulture), "purple"));
        if (!_gameTasksConditionDict.TryGetValue(condition, out var tasks))
        {
            return;
        }
        foreach (var task in tasks)
        {
            if (!task.isClaimed)
            {
                task.currentProgressCount = (int)Math.Min((long)task.currentProgressCount + progressCount, int.MaxValue);
            }
        }
        Loader.SavePlayerDataToJson();
        UpdateBadge();
    }

    /// <summary>Claims every claimable task of the clicked task's kind in one reward popup.</summary>
    public void ClaimTaskRewards(string taskId)
    {
        List<PlayerTaskData>? kind = null;
        foreach (var list in _gameTasksTaskTypeDict.Values)
        {
            if (list.Exists(t => t.id == taskId))
            {
                kind = list;
                break;
            }
        }
        if (kind == null)
        {
            DebugTool.LogError("TaskManager: no task with id \"" + taskId + "\" to claim");
            return;
        }
        var bundle = new RewardConfig();
        // A copy: claiming refreshes the popup, which must not change the list being walked.
        foreach (var task in kind.ToArray())
        {
            bundle += ClaimTaskReward(task.id);
        }
        RewardManager.Instance.ShowReward(bundle, true);
        UpdateBadge();
    }

    /// <summary>Claims one task: null when it is not completed or already claimed.</summary>
    public RewardConfig? ClaimTaskReward(string taskId)
    {
        if (GetTaskById(taskId) is not { } task || !task.IsCompleted() || task.isClaimed || task.GetInfo() is not { } info)
        {
            return null;
        }
        var bundle = new RewardConfig();
        var amount = task.GetRewardCount();
        switch (info.rewardItem)
        {
            case "Coin":
                bundle.AddResources(StrConstants.ResourcesId.Coin, amount);
                break;
            case "Diamond":
                bundle.AddResources(StrConstants.ResourcesId.Diamond, amount);
                break;
            case "UniversalTickets":
                bundle.AddResources(StrConstants.ResourcesId.UniversalTicket, amount);
                break;
            case "UR_Ability":
                if (PlayerDataServices.GetRandomAbilitiesReward is { } abilities)
                {
                    bundle.assetsDataList.AddRange(abilities(UrRarity, CountOf(amount)));
                }
                break;
            case "UR_Equip":
                if (PlayerDataServices.GetRandomEquipmentDatas is { } equipment)
                {
                    bundle.assetsDataList.AddRange(equipment(UrRarity, CountOf(amount)));
                }
                break;
            default:
                DebugTool.LogError("TaskManager: task " + task.id + " pays \"" + info.rewardItem + "\", which is no reward kind; it pays nothing");
                break;
        }
        if (!task.MoveToNextProgressIndex())
        {
            task.isClaimed = true;
            task.currentProgressCount = task.targetProgressCount;
        }
        Loader.SavePlayerDataToJson();
        switch (info.taskType)
        {
            case DailyTaskType:
                RefreshPanel(StrConstants.Panels.DailyTaskPanel, GetAllDailyTasks());
                TolvaneSDKEventManager.CustomEvent("ClaimDailyTask:TaskID_" + task.id, null);
                break;
            case AchievementTaskType:
                RefreshPanel(StrConstants.Panels.AchievementTaskPanel, GetAllAchievementTasks());
                TolvaneSDKEventManager.CustomEvent("ClaimAchievementTask:TaskID_" + task.id, null);
                break;
        }
        return bundle;
    }

    /// <summary>Lights each task dot while a task of its popup can be claimed, and clears it once none can.</summary>
    public void UpdateBadge()
    {
        var badges = BadgeManager.Instance;
        if (badges == null)
        {
            return;
        }
        SetBadge(badges, BadgeManager.BadgeName.DailyTask, GetAllDailyTasks());
        SetBadge(badges, BadgeManager.BadgeName.Achievement, GetAllAchievementTasks());
    }

    public void ShowDailyTaskPanel()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.DailyTaskPanel, GetAllDailyTasks());
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.DailyTask);
    }

    public void HideDailyTaskPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.DailyTaskPanel);

    public void ShowAchievementTaskPanel()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.AchievementTaskPanel, GetAllAchievementTasks());
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.Achievement);
    }

    public void HideAchievementTaskPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.AchievementTaskPanel);

    /// <summary>
    /// Starts every daily task afresh once its game day is over; true when any was, which is a login on a new
    /// day. Several missed days give one reset.
    /// </summary>
    public bool DailyTaskReset()
    {
        var now = TimeManager.Instance.GetNetworkTime();
        var reset = false;
        var recomputed = false;
        foreach (var task in GetAllDailyTasks())
        {
            // An unreadable limit is taken as passed: the task starts afresh with a readable one.
            if (SaveDateTime.TryParse(task.limitDateTime, out var limit) && now.Date < limit.Date)
            {
                if (TimeManager.Timer.IsBeyondItsPeriod(limit, TimeSpan.FromDays(1)))
                {
                    // Saved under a clock that ran ahead: the day runs from now, with what was done in it kept.
                    task.limitDateTime = SaveDateTime.ToText(now.AddDays(1));
                    recomputed = true;
                }
                continue;
            }
            task.currentProgressCount = 0;
            task.limitDateTime = SaveDateTime.ToText(now.AddDays(1));
            task.isClaimed = false;
            reset = true;
        }
        if (reset || recomputed)
        {
            Loader.SavePlayerDataToJson();
        }
        return reset;
    }

    private static PlayerTaskDataManager Loader => DataManager.PlayerActivityDataManager.PlayerTaskDataManager;

    private void AddToMaps(PlayerTaskData task)
    {
        var info = task.GetInfo();
        if (info == null)
        {
            // Kept in the save untouched, in case a later table brings its row back.
            DebugTool.LogWarning("TaskManager: saved task " + task.id + " has no row in " + StrConstants.InfoName.GameTasksInfo + "; it is left out");
            return;
        }
        if (info.taskConditionType != NullCondition)
        {
            try
            {
                Add(_gameTasksConditionDict, info.TaskConditionType, task);
            }
            catch (ArgumentException e)
            {
                DebugTool.LogError("TaskManager: task " + task.id + ": " + e.Message + "; it counts no activity");
            }
        }
        Add(_gameTasksTaskTypeDict, info.taskType, task);
        if (!_gameTasksChainGroupDict.ContainsKey(info.chainGroup))
        {
            _chainGroupOrder.Add(info.chainGroup);
        }
        Add(_gameTasksChainGroupDict, info.chainGroup, task);
        _gameTasksIdDict[task.id] = task;
    }

    private static void Add<TKey>(Dictionary<TKey, List<PlayerTaskData>> map, TKey key, PlayerTaskData task)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }
        list.Add(task);
    }

    private List<PlayerTaskData> TasksOfType(string type) =>
        _gameTasksTaskTypeDict.TryGetValue(type, out var list) ? list : [];

    private void OnActivity(PlayerActivityType condition, string? count)
    {
        if (!int.TryParse(count, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n <= 0)
        {
            DebugTool.LogError("TaskManager: activity " + condition + " came with the count \"" + count + "\", which is no positive whole number; it is not counted");
            return;
        }
        AddTaskProgress(condition, n);
    }

    private void OnDayChanged()
    {
        if (DailyTaskReset())
        {
            EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerLogin, "1");
        }
        UpdateBadge();
        RefreshPanel(StrConstants.Panels.DailyTaskPanel, GetAllDailyTasks());
    }

    private static void RefreshPanel(string path, List<PlayerTaskData> tasks)
    {
        if (UIManager.Instance.GetPanel(path) is { IsShowing: true } panel)
        {
            panel.InvokeMethod(StrConstants.PanelsMethods.UpdateDailyTaskPanelInfo, [tasks]);
        }
    }

    private static void SetBadge(BadgeManager badges, BadgeManager.BadgeName name, List<PlayerTaskData> tasks)
    {
        if (tasks.Exists(t => t.IsCompleted() && !t.isClaimed))
        {
            badges.AddBadge(name);
        }
        else
        {
            badges.SubBadge(name);
        }
    }

    // A reward count beyond what one claim can hand out is held to the largest whole number.
    private static int CountOf(BigInteger amount) => amount <= 0 ? 0 : amount >= int.MaxValue ? int.MaxValue : (int)amount;
}
