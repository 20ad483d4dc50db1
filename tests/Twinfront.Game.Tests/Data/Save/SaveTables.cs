/*
 * Builds the small set of config tables that the player-data tests load. Create writes one JSON
 * file per table into a new ConfigFixture, and the private helpers fill in the rows that share a
 * shape. The tests assert ids, names, row counts and row order from here, so a changed row can
 * break expectations in the other test classes. Cells are text, numbers and comma-separated lists
 * included.
 */
using Twinfront.Game.Tests.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Save;

/// <summary>A small set of tables for the player-data tests; the rest stay empty.</summary>
internal static class SaveTables
{
    /// <summary>
    /// Must name the last chapter row written in Create. The progress tests rely on it being 3:
    /// setting the main chapter to 4 leaves it at 3.
    /// </summary>
    public const string LastChapter = "3";

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. Each call makes a new one, so a
    /// test can delete or rewrite tables without touching another test's set.
    /// </summary>
    public static ConfigFixture Create()
    {
        var fixture = new ConfigFixture();
        // Three resources, each starting at 0. The tests use 1008 as the id that is missing here.
        fixture.Write("GameResourcesInfo.json",
            Row(("id", "1001"), ("name", "Coin"), ("iconPath", "icons/coin.png")),
            Row(("id", "1002"), ("name", "Diamond"), ("iconPath", "icons/diamond.png")),
            Row(("id", "1003"), ("name", "Stamina"), ("iconPath", "icons/stamina.png")));
        fixture.Write("GameChapterInfo.json", Chapter("1"), Chapter("2"), Chapter(LastChapter));
        // Both abilities are in the player's hands on a first run at level 0, under the names
        // given here.
        fixture.Write("GameAbilitiesInfo.json",
            Row(("id", "101"), ("name", "Spark"), ("rareLevel", "N"), ("iconPath", "icons/spark.png")),
            Row(("id", "102"), ("name", "Frost"), ("rareLevel", "SR"), ("iconPath", "icons/frost.png")));
        fixture.Write("GameAbilitiesLevelInfo.json", AbilityLevel("1"), AbilityLevel("2"), AbilityLevel("3"), AbilityLevel("4"));
        fixture.Write("GameAbilitiesTypesAdvanceInfo.json", Row(("id", "1"), ("abilitiesTypesID", "1")), Row(("id", "2"), ("abilitiesTypesID", "2")));
        // Row order counts: the first hero, Knight, is the one a new player starts with at level 1
        // and in use.
        fixture.Write("GameHeroesInfo.json",
            Row(("id", "201"), ("name", "Knight"), ("rareLevel", "N"), ("iconPath", "icons/knight.png")),
            Row(("id", "202"), ("name", "Mage"), ("rareLevel", "SR"), ("iconPath", "icons/mage.png")));
        // The levels jump from 2 to 5, so there are no rows for 3 and 4. The arguments are the
        // level, the card costs and one list that serves as both attack and health.
        fixture.Write("GameHeroesLevelInfo.json",
            HeroLevel("0", "1,1,1,1,1", "80,100,128,160,208"),
            HeroLevel("1", "1,1,1,1,1", "1000,1000,1000,1000,1000"),
            HeroLevel("2", "1,2,4,8,16", "1100,1200,1300,1400,1500"),
            HeroLevel("5", "1,2,4,8,16", "2000,2100,2200,2300,2400"),
            HeroLevel("6", "1,2,4,8,16", "3000,3100,3200,3300,3400"));
        // A new player's prestige level is 1, which is the first row here. Only the second row has
        // a bonus above 0.
        fixture.Write("GameHeroPrestigeInfo.json", Prestige("1", "0"), Prestige("2", "10"));
        // One task of each kind. The daily one is expected to have no date yet on a first run.
        fixture.Write("GameTasksInfo.json",
            Row(("id", "1001"), ("taskType", "DailyTask"), ("targetProgressCountListStr", "3"), ("rewardItem", "Diamond"), ("rewardCountListStr", "50")),
            Row(("id", "2001"), ("taskType", "AchievementTask"), ("targetProgressCountListStr", "5"), ("rewardItem", "Coin"), ("rewardCountListStr", "1")));
        // Two rows, so a daily reward list that was saved empty has to come back with the ids 1
        // and 2.
        fixture.Write("GameDailyRewardsInfo.json", Row(("id", "1"), ("day", "1")), Row(("id", "2"), ("day", "2")));
        fixture.Write("GamePassLevelInfo.json", Row(("id", "0"), ("level", "0")), Row(("id", "1"), ("level", "1")));
        // The ids 1 and 2 match the ads record that the recovery test seeds, so that record is
        // complete and can be loaded without additions.
        fixture.Write("GameAdsRewardInfo.json", Row(("id", "1"), ("resourcedId", "1002")), Row(("id", "2"), ("resourcedId", "1001")));
        fixture.Write("GameEquipmentsInfo.json",
            Row(("id", "7101"), ("name", "Sword"), ("type", "Weapon"), ("value", "10,20"), ("iconPath", "icons/sword.png")),
            Row(("id", "7401"), ("name", "Boots"), ("type", "Boots"), ("value", "10,20"), ("iconPath", "icons/boots.png")));
        fixture.Write("GameRewardItemConfigInfo.json",
            Row(("id", "1001"), ("name", "Resource"), ("iconPath", "icons/res.png")),
            Row(("id", "1002"), ("name", "Mystery"), ("iconPath", "icons/mystery.png")),
            Row(("id", "1005"), ("name", "Pass Card"), ("iconPath", "icons/pass.png")),
            Row(("id", "1013"), ("name", "Growth Boots"), ("iconPath", "icons/grow.png")));
        // The rows differ on purpose in how their cells are filled: row 2 has a count that is not
        // a number, row 3 gives the asset type by name and row 4 as a number, and row 5 leaves all
        // but the price at the helper's defaults.
        fixture.Write("GameShopItemsInfo.json",
            Shop("1", "1001", itemResourceId: "1002", count: "25", price: "5"),
            Shop("2", "1001", itemResourceId: "1002", count: "many", price: "5"),
            Shop("3", "1002", assetDataType: "Hero", rareLevel: "SR", price: "100"),
            Shop("4", "1002", assetDataType: "7", rareLevel: "SSR", price: "300"),
            Shop("5", "1013", price: "40"),
            Shop("6", "1005", count: "2", price: "60"));
        return fixture;
    }

