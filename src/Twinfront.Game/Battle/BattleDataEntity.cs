using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Battle;

/// <summary>One enemy to spawn: its numbers, delay, side, drop and table row.</summary>
public sealed class BattleDataEntity
{
    public BigInteger attack;
    public BigInteger hp;

    /// <summary>Seconds of game time to wait before this enemy appears.</summary>
    public float interval;
    public Forword forword;
    public string res = "";
    public BigInteger count;

    /// <summary>An arena opponent's equipped pieces, else null.</summary>
    public List<PlayerEquipmentData>? equips;

    /// <summary>An arena opponent's abilities, else null.</summary>
    public List<PlayerAbilityData>? abilities;
    public EnemyInfo info = null!;
}
