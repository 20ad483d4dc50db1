/*
 * Gives the equipment controllers one place to read player records, configuration and balances,
 * and to send toasts and events; they import it with using static and call the members
 * unqualified. It caches nothing: each property or method goes back to the data managers, so a
 * balance read after a payment is the current one. Find, BagCount and similar helpers scan the
 * owned list on each call. Split and At work as a pair that turns missing configuration text into
 * an empty string instead of an index error.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>The records, tables, resources and feedback the equipment controllers share.</summary>
internal static class EquipmentContext
{
    /// <summary>
    /// The order matches the craft screen's filter keys after their leading "all" entry, so filter
    /// 1 is the weapon and filter 6 the talisman.
    /// </summary>
    public static readonly string[] SlotTypes =
    [
        StrConstants.EquipmentTypeStr.Weapon, StrConstants.EquipmentTypeStr.Armor, StrConstants.EquipmentTypeStr.Pants,
        StrConstants.EquipmentTypeStr.Boots, StrConstants.EquipmentTypeStr.Ring, StrConstants.EquipmentTypeStr.Talisman,
    ];

    public const string Mythic = "Mythic";

    public static PlayerEquipmentDataManager Loader => DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager;

    public static List<PlayerEquipmentData> Owned() => Loader.GetPlayerOwnedAssetDataList();

    /// <summary>
    /// Walks the owned list and returns the first piece with this id; a null or empty id, or one no
    /// owned piece has, gives null.
    /// </summary>
    public static PlayerEquipmentData? Find(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        foreach (var piece in Owned())
        {
            if (piece.id == id)
            {
                return piece;
            }
        }
        return null;
    }

    /// <summary>
    /// A missing row "1" throws here, so callers use the result without a null check.
    /// </summary>
    public static GameEquipmentsConfigInfo Config() =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameEquipmentsConfigInfo>(StrConstants.InfoName.GameEquipmentsConfigInfo, "1")
        ?? throw new InvalidOperationException(StrConstants.InfoName.GameEquipmentsConfigInfo + " has no row \"1\".");

    public static string SlotTypeOf(PlayerEquipmentData piece) => piece.GetInfo()?.type ?? "";

    public static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    public static BigInteger Coins => Resource(StrConstants.ResourcesId.Coin).GetValue();

    public static BigInteger Tickets => Resource(StrConstants.ResourcesId.UniversalTicket).GetValue();

    public static int BagSize() => ConfigParse.ToInt(PassManager.CurrentLevelPassInfo().bagCount);

    /// <summary>Owned pieces that are not worn.</summary>
    public static int BagCount()
    {
        // Worn pieces take no bag space: 30 owned with 6 worn count as 24.
        var count = 0;
        foreach (var piece in Owned())
        {
            if (!piece.isEquipped)
            {
                count++;
            }
        }
        return count;
    }

    public static PlayerProgressData MainLevel() => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);

    /// <summary>The chapter number of a main-level progress value; 0 when no chapter row has that id.</summary>
    public static int ChapterOf(int progress) =>
        ConfigParse.ToInt(DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, progress.ToString(System.Globalization.CultureInfo.InvariantCulture))?.chapter);

    /// <summary>
    /// Uses the furthest progress reached, not the current one, so replaying an earlier chapter
    /// does not lower it.
    /// </summary>
    public static string MaxChapterText() => ChapterOf(MainLevel().MaxProgress).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Toast(string text) => UIEffectsManager.Instance?.ShowBattleInfoEffect(text, 1f);

    public static void Fire(string key) => EventManager.Instance.TriggerEvent(key);

    public static void Fire(string key, string value) => EventManager.Instance.TriggerEvent(key, value);

    /// <summary>
    /// Entries are trimmed but empty ones are kept, so positions stay aligned with the
    /// configuration: "a, ,b" gives three entries, the middle one "".
    /// </summary>
    public static string[] Split(string? text, char separator) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(separator, StringSplitOptions.TrimEntries);

    /// <summary>An entry of a configuration list; the nearest end for an index outside it, "" for an empty list.</summary>
    public static string At(string[] list, int index) => list.Length == 0 ? "" : list[Math.Clamp(index, 0, list.Length - 1)];

    /// <summary>Nearest integer, halves to even.</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
