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
    public static Func<string, int, List<PlayerAbilityData>>? GetRandomAbilitiesReward
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetRandomAbilitiesReward;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetRandomAbilitiesReward = value;
            }
        }
    }

    /// <summary>Unsaved hero rewards of a rarity (rarity, count).</summary>
    public static Func<string, int, List<PlayerHeroData>>? GetRandomHeroesData
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetRandomHeroesData;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetRandomHeroesData = value;
            }
        }
    }

    /// <summary>Unsaved equipment pieces of a rarity (rarity, count).</summary>
    public static Func<string, int, List<PlayerEquipmentData>>? GetRandomEquipmentDatas
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetRandomEquipmentDatas;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetRandomEquipmentDatas = value;
            }
        }
    }

    /// <summary>A new unsaved growth piece for a slot type ("Weapon" ... "Talisman").</summary>
    public static Func<string, PlayerEquipmentData>? GetGrowthEquipData
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetGrowthEquipData;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetGrowthEquipData = value;
            }
        }
    }

    /// <summary>The idle coins of that many minutes at the current chapter.</summary>
    public static Func<int, BigInteger>? GetIdleCoinsByMinutes
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetIdleCoinsByMinutes;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetIdleCoinsByMinutes = value;
            }
        }
    }

    /// <summary>The sign-in day that can be signed now, or null.</summary>
    public static Func<PlayerDailyRewardData?>? GetCanSignData
    {
        get => Framework.PerGame.Peek<Hooks>()?.GetCanSignData;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.GetCanSignData = value;
            }
        }
    }

    internal static T Require<T>(T? operation, string name)
        where T : Delegate
    {
        return operation ?? throw new InvalidOperationException($"{name} is not available yet: the manager that provides it has not started.");
    }

    private sealed class Hooks
    {
        public Func<string, int, List<PlayerAbilityData>>? GetRandomAbilitiesReward;
        public Func<string, int, List<PlayerHeroData>>? GetRandomHeroesData;
        public Func<string, int, List<PlayerEquipmentData>>? GetRandomEquipmentDatas;
        public Func<string, PlayerEquipmentData>? GetGrowthEquipData;
        public Func<int, BigInteger>? GetIdleCoinsByMinutes;
        public Func<PlayerDailyRewardData?>? GetCanSignData;
    }
}
