using Twinfront.Game.Framework;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The save plumbing of a loader that keeps one JSON list of records with distinct ids under one key: reading
/// the stored text, holding back saves while an unreadable text waits for the player's choice, and the id map.
/// The loader keeps the list itself, since its subclasses work on it directly.
/// </summary>
internal sealed class SavedRecordList<T>
    where T : class
{
    private readonly Func<T, string> _idOf;
    private readonly Func<T, string?>? _problemOf;
    private bool _unreadable;

    /// <param name="idOf">The id of a record.</param>
    /// <param name="problemOf">Why a stored record cannot be what it holds, or null when it can.</param>
    public SavedRecordList(Func<T, string> idOf, Func<T, string?>? problemOf = null)
    {
        _idOf = idOf;
        _problemOf = problemOf;
    }

    public string Key { get; private set; } = "";

    /// <summary>Requests the stored text under <paramref name="key"/>; <paramref name="received"/> gets it when it comes.</summary>
    public ServiceTask Load(string key, Action<string> received)
    {
        Key = key;
        return ServiceManager.Instance.LoadData(key).OnCompleted(received);
    }

    /// <summary>
    /// Hands the records of <paramref name="text"/> (none on a first run) to <paramref name="accept"/>, then runs
    /// <paramref name="complete"/>. A text that cannot be read is reported and kept; if the player starts afresh,
    /// <paramref name="accept"/> gets an empty list and <paramref name="save"/> stores the result before completing.
    /// </summary>
    public void Read(string text, Action<List<T>> accept, Action save, Action complete)
    {
        if (!TryRead(text, out var list, out var reason))
        {
            _unreadable = true;
            SaveRecordRecovery.Report(Key, text, reason, () =>
            {
                _unreadable = false;
                accept([]);
                save();
                complete();
            });
            return;
        }
        accept(list);
        complete();
    }

    public void Save(List<T> records)
    {
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(Key);
            return;
        }
        ServiceManager.Instance.SaveData(Key, GameJson.Serialize(records));
    }

    /// <summary>The records by id; an id held twice is an error.</summary>
    public Dictionary<string, T> Index(List<T> records)
    {
        var map = new Dictionary<string, T>(records.Count, StringComparer.Ordinal);
        foreach (var record in records)
        {
            if (!map.TryAdd(_idOf(record), record))
            {
                throw new InvalidOperationException($"\"{Key}\" holds the id \"{_idOf(record)}\" twice.");
            }
        }
        return map;
    }

    /// <summary>The record of that id; an id without a record is an error.</summary>
    public T Get(Dictionary<string, T> map, string id)
    {
        if (id != null && map.TryGetValue(id, out var record))
        {
            return record;
        }
        throw new KeyNotFoundException($"No record \"{id}\" under \"{Key}\".");
    }

    private bool TryRead(string text, out List<T> list, out string reason)
    {
        if (!SaveJson.TryReadList(text, out list, out reason))
        {
            return false;
        }
        var ids = new string?[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            ids[i] = _idOf(list[i]);
        }
        if (!SaveJson.TryCheckIds(ids, out reason))
        {
            return false;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (_problemOf?.Invoke(list[i]) is { } problem)
            {
                reason = $"entry {i + 1} (\"{ids[i]}\"): {problem}";
                return false;
            }
        }
        return true;
    }
}
