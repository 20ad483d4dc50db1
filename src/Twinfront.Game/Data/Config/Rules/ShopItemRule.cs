/*
 * Holds the shop table to the resource, reward kind, ability and hero tables. The id sets of
 * resources and reward kinds are pinned first, then each shop row is tested according to its
 * rewardInfoId, and last the chest rows are tested as a group. Many row checks have the form "not
 * this kind, or the condition holds", so they pass for rows of other kinds.
 */
using System.Globalization;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Shop rows name real reward kinds, resources and rarities with something to draw; the resources are 1000 to 1008, the reward kinds 1001 to 1015, the chest rows 1046 to 1053.</summary>
public sealed class ShopItemRule : TableRule
{
    public ShopItemRule()
        : base("GameShopItemsInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var resources = Ids<GameResourcesInfo>(store, "GameResourcesInfo.json");
        // SetEquals ignores row order and fails on a missing or an extra id. Range(1000, 9) gives
        // 1000 to 1008.
        report.Check(resources.SetEquals(Enumerable.Range(1000, 9).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameResourcesInfo.json", "*", "id", "resources must be 1000 to 1008");

        // A repeated shop id makes ToDictionary throw, so the rule ends here with one table-wide
        // problem and no row is checked.
        var shop = Rows<GameShopItemInfo>(store, "GameShopItemsInfo.json").ToDictionary(s => s.id);
        var kinds = Ids<GameRewardItemConfigInfo>(store, "GameRewardItemConfigInfo.json");
        report.Check(kinds.SetEquals(Enumerable.Range(1001, 15).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameRewardItemConfigInfo.json", "*", "id", "reward kinds must be 1001 to 1015");
        var abilities = Rows<GameAbilityInfo>(store, "GameAbilitiesInfo.json");
        var heroes = Rows<GameHeroInfo>(store, "GameHeroesInfo.json");
        foreach (var s in shop.Values)
        {
            const string file = "GameShopItemsInfo.json";
            report.Check(kinds.Contains(s.rewardInfoId), file, s.id, "rewardInfoId", $"no reward kind \"{s.rewardInfoId}\"");
            report.Check(s.rewardInfoId != "1002" || s.shopName == "MysteriousShop", file, s.id, "rewardInfoId", "only the mysterious shop keeps a pre-drawn asset");
            report.Check(s.rewardInfoId != "1002" || s.assetDataType is "Ability" or "Equipment" or "Hero", file, s.id, "assetDataType", $"\"{s.assetDataType}\"");
            // itemResourceId matters only for kind 1001; other kinds may leave it without a real
            // resource. The price resource below is required of all rows.
            report.Check(s.rewardInfoId != "1001" || resources.Contains(s.itemResourceId), file, s.id, "itemResourceId", $"no resource \"{s.itemResourceId}\"");
            report.Check(resources.Contains(s.priceResourceId), file, s.id, "priceResourceId", $"no resource \"{s.priceResourceId}\"");
            report.Check(Big(s.price, out var price) && price >= 0, file, s.id, "price", "must not be negative");
            // Zero is allowed for limitClaimTimes but not for count; a failure of either is
            // reported under "count".
            report.Check(PositiveInt(s.count) && NonNegativeInt(s.limitClaimTimes), file, s.id, "count", "needs a positive count and a limit");
            // "Mythic" is not in the shared Rarities list, so it is let in here and then limited
            // to equipment rows two checks below.
            report.Check(Rarities.Contains(s.rareLevel) || s.rareLevel == "Mythic", file, s.id, "rareLevel", $"\"{s.rareLevel}\"");
            // Kind 1002 carries its asset type in assetDataType, so it counts as equipment,
            // ability or hero by that field; the other kinds are sorted by id alone.
            var equipment = s.rewardInfoId is "1010" or "1011" or "1012" or "1013" or "1014" or "1015" || (s.rewardInfoId == "1002" && s.assetDataType == "Equipment");
            report.Check(s.rareLevel != "Mythic" || equipment, file, s.id, "rareLevel", "only equipment comes as Mythic");
            // A draw needs at least one ability whose rareLevel text equals the row's; otherwise
            // the pool for that rarity would be empty.
            if (s.rewardInfoId is "1003" or "1004" || (s.rewardInfoId == "1002" && s.assetDataType == "Ability"))
            {
                report.Check(abilities.Any(a => a.rareLevel == s.rareLevel), file, s.id, "rareLevel", "no ability of that rarity to draw");
            }
            if (s.rewardInfoId is "1005" or "1006" || (s.rewardInfoId == "1002" && s.assetDataType == "Hero"))
            {
                report.Check(heroes.Any(h => h.rareLevel == s.rareLevel), file, s.id, "rareLevel", "no hero of that rarity to draw");
            }
        }
        var chests = shop.Values.Where(s => s.shopName == "ChestShop").ToList();
        // Unlike the SetEquals checks above, this one compares order too: 1047 before 1046 fails
        // even if all eight are there.
        report.Check(chests.Select(c => c.id).SequenceEqual(Enumerable.Range(1046, 8).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameShopItemsInfo.json", "*", "shopName", "chest rows must be 1046 to 1053");
        foreach (var c in chests)
        {
            // Ordinal text order agrees with number order here because the expected ids all have
            // four digits. 1046 to 1049 must therefore be kind 1009, and 1050 to 1053 kind 1008.
            var ability = string.CompareOrdinal(c.id, "1050") < 0;
            report.Check(c.rewardInfoId == (ability ? "1009" : "1008"), "GameShopItemsInfo.json", c.id, "rewardInfoId", ability ? "an ability chest draws abilities" : "a hero chest draws heroes");
        }
    }
}
