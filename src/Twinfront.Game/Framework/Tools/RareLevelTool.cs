using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework.Tools;

/// <summary>Everything that depends on a rarity code ("N" to "Mythic", exact and case-sensitive): order, colour and sprites.</summary>
public static class RareLevelTool
{
    public const string CardBackFolder = "Assets/_Res/AssetsBundle/MainBundle/Sprites/CardPanel/AbilitiesBack/";
    public const string RewardBackFolder = "Assets/_Res/AssetsBundle/MainBundle/Sprites/RewardPanel/RareLevelBack/";
    public const string IconFolder = "Assets/_Res/AssetsBundle/MainBundle/Sprites/RewardPanel/RareLevelTextImage/";

    public const string ColorClose = "</color>";

    /// <summary>N 0, R 1, SR 2, SSR 3, UR 4, Mythic 5; any other text 0.</summary>
    public static int RareToInt32(string rare) => rare switch
    {
        StrConstants.RareLevel.N => 0,
        StrConstants.RareLevel.R => 1,
        StrConstants.RareLevel.SR => 2,
        StrConstants.RareLevel.SSR => 3,
        StrConstants.RareLevel.UR => 4,
        StrConstants.RareLevel.Mythic => 5,
        _ => 0,
    };

    /// <summary>The code in its own colour; null for an unknown code.</summary>
    public static string? GetColorRareLevel(string rareLevel) => GetColorRareLevel(rareLevel, rareLevel);

    /// <summary><paramref name="str"/> in the colour of the rarity; null for an unknown code.</summary>
    public static string? GetColorRareLevel(string str, string rareLevel)
    {
        var tag = ColorTag(rareLevel);
        return tag == null ? null : tag + str + ColorClose;
    }

    private static string? ColorTag(string rareLevel) => rareLevel switch
    {
        StrConstants.RareLevel.N => "<color=#808080>",
        StrConstants.RareLevel.R => "<color=#32CD32>",
        StrConstants.RareLevel.SR => "<color=#4169E1>",
        StrConstants.RareLevel.SSR => "<color=#8A2BE2>",
        StrConstants.RareLevel.UR => "<color=#FF4500>",
        StrConstants.RareLevel.Mythic => "<color=#FFD700>",
        _ => null,
    };

    /// <summary>The ability card's back; UR and Mythic share the UR back; null for an unknown code.</summary>
    public static string? GetCardBackPath(string rareLevel) => rareLevel switch
    {
        StrConstants.RareLevel.N => CardBackFolder + "NBack.png",
        StrConstants.RareLevel.R => CardBackFolder + "RBack.png",
        StrConstants.RareLevel.SR => CardBackFolder + "SRBack.png",
        StrConstants.RareLevel.SSR => CardBackFolder + "SSRBack.png",
        StrConstants.RareLevel.UR => CardBackFolder + "URBack.png",
        StrConstants.RareLevel.Mythic => CardBackFolder + "URBack.png",
        _ => null,
    };

    /// <summary>The reward tile's background; null for an unknown code.</summary>
    public static string? GetRewardBackPath(string rareLevel) => rareLevel switch
    {
        StrConstants.RareLevel.N => RewardBackFolder + "NRewardItemBack.png",
        StrConstants.RareLevel.R => RewardBackFolder + "RRewardItemBack.png",
        StrConstants.RareLevel.SR => RewardBackFolder + "SRRewardItemBack.png",
        StrConstants.RareLevel.SSR => RewardBackFolder + "SSRRewardItemBack.png",
        StrConstants.RareLevel.UR => RewardBackFolder + "URRewardItemBack.png",
        StrConstants.RareLevel.Mythic => RewardBackFolder + "MythicRewardItemBack.png",
        _ => null,
    };

    /// <summary>The rarity's text image; Mythic and unknown codes get N's.</summary>
    public static string GetIconPath(string rareLevel) => rareLevel switch
    {
        StrConstants.RareLevel.R => IconFolder + "8 (14).png",
        StrConstants.RareLevel.SR => IconFolder + "8 (15).png",
        StrConstants.RareLevel.SSR => IconFolder + "8 (16).png",
        StrConstants.RareLevel.UR => IconFolder + "8 (17).png",
        _ => IconFolder + "8 (13).png",
    };
}
