using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle;

/// <summary>
/// The roguelike layer of a battle: takes the chosen ability cards, keeps the battle's synergies and learnt
/// skills with the chance that a skill fires on a player attack, offers the cards after each won stage and
/// feeds the battle panel.
/// </summary>
public sealed class BattleAbilityController : Component
{
    public const string TutorialFirstAbilityId = "1060";
    public const string TutorialAbilityId = "1010";
    public const string SkillFactionId = "1010";

    /// <summary>Each tutorial card offer raises the skill trigger bonus by this much, so the first chapter shows skills.</summary>
    public const float TutorialTriggerBonus = 2.3f;

    private const string UpgradeToast = "Upgrade ";
    private const string LearnSkillToast = "Learn Skill ";
    private const string AllUpgradedToast = "All Abilities Upgrade!";
    private const string ChooseAbilityEvent = "ChooseAbility:";
    private const string LearntAbilitiesText = "Learnt Abilities: {0}/{1} Unlock Synergy Count: {2}";
    private const float SkillTextHeight = 3f;
    private const float SkillTextScale = 1.1f;

    private readonly List<FactionSynergyEntity> _factionEntities = [];
    private readonly List<TypeSynergyEntity> _typeEntities = [];
    private readonly List<SkillEntity> _skillEntities = [];
    private readonly List<int> _skillWeights = [];

    /// <summary>The chance that exactly one learnt skill fires on a player attack.</summary>
    public float probability;

    private Func<BattleAttributeEntity?> _playerEntity = () => null;
    private Func<Vector3> _playerPosition = () => Vector3.Zero;
    private bool _listening;

    /// <summary>The controller of the running battle, or null outside one.</summary>
    public static BattleAbilityController? Instance => Engine.World.CurrentRegistry?.Get<BattleAbilityController>();

    public IReadOnlyList<FactionSynergyEntity> Factions => _factionEntities;

    public IReadOnlyList<TypeSynergyEntity> Types => _typeEntities;

    public IReadOnlyList<SkillEntity> Skills => _skillEntities;

    /// <summary>The player's battle attributes of the current level, or null before the player exists.</summary>
    public BattleAttributeEntity? PlayerEntity => _playerEntity();

    /// <summary>The player character given at start-up.</summary>
    public CharacterAuthoring? Player { get; private set; }

    /// <summary>Keeps the player and starts taking chosen cards.</summary>
    public void Init(CharacterAuthoring player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;
        Init(() => player.BattleEntityComponent.Entity, () => player.Movement.Position);
    }

    /// <summary>Binds the player's battle attributes and position and starts taking chosen cards.</summary>
    internal void Init(Func<BattleAttributeEntity?> playerEntity, Func<Vector3> playerPosition)
    {
        _playerEntity = playerEntity ?? throw new ArgumentNullException(nameof(playerEntity));
        _playerPosition = playerPosition ?? throw new ArgumentNullException(nameof(playerPosition));
        if (!_listening && EventManager.Instance is { IsDestroyed: false } events)
        {
            events.StartListening(StrConstants.Events.OnBattleAbilityChoose, AddPlayerAbility);
            events.StartListening(StrConstants.Events.OnBattleLevelStart, CalculateProbability);
            _listening = true;
        }
    }

    /// <summary>The live list of abilities the player holds in this battle (empty before the player exists).</summary>
    public List<BattleAbilityEntity> GetPlayerAbilityDatas() => PlayerEntity?.abilitiesData ?? [];

    /// <summary>A new list: the faction synergies, then the type synergies.</summary>
    public List<BattleSynergyEntity> GetTotalSynergyEntities()
    {
        var all = new List<BattleSynergyEntity>(_factionEntities.Count + _typeEntities.Count);
        all.AddRange(_factionEntities);
        all.AddRange(_typeEntities);
        return all;
    }

