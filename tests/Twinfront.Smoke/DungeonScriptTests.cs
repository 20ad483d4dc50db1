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
        using var save = new ScriptedSave("dungeon", output);
        save.StartFresh();
        save.WithStore(ReachChapterSixWithAStrongHero);
        save.Play("dungeon-play.txt");
        save.WithStore(store =>
        {
            var rank = int.Parse(store.GetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.DugeonRankedArenaProgress)), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(rank, 1, 9998);
            var records = JsonNode.Parse(store.GetString("RankedArenaRecordList"))!.AsArray();
            var record = Assert.Single(records)!;
            Assert.True((bool)record["isVictory"]!);
            Assert.Equal(9999 - rank, (int)record["changedRank"]!);
            Assert.True(store.GetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.DungeonRushBattleLevel), 0) >= 2, "no rush stage was completed");
        });
        ScriptedSave.AssertShotsDrawn(Shots);
    }

    // Both dungeons open after chapter 5; the strong hero beats the rivals near the bottom of the ladder, who hold every card.
    private static void ReachChapterSixWithAStrongHero(PreferencesStore store)
    {
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "6");
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 6);
        SmokeSave.StrengthenHero(store);
    }
}
