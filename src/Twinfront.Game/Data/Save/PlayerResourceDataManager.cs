using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// Every resource amount of the player, saved together as one JSON list under "PlayerResourcesJsonKey".
/// A new player's amounts are all 0 and live in memory until the first change saves the list.
/// </summary>
public sealed class PlayerResourceDataManager
{
    public const string DataKey = StrConstants.DataKeys.PlayerResourcesJsonKey;

    private List<PlayerResourceData> _playerResourceDataList = [];
    private Dictionary<string, PlayerResourceData> _playerResourceDataDict = new(StringComparer.Ordinal);
    private bool _unreadable;
    private int _holdSaves;
    private bool _saveHeld;

    public PlayerResourceDataManager() => LoadData();

    public bool LoadDataCompleted { get; private set; }

    public void LoadData()
    {
        ServiceManager.Instance.LoadData(DataKey).OnCompleted(OnLoaded);
    }

    public void SaveData()
    {
        if (_holdSaves > 0)
        {
            _saveHeld = true;
            return;
        }
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(DataKey);
            return;
        }
        ServiceManager.Instance.SaveData(DataKey, GameJson.Serialize(_playerResourceDataList));
    }

    /// <summary>
    /// Until the matching <see cref="ReleaseSaves"/>, a changed amount does not write the list out; the release
    /// writes it once when anything changed, so a bundle of several resources saves one list, not one a resource.
    /// </summary>
    public void HoldSaves() => _holdSaves++;

    /// <summary>Ends a <see cref="HoldSaves"/>; the last one saves the list once if an amount changed meanwhile.</summary>
    public void ReleaseSaves()
    {
        if (_holdSaves == 0 || --_holdSaves > 0 || !_saveHeld)
        {
            return;
        }
        _saveHeld = false;
        SaveData();
    }

    /// <summary>The shared record of that resource id; an id without a record is an error.</summary>
    public PlayerResourceData GetPlayerResourceDataById(string id)
    {
        if (id != null && _playerResourceDataDict.TryGetValue(id, out var record))
        {
            return record;
        }
        throw new KeyNotFoundException($"The player has no resource \"{id}\" (it is not a row of {StrConstants.InfoName.GameResourcesInfo}).");
    }

    private void OnLoaded(string text)
    {
        if (text.Length == 0)
        {
            _playerResourceDataList = [];
            AddMissingResources();
            Complete();
            return;
        }
        if (!TryRead(text, out var list, out var reason))
        {
            _unreadable = true;
            SaveRecordRecovery.Report(DataKey, text, reason, () =>
            {
                _unreadable = false;
                _playerResourceDataList = [];
                AddMissingResources();
                SaveData();
                Complete();
            });
            return;
        }
        _playerResourceDataList = list;
        AddMissingResources();
        Complete();
    }

    private static bool TryRead(string text, out List<PlayerResourceData> list, out string reason)
    {
        if (!SaveJson.TryReadList(text, out list, out reason))
        {
            return false;
        }
        var ids = new string?[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            ids[i] = list[i].id;
            var amount = PlayerResourceData.ParseAmount(list[i].value);
            if (amount == null)
            {
                reason = $"the amount of resource \"{list[i].id}\" is \"{list[i].value}\", not a whole number";
                return false;
            }
            if (amount.Value.Sign < 0)
            {
                reason = $"the amount of resource \"{list[i].id}\" is {list[i].value}, below zero";
                return false;
            }
        }
        return SaveJson.TryCheckIds(ids, out reason);
    }

    /// <summary>Resources of the table without a record (a new player, or rows added since the save) start at 0.</summary>
    private void AddMissingResources()
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in _playerResourceDataList)
        {
            present.Add(record.id);
        }
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameResourcesInfo>(StrConstants.InfoName.GameResourcesInfo))
        {
            if (present.Add(row.id))
            {
                _playerResourceDataList.Add(new PlayerResourceData(row));
            }
        }
    }

    private void Complete()
    {
        _playerResourceDataDict = new Dictionary<string, PlayerResourceData>(_playerResourceDataList.Count, StringComparer.Ordinal);
        foreach (var record in _playerResourceDataList)
        {
            record.Owner = this;
            _playerResourceDataDict.Add(record.id, record);
        }
        LoadDataCompleted = true;
    }
}
