using Twinfront.Engine;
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

    private string _assetsDataPrefKey = "";
    private bool _unreadable;

    public string DataKey => _assetsDataPrefKey;

    internal bool IsLoaded { get; private set; }

    /// <summary>Requests the saved list; <paramref name="loaded"/> runs once it is in memory.</summary>
    internal ServiceTask InitData(string dataKey, Action loaded)
    {
        _assetsDataPrefKey = dataKey;
        return ServiceManager.Instance.LoadData(dataKey).OnCompleted(text => OnLoaded(text, loaded));
    }

    public void SavePlayerDataToJson()
    {
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(_assetsDataPrefKey);
            return;
        }
        ServiceManager.Instance.SaveData(_assetsDataPrefKey, GameJson.Serialize(_playerAssetsData));
    }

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
    public T GetPlayerAssetDataById(string id)
    {
        if (id != null && _playerAssetsDataDict.TryGetValue(id, out var record))
        {
            return record;
        }
        throw new KeyNotFoundException($"No record \"{id}\" under \"{_assetsDataPrefKey}\".");
    }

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

    /// <summary>Rebuilds the id map from the list.</summary>
    protected void InitDict()
    {
        var map = new Dictionary<string, T>(_playerAssetsData.Count, StringComparer.Ordinal);
        foreach (var record in _playerAssetsData)
        {
            if (!map.TryAdd(record.id, record))
            {
                throw new InvalidOperationException($"\"{_assetsDataPrefKey}\" holds the id \"{record.id}\" twice.");
            }
        }
        _playerAssetsDataDict = map;
    }

    private void OnLoaded(string text, Action loaded)
    {
        Log.Info(_assetsDataPrefKey);
        if (!TryRead(text, out var list, out var reason))
        {
            _unreadable = true;
            SaveRecordRecovery.Report(_assetsDataPrefKey, text, reason, () =>
            {
                _unreadable = false;
                _playerAssetsData = [];
                OnInitCompleted(_assetsDataPrefKey);
                SavePlayerDataToJson();
                Complete(loaded);
            });
            return;
        }
        _playerAssetsData = list;
        OnInitCompleted(_assetsDataPrefKey);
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
        InitDict();
        IsLoaded = true;
        loaded();
    }

    private T Accept(PlayerAssetDataBase asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return asset as T
            ?? throw new ArgumentException($"A {asset.GetType().Name} cannot be kept under \"{_assetsDataPrefKey}\", which holds {typeof(T).Name} records.", nameof(asset));
    }

    private void Add(T asset)
    {
        if (_playerAssetsDataDict.TryGetValue(asset.id, out var stored))
        {
            if (stored.isPlayerOwned && !asset.isPlayerOwned)
            {
                // Something the game keeps (an offer) neither takes the player's record away nor adds copies to it.
                Log.Warning($"\"{asset.id}\" under \"{_assetsDataPrefKey}\" is the player's; it is not changed by a record the game keeps.");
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
