using System.Text.Json.Nodes;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The dungeon play script against the real game: from the Dungeon tab an arena challenge is won (the rank
/// improves and a record appears), then a dungeon-rush stage is played; every dungeon screen is shot.
/// </summary>
public sealed class DungeonScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots =
    [
        "dungeon-hub.png", "dungeon-arena-challenge.png", "dungeon-arena-ranking.png", "dungeon-arena-records-empty.png",
        "dungeon-arena-battle.png", "dungeon-arena-after.png", "dungeon-arena-records.png", "dungeon-rush.png",
        "dungeon-rush-help.png", "dungeon-rush-battle.png", "dungeon-rush-stage.png",
    ];

    [DisplayFact]
    public void A_script_wins_an_arena_challenge_and_plays_a_rush_stage_from_the_dungeon_tab()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-dungeon-script-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(shots);
        try
        {
            var data = Path.Combine(dir, "data");
            var first = Path.Combine(dir, "first.txt");
            File.WriteAllText(first, "until UIPanelsRoot/MainPanel/BattleBtn 30\nwait 1\n");
            var (code, _, stderr) = DemoWindowTests.RunGame("--offline", "--seed", "7", "--data-dir", data, "--script", first);
            Assert.True(code == 0, "Exit code " + code + " on the first start: " + stderr);
            ReachChapterSixWithAStrongHero(data);

            var source = Path.Combine(AppContext.BaseDirectory, "Scripts", "dungeon-play.txt");
            var file = Path.Combine(dir, "dungeon-play.txt");
            File.WriteAllText(file, File.ReadAllText(source).Replace("{out}", shots, StringComparison.Ordinal));
            string stdout;
            (code, stdout, stderr) = DemoWindowTests.RunGame("--offline", "--seed", "7", "--data-dir", data, "--script", file);
            output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);

            using (var store = new PreferencesStore(data))
            {
                var rank = int.Parse(store.GetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.DugeonRankedArenaProgress)), System.Globalization.CultureInfo.InvariantCulture);
                Assert.InRange(rank, 1, 9998);
                var records = JsonNode.Parse(store.GetString("RankedArenaRecordList"))!.AsArray();
                var record = Assert.Single(records)!;
                Assert.True((bool)record["isVictory"]!);
                Assert.Equal(9999 - rank, (int)record["changedRank"]!);
                Assert.True(store.GetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.DungeonRushBattleLevel), 0) >= 2, "no rush stage was completed");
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
            Directory.Delete(dir, recursive: true);
        }
    }

    // Both dungeons open after chapter 5; the strong hero beats the rivals near the bottom of the ladder, who hold every card.
    private static void ReachChapterSixWithAStrongHero(string data)
    {
        using var store = new PreferencesStore(data);
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "6");
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 6);
        SmokeSave.StrengthenHero(store);
    }
}
