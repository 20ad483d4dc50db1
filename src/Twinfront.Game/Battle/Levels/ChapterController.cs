using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Battle.Levels;

/// <summary>
/// The level controller of the main chapters, and the base of the dungeon modes: the stage list of the
/// furthest chapter, each stage's enemies, completion, the chapter's name, the ability slot limit and boss stages.
/// </summary>
public class ChapterController : Component
{
    public const int BossEvery = 5;

    /// <summary>The stage rows of the furthest chapter of this mode, in file order.</summary>
    public List<StageInfo> chapterLevelDatas = [];

    /// <summary>Stages numbered up to this are fought without enemies; 0 unless "Continue" was chosen.</summary>
    public int skipLevel;

    public virtual PlayerProgressDataType MainLevelType => PlayerProgressDataType.MainLevel;

    public virtual PlayerProgressDataType BattleLevelType => PlayerProgressDataType.BattleLevel;

    public virtual string ChapterStageInfo => StrConstants.InfoName.GameChapterStageInfo;

    /// <summary>The table of this mode's chapters; a chapter counter never names a chapter without a row here.</summary>
    public virtual string ChapterInfoName => StrConstants.InfoName.GameChapterInfo;

    protected static PlayerProgressData ProgressOf(PlayerProgressDataType type) =>
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    public virtual void Init()
    {
        chapterLevelDatas = [];
        ProgressOf(MainLevelType).StartListening(ReadMainLevelInfo, true);
    }

    /// <summary>Rebuilds the stage list whenever the chapter counter stands at the furthest chapter reached.</summary>
    public virtual void ReadMainLevelInfo(PlayerProgressData data)
    {
        if (!data.IsRecordMaxLevel())
        {
            return;
        }
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<StageInfo>(ChapterStageInfo);
        var wasComplete = IsCompletedLevel();
        var chapter = data.Progress.ToString(CultureInfo.InvariantCulture);
        var list = new List<StageInfo>();
        foreach (var row in rows)
        {
            if (row.chapter == chapter)
            {
                list.Add(row);
            }
        }
        chapterLevelDatas = list;
        DebugTool.Log(ColorTool.Colorful(string.Format(CultureInfo.InvariantCulture, "读取{0}关卡 {1}, 关卡数量 {2}", MainLevelType, data.Progress, list.Count), "orange"));
        if (wasComplete)
        {
            ProgressOf(BattleLevelType).ResetProgree();
        }
    }

    /// <summary>The enemies of the current stage, in spawn order; empty for a skipped stage.</summary>
    public virtual List<BattleDataEntity> CreateStageBattleDataEntities()
    {
        var result = new List<BattleDataEntity>();
        var p = ProgressOf(BattleLevelType).Progress;
        if (skipLevel >= p)
        {
            return result;
        }
        var stageText = p.ToString(CultureInfo.InvariantCulture);
        StageInfo? stage = null;
        foreach (var row in chapterLevelDatas)
        {
            if (row.stage == stageText)
            {
                stage = row;
                break;
            }
        }
        if (stage == null)
        {
            DebugTool.LogError(ChapterStageInfo + " has no stage " + stageText + " in this chapter; it is fought without enemies");
            return result;
        }
        var store = DataManager.GameInfoManager;
        var groups = new List<EnemyGroupInfo>();
        foreach (var row in store.GetInfoListByInfoName<EnemyGroupInfo>(StrConstants.InfoName.GameChapterEnemyGroupInfo))
        {
            if (row.groupId == stage.groupId)
            {
                groups.Add(row);
            }
        }
        if (groups.Count == 0)
        {
            DebugTool.LogError(ColorTool.Colorful("当前组没有数据，跳过", "red"));
            return result;
        }
        var group = groups[World.Random.Range(0, groups.Count)].group;
        foreach (var row in groups)
        {
            if (row.group != group)
            {
                continue;
            }
            var enemy = store.GetInfoByInfoNameAndId<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo, row.enemyId);
            if (enemy == null)
            {
                DebugTool.LogError(ColorTool.Colorful("当前敌人没有数据 " + row.enemyId + "，跳过", "red"));
                continue;
            }
            result.Add(CreateBattleDataEntity(enemy, row, stage));
        }
        return result;
    }

    /// <summary>One main-chapter enemy: the stage's numbers times the group's factors; coins from the chapter's base.</summary>
    public virtual BattleDataEntity CreateBattleDataEntity(EnemyInfo enemy, EnemyGroupInfo group, StageInfo stage) => new()
    {
        info = enemy,
        interval = group.intervalTime,
        forword = group.forword,
        attack = BigIntegerTool.MultiplyWithFloat(ConfigParse.ToBigInteger(stage.attack), ConfigParse.ToFloat(group.attack)),
        hp = BigIntegerTool.MultiplyWithFloat(ConfigParse.ToBigInteger(stage.hp), ConfigParse.ToFloat(group.hp)),
        res = StrConstants.ResourcesId.Coin,
        count = BigIntegerTool.MultiplyWithFloat(BattleManager.Instance.BattleRewardController.goldHanging, ConfigParse.ToFloat(group.goldWeight)),
    };

    /// <summary>The larger of the chapter's configured limit and the pass level's.</summary>
    public virtual int GetAbilityLimitCount()
    {
        var configs = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityConfigInfo>(StrConstants.InfoName.GameAbilitiesConfigInfo);
        var chapterLimit = configs.Count == 0 ? 0 : configs[0].GetAbilityLimitCount(ProgressOf(MainLevelType).Progress);
        var passLimit = 0;
        try
        {
            passLimit = ConfigParse.ToInt(PassManager.CurrentLevelPassInfo().levelAbilitiesLimit);
        }
        catch (InvalidOperationException e)
        {
            DebugTool.LogError("ChapterController: " + e.Message);
        }
        return Math.Max(chapterLimit, passLimit);
    }

    public virtual string GetChapterName() =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(ChapterInfoName, ProgressOf(MainLevelType).Progress.ToString(CultureInfo.InvariantCulture))?.name ?? "";

    public virtual bool IsBossLevel() => ProgressOf(BattleLevelType).Progress % BossEvery == 0;

    /// <summary>The stage counter has reached the chapter's last stage.</summary>
    public bool IsCompletedLevel()
    {
        var n = GetTotalStageLevelCount();
        return n != 0 && ProgressOf(BattleLevelType).Progress >= n;
    }

    public int GetTotalStageLevelCount() => chapterLevelDatas.Count;

    /// <summary>One chapter on, up to the furthest reached and never to a chapter without a row.</summary>
    public void NextChapter()
    {
        var data = ProgressOf(MainLevelType);
        var next = data.Progress + 1;
        if (next <= data.MaxProgress && HasChapterRow(next))
        {
            data.Progress = next;
        }
    }

    /// <summary>One chapter back, never below the first.</summary>
    public void PreviousChapter()
    {
        var data = ProgressOf(MainLevelType);
        var previous = data.Progress - 1;
        if (previous >= 1 && HasChapterRow(previous))
        {
            data.Progress = previous;
        }
    }

    /// <summary>Whether the chapter table of this mode has a row for that chapter.</summary>
    public bool HasChapterRow(int chapter) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(ChapterInfoName, chapter.ToString(CultureInfo.InvariantCulture)) != null;
}
