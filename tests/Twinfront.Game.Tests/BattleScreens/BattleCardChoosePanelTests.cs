/*
 * Drives the in-battle card choice through its draws, free and ticket refreshes, the VIP type
 * refresh and the final pick. Each test loads a seeded game with Start, fetches the panel with
 * Panel and opens it with the positional arguments built by Args. Input goes in as clicks on
 * widget paths or as events, and results are read from the panel's fields, the ticket balance, the
 * toasts and the bus list filled by Record. Record has to run before the clicks whose events are
 * to be seen.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.BattleScreens;

public sealed class BattleCardChoosePanelTests
{
    /// <summary>
    /// Clicks and lookups find widgets by these paths, so renaming or moving a node in the panel
    /// breaks the tests that use it.
    /// </summary>
    private const string Root = "UIPanelsRoot/BattleCardChoosePanel/";
    private const string Center = Root + "Bg/Center/";
    private const string Vip = "UIPanelsRoot/BattleCardVipRefreshPanel/Background/Bg/";

    [Fact]
    public void Seeded_draws_follow_the_rarity_odds_and_end_when_no_band_can_be_drawn()
    {
        using var game = Start();
        var panel = Panel();
        var all = Records();
        // The panel has to be shown before UpdateAbilities is called, since showing it is what
        // hands over the odds string.
        panel.Show(Args(false, false, all, "60,25,10,4,1", vip: false, pass: "1"));
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 1000; i++)
        {
            panel.UpdateAbilities(all);
            foreach (var card in panel.ChooseBtns)
            {
                // Three cards in 1000 rounds make 3000 draws. The ranges below sit around each
                // share of that: 60% is 1800 N, 25% is 750 R, 10% is 300 SR, 4% is 120 SSR and 1%
                // is 30 UR.
                var rare = Info(card.id).rareLevel;
                counts[rare] = counts.GetValueOrDefault(rare) + 1;
            }
        }
        // Probabilities holds running sums, not shares: 60, 60+25=85, 85+10=95, 95+4=99, 99+1=100.
        Assert.Equal([60, 85, 95, 99, 100], panel.Probabilities);
        Assert.InRange(counts["N"], 1620, 1980);
        Assert.InRange(counts["R"], 600, 900);
        Assert.InRange(counts["SR"], 220, 380);
        Assert.InRange(counts["SSR"], 70, 170);
        // UR is rare enough to be missing from the dictionary, so the default of 0 makes the range
        // check fail plainly instead of throwing on the key.
        Assert.InRange(counts.GetValueOrDefault("UR"), 10, 60);
        Assert.Equal("60%", game.Host.FindWidget(Center + "Probability/N")!.GetComponent<Engine.UI.Text>()!.Value);

        // Only R candidates while R has no share: every R candidate stays possible and the draw ends.
        var onlyR = all.Where(a => Info(a.id).rareLevel == "R").ToList();
        var seen = new HashSet<string>();
        panel.UpdateProbability("100,0,0,0,0");
        // 200 rounds of three cards give 600 picks, enough for each R candidate to turn up under
        // the fixed seed.
        for (var i = 0; i < 200; i++)
        {
            panel.UpdateAbilities(onlyR);
            seen.UnionWith(panel.ChooseBtns.Select(c => c.id));
        }
        Assert.Equal(onlyR.Select(a => a.id).ToHashSet(), seen);

        // A broken part reads as 0: "x" for R leaves the later bands where they were.
        panel.UpdateProbability("50,x,30");
        // The sums run 50, 50+0, 50+0+30=80, and the two parts left out of the string also add 0,
        // so the last two stay at 80.
        Assert.Equal([50, 50, 80, 80, 80], panel.Probabilities);

        // One candidate fills every card without a draw.
        panel.UpdateAbilities([all[3]]);
        Assert.All(panel.ChooseBtns, c => Assert.Equal(all[3].id, c.id));
    }

    [Fact]
    public void Free_refreshes_add_up_then_cost_a_ticket_and_a_level_exit_starts_again_from_five()
    {
        using var game = Start();
        var bus = Record(game);
        var panel = Panel();
        var tickets = Tickets();
        // One ticket is just enough for a single paid refresh, so the run below passes through
        // free, paid and locked.
        tickets.SetValue(1);
        // With both leading flags true the count opens at 8, against 5 when both are false as at
        // the end of this test.
        panel.Show(Args(true, true, Records(), "60,25,10,4,1", vip: false, pass: "1"));
        Assert.Equal(8, panel.RefreshCount);
        Assert.Equal("Normal refresh\n(8)", panel.RefreshNameText.Value);
        Assert.False(panel.UniversalTicketRect.SceneObject.ActiveSelf);
        Assert.True(panel.CompleteInfoText.SceneObject.ActiveSelf);
        Assert.False(panel.VIPRefreshBtnBtn.SceneObject.ActiveSelf);
        // With the VIP button hidden the refresh button stands alone, centred at X 0.
        Assert.Equal(0f, panel.RefreshBtnBtn.RectTransform.AnchoredPosition.X);

        for (var i = 0; i < 8; i++)
        {
            Assert.True(game.Host.Click(Center + "RefreshBtn"));
        }
        Assert.Equal(0, panel.RefreshCount);
        Assert.True(panel.UniversalTicketRect.SceneObject.ActiveSelf);
        Assert.EndsWith("x 1", panel.RefreshNameText.Value, StringComparison.Ordinal);
        Assert.Contains("<sprite=6>", panel.RefreshNameText.Value, StringComparison.Ordinal);
        // The eight free refreshes must leave the balance untouched; only the next one may take
        // the ticket.
        Assert.Equal(1, (int)tickets.GetValue());
        Assert.True(game.Host.Click(Center + "UniversalTicket/UniversalTicketBtn"));
        // The bare key, with no colon and argument, shows that the event was fired without a
        // parameter; see Record.
        Assert.Equal([StrConstants.Events.OnTicketsReward], bus);
        // The ticket offer opens over the choice; closed again, the choice goes on.
        game.Host.RunSeconds(0.5f);
        // The offer has to be closed, with time before and after for it to open and go away, or it
        // would lie over the refresh button clicked next.
        Assert.True(game.Host.Click(UIManager.PanelsRootName + "/TicketsRewardPanel/PopContent/CloseBtn"));
        game.Host.RunSeconds(0.5f);

        Assert.True(game.Host.Click(Center + "RefreshBtn"));
        Assert.Equal(0, (int)tickets.GetValue());
        Assert.Equal("0", panel.UniversalTicketCountText.Value);
        Assert.False(panel.RefreshBtnBtn.Interactable);
        // Click returns false when the press does not go through, which here confirms the disabled
        // state from the player's side.
        Assert.False(game.Host.Click(Center + "RefreshBtn"));

        // The exit event hides the panel and drops the spent state, so the next Show starts from 5
        // with the button enabled although the balance is still 0.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelExit);
        Assert.False(panel.IsShowing);
        panel.Show(Args(false, false, Records(), "60,25,10,4,1", vip: false, pass: "1"));
        Assert.Equal(5, panel.RefreshCount);
        Assert.False(panel.CompleteInfoText.SceneObject.ActiveSelf);
        Assert.True(panel.RefreshBtnBtn.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ticket_counter_covers_no_card_and_no_button_once_the_free_refreshes_are_spent(bool vip)
    {
        using var game = Start();
        var panel = Panel();
        Tickets().SetValue(30);
        panel.Show(Args(false, false, Records(), "60,25,10,4,1", vip: vip, pass: "4"));
        // Each click must lower RefreshCount, or this loop would not end; the Assert stops it if a
        // click fails.
        while (panel.RefreshCount > 0)
        {
            Assert.True(game.Host.Click(Center + "RefreshBtn"));
        }
        game.Host.RunFrames(2);
        // Screen rectangles are only worth comparing after layout has caught up with the counter
        // that just became active.
        game.World.Ui.ForceLayout();
        Assert.True(panel.UniversalTicketRect.SceneObject.ActiveSelf);
        var counter = panel.UniversalTicketRect.GetScreenRect();
        var others = panel.CardBtnsRect.SceneObject.Children.Select(c => c.GetComponent<Engine.UI.RectTransform>()!)
            .Append(panel.RefreshBtnBtn.RectTransform).Append(panel.CheckCardBtnBtn.RectTransform).Append(panel.VIPRefreshBtnBtn.RectTransform)
            .Where(r => r.SceneObject.ActiveInHierarchy);
        foreach (var other in others)
        {
            var r = other.GetScreenRect();
            // A card's footer pill sits on its bottom edge: the counter keeps a clear gap below it.
            var gap = other.SceneObject.Parent == panel.CardBtnsRect.SceneObject ? 12f : 0f;
            // Two rectangles overlap when they cross on both axes. Y grows downwards, so the gap
            // lengthens a card at its lower edge: a card ending at 500 needs the counter to start
            // at 512 or lower.
            var overlaps = counter.X < r.XMax && r.X < counter.XMax && counter.Y < r.YMax + gap && r.Y < counter.YMax;
            Assert.False(overlaps && other != panel.RefreshBtnBtn.RectTransform, "the ticket counter covers " + other.SceneObject.Path);
        }
    }

    [Fact]
    public void The_vip_refresh_asks_pass_level_four_offers_the_candidates_types_and_spends_ten_tickets_once()
    {
        using var game = Start();
        var bus = Record(game);
        var panel = Panel();
        var tickets = Tickets();
        tickets.SetValue(25);
        var all = Records();
        // Candidates of only two types let the popup show both enabled and disabled toggles.
        var twoTypes = all.Where(a => Info(a.id).typeId is "1001" or "1002").ToList();

        panel.Show(Args(false, false, twoTypes, "60,25,10,4,1", vip: true, pass: "3"));
        // The button stays enabled below the needed pass level, so that a press can explain itself
        // with a toast instead of doing nothing.
        Assert.True(panel.VIPRefreshBtnBtn.Interactable);
        Assert.True(game.Host.Click(Center + "VIPRefreshBtn"));
        game.Host.RunFrames(2);
        Assert.Contains(Toasts(game), t => t == BattleCardChoosePanel.PassLevelToast);
        // LoadedPaths is asked rather than GetPanel, because these tests use GetPanel to obtain
        // panels that have not been shown yet.
        Assert.DoesNotContain(StrConstants.Panels.BattleCardVipRefreshPanel, UIManager.Instance.LoadedPaths);

        panel.Show(Args(false, false, twoTypes, "60,25,10,4,1", vip: true, pass: "4"));
        // Opening and closing twice shows that looking costs nothing; the third round leaves the
        // popup open for the choice below.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(game.Host.Click(Center + "VIPRefreshBtn"));
            var popup = (BattleCardVipRefreshPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardVipRefreshPanel)!;
            // Close is refused right after opening and works once 0.35 seconds have passed.
            Assert.False(game.Host.Click(Vip + "Btns/Close"));
            game.Host.RunSeconds(0.35f);
            Assert.Equal(10, popup.Toggles.Count);
            // Ten toggles are there, but only the types found among the candidates can be pressed.
            Assert.Equal(["1001", "1002"], popup.Toggles.Where(t => t.BattleCardRefreshToggleBtn.Interactable).Select(t => t.id));
            if (i < 2)
            {
                Assert.True(game.Host.Click(Vip + "Btns/Close"));
                game.Host.RunSeconds(0.35f);
                Assert.False(popup.IsShowing);
            }
        }
        Assert.Equal(25, (int)tickets.GetValue());
        Assert.True(game.Host.Click(Vip + "Types/1002"));
        // The choice costs ten tickets, 25 to 15, and is charged at the press, before the popup
        // has finished closing.
        Assert.Equal(15, (int)tickets.GetValue());
        Assert.All(panel.ChooseBtns, c => Assert.Equal("1002", Info(c.id).typeId));
        game.Host.RunSeconds(0.35f);
        Assert.False(UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardVipRefreshPanel)!.IsShowing);
        Assert.Equal([StrConstants.Events.OnBattleAbilityVIPRefresh + ":1002"], bus);
        // 15 tickets still cover another refresh, so the button stays enabled; 9, set below, is
        // one short of the price.
        Assert.True(panel.VIPRefreshBtnBtn.Interactable);

        tickets.SetValue(9);
        Assert.False(panel.VIPRefreshBtnBtn.Interactable);
        // Switched off, a press still says why.
        Assert.False(game.Host.Click(Center + "VIPRefreshBtn"));
        Assert.Contains(StrConstants.UIEffects.NotEnoughTickets, Toasts(game));
    }

    [Fact]
    public void A_vip_refresh_of_a_type_no_candidate_has_spends_nothing_and_keeps_the_cards()
    {
        using var game = Start();
        var panel = Panel();
        var tickets = Tickets();
        tickets.SetValue(25);
        var twoTypes = Records().Where(a => Info(a.id).typeId is "1001" or "1002").ToList();
        panel.Show(Args(false, false, twoTypes, "60,25,10,4,1", vip: true, pass: "4"));
        var shown = panel.ChooseBtns.Select(c => c.id).ToList();
        Assert.True(game.Host.Click(Center + "VIPRefreshBtn"));
        game.Host.RunSeconds(0.35f);

        // The event is raised directly because the candidates hold only types 1001 and 1002. The
        // panel must check the type again itself before it charges.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleAbilityVIPRefresh, "1005");
        Assert.Equal(25, (int)tickets.GetValue());
        Assert.Equal(shown, panel.ChooseBtns.Select(c => c.id));
        Assert.True(game.Log.Contains("which no candidate has; nothing spent"));
    }

    [Fact]
    public void Picking_a_card_hides_the_choice_and_fires_its_ability_and_the_battlefield_view_toggles()
    {
        using var game = Start();
        var bus = Record(game);
        var panel = Panel();
        var held = Records()[0];
        // A single candidate fills all the cards, so whichever card is clicked the expected
        // ability id is known.
        panel.Show(Args(false, false, [held], "60,25,10,4,1", vip: false, pass: "1"));
        Assert.Equal("Learnt Abilities: 0/6 Unlock Synergy Count: 0", panel.CardHoldInfoText.Value);
        var card = panel.ChooseBtns[0];
        Assert.Equal(Info(held.id).name, card.CardNameText.Value);
        // The ability is not owned yet, so the card shows the tip in place of the stars, and its
        // synergy count ends in (0).
        Assert.True(card.DontHaveTipText.SceneObject.ActiveSelf);
        Assert.False(card.StarsView.SceneObject.ActiveSelf);
        Assert.Matches(@"^\w+ \+\d+(\.\d+)?%$", card.CardInfoText.Value);
        Assert.EndsWith("(0)", card.FactionElement.SynergyNameText.Value, StringComparison.Ordinal);

        Assert.True(game.Host.Click(Center + "CheckCardBtn"));
        Assert.False(panel.BgImg.SceneObject.ActiveSelf);
        // ActiveBtn lies outside Bg, so it can still be pressed while Bg is hidden and bring the
        // choice back.
        Assert.True(game.Host.Click(Root + "ActiveBtn"));
        Assert.True(panel.BgImg.SceneObject.ActiveSelf);

        Assert.True(game.Host.Click(Center + "CardBtns/CardChooseBtn3"));
        Assert.False(panel.IsShowing);
        // The filter keeps only choose events, so other recorded events cannot upset the
        // comparison; exactly one must remain.
        Assert.Equal([StrConstants.Events.OnBattleAbilityChoose + ":" + held.id], bus.Where(b => b.StartsWith(StrConstants.Events.OnBattleAbilityChoose, StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_card_at_every_level_shows_its_percentage_without_float_noise()
    {
        using var game = Start();
        var panel = Panel();
        // The number of level rows sets the range, so levels added to the data are covered without
        // a change here.
        var levels = DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo).Count;
        var shown = new HashSet<string>();
        foreach (var record in Records())
        {
            // The loop writes to the player's record, so the level is kept and put back once all
            // levels have been shown.
            var saved = record.level;
            for (var level = 1; level <= levels; level++)
            {
                record.level = level;
                panel.Show(Args(false, false, [record], "60,25,10,4,1", vip: false, pass: "1"));
                var text = panel.ChooseBtns[0].CardInfoText.Value;
                // At most three decimals are allowed, so a value such as 5.7600002 fails the
                // match.
                Assert.Matches(@"^\w+ \+\d+(\.\d{1,3})?%$", text);
                shown.Add(text);
            }
            record.level = saved;
        }
        // The 1st card's row at level 2 is 0.0576: shown rounded to two places, without float noise.
        Assert.Contains(shown, t => t.EndsWith(" +5.76%", StringComparison.Ordinal));
    }

    private static TestGame Start()
    {
        var game = TestGame.Create();
        game.RunUntilLoaded();
        // Seeding comes after loading, so the draws start from the same point however many random
        // numbers loading used. Another seed can move the counts in the draw test.
        game.World.Random.Reseed(15);
        return game;
    }

    private static BattleCardChoosePanel Panel() =>
        (BattleCardChoosePanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardChoosePanel)!;

    private static PlayerResourceData Tickets() => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket);

    private static List<PlayerAbilityData> Records() =>
        [.. DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo)
            .Select(r => DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(r.id))];

    private static GameAbilityInfo Info(string id) => DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(id).GetInfo()!;

    /// <summary>
    /// The panel reads these by position, so the order must match what its Show expects. The text
    /// in the middle is the one the pick test finds again in CardHoldInfoText.
    /// </summary>
    private static object[] Args(bool healthy, bool boss, List<PlayerAbilityData> candidates, string odds, bool vip, string pass) =>
        [healthy, boss, candidates, "Learnt Abilities: 0/6 Unlock Synergy Count: 0", odds, vip, pass];

    private static List<string> Record(TestGame game)
    {
        var bus = new List<string>();
        foreach (var key in new[] { StrConstants.Events.OnBattleAbilityChoose, StrConstants.Events.OnBattleAbilityVIPRefresh, StrConstants.Events.OnTicketsReward })
        {
            // Both kinds of listener are added for each key: an event with an argument is noted as
            // key:argument and one without as the bare key, so a test can tell them apart.
            EventManager.Instance.StartListening(key, (string arg) => bus.Add(key + ":" + arg));
            EventManager.Instance.StartListening(key, () => bus.Add(key));
        }
        return bus;
    }

    /// <summary>
    /// Walks the scene from its roots with a stack and yields the text of each toast that is active
    /// in the hierarchy. It is lazy, so the walk happens when the caller reads the result, not when
    /// Toasts is called.
    /// </summary>
    private static IEnumerable<string> Toasts(TestGame game)
    {
        var stack = new Stack<Engine.Scene.SceneObject>(game.World.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.ActiveInHierarchy && go.GetComponent<InfoHUDElement>() is { } toast)
            {
                yield return toast.InfoText.Value;
            }
            foreach (var child in go.Children)
            {
                stack.Push(child);
            }
        }
    }
}
