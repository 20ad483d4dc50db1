/*
 * Checks the store products first, then the packs that sell them, which refer to products by iapId
 * and to shop rows by shopItemIds. Position matters in both tables: the golden pass must be the
 * first product, and the pass cards and growth packs must be stored in their pinned order. Each
 * list is compared whole, so adding a pass card or growth pack means changing this rule as well.
 */
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Store products start with the golden pass, keep the no-ads product, distinct store ids; packs hold real shop rows and products, the pass cards and the four growth packs in order.</summary>
public sealed class StoreProductRule : TableRule
{
    public StoreProductRule()
        : base("GameIAPProductsInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var products = Rows<GameIAPProductInfo>(store, "GameIAPProductsInfo.json");
        // With no products at all the indexer throws, and the rule ends with a table-wide problem.
        report.Check(products[0].id == "1001" && products[0].productType == "NonConsumable", "GameIAPProductsInfo.json", products[0].id, "id", "the first product is the golden pass");
        report.Check(products.Any(p => p.id == "1002" && p.productType == "NonConsumable"), "GameIAPProductsInfo.json", "1002", "productType", "the no-ads product must be NonConsumable");
        foreach (var p in products)
        {
            report.Check(p.productType is "Consumable" or "NonConsumable" or "Subscription", "GameIAPProductsInfo.json", p.id, "productType", $"\"{p.productType}\"");
            // Both store ids are required, and a lack of either is reported under googlePlayId.
            report.Check(p.googlePlayId.Length > 0 && p.appStoreId.Length > 0, "GameIAPProductsInfo.json", p.id, "googlePlayId", "needs store ids");
        }
        // Distinct drops repeats, so the two counts differ as soon as two products share a
        // googlePlayId.
        report.Check(products.Select(p => p.googlePlayId).Distinct().Count() == products.Count, "GameIAPProductsInfo.json", "*", "googlePlayId", "store ids repeat");
        var packs = Rows<GameIAPShopItemInfo>(store, "GameIAPShopItemsInfo.json");
        foreach (var pack in packs)
        {
            const string file = "GameIAPShopItemsInfo.json";
            var items = pack.GetShopItemInfos();
            // A null entry stands for an id in shopItemIds that has no shop row.
            report.Check(items.All(i => i is not null), file, pack.id, "shopItemIds", $"\"{pack.shopItemIds}\" names a missing shop row");
            // The ?. lets a missing row pass here, as null differs from "1002"; it has already
            // been reported by the check above.
            report.Check(items.All(i => i?.rewardInfoId != "1002"), file, pack.id, "shopItemIds", "packs cannot hold a pre-drawn asset");
            report.Check(products.Any(p => p.id == pack.iapId), file, pack.id, "iapId", $"no product \"{pack.iapId}\"");
            // Contains is only a loose test: "GrowthPack5" passes here and is caught by the exact
            // list after the loop.
            report.Check(pack.shopName is "PassShop" or "ResourcesShop" || pack.shopName.Contains("GrowthPack"), file, pack.id, "shopName", $"\"{pack.shopName}\"");
            report.Check(Dec(pack.price, out var price) && price > 0, file, pack.id, "price", "needs a display price");
        }
        // The ids are compared in table order, so other packs may stand between the cards, but the
        // cards may not swap places.
        report.Check(packs.Where(p => p.shopName == "PassShop").Select(p => p.id).SequenceEqual(["1009", "1010", "1011", "1012"]), "GameIAPShopItemsInfo.json", "*", "shopName", "pass cards must be 1009 to 1012 in order");
        report.Check(packs.Where(p => p.shopName.Contains("GrowthPack")).Select(p => p.shopName).SequenceEqual(["GrowthPack1", "GrowthPack2", "GrowthPack3", "GrowthPack4"]), "GameIAPShopItemsInfo.json", "*", "shopName", "needs four growth packs in order");
    }
}
