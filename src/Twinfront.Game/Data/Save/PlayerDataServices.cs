using System.Numerics;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// Operations of the progression and meta-game managers that some records call: the reward generators
/// behind shop offers, the idle-coin rate behind coin tasks and the sign-in rule behind the sign-in days.
/// Each manager sets its operation when it starts; a record that needs one before then fails with its name.
/// </summary>
public static class PlayerDataServices
{
    /// <summary>Unsaved ability rewards of a rarity (rarity, count).</summary>
    public static Func<string, int, List<PlayerAbilityData>>? GetRandomAbilitiesReward { get; set; }

    /// <summary>Unsaved hero rewards of a rarity (rarity, count).</summary>
    public static Func<string, int, List<PlayerHeroData>>? GetRandomHeroesData { get; set; }

    /// <summary>Unsaved equipment pieces of a rarity (rarity, count).</summary>
    public static Func<string, int, List<PlayerEquipmentData>>? GetRandomEquipmentDatas { get; set; }

    /// <summary>A new unsaved growth piece for a slot type ("Weapon" ... "Talisman").</summary>
    public static Func<string, PlayerEquipmentData>? GetGrowthEquipData { get; set; }

    /// <summary>The idle coins of that many minutes at the current chapter.</summary>
    public static Func<int, BigInteger>? GetIdleCoinsByMinutes { get; set; }

    /// <summary>The sign-in day that can be signed now, or null.</summary>
    public static Func<PlayerDailyRewardData?>? GetCanSignData { get; set; }

    internal static T Require<T>(T? operation, string name)
        where T : Delegate
    {
        return operation ?? throw new InvalidOperationException($"{name} is not available yet: the manager that provides it has not started.");
    }
}
