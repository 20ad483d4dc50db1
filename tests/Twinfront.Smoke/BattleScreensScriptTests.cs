using System.Text.Json.Nodes;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// A save well into the game (chapter 10 reached, pass level 4, tickets, a strong hero, cards of four types): the
/// battle speed is changed from the battle screen, and after the first stage the VIP refresh redraws the choice
/// among one type for 10 tickets.
/// </summary>
public sealed class BattleScreensScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots = ["speed-picker.png", "speed-changed.png", "vip-choice.png", "vip-popup.png", "vip-redrawn.png", "vip-battlefield.png", "vip-picked.png"];

    [DisplayFact]
    public void On_a_later_chapter_the_speed_is_changed_and_the_vip_refresh_redraws_one_type()
    {
        using var save = new ScriptedSave("vip", output);
        save.StartFresh();
        save.WithStore(store =>
        {
            store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "10");
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 10);
            // 60 pass fragments reach pass level 4.
            SmokeSave.SetResources(store, (StrConstants.ResourcesId.UniversalTicket, 30), (StrConstants.ResourcesId.PassFragment, 60), ("1003", 60));
            SmokeSave.StrengthenHero(store);
            // Magic, Martial Arts and Witchcraft cards besides the two of a new save (Assassination Techniques).
            SmokeSave.UnlockAbilities(store, "1003", "1013", "1023", "1007", "1027", "1018", "1058");
        });
        save.Play("battle-vip.txt");
        save.WithStore(store =>
        {
            // One VIP refresh, and the free refreshes of the first stage left untouched.
            var tickets = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey))!.AsArray()
                .Single(r => (string?)r!["id"] == StrConstants.ResourcesId.UniversalTicket)!;
            Assert.Equal("20", (string?)tickets["value"]);
        });
        ScriptedSave.AssertShotsDrawn(Shots);
    }
}
