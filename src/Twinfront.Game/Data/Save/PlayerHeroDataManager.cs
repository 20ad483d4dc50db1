using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The heroes, one record per hero row, keyed by the row id ("PlayerHeroesJsonKey"). A new player starts
/// with the first hero of the table unlocked and in use.
/// </summary>
public sealed class PlayerHeroDataManager : PlayerAssetsDataLoader<PlayerHeroData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
        var firstRun = _playerAssetsData.Count == 0;
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo);
        if (!AddRecordsForNewRows(rows, record => record.id, row => new PlayerHeroData(row.id) { isPlayerOwned = true, id = row.id }))
        {
            return;
        }
        SavePlayerDataToJson();
        if (firstRun)
        {
            _playerAssetsData[0].level = 1;
            _playerAssetsData[0].isUsing = true;
            DebugTool.Log("第一次进入游戏，默认解锁初始角色");
            SavePlayerDataToJson();
        }
    }
}
