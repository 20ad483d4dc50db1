/*
 * Reads tier texts into lists of three numbers and answers questions about them by level. Levels
 * count from 1 while arrays count from 0, so level n is at index n - 1 of the array that
 * LevelCounts builds and the other methods take.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>
/// The three synergy tiers shared by card types and factions: each tier text is "unused,addition,count";
/// a tier whose count is 0 does not exist.
/// </summary>
internal static class SynergyTiers
{
    public static List<float> Parse(string text, string field) => ConfigParse.FloatList(text, field, ',', 3);

    public static float[] LevelCounts(List<float> tier1, List<float> tier2, List<float> tier3) => [tier1[2], tier2[2], tier3[2]];

    public static float GetAdditionValue(int level, List<float> tier1, List<float> tier2, List<float> tier3) => level switch
    {
        1 => tier1[1],
        2 => tier2[1],
        3 => tier3[1],
        _ => 0f,
    };

    /// <summary>
    /// The range test comes first and guards the index, so levels such as 0 or 4 give false.
    /// </summary>
    public static bool IsExistLevel(float[] levelCountList, int level) =>
        level is >= 1 and <= 3 && levelCountList[level - 1] != 0f;

    /// <summary>
    /// A tier that does not exist counts as reached. With counts 2, 4, 0 and three cards, level 1
    /// is reached, level 2 is not, and level 3 is.
    /// </summary>
    public static bool IsReachLevel(float[] levelCountList, int level, int count) =>
        !IsExistLevel(levelCountList, level) || levelCountList[level - 1] <= count;

    /// <summary>
    /// Null means there is no such tier. Otherwise the addition fills {0} in the description, which
    /// is a format string, so a literal brace in it must be doubled.
    /// </summary>
    public static string? GetLevelDescription(float[] levelCountList, string description, int level, float addition)
    {
        if (!IsExistLevel(levelCountList, level))
        {
            return null;
        }
        var tierText = string.Format(System.Globalization.CultureInfo.InvariantCulture, description, ConfigParse.FloatText(addition));
        return "(" + ConfigParse.FloatText(levelCountList[level - 1]) + ") " + tierText;
    }
}
