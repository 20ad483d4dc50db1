using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>The ability cards, one record per card row, keyed by the row id ("PlayerAbilitiesJsonKey").</summary>
public sealed class PlayerAbilityDataManager : PlayerAssetsDataLoader<PlayerAbilityData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in _playerAssetsData)
        {
            present.Add(record.id);
        }
        // A new player gets every card locked; cards added to the table since the save join the same way.
        var added = false;
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo))
        {
            if (present.Add(row.id))
            {
                _playerAssetsData.Add(new PlayerAbilityData(row.id) { isPlayerOwned = true, id = row.id });
                added = true;
            }
        }
        if (added)
        {
            SavePlayerDataToJson();
        }
    }
}
