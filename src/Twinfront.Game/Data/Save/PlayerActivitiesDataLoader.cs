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

    private readonly SavedRecordList<T> _saved = new(record => record.id, record => record.StoredProblem());

    public string DataKey => _saved.Key;

    internal bool IsLoaded { get; private set; }

    /// <summary>Requests the saved list; <paramref name="loaded"/> runs once it is in memory.</summary>
    internal ServiceTask InitData(string dataKey, Action loaded) =>
        _saved.Load(dataKey, text => _saved.Read(text, TakeLoaded, SavePlayerDataToJson, () => Complete(loaded)));

    public void SavePlayerDataToJson() => _saved.Save(_playerActivitiesData);

    /// <summary>The record of that row id as <typeparamref name="TData"/>, or null when it is not one; an id without a record is an error.</summary>
    public TData? GetPlayerActivityDataById<TData>(string id)
        where TData : PlayerActivityData => _saved.Get(_playerActivitiesDataDict, id) as TData;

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
        _playerActivitiesDataDict = _saved.Index(_playerActivitiesData);
    }

    private void TakeLoaded(List<T> records)
    {
        _playerActivitiesData = records;
        OnInitCompleted();
    }

    private void Complete(Action loaded)
    {
        IsLoaded = true;
        loaded();
    }
}
