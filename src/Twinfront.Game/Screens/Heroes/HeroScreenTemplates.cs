using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>Registers the profile frame, the heroes page with its card, the hero upgrade popup and the prestige popup.</summary>
public static class HeroScreenTemplates
{
    // The frame and its pages sit with the other tab pages, under the bars; the popups above the bars.
    public const int FrameOrder = 5;
    public const int PageOrder = 6;
    public const int PopupOrder = 22;

    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<ProfilePanel>(world, StrConstants.Panels.ProfilePanel, FrameOrder);
        PanelTemplates.Register<ProfileHeroesPanel>(world, StrConstants.Panels.ProfileHeroesPanel, PageOrder);
        PanelTemplates.Register<HeroesUpgradePanel>(world, StrConstants.Panels.HeroesUpgradePanel, PopupOrder);
        PanelTemplates.Register<PrestigePanel>(world, StrConstants.Panels.PrestigePanel, PopupOrder);
        PanelTemplates.RegisterElement<HeroCardElement>(world, StrConstants.AssetsPaths.HeroCardUIElementPath);
    }
}
