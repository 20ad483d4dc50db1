using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Battle;

/// <summary>
/// A faction or type synergy: it levels up by the card thresholds of its row and announces each new level
/// with the tier's description.
/// </summary>
public abstract class TieredSynergyEntity : BattleSynergyEntity
{
    /// <summary>The synergy level last announced.</summary>
    public int level;

    protected TieredSynergyEntity(string id)
        : base(id)
    {
    }

    /// <summary>The player's ability records of this synergy, read again at every pass so levels are current.</summary>
    public override IEnumerable<PlayerAbilityData> GetConnectAbilityList()
    {
        var records = OwnedAbilityRecords();
        return records.Where(record => record.GetInfo() is { } row && Connects(row));
    }

    public override bool IsUnlockSynergyAbility() => SynergyLevel.IsUnlocked(LevelCountList(), Count);

    public int GetCurLevel() => SynergyLevel.Of(LevelCountList(), Count);

    public override void AddCount(int count)
    {
        base.AddCount(count);
        level = SynergyLevel.Announce(level, GetCurLevel(), LevelDescription);
    }

    /// <summary>Whether a card of that row belongs to this synergy.</summary>
    protected abstract bool Connects(GameAbilityInfo row);

    /// <summary>The cards needed for levels 1, 2 and 3 (0: the level does not exist).</summary>
    protected abstract float[] LevelCountList();

    protected abstract string? LevelDescription(int level);
}
