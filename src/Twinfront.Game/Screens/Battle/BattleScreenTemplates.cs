/*
 * Ties the battle screen classes to the names and asset paths under which they are requested.
 * Register takes the world and makes one registration per class: panels are given a sorting order,
 * while element views such as cards and skill buttons are registered without one. It has to run
 * for a world before these screens are requested there by name or path.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>Registers the layouts of the battle screens and their element views.</summary>
public static class BattleScreenTemplates
{
    // Over the battlefield and its health bars, under the shared dialogs and toasts.
    public const int BattlePanelOrder = 5;
    /// <summary>
    /// The gaps rank card choice, refresh and detail above the battle panel while leaving room for
    /// further panels between 5 and 20.
    /// </summary>
    public const int ChoosePanelOrder = 20;
    public const int VipRefreshOrder = 22;
    /// <summary>
    /// Shared by the attribute and the skill detail panel, so this number does not rank those two
    /// against each other.
    /// </summary>
    public const int DetailOrder = 24;

    /// <summary>
    /// The key and the class must belong together: the type argument decides what is built for that
    /// key, and the compiler cannot notice two swapped names.
    /// </summary>
    public static void Register(World world)
    {
        PanelTemplates.Register<BattlePanel>(world, StrConstants.Panels.BattlePanel, BattlePanelOrder);
        PanelTemplates.Register<BattleAttributeDetailPanel>(world, StrConstants.Panels.BattleAttributeDetailPanel, DetailOrder);
        PanelTemplates.Register<BattleSkillDetailPanel>(world, StrConstants.Panels.BattleSkillDetailPanel, DetailOrder);
        PanelTemplates.RegisterElement<CardBtn>(world, StrConstants.AssetsPaths.BattlePanelCardBtn);
        PanelTemplates.RegisterElement<SynergyCard>(world, StrConstants.AssetsPaths.BattlePanelSynergyCard);
        PanelTemplates.RegisterElement<SkillBtn>(world, StrConstants.AssetsPaths.BattlePanelSkillBtn);
        PanelTemplates.RegisterElement<BezierTween>(world, StrConstants.AssetsPaths.BezierTween);
        PanelTemplates.Register<BattleCardChoosePanel>(world, StrConstants.Panels.BattleCardChoosePanel, ChoosePanelOrder);
        PanelTemplates.Register<BattleCardVipRefreshPanel>(world, StrConstants.Panels.BattleCardVipRefreshPanel, VipRefreshOrder);
    }
}
