/*
 * Plays chapter one from a fresh save to its end, taking the first card whenever a choice is
 * offered, and counts stages, picks and the boss's appearance on the way.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;


namespace Twinfront.Game.Tests.Battle;

public sealed class ChapterPlayTests
{

    [Fact]
    public void A_fresh_save_fights_through_chapter_one_picking_cards_on_the_choice_screen_and_reaches_chapter_two()
    {
        using var b = BattleBodiesGame.Start();
        var main = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);
        Assert.Equal(1, main.Progress);
        var kills = 0;
        var bossSeen = false;
        var picks = 0;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");

        // The condition also does the playing: each check notes the boss and picks a card if one
        // is offered. Without the pick the run would wait at the choice screen.
        var done = b.Host.RunUntil(() =>
        {
            bossSeen |= b.Characters.Boss != null;
            picks += b.PickFirstCardIfOffered() ? 1 : 0;
            return main.Progress == 2 || b.Player.IsDie;
        }, 60 * 60 * 8);
        kills = b.Bus.Count(e => e == StrConstants.Events.OnBattleLevelCompleted);

        Assert.True(done, "the chapter did not end");
        Assert.False(b.Player.IsDie, "the hero fell in chapter 1");
        Assert.Equal(2, main.Progress);
        Assert.True(bossSeen);
        Assert.Equal(10, kills);
        // Ten stages give nine picks, one between each pair of neighbours and none after the last.
        Assert.Equal(9, picks);
        Assert.Single(b.Bus, StrConstants.Events.OnLevelExit);
    }
}
