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
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-vip-script-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(shots);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        try
        {
            var first = Path.Combine(dir, "first.txt");
            File.WriteAllText(first, "until UIPanelsRoot/MainPanel/BattleBtn 30\nwait 1\n");
            var (code, _, stderr) = DemoWindowTests.RunGame("--offline", "--seed", "7", "--data-dir", data, "--script", first);
            Assert.True(code == 0, "Exit code " + code + " on the first start: " + stderr);
            using (var store = new PreferencesStore(data))
            {
                store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "10");
                store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 10);
                // 60 pass fragments reach pass level 4.
                SmokeSave.SetResources(store, (StrConstants.ResourcesId.UniversalTicket, 30), (StrConstants.ResourcesId.PassFragment, 60), ("1003", 60));
                SmokeSave.StrengthenHero(store);
                // Magic, Martial Arts and Witchcraft cards besides the two of a new save (Assassination Techniques).
                SmokeSave.UnlockAbilities(store, "1003", "1013", "1023", "1007", "1027", "1018", "1058");
            }
            var source = Path.Combine(AppContext.BaseDirectory, "Scripts", "battle-vip.txt");
            var file = Path.Combine(dir, "battle-vip.txt");
            File.WriteAllText(file, File.ReadAllText(source).Replace("{out}", shots, StringComparison.Ordinal));
            string stdout;
            (code, stdout, stderr) = DemoWindowTests.RunGame(["--offline", "--seed", "7", "--data-dir", data, "--script", file]);
            output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
            using (var store = new PreferencesStore(data))
            {
                // One VIP refresh, and the free refreshes of the first stage left untouched.
                var tickets = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey))!.AsArray()
                    .Single(r => (string?)r!["id"] == StrConstants.ResourcesId.UniversalTicket)!;
                Assert.Equal("20", (string?)tickets["value"]);
            }
            foreach (var name in Shots)
            {
                var image = Screenshot.Load(Path.Combine(shots, name));
                Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
                Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
