using System.Numerics;

namespace Twinfront.Game.Data.Save;

/// <summary>Holding big numbers to the 32-bit values the screens show.</summary>
internal static class BigNumberMath
{
    public static int Saturate(BigInteger value)
    {
        if (value > int.MaxValue)
        {
            return int.MaxValue;
        }
        return value < int.MinValue ? int.MinValue : (int)value;
    }
}
