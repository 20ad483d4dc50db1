using System.Globalization;
using System.Numerics;

namespace Twinfront.Game.Framework.Tools;

/// <summary>Display and arithmetic helpers for the big integers that hold amounts, attack, health and costs.</summary>
public static class BigIntegerTool
{
    /// <summary>Returned after the digits when even "AZ" is not enough.</summary>
    public const string OverflowMark = "--";

    /// <summary>Rates count to six decimals: a value times a rate goes through millionths.</summary>
    public const int RateScale = 1000000;

    private const int MaxShownLength = 4;
    private const int GroupLength = 3;

    /// <summary>Suffix by the number of three-digit groups dropped: "", K, M, B, T, Q, then AA to AZ.</summary>
    private static readonly string[] Suffixes = BuildSuffixes();

    public static int SuffixCount => Suffixes.Length;

    public static string ToShortString(BigInteger bigInteger) => ToShortString(bigInteger.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The text loses its last three characters while it is longer than four and takes the suffix of the
    /// number of groups dropped. Truncated, never rounded: 999999 is "999K". Past "AZ" the overflow mark
    /// stands for the suffix, so a number of any size still fits where its amount is shown.
    /// </summary>
    public static string ToShortString(string? bigInteger)
    {
        var text = bigInteger ?? "";
        var length = text.Length;
        var groups = 0;
        while (length > MaxShownLength)
        {
            length -= GroupLength;
            groups++;
        }
        return groups == 0 ? text
            : groups >= Suffixes.Length ? string.Concat(text.AsSpan(0, length), OverflowMark)
            : string.Concat(text.AsSpan(0, length), Suffixes[groups]);
    }

    /// <summary>
    /// a times b through millionths: trunc(b x 1000000), taken in single precision, then a division that
    /// truncates toward zero. Single precision is part of the result: 1000000 x 0.7 gives 700000.
    /// </summary>
    public static BigInteger MultiplyWithFloat(BigInteger a, float b)
    {
        var millionths = b * RateScale;
        if (!float.IsFinite(millionths))
        {
            throw new OverflowException($"The rate {b.ToString(CultureInfo.InvariantCulture)} times {RateScale} is not a finite number.");
        }
        return a * new BigInteger(millionths) / RateScale;
    }

    /// <summary>Decimal text of dividend x 100 / divisor, truncated toward zero.</summary>
    public static string DivideAndCalculatePercentage(BigInteger dividend, BigInteger divisor)
    {
        if (divisor.IsZero)
        {
            throw new DivideByZeroException("Divisor cannot be zero.");
        }
        return (dividend * 100 / divisor).ToString(CultureInfo.InvariantCulture);
    }

    public static BigInteger Min(BigInteger a, BigInteger b) => a <= b ? a : b;

    private static string[] BuildSuffixes()
    {
        var suffixes = new List<string> { "", "K", "M", "B", "T", "Q" };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            suffixes.Add("A" + c);
        }
        return [.. suffixes];
    }
}
