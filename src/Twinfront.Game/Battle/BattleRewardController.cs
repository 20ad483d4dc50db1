using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Battle;

/// <summary>Gathers what a battle earns and hands it to the reward pipeline when the level ends.</summary>
public sealed class BattleRewardController : Component
{
    public const string BattleFinishTitle = "Battle Finish";

    /// <summary>The battle's gathered reward; null outside a battle and after it is handed over.</summary>
    public RewardConfig? config;

    /// <summary>The running stage's drops.</summary>
    public RewardConfig? stageConfig;

    /// <summary>The chapter row in use.</summary>
    public ChapterInfo? info;

    /// <summary>The coin base of the current chapter.</summary>
    public BigInteger goldHanging { get; private set; }

    public void Init()
    {
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).StartListening(UpdateInfo, true);
    }

    /// <summary>Loads the chapter row and its coin base, with the pass's coin bonus.</summary>
    public void UpdateInfo(PlayerProgressData data)
    {
        info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, data.Progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (info == null)
        {
            goldHanging = BigInteger.Zero;
            return;
        }
        var passBonus = 0f;
        try
        {
            passBonus = ConfigParse.ToFloat(PassManager.CurrentLevelPassInfo().extraLevelCoinPercent);
        }
        catch (InvalidOperationException e)
        {
            DebugTool.LogError("BattleRewardController: " + e.Message);
        }
        goldHanging = BigIntegerTool.MultiplyWithFloat(ConfigParse.ToBigInteger(info.goldHanging), passBonus + 1f);
    }

    /// <summary>At level entry: a fresh, empty battle reward that the popup may offer to double.</summary>
    public void CreateNewReward()
    {
        config = new RewardConfig { isCanClaimX2 = true };
        stageConfig = new RewardConfig();
    }

    /// <summary>The completion coins of one stage; none in the ranked arena.</summary>
    public void AddLevelComplatedCoin(bool isBoss)
    {
        if (LevelManager.Instance.LevelType == PlayerProgressDataType.DugeonRankedArenaProgress || info == null)
        {
            return;
        }
        var weight = isBoss ? info.bossStageGoldWeight : info.normalStageGoldWeight;
        stageConfig?.AddResources(StrConstants.ResourcesId.Coin, BigIntegerTool.MultiplyWithFloat(goldHanging, weight));
    }

    /// <summary>At each won stage: its coins, then the stage's drops join the battle reward.</summary>
    public void CollectStageReward(bool isBoss)
    {
        AddLevelComplatedCoin(isBoss);
        config += stageConfig;
        stageConfig = new RewardConfig();
    }

    /// <summary>A normal enemy died: its drop joins the stage's.</summary>
    public void AddResource(FallingComponent component, Vector3 diePosition)
    {
        if (component.res.Length > 0)
        {
            stageConfig?.AddResources(component.res, component.count);
        }
    }

    /// <summary>The boss died: its drop joins the stage's; none in the ranked arena.</summary>
    public void AddBossFalling(FallingComponent component, Vector3 diePosition)
    {
        if (LevelManager.Instance.LevelType == PlayerProgressDataType.DugeonRankedArenaProgress)
        {
            return;
        }
        AddResource(component, diePosition);
    }

    /// <summary>At level exit: the gathered reward is titled, credited and shown; an empty one is not shown.</summary>
    public void GetBattleReward()
    {
        if (config == null)
        {
            return;
        }
        config.titleText = BattleFinishTitle;
        if (!config.IsEmpty())
        {
            RewardManager.Instance.ShowReward(config, true);
        }
        config = null;
    }
}
