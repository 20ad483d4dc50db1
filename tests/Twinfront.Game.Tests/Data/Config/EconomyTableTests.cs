/*
 * Checks how task, shop pack, guide and unlock rows turn their text columns into numbers, enum
 * values and lists. Task rows are built in memory, since their getters parse when asked. Guide and
 * unlock rows need InitInfo first, because that call fills the parsed field. Only the pack test
 * loads a store, as a pack finds its items in another table.
 */
using System.Numerics;
using Twinfront.Game.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Config;

public sealed class EconomyTableTests : IDisposable
{
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The target is multiplied by the index plus one: "5" at index 2 gives 5 * 3 = 15. Text that
    /// is not a number counts as 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("5", 0, 5)]
    [InlineData("5", 2, 15)]
    [InlineData("x", 2, 0)]
    [InlineData("", 0, 0)]
    public void TaskTargetGrowsWithTheStageIndex(string target, int index, int expected)
    {
        Assert.Equal(expected, new GameTaskInfo { targetProgressCountListStr = target }.GetTargetProgressCount(index));
    }

    [Theory]
    [InlineData("250", 250)]
    [InlineData("123456789012345678901234567890", null)]
    [InlineData("lots", 0)]
    public void TaskRewardParsesTolerantly(string count, int? expected)
    {
        var reward = new GameTaskInfo { rewardCountListStr = count }.GetRewardCount();

        // An attribute cannot hold a BigInteger, so null stands for "the count text itself". That
        // case has 30 digits, far beyond a long, and must survive without loss.
        Assert.Equal(expected is null ? BigInteger.Parse(count) : new BigInteger(expected.Value), reward);
    }

    /// <summary>
    /// A number is accepted as well as a name: "7" gives the activity with that enum value.
    /// </summary>
    [Theory]
    [InlineData("Login", PlayerActivityType.Login)]
    [InlineData("WatchAd", PlayerActivityType.WatchAd)]
    [InlineData("7", PlayerActivityType.SweepChapterGame)]
    public void TaskConditionNamesAnActivity(string text, PlayerActivityType expected)
    {
        Assert.Equal(expected, new GameTaskInfo { taskConditionType = text }.TaskConditionType);
    }

    [Theory]
    [InlineData("Null")]
    [InlineData("login")]
    [InlineData("")]
    public void TaskConditionWithoutAnActivityIsAnError(string text)
    {
        // The exception comes from reading the property, not from building the row. Names must
        // match in case, so "login" fails where "Login" works.
        Assert.Throws<ArgumentException>(() => new GameTaskInfo { taskConditionType = text }.TaskConditionType);
    }

    [Fact]
    public void PackExpansionKeepsOrderAndDuplicatesWithNullForAMissingRow()
    {
        _fixture.Write("GameShopItemsInfo.json", Row(("id", "2001"), ("itemName", "Gems")), Row(("id", "2002"), ("itemName", "Ore")));
        // 9999 has no row in the items table. That does not fail the load; it shows up only when
        // the pack is expanded, as a null at its position.
        _fixture.Write("GameIAPShopItemsInfo.json", Row(("id", "1001"), ("shopItemIds", "2002,2001,2002,9999")));
        var store = _fixture.Load();

        var items = store.GetInfoByInfoNameAndId<GameIAPShopItemInfo>("GameIAPShopItemsInfo.json", "1001")!.GetShopItemInfos();

        Assert.Equal(["Ore", "Gems", "Ore", null], items.Select(i => i?.itemName));
        // Repeated ids give the same row object, so a change made through one entry is visible in
        // the other.
        Assert.Same(items[0], items[2]);
    }

    /// <summary>
    /// Neither case nor trailing spaces are forgiven, and a text that matches nothing ends as None
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("Rect", GuideType.Rect)]
    [InlineData("Circle", GuideType.Circle)]
    [InlineData("rect", GuideType.None)]
    [InlineData("Circle ", GuideType.None)]
    [InlineData("", GuideType.None)]
    public void GuideTypeComparesExactly(string text, GuideType expected)
    {
        var step = new GameGuideInfo { guideType = text };
        step.InitInfo();

        Assert.Equal(expected, step.guideTypeValue);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("DailyTask", new[] { "DailyTask" })]
    [InlineData("AdsReward,TicketsShop", new[] { "AdsReward", "TicketsShop" })]
    public void UnlockListIsUnsetForAnEmptyText(string text, string[]? expected)
    {
        var row = new GameFunctionUnlockInfo { unlockFunction = text };
        row.InitInfo();

        // An empty text leaves the list null, not empty, so readers have to allow for null.
        Assert.Equal(expected, row.unlockFunctions);
    }
}
