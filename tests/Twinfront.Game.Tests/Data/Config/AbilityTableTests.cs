/*
 * Checks how the ability tables turn their text fields into numbers, tiers and lookups. Config,
 * Type and AbilityStore write small rows through the shared fixture and load them with the game's
 * own store, so parsing and load errors are covered along with the methods on the rows. Tests of
 * bad rows write and load directly, because they need the list of load errors.
 */
using Twinfront.Game.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Config;

public sealed class AbilityTableTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so rows written by one case never
    /// reach another; Dispose then releases the fixture.
    /// </summary>
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private GameAbilityConfigInfo Config(string rewardSkill, string limits) =>
        _fixture.LoadRows<GameAbilityConfigInfo>(
            "GameAbilitiesConfigInfo.json",
            Row(("id", "1"), ("rewardSkill", rewardSkill), ("battleAbilitiesLimitCount", limits))).Single();

    /// <summary>
    /// The index is the stage divided by 5, held within the list: 4 gives 0 and "a", 9 gives 1 and
    /// "b", and 500 gives 100, cut to the last entry "c". Negative stages take the first entry.
    /// </summary>
    [Theory]
    [InlineData(-7, "a")]
    [InlineData(-1, "a")]
    [InlineData(0, "a")]
    [InlineData(4, "a")]
    [InlineData(5, "b")]
    [InlineData(9, "b")]
    [InlineData(10, "c")]
    [InlineData(14, "c")]
    [InlineData(500, "c")]
    public void RewardSkillIsTheEntryOfEveryFiveStagesClamped(int stage, string expected)
    {
        Assert.Equal(expected, Config("a|b|c", "1,4").GetRewardSkill(stage));
    }

    /// <summary>
    /// Each pair is a starting chapter and its limit, and the last pair already started applies:
    /// chapter 9 is past 5 but not 10, so 6. Chapters 0 and 2 come before the first pair and still
    /// get 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 8)]
    [InlineData(99, 8)]
    public void AbilityLimitHoldsFromItsChapterOnAndBelowTheFirstPairTakesTheFirstLimit(int chapter, int expected)
    {
        Assert.Equal(expected, Config("a", "3,4|5,6|10,8").GetAbilityLimitCount(chapter));
    }

    /// <summary>
    /// The three cases are a pair without its second number, a second part that isn't a number, and
    /// an empty field.
    /// </summary>
    [Theory]
    [InlineData("1,4|2")]
    [InlineData("1,x")]
    [InlineData("")]
    public void ALimitPairWithoutTwoNumbersFailsTheRow(string limits)
    {
        _fixture.Write("GameAbilitiesConfigInfo.json", Row(("id", "1"), ("rewardSkill", "a"), ("battleAbilitiesLimitCount", limits)));

        var error = Assert.Single(_fixture.Load().LoadErrors);

        // The message names file, row, id and field; rows are counted from 1.
        Assert.Contains("GameAbilitiesConfigInfo.json: row 1 (id \"1\"): battleAbilitiesLimitCount", error);
    }

    /// <summary>
    /// In each tier text the second number is the addition and the third the count needed. The
    /// third tier needs 0, which marks it as not existing.
    /// </summary>
    private GameAbilityTypeInfo Type() =>
        _fixture.LoadRows<GameAbilityTypeInfo>(
            "GameAbilitiesTypesInfo.json",
            Row(("id", "1001"), ("typesValue1", "0,10,2"), ("typesValue2", "0,25.5,4"), ("typesValue3", "0,50,0"),
                ("typesDescription", "Attack +{0}%"))).Single();

    /// <summary>
    /// Levels 0 and 4 lie outside the three tiers and level 3 has a count of 0, so all of them
    /// count as reached even with nothing held.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, true)]
    [InlineData(3, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(4, 0, true)]
    public void IsReachLevelIsTrueForATierThatDoesNotExist(int level, int count, bool expected)
    {
        Assert.Equal(expected, Type().IsReachLevel(level, count));
    }

    /// <summary>
    /// The text is the needed count in brackets, then the template with the addition filled in. A
    /// tier that doesn't exist gives null, not an empty text.
    /// </summary>
    [Theory]
    [InlineData(1, "(2) Attack +10%")]
    [InlineData(2, "(4) Attack +25.5%")]
    [InlineData(3, null)]
    [InlineData(0, null)]
    [InlineData(4, null)]
    public void LevelDescriptionFillsTheCountAndTheAddition(int level, string? expected)
    {
        Assert.Equal(expected, Type().GetLevelDescription(level));
    }

    [Fact]
    public void TypeTiersExposeCountsAndAdditions()
    {
        var type = Type();

        // The list keeps the 0 of the absent tier, so index level - 1 stays valid for levels 1 to
        // 3.
        Assert.Equal([2f, 4f, 0f], type.levelCountList);
        Assert.Equal(25.5f, type.GetAdditionValue(2));
        Assert.Equal(0f, type.GetAdditionValue(4));
        Assert.True(type.IsExistLevel(2));
        Assert.False(type.IsExistLevel(3));
    }

    [Fact]
    public void FactionsShareTheTierRules()
    {
        var faction = _fixture.LoadRows<GameAbilityFactionInfo>(
            "GameAbilitiesFactionsInfos.json",
            Row(("id", "1004"), ("factionsValue1", "0,1,1"), ("factionsValue2", "0,0,0"), ("factionsValue3", "0,0,0"),
                ("factionsDescription", "First hit on you misses"))).Single();

        // The description has no placeholder, so the addition of 1 doesn't show and only the count
        // is put in front.
        Assert.Equal("(1) First hit on you misses", faction.GetLevelDescription(1));
        Assert.Null(faction.GetLevelDescription(2));
        Assert.True(faction.IsReachLevel(2, 0));
        Assert.False(faction.IsReachLevel(1, 0));
    }

    /// <summary>
    /// A tier that is too short is reported under its field name, while a bad number is reported
    /// with its index, counted from 0.
    /// </summary>
    [Theory]
    [InlineData("0,1", "typesValue1")]
    [InlineData("0,1,x", "typesValue1[2]")]
    public void ATierWithoutThreeNumbersFailsTheRow(string tier, string field)
    {
        _fixture.Write("GameAbilitiesTypesInfo.json",
            Row(("id", "1001"), ("typesValue1", tier), ("typesValue2", "0,0,0"), ("typesValue3", "0,0,0"), ("typesDescription", "x")));

        Assert.Contains(field, Assert.Single(_fixture.Load().LoadErrors));
    }

    /// <summary>
    /// The rows hold the edge cases of the tests below: a level table with level 2 only, a sixth
    /// card cost, a coin cost beyond 32 bits, one unknown and one lower-case rarity, and a faction
    /// id without a row.
    /// </summary>
    private GameInfoManager AbilityStore()
    {
        _fixture.Write("GameAbilitiesLevelInfo.json",
            Row(("id", "2"), ("level", "2"), ("abilitiesCardCost", "2,2,2,2,2,9"), ("abilitiesCoinCost", "10,20,30,40,9000000000"),
                ("abilitiesStar1Value", "0.1,0.2,0.3,0.4,0.5"), ("abilitiesStar2Value", "1.1,1.2,1.3,1.4,1.5"),
                ("abilitiesStar3Value", "2.1,2.2,2.3,2.4,2.5")));
        _fixture.Write("GameAbilitiesInfo.json",
            Row(("id", "1001"), ("rareLevel", "SR"), ("typeId", "1001"), ("factionId", "1002")),
            Row(("id", "1002"), ("rareLevel", "Mythic")),
            Row(("id", "1003"), ("rareLevel", "sr")));
        _fixture.Write("GameAbilitiesTypesInfo.json",
            Row(("id", "1001"), ("name", "Psychic"), ("typesValue1", "0,1,2"), ("typesValue2", "0,2,4"), ("typesValue3", "0,3,6")));
        var store = _fixture.Load();
        // Fails here with the load error, so a broken row isn't mistaken for a wrong lookup.
        Assert.True(store.LoadCompleted, store.LoadError);
        return store;
    }

    /// <summary>
    /// The star picks the list and the rarity the entry: SR is index 2, so star 2 at level 2 gives
    /// 1.3. Stars outside 1 to 3, levels without a row and the rarity "Mythic" give 0. Rarity is
    /// case-sensitive: "sr" reads the first entry, 0.1.
    /// </summary>
    [Theory]
    [InlineData("1001", 2, 1, 0.3f)]
    [InlineData("1001", 2, 2, 1.3f)]
    [InlineData("1001", 2, 3, 2.3f)]
    [InlineData("1001", 2, 0, 0f)]
    [InlineData("1001", 2, 4, 0f)]
    [InlineData("1001", 1, 1, 0f)]
    [InlineData("1001", 3, 2, 0f)]
    [InlineData("1002", 2, 1, 0f)]
    [InlineData("1003", 2, 1, 0.1f)]
    public void StarValueIsTheLevelRowsEntryAtTheCardsRarity(string abilityId, int level, int star, float expected)
    {
        var ability = AbilityStore().GetInfoByInfoNameAndId<GameAbilityInfo>("GameAbilitiesInfo.json", abilityId)!;

        Assert.Equal(expected, ability.GetBaseAttributeByLevelAndStar(level, star));
    }

    [Fact]
    public void LevelRowsKeepTheFirstFiveEntriesAndSixtyFourBitCoins()
    {
        var row = AbilityStore().GetInfoByInfoNameAndId<GameAbilityLevelInfo>("GameAbilitiesLevelInfo.json", "2")!;

        // The sixth cost, 9, is dropped without a load error.
        Assert.Equal([2, 2, 2, 2, 2], row.abilitiesCardCostList);
        Assert.Equal(new System.Numerics.BigInteger(9000000000), row.abilitiesCoinCostList[4]);
    }

    [Fact]
    public void AnAbilityFindsItsTypeAndMissesAnAbsentFaction()
    {
        var ability = AbilityStore().GetInfoByInfoNameAndId<GameAbilityInfo>("GameAbilitiesInfo.json", "1001")!;

        Assert.Equal("Psychic", ability.GetTypeInfo()!.name);
        // Faction id 1002 has no row, and the lookup answers null instead of throwing.
        Assert.Null(ability.GetFactionInfo());
    }

    [Fact]
    public void SkillValuesParseAsDecimals()
    {
        var skill = _fixture.LoadRows<GameAbilitySkillInfo>("GameAbilitiesSkillsInfo.json",
            Row(("id", "101"), ("attackMultiplier", "2.5"), ("probability", "0.05"))).Single();

        Assert.Equal(2.5f, skill.attackMultiplierValue);
        Assert.Equal(0.05f, skill.probabilityValue);
    }
}
