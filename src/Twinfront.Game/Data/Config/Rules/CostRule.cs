/*
 * Goes through the equipment settings, card levels, hero levels and shop items in turn and reports
 * costs below zero. The four loops are independent, so their order does not matter. Text costs are
 * also tested for being whole numbers, and zero passes throughout.
 */
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>No cost is negative: crafting, card and hero levels, shop prices.</summary>
public sealed class CostRule : TableRule
{
    public CostRule()
        : base(StrConstants.InfoName.GameEquipmentsConfigInfo)
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        foreach (var row in store.GetInfoListByInfoName<GameEquipmentsConfigInfo>(StrConstants.InfoName.GameEquipmentsConfigInfo))
        {
            // The list is judged as one: "100,0,-5" gives a single problem for the column because
            // of its last entry.
            report.Check(row.lotteryCost.Split(',').All(c => Big(c, out var v) && v >= 0), StrConstants.InfoName.GameEquipmentsConfigInfo, row.id, "lotteryCost", "must be whole numbers, not negative");
        }
        foreach (var row in store.GetInfoListByInfoName<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo))
        {
            // These costs arrive as a list of numbers, so only the sign is left to test.
            report.Check(row.abilitiesCoinCostList.All(c => c >= 0), StrConstants.InfoName.GameAbilitiesLevelInfo, row.id, "abilitiesCoinCost", "must not be negative");
        }
        foreach (var row in store.GetInfoListByInfoName<GameHeroesLevelInfo>(StrConstants.InfoName.GameHeroesLevelInfo))
        {
            report.Check(row.heroesCoinCost.Split(',').All(c => Big(c, out var v) && v >= 0), StrConstants.InfoName.GameHeroesLevelInfo, row.id, "heroesCoinCost", "must be whole numbers, not negative");
        }
        foreach (var row in store.GetInfoListByInfoName<GameShopItemInfo>(StrConstants.InfoName.GameShopItemsInfo))
        {
            // A price of 0 is accepted, so free items are allowed.
            report.Check(Big(row.price, out var v) && v >= 0, StrConstants.InfoName.GameShopItemsInfo, row.id, "price", $"\"{row.price}\" is not a whole number, not negative");
        }
    
    }
}
