/*
 * Keeps the battle's cast in one list whose element 0 is the player, and runs each stage from its
 * spawn data to the completion event. Init must run first, since it creates the player that every
 * other path expects at index 0; OnLevelEnter then loads its attributes and OnBattleStart begins a
 * stage. A coroutine spawns the enemies one by one, and RemoveEnemy takes each out and decides
 * from Boss, CreateRoutine and the list's length whether the stage is complete. ClearEnemies
 * empties the field in one of three ways, chosen by the exit flag and the player's death. Bonuses
 * for equipped element sets are worked out here for both sides.
 */
using System.Collections;
using System.Globalization;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Attacks;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Assets;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's characters: the player, made once and reused by every battle, and the running stage's
/// enemies, spawned one by one in game time (held while the battle is paused); decides when a stage is over.
/// </summary>
public sealed class CharacterController : Component
{
    public const float PlayerMoveSpeed = 10f;
    public const float EnemyMoveSpeed = 2f;
    public const string SpawnLog = "实例化敌人 ";

    /// <summary>Element 0 is the player, then the living enemies in spawn order.</summary>
    public readonly List<CharacterAuthoring> characters = [];

    /// <summary>
    /// Raised by the pause event, lowered by the resume event and at each stage start. The spawn
    /// coroutine polls it, so it delays spawns without stopping the routine.
    /// </summary>
    public bool pauseCreate;

    /// <summary>Set at level exit, cleared at level entry.</summary>
    public bool exit;

    /// <summary>
    /// Scratch lists for UpdateEnemyQueues, cleared and refilled on each pass so that no list is
    /// allocated per frame.
    /// </summary>
    private readonly List<EnemyBehaviour> _meleeLeft = [];
    private readonly List<EnemyBehaviour> _meleeRight = [];
    private readonly List<EnemyBehaviour> _rangedLeft = [];
    private readonly List<EnemyBehaviour> _rangedRight = [];
    /// <summary>
    /// Frame number of the last queue pass; a second request with the same number returns at once.
    /// </summary>
    private int _queueFrame = -1;

    // A row's spawn line, made at its first spawn: rows never change, and a stage spawns the same few many times.
    private readonly Dictionary<EnemyInfo, string> _spawnLines = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Non-null while spawns of the stage are still due. RemoveEnemy relies on this to tell a
    /// cleared stage from a gap between two spawns.
    /// </summary>
    public Routine? CreateRoutine { get; private set; }

    /// <summary>The boss of the current stage, also after its death, until the next stage starts.</summary>
    public CharacterAuthoring? Boss { get; private set; }