    /// <summary>Takes a chosen card: a new ability or one more copy of a held one, then the next stage starts.</summary>
    public void AddPlayerAbility(string id)
    {
        // A pick that arrives after the level has ended must not raise the stage counter or start a stage.
        if (BattleManager.Instance is { IsDestroyed: false, IsBattleRunning: false } battle && battle.World == World)
        {
            return;
        }
        var held = GetPlayerAbilityDatas();
        var ability = held.Find(a => a.PlayerAbilityData.id == id);
        string name;
        if (ability != null)
        {
            var star = ability.Star;
            ability.AddAbilitiesCount(1);
            if (ability.Star != 1 && ability.Star != star)
            {
                BattleToasts.Show(UpgradeToast + ability.PlayerAbilityData.name);
            }
            TryAddSkill(ability);
            name = ability.PlayerAbilityData.name;
        }
        else
        {
            var record = AbilityRecords().GetPlayerAssetDataById(id);
            GainAbility(record);
            name = record.name;
        }
        CalculateProbability();

        var counter = DataManager.PlayerProgressDataManager.GetPlayerProgressData(CurrentBattleType());
        counter.Progress++;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelStart);
        TolvaneSDKEventManager.CustomEvent(ChooseAbilityEvent + name);
    }

    /// <summary>The ranked arena starts with every unlocked ability at star 2; the argument is not used.</summary>
    public void AddPlayerAbility(int star)
    {
        foreach (var record in AbilityRecords().GetPlayerOwnedAssetDataList())
        {
            if (!record.IsUnlock())
            {
                continue;
            }
            var ability = GainAbility(record);
            ability.AddStar();
            TryAddSkill(ability);
        }
        CalculateProbability();
    }

    /// <summary>Counts one more held ability for the synergy of that id, creating it on its first ability.</summary>
    public void AddSynergyEntity<T>(List<T> list, string id)
        where T : BattleSynergyEntity
    {
        ArgumentNullException.ThrowIfNull(list);
        var synergy = list.Find(s => s.Id == id);
        if (synergy == null)
        {
            synergy = BattleSynergyEntity.CreateInstance<T>(id)
                ?? throw new ArgumentException($"No synergy kind {typeof(T).Name}.", nameof(list));
            list.Add(synergy);
        }
        synergy.AddCount(1);
    }

    /// <summary>Teaches the ability's skill once it reaches star 2, unless that skill is already learnt.</summary>
    public void TryAddSkill(BattleAbilityEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var row = entity.PlayerAbilityData.GetInfo();
        if (entity.Star != 2 || row == null || row.star2AttributeType != StrConstants.AttributeType.Skill)
        {
            return;
        }
        var skillId = row.star2Attribute;
        if (_skillEntities.Exists(s => s.Id == skillId))
        {
            return;
        }
        _skillEntities.Add(new SkillEntity(skillId, row.iconPath));
        BattleToasts.Show(LearnSkillToast + row.name);
        CalculateProbability();
    }

    /// <summary>Announces a star gained outside a card choice and tries its skill.</summary>
    public void UpgradeOneAbility(BattleAbilityEntity data)
    {
        ArgumentNullException.ThrowIfNull(data);
        BattleToasts.Show(UpgradeToast + data.PlayerAbilityData.name);
        TryAddSkill(data);
    }

    /// <summary>
    /// The chance that exactly one learnt skill fires when each fires on its own. Worked out at once, so no
    /// attack ever reads a partial sum or the chance of skills from a battle that has ended.
    /// </summary>
    public void CalculateProbability()
    {
        var bonus = PlayerEntity?.allSkillAdditionalTriggerProbability ?? 0f;
        var total = 0f;
        for (var i = 0; i < _skillEntities.Count; i++)
        {
            var term = Clamp01(_skillEntities[i].GetFinalProbabilityValue(bonus));
            for (var j = 0; j < _skillEntities.Count; j++)
            {
                if (j != i)
                {
                    term *= 1 - Clamp01(_skillEntities[j].GetFinalProbabilityValue(bonus));
                }
            }
            total += term;
        }
        probability = total;
    }

    /// <summary>
    /// At the start of a player attack: whether a skill fires and which. The chance is worked out afresh,
    /// so it always reads this stage's bonus; the pick is weighted by each skill's trigger chance in whole
    /// percent.
    /// </summary>
    public bool TryUseSkill(out SkillEntity? skill)
    {
        skill = null;
        CalculateProbability();
        var random = World.Random;
        var draw = random.Value;
        if (_skillEntities.Count == 0 || probability <= 0f || draw > probability)
        {
            return false;
        }
        var total = UpdateSkillWeights();
        skill = PickSkill(random.Range(0, total));
        if (skill == null)
        {
            return false;
        }
        if (UIEffectsManager.Instance is { IsDestroyed: false } effects)
        {
            effects.ShowSkillEffect(_playerPosition() + new Vector3(0f, SkillTextHeight, 0f), skill.Row.name, SkillTextScale);
        }
        return true;
    }

    /// <summary>
    /// The first learnt skill whose running weight reaches <paramref name="k"/>. A skill of weight 0 adds
    /// nothing to the running total and is never picked.
    /// </summary>
    internal SkillEntity? PickSkill(int k)
    {
        UpdateSkillWeights();
        var running = 0;
        for (var i = 0; i < _skillEntities.Count; i++)
        {
            if (_skillWeights[i] == 0)
            {
                continue;
            }
            running += _skillWeights[i];
            if (running >= k)
            {
                return _skillEntities[i];
            }
        }
        return null;
    }

    private int UpdateSkillWeights()
    {
        var bonus = PlayerEntity?.allSkillAdditionalTriggerProbability ?? 0f;
        _skillWeights.Clear();
        var total = 0;
        for (var i = 0; i < _skillEntities.Count; i++)
        {
            var weight = (int)(Clamp01(_skillEntities[i].GetFinalProbabilityValue(bonus)) * 100);
            total += weight;
            _skillWeights.Add(weight);
        }
        return total;
    }

    /// <summary>Empties the synergies and skills when the level is left; the trigger chance is worked out anew at the next change.</summary>
    public void ClearSynergyEntities()
    {
        _factionEntities.Clear();
        _typeEntities.Clear();
        _skillEntities.Clear();
    }

    /// <summary>
    /// The cards offered after a won stage. The first chapter teaches the game: card "1060" after stage 1,
    /// then card "1010" with a large skill trigger bonus. Below the limit every unlocked card not yet at
    /// star 3 is offered; at the limit only the held abilities below star 3.
    /// </summary>
    public List<PlayerAbilityData> GetChooseCandidates(int limit)
    {
        var progress = DataManager.PlayerProgressDataManager;
        var records = AbilityRecords();
        var held = GetPlayerAbilityDatas();
        if (progress.GetPlayerProgressData(PlayerProgressDataType.MainLevel).MaxProgress == 1)
        {
            if (progress.GetPlayerProgressData(PlayerProgressDataType.BattleLevel).Progress == 1)
            {
                return [records.GetPlayerAssetDataById(TutorialFirstAbilityId)];
            }
            if (PlayerEntity is { } player)
            {
                player.allSkillAdditionalTriggerProbability += TutorialTriggerBonus;
            }
            return [records.GetPlayerAssetDataById(TutorialAbilityId)];
        }
        var candidates = new List<PlayerAbilityData>();
        if (held.Count < limit)
        {
            foreach (var record in records.GetPlayerOwnedAssetDataList())
            {
                if (record.IsUnlock() && !held.Exists(a => a.PlayerAbilityData.id == record.id && a.Star >= 3))
                {
                    candidates.Add(record);
                }
            }
            return candidates;
        }
        foreach (var ability in held)
        {
            if (ability.Star < 3)
            {
                candidates.Add(ability.PlayerAbilityData);
            }
        }
        return candidates;
    }

    /// <summary>The number of synergies, faction and type, whose first level is reached.</summary>
    public int UnlockedSynergyCount()
    {
        var count = 0;
        foreach (var faction in _factionEntities)
        {
            count += faction.IsUnlockSynergyAbility() ? 1 : 0;
        }
        foreach (var type in _typeEntities)
        {
            count += type.IsUnlockSynergyAbility() ? 1 : 0;
        }
        return count;
    }

    /// <summary>The held-abilities line of the card choice.</summary>
    public string LearntAbilitiesLine(int limit) =>
        string.Format(CultureInfo.InvariantCulture, LearntAbilitiesText, GetPlayerAbilityDatas().Count, limit, UnlockedSynergyCount());

    /// <summary>
    /// After a won stage: offers the cards on the choice popup, or, when there is nothing left to offer,
    /// says so and starts the next stage at once.
    /// </summary>
    public void OpenChooseAbilityPanel(bool isBossLevel)
    {
        if (PanelOrNull(StrConstants.Panels.CardElementInfoPanel) is { } detail)
        {
            detail.Hide();
        }
        var stage = DataManager.PlayerProgressDataManager.GetPlayerProgressData(CurrentBattleType()).Progress;
        var percentages = AbilityConfig().GetRewardSkill(stage);
        var limit = AbilityLimit();
        var candidates = GetChooseCandidates(limit);
        if (candidates.Count == 0)
        {
            DataManager.PlayerProgressDataManager.GetPlayerProgressData(CurrentBattleType()).Progress++;
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelStart);
            BattleToasts.Show(AllUpgradedToast);
            return;
        }
        if (!World.Templates.Contains(StrConstants.Panels.BattleCardChoosePanel))
        {
            // A build without the choice screen must not leave the battle waiting for a pick that cannot come.
            DebugTool.LogWarning("No ability choice screen in this build; taking " + candidates[0].name);
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleAbilityChoose, candidates[0].id);
            return;
        }
        var mainMax = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).MaxProgress;
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleCardChoosePanel,
            IsPlayerHealthAtLeast(80), isBossLevel, candidates, LearntAbilitiesLine(limit), percentages, mainMax > 9, PassLevelText());
    }

    /// <summary>The number of abilities the player may hold in this level, its faction slots included.</summary>
    public int AbilityLimit() => LevelAbilityLimit() + (PlayerEntity?.abilitiesAdditionalSlotCount ?? 0);

    /// <summary>Refreshes the battle panel with the stage, the limit, the held abilities, the synergies and the skills.</summary>
    public void UpdateBattlePanelProps()
    {
        if (PanelOrNull(StrConstants.Panels.BattlePanel) is not { } panel)
        {
            return;
        }
        var stage = DataManager.PlayerProgressDataManager.GetPlayerProgressData(CurrentBattleType()).Progress;
        var held = GetPlayerAbilityDatas().OrderByDescending(a => a.AbilitiesCount).ToList();
        var synergies = GetTotalSynergyEntities()
            .OrderByDescending(s => s.IsUnlockSynergyAbility())
            .ThenByDescending(s => s.Count)
            .ToList();
        panel.InvokeMethod("UpdateBattlePanelProps", [stage, StageCount(), AbilityLimit(), IsBossStage(), held, synergies, Skills]);
    }

    protected override void Awake() => World.Registry.Set(this);

    protected override void OnDestroy()
    {
        if (_listening && EventManager.Instance is { IsDestroyed: false } events)
        {
            events.StopListening(StrConstants.Events.OnBattleAbilityChoose, AddPlayerAbility);
            events.StopListening(StrConstants.Events.OnBattleLevelStart, CalculateProbability);
        }
        _listening = false;
        if (World.Registry.Get<BattleAbilityController>() == this)
        {
            World.Registry.Set<BattleAbilityController>(null);
        }
    }

    private static PlayerAbilityDataManager AbilityRecords() => DataManager.PlayerAssetDataManager.PlayerAbilityDataManager;

    private static PlayerProgressDataType CurrentBattleType() =>
        LevelManager.Instance is { IsDestroyed: false } levels ? levels.BattleType : PlayerProgressDataType.BattleLevel;

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    private static GameAbilityConfigInfo AbilityConfig() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityConfigInfo>(StrConstants.InfoName.GameAbilitiesConfigInfo).FirstOrDefault()
        ?? throw new InvalidOperationException($"{StrConstants.InfoName.GameAbilitiesConfigInfo} has no row.");

    /// <summary>A panel that exists in this build, without asking the registry to report one that does not.</summary>
    private UIPanel? PanelOrNull(string path) =>
        UIManager.Instance is { IsDestroyed: false } panels && World.Templates.Contains(path) ? panels.GetPanel(path) : null;

    // The level controller of the running mode; absent in worlds without a level manager.
    private static ChapterController? LevelController() =>
        LevelManager.Instance is { IsDestroyed: false } levels && levels.chapterControllers.TryGetValue(levels.LevelType, out var controller)
            ? controller
            : null;

    private static int LevelAbilityLimit() =>
        LevelController()?.GetAbilityLimitCount()
        ?? AbilityConfig().GetAbilityLimitCount(DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress);

    private static int StageCount() => LevelController()?.GetTotalStageLevelCount() ?? 0;

    private static bool IsBossStage() => LevelController()?.IsBossLevel() ?? false;

    private static string PassLevelText()
    {
        try
        {
            return PassManager.CurrentLevelPassInfo().level;
        }
        catch (InvalidOperationException)
        {
            return "0";
        }
    }

    /// <summary>The integer health percentage of the player, as the health bar shows it.</summary>
    private bool IsPlayerHealthAtLeast(int percent)
    {
        var player = PlayerEntity?.dynamicAttribute;
        return player != null && player.maxHp.Sign > 0 && player.hp * 100 / player.maxHp >= percent;
    }

    /// <summary>Appends a new held ability with one copy and counts it in its faction and type synergies.</summary>
    private BattleAbilityEntity GainAbility(PlayerAbilityData record)
    {
        var player = PlayerEntity ?? throw new InvalidOperationException("An ability was taken before the player's battle attributes exist.");
        var row = record.GetInfo() ?? throw new InvalidOperationException($"The ability \"{record.infoId}\" has no row in {StrConstants.InfoName.GameAbilitiesInfo}.");
        var ability = new BattleAbilityEntity(record);
        player.abilitiesData.Add(ability);
        AddSynergyEntity(_factionEntities, row.factionId);
        AddSynergyEntity(_typeEntities, row.typeId);
        return ability;
    }
}
