using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The advance levels of the ability types, one record per advance row ("PlayerAbilityTypeAdvanceJsonKey").</summary>
public sealed class PlayerAbilityTypeAdvanceDataManager : PlayerAssetsDataLoader<PlayerAbilityTypeAdvanceData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in _playerAssetsData)
        {
            present.Add(record.infoId);
        }
        var added = false;
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityTypeAdvanceInfo>(StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo))
        {
            if (present.Add(row.id))
            {
                _playerAssetsData.Add(new PlayerAbilityTypeAdvanceData(row));
                added = true;
            }
        }
        if (added)
        {
            SavePlayerDataToJson();
        }
    }
}
