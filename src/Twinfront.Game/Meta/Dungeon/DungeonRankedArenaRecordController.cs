using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>The arena's last 20 battles, oldest first, saved across runs.</summary>
public sealed class DungeonRankedArenaRecordController : Component
{
    public const string RankedArenaRecordList = "RankedArenaRecordList";
    public const int MaxRecords = 20;

    public readonly Queue<DungeonRankedRecordEntity> records = new();

    private readonly ArenaSavedList<DungeonRankedRecordEntity> _saved = new(RankedArenaRecordList);

    /// <summary>Looks an opponent up by its rank text; the arena manager points it at the challenge page's list.</summary>
    public Func<string, DungeonRankedEntity?>? findOpponent;

    public bool IsLoaded => _saved.IsLoaded;

    public void Init()
    {
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord, AddRecord);
        _saved.Load(OnLoaded, CheckSaved);
    }

    public void ShowPanel(DungeonRankedEntity player) =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.DungeonRankedArena_RecordPanel, player, records);

    public void HidePanel() => UIManager.Instance.GetPanel(StrConstants.Panels.DungeonRankedArena_RecordPanel)?.Hide();

    /// <summary>
    /// "changed,rank" from the battle, with an optional third part "True" or "False" for the outcome (without it
    /// a battle that gained places is a victory). The battle reports before the rank moves, so the opponent is
    /// still among the offered ones.
    /// </summary>
    public void AddRecord(string result)
    {
        var parts = (result ?? "").Split(',');
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var changed))
        {
            DebugTool.LogError("DungeonRankedArenaRecordController: the battle result \"" + result + "\" is not \"changed,rank\"; nothing is recorded");
            return;
        }
        var opponent = findOpponent?.Invoke(parts[1]) is { } found ? Whole(found) : null;
        var victory = parts.Length > 2 ? parts[2] == "True" : changed > 0;
        records.Enqueue(new DungeonRankedRecordEntity(changed, opponent, victory));
        while (records.Count > MaxRecords)
        {
            records.Dequeue();
        }
        _saved.Save(records);
        DebugTool.Log("Ranked arena battle recorded: " + result);
    }

    // The opponent as fought, gear and cards included, copied: the ladder's own entry changes with the ladder.
    private static DungeonRankedEntity Whole(DungeonRankedEntity opponent) =>
        Data.GameJson.Deserialize<DungeonRankedEntity>(Data.GameJson.Serialize(opponent)) ?? opponent;

    private void OnLoaded(List<DungeonRankedRecordEntity>? saved)
    {
        records.Clear();
        if (saved == null)
        {
            return;
        }
        // Only the newest are kept, should a list ever hold more.
        for (var i = Math.Max(0, saved.Count - MaxRecords); i < saved.Count; i++)
        {
            records.Enqueue(saved[i]);
        }
    }

    private static string? CheckSaved(List<DungeonRankedRecordEntity> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].entity is { } e && (e.hero == null || e.name == null || e.power == null))
            {
                return $"the opponent of record {i + 1} lacks its hero, name or power";
            }
        }
        return null;
    }
}
