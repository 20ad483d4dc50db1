using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// The hub of equipment progression. Answers which pieces are worn and how many worn Mythic pieces the
/// player has of each element, for the player attributes and the battle.
/// </summary>
public sealed class PlayerEquipmentsController : Component
{
    public const int ElementCount = 5;
    public const int FirstElementId = 1001;

    public void Init()
    {
    }

    /// <summary>Shows the equipment page of the profile screen.</summary>
    public void ShowEquipmentPanel() => UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentPanel)?.Show([]);

    public void HideEquipmentPanel() => UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentPanel)?.Hide();

    /// <summary>A new list of the owned pieces that are worn, in owned-list order.</summary>
    public List<PlayerEquipmentData> GetAllEquippingEquipmentData()
    {
        var worn = new List<PlayerEquipmentData>();
        foreach (var piece in OwnedPieces())
        {
            if (piece.isEquipped)
            {
                worn.Add(piece);
            }
        }
        return worn;
    }

    /// <summary>Worn Mythic pieces per element (index = element id − 1001); null when nothing is owned.</summary>
    public int[]? GetEquipmentElement() => GetEquipmentElement(OwnedPieces());

    /// <summary>Worn Mythic pieces per element of any list; null for a missing or empty list.</summary>
    public int[]? GetEquipmentElement(List<PlayerEquipmentData>? datas)
    {
        if (datas == null || datas.Count == 0)
        {
            return null;
        }
        var counts = new int[ElementCount];
        foreach (var piece in datas)
        {
            if (!piece.isEquipped || piece.rareLevel != "Mythic")
            {
                continue;
            }
            // A piece whose element is not one of the five counts nowhere rather than breaking the sums.
            if (int.TryParse(piece.elementid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var element)
                && element - FirstElementId is >= 0 and < ElementCount)
            {
                counts[element - FirstElementId]++;
            }
        }
        return counts;
    }

    private static List<PlayerEquipmentData> OwnedPieces() =>
        DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();
}
