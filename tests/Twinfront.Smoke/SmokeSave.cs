using System.Globalization;
using System.Text.Json.Nodes;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Smoke;

/// <summary>Prepares the save a scripted run starts from.</summary>
internal static class SmokeSave
{
    /// <summary>Past the last step of the last tutorial group.</summary>
    public const int TutorialDone = 9000;

    /// <summary>
    /// For a scripted run over a save without a tutorial record, marks the tutorial done so its overlay stays
    /// away from scripts about other features. Runs without a script, or with <paramref name="tutorial"/>, are left alone.
    /// </summary>
    public static void PrepareScriptedRun(IReadOnlyList<string> args, bool tutorial = false)
    {
        var data = -1;
        var script = false;
        for (var i = 0; i < args.Count; i++)
        {
            data = args[i] == "--data-dir" && i + 1 < args.Count ? i + 1 : data;
            script |= args[i] == "--script";
        }
        if (tutorial || !script || data < 0)
        {
            return;
        }
        Directory.CreateDirectory(args[data]);
        using var store = new PreferencesStore(args[data]);
        var key = PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.GuideProgress);
        if (!store.HasKey(key))
        {
            store.SetString(key, TutorialDone.ToString(CultureInfo.InvariantCulture));
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.GuideProgress), TutorialDone);
        }
    }

    /// <summary>
    /// The hero in use at level 60 in top-level gear: strong enough to win the stages of a later chapter and the
    /// rivals near the bottom of the arena ladder. The save must have been started once.
    /// </summary>
    public static void StrengthenHero(PreferencesStore store)
    {
        var heroes = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerHeroesJsonKey))!.AsArray();
        foreach (var hero in heroes)
        {
            if ((bool?)hero!["isUsing"] == true)
            {
                hero["level"] = 60;
            }
        }
        store.SetString(StrConstants.DataKeys.PlayerHeroesJsonKey, heroes.ToJsonString());
        var gear = new JsonArray(Piece("7110", "Attack", "400000"), Piece("7210", "Health", "4000000"));
        store.SetString(StrConstants.DataKeys.PlayerEquipmentsJsonKey, gear.ToJsonString());
    }

    /// <summary>Sets the amounts of the resources named, keeping the others.</summary>
    public static void SetResources(PreferencesStore store, params (string Id, int Value)[] amounts)
    {
        var rows = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey))!.AsArray();
        foreach (var (id, value) in amounts)
        {
            var row = rows.FirstOrDefault(r => (string?)r!["id"] == id) ?? Add(rows, id);
            row!["value"] = value.ToString(CultureInfo.InvariantCulture);
        }
        store.SetString(StrConstants.DataKeys.PlayerResourcesJsonKey, rows.ToJsonString());
    }

    /// <summary>Unlocks the ability cards named at level 1.</summary>
    public static void UnlockAbilities(PreferencesStore store, params string[] ids)
    {
        var rows = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerAbilitiesJsonKey))!.AsArray();
        foreach (var row in rows)
        {
            if (ids.Contains((string?)row!["infoId"]) && (int?)row["level"] is null or 0)
            {
                row["level"] = 1;
            }
        }
        store.SetString(StrConstants.DataKeys.PlayerAbilitiesJsonKey, rows.ToJsonString());
    }

    private static JsonObject Add(JsonArray rows, string id)
    {
        var row = new JsonObject { ["id"] = id };
        rows.Add(row);
        return row;
    }

    private static JsonObject Piece(string infoId, string valueType, string baseValue) => new()
    {
        ["isPlayerOwned"] = true,
        ["id"] = "smoke-save-" + infoId,
        ["infoId"] = infoId,
        ["level"] = 1,
        ["rareLevel"] = "Mythic",
        ["count"] = 1,
        ["assetsTypeKey"] = StrConstants.DataKeys.PlayerEquipmentsJsonKey,
        ["assetDataType"] = 1,
        ["valueType"] = valueType,
        ["baseValue"] = baseValue,
        ["isEquipped"] = true,
    };
}
