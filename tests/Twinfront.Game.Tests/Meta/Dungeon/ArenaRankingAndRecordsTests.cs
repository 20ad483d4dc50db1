/*
 * Checks the arena's ranking, its daily reward and its battle records inside a headless game that
 * DungeonGame starts from a seeded save. Each test fires events on the shared EventManager or
 * clicks scene paths, runs frames where pages need time to build, then compares the controllers'
 * data with what the panels show. The click event opens the arena, and the switch event then picks
 * a sub-page by number: 1 is the ranking, 2 the records. The managers are reached through statics,
 * so a test disposes its game before another one starts.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta.Dungeon;

/// <summary>The global ranking with its daily reward, and the last 20 battle records.</summary>
public sealed class ArenaRankingAndRecordsTests
{
    /// <summary>
    /// Starts once inside and once outside the top 100, then moves the player to rank 20 and checks
    /// that the same list object is updated. From 37 the player's entity stands at index 36; from
    /// 150 the list lacks the player until the move.
    /// </summary>
    [Theory]
    [InlineData(37, true)]
    [InlineData(150, false)]
    public void The_top_100_holds_the_player_at_the_players_place_only_and_a_new_rank_moves_the_entry(int rank, bool inside)
    {
        using var game = DungeonGame.Start(rank: rank);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, "1");
        var ranking = DungeonGame.Arena.DungeonRankedArenaRankController;
        var top = ranking.top100!;
        Assert.Equal(Enumerable.Range(1, 100), top.Select(e => e.rank));
        Assert.Equal(inside ? 1 : 0, top.Count(e => e.name == DungeonRankedEntity.PlayerName));
        if (inside)
        {
            // The index is the rank minus one, and the entry is the arena's own player entity, not
            // a copy of it.
            Assert.Same(DungeonGame.Arena.playerEntity, top[rank - 1]);
        }

        // The new rank is written first and the arena opened again after it, so the list is read
        // in the state a reopening leaves.
        DungeonGame.Rank.Progress = 20;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        var again = ranking.GetTop100();
        Assert.Same(top, again);
        Assert.Single(again, e => e.name == DungeonRankedEntity.PlayerName);
        Assert.Equal(20, again[19].rank);
        Assert.Equal(DungeonRankedEntity.PlayerName, again[19].name);
        // Guards against a gap or a double left by the move: from 37, exactly 37 entries must rank
        // 37 or better; from 150 the bound is cut to 100, so the whole list counts.
        Assert.Equal(rank > 100 ? 100 : rank, again.Count(e => e.rank <= (rank > 100 ? 100 : rank)));

        // The page builds its rows one a frame; a second opening makes no new rows.
        game.Host.RunFrames(110);
        var page = (Twinfront.Game.Screens.Dungeon.DungeonRankedArena_GolbalPanel)MetaGame.Panel(StrConstants.Panels.DungeonRankedArena_GolbalPanel);
        // The 110 frames leave ten to spare after 100 rows at one a frame.
        Assert.Equal(100, page.RowsMade);
        Assert.Equal(DungeonRankedEntity.PlayerName, page.enemies[19]!.NameText.Value);
        Assert.Equal("<sprite=1> x1000\n<sprite=6> x100", page.enemies[0]!.RewardTxtText.Value);
        // Second place shows an icon in place of its number; fourth place, at index 3, shows the
        // number and no icon.
        Assert.False(page.enemies[1]!.RankText.SceneObject.ActiveSelf);
        Assert.True(page.enemies[1]!.SpecialRankIconImg.SceneObject.ActiveSelf);
        Assert.Equal("4", page.enemies[3]!.RankText.Value);
        Assert.False(page.enemies[3]!.SpecialRankIconImg.SceneObject.ActiveSelf);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaHide);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        game.Host.RunFrames(110);
        // Another 110 frames would be enough to build a second set, so an unchanged count means
        // the first rows were used again. The page is showing without a new switch event because
        // the arena keeps its last sub-page.
        Assert.Equal(100, page.RowsMade);
        Assert.True(page.IsShowing);
    }

    /// <summary>
    /// Claims three times at rank 7: the first pays 600 diamonds and 60 tickets, the second brings
    /// only a toast, and the third, after the day has ended, pays again.
    /// </summary>
    [Fact]
    public void The_daily_rank_reward_pays_once_a_game_day()
    {
        using var game = DungeonGame.Start(rank: 7);
        // The welcome reward is taken first, so its popup is gone before the starting amounts are
        // read and the page is clicked.
        DungeonGame.ClaimRewardPopup(game.Host);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, "1");
        // The rows punch as they appear; a tap lands once they stand still.
        game.Host.RunSeconds(0.5f);
        var diamonds = MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue();
        var tickets = MetaGame.Resource(StrConstants.ResourcesId.UniversalTicket).GetValue();
        const string Claim = DungeonGame.Root + "DungeonRankedArena_GolbalPanel/PlayerBg/DungeonRankedArenaElement/Right/Claim";

        Assert.True(game.Host.Click(Claim));
        Assert.Equal(diamonds + 600, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
        Assert.Equal(tickets + 60, MetaGame.Resource(StrConstants.ResourcesId.UniversalTicket).GetValue());
        Assert.True(DungeonGame.Prefs.isClaimedRankedArenaReward);
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        // The claim opened a popup of its own, which is closed before the button is pressed again.
        DungeonGame.ClaimRewardPopup(game.Host);

        Assert.True(game.Host.Click(Claim));
        Assert.Equal(diamonds + 600, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
        Assert.Contains(DungeonRankedArenaRankController.ClaimedText, game.Toasts());

        // Runs the day timer out and waits past the next check, which clears the claimed flag. The
        // ranking stays open meanwhile, so the button has to work again without a reopening.
        DungeonGame.EndGameDay(game.Host);
        Assert.False(DungeonGame.Prefs.isClaimedRankedArenaReward);
        Assert.True(game.Host.Click(Claim));
        // Both payments are measured from the same starting amount: 600 + 600 = 1200.
        Assert.Equal(diamonds + 1200, MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
    }

    /// <summary>
    /// Sends 21 results and two odd texts, then starts a second game on the same folder to see what
    /// was saved. Result 21 pushes out 1, and "0,1" pushes out 2, so the queue ends as 3 to 21
    /// followed by 0.
    /// </summary>
    [Fact]
    public void The_21st_record_drops_the_oldest_and_a_restart_reads_back_the_newest_20()
    {
        var folder = TestGame.NewDataFolder();
        using (var game = DungeonGame.Start(folder))
        {
            var records = DungeonGame.Arena.DungeonRankedArenaRecordController.records;
            Assert.Empty(records);
            // A record finds its opponent by the rank in the text, so the rank is taken from an
            // opponent now on offer.
            var opponent = DungeonGame.Dare.enemyEntities[0];
            var rank = opponent.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 1; i <= 21; i++)
            {
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord, i + "," + rank);
            }
            // An opponent no longer offered, and a text that is not a result.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord, "0,1");
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord, "oops");
            Assert.Equal(20, records.Count);
            // Range(3, 19) is 3 to 21, and the appended 0 makes it 20 entries. The oldest is at
            // the front, where Peek looks.
            Assert.Equal(Enumerable.Range(3, 19).Append(0), records.Select(r => r.changedRank));
            Assert.Equal(opponent.name, records.Peek().entity!.name);
            // The opponent is kept whole, and apart from the ladder's entry.
            Assert.Equal(opponent.equipDatas.Count, records.Peek().entity!.equipDatas.Count);
            Assert.Equal(opponent.abilityDatas.Select(a => a.id), records.Peek().entity!.abilityDatas.Select(a => a.id));
            Assert.NotSame(opponent, records.Peek().entity);
            Assert.True(records.Peek().isVictory);
            // The result whose rank matches no offered opponent is still kept, with a null entity.
            Assert.Null(records.Last().entity);
            Assert.False(records.Last().isVictory);
            // Text that cannot be read as a result adds no record and leaves a line in the log.
            Assert.True(game.Game.Log.Contains("\"oops\" is not \"changed,rank\""));
            game.Host.RunFrames(2);

            // The page shows the queue oldest first, one row a frame, and a stand-in for the missing opponent.
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, "2");
            game.Host.RunFrames(25);
            var page = (Twinfront.Game.Screens.Dungeon.DungeonRankedArena_RecordPanel)MetaGame.Panel(StrConstants.Panels.DungeonRankedArena_RecordPanel);
            Assert.Equal("3", page.recordElements[0]!.RankText.Value);
            Assert.Equal(Twinfront.Game.Screens.Dungeon.DungeonRankedArenaRecordElement.VictoryText, page.recordElements[0]!.ResultText.Value);
            var last = page.recordElements[19]!;
            Assert.Equal(Twinfront.Game.Screens.Dungeon.DungeonRankedArenaRecordElement.UnknownRival, last.EnemyNameText.Value);
            Assert.Equal(Twinfront.Game.Screens.Dungeon.DungeonRankedArenaRecordElement.FailedText, last.ResultText.Value);
            Assert.Equal(180f, last.ImageImg.SceneObject.LocalRotation);
            // Drawing the page must read the queue without taking anything out of it.
            Assert.Equal(20, records.Count);
        }
        // The first game is disposed by now, so the records here come from the folder. Seeding
        // runs again, but with no rank given it writes only the chapter and growth keys.
        using (var again = DungeonGame.Start(folder))
        {
            var records = DungeonGame.Arena.DungeonRankedArenaRecordController.records;
            Assert.Equal(Enumerable.Range(3, 19).Append(0), records.Select(r => r.changedRank));
            Assert.Null(records.Last().entity);
            // The opponent must come back with its hero and all six equipment entries, not only a
            // name and a rank.
            Assert.NotNull(records.Peek().entity!.hero);
            Assert.Equal(6, records.Peek().entity!.equipDatas.Count);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The chosen sub-page outlives a close, while the player's rank is taken anew at each opening:
    /// 300 at the start, 250 after the change.
    /// </summary>
    [Fact]
    public void A_reopened_arena_shows_the_sub_page_open_last_with_fresh_data()
    {
        using var game = DungeonGame.Start(rank: 300);
        DungeonGame.ClaimRewardPopup(game.Host);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_ArenaPanel));
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, "2");
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_ArenaPanel));
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_RecordPanel));
        Assert.True(game.Host.Click(DungeonGame.Root + "DungeonRankedArenaPanel/Background/Return"));
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArenaPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_RecordPanel));

        DungeonGame.Rank.Progress = 250;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        // The second event arrives while the arena is already open and must leave the same page
        // showing.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_RecordPanel));
        Assert.Equal(250, DungeonGame.Arena.playerEntity!.rank);

        // Any level closes it; an unknown sub-page shows none.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "9");
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArenaPanel));
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaClick);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, "7");
        // No sub-page has number 7: the records page that the reopening brought back is hidden,
        // and the arena page does not step in as a default.
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_RecordPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_ArenaPanel));
    }
}
