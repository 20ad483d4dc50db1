using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// One kind of asset record: its list in saved order, an id map and its save key. The list is loaded from
/// one JSON text, seeded on a first run, merges new records by id and is saved whole after each change.
/// Callers hold the shared records, change their fields and then call <see cref="SavePlayerDataToJson"/>.
/// </summary>
public abstract class PlayerAssetsDataLoader<T> : IAssetsDataLoader
    where T : PlayerAssetDataBase
{
    protected List<T> _playerAssetsData = [];
    protected Dictionary<string, T> _playerAssetsDataDict = new(StringComparer.Ordinal);

    private readonly SavedRecordList<T> _saved = new(record => record.id, record => record.StoredProblem());

    public string DataKey => _saved.Key;

    internal bool IsLoaded { get; private set; }

    /// <summary>Requests the saved list; <paramref name="loaded"/> runs once it is in memory.</summary>
    internal ServiceTask InitData(string dataKey, Action loaded) =>
        _saved.Load(dataKey, text =>
        {
            Log.Info(DataKey);
            _saved.Read(text, TakeLoaded, SavePlayerDataToJson, () => Complete(loaded));
        });

    public void SavePlayerDataToJson() => _saved.Save(_playerAssetsData);

    public void AddNewAssetDataToPlayer(PlayerAssetDataBase asset)
    {
        var record = Accept(asset);
        record.isPlayerOwned = true;
        Add(record);
    }

    public void AddNewAssetDataToGame(PlayerAssetDataBase asset)
    {
        var record = Accept(asset);
        record.isPlayerOwned = false;
        Add(record);
    }

    public void RemoveAssetData(string id)
    {
        _playerAssetsDataDict.Remove(id);
        _playerAssetsData.RemoveAll(record => string.Equals(record.id, id, StringComparison.Ordinal));
        SavePlayerDataToJson();
    }

    public void ClearData()
    {
        _playerAssetsData.Clear();
        _playerAssetsDataDict.Clear();
        SavePlayerDataToJson();
    }

    public bool IsContainId(string id) => id != null && _playerAssetsDataDict.ContainsKey(id);

    /// <summary>The record of that id; an id the loader lacks is an error.</summary>
    public T GetPlayerAssetDataById(string id) => _saved.Get(_playerAssetsDataDict, id);

    /// <summary>The record of that id as <typeparamref name="TAsset"/>, or null when it is not one; an id the loader lacks is an error.</summary>
    public TAsset? GetPlayerAssetDataById<TAsset>(string id)
        where TAsset : PlayerAssetDataBase => GetPlayerAssetDataById(id) as TAsset;

    public List<T> GetPlayerOwnedAssetDataList() => Select<T>(owned: true);

    public List<T> GetPlayerUnOwnedAssetDataList() => Select<T>(owned: false);

    public List<T> GetInGameAllAssetDataList() => Select<T>(owned: null);

    public List<TAsset> GetPlayerOwnedAssetDataList<TAsset>()
        where TAsset : PlayerAssetDataBase => Select<TAsset>(owned: true);

    public List<TAsset> GetPlayerUnOwnedAssetDataList<TAsset>()
        where TAsset : PlayerAssetDataBase => Select<TAsset>(owned: false);

    public List<TAsset> GetInGameAllAssetDataList<TAsset>()
        where TAsset : PlayerAssetDataBase => Select<TAsset>(owned: null);

    ServiceTask IAssetsDataLoader.InitData(string dataKey, Action loaded) => InitData(dataKey, loaded);

    PlayerAssetDataBase? IAssetsDataLoader.FindAssetData(string id) =>
        id != null && _playerAssetsDataDict.TryGetValue(id, out var record) ? record : null;

    /// <summary>
    /// Runs once the list is in memory, before the id map is built: seeds the list of a new player and
    /// brings an older list up to the current tables. The loaded list may be empty.
    /// </summary>
    protected abstract void OnInitCompleted(string assetsTypeKey);

    /// <summary>
    /// Appends a record made by <paramref name="create"/> for each table row no record stands for yet (every row
    /// for a new player, rows added to the table since the save otherwise), in table order. <paramref name="rowIdOf"/>
    /// says which field of a record holds its row id. True when anything was added.
    /// </summary>
    private protected bool AddRecordsForNewRows<TRow>(List<TRow> rows, Func<T, string> rowIdOf, Func<TRow, T> create)
        where TRow : GameInfoBase
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in _playerAssetsData)
        {
            present.Add(rowIdOf(record));
        }
        var added = false;
        foreach (var row in rows)
        {
            if (present.Add(row.id))
            {
                _playerAssetsData.Add(create(row));
                added = true;
            }
        }
        return added;
    }

    /// <summary>Rebuilds the id map from the list.</summary>
    protected void InitDict() => _playerAssetsDataDict = _saved.Index(_playerAssetsData);

    private void TakeLoaded(List<T> records)
    {
        _playerAssetsData = records;
        OnInitCompleted(DataKey);
    }

    private void Complete(Action loaded)
    {
        InitDict();
        IsLoaded = true;
        loaded();
    }

    private T Accept(PlayerAssetDataBase asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return asset as T
            ?? throw new ArgumentException($"A {asset.GetType().Name} cannot be kept under \"{DataKey}\", which holds {typeof(T).Name} records.", nameof(asset));
    }

    private void Add(T asset)
    {
        if (_playerAssetsDataDict.TryGetValue(asset.id, out var stored))
        {
            if (stored.isPlayerOwned && !asset.isPlayerOwned)
            {
                // Something the game keeps (an offer) neither takes the player's record away nor adds copies to it.
                Log.Warning($"\"{asset.id}\" under \"{DataKey}\" is the player's; it is not changed by a record the game keeps.");
            }
            else
            {
                stored.count += asset.count;
                stored.isPlayerOwned = asset.isPlayerOwned;
            }
        }
        else
        {
            _playerAssetsDataDict.Add(asset.id, asset);
            _playerAssetsData.Add(asset);
            stored = asset;
        }
        stored.OnDataFiledChanged();
        SavePlayerDataToJson();
    }

    private List<TAsset> Select<TAsset>(bool? owned)
        where TAsset : PlayerAssetDataBase
    {
        var list = new List<TAsset>();
        foreach (var record in _playerAssetsData)
        {
            if (record is TAsset typed && (owned == null || record.isPlayerOwned == owned))
            {
                list.Add(typed);
            }
        }
        return list;
    }
}
