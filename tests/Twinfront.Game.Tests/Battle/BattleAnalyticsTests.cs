/*
 * Plays whole levels and compares the order of analytics events with two markers the tests log
 * themselves: the change of the chapter counter and the return to the main screen. Start hooks up
 * both markers, each test then remembers the length of the log, and Timeline picks out the
 * relevant lines written after that point. As all of them go through one log, their order there is
 * the order in which things happened.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Battle;

/// <summary>Chapter analytics against the bus and the counters, and a level lost to the player's death.</summary>
public sealed class BattleAnalyticsTests
{
    private const string Chapter = "chapter counter ";
    private const string Back = "back on the main screen";

    [Fact]
    public void Chapter_one_won_reports_the_tutorial_and_completion_before_the_counter_moves_on()
    {
        using var game = Start();
        var from = game.Game.Log.Lines.Count;
        BattleFlowGame.Enter();
        Assert.Equal(5, game.WinUntilExit());

        // The completion has to carry chapter 1, so it must be sent before the counter reads 2;
        // sent later, it would name the wrong chapter.
        Assert.Equal(
            ["CustomEvent ChapterStart:Chapter_1", "CustomEvent Tutorial:PassLevel1", "CustomEvent ChapterComplete:Chapter_1", Chapter + "2", Back],
            Timeline(game, from));
    }

    [Fact]
    public void A_dead_player_ends_the_level_without_the_fatal_stages_reward_and_the_failure_is_sent_after_the_exit()
    {
        using var game = Start();
        var from = game.Game.Log.Lines.Count;
        var rewarded = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardManagerRewarded, () => rewarded++);
        BattleFlowGame.Enter();
        // The hero is dead when the stage is won, so the win must end the level and not pay out.
        // The chapter counter stays at 1, and no counter line shows up in the timeline.
        BattleFlowGame.Battle.CharacterController.GetPlayer()!.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        BattleFlowGame.WinStage();

        Assert.False(BattleFlowGame.Battle.IsBattleRunning);
        Assert.Equal(["CustomEvent ChapterStart:Chapter_1", Back, "CustomEvent ChapterFail:Chapter_1:Level_1"], Timeline(game, from));
        Assert.Equal(0, rewarded);
        Assert.Equal(1, BattleFlowGame.Progress(PlayerProgressDataType.MainLevel).Progress);
    }

    [Fact]
    public void The_dungeon_modes_send_no_chapter_analytics()
    {
        using var game = Start();
        var from = game.Game.Log.Lines.Count;
        BattleFlowGame.Progress(PlayerProgressDataType.DungeonRushMainLevel).Progress = 1;
        BattleFlowGame.Enter("2");
        // The chapter start did go over the bus, so the empty analytics below mean that it was
        // held back and not that it never happened.
        Assert.Contains("OnPlayerStartChapterGame:1", game.Bus);
        BattleFlowGame.Fire(StrConstants.Events.OnLevelExit);
        Assert.Equal([Back], Timeline(game, from));
    }

    private static BattleFlowGame Start()
    {
        var game = BattleFlowGame.Start();
        BattleFlowGame.Progress(PlayerProgressDataType.MainLevel).StartListening(d => DebugTool.Log(Chapter + d.Progress), false);
        EventManager.Instance.StartListening(StrConstants.Events.ReturnMainPanel, () => DebugTool.Log(Back));
        return game;
    }

    // The analytics lines and the markers, in the order they were written, from where each starts.
    private static List<string> Timeline(BattleFlowGame game, int from)
    {
        // The tutorial mark is narrower than the chapter one, so tutorial events that do not begin
        // with Pass are left out.
        string[] marks = ["CustomEvent Chapter", "CustomEvent Tutorial:Pass", Chapter, Back];
        var result = new List<string>();
        foreach (var (_, message) in game.Game.Log.Lines.Skip(from))
        {
            foreach (var mark in marks)
            {
                var at = message.IndexOf(mark, StringComparison.Ordinal);
                if (at >= 0)
                {
                    // Cuts off what the log puts before the mark, so entries compare as plain
                    // texts; the break then keeps one line from being listed twice.
                    result.Add(message[at..]);
                    break;
                }
            }
        }
        return result;
    }
}
