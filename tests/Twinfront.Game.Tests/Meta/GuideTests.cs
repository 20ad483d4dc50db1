/*
 * Drives the tutorial guide in a running game: an OnGuideTrigger event names a step id, the
 * GuidePanel overlay shows that step, and its completion moves the GuideProgress record on and
 * brings up the next row of the guide table. Some tests go through that event to check chains,
 * skipping, restarts and gifts. Others hand a row straight to ShowPanel, to look at how the
 * overlay finds, measures and covers a target without the chain logic. The helpers read static
 * managers, so a game has to be started before they are used. Time moves forward just as the tests
 * run frames or seconds on the host.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Guide;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

public sealed class GuideTests
{
    /// <summary>
    /// Looked up again at each use instead of being kept, because one test may start several games
    /// in turn and has to read the progress of the game now running.
    /// </summary>
    private static PlayerProgressData Guide => MetaGame.Progress(PlayerProgressDataType.GuideProgress);

    private static GuidePanel Overlay => (GuidePanel)MetaGame.Panel(StrConstants.Panels.GuidePanel_);

    /// <summary>
    /// The guide rows of the loaded game, linked by nextId. Expected chains are read from this
    /// table, so a step added to a group needs no change in the chain comparisons, though the ids
    /// written out in some tests do.
    /// </summary>
    private static List<GameGuideInfo> Table => DataManager.GameInfoManager.GetInfoListByInfoName<GameGuideInfo>(StrConstants.InfoName.GameGuideInfo);

    // Past chapter 1, so the home screen asks for no first step of its own.
    private static MetaGame StartPastChapterOne(string? folder = null)
    {
        // With the tutorial on, the way in can put up a step by itself; the lines below clear it
        // so that the caller starts with an empty overlay.
        var game = MetaGame.Start(folder, tutorial: true);
        MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress = 2;
        // The first step shown on the way in is put away without being completed.
        Guide.Progress = 1;
        Overlay.Hide();
        // Two frames let the hidden overlay settle. Callers then start from progress 1, which is
        // below the ids of the groups they trigger.
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Follows nextId from the given row until it is empty, and returns the ids in the order a
    /// player meets them, the first included. An id that is missing from the table, or two rows
    /// with one id, throws here. A chain that loops back would not end, so the table has to be free
    /// of cycles.
    /// </summary>
    private static List<string> ChainOf(string first)
    {
        var rows = Table.ToDictionary(r => r.id);
        var chain = new List<string>();
        for (var id = first; id.Length > 0; id = rows[id].nextId)
        {
            chain.Add(id);
        }
        return chain;
    }

    /// <summary>Completes each step as its overlay shows, the way the overlay reports a tap.</summary>
    private static List<string> CompleteSteps(MetaGame game, int count)
    {
        // The count is an upper limit: the loop ends early once the overlay has no step. Callers
        // that want a whole chain pass 50, which also keeps a chain that fails to end from hanging
        // the test.
        var seen = new List<string>();
        for (var i = 0; i < count && Overlay.Step is { } step; i++)
        {
            seen.Add(step.id);
            // Progress holds the id of the step on show, not of the last one finished, so it has
            // to be compared before the overlay is hidden.
            Assert.Equal(int.Parse(step.id, CultureInfo.InvariantCulture), Guide.Progress);
            Overlay.Hide();
            // The next step comes up after the hide, so a frame has to pass before the loop looks
            // at the overlay again.
            game.Host.RunFrames(1);
        }
        return seen;
    }

    /// <summary>
    /// Pairs the first id of a group with the analytics events it should send, in order. Group 4000
    /// sends none. The test also joins the event names of all four groups into one set, so an event
    /// that strays in from another group fails the run.
    /// </summary>
    public static TheoryData<string, string[]> Groups => new()
    {
        { "1000", ["Tutorial:EnterLevel1"] },
        { "2000", ["Tutorial:ClickCraft", "Tutorial:Craft10Times", "Tutorial:QuickEquip", "Tutorial:EnterLevel2"] },
        { "3000", ["Tutorial:OpenShop", "Tutorial:SummoningHeroX10", "Tutorial:EquipFirstHero", "Tutorial:EnterLevel3"] },
        { "4000", [] },
    };

    /// <summary>
    /// Runs once per group, and takes the expected ids from the table and the expected events from
    /// Groups.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_runs_its_chain_step_by_step_sends_each_first_completion_once_and_ends_past_its_last_id(string first, string[] analytics)
    {
        using var game = StartPastChapterOne();
        // Group 3000 is for a player with exactly one hero; fresh saves have it.
        Assert.Equal(1, DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList().Count(h => h.IsUnlock()));
        // Group 4000 teaches upgrade-all to a player with a card to upgrade.
        GiveUpgradableCard(coins: 1_000_000);
        // Other design events may be in the log as well, so both checks look just at the names in
        // this set. The check before the trigger shows that the way in has sent none of them.
        var stepEvents = Groups.SelectMany(g => (string[])g[1]).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(game.DesignEvents(), stepEvents.Contains);

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, first);
        var chain = ChainOf(first);
        Assert.Equal(chain, CompleteSteps(game, 50));
        Assert.Null(Overlay.Step);
        // The end of a group is stored as its last id plus one: group 2000 ends with step 2007, so
        // progress stands at 2008. That number matches no step of the group, which is how a
        // finished group differs from one stopped at its last step.
        Assert.Equal(int.Parse(chain[^1], CultureInfo.InvariantCulture) + 1, Guide.Progress);
        game.Host.RunFrames(5);
        // Compares the sequence, not a set, so an event sent twice or out of order fails too.
        Assert.Equal(analytics, game.DesignEvents().Where(stepEvents.Contains));
    }

    [Fact]
    public void A_second_hero_skips_the_summon_steps_and_a_step_id_that_is_no_number_changes_nothing()
    {
        using var game = StartPastChapterOne();
        var heroes = DataManager.PlayerAssetDataManager.PlayerHeroDataManager;
        // Takes a hero from the full list that is still locked. Giving it a level is what makes it
        // count as unlocked, which the assertion on two heroes confirms before the guide is
        // triggered.
        var second = heroes.GetInGameAllAssetDataList().First(h => !h.IsUnlock());
        second.level = 1;
        // The locked hero may already have an entry in the owned list, and adding it again would
        // give the player two entries for one hero.
        if (!heroes.GetPlayerOwnedAssetDataList().Contains(second))
        {
            heroes.AddNewAssetDataToPlayer(second);
        }
        Assert.Equal(2, heroes.GetPlayerOwnedAssetDataList().Count(h => h.IsUnlock()));

        // With two heroes the group opens at 3003 and leaves out 3000 to 3002. Progress jumps
        // along with it, so the skipped steps count as passed.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, StrConstants.Guide.FirstShop);
        Assert.Equal("3003", Overlay.Step!.id);
        Assert.Equal(3003, Guide.Progress);
        // An id that does not parse as a number is ignored: neither the stored progress nor the
        // step on show moves.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, "two");
        Assert.Equal(3003, Guide.Progress);
        Assert.Equal("3003", Overlay.Step!.id);
    }

    [Fact]
    public void An_unfinished_group_restarts_at_its_first_step_after_a_restart_and_a_finished_one_never_returns()
    {
        // Three games share this folder in turn. Each is disposed before the next one starts, so
        // that the later game works from what the earlier one left on disk.
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = StartPastChapterOne(folder))
            {
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, "2000");
                Assert.Equal(["2000", "2001", "2002", "2003"], CompleteSteps(game, 4));
                // Four steps are done and the fifth, 2004, is on show, so the first run stops in
                // the middle of the group.
                Assert.Equal(2004, Guide.Progress);
                game.Host.RunFrames(5);
            }
            using (var again = MetaGame.Start(folder, tutorial: true))
            {
                // The group is not resumed at once: the guide waits ContinueDelaySeconds after the
                // start. The extra 0.1 s carries the clock past that limit.
                Assert.Null(Overlay.Step);
                again.Host.RunSeconds(GuideManager.ContinueDelaySeconds + 0.1f);
                Assert.Equal("2000", Overlay.Step?.id);
                // Steps below the furthest one reached are not reported again.
                Assert.Equal(ChainOf("2000"), CompleteSteps(again, 50));
                Assert.Equal(2008, Guide.Progress);
                again.Host.RunFrames(5);
                // Steps 2000 to 2003 were completed in both runs, yet the event is found once, so
                // going through the group again adds no second report.
                Assert.Equal(1, again.DesignEvents().Count(e => e == "Tutorial:ClickCraft"));
                Assert.Equal(1, again.DesignEvents().Count(e => e == "Tutorial:EnterLevel2"));
            }
            using (var third = MetaGame.Start(folder, tutorial: true))
            {
                third.Host.RunSeconds(3f);
                Assert.Null(Overlay.Step);
                Assert.False(Overlay.IsShowing);
                Assert.Equal(2008, Guide.Progress);
                // Progress 2008 lies past the group, so even a direct trigger leaves the overlay
                // empty and the number as it was.
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, StrConstants.Guide.FistCraftEquip);
                Assert.Null(Overlay.Step);
                Assert.Equal(2008, Guide.Progress);
            }
        }
        finally
        {
            // Runs when an assertion fails as well, so no data folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Follows the first step from its appearance to the tap that completes it, with real pointer
    /// input instead of a direct Hide.
    /// </summary>
    [Fact]
    public void A_fresh_save_points_at_the_battle_button_and_its_tap_starts_the_battle()
    {
        using var game = MetaGame.Start(tutorial: true);
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 120));
        Assert.Equal(StrConstants.Guide.FirstEnterBattle, Overlay.Step!.id);
        var battle = game.World.Find("UIPanelsRoot/MainPanel/BattleBtn")!;
        // Compares references, so the overlay has to hold the button's own rect and not one that
        // happens to lie in the same place.
        Assert.Same(battle.GetComponent<Engine.UI.RectTransform>(), Overlay.Target);
        Assert.True(Overlay.HandImg.SceneObject.ActiveInHierarchy);

        // Other controls are covered; a tap during the 0.3 s shrink is ignored.
        Assert.False(game.Click("BottomSwitchPanel/CardBtn"));
        Assert.Equal(MetaGameManager.MetaPanelType.Main, MetaGameManager.Instance.CurrentPanel);
        Assert.True(Overlay.ActiveMask!.isUpdate || Overlay.Step != null);
        game.Host.RunSeconds(GuidePanel.MaskAnimSeconds + 0.1f);
        var mask = Overlay.ActiveMask!;
        Assert.False(mask.isUpdate);
        var size = battle.GetComponent<Engine.UI.RectTransform>()!.Rect.Size;
        // A circle has to take in the corners of the target, so its radius is half the diagonal
        // plus the mask's offset. A button of 300 by 400 has a diagonal of 500, which gives 250
        // plus the offset.
        Assert.Equal((size.Length() / 2f) + mask.radiusOffset, mask.endRadius, 1f);
        // endRadius is the goal of the shrink and the material holds the radius now drawn; the two
        // agree once the animation is over.
        Assert.Equal(mask.endRadius, mask.MaskMat.Radius, 0.01f);

        var entered = new List<string>();
        // Registered before the tap, as the event is raised while the tap is being handled and a
        // later listener would miss it.
        EventManager.Instance.StartListening(StrConstants.Events.OnLevelEnter, (string mode) => entered.Add(mode));
        Tap(game, battle.GetComponent<Engine.UI.RectTransform>()!.ScreenCenter);
        Assert.Null(Overlay.Step);
        // One past the step's id marks it as done, which is why the trigger below brings nothing
        // up.
        Assert.Equal(1001, Guide.Progress);
        Assert.NotEmpty(entered);
        // Back home in chapter 1, the step is not taught again.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, StrConstants.Guide.FirstEnterBattle);
        Assert.Null(Overlay.Step);
    }

    [Fact]
    public void A_target_growing_from_scale_zero_is_measured_after_its_tween_and_its_tap_presses_its_button()
    {
        using var game = StartPastChapterOne();
        var bundle = new RewardConfig();
        bundle.AddResources(StrConstants.ResourcesId.Coin, 5);
        RewardManager.Instance.ShowReward(bundle, true);
        var claim = game.World.Find("UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton")!;
        // Confirms the starting point of the test: the popup has just opened and its button still
        // has no size, so measuring it now would give an empty cut-out.
        Assert.Equal(Vector3.Zero, claim.LocalScale);
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, Step("2003", "Rect", "RewardPanel/ClaimButtons/ClaimButton"));

        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 600));
        // The overlay reports ready once the button has reached full scale, so the sizes compared
        // below are the final ones.
        Assert.Equal(Vector3.One, claim.LocalScale);
        var mask = Overlay.ActiveMask!;
        // A rectangular cut-out is kept per axis, unlike the circle with its single radius: half
        // the width and half the height each get the offset. A button of 200 by 80 gives 100 and
        // 40, plus the offset.
        var half = claim.GetComponent<Engine.UI.RectTransform>()!.Rect.Size / 2f;
        Assert.Equal(half.X + mask.radiusOffset, mask.endRect.X, 1f);
        Assert.Equal(half.Y + mask.radiusOffset, mask.endRect.Y, 1f);

        game.Host.RunSeconds(GuidePanel.MaskAnimSeconds + 0.1f);
        // Outside the target nothing happens; inside, the claim button's own handler runs.
        Tap(game, new Vector2(5f, 5f));
        Assert.NotNull(Overlay.Step);
        Tap(game, claim.GetComponent<Engine.UI.RectTransform>()!.ScreenCenter);
        Assert.Null(Overlay.Step);
        // The step ends with the tap itself, while the reward panel needs some time to close.
        game.Host.RunSeconds(1f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
    }

    /// <summary>
    /// Covers a player who is faster than the overlay: the early tap is kept and acted on as soon
    /// as the target has been measured.
    /// </summary>
    [Fact]
    public void A_tap_on_the_target_while_it_is_still_measured_counts_once_it_is()
    {
        using var game = StartPastChapterOne();
        var bundle = new RewardConfig();
        bundle.AddResources(StrConstants.ResourcesId.Coin, 5);
        RewardManager.Instance.ShowReward(bundle, true);
        var claim = game.World.Find("UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton")!;
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, Step("2003", "Rect", "RewardPanel/ClaimButtons/ClaimButton"));

        // The claim button is growing in: the overlay has not measured it yet when the player taps it.
        Assert.True(game.Host.RunUntil(() => claim.LocalScale.X > 0.3f, 600));
        Assert.False(Overlay.IsReady);
        Tap(game, claim.GetComponent<Engine.UI.RectTransform>()!.ScreenCenter);
        Assert.NotNull(Overlay.Step);

        // No second tap follows, so the step can end here just because the first one was
        // remembered. The reward panel closing afterwards shows that the button's own handler ran
        // as well.
        Assert.True(game.Host.RunUntil(() => Overlay.Step == null, 120));
        game.Host.RunSeconds(1f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
    }

    /// <summary>
    /// The targets sit at different places along the window's edge and centre, and the sizes cover
    /// portrait, landscape and a large window, since the hand has to stay inside the window in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(450, 800, "BottomSwitchPanel/ProfileBtn")]
    [InlineData(450, 800, "BottomSwitchPanel/ShopBtn")]
    [InlineData(450, 800, "BottomSwitchPanel/CardBtn")]
    [InlineData(450, 800, "MainPanel/BattleBtn")]
    [InlineData(1280, 720, "BottomSwitchPanel/ProfileBtn")]
    [InlineData(2160, 3840, "BottomSwitchPanel/ShopBtn")]
    public void The_hand_lies_wholly_inside_the_window_with_its_tip_on_the_target(int width, int height, string target)
    {
        using var game = MetaGame.Start(width: width, height: height);
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, Step("2000", "Circle", target));
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 120));

        var hand = Overlay.HandImg.RectTransform;
        Span<Vector2> corners = stackalloc Vector2[4];
        hand.GetScreenCorners(corners);
        foreach (var corner in corners)
        {
            // Half a pixel of slack allows for rounding when the corners are converted to screen
            // positions.
            Assert.InRange(corner.X, -0.5f, width + 0.5f);
            Assert.InRange(corner.Y, -0.5f, height + 0.5f);
        }
        // The hand's local origin is taken as its fingertip, so the point stays right however the
        // hand is turned or placed.
        var tip = hand.LocalToScreen(Vector2.Zero);
        var on = game.World.Find("UIPanelsRoot/" + target)!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.True(on.Contains(tip), "the tip " + tip + " is off the target " + on);

        // The overlay takes every press but hands the one on its target on: a hit test sees the target, not another control.
        var targetObject = game.World.Find("UIPanelsRoot/" + target)!;
        Assert.True(game.World.Ui.Reaches(targetObject, on.Center, out _));
        // Picks a control that is not the target: ShopBtn when the target is CardBtn, and CardBtn
        // otherwise, so for BattleBtn it is CardBtn.
        var other = game.World.Find("UIPanelsRoot/BottomSwitchPanel/" + (target.EndsWith("CardBtn", StringComparison.Ordinal) ? "ShopBtn" : "CardBtn"))!;
        var otherCentre = other.GetComponent<Engine.UI.RectTransform>()!.ScreenCenter;
        Assert.False(game.World.Ui.Reaches(other, otherCentre, out var cover));
        Assert.Equal("GuidePanel", cover?.Name);
    }

    [Fact]
    public void A_target_on_a_hidden_panel_waits_until_the_panel_shows()
    {
        using var game = StartPastChapterOne();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBottomSwitchPanelCardBtnClick);
        game.Host.RunFrames(5);
        Assert.False(MetaGame.Showing(StrConstants.Panels.MainPanel));
        // The button counts as active although its panel is not showing. Looking at the active
        // flag alone would therefore make the overlay point at something the player cannot see.
        Assert.True(game.World.Find("UIPanelsRoot/MainPanel/BattleBtn")!.ActiveInHierarchy);
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, Step("2007", "Circle", "MainPanel/BattleBtn"));

        // This wait has to stay below TargetWaitSeconds, past which the overlay gives up on the
        // target and covers the whole screen. The last assertion confirms that it did not get that
        // far.
        game.Host.RunSeconds(3f);
        Assert.False(Overlay.IsReady);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBottomSwitchPanelMainBtnClick);
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 60));
        Assert.Equal("BattleBtn", Overlay.Target!.SceneObject.Name);
        Assert.False(Overlay.CoversWholeScreen);
    }

    [Fact]
    public void A_target_that_never_shows_is_logged_and_any_tap_completes_the_step()
    {
        using var game = StartPastChapterOne();
        var completed = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnGuideComplete, () => completed++);
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, Step("2007", "Circle", "MainPanel/NoSuchButton"));

        // The two waits stand on either side of the limit: one second before it the overlay is
        // still waiting, and half a second after it the overlay has given up.
        game.Host.RunSeconds(GuidePanel.TargetWaitSeconds - 1f);
        Assert.False(Overlay.IsReady);
        game.Host.RunSeconds(1.5f);
        Assert.True(Overlay.CoversWholeScreen);
        Assert.False(Overlay.HandImg.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, game.Game.CountLog("MainPanel/NoSuchButton is not on screen"));

        // With no target there is nothing to aim at, so a point away from the controls has to do.
        // Otherwise a missing target would leave the player stuck behind the overlay.
        Tap(game, new Vector2(40f, 1200f));
        Assert.Equal(1, completed);
        Assert.False(Overlay.IsShowing);
        // The game answers again.
        Assert.True(game.Click("BottomSwitchPanel/CardBtn"));
    }

    /// <summary>
    /// The first step is the same in both cases and the choice falls after it: with an upgradable
    /// card 4001 follows, without one 4001 to 4003 are left out and 4004 follows.
    /// </summary>
    [Theory]
    [InlineData(true, "4001", "UpgradeAllBtn")]
    [InlineData(false, "4004", "MainBtn")]
    public void The_card_group_points_at_upgrade_all_only_when_a_card_can_be_upgraded_and_otherwise_goes_straight_back_to_the_fight(bool upgradable, string next, string target)
    {
        using var game = StartPastChapterOne();
        GiveUpgradableCard(coins: upgradable ? 1_000_000 : 0);

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, StrConstants.Guide.FirstTreasureBox);
        // Waits for the shrink to end as well as for the target, because a tap during the shrink
        // is ignored.
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady && !Overlay.ActiveMask!.isUpdate, 120));
        Tap(game, Overlay.Target!.ScreenCenter);
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 60));
        Assert.Equal(next, Overlay.Step!.id);
        Assert.Equal(target, Overlay.Target!.SceneObject.Name);
        Assert.Equal(int.Parse(next, CultureInfo.InvariantCulture), Guide.Progress);
    }

    /// <summary>
    /// While the target is missing the overlay first stays invisible. Two things bring its shade: a
    /// press, at once, or WaitingShadeSeconds going by.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_target_is_awaited_a_press_or_a_half_second_brings_the_shade_that_takes_the_presses(bool press)
    {
        using var game = StartPastChapterOne();
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, Step("2007", "Circle", "MainPanel/NoSuchButton"));
        game.Host.RunFrames(3);
        Assert.False(Overlay.IsReady);
        Assert.DoesNotContain(Masks(game), m => m.SceneObject.ActiveInHierarchy);

        if (press)
        {
            Tap(game, new Vector2(40f, 1200f));
        }
        else
        {
            game.Host.RunSeconds(GuidePanel.WaitingShadeSeconds + 0.1f);
        }
        // The press brought the shade but did not make the step ready. Shape None means that the
        // shade has no hole, as there is no target to leave open yet.
        Assert.False(Overlay.IsReady);
        Assert.Contains(Masks(game), m => m.SceneObject.ActiveInHierarchy && m.MaskMat.Shape == Engine.UI.CutoutShape.None);
    }

    // An unlocked card with the copies for its next level; the coins decide whether it can be upgraded.
    private static void GiveUpgradableCard(int coins)
    {
        var card = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().First(a => a.IsUnlock());
        // Five copies more than the level, so a card at level 1 holds 6. SetValue replaces the
        // balance instead of adding to it, so passing 0 leaves the card unaffordable whatever the
        // save held.
        card.count = card.level + 5;
        MetaGame.Resource(StrConstants.ResourcesId.Coin).SetValue(coins);
    }

    /// <summary>
    /// Inactive masks have to be in the list, because the callers themselves look at which of them
    /// are active.
    /// </summary>
    private static List<GuideMask> Masks(MetaGame game) => [.. game.World.Find("UIPanelsRoot/GuidePanel")!.GetComponentsInChildren<GuideMask>(includeInactive: true)];

    [Theory]
    [InlineData(StrConstants.Panels.RewardPanel)]
    [InlineData(StrConstants.Panels.GrowthPackPanel)]
    public void A_group_waits_for_a_popup_that_opened_over_the_main_screen_and_starts_once_it_closes(string popup)
    {
        using var game = StartPastChapterOne();
        MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress = 3;
        if (popup == StrConstants.Panels.RewardPanel)
        {
            var bundle = new RewardConfig();
            bundle.AddResources(StrConstants.ResourcesId.Coin, 5);
            RewardManager.Instance.ShowReward(bundle, true);
        }
        else
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelGrowthPackBtnClick);
        }
        game.Host.RunFrames(2);
        Assert.True(MetaGame.Showing(popup));

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGuideTrigger, "3000");
        // The trigger is held back, not dropped: no step shows and progress stays at 1. Nothing
        // triggers the group again below, so closing the popup has to be what starts it.
        game.Host.RunSeconds(2f);
        Assert.Null(Overlay.Step);
        Assert.Equal(1, Guide.Progress);
        // The popup's own close still answers, since no overlay covers it.
        UIManager.Instance.HidePanel(popup);
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 120));
        Assert.Equal("3000", Overlay.Step!.id);
        Assert.Equal("ShopBtn", Overlay.Target!.SceneObject.Name);
    }

    /// <summary>
    /// Each row gives the chapter, the progress to start from, the group that is due, and its gift.
    /// Progress 2008, for example, is what finishing group 2000 leaves behind. Group 4000 has
    /// amount 0, so there the balance must not change.
    /// </summary>
    [Theory]
    [InlineData(2, 1001, "2000", StrConstants.ResourcesId.Coin, 10000)]
    [InlineData(3, 2008, "3000", StrConstants.ResourcesId.Diamond, 900)]
    [InlineData(4, 3009, "4000", StrConstants.ResourcesId.Diamond, 0)]
    public void A_group_whose_start_waited_for_a_popup_when_the_game_closed_starts_at_the_next_start_and_its_gift_is_paid_once(
        int chapter, int step, string group, string gift, int amount)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Declared outside the first game because the balance is compared again after the
            // restart.
            BigInteger before;
            using (var game = StartPastChapterOne(folder))
            {
                MetaGame.Progress(PlayerProgressDataType.MainLevel).Progress = chapter;
                Guide.Progress = step;
                before = MetaGame.Resource(gift).GetValue();
                EndBattle();
                Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
                // Popups over the home screen hold the group back; the game is closed meanwhile.
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelGrowthPackBtnClick);
                game.Host.RunSeconds(2f);
                Assert.Null(Overlay.Step);
            }
            using (var again = MetaGame.Start(folder, tutorial: true))
            {
                // Checks the total across both runs, so it holds whichever run paid. For chapter 2
                // the balance must be higher by exactly 10000 coins; a second payment or a lost
                // one fails.
                Assert.Equal(before + amount, MetaGame.Resource(gift).GetValue());
                again.Host.RunSeconds(GuideManager.ContinueDelaySeconds + 0.5f);
                UIManager.Instance.HidePanel(StrConstants.Panels.GrowthPackPanel);
                Assert.True(again.Host.RunUntil(() => Overlay.IsReady, 120));
                Assert.Equal(group, Overlay.Step!.id);
                Overlay.Hide();
                again.Host.RunFrames(2);
                // The next battle of the chapter finds the group begun and pays nothing more.
                EndBattle();
                Assert.Equal(before + amount, MetaGame.Resource(gift).GetValue());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Stands in for a finished battle without fighting one. CreateNewReward has to come first,
    /// since it provides the config that the ticket is added to. The ticket gives the popup
    /// something to show and is none of the gift resources, so it leaves the compared balances
    /// alone.
    /// </summary>
    private static void EndBattle()
    {
        var rewards = Game.Battle.BattleManager.Instance.BattleRewardController;
        rewards.CreateNewReward();
        rewards.config!.AddResources(StrConstants.ResourcesId.UniversalTicket, 1);
        rewards.GetBattleReward();
    }

    [Fact]
    public void A_target_below_the_fold_of_a_list_is_scrolled_into_view_before_it_is_measured_and_its_tap_buys()
    {
        using var game = StartPastChapterOne();
        // Exactly the price of the purchase: the last assertion finds the balance at 0 after
        // buying.
        MetaGame.Resource(StrConstants.ResourcesId.Diamond).AddValue(900);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBottomSwitchPanelShopBtnClick);
        game.Host.RunFrames(5);
        var row = Table.Single(r => r.id == "3001");
        var buy = game.World.Find(UIManager.PanelsRootName + "/" + row.targetRect)!.GetComponent<Engine.UI.RectTransform>()!;
        var view = game.World.Find("UIPanelsRoot/MainShopChestPanel/ScrollRect")!.GetComponent<Engine.UI.ScrollRect>()!.Viewport;
        // Brings the rects up to date before they are read. The button's centre then has to lie
        // outside the visible part of the list, or the test would pass without any scrolling.
        game.World.Ui.ForceLayout();
        Assert.False(view.GetScreenRect().Contains(buy.ScreenCenter));

        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, row);
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 120));
        Assert.Same(buy, Overlay.Target);
        Assert.False(Overlay.CoversWholeScreen);
        var measured = buy.GetScreenRect();
        // Both corners are checked, so a button that is half scrolled in does not count.
        Assert.True(view.GetScreenRect().Contains(measured.Min) && view.GetScreenRect().Contains(measured.Max));
        // The list does not move it after the cut-out is placed.
        game.Host.RunSeconds(1f);
        Assert.Equal(measured, buy.GetScreenRect());

        Tap(game, buy.ScreenCenter);
        Assert.Null(Overlay.Step);
        Assert.True(game.Host.RunUntil(() => MetaGame.Showing(StrConstants.Panels.RewardPanel), 120));
        Assert.Equal(0, (int)MetaGame.Resource(StrConstants.ResourcesId.Diamond).GetValue());
    }

    [Fact]
    public void A_target_naming_a_list_entry_by_number_is_the_entry_shown_first()
    {
        using var game = StartPastChapterOne();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBottomSwitchPanelProfileBtnClick);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfilePanelHeroBtnClick);
        game.Host.RunFrames(5);
        var row = Table.Single(r => r.id == "3005");
        Assert.EndsWith("/#0", row.targetRect, StringComparison.Ordinal);

        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, row);
        Assert.True(game.Host.RunUntil(() => Overlay.IsReady, 120));
        // Cutting three characters takes "/#0" off and leaves the path of the list itself.
        // Inactive children are passed over, so entry 0 is the first one a player sees.
        var list = game.World.Find(UIManager.PanelsRootName + "/" + row.targetRect[..^3])!;
        Assert.Same(list.Children.First(c => c.ActiveSelf), Overlay.Target!.SceneObject);
        // Cutting one character keeps the "#", so the path now ends in "/#99". A number beyond the
        // end of the list gives null, not the last entry.
        Assert.Null(GuidePanel.FindTarget(game.World, UIManager.PanelsRootName + "/" + row.targetRect[..^1] + "99"));
    }

    /// <summary>
    /// Builds a row outside the table, so a test can pair a shape with whatever target it needs,
    /// even one that does not exist. InitInfo comes last so that it finds the fields already set.
    /// </summary>
    private static GameGuideInfo Step(string id, string shape, string target)
    {
        var row = new GameGuideInfo { id = id, guideType = shape, targetRect = target };
        row.InitInfo();
        return row;
    }

    /// <summary>
    /// Moves, presses and releases in separate host steps, so that the game sees the button go down
    /// in one frame and up in a later one. The position is in screen pixels, and whatever lies on
    /// top there receives the tap.
    /// </summary>
    private static void Tap(MetaGame game, Vector2 screen)
    {
        var input = game.Host.Input;
        input.MovePointer(screen);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, true);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, false);
        game.Host.Step();
    }
}
