/*
 * Creates the progress counters, files them by their Type and starts a load for each. Each
 * finished load calls OnRecordLoaded, which sets LoadDataCompleted once the count reaches the
 * dictionary's size. A counter with unreadable text reports only after its recovery and holds
 * completion back until then.
 */
namespace Twinfront.Game.Data.Save;

/// <summary>The eight progress counters, created and loaded at data start-up and handed out by type.</summary>
public sealed class PlayerProgressDataManager
{
    private readonly Dictionary<PlayerProgressDataType, PlayerProgressData> _playerProgressData = [];
    private int _loadCompleteCount;

    public PlayerProgressDataManager()
    {
        LoadDataCompleted = false;
        PlayerProgressData[] records =
        [
            new MainLevelData(),
            new BattleLevelData(),
            new DungeonRushMainLevelData(),
            new DungeonRushBattleLevelData(),
            new GrowthProgressData(),
            new DugeonRankedArenaProgressData(),
            new OnceBattleLevelData(),
            new GuideProgressData(),
        ];
        foreach (var record in records)
        {
            _playerProgressData[record.Type] = record;
        }
        // Loading waits until all records are filed: in a single loop, a load finishing at once
        // would make the count 1 match a dictionary of 1 and signal completion too early.
        foreach (var record in records)
        {
            record.InitData(OnRecordLoaded);
        }
    }

    public bool LoadDataCompleted { get; private set; }

    public PlayerProgressData GetPlayerProgressData(PlayerProgressDataType type) => _playerProgressData[type];

    public T GetPlayerProgressData<T>(PlayerProgressDataType type)
        where T : PlayerProgressData
    {
        var record = _playerProgressData[type];
        return record as T
            ?? throw new InvalidCastException($"The {type} counter is a {record.GetType().Name}, not a {typeof(T).Name}.");
    }

    private void OnRecordLoaded()
    {
        _loadCompleteCount++;
        if (_loadCompleteCount >= _playerProgressData.Count)
        {
            LoadDataCompleted = true;
        }
    }
}
