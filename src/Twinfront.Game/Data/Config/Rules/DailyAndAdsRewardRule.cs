/*
 * Checks the resource ids first, because the ad offers are then matched against that set, and the
 * shop rows before the daily rewards that point to them. Order counts in two places: the days must
 * stand in sequence, and the first ad row has a fixed resource.
 */
using System.Globalization;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>The daily rewards run days 1 to 7 over real shop rows; the ad offers start with the universal ticket, hold the sweep entry and pay real resources.</summary>
public sealed class DailyAndAdsRewardRule : TableRule
{
    public DailyAndAdsRewardRule()
        : base("GameDailyRewardsInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        var resources = Ids<GameResourcesInfo>(store, "GameResourcesInfo.json");
        // Range takes a start and a count, so 1000 and 9 give 1000 to 1008. SetEquals ignores
        // order but fails on a missing id and on an extra one, so a new resource needs a change
        // here.
        report.Check(resources.SetEquals(Enumerable.Range(1000, 9).Select(i => i.ToString(CultureInfo.InvariantCulture))), "GameResourcesInfo.json", "*", "id", "resources must be 1000 to 1008");
        var shop = Rows<GameShopItemInfo>(store, "GameShopItemsInfo.json").ToDictionary(s => s.id);
        var days = Rows<GameDailyRewardInfo>(store, "GameDailyRewardsInfo.json");
        // SequenceEqual also compares order and length, so a swapped, repeated or eighth day
        // fails.
        report.Check(days.Select(d => d.day).SequenceEqual(["1", "2", "3", "4", "5", "6", "7"]), "GameDailyRewardsInfo.json", "*", "day", "needs days 1 to 7");
        foreach (var d in days)
        {
            report.Check(shop.ContainsKey(d.shopItemInfoId), "GameDailyRewardsInfo.json", d.id, "shopItemInfoId", $"no shop row \"{d.shopItemInfoId}\"");
        }

        var ads = Rows<GameAdsRewardInfo>(store, "GameAdsRewardInfo.json");
        // Tests the position, not mere presence: moving the 1004 offer down the table is reported.
        report.Check(ads[0].resourcedId == "1004", "GameAdsRewardInfo.json", ads[0].id, "resourcedId", "the first offer is the universal-ticket offer");
        report.Check(ads.Any(a => a.resourcedId == "-1"), "GameAdsRewardInfo.json", "*", "resourcedId", "needs the sweep entry");
        foreach (var a in ads)
        {
            // "-1" marks the sweep entry and is no resource id, so it is exempt from the lookup.
            report.Check(a.resourcedId == "-1" || resources.Contains(a.resourcedId), "GameAdsRewardInfo.json", a.id, "resourcedId", $"no resource \"{a.resourcedId}\"");
            report.Check(NonNegativeInt(a.resourceCount) && NonNegativeInt(a.watchAdsLimit), "GameAdsRewardInfo.json", a.id, "resourceCount", "must not be negative");
        }
    }
}
