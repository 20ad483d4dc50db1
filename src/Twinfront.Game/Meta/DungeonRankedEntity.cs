using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Meta;

/// <summary>A generated ranked-arena opponent: its rank, hero, equipment and abilities.</summary>
public sealed class DungeonRankedEntity
{
    /// <summary>Lower is better.</summary>
    public int rank;
    public GameHeroInfo hero = new();
    public List<PlayerEquipmentData> equipDatas = [];
    public List<PlayerAbilityData> abilityDatas = [];

    /// <summary>The sum of the final values of the pieces whose value type is <paramref name="attributeType"/> ("Attack" or "Health").</summary>
    public BigInteger GetBaseValue(string attributeType)
    {
        var sum = BigInteger.Zero;
        foreach (var piece in equipDatas)
        {
            if (piece.valueType == attributeType)
            {
                sum += piece.GetFinalValue();
            }
        }
        return sum;
    }

    public BigInteger GetExtraAtkValue()
    {
        var sum = BigInteger.Zero;
        foreach (var piece in equipDatas)
        {
            sum += piece.GetExtraAtkValue();
        }
        return sum;
    }

    public BigInteger GetExtraHealthValue()
    {
        var sum = BigInteger.Zero;
        foreach (var piece in equipDatas)
        {
            sum += piece.GetExtraHealthValue();
        }
        return sum;
    }
}
