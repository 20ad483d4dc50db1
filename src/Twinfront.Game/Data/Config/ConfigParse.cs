using System.Globalization;
using System.Numerics;

namespace Twinfront.Game.Data.Config;

/// <summary>
/// Number parsing of configuration texts. The strict forms raise a <see cref="FormatException"/>
/// naming the field, so a bad row stops loading with a message; the tolerant forms give 0.
/// Always the invariant culture: the tables write "." as the decimal point.
/// </summary>
internal static class ConfigParse
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles DecimalStyle = NumberStyles.Float;

    public static int Int(string? text, string field)
    {
        if (int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"{field}: \"{text}\" is not an integer");
    }

    public static long Long(string? text, string field)
    {
        if (long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"{field}: \"{text}\" is not an integer");
    }

    public static float Float(string? text, string field)
    {
        if (float.TryParse(text, DecimalStyle, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            return value;
        }
        throw new FormatException($"{field}: \"{text}\" is not a number");
    }

    /// <summary>The text split at <paramref name="separator"/>, each part strictly a float; at least <paramref name="minCount"/> parts.</summary>
    public static List<float> FloatList(string? text, string field, char separator, int minCount)
    {
        var parts = Split(text, field, separator, minCount);
        var list = new List<float>(parts.Length);
        for (var i = 0; i < parts.Length; i++)
        {
            list.Add(Float(parts[i], $"{field}[{i}]"));
        }
        return list;
    }

    public static List<int> IntList(string? text, string field, char separator, int minCount)
    {
        var parts = Split(text, field, separator, minCount);
        var list = new List<int>(parts.Length);
        for (var i = 0; i < parts.Length; i++)
        {
            list.Add(Int(parts[i], $"{field}[{i}]"));
        }
        return list;
    }

    public static string[] Split(string? text, string field, char separator, int minCount)
    {
        if (text is null)
        {
            throw new FormatException($"{field}: missing");
        }
        var parts = text.Split(separator);
        if (parts.Length < minCount)
        {
            throw new FormatException($"{field}: \"{text}\" needs at least {minCount} parts separated by \"{separator}\"");
        }
        return parts;
    }

    /// <summary>Tolerant integer: 0 for a text that is not a 32-bit integer.</summary>
    public static int ToInt(string? text) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>Tolerant float: 0 for a text that is not a number.</summary>
    public static float ToFloat(string? text) =>
        float.TryParse(text, DecimalStyle | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : 0f;

    /// <summary>Tolerant big integer: 0 for a text that is not an integer.</summary>
    public static BigInteger ToBigInteger(string? text) =>
        BigInteger.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var value) ? value : BigInteger.Zero;

    /// <summary>Rarity order N 0, R 1, SR 2, SSR 3, UR 4, Mythic 5; anything else 0.</summary>
    public static int RareIndex(string? rareLevel) => rareLevel switch
    {
        "N" => 0,
        "R" => 1,
        "SR" => 2,
        "SSR" => 3,
        "UR" => 4,
        "Mythic" => 5,
        _ => 0,
    };

    /// <summary>The default decimal form of a float, as the tables' descriptions show numbers.</summary>
    public static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Red(string text) => "<color=#FF0000>" + text + "</color>";
}
