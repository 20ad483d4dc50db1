/*
 * Drives whole levels through bus events and checks the recorded key order, the progress counters,
 * the rewards and the dialogs. Each test starts its own game over copied tables, enters a mode by
 * its string ("0" main chapters, "2" rush, "5" arena), then announces wins and picks cards instead
 * of fighting. Bus handlers run inside the call that fires the key, so most results are asserted
 * straight away; frames are run where a dialog has to come up, a body has to spawn or a stored
 * value is read.
 */
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Choose;
using Twinfront.Game.Meta;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Tests.Battle;

/// <summary>A level from entry to exit on the bus: stages won and cards picked as the fight and the choice would.</summary>
public sealed class BattleFlowTests
{
    /// <summary>
    /// The pause dialog and the offer to continue a long chapter share this panel and its two
    /// buttons. In the pause dialog Accept resumes the battle and Reject leaves the level.
    /// </summary>
    private const string Accept = "UIPanelsRoot/ChoosePanel/Prop/Choices/AcceptBtn";
    private const string Reject = "UIPanelsRoot/ChoosePanel/Prop/Choices/RejectBtn";

    /// <summary>
    /// Covers the full path with five stages: four wins each followed by a pick, then a fifth win
    /// that ends the level without an offer.
    /// </summary>
    [Fact]
    public void A_won_chapter_runs_in_bus_order_saves_the_next_chapter_and_credits_one_reward()
    {
        using var game = BattleFlowGame.Start();
        var rewarded = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardManagerRewarded, () => rewarded++);
        var coinsBefore = Coins();

        BattleFlowGame.Enter();
        Assert.True(BattleFlowGame.Battle.IsBattleRunning);
        var picks = new List<string>();
        // Stops at 4 because the win of stage 5 exits the level, so there is no card to pick after
        // it.
        for (var stage = 1; stage < 5; stage++)
        {
            BattleFlowGame.WinStage();
            // The third argument the choice panel was shown with is the list of offered cards. It
            // is already recorded when WinStage returns, so no frame has to run in between.
            var offered = (List<PlayerAbilityData>)game.Offers[^1][2];
            picks.Add(offered[0].id);
            BattleFlowGame.Pick(offered[0].id);
        }
        // Computed while the level is still running, since the exit clears the reward config. The
        // five stages are copies of one row, so the total credit expected below is this amount
        // times 5.
        var stageCoins = BigIntegerTool.MultiplyWithFloat(BattleFlowGame.Battle.BattleRewardController.goldHanging, ChapterRow(1).normalStageGoldWeight);
        BattleFlowGame.WinStage();

        // Adds up to 18 keys: 3 for the entry, 3 for each of the four picked stages and 3 for the
        // last win and the exit. Comparing the whole list also catches a key fired twice or out of
        // order.
        List<string> expected = ["OnLevelEnter:0", "OnPlayerStartChapterGame:1", "OnBattleLevelStart"];
        foreach (var pick in picks)
        {
            expected.AddRange(["OnBattleLevelCompleted", "OnBattleAbilityChoose:" + pick, "OnBattleLevelStart"]);
        }
        expected.AddRange(["OnBattleLevelCompleted", "OnLevelExit", "ReturnMainPanel"]);
        Assert.Equal(expected, game.Bus);
        // The first chapter teaches with one card after stage 1 and another after the later stages.
        Assert.Equal([BattleAbilityController.TutorialFirstAbilityId, .. Enumerable.Repeat(BattleAbilityController.TutorialAbilityId, 3)], picks);

