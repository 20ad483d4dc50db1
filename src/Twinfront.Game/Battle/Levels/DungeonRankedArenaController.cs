using System.Globalization;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Battle.Levels;

/// <summary>
/// The ranked arena: one stage against one generated opponent chosen on the arena screen; a win takes the
/// opponent's rank when it is better than the player's.
/// </summary>
public sealed class DungeonRankedArenaController : ChapterController
{
    public const string ChapterName = "Ranked Arena";

    /// <summary>The opponent of the arena's challenge list with that rank (as text), or null; set by the arena's owner.</summary>
    public static Func<string, DungeonRankedEntity?>? GetEntityByRank
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetEntityByRank;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetEntityByRank = value;
            }
        }
    }

    /// <summary>The chosen opponent.</summary>
    public DungeonRankedEntity? rankEntity;

    private bool _exitListening;

    public override PlayerProgressDataType MainLevelType => PlayerProgressDataType.DugeonRankedArenaProgress;

    public override PlayerProgressDataType BattleLevelType => PlayerProgressDataType.OnceBattleLevel;

    // One empty stage: every arena battle is a single stage.
    public override void Init()
    {
        chapterLevelDatas = [new StageInfo()];
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelUpdateLevelController, PrepareForBattle);
    }

    /// <summary>The arena screen's challenge: the opponent of that rank; one challenge is spent.</summary>
    public void PrepareForBattle(string rank)
    {
        rankEntity = GetEntityByRank?.Invoke(rank);
        var prefs = DataManager.PlayerPrefDataManager;
        prefs.PlayerPrefData.dungeonRankedArenaCount = Math.Max(0, prefs.PlayerPrefData.dungeonRankedArenaCount - 1);
        prefs.SavePlayerPrefData();
        if (!_exitListening)
        {
            _exitListening = true;
            EventManager.Instance.StartListening(StrConstants.Events.OnLevelExit, ReOpenDungeonRankedArenaPanel);
        }
    }

    /// <summary>The opponent, as a boss entering from the left with its own equipment and abilities.</summary>
    public override List<BattleDataEntity> CreateStageBattleDataEntities()
    {
        var opponent = rankEntity;
        if (opponent == null)
        {
            DebugTool.LogError("DungeonRankedArenaController: no opponent was chosen; the arena stage has no enemy");
            return [];
        }
        return
        [
            new BattleDataEntity
            {
                attack = opponent.GetBaseValue(PlayerEquipmentData.AttackValueType) + opponent.GetExtraAtkValue(),
                hp = opponent.GetBaseValue(PlayerEquipmentData.HealthValueType) + opponent.GetExtraHealthValue(),
                forword = Forword.Left,
                interval = 0f,
                info = new EnemyInfo { attackType = "1", monsterType = "3", assetPath = opponent.hero.prefabPath, entity = new AttributeEntity() },
                equips = opponent.equipDatas,
                abilities = opponent.abilityDatas,
            },
        ];
    }

    /// <summary>Every ability card may be held.</summary>
    public override int GetAbilityLimitCount() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo).Count;

    public override string GetChapterName() => ChapterName;

    public override bool IsBossLevel() => true;

    /// <summary>After the arena battle: the result is recorded and the arena screen opens again.</summary>
    public void ReOpenDungeonRankedArenaPanel()
    {
        EventManager.Instance.StopListening(StrConstants.Events.OnLevelExit, ReOpenDungeonRankedArenaPanel);
        _exitListening = false;
        var progress = ProgressOf(PlayerProgressDataType.DugeonRankedArenaProgress);
        var characters = BattleManager.Instance.CharacterController;
        var playerDead = characters.GetPlayer() is { IsDie: true };
        var opponentDead = characters.Boss is { IsDie: true };
        if ((opponentDead || playerDead) && rankEntity != null)
        {
            // Only a better rank is taken; beating a worse-ranked opponent keeps the player's own.
            var changed = playerDead ? 0 : Math.Max(0, progress.Progress - rankEntity.rank);
            // The outcome rides along: a win over a worse rank gains no places and is still a victory.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord,
                changed.ToString(CultureInfo.InvariantCulture) + "," + rankEntity.rank.ToString(CultureInfo.InvariantCulture)
                + "," + (playerDead ? "False" : "True"));
            if (changed != 0)
            {
                progress.Progress = rankEntity.rank;
            }
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
    }

    private sealed class Hooks
    {
        public Func<string, DungeonRankedEntity?>? GetEntityByRank;
    }
}
