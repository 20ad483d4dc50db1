using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Battle;

/// <summary>The level rule shared by faction and type synergies.</summary>
internal static class SynergyLevel
{
    /// <summary>
    /// The index of the first threshold that is 0 or above the count, 3 when every threshold is reached:
    /// thresholds 2, 4, 6 give 0 for a count of 1, 1 for 2-3, 2 for 4-5 and 3 from 6 on.
    /// </summary>
    public static int Of(float[] levelCountList, int count)
    {
        for (var i = 0; i < levelCountList.Length; i++)
        {
            if (levelCountList[i] == 0f || levelCountList[i] > count)
            {
                return i;
            }
        }
        return 3;
    }

    public static bool IsUnlocked(float[] levelCountList, int count) => levelCountList.Length > 0 && levelCountList[0] <= count;

    /// <summary>
    /// Moves the announced level to the current one and shows the tier's description; the ranked arena
    /// grants every ability at once, so there nothing is announced and the level stays.
    /// </summary>
    public static int Announce(int announced, int current, Func<int, string?> levelDescription)
    {
        if (current == announced || IsRankedArena())
        {
            return announced;
        }
        var description = levelDescription(current) ?? "";
        var close = description.IndexOf(')', StringComparison.Ordinal);
        BattleToasts.Show(close < 0 ? description : description[(close + 1)..]);
        return current;
    }

    private static bool IsRankedArena() =>
        LevelManager.Instance is { IsDestroyed: false } levels && levels.LevelType == PlayerProgressDataType.DugeonRankedArenaProgress;
}
