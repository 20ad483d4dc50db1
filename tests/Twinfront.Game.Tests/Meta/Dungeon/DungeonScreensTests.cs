/*
 * Plays the dungeon screens through a headless host, mostly by clicking scene paths, and follows
 * the result into battles, saved progress and records. Tests that fight start from StartBattles,
 * which gives a battle flow; the others need only the menus. The usual path is to claim the
 * welcome popup, click the dungeon tab, wait for the panel to settle, then click an entry.
 * Host.Click reports whether the press took effect, so a false result is itself a check that a
 * button is off. Battles are cut short by setting a fighter's health to zero and ending the stage.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;
using Twinfront.Game.Screens.Dungeon;
using Twinfront.Game.Tests.Battle;

namespace Twinfront.Game.Tests.Meta.Dungeon;

/// <summary>The dungeon screens clicked through as a player would: the arena challenge to its record, and the rush.</summary>
public sealed class DungeonScreensTests
{
    /// <summary>
    /// The first opponent row of the arena page; the button's own path is added where it is used.
    /// </summary>
    private const string FirstOpponent = DungeonGame.Opponents + "/DungeonRankedArenaElement";
    private const string RecordsToggle = DungeonGame.Root + "DungeonRankedArenaPanel/Background/Toggles/Area/RecordsToggle";
    private const string Return = DungeonGame.Root + "DungeonRankedArenaPanel/Background/Return";
    /// <summary>
    /// Ends with a slash, so callers append the rest of the path directly, as in "Center/Next".
    /// </summary>
    private const string Rush = DungeonGame.Root + "DungeonRushPanel/Background/";

    /// <summary>
    /// One challenge from rank 500 with three endings. A win takes the opponent's rank, a loss
    /// keeps 500, and both leave one record; leaving through the pause dialog keeps 500 and leaves
    /// no record.
    /// </summary>
    [Theory]
    [InlineData("win")]
    [InlineData("loss")]
    [InlineData("exit")]
    public void A_challenge_from_the_dungeon_tab_fights_the_opponent_and_comes_back_to_the_arena_with_its_record(string outcome)
    {
        using var flow = DungeonGame.StartBattles(rank: 500);
        var host = flow.Host;
        DungeonGame.ClaimRewardPopup(host);
        Assert.True(host.Click(DungeonGame.DungeonTab));
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonPanel));
        // Half a second lets the panel finish appearing before the next click.
        host.RunSeconds(0.5f);
        Assert.True(host.Click(DungeonGame.ArenaEntry));
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArenaPanel));
        host.RunSeconds(0.5f);
        Assert.Equal("Remain Times: 10 / 10", flow.Game.World.Find(DungeonGame.Root + "DungeonRankedArena_ArenaPanel/Bottom/RemainTxt")!.GetComponent<Engine.UI.Text>()!.Value);

        // Held before the fight, because a win replaces the offered opponents and this one is
        // needed for the checks afterwards.
        var opponent = DungeonGame.Dare.enemyEntities[0];
        Assert.True(host.Click(FirstOpponent + "/Right/Dare"));
        Assert.True(BattleFlowGame.Battle.IsBattleRunning);
        // The challenge is spent when the fight starts, from 10 to 9, whatever the ending will be.
        Assert.Equal(9, DungeonGame.Prefs.dungeonRankedArenaCount);
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArenaPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonPanel));
        Assert.Equal(DungeonRankedArenaController.ChapterName, BattleFlowGame.Levels.GetController().GetChapterName());

        var characters = BattleFlowGame.Battle.CharacterController;
        // The fighters are not there as soon as the battle runs, so their health can be set only
        // once the boss exists.
        Assert.True(host.RunUntil(() => characters.Boss != null, 600));
        switch (outcome)
        {
            case "win":
                characters.Boss!.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
                BattleFlowGame.WinStage();
                break;
            case "loss":
                // The same stage end is called as for a win; the result differs because the
                // player, not the boss, has no health left.
                characters.GetPlayer()!.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
                BattleFlowGame.WinStage();
                break;
            default:
                BattleFlowGame.Fire(StrConstants.Events.OnBattlePauseBtnClick);
                // The pause dialog needs some frames to open before its button can be pressed.
                host.RunFrames(30);
                Assert.True(host.Click(DungeonGame.Root + "ChoosePanel/Prop/Choices/RejectBtn"));
                break;
        }
        // The return value is not used, as the next line checks that the battle has really ended.
        host.RunUntil(() => !BattleFlowGame.Battle.IsBattleRunning, 300);
        Assert.False(BattleFlowGame.Battle.IsBattleRunning);
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArenaPanel));
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_ArenaPanel));

        var records = DungeonGame.Arena.DungeonRankedArenaRecordController.records;
        var won = outcome == "win";
        // The saved progress and the arena's player entity must agree. Beating an opponent at 480,
        // for example, would make both 480.
        Assert.Equal(won ? opponent.rank : 500, DungeonGame.Rank.Progress);
        Assert.Equal(won ? opponent.rank : 500, DungeonGame.Arena.playerEntity!.rank);
        if (outcome == "exit")
        {
            Assert.Empty(records);
        }
        else
        {
            var record = Assert.Single(records);
            Assert.Equal(won, record.isVictory);
            // The record holds the places gained, not the new rank: a win over rank 480 would give
            // 500 - 480 = 20, and a loss gives 0.
            Assert.Equal(won ? 500 - opponent.rank : 0, record.changedRank);
            Assert.Equal(opponent.name, record.entity!.name);
        }
        if (won)
        {
            // The new rank brings four new opponents, all better placed than the player now is.
            Assert.All(DungeonGame.Dare.enemyEntities, e => Assert.True(e.rank < opponent.rank));
        }

        // Does nothing when no reward popup is open, so the same line serves all three endings.
        DungeonGame.ClaimRewardPopup(host);
        host.RunSeconds(0.5f);
        Assert.True(host.Click(RecordsToggle));
        host.RunSeconds(0.5f);
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRankedArena_RecordPanel));
        var page = (DungeonRankedArena_RecordPanel)MetaGame.Panel(StrConstants.Panels.DungeonRankedArena_RecordPanel);
        if (outcome == "exit")
        {
            Assert.True(page.EmptyText.SceneObject.ActiveSelf);
            // With an empty queue no row is made at all, so the slot stays null and the empty text
            // is shown instead.
            Assert.Null(page.recordElements[0]);
        }
        else
        {
            var row = page.recordElements[0]!;
            Assert.True(row.SceneObject.ActiveInHierarchy);
            Assert.Equal(won ? DungeonRankedArenaRecordElement.VictoryText : DungeonRankedArenaRecordElement.FailedText, row.ResultText.Value);
            Assert.Equal(opponent.name, row.EnemyNameText.Value);
            Assert.Equal(DungeonRankedEntity.PlayerName, row.PlayerNameText.Value);
        }
        Assert.True(host.Click(Return));
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonRankedArenaPanel));
    }

    /// <summary>
    /// From rank 2 only rank 1 is better, so the offer also holds opponents placed worse. Beating
    /// one must count as a victory with a change of 0, which means a change of 0 alone does not
    /// mark a defeat.
    /// </summary>
    [Fact]
    public void A_win_over_a_worse_ranked_opponent_is_a_victory_that_keeps_the_rank()
    {
        using var flow = DungeonGame.StartBattles(rank: 2);
        // Last throws when no offered opponent is worse than rank 2, so the test also fails if the
        // offer has none.
        var worse = DungeonGame.Dare.enemyEntities.Last(e => e.rank > 2);
        // Names the opponent by rank before the level is entered, in place of a click on its row.
        // The order matters: the level has to know whom to put up as the boss.
        BattleFlowGame.Fire(StrConstants.Events.OnDungeonPanelUpdateLevelController, worse.rank.ToString(CultureInfo.InvariantCulture));
        BattleFlowGame.Enter("5");
        var characters = BattleFlowGame.Battle.CharacterController;
        Assert.True(flow.Host.RunUntil(() => characters.Boss != null, 600));
        characters.Boss!.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        BattleFlowGame.WinStage();
        var record = Assert.Single(DungeonGame.Arena.DungeonRankedArenaRecordController.records);
        Assert.True(record.isVictory);
        Assert.Equal(0, record.changedRank);
        Assert.Equal(2, DungeonGame.Rank.Progress);
    }

    /// <summary>
    /// With the count at 0 the arena still opens and lists its opponents, but each row's button is
    /// off and a click on it starts no battle.
    /// </summary>
    [Fact]
    public void With_no_challenges_left_the_fight_buttons_cannot_be_pressed()
    {
        using var flow = DungeonGame.StartBattles(rank: 800);
        DungeonGame.ClaimRewardPopup(flow.Host);
        // Set before the arena is opened, so the page is filled with the spent count from the
        // start.
        DungeonGame.Prefs.dungeonRankedArenaCount = 0;
        Assert.True(flow.Host.Click(DungeonGame.DungeonTab));
        flow.Host.RunSeconds(0.5f);
        Assert.True(flow.Host.Click(DungeonGame.ArenaEntry));
        flow.Host.RunSeconds(0.5f);
        Assert.Equal("Remain Times: 0 / 10", ((DungeonRankedArena_ArenaPanel)MetaGame.Panel(StrConstants.Panels.DungeonRankedArena_ArenaPanel)).RemainTxtText.Value);
        Assert.All(((DungeonRankedArena_ArenaPanel)MetaGame.Panel(StrConstants.Panels.DungeonRankedArena_ArenaPanel)).enemies, row => Assert.False(row.DareBtn.Interactable));
        Assert.False(flow.Host.Click(FirstOpponent + "/Right/Dare"));
        Assert.False(BattleFlowGame.Battle.IsBattleRunning);
    }

    /// <summary>
    /// Calls the manager directly, since a second opening is hard to reach by clicks. Two openings
    /// must leave one listener, one close must remove it, and a later opening must add it again.
    /// </summary>
    [Fact]
    public void Opening_the_arena_again_while_open_keeps_one_level_enter_listener_and_closing_drops_it()
    {
        using var game = DungeonGame.Start();
        var arena = DungeonGame.Arena;
        arena.OpenRankedArenaPanel();
        arena.OpenRankedArenaPanel();
        game.Host.RunFrames(2);
        Assert.Equal(1, LevelEnterListenersOf(arena));
        arena.CloseRankedArenaPanel();
        // A single close is enough after two openings, because the second one added nothing.
        Assert.Equal(0, LevelEnterListenersOf(arena));
        arena.OpenRankedArenaPanel();
        Assert.Equal(1, LevelEnterListenersOf(arena));
    }

    // The listeners of the one-text "OnLevelEnter" channel that belong to the arena.
    private static int LevelEnterListenersOf(object owner)
    {
        // The listeners are read by reflection from a private field, so its name and its type of
        // string keys to arrays of actions must match EventManager; a renamed field makes this
        // test fail on a null.
        var field = typeof(EventManager).GetField("_eventWithStringDictionary", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var map = (Dictionary<string, Action<string>[]>)field.GetValue(EventManager.Instance)!;
        // Only delegates whose target is the owner itself are counted. A static handler, or a
        // lambda that captures local variables, has another target and would be missed. A channel
        // without an entry counts as 0.
        return map.TryGetValue(StrConstants.Events.OnLevelEnter, out var listeners) ? listeners.Count(l => ReferenceEquals(l.Target, owner)) : 0;
    }

    /// <summary>
    /// Uses a save at chapter 4, which lies between the two unlock points, so one locked and one
    /// open entry can be compared on the same panel.
    /// </summary>
    [Fact]
    public void Before_their_chapters_both_entries_are_locked_and_say_when_they_open()
    {
        using var game = DungeonGame.Start(furthestChapter: 4);
        DungeonGame.ClaimRewardPopup(game.Host);
        // Notes which entry events are really sent, in order, so a locked entry is caught even if
        // no panel opens.
        var heard = new List<string>();
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelRankedArenaClick, () => heard.Add("arena"));
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelDungeonRushClick, () => heard.Add("rush"));
        Assert.True(game.Host.Click(DungeonGame.DungeonTab));
        game.Host.RunSeconds(0.5f);
        // Chapter 4 reached: the rush (after chapter 3) is open, the arena (after chapter 5) is not, and its card says so.
        var arenaLock = game.World.Find(DungeonGame.ArenaEntry[..DungeonGame.ArenaEntry.LastIndexOf('/')] + "/LockEffect/LockText")!;
        Assert.True(arenaLock.ActiveInHierarchy);
        Assert.Equal("Unlock At Chapter 6", arenaLock.GetComponent<Twinfront.Engine.UI.Text>()!.Value);
        // The press is refused, yet it still brings up the toast with the unlock text.
        Assert.False(game.Host.Click(DungeonGame.ArenaEntry));
        game.Host.RunFrames(2);
        Assert.Contains("Unlock At Chapter 6", game.Toasts());
        Assert.True(game.Host.Click(DungeonGame.RushEntry));
        // The arena was clicked first, so a list with only the rush shows that the locked entry
        // sent no event.
        Assert.Equal(["rush"], heard);
    }

    /// <summary>
    /// Pages from difficulty 3 down to 1 and back, then starts the rush. Paging down keeps the
    /// furthest difficulty, and only there can a rush be started.
    /// </summary>
    [Fact]
    public void The_rush_entry_pages_the_difficulties_reached_and_starts_a_rush_that_spends_nothing()
    {
        using var flow = DungeonGame.StartBattles();
        var host = flow.Host;
        DungeonGame.ClaimRewardPopup(host);
        var main = BattleFlowGame.Progress(PlayerProgressDataType.DungeonRushMainLevel);
        // Raising the progress also raises its maximum, which makes 3 the furthest difficulty
        // reached.
        main.Progress = 2;
        main.Progress = 3;
        Assert.Equal(3, main.MaxProgress);
        // Kept to show after the start that a rush costs no stamina.
        var stamina = MetaGame.Stamina;

        Assert.True(host.Click(DungeonGame.DungeonTab));
        host.RunSeconds(0.5f);
        Assert.True(host.Click(DungeonGame.RushEntry));
        Assert.True(MetaGame.Showing(StrConstants.Panels.DungeonRushPanel));
        host.RunSeconds(0.5f);
        var panel = (DungeonRushPanel)MetaGame.Panel(StrConstants.Panels.DungeonRushPanel);
        Assert.Equal("Trial of Stone", panel.InfoTxtText.Value);
        Assert.EndsWith("/30", panel.LevelText.Value);
        // Difficulty 3 is the furthest reached, so there is no next one to page to.
        Assert.False(panel.NextBtn.Interactable);
        Assert.True(panel.DareBtn.Interactable);
        Assert.Equal(DungeonRushPanel.DareCaption, panel.DareNameText.Value);

        Assert.True(host.Click(Rush + "Center/Previous"));
        // Paging changes the stored progress itself, not just the view, and the new value is in
        // the preferences at once.
        Assert.Equal(2, main.Progress);
        Assert.Equal("2", GameContext.Preferences.GetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.DungeonRushMainLevel)));
        Assert.Equal("Trial of Tides", panel.InfoTxtText.Value);
        Assert.True(panel.NextBtn.Interactable);
        Assert.True(panel.PreviousBtn.Interactable);
        // Below the furthest difficulty there is nothing to start, and no sweep goes off.
        Assert.False(panel.DareBtn.Interactable);
        Assert.False(host.Click(Rush + "Bottom/Dare"));
        // The switched-off button and the line above it say why, and where the player goes on.
        Assert.Equal(DungeonRushPanel.ClearedCaption, panel.DareNameText.Value);
        Assert.Contains("difficulty 3", panel.DifficultInfoText.Value, StringComparison.Ordinal);
        Assert.True(host.Click(Rush + "Center/Previous"));
        // The second step back leads from 2 to 1, the lowest difficulty, where the button for
        // going back is off.
        Assert.False(panel.PreviousBtn.Interactable);
        Assert.True(host.Click(Rush + "Center/Next"));
        Assert.True(host.Click(Rush + "Center/Next"));
        // Two steps forward return from 1 to 3, and the start button and both captions must be
        // restored with it.
        Assert.Equal(3, main.Progress);
        Assert.True(panel.DareBtn.Interactable);
        Assert.Equal(DungeonRushPanel.DareCaption, panel.DareNameText.Value);
        Assert.Equal(DungeonRushPanel.DifficultCaption, panel.DifficultInfoText.Value);

        // Read just before the start, to show that a rush does not use up an arena challenge.
        var count = DungeonGame.Prefs.dungeonRankedArenaCount;
        Assert.True(host.Click(Rush + "Bottom/Dare"));
        Assert.False(panel.IsShowing);
        Assert.True(BattleFlowGame.Battle.IsBattleRunning);
        Assert.Equal(PlayerProgressDataType.DungeonRushMainLevel, BattleFlowGame.Levels.LevelType);
        Assert.Equal(DungeonRushController.ChapterName, BattleFlowGame.Levels.GetController().GetChapterName());
        Assert.Equal(stamina, MetaGame.Stamina);
        Assert.Equal(count, DungeonGame.Prefs.dungeonRankedArenaCount);
        Assert.False(MetaGame.Showing(StrConstants.Panels.DungeonPanel));
    }

    /// <summary>
    /// Covers the popup's whole life: a close that comes too early, the help dialog opened over it,
    /// and a tap outside that closes it.
    /// </summary>
    [Fact]
    public void The_rush_popup_ignores_a_close_while_it_opens_and_its_help_opens_the_dialog()
    {
        using var game = DungeonGame.Start();
        DungeonGame.ClaimRewardPopup(game.Host);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelDungeonRushClick);
        var panel = (DungeonRushPanel)MetaGame.Panel(StrConstants.Panels.DungeonRushPanel);
        game.Host.RunFrames(3);
        // Only three frames have passed, so the popup is still opening. Both calls must be ignored
        // without stopping the animation, which is why the full scale is checked as well.
        panel.Hide();
        panel.Hide();
        game.Host.RunSeconds(0.5f);
        Assert.True(panel.IsShowing);
        Assert.Equal(Vector3.One, panel.BackgroundImg.SceneObject.LocalScale);

        Assert.True(game.Host.Click(Rush + "Info/InfoBtn"));
        Assert.True(MetaGame.Showing(StrConstants.Panels.ChoosePanel));
        Assert.Equal(DungeonRushPanel.HelpTitle, game.Text(DungeonGame.Root + "ChoosePanel/Prop/TitleBg/Title"));
        // The dialog gets time to open before its button is pressed, and time to close before the
        // tap outside.
        game.Host.RunSeconds(0.8f);
        Assert.True(game.Click("ChoosePanel/Prop/Choices/AcceptBtn"));
        game.Host.RunSeconds(0.5f);
        // The dim area around the popup closes it.
        game.Host.Input.MovePointer(new Vector2(40f, 40f));
        game.Host.Step();
        // A tap by position needs the raw pointer. Each change is followed by a step, so that the
        // move, the press and the release are handled in separate frames.
        game.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, true);
        game.Host.Step();
        game.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, false);
        game.Host.Step();
        game.Host.RunSeconds(0.5f);
        Assert.False(panel.IsShowing);
    }
}
