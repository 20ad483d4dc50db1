using System.Globalization;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Battle;

/// <summary>One ability held in a battle: the player's card record and the copies taken so far.</summary>
public sealed class BattleAbilityEntity
{
    /// <summary>Set once this ability's star-3 special effect has fired.</summary>
    public bool isSpecialAbilityEffected;

    public BattleAbilityEntity(PlayerAbilityData playerAbilityData)
    {
        ArgumentNullException.ThrowIfNull(playerAbilityData);
        PlayerAbilityData = playerAbilityData;
        AbilitiesCount = 1;
    }

    public PlayerAbilityData PlayerAbilityData { get; }

    public int AbilitiesCount { get; private set; }

    /// <summary>1-2 copies star 1, 3-6 star 2, 7 or more star 3.</summary>
    public int Star => StarOf(AbilitiesCount);

    /// <summary>Copies gained towards the next star over the copies that star needs, as "{0}/{1}".</summary>
    public string UpgradeNeedStr => string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
        AbilitiesCount - UpgradeNeed(Star), UpgradeNeed(Star + 1) - UpgradeNeed(Star));

    public static int StarOf(int copies) => copies switch
    {
        <= 0 => 0,
        <= 2 => 1,
        <= 6 => 2,
        _ => 3,
    };

    /// <summary>Copies needed for a star.</summary>
    public int UpgradeNeed(int star) => star switch
    {
        1 => 1,
        2 => 3,
        3 => 7,
        _ => 0,
    };

    public void AddAbilitiesCount(int count) => AbilitiesCount += count;

    /// <summary>Lifts the ability to the first copy count of its next star and announces it; nothing at star 3.</summary>
    public void AddStar()
    {
        if (AbilitiesCount > 6)
        {
            return;
        }
        AbilitiesCount = AbilitiesCount switch
        {
            <= 0 => 1,
            <= 2 => 3,
            _ => 7,
        };
        BattleAbilityController.Instance?.UpgradeOneAbility(this);
    }
}
