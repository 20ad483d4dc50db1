using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Progression;

/// <summary>The player's ability cards: rewards of new cards.</summary>
/// <remarks>Holds only what the meta flow needs until the card feature is built.</remarks>
public static class PlayerCardAbilitiesController
{
    /// <summary>The cards granted on the very first start.</summary>
    public static List<PlayerAbilityData> GetFirstAbilitiesReward() => [];
}
