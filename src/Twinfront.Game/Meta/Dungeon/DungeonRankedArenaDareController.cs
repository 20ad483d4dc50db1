using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>
/// The arena's challenge page: the four opponents offered (kept across runs, drawn again when the player's rank
/// changes or on the free refresh) and the daily allowance of challenges.
/// </summary>
public sealed class DungeonRankedArenaDareController : Component
{
    public const string RankedArenaBattleList = "RankedArenaBattleList";
    public const int OpponentCount = 4;
    public const int DailyChallenges = 10;

    /// <summary>The opponents offered, best rank first.</summary>
    public List<DungeonRankedEntity> enemyEntities = [];

    private readonly ArenaSavedList<DungeonRankedEntity> _saved = new(RankedArenaBattleList);
    private int _drawnForRank;

    public bool IsLoaded => _saved.IsLoaded;

    public static PlayerProgressData ArenaProgress =>
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.DugeonRankedArenaProgress);

    public void Init()
    {
        TimeManager.Instance.RegisterOnTimeToZero(ResetBattleTime);
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelRankedArenaRefresh, RefreshEnemyEntities);
        DungeonRankedArenaController.GetEntityByRank = GetEntityByRank;
        _drawnForRank = ArenaProgress.Progress;
        _saved.Load(OnLoaded, CheckSaved);
        ArenaProgress.StartListening(OnRankChanged, false);
    }

    public void ShowPanel(DungeonRankedEntity player) =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.DungeonRankedArena_ArenaPanel, DataManager.PlayerPrefDataManager.PlayerPrefData.dungeonRankedArenaCount, player, enemyEntities);

    public void HidePanel() => UIManager.Instance.GetPanel(StrConstants.Panels.DungeonRankedArena_ArenaPanel)?.Hide();

    /// <summary>The free refresh: four new opponents, and the challenge page shown again.</summary>
    public void RefreshEnemyEntities()
    {
        FreshEnemyEntities();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, "0");
    }

    /// <summary>Draws four opponents around the player's rank and saves them.</summary>
    public void FreshEnemyEntities()
    {
        var rank = ArenaProgress.Progress;
        _drawnForRank = rank;
        var random = World.Random;
        var ranks = DrawRanks(rank, random);
        var entities = new List<DungeonRankedEntity>(ranks.Count);
        foreach (var r in ranks)
        {
            entities.Add(new DungeonRankedEntity(r, random));
        }
        enemyEntities = entities;
        _saved.Save(enemyEntities);
    }

    /// <summary>The offered opponent of that rank (text; 0 when it is not a number), or null.</summary>
    public DungeonRankedEntity? GetEntityByRank(string rank)
    {
        if (!int.TryParse(rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            value = 0;
        }
        foreach (var entity in enemyEntities)
        {
            if (entity.rank == value)
            {
                return entity;
            }
        }
        return null;
    }

    /// <summary>The day's challenges come back in full, also when some were left.</summary>
    public void ResetBattleTime()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        prefs.PlayerPrefData.dungeonRankedArenaCount = DailyChallenges;
        prefs.SavePlayerPrefData();
    }

    /// <summary>Four distinct ranks to offer a player at <paramref name="playerRank"/>, best first.</summary>
    public static List<int> DrawRanks(int playerRank, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var candidates = CandidateRanks(playerRank);
        var drawn = new List<int>(OpponentCount);
        while (drawn.Count < OpponentCount && drawn.Count < candidates.Count)
        {
            var pick = candidates[random.Range(0, candidates.Count)];
            if (!drawn.Contains(pick))
            {
                drawn.Add(pick);
            }
        }
        drawn.Sort();
        return drawn;
    }

    /// <summary>
    /// The ranks opponents may hold: the bracket's window of better ranks (a narrow window reaches ten ranks
    /// further down), never below rank 1 nor the player's own rank. Near the top, where fewer than four such
    /// ranks exist, every better rank is offered and the nearest worse ranks fill the rest.
    /// </summary>
    public static List<int> CandidateRanks(int playerRank)
    {
        var fresh = ConfigParse.ToInt(DungeonRankedEntity.RankInfoOf(playerRank)?.maxFreshRankCount);
        var low = playerRank - fresh;
        var high = playerRank - 1;
        var upper = high - low > 3 ? high : high + 10;
        var candidates = new List<int>();
        for (var r = Math.Max(1, low); r < upper; r++)
        {
            if (r != playerRank)
            {
                candidates.Add(r);
            }
        }
        if (candidates.Count >= OpponentCount)
        {
            return candidates;
        }
        candidates.Clear();
        for (var r = 1; r < playerRank; r++)
        {
            candidates.Add(r);
        }
        for (var r = playerRank + 1; candidates.Count < OpponentCount; r++)
        {
            candidates.Add(r);
        }
        return candidates;
    }

    private void OnLoaded(List<DungeonRankedEntity>? saved)
    {
        if (saved == null)
        {
            FreshEnemyEntities();
            return;
        }
        enemyEntities = saved;
        // Opponents saved for another rank (the rank moved while the list was on its way, or its last save was
        // lost) are drawn again.
        if (ArenaProgress.Progress != _drawnForRank || !FitsRank(saved, ArenaProgress.Progress))
        {
            FreshEnemyEntities();
        }
    }

    private static bool FitsRank(List<DungeonRankedEntity> list, int playerRank)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].rank == playerRank)
            {
                return false;
            }
        }
        return true;
    }

    private static string? CheckSaved(List<DungeonRankedEntity> list)
    {
        if (list.Count != OpponentCount)
        {
            return $"it holds {list.Count} opponents, not {OpponentCount}";
        }
        var seen = new HashSet<int>();
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.hero == null || e.name == null || e.equipDatas == null || e.abilityDatas == null || e.power == null)
            {
                return $"opponent {i + 1} lacks its hero, name, equipment, abilities or power";
            }
            if (e.rank < 1 || !seen.Add(e.rank))
            {
                return $"opponent {i + 1} holds rank {e.rank}, below 1 or held twice";
            }
            if (e.equipDatas.Contains(null!) || e.abilityDatas.Contains(null!))
            {
                return $"opponent {i + 1} has an empty equipment or ability entry";
            }
        }
        list.Sort((a, b) => a.rank.CompareTo(b.rank));
        return null;
    }

    private void OnRankChanged(PlayerProgressData data)
    {
        // Setting the rank calls back even when it stays the same; only a real change draws anew.
        if (data.Progress != _drawnForRank && _saved.IsLoaded)
        {
            DebugTool.Log("Ranked arena rank " + _drawnForRank.ToString(CultureInfo.InvariantCulture) + " -> " + data.Progress.ToString(CultureInfo.InvariantCulture));
            FreshEnemyEntities();
        }
    }
}
