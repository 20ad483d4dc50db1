/*
 * Fills a world's template registry with the game's layouts, so that later code can create a
 * panel, element or icon from its path alone. GameLauncher calls RegisterAll once its own set-up
 * is done and before it creates the first global manager, so templates are in place by the time
 * any manager's Init runs. Shared popups, elements and collect icons are registered here directly,
 * while each screen's layouts are left to that screen's own templates class. The class keeps no
 * state; everything goes into the world passed in.
 */
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Choose;
using Twinfront.Game.Framework.UI.Collect;
using Twinfront.Game.Framework.UI.Connecting;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Framework.UI.Rewards;
using Twinfront.Game.Screens.AdsReward;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Screens.Cards;
using Twinfront.Game.Screens.Cheat;
using Twinfront.Game.Screens.Dungeon;
using Twinfront.Game.Screens.Equipment;
using Twinfront.Game.Screens.Guide;
using Twinfront.Game.Screens.Heroes;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;
using Twinfront.Game.Screens.Shop;
using Twinfront.Game.Screens.Task;

namespace Twinfront.Game.App;

/// <summary>Registers every layout of the game, the framework's popups and each screen's, under its asset path.</summary>
public static class GameTemplates
{
    /// <summary>
    /// A null world throws before anything is registered, so no half-filled registry is left
    /// behind.
    /// </summary>
    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Each popup registered here passes an order constant from PanelTemplates along with its
        // path; a new popup needs both.
        PanelTemplates.Register<ChoosePanel>(world, StrConstants.Panels.ChoosePanel, PanelTemplates.ChoosePanelOrder);
        PanelTemplates.Register<ItemsCollectTweenPanel>(world, StrConstants.Panels.ItemsCollectTweenPanel_, PanelTemplates.ItemsCollectOrder);
        PanelTemplates.Register<CheatPanel>(world, StrConstants.Panels.CheatPanel_, PanelTemplates.CheatPanelOrder);
        PanelTemplates.Register<NetworkConnectingMaskPanel>(world, StrConstants.Panels.NetworkConnectingMaskPanel, PanelTemplates.ConnectingMaskOrder);
        PanelTemplates.Register<GuidePanel>(world, StrConstants.Panels.GuidePanel_, PanelTemplates.GuidePanelOrder);
        HeroScreenTemplates.RegisterAll(world);

        MainScreenTemplates.RegisterAll(world);

        PanelTemplates.RegisterElement<DamageEffectElement>(world, StrConstants.AssetsPaths.DamageEffectElementPath);
        PanelTemplates.RegisterElement<InfoHUDElement>(world, StrConstants.AssetsPaths.InfoHUDElement);
        PanelTemplates.RegisterElement<RewardUIElement>(world, StrConstants.AssetsPaths.RewardPanelRewardUIElementPath);
        // This one is registered as a bare factory delegate rather than through PanelTemplates,
        // because its object is just a named SceneObject with one component.
        world.Templates.Register(StrConstants.AssetsPaths.ConfettiBlastRainbowPath, parent =>
        {
            // The new object joins its parent's world; with a null parent it falls back to the
            // world captured at registration.
            var go = new SceneObject(parent?.World ?? world, PanelTemplates.NameOf(StrConstants.AssetsPaths.ConfettiBlastRainbowPath), parent);
            go.AddComponent<ConfettiBlastRainbow>();
            return go;
        });

        EquipmentPanelTemplates.RegisterAll(world);

        // Icons are registered per resource id, so a further collectable resource needs its own
        // line here.
        CollectIcon.Register(world, StrConstants.ResourcesId.Coin);
        CollectIcon.Register(world, StrConstants.ResourcesId.Diamond);
        CollectIcon.Register(world, StrConstants.ResourcesId.Stamina);
        CollectIcon.Register(world, StrConstants.ResourcesId.UniversalTicket);

        CardScreenTemplates.Register(world);
        ShopScreenTemplates.RegisterAll(world);
        BattleScreenTemplates.Register(world);
        PassScreenTemplates.RegisterAll(world);
        TaskScreenTemplates.RegisterAll(world);
        DungeonScreenTemplates.RegisterAll(world);
        AdsRewardScreenTemplates.RegisterAll(world);
    }
}
