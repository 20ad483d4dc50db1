using System.Globalization;

namespace Twinfront.Tools.ContentGen;

/// <summary>Number texts as the tables write them: invariant culture, "." as the decimal point, no group separators.</summary>
internal static class Fmt
{
    public static string I(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A decimal with at most <paramref name="digits"/> places, trailing zeros dropped.</summary>
    public static string D(double value, int digits = 4)
    {
        var rounded = Math.Round(value, digits, MidpointRounding.AwayFromZero);
        var text = rounded.ToString("0." + new string('#', digits), CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    /// <summary>Rounds to three significant digits, so big numbers read cleanly (123456 becomes 123000).</summary>
    public static long Nice(double value)
    {
        if (value < 1000)
        {
            return (long)Math.Round(value, MidpointRounding.AwayFromZero);
        }
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(value)) - 2);
        return (long)(Math.Round(value / magnitude, MidpointRounding.AwayFromZero) * magnitude);
    }

    public static string Join(params object[] parts) =>
        string.Join(",", parts.Select(p => p switch
        {
            long l => I(l),
            int i => I(i),
            double d => D(d),
            float f => D(f),
            _ => p.ToString(),
        }));
}
