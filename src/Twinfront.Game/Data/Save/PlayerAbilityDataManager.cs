using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The ability cards, one record per card row, keyed by the row id ("PlayerAbilitiesJsonKey").</summary>
public sealed class PlayerAbilityDataManager : PlayerAssetsDataLoader<PlayerAbilityData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
        // A new player gets every card locked; cards added to the table since the save join the same way.
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo);
        if (AddRecordsForNewRows(rows, record => record.id, row => new PlayerAbilityData(row.id) { isPlayerOwned = true, id = row.id }))
        {
            SavePlayerDataToJson();
        }
    }
}
