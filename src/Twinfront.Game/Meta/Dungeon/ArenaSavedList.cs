using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>
/// One arena list saved as a JSON array under one key. A stored text that cannot be read, or does not fit, is
/// copied to the recovery folder before the list starts afresh; when no copy can be made, the text is kept and
/// nothing is saved over it for the rest of the run.
/// </summary>
internal sealed class ArenaSavedList<T>
    where T : class
{
    private readonly string _key;
    private bool _unreadable;

    public ArenaSavedList(string key) => _key = key;

    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Requests the stored list; <paramref name="loaded"/> gets its records, or null on a first run or after a
    /// start afresh. <paramref name="check"/> returns why a readable list does not fit, or null.
    /// </summary>
    public void Load(Action<List<T>?> loaded, Func<List<T>, string?> check)
    {
        ServiceManager.Instance.LoadData(_key).OnCompleted(text => OnLoaded(text, loaded, check));
    }

    public void Save(IEnumerable<T> records)
    {
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(_key);
            return;
        }
        ServiceManager.Instance.SaveData(_key, GameJson.Serialize(records));
    }

    private void OnLoaded(string text, Action<List<T>?> loaded, Func<List<T>, string?> check)
    {
        IsLoaded = true;
        if (text.Length == 0)
        {
            loaded(null);
            return;
        }
        if (!SaveJson.TryReadList<T>(text, out var list, out var reason) || (reason = check(list) ?? "").Length > 0)
        {
            var error = SaveRecordRecovery.Report(_key, text, reason, () => loaded(null));
            if (error.CanStartAfresh)
            {
                error.StartAfresh();
            }
            else
            {
                _unreadable = true;
                loaded(null);
            }
            return;
        }
        loaded(list);
    }
}
