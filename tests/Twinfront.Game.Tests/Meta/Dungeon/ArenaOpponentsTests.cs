/*
 * Tests the ranked arena list at three levels: the bare rank draw, the live list held by the
 * controller, and its saved text. Games are started on a temporary folder where the list has to
 * survive a restart or a damaged save, and the player's rank is set through the shared test setup.
 * A new draw replaces the list object, so the tests compare references to tell whether the
 * opponents were kept or drawn again. The daily number of challenges is kept apart from the list
 * and is only refilled when the game day ends.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta.Dungeon;

/// <summary>The four opponents offered: which ranks they hold, how they are kept across runs and when they are drawn again.</summary>
public sealed class ArenaOpponentsTests
{
    /// <summary>
    /// The low ranks are the hard cases: a player at rank 3 has only 1 and 2 ahead, so some
    /// opponents must come from behind, and at rank 1 all four must. From rank 6 on, the test
    /// demands that all four are better placed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(9999)]
    public void Four_distinct_ranks_are_offered_never_rank_0_nor_the_players_own_and_a_restart_shows_the_same_four(int rank)
    {
        var folder = TestGame.NewDataFolder();
        string saved;
        List<int> ranks;
        using (var game = DungeonGame.Start(folder, rank: rank))
        {
            ranks = DungeonGame.Dare.enemyEntities.Select(e => e.rank).ToList();
            Assert.Equal(4, ranks.Distinct().Count());
            Assert.All(ranks, r => Assert.True(r >= 1 && r != rank, "rank " + r + " offered at " + rank));
            // The list is offered in ascending order of rank, best placed first.
            Assert.Equal(ranks.OrderBy(r => r), ranks);
            if (rank >= 6)
            {
                // Far from the top every opponent is better placed than the player.
                Assert.All(ranks, r => Assert.True(r < rank));
            }
            // Many draws near the top: the rule never stalls and never offers a forbidden rank.
            var random = new Engine.GameRandom(rank);
            for (var i = 0; i < 200; i++)
            {
                // Calls the draw directly with its own random source, so 200 rounds need no game
                // restart.
                var drawn = DungeonRankedArenaDareController.DrawRanks(rank, random);
                Assert.Equal(4, drawn.Distinct().Count());
                Assert.DoesNotContain(rank, drawn);
                Assert.All(drawn, r => Assert.True(r >= 1));
            }
            foreach (var opponent in DungeonGame.Dare.enemyEntities)
            {
                // Six pieces are a full set of gear for an opponent.
                Assert.Equal(6, opponent.equipDatas.Count);
                Assert.False(string.IsNullOrEmpty(opponent.name));
                // One capital vowel and four or five small letters, so a name has five or six
                // letters.
                Assert.Matches("^[AEIOU][a-z]{4,5}$", opponent.name);
                // Whole numbers written plainly, so they read back as what they were.
                Assert.All(opponent.equipDatas, p => Assert.Matches("^[0-9]+$", p.baseValue));
            }
            // Gives the save two frames to be written before its text is read.
            game.Host.RunFrames(2);
            saved = DungeonGame.SavedText(DungeonRankedArenaDareController.RankedArenaBattleList);
            Assert.Equal(GameJson.Serialize(DungeonGame.Dare.enemyEntities), saved);
        }
        using (var again = DungeonGame.Start(folder, rank: rank))
        {
            Assert.Equal(ranks, DungeonGame.Dare.enemyEntities.Select(e => e.rank));
            // Comparing the full text covers names and gear as well as ranks, so an opponent
            // redrawn at the same rank would be noticed.
            Assert.Equal(saved, GameJson.Serialize(DungeonGame.Dare.enemyEntities));
            Assert.True(DungeonGame.Dare.enemyEntities[0].GetBaseValue("Attack") > 0);
        }
        // Runs after both games are disposed, so neither still uses the folder.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_rank_change_and_the_refresh_draw_anew_and_setting_the_same_rank_keeps_the_four()
    {
        using var game = DungeonGame.Start(rank: 500);
        var dare = DungeonGame.Dare;
        var first = dare.enemyEntities;
        // Opponents come from 50 to 2 places ahead: 450 to 498 for rank 500, and 430 to 478 after
        // the move to 480.
        Assert.All(first, e => Assert.InRange(e.rank, 450, 498));

        DungeonGame.Rank.Progress = 500;
        // Sets the value it already has. A redraw here would let the player's list change without
        // any change in rank.
        Assert.Same(first, dare.enemyEntities);

        DungeonGame.Rank.Progress = 480;
        Assert.NotSame(first, dare.enemyEntities);
        Assert.All(dare.enemyEntities, e => Assert.InRange(e.rank, 430, 478));

        var switched = new List<string>();
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, (string i) => switched.Add(i));
        var count = DungeonGame.Prefs.dungeonRankedArenaCount;
        var before = dare.enemyEntities;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaRefresh);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaRefresh);
        Assert.NotSame(before, dare.enemyEntities);
        // Each refresh asks the panel to switch to page "0" again, so the open page shows the new
        // four.
        Assert.Equal(["0", "0"], switched);
        // Refreshing must not use up a challenge.
        Assert.Equal(count, DungeonGame.Prefs.dungeonRankedArenaCount);

        // The lookup takes the rank as text and returns the listed object itself, not an equal
        // copy; text that is no number gives null instead of an exception.
        Assert.Same(dare.enemyEntities[2], dare.GetEntityByRank(dare.enemyEntities[2].rank.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Null(dare.GetEntityByRank("abc"));
    }

    [Fact]
    public void Drawing_four_opponents_in_full_gear_and_a_card_reward_log_no_line_per_piece()
    {
        using var game = DungeonGame.Start();
        // Only lines written after this point count, which leaves out what the start of the game
        // logs.
        var before = game.Game.Log.Lines.Count;
        DungeonGame.Dare.FreshEnemyEntities();
        Assert.Equal(4 * 6, DungeonGame.Dare.enemyEntities.Sum(e => e.equipDatas.Count));
        var cards = Game.Progression.PlayerCardManager.Instance.PlayerCardAbilitiesController.GetRandomAbilitiesReward(50);
        // The reward groups cards, so the counts are added up; the number of entries may be
        // smaller than 50.
        Assert.Equal(50, cards.Sum(c => c.count));
        var written = game.Game.Log.Lines.Skip(before).Select(l => l.Message).ToList();
        // The draw makes 24 pieces and the reward 50 cards, so one line for each would far exceed
        // the four allowed.
        Assert.True(written.Count <= 4, "logged " + written.Count + " lines:\n" + string.Join("\n", written.Take(20)));
    }

    [Fact]
    public void An_unreadable_opponent_list_is_kept_aside_and_four_new_opponents_are_drawn()
    {
        var folder = TestGame.NewDataFolder();
        using (var game = MetaGame.Start(folder, g => g.Seed(store =>
               {
                   DungeonGame.SeedSave(store);
                   // Written after the normal seed so that it replaces the list. The text is cut
                   // off and also holds a word where a rank belongs.
                   store.SetString(DungeonRankedArenaDareController.RankedArenaBattleList, "[{\"rank\": \"x\"");
               })))
        {
            Assert.Equal(4, DungeonGame.Dare.enemyEntities.Count);
            var copies = Directory.GetFiles(Path.Combine(folder, "recovery"), DungeonRankedArenaDareController.RankedArenaBattleList + "*");
            Assert.Single(copies);
            // The copy must hold the damaged text unchanged, so that the player's data is not lost
            // when the new list is saved over it.
            Assert.Equal("[{\"rank\": \"x\"", File.ReadAllText(copies[0]));
            game.Host.RunFrames(2);
            Assert.Equal(GameJson.Serialize(DungeonGame.Dare.enemyEntities), DungeonGame.SavedText(DungeonRankedArenaDareController.RankedArenaBattleList));
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_challenges_come_back_to_ten_when_the_game_day_ends()
    {
        using var game = DungeonGame.Start();
        Assert.Equal(10, DungeonGame.Prefs.dungeonRankedArenaCount);
        // Tried with some challenges left and with none: the count is set to ten, not raised by
        // ten, so 3 becomes 10 and not 13.
        DungeonGame.Prefs.dungeonRankedArenaCount = 3;
        DungeonGame.EndGameDay(game.Host);
        Assert.Equal(10, DungeonGame.Prefs.dungeonRankedArenaCount);
        DungeonGame.Prefs.dungeonRankedArenaCount = 0;
        DungeonGame.EndGameDay(game.Host);
        Assert.Equal(10, DungeonGame.Prefs.dungeonRankedArenaCount);
    }
}