    public void Init()
    {
        BattleTemplates.Register(World);
        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnProfileHeroChanged, (string id) => UpdateCharacterRender(id));
        events.StartListening(StrConstants.Events.OnBattlePause, () => pauseCreate = true);
        events.StartListening(StrConstants.Events.OnBattleResume, () => pauseCreate = false);
        // The player has to be the first character created: CreateCharacter appends, and GetPlayer
        // and the enemy loops starting at 1 depend on it holding index 0.
        var player = CreateCharacter<PlayerBehaviour>();
        player.Init(BattleGroup.Player, 1, PlayerMoveSpeed);
        player.ActiveRender(false);
        UpdateCharacterRender("");
    }

    /// <summary>
    /// Takes a character object from the pool and reuses its T component if it already has one,
    /// otherwise adds it. The character joins the end of the list, which keeps enemies in spawn
    /// order; a missing template throws.
    /// </summary>
    public T CreateCharacter<T>()
        where T : CharacterAuthoring, new()
    {
        var go = AssetsManager.Instance.GetFromPool(StrConstants.AssetsPaths.CharacterPath)
            ?? throw new InvalidOperationException("The character template " + StrConstants.AssetsPaths.CharacterPath + " is missing.");
        var character = go.GetComponent<T>() ?? go.AddComponent<T>();
        characters.Add(character);
        return character;
    }

    /// <summary>
    /// Drops the character from the list and deactivates its scene object; it raises no completion
    /// event, which is RemoveEnemy's part. Null is accepted and does nothing.
    /// </summary>
    public void DestroyCharacter<T>(T? character)
        where T : CharacterAuthoring
    {
        if (character == null)
        {
            return;
        }
        characters.Remove(character);
        character.SceneObject.SetActive(false);
    }

    public PlayerBehaviour? GetPlayer() => characters.Count > 0 ? characters[0] as PlayerBehaviour : null;

    /// <summary>
    /// Builds a new list on each call, so the caller may change it freely. Enemies that have died
    /// but are not yet removed are included; HasLivingEnemy is the check that skips them.
    /// </summary>
    public List<EnemyBehaviour> GetEnemies()
    {
        var list = new List<EnemyBehaviour>();
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i] is EnemyBehaviour e)
            {
                list.Add(e);
            }
        }
        return list;
    }

    public bool HasLivingEnemy()
    {
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i] is EnemyBehaviour { IsDie: false })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A null or empty id means the hero in use. An id that leads to no hero, or a hero without a
    /// prefab path, ends at the path of hero 1, so the player is given a body in each case.
    /// </summary>
    public void UpdateCharacterRender(string? id)
    {
        var player = GetPlayer();
        if (player == null)
        {
            return;
        }
        var hero = string.IsNullOrEmpty(id) ? UsingHero() : DataManager.PlayerAssetDataManager?.GetAssetDataById(id) as PlayerHeroData;
        var path = hero?.GetInfo()?.prefabPath;
        if (string.IsNullOrEmpty(path))
        {
            path = BattleTemplates.HeroPath(1);
        }
        player.UpdateRender(path);
    }

    public void OnLevelEnter()
    {
        exit = false;
        var player = GetPlayer()!;
        var profile = Profile;
        // Attributes and equipment each come from the profile when it has them, otherwise from the
        // saved hero and the saved equipped pieces, so a battle can also start without a profile.
        var record = CalculateMegicEquipAddition(
            profile?.PlayerAttributeController?.AttributeEntity ?? HeroAttribute(),
            profile?.PlayerEquipmentsController != null ? profile.PlayerEquipmentsController.GetEquipmentElement() : GetEquipmentElement(EquippedPieces()));
        player.BattleEntityComponent.UpdateBattleAbilityEntity(record);
        player.ActiveRender(true);
    }

    public void OnLevelExit()
    {
        // Must be set before ClearEnemies, which reads it to choose removal over the death
        // sequence.
        exit = true;
        GetPlayer()?.ActiveRender(false);
        ClearEnemies();
    }

    /// <summary>The element-set bonuses of equipped Mythic pieces: <paramref name="entity"/> itself, or a changed copy.</summary>
    public static AttributeEntity CalculateMegicEquipAddition(AttributeEntity entity, int[]? elementCounts)
    {
        if (elementCounts == null || elementCounts.Length == 0)
        {
            return entity;
        }
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentElementInfo>(StrConstants.InfoName.GameEquipmentElementsInfo);
        List<(string Type, float Value)>? pairs = null;
        // Row i is matched to count i by position. GetEquipmentElement puts element 1001 at index
        // 0, so the table's rows have to keep that element order. Surplus counts or rows are
        // ignored.
        for (var i = 0; i < elementCounts.Length && i < rows.Count; i++)
        {
            var c = elementCounts[i];
            if (c < 2)
            {
                continue;
            }
            var values = rows[i].attributeValues.Split(',');
            // Each full pair of pieces moves one value further: 2 or 3 pieces give index 0, 4 or 5
            // give index 1. Beyond the end of the list the last value holds, so with two values 6
            // pieces still give index 1.
            var index = Math.Min((c / 2) - 1, values.Length - 1);
            (pairs ??= []).Add((rows[i].attributeType, StringTool.ToFloat(values[index])));
        }
        if (pairs == null)
        {
            return entity;
        }
        // The bonuses go into a copy because the record passed in may be the profile's own;
        // writing to it would carry battle bonuses outside the battle.
        var copy = new AttributeEntity();
        copy.CopyData(entity);
        foreach (var (type, value) in pairs)
        {
            // The bonus replaces the copied value and is not added to it. An attribute type not
            // listed here changes nothing.
            switch (type)
            {
                case "AttackSpeed":
                    copy.attackSpeedAddPercent = value;
                    break;
                case "CriticalRate":
                    copy.criticalRate = value;
                    break;
                case "CriticalMultiplier":
                    copy.criticalMultiplier = value;
                    break;
            }
        }
        return copy;
    }

    public void OnBattleStart(List<BattleDataEntity> datas)
    {
        var player = GetPlayer()!;
        player.BattleEntityComponent.ReCalculateAttribute();
        player.target = null;
        var loop = BattleManager.Instance.BattleUpdateController;
        loop.UpdateGroupSpeed(BattleGroup.Player, 0f);
        // The offset is added to the global speed: with a reduction of 0.2 and a global speed of
        // 0.8, enemies run at 0.6. It is set before any spawn, so new enemies registering in the
        // group start at the reduced speed.
        loop.UpdateGroupSpeed(BattleGroup.Enemy, -(player.BattleEntityComponent.Entity?.enemyAttackSpeedReducePercent ?? 0f));
        // A boss left from the previous stage would make RemoveEnemy wait for that boss, and this
        // stage could not complete by clearing its enemies.
        Boss = null;
        pauseCreate = false;
        if (datas == null || datas.Count == 0)
        {
            // A stage without spawns has no enemy whose removal could end it. With no boss and no
            // routine, this call completes it at once if the player is alone in the list.
            RemoveEnemy(null);
            return;
        }
        CreateRoutine = StartCoroutine(IECreateEnemies(datas));
    }

    public IEnumerator IECreateEnemies(List<BattleDataEntity> datas)
    {
        for (var i = 0; i < datas.Count; i++)
        {
            var e = datas[i];
            yield return SpawnWait(e.interval);
            // The flag is looked at only after the interval has run out, so a pause holds back the
            // spawn and not the wait. It is checked again each frame until the battle resumes.
            while (pauseCreate)
            {
                yield return null;
            }
            Spawn(e);
        }
        yield return null;
        // Tells RemoveEnemy that no more spawns are due, so a stage without a boss can end when
        // its last enemy goes.
        CreateRoutine = null;
    }

    public void StopCreateEnemies()
    {
        if (CreateRoutine != null)
        {
            StopCoroutine(CreateRoutine);
            CreateRoutine = null;
        }
    }

    public void RemoveEnemy(EnemyBehaviour? enemy)
    {
        DestroyCharacter(enemy);
        // With a boss on the field, only its own removal completes the stage, whatever other
        // enemies remain. Without one, the player must be alone in the list, hence the removal
        // first, and no spawn may be due. A boss yet to spawn is covered too, as CreateRoutine is
        // still set.
        var completed = Boss != null ? enemy != null && enemy == Boss : characters.Count == 1 && CreateRoutine == null;
        if (completed)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelCompleted);
        }
    }

    public void ClearEnemies()
    {
        // Spawning stops first in all three cases, or a new enemy could appear on a field just
        // cleared.
        StopCreateEnemies();
        var player = GetPlayer();
        if (exit)
        {
            // Walks backwards because DestroyCharacter shortens the list, and stops at 1 to keep
            // the player. DestroyCharacter is used in place of RemoveEnemy, so leaving a level
            // does not count as completing a stage.
            for (var i = characters.Count - 1; i >= 1; i--)
            {
                var c = characters[i];
                c.BattleEntityComponent.DisableHealthBar();
                c.AttackBehaviour?.Destory();
                DestroyCharacter(c);
            }
            return;
        }
        // After a defeat the enemies are only hidden; they stay in the list until a later call
        // with exit set removes them.
        if (player != null && player.IsDie)
        {
            for (var i = characters.Count - 1; i >= 1; i--)
            {
                // Guards the index in case hiding an enemy shortens the list during the walk.
                if (i < characters.Count)
                {
                    characters[i].ActiveRender(false);
                }
            }
            return;
        }
        for (var i = 1; i < characters.Count; i++)
        {
            var c = characters[i];
            if (!c.IsDie)
            {
                // Its body flies off with the boss's: it must read as dead, or the hero would go on hitting it.
                if (c.BattleEntityComponent.Entity is { } entity)
                {
                    entity.dynamicAttribute.hp = 0;
                }
                c.Die();
            }
        }
    }

    /// <summary>
    /// The enemies' four queue passes (melee left, melee right, ranged left, ranged right), run once a frame
    /// whichever enemy asks first: one step per frame for the whole crowd, however many there are.
    /// </summary>
    public void UpdateEnemyQueues(EnemyBehaviour caller)
    {
        var frame = Time.FrameCount;
        if (frame == _queueFrame)
        {
            return;
        }
        _queueFrame = frame;
        _meleeLeft.Clear();
        _meleeRight.Clear();
        _rangedLeft.Clear();
        _rangedRight.Clear();
        for (var i = 0; i < characters.Count; i++)
        {
            // The walk follows spawn order, so each queue receives its enemies in that order. Dead
            // ones are left out and hold no place.
            if (characters[i] is not EnemyBehaviour e || e.IsDie)
            {
                continue;
            }
            // Any attack behaviour other than RemoteBehaviour, or none at all, counts as melee.
            var ranged = e.AttackBehaviour is RemoteBehaviour;
            var left = e.Movement.Forword == Forword.Left;
            (ranged ? left ? _rangedLeft : _rangedRight : left ? _meleeLeft : _meleeRight).Add(e);
        }
        EnemyBehaviour.UpdateQueue(_meleeLeft);
        EnemyBehaviour.UpdateQueue(_meleeRight);
        EnemyBehaviour.UpdateQueue(_rangedLeft);
        EnemyBehaviour.UpdateQueue(_rangedRight);
    }

    private void Spawn(BattleDataEntity e)
    {
        // Each spawn gets its own record: the table's row is shared and never written.
        var record = new AttributeEntity();
        record.CopyData(e.info.entity);
        // The stage's own numbers replace the row's attack and health; current and maximum health
        // start equal.
        record.attack = e.attack;
        record.maxHp = e.hp;
        record.hp = e.hp;
        var battleRecord = CalculateMegicEquipAddition(record, Profile?.PlayerEquipmentsController?.GetEquipmentElement(e.equips) ?? GetEquipmentElement(e.equips));
        DebugTool.Log(SpawnLine(e.info));
        var enemy = CreateCharacter<EnemyBehaviour>();
        if (e.info.IsBoss())
        {
            Boss = enemy;
        }
        enemy.Movement.Forword = e.forword;
        enemy.UpdateRender(e.info.assetPath);
        enemy.BattleEntityComponent.group = BattleGroup.Enemy;
        // The record has to be applied before the abilities below, which are added to the entity
        // read from the component.
        enemy.BattleEntityComponent.UpdateBattleAbilityEntity(battleRecord);
        if (e.abilities is { Count: > 0 } abilities && enemy.BattleEntityComponent.Entity is { } opponent)
        {
            foreach (var ability in abilities)
            {
                opponent.abilitiesData.Add(new BattleAbilityEntity(ability));
            }
            opponent.ReCalculateAttribute();
            // The recalculation refills health: the player's cut applies to the opponent's raised maximum after it.
            var reduce = GetPlayer()?.BattleEntityComponent.Entity?.enemyMaxHpReducePercent ?? 0f;
            // Only current health is cut: with a maximum of 1000 and a reduction of 0.25 the enemy
            // starts at 750 of 1000.
            opponent.dynamicAttribute.hp = BigIntegerTool.MultiplyWithFloat(opponent.dynamicAttribute.maxHp, 1f - reduce);
        }
        enemy.Init(BattleGroup.Enemy, e.info.GetAttackType(), EnemyMoveSpeed);
        enemy.FallingComponent.UpdateFalling(e.res, e.count);
    }

    // A stage's spawns wait the same few intervals: one wait each, shared (waits hold no state).
    private readonly Dictionary<float, WaitForSeconds> _spawnWaits = [];

    private WaitForSeconds SpawnWait(float seconds)
    {
        if (!_spawnWaits.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            _spawnWaits[seconds] = wait;
        }
        return wait;
    }

    private string SpawnLine(EnemyInfo info)
    {
        if (!_spawnLines.TryGetValue(info, out var line))
        {
            line = "<color=green>" + SpawnLog + info + "</color>";
            _spawnLines[info] = line;
        }
        return line;
    }

    /// <summary>
    /// Treats a destroyed manager as null, so callers can use null checks alone to reach their
    /// fallbacks.
    /// </summary>
    private static PlayerProfileManager? Profile => PlayerProfileManager.Instance is { IsDestroyed: false } p ? p : null;

    /// <summary>
    /// The profile's controller decides when there is one. Otherwise the saved heroes are searched
    /// for the one marked as in use, then the first owned; null only when there is no hero data or
    /// no hero is owned.
    /// </summary>
    private static PlayerHeroData? UsingHero()
    {
        if (Profile?.PlayerHeroesController is { } heroesController)
        {
            return heroesController.GetUsingHeroData();
        }
        var heroes = DataManager.PlayerAssetDataManager?.PlayerHeroDataManager.GetPlayerOwnedAssetDataList();
        if (heroes == null)
        {
            return null;
        }
        foreach (var hero in heroes)
        {
            if (hero.isUsing)
            {
                return hero;
            }
        }
        return heroes.Count > 0 ? heroes[0] : null;
    }

    /// <summary>Without the profile's attributes (a battle started on its own): the hero in use's attack and health.</summary>
    private static AttributeEntity HeroAttribute()
    {
        var hero = UsingHero();
        return new AttributeEntity
        {
            attack = hero?.GetBaseAddAtk() ?? 100,
            maxHp = hero?.GetBaseAddHp() ?? 1000,
            hp = hero?.GetBaseAddHp() ?? 1000,
            criticalRate = 0.05f,
            criticalMultiplier = 0.5f,
        };
    }

    private static List<PlayerEquipmentData>? EquippedPieces()
    {
        var all = DataManager.PlayerAssetDataManager?.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();
        return all?.FindAll(static p => p.isEquipped);
    }

    /// <summary>Per element 1001 to 1005, the equipped Mythic pieces of it; null without equipment.</summary>
    private static int[]? GetEquipmentElement(List<PlayerEquipmentData>? pieces)
    {
        // No pieces gives null, which CalculateMegicEquipAddition takes as no bonus and answers
        // with the unchanged record.
        if (pieces == null || pieces.Count == 0)
        {
            return null;
        }
        var counts = new int[5];
        foreach (var p in pieces)
        {
            // Pieces with an id that is not a number or lies outside the range are skipped, which
            // keeps the index within 0 to 4. Two equipped Mythic pieces of element 1003 make
            // counts[2] equal 2, enough for the first value of the third row.
            if (p.isEquipped && p.rareLevel == StrConstants.RareLevel.Mythic && int.TryParse(p.elementid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var element) && element is >= 1001 and <= 1005)
            {
                counts[element - 1001]++;
            }
        }
        return counts;
    }
}
