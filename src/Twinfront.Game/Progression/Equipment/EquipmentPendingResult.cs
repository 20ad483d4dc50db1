using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// A craft or merge result that waits for the player's confirmation, kept in the save so that what was paid
/// for survives the game ending before the confirmation. Craft: the crafted piece, not yet owned. Merge: the
/// two slot pieces, the result on the main piece, and the states before it for the undo.
/// </summary>
public sealed class EquipmentPendingResult
{
    public const string DataKey = "PlayerEquipmentPendingJsonKey";
    public const string CraftKind = "Craft";
    public const string MergeKind = "Merge";

    public string kind = "";
    public PlayerEquipmentData? craftedPiece;
    public string mainId = "";
    public string secondaryId = "";
    public List<Affixes> mainAffixes = [];
    public string mainRareLevel = "";
    public List<Affixes> secondaryAffixes = [];
    public List<Affixes> mainOriAffixes = [];
    public string mainOriRareLevel = "";
    public List<Affixes> secOriAffixes = [];
    public bool isReserveSec;

    public bool IsCraft => kind == CraftKind;

    public void Save() => ServiceManager.Instance.SaveData(DataKey, GameJson.Serialize(this));

    public static void Clear() => ServiceManager.Instance.SaveData(DataKey, "");

    /// <summary>Reads the waiting result, if any; an unreadable one is logged and left untouched, never guessed at.</summary>
    public static void Load(Action<EquipmentPendingResult> found)
    {
        // Read at once, so the result is back before the first screen shows.
        var text = GameContext.Preferences.GetString(DataKey);
        if (text.Length == 0)
        {
            return;
        }
        EquipmentPendingResult? read = null;
        try
        {
            read = GameJson.Deserialize<EquipmentPendingResult>(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            DebugTool.LogError(DataKey + ": the waiting equipment result cannot be read (" + e.Message + "); it is left in the store");
        }
        // Left in the store as it is, so nothing is lost to a reading fault.
        if (read == null || (read.kind != CraftKind && read.kind != MergeKind))
        {
            return;
        }
        read.mainAffixes ??= [];
        read.secondaryAffixes ??= [];
        read.mainOriAffixes ??= [];
        read.secOriAffixes ??= [];
        read.mainAffixes.RemoveAll(static a => a == null);
        read.secondaryAffixes.RemoveAll(static a => a == null);
        read.mainOriAffixes.RemoveAll(static a => a == null);
        read.secOriAffixes.RemoveAll(static a => a == null);
        found(read);
    }
}
