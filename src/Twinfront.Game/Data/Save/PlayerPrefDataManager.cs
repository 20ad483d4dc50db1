using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The one settings record. Callers change its fields and then call <see cref="SavePlayerPrefData"/>.</summary>
public sealed class PlayerPrefDataManager
{
    public const string DataKey = StrConstants.DataKeys.PlayerPrefJsonKey;

    public PlayerPrefDataManager()
    {
        LoadDataCompleted = false;
        ServiceManager.Instance.LoadData(DataKey).OnCompleted(OnLoaded);
    }

    private bool _unreadable;

    public static bool LoadDataCompleted { get; private set; }

    public PlayerPrefData PlayerPrefData { get; set; } = new();

    public void SavePlayerPrefData()
    {
        if (_unreadable)
        {
            SaveRecordRecovery.RefuseSave(DataKey);
            return;
        }
        ServiceManager.Instance.SaveData(DataKey, GameJson.Serialize(PlayerPrefData));
    }

    private void OnLoaded(string text)
    {
        if (text.Length == 0)
        {
            PlayerPrefData = new PlayerPrefData();
            LoadDataCompleted = true;
            return;
        }
        if (!SaveJson.TryRead<PlayerPrefData>(text, out var record, out var reason))
        {
            _unreadable = true;
            SaveRecordRecovery.Report(DataKey, text, reason, () =>
            {
                _unreadable = false;
                PlayerPrefData = new PlayerPrefData();
                SavePlayerPrefData();
                LoadDataCompleted = true;
            });
            return;
        }
        PlayerPrefData = record;
        LoadDataCompleted = true;
    }
}
