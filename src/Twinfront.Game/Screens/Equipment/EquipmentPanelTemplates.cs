/*
 * Ties the equipment screens' panel types to the names they are looked up by. RegisterAll passes
 * PanelTemplates nine panel types, each with a name from StrConstants and an order from
 * EquipmentArt, and then the bag grid element. It keeps no state of its own; the registrations go
 * to PanelTemplates together with the world passed in.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>Registers the layouts of the equipment screens.</summary>
public static class EquipmentPanelTemplates
{
    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<ProfileProfileEquipmentPanel>(world, StrConstants.Panels.ProfileEquipmentPanel, EquipmentArt.EquipmentPanelOrder);
        PanelTemplates.Register<ProfileEquipmentCraftPanel>(world, StrConstants.Panels.ProfileEquipmentCraftPanel, EquipmentArt.SubScreenOrder);
        PanelTemplates.Register<ProfileEquipmentMergePanel>(world, StrConstants.Panels.ProfileEquipmentMergePanel, EquipmentArt.SubScreenOrder);
        PanelTemplates.Register<ProfileEquipmentDetailPanel>(world, StrConstants.Panels.ProfileEquipmentDetailPanel, EquipmentArt.PopupOrder);
        PanelTemplates.Register<ProfileEquipmentQuickSellPanel>(world, StrConstants.Panels.ProfileEquipmentQuickSellPanel, EquipmentArt.PopupOrder);
        // Here the type and the panel name differ: ElementTextPanel is registered as
        // ProfileElementDetailPanel, so a search for one name won't lead to the other.
        PanelTemplates.Register<ElementTextPanel>(world, StrConstants.Panels.ProfileElementDetailPanel, EquipmentArt.PopupOrder);
        PanelTemplates.Register<EquipAutoMergePanel>(world, StrConstants.Panels.EquipAutoMergePanel, EquipmentArt.AutoMergeOrder);
        PanelTemplates.Register<EquipSingleCraftCompletePanel>(world, StrConstants.Panels.EquipSingleCraftCompletePanel, EquipmentArt.ResultOrder);
        PanelTemplates.Register<EquipAttributePanel>(world, StrConstants.Panels.EquipAttributePanel, EquipmentArt.EnhanceOrder);
        PanelTemplates.RegisterElement<EquipmentBagGridUIElement>(world, EquipGridsContent.GridPrefab);
    }
}
