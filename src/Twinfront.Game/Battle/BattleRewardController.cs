using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle;

/// <summary>
/// What a battle earns. During a stage, enemy and boss drops go into the stage's reward; at a won stage's end
/// its completion coins are added and the stage's reward joins the battle's, which is handed to the reward
/// pipeline at level exit. Also grants the rewards of cleared chapters without a fight (sweeps), and starts
/// three tutorial steps after the first chapters.
/// </summary>
public sealed class BattleRewardController : Component
{
    public const string BattleFinishTitle = "Battle Finish";
    public const string SweepTitle = "Sweep Chapter";
    public const string SweepEvent = "SweepCompletedChapter:Chapter";
    public const string NotEnoughStamina = "Stamina Not Enough";
    public const int StaminaPerRun = 5;
    public const int BossEvery = 5;

    /// <summary>The battle's gathered reward; null outside a battle.</summary>
    public RewardConfig? config;

    /// <summary>The running stage's drops.</summary>
    public RewardConfig? stageConfig;

    /// <summary>The chapter row in use.</summary>
    public ChapterInfo? info;

    /// <summary>The coin base of the chapter in use.</summary>
    public BigInteger goldHanging { get; private set; }

    public void Init()
    {
        var events = EventManager.Instance;
        events.StartListening(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, GetBattleReward);
        events.StartListening(StrConstants.Events.OnQuickSweep, (string times) => QuickSweep(ConfigParse.ToInt(times)));
        DataManager.PlayerProgressDataManager?.GetPlayerProgressData(PlayerProgressDataType.MainLevel).StartListening(UpdateInfo, true);
    }

    public void UpdateInfo(PlayerProgressData data)
    {
        info = ChapterRow(data.Progress);
        goldHanging = info == null ? BigInteger.Zero : BigIntegerTool.MultiplyWithFloat(StringTool.ToBigInter(info.goldHanging), (CoinAffixPercent() / 100f) + PassCoinBonus() + 1f);
    }

    public void CreateNewReward()
    {
        config = new RewardConfig { isCanClaimX2 = true };
        stageConfig = new RewardConfig();
    }

    public RewardConfig? GetConfig() => config;

    public void AddLevelComplatedCoin(bool isBoss) => AddLevelComplatedCoin(isBoss, goldHanging);

    public void CollectStageReward(bool isBoss)
    {
        AddLevelComplatedCoin(isBoss);
        config = Merge(config, stageConfig);
        stageConfig = new RewardConfig();
    }

    /// <summary>A normal enemy died: its drop joins the stage's reward and flies to the battle screen.</summary>
    public void AddResource(FallingComponent component, Vector3 diePosition)
    {
        AddResource(component.res, component.count);
        if (string.IsNullOrEmpty(component.res))
        {
            return;
        }
        var row = DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameResourcesInfo>(StrConstants.InfoName.GameResourcesInfo, component.res);
        if (row != null)
        {
            ShowFlight(OneIcon(row.iconPath), diePosition);
        }
    }

    public void AddResource(string res, BigInteger count)
    {
        if (stageConfig != null && !string.IsNullOrEmpty(res) && count > 0)
        {
            stageConfig.AddResources(res, count);
        }
    }

    /// <summary>The boss died: its drop and one roll of the chapter's boss drops (none in the arena).</summary>
    public void AddBossFalling(FallingComponent component, Vector3 diePosition)
    {
        if (IsArena)
        {
            return;
        }
        var reward = AddBossFalling(component);
        ShowFlight(reward.GetRewardStringList(), diePosition);
    }

    /// <summary>Rolls one boss drop: the component's own drop plus at most one of the chapter's boss drops, also added to the stage's reward.</summary>
    public RewardConfig AddBossFalling(FallingComponent? component) => AddBossFalling(component, World.Random.Value * 100f);

    /// <summary>Boss drops rolled so far in this run.</summary>
    internal int BossRollCount { get; private set; }

