using System.Text.Json.Nodes;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The ad rewards and the daily claims against the real game, over a save past chapter 2 with pass level 2:
/// a treasure box and a pass level reward claimed, an ad offer watched, no-ads bought, a quick sweep, and the
/// ticket offer opened from the ticket shop.
/// </summary>
public sealed class AdsRewardScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots =
    [
        "ads-home.png", "ads-treasure-reward.png", "ads-pass-reward.png", "ads-pass-claimed.png", "ads-list.png",
        "ads-offer-reward.png", "ads-list-noads.png", "ads-quick-sweep.png", "ads-sweep-reward.png", "ads-tickets.png",
        "ads-after.png",
    ];

    [DisplayFact]
    public void A_player_opens_a_box_claims_a_pass_level_watches_an_ad_offer_and_sweeps_from_the_ad_list()
    {
        using var save = new ScriptedSave("ads", output);
        save.StartFresh();
        save.WithStore(PastChapterTwoAtPassLevelTwo);
        save.Play("ads-reward-play.txt");
        save.WithStore(store =>
        {
            var offers = store.GetString(StrConstants.DataKeys.PlayerAdsRewardDataJsonKey);
            Assert.Contains("\"watchAdsCount\":1", offers, StringComparison.Ordinal);
            Assert.Contains("\"isBoughtNoAds\":true", store.GetString(StrConstants.DataKeys.PlayerPrefJsonKey), StringComparison.Ordinal);
            Assert.Contains("1_0", store.GetString("TreasureBox"), StringComparison.Ordinal);
        });
        ScriptedSave.AssertShotsDrawn(Shots);
    }

    // Chapter 3 on view with stage 15 reached (treasure boxes ready) and the fragments of pass level 2.
    private static void PastChapterTwoAtPassLevelTwo(PreferencesStore store)
    {
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "3");
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 3);
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.BattleLevel), 15);
        var resources = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey))!.AsArray();
        foreach (var resource in resources)
        {
            if ((string?)resource!["id"] == StrConstants.ResourcesId.PassFragment)
            {
                resource["value"] = "24";
            }
        }
        store.SetString(StrConstants.DataKeys.PlayerResourcesJsonKey, resources.ToJsonString());
    }
}
