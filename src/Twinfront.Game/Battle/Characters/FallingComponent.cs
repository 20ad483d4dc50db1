using System.Numerics;

namespace Twinfront.Game.Battle.Characters;

/// <summary>What an enemy drops when it dies.</summary>
public sealed class FallingComponent
{
    public string res = "";
    public BigInteger count;

    public void UpdateFalling(string res, BigInteger count)
    {
        this.res = res ?? "";
        this.count = count;
    }
}
