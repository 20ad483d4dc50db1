/*
 * Ties each panel class to its panel name and draw order, and each element class to the asset path
 * it is requested by, through PanelTemplates.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Game.Screens.Cards;

/// <summary>Registers the layouts of the card screens and of the battle views they open.</summary>
public static class CardScreenTemplates
{
    public static void Register(World world)
    {
        // The frame's order (5) must stay below that of its pages (6): its backdrop fills the
        // screen and would cover a page drawn under it.
        PanelTemplates.Register<CardPanel>(world, StrConstants.Panels.CardPanel, CardScreenStyle.FrameOrder);
        PanelTemplates.Register<CardAbilitiesPanel>(world, StrConstants.Panels.CardAbilitiesPanel, CardScreenStyle.PageOrder);
        PanelTemplates.Register<CardAdvancePanel>(world, StrConstants.Panels.CardAdvancePanel, CardScreenStyle.PageOrder);
        PanelTemplates.Register<CardSynergyInfoPanel>(world, StrConstants.Panels.CardSynergyInfoPanel, CardScreenStyle.SynergyInfoOrder);
        PanelTemplates.Register<CardElementInfoPanel>(world, StrConstants.Panels.CardElementInfoPanel, CardScreenStyle.DetailOrder);
        // Shares order 24 with the card detail popup, which puts both above the synergy guide at
        // 15.
        PanelTemplates.Register<BattleSynergyDetailPanel>(world, StrConstants.Panels.BattleSynergyDetailPanel, CardScreenStyle.DetailOrder);

        // Elements are registered by path and without a draw order, unlike the panels above.
        PanelTemplates.RegisterElement<AbilityCardElement>(world, StrConstants.AssetsPaths.AbilityCardUIElementPath);
        PanelTemplates.RegisterElement<AdvanceElement>(world, StrConstants.AssetsPaths.AdvanceElement);
        PanelTemplates.RegisterElement<BattleCardRefreshToggle>(world, StrConstants.AssetsPaths.BattleCardRefreshToggle);
        PanelTemplates.RegisterElement<SimpleAbilityCard>(world, StrConstants.AssetsPaths.BattleSynergyDetailSimpleAbilityCard);
    }
}
