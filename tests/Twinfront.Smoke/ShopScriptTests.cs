/*
 * Seeds a temporary save, plays two scripts on it one after the other in separate runs of the
 * game, then reads the stored JSON and the screenshots. Both runs and both openings of the store
 * use the same data folder, so what the last check finds has survived the restart.
 */
using System.Text.Json;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The shops against the real game: a resource pack bought through the store dialog, a chest for diamonds and
/// a mysterious offer arrive, a restart keeps them, and every shop screen is drawn.
/// </summary>
public sealed class ShopScriptTests(ITestOutputHelper output)
{
    /// <summary>
    /// These names must match the shots that the scripts write into ScriptedSave.Shots; a name
    /// without a file fails at loading.
    /// </summary>
    private static readonly string[] Shots =
    [
        "shop-growth.png", "shop-chests.png", "shop-chests-end.png", "shop-packs.png", "shop-packs-end.png",
        "shop-pass.png", "shop-pass-end.png", "shop-chest-reward.png",
        "shop-mysterious.png", "shop-mysterious-bought.png", "shop-tickets.png", "shop-tickets-end.png", "shop-restart.png",
    ];

    [DisplayFact]
    public void A_player_buys_a_pack_a_chest_and_a_mysterious_offer_and_a_restart_keeps_them()
    {
        using var save = new ScriptedSave("shop", output);
        var data = save.Data;
        // The store is closed before the game starts, so that the two never hold the same save at
        // once.
        using (var store = new PreferencesStore(data))
        {
            // Chapter 4: the mysterious shop is open and the first growth pack is due.
            store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "4");
            // Progress is kept twice, as a text value and as an integer maximum, and both are set
            // to 4 so that they agree.
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 4);
        }
        var (code, stdout, stderr) = save.Run("shop-play.txt");
        output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        (code, _, stderr) = save.Run("shop-restart.txt");
        Assert.True(code == 0, "Exit code " + code + " after the restart: " + stderr);

        using (var store = new PreferencesStore(data))
        {
            var offers = JsonDocument.Parse(store.GetString(StrConstants.DataKeys.GameMysteriousShopItemJsonKey)).RootElement;
            Assert.Contains(offers.EnumerateArray(), o => o.GetProperty("isPurchased").GetBoolean());
            var chests = JsonDocument.Parse(store.GetString(StrConstants.DataKeys.GameMainShopChestItemDataJsonKey)).RootElement;
            // Single also fails if chest 1047 is absent or listed twice, and a count of exactly 1
            // rules out a claim that was lost or repeated over the restart.
            Assert.Equal(1, chests.EnumerateArray().Single(o => o.GetProperty("infoId").GetString() == "1047").GetProperty("claimCount").GetInt32());
        }
        foreach (var name in Shots)
        {
            var image = Screenshot.Load(Path.Combine(ScriptedSave.Shots, name));
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }
}
