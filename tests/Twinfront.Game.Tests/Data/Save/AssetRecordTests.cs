/*
 * Checks the records a player can own or be offered: equipment, ability cards, heroes, type
 * advances and shop items. Most tests open a DataLayer, fetch or build a record, change its fields
 * and compare the results with values worked out from the fixture's tables. The equipment value
 * test and the type advance test build their record alone, without starting the data managers.
 * Tests that look at stored text flush the layer first. Shop items also depend on static
 * PlayerDataServices hooks, which the tests fill with fakes and Dispose clears.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Tests.Data.Config;

namespace Twinfront.Game.Tests.Data.Save;

public sealed class AssetRecordTests : IDisposable
{
    private readonly ConfigFixture _tables = SaveTables.Create();
    private readonly string _folder = DataLayer.NewDataFolder();

    public void Dispose()
    {
        // Static hooks survive the test instance, so they are cleared before another test can
        // reach these fakes.
        PlayerDataServices.GetRandomHeroesData = null;
        PlayerDataServices.GetGrowthEquipData = null;
        _tables.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Affixes as "id:value" pairs separated by blanks.</summary>
    [Theory]
    [InlineData("Attack", "100", "", 500, 100, "100")]
    [InlineData("Attack", "100", "3001:10", 550, 110, "100")]
    [InlineData("Attack", "100", "1001:20", 700, 120, "120")]
    [InlineData("Attack", "100", "1001:10 1001:10", 700, 121, "121")]
    [InlineData("Health", "101", "", 50, 101, "101")]
    [InlineData("Health", "200", "3002:30 3001:4", 135, 230, "200")]
    [InlineData("Attack", "100", "2005:50", 1000, 100, "100")]
    [InlineData("Attack", "100", "abc:50", 1000, 100, "100")]
    [InlineData("Attack", "a lot", "3001:10", 50, 10, "0")]
    [InlineData("Attack", "99999999999", "", int.MaxValue, int.MaxValue, "99999999999")]
    [InlineData("Health", "-9", "", -4, -9, "-9")]
    [InlineData("Attack", "100", "1001:NaN", 0, 100, "100")]
    [InlineData("Attack", "100", "3001:Infinity", int.MaxValue, 100, "100")]
    public void EquipmentValuesScoreAndShownValue(string valueType, string baseValue, string affixes, int score, int shown, string final)
    {
        // Score expected by the rows: an Attack base counts 5 a point and a Health base 0.5. Affix
        // 3001 adds 5 a point, 3002 adds 0.5, and other ids, even abc, add 10. Health 200 with
        // 3002:30 and 3001:4 gives 100 + 15 + 20 = 135. Fractions drop toward zero (-4.5 becomes
        // -4), NaN scores 0 and too large a sum stops at int.MaxValue.
        var piece = new PlayerEquipmentData { valueType = valueType, baseValue = baseValue, affixes = ParseAffixes(affixes) };

        // GetFinalValue applies 1001 as a percentage, one affix after another: 100 with two of 10
        // becomes 110, then 121. ShowValue adds the flat affix matching the value type on top, so
        // 3001:10 shows 110 while the final value stays 100. An unreadable base counts as 0, and a
        // NaN or infinite affix leaves the shown value at 100.
        Assert.Equal((score, shown, BigInteger.Parse(final, CultureInfo.InvariantCulture)), (piece.Score, piece.ShowValue, piece.GetFinalValue()));
        Assert.Equal((score.ToString(CultureInfo.InvariantCulture), shown.ToString(CultureInfo.InvariantCulture)), (piece.ScoreStr, piece.ShowValueStr));

        // The computed values are written, and recomputed rather than trusted on reading.
        var text = GameJson.Serialize(piece);
        Assert.Contains("\"Score\":" + score.ToString(CultureInfo.InvariantCulture), text);
        // A false ShowValue of 7 is planted in the text. Reading must give the computed value
        // again, so an edited save cannot change it.
        var tampered = text.Replace("\"ShowValue\":" + shown.ToString(CultureInfo.InvariantCulture), "\"ShowValue\":7", StringComparison.Ordinal);
        var read = GameJson.Deserialize<PlayerEquipmentData>(tampered)!;
        Assert.Equal((score, shown), (read.Score, read.ShowValue));
    }

    [Fact]
    public void AnEquipmentCopyKeepsTheValuesButOwnsItsAffixesAndStartsWithClearFlags()
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        // The row for 7101 supplies the name Sword and the value type Attack, which the
        // initializer does not set but the copy is expected to carry.
        var piece = new PlayerEquipmentData("7101")
        {
            isPlayerOwned = true, level = 3, baseValue = "100", elementid = "1002", rareLevel = "Mythic",
            isLocked = true, isEquipped = true, isGrow = true, affixes = ParseAffixes("1001:20 3001:10"),
        };

        var copy = (PlayerEquipmentData)piece.CopyData();
        // Changing the copy's affix shows whether the list is shared. If it were, the source's
        // first affix would read 50 instead of 20, and its shown value would no longer be 100 *
        // 1.2 + 10 = 130.
        copy.affixes[0].affixValue = 50;

        Assert.Equal(("Sword", "Attack", 3, "100", "1002", "Mythic", 1), (copy.name, copy.valueType, copy.level, copy.baseValue, copy.elementid, copy.rareLevel, copy.count));
        Assert.Equal((false, false, false, false, false), (copy.isPlayerOwned, copy.isLocked, copy.isEquipped, copy.isGrow, copy.isHidden));
        Assert.NotEqual(piece.id, copy.id);
        Assert.Equal((20d, 130), (piece.affixes[0].affixValue, piece.ShowValue));
    }

    [Fact]
    public void SavedPiecesComeBackOutOfMergeSlotsWithUsableAffixLists()
    {
        // The seed has to be written before the layer starts, since the records are read during
        // loading. Piece a has a stale Score of 1, a hidden flag and a null affix entry; piece b
        // has a null affix list and no base value.
        DataLayer.Seed(_folder, ("PlayerEquipmentsJsonKey",
            "[{\"id\":\"a\",\"infoId\":\"7101\",\"isPlayerOwned\":true,\"valueType\":\"Attack\",\"baseValue\":\"100\",\"isHidden\":true,\"Score\":1," +
            "\"affixes\":[null,{\"affixId\":\"3001\",\"affixName\":\"+{0}\",\"affixValue\":10}]},{\"id\":\"b\",\"affixes\":null}]"));
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);

        var pieces = DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetInGameAllAssetDataList();

        // Loading clears isHidden, drops the null entry and turns the null list into an empty one.
        // Piece a scores (100 + 10) * 5 = 550 whatever the save said, and b scores 0.
        Assert.Equal([("a", false, 1, 550, true), ("b", false, 0, 0, false)], pieces.Select(p => (p.id, p.isHidden, p.affixes.Count, p.Score, p.isPlayerOwned)));
        DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.SavePlayerDataToJson();
        layer.Flush();
        Assert.Contains("\"Score\":550", layer.Store.GetString("PlayerEquipmentsJsonKey"));
    }

    [Fact]
    public void CopiesOfACardUnlockItThenPayForLevelsAndOffersNeverTakeOwnership()
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var assets = DataManager.PlayerAssetDataManager;
        var cards = assets.PlayerAbilityDataManager;

        // Of the three copies, one is spent on unlocking at level 1 and two stay as the count. The
        // gift merges into the existing record for 101, so the list still holds a single card with
        // that id.
        assets.AddAssetToPlayerDataList(new PlayerAbilityData("101") { id = "101", count = 3 });
        var spark = cards.GetPlayerAssetDataById("101");
        Assert.Equal((1, 2, true), (spark.level, spark.count, spark.IsUnlock()));
        Assert.Single(cards.GetInGameAllAssetDataList(), c => c.id == "101");

        // Leaving level 3 costs three copies. With two, UpgradeLevel changes nothing; with three,
        // the level rises to 4 and the count falls to 0.
        spark.level = 3;
        spark.count = 2;
        Assert.False(spark.IsCanUpgrade());
        spark.UpgradeLevel();
        Assert.Equal((3, 2), (spark.level, spark.count));
        spark.count = 3;
        Assert.True(spark.IsCanUpgrade());
        spark.UpgradeLevel();
        Assert.Equal((4, 0), (spark.level, spark.count));

        // Level 4 is the last row of the level table.
        spark.count = 10;
        Assert.Equal((true, false), (spark.IsMaxLevel(), spark.IsCanUpgrade()));
        // At the top level the call is a no-op, so the ten copies are not spent.
        spark.UpgradeLevel();
        Assert.Equal((4, 10), (spark.level, spark.count));

        // A record the game keeps with the id of a card the player owns leaves that card as it is.
        assets.AddAssetToGameDataList(new PlayerAbilityData("101") { id = "101", count = 1 });
        Assert.Equal((true, 4, 10), (spark.isPlayerOwned, spark.level, spark.count));
        Assert.True(layer.Log.Contains("it is not changed by a record the game keeps"));

        // An offer the game keeps stays locked whatever its count.
        var offer = new PlayerAbilityData("102") { count = 5 };
        // The offer was built without an explicit id, so it is looked up by the id it received. It
        // remains at level 0 with all five copies, because unlocking happens on the player's side
        // alone.
        assets.AddAssetToGameDataList(offer);
        Assert.Equal((false, 0, 5), (offer.isPlayerOwned, offer.level, offer.count));
        Assert.Same(offer, assets.GetAssetDataById(offer.id));
        Assert.Contains(offer, cards.GetPlayerUnOwnedAssetDataList());

        var copy = (PlayerAbilityData)spark.CopyData();
        Assert.Equal((false, "101", 4, 10), (copy.isPlayerOwned, copy.infoId, copy.level, copy.count));
        Assert.NotEqual(spark.id, copy.id);

        // Removal through the player list also takes out an unowned offer. Afterwards the general
        // lookup returns null, whereas the ability manager's lookup throws.
        assets.RemoveAssetFromPlayerDataList(offer);
        Assert.Null(assets.GetAssetDataById(offer.id));
        Assert.Throws<KeyNotFoundException>(() => cards.GetPlayerAssetDataById(offer.id));
        // A record whose assetsTypeKey matches no list is refused with an exception instead of
        // being dropped silently.
        Assert.Throws<ArgumentException>(() => assets.AddAssetToPlayerDataList(new PlayerAbilityData("101") { assetsTypeKey = "Nowhere" }));
    }

    /// <summary>
    /// Hero 202 pays four copies to go from level 5 to 6, and hero 201 pays one. With three copies
    /// 202 stays at 5 and keeps them, and at level 6 even 99 copies buy nothing.
    /// </summary>
    [Theory]
    [InlineData("202", 0, 3, 1, 2)]
    [InlineData("202", 5, 4, 6, 0)]
    [InlineData("202", 5, 3, 5, 3)]
    [InlineData("201", 5, 1, 6, 0)]
    [InlineData("202", 6, 99, 6, 99)]
    public void HeroCopiesTurnIntoLevelsByTheCardCostOfTheirRarity(string heroId, int level, int copies, int levelAfter, int copiesAfter)
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var heroes = DataManager.PlayerAssetDataManager.PlayerHeroDataManager;
        var hero = heroes.GetPlayerAssetDataById(heroId);
        hero.level = level;

        // Level 0 is a locked hero, so that row goes through the add path: three copies give level
        // 1 and two left over. The other rows set the count directly and call UpgradeLevel.
        if (level == 0)
        {
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(new PlayerHeroData(heroId) { id = heroId, count = copies });
        }
        else
        {
            hero.count = copies;
            // Asked before the upgrade, since the call spends the copies. The answer must agree
            // with whether the level then moved.
            var could = hero.IsCanUpgrade();
            hero.UpgradeLevel();
            Assert.Equal(levelAfter != level, could);
        }

        Assert.Equal((levelAfter, copiesAfter), (hero.level, hero.count));
    }

    [Fact]
    public void HeroStrengthReadsTheLevelRowAtItsRarityWithThePrestigeBonus()
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var mage = DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerAssetDataById("202");

        // A locked hero has no level of its own to read, so level 0 must give the same attack as
        // level 1, here 1000.
        mage.level = 0;
        var locked = mage.GetAttackValue();
        mage.level = 1;
        Assert.Equal((new BigInteger(1000), new BigInteger(1000)), (locked, mage.GetAttackValue()));
        mage.level = 5;
        Assert.Equal(new BigInteger(2200), mage.GetHpValue());
        // The level is still 5 here, so 2000 is the level 5 attack at the new rarity. The rarity
        // also stays Mythic for the prestige check below.
        mage.rareLevel = "Mythic";
        Assert.Equal(new BigInteger(2000), mage.GetAttackValue());

        mage.level = 1;
        // One prestige level is added before the base values are read, and both attack and health
        // must then come to 1100.
        DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).LevelUp();
        Assert.Equal((new BigInteger(1100), new BigInteger(1100)), (mage.GetBaseAddAtk(), mage.GetBaseAddHp()));

        // The copy keeps level and infoId but belongs to nobody and is not in use.
        var copy = (PlayerHeroData)mage.CopyData();
        Assert.Equal((false, false, 1, "202"), (copy.isPlayerOwned, copy.isUsing, copy.level, copy.infoId));
    }

    /// <summary>
    /// With n as the next level, the addition is 5 * n for the next level and 5 * (n - 1) for the
    /// current one. The needed level and the energy cores are 2 * n, and the coins 3,000,000,000 *
    /// n. At level 4, n is 5, which gives 20, 25, 10, 10 and 15,000,000,000. The coin cost passes
    /// the int range even at level 0, hence BigInteger.
    /// </summary>
    [Fact]
    public void TypeAdvanceCostsFollowTheirFormulas()
    {
        var advance = new PlayerAbilityTypeAdvanceData();
        Assert.Equal((0, 5, 2, new BigInteger(2), new BigInteger(3000000000)),
            (advance.GetCurLevelAddition(), advance.GetNextLevelAddition(), advance.GetCurUpgradeNeedLevel(), advance.GetEnergyCoreNeedValue(), advance.GetCoinNeedValue()));
        advance.level = 4;
        Assert.Equal((20, 25, 10, new BigInteger(10), new BigInteger(15000000000)),
            (advance.GetCurLevelAddition(), advance.GetNextLevelAddition(), advance.GetCurUpgradeNeedLevel(), advance.GetEnergyCoreNeedValue(), advance.GetCoinNeedValue()));
    }

    [Theory]
    [InlineData("1", false, "Diamond", "icons/diamond.png", "R", 25, "")]
    [InlineData("2", false, "Diamond", "icons/diamond.png", "R", 0, "")]
    [InlineData("3", false, "Mage", "icons/mage.png", "SR", 1, "drawn")]
    [InlineData("3", true, "Mage", "icons/mage.png", "SR", 1, "drawn")]
    [InlineData("4", true, "", "", "SSR", 0, "")]
    [InlineData("5", true, "Boots", "icons/boots.png", "UR", 1, "grown")]
    [InlineData("6", false, "Pass Card", "icons/pass.png", "R", 2, "")]
    public void ShopItemsResolveTheirRewardKind(string rowId, bool save, string name, string icon, string rarity, int count, string asset)
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var drawn = new PlayerHeroData("202") { id = "drawn", count = 1 };
        var grown = new PlayerEquipmentData("7401") { id = "grown", rareLevel = "UR", isGrow = true };
        string? grownSlot = null;
        // The fake draw answers a request for one SR hero and gives an empty list otherwise. An
        // item left without an asset ends with an empty name, icon and asset id and a count of 0,
        // as row 4 expects.
        PlayerDataServices.GetRandomHeroesData = (rareLevel, n) => rareLevel == "SR" && n == 1 ? [drawn] : [];
        // The slot is recorded so the test can tell that the hook ran for row 5 with Boots and
        // stayed unused for the other rows.
        PlayerDataServices.GetGrowthEquipData = slot =>
        {
            grownSlot = slot;
            return grown;
        };
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<Twinfront.Game.Data.Config.GameShopItemInfo>("GameShopItemsInfo.json", rowId)!;

        var item = new GameShopItemData(row, save);

        Assert.Equal((rowId, row.price, ShopItemType.Resources, false), (item.infoId, item.price, item.shopItemType, item.isPlayerOwned));
        Assert.True(Guid.TryParse(item.id, out _));
        Assert.Equal((name, icon, rarity, count, asset), (item.name, item.iconPath, item.rareLevel, item.count, item.assetDataId));
        Assert.Equal(rowId == "5" ? "Boots" : null, grownSlot);
        // An item names its asset even when it does not save it: row 3 with save false has the id
        // drawn, but the lookup gives null. With save true the asset is registered among the
        // game's records and still not owned by the player.
        var kept = DataManager.PlayerAssetDataManager.GetAssetDataById(asset);
        Assert.Equal(save && asset.Length > 0, kept != null);
        Assert.False(kept?.isPlayerOwned ?? false);
    }

    [Fact]
    public void ARecordNeedingAnOperationThatNoManagerHasSetYetFailsWithItsNameAndChangesNothing()
    {
        // The hooks are static, so each is cleared here rather than relying on what ran before.
        PlayerDataServices.GetRandomHeroesData = null;
        PlayerDataServices.GetGrowthEquipData = null;
        PlayerDataServices.GetIdleCoinsByMinutes = null;
        PlayerDataServices.GetCanSignData = null;
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        // Start-up may have queued saves of its own. Writing them first means that a later
        // difference in the store comes from the failing calls.
        layer.Flush();
        var records = DataLayer.Snapshot();
        var heroesText = layer.Store.GetString("PlayerHeroesJsonKey");
        var activities = DataManager.PlayerActivityDataManager;
        Twinfront.Game.Data.Config.GameShopItemInfo ShopRow(string id) =>
            DataManager.GameInfoManager.GetInfoByInfoNameAndId<Twinfront.Game.Data.Config.GameShopItemInfo>("GameShopItemsInfo.json", id)!;
        (string Operation, Action Call)[] calls =
        [
            ("GetRandomHeroesData", () => _ = new GameShopItemData(ShopRow("3"), saveAssetData: true)),
            ("GetGrowthEquipData", () => _ = new GameShopItemData(ShopRow("5"), saveAssetData: true)),
            ("GetIdleCoinsByMinutes", () => activities.PlayerTaskDataManager.GetPlayerActivityDataById<PlayerTaskData>("2001")!.GetRewardCount()),
            ("GetCanSignData", () => activities.PlayerDailyRewardDataManager.GetPlayerActivityDataById<PlayerDailyRewardData>("1")!.GetDailyRewardType()),
        ];

        // Each call must throw InvalidOperationException with the missing hook's name in the
        // message, so whoever forgot to set it can find it.
        Assert.All(calls, call => Assert.Contains(call.Operation, Assert.Throws<InvalidOperationException>(call.Call).Message));
        // A save requested just before the exception would still be waiting, and this lets it
        // reach the store where the checks below can see it.
        layer.Flush();

        Assert.Equal(records, DataLayer.Snapshot());
        Assert.Equal(heroesText, layer.Store.GetString("PlayerHeroesJsonKey"));
        // The store had no equipment key to compare, so its continued absence shows that no piece
        // was saved.
        Assert.False(layer.Store.HasKey("PlayerEquipmentsJsonKey"));
    }

    /// <summary>
    /// For example, 1001:20 3001:10 gives two affixes and an empty text gives an empty list.
    /// Invariant parsing also accepts NaN and Infinity, which the edge rows use.
    /// </summary>
    private static List<Affixes> ParseAffixes(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split(':'))
            .Select(pair => new Affixes { affixId = pair[0], affixName = "{0}", affixValue = double.Parse(pair[1], CultureInfo.InvariantCulture) })
            .ToList();
}
