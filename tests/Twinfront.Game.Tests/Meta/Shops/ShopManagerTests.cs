/*
 * Checks the shop against a real started game: how offers are looked up, what a purchase charges
 * and grants, and when it is refused. The purchase tests set a balance, buy by offer id, then
 * compare the balance, the purchased flag, and the pending reward or toast. The last test skips
 * buying and fills a reward directly from each table row, with Check holding the expectation per
 * reward kind. Each test starts its own game, so balances and purchases do not carry over.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using static Twinfront.Game.Tests.Meta.Shops.ShopGame;

namespace Twinfront.Game.Tests.Meta.Shops;

/// <summary>The offer registry, the generic purchase and what every kind of offer grants.</summary>
public sealed class ShopManagerTests
{
    [Fact]
    public void Every_live_offer_is_found_by_id_and_under_its_shop()
    {
        using var game = MetaGame.Start();
        foreach (var (shop, count) in new[] { ("ChestShop", 8), ("MysteriousShop", 6), ("UniversalTicketsShop", 8) })
        {
            // The counts are exact, so adding or removing an offer in one of these shops means
            // changing the number here.
            var offers = Shop.GetShopDictByShopName(shop);
            Assert.Equal(count, offers.Count);
            // Both lookups must return the same object; with copies, a purchase marked through one
            // would not show in the other.
            Assert.All(offers, pair => Assert.Same(pair.Value, Shop.GetShopItemDataById(pair.Key)));
            Assert.All(offers.Values, o => Assert.Equal(shop, o.GetShopItemInfo()!.shopName));
        }
        Assert.Null(Shop.GetShopItemDataById("no such offer"));
        // An unknown shop name gives an empty dictionary here but null from the list lookup below,
        // so callers of the two must handle a miss differently.
        Assert.Empty(Shop.GetShopDictByShopName("NoSuchShop"));
        Assert.Null(Shop.GetShopItemListByShopName("NoSuchShop"));
    }

    [Theory]
    [InlineData("2001")] // an ability piece for idle-coin minutes
    [InlineData("2002")] // an equipment piece for idle-coin minutes
    [InlineData("2003")] // a hero for diamonds
    [InlineData("2004")] // rare ore for idle-coin minutes
    [InlineData("2005")] // energy cores for diamonds
    public void A_mysterious_offer_with_exactly_its_price_in_hand_is_paid_granted_and_then_refused(string rowId)
    {
        using var game = MetaGame.Start();
        var offer = OfferOfRow(Mysterious, rowId);
        var row = offer.GetShopItemInfo()!;
        var price = ShopManager.PriceOf(row);
        // For this price resource the row's price is a number of idle minutes, not an amount, so
        // PriceOf has to convert it to coins.
        if (row.priceResourceId == "1001")
        {
            Assert.Equal(IdleRewardManager.GetIdleCoinsByMinutes(int.Parse(row.price, System.Globalization.CultureInfo.InvariantCulture)), price);
        }
        // Holding exactly the price tests the boundary: the purchase must be allowed, and a zero
        // balance afterwards proves the charge was the full price and no more.
        Set(row.priceResourceId, price);
        // Read before buying, to have the offered asset to compare with; it may be null for offers
        // that grant a resource, and is only dereferenced in the asset branch.
        var piece = DataManager.PlayerAssetDataManager.GetAssetDataById(offer.assetDataId);

        Shop.BuyItem(offer.id);

        Assert.Equal(BigInteger.Zero, Value(row.priceResourceId));
        Assert.True(offer.isPurchased);
        var reward = RewardManager.Instance.PendingReward!;
        if (row.rewardInfoId == "1002")
        {
            var granted = Assert.Single(reward.assetsDataList);
            // Compares kind and rarity rather than the instance, so the grant may be a different
            // object from the one on display.
            Assert.Equal((piece!.infoId, piece.rareLevel), (granted.infoId, granted.rareLevel));
            Assert.Equal(row.rareLevel, granted.rareLevel);
        }
        else
        {
            Assert.Equal(BigInteger.Parse(row.count, System.Globalization.CultureInfo.InvariantCulture), reward.GetResourceValue(row.itemResourceId));
        }

        // Bought once: a second press is refused with a toast and costs nothing.
        Set(row.priceResourceId, price);
        Shop.BuyItem(offer.id);
        Assert.Equal(price, Value(row.priceResourceId));
        Assert.Contains(ShopManager.SoldOutText, game.Toasts());
    }

    [Fact]
    public void An_unaffordable_offer_and_an_offer_replaced_by_a_reset_cost_nothing()
    {
        using var game = MetaGame.Start();
        var old = OfferOfRow(Mysterious, "2003");
        // The balance has to stay below the price of row 2003 for this refusal to be about money.
        Set(StrConstants.ResourcesId.Diamond, 199);
        Shop.BuyItem(old.id);
        Assert.Equal(new BigInteger(199), Value(StrConstants.ResourcesId.Diamond));
        Assert.False(old.isPurchased);
        Assert.Contains(ShopManager.NotEnoughText, game.Toasts());

        Set(StrConstants.ResourcesId.UniversalTicket, 50);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnMysteriousShopPanelResetBtnClick);
        // The old object is still held here while its id has left the live list, which is the
        // state of a player pressing an outdated button.
        Assert.DoesNotContain(Mysterious, o => o.id == old.id);
        Set(StrConstants.ResourcesId.Diamond, 1000);
        // The balance is now 1000 instead of 199, and the toast expected below names the stale
        // offer, not the lack of money.
        Shop.BuyItem(old.id);
        Assert.Equal(new BigInteger(1000), Value(StrConstants.ResourcesId.Diamond));
        Assert.False(old.isPurchased);
        Assert.Contains(ShopManager.StaleOfferText, game.Toasts());
    }

    [Fact]
    public void A_ticket_offer_bought_twice_charges_and_grants_twice()
    {
        using var game = MetaGame.Start();
        var offer = ShopManager.Instance.UniversalTicketsShopCtrl.Offers.First(o => o.infoId == "2102");
        Set(StrConstants.ResourcesId.UniversalTicket, 100);
        var ore = Value(StrConstants.ResourcesId.RareOre);

        Shop.BuyItem(offer.id);
        Shop.BuyItem(offer.id);

        // Two purchases take 100 down to 40, so 30 tickets each, and add 20 ore, so 10 each; a
        // ticket offer is not used up by buying it.
        Assert.Equal(new BigInteger(40), Value(StrConstants.ResourcesId.UniversalTicket));
        Assert.Equal(ore + 20, Value(StrConstants.ResourcesId.RareOre));
    }

    /// <summary>Every row of the offer table, whatever shop it serves, grants what its kind names and never throws.</summary>
    [Fact]
    public void Every_kind_of_offer_grants_what_it_names()
    {
        using var game = MetaGame.Start();
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<Game.Data.Config.GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo);
        // Guards the switch in Check: a new reward kind changes this count, which is the cue to
        // give it a case instead of letting it fall into the default.
        Assert.Equal(15, rows.Select(r => r.rewardInfoId).Distinct().Count());
        foreach (var row in rows)
        {
            // Kind 1002 needs the live offer, whose asset was already chosen by the shop; the
            // other kinds can be built from the row alone. A 1002 row without a live mysterious
            // offer would throw here.
            var offer = row.rewardInfoId == "1002" ? OfferOfRow(Mysterious, row.id) : new GameShopItemData(row, false);
            var config = new RewardConfig();
            config.AddShopItemDataRewards(offer);
            Check(row, offer, config);
        }
    }

    /// <summary>
    /// Picks the expectation by reward kind. The row's count must parse as an int even for kinds
    /// that do not compare it.
    /// </summary>
    private static void Check(Game.Data.Config.GameShopItemInfo row, GameShopItemData offer, RewardConfig config)
    {
        var count = int.Parse(row.count, System.Globalization.CultureInfo.InvariantCulture);
        switch (row.rewardInfoId)
        {
            case "1001":
                Assert.Equal(new BigInteger(count), config.GetResourceValue(row.itemResourceId));
                Assert.Empty(config.assetsDataList);
                break;
            case "1007":
                // Count is a number of half-hour blocks: a count of 2 must give twice the idle
                // coins of 30 minutes.
                Assert.Equal(count * IdleRewardManager.GetIdleCoinsByMinutes(30), config.GetResourceValue(StrConstants.ResourcesId.Coin));
                break;
            case "1002":
                Assert.Equal(offer.rareLevel, Assert.Single(config.assetsDataList).rareLevel);
                break;
            case "1003" or "1004" or "1005" or "1006":
                // An entry whose count is 0 still stands for one item, hence the Max: entries with
                // counts 3, 0 and 0 add up to 5.
                Assert.Equal(count, config.assetsDataList.Sum(a => Math.Max(1, a.count)));
                Assert.All(config.assetsDataList, a => Assert.Equal(row.rareLevel, a.rareLevel));
                // IsType demands the exact class: 1003 and 1004 give abilities, 1005 and 1006
                // heroes, and these four also have the row's rarity checked above.
                Assert.All(config.assetsDataList, a => Assert.IsType(row.rewardInfoId is "1003" or "1004" ? typeof(PlayerAbilityData) : typeof(PlayerHeroData), a));
                break;
            case "1008":
                Assert.Equal(count, config.assetsDataList.Sum(a => Math.Max(1, a.count)));
                Assert.All(config.assetsDataList, a => Assert.IsType<PlayerHeroData>(a));
                break;
            case "1009":
                Assert.Equal(count, config.assetsDataList.Sum(a => Math.Max(1, a.count)));
                Assert.All(config.assetsDataList, a => Assert.IsType<PlayerAbilityData>(a));
                break;
            default:
                // Any kind not listed above must grant exactly one piece of equipment.
                Assert.IsType<PlayerEquipmentData>(Assert.Single(config.assetsDataList));
                break;
        }
    }
}
