using System.Globalization;
using Twinfront.Engine;

namespace Twinfront.Game.Framework.Tools;

/// <summary>Rich-text colour tags and two colour helpers.</summary>
public static class ColorTool
{
    private const float LightFloor = 150f / 255f;

    /// <summary>The text in a colour given as text: a hex colour with its '#', or a colour name.</summary>
    public static string Colorful(string str, string color) => "<color=" + color + ">" + str + "</color>";

    /// <summary>The text in a colour of floats; alpha is dropped.</summary>
    public static string Colorful(string str, Color color) => Colorful(str, "#" + color.ToHtmlRgb());

    /// <summary>The text in a colour of 8-bit channels; alpha is dropped.</summary>
    public static string Colorful(string str, System.Drawing.Color color) =>
        Colorful(str, string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", color.R, color.G, color.B));

    /// <summary>An opaque float colour of the 8-bit channels.</summary>
    public static Color ToFloatColor(System.Drawing.Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, 1f);

    /// <summary>A random light colour: one channel full, one at 150/255, one anywhere between.</summary>
    public static Color GetBeautifulColor(GameRandom? random = null)
    {
        var source = random ?? World.Current?.Random
            ?? throw new InvalidOperationException("A random colour needs the game's random source: no world is running.");
        var v = source.Range(LightFloor, 1f);
        return source.Range(0, 6) switch
        {
            0 => new Color(1f, LightFloor, v),
            1 => new Color(1f, v, LightFloor),
            2 => new Color(LightFloor, 1f, v),
            3 => new Color(LightFloor, v, 1f),
            4 => new Color(v, 1f, LightFloor),
            _ => new Color(v, LightFloor, 1f),
        };
    }
}
