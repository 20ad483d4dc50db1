/*
 * Registers the panels and the pass row elements with the world under the names and paths by which
 * they are later looked up. RegisterAll has to run before the pass screen is first shown, because
 * PassPanel.Show instantiates its rows by those paths.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Pass;

/// <summary>The layouts of the daily-feature screens: full screens above the bars, popups above those.</summary>
public static class PassScreenTemplates
{
    /// <summary>
    /// Both orders are counted from BarsOrder, so they move with it and a popup stays one above a
    /// full screen.
    /// </summary>
    public const int ScreenOrder = MainScreenTemplates.BarsOrder + 1;
    public const int PopupOrder = MainScreenTemplates.BarsOrder + 2;

    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<PassPanel>(world, StrConstants.Panels.PassPanel, ScreenOrder);
        PanelTemplates.Register<PassLevelHelpPanel>(world, StrConstants.Panels.PassLevelHelpPanel, PopupOrder);
        PanelTemplates.Register<Daily.IdleRewardPanel>(world, StrConstants.Panels.IdleRewardPanel, PopupOrder);
        PanelTemplates.Register<Daily.DailyRewardPanel>(world, StrConstants.Panels.DailyRewardPanel, PopupOrder);
        PanelTemplates.Register<Settings.SettingsPanel>(world, StrConstants.Panels.SettingsPanel_, PopupOrder);
        // PassPanel.Show uses these same two path constants, and skips a record when no row comes
        // back for it.
        PanelTemplates.RegisterElement<PassLevelRewardsContentElement>(world, StrConstants.AssetsPaths.PassLevelRewardsContentElementPath);
        PanelTemplates.RegisterElement<PassPanelRewardProgressLevelElement>(world, StrConstants.AssetsPaths.PassPanelRewardProgressLevelElementPath);
    }
}
