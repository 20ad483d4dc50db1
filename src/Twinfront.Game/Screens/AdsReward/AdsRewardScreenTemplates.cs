using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Equipment;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.AdsReward;

/// <summary>
/// The ad-reward popups and the quick sweep picker. The list sits just under the reward popup, so a claim's
/// reward shows over it; the tickets popup opens over every screen that offers more tickets.
/// </summary>
public static class AdsRewardScreenTemplates
{
    public const int ListOrder = MainScreenTemplates.RewardPanelOrder - 1;
    public const int TicketsOrder = EquipmentArt.PopupOrder + 1;

    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<AdsRewardPanel>(world, StrConstants.Panels.AdsRewardPanel, ListOrder);
        PanelTemplates.Register<TicketsRewardPanel>(world, StrConstants.Panels.TicketsRewardPanel, TicketsOrder);
        PanelTemplates.Register<QuickSweep.QuickSweepPanel>(world, StrConstants.Panels.QuickSweepPanel, ListOrder);
    }
}
