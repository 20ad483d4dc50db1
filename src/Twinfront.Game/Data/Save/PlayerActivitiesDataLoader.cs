using Twinfront.Game.Framework;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// One list of activity records, one per row of its table: loaded from one JSON text, seeded on a first
/// run (and again when it was saved empty), indexed by row id and saved whole when asked.
/// </summary>
public abstract class PlayerActivitiesDataLoader<T>
    where T : PlayerActivityData
{
    protected List<T> _playerActivitiesData = [];
    protected Dictionary<string, T> _playerActivitiesDataDict = new(StringComparer.Ordinal);

    private string _activitiesDataPrefKey = "";
    private bool _unreadable;

    public string DataKey => _activitiesDataPrefKey;

    internal bool IsLoaded { get; private set; }

    /// <summary>Requests the saved list; <paramref name="loaded"/> runs once it is in memory.</summary>
    internal ServiceTask InitData(string dataKey, Action loaded)
    {
        _activitiesDataPrefKey = dataKey;
        return ServiceManager.Instance.LoadData(dataKey).OnCompleted(text => OnLoaded(text, loaded));
    }

    public void SavePlayerDataToJson()
    {
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(_activitiesDataPrefKey);
            return;
        }
        ServiceManager.Instance.SaveData(_activitiesDataPrefKey, GameJson.Serialize(_playerActivitiesData));
    }

    /// <summary>The record of that row id as <typeparamref name="TData"/>, or null when it is not one; an id without a record is an error.</summary>
    public TData? GetPlayerActivityDataById<TData>(string id)
        where TData : PlayerActivityData
    {
        if (id != null && _playerActivitiesDataDict.TryGetValue(id, out var record))
        {
            return record as TData;
        }
        throw new KeyNotFoundException($"No record \"{id}\" under \"{_activitiesDataPrefKey}\".");
    }

    public List<TData> GetPlayerActivityDataList<TData>()
        where TData : PlayerActivityData
    {
        var list = new List<TData>(_playerActivitiesData.Count);
        foreach (var record in _playerActivitiesData)
        {
            if (record is TData typed)
            {
                list.Add(typed);
            }
        }
        return list;
    }

    /// <summary>One new record per row of the loader's table, in file order.</summary>
    protected abstract List<T> CreateRecordsForRows();

    /// <summary>
    /// Seeds an empty list, or appends records for rows added to the table since the list was saved, and
    /// saves when anything was added; then indexes the list.
    /// </summary>
    protected virtual void OnInitCompleted()
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in _playerActivitiesData)
        {
            present.Add(record.id);
        }
        var added = false;
        foreach (var record in CreateRecordsForRows())
        {
            if (present.Add(record.id))
            {
                _playerActivitiesData.Add(record);
                added = true;
            }
        }
        if (added)
        {
            SavePlayerDataToJson();
        }
        var map = new Dictionary<string, T>(_playerActivitiesData.Count, StringComparer.Ordinal);
        foreach (var record in _playerActivitiesData)
        {
            if (!map.TryAdd(record.id, record))
            {
                throw new InvalidOperationException($"\"{_activitiesDataPrefKey}\" holds the id \"{record.id}\" twice.");
            }
        }
        _playerActivitiesDataDict = map;
    }

    private void OnLoaded(string text, Action loaded)
    {
        if (!TryRead(text, out var list, out var reason))
        {
            _unreadable = true;
            SaveRecordRecovery.Report(_activitiesDataPrefKey, text, reason, () =>
            {
                _unreadable = false;
                _playerActivitiesData = [];
                OnInitCompleted();
                SavePlayerDataToJson();
                Complete(loaded);
            });
            return;
        }
        _playerActivitiesData = list;
        OnInitCompleted();
        Complete(loaded);
    }

    private static bool TryRead(string text, out List<T> list, out string reason)
    {
        if (!SaveJson.TryReadList(text, out list, out reason))
        {
            return false;
        }
        var ids = new string?[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            ids[i] = list[i].id;
        }
        return SaveJson.TryCheckIds(ids, out reason);
    }

    private void Complete(Action loaded)
    {
        IsLoaded = true;
        loaded();
    }
}