    /// <summary>
    /// The id also serves as the chapter number and as the end of the name, so chapter 2 is called
    /// "Chapter 2".
    /// </summary>
    private static Dictionary<string, string> Chapter(string id) =>
        Row(("id", id), ("chapter", id), ("name", "Chapter " + id), ("goldHanging", "100"), ("goldPrize", "1,3"));

    /// <summary>
    /// Each list has five entries. Card costs and star values are the same across a list, while
    /// coin costs rise from 10 to 50, so only the coin cost reveals which entry was picked.
    /// </summary>
    private static Dictionary<string, string> AbilityLevel(string id) =>
        Row(("id", id), ("level", id), ("abilitiesCardCost", "1,1,1,1,1"), ("abilitiesCoinCost", "10,20,30,40,50"),
            ("abilitiesStar1Value", "0.1,0.1,0.1,0.1,0.1"), ("abilitiesStar2Value", "0.2,0.2,0.2,0.2,0.2"), ("abilitiesStar3Value", "0.3,0.3,0.3,0.3,0.3"));

    /// <summary>
    /// The attack list is written as the health list too, so a test cannot tell the two apart by
    /// their numbers.
    /// </summary>
    private static Dictionary<string, string> HeroLevel(string id, string cards, string attack) =>
        Row(("id", id), ("level", id), ("heroesCardCost", cards), ("heroesCoinCost", "1,1,1,1,1"), ("heroesAttackValue", attack), ("heroesHpValue", attack));

    /// <summary>
    /// Only the income bonus varies between titles. The three demand values are fixed at 1.
    /// </summary>
    private static Dictionary<string, string> Prestige(string id, string bonus) =>
        Row(("id", id), ("name", "Title " + id), ("reputationIncomevalue1", bonus),
            ("reputationDemondValue1", "1"), ("reputationDemondValue2", "1"), ("reputationDemondValue3", "1"));

    /// <summary>
    /// Callers name just the cells that matter for their row. Left alone, a row sells one item of
    /// rarity R for 0, may be claimed once, and is priced in resource 1002, the Diamond.
    /// </summary>
    private static Dictionary<string, string> Shop(string id, string kind, string itemResourceId = "", string count = "1",
        string assetDataType = "", string rareLevel = "R", string price = "0") =>
        Row(("id", id), ("rewardInfoId", kind), ("itemResourceId", itemResourceId), ("count", count), ("assetDataType", assetDataType),
            ("rareLevel", rareLevel), ("price", price), ("priceResourceId", "1002"), ("shopName", "Shop"), ("limitClaimTimes", "1"));
}
