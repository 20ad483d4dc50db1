/*
 * Checks the value ranges of equipment rows and the demand texts of hero prestige rows. Most tests
 * load rows through the fixture, as parsing happens while the store loads; the draw test calls
 * InitInfo itself to get the same parsed range without a store. The cases mark where a bad cell is
 * tolerated and where it fails the row.
 */
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Config;

public sealed class EquipmentAndHeroTableTests : IDisposable
{
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each part is parsed alone: spaces are ignored, and a part that is no int becomes 0 while the
    /// other is kept. 99999999999 is above the int maximum of 2147483647, so it also becomes 0.
    /// </summary>
    [Theory]
    [InlineData("10,20", 10, 20)]
    [InlineData("x,20", 0, 20)]
    [InlineData("10, 20 ", 10, 20)]
    [InlineData("5,99999999999", 5, 0)]
    public void ValueRangeParsesTolerantly(string value, int low, int high)
    {
        var row = _fixture.LoadRows<GameEquipmentInfo>("GameEquipmentsInfo.json", Row(("id", "7101"), ("value", value))).Single();

        Assert.Equal([low, high], row.valueRange);
    }

    [Fact]
    public void AValueWithoutTwoPartsFailsTheRow()
    {
        // Tolerance covers unreadable numbers, not a missing part: one number without a comma is a
        // load error.
        _fixture.Write("GameEquipmentsInfo.json", Row(("id", "7101"), ("value", "10")));

        Assert.Contains("row 1 (id \"7101\"): value", Assert.Single(_fixture.Load().LoadErrors));
    }

    [Fact]
    public void RangeValueNeverReachesTheHighestAndEqualEndsGiveThatValue()
    {
        // The fixed seed makes the 300 draws the same on every run, so the set checked below
        // cannot vary by chance.
        var random = new GameRandom(7);
        var wide = new GameEquipmentInfo { value = "10,13" };
        var narrow = new GameEquipmentInfo { value = "10,10" };
        wide.InitInfo();
        narrow.InitInfo();

        var draws = Enumerable.Range(0, 300).Select(_ => wide.GetRangeValue(random)).ToHashSet();

        Assert.Equal([10, 11, 12], draws.Order());
        // The upper end is exclusive, so "10,10" would leave nothing to draw from; the method must
        // return 10 for it.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(10, narrow.GetRangeValue(random)));
    }

    /// <summary>
    /// The value at position i replaces every {i} in the text. A placeholder without a value stays
    /// as it is, and a value without a placeholder is ignored.
    /// </summary>
    [Theory]
    [InlineData("Reach {0} and {1} then {2}", "3|10", "Reach <color=#FF0000>3</color> and <color=#FF0000>10</color> then {2}")]
    [InlineData("Clear chapter {0} {0}", "7", "Clear chapter <color=#FF0000>7</color> <color=#FF0000>7</color>")]
    [InlineData("No numbers here", "1|2", "No numbers here")]
    public void PrestigeDemandsGetTheirNumbersInRed(string description, string values, string expected)
    {
        var title = _fixture.LoadRows<GameHeroPrestigeInfo>("GameHeroPrestigeInfo.json", Row(
            ("id", "1"), ("reputationDemondDescription1", description), ("reputationDemondValue1", values),
            ("reputationDemondValue2", "1"), ("reputationDemondValue3", "4|0|1"))).Single();

        // Loading overwrites the description itself, so the row no longer holds the raw template
        // afterwards.
        Assert.Equal(expected, title.reputationDemondDescription1);
        Assert.Equal(values.Split('|').Select(int.Parse), title.reputationDemondValue1List);
        Assert.Equal([1], title.reputationDemondValue2List);
        Assert.Equal([4, 0, 1], title.reputationDemondValue3List);
    }

    [Fact]
    public void APrestigeDemandThatIsNotAnIntegerFailsTheRow()
    {
        _fixture.Write("GameHeroPrestigeInfo.json", Row(("id", "2"), ("reputationDemondValue1", "1|x"),
            ("reputationDemondValue2", "1"), ("reputationDemondValue3", "1")));

        // The row number counts from 1 but the index in brackets from 0, so [1] points at the "x"
        // in "1|x".
        Assert.Contains("row 1 (id \"2\"): reputationDemondValue1[1]", Assert.Single(_fixture.Load().LoadErrors));
    }
}
