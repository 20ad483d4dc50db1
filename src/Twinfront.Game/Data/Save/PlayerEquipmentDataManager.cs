namespace Twinfront.Game.Data.Save;

/// <summary>The player's equipment pieces ("PlayerEquipmentsJsonKey"); a new player has none.</summary>
public sealed class PlayerEquipmentDataManager : PlayerAssetsDataLoader<PlayerEquipmentData>
{
    protected override void OnInitCompleted(string assetsTypeKey)
    {
        // Pieces sit in merge slots only while the merge screen is open; a saved flag is left over from a run that ended there.
        foreach (var record in _playerAssetsData)
        {
            record.isHidden = false;
            // A missing or empty affix entry carries nothing; without it every reader of the list is safe.
            record.affixes ??= [];
            record.affixes.RemoveAll(static affix => affix == null);
        }
    }
}
