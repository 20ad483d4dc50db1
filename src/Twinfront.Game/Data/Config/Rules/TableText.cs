/*
 * Parsing helpers that the rules import with "using static". They return false instead of throwing
 * on null, empty, padded or otherwise unreadable text, so a bad cell becomes a problem of its own
 * row and the rule goes on.
 */
using System.Globalization;
using System.Numerics;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>How the rules read a table's texts: invariant numbers, signs allowed, nothing else.</summary>
public static class TableText
{
    public static readonly string[] Rarities = ["N", "R", "SR", "SSR", "UR"];

    /// <summary>
    /// Text beyond the int range also gives false; Big is for amounts that may exceed it.
    /// </summary>
    public static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool Big(string text, out BigInteger value) => BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Takes "0.5" and "-2", but neither "1e3" nor "1,000", since exponents and group separators
    /// are not allowed.
    /// </summary>
    public static bool Dec(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);

    public static bool NonNegativeInt(string text) => Int(text, out var v) && v >= 0;

    public static bool PositiveInt(string text) => Int(text, out var v) && v > 0;

    public static bool NonNegativeDec(string text) => Dec(text, out var v) && v >= 0;
}
