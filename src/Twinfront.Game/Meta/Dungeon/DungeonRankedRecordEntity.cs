namespace Twinfront.Game.Meta.Dungeon;

/// <summary>One arena battle as the records page shows it: won or lost, places gained, the opponent fought.</summary>
public sealed class DungeonRankedRecordEntity
{
    public bool isVictory;

    /// <summary>Places gained: the rank before the battle minus the opponent's rank; 0 when nothing was gained.</summary>
    public int changedRank;

    /// <summary>The opponent fought; null when it was no longer among the offered opponents.</summary>
    public DungeonRankedEntity? entity;

    /// <summary>For the JSON reader.</summary>
    public DungeonRankedRecordEntity()
    {
    }

    public DungeonRankedRecordEntity(int changedRank, DungeonRankedEntity? entity)
        : this(changedRank, entity, changedRank > 0)
    {
    }

    /// <summary>A record whose outcome is known apart from the places gained (a win over a worse rank gains none).</summary>
    public DungeonRankedRecordEntity(int changedRank, DungeonRankedEntity? entity, bool isVictory)
    {
        this.changedRank = changedRank;
        this.entity = entity;
        this.isVictory = isVictory;
    }
}
