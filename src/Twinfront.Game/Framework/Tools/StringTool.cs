using System.Globalization;
using System.Numerics;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework.Tools;

/// <summary>
/// Tolerant parsing of configuration texts (0 for anything that is not a number) in the invariant culture,
/// so "0.15" reads the same on every machine; and the inline resource icons of rich texts.
/// </summary>
public static class StringTool
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>The integer (white space and a sign allowed); 0 for null, empty, not a number or out of range.</summary>
    public static int ToInt(string? str) =>
        int.TryParse(str, IntegerStyle, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// The number (sign, decimal point, exponent and group separators allowed); 0 when it does not parse.
    /// "NaN", "Infinity" and out-of-range texts also give 0: no configuration value means either.
    /// </summary>
    public static float ToFloat(string? str) =>
        float.TryParse(str, FloatStyle, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : 0f;

    /// <summary>The integer of any size (white space and a sign allowed); 0 when it does not parse.</summary>
    public static BigInteger ToBigInter(string? str) =>
        BigInteger.TryParse(str, IntegerStyle, CultureInfo.InvariantCulture, out var value) ? value : BigInteger.Zero;

    /// <summary>The member named exactly <paramref name="str"/> (or numbered by its digits); an unknown name is an <see cref="ArgumentException"/>.</summary>
    public static T ToEnum<T>(string str)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(str);
        return Enum.Parse<T>(str, ignoreCase: false);
    }

    /// <summary>The text with the resource's inline icon in front; ids without an icon leave it as it is.</summary>
    public static string AddSourceSprite(string str, string resid)
    {
        var tag = SpriteTag(resid);
        return tag == null ? str : tag + str;
    }

    private static string? SpriteTag(string resid) => resid switch
    {
        StrConstants.ResourcesId.Coin => "<sprite=0> ",
        StrConstants.ResourcesId.Diamond => "<sprite=1> ",
        StrConstants.ResourcesId.EnergyCore => "<sprite=2> ",
        StrConstants.ResourcesId.PassFragment => "<sprite=3> ",
        StrConstants.ResourcesId.RareOre => "<sprite=4> ",
        StrConstants.ResourcesId.Stamina => "<sprite=5> ",
        StrConstants.ResourcesId.UniversalTicket => "<sprite=6> ",
        StrConstants.ResourcesId.RandomSRMagicBox => "<sprite=7> ",
        StrConstants.ResourcesId.RandomMagicBox => "<sprite=8> ",
        StrConstants.ResourcesId.RandomAbilityBox => "<sprite=8> ",
        StrConstants.ResourcesId.RandomEquipmentBox => "<sprite=8> ",
        _ => null,
    };
}
