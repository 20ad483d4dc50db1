using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Battle.Levels;

/// <summary>
/// The dungeon rush: chapters of stages from their own table, whose enemies scale with the player: an enemy's
/// attack follows the player's health and its health the player's attack.
/// </summary>
public sealed class DungeonRushController : ChapterController
{
    public const string ChapterName = "Dungeon Rush";

    /// <summary>The player's attributes used for scaling; taken on first need, cleared when the rush screen opens.</summary>
    public AttributeEntity? playerEntity;

    public override PlayerProgressDataType MainLevelType => PlayerProgressDataType.DungeonRushMainLevel;

    public override PlayerProgressDataType BattleLevelType => PlayerProgressDataType.DungeonRushBattleLevel;

    public override string ChapterStageInfo => StrConstants.InfoName.GameDungeonRushStageInfo;

    public override string ChapterInfoName => StrConstants.InfoName.GameDungeonRushChapterInfo;

    public override void Init()
    {
        base.Init();
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelDungeonRushClick, ShowDungeonRushPanel);
    }

    public void ShowDungeonRushPanel()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.DungeonRushPanel);
        playerEntity = null;
    }

    public override BattleDataEntity CreateBattleDataEntity(EnemyInfo enemy, EnemyGroupInfo group, StageInfo stage)
    {
        playerEntity ??= PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity;
        var attackFactor = ConfigParse.ToFloat(group.attack) * ConfigParse.ToFloat(stage.attack);
        var hpFactor = ConfigParse.ToFloat(group.hp) * ConfigParse.ToFloat(stage.hp);
        return new BattleDataEntity
        {
            info = enemy,
            interval = group.intervalTime,
            forword = group.forword,
            attack = BigIntegerTool.MultiplyWithFloat(playerEntity.maxHp, attackFactor),
            hp = BigIntegerTool.MultiplyWithFloat(playerEntity.attack, hpFactor),
            res = StrConstants.ResourcesId.Coin,
            count = BigIntegerTool.MultiplyWithFloat(BattleManager.Instance.BattleRewardController.goldHanging, ConfigParse.ToFloat(group.goldWeight)),
        };
    }

    /// <summary>Every ability card may be held.</summary>
    public override int GetAbilityLimitCount() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo).Count;

    public override string GetChapterName() => ChapterName;
}