        Assert.False(BattleFlowGame.Battle.IsBattleRunning);
        // The chapter counter has moved from 1 to 2 and the stage counter is back at 1, ready for
        // the next chapter.
        Assert.Equal((2, 1), (BattleFlowGame.Progress(PlayerProgressDataType.MainLevel).Progress, BattleFlowGame.Progress(PlayerProgressDataType.BattleLevel).Progress));
        Assert.Equal(1, rewarded);
        Assert.Equal(coinsBefore + (stageCoins * 5), Coins());
        Assert.Null(BattleFlowGame.Battle.BattleRewardController.config);
        // The counter in memory is checked above without waiting; the stored string is read only
        // after these frames.
        game.Host.RunFrames(5);
        Assert.Equal("2", Data.GameContextPrefs().GetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel)));

        // Completions after the exit change nothing, and a mode without a controller enters nothing.
        BattleFlowGame.Enter("3");
        Assert.False(BattleFlowGame.Battle.IsBattleRunning);
        BattleFlowGame.WinStage();
        BattleFlowGame.Fire(StrConstants.Events.OnLevelExit);
        Assert.Equal(1, rewarded);
        Assert.Equal(1, game.Bus.Count(k => k == "ReturnMainPanel"));
    }

    [Fact]
    public void The_pause_dialogs_exit_leaves_a_level_with_nothing_gathered()
    {
        using var game = BattleFlowGame.Start();
        BattleFlowGame.Enter();
        BattleFlowGame.Fire(StrConstants.Events.OnBattlePauseBtnClick);
        game.Host.RunFrames(30);
        var dialog = (ChoosePanel)UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)!;
        Assert.Equal((BattleManager.PauseTitle, BattleManager.NothingGathered), (dialog.TitleText.Value, dialog.ChooseInfoText.Value));
        Assert.True(game.Host.Click(Reject));
        // Skips the three keys of the entry. The click on the pause button is not among the
        // recorded keys, so the first one seen here is the pause itself.
        Assert.Equal(["OnBattlePause", "OnLevelExit", "ReturnMainPanel"], game.Bus.Skip(3));
        Assert.False(BattleFlowGame.Battle.IsBattleRunning);
    }

    /// <summary>
    /// One stage is won and its card picked before pausing, which is what switches the dialog to
    /// its other text.
    /// </summary>
    [Fact]
    public void The_pause_dialog_lists_what_was_gathered_and_continue_resumes()
    {
        using var game = BattleFlowGame.Start();
        BattleFlowGame.Enter();
        BattleFlowGame.WinStage();
        BattleFlowGame.Pick(((List<PlayerAbilityData>)game.Offers[^1][2])[0].id);
        BattleFlowGame.Fire(StrConstants.Events.OnBattlePauseBtnClick);
        game.Host.RunFrames(30);
        var dialog = (ChoosePanel)UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)!;
        Assert.Equal(BattleManager.SomethingGathered, dialog.ChooseInfoText.Value);
        // Pausing clears this flag and resuming sets it again, while the battle counts as running
        // throughout.
        Assert.False(BattleFlowGame.Battle.BattleUpdateController.update);

        Assert.True(game.Host.Click(Accept));
        Assert.Equal("OnBattleResume", game.Bus[^1]);
        Assert.True(BattleFlowGame.Battle.BattleUpdateController.update);
        Assert.True(BattleFlowGame.Battle.IsBattleRunning);
    }

    /// <summary>
    /// Runs for the main chapters and for the rush, which keep separate progress counters and
    /// chapter tables.
    /// </summary>
    [Theory]
    [InlineData("0", PlayerProgressDataType.MainLevel, StrConstants.InfoName.GameChapterInfo)]
    [InlineData("2", PlayerProgressDataType.DungeonRushMainLevel, StrConstants.InfoName.GameDungeonRushChapterInfo)]
    public void Clearing_the_last_chapter_leaves_the_counter_on_it(string mode, PlayerProgressDataType chapter, string table)
    {
        using var game = BattleFlowGame.Start();
        // Ids are strings, so they are parsed before taking the maximum; compared as text, "9"
        // would beat "10".
        var last = DataManager.GameInfoManager.GetInfoListByInfoName<ChapterInfo>(table).Max(r => int.Parse(r.id, System.Globalization.CultureInfo.InvariantCulture));
        BattleFlowGame.Progress(chapter).Progress = last;
        BattleFlowGame.UnlockCard();
        var levels = BattleFlowGame.Levels;

        BattleFlowGame.Enter(mode);
        var controller = levels.GetController(chapter);
        // Read before playing and compared again after the exit: an equal count shows the
        // controller still points at a chapter that has stages.
        var stages = controller.GetTotalStageLevelCount();
        Assert.True(stages > 0);
        // WinUntilExit gives up after 200 wins, so the upper bound also fails a level that never
        // ends when the chapter has fewer stages than that.
        Assert.InRange(game.WinUntilExit(), 1, stages);

        Assert.Equal("OnLevelExit", game.Bus[^2]);
        Assert.Equal(last, BattleFlowGame.Progress(chapter).Progress);
        Assert.Equal(1, BattleFlowGame.Progress(controller.BattleLevelType).Progress);
        Assert.Equal(stages, controller.GetTotalStageLevelCount());
        // Browsing stays within the chapters that have rows.
        controller.NextChapter();
        Assert.Equal(last, BattleFlowGame.Progress(chapter).Progress);
        controller.PreviousChapter();
        Assert.Equal(last - 1, BattleFlowGame.Progress(chapter).Progress);
    }

    /// <summary>
    /// The rows sit on both sides of two limits that must hold together: at least 50 stages in the
    /// chapter and a furthest stage of at least 31. With 49 and 31 the chapter is too short, with
    /// 50 and 30 the player has not come far enough, and 50 and 31 is the smallest pair that gets
    /// the offer.
    /// </summary>
    [Theory]
    [InlineData(49, 31, false)]
    [InlineData(50, 30, false)]
    [InlineData(50, 31, true)]
    [InlineData(80, 30, false)]
    [InlineData(80, 31, true)]
    public void A_long_chapter_offers_to_continue_and_continuing_gives_thirty_empty_stages(int stages, int furthest, bool offered)
    {
        // The furthest stage goes into the preferences before the game starts, so it is loaded
        // like a value saved by an earlier session.
        using var game = BattleFlowGame.Start(stages, seed: g => g.Seed(store =>
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.BattleLevel), furthest)));
        BattleFlowGame.Enter();
        game.Host.RunFrames(30);

        var dialog = (ChoosePanel)UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)!;
        // The title is compared as well because the same panel serves other dialogs.
        Assert.Equal(offered, dialog.IsShowing && dialog.TitleText.Value == LevelManager.ContinueBattleTitle);
        if (!offered)
        {
            // Without an offer the first stage starts directly, as the third key after the two
            // entry keys.
            Assert.Equal("OnBattleLevelStart", game.Bus[2]);
            return;
        }
        // The first stage is held back until the offer has been answered.
        Assert.DoesNotContain("OnBattleLevelStart", game.Bus);
        Assert.True(game.Host.Click(Accept));

        var reward = BattleFlowGame.Battle.BattleRewardController;
        var stageCoins = BigIntegerTool.MultiplyWithFloat(reward.goldHanging, ChapterRow(1).normalStageGoldWeight);
        // The test never announces a win here. Accepting completes stage 1, and each pick starts
        // and completes the next, so before pick n there have been n offers and n stage rewards.
        for (var stage = 1; stage <= 30; stage++)
        {
            // An empty stage completes within its own start, is rewarded and is followed by a card choice.
            Assert.Equal(stage, game.Offers.Count);
            Assert.Equal(stageCoins * stage, reward.config!.GetResourceValue(StrConstants.ResourcesId.Coin));
            BattleFlowGame.Pick();
        }
        // The 30th pick leads to stage 31, which has enemies and waits for a fight. That is why
        // offers and completions both stop at 30 while the battle goes on.
        Assert.Equal(31, BattleFlowGame.Progress(PlayerProgressDataType.BattleLevel).Progress);
        Assert.Equal(30, game.Offers.Count);
        Assert.Equal(30, game.Bus.Count(k => k == "OnBattleLevelCompleted"));
        Assert.True(BattleFlowGame.Battle.IsBattleRunning);
    }

    [Fact]
    public void Rush_enemies_scale_with_the_player_and_the_modes_name_their_chapters()
    {
        using var game = BattleFlowGame.Start();
        var levels = BattleFlowGame.Levels;
        var rush = levels.GetController<DungeonRushController>(PlayerProgressDataType.DungeonRushMainLevel);
        // Enemy strength is crossed over from the player's: attack comes from the player's health,
        // 1000 × 0.1 = 100, and health from the player's attack, 50 × 10 = 500. The group's own
        // factors are 1, so they leave both numbers as they are.
        rush.playerEntity = new AttributeEntity { maxHp = 1000, attack = 50 };
        var enemy = new EnemyInfo();
        var entity = rush.CreateBattleDataEntity(enemy, new EnemyGroupInfo { attack = "1", hp = "1", goldWeight = "2", intervalTime = 0.5f, forword = Forword.Right },
            new StageInfo { attack = "0.1", hp = "10" });
        Assert.Equal((new BigInteger(100), new BigInteger(500), 0.5f, Forword.Right, StrConstants.ResourcesId.Coin), (entity.attack, entity.hp, entity.interval, entity.forword, entity.res));

        Assert.Equal(["Dungeon Rush", "Ranked Arena"], new[] { rush.GetChapterName(), levels.GetController(PlayerProgressDataType.DugeonRankedArenaProgress).GetChapterName() });
        // Both dungeon modes allow as many abilities as the ability table has rows.
        var abilities = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo).Count;
        Assert.Equal((abilities, abilities), (rush.GetAbilityLimitCount(), levels.GetController(PlayerProgressDataType.DugeonRankedArenaProgress).GetAbilityLimitCount()));
        Assert.Equal(ChapterRow(1).name, levels.GetController(PlayerProgressDataType.MainLevel).GetChapterName());
    }

    /// <summary>
    /// A lower number is a better rank. The record reads places gained, opponent's rank and whether
    /// the player won: beating 120 from 150 gives "30,120,True", while beating 150 from 100 gains 0
    /// and keeps rank 100. Leaving through the pause dialog sends no record.
    /// </summary>
    [Theory]
    [InlineData(150, 120, "win", "30,120,True", 120)]
    [InlineData(150, 120, "loss", "0,120,False", 150)]
    [InlineData(150, 120, "exit", null, 150)]
    [InlineData(100, 150, "win", "0,150,True", 100)]
    public void The_arena_takes_a_better_rank_on_a_win_only(int rank, int opponentRank, string outcome, string? record, int rankAfter)
    {
        using var game = BattleFlowGame.Start();
        BattleFlowGame.Progress(PlayerProgressDataType.DugeonRankedArenaProgress).Progress = rank;
        var hero = DataManager.GameInfoManager.GetInfoListByInfoName<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo)[0];
        // Stands in for the opponent lookup and knows only the one rank under test. The delegate
        // is static, so it has to be cleared in the finally block or it would stay set for later
        // tests.
        DungeonRankedArenaController.GetEntityByRank = r => r == opponentRank.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ? new DungeonRankedEntity { rank = opponentRank, hero = hero }
            : null;
        var prefs = DataManager.PlayerPrefDataManager.PlayerPrefData;
        // A single challenge is left, so the first request below uses it up and the second finds
        // 0.
        prefs.dungeonRankedArenaCount = 1;
        try
        {
            // A second challenge before the battle still re-opens the arena once; the count stops at 0.
            BattleFlowGame.Fire(StrConstants.Events.OnDungeonPanelUpdateLevelController, opponentRank.ToString(System.Globalization.CultureInfo.InvariantCulture));
            BattleFlowGame.Fire(StrConstants.Events.OnDungeonPanelUpdateLevelController, opponentRank.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(0, prefs.dungeonRankedArenaCount);
            BattleFlowGame.Enter("5");
            var characters = BattleFlowGame.Battle.CharacterController;
            switch (outcome)
            {
                case "win":
                    // The opponent has no equipment, so it enters with no health: beaten as it spawns.
                    Assert.True(game.Host.RunUntil(() => characters.Boss != null || !BattleFlowGame.Battle.IsBattleRunning, 120));
                    // If the battle has already ended by itself during the wait, this extra
                    // completion changes nothing.
                    BattleFlowGame.WinStage();
                    break;
                case "loss":
                    // With the hero's health at 0, the same completion key that announces a win is
                    // judged as a loss.
                    characters.GetPlayer()!.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
                    BattleFlowGame.WinStage();
                    break;
                default:
                    BattleFlowGame.Fire(StrConstants.Events.OnBattlePauseBtnClick);
                    game.Host.RunFrames(30);
                    Assert.True(game.Host.Click(Reject));
                    break;
            }
            Assert.False(BattleFlowGame.Battle.IsBattleRunning);
            // The colon selects the entries recorded with an argument.
            var records = game.Bus.Where(k => k.StartsWith(StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord + ":", StringComparison.Ordinal)).ToList();
            Assert.Equal(record == null ? [] : [StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord + ":" + record], records);
            Assert.Equal(1, game.Bus.Count(k => k == StrConstants.Events.OnDungeonPanelRankedArenaClick));
            Assert.Equal(rankAfter, BattleFlowGame.Progress(PlayerProgressDataType.DugeonRankedArenaProgress).Progress);
        }
        finally
        {
            DungeonRankedArenaController.GetEntityByRank = null;
        }
    }

    private static BigInteger Coins() => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).GetValue();

    /// <summary>
    /// Rows are looked up by string id, so the number is formatted with the invariant culture.
    /// </summary>
    private static ChapterInfo ChapterRow(int id) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

    /// <summary>
    /// Within this test class the name Data means this nested class and not the game's Data
    /// namespace, whose types are reached through the using directives.
    /// </summary>
    private static class Data
    {
        public static Engine.Storage.PreferencesStore GameContextPrefs() => GameContext.Preferences;
    }
}
