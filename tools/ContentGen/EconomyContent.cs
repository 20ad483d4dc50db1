/*
 * Fills a ContentSet with the rows of the economy tables, each filed under the name of its JSON
 * table and written mostly as text. Build is the entry point and calls one private method per
 * subject; the set is all they share, and none of them reads a row back. The tables are tied
 * together by string ids: sign-in days and store packs name shop items, shop items name reward
 * kinds and resources, and packs name products. Nothing in this class checks those links, so an id
 * changed in one method must be changed by hand wherever another method names it.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>Global settings, resources, the pass, tasks, sign-in, ads, shops, store packs, unlocks and the tutorial.</summary>
internal static class EconomyContent
{
    /// <summary>
    /// No step needs an earlier one to have run, because each builds its rows from literals,
    /// helpers and its own loops. The order here only decides the order in which rows reach the
    /// set. A new table needs its own call in this list, or its rows are not added.
    /// </summary>
    public static void Build(ContentSet set)
    {
        BuildConfig(set);
        BuildResources(set);
        BuildPass(set);
        BuildTasks(set);
        BuildRewardKinds(set);
        BuildShopItems(set);
        BuildDailyRewards(set);
        BuildVideoRewards(set);
        BuildAdsRewards(set);
        BuildStore(set);
        BuildUnlocks(set);
        BuildGuide(set);
    }

    /// <summary>
    /// The show levels for the ticket shop, ad rewards, achievements and daily tasks (3, 3, 4 and
    /// 2) are each one above the BuildUnlocks row that names the same feature: TicketsShop sits in
    /// row 2, Achievement in row 3. This fits the rule that row N opens on reaching chapter N + 1,
    /// so moving a feature means changing both places.
    /// </summary>
    private static void BuildConfig(ContentSet set)
    {
        // The starting abilities go out as one comma-separated string. Their ids pass through
        // AbilityContent.AbilityResid, so they follow any change to that method's id scheme.
        set.Add("GameConfigInfo.json", new GameConfigInfo
        {
            id = "1",
            staminaRecoverPre5Min = "1",
            ticketsShopShowLevel = "3",
            adsRewardShowLevel = "3",
            mysteriousShopShowLevel = "4",
            passShowLevel = "1",
            idleRewardShowLevel = "1",
            achievementShowLevel = "4",
            dailyTaskShowLevel = "2",
            dailyRewardShowLevel = "1",
            growthPackShowLevel = "3",
            initialAbilities = AbilityContent.AbilityResid("1060") + "," + AbilityContent.AbilityResid("1010"),
        });
    }

    /// <summary>
    /// These ids are repeated as literals in the shop, video and ad tables, as a price resource or
    /// as the resource granted. They are a separate id space from the reward kinds and the store
    /// products, which also start at "1001": resource 1001 is Coin, kind 1001 is a plain resource
    /// reward, and product 1001 is the Golden Pass.
    /// </summary>
    private static readonly (string Id, string Name, string Describe)[] ResourceRows =
    [
        ("1000", "Ad", "Watch a short ad"),
        ("1001", "Coin", "Pays for upgrades and crafting"),
        ("1002", "Diamond", "Opens chests and special offers"),
        ("1003", "Stamina", "Five start a battle or a sweep"),
        ("1004", "Universal Ticket", "Refreshes card offers and rerolls crafts"),
        ("1005", "Pass Fragment", "Raises the pass level"),
        ("1006", "Energy Core", "Advances an ability type"),
        ("1007", "Rare Ore", "Refines equipment and its affixes"),
        ("1008", "Relic Shard", "Kept for relics"),
    ];

    private static void BuildResources(ContentSet set)
    {
        foreach (var (id, name, describe) in ResourceRows)
        {
            // One id fills the row key, the resource id and the icon lookup, so the three can't
            // drift apart. Only "1000" gets the type "Ad"; the free chests in the chest shop use
            // it as their price resource, with a price of 0.
            set.Add("GameResourcesInfo.json", new GameResourcesInfo
            {
                id = id,
                resid = id,
                resDescribe = describe,
                resType = id == "1000" ? "Ad" : "Currency",
                boxQualityWeight = "0",
                name = name,
                iconPath = Assets.Resource(id),
            });
        }
    }

    /// <summary>
    /// The tests run from low to high and the first match wins, so their order matters. Level 0
    /// gives 1, levels 1 to 4 give 2, levels 5 to 14 give 3, and 15 upwards gives 4.
    /// </summary>
    public static int PassSpeed(int level) => level == 0 ? 1 : level < 5 ? 2 : level < 15 ? 3 : 4;

    /// <summary>
    /// Each bound is exclusive, so the value steps up on the bound itself: level 2 gives 0, level 3
    /// gives 5, level 10 gives 6, level 20 gives 7 and level 30 gives 8. The values 1 to 4 are not
    /// used.
    /// </summary>
    public static int PassAbilityFloor(int level) => level < 3 ? 0 : level < 10 ? 5 : level < 20 ? 6 : level < 30 ? 7 : 8;

    private static void BuildPass(ContentSet set)
    {
        // The upper bound is inclusive and the count starts at 0, so this writes Curves.PassLevels
        // + 1 rows. Row 0 holds the values for a pass that has not been raised yet.
        for (var level = 0; level <= Curves.PassLevels; level++)
        {
            // Divisions here are on integers and drop the remainder. Extra tickets stay 0 up to
            // level 4 and become 1 at level 5. The idle time multiplies before dividing, so level
            // 1 gives 4 + 2 / 3 = 4, level 2 gives 4 + 4 / 3 = 5 and level 5 gives 4 + 10 / 3 = 7.
            // The two coin bonuses use different scales: at level 10 the level bonus is the
            // fraction 0.2, while the idle bonus is the whole number 20.
            set.Add("GamePassLevelInfo.json", new GamePassLevelInfo
            {
                id = Fmt.I(level),
                level = Fmt.I(level),
                fragment = Fmt.I(Curves.PassFragments(level)),
                bagCount = Fmt.I(40 + (2 * level)),
                extraTickets = Fmt.I(level / 5),
                stamina = Fmt.I(30 + level),
                maxIdleRewardTime = Fmt.I(4 + (2 * level / 3)),
                extraLevelCoinPercent = Fmt.D(0.02 * level),
                extraIdleCoinPercent = Fmt.I(2 * level),
                levelAbilitiesLimit = Fmt.I(PassAbilityFloor(level)),
                gameMaxSpeed = Fmt.I(PassSpeed(level)),
                goldenRewardCount = Fmt.I(50 + (10 * level)),
                freeRewardCount = Fmt.I(20 + (5 * level)),
            });
        }
    }

    // An achievement's target grows with every claim, so its text names the target the row shows now.
    private static string TaskText(string condition, int target, bool grows)
    {
        // A growing target is left as the marker "#TargetCount#", because a number written now
        // would be out of date after the first claim. A fixed target is written straight into the
        // text.
        var n = grows ? "#TargetCount#" : Fmt.I(target);
        // The singular wording has no place for a number, so it is kept to targets that stay at 1.
        // A growing target that starts at 1 still gets the plural form with the marker.
        var one = !grows && target == 1;
        // For example, a fixed "Login" target of 1 gives "Log in today", and a growing one gives
        // "Log in on #TargetCount# days". The last arm serves "ClaimIdleReward", but it also
        // catches any condition not listed, so a new condition without its own arm would be
        // described as claiming idle rewards. TaskIcon has the same kind of fallback and needs an
        // arm too.
        return condition switch
        {
            "Login" => one ? "Log in today" : $"Log in on {n} days",
            "WatchAd" => one ? "Watch an ad" : $"Watch {n} ads",
            "StartChapterGame" => one ? "Start a battle" : $"Start {n} battles",
            "SweepChapterGame" => one ? "Sweep a chapter" : $"Sweep {n} chapters",
            "UpgradeAbility" => one ? "Upgrade an ability" : $"Upgrade abilities {n} times",
            "CraftEquipment" => one ? "Craft a piece of equipment" : $"Craft {n} pieces of equipment",
            "MergeEquipment" => one ? "Merge equipment once" : $"Merge equipment {n} times",
            "OpenAbilityChest" => one ? "Open an ability chest" : $"Open {n} ability chests",
            "OpenHeroChest" => one ? "Open a hero chest" : $"Open {n} hero chests",
            _ => one ? "Claim idle rewards once" : $"Claim idle rewards {n} times",
        };
    }

    // The number of the task icon that pictures each activity (calendar, clapper board, swords, castle,
    // rising chart, hammer and wrench, gem, gift, gift, money bag).
    private static int TaskIcon(string condition) => condition switch
    {
        "Login" => 12,
        "WatchAd" => 8,
        "StartChapterGame" => 1,
        "SweepChapterGame" => 11,
        "UpgradeAbility" => 6,
        "CraftEquipment" => 5,
        "MergeEquipment" => 4,
        "OpenAbilityChest" => 7,
        "OpenHeroChest" => 7,
        _ => 3,
    };

    /// <summary>
    /// Rewards are given here by name ("Diamond", "UniversalTickets", "Coin"), not by the numeric
    /// resource ids that the shop tables use.
    /// </summary>
    private static void BuildTasks(ContentSet set)
    {
        // Ids are handed out by call order across all three groups: the ten daily tasks take 1001
        // to 1010, the ten achievements 1011 to 1020 and the five main tasks 1021 to 1025. Adding
        // or removing a daily task therefore renumbers everything after it.
        var id = 1000;
        // This local function captures both the set and the running id, so every call adds one row
        // and uses up one id.
        void Task(string type, string condition, int target, string reward, long count, string chain)
        {
            // The id is raised before use, so 1000 itself is not assigned. The task type also
            // picks the wording: only "AchievementTask" gets the text with the growing marker, so
            // a misspelt type would freeze the number in the description.
            set.Add("GameTasksInfo.json", new GameTaskInfo
            {
                id = Fmt.I(++id),
                description = TaskText(condition, target, type == "AchievementTask"),
                taskType = type,
                taskConditionType = condition,
                targetProgressCountListStr = Fmt.I(target),
                taskIconPath = Assets.Task(TaskIcon(condition)),
                rewardItem = reward,
                rewardCountListStr = Fmt.I(count),
                chainGroup = chain,
            });
        }

        // Daily: "Coin" pays thirty minutes of idle coins whatever the count says.
        (string Condition, int Target, string Reward, long Count)[] daily =
        [
            ("Login", 1, "Diamond", 50), ("WatchAd", 3, "UniversalTickets", 10), ("StartChapterGame", 3, "Coin", 1),
            ("SweepChapterGame", 2, "Coin", 1), ("UpgradeAbility", 3, "Coin", 1), ("CraftEquipment", 5, "Coin", 1),
            ("MergeEquipment", 2, "Diamond", 30), ("OpenAbilityChest", 1, "UniversalTickets", 5),
            ("OpenHeroChest", 1, "Diamond", 30), ("ClaimIdleReward", 2, "UniversalTickets", 5),
        ];
        // Each daily task gets a chain group of its own, numbered from one with two digits: "D01"
        // to "D10". The achievements do the same with "A01" to "A10".
        for (var i = 0; i < daily.Length; i++)
        {
            Task("DailyTask", daily[i].Condition, daily[i].Target, daily[i].Reward, daily[i].Count, $"D{i + 1:00}");
        }

        // Achievements: the target grows by its base after every claim.
        (string Condition, int Target, string Reward, long Count)[] achievements =
        [
            ("Login", 5, "Diamond", 100), ("WatchAd", 10, "Diamond", 80), ("StartChapterGame", 10, "Diamond", 60),
            ("SweepChapterGame", 10, "UniversalTickets", 20), ("UpgradeAbility", 10, "Diamond", 60),
            ("CraftEquipment", 20, "UniversalTickets", 20), ("MergeEquipment", 5, "Diamond", 80),
            ("OpenAbilityChest", 10, "Diamond", 100), ("OpenHeroChest", 10, "Diamond", 100), ("ClaimIdleReward", 5, "UniversalTickets", 15),
        ];
        for (var i = 0; i < achievements.Length; i++)
        {
            Task("AchievementTask", achievements[i].Condition, achievements[i].Target, achievements[i].Reward, achievements[i].Count, $"A{i + 1:00}");
        }

        // Main tasks: one chain of first goals.
        Task("MainTask", "StartChapterGame", 1, "Diamond", 50, "M01");
        // The main tasks share the group "M01", unlike the others, so what makes them one chain is
        // that shared name together with the order of these calls, which gives them rising ids.
        Task("MainTask", "CraftEquipment", 10, "Diamond", 100, "M01");
        Task("MainTask", "UpgradeAbility", 5, "Diamond", 100, "M01");
        Task("MainTask", "OpenHeroChest", 10, "Diamond", 150, "M01");
        Task("MainTask", "MergeEquipment", 3, "Diamond", 150, "M01");
    }

    /// <summary>
    /// The ids written here are what shop items carry as their reward kind. Several kinds share an
    /// item type, such as 1005, 1006 and 1008 for "Hero", so the type alone does not tell them
    /// apart.
    /// </summary>
    private static void BuildRewardKinds(ContentSet set)
    {
        void Kind(string id, string name, string type, string icon) =>
            set.Add("GameRewardItemConfigInfo.json", new GameRewardItemConfigInfo { id = id, name = name, itemType = type, iconPath = icon });

        Kind("1001", "Resource", "Resource", Assets.Resource("1001"));
        Kind("1002", "Mystery Treasure", "RandomAsset", Assets.RandomEquipBox);
        Kind("1003", "Ability Card", "Ability", Assets.RandomAbilityBox);
        Kind("1004", "Ability Cards", "Ability", Assets.RandomAbilityBox);
        Kind("1005", "Hero Card", "Hero", Assets.RandomHeroBox);
        Kind("1006", "Hero Cards", "Hero", Assets.RandomHeroBox);
        Kind("1007", "Idle Coins", "Coin", Assets.Resource("1001"));
        Kind("1008", "Hero Summon", "Hero", Assets.RandomHeroBox);
        Kind("1009", "Ability Summon", "Ability", Assets.RandomAbilityBox);
        // Growth kinds take their ids from the slot's position, starting at 1010. BuildShopItems
        // repeats the same sum when it points items 4021 onwards at these kinds, so both loops
        // must keep the same base and the same Assets.Slots order.
        for (var i = 0; i < Assets.Slots.Length; i++)
        {
            Kind(Fmt.I(1010 + i), "Growth " + Assets.Slots[i], "Growth", Assets.EmptySlot(Assets.Slots[i]));
        }
    }

    /// <summary>
    /// Writes one shop row; the optional arguments cover fields that only some kinds need. Rows of
    /// kind 1001 must name the resource they grant, while card, chest and mystery rows name an
    /// asset type instead. The price is a bare number whose unit depends on the price resource.
    /// </summary>
    private static void Item(ContentSet set, string id, string shop, string kind, string name, string count,
        string price, string priceResource, string resource = "", string assetType = "", string rarity = "N", string limit = "0")
    {
        set.Add("GameShopItemsInfo.json", new GameShopItemInfo
        {
            id = id,
            rewardInfoId = kind,
            assetDataType = assetType,
            itemName = name,
            itemResourceId = resource,
            count = count,
            rareLevel = rarity,
            price = price,
            priceResourceId = priceResource,
            shopName = shop,
            limitClaimTimes = limit,
        });
    }

    /// <summary>
    /// Id ranges keep the shops apart: 1046 to 1053 chests, 2001 to 2006 mysterious shop, 2101 to
    /// 2108 ticket shop, 3001 to 3007 sign-in and 4001 upwards for store packs. Other methods refer
    /// to the last two ranges by number.
    /// </summary>
    private static void BuildShopItems(ContentSet set)
    {
        // Chests: 1046 to 1049 ability chests, 1050 to 1053 hero chests. Ad chests are limited per day.
        Item(set, "1046", "ChestShop", "1009", "Free Ability Chest", "1", "0", "1000", assetType: "Ability", rarity: "R", limit: "3");
        Item(set, "1047", "ChestShop", "1009", "Ability Chest", "1", "100", "1002", assetType: "Ability", rarity: "SR", limit: "999");
        // The bundle is cheaper than ten single chests: 900 diamonds against 10 x 100. For heroes
        // the gap is wider, 900 against 10 x 150.
        Item(set, "1048", "ChestShop", "1009", "Ability Chest x10", "10", "900", "1002", assetType: "Ability", rarity: "SSR", limit: "999");
        Item(set, "1049", "ChestShop", "1009", "Ticket Ability Chest x10", "10", "300", "1004", assetType: "Ability", rarity: "SR", limit: "999");
        Item(set, "1050", "ChestShop", "1008", "Free Hero Chest", "1", "0", "1000", assetType: "Hero", rarity: "R", limit: "2");
        Item(set, "1051", "ChestShop", "1008", "Hero Chest", "1", "150", "1002", assetType: "Hero", rarity: "SR", limit: "999");
        Item(set, "1052", "ChestShop", "1008", "Hero Chest x10", "10", "900", "1002", assetType: "Hero", rarity: "SSR", limit: "999");
        Item(set, "1053", "ChestShop", "1008", "Ticket Hero Chest x10", "10", "450", "1004", assetType: "Hero", rarity: "SR", limit: "999");

        // Mysterious shop: coin prices are minutes of idle income; only this shop may sell a pre-drawn asset (kind 1002).
        Item(set, "2001", "MysteriousShop", "1002", "Mystery Ability", "1", "60", "1001", assetType: "Ability", rarity: "SR");
        Item(set, "2002", "MysteriousShop", "1002", "Mystery Equipment", "1", "120", "1001", assetType: "Equipment", rarity: "SSR");
        Item(set, "2003", "MysteriousShop", "1002", "Mystery Hero", "1", "200", "1002", assetType: "Hero", rarity: "R");
        // Priced in coins, so the 30 means half an hour of idle income. The next two rows are
        // priced in diamonds, where 300 and 400 are plain amounts.
        Item(set, "2004", "MysteriousShop", "1001", "Rare Ore", "10", "30", "1001", resource: "1007", rarity: "R");
        Item(set, "2005", "MysteriousShop", "1001", "Energy Core", "2", "300", "1002", resource: "1006", rarity: "SSR");
        Item(set, "2006", "MysteriousShop", "1002", "Mystery Ability", "1", "400", "1002", assetType: "Ability", rarity: "SSR");

        // Universal-ticket shop.
        Item(set, "2101", "UniversalTicketsShop", "1007", "Two Hours of Coins", "4", "20", "1004", rarity: "R");
        // Kind 1001 hands out the resource named on the row, here ten of 1007. The row above has
        // kind 1007 instead, whose count is in half hours: 4 makes the two hours in its name.
        Item(set, "2102", "UniversalTicketsShop", "1001", "Rare Ore", "10", "30", "1004", resource: "1007", rarity: "R");
        Item(set, "2103", "UniversalTicketsShop", "1001", "Energy Core", "1", "100", "1004", resource: "1006", rarity: "SR");
        Item(set, "2104", "UniversalTicketsShop", "1003", "SR Ability Card", "1", "60", "1004", assetType: "Ability", rarity: "SR");
        Item(set, "2105", "UniversalTicketsShop", "1005", "SR Hero Card", "1", "120", "1004", assetType: "Hero", rarity: "SR");
        Item(set, "2106", "UniversalTicketsShop", "1001", "Stamina", "20", "25", "1004", resource: "1003", rarity: "N");
        Item(set, "2107", "UniversalTicketsShop", "1004", "SSR Ability Card", "1", "200", "1004", assetType: "Ability", rarity: "SSR");
        Item(set, "2108", "UniversalTicketsShop", "1006", "SSR Hero Card", "1", "400", "1004", assetType: "Hero", rarity: "SSR");

        // Sign-in days.
        Item(set, "3001", "DailyReward", "1007", "Two Hours of Coins", "4", "0", "1001", rarity: "N");
        // The ids in this block must run without gaps in day order, since BuildDailyRewards works
        // them out as 3000 + day. The price of 0 makes the price resource a mere filler.
        Item(set, "3002", "DailyReward", "1001", "Diamonds", "100", "0", "1001", resource: "1002", rarity: "R");
        Item(set, "3003", "DailyReward", "1009", "Ability Summon", "3", "0", "1001", assetType: "Ability", rarity: "R");
        Item(set, "3004", "DailyReward", "1001", "Universal Tickets", "30", "0", "1001", resource: "1004", rarity: "R");
        Item(set, "3005", "DailyReward", "1001", "Rare Ore", "20", "0", "1001", resource: "1007", rarity: "SR");
        Item(set, "3006", "DailyReward", "1008", "Hero Summon", "1", "0", "1001", assetType: "Hero", rarity: "SR");
        Item(set, "3007", "DailyReward", "1001", "Diamonds", "300", "0", "1001", resource: "1002", rarity: "SSR");

        // Store pack contents (never "1002": packs are made without a pre-drawn asset).
        long[] diamonds = [300, 980, 1980, 3280, 6480, 12960];
        // Items 4001 to 4006 come from position in the array, and BuildStore names them by literal
        // id, so reordering the amounts changes what each diamond pack holds. The range is free up
        // to 4009; a tenth amount would land on 4010, the ticket item below.
        for (var i = 0; i < diamonds.Length; i++)
        {
            Item(set, Fmt.I(4001 + i), "StorePack", "1001", "Diamonds", Fmt.I(diamonds[i]), "0", "1001", resource: "1002", rarity: "SR");
        }
        Item(set, "4010", "StorePack", "1001", "Universal Tickets", "100", "0", "1001", resource: "1004", rarity: "R");
        Item(set, "4011", "StorePack", "1001", "Diamonds", "300", "0", "1001", resource: "1002", rarity: "SR");
        Item(set, "4012", "StorePack", "1001", "Diamonds", "980", "0", "1001", resource: "1002", rarity: "SR");
        Item(set, "4013", "StorePack", "1001", "Diamonds", "2980", "0", "1001", resource: "1002", rarity: "SSR");
        Item(set, "4014", "StorePack", "1001", "Diamonds", "5000", "0", "1001", resource: "1002", rarity: "UR");
        Item(set, "4015", "StorePack", "1001", "Universal Tickets", "500", "0", "1001", resource: "1004", rarity: "UR");
        Item(set, "4016", "StorePack", "1001", "Diamonds", "500", "0", "1001", resource: "1002", rarity: "SR");
        Item(set, "4017", "StorePack", "1001", "Energy Core", "5", "0", "1001", resource: "1006", rarity: "SSR");
        Item(set, "4018", "StorePack", "1001", "Rare Ore", "50", "0", "1001", resource: "1007", rarity: "SR");
        // One item per slot, from 4021 on, each pointing at the growth kind with the same index.
        // The growth packs name 4021 to 4026, so they rely on Assets.Slots having at least six
        // entries.
        for (var i = 0; i < Assets.Slots.Length; i++)
        {
            Item(set, Fmt.I(4021 + i), "StorePack", Fmt.I(1010 + i), "Growth " + Assets.Slots[i], "1", "0", "1001", rarity: "Mythic");
        }
    }

    private static void BuildDailyRewards(ContentSet set)
    {
        for (var day = 1; day <= 7; day++)
        {
            // Day 1 points at item 3001 and day 7 at 3007; the reward itself is defined only in
            // the shop table.
            set.Add("GameDailyRewardsInfo.json", new GameDailyRewardInfo { id = Fmt.I(day), day = Fmt.I(day), shopItemInfoId = Fmt.I(3000 + day) });
        }
    }

    /// <summary>
    /// Each row grants a fixed amount of one resource up to a claim limit: 20 diamonds five times,
    /// 5 tickets five times, 10 stamina three times. Ids come from position, so a row inserted in
    /// the middle shifts those after it.
    /// </summary>
    private static void BuildVideoRewards(ContentSet set)
    {
        (string Resource, string Count, string Limit)[] rows = [("1002", "20", "5"), ("1004", "5", "5"), ("1003", "10", "3")];
        for (var i = 0; i < rows.Length; i++)
        {
            set.Add("GameVideoRewardsInfo.json", new GameVideoRewardInfo
            {
                id = Fmt.I(i + 1),
                resourcesId = rows[i].Resource,
                resourcesCount = rows[i].Count,
                claimLimit = rows[i].Limit,
            });
        }
    }

    /// <summary>Ad offers; the first is the universal-ticket offer other screens open; "-1" is the sweep entry (no ad count, so no lasting red dot).</summary>
    private static void BuildAdsRewards(ContentSet set)
    {
        (string Description, string Resource, string Count, string Limit)[] rows =
        [
            ("Universal tickets", "1004", "5", "5"),
            ("An hour of idle coins", "1001", "60", "3"),
            ("Diamonds", "1002", "30", "3"),
            ("Stamina", "1003", "10", "3"),
            ("Rare ore", "1007", "5", "2"),
            ("Sweep the last cleared chapter", "-1", "0", "0"),
        ];
        // Ids are positions counted from one, which is why the ticket offer has to stay first to
        // keep id 1. The coin row's count is in minutes, 60 for an hour, unlike the half hours
        // used by the idle-coin shop items.
        for (var i = 0; i < rows.Length; i++)
        {
            set.Add("GameAdsRewardInfo.json", new GameAdsRewardInfo
            {
                id = Fmt.I(i + 1),
                description = rows[i].Description,
                resourcedId = rows[i].Resource,
                resourceCount = rows[i].Count,
                watchAdsLimit = rows[i].Limit,
            });
        }
    }

    /// <summary>
    /// Each thing for sale needs a product row, and those offered in a shop also need a pack row
    /// that links to it. Golden Pass and No Ads have only a product, so they don't appear in the
    /// pack table.
    /// </summary>
    private static void BuildStore(ContentSet set)
    {
        // Both store ids are derived from the display name by lower-casing it and turning spaces
        // into underscores: "Diamond Pack 1" becomes "twinfront.diamond_pack_1" and
        // "twinfront.ios.diamond_pack_1". Renaming a product therefore changes the ids that must
        // match the entries registered with the stores.
        void Product(string id, string name, string price, string type, string description) => set.Add("GameIAPProductsInfo.json", new GameIAPProductInfo
        {
            id = id,
            name = name,
            description = description,
            price = price,
            googlePlayId = "twinfront." + name.ToLowerInvariant().Replace(' ', '_'),
            appStoreId = "twinfront.ios." + name.ToLowerInvariant().Replace(' ', '_'),
            productType = type,
        });

        // The pack's own id doubles as its product id, so Product and Pack must be called with the
        // same id. Price is also stored in both rows, which is why the loops below pass one value
        // to both. The contents are a comma-separated list of shop item ids.
        void Pack(string id, string name, string description, string items, string price, string shop) => set.Add("GameIAPShopItemsInfo.json", new GameIAPShopItemInfo
        {
            id = id,
            name = name,
            description = description,
            shopItemIds = items,
            price = price,
            iapId = id,
            limitTimes = "0",
            limitPeriod = "0",
            shopName = shop,
        });

        Product("1001", "Golden Pass", "9.99", "NonConsumable", "Doubles pass fragments and opens the golden rewards");
        Product("1002", "No Ads", "4.99", "NonConsumable", "Every ad reward is granted at once");

        (string Price, string Items)[] packs = [("0.99", "4001"), ("4.99", "4002"), ("9.99", "4003"), ("19.99", "4004,4010"), ("49.99", "4005,4010"), ("99.99", "4006,4010,4018")];
        // These six packs take ids 1003 to 1008. A seventh would get 1009, which already belongs
        // to the Weekly Card. The last pack's list "4006,4010,4018" gives 12960 diamonds, 100
        // tickets and 50 ore.
        for (var i = 0; i < packs.Length; i++)
        {
            var id = Fmt.I(1003 + i);
            var name = $"Diamond Pack {i + 1}";
            Product(id, name, packs[i].Price, "Consumable", "Diamonds for the shop");
            Pack(id, name, "Diamonds for the shop", packs[i].Items, packs[i].Price, "ResourcesShop");
        }

        // Pass cards: weekly, monthly, season, then the pass package; the pass adds the days by these ids.
        (string Id, string Name, string Items, string Price, string Description)[] cards =
        [
            ("1009", "Weekly Card", "4011", "4.99", "3000 diamonds and 300 tickets every day for 7 days"),
            ("1010", "Monthly Card", "4012", "9.99", "3000 diamonds and 300 tickets every day for 30 days"),
            ("1011", "Season Card", "4013", "24.99", "3000 diamonds and 300 tickets every day for 90 days"),
            ("1012", "Pass Package", "4014,4015", "39.99", "All three cards for 90 days"),
        ];
        foreach (var card in cards)
        {
            Product(card.Id, card.Name, card.Price, "Consumable", card.Description);
            Pack(card.Id, card.Name, card.Description, card.Items, card.Price, "PassShop");
        }

        (string Items, string Price)[] growth = [("4021,4016", "2.99"), ("4022,4023", "4.99"), ("4024,4025", "9.99"), ("4026,4017", "19.99")];
        // Ids run from 1013 to 1016, straight after the cards. Each pack gets a shop name of its
        // own, "GrowthPack1" to "GrowthPack4", where the diamond packs and cards share one shop
        // each. The six slot items are split 1, 2, 2, 1, with 500 diamonds filling the first pack
        // and five Energy Cores the last.
        for (var i = 0; i < growth.Length; i++)
        {
            var id = Fmt.I(1013 + i);
            var name = $"Growth Pack {i + 1}";
            Product(id, name, growth[i].Price, "Consumable", "Growth gear that keeps up with your chapter");
            Pack(id, name, "Growth gear that keeps up with your chapter", growth[i].Items, growth[i].Price, $"GrowthPack{i + 1}");
        }
    }

    /// <summary>Features open once the furthest chapter is past the row's id, so a row with id N opens on reaching chapter N + 1.</summary>
    private static void BuildUnlocks(ContentSet set)
    {
        (string Chapter, string Functions)[] rows =
        [
            ("1", "BattleSpeed,DailyTask"),
            ("2", "AdsReward,TicketsShop"),
            ("3", "Achievement,SpecialStore,DungeonRush"),
            ("5", "DungeonRankedArena"),
        ];
        foreach (var (chapter, functions) in rows)
        {
            // Several features may share a row as one comma-separated string without spaces.
            // Chapter 4 has no row, so nothing opens on reaching chapter 5; the last row opens its
            // feature on reaching chapter 6.
            set.Add("GameFunctionUnlockInfo.json", new GameFunctionUnlockInfo { id = chapter, unlockFunction = functions });
        }
    }

    /// <summary>
    /// The tutorial. Targets are paths below the panel root: the panel's instance name (its layout's file
    /// name) and then the child path the screen's layout gives its button. The navigation bar's and the
    /// profile frame's tab buttons and the chest views have no names of their own in those layouts; the
    /// names here (CardBtn ... ShopBtn after the bar's keys, HeroBtn, HeroChestItem3) are the ones those
    /// screens are to give them. Tapping a target presses its own button, so no step needs a key of its own.
    /// </summary>
    private static void BuildGuide(ContentSet set)
    {
        // Steps form linked lists: each names the id of the next, and null is written as an empty
        // string to end the chain. An empty target would turn on click-anywhere, but all the steps
        // below have a target, so each gets "0". To insert a step, the one before it must be
        // pointed at the new id.
        void Step(int id, int? next, string text, string shape, string target) => set.Add("GameGuideInfo.json", new GameGuideInfo
        {
            id = Fmt.I(id),
            nextId = next is null ? "" : Fmt.I(next.Value),
            guideText = text,
            guideType = shape,
            isClickAnywhere = target.Length == 0 ? "1" : "0",
            triggerEvent = "",
            targetRect = target,
        });

        const string battle = "MainPanel/BattleBtn";
        const string profileTab = "BottomSwitchPanel/ProfileBtn";
        const string mainTab = "BottomSwitchPanel/MainBtn";
        const string claim = "RewardPanel/ClaimButtons/ClaimButton";
        // This path and the craft path below end in a slash because they are prefixes for several
        // buttons. The other constants are complete targets and take no suffix.
        const string equipment = "ProfileEquipmentPanel/ActivitiesButtonsBack/";
        const string craft = "ProfileEquipmentCraftPanel/CraftBack/";
        const string accept = "ChoosePanel/Prop/Choices/AcceptBtn";

        // A chain of a single step. It ends here and does not lead on to 2000, so the groups at
        // 1000, 2000, 3000 and 4000 are four separate chains.
        Step(1000, null, "Tap Battle to face the first wave", "Circle", battle);

        Step(2000, 2001, "Open your profile to gear up", "Circle", profileTab);
        Step(2001, 2002, "Tap Craft to forge equipment", "Rect", equipment + "CraftEquipmentsButton");
        Step(2002, 2003, "Craft ten pieces at once", "Rect", craft + "CraftNormalCraft/NormalCraftTen/NormalCraftTenButton");
        Step(2003, 2004, "Collect your new gear", "Rect", claim);
        Step(2004, 2005, "Head back to your equipment", "Circle", craft + "CraftReturnButton");
        Step(2005, 2006, "Quick equip puts on your best pieces", "Rect", equipment + "QuickEquipEquipmentsButton");
        Step(2006, 2007, "Return to the main screen", "Circle", mainTab);
        Step(2007, null, "Stronger now so take on chapter two", "Circle", battle);

        Step(3000, 3001, "Visit the shop", "Circle", "BottomSwitchPanel/ShopBtn");
        // The text promises ten heroes for diamonds, which is shop item 1052 at 900 diamonds. The
        // target has to stay on that chest's button if the hero chests are reordered.
        Step(3001, 3002, "Summon ten heroes with your diamonds", "Rect", "MainShopChestPanel/ScrollRect/ScrollContent/HeroContent/HeroChestItem3/BuyBtn");
        Step(3002, 3003, "Collect your heroes", "Rect", claim);
        Step(3003, 3004, "Open your profile", "Circle", profileTab);
        Step(3004, 3005, "Open the hero page", "Rect", "ProfilePanel/TopButtonsContent/HeroBtn");
        Step(3005, 3006, "Pick your strongest hero", "Rect", "ProfileHeroesPanel/CardScrollRect/Viewport/CardsScrollContent/HeroCardsContent/CardsGroup/#0");
        Step(3006, 3007, "Send this hero into battle", "Rect", "ProfileHeroesPanel/ChoosingHeroContent/UseButton");
        Step(3007, 3008, "Return to the main screen", "Circle", mainTab);
        Step(3008, null, "Chapter three awaits", "Circle", battle);

        Step(4000, 4001, "Open your ability cards", "Circle", "BottomSwitchPanel/CardBtn");
        Step(4001, 4002, "Upgrade every card you can", "Rect", "CardAbilitiesPanel/AbilitiesColletProgressBack/UpgradeAllBtn");
        Step(4002, 4003, "Confirm the upgrade", "Rect", accept);
        // This step has the same target as the one before it, so the player accepts two dialogs in
        // a row: first the confirmation, then a second one shown under the same path.
        Step(4003, 4004, "Stronger cards make stronger runs", "Rect", accept);
        Step(4004, null, "Back to the fight", "Circle", mainTab);
    }
}
