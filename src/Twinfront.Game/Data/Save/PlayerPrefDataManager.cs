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

    public bool LoadDataCompleted { get; private set; }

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

    /// <summary>Why the stored preferences cannot be what they hold: a count of what is left today below zero.</summary>
    private static string? Problem(PlayerPrefData record) =>
        StoredBounds.Check("resetMysteriousShopTimes", record.resetMysteriousShopTimes)
        ?? StoredBounds.Check("quickEarnIdleRewardCount", record.quickEarnIdleRewardCount)
        ?? StoredBounds.Check("dungeonRankedArenaCount", record.dungeonRankedArenaCount)
        ?? StoredBounds.Check("getMainShopPanelFreeDiamondsCount", record.getMainShopPanelFreeDiamondsCount)
        ?? StoredBounds.Check("craftMysticCount", record.craftMysticCount);

    // The first start saves the resources and the cards it grants.
    private static bool HasPlayedBefore()
    {
        var store = GameContext.Preferences;
        return store.HasKey(StrConstants.DataKeys.PlayerResourcesJsonKey) || store.HasKey(StrConstants.DataKeys.PlayerAbilitiesJsonKey);
    }

    private void OnLoaded(string text)
    {
        if (text.Length == 0)
        {
            PlayerPrefData = new PlayerPrefData();
            LoadDataCompleted = true;
            return;
        }
        var reason = SaveJson.TryRead<PlayerPrefData>(text, out var record, out var unreadable) ? Problem(record) : unreadable;
        if (reason != null)
        {
            _unreadable = true;
            SaveRecordRecovery.Report(DataKey, text, reason, () =>
            {
                _unreadable = false;
                // The first-login gifts went with the save the other records hold; a fresh start here must not pay them again.
                PlayerPrefData = new PlayerPrefData { isFirstLogin = !HasPlayedBefore() };
                SavePlayerPrefData();
                LoadDataCompleted = true;
            });
            return;
        }
        if (record.gameSpeed is < 1 or > PlayerPrefData.MaxGameSpeed)
        {
            var speed = Math.Clamp(record.gameSpeed, 1, PlayerPrefData.MaxGameSpeed);
            DebugTool.LogWarning(DataKey + ": the saved battle speed " + record.gameSpeed + " is outside 1 to " + PlayerPrefData.MaxGameSpeed + "; it is taken as " + speed);
            record.gameSpeed = speed;
        }
        PlayerPrefData = record;
        LoadDataCompleted = true;
    }
}
