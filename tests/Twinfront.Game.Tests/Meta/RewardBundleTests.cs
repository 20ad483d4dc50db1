/*
 * Checks the reward bundle and the manager that credits it. A RewardConfig merges its entries and
 * turns them into text lines without touching the save; RewardManager credits it as soon as
 * ShowReward is called, and the popup then serves for claiming or doubling. The tests compare
 * balances, records, pending store writes and popup state before and after. The helpers at the end
 * take abilities and equipment from the game's own tables, so no asset ids are written into the
 * tests.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Rewards;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Tests.Meta;

public sealed class RewardBundleTests
{
    /// <summary>
    /// The back image of resource lines. Asset lines take theirs from the rarity, as
    /// RareLevelBackOf builds it.
    /// </summary>
    private const string ResourceBack = "Assets/_Res/AssetsBundle/MainBundle/Sprites/RewardPanel/RareLevelBack/NRewardItemBack.png";

    [Fact]
    public void Entries_merge_by_id_in_first_seen_order_and_nothing_is_saved_or_reported_until_credited()
    {
        using var game = MetaGame.Start();
        // Lets the writes and events of the start pass, so that the two baselines below stay still
        // unless the bundle disturbs them.
        game.Host.RunFrames(5);
        var saved = GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey);
        var events = game.DesignEvents().Count;

        var bundle = new RewardConfig();
        bundle.AddResources(StrConstants.ResourcesId.Coin, 100);
        bundle.AddResources(StrConstants.ResourcesId.Diamond, 0);
        bundle.AddResources(StrConstants.ResourcesId.Coin, 50);
        // A save put off to a later frame would show up within these frames.
        game.Host.RunFrames(5);

        // The second coin entry joins the first, 100 + 50 = 150, and keeps its place ahead of the
        // diamonds. An amount of zero is kept as an entry.
        Assert.Equal([(StrConstants.ResourcesId.Coin, "150"), (StrConstants.ResourcesId.Diamond, "0")], bundle.resourcesDataList.Select(r => (r.id, r.value)));
        Assert.Equal(saved, GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey));
        Assert.Equal(events, game.DesignEvents().Count);
        // Flattens each line into its icon's file name and its description, so one list checks
        // both and their order.
        Assert.Equal(["Res1001.png", "x150", "Res1002.png", "x0"], bundle.GetRewardStringList().SelectMany(l => new[] { Path.GetFileName(RewardText.Parse(l).IconPath), RewardText.Parse(l).Description }));
        // The fields are icon, back, description, count and rarity. A resource has its amount in
        // the description and leaves the last two empty, hence the two closing commas.
        Assert.All(bundle.GetRewardStringList(), l => Assert.EndsWith("," + ResourceBack + "," + RewardText.Parse(l).Description + ",,", l));
    }

    [Fact]
    public void A_bundle_of_several_resources_writes_the_resource_list_once()
    {
        using var game = MetaGame.Start();
        game.Host.RunFrames(5);
        var store = GameContext.Preferences;
        // Nothing reaches the file, so every write of the bundle stays waiting and is counted.
        store.FailAfterCommits(0, "database or disk is full");

        // Credits 10 of each id and returns how many writes that added. Earlier writes are still
        // waiting, so the difference counts and not the total.
        int WritesOf(params string[] ids)
        {
            var bundle = new RewardConfig();
            foreach (var id in ids)
            {
                bundle.AddResources(id, 10);
            }
            // Read after the bundle is filled, so that crediting alone is measured.
            var before = store.PendingWriteCount;
            RewardManager.Instance.SaveSingleEquipReward(bundle);
            game.Host.RunFrames(3);
            return store.PendingWriteCount - before;
        }

        var diamonds = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Diamond).GetValue();
        var one = WritesOf(StrConstants.ResourcesId.Coin);
        var three = WritesOf(StrConstants.ResourcesId.Coin, StrConstants.ResourcesId.Diamond, StrConstants.ResourcesId.Stamina);
        // Without this check the comparison below would also pass if neither bundle wrote
        // anything.
        Assert.True(one > 0);
        // Three resources cost as many writes as one, so the list is written after the whole
        // bundle and not after each entry.
        Assert.Equal(one, three);
        // Diamonds were in the second bundle alone, so they rise by 10 once, and in memory even
        // while nothing reaches the file.
        Assert.Equal(diamonds + 10, DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Diamond).GetValue());
        // Commits are allowed again before the game is disposed at the end of the method.
        store.ResumeCommits();
    }

    [Fact]
    public void Plus_adds_the_right_side_into_the_left_and_leaves_the_right_untouched()
    {
        using var game = MetaGame.Start();
        var a = new RewardConfig { titleText = "A" };
        a.AddResources(StrConstants.ResourcesId.Coin, 10);
        var b = new RewardConfig { titleText = "B", isCanClaimX2 = true };
        b.AddResources(StrConstants.ResourcesId.Stamina, 5);
        // Listed after the stamina here but already first in the left bundle, which tells the two
        // orders apart in the result.
        b.AddResources(StrConstants.ResourcesId.Coin, 7);
        b.assetsDataList.Add(new PlayerAbilityData(FirstAbility("SR").id) { count = 2 });

        var sum = a + b;

        // The operator changes its left operand and returns that same object, so a caller who
        // needs the left side unchanged must add into a new bundle.
        Assert.Same(a, sum);
        // Coins become 10 + 7 = 17 in their old place, and the new stamina entry goes to the end.
        Assert.Equal([("1001", "17"), ("1003", "5")], a.resourcesDataList.Select(r => (r.id, r.value)));
        Assert.Single(a.assetsDataList);
        // The title and the doubling flag stay those of the left side; only the contents are
        // added.
        Assert.Equal(("A", false), (a.titleText, a.isCanClaimX2));
        Assert.Equal([("1003", "5"), ("1001", "7")], b.resourcesDataList.Select(r => (r.id, r.value)));
        Assert.Single(b.assetsDataList);
        Assert.Same(a, a + new RewardConfig());
        // A null left side gives null, and the contents of the right side are not carried over.
        Assert.Null((RewardConfig?)null + b);
        Assert.True(new RewardConfig().IsEmpty());
        Assert.Empty(new RewardConfig().GetRewardStringList());
    }

    [Fact]
    public void Asset_lines_carry_rarity_back_name_count_and_colour_and_names_with_commas_survive()
    {
        using var game = MetaGame.Start();
        var info = FirstAbility("SR");
        var bundle = new RewardConfig();
        bundle.assetsDataList.Add(new PlayerAbilityData(info.id) { count = 3 });
        // A rarity the game has no style for, and a name holding the comma that also separates the
        // fields.
        bundle.assetsDataList.Add(new PlayerAbilityData(info.id) { count = 1, rareLevel = "Odd", name = "Bolt, Storm" });

        var lines = bundle.GetRewardStringList();

        var sr = RewardText.Parse(lines[0]);
        Assert.Equal((info.iconPath, RareLevelBackOf("SR"), info.name, "x3", "<color=#4169E1>SR</color>"), (sr.IconPath, sr.BackPath, sr.Description, sr.Count, sr.Rarity));
        // An unknown rarity leaves the back path and the rarity text empty, while the name and
        // count still come through.
        var odd = RewardText.Parse(lines[1]);
        Assert.Equal(("", "Bolt, Storm", "x1", ""), (odd.BackPath, odd.Description, odd.Count, odd.Rarity));
        // A resource line parsed on its own: the amount is the description, and count and rarity
        // are empty.
        Assert.Equal(new RewardText("i", ResourceBack, "x12K", "", ""), RewardText.Parse("i," + ResourceBack + ",x12K,,"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_doubled_claim_credits_a_second_equal_bundle_with_pieces_of_their_own(bool offered)
    {
        using var game = MetaGame.Start();
        // With ads bought off, the doubled claim pays within a few frames and no video has to be
        // played through.
        DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = true;
        var ability = FirstAbility("SR");
        var record = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(ability.id);
        // Copied out as plain numbers, because crediting may change the record object itself.
        var before = (Coins: MetaGame.Coins, Count: record.count, Level: record.level, Pieces: Pieces().Count);
        var rewarded = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardManagerRewarded, () => rewarded++);

        var bundle = new RewardConfig { isCanClaimX2 = offered };
        bundle.AddResources(StrConstants.ResourcesId.Coin, 100);
        bundle.assetsDataList.Add(new PlayerAbilityData(ability.id) { count = 4 });
        bundle.assetsDataList.Add(new PlayerEquipmentData(FirstEquipment().id));
        RewardManager.Instance.ShowReward(bundle, true);
        // The single amount is credited by ShowReward itself, before any button is pressed; the
        // doubled claim adds a second one.
        Assert.Equal(before.Coins + 100, MetaGame.Coins);
        // The popup takes no press while it opens, so the click waits until that is over.
        game.Host.RunSeconds(1.5f);

        Assert.Equal(offered, game.Click("RewardPanel/ClaimButtons/MultiClaimButton"));
        // With the button not on offer the event is raised directly, so the refusal has to come
        // from its handler and not from a hidden button.
        if (!offered)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelMultiClaimButtonClick);
        }
        game.Host.RunFrames(3);

        var times = offered ? 2 : 1;
        Assert.Equal(before.Coins + (100 * times), MetaGame.Coins);
        // A first copy of a locked card unlocks it and is spent doing so.
        var copies = (4 * times) - (before.Level == 0 ? 1 : 0);
        // From a locked card the doubled claim adds 4 * 2 - 1 = 7 copies and the single one 4 - 1
        // = 3.
        Assert.Equal(before.Count + copies, DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(ability.id).count);
        var pieces = Pieces();
        Assert.Equal(before.Pieces + times, pieces.Count);
        // The second bundle's piece must have an id of its own; two pieces with one id would count
        // as one here.
        Assert.Equal(pieces.Count, pieces.Select(p => p.id).Distinct().Count());
        Assert.Equal(times, rewarded);
        // A refused doubling leaves the popup open, and a paid one closes it.
        Assert.Equal(offered, !MetaGame.Showing(StrConstants.Panels.RewardPanel));
    }

    /// <summary>
    /// The first press is let go at 0.65 seconds, later than the last one at 0.60, yet the last
    /// alone counts, so the moment of pressing decides. The cases put the end of the opening
    /// between 0.45 and 0.55 seconds.
    /// </summary>
    [Theory]
    // A press begun while the popup opens takes nothing, whenever it is let go; a press begun after it counts.
    [InlineData(0.35f, 0.3f, 0)]
    [InlineData(0.45f, 0.05f, 0)]
    [InlineData(0.55f, 0.05f, 1)]
    public void The_reward_popup_takes_no_press_begun_while_it_opens(float pressAt, float holdFor, int claims)
    {
        using var game = MetaGame.Start();
        var doubled = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardPanelMultiClaimButtonClick, () => doubled++);
        var bundle = new RewardConfig { isCanClaimX2 = true };
        bundle.AddResources(StrConstants.ResourcesId.Coin, 100);
        // The popup may not exist before it is first shown, so the button is looked up again after
        // ShowReward if this finds nothing.
        var button = game.World.Find(UIManager.PanelsRootName + "/RewardPanel/ClaimButtons/MultiClaimButton");
        RewardManager.Instance.ShowReward(bundle, true);
        button ??= game.World.Find(UIManager.PanelsRootName + "/RewardPanel/ClaimButtons/MultiClaimButton")!;
        // The button's centre is read before any frame has run, so the layout has to be worked out
        // first.
        game.World.Ui.ForceLayout();
        var centre = button.GetComponent<Engine.UI.RectTransform>()!.ScreenCenter;
        game.Host.Input.MovePointer(centre);
        game.Host.RunSeconds(pressAt);
        game.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, true);
        game.Host.RunSeconds(holdFor);
        game.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, false);
        game.Host.RunFrames(2);
        Assert.Equal(claims, doubled);
        // Whether or not the press counted, the button must be back at its full size, to two
        // decimals.
        Assert.Equal(1f, button.LocalScale.X, 2);

        if (claims == 0)
        {
            // The popup is still there, and the next tap is taken.
            Assert.True(game.Click("RewardPanel/ClaimButtons/MultiClaimButton"));
            Assert.Equal(1, doubled);
        }
    }

    [Fact]
    public void A_doubled_claim_whose_ad_pays_after_another_reward_came_in_credits_nothing()
    {
        // This start gives the test an ad mediation it drives by hand, so the reward can be made
        // to arrive late.
        using var game = Services.ServicesGame.Start();
        game.Host.RunFrames(10);
        game.Mediation.RaiseAvailability(true);
        var coins = MetaGame.Coins;
        var first = new RewardConfig { isCanClaimX2 = true };
        first.AddResources(StrConstants.ResourcesId.Coin, 100);
        RewardManager.Instance.ShowReward(first, true);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelMultiClaimButtonClick);
        // One video is open and stays unfinished until the test raises its events below.
        Assert.Single(game.Mediation.Shown);

        // Another reward replaces the pending one while the ad plays; then the ad pays.
        var second = new RewardConfig { isCanClaimX2 = true };
        second.AddResources(StrConstants.ResourcesId.Coin, 7);
        RewardManager.Instance.ShowReward(second, true);
        game.Mediation.Raise("RewardedVideoAdRewarded");
        game.Mediation.Raise("RewardedVideoAdClosed");
        game.Host.RunFrames(2);

        // 100 + 7 = 107: both bundles were credited once when shown, and the late ad doubled
        // neither of them.
        Assert.Equal(coins + 107, MetaGame.Coins);
        // The second reward is still waiting with its popup open, so its own doubling has not been
        // used up.
        Assert.Same(second, RewardManager.Instance.PendingReward);
        Assert.True(MetaGame.Showing(StrConstants.Panels.RewardPanel));
    }

    [Fact]
    public void A_null_bundle_is_an_empty_reward_and_an_unknown_resource_is_skipped_with_the_rest_credited()
    {
        using var game = MetaGame.Start();
        RewardManager.Instance.ShowReward(null, false);
        // Null is replaced by an empty bundle, so the pending reward can be read without a null
        // check afterwards.
        Assert.True(RewardManager.Instance.PendingReward!.IsEmpty());

        var coins = MetaGame.Coins;
        var bundle = new RewardConfig();
        bundle.AddResources("4242", 9);
        bundle.AddResources(StrConstants.ResourcesId.Ad, 1);
        // Added last on purpose: the coins arrive only if crediting goes on past the unknown id.
        bundle.AddResources(StrConstants.ResourcesId.Coin, 3);
        RewardManager.Instance.ShowReward(bundle, false);

        Assert.Equal(coins + 3, MetaGame.Coins);
        Assert.Equal(1, game.Game.CountLog("resource \"4242\" is not a row"));
    }

    [Theory]
    [InlineData("2004", "1007:10")]
    [InlineData("2005", "1006:2")]
    [InlineData("2101", "1001:12000")]
    public void A_shop_offer_adds_its_reward_by_kind(string row, string expected)
    {
        using var game = MetaGame.Start();
        var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo, row)!;
        var bundle = new RewardConfig();

        // The offer is built from a row of the shop table, and the method picks the resource and
        // the amount from it, so a change to these rows changes the expected values.
        bundle.AddShopItemDataRewards(new GameShopItemData(info, false));

        Assert.Equal(expected, string.Join(",", bundle.resourcesDataList.Select(r => r.id + ":" + r.value)));
    }

    /// <summary>
    /// Asks the player data again on each call, so a test can take it before and after a reward.
    /// </summary>
    private static List<PlayerEquipmentData> Pieces() => DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();

    /// <summary>
    /// The first ability of that rarity in table order, so repeated calls give the same one. Throws
    /// if the table has none.
    /// </summary>
    private static GameAbilityInfo FirstAbility(string rarity) =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo).First(a => a.rareLevel == rarity);

    private static GameEquipmentInfo FirstEquipment() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo)[0];

    /// <summary>
    /// Lies in the same folder as ResourceBack; "SR" gives SRRewardItemBack.png.
    /// </summary>
    private static string RareLevelBackOf(string rarity) => "Assets/_Res/AssetsBundle/MainBundle/Sprites/RewardPanel/RareLevelBack/" + rarity + "RewardItemBack.png";
}
