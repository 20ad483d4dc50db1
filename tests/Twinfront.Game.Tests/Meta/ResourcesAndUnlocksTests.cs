/*
 * Checks how reward ids turn into resources or player records, when chapter progress opens
 * features, and what the resource bar shows. The reward tests fill a RewardConfig through
 * GetResourceByStartNumber, and one passes it on to ShowReward to see the records merge. The
 * unlock test raises the main progress step by step and reads a list of strings, which the actions
 * made by Behaviour append to, so it checks both the order of the calls and the flag passed with
 * them.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

public sealed class ResourcesAndUnlocksTests
{
    /// <summary>
    /// Three ids start with 9 and give three results, so for those the digits after the first
    /// decide too: 92 and 94 are random rewards and 95 is None. An empty id is None as well and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("1001", GameResourcesManager.ResourceKind.Resource)]
    [InlineData("1008", GameResourcesManager.ResourceKind.Resource)]
    [InlineData("21004", GameResourcesManager.ResourceKind.Ability)]
    [InlineData("33001", GameResourcesManager.ResourceKind.Hero)]
    [InlineData("9200006", GameResourcesManager.ResourceKind.RandomAbilities)]
    [InlineData("9400006", GameResourcesManager.ResourceKind.RandomEquipment)]
    [InlineData("9500001", GameResourcesManager.ResourceKind.None)]
    [InlineData("", GameResourcesManager.ResourceKind.None)]
    public void Reward_ids_are_told_apart_by_their_first_character(string id, GameResourcesManager.ResourceKind kind) =>
        Assert.Equal(kind, GameResourcesManager.KindOf(id));

    /// <summary>
    /// A count of zero or one that is not a number adds no entry. Id 1000 begins like 1001 and
    /// still adds nothing. For abilities, heroes and equipment the last column is the sum of the
    /// records' counts.
    /// </summary>
    [Theory]
    [InlineData("1001", "500", "1001:500", 0)]
    [InlineData("1001", "0", "", 0)]
    [InlineData("1006", "3", "1006:3", 0)]
    [InlineData("1008", "2", "1008:2", 0)]
    [InlineData("1000", "1", "", 0)]
    [InlineData("1001", "lots", "", 0)]
    [InlineData("21004", "2", "", 2)]
    [InlineData("33001", "1", "", 1)]
    [InlineData("9200006", "2", "", 2)]
    [InlineData("9400006", "1", "", 1)]
    [InlineData("7001", "1", "", 0)]
    public void A_reward_id_adds_its_resource_or_fresh_records_to_the_bundle(string id, string count, string resources, int assetCount)
    {
        using var game = MetaGame.Start();
        var bundle = new RewardConfig();

        GameResourcesManager.Instance.GetResourceByStartNumber(ref bundle, id, count);

        // Joining the entries compares ids, values, order and number at once; an empty string
        // means no entry was added.
        Assert.Equal(resources, string.Join(",", bundle.resourcesDataList.Select(r => r.id + ":" + r.value)));
        Assert.Equal(assetCount, bundle.assetsDataList.Sum(a => a.count));
        Assert.All(bundle.assetsDataList, a => Assert.False(a.isPlayerOwned));
    }

    [Fact]
    public void Two_entries_of_one_ability_merge_into_one_record_when_credited()
    {
        using var game = MetaGame.Start();
        var bundle = new RewardConfig();
        GameResourcesManager.Instance.GetResourceByStartNumber(ref bundle, "21004", "1");
        GameResourcesManager.Instance.GetResourceByStartNumber(ref bundle, "21004", "2");
        // The two records have ids of their own but share an infoId, and it is by infoId that
        // crediting brings them together.
        Assert.NotEqual(bundle.assetsDataList[0].id, bundle.assetsDataList[1].id);
        var infoId = bundle.assetsDataList[0].infoId;
        var loader = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager;
        var before = loader.GetInGameAllAssetDataList().Count(r => r.infoId == infoId);

        RewardManager.Instance.ShowReward(bundle, false);

        // The number of records stays the same because the copies go into the record the ability
        // already has.
        Assert.Equal(before, loader.GetInGameAllAssetDataList().Count(r => r.infoId == infoId));
        var record = loader.GetPlayerAssetDataById(infoId);
        // 1 + 2 = 3 copies arrive; the first unlocks the card at level 1 and is spent, which
        // leaves 2.
        Assert.Equal((1, 2), (record.level, record.count));
    }

    [Fact]
    public void Features_open_past_their_chapter_at_once_or_later_once_their_screen_shows_and_no_reward_covers_it()
    {
        using var game = MetaGame.Start();
        var unlocks = GameUnlockManager.Instance;
        var main = MetaGame.Progress(PlayerProgressDataType.MainLevel);
        Assert.Empty(unlocks.unlocks);

        var calls = new List<string>();
        // Registered while the list of open features is empty, so neither action may run before
        // the progress changes below.
        Assert.Equal(1, unlocks.RegistUnlockCallback(StrConstants.UnlockName.DailyTask, Behaviour(calls, "daily", null)));
        Assert.Equal(2, unlocks.RegistUnlockCallback(StrConstants.UnlockName.AdsReward, Behaviour(calls, "ads", StrConstants.Panels.MainPanel)));
        Assert.Empty(calls);

        main.Progress = 2;
        // The list changes as soon as the progress is set, while the callbacks come with the
        // frames that follow.
        Assert.Equal([StrConstants.UnlockName.BattleSpeed, StrConstants.UnlockName.DailyTask], unlocks.unlocks);
        game.Host.RunFrames(2);
        Assert.Equal(["daily:False"], calls);
        // Registered after its feature opened, so the action runs inside this call and gets true;
        // an action that had to wait gets false.
        unlocks.RegistUnlockCallback(StrConstants.UnlockName.BattleSpeed, Behaviour(calls, "speed", null));
        Assert.Equal(["daily:False", "speed:True"], calls);

        // Opened while the reward popup covers the home screen: announced only once it is closed.
        RewardManager.Instance.ShowReward(new RewardConfig(), true);
        main.Progress = 3;
        game.Host.RunFrames(30);
        // Thirty frames pass and the ads action is still held back, so what it waits for is the
        // popup closing, not time.
        Assert.Equal(2, calls.Count);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
        game.Host.RunFrames(2);
        Assert.Equal(["daily:False", "speed:True", "ads:False"], calls);

        // Delivered once, and the list follows the furthest chapter.
        main.Progress = 3;
        // Setting the same progress again must not announce anything a second time.
        game.Host.RunFrames(2);
        Assert.Equal(3, calls.Count);
        Assert.DoesNotContain(StrConstants.UnlockName.DungeonRush, unlocks.unlocks);
        main.Progress = 4;
        Assert.Contains(StrConstants.UnlockName.DungeonRush, unlocks.unlocks);
    }

    [Fact]
    public void The_resource_bar_shows_coins_diamonds_and_stamina_against_the_pass_cap_from_the_start()
    {
        using var game = MetaGame.Start();
        MetaGame.Resource(StrConstants.ResourcesId.Coin).SetValue(12345);
        PlayerResourcesManager.Instance.AddDiamond(7);

        // 12345 is shortened to 12K. The amounts change after the bar exists, and the test runs no
        // frame of its own before reading the texts.
        Assert.Equal("12K", game.Text("UIPanelsRoot/PlayerResourcesPanel/TopPanel/Coin/CoinText"));
        Assert.Equal(MetaGame.Resource(StrConstants.ResourcesId.Diamond).value, game.Text("UIPanelsRoot/PlayerResourcesPanel/TopPanel/Diamond/DiamondText"));
        // The number after the slash comes from the current pass level, so the test checks that
        // source is 30 before it compares the text.
        var cap = PassManager.Instance.GetCurrentLevelPassInfo().stamina;
        Assert.Equal("30", cap);
        Assert.Equal(MetaGame.Stamina + " / 30", game.Text("UIPanelsRoot/PlayerResourcesPanel/TopPanel/Stamina/StaminaText"));
    }

    /// <summary>
    /// Records the name and the flag as one string such as "daily:False". A null panel ties the
    /// action to no screen, while a named one must be showing first.
    /// </summary>
    private static GameUnlockManager.UnlockBehaviour Behaviour(List<string> calls, string name, string? panel) =>
        new() { activePanel = panel, onUnlockAction = directly => calls.Add(name + ":" + directly) };
}
