/*
 * Holds the fixed colours and the colour arithmetic that the drawing code shares. Ink and Shadow
 * feed the plate styles and sprite outlines, so changing them alters many sprites at once. Lighten
 * and Darken both go through Mix, which blends channel by channel.
 */
using SkiaSharp;

namespace Twinfront.ArtGen.Core;

/// <summary>The game's colours: one outline ink, the chrome families and the rarity colours.</summary>
public static class Palette
{
    public static readonly SKColor Ink = SKColor.Parse("#2A1E48");
    public static readonly SKColor InkSoft = SKColor.Parse("#3D2D66");
    public static readonly SKColor Shadow = new(20, 12, 40, 110);
    public static readonly SKColor Cream = SKColor.Parse("#FFF7E8");
    public static readonly SKColor CreamDark = SKColor.Parse("#F1DFC0");
    public static readonly SKColor PanelPurple = SKColor.Parse("#4B3A86");
    public static readonly SKColor PanelPurpleDark = SKColor.Parse("#35286A");
    public static readonly SKColor Gold = SKColor.Parse("#FFD23F");
    public static readonly SKColor GoldDark = SKColor.Parse("#E89B16");
    public static readonly SKColor Red = SKColor.Parse("#FF4D4D");

    // Rarity colours used everywhere a rarity is shown (N, R, SR, SSR, UR, Mythic).
    public static readonly string[] RarityCodes = { "N", "R", "SR", "SSR", "UR", "Mythic" };
    /// <summary>
    /// Entry i belongs to RarityCodes[i], so the two arrays must keep the same length and order:
    /// "SR" is index 2 in both.
    /// </summary>
    public static readonly SKColor[] Rarity =
    {
        SKColor.Parse("#808080"),
        SKColor.Parse("#32CD32"),
        SKColor.Parse("#4169E1"),
        SKColor.Parse("#8A2BE2"),
        SKColor.Parse("#FF4500"),
        SKColor.Parse("#FFD700"),
    };

    /// <summary>
    /// Names are matched with exact case, and an unknown one throws instead of falling back to a
    /// default colour.
    /// </summary>
    public static (SKColor Top, SKColor Bottom) ButtonFamily(string name) => name switch
    {
        "Orange" => (SKColor.Parse("#FFC14D"), SKColor.Parse("#F2681E")),
        "Blue" => (SKColor.Parse("#6CC4FF"), SKColor.Parse("#2F74E8")),
        "Green" => (SKColor.Parse("#8EEA5C"), SKColor.Parse("#34A92E")),
        "Red" => (SKColor.Parse("#FF8A7A"), SKColor.Parse("#DE3A3A")),
        "Purple" => (SKColor.Parse("#A88BFF"), SKColor.Parse("#6A48D8")),
        "Yellow" => (SKColor.Parse("#FFE86B"), SKColor.Parse("#F4B81C")),
        "Disabled" => (SKColor.Parse("#C9C6D3"), SKColor.Parse("#8F8BA0")),
        _ => throw new ArgumentException("Unknown button colour " + name),
    };

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black, t);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // t = 0 gives x and t = 1 gives y: darkening 200 by 0.22 gives 156. The clamp stops a t
        // outside that range from wrapping round in the byte cast.
        byte L(byte x, byte y) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        // Alpha is blended as well, so lightening or darkening a translucent colour also makes it
        // more opaque.
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    public static SKColor WithAlpha(SKColor c, byte a) => new(c.Red, c.Green, c.Blue, a);

    public static SKColor Hsv(float h, float s, float v)
    {
        // The remainder keeps the sign of h, so 360 is added and the remainder taken again: -30
        // becomes 330 and 390 becomes 30. s and v are given from 0 to 1, while Skia expects
        // percentages.
        return SKColor.FromHsv(((h % 360) + 360) % 360, s * 100, v * 100);
    }
}
