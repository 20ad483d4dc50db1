/*
 * Drives the ad rewards and the quick sweep through a full game with a fake store and fake ad
 * mediation. Tests start from a seeded save, settle the home screen, then act by clicking panel
 * paths or by triggering the events that the buttons send. They read the outcome from resource
 * balances, offer records, panel texts and the saved preferences. Buying no-ads changes the flow:
 * a claim then takes the remaining ads without playing one, and the sweep entry opens its picker.
 * Sweeps cost 5 stamina, and both the picker and the final run are limited by the stamina held.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.AdsReward;
using Twinfront.Game.Screens.QuickSweep;
using Twinfront.Game.Tests.Services;

namespace Twinfront.Game.Tests.Meta;

public sealed class AdsRewardTests
{
    /// <summary>
    /// These paths are relative to the panels root, which the helpers below put in front.
    /// </summary>
    private const string AdsBtn = "MetaButtonsPanel/RightMetas/RightMetasBtn2/Meta";
    private const string Pop = "AdsRewardPanel/PopContent";
    private const string Tickets = "TicketsRewardPanel/PopContent/Content";
    private const string Picker = "QuickSweepPanel/Background/MainPanel";
    private const string Steps = Picker + "/SweepTimes/SweepTimesImage";

    /// <summary>
    /// Rows are numbered from 1 and match the offer ids used in the tests: row 3 shows offer "3".
    /// </summary>
    private static string Row(int i) => Pop + "/AdsRewardUIElement" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Hands out the live record, so a test can set its watched count directly before a panel reads
    /// it.
    /// </summary>
    private static PlayerAdsRewardData Offer(string id) =>
        DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager.GetPlayerActivityDataById<PlayerAdsRewardData>(id)!;

    private static BigInteger Value(string id) => MetaGame.Resource(id).GetValue();

    /// <summary>
    /// Reads the object's own switch. The object must exist even while it is hidden, or the lookup
    /// fails instead of returning false.
    /// </summary>
    private static bool Shown(ServicesGame game, string path) => game.World.Find(Twinfront.Game.Framework.UIManager.PanelsRootName + "/" + path)!.ActiveSelf;

    private static string Text(ServicesGame game, string path) =>
        game.World.Find(Twinfront.Game.Framework.UIManager.PanelsRootName + "/" + path)!.GetComponent<Twinfront.Engine.UI.Text>()!.Value;

    /// <summary>
    /// The result is asserted where a press must land and ignored where the test only wants to know
    /// that the press has no effect.
    /// </summary>
    private static bool Click(ServicesGame game, string path) => game.Host.Click(Twinfront.Game.Framework.UIManager.PanelsRootName + "/" + path);

    /// <summary>A player past chapter 2, where the ad rewards open; chapter 2 is the last one cleared.</summary>
    private static ServicesGame Start() => ServicesGame.Start(seed: folder =>
    {
        using var store = new PreferencesStore(folder);
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "3");
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 3);
    });

    /// <summary>
    /// Must run after the start and before a test touches a panel. It completes the store's setup
    /// so that a purchase can be made, reports an ad as available so that one can be shown, and
    /// closes the offer that would otherwise cover home. The last half second lets the closing
    /// finish.
    /// </summary>
    private static void Settle(ServicesGame game)
    {
        game.Host.RunFrames(10);
        game.Store.CompleteInitialization();
        game.Mediation.RaiseAvailability(true);
        // Past chapter 2 the growth pack offer opens over home.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnGrowthPackCloseBtnClick);
        game.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void The_side_button_opens_the_list_and_a_paid_ad_pays_its_offer_counts_it_and_adds_the_ad_bonus()
    {
        using var game = Start();
        Settle(game);
        // The dot is lit before the list has been opened and must be off once the player has
        // looked at it.
        var dot = game.World.Find(Twinfront.Game.Framework.UIManager.PanelsRootName + "/" + AdsBtn + "/RedDot")!;
        Assert.True(dot.ActiveSelf);
        // A pass level that pays extra tickets for every ad.
        MetaGame.Resource(StrConstants.ResourcesId.PassFragment).SetValue(1200);
        var extra = BigInteger.Parse(PassManager.CurrentLevelPassInfo().extraTickets, CultureInfo.InvariantCulture);
        // Guards the ticket check further down: with no extra tickets, that comparison would pass
        // without proving the bonus.
        Assert.True(extra > 0);

        Assert.True(Click(game, AdsBtn));
        game.Host.RunSeconds(0.5f);
        Assert.True(MetaGame.Showing(StrConstants.Panels.AdsRewardPanel));
        Assert.False(dot.ActiveSelf);
        // The caption counts watched ads against the daily limit, so it starts at 0 and moves to
        // (1/3) for diamonds after one paid ad.
        Assert.Equal("Universal tickets (0/5)", Text(game, Row(1) + "/DesText"));
        Assert.Equal("Diamonds (0/3)", Text(game, Row(3) + "/DesText"));
        Assert.Equal("30", Text(game, Row(3) + "/RewardIcon/RewardCount"));
        // The idle-coin offer pays the coins of its minutes.
        Assert.Equal(Twinfront.Game.Framework.Tools.BigIntegerTool.ToShortString(IdleRewardManager.GetIdleCoinsByMinutes(60)), Text(game, Row(2) + "/RewardIcon/RewardCount"));
        // Without no-ads the sweep entry is shown but not usable, and its switched-off button says what it needs.
        Assert.False(Shown(game, Row(6) + "/GetBtn"));
        Assert.Equal(AdsRewardUIElement.SweepNeedsNoAdsCaption, Text(game, Row(6) + "/ClaimedBtn/ClaimedBtnText"));
        // The button is hidden, so the event is sent directly to show that the handler refuses the
        // entry as well.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "6");
        Assert.False(MetaGame.Showing(StrConstants.Panels.QuickSweepPanel));

        var diamonds = Value(StrConstants.ResourcesId.Diamond);
        var tickets = Value(StrConstants.ResourcesId.UniversalTicket);
        var fragments = Value(StrConstants.ResourcesId.PassFragment);
        Assert.True(Click(game, Row(3) + "/GetBtn"));
        // A second press within the rest sends nothing.
        Click(game, Row(3) + "/GetBtn");
        Assert.Single(game.Mediation.Shown);
        // The reward is raised before the close, and the frames after them let the payout and the
        // panels catch up.
        game.Mediation.Raise("RewardedVideoAdRewarded");
        game.Mediation.Raise("RewardedVideoAdClosed");
        game.Host.RunFrames(2);

        Assert.Equal(diamonds + 30, Value(StrConstants.ResourcesId.Diamond));
        Assert.Equal(tickets + extra, Value(StrConstants.ResourcesId.UniversalTicket));
        // One fragment from the ad's bonus and one for the watched ad.
        Assert.Equal(fragments + 2, Value(StrConstants.ResourcesId.PassFragment));
        Assert.Equal(1, Offer("3").watchAdsCount);
        // The count must reach the saved text too, not only the record in memory.
        Assert.Contains("\"watchAdsCount\":1", GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerAdsRewardDataJsonKey, ""), StringComparison.Ordinal);
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        Assert.Equal("Diamonds (1/3)", Text(game, Row(3) + "/DesText"));

        // An ad closed before its reward pays nothing.
        game.Host.RunSeconds(3.1f);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "3");
        game.Mediation.Raise("RewardedVideoAdClosed");
        Assert.Equal(1, Offer("3").watchAdsCount);
        Assert.Equal(diamonds + 30, Value(StrConstants.ResourcesId.Diamond));
    }

    [Fact]
    public void An_offer_at_its_daily_limit_shows_claimed_and_its_key_plays_no_ad_until_the_day_changes()
    {
        using var game = Start();
        Settle(game);
        foreach (var record in AdsRewardManager.Records())
        {
            // The limit is taken from the record's own info, because it differs between offers:
            // five for tickets, three for diamonds.
            record.watchAdsCount = AdsRewardManager.Limit(record.GetInfo());
        }
        // A count above the limit, as a changed save could hold, must be refused just like a count
        // that equals it.
        Offer("5").watchAdsCount = 99;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelAdsRewardBtnClick);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("Diamonds (3/3)", Text(game, Row(3) + "/DesText"));
        Assert.True(Shown(game, Row(3) + "/ClaimedBtn"));
        Assert.False(Shown(game, Row(3) + "/GetBtn"));

        var diamonds = Value(StrConstants.ResourcesId.Diamond);
        // Three keys that must do nothing: an offer exactly at its limit, one above it, and one
        // that does not exist.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "3");
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "5");
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "no such offer");
        Assert.Empty(game.Mediation.Shown);
        Assert.Equal(diamonds, Value(StrConstants.ResourcesId.Diamond));

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelCloseBtnClick);
        game.Host.RunSeconds(0.5f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.AdsRewardPanel));
        var dot = game.World.Find(Twinfront.Game.Framework.UIManager.PanelsRootName + "/" + AdsBtn + "/RedDot")!;
        // With nothing left to claim, closing the list must not light the dot again.
        Assert.False(dot.ActiveSelf);

        // The game day turns while the game runs.
        TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!.Restart(TimeSpan.Zero, true);
        game.Host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
        Assert.All(AdsRewardManager.Records(), r => Assert.Equal(0, r.watchAdsCount));
        Assert.True(dot.ActiveSelf);
        // The diamond offer stood at 3, so that count in the saved text would mean the reset
        // stayed in memory.
        Assert.DoesNotContain("\"watchAdsCount\":3", GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerAdsRewardDataJsonKey, ""), StringComparison.Ordinal);
    }

    /// <summary>
    /// The same purchase and claim run from the full list and from the tickets popup. The list
    /// claims what is left of the ad offers together, while the popup claims only its own ticket
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_ads_bought_from_the_popup_a_claim_takes_every_remaining_ad_at_once(bool fromTicketsPopup)
    {
        using var game = Start();
        Settle(game);
        // One of five ticket ads is already used, so four are left and the claim must pay 4 × 5 =
        // 20 tickets rather than 25.
        Offer("1").watchAdsCount = 1;
        EventManager.Instance.TriggerEvent(fromTicketsPopup ? StrConstants.Events.OnTicketsReward : StrConstants.Events.OnMetaPanelAdsRewardBtnClick);
        game.Host.RunSeconds(0.5f);
        var box = fromTicketsPopup ? Tickets : Pop;
        var row = fromTicketsPopup ? Tickets + "/AdsRewardUIElement" : Row(1);
        // The ad icon on the button tells the player that an ad will play; it has to go once
        // no-ads is owned.
        Assert.True(Shown(game, row + "/GetBtn/AdsIcon"));

        Assert.True(Click(game, box + "/GetNoAdsBtn"));
        Assert.Equal(["twinfront.no_ads"], game.Store.Initiated);
        // The click only initiates the purchase. Ownership is checked after the delivery, with two
        // frames for the open panel to redraw.
        game.Store.Deliver("twinfront.no_ads");
        game.Host.RunFrames(2);
        Assert.True(AdsRewardManager.IsBoughtNoAds);
        Assert.False(Shown(game, box + "/GetNoAdsBtn"));
        Assert.False(Shown(game, row + "/GetBtn/AdsIcon"));

        // Balances are taken after the purchase and before the claim, so the differences below
        // belong to the claim alone.
        var before = new[] { "1001", "1002", "1003", "1004", "1005", "1007" }.ToDictionary(id => id, Value);
        Assert.True(Click(game, row + "/GetBtn"));
        game.Host.RunFrames(2);

        Assert.Empty(game.Mediation.Shown);
        Assert.Equal(before["1004"] + 4 * 5, Value("1004"));
        Assert.Equal(5, Offer("1").watchAdsCount);
        // The watched-ad count the pass and the tasks hear: the four ticket ads, or every ad left today.
        Assert.Equal(before["1005"] + (fromTicketsPopup ? 4 : 4 + 3 + 3 + 3 + 2), Value("1005"));
        if (fromTicketsPopup)
        {
            // Diamonds and their offer must stay untouched, since the popup has no business with
            // the other offers.
            Assert.Equal(before["1002"], Value("1002"));
            Assert.Equal(0, Offer("3").watchAdsCount);
        }
        else
        {
            Assert.Equal("Universal tickets (5/5)", Text(game, Row(1) + "/DesText"));
            Assert.Equal(before["1001"] + 3 * IdleRewardManager.GetIdleCoinsByMinutes(60), Value("1001"));
            // Three unused diamond ads at 30 each make 90, and likewise the coin offer pays its 60
            // idle minutes three times.
            Assert.Equal(before["1002"] + 90, Value("1002"));
            Assert.Equal(before["1007"] + 10, Value("1007"));
            // Offer 6 is the sweep entry, which plays no ad and so is not counted up by the claim.
            Assert.All(AdsRewardManager.Records().Where(r => r.id != "6"), r => Assert.Equal(AdsRewardManager.Limit(r.GetInfo()), r.watchAdsCount));
            // Nothing is left: a second claim pays nothing.
            var coins = Value("1001");
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "2");
            Assert.Equal(coins, Value("1001"));
        }
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
    }

    /// <summary>
    /// The top of the range is the stamina divided by 5, rounded down: 23 gives 4 and 100 gives 20.
    /// A step past either end stops at that end instead of being ignored, so plus 10 with 23
    /// stamina lands on 4, and seven single steps followed by minus 10 land on 0. With 4 stamina no
    /// sweep can be paid, so even the maximum is 0.
    /// </summary>
    [Theory]
    [InlineData(23, "MaxButton", 4)]
    [InlineData(23, "MaxButton,plus1Button", 4)]
    [InlineData(23, "plus10Button", 4)]
    [InlineData(100, "plus10Button,plus10Button", 20)]
    [InlineData(100, "plus10Button,plus10Button,plus10Button", 20)]
    [InlineData(100, "plus1Button,plus1Button,plus1Button,plus1Button,plus1Button,plus1Button,plus1Button,min10Button", 0)]
    [InlineData(100, "plus10Button,min1Button", 9)]
    [InlineData(4, "plus1Button,MaxButton", 0)]
    [InlineData(0, "min1Button", 0)]
    public void The_picker_steps_within_what_the_stamina_pays_for(int stamina, string presses, int expected)
    {
        using var game = Start();
        Settle(game);
        MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(stamina);
        UIManager.Instance.ShowPanel(StrConstants.Panels.QuickSweepPanel);
        game.Host.RunSeconds(0.5f);
        foreach (var button in presses.Split(','))
        {
            // The step buttons still take a press at the ends of the range; it is the count that
            // stays put.
            Assert.True(Click(game, Steps + "/" + button));
        }
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), Text(game, Steps + "/TimesText"));
        // The cost shown follows the clamped count, so 4 sweeps read 20 even when more presses
        // were made.
        Assert.Equal("Expected to consume " + (expected * 5).ToString(CultureInfo.InvariantCulture) + " stamina", Text(game, Steps + "/ConsumeText/ExpectedConsumeText"));
        Assert.Equal("You Have:" + stamina.ToString(CultureInfo.InvariantCulture) + " Stamina", Text(game, Steps + "/ConsumeText/YouHaveText"));
    }

    /// <summary>
    /// A count of zero has two reasons: with 50 stamina the player has not picked a number yet,
    /// with 4 there is not enough for a single sweep.
    /// </summary>
    [Theory]
    [InlineData(50, QuickSweepPanel.PickCountText)]
    [InlineData(4, QuickSweepPanel.NoStaminaText)]
    public void At_a_count_of_zero_the_sweep_button_is_off_says_why_and_a_press_runs_and_reports_nothing(int stamina, string reason)
    {
        using var game = Start();
        Settle(game);
        // Calls the purchase handler directly, without the store, because the sweep entry opens
        // the picker only with no-ads.
        AdsRewardManager.Instance.OnNoAdsPurchased();
        MetaGame.Resource(StrConstants.ResourcesId.Stamina).SetValue(stamina);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "6");
        game.Host.RunSeconds(0.5f);
        var sweep = game.World.Find(UIManager.PanelsRootName + "/" + Picker + "/SweepButton")!.GetComponent<Twinfront.Engine.UI.Button>()!;
        Assert.False(sweep.IsInteractable());
        Assert.True(Shown(game, Picker + "/SweepReasonText"));
        Assert.Equal(reason, Text(game, Picker + "/SweepReasonText"));

        // Both totals are taken just before the press, so that a sweep of zero that still sent an
        // analytics event or logged an error would show up.
        var events = game.DesignEvents().Count;
        var errors = game.Game.Log.Lines.Count(l => l.Level == Engine.LogLevel.Error);
        Click(game, Picker + "/SweepButton");
        game.Host.RunSeconds(0.5f);
        Assert.True(MetaGame.Showing(StrConstants.Panels.QuickSweepPanel));
        Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        Assert.Equal(events, game.DesignEvents().Count);
        Assert.Equal(errors, game.Game.Log.Lines.Count(l => l.Level == Engine.LogLevel.Error));
        Assert.Equal(stamina, (int)MetaGame.Stamina);

        // One sweep the stamina pays for switches it on and takes the line away.
        Assert.True(Click(game, Steps + "/plus1Button"));
        // With 50 stamina the press raises the count to 1. With 4 it stays at 0, so the button
        // remains off and the reason remains visible.
        Assert.Equal(stamina >= 5, sweep.IsInteractable());
        Assert.Equal(stamina < 5, Shown(game, Picker + "/SweepReasonText"));
    }

    [Fact]
    public void Stamina_past_the_counter_gives_a_count_whose_cost_still_fits()
    {
        // The count is capped so that count × 5 still fits an int: 429496729 × 5 = 2147483645,
        // just under the maximum of 2147483647.
        Assert.Equal(int.MaxValue / 5, QuickSweepPanel.MaxTimes(BigInteger.Parse("99999999999999999999", CultureInfo.InvariantCulture)));
        // A negative balance counts as none, so the picker never gets a negative upper end.
        Assert.Equal(0, QuickSweepPanel.MaxTimes(-7));
        Assert.Equal(4, QuickSweepPanel.MaxTimes(24));
    }

    [Fact]
    public void The_sweep_entry_opens_the_picker_with_no_ads_and_a_sweep_spends_only_what_the_stamina_still_pays_for()
    {
        using var game = Start();
        Settle(game);
        AdsRewardManager.Instance.OnNoAdsPurchased();
        var stamina = MetaGame.Resource(StrConstants.ResourcesId.Stamina);
        stamina.SetValue(50);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnMetaPanelAdsRewardBtnClick);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("Sweep", Text(game, Row(6) + "/GetBtn/GetBtnText"));
        Assert.False(Shown(game, Row(6) + "/GetBtn/AdsIcon"));
        Assert.True(Click(game, Row(6) + "/GetBtn"));
        game.Host.RunSeconds(0.5f);
        Assert.True(MetaGame.Showing(StrConstants.Panels.QuickSweepPanel));
        Assert.Equal("0", Text(game, Steps + "/TimesText"));
        Assert.True(Click(game, Steps + "/MaxButton"));
        // 50 stamina at 5 a sweep gives 10, the count that the later drop in stamina makes too
        // high.
        Assert.Equal("10", Text(game, Steps + "/TimesText"));

        // Stamina spent elsewhere while the picker is open: the sweep runs as many as it still pays for.
        stamina.SetValue(17);
        Assert.Equal("You Have:17 Stamina", Text(game, Steps + "/ConsumeText/YouHaveText"));
        var coins = MetaGame.Coins;
        Assert.True(Click(game, Picker + "/SweepButton"));
        game.Host.RunSeconds(0.5f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.QuickSweepPanel));
        Assert.Equal(2, (int)stamina.GetValue());
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        Assert.True(MetaGame.Coins > coins);

        // Opened again, it starts at 0; Return sends nothing.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnAdsRewardPanelGetBtnClick, "6");
        game.Host.RunSeconds(0.5f);
        Assert.Equal("0", Text(game, Steps + "/TimesText"));
        Assert.True(Click(game, Picker + "/ReturnButton"));
        game.Host.RunSeconds(0.5f);
        Assert.False(MetaGame.Showing(StrConstants.Panels.QuickSweepPanel));
        // Still the 2 left over from the sweep, so returning has cost nothing.
        Assert.Equal(2, (int)stamina.GetValue());
    }
}
