using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.Badges;

namespace Twinfront.Game.Meta;

/// <summary>
/// The red dots by name over the badge tree. A dot is a flag: turning it on twice and off once leaves it off.
/// </summary>
public sealed class BadgeManager : ManagerBase<BadgeManager>
{
    /// <summary>The text of each value is its node's name in the tree.</summary>
    public enum BadgeName
    {
        Null = 0,
        Card = 1,
        Profile = 2,
        Hero = 3,
        Battle = 4,
        DailyTask = 5,
        DailyReward = 6,
        Achievement = 7,
        IdleReward = 8,
        LevelReward1 = 9,
        LevelReward2 = 10,
        Mysterious = 11,
        AdsReward = 12,
        TicketsShop = 13,
        GrowthPack = 14,
        Dungeon = 15,
        Shop = 16,
        ChestShop = 17,
        FreeDiamonds = 18,
        FreeAbilityChest = 19,
        FreeHeroChest = 20,
    }

    public override void Init()
    {
        var graph = AssetsManager.Instance.LoadAssetImmediate<BadgeGraphScriptable>(StrConstants.AssetsPaths.BadgeGraphScriptablePath);
        if (graph == null)
        {
            DebugTool.LogError("BadgeManager: the badge tree at " + StrConstants.AssetsPaths.BadgeGraphScriptablePath + " could not be loaded; red dots stay off");
            return;
        }
        BadgeGraphService.Initialize(graph);
    }

    public void AddBadge(BadgeName name) => BadgeGraphService.InvokeNode(name.ToString(), 1);

    public void SubBadge(BadgeName name) => BadgeGraphService.InvokeNode(name.ToString(), 0);
}
