/*
 * Hands one level's record to both cells of its row, telling them apart only by child order, so
 * the row must build the golden cell first; with fewer than two cells nothing is filled.
 */
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Pass;

/// <summary>One pass level: its golden cell first, its free cell second.</summary>
public sealed class PassLevelRewardsContentElement : PassLevelRewardsContentElementComponents
{
    public void UpdateInfo(PlayerPassRewardData data, int currentLevel, bool isPlayerGolden)
    {
        var cells = SceneObject.GetComponentsInChildren<PassLevelRewardElement>();
        if (cells.Count >= 2)
        {
            cells[0].UpdateInfo(data, true, currentLevel, isPlayerGolden);
            cells[1].UpdateInfo(data, false, currentLevel, isPlayerGolden);
        }
    }
}
