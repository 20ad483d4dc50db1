/*
 * Once the saved list is loaded, adds a level 0 record for each advance row that has none yet, and
 * saves only if something was added.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The advance levels of the ability types, one record per advance row ("PlayerAbilityTypeAdvanceJsonKey").</summary>
public sealed class PlayerAbilityTypeAdvanceDataManager : PlayerAssetsDataLoader<PlayerAbilityTypeAdvanceData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityTypeAdvanceInfo>(StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo);
        // Matches on infoId because the record's own id is generated, not the row's.
        if (AddRecordsForNewRows(rows, record => record.infoId, row => new PlayerAbilityTypeAdvanceData(row)))
        {
            SavePlayerDataToJson();
        }
    }
}
