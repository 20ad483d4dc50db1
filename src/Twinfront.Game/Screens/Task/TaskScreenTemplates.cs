/*
 * Registers the two task popups, both at the same popup order, and the row they list with the
 * given world.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.Task;

/// <summary>The layouts of the two task popups and their row.</summary>
public static class TaskScreenTemplates
{
    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<DailyTaskPanel>(world, StrConstants.Panels.DailyTaskPanel, PassScreenTemplates.PopupOrder);
        PanelTemplates.Register<AchievementTaskPanel>(world, StrConstants.Panels.AchievementTaskPanel, PassScreenTemplates.PopupOrder);
        // TaskScrollRect.GetElement instantiates rows by this same path; with no template under
        // it, that method returns null and no row appears.
        PanelTemplates.RegisterElement<TaskUIElement>(world, StrConstants.AssetsPaths.TaskUIElementPath);
    }
}