    /// <summary>The roll with its draw given, 0 to 100.</summary>
    internal RewardConfig AddBossFalling(FallingComponent? component, float roll)
    {
        BossRollCount++;
        var reward = new RewardConfig();
        if (component != null && !string.IsNullOrEmpty(component.res) && component.count > 0)
        {
            reward.AddResources(component.res, component.count);
        }
        var r = roll;
        foreach (var entry in info?.bossFallings ?? [])
        {
            var fields = entry.Split(',');
            var w = fields.Length > 2 ? StringTool.ToFloat(fields[2]) : 0f;
            if (r <= w)
            {
                if (GameResourcesManager.Instance is { IsDestroyed: false } resources && resources.World == World)
                {
                    resources.GetResource(ref reward, fields[0], fields.Length > 1 ? fields[1] : "0");
                }
                else
                {
                    reward.AddResources(fields[0], StringTool.ToBigInter(fields[1]));
                }
                break;
            }
            r -= w;
        }
        stageConfig = Merge(stageConfig, reward);
        return reward;
    }

    /// <summary>At level exit, or a sweep of the chapter on the main screen when no battle runs.</summary>
    public void GetBattleReward()
    {
        if (config != null)
        {
            config.titleText = BattleFinishTitle;
            var p = Progress(PlayerProgressDataType.MainLevel);
            var g = Progress(PlayerProgressDataType.GuideProgress);
            if (p == 2 && g == 1001)
            {
                BeginGuideGroup("2000");
                config.AddResources(StrConstants.ResourcesId.Coin, 10000);
            }
            else if (p == 3 && g == 2008)
            {
                BeginGuideGroup("3000");
                config.AddResources(StrConstants.ResourcesId.Diamond, 900);
            }
            else if (p is 3 or 4 && g == 3009)
            {
                BeginGuideGroup("4000");
            }
        }
        else
        {
            if (info == null)
            {
                DebugTool.LogError("Sweep: no chapter row for the current chapter");
                return;
            }
            CreateNewReward();
            config!.titleText = SweepTitle;
            TolvaneSDKEventManager.CustomEvent(SweepEvent, new Dictionary<string, object> { ["value"] = info.chapter });
            Sweep(StageCount(info.id), goldHanging);
            config = Merge(config, stageConfig);
            EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, "1");
        }
        Hand(config);
    }

    /// <summary>
    /// Several runs of the last cleared chapter, paying 5 stamina a run. Its coin base is worked out for this
    /// sweep alone, so later battles keep their own chapter's.
    /// </summary>
    public void QuickSweep(int times)
    {
        if (times <= 0)
        {
            // Nothing to run, so nothing is spent, granted, counted or reported.
            return;
        }
        var progress = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);
        var row = ChapterRow(progress.MaxProgress - 1);
        if (row == null)
        {
            DebugTool.LogError("Quick sweep: no chapter has been cleared yet");
            return;
        }
        var stamina = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Stamina);
        var cost = new BigInteger(StaminaPerRun) * times;
        if (stamina.GetValue() < cost)
        {
            UIEffectsManager.Instance?.ShowInfoEffect(NotEnoughStamina, 1f);
            return;
        }
        stamina.AddValue(-cost);
        var saved = info;
        info = row;
        CreateNewReward();
        config!.titleText = SweepTitle;
        var coinBase = BigIntegerTool.MultiplyWithFloat(StringTool.ToBigInter(row.goldHanging), (CoinAffixPercent() / 100f) + 1f);
        TolvaneSDKEventManager.CustomEvent(SweepEvent, new Dictionary<string, object> { ["value"] = row.chapter });
        Sweep((int)Math.Min((long)StageCount(row.id) * times, int.MaxValue), coinBase);
        info = saved;
        config = Merge(config, stageConfig);
        EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame, times.ToString(CultureInfo.InvariantCulture));
        Hand(config);
    }

    // The group counts as begun from the frame its gift is credited, in the same commit: a restart before its
    // first step shows resumes the group, and no later battle finds the old step to pay the gift again.
    private void BeginGuideGroup(string guide)
    {
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.GuideProgress).Progress = ConfigParse.ToInt(guide);
        StartCoroutine(GuideStartDelay(guide));
    }

    public IEnumerator GuideStartDelay(string guide)
    {
        yield return new Engine.Routines.WaitForSeconds(1f);
        var ui = UIManager.Instance;
        while (!(IsActive(ui, StrConstants.Panels.MainPanel) && !IsActive(ui, StrConstants.Panels.RewardPanel)))
        {
            yield return null;
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, guide);
    }

    private static bool IsActive(UIManager ui, string path) => PanelIfAny(ui, path) is { Active: true, IsShowing: true };

    /// <summary>The panel when its layout exists; screens of later work are simply absent.</summary>
    private static Framework.UI.UIPanel? PanelIfAny(UIManager? ui, string path) =>
        ui != null && !ui.IsDestroyed && ui.World.Templates.Contains(path) ? ui.GetPanel(path) : null;

    private void Sweep(int stages, BigInteger coinBase)
    {
        for (var k = 1; k <= stages; k++)
        {
            AddLevelComplatedCoin(k % BossEvery == 0, coinBase);
        }
        if (stages >= BossEvery)
        {
            for (var i = 0; i < stages / BossEvery; i++)
            {
                AddBossFalling((FallingComponent?)null);
            }
        }
    }

    private void AddLevelComplatedCoin(bool isBoss, BigInteger coinBase)
    {
        if (IsArena || info == null || stageConfig == null)
        {
            return;
        }
        var coins = BigIntegerTool.MultiplyWithFloat(coinBase, isBoss ? info.bossStageGoldWeight : info.normalStageGoldWeight);
        stageConfig.AddResources(StrConstants.ResourcesId.Coin, coins);
    }

    private void Hand(RewardConfig? reward)
    {
        if (reward != null && !reward.IsEmpty())
        {
            RewardManager.Instance.ShowReward(reward, true);
        }
        config = null;
    }

    private static bool IsArena => LevelManager.Instance is { IsDestroyed: false } levels && levels.LevelType == PlayerProgressDataType.DugeonRankedArenaProgress;

    private static int Progress(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager?.GetPlayerProgressData(type).Progress ?? 0;

    private static ChapterInfo? ChapterRow(int chapter) =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, chapter.ToString(CultureInfo.InvariantCulture));

    private static int StageCount(string chapterId)
    {
        var n = 0;
        foreach (var stage in DataManager.GameInfoManager.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo))
        {
            if (stage.chapter == chapterId)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The coin affix "1003" of every equipped piece, summed.</summary>
    private static float CoinAffixPercent()
    {
        var pieces = DataManager.PlayerAssetDataManager?.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();
        var s = 0f;
        foreach (var piece in pieces ?? [])
        {
            if (!piece.isEquipped)
            {
                continue;
            }
            foreach (var affix in piece.affixes)
            {
                if (affix.affixId == "1003")
                {
                    s += (float)affix.affixValue;
                }
            }
        }
        return s;
    }

    private static float PassCoinBonus()
    {
        try
        {
            return StringTool.ToFloat(PassManager.CurrentLevelPassInfo().extraLevelCoinPercent);
        }
        catch (InvalidOperationException)
        {
            return 0f;
        }
    }

    /// <summary>b's items added into a; a is returned (nothing happens when either is missing).</summary>
    private static RewardConfig? Merge(RewardConfig? a, RewardConfig? b)
    {
        if (a == null || b == null)
        {
            return a;
        }
        foreach (var r in b.resourcesDataList)
        {
            a.AddResources(r.id, r.GetValue());
        }
        a.assetsDataList.AddRange(b.assetsDataList);
        return a;
    }

    // A kill's drop flies one icon: its list is made once per icon and only read by the flight.
    private readonly Dictionary<string, List<string>> _oneIcons = new(StringComparer.Ordinal);
    private readonly object[] _flightArgs = new object[2];

    private List<string> OneIcon(string icon)
    {
        if (!_oneIcons.TryGetValue(icon, out var list))
        {
            list = [icon];
            _oneIcons[icon] = list;
        }
        return list;
    }

    private void ShowFlight(List<string> icons, Vector3 position)
    {
        if (icons.Count > 0 && PanelIfAny(UIManager.Instance, StrConstants.Panels.BattlePanel) is { } panel)
        {
            // The panel takes the arguments at once, so one array serves every kill.
            _flightArgs[0] = icons;
            _flightArgs[1] = position;
            panel.InvokeMethod(StrConstants.PanelsMethods.ShowBattleRewardBezierTween, _flightArgs);
        }
    }
}
