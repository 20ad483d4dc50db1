using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The layouts of the home screens, and the order their canvases draw in: tab pages stay below the two bars,
/// popups draw over them, the shared dialogs over everything.
/// </summary>
public static class MainScreenTemplates
{
    public const int TabPageOrder = 5;
    public const int MetaButtonsOrder = 6;
    public const int BarsOrder = 15;
    public const int RewardPanelOrder = 20;

    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<MainPanel>(world, StrConstants.Panels.MainPanel, TabPageOrder);
        PanelTemplates.Register<EmptyTabPanel>(world, EmptyTabPanel.PanelPath, TabPageOrder);
        PanelTemplates.Register<MetaButtonsPanel>(world, StrConstants.Panels.MetaButtonsPanel, MetaButtonsOrder);
        PanelTemplates.Register<PlayerResourcesPanel>(world, StrConstants.Panels.PlayerResourcesPanel, BarsOrder);
        PanelTemplates.Register<BottomSwitchPanel>(world, StrConstants.Panels.BottomSwitchPanel, BarsOrder);
        PanelTemplates.Register<RewardPanel>(world, StrConstants.Panels.RewardPanel, RewardPanelOrder);
    }
}
