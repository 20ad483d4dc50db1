/*
 * Keeps the level tracks in a dictionary keyed by the name of their type and saves it whole. The
 * constructor starts the load; OnLoaded takes the stored tracks, or an empty map when nothing is
 * stored, fills the gaps and then sets LoadDataCompleted. Unreadable text makes SaveToJson refuse
 * until the recovery callback has put fresh tracks in place. GetPlayerUpgradeData hands out the
 * kept record itself, so callers change it and then call SaveToJson.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The pass and prestige tracks, saved together under "PlayerUpgradeDatasJsonKey" as one object keyed by
/// track name. A new player's tracks live in memory until the first save.
/// </summary>
public sealed class PlayerUpgradeDataManager
{
    public const string DataKey = StrConstants.DataKeys.PlayerUpgradeDatasJsonKey;

    private Dictionary<string, PlayerUpgradeData> _playerUpgradeDatas = new(StringComparer.Ordinal);
    private bool _unreadable;

    public PlayerUpgradeDataManager()
    {
        LoadDataCompleted = false;
        LoadFromJson();
    }

    public bool LoadDataCompleted { get; private set; }

    /// <summary>
    /// A repeated load replaces the records, so a reference taken earlier no longer reaches what
    /// SaveToJson writes.
    /// </summary>
    public void LoadFromJson() => ServiceManager.Instance.LoadData(DataKey).OnCompleted(OnLoaded);

    public void SaveToJson()
    {
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(DataKey);
            return;
        }
        ServiceManager.Instance.SaveData(DataKey, GameJson.Serialize(_playerUpgradeDatas));
    }

    public PlayerUpgradeData GetPlayerUpgradeData(PlayerUpgradeDataType type)
    {
        // The map is empty until the first load completes, so an earlier call throws.
        var name = type.ToString();
        return _playerUpgradeDatas.TryGetValue(name, out var record)
            ? record
            : throw new KeyNotFoundException($"No level track \"{name}\" is kept.");
    }

    private void OnLoaded(string text)
    {
        if (text.Length == 0)
        {
            _playerUpgradeDatas = new Dictionary<string, PlayerUpgradeData>(StringComparer.Ordinal);
            AddMissingTracks();
            LoadDataCompleted = true;
            return;
        }
        if (!TryRead(text, out var tracks, out var reason))
        {
            _unreadable = true;
            SaveRecordRecovery.Report(DataKey, text, reason, () =>
            {
                // Cleared before SaveToJson, which would otherwise refuse to write the fresh
                // tracks.
                _unreadable = false;
                _playerUpgradeDatas = new Dictionary<string, PlayerUpgradeData>(StringComparer.Ordinal);
                AddMissingTracks();
                SaveToJson();
                LoadDataCompleted = true;
            });
            return;
        }
        _playerUpgradeDatas = tracks;
        AddMissingTracks();
        LoadDataCompleted = true;
    }

    private static bool TryRead(string text, out Dictionary<string, PlayerUpgradeData> tracks, out string reason)
    {
        tracks = new Dictionary<string, PlayerUpgradeData>(StringComparer.Ordinal);
        if (!SaveJson.TryRead<Dictionary<string, PlayerUpgradeData?>>(text, out var read, out reason))
        {
            return false;
        }
        foreach (var (name, track) in read)
        {
            // One null track, as in {"PassLevel":null}, fails the whole read instead of being
            // replaced by a level 1 track.
            if (track == null)
            {
                reason = $"the track \"{name}\" is empty";
                return false;
            }
            // Names that match no track type are kept too, and are written back by the next save.
            tracks[name] = track;
        }
        return true;
    }

    /// <summary>A track the map lacks (a new player, or an older save) starts at level 1.</summary>
    private void AddMissingTracks()
    {
        foreach (var type in Enum.GetValues<PlayerUpgradeDataType>())
        {
            // TryAdd leaves loaded tracks untouched: a save holding only PassLevel at level 9
            // keeps it and gains PrestigeLevel.
            _playerUpgradeDatas.TryAdd(type.ToString(), new PlayerUpgradeData(type));
        }
    }
}
