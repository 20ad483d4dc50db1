/*
 * Ties each shop panel and offer card type to the key or path by which it is later created, for
 * one world. Panels also take a draw order: 5 for the frame, 6 for the tab pages above it and 18
 * for the popups.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Shop;

/// <summary>Registers the layouts of the shop page, its tabs and the shop popups.</summary>
public static class ShopScreenTemplates
{
    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<MainShopPanel>(world, StrConstants.Panels.MainShopPanel, ShopScreenStyle.FrameOrder);
        PanelTemplates.Register<MainShopChestPanel>(world, StrConstants.Panels.MainShopChestPanel, ShopScreenStyle.PageOrder);
        PanelTemplates.Register<MainShopResourcesPanel>(world, StrConstants.Panels.MainShopResourcesPanel, ShopScreenStyle.PageOrder);
        PanelTemplates.Register<MainShopPassPanel>(world, StrConstants.Panels.MainShopPassPanel, ShopScreenStyle.PageOrder);
        PanelTemplates.Register<MysteriousShopPanel>(world, StrConstants.Panels.MysteriousShopPanel, ShopScreenStyle.PopupOrder);
        PanelTemplates.Register<UniversalTicketsShopPanel>(world, StrConstants.Panels.UniversalTicketsShopPanel, ShopScreenStyle.PopupOrder);
        PanelTemplates.Register<GrowthPackPanel>(world, StrConstants.Panels.GrowthPackPanel, ShopScreenStyle.PopupOrder);
        PanelTemplates.RegisterElement<MysteriousShopItemUIElement>(world, StrConstants.AssetsPaths.MysteriousShopItemUIElementPrefabPath);
        // UniversalTicketsShopPanel creates its cards through this same path constant, so the two
        // must match; an offer for which no view comes back is skipped there.
        PanelTemplates.RegisterElement<UniversalTicketsShopItemUIElement>(world, StrConstants.AssetsPaths.UniversalTicketsShopItemUIElementPrefabPath);
    }
}
